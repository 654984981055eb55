using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Games.Cribbage;
using Quillfen.Shell;
using Quillfen.Tests.CardTable;
using Quillfen.Tests.Shell;
using Quillfen.Tests.Toolbox;
using State = Quillfen.Games.Cribbage.CribbageGameController.State;

namespace Quillfen.Tests.Games.Cribbage;

/// <summary>
/// The cribbage scene loaded headless on a 1/60 s clock, with the home scene registered, and a deck in a known
/// order: the cards given first (in deal order), the rest of the deck after them. The player's hands are the
/// mouse's: taps on cards and presses of the table's buttons.
/// </summary>
internal sealed class CribbageTable : IDisposable
{
    public readonly FrameWorld w;
    public readonly List<string> homeLoads;
    private readonly CultureScope culture = new("en-US");
    public CribbageGameController c = null!;

    /// <summary>
    /// A round's first thirteen cards in deal order: three to the hand, two to the crib, three to the hand,
    /// four burned, the starter. This deal's hand is 10S KS 5C 10H QD JD, the crib's cards 5H 8D, the starter 7C.
    /// </summary>
    public static readonly string[] PeggingDeal = { "10S", "KS", "5C", "5H", "8D", "10H", "QD", "JD", "2C", "3C", "4C", "6C", "7C" };

    public CribbageTable(string[]? deal = null, Action<CribbageGameController>? configure = null, bool skillz = false,
        Action<CribbageTable>? beforeLoad = null)
    {
        w = new FrameWorld(skillz);
        w.Host.FrameTime = 1f / 60f;
        homeLoads = TestWorld.RegisterScenes(AppModel.HomeScene);
        beforeLoad?.Invoke(this);
        var order = deckOf(deal ?? PeggingDeal);
        CribbageScene.configure = k =>
        {
            k.forcedDeckSeed = 7;
            k.forcedOrder = order;
            configure?.Invoke(k);
        };
        Scenes.Register(CribbageScene.Name, CribbageScene.Build);
        Host.LoadScene(CribbageScene.Name);
        c = CribbageGameController.instance!;
        Host.Step();
    }

    public HeadlessHost Host => w.Host;
    public CribbageGameSession game => c.game;

    /// <summary>The given cards first, then every other card of a deck in suit and value order.</summary>
    public static List<Card> deckOf(IReadOnlyList<string> first)
    {
        var order = new List<Card>(52);
        foreach (var code in first) order.Add(Card.FromCode(code));
        for (var s = Card.Suit.Clubs; s <= Card.Suit.Spades; s++)
            for (var v = Card.Value.Ace; v <= Card.Value.King; v++)
                if (!order.Exists(x => x.val == v && x.suit == s)) order.Add(new Card(v, s));
        return order;
    }

    // ---------------------------------------------------------------- waiting

    /// <summary>Until the game stands in <paramref name="state"/> with input open and the cards at rest.</summary>
    public void runUntilInput(State state, int frames = 1200)
    {
        Assert.True(Host.RunUntil(() => c.state == state && c.isInputActive() && still(), frames),
            "never reached " + state + " with input open (at " + c.state + ")");
    }

    public void runUntilState(State state, int frames = 1200) =>
        Assert.True(Host.RunUntil(() => c.state == state, frames), "never reached " + state + " (at " + c.state + ")");

    private bool still()
    {
        foreach (var pile in piles())
            foreach (var card in pile.cards)
                if (card.state != PlayingCard.CardState.Static) return false;
        return true;
    }

    public IEnumerable<CardStack> piles()
    {
        yield return c.dealStack;
        yield return c.drawStack;
        yield return c.doneStack;
        yield return c.flopStack;
        yield return c.handStack;
        yield return c.cpuStack;
        yield return c.playStackPlayer;
        yield return c.playStackCPU;
    }

    /// <summary>The cards on every pile but the drag pile (which only carries cards of other piles).</summary>
    public int cardsOnTable()
    {
        int n = 0;
        foreach (var p in piles()) n += p.numCards();
        return n;
    }

    // ---------------------------------------------------------------- the mouse

