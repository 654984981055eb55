/*
 * Plays Hilo headless through a HiloTable that each test builds for itself and runs until answers
 * are taken. Answers go in slot by slot, or a whole stage at once through answerStage. When the
 * last active slot is answered the controller goes from Ready to AdvancingCards, and the table has
 * to run until answers open again before another one counts. The tests then read the controller's
 * piles and state beside the session's counters; the second class opens an overlay in the middle
 * of that advance.
 */
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Games.Hilo;
using Quillfen.Progress;
using Color = Quillfen.Engine.Color;

namespace Quillfen.Tests.Games.Hilo;

public class HiloFlowTests
{
    [Fact]
    public void the_deal_lays_the_first_row_card_and_the_current_card_and_the_clock_waits_for_the_first_answer()
    {
        using var t = new HiloTable();
        Assert.Equal(HiloGameController.State.DrawingDeck, t.c.state);
        var deck = t.c.deck!;
        t.runUntilAnswers();
        Assert.Equal(HiloGameController.State.Ready, t.c.state);
        Assert.Equal(50, t.c.drawStack.numCards());
        // Cards leave the deck in index order: card 0 opens the row, card 1 becomes the current
        // card on the waste stack, and the other 50 stay in the draw stack.
        Assert.Equal(deck.cards[0].code, t.c.tableStacks[0].topCard()!.model!.code);
        Assert.Equal(deck.cards[1].code, t.c.wasteStack.topCard()!.model!.code);
        for (int i = 1; i < t.c.tableStacks.Length; i++) Assert.Equal(0, t.c.tableStacks[i].numCards());
        Assert.Equal((1, 1), (t.game.stage, t.game.stageCardsActive));
        Assert.True(t.c.cardW > 0f && Math.Abs(t.c.cardW / t.c.cardH - HiloGameController.CardShape) < 1e-4f);
        Assert.Equal("50", t.c.drawStackRemain!.Text);
        float full = t.c.timeNow;
        Assert.Equal(180f, full);
        t.Host.RunFor(5f);
        Assert.Equal(full, t.c.timeNow);
        // Stage one has a single active slot, so this one answer both starts the clock and
        // completes the stage.
        t.answer(0, true);
        t.Host.RunFor(2f);
        Assert.True(t.c.timeNow < full);
    }

    [Fact]
    public void stages_grow_by_one_slot_and_the_row_moves_along()
    {
        using var t = new HiloTable();
        var deck = t.c.deck!;
        t.runUntilAnswers();
        t.answerStage();
        t.runUntilAnswers();
        Assert.Equal((2, 2), (t.game.stage, t.game.stageCardsActive));
        // Each advance puts the old current card into slot 0, pushes the row one slot along and
        // draws a new current card. After one stage card 1 is in slot 0, card 0 in slot 1 and card
        // 2 is current, which leaves 49 to draw.
        Assert.Equal(deck.cards[1].code, t.c.tableStacks[0].topCard()!.model!.code);
        Assert.Equal(deck.cards[0].code, t.c.tableStacks[1].topCard()!.model!.code);
        Assert.Equal(deck.cards[2].code, t.c.wasteStack.topCard()!.model!.code);
        Assert.Equal(49, t.c.drawStack.numCards());
        // A slot not yet in play has no card and takes no answer.
        Assert.False(t.c.canTapStack(2));
        for (int s = 3; s <= 6; s++)
        {
            t.answerStage();
            t.runUntilAnswers();
            // The stage number keeps rising while the active slots stop at five: stage 6 still has
            // five.
            Assert.Equal((s, Math.Min(s, 5)), (t.game.stage, t.game.stageCardsActive));
        }
        // The newest card is in slot 0. At stage 6 the slots hold cards 5, 4, 3, 2 and 1, and card
        // 0 has been pushed out of the row.
        for (int i = 0; i < 5; i++) Assert.Equal(deck.cards[5 - i].code, t.c.tableStacks[i].topCard()!.model!.code);
        // The card that left the last slot went to the done pile.
        Assert.Single(t.c.doneStack.cards);
        Assert.Equal(deck.cards[0].code, t.c.doneStack.cards[0].model!.code);
    }

    [Fact]
    public void a_slot_takes_one_answer_a_stage_and_the_tapped_button_shows_right_or_wrong()
    {
        using var t = new HiloTable();
        t.runUntilAnswers();
        t.answerStage();
        t.runUntilAnswers();
        // Stage two: slot 0 answered wrong where a wrong answer exists (an Ace or equal ranks make both right).
        bool wrongPossible = !HiloGameSession.isRightAnswer(t.current, t.slot(0), !t.rightAnswer(0));
        bool tap = wrongPossible ? !t.rightAnswer(0) : true;
        t.answer(0, tap);
        var v = t.c.tableStackViews[0];
        Assert.True(v.isTapped());
        // The button under the mouse is tinted by its hover state: compare the hue.
        assertHue(wrongPossible ? v.colorWrong : v.colorRight, (tap ? v.imageHi : v.imageLo)!.Color);
        assertHue(v.colorDefault, (tap ? v.imageLo : v.imageHi)!.Color);
        // Neither the other button nor the same one again changes a slot already answered, so the
        // counters below still show one tap.
        t.answer(0, !tap);
        t.answer(0, tap);
        Assert.Equal(1, t.game.stageCardsTapped);
        Assert.Equal(wrongPossible ? 1 : 0, t.game.stageCardsWrong);
        Assert.Equal(HiloGameController.State.Ready, t.c.state);
        // The second slot's answer ends the stage; answers during the advance are refused.
        t.answer(1, true);
        Assert.Equal(HiloGameController.State.AdvancingCards, t.c.state);
        t.answer(0, true);
        Assert.False(t.c.canTapStack(0));
        t.runUntilAnswers();
        Assert.Equal(3, t.game.stage);
        Assert.Equal(0, t.game.stageCardsTapped);
        Assert.False(v.isTapped());
        assertHue(v.colorDefault, v.imageHi!.Color);
    }

