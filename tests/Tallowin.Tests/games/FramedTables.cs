using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Freecell;
using Quillfen.Games.Cribbage;
using Quillfen.Games.Hilo;
using Quillfen.Games.Klondike;
using Quillfen.Games.Poker;
using Quillfen.Games.Pyramid;
using Quillfen.Games.Spider;
using Quillfen.Games.Vantrel;
using Quillfen.Games.Zarnik21;
using Quillfen.Shell;
using Quillfen.Tests.Games.Cribbage;
using Quillfen.Tests.Games.Freecell;
using Quillfen.Tests.Games.Hilo;
using Quillfen.Tests.Games.Klondike;
using Quillfen.Tests.Games.Poker;
using Quillfen.Tests.Games.Pyramid;
using Quillfen.Tests.Games.Spider;
using Quillfen.Tests.Games.TriPeaks;
using Quillfen.Tests.Games.Vantrel;
using Quillfen.Tests.Games.Zarnik21;

namespace Quillfen.Tests.Games;

/// <summary>
/// A game on the shared frame as the frame's table tests drive it: its real scene loaded headless, played to
/// open play, ended in one of the ways its rules allow. A game joins the tests with a class of this kind and
/// an entry in <see cref="FramedTables.open"/>.
/// </summary>
internal interface IFramedTable : IDisposable
{
    HeadlessHost Host { get; }
    CardTableController frame { get; }
    GameSession record { get; }
    int product { get; }
    /// <summary>The player's first move after the deal: the clock runs from here.</summary>
    void firstMove();
    /// <summary>The player ends the game through the game's own end button and dialog.</summary>
    void endByHand();
    /// <summary>The game ends as out of moves (false when its rules have no such end).</summary>
    bool endOutOfMoves();
    /// <summary>The board is made complete and the game finishes itself.</summary>
    void complete();
    /// <summary>The game's finish starts behind an end dialog the player opened in mid-drag, and the player
    /// ends the game there while the finish still runs (false when the game has no such path).</summary>
    bool endByHandWhileFinishing();
    /// <summary>The reason and the score of the last end event.</summary>
    (string? reason, int score)? lastDone();
}

/// <summary>A framed game with ends of its own beyond the frame's names (cribbage's cards running out, say).</summary>
internal interface IFramedTableEnds
{
    /// <summary>Ends the game the way <paramref name="way"/> names; false when the game has no such end.</summary>
    bool endBy(string way);
}

internal static class FramedTables
{
    /// <summary>The game's table, loaded and dealt, play open; <paramref name="beforeLoad"/> runs in the fresh
    /// world before the scene loads (a match, say).</summary>
    public static IFramedTable open(string game, bool skillz = false, Action? beforeLoad = null)
    {
        IFramedTable t = game switch
        {
            "klondike" => new KlondikeFramed(skillz, beforeLoad),
            "spider" => new SpiderFramed(skillz, beforeLoad),
            "freecell" => new FreecellFramed(skillz, beforeLoad),
            "cribbage" => new CribbageFramed(skillz, beforeLoad),
            "pyramid" => new PyramidFramed(skillz, beforeLoad),
            "poker" => new PokerFramed(skillz, beforeLoad),
            "zarnik21" => new Zarnik21Framed(skillz, beforeLoad),
            "tripeaks" => new PeaksFramed(false, skillz, beforeLoad),
            "golf" => new PeaksFramed(true, skillz, beforeLoad),
            "hilo" => new HiloFramed(skillz, beforeLoad),
            "vantrel" => new VantrelFramed(skillz, beforeLoad),
            _ => throw new ArgumentException("no framed table " + game, nameof(game)),
        };
        return t;
    }

