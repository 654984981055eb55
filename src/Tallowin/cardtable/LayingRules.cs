namespace Quillfen.CardTable;

/// <summary>
/// The sequence rules of a pile kept by a rules board rather than on screen: which card may be laid on which.
/// Values compare as plain numbers (Ace 1, King 13), so a King never wraps round to an Ace.
/// </summary>
public static class LayingRules
{
    /// <summary>Whether <paramref name="rule"/> lets <paramref name="card"/> be laid on <paramref name="top"/>
    /// (none on an empty pile, which takes any card when <paramref name="allowAnyRoot"/>, else only the
    /// sequence's first value).</summary>
    public static bool accepts(CardStack.Rule rule, bool allowAnyRoot, Card? top, Card card)
    {
        switch (rule)
        {
            case CardStack.Rule.SuitInOrderAK:
                if (top == null) return allowAnyRoot || card.val == Card.Value.Ace;
                return top.suit == card.suit && (int)card.val == (int)top.val + 1;
            case CardStack.Rule.SuitInOrderKA:
                if (top == null) return allowAnyRoot || card.val == Card.Value.King;
                return top.suit == card.suit && (int)card.val == (int)top.val - 1;
            case CardStack.Rule.AlternatingColors:
                if (top == null) return allowAnyRoot || card.val == Card.Value.King;
                return top.suitColor != card.suitColor && (int)card.val == (int)top.val - 1;
            case CardStack.Rule.OnlyOne:
                return top == null;
            case CardStack.Rule.Random:
                return true;
            default:
                return false;
        }
    }
}
