/*
 * Plays whole poker games on the PokerTable harness and checks what is left in the score, the
 * summary, the analytics events and the preferences. Cards are placed by tapping the first slot
 * with room whenever input is open, and the host is stepped through the animations between.
 * Time-outs are forced by writing the table's clock directly at a chosen moment. The last two
 * tests skip play and call the controller's best-hand storage, which keeps one hand for today and
 * one for all time.
 */
using System.Globalization;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Games.Poker;
using Quillfen.Progress;
using Quillfen.Services;
using Quillfen.Shell;
using HandType = Quillfen.Games.Poker.PokerGameSession.HandType;

namespace Quillfen.Tests.Games.Poker;

/// <summary>Whole games through the table's input, and the best hands kept in the preferences.</summary>
public class PokerWholeGameTests
{
    [Fact]
    public void Four_stages_placed_by_taps_complete_the_game_with_its_time_bonus_and_records()
    {
        using var t = new PokerTable(seed: 7);
        t.runUntilPlay();
        // The limit turns a stuck game into a failed assertion and not an endless loop. A tap is
        // made only while input is open; otherwise one frame is stepped, so animations and scoring
        // can finish.
        for (int i = 0; i < 20000 && !t.c.gameDone; i++)
        {
            if (!t.c.isInputActive())
            {
                t.Host.Step();
                continue;
            }
            t.tapSlot(t.freeSlot());
        }
        Assert.True(t.c.gameDone);
        Assert.True(t.Host.RunUntil(() => t.lastDone() != null, 600));
        t.lastDone()!.TryGetProperty("reason", out var reason);
        Assert.Equal("Complete", reason);
        Assert.Equal(1, t.count("game Done Poker"));
        // Five of the 52 cards are not on the done stack at the end, and the draw stack is empty
        // as well. The time bonus below is scaled by these 47.
        Assert.Equal(47, t.c.doneStack.numCards());
        Assert.Equal(0, t.c.drawStack.numCards());
        // Without time left, the next check would compare zero with zero and prove nothing.
        Assert.True(t.c.timeNow > 0f);
        Assert.Equal(4f * t.c.timeNow * 47f / 52f, t.game.scoreFromTime, 2);
        int hands = 0;
        foreach (var n in t.game.scoredHands) hands += n;
        // Four slots scored in each of four stages.
        Assert.Equal(16, hands);
        Assert.True(t.c.isSummaryOn());
        // The fallback of -1 tells a missing key from a stored zero.
        Assert.Equal(t.c.bestHandScoreGame, Prefs.GetInt("Poker_TopHandScoreAlltime", -1));
        Assert.Equal(t.c.bestHandGame.Count, Prefs.GetInt("Poker_TopHandSizeAlltime", -1));
        Assert.Equal(GameSession.rounded(t.game.score), GameStats.Instance.getHighScore());

        // The summary shows a row per hand type scored, with a chip per hand.
        var summary = t.c.scoreSummaryView!;
        // The rows run opposite to the hand types: with n rows, row 0 shows type n - 1 and the
        // last row shows type 0.
        for (int i = 0; i < summary.handViews.Length; i++)
            Assert.Equal(t.game.scoredHands[summary.handViews.Length - 1 - i], summary.handViews[i]!.numChips());

        t.press("Restart", summary);
        t.Host.Step();
        Assert.False(t.c.gameDone);
        t.runUntilPlay();
        Assert.Equal(0f, t.game.score);
        Assert.Equal(0, t.game.stage);
        // The new game has dealt seven cards by the time play opens.
        Assert.Equal(52 - 7, t.c.drawStack.numCards());
        Assert.Equal(0, t.c.doneStack.numCards());
        Assert.Equal(0, t.c.bestHandScoreGame);
    }