    /// <summary>Ends the game the way <paramref name="way"/> names ("timeout", "manual", "nomoves",
    /// "complete") and runs until the summary is up.</summary>
    public static void end(this IFramedTable t, string way)
    {
        var c = t.frame;
        switch (way)
        {
            case "timeout":
                c.timeNow = 0.2f;
                Assert.True(t.Host.RunUntil(() => c.gameDone, 600), "the time-out never ended the game");
                break;
            case "manual":
                t.endByHand();
                break;
            case "nomoves":
                Assert.True(t.endOutOfMoves(), "this game has no out-of-moves end");
                break;
            case "complete":
                t.complete();
                Assert.True(t.Host.RunUntil(() => c.gameDone, 3000), "the finish never ended the game");
                break;
            case "finishing":
                Assert.True(t.endByHandWhileFinishing(), "this game has no end during its finish");
                break;
            default:
                if (t is IFramedTableEnds own && own.endBy(way)) break;
                throw new ArgumentException(way, nameof(way));
        }
        Assert.True(c.gameDone && c.isSummaryOn());
    }

    /// <summary>A card pressed at <paramref name="from"/> and lifted; the back key in mid-drag opens the end
    /// dialog (<paramref name="dialogOn"/>) with the card still in the hand; then it is carried to
    /// <paramref name="to"/>, held past the tap window and let go there.</summary>
    public static void dragPastTheBackKey(HeadlessHost host, System.Numerics.Vector2 from, System.Numerics.Vector2 to, Func<bool> dialogOn)
    {
        host.Press(from);
        host.Step();
        host.MovePointer(from + new System.Numerics.Vector2(0f, -20f));
        host.Step();
        host.PressBack();
        host.Step();
        Assert.True(dialogOn(), "the back key did not open the end dialog");
        host.MovePointer(to);
        host.RunFor(0.4f);
        host.Release(to);
        host.Step();
    }
}

internal sealed class KlondikeFramed : IFramedTable
{
    private readonly KlondikeTable t;

    public KlondikeFramed(bool skillz, Action? beforeLoad)
    {
        t = new KlondikeTable(skillz: skillz, beforeLoad: _ => beforeLoad?.Invoke());
        t.runUntilPlay();
        t.settle();
    }

    public HeadlessHost Host => t.Host;
    public CardTableController frame => t.c;
    public GameSession record => t.c.game;
    public int product => t.c.statsProduct;

    public void firstMove()
    {
        t.clickDrawPile();
        t.settle();
    }

    public void endByHand()
    {
        t.press("Finish");
        t.press("Finish", t.c.finishNowDialog);
    }

    public bool endOutOfMoves()
    {
        t.c.confirmEndGame(1);
        return true;
    }

    public void complete()
    {
        homeButKings();
        t.c.updateSolver();
    }

    public bool endByHandWhileFinishing()
    {
        var c = t.c;
        // One move from complete: the King of Hearts on the waste rises over its Queen; an empty pile takes it.
        lay(("F0", "AC 2C 3C 4C 5C 6C 7C 8C 9C TC JC QC"), ("F1", "AD 2D 3D 4D 5D 6D 7D 8D 9D TD JD QD KD"),
            ("F2", "AH 2H 3H 4H 5H 6H 7H 8H 9H TH JH"), ("F3", "AS 2S 3S 4S 5S 6S 7S 8S 9S TS JS QS"),
            ("W", "QH KH"), ("T0", "KS"), ("T1", "KC"));
        Assert.False(t.board.checkGameComplete());
        var king = t.board.cardFor(Card.Suit.Hearts, Card.Value.King);
        FramedTables.dragPastTheBackKey(t.Host, t.screenOf(c.viewOf(king)!.getPosition()), t.screenOf(c.tableStacks[2].getPosition()),
            c.isEndGameDialogOn);
        Assert.True(c.gameSolving, "the drop did not start the finish");
        t.press("End Game", c.endGameDialog);
        return true;
    }

