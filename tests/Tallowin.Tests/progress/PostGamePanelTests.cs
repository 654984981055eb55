/*
 * Tests the post-game panel in a headless engine: how its labels compare a game with the records,
 * how its three rows are revealed, which badges it shows and how it hides. A test first fills the
 * panel through `setLabels` and, where badges matter, completes achievements; it then calls
 * `Summary.show` and advances the engine clock with `RunFor`. Sounds are observed through the log:
 * `Summary` catches the sound bank's lines and stamps them with the time since the latest show.
 * The timing tests rely on that, so they show the panel through `Summary.show` and not directly.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Progress;
using Quillfen.Shell;
using M = Quillfen.Tests.Progress.PanelWorld;

namespace Quillfen.Tests.Progress;

public class PostGamePanelTests
{
    /// <summary>
    /// Whole log lines, compared for equality with what the handler in `Summary` stores, so a
    /// changed prefix or clip name in the bank breaks the sound checks.
    /// </summary>
    private const string Row = "Playing Clip: highScoreRow";
    private const string NewHigh = "Playing Clip: highScoreRowNewHigh";

    /// <summary>A post-game panel with the summary's sound bank, whose plays are noted with the time since <see cref="shown"/>.</summary>
    private sealed class Summary : IDisposable
    {
        public readonly PanelWorld w = new();
        public readonly AchievementsPostGamePanel panel;
        public readonly List<(float at, string sound)> sounds = new();
        /// <summary>
        /// Reset by each `show`, so after a second show the times in `sounds` no longer share one
        /// origin.
        /// </summary>
        private float shownAt;

        /// <summary>
        /// The field initializer has already built the world, and with it the engine and screen,
        /// when this body runs. The log handler set here replaces the world's own, so it must pass
        /// each line on to `w.lines`, or checks on the world's log would see nothing. Disposing the
        /// world puts the default handler back.
        /// </summary>
        public Summary()
        {
            panel = AchievementsPostGamePanel.create(w.screen);
            var bank = SoundBanks.addSummary(new SceneObject("Summary Sounds"));
            bank.debugSounds = true;
            panel.audioModel = bank;
            Log.Handler = (text, _, type) =>
            {
                w.lines.Add((type, text));
                if (text.StartsWith("Playing Clip", StringComparison.Ordinal)) sounds.Add((GameTime.Time - shownAt, text));
            };
        }

        public void show()
        {
            // Taken before the panel starts its reveal, so that a sound played within `show`
            // itself would count from zero.
            shownAt = GameTime.Time;
            panel.show();
        }

        public float alpha(SceneObject? o) => o!.GetComponent<CanvasGroup>()!.Alpha;

        public List<string> soundNames() => sounds.ConvertAll(s => s.sound);

        public void Dispose() => w.Dispose();
    }

    /// <summary>
    /// The change is average minus old average: 135 and 120 give "+15", equal values give an empty
    /// text. A record needs a value above its old one: in the last case 4000 beats today's 3000
    /// while the best stays at 5000, so just today's flag is set.
    /// </summary>
    public static TheoryData<int[], string, string, bool, bool> Labels() => new()
    {
        // best, best old, today, today old, average, average old -> change, its background, new best ever, new best today
        { new[] { 5000, 5000, 3000, 3000, 135, 120 }, "+15", "up", false, false },
        { new[] { 5000, 5000, 3000, 3000, 120, 135 }, "-15", "down", false, false },
        { new[] { 5000, 5000, 3000, 3000, 120, 120 }, "", "same", false, false },
        { new[] { 6200, 5000, 6200, 3000, 1250, 1000 }, "+250", "up", true, true },
        { new[] { 5000, 5000, 4000, 3000, 980, 1210 }, "-230", "down", false, true },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void the_rows_compare_the_game_with_the_records(int[] v, string change, string background, bool bestNew, bool todayNew)
    {
        using var s = new Summary();
        var p = s.panel;
        p.setLabels(v[0], v[1], v[2], v[3], v[4], v[5]);

        Assert.Equal((bestNew, todayNew), (p.highScoreNew, p.highTodayNew));
        // The world pins the culture to en-US, so 5000 is expected as "5,000".
        Assert.Equal(v[1].ToString("n0", System.Globalization.CultureInfo.CurrentCulture), p.labelBestAlltimeOld!.Text);
        Assert.Equal(v[0].ToString("n0", System.Globalization.CultureInfo.CurrentCulture), p.labelBestAlltime!.Text);
        Assert.Equal(bestNew ? p.colorTitleNew : p.colorTitleDefault, p.labelBestAlltimeTitle!.Color);
        Assert.Equal(bestNew ? p.colorScoreNewBest : p.colorScoreDefault, p.labelBestAlltime.Color);
        Assert.Equal(todayNew ? p.colorTitleNew : p.colorTitleDefault, p.labelBestTodayTitle!.Color);
        Assert.Equal(todayNew ? p.colorScoreNewBest : p.colorScoreDefault, p.labelBestToday!.Color);

        Assert.Equal(change, p.labelAverageChange!.Text);
        var expected = background switch { "up" => p.colorAverageUp, "down" => p.colorAverageDown, _ => p.colorAverageSame };
        Assert.Equal(expected, p.graphicAverageBG!.Color);
        // With an unchanged average the text is empty, so its colour is left unchecked.
        if (background != "same")
            Assert.Equal(background == "up" ? p.colorTextAverageUp : p.colorTextAverageDown, p.labelAverageChange.Color);
    }

    [Fact]
    public void a_change_of_the_average_leaves_no_stale_text_when_the_next_game_keeps_it()
    {
        using var s = new Summary();
        s.panel.setLabels(100, 100, 100, 100, 135, 120);
        // The first call wrote "+15"; a zero change must overwrite it, not skip the label.
        s.panel.setLabels(100, 100, 100, 100, 135, 135);
        Assert.Equal("", s.panel.labelAverageChange!.Text);
    }

    [Fact]
    public void a_game_without_a_record_reveals_its_rows_one_after_another_with_the_row_sound()
    {
        using var s = new Summary();
        var p = s.panel;
        Assert.False(p.SceneObject.ActiveSelf);
        p.setLabels(5000, 5000, 3000, 3000, 135, 120);
        s.show();
        Assert.True(p.SceneObject.ActiveSelf);
        Assert.Equal((0f, 0f, 0f), (s.alpha(p.parentBestAverage), s.alpha(p.parentBestToday), s.alpha(p.parentBestAlltime)));

        // The stops fall between the row starts at about 0.1, 0.5 and 1.0 seconds: at 0.3 the
        // average is visible, at 0.8 today's best too, at 1.3 all three.
        s.w.host.RunFor(0.3f);
        Assert.Equal((1f, 0f, 0f), (s.alpha(p.parentBestAverage), s.alpha(p.parentBestToday), s.alpha(p.parentBestAlltime)));
        s.w.host.RunFor(0.5f);
        Assert.Equal((1f, 0f), (s.alpha(p.parentBestToday), s.alpha(p.parentBestAlltime)));
        s.w.host.RunFor(0.5f);
        Assert.Equal(1f, s.alpha(p.parentBestAlltime));
        s.w.host.RunFor(1.5f);

        Assert.Equal(new[] { Row, Row, Row }, s.soundNames());
        // The 0.03 seconds of slack allow for a sound starting on a frame slightly after its due
        // time.
        Assert.InRange(s.sounds[0].at, 0.1f, 0.13f);
        Assert.InRange(s.sounds[1].at, 0.5f, 0.53f);
        Assert.InRange(s.sounds[2].at, 1.0f, 1.03f);
        // The average's new value replaced its old one; the other rows keep their old value and no decoration.
        Assert.Equal((0f, 1f), (p.labelAverageOld!.Color.A, p.labelAverage!.Color.A));
        Assert.Equal((1f, 0f), (p.labelBestTodayOld!.Color.A, p.labelBestToday!.Color.A));
        Assert.Equal((1f, 0f), (p.labelBestAlltimeOld!.Color.A, p.labelBestAlltime!.Color.A));
        Assert.Equal((true, false, false), (p.detailParentAverage!.ActiveSelf, p.detailParentBestToday!.ActiveSelf, p.detailParentBestAlltime!.ActiveSelf));
    }

    [Fact]
    public void a_new_best_ever_that_is_also_today_s_best_springs_in_on_both_rows_with_the_new_best_sound()
    {
        using var s = new Summary();
        var p = s.panel;
        p.setLabels(6200, 5000, 6200, 3000, 1250, 1000);
        s.show();
        Assert.False(p.detailParentBestToday!.ActiveSelf);
        // Just past the start of today's row, which comes at 0.6 here instead of 0.5. The label
        // must still be enlarged at this moment; a much later stop would find the spring settled.
        s.w.host.RunFor(0.62f);
        Assert.True(p.detailParentBestToday.ActiveSelf);
        Assert.True(p.labelBestToday!.Transform.LocalScale.X > 2f);
        s.w.host.RunFor(2.5f);

        Assert.Equal(new[] { Row, NewHigh, NewHigh }, s.soundNames());
        Assert.InRange(s.sounds[1].at, 0.6f, 0.63f);
        Assert.InRange(s.sounds[2].at, 1.1f, 1.13f);
        Assert.Equal((0f, 1f, 1f), (p.labelBestAlltimeOld!.Color.A, p.labelBestAlltime!.Color.A, p.labelBestAlltime.Transform.LocalScale.X));
        Assert.Equal((true, true), (p.detailParentBestToday.ActiveSelf, p.detailParentBestAlltime!.ActiveSelf));
    }

    [Fact]
    public void the_badges_are_the_match_s_completions_in_order_and_clear_then_show_does_not_double_them()
    {
        using var s = new Summary();
        M.useCatalogs(M.catalog(-1, M.model("a"), M.model("b"), M.model("c")));
        Achievements.Instance.startTrackingMatch();
        // "unknown" has no model in the catalog, so it gets no badge; the others keep the order of
        // completion, not that of the catalog.
        M.complete("c", "unknown", "a", "b");
        s.panel.setLabels(1, 1, 1, 1, 1, 1);

        s.show();
        Assert.Equal("c a b", Ids(s.panel));
        s.panel.clear();
        Assert.True(s.panel.SceneObject.ActiveSelf);
        s.show();
        s.w.settle();
        Assert.Equal("c a b", Ids(s.panel));
        // Counts the active objects as well as the `badges` list, since a badge left over from
        // before `clear` could stay on screen without being in the list.
        int shown = 0;
        foreach (var t in s.panel.row!.contentParent!.Children) if (t.SceneObject.ActiveSelf) shown++;
        Assert.Equal(3, shown);
    }

    private static string Ids(AchievementsPostGamePanel p) => string.Join(" ", p.row!.badges.ConvertAll(b => b.model!.id));

    [Fact]
    public void showing_again_during_the_reveal_restarts_it_without_doubling_the_sounds()
    {
        using var s = new Summary();
        s.panel.setLabels(5000, 5000, 3000, 3000, 135, 120);
        s.show();
        s.w.host.RunFor(0.3f);
        s.show();
        s.w.host.RunFor(2f);
        // One sound from the first show, at about 0.1 seconds, plus three from the second. Had the
        // first reveal gone on, its two remaining rows would make it six.
        Assert.Equal(4, s.sounds.Count);
    }

    [Fact]
    public void hiding_at_once_during_the_reveal_ends_it()
    {
        using var s = new Summary();
        s.panel.setLabels(5000, 5000, 3000, 3000, 135, 120);
        s.show();
        s.w.host.RunFor(0.3f);
        s.panel.hide(false);
        Assert.False(s.panel.SceneObject.ActiveSelf);
        s.w.host.RunFor(2f);
        // The average's sound came before the hide at 0.3 seconds; the rows due at 0.5 and 1.0
        // must stay silent.
        Assert.Single(s.sounds);
    }

    [Fact]
    public void hiding_closes_the_tooltips_and_fades_out_and_a_later_show_is_seen_again()
    {
        using var s = new Summary();
        M.useCatalogs(M.catalog(-1, M.model("a")));
        M.complete("a");
        s.panel.setLabels(1, 1, 1, 1, 1, 1);
        s.show();
        s.w.settle();
        s.panel.row!.badges[0].toggleTooltip();
        Assert.Single(s.w.tips.tips);

        s.panel.hide(true);
        Assert.Empty(s.w.tips.tips);
        // The animated hide keeps the panel active while it fades, and has switched it off by 0.4
        // seconds.
        Assert.True(s.panel.SceneObject.ActiveSelf);
        s.w.host.RunFor(0.4f);
        Assert.False(s.panel.SceneObject.ActiveSelf);

        s.show();
        // The fade lowers the panel's own alpha, so a show that merely activated the object would
        // leave it invisible. The extra half second checks that no remainder of the fade switches
        // it off again.
        Assert.Equal(1f, s.alpha(s.panel.SceneObject));
        s.w.host.RunFor(0.5f);
        Assert.True(s.panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void shown_inside_a_closed_summary_the_panel_waits_for_the_summary_s_own_show()
    {
        using var s = new Summary();
        var summary = ProgressSkin.node("Summary", s.w.screen);
        s.panel.Transform.SetParent(summary, worldPositionStays: false);
        summary.SceneObject.SetActive(false);
        s.panel.setLabels(1, 1, 1, 1, 1, 1);
        s.show();
        // `ActiveSelf` is the panel's own flag, true even though its inactive parent keeps it off
        // the screen.
        Assert.True(s.panel.SceneObject.ActiveSelf);
        Assert.DoesNotContain(s.w.lines, l => l.type == LogType.Warning);

        summary.SceneObject.SetActive(true);
        s.show();
        s.w.host.RunFor(1.5f);
        // Three sounds mean that the show inside the closed summary added none; 1.5 seconds is
        // enough for the last row, due at about 1.0.
        Assert.Equal(3, s.sounds.Count);
    }
}
