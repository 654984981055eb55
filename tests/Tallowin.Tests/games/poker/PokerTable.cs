using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Games.Poker;
using Quillfen.Shell;
using Quillfen.Tests.CardTable;
using Quillfen.Tests.Shell;
using Quillfen.Tests.Toolbox;

namespace Quillfen.Tests.Games.Poker;

/// <summary>
/// The real poker scene loaded headless on a 1/60 s clock, with the home scene registered (its loads are
/// counted), a fixed shuffle, and a returning player unless a test asks for a first visit.
/// </summary>
internal sealed class PokerTable : IDisposable
{
    public readonly FrameWorld w;
    public readonly List<string> homeLoads;
    private readonly CultureScope culture = new("en-US");
    public PokerGameController c = null!;

    public PokerTable(Action<PokerGameController>? configure = null, bool firstVisit = false, int seed = 11, bool skillz = false,
        Action? beforeLoad = null)
    {
        w = new FrameWorld(skillz);
        w.Host.FrameTime = 1f / 60f;
        homeLoads = TestWorld.RegisterScenes(AppModel.HomeScene);
        if (!firstVisit) Prefs.SetInt(PokerGameController.FtueSeenKey, 1);
        beforeLoad?.Invoke();
        PokerScene.configure = k =>
        {
            k.forcedDeckSeed = seed;
            configure?.Invoke(k);
        };
        Scenes.Register(PokerScene.Name, PokerScene.Build);
        Host.LoadScene(PokerScene.Name);
        c = PokerGameController.instance!;
        Host.Step();
    }

    public HeadlessHost Host => w.Host;
    public PokerGameSession game => c.game;

    /// <summary>Until input is open and every card rests.</summary>
    public void runUntilPlay()
    {
        Assert.True(Host.RunUntil(() => c.isInputActive() && resting(), 3000), "play never opened");
        Host.Step(2);
    }

    public bool resting()
    {
        foreach (var pc in c.allCards) if (pc.state != PlayingCard.CardState.Static) return false;
        return true;
    }

    public Vector2 screenOf(Vector3 world)
    {
        var s = c.mainCamera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public static Vector3 centre(Rect r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f, 0f);

    /// <summary>A mouse press and release in the middle of table slot <paramref name="which"/>.</summary>
    public void tapSlot(int which)
    {
        Host.Click(screenOf(centre(c.slotRect(which))));
        Host.Step();
    }

    /// <summary>Drags a play card by the mouse to <paramref name="to"/> on the table.</summary>
    public void drag(PlayingCard card, Vector3 to)
    {
        Host.Drag(screenOf(card.getPosition()), screenOf(to), 14);
        Host.Step();
    }

    public PlayingCard? waiting()
    {
        foreach (var p in c.playStacks) if (p.numCards() > 0) return p.cards[0];
        return null;
    }

    /// <summary>The first table slot with room, or -1.</summary>
    public int freeSlot()
    {
        for (int i = 0; i < c.tableStacks.Length; i++) if (c.tableStacks[i].numCards() < 2) return i;
        return -1;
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

    public Platform.Analytics.AnalyticsRecord? lastDone()
    {
        var events = w.World.Analytics.Events(Platform.Analytics.AnalyticsChannels.Product);
        for (int i = events.Count - 1; i >= 0; i--) if (events[i].Name == "game Done Poker") return events[i];
        return null;
    }

    public int count(string evt) => w.World.Analytics.Events(Platform.Analytics.AnalyticsChannels.Product).FindAll(e => e.Name == evt).Count;

    public void Dispose()
    {
        PokerScene.configure = null;
        culture.Dispose();
        w.Dispose();
    }
}
