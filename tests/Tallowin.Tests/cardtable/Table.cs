using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;

namespace Quillfen.Tests.CardTable;

/// <summary>The smallest table: cards 100 x 140 world units made from short codes, piles on plain or
/// interface nodes. Start each test with a new <see cref="HeadlessHost"/>.</summary>
internal static class Table
{
    public static readonly Vector2 CardSize = new(100, 140);

    /// <summary>A card from its code; a leading "-" lays it face down ("-KS").</summary>
    public static PlayingCard card(string code)
    {
        bool down = code.StartsWith('-');
        var obj = SceneObject.CreateUI("card");
        obj.RectTransform!.SetSize(CardSize);
        var pc = obj.AddComponent<PlayingCard>();
        pc.setModel(Card.FromCode(down ? code[1..] : code));
        pc.faceUp = !down;
        return pc;
    }

    public static PlayingCard[] cards(string codes) => codes.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(card).ToArray();

    /// <summary>A pile with <paramref name="init"/> applied before it wakes, as a scene sets its values.</summary>
    public static CardStack pile(Action<CardStack>? init = null, Vector2? size = null)
    {
        var obj = size.HasValue ? SceneObject.CreateUI("pile") : new SceneObject("pile");
        if (size.HasValue) obj.RectTransform!.SetSize(size.Value);
        return obj.AddComponent(init);
    }

    public static CardStack pile(CardStack.Rule rule, string codes, Action<CardStack>? init = null)
    {
        var p = pile(s => { s.rule = rule; init?.Invoke(s); });
        foreach (var c in cards(codes)) p.addCard(c, forced: true, ignoreUpdate: true);
        return p;
    }

    public static string codes(CardStack pile) => string.Join(" ", pile.cards.Select(c => (c.faceUp ? "" : "-") + c.model!.code));
}
