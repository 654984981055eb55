/*
 * Checks two timed pieces of card table interface: a countdown that pops up, stands and fades, and
 * a floating score bonus that rises, hands its position to a callback and returns to its pool.
 * Each test builds a Screenful, which supplies the host, a canvas and a fixed culture, and then
 * advances the clock by hand with runFor. Nothing moves between those calls, so the state right
 * after show can be checked before the first frame. Durations are therefore tested by looking
 * shortly before and after the moment something should happen.
 */
using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Tests.Toolbox;
using Quillfen.Toolbox;

namespace Quillfen.Tests.CardTable;

public class CountdownAndBonusTests
{
    /// <summary>A screen canvas on a 10 ms clock, en-US.</summary>
    private sealed class Screenful : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so the host exists by the time the
        /// canvas is created.
        /// </summary>
        public readonly HeadlessHost host = new(frameTime: 0.01f);
        public readonly Transform canvas;
        /// <summary>
        /// Fixes the thousands separator, so that 1500 reads as 1,500 on a machine with another
        /// culture.
        /// </summary>
        private readonly CultureScope culture = new("en-US");

        public Screenful()
        {
            canvas = SceneObject.CreateUI("Canvas").AddComponent<Canvas>().Transform;
        }

        public void runFor(float seconds)
        {
            // The millisecond taken off absorbs float rounding in the summed frame times, which
            // could otherwise cost one extra frame.
            float end = GameTime.Time + seconds - 0.001f;
            while (GameTime.Time < end) host.Step();
        }

        public void Dispose() => culture.Dispose();
    }

    private static float groupAlpha(Component c) => c.GetComponent<CanvasGroup>()!.Alpha;

    // ---------------------------------------------------------------- the countdown

    [Theory]
    [InlineData(2, 0, true, "2", "minutes\nleft")]
    [InlineData(1, 0, true, "1", "minute\nleft")]
    [InlineData(0, 10, false, "10", null)]
    [InlineData(0, 1500, false, "1,500", null)]
    public void the_countdown_shows_minutes_with_their_words_or_else_the_seconds(int mins, int secs, bool minutes, string number,
        string? words)
    {
        using var s = new Screenful();
        var view = GameTimerCountdownView.create(s.canvas);
        view.show(mins, secs);
        // Any minutes choose the minute part, with a singular word for 1. With none the seconds
        // are shown as given: 1500 is not converted into minutes.
        Assert.Equal(minutes, view.minParent!.SceneObject.ActiveSelf);
        Assert.Equal(!minutes, view.secParent!.SceneObject.ActiveSelf);
        Assert.Equal(number, (minutes ? view.labelMin : view.labelSec)!.Text);
        if (words != null) Assert.Equal(words, view.labelMinSubtext!.Text);
        Assert.True((minutes ? view.minVFX : view.secVFX)!.ActiveSelf);
        Assert.Equal(minutes ? GameTimerCountdownView.StateMinutes : GameTimerCountdownView.StateSeconds,
            view.animator!.GetCurrentStateName());
    }

    [Fact]
    public void the_countdown_pops_stands_and_fades_and_a_second_show_starts_it_again()
    {
        using var s = new Screenful();
        var view = GameTimerCountdownView.create(s.canvas);
        view.secShowDelay = 0.3f;
        view.secScaleRange = new Vector2(2f, 1f);
        view.show(0, 30);
        s.runFor(0.6f);
        Assert.Equal(1f, groupAlpha(view), 3);

        view.show(0, 10);
        Assert.Equal("10", view.labelSec!.Text);
        Assert.Equal(0f, groupAlpha(view));
        Assert.Equal(2f, view.secParent!.LocalScale.X, 3);
        // Also proves that the first show was stopped. It began 0.6 s earlier, so its fade would
        // start 1.3 - 0.6 = 0.7 s into the second show and alpha would already be falling at 0.95
        // s.
        s.runFor(0.95f);
        Assert.Equal(1f, groupAlpha(view), 3);
        // Scale 1 s, then 0.3 s standing, then a 0.5 s fade: gone by 1.8 s, the part left active.
        s.runFor(0.9f);
        // 0.95 + 0.9 = 1.85 s have passed, just beyond the expected end.
        Assert.Equal(0f, groupAlpha(view), 3);
        Assert.Equal(1f, view.secParent.LocalScale.X, 3);
        Assert.True(view.secParent.SceneObject.ActiveSelf);

        view.setup();
        Assert.False(view.secParent.SceneObject.ActiveSelf);
        Assert.False(view.minParent!.SceneObject.ActiveSelf);
    }

    // ---------------------------------------------------------------- the floating bonus

    [Fact]
    public void the_bonus_hands_its_position_over_after_a_moment_loses_its_text_and_goes_back_to_its_pool()
    {
        using var s = new Screenful();
        var template = ScoreBonusView.createTemplate(s.canvas);
        var pool = new PrefabPool(s.canvas);
        var view = pool.getInstance(template.SceneObject)!.GetComponent<ScoreBonusView>()!;
        // Keeps the time since show along with the position, so both the moment and the number of
        // calls can be checked.
        var handOffs = new List<(float at, Vector3 pos)>();
        float start = GameTime.Time;
        var from = new Vector3(10f, 20f, 0f);
        view.show("+50", from, p => handOffs.Add((GameTime.Time - start, p)));
        Assert.Equal("+50", view.label!.Text);

        s.runFor(0.15f);
        var (at, pos) = Assert.Single(handOffs);
        Assert.InRange(at, 0.09f, 0.13f);
        // The position handed over is the current one, already risen, and not the starting point
        // passed to show.
        Assert.Equal(from.X, pos.X, 3);
        Assert.True(pos.Y > from.Y);
        Assert.False(view.label.Enabled);

        // The bonus is still active at 0.15 + 0.3 = 0.45 s and gone at 0.55 s, which brackets its
        // lifetime.
        s.runFor(0.3f);
        Assert.True(view.SceneObject.ActiveSelf);
        s.runFor(0.1f);
        Assert.False(view.SceneObject.ActiveSelf);
        // Getting the same object back shows that it was returned to the pool and not merely
        // hidden.
        Assert.Same(view.SceneObject, pool.getInstance(template.SceneObject));
        Assert.Single(handOffs);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void a_bonus_without_a_text_or_without_a_callback_still_pops_rises_and_disappears(bool withLabel)
    {
        using var s = new Screenful();
        var view = ScoreBonusView.createTemplate(s.canvas);
        if (!withLabel) view.label = null;
        view.SceneObject.SetActive(true);
        int calls = 0;
        // The two rows miss different things: one has a label but no callback, the other a
        // callback but no label. In the second the callback must not run, so calls stays at 0.
        view.show("", Vector3.Zero, withLabel ? null : _ => calls++);

        // 0.08 s falls before the hand-off at about 0.1 s, so this sees the pop and the rise on
        // their own.
        s.runFor(0.08f);
        Assert.True(view.Transform.LocalScale.X > 0.1f);
        Assert.True(view.Transform.Position.Y > 0f);
        s.runFor(0.5f);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.Equal(0, calls);
    }
}
