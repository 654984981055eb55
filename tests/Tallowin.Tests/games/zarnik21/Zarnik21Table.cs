using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Games.Zarnik21;
using Quillfen.Shell;
using Quillfen.Tests.CardTable;
using Quillfen.Tests.Shell;
using Quillfen.Tests.Toolbox;

namespace Quillfen.Tests.Games.Zarnik21;

/// <summary>
/// The real Zarnik21 scene loaded headless on a 1/60 s clock, with the home scene registered (its loads are
/// counted), a fixed shuffle or a given deck order, and mouse helpers that press where the hands show.
/// </summary>
internal sealed class Zarnik21Table : IDisposable
{
    public readonly FrameWorld w;
    public readonly List<string> homeLoads;
    private readonly CultureScope culture = new("en-US");
    public Zarnik21GameController c = null!;

    public Zarnik21Table(Action<Zarnik21GameController>? configure = null, string? order = null, int seed = 7, bool skillz = false,
        Action? beforeLoad = null)
    {
        w = new FrameWorld(skillz);
        w.Host.FrameTime = 1f / 60f;
        homeLoads = TestWorld.RegisterScenes(AppModel.HomeScene);
        beforeLoad?.Invoke();
        Zarnik21Scene.configure = k =>
        {
            k.forcedDeckSeed = seed;
            if (order != null) k.forcedOrder = cards(order);
            configure?.Invoke(k);
        };
        Scenes.Register(Zarnik21Scene.Name, Zarnik21Scene.Build);
        Host.LoadScene(Zarnik21Scene.Name);
        c = Zarnik21GameController.instance!;
        Host.Step();
    }

    public HeadlessHost Host => w.Host;
    public Zarnik21GameSession game => c.game;
    public Zarnik21Board board => c.board;

    public static List<Card> cards(string codes)
    {
        var list = new List<Card>();
        foreach (var code in codes.Split(' ', StringSplitOptions.RemoveEmptyEntries)) list.Add(Card.FromCode(code));
        return list;
    }

    public void runUntilPlay() => Assert.True(Host.RunUntil(() => c.cardsDealt && !c.dealing && c.inputActive, 1200), "the deal never opened play");

    /// <summary>Until every card rests, no input delay runs and input is open (or the game is over).</summary>
    public void settle()
    {
        Assert.True(Host.RunUntil(() =>
        {
            if (GameTime.TimeSinceLevelLoad < c.inputDelayTime) return false;
            foreach (var pc in c.allCards) if (pc.state != PlayingCard.CardState.Static) return false;
            return c.inputActive || c.gameDone;
        }, 1200), "the table never came to rest");
        Host.Step(2);
    }

    public Vector2 screenOf(Vector3 world)
    {
        var s = c.mainCamera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A mouse press and release on hand <paramref name="h"/>: on its top card, or on its empty place.</summary>
    public void tapHand(int h)
    {
        var pile = c.tableStacks[h];
        Host.Click(screenOf(pile.topCard()?.getPosition() ?? pile.getPosition()));
        Host.Step();
    }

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

    /// <summary>A button of the bottom bar that shows.</summary>
    public void pressBar(string buttonName)
    {
        var bar = c.bottomNavB != null && c.bottomNavB.ActiveSelf ? c.bottomNavB : c.bottomNavA;
        var found = new List<Engine.UI.Button>();
        bar!.GetComponentsInChildren(false, found);
        var b = found.Find(x => x.SceneObject.Name == buttonName && x.IsActiveAndEnabled);
        Assert.True(b != null, "no bar button " + buttonName);
        b!.Press();
        Host.Step();
    }

    /// <summary>Every on-screen pile holds the cards of its board pile, in order.</summary>
    public void assertScreenMatchesBoard()
    {
        same(c.drawStack, board.draw, "draw");
        same(c.wasteStack, board.waste, "waste");
        same(c.doneStack, board.done, "done");
        for (int h = 0; h < Zarnik21Board.HandCount; h++) same(c.tableStacks[h], board.hands[h], "hand " + h);
        foreach (var pc in c.wasteStack.cards) Assert.True(pc.faceUp);
        for (int h = 0; h < Zarnik21Board.HandCount; h++) foreach (var pc in c.tableStacks[h].cards) Assert.True(pc.faceUp);
    }

    private void same(CardStack pile, List<int> ids, string name)
    {
        Assert.True(pile.cards.Count == ids.Count, name + ": " + pile.cards.Count + " on screen, " + ids.Count + " on the board");
        for (int i = 0; i < ids.Count; i++) Assert.Same(c.viewOf(ids[i]), pile.cards[i]);
    }

    /// <summary>The last event of that name, or none.</summary>
    public Platform.Analytics.AnalyticsRecord? last(string name)
    {
        var events = w.World.Analytics.Events(Platform.Analytics.AnalyticsChannels.Product);
        for (int i = events.Count - 1; i >= 0; i--) if (events[i].Name == name) return events[i];
        return null;
    }

    public Platform.Analytics.AnalyticsRecord? lastDone() => last("game Done Zarnik21");

    public object? prop(Platform.Analytics.AnalyticsRecord? e, string key)
    {
        Assert.NotNull(e);
        e!.TryGetProperty(key, out var v);
        return v;
    }

    public void Dispose()
    {
        Zarnik21Scene.configure = null;
        culture.Dispose();
        w.Dispose();
    }
}
