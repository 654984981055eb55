/*
 * Plays chosen decks in the real scene and checks what the player sees, down to the timing of
 * hints, popups and the summary. Each test builds its own `Zarnik21Table`, waits for play to open,
 * then either taps hands or calls a view directly. Time moves only when the host is stepped or
 * run, so waits are exact and calls made in a row share one moment. The table must be disposed, as
 * it sets a static scene hook and the culture, which also fixes number formats such as "4,700".
 */
using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Games.Zarnik21;

namespace Quillfen.Tests.Games.Zarnik21;

/// <summary>The table's displays in the real scene: hand totals, hint arrows, the wild sign, strike marks,
/// the popup queue, the pointer tip and the summary's hands row.</summary>
public class Zarnik21ViewTests
{
    /// <summary>
    /// The cards named come first in the deck order: the first lies on the waste and the others are
    /// drawn in turn, so a test knows what each tap will place.
    /// </summary>
    private static string order(string first) => first + " " + Zarnik21FlowTests.rest(first);

    [Fact]
    public void A_soft_hand_shows_its_pair_until_a_card_makes_it_hard()
    {
        using var t = new Zarnik21Table(order: order("AS 5H KS 2D"));
        t.runUntilPlay();
        t.settle();
        t.tapHand(0);
        // A tap is aimed at the hand's top card where it stands at that moment, so the cards must
        // come to rest between taps.
        t.settle();
        t.tapHand(0);
        t.settle();
        var v = t.c.tableStackViews[0];
        Assert.True(v.shownSoft);
        Assert.Equal("6", v.scoreSplitLow!.Text);
        Assert.Equal("16", v.scoreSplitHi!.Text);
        Assert.True(v.scoreSplitParent!.ActiveSelf);
        Assert.False(v.scoreLabel!.SceneObject.ActiveSelf);
        t.tapHand(0);
        t.settle();
        Assert.False(v.shownSoft);
        // The hand still reads 16, but now as 1 + 5 + 10. With no second total left, the single
        // label replaces the pair.
        Assert.Equal("16", v.scoreLabel.Text);
        Assert.True(v.scoreLabel.SceneObject.ActiveSelf);
        Assert.False(v.scoreSplitParent.ActiveSelf);
    }

    [Fact]
    public void Hint_arrows_wait_three_seconds_and_a_hint_taken_back_sooner_never_shows()
    {
        using var t = new Zarnik21Table(order: order("9S KS QS"));
        t.runUntilPlay();
        t.settle();
        var v = t.c.tableStackViews[0];
        Assert.False(v.arrowShown);
        // A time above zero with no arrow means that the hint is waiting.
        Assert.True(v.showHintTime > 0f);
        t.Host.RunFor(3.2f);
        Assert.True(v.arrowShown);

        var other = t.c.tableStackViews[1];
        // Hand 1 starts from no hint, is given one, and loses it after 2 s. The 2 s that follow
        // run past the moment when the first request would have shown its arrow, so a wait that
        // was not cancelled would be caught.
        other.updateHint(false, false, false);
        other.updateHint(true, true, false);
        t.Host.RunFor(2f);
        other.updateHint(false, true, false);
        t.Host.RunFor(2f);
        Assert.False(other.arrowShown);
        Assert.Equal(0f, other.showHintTime);
    }

    [Fact]
    public void The_wild_sign_shows_for_a_wild_waste_card_and_every_hand_can_score()
    {
        using var t = new Zarnik21Table(order: order("9S KS JC 2D"));
        t.runUntilPlay();
        t.settle();
        t.tapHand(0);
        t.settle();
        t.tapHand(0);
        t.settle();
        Assert.Equal("JC", t.c.wasteStack.topCard()!.model!.code);
        Assert.True(t.c.zarnikTimerView!.wildShown);
        // The three empty hands are included: a wild card clears a hand whatever it holds.
        foreach (var v in t.c.tableStackViews) Assert.True(v.hintCanScore);
        t.tapHand(0);
        t.settle();
        t.Host.RunFor(1f);
        Assert.False(t.c.zarnikTimerView.wildShown);
        // A black Jack on 19 clears the hand as wild, no bust.
        Assert.Equal(0, t.game.strikes);
        // 200 is the wild bonus alone, as 19 and a Jack do not make an exact 21.
        Assert.Equal(200f, t.game.score);
    }

