using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Games.Pyramid;
using Quillfen.Shell;
using Quillfen.Toolbox;
using Quillfen.Tests.CardTable;
using Quillfen.Tests.Shell;
using Quillfen.Tests.Toolbox;

namespace Quillfen.Tests.Games.Pyramid;

/// <summary>Pyramid's real scene headless on a 1/60 s clock, a fixed first deal, instructions seen unless a test
/// asks for a first visit; <c>beforeLoad</c> runs in the fresh world before the scene loads (a match, say).</summary>
internal sealed class PyramidTable : IDisposable
{
    public readonly FrameWorld w;
    public readonly List<string> homeLoads;
    private readonly CultureScope culture = new("en-US");
    public PyramidGameController c = null!;

    public PyramidTable(Action<PyramidGameController>? configure = null, bool firstVisit = false, int seed = 7,
        Action<PyramidTable>? beforeLoad = null, bool skillz = false)
    {
        w = new FrameWorld(skillz);
        w.Host.FrameTime = 1f / 60f;
        homeLoads = TestWorld.RegisterScenes(AppModel.HomeScene);
        if (!firstVisit) Prefs.SetInt(PyramidGameController.FtueSeenKey, 1);
        beforeLoad?.Invoke(this);
        PyramidScene.configure = k =>
        {
            k.forcedDeckSeed = seed;
            configure?.Invoke(k);
        };
        Scenes.Register(PyramidScene.Name, PyramidScene.Build);
        Host.LoadScene(PyramidScene.Name);
        c = PyramidGameController.instance!;
        Host.Step();
    }

    public HeadlessHost Host => w.Host;
    public PyramidBoard board => c.board;

    public void runUntilPlay() => Assert.True(Host.RunUntil(() => c.cardsDealt && !c.dealing && c.inputActive, 900), "the deal never opened play");

    public void settle()
    {
        Assert.True(Host.RunUntil(() => GameTime.TimeSinceLevelLoad >= c.inputDelayTime && allStill(), 900), "the cards never came to rest");
        Host.Step(2);
    }

    private bool allStill()
    {
        foreach (var pile in c.tableStacks) foreach (var pc in pile.cards) if (pc.state != PlayingCard.CardState.Static) return false;
        foreach (var pc in c.wasteStack.cards) if (pc.state != PlayingCard.CardState.Static) return false;
        foreach (var pc in c.drawStack.cards) if (pc.state != PlayingCard.CardState.Static) return false;
        return true;
    }

    /// <summary>Every on-screen pile lists exactly the board's cards, in order, each showing the board's face.</summary>
    public void assertMirrors()
    {
        check(c.drawStack, board.drawStack);
        check(c.wasteStack, board.wasteStack);
        for (int i = 0; i < c.foundationStacks.Length; i++) check(c.foundationStacks[i], board.foundationStacks[i]);
        for (int i = 0; i < 28; i++) check(c.tableStacks[i], board.tableStacks[i]);
    }

    private static void check(CardStack view, PyramidPile sim)
    {
        Assert.Equal(sim.cards.Count, view.cards.Count);
        for (int i = 0; i < sim.cards.Count; i++)
        {
            Assert.Equal(sim.cards[i].code, view.cards[i].model!.code);
            Assert.Equal(sim.cards[i].faceUp, view.cards[i].faceUp);
        }
    }