    /// <summary>Lays the board's piles as given ("-" face down), every other pile empty, the table in line.</summary>
    private void lay(params (string pile, string cards)[] piles)
    {
        var b = t.board;
        b.drawStack.cards.Clear();
        b.wasteStack.cards.Clear();
        foreach (var p in b.tableStacks) p.cards.Clear();
        foreach (var p in b.foundationStacks) p.cards.Clear();
        foreach (var (pile, cards) in piles)
        {
            var to = pile[0] switch
            {
                'F' => b.foundationStacks[pile[1] - '0'],
                'W' => b.wasteStack,
                _ => b.tableStacks[pile[1] - '0'],
            };
            foreach (var code in cards.Split(' '))
            {
                var card = b.cardFor(Card.FromCode(code.TrimStart('-')));
                card.faceUp = code[0] != '-';
                to.cards.Add(card);
            }
        }
        t.c.mirror(SolitaireGameController.MoveKind.Instant, 0f);
        t.settle();
    }

    /// <summary>A complete board: Ace to Queen of every suit home, the four Kings alone on the table.</summary>
    private void homeButKings()
    {
        var b = t.board;
        b.drawStack.cards.Clear();
        b.wasteStack.cards.Clear();
        foreach (var p in b.tableStacks) p.cards.Clear();
        foreach (var p in b.foundationStacks) p.cards.Clear();
        for (var s = Card.Suit.Clubs; s <= Card.Suit.Spades; s++)
        {
            for (var v = Card.Value.Ace; v < Card.Value.King; v++)
            {
                var card = b.cardFor(s, v);
                card.faceUp = true;
                b.foundationStacks[(int)s].cards.Add(card);
            }
            var king = b.cardFor(s, Card.Value.King);
            king.faceUp = true;
            b.tableStacks[(int)s].cards.Add(king);
        }
        t.c.mirror(SolitaireGameController.MoveKind.Instant, 0f);
        t.settle();
    }

    public (string? reason, int score)? lastDone() => t.lastDone();

    public void Dispose() => t.Dispose();
}

internal sealed class SpiderFramed : IFramedTable
{
    private readonly SpiderTable t;

    public SpiderFramed(bool skillz, Action? beforeLoad)
    {
        t = new SpiderTable(skillz: skillz, beforeLoad: _ => beforeLoad?.Invoke());
        t.runUntilPlay();
        t.settle();
    }

    public HeadlessHost Host => t.Host;
    public CardTableController frame => t.c;
    public GameSession record => t.c.solGame;
    public int product => SpiderSolitaireGameController.statsProduct;

    public void firstMove()
    {
        t.tapStock();
        t.settle();
    }

    public void endByHand()
    {
        t.press("End");
        t.press("End Game", t.c.endGameDialog);
    }

    public bool endOutOfMoves() => false;

    public bool endByHandWhileFinishing() => false;

    public void complete()
    {
        SpiderWholeGameTests.singleSuitRuns(t);
        t.c.updateSolver();
        Assert.True(t.c.gameSolving);
    }

    public (string? reason, int score)? lastDone() => t.lastDone();

    public void Dispose() => t.Dispose();
}

internal sealed class FreecellFramed : IFramedTable
{
    private readonly FreecellTable t;

    public FreecellFramed(bool skillz, Action? beforeLoad)
    {
        t = new FreecellTable(skillz: skillz, beforeLoad: beforeLoad);
        t.runUntilPlay();
        t.settle();
    }

    public HeadlessHost Host => t.Host;
    public CardTableController frame => t.c;
    public GameSession record => t.c.solGame;
    public int product => FreecellSolitaireGameController.statsProduct;

    /// <summary>A top card into the first free cell.</summary>
    public void firstMove()
    {
        t.drag(t.board.tableStacks[0].topCard()!, t.c.freeStacks[0]);
        t.settle();
    }

    public void endByHand()
    {
        t.press("End");
        t.press("End Game", t.c.endGameDialog);
    }

    public bool endOutOfMoves() => false;