    [Fact]
    public void When_the_clock_runs_out_during_scoring_the_stage_is_scored_and_the_game_ends_as_a_time_out()
    {
        using var t = new PokerTable();
        t.runUntilPlay();
        for (int i = 0; i < 8; i++)
        {
            t.tapSlot(t.freeSlot());
            // After the eighth card the stage goes into scoring, so waiting for input there would
            // miss the moment the test needs.
            if (i < 7) t.runUntilPlay();
        }
        Assert.True(t.Host.RunUntil(() => t.c.scoringStage, 120));
        // Set only once scoring has begun, so the clock expires in the middle of it. All four
        // slots must still be booked, although the game ends as a time-out.
        t.c.timeNow = 0.1f;
        Assert.True(t.Host.RunUntil(() => t.lastDone() != null, 1200));
        t.lastDone()!.TryGetProperty("reason", out var reason);
        Assert.Equal("Timeout", reason);
        int hands = 0;
        foreach (var n in t.game.scoredHands) hands += n;
        Assert.Equal(4, hands);
        // The extra time would bring out a second end event, one from the scoring and one from the
        // clock.
        t.Host.RunFor(3f);
        Assert.Equal(1, t.count("game Done Poker"));
    }

    [Fact]
    public void A_time_out_in_a_stage_s_last_turn_ends_the_game_on_one_final_score_while_the_stage_is_scored_behind_the_summary()
    {
        string match = Path.Combine(Path.GetTempPath(), "poker-late-" + Guid.NewGuid().ToString("N") + ".json");
        // The results are expected beside the match file: "x.json" gives "x.results.jsonl".
        string results = Path.ChangeExtension(match, null) + ".results.jsonl";
        try
        {
            // The match client has to be in place before the scene loads, hence beforeLoad. The
            // table is disposed on leaving the try block, before the files are deleted.
            using var t = new PokerTable(skillz: true, beforeLoad: () =>
            {
                File.WriteAllText(match, """{ "id": "m1", "seed": 3, "player": "Ana" }""");
                var client = Platform.Tournament.LocalMatchClient.Load(match, out var error);
                Assert.True(client != null, error);
                MultiplayerModel.useClient(client!);
                client!.Launch(null);
            });
            t.runUntilPlay();
            for (int i = 0; i < 7; i++)
            {
                t.tapSlot(t.freeSlot());
                t.runUntilPlay();
            }
            // The clock runs out while the eighth card turns the last shared card: the time-out's end comes
            // two seconds later, in the middle of the stage's scoring, which goes on booking slots.
            t.c.timeNow = 0.1f;
            t.c.timeBuffer = 0f;
            t.tapSlot(t.freeSlot());
            Assert.True(t.Host.RunUntil(() => t.c.gameDone, 600));
            // Guards the timing the test depends on: had scoring already finished, the checks
            // below would pass without testing the overlap.
            Assert.True(t.c.scoringStage, "the game ended outside the stage's scoring");
            Assert.True(t.Host.RunUntil(() => !t.c.scoringStage, 900));
            t.Host.RunFor(3f);

            var summary = t.c.scoreSummaryView!;
            // Read only after the stage's scoring has ended, so slots booked behind the summary
            // would show up as a difference. The session, the event, the high score and the
            // results file must all agree with this number.
            int shown = int.Parse(summary.finalValue!.Text, NumberStyles.AllowThousands, CultureInfo.GetCultureInfo("en-US"));
            Assert.Equal(shown, GameSession.rounded(t.game.score));
            t.lastDone()!.TryGetProperty("score", out var evtScore);
            Assert.Equal(shown, Convert.ToInt32(evtScore, CultureInfo.InvariantCulture));
            Assert.Equal(shown, GameStats.Instance.getHighScore());
            summary.saveGame();
            t.Host.RunFor(3f);
            Assert.Contains("\"score\":" + shown.ToString(CultureInfo.InvariantCulture), File.ReadAllText(results));
        }
        finally
        {
            File.Delete(match);
            File.Delete(results);
        }
    }

