/*
 * Drives a cribbage table by taps, button presses and simulated time to the different ways a game
 * can end, then checks the summary, score, logged event and statistics. endBy scripts five ends
 * and waits for the summary; the theory runs it once per row and lets more time pass, so that a
 * second ending would show. Other tests end a game in the middle of a muggins display or a pop-up,
 * cover the table with dialogs, or play every round through. The statistics are checked as exact
 * values, so each table has to start from an empty store.
 */
using System.Globalization;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Games.Cribbage;
using Quillfen.Progress;
using Quillfen.Services;
using Quillfen.Shell;
using static Quillfen.Games.Cribbage.CribbageGameSession;
using State = Quillfen.Games.Cribbage.CribbageGameController.State;

namespace Quillfen.Tests.Games.Cribbage;

/// <summary>The five ends of a game, each reaching the summary once; the dialogs and the computer's turn; and a
/// whole game played with the mouse.</summary>
public class CribbageEndTests
{
    private const int Product = CribbageGameController.statsProduct;

    private static CribbageTable toHandCount(bool skillz = false)
    {
        // The cards are named outright, so this depends on the deal giving the player QD and JD.
        // The caller owns the table and disposes it.
        var t = new CribbageTable(skillz: skillz);
        t.discard("QD", "JD");
        t.pegOut();
        return t;
    }

    /// <summary>Plays to the end named: the third strike, the target, the cards run out, the clock, the player.</summary>
    internal static void endBy(CribbageTable t, string way)
    {
        // Each case only sets its end in motion; the wait after the switch sees it through to the
        // summary. An unknown name throws, so a mistyped row can't pass for an end.
        switch (way)
        {
            case "strikeout":
                t.discard("QD", "JD");
                t.pegOut();
                // Two strikes are set by hand. Next with nothing claimed adds one for the whole
                // count, which makes the third.
                t.game.strikes = 2;
                t.press("Next");
                break;
            case "71":
                t.discard("QD", "JD");
                t.pegOut();
                // Total and base are set together because the final score is built from the base.
                // The pair's 2 points then take 69 to 71.
                t.game.score = t.game.scoreBase = 69f;
                t.claim(t.unclaimed(CribScoreType.CribPair));
                t.press("Next");
                break;
            case "outofcards":
                for (int round = 0; round < 5; round++)
                {
                    t.runUntilInput(State.DiscardingCrib);
                    t.press("Undo");
                    // Undo during the discard leads to a new deal, so the rounds use up the pack
                    // without pegging or counting. The fifth has no deal after it to wait for.
                    if (round < 4) t.runUntilState(State.DealingRound);
                }
                break;
            case "timeout":
                t.runUntilInput(State.DiscardingCrib);
                t.tap("QD");
                // Cuts the clock to a fifth of a second with one card already tapped, so time runs
                // out partway through a discard.
                t.c.timeNow = 0.2f;
                break;
            case "manual":
                t.runUntilInput(State.DiscardingCrib);
                t.press("End");
                t.press("End Game", t.c.endGameDialog);
                break;
            default:
                throw new ArgumentException(way, nameof(way));
        }
        Assert.True(t.Host.RunUntil(() => t.c.isSummaryOn(), 1200), "the " + way + " end never opened the summary");
    }

    /// <summary>
    /// Strikeout and outofcards share the reason NoMoves; the title, the bonus and the cleared flag
    /// tell them apart.
    /// </summary>
    [Theory]
    // The way, the summary's title, the event's reason, the end bonus, whether the table was cleared.
    [InlineData("strikeout", "Out of Moves", "NoMoves", 0f, false)]
    [InlineData("71", "Game Complete", "Complete", 1000f, false)]
    [InlineData("outofcards", "Out of Cards", "NoMoves", 100f, true)]
    [InlineData("timeout", "Time's Up", "Timeout", 0f, false)]
    [InlineData("manual", "Game Over", "Manual", 0f, false)]
    public void Every_end_opens_its_summary_once_and_counts_the_game_once(string way, string title, string reason, float bonus, bool cleared)
    {
        using var t = new CribbageTable();
        endBy(t, way);
        // Whatever could still run (a muggins display, pop-ups, the summary's rows) runs its course.
        t.Host.RunFor(10f);
        var summary = t.c.cribbageSummaryView!;
        Assert.Equal(title, summary.windowTitle!.Text);
        Assert.Equal(bonus, t.game.scoreBonus);
        // The bonus row shows for a game without muggins, with the bonus it earned (none but at 71 or the cards' end).
        Assert.Equal(t.game.scoreMuggins == 0f, summary.bonusRow!.ActiveSelf);
        // Checked in both directions: running out of cards must leave the whole pack of 52 on the
        // done pile, and the other ends must not.
        Assert.Equal(cleared, t.c.doneStack.numCards() == 52);
        int final = t.c.book.finalScore;
        Assert.Equal(GameSession.rounded(t.game.score), final);
        // The summary groups thousands with commas, so the culture is fixed to keep the parse
        // independent of the machine's settings.
        Assert.Equal(final, int.Parse(summary.finalValue!.Text, NumberStyles.AllowThousands, CultureInfo.GetCultureInfo("en-US")));
        // Base points count a hundredfold: a base of 71 with the 1000 bonus gives 8100 before any
        // time points.
        Assert.Equal(GameSession.rounded(t.game.scoreBase) * 100 + (int)bonus + GameSession.rounded(t.game.scoreFromTime), final);
        Assert.Single(t.events("game Done Cribbage"));
        Assert.Equal((reason, final), t.lastDone());
        Assert.Equal(1, GameStats.Instance.getGameContext(Product).getInt(GameStats.CommonTypes.GamePlayed));
        Assert.Equal(final, GameStats.Instance.getGameContext(Product).getInt(GameStats.CommonTypes.HighScoreAll));
        Assert.False(CrashHandler.GameInProgress);
    }