    /// <summary>
    /// Every suit in a column of its own from King down to Ace, a second before time's up: the finish takes
    /// three seconds to send the cards home, and it ends complete all the same, the clock standing where the
    /// board came out.
    /// </summary>
    public void complete()
    {
        var b = t.board;
        b.dealStack.clear();
        foreach (var p in b.tableStacks) p.clear();
        foreach (var p in b.freeStacks) p.clear();
        foreach (var p in b.foundationStacks) p.clear();
        for (var s = Card.Suit.Clubs; s <= Card.Suit.Spades; s++)
            for (var v = Card.Value.King; v >= Card.Value.Ace; v--) b.tableStacks[(int)s].add(b.cardFor(s, v));
        var c = t.c;
        c.mirror(0f);
        t.settle();
        c.timeNow = 1f;
        c.timeBuffer = 0f;
        c.updateSolver();
        Assert.True(c.gameSolved);
        float left = c.timeNow;
        Assert.True(Host.RunUntil(() => c.gameDone, 3000), "the finish never ended the game");
        Assert.Equal("Complete", lastDone()!.Value.reason);
        Assert.Equal(left, c.timeNow);
        Assert.Equal(52, b.cardsHome());
    }

    /// <summary>No end dialog opens while the finish runs (it holds input), and a drag the back key's question
    /// interrupts goes back to its pile, so no move behind the dialog can start one.</summary>
    public bool endByHandWhileFinishing() => false;

    public (string? reason, int score)? lastDone() => t.lastDone();

    public void Dispose() => t.Dispose();
}

internal sealed class CribbageFramed : IFramedTable, IFramedTableEnds
{
    private readonly CribbageTable t;

    public CribbageFramed(bool skillz, Action? beforeLoad)
    {
        t = new CribbageTable(skillz: skillz, beforeLoad: _ => beforeLoad?.Invoke());
        t.runUntilInput(CribbageGameController.State.DiscardingCrib);
    }

    public HeadlessHost Host => t.Host;
    public CardTableController frame => t.c;
    public GameSession record => t.c.game;
    public int product => CribbageGameController.statsProduct;

    /// <summary>A card chosen for the crib.</summary>
    public void firstMove()
    {
        t.tap("QD");
        t.Host.RunFor(0.5f);
    }

    public void endByHand()
    {
        t.press("End");
        t.press("End Game", t.c.endGameDialog);
    }

    /// <summary>The third strike.</summary>
    public bool endOutOfMoves()
    {
        endBy("strikeout");
        return true;
    }

    /// <summary>71 reached in a count.</summary>
    public void complete()
    {
        t.tap("JD");
        t.press("Next");
        t.pegOut();
        t.game.score = t.game.scoreBase = 69f;
        t.claim(t.unclaimed(CribbageGameSession.CribScoreType.CribPair));
        t.press("Next");
    }

    public bool endByHandWhileFinishing() => false;

    public bool endBy(string way)
    {
        switch (way)
        {
            case "strikeout":
                t.tap("JD");
                t.press("Next");
                t.pegOut();
                t.game.strikes = 2;
                t.press("Next");
                break;
            case "outofcards":
                for (int round = 0; round < 5; round++)
                {
                    t.runUntilInput(CribbageGameController.State.DiscardingCrib);
                    t.press("Undo");
                    if (round < 4) t.runUntilState(CribbageGameController.State.DealingRound);
                }
                break;
            default:
                return false;
        }
        Assert.True(t.Host.RunUntil(() => t.c.isSummaryOn(), 1200), "the " + way + " end never opened the summary");
        return true;
    }

    public (string? reason, int score)? lastDone() => t.lastDone();

    public void Dispose() => t.Dispose();
}

internal sealed class PyramidFramed : IFramedTable
{
    private readonly PyramidTable t;

    public PyramidFramed(bool skillz, Action? beforeLoad)
    {
        t = new PyramidTable(skillz: skillz, beforeLoad: _ => beforeLoad?.Invoke());
        t.runUntilPlay();
        t.settle();
    }