    /// <summary>
    /// Puts the cards last so that a test can list them freely, then hands them to the controller's
    /// own writer.
    /// </summary>
    private static void storeHand(string period, int score, HandType type, params Card[] cards)
    {
        PokerGameController.writeHand(period, new List<Card>(cards), score, type);
    }

    [Fact]
    public void A_new_day_replaces_the_stored_best_hand_of_today_and_the_all_time_hand_only_when_beaten()
    {
        using var t = new PokerTable();
        var today = new DateTime(2026, 3, 10, 12, 0, 0);
        // The clock is a static delegate shared with other tests, so the old one is kept and put
        // back in the finally block even when a check fails.
        var saved = ProgressContext.now;
        ProgressContext.now = () => today;
        try
        {
            storeHand("Today", 900, HandType.Flush, new Card(Card.Value.Ace, Card.Suit.Hearts));
            // Written after storeHand so that these values stand: the year matches and only the
            // day is one behind, which makes the stored 900 out of date.
            Prefs.SetInt("Poker_TopHandScoreTodayDay", today.DayOfYear - 1);
            Prefs.SetInt("Poker_TopHandScoreTodayYear", today.Year);
            storeHand("Alltime", 500, HandType.Straight, new Card(Card.Value.Five, Card.Suit.Clubs));

            t.c.bestHandCards.Clear();
            t.c.bestHandCards.Add(new Card(Card.Value.King, Card.Suit.Spades));
            t.c.bestHandCards.Add(new Card(Card.Value.King, Card.Suit.Hearts));
            // The hand is built from the two Kings already in bestHandCards plus the kicker given
            // here, which is why three cards are stored and the Ace has index 2.
            t.c.setBestHandGame(199, HandType.OnePair, new Card(Card.Value.Ace, Card.Suit.Clubs));
            t.c.recordBestHands();

            // Yesterday's 900 is not today's: the game's pair of Kings with its Ace kicker is stored as today's.
            Assert.Equal(199, t.c.bestHandScoreToday);
            Assert.Equal(3, Prefs.GetInt("Poker_TopHandSizeToday", 0));
            Assert.Equal((int)Card.Value.Ace, Prefs.GetInt("Poker_TopHandToday_V2", 0));
            Assert.Equal(today.DayOfYear, Prefs.GetInt("Poker_TopHandScoreTodayDay", 0));
            Assert.Equal(500, t.c.bestHandScoreAlltime);
            Assert.Equal(HandType.Straight, t.c.bestHandTypeAlltime);

            // An equal score replaces nothing.
            t.c.setBestHandGame(500, HandType.TwoPair, null);
            t.c.recordBestHands();
            Assert.Equal(HandType.Straight, t.c.bestHandTypeAlltime);
            Assert.Equal(HandType.TwoPair, t.c.bestHandTypeToday);
        }
        finally
        {
            ProgressContext.now = saved;
        }
    }

    [Fact]
    public void A_damaged_stored_hand_reads_as_a_hand_of_at_most_five_real_cards()
    {
        using var t = new PokerTable();
        // A size of 40 is cut to five cards. The impossible value 99 reads as King and the suit -3
        // as Clubs, while the second card, for which nothing is stored here, reads as a Two.
        Prefs.SetInt("Poker_TopHandSizeAlltime", 40);
        Prefs.SetInt("Poker_TopHandAlltime_V0", 99);
        Prefs.SetInt("Poker_TopHandAlltime_S0", -3);
        var hand = new List<Card>();
        int score = 0, size = 0;
        var type = HandType.HighCard;
        PokerGameController.readHand("Alltime", hand, ref score, ref size, ref type);
        Assert.Equal(5, hand.Count);
        Assert.Equal(Card.Value.King, hand[0].val);
        Assert.Equal(Card.Suit.Clubs, hand[0].suit);
        Assert.Equal(Card.Value.Two, hand[1].val);
    }
}