    [Fact]
    public void A_time_out_during_a_muggins_display_stops_it_and_ends_the_game_once()
    {
        using var t = toHandCount();
        t.press("Next");
        t.runUntilState(State.MugginsHand);
        // Half a second gets the display under way; the clock is then cut so short that it runs
        // out before the crib count can start.
        t.Host.RunFor(0.5f);
        t.c.timeNow = 0.05f;
        Assert.True(t.Host.RunUntil(() => t.c.isSummaryOn(), 600));
        t.Host.RunFor(10f);
        Assert.Equal("Time's Up", t.c.cribbageSummaryView!.windowTitle!.Text);
        // The display stopped where it stood: no crib count, no second end.
        Assert.Equal(State.MugginsHand, t.c.state);
        Assert.Single(t.events("game Done Cribbage"));
        Assert.Equal(1, GameStats.Instance.getGameContext(Product).getInt(GameStats.CommonTypes.GamePlayed));
    }

    [Fact]
    public void Pop_ups_still_on_their_way_when_the_game_ends_leave_the_shown_score_at_the_final_one()
    {
        using var t = new CribbageTable();
        t.discard("QD", "JD");
        t.runUntilInput(State.PlayingCardsPlayer);
        t.tap("10S");
        // The computer's Five makes fifteen: its pop-up hands its points over a second and more later.
        Assert.True(t.Host.RunUntil(() => t.c.playStackCPU.numCards() == 1, 300));
        // Ends the game while the pop-up for the Five still holds its points. The 8 seconds below
        // outlast its delay, so points handed over late would show.
        t.press("End");
        t.press("End Game", t.c.endGameDialog);
        t.Host.RunFor(8f);
        Assert.True(t.c.isSummaryOn());
        Assert.Equal(t.c.cribbageSummaryView!.finalValue!.Text, t.c.timerView!.tm_score!.Text);
        // Checks the number behind the label as well as its text, since the two could drift apart.
        Assert.Equal(t.c.book.finalScore, GameSession.rounded(t.c.timerView.currentScore));
    }

    [Fact]
    public void The_computer_waits_while_a_dialog_covers_the_table_and_plays_when_it_closes()
    {
        using var t = new CribbageTable();
        t.discard("QD", "JD");
        t.runUntilInput(State.PlayingCardsPlayer);
        t.tap("10S");
        Assert.Equal(State.PlayingCardsCPU, t.c.state);
        t.press("Pause");
        t.Host.RunFor(3f);
        // Three seconds pass without a card, yet one must come soon after the dialog closes, so
        // the turn was held and not just slow.
        Assert.Equal(0, t.c.playStackCPU.numCards());
        Assert.False(t.c.inputActive || t.c.timeFlowing);
        t.c.unpauseGame();
        Assert.True(t.Host.RunUntil(() => t.c.playStackCPU.numCards() == 1, 120));

        // The same under the end-game question: its resume lets the turn go on.
        t.runUntilInput(State.PlayingCardsPlayer);
        t.tap("KS");
        t.tap("5C");
        Assert.True(t.Host.RunUntil(() => t.c.state == State.PlayingCardsCPU, 120));
        t.press("End");
        t.Host.RunFor(3f);
        // The pile keeps its one card from the first half: still 1 means the computer is waiting,
        // 2 means its turn went on.
        Assert.Equal(1, t.c.playStackCPU.numCards());
        Assert.False(t.c.inputActive);
        t.press("Resume", t.c.endGameDialog);
        Assert.True(t.Host.RunUntil(() => t.c.playStackCPU.numCards() == 2, 120));
    }