    public Vector2 screenOf(Vector3 world)
    {
        var s = c.mainCamera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public PlayingCard card(string code)
    {
        var want = Card.FromCode(code);
        foreach (var pile in piles())
            foreach (var pc in pile.cards)
                if (pc.model!.val == want.val && pc.model.suit == want.suit) return pc;
        throw new InvalidOperationException("no card " + code + " on the table");
    }

    public void tap(string code) => tap(card(code));

    public void tap(PlayingCard pc)
    {
        Host.Click(screenOf(pc.getPosition()));
        Host.Step();
    }

    /// <summary>Presses the active button of that name, inside <paramref name="within"/> when given.</summary>
    public void press(string buttonName, Component? within = null)
    {
        var found = new List<Button>();
        if (within != null) within.SceneObject.GetComponentsInChildren(false, found);
        else foreach (var root in Scenes.Active.Roots) root.GetComponentsInChildren(false, found);
        var b = found.Find(x => x.SceneObject.Name == buttonName && x.IsActiveAndEnabled);
        Assert.True(b != null, "no button " + buttonName);
        b!.Press();
        Host.Step();
    }

    // ---------------------------------------------------------------- a round by hand

    /// <summary>The two cards tapped for the crib and the discard confirmed.</summary>
    public void discard(string first, string second)
    {
        runUntilInput(State.DiscardingCrib);
        tap(first);
        tap(second);
        press("Next");
    }

    /// <summary>Pegging by taps: the first card of the hand that fits the count, each turn, until the hand's count.</summary>
    public void pegOut()
    {
        for (int i = 0; i < 4000 && c.state != State.CountingHand; i++)
        {
            if (c.state == State.PlayingCardsPlayer && c.isInputActive() && still())
            {
                var pc = firstPlayable();
                if (pc != null)
                {
                    tap(pc);
                    continue;
                }
            }
            Host.Step();
        }
        runUntilInput(State.CountingHand);
    }

    public PlayingCard? firstPlayable()
    {
        foreach (var pc in c.handStack.cards) if (c.solver.canPlay(pc)) return pc;
        return null;
    }

    /// <summary>Every item of the count claimed by taps, the smallest first (so that no part of a selection
    /// claims a smaller item on its way); answers how many taps that took.</summary>
    public int claimAll()
    {
        int taps = 0;
        while (c.solver.checkMissed())
        {
            var item = c.solver.cribResults[0];
            for (int i = 1; i < c.solver.cribResults.Count; i++)
                if (c.solver.cribResults[i].numCards < item.numCards) item = c.solver.cribResults[i];
            claim(item);
            taps += item.numCards;
        }
        return taps;
    }

    public void claim(CribbageGameSession.CribResult item)
    {
        var cards = c.solver.getCribCards();
        for (int k = 0; k < item.numCards; k++) tap(cards[item.cards[k]]);
        Assert.True(Host.RunUntil(() => c.isInputActive() && still(), 600), "the claim never settled");
    }

    /// <summary>The first item of the count that has the given kind, unclaimed.</summary>
    public CribbageGameSession.CribResult unclaimed(CribbageGameSession.CribScoreType type)
    {
        Assert.True(c.solver.checkMissed());
        return c.solver.cribResults.Find(r => r.type == type);
    }

    // ---------------------------------------------------------------- records

    public List<Platform.Analytics.AnalyticsRecord> events(string name) =>
        w.World.Analytics.Events(Platform.Analytics.AnalyticsChannels.Product).FindAll(e => e.Name == name);

    /// <summary>The reason and the score of the last "game Done Cribbage" event, or none.</summary>
    public (string? reason, int score)? lastDone()
    {
        var done = events("game Done Cribbage");
        if (done.Count == 0) return null;
        var last = done[^1];
        last.TryGetProperty("reason", out var reason);
        last.TryGetProperty("score", out var score);
        return (reason as string, Convert.ToInt32(score, System.Globalization.CultureInfo.InvariantCulture));
    }

    public void Dispose()
    {
        CribbageScene.configure = null;
        culture.Dispose();
        w.Dispose();
    }
}
