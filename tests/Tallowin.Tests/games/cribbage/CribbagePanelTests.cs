/*
 * Drives the counting panel and the phase bar through a real canvas and a stepped frame host, then
 * reads back the texts, flags, colours and positions they leave. Each test makes its own Views,
 * which builds both widgets and runs one frame, so no state passes between tests. Claims go in
 * through add, visible rows come back through rows, and marks are counted in the panel's pool
 * through effects. Texts and totals can be read straight after a call, while fades, slides and
 * marks are read after the host has stepped or run for a while.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Games.Cribbage;
using Quillfen.Tests.CardTable;
using static Quillfen.Games.Cribbage.CribbageGameSession;
using Phase = Quillfen.Games.Cribbage.CribbagePhaseTracker.Phase;

namespace Quillfen.Tests.Games.Cribbage;

/// <summary>The counting panel's running list of claimed items, and the phase bar's highlight, as their
/// builders make them.</summary>
public class CribbagePanelTests
{
    private sealed class Views : IDisposable
    {
        public readonly FrameWorld w = new();
        public readonly CribbageHandSummaryView panel;
        public readonly CribbagePhaseTracker phases;

        /// <summary>
        /// The panel is switched on before the single frame runs, so that frame already sees it
        /// active. Both widgets share one canvas, the bar placed 600 units from the panel on Y.
        /// </summary>
        public Views()
        {
            var canvas = CribbageCanvas.make();
            panel = CribbageHandSummaryView.create(canvas, Vector2.Zero);
            phases = CribbagePhaseTracker.create(canvas, new Vector2(0f, 600f));
            panel.SceneObject.SetActive(true);
            w.Host.Step();
        }

        /// <summary>
        /// Keeps the order of formulaRows, so the result shows the panel's row order and not the
        /// order in which items were claimed.
        /// </summary>
        public string[] rows() => panel.formulaRows.Where(r => r!.SceneObject.ActiveSelf).Select(r => r!.Text).ToArray();

        /// <summary>
        /// Counts live instances of one template only; returned ones stay in the pool's list but
        /// are inactive. The template is looked up by indexer, so it must already have an entry in
        /// poolDic.
        /// </summary>
        public int effects(SceneObject? template) => panel.prefabPool.poolDic[template!].Count(o => o.ActiveInHierarchy);

        public void add(int points, CribScoreType type, int count = 0, bool muggins = false) =>
            panel.addScoreToSum(points, new CribResult(type, count), muggins);

        public void Dispose() => w.Dispose();
    }

    /// <summary>
    /// Opening colour tags expected inside row texts. A row closes the tag only where plain text
    /// follows the number, so its last number ends without a closing tag.
    /// </summary>
    private const string G = "<color=#20B573>";
    private const string O = "<color=#F7921E>";

    [Fact]
    public void Each_kind_found_gets_its_row_in_the_single_form_and_the_total_adds_up()
    {
        using var v = new Views();
        v.panel.reset();
        v.panel.setModeScoringHand();
        Assert.True(v.panel.instructionRow!.SceneObject.ActiveSelf);
        Assert.Equal("<size=80%>Count your\n</size>HAND points", v.panel.instructionRow.Text);
        Assert.Empty(v.rows());
        // The run is claimed before the pair on purpose: the expected list still puts the pair
        // first, which shows that a row's place depends on its kind.
        v.add(2, CribScoreType.Crib15);
        v.add(3, CribScoreType.CribRun, 3);
        v.add(2, CribScoreType.CribPair);
        Assert.Equal(new[] { "fifteen for " + G + "2", "pair for " + G + "2", "run of " + G + "3</color> for " + G + "3" }, v.rows());
        Assert.Equal("7", v.panel.scoreLabel!.Text);
        Assert.Equal(7, v.panel.getScore());
        // Counts claims, not points: three items were added, worth 2 + 3 + 2 = 7.
        Assert.Equal(3, v.panel.getScoringCount());
        Assert.False(v.panel.instructionRow.SceneObject.ActiveSelf);
        Assert.True(v.panel.parentScoringHand!.ActiveSelf);
        Assert.False(v.panel.parentScoringCrib!.ActiveSelf);
    }

    [Fact]
    public void A_second_item_of_a_kind_turns_its_row_plural_and_marks_it_again()
    {
        using var v = new Views();
        v.panel.reset();
        v.panel.setModeScoringCrib();
        v.add(2, CribScoreType.Crib15);
        v.w.Host.Step();
        Assert.Equal(1, v.effects(v.panel.newRowPrefab));
        // Gives the first mark time to leave the active pool. Were it still live, the later count
        // would be 7 instead of 6.
        v.w.Host.RunFor(1f);
        v.add(2, CribScoreType.Crib15);
        v.add(4, CribScoreType.CribRun, 4);
        v.add(4, CribScoreType.CribRun, 4);
        v.add(1, CribScoreType.CribNobs);
        v.add(5, CribScoreType.CribFlush, 5);
        v.add(6, CribScoreType.CribTrip);
        v.w.Host.Step();
        Assert.Equal(new[]
        {
            G + "2</color> fifteens for " + G + "4", "3 of a kind for " + G + "6", G + "2</color> runs of " + G + "4</color> for " + G + "8",
            "flush for " + G + "5", "nobs for " + G + "1",
        }, v.rows());
        // A row is marked whenever its number of items (fifteens, runs) or its points (the rest) changes: the
        // fifteens once more, the runs twice, and the three new kinds.
        Assert.Equal(6, v.effects(v.panel.newRowPrefab));
        // One slot per kind, holding what its row was last marked for. Slots 0 and 4 hold item
        // counts, 2 fifteens and 2 runs; slots 2, 5 and 7 hold points: 6, 5 and 1. Kinds with no
        // claim stay at 0.
        Assert.Equal(new[] { 2, 0, 6, 0, 2, 5, 0, 1 }, v.panel.lastShownScore);
        // Two fifteens, two runs of four, nobs, flush and three of a kind: 4 + 8 + 1 + 5 + 6 = 24.
        Assert.Equal("24", v.panel.scoreLabel!.Text);
    }

    [Fact]
    public void Muggins_shows_its_header_and_numbers_in_orange_and_uses_its_own_marks()
    {
        using var v = new Views();
        v.panel.reset();
        v.panel.setModeMugginsHand();
        Assert.False(v.panel.instructionRow!.SceneObject.ActiveSelf);
        Assert.True(v.panel.parentMugginsHand!.ActiveSelf);
        // The same orange as the row tag: F7, 92 and 1E in hexadecimal are 247, 146 and 30.
        Assert.Equal(Color.FromBytes(247, 146, 30), v.panel.scoreLabel!.Color);
        v.add(2, CribScoreType.CribPair, muggins: true);
        v.add(2, CribScoreType.CribNibs, muggins: true);
        v.w.Host.Step();
        Assert.Equal(new[] { "pair for " + O + "2", "nibs for " + O + "2" }, v.rows());
        Assert.Equal(2, v.effects(v.panel.mugginsRowPrefab));
        Assert.Equal(0, v.effects(v.panel.newRowPrefab));
    }

    [Fact]
    public void A_reset_empties_the_list_and_hiding_fades_the_panel_out_and_takes_its_marks_back()
    {
        using var v = new Views();
        v.panel.setModeScoringHand();
        v.add(2, CribScoreType.Crib15);
        v.w.Host.Step();
        v.panel.hide();
        v.w.Host.RunFor(0.5f);
        Assert.False(v.panel.SceneObject.ActiveSelf);
        // The fade has ended with the object inactive and its alpha back at 1, so switching the
        // panel on again shows it opaque without a further step.
        Assert.Equal(1f, v.panel.SceneObject.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(0, v.effects(v.panel.newRowPrefab));

        v.panel.SceneObject.SetActive(true);
        v.panel.reset();
        Assert.Empty(v.rows());
        Assert.Equal("", v.panel.scoreLabel!.Text);
        Assert.Equal(0, v.panel.getScoringCount());
        // Compared element by element: the marks' memory must be cleared too, or a new hand
        // repeating an old value would look unchanged.
        Assert.Equal(new int[8], v.panel.lastShownScore);
        Assert.False(v.panel.parentScoringHand!.ActiveSelf);
    }

    // ---------------------------------------------------------------- the phase bar

    private static float highlightAlpha(CribbagePhaseTracker t) => t.highlight!.GetComponent<Image>()!.Color.A;

    [Fact]
    public void The_highlight_slides_straight_to_the_new_phase_and_a_repeated_phase_changes_nothing()
    {
        using var v = new Views();
        var t = v.phases;
        Assert.Equal(0f, highlightAlpha(t));
        t.setPhase(Phase.Drawing);
        v.w.Host.RunFor(0.5f);
        Assert.True(t.isVisible);
        Assert.Equal(1f, highlightAlpha(t));
        Assert.True(t.stages[0]!.selected);

        t.setPhase(Phase.Playing);
        // Deselection takes effect inside setPhase, before any frame runs.
        Assert.False(t.stages[0]!.selected);
        // The largest X is sampled after every frame, because an overshoot that swings back would
        // not show in the final position.
        float maxX = float.MinValue;
        for (int i = 0; i < 5; i++)
        {
            v.w.Host.Step();
            maxX = MathF.Max(maxX, t.highlightTransform!.Position.X);
        }
        // Five frames complete the slide from stage 0 to stage 2, and the highlight lands exactly
        // on its target.
        Assert.Equal(t.stages[2]!.getPosition(), t.highlightTransform!.Position);
        Assert.True(maxX <= t.stages[2]!.getPosition().X + 0.01f);
        Assert.False(t.stages[1]!.selected);
        Assert.True(t.stages[2]!.selected);

        t.setPhase(Phase.Playing);
        v.w.Host.Step();
        Assert.True(t.stages[2]!.selected);
        Assert.Equal(Phase.Playing, t.phase);
    }

    [Fact]
    public void A_hidden_bar_keeps_its_phase_and_shows_itself_again_for_the_next()
    {
        using var v = new Views();
        var t = v.phases;
        t.setPhase(Phase.Discard);
        v.w.Host.RunFor(0.5f);
        // No frame runs between this call and the next check, so hiding with false must clear the
        // highlight at once.
        t.hide(false);
        Assert.Equal(0f, highlightAlpha(t));
        Assert.Equal(Phase.Discard, t.phase);
        // No separate show call is made: setting a different phase is enough to bring the bar
        // back.
        t.setPhase(Phase.CountHand);
        v.w.Host.RunFor(0.5f);
        Assert.True(t.isVisible);
        Assert.Equal(1f, highlightAlpha(t));
        Assert.True(t.stages[3]!.selected);
    }

    [Fact]
    public void Help_opens_the_current_phase_panel_and_a_second_call_leaves_it_closed()
    {
        using var v = new Views();
        var t = v.phases;
        // The phase is set first because it picks the help panel: Discard belongs to index 1.
        t.setPhase(Phase.Discard);
        t.showHelp();
        v.w.Host.RunFor(0.5f);
        Assert.True(t.helpParent!.ActiveSelf);
        Assert.True(t.stageHelp[1]!.ActiveSelf);
        Assert.False(t.stageHelp[0]!.ActiveSelf);
        t.showHelp();
        v.w.Host.RunFor(0.5f);
        Assert.False(t.stageHelp[1]!.ActiveSelf);
        Assert.False(t.helpParent.ActiveSelf);
    }
}