    /// <summary>
    /// Cross products compare the ratios of red and blue to green, so a tint that scales all
    /// channels alike cancels out. Expected (1, 0.5, 0) against actual (0.8, 0.4, 0) gives 0.8 *
    /// 0.5 - 0.4 * 1 = 0.
    /// </summary>
    private static void assertHue(Color expected, Color actual)
    {
        Assert.True(MathF.Abs(actual.R * expected.G - actual.G * expected.R) < 0.01f
            && MathF.Abs(actual.B * expected.G - actual.G * expected.B) < 0.01f, "expected the hue of " + expected + ", was " + actual);
    }

    /// <summary>
    /// Both controllers must end the same way, so the whole path runs once for each.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void the_end_button_shows_the_summary_and_sends_game_done_and_leaving_saves_statistics(bool highway)
    {
        using var t = new HiloTable(highway: highway);
        Assert.Equal(highway, t.c is HighwaytoHiloGameController);
        t.runUntilAnswers();
        t.answerStage();
        t.runUntilAnswers();
        t.press("End");
        Assert.True(t.c.isEndGameDialogOn());
        t.Host.PressBack();
        t.Host.Step(30);
        Assert.False(t.c.isEndGameDialogOn());
        Assert.True(t.c.inputActive);
        t.press("End");
        t.Host.Step(30);
        t.press("End Game");
        t.Host.Step(60);
        Assert.True(t.c.gameDone);
        Assert.True(t.c.isSummaryOn());
        Assert.Equal("Manual", t.lastDoneReason());
        Assert.Equal(0f, t.game.scoreFromTime);
        Assert.True(t.lastDone()!.TryGetProperty("streakmax", out var streak));
        // One clean stage makes a longest streak of 1, although the first stage of a run books no
        // points.
        Assert.Equal(1, Convert.ToInt32(streak));
        Assert.Equal(1, GameStats.Instance.getGamesPlayed());
        Assert.False(Quillfen.Services.CrashHandler.GameInProgress);
        t.Host.PressBack();
        Assert.True(t.Host.RunUntil(() => t.homeLoads.Count > 0, 600));
        Assert.True(File.Exists(Path.Combine(App.DataPath, "stats.dat")));
    }

    [Fact]
    public void a_timeout_ends_with_the_summary_two_seconds_later_without_time_bonus()
    {
        using var t = new HiloTable(k => k.timeBufferMax = 0f);
        t.runUntilAnswers();
        // The clock holds until an answer is given, so without this one the time set below would
        // never run out.
        t.answer(0, t.rightAnswer(0));
        t.c.timeNow = 0.5f;
        t.Host.RunFor(1f);
        Assert.True(t.c.frameTimedOut);
        Assert.False(t.c.isSummaryOn());
        // Half a second was left, so time ran out about 0.5 s into the first run. The summary is
        // still absent at 1 s and is up by 3.2 s, past the two-second wait.
        t.Host.RunFor(2.2f);
        Assert.True(t.c.isSummaryOn());
        Assert.Equal("Timeout", t.lastDoneReason());
        Assert.Equal(0f, t.game.scoreFromTime);
        // The only finished stage is the first of its run and books 0 times the streak step, so
        // any points here would have to come from a time bonus.
        Assert.Equal(0f, t.game.score);
    }
}

public class HiloAdvanceBehindOverlaysTests
{
    // The row's advance ends while the instructions, the end question or the pause dialog covers the table.
    [Theory]
    [InlineData("Help")]
    [InlineData("End")]
    [InlineData("Pause")]
    public void a_row_that_stops_moving_behind_an_overlay_takes_no_answer_until_the_overlay_closes(string opener)
    {
        using var t = new HiloTable();
        t.runUntilAnswers();
        t.answerStage();
        // The overlay has to open while the row is still moving; otherwise the case under test
        // would not arise.
        Assert.Equal(HiloGameController.State.AdvancingCards, t.c.state);
        t.press(opener);
        // The advance finishes behind the overlay and the state becomes Ready, so Ready alone does
        // not mean that answers are taken: inputActive stays false until the overlay closes.
        Assert.True(t.Host.RunUntil(() => t.c.state == HiloGameController.State.Ready, 600));
        t.Host.RunFor(1f);
        Assert.False(t.c.inputActive, "answers opened behind " + opener);
        Assert.False(t.c.canTapStack(0));
        // The instructions close with the back key, while the end question and the pause dialog
        // both have a Resume button.
        if (opener == "Help") t.Host.PressBack();
        else t.press("Resume");
        t.Host.RunFor(1f);
        Assert.True(t.c.canTapStack(0));
        Assert.True(t.c.timeFlowing);
    }
}
