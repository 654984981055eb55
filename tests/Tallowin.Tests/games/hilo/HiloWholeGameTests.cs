/*
 * Plays Hi-Lo games through HiloTable, which loads the scene headless and steps it in frames of
 * 1/60 s. A test waits with runUntilAnswers, clicks answers or presses named buttons, then reads
 * the controller (t.c) and the session (t.game). The wait has to come before each answer, since
 * the row takes none during a deal or an advance. Each test disposes its own table, which also
 * resets the scene's static settings.
 */
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Games.Hilo;
using Quillfen.Progress;

namespace Quillfen.Tests.Games.Hilo;

public class HiloWholeGameTests
{
    // Short advances: a whole deck of stages in a few thousand frames.
    private static void quick(HiloGameController k)
    {
        // At 1/60 s a frame, each of these delays lasts about three frames.
        k.preCardAdvanceDelay = 0.05f;
        k.cardAdvanceDelay = 0.05f;
        k.postCardAdvanceDelay = 0.05f;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_whole_deck_answered_right_by_mouse_completes_with_the_time_bonus_and_the_perfect_bonus(bool highway)
    {
        using var t = new HiloTable(quick, highway);
        int stages = 0;
        while (true)
        {
            t.runUntilAnswers();
            t.answerStage();
            stages++;
            // The order of the conditions matters: extra frames run here only once the draw pile
            // is empty. If the last card still has to be answered, the wait for gameDone gives
            // false and the loop goes on to that stage.
            if (t.c.drawStack.numCards() == 0 && t.c.state == HiloGameController.State.AdvancingCards && t.Host.RunUntil(() => t.c.gameDone, 300)) break;
            Assert.True(stages < 60, "the deck never ran out");
        }
        // Of 52 cards one starts the waste, which leaves 51 to answer, one a stage.
        Assert.Equal(51, stages);
        Assert.Equal(51, t.game.streakMax);
        Assert.False(t.c.isSummaryOn());
        Assert.True(t.Host.RunUntil(() => t.c.isSummaryOn(), 200));
        Assert.Equal("Complete", t.lastDoneReason());
        // The first clean stage adds nothing and each later one a step more: 250 * (0 + 1 + ... +
        // 50) = 250 * 1275 = 318,750.
        float streakPoints = 250f * (50 * 51 / 2);
        Assert.True(t.game.scoreFromTime > 0f);
        Assert.Equal(streakPoints + 1000f + t.game.scoreFromTime, t.game.score, 1);
        // The time bonus is ten points for each second left on the clock.
        Assert.Equal(MathF.Round(t.c.timeNow * 10f, 2), MathF.Round(t.game.scoreFromTime, 2));
        Assert.Equal(1, GameStats.Instance.getGamesPlayed());
    }

    [Fact]
    public void a_wrong_answer_breaks_the_run_and_costs_the_perfect_bonus()
    {
        using var t = new HiloTable(quick);
        // Stage one right, stage two right: the second clean stage books one step.
        for (int s = 0; s < 2; s++)
        {
            t.runUntilAnswers();
            t.answerStage();
        }
        Assert.Equal(250f, t.game.score);
        // Find a stage whose slot 0 can be answered wrong, and answer it so.
        while (true)
        {
            t.runUntilAnswers();
            // Asks whether the opposite answer would be right as well. If so, slot 0 cannot be
            // answered wrong, and the stage is answered right to reach the next.
            if (!HiloGameSession.isRightAnswer(t.current, t.slot(0), !t.rightAnswer(0))) break;
            t.answerStage();
        }
        float before = t.game.score;
        t.answerStage(wrongAt: 0);
        Assert.Equal(0, t.game.streak);
        Assert.Equal(before, t.game.score);
        Assert.Equal(1, t.game.gameCardsWrong);
    }

    [Fact]
    public void play_again_reuses_the_cards_reshuffles_and_deals_a_fresh_game()
    {
        using var t = new HiloTable(quick);
        t.runUntilAnswers();
        // A copy, so the later comparison holds even if the controller refills its own list.
        var cards = new List<PlayingCard>(t.c.allCards);
        t.answerStage();
        t.runUntilAnswers();
        t.press("End");
        t.Host.Step(30);
        t.press("End Game");
        t.Host.Step(60);
        Assert.True(t.c.isSummaryOn());
        t.Host.RunFor(3f);
        t.press("Restart");
        t.runUntilAnswers();
        Assert.False(t.c.gameDone);
        Assert.False(t.c.firstInput);
        Assert.Equal(52, t.c.allCards.Count);
        Assert.Equal(cards, t.c.allCards);
        Assert.Equal((1, 1, 0f), (t.game.stage, t.game.stageCardsActive, t.game.score));
        // 52 cards less one on the waste and one in the row.
        Assert.Equal(50, t.c.drawStack.numCards());
        Assert.Equal(0, t.c.doneStack.numCards());
        Assert.Equal(t.c.deck!.cards[0].code, t.c.tableStacks[0].topCard()!.model!.code);
        // The deal itself uses up no time.
        Assert.Equal(180f, t.c.timeNow);
    }

    [Fact]
    public void the_instructions_hide_the_row_stop_the_clock_and_the_back_key_closes_them()
    {
        using var t = new HiloTable();
        t.runUntilAnswers();
        t.answer(0, t.rightAnswer(0));
        t.runUntilAnswers();
        t.press("Help");
        Assert.True(t.c.isHelpOn());
        Assert.Equal(1, Prefs.GetInt(HiloGameController.FtueSeenKey, 0));
        float left = t.c.timeNow;
        t.Host.RunFor(2f);
        Assert.Equal(left, t.c.timeNow);
        Assert.Equal(Quillfen.CardTable.TableScene.DimmedCardAlpha, t.c.tableStacks[0].topCard()!.GetComponent<Engine.UI.CanvasGroup>()!.Alpha);
        Assert.False(t.c.canTapStack(0));
        t.Host.PressBack();
        t.Host.RunFor(1f);
        Assert.False(t.c.isHelpOn());
        Assert.Equal(1f, t.c.tableStacks[0].topCard()!.GetComponent<Engine.UI.CanvasGroup>()!.Alpha);
        Assert.True(t.c.canTapStack(0));
        t.Host.RunFor(1f);
        Assert.True(t.c.timeNow < left);
    }

    [Fact]
    public void help_forced_before_the_deal_holds_it_back_and_closing_deals_once()
    {
        using var t = new HiloTable(k => k.helpForced = true);
        t.press("Help");
        Assert.True(t.c.isHelpOn());
        t.Host.RunFor(3f);
        Assert.False(t.c.cardsDealt);
        t.Host.PressBack();
        t.runUntilAnswers();
        // Time for a second deal to show itself: it would leave fewer than 50 cards in the draw
        // pile.
        t.Host.RunFor(3f);
        Assert.Equal(50, t.c.drawStack.numCards());
        Assert.Equal(1, t.c.tableStacks[0].numCards());
        Assert.Equal(1, t.game.stage);
    }

    [Fact]
    public void back_from_the_background_waits_behind_the_pause_dialog()
    {
        using var t = new HiloTable();
        t.runUntilAnswers();
        t.answer(0, t.rightAnswer(0));
        t.runUntilAnswers();
        // A frame runs after each change, so the scene goes through the pause and the return
        // separately.
        t.Host.SetPaused(true);
        t.Host.Step();
        t.Host.SetPaused(false);
        t.Host.Step();
        Assert.True(t.c.pauseShown);
        Assert.False(t.c.inputActive);
        Assert.False(t.c.timeFlowing);
        t.press("Resume");
        t.Host.Step(30);
        Assert.True(t.c.canTapStack(0));
        Assert.True(t.c.timeFlowing);
    }
}