    public HeadlessHost Host => t.Host;
    public CardTableController frame => t.c;
    public GameSession record => t.c.game;
    public int product => PyramidGameController.statsProduct;

    public void firstMove()
    {
        t.clickStock();
        t.settle();
    }

    public void endByHand()
    {
        t.press("End");
        t.Host.Step(30);
        t.press("End Game");
    }

    public bool endOutOfMoves() => false;

    /// <summary>The pyramid cleared (its cards paired away): the leftover cards go with their points, then the end.</summary>
    public void complete()
    {
        t.lay();
        var b = t.board;
        for (int i = 0; i < 28; i++)
        {
            var card = b.drawStack.takeTop()!;
            card.faceUp = true;
            b.doneStack.cards.Add(card);
        }
        t.c.mirror(PyramidGameController.MoveKind.Instant, 0f);
        t.c.updateCardsMoved();
        Assert.True(t.c.gameSolving);
    }

    /// <summary>The last pair of the pyramid dragged together while the end dialog, opened by the back key in
    /// mid-drag, waits: the completion starts behind the dialog, and the player ends the game there.</summary>
    public bool endByHandWhileFinishing()
    {
        var c = t.c;
        t.lay((21, "6C"), (22, "7C"));
        var six = t.board.cardFor(Card.FromCode("6C"));
        FramedTables.dragPastTheBackKey(t.Host, t.screenOf(c.viewOf(six)!.getPosition()), t.screenOf(c.tableStacks[22].getPosition()),
            c.isEndGameDialogOn);
        Assert.True(c.gameSolving, "the pair did not start the completion");
        t.press("End Game");
        return true;
    }

    public (string? reason, int score)? lastDone() => t.lastDone();

    public void Dispose() => t.Dispose();
}

/// <summary>TriPeaks or Golf: both tap-to-the-waste tables on one frame.</summary>
internal sealed class PeaksFramed : IFramedTable
{
    private readonly PeaksTable t;

    public PeaksFramed(bool golf, bool skillz, Action? beforeLoad)
    {
        t = new PeaksTable(golf: golf, skillz: skillz, beforeLoad: beforeLoad);
        t.runUntilPlay();
        t.settle();
    }

    public HeadlessHost Host => t.Host;
    public CardTableController frame => t.c;
    public GameSession record => t.game;
    public int product => t.c.statsProduct;

    /// <summary>A tap on the stock (Golf's clock starts with it).</summary>
    public void firstMove()
    {
        t.tap(t.c.drawStack.topCard()!);
        t.settle();
    }

    public void endByHand()
    {
        t.press("End");
        t.press("End Game", t.c.endGameDialog);
    }

    /// <summary>The stock gone, the waste down to its top card and the table down to one pile whose top does
    /// not pair with it: the game finds no move left, shows its banner and ends.</summary>
    public bool endOutOfMoves()
    {
        var c = t.c;
        var top = c.wasteStack.topCard()!;
        var keep = Array.Find(c.tableStacks, p => p.topCard() is { faceUp: true } card && !c.canPairCards(card, top));
        Assert.True(keep != null, "every face-up table card pairs with the waste");
        foreach (var p in c.tableStacks) if (p != keep) clear(p);
        clear(c.drawStack);
        while (c.wasteStack.numCards() > 1) toDone(c.wasteStack.cards[0]);
        c.updateSolver();
        Assert.True(Host.RunUntil(c.isSummaryOn, 600), "the table with no move left never ended");
        return true;
    }

    /// <summary>The table cleared: the stock's cards fly home for their points, then the summary.</summary>
    public void complete()
    {
        var c = t.c;
        foreach (var p in c.tableStacks) clear(p);
        c.updateSolver();
        Assert.True(c.gameSolving);
        Assert.True(Host.RunUntil(c.isSummaryOn, 900), "the completion never reached the summary");
    }