    [Fact]
    public void Strike_marks_follow_the_busts_and_undoing_one_hides_its_mark_at_once()
    {
        using var t = new Zarnik21Table(order: order("KS QS 5H KH QH 5D 2C"));
        t.runUntilPlay();
        for (int h = 0; h < 2; h++)
            for (int k = 0; k < 3; k++)
            {
                // Three cards go to each hand, 10 + 10 + 5 = 25, so each round of the outer loop
                // ends in a bust.
                t.settle();
                t.tapHand(h);
            }
        t.settle();
        Assert.Equal(2, t.c.zarnikTimerView!.strikesShown());
        t.pressBar("Undo");
        // Only the press's own frame and this one pass before the check, so the mark may not wait
        // for the cards to travel back.
        t.Host.Step();
        Assert.Equal(1, t.c.zarnikTimerView.strikesShown());
        Assert.Equal(1, t.game.strikes);
        t.settle();
        Assert.Equal(2, t.c.tableStacks[1].numCards());
        Assert.Equal("5D", t.c.wasteStack.topCard()!.model!.code);
        t.assertScreenMatchesBoard();
    }

    [Fact]
    public void Popups_start_at_least_a_second_apart_and_an_unchanged_score_shows_none()
    {
        using var t = new Zarnik21Table();
        t.runUntilPlay();
        var view = t.c.zarnikTimerView!;
        view.currentScore = 0f;
        // An unchanged score returns 0 and takes no place in the queue; otherwise the 400 that
        // follows could not start at 0 as well.
        Assert.Equal(0f, view.setScoreWithStackBonus(0f, Vector3.Zero, 0, 0, 1));
        // The value returned is the wait before the popup starts. No time passes between the three
        // calls, so the waits come out as 0, 1 and 2 s.
        float first = view.setScoreWithStackBonus(400f, Vector3.Zero, 2, 1, 1);
        float second = view.setScoreWithStackBonus(600f, Vector3.Zero, 0, 1, 1);
        float third = view.setScoreWithStreakBonus(850f, Vector3.Zero, 0, 1);
        Assert.Equal(0f, first);
        Assert.Equal(1f, second, 3);
        Assert.Equal(2f, third, 3);
        // `currentScore` takes the new total at once, while `displayScore` gets there only as the
        // popups play.
        Assert.Equal(850f, view.currentScore);
        Assert.Equal(1f, Zarnik21TimerView.getTimeScaleForSpeed(0));
        Assert.Equal(0.81f, Zarnik21TimerView.getTimeScaleForSpeed(2), 4);
        // The shown score rolls on as each popup hands its points over.
        t.Host.RunFor(12f);
        Assert.Equal(850f, view.displayScore, 1);
    }

    [Fact]
    public void The_pointer_tip_hides_at_once_closes_itself_and_taps_along_one_line()
    {
        using var t = new Zarnik21Table();
        var tip = t.c.tipView!;
        t.runUntilPlay();
        Assert.True(tip.isShowing);
        t.Host.RunFor(2.5f);
        Assert.Equal(1, tip.passesStarted);
        float y = tip.tapPoints[0].Y;
        foreach (var p in tip.tapPoints) Assert.Equal(y, p.Y, 3);
        Assert.True(tip.tapPoints[3].X > tip.tapPoints[0].X);
        tip.hide();
        Assert.False(tip.isShowing);
        // Hiding a tip that is already hidden must do no harm.
        tip.hide();

        // With no repeats the tip starts no pass and closes by itself between 1.9 and 2.2 s. The
        // count reads 0 although the first showing reached 1, so it must start afresh.
        tip.tipRepeats = 0;
        tip.show();
        t.Host.RunFor(1.9f);
        Assert.True(tip.isShowing);
        t.Host.RunFor(0.3f);
        Assert.False(tip.isShowing);
        Assert.Equal(0, tip.passesStarted);
    }

