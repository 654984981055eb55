using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;

namespace Quillfen.Tests.CardTable;

/// <summary>
/// A table seen as the games see it: a perspective camera that shows the z = 0 plane one world unit to a
/// screen pixel (so a card at (x, y) is pressed at screen (x, y)), the default card factory with cards of
/// 100 x 140 and a small game that answers the cards. Each instance starts a new host.
/// </summary>
internal sealed class OnCardTable
{
    public static readonly Vector2 CardSize = new(100, 140);

    public readonly HeadlessHost host;
    public readonly Camera cam;
    public readonly VisibleCards factory;
    public readonly TestGame game = new();

    public OnCardTable(float frameTime = 0.01f, Action<VisibleCards>? init = null)
    {
        host = new HeadlessHost(frameTime);
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam = o.AddComponent<Camera>(c =>
        {
            c.Orthographic = false;
            c.FieldOfView = 30f;
            c.FarClip = 10000f;
        });
        float d = Screen.Height / 2f / MathF.Tan(15f * Mathx.Deg2Rad);
        o.Transform.Position = new Vector3(Screen.Width / 2f, Screen.Height / 2f, -d);
        factory = VisibleCards.build(null, CardSize, init);
        game.dragPile = pile(new Vector3(-500, -500, 0), CardStack.StackStyle.Vertical, "");
        game.dragPile.moveable = true;
    }

    /// <summary>A card from its code; a leading "-" lays it face down.</summary>
    public PlayingCard card(string code)
    {
        bool down = code.StartsWith('-');
        var pc = factory.getCard(game, Card.FromCode(down ? code[1..] : code), cam)!.GetComponent<PlayingCard>()!;
        if (down) pc.hideFace(false, false, false, 0f);
        return pc;
    }

    /// <summary>A moveable pile at <paramref name="at"/> with its cards laid in place (face up 40 apart, face
    /// down 12, in a vertical pile).</summary>
    public CardStack pile(Vector3 at, CardStack.StackStyle style, string codes, Action<CardStack>? init = null)
    {
        var o = new SceneObject("pile");
        o.Transform.Position = at;
        var p = o.AddComponent<CardStack>(s =>
        {
            s.style = style;
            s.rule = CardStack.Rule.AlternatingColors;
            s.moveable = true;
            s.cardOffsetUpV = s.cardOffsetUpVCur = 40;
            s.cardOffsetDownV = 12;
            s.cardOffsetUpH = s.cardOffsetUpHCur = 30;
            init?.Invoke(s);
        });
        foreach (var code in codes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var c = card(code);
            p.addCard(c, forced: true);
            c.drop(p, animated: false);
        }
        return p;
    }

    public static Vector2 screenOf(PlayingCard c) => new(c.getPosition().X, c.getPosition().Y);

    /// <summary>Presses on the card, moves 20 pixels (past the drag threshold) and holds: the drag has begun.</summary>
    public void beginDrag(PlayingCard c, Vector2 grab = default)
    {
        var at = screenOf(c) + grab;
        host.Press(at);
        host.Step();
        host.MovePointer(at + new Vector2(0, 20));
        host.Step();
    }

    public void runUntilStill(int maxFrames = 600) =>
        Assert.True(host.RunUntil(() => allStatic(), maxFrames), "the cards never came to rest");

    private static bool allStatic()
    {
        foreach (var root in Scenes.Active.Roots)
            foreach (var c in root.GetComponentsInChildren<PlayingCard>())
                if (c.state != PlayingCard.CardState.Static) return false;
        return true;
    }
}

/// <summary>
/// A game that moves cards as the piles allow and writes down what the cards asked of it. It lifts a run
/// into its drag pile when <see cref="carryRun"/> is set, drops on <see cref="target"/> (or back), and
/// answers taps with <see cref="tapAnswer"/>.
/// </summary>
internal sealed class TestGame : ICardGameDelegate
{
    public bool allowDrag = true;
    public bool carryRun;
    public bool tapAnswer;
    public CardStack? target;
    public CardStack dragPile = null!;
    public Action<PlayingCard>? onTap;
    public PlayingCard? dragging;
    public readonly List<string> calls = new();
    /// <summary>Off for frames that must not allocate: the record itself builds strings.</summary>
    public bool recording = true;

    private void note(string call, PlayingCard card)
    {
        if (recording) calls.Add(call + " " + code(card));
    }

    public int count(string call) => calls.Count(c => c.StartsWith(call + " ", StringComparison.Ordinal));

    private static string code(PlayingCard c) => c.model!.code;

    public bool pickupCard(PlayingCard card, bool forced)
    {
        note("pickup", card);
        dragging = card;
        var from = card.parentStack;
        if (carryRun && from != null)
        {
            dragPile.removeAll();
            from.split(card, dragPile, false);
            card.childStack = dragPile;
            dragPile.Transform.Position = card.getPosition();
            foreach (var c in dragPile.cards) c.pickup(dragPile.Transform, 1);
        }
        else card.pickup(null, 1);
        return true;
    }

    public void dragCard(PlayingCard card)
    {
        note("drag", card);
        card.drag();
    }

    public void dropCard(PlayingCard card, bool onlyToParent)
    {
        note("drop", card);
        dragging = null;
        var run = card.childStack != null ? dragPile.cards.ToArray() : new[] { card };
        card.childStack = null;
        dragPile.removeAll();
        var to = target;
        if (to != null && !to.canAdd(run[0])) to = null;
        foreach (var c in run)
        {
            if (to != null) to.addCard(c, forced: true, ignoreUpdate: true);
            c.drop(to, true);
        }
    }

    public bool tapCard(PlayingCard card)
    {
        note("tap", card);
        onTap?.Invoke(card);
        return tapAnswer;
    }

    public bool dragAllowed() => allowDrag;
    public bool isDraggingCard() => dragging != null;
    public PlayingCard? getDragCard() => dragging;

    public void cardFinishedDrop(PlayingCard card) => note("finished", card);
}