    [Fact]
    public void Help_opens_over_the_end_game_question_and_the_back_key_closes_each_in_turn()
    {
        using var t = new CribbageTable();
        t.runUntilInput(State.DiscardingCrib);
        // Taken as a baseline, so the check holds whatever count is already stored.
        int seen = Prefs.GetInt(CribbageGameController.FtueSeenKey, 0);
        t.press("Help");
        // A single press of Help brings up both, the help lying over the end-game question.
        Assert.True(t.c.isHelpOn() && t.c.isEndGameDialogOn());
        Assert.False(t.c.inputActive || t.c.timeFlowing);
        Assert.Equal(seen + 1, Prefs.GetInt(CribbageGameController.FtueSeenKey, 0));
        t.Host.PressBack();
        t.Host.RunFor(0.6f);
        Assert.False(t.c.isHelpOn());
        Assert.True(t.c.isEndGameDialogOn());
        // Closing the help alone must not give input back, because the question still covers the
        // table. Only the second back press restores input and the clock.
        Assert.False(t.c.inputActive);
        t.Host.PressBack();
        t.Host.RunFor(0.6f);
        Assert.False(t.c.isEndGameDialogOn());
        Assert.True(t.c.inputActive && t.c.timeFlowing);
        // In play the back key asks to end the game; with the summary up it leaves the game.
        t.Host.PressBack();
        t.Host.Step();
        Assert.True(t.c.isEndGameDialogOn());
        t.press("End Game", t.c.endGameDialog);
        Assert.True(t.Host.RunUntil(() => t.c.isSummaryOn(), 600));
        t.Host.RunFor(3f);
        t.Host.PressBack();
        t.Host.RunFor(2f);
        Assert.Contains(AppModel.HomeScene, t.homeLoads);
    }

    [Fact]
    public void A_whole_game_played_with_the_mouse_reaches_its_summary_and_its_statistics_are_in_the_data_folder()
    {
        using var t = new CribbageTable();
        int rounds = 0;
        // Discarding round after round uses up the pack in five, so a limit of six leaves one
        // spare and still stops a game that never ends.
        while (!t.c.gameDone && rounds < 6)
        {
            t.runUntilInput(State.DiscardingCrib, 3000);
            rounds++;
            t.tap(t.c.handStack.cards[0]);
            t.Host.RunFor(0.5f);
            // The first card is looked up again after a pause for the first tap to take effect, so
            // the second tap can reach a different card.
            t.tap(t.c.handStack.cards[0]);
            t.press("Next");
            t.pegOut();
            // Counts the hand, then the crib. Either Next may finish the game, so gameDone is
            // tested before going on to the crib.
            for (int count = 0; count < 2 && !t.c.gameDone; count++)
            {
                t.claimAll();
                t.press("Next");
                if (count == 0 && !t.c.gameDone) t.runUntilInput(State.CountingCrib);
            }
            Assert.True(t.Host.RunUntil(() => t.c.gameDone || t.c.state == State.DealingRound, 1200));
        }
        Assert.True(t.Host.RunUntil(() => t.c.isSummaryOn(), 1200));
        t.Host.RunFor(8f);
        // Claiming everything before each Next is what keeps the strikes at zero.
        Assert.Equal(0, t.game.strikes);
        // The game may end at 71 or with the cards run out; both earn a bonus, so the test doesn't
        // fix which.
        Assert.True(t.game.scoreBonus > 0f);
        int final = t.c.book.finalScore;
        Assert.Equal(final, int.Parse(t.c.cribbageSummaryView!.finalValue!.Text, NumberStyles.AllowThousands, CultureInfo.GetCultureInfo("en-US")));

        t.press("Quit", t.c.cribbageSummaryView);
        // Waits until the home scene is asked for, so the game has been left before the store is
        // dropped and read again.
        Assert.True(t.Host.RunUntil(() => t.homeLoads.Count > 0, 600));
        // A fresh store reads what the game wrote.
        GameStats.resetInstance();
        var stats = GameStats.Instance.getGameContext(Product);
        Assert.Equal(1, stats.getInt(GameStats.CommonTypes.GamePlayed));
        Assert.Equal(final, stats.getInt(GameStats.CommonTypes.HighScoreAll));
        // With one game played, the average must equal that game's score.
        Assert.Equal(final, GameStats.Instance.getAverageScore(Product));
    }
}