    /// <summary>
    /// 17 and 18 lie on either side of the fire limit. 25 hands light only 19 icons, the most the
    /// row shows.
    /// </summary>
    [Theory]
    [InlineData(17, 17, false)]
    [InlineData(18, 18, true)]
    [InlineData(25, 19, true)]
    public void The_hands_row_lights_one_icon_per_hand_and_catches_fire_at_eighteen(int hands, int lit, bool fire)
    {
        using var t = new Zarnik21Table();
        t.runUntilPlay();
        var s = t.c.scoreSummaryView!;
        s.SceneObject.SetActive(true);
        s.showAnimated(t.c, ScoreSummaryView.EndGameReason.Manual, 5000, 0, 6000, 5000, hands, 40, 12, 4, 900, 900);
        t.Host.RunFor(5f);
        Assert.Equal(lit, s.iconsLit);
        Assert.Equal(fire, s.stackPerfectParent!.ActiveSelf);
        // The label's own alpha is replaced before comparing, so only its colour decides.
        Assert.Equal(fire ? s.stackPerfect : s.stackColorHit2, s.stackLabel!.Color.WithAlpha(s.stackPerfect.A));
        Assert.Equal("Game Over", s.windowTitle!.Text);
        // The last two arguments are equal, so there is no difference to show; the next test
        // passes 900 and 800 and gets "+100".
        Assert.Equal("", s.averageDetail!.Text);
        Assert.Equal("40", s.clearLabel!.Text);
        Assert.Equal("12", s.discardLabel!.Text);
    }

    [Fact]
    public void The_summary_shows_its_statistics_then_its_score_rows_then_its_buttons_each_after_the_one_before()
    {
        using var t = new Zarnik21Table();
        t.runUntilPlay();
        var s = t.c.scoreSummaryView!;
        s.SceneObject.SetActive(true);
        s.showAnimated(t.c, ScoreSummaryView.EndGameReason.Manual, 5000, 300, 6000, 5000, 18, 40, 12, 4, 900, 800);
        // -1 means not seen yet. A part that never shows keeps it and so fails the comparisons
        // below.
        float title = -1f, stats = -1f, statsDone = -1f, scores = -1f, best = -1f, buttons = -1f;
        for (float time = 0f; time < 12f; time += t.Host.FrameTime)
        {
            t.Host.Step();
            mark(ref title, time, shown(s.windowTitle));
            mark(ref stats, time, shown(s.clearLabel));
            // The statistics count as finished once the hands label is almost opaque, whereas
            // `mark` notes the first trace of a part.
            if (shown(s.stackLabel) >= 0.99f && statsDone < 0f) statsDone = time;
            mark(ref scores, time, shown(s.scoreValue));
            if (shown(s.highScoreValue) >= 0.99f && best < 0f) best = time;
            mark(ref buttons, time, CanvasGroup.GetEffectiveAlpha(s.restartBtn!.SceneObject));
        }
        Assert.True(title >= 0f && title <= stats, "title " + title + ", statistics " + stats);
        Assert.True(stats < statsDone, "statistics " + stats + " to " + statsDone);
        Assert.True(statsDone <= scores, "the score rows began at " + scores + " before the statistics ended at " + statsDone);
        Assert.True(scores < best && best <= buttons, "scores " + scores + ", best " + best + ", buttons " + buttons);
        // The fourth argument is taken off the third: 5000 - 300 = 4,700.
        Assert.Equal("4,700", s.scoreValue!.Text);
        Assert.Equal("+100", s.averageDetail!.Text);
    }

    /// <summary>
    /// Only the first frame above the threshold is kept, so later fades cannot move the time.
    /// </summary>
    private static void mark(ref float at, float time, float alpha)
    {
        if (at < 0f && alpha > 0.01f) at = time;
    }

    /// <summary>
    /// A label is only as visible as its canvas groups and its own colour together allow, so the
    /// two alphas are multiplied. A missing label counts as invisible.
    /// </summary>
    private static float shown(Label? label) =>
        label == null ? 0f : CanvasGroup.GetEffectiveAlpha(label.SceneObject) * label.Color.A;
}
