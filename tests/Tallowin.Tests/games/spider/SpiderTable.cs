using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Games.Spider;
using Quillfen.Shell;
using Quillfen.Tests.CardTable;
using Quillfen.Tests.Shell;
using Quillfen.Tests.Toolbox;

namespace Quillfen.Tests.Games.Spider;

/// <summary>
/// Spider's real scene loaded headless on a 1/60 s clock, with the home scene registered (its loads are
/// counted), a fixed shuffle, and a returning player (instructions seen) unless a test asks for a first visit.
/// </summary>
internal sealed class SpiderTable : IDisposable
{
    public readonly FrameWorld w;
    public readonly List<string> homeLoads;
    private readonly CultureScope culture = new("en-US");
    public SpiderSolitaireGameController c = null!;

    public SpiderTable(Action<SpiderSolitaireGameController>? configure = null, bool firstVisit = false, int seed = 7,
        Action<SpiderTable>? beforeLoad = null, bool skillz = false)
    {
        w = new FrameWorld(skillz);
        w.Host.FrameTime = 1f / 60f;
        homeLoads = TestWorld.RegisterScenes(AppModel.HomeScene);
        if (!firstVisit) Prefs.SetInt(SpiderSolitaireGameController.FtueSeenKey, 1);
        beforeLoad?.Invoke(this);
        SpiderScene.configure = k =>
        {
            k.forcedDeckSeed = seed;
            configure?.Invoke(k);
        };
        Scenes.Register(SpiderScene.Name, SpiderScene.Build);
        Host.LoadScene(SpiderScene.Name);
        c = SpiderSolitaireGameController.instance!;
        Host.Step();
    }

    public HeadlessHost Host => w.Host;
    public SpiderBoard board => c.board;

    public void runUntilPlay() => Assert.True(Host.RunUntil(() => c.cardsDealt && !c.dealing && c.inputActive, 900), "the deal never opened play");

    /// <summary>Until every card rests and no input delay is running.</summary>
    public void settle()
    {
        Assert.True(Host.RunUntil(allStill, 900), "the cards never came to rest");
        Host.Step(2);
    }

    private bool allStill()
    {
        if (GameTime.TimeSinceLevelLoad < c.inputDelayTime) return false;
        foreach (var sim in board.cards)
        {
            var pc = c.viewOf(sim);
            if (pc != null && pc.state != PlayingCard.CardState.Static) return false;
        }
        return true;
    }

    /// <summary>Every on-screen pile lists exactly the board's cards, in order, each showing the board's face and mark.</summary>
    public void assertMirrors()
    {
        check(c.dealStack, board.dealStack);
        check(c.doneStack, board.doneStack);
        check(c.drawStacks[0], board.drawStack);
        for (int i = 0; i < 8; i++) check(c.tableStacks[i], board.tableStacks[i]);
    }

    private void check(CardStack view, SpiderPile sim)
    {
        Assert.Equal(sim.cards.Count, view.cards.Count);
        for (int i = 0; i < sim.cards.Count; i++)
        {
            var pc = view.cards[i];
            Assert.Same(sim.cards[i].card, pc.model);
            Assert.Equal(sim.cards[i].faceUp, pc.faceUp);
            Assert.Same(view, pc.parentStack);
            if (sim.type == CardStack.StackType.Table) Assert.Equal(sim.cards[i].moveable, pc.moveable);
        }
    }

    // ---------------------------------------------------------------- the mouse

    public Vector2 screenOf(Vector3 world)
    {
        var s = c.mainCamera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A point on the card that shows, whether it tops its pile or lies fanned under others.</summary>
    public Vector3 grip(SpiderCard card)
    {
        var pc = c.viewOf(card)!;
        var pile = board.pileOf(card);
        bool fanned = pile != null && !pile.isTop(card) && c.viewOf(pile)!.style == CardStack.StackStyle.Vertical;
        return pc.getPosition() + new Vector3(0f, fanned ? c.cardH * 0.42f : 0f, 0f);
    }

    public void tap(SpiderCard card) => Host.Click(screenOf(grip(card)));

    /// <summary>Drags the card (and what lies on it) over <paramref name="to"/>'s top card, holds it there past
    /// the tap window and lets go.</summary>
    public void drag(SpiderCard card, SpiderPile to)
    {
        var view = c.viewOf(to)!;
        var top = view.topCard();
        var target = top != null ? top.getPosition() + new Vector3(0f, -c.cardH * 0.3f, 0f) : view.getPosition();
        var from = grip(card);
        var offset = from - c.viewOf(card)!.getPosition();
        Vector2 a = screenOf(from), b = screenOf(target + offset);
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

    /// <summary>A click on the stock's top card.</summary>
    public void tapStock() => tap(board.drawStack.topCard()!);

    /// <summary>Presses the active button of that name, inside <paramref name="within"/> when given.</summary>
    public void press(string buttonName, Component? within = null)
    {
        var found = new List<Engine.UI.Button>();
        if (within != null) within.SceneObject.GetComponentsInChildren(false, found);
        else foreach (var root in Scenes.Active.Roots) root.GetComponentsInChildren(false, found);
        var b = found.Find(x => x.SceneObject.Name == buttonName && x.IsActiveAndEnabled);
        Assert.True(b != null, "no button " + buttonName);
        b!.Press();
        Host.Step();
    }

    /// <summary>The reason and the score of the last "game Done" event, or none.</summary>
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

    public int starts(string mode) =>
        w.World.Analytics.Events(Platform.Analytics.AnalyticsChannels.Product)
            .FindAll(e => e.Name == "game Start" && e.TryGetProperty("mode", out var m) && (string?)m == mode).Count;

    public void Dispose()
    {
        SpiderScene.configure = null;
        culture.Dispose();
        w.Dispose();
    }
}
