using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Games.Golf;
using Quillfen.Games.TriPeaks;
using Quillfen.Shell;
using Quillfen.Tests.CardTable;
using Quillfen.Tests.Shell;
using Quillfen.Tests.Toolbox;

namespace Quillfen.Tests.Games.TriPeaks;

/// <summary>
/// The real TriPeaks (or Golf) scene loaded headless on a 1/60 s clock, with the home scene registered (its
/// loads are counted), a fixed deal, and a returning player unless a test asks for a first visit.
/// </summary>
internal sealed class PeaksTable : IDisposable
{
    public readonly FrameWorld w;
    public readonly List<string> homeLoads;
    private readonly CultureScope culture = new("en-US");
    public readonly bool golf;
    public TriPeaksSolitaireGameController c = null!;

    public PeaksTable(bool golf = false, Action<TriPeaksSolitaireGameController>? configure = null, bool firstVisit = false, int seed = 11,
        bool skillz = false, Action? beforeLoad = null)
    {
        this.golf = golf;
        w = new FrameWorld(skillz);
        w.Host.FrameTime = 1f / 60f;
        homeLoads = TestWorld.RegisterScenes(AppModel.HomeScene);
        if (!firstVisit) Prefs.SetInt(golf ? GolfSolitaireGameController.FtueSeenKey : TriPeaksSolitaireGameController.FtueSeenKey, 1);
        beforeLoad?.Invoke();
        void setup(TriPeaksSolitaireGameController k)
        {
            k.forcedDeckSeed = seed;
            configure?.Invoke(k);
        }
        if (golf)
        {
            GolfScene.configure = setup;
            Scenes.Register(GolfScene.Name, GolfScene.Build);
            Host.LoadScene(GolfScene.Name);
        }
        else
        {
            TriPeaksScene.configure = setup;
            Scenes.Register(TriPeaksScene.Name, TriPeaksScene.Build);
            Host.LoadScene(TriPeaksScene.Name);
        }
        c = TriPeaksSolitaireGameController.instance!;
        Host.Step();
    }

    /// <summary>Plays a local match of <paramref name="seed"/> with the given rules: call it before the scene loads.</summary>
    public static void launchMatch(string matchFile, int seed, string rules)
    {
        File.WriteAllText(matchFile, "{ \"id\": \"m1\", \"seed\": " + seed + ", \"player\": \"Ana\", \"rules\": " + rules + " }");
        var client = Platform.Tournament.LocalMatchClient.Load(matchFile, out var error);
        Assert.True(client != null, error);
        MultiplayerModel.useClient(client!);
        client!.Launch(null);
    }

    /// <summary>The dealt cards, pile by pile (table piles, then the stock and the waste), as card codes.</summary>
    public string layout()
    {
        var sb = new System.Text.StringBuilder();
        foreach (var pile in c.tableStacks)
        {
            foreach (var card in pile.cards) sb.Append(card.model).Append(' ');
            sb.Append('|');
        }
        foreach (var card in c.drawStack.cards) sb.Append(card.model).Append(' ');
        sb.Append('|');
        foreach (var card in c.wasteStack.cards) sb.Append(card.model).Append(' ');
        return sb.ToString();
    }

    public HeadlessHost Host => w.Host;
    public TriPeaksSolitaireGameSession game => c.game;

    public void runUntilPlay() => Assert.True(Host.RunUntil(() => c.cardsDealt && !c.dealing && c.inputActive, 1200), "the deal never opened play");

    /// <summary>Until every card rests and no input delay runs.</summary>
    public void settle()
    {
        Assert.True(Host.RunUntil(() =>
        {
            if (GameTime.TimeSinceLevelLoad < c.inputDelayTime) return false;
            foreach (var pc in c.allCards) if (pc.state != PlayingCard.CardState.Static) return false;
            return true;
        }, 900), "the cards never came to rest");
        Host.Step(2);
    }

    public Vector2 screenOf(Vector3 world)
    {
        var s = c.mainCamera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A mouse press and release on the card's place (a fanned Golf card is pressed where it shows).</summary>
    public void tap(PlayingCard card)
    {
        var pile = card.parentStack;
        bool fanned = pile != null && !pile.isTop(card) && pile.style == CardStack.StackStyle.Vertical;
        Host.Click(screenOf(card.getPosition() + new Vector3(0f, fanned ? c.cardH * 0.4f : 0f, 0f)));
        Host.Step();
    }

    /// <summary>A table top card that pairs with the waste's top, or none.</summary>
    public PlayingCard? playable()
    {
        var top = c.wasteStack.topCard();
        foreach (var pile in c.tableStacks)
        {
            var card = pile.topCard();
            if (card != null && card.faceUp && c.canPairCards(card, top)) return card;
        }
        return null;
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

    /// <summary>The properties of the last "game Done" event, or none.</summary>
    public Platform.Analytics.AnalyticsRecord? lastDone()
    {
        var events = w.World.Analytics.Events(Platform.Analytics.AnalyticsChannels.Product);
        for (int i = events.Count - 1; i >= 0; i--) if (events[i].Name == "game Done") return events[i];
        return null;
    }

    public int count(string evt) => w.World.Analytics.Events(Platform.Analytics.AnalyticsChannels.Product).FindAll(e => e.Name == evt).Count;

    public void Dispose()
    {
        TriPeaksScene.configure = null;
        GolfScene.configure = null;
        culture.Dispose();
        w.Dispose();
    }
}