    public bool endByHandWhileFinishing() => false;

    private void clear(CardStack pile)
    {
        while (pile.numCards() > 0) toDone(pile.topCard()!);
    }

    private void toDone(PlayingCard card)
    {
        card.parentStack?.removeCard(card, true);
        t.c.doneStack.addCard(card, true, true);
        card.drop(t.c.doneStack, false);
    }

    public (string? reason, int score)? lastDone()
    {
        var e = t.lastDone();
        if (e == null) return null;
        e.TryGetProperty("reason", out var reason);
        e.TryGetProperty("score", out var score);
        return (reason as string, Convert.ToInt32(score, System.Globalization.CultureInfo.InvariantCulture));
    }

    public void Dispose() => t.Dispose();
}

internal sealed class Zarnik21Framed : IFramedTable
{
    private readonly Zarnik21Table t;

    // Three Tens onto one hand: a plain placement, then a bust.
    private const string Tens = "10S 10H 10D";

    public Zarnik21Framed(bool skillz, Action? beforeLoad)
    {
        t = new Zarnik21Table(order: Tens + " " + Zarnik21FlowTests.rest(Tens), skillz: skillz, beforeLoad: beforeLoad);
        t.runUntilPlay();
        t.settle();
    }

    public HeadlessHost Host => t.Host;
    public CardTableController frame => t.c;
    public GameSession record => t.c.game;
    public int product => Zarnik21GameController.statsProduct;

    public void firstMove()
    {
        t.tapHand(0);
        t.settle();
    }

    public void endByHand()
    {
        t.pressBar("End");
        t.press("End Game", t.c.endGameDialog);
    }

    /// <summary>The third strike: two taken already, then the Tens bust the hand.</summary>
    public bool endOutOfMoves()
    {
        t.game.strikes = 2;
        t.tapHand(0);
        t.settle();
        t.tapHand(0);
        Assert.True(t.Host.RunUntil(() => t.c.isSummaryOn(), 600), "the third bust never ended the game");
        return true;
    }

    /// <summary>Every card left in the draw pile and on the waste thrown away: the completion sequence with
    /// its end bonus, then the end.</summary>
    public void complete()
    {
        var b = t.board;
        b.done.AddRange(b.draw);
        b.draw.Clear();
        b.done.AddRange(b.waste);
        b.waste.Clear();
        t.c.syncPile(t.c.doneStack, b.done, Zarnik21GameController.Motion.Instant, 0f);
        t.c.updateSolver();
        // The game is over from the start of its completion; the summary follows the sequence.
        Assert.True(t.c.gameDone);
        Assert.True(t.Host.RunUntil(() => t.c.isSummaryOn(), 900), "the completion never opened the summary");
    }

    public bool endByHandWhileFinishing() => false;

    public (string? reason, int score)? lastDone()
    {
        var e = t.lastDone();
        if (e == null) return null;
        return (t.prop(e, "reason") as string, Convert.ToInt32(t.prop(e, "score"), System.Globalization.CultureInfo.InvariantCulture));
    }

    public void Dispose() => t.Dispose();
}

internal sealed class HiloFramed : IFramedTable
{
    private readonly HiloTable t;

    public HiloFramed(bool skillz, Action? beforeLoad)
    {
        t = new HiloTable(skillz: skillz, beforeLoad: beforeLoad);
        t.runUntilAnswers();
    }

    public HeadlessHost Host => t.Host;
    public CardTableController frame => t.c;
    public GameSession record => t.c.game;
    public int product => HiloGameController.statsProduct;

    /// <summary>The first stage's one slot answered right, and the row moved on.</summary>
    public void firstMove()
    {
        t.answerStage();
        t.runUntilAnswers();
    }

    public void endByHand()
    {
        t.press("End");
        t.Host.Step(30);
        t.press("End Game");
    }

    public bool endOutOfMoves() => false;