    public Vector2 screenOf(Vector3 world)
    {
        var s = c.mainCamera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The game as its rules hold it: every pile with its cards, the undo step and the score.</summary>
    public string gameState()
    {
        var b = board;
        var piles = new List<PyramidPile> { b.drawStack, b.wasteStack, b.doneStack };
        piles.AddRange(b.foundationStacks);
        piles.AddRange(b.tableStacks);
        return string.Join(" | ", piles) + " | " + b.lastAction + " " + c.game.score;
    }

    /// <summary>Where a card shows in the window, in pixels.</summary>
    public Rect screenRectOf(PlayingCard card)
    {
        var r = card.Transform.worldRect();
        Vector2 a = screenOf(new Vector3(r.XMin, r.YMin, card.Transform.Position.Z)), b = screenOf(new Vector3(r.XMax, r.YMax, card.Transform.Position.Z));
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    public void tap(PyramidCard card) => Host.Click(screenOf(c.viewOf(card)!.getPosition()));

    public void clickStock() => Host.Click(screenOf(c.drawStack.getPosition()));

    /// <summary>Drags the card over <paramref name="to"/>, holds it there past the tap window and lets go.</summary>
    public void drag(PyramidCard card, Vector3 to)
    {
        Vector2 a = screenOf(c.viewOf(card)!.getPosition()), b = screenOf(to);
        Host.Press(a);
        Host.Step();
        for (int i = 1; i <= 12; i++)
        {
            Host.MovePointer(Vector2.Lerp(a, b, i / 12f));
            Host.Step();
        }
        Host.RunFor(0.35f);
        Host.Release(b);
        Host.Step();
    }

    public void press(string buttonName)
    {
        var found = new List<Engine.UI.Button>();
        foreach (var root in Scenes.Active.Roots) root.GetComponentsInChildren(false, found);
        var b = found.Find(x => x.SceneObject.Name == buttonName && x.IsActiveAndEnabled);
        Assert.True(b != null, "no button " + buttonName);
        b!.Press();
        Host.Step();
    }

    public string? lastDoneReason() => lastDone()?.reason;

    /// <summary>The reason and the score of the last end event.</summary>
    public (string? reason, int score)? lastDone()
    {
        var events = w.World.Analytics.Events(Platform.Analytics.AnalyticsChannels.Product);
        for (int i = events.Count - 1; i >= 0; i--)
        {
            if (events[i].Name != "game Done") continue;
            events[i].TryGetProperty("reason", out var reason);
            events[i].TryGetProperty("score", out var score);
            return (reason as string, Convert.ToInt32(score, System.Globalization.CultureInfo.InvariantCulture));
        }
        return null;
    }

    /// <summary>
    /// Lays the board as given: table piles by index (a card code each), every other card in the stock face
    /// down; the on-screen piles follow at once and the free marks are brought up to date.
    /// </summary>
    public void lay(params (int pile, string card)[] table)
    {
        var b = board;
        var all = new List<PyramidCard>();
        foreach (var p in b.tableStacks) all.AddRange(p.cards);
        all.AddRange(b.drawStack.cards);
        all.AddRange(b.wasteStack.cards);
        foreach (var p in b.foundationStacks) all.AddRange(p.cards);
        all.AddRange(b.doneStack.cards);
        foreach (var p in b.tableStacks) p.cards.Clear();
        foreach (var p in b.foundationStacks) p.cards.Clear();
        b.drawStack.cards.Clear();
        b.wasteStack.cards.Clear();
        b.doneStack.cards.Clear();
        foreach (var (pile, code) in table)
        {
            var card = b.cardFor(Card.FromCode(code));
            card.faceUp = true;
            b.tableStacks[pile].cards.Add(card);
            all.Remove(card);
        }
        foreach (var card in all)
        {
            card.faceUp = false;
            b.drawStack.cards.Add(card);
        }
        c.mirror(PyramidGameController.MoveKind.Instant, 0f);
        b.updateCardsMoveable();
        c.updateCardsMoveable();
        settle();
    }

    /// <summary>The pyramid's cards, pile by pile, as a text to compare deals by.</summary>
    public string tableCards() => string.Join(" ", Array.ConvertAll(board.tableStacks, p => p.topCard()?.code ?? "-"));

    /// <summary>The free top cards of the pyramid, the waste and the cells.</summary>
    public List<PyramidCard> freeCards()
    {
        var free = new List<PyramidCard>();
        foreach (var t in board.tableStacks) add(t);
        add(board.wasteStack);
        foreach (var f in board.foundationStacks) add(f);
        return free;

        void add(PyramidPile p)
        {
            var top = p.topCard();
            if (top != null && board.isPlayable(top)) free.Add(top);
        }
    }

    public void Dispose()
    {
        PyramidScene.configure = null;
        culture.Dispose();
        w.Dispose();
    }
}
