using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Games.Vantrel;
using Quillfen.Shell;
using Quillfen.Tests.CardTable;
using Quillfen.Tests.Shell;
using Quillfen.Tests.Toolbox;

namespace Quillfen.Tests.Games.Vantrel;

/// <summary>
/// The real Vantrel scene loaded headless on a 1/60 s clock, with the home scene registered (its loads are
/// counted), a fixed shuffle, and a returning player (instructions seen, no tutorial) unless a test asks for a
/// first visit.
/// </summary>
internal sealed class VantrelTable : IDisposable
{
    public readonly FrameWorld w;
    public readonly List<string> homeLoads;
    private readonly CultureScope culture = new("en-US");
    public VantrelGameController c;

    public VantrelTable(Action<VantrelGameController>? configure = null, bool firstVisit = false, int seed = 5, bool skillz = false,
        Action? beforeLoad = null)
    {
        w = new FrameWorld(skillz);
        w.Host.FrameTime = 1f / 60f;
        homeLoads = TestWorld.RegisterScenes(AppModel.HomeScene);
        if (!firstVisit)
        {
            Prefs.SetInt(VantrelGameController.FtueSeenKey, 1);
            Prefs.SetInt(VantrelIntroGameControl.GamesPlayedKey, 1);
        }
        beforeLoad?.Invoke();
        VantrelScene.configure = k =>
        {
            k.forcedDeckSeed = seed;
            configure?.Invoke(k);
        };
        Scenes.Register(VantrelScene.Name, VantrelScene.Build);
        Host.LoadScene(VantrelScene.Name);
        c = VantrelGameController.instance!;
        Host.Step();
    }

    public HeadlessHost Host => w.Host;
    public VantrelGameSession game => c.game;

    public bool waitingForPlayer() => c.isInputActive() &&
        (c.state == VantrelGameController.State.DiscardingHand || c.state == VantrelGameController.State.PlayingHand);

    public void runUntilHand() => Assert.True(Host.RunUntil(waitingForPlayer, 1800), "no hand came up for the player");

    public Vector2 screenOf(Vector3 world)
    {
        var s = c.mainCamera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public void tap(PlayingCard card)
    {
        Host.Click(screenOf(card.getPosition()));
        Host.Step();
    }

    public void tapSlot(VantrelGameSession.HandType type)
    {
        var slot = c.scoreCard!.getSlot(type)!;
        Host.Click(screenOf(slot.Transform.Position));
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

    /// <summary>The next round's hand is drawn from the top of the deck in the given order.</summary>
    public void forceNextHand(string codes) => c.deck!.forceCards(VantrelRulesTests.hand(codes));

    /// <summary>Books <paramref name="hand"/> into the slot as if it had been dealt: the on-screen cards take
    /// the hand's models, then the slot is tapped by mouse.</summary>
    public void book(string hand, VantrelGameSession.HandType slot)
    {
        Assert.True(Host.RunUntil(waitingForPlayer, 1800), "no hand to book");
        var cards = VantrelRulesTests.hand(hand);
        var pile = c.handStack.cards;
        for (int i = 0; i < pile.Count && i < cards.Count; i++) pile[i].setModel(cards[i]);
        tapSlot(slot);
        Assert.True(c.scoreCard!.isSlotUsed(slot));
    }

    /// <summary>Thirteen hands that fill every slot with points: a perfect game.</summary>
    public static readonly (string hand, VantrelGameSession.HandType slot)[] PerfectPlan =
    {
        ("T T T X X", VantrelGameSession.HandType.CardsT), ("J J J X X", VantrelGameSession.HandType.CardsJ),
        ("Q Q Q X X", VantrelGameSession.HandType.CardsQ), ("K K K X X", VantrelGameSession.HandType.CardsK),
        ("A A A X X", VantrelGameSession.HandType.CardsA), ("A A A K X", VantrelGameSession.HandType.Hand3x),
        ("K K K K X", VantrelGameSession.HandType.Hand4x), ("Q Q Q Q X", VantrelGameSession.HandType.Hand5x),
        ("A A A K K", VantrelGameSession.HandType.HandFullHouse), ("A K Q J X", VantrelGameSession.HandType.HandStraightSm),
        ("A K Q J T", VantrelGameSession.HandType.HandStraightLg), ("AS KS QS JS TS", VantrelGameSession.HandType.HandRoyalFlush),
        ("A A K K Q", VantrelGameSession.HandType.HandRandom),
    };

    /// <summary>Books the whole perfect plan; the game then finishes itself.</summary>
    public void playPerfectGame()
    {
        foreach (var (hand, slot) in PerfectPlan) book(hand, slot);
    }

    public Platform.Analytics.AnalyticsRecord? lastDone()
    {
        var events = w.World.Analytics.Events(Platform.Analytics.AnalyticsChannels.Product);
        for (int i = events.Count - 1; i >= 0; i--) if (events[i].Name == "game Done") return events[i];
        return null;
    }

    public void Dispose()
    {
        VantrelScene.configure = null;
        culture.Dispose();
        w.Dispose();
    }
}