    /// <summary>The deck finished under a stage answered right: the advance completes the game, with the time
    /// bonus and the perfect-game bonus. The game is done from the completion's start; its summary follows.</summary>
    public void complete()
    {
        t.finishDeck();
        t.answerStage();
        Assert.True(Host.RunUntil(() => t.c.isSummaryOn(), 600), "the completion never showed the summary");
    }

    /// <summary>The completion closes input and the end question at once: the player cannot end it by hand.</summary>
    public bool endByHandWhileFinishing() => false;

    public (string? reason, int score)? lastDone()
    {
        var e = t.lastDone();
        if (e == null) return null;
        e.TryGetProperty("reason", out var reason);
        e.TryGetProperty("score", out var score);
        return (reason as string, Convert.ToInt32(score, System.Globalization.CultureInfo.InvariantCulture));
    }

    public void Dispose() => t.Dispose();
}

internal sealed class PokerFramed : IFramedTable
{
    private readonly PokerTable t;

    public PokerFramed(bool skillz, Action? beforeLoad)
    {
        t = new PokerTable(skillz: skillz, beforeLoad: beforeLoad);
        t.runUntilPlay();
    }

    public HeadlessHost Host => t.Host;
    public CardTableController frame => t.c;
    public GameSession record => t.c.game;
    public int product => PokerGameController.statsProduct;

    public void firstMove()
    {
        t.tapSlot(0);
        t.runUntilPlay();
    }

    public void endByHand()
    {
        t.press("End");
        t.press("End Game", t.c.endGameDialog);
    }

    public bool endOutOfMoves() => false;

    /// <summary>Every card placed by taps up to the last stage's scoring, which ends the game.</summary>
    public void complete()
    {
        var c = t.c;
        for (int i = 0; i < 20000 && !(c.scoringStage && c.game.stage == c.game.stageMax - 1) && !c.gameDone; i++)
        {
            if (c.isInputActive()) t.tapSlot(t.freeSlot());
            else t.Host.Step();
        }
        Assert.True(c.scoringStage || c.gameDone, "the last stage was never scored");
    }

    public bool endByHandWhileFinishing() => false;

    public (string? reason, int score)? lastDone()
    {
        var e = t.lastDone();
        if (e == null) return null;
        e.TryGetProperty("reason", out var reason);
        e.TryGetProperty("score", out var score);
        return (reason as string, Convert.ToInt32(score, System.Globalization.CultureInfo.InvariantCulture));
    }

    public void Dispose() => t.Dispose();
}

internal sealed class VantrelFramed : IFramedTable
{
    private readonly VantrelTable t;

    public VantrelFramed(bool skillz, Action? beforeLoad)
    {
        t = new VantrelTable(skillz: skillz, beforeLoad: beforeLoad);
        t.runUntilHand();
    }

    public HeadlessHost Host => t.Host;
    public CardTableController frame => t.c;
    public GameSession record => t.c.game;
    public int product => VantrelGameController.statsProduct;

    /// <summary>A hold on the first card of the hand.</summary>
    public void firstMove() => t.tap(t.c.handStack.cards[0]);

    public void endByHand()
    {
        t.press("End");
        t.press("End Game", t.c.endGameDialog);
    }

    /// <summary>The game ends only by the clock, the player or a full score card.</summary>
    public bool endOutOfMoves() => false;

    /// <summary>Every slot booked with points; the last booking starts the finish.</summary>
    public void complete() => t.playPerfectGame();

    /// <summary>The finish closes input, so no end dialog can open during it.</summary>
    public bool endByHandWhileFinishing() => false;

    public (string? reason, int score)? lastDone()
    {
        var e = t.lastDone();
        if (e == null) return null;
        e.TryGetProperty("reason", out var reason);
        e.TryGetProperty("score", out var score);
        return (reason as string, Convert.ToInt32(score, System.Globalization.CultureInfo.InvariantCulture));
    }

    public void Dispose() => t.Dispose();
}
