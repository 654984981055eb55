namespace Quillfen.CardTable;

public sealed partial class TableParts
{
    /// <summary>The piles a solitaire keeps off the table, in the order they are made (and drawn).</summary>
    public readonly record struct OffTable(CardStack done, Transform inPlay, CardStack drag, CardStack undo);

    /// <summary>A pile the controller lays out for the window: made at the table's centre at the size of the
    /// reference card, its steps capped at half the table's height, with its place outlined when
    /// <paramref name="slot"/>.</summary>
    public CardStack pile(string name, CardStack.StackStyle style, CardStack.Rule rule,
        CardStack.StackType type = CardStack.StackType.Unknown, bool slot = false, bool moveable = true, Action<CardStack>? init = null) =>
        TableScene.pile(name, Vector2.Zero, referenceCard, style, rule, tableSize.Y * 0.5f, slot, null, p =>
        {
            p.type = type;
            p.moveable = moveable;
            init?.Invoke(p);
        });

    /// <summary>Stands <paramref name="pile"/> just under the table's lower edge: cards that leave play fly
    /// out of the window there.</summary>
    public CardStack underTable(CardStack pile)
    {
        pile.Transform.Position = new Vector3(0f, -tableSize.Y * 0.5f - 400f, 0f);
        return pile;
    }

    /// <summary>Stands <paramref name="pile"/> far below the table, out of sight in any window's shape: a
    /// pile that only holds cards for the controller.</summary>
    public CardStack outOfSight(CardStack pile)
    {
        pile.Transform.Position = new Vector3(0f, -tableSize.Y * 2f, 0f);
        return pile;
    }

    /// <summary>The done pile under the table, the panel of the cards in flight, and the drag pile (of
    /// <paramref name="dragStyle"/>) and the undo pile out of sight.</summary>
    public OffTable offTable(CardStack.StackStyle dragStyle)
    {
        var done = underTable(pile("Done", CardStack.StackStyle.Flat, CardStack.Rule.Random));
        var inPlay = new SceneObject("In Play").Transform;
        var drag = outOfSight(pile("Drag", dragStyle, CardStack.Rule.Random));
        var undo = outOfSight(pile("Undo", CardStack.StackStyle.Flat, CardStack.Rule.Random));
        return new OffTable(done, inPlay, drag, undo);
    }
}
