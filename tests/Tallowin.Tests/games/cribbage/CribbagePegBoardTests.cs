/*
 * Builds the peg board on a canvas, books scores on it and checks where pegs, pop-ups and strike
 * marks end up once the host has run. Board makes a fresh view per test, steps it, warms it up and
 * steps again before anything is measured. Scores passed to the view are totals, while pegScores
 * and holes use indexes from zero, so a total of 4 stands in hole 3. A move is given to the peg
 * that trails, which then becomes leadPeg. The last two tests need no board and exercise the
 * marker ordering and naming of PegOrderHelper.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Games.Cribbage;
using Quillfen.Tests.CardTable;
using static Quillfen.Games.Cribbage.CribbageGameSession;

namespace Quillfen.Tests.Games.Cribbage;

/// <summary>The peg board as its builder makes it: the leapfrog, the clamps of the track's ends, the reset,
/// the pop-up queue, "GO", the strike marks and the combination names.</summary>
public class CribbagePegBoardTests
{
    /// <summary>The bar on a full-screen canvas, started and warmed up, its pegs before the board.</summary>
    private sealed class Board : IDisposable
    {
        public readonly FrameWorld w = new();
        public readonly CribbageTimerView view;

        /// <summary>
        /// Order matters: the view is created, gets one frame, is warmed up and gets two more. Peg
        /// and hole positions are read only after that.
        /// </summary>
        public Board()
        {
            view = CribbageTimerView.create(CribbageCanvas.make());
            w.Host.Step();
            view.warmup();
            w.Host.Step(2);
        }

        public Vector3 peg(int i) => view.pegs[i]!.Position;

        public Vector3 hole(int index) => view.holes[index].Position;

        /// <summary>
        /// Four seconds outlast the peg moves these tests start, so exact positions can be compared
        /// afterwards.
        /// </summary>
        public void settle() => w.Host.RunFor(4f);

        public int active(SceneObject? template)
        {
            int n = 0;
            foreach (var o in view.prefabPool.poolDic[template!]) if (o.ActiveInHierarchy) n++;
            return n;
        }

        public void Dispose() => w.Dispose();
    }

    [Fact]
    public void The_board_has_71_holes_and_the_pegs_wait_before_the_first()
    {
        using var b = new Board();
        Assert.Equal(71, b.view.maxPegs);
        Assert.Equal(71, b.view.holes.Count);
        Assert.Equal(11, b.view.comboSprites.Count);
        Assert.Equal(2, b.view.streakSprites.Count);
        // The distance between two neighbouring holes, as a vector. The waiting places are
        // expressed in it: peg 0 stands 1.5 steps before the first hole and peg 1 stands 3 steps
        // before it.
        var step = b.hole(1) - b.hole(0);
        Assert.Equal(b.hole(0) - 1.5f * step, b.peg(0));
        Assert.Equal(b.hole(0) - 3f * step, b.peg(1));
        Assert.False(b.view.pegTarget!.ActiveSelf);
        // The path snakes: the second row runs back under the first.
        Assert.True(b.hole(25).X > b.hole(49).X);
        // The third row runs forward again, from hole 50 towards hole 69.
        Assert.True(b.hole(50).X < b.hole(69).X);
    }

    [Fact]
    public void Each_new_score_sends_the_trailing_peg_past_the_leader_to_its_hole()
    {
        using var b = new Board();
        // The return value shows the pop-up queue: the first starts with no wait, and the second,
        // booked in the same frame, gets 1.
        Assert.Equal(0f, b.view.setScoreWithPlayBonus(2f, Vector3.Zero, new PlayResult(PlayScoreType.Play15)));
        Assert.Equal(1f, b.view.setScoreWithPlayBonus(4f, Vector3.Zero, new PlayResult(PlayScoreType.PlayPair, 2)), 3);
        // Both pegs move at once, the leader to the final score.
        b.w.Host.Step(3);
        Assert.NotEqual(b.hole(0) - 1.5f * (b.hole(1) - b.hole(0)), b.peg(0));
        b.settle();
        // Indexed by peg, valued by hole. With peg 0 leading at the start, the total of 2 sends
        // peg 1 to hole 1; then peg 0 trails and the total of 4 sends it to hole 3, which makes it
        // leader again.
        Assert.Equal(new[] { 3, 1 }, b.view.pegScores);
        Assert.Equal(0, b.view.leadPeg);
        Assert.Equal(b.hole(3), b.peg(0));
        Assert.Equal(b.hole(1), b.peg(1));
        Assert.Equal(b.view.pegColorLead, b.view.pegImages[0]!.Color);
        Assert.Equal(b.view.pegColorTrail, b.view.pegImages[1]!.Color);
        // The shown number is compared to two decimals, since it runs up to the booked total over
        // time.
        Assert.Equal(4f, b.view.displayScore, 2);
    }

    /// <summary>
    /// A total maps to the hole one below it, held to the track: 0.4 is too little for a point and
    /// moves nothing, 0.6 counts as one point and reaches hole 0, 71 reaches hole 70, and anything
    /// larger stays there.
    /// </summary>
    [Theory]
    // score booked, the leader's hole index (-1: no peg moved)
    [InlineData(0.4f, -1)]
    [InlineData(0.6f, 0)]
    [InlineData(71f, 70)]
    [InlineData(80f, 70)]
    [InlineData(1e9f, 70)]
    public void A_target_past_either_end_of_the_track_stays_on_it(float score, int hole)
    {
        using var b = new Board();
        var before = b.peg(1);
        b.view.setScoreAndUpdatePegs(score, true, Vector3.Zero);
        b.settle();
        if (hole < 0)
        {
            Assert.Equal(new[] { 0, 0 }, b.view.pegScores);
            // The lead must not change hands when no peg moves, or the wrong peg would take the
            // next score.
            Assert.Equal(0, b.view.leadPeg);
            Assert.Equal(before, b.peg(1));
            return;
        }
        Assert.Equal(1, b.view.leadPeg);
        Assert.Equal(hole, b.view.pegScores[1]);
        Assert.Equal(b.hole(hole), b.peg(1));
    }

    /// <summary>
    /// The marked hole comes from current score plus preview points: 0 + 5 marks hole 4, and 60 +
    /// 29 = 89 is held at hole 70. Under half a point marks nothing.
    /// </summary>
    [Theory]
    // current score, preview points, hole marked (-1: none)
    [InlineData(0f, 0.4f, -1)]
    [InlineData(0f, 5f, 4)]
    [InlineData(60f, 29f, 70)]
    public void The_preview_marks_the_hole_a_count_would_reach_and_never_beyond_the_last(float score, float points, int hole)
    {
        using var b = new Board();
        b.view.setScoreAndUpdatePegs(score, false, Vector3.Zero);
        b.settle();
        b.view.showPreviewScore(points);
        Assert.Equal(hole >= 0, b.view.pegTarget!.ActiveSelf);
        if (hole >= 0) Assert.Equal(b.hole(hole), b.view.pegTarget.Transform.Position);
    }

    [Fact]
    public void A_reset_puts_both_pegs_and_the_lead_back_so_a_new_game_runs_forward_from_the_start()
    {
        using var b = new Board();
        // 30 takes peg 1 to hole 29, then 44 takes peg 0 to hole 43, so both pegs and the lead
        // have something to undo.
        b.view.setScoreAndUpdatePegs(30f, true, Vector3.Zero);
        b.settle();
        b.view.setScoreAndUpdatePegs(44f, true, Vector3.Zero);
        b.settle();
        Assert.Equal(new[] { 43, 29 }, b.view.pegScores);

        // A total of zero is the reset, unlike a lower positive total, which leaves the pegs where
        // they are.
        b.view.setScoreAndUpdatePegs(0f, false, Vector3.Zero);
        b.w.Host.Step(2);
        // Zero here means the start as well as the first hole, so the position check below is what
        // proves that the peg stands before the board.
        Assert.Equal(new[] { 0, 0 }, b.view.pegScores);
        Assert.Equal(0, b.view.leadPeg);
        Assert.Equal(b.hole(0) - 3f * (b.hole(1) - b.hole(0)), b.peg(1));

        // The first move of the new game: peg 2 from the first hole to the third, never over the board's far side.
        b.view.setScoreAndUpdatePegs(3f, true, Vector3.Zero);
        // Records the furthest X over thirty frames, so a detour is caught even though the peg
        // ends in the right hole.
        float maxX = float.MinValue;
        for (int i = 0; i < 30; i++)
        {
            b.w.Host.Step();
            maxX = MathF.Max(maxX, b.peg(1).X);
        }
        Assert.Equal(b.hole(2), b.peg(1));
        Assert.True(maxX <= b.hole(2).X + 0.01f);
    }

    [Fact]
    public void A_lower_positive_score_only_sets_the_number_and_the_end_bonus_moves_no_peg()
    {
        using var b = new Board();
        b.view.setScoreAndUpdatePegs(20f, true, Vector3.Zero);
        b.settle();
        // 12 is below the 20 already pegged: currentScore follows it down, but peg 1 stays in hole
        // 19.
        b.view.setScoreAndUpdatePegs(12f, false, Vector3.Zero);
        b.settle();
        Assert.Equal(new[] { 0, 19 }, b.view.pegScores);
        Assert.Equal(12f, b.view.currentScore);

        // The total equals currentScore, so there is nothing gained and no pop-up is spawned.
        Assert.Equal(0f, b.view.setScoreWithEndGameBonus(12f, Vector3.Zero, true));
        Assert.Equal(0, b.active(b.view.bonusPrefab));
        // 1012 - 12 gives a bonus of 1000. Had it reached the pegs, the trailing one would have
        // run to hole 70.
        Assert.Equal(0f, b.view.setScoreWithEndGameBonus(1012f, Vector3.Zero, true));
        b.w.Host.Step();
        Assert.Equal(1, b.active(b.view.bonusPrefab));
        b.w.Host.RunFor(8f);
        Assert.Equal(new[] { 0, 19 }, b.view.pegScores);
        Assert.Equal(1012f, b.view.displayScore, 1);
        Assert.Equal(0, b.active(b.view.bonusPrefab));
    }

    [Fact]
    public void Pop_ups_sink_below_their_start_and_GO_rises_or_sinks()
    {
        using var b = new Board();
        var start = new Vector3(500f, 900f, 0f);
        b.view.setScoreWithPlayBonus(2f, start, new PlayResult(PlayScoreType.Play15));
        b.view.spawnGo(start, moveUp: true);
        b.view.spawnGo(start, moveUp: false);
        b.w.Host.RunFor(1.2f);
        // Single also asserts that exactly one bonus pop-up is live.
        var popup = b.view.prefabPool.poolDic[b.view.bonusPrefab!].Single(o => o.ActiveInHierarchy);
        Assert.Equal(start + new Vector3(100f, -225f, 0f), popup.Transform.Position);
        // Sorted by height so that the comparison does not depend on the pool's order: the sinking
        // "GO" comes first, 225 below the start, then the rising one, 225 above.
        var gos = b.view.prefabPool.poolDic[b.view.goPrefab!].Where(o => o.ActiveInHierarchy).Select(o => o.Transform.Position.Y).OrderBy(y => y).ToArray();
        Assert.Equal(new[] { start.Y - 225f, start.Y + 225f }, gos);
        b.w.Host.RunFor(2f);
        Assert.Equal(0, b.active(b.view.goPrefab) + b.active(b.view.bonusPrefab));
    }

    [Fact]
    public void Strike_marks_spring_in_one_by_one_and_go_all_at_once()
    {
        using var b = new Board();
        b.view.setMaxStrikes(2);
        Assert.Equal(new[] { true, true, false }, b.view.strikeParents.Select(p => p.ActiveSelf));
        b.view.setMaxStrikes(3);
        b.view.setStrikes(1);
        // Lets the first mark finish springing in before the second is asked for.
        b.w.Host.RunFor(1.5f);
        b.view.setStrikes(2);
        Assert.Equal(1f, b.view.strikeChildren[0].Transform.LocalScale.X, 3);
        // No frame has run since setStrikes(2), so the second mark is already active but still at
        // scale zero, while the first keeps its full size.
        Assert.Equal(0f, b.view.strikeChildren[1].Transform.LocalScale.X);
        Assert.Equal(new[] { true, true, false }, b.view.strikeChildren.Select(m => m.ActiveSelf));
        b.view.setStrikes(0);
        Assert.All(b.view.strikeChildren, m => Assert.False(m.ActiveSelf));
    }

    /// <summary>
    /// Pairs use the sprite at count + 1 and runs the one at count + 3, so a run of seven gets 10,
    /// the last of the eleven. Results outside those ranges fall back to sprite 0, which is also
    /// the fifteen's, so the index alone does not tell them apart; the name does.
    /// </summary>
    [Theory]
    [InlineData(PlayScoreType.Play15, 0, 0, "15")]
    [InlineData(PlayScoreType.Play31, 0, 1, "31")]
    [InlineData(PlayScoreType.PlayLastCard, 0, 2, "Last Card")]
    [InlineData(PlayScoreType.PlayPair, 2, 3, "Pair")]
    [InlineData(PlayScoreType.PlayPair, 3, 4, "Three of a Kind")]
    [InlineData(PlayScoreType.PlayPair, 4, 5, "Four of a Kind")]
    [InlineData(PlayScoreType.PlayPair, 5, 0, "wut??")]
    [InlineData(PlayScoreType.PlayRun, 3, 6, "Run of Three")]
    [InlineData(PlayScoreType.PlayRun, 7, 10, "Run of Seven")]
    [InlineData(PlayScoreType.PlayRun, 8, 0, "")]
    [InlineData(PlayScoreType.PlayNoScore, 0, 0, "")]
    public void Each_pegging_result_has_its_sprite_and_its_name(PlayScoreType type, int count, int sprite, string name)
    {
        using var b = new Board();
        var result = new PlayResult(type, count);
        Assert.Equal(sprite, b.view.getIndexForResult(result));
        Assert.Equal(name, b.view.getLabelForResult(result));
    }

    [Fact]
    public void A_scene_with_fewer_sprites_shows_its_last_one()
    {
        using var b = new Board();
        // Leaves sprites 0 to 2. The run of five booked below asks for 5 + 3 = 8 and must be held
        // to index 2 instead of running off the list.
        b.view.comboSprites.RemoveRange(3, b.view.comboSprites.Count - 3);
        b.view.streakSprites.RemoveAt(1);
        b.view.setScoreWithPlayBonus(5f, Vector3.Zero, new PlayResult(PlayScoreType.PlayRun, 5));
        b.view.setScoreWithEndGameBonus(1005f, Vector3.Zero, true);
        // Both kinds of pop-up come from bonusPrefab, so one pool holds the two, listed here in
        // the order of the calls.
        var shown = b.view.prefabPool.poolDic[b.view.bonusPrefab!].Where(o => o.ActiveInHierarchy)
            .Select(o => o.GetComponent<Quillfen.CardTable.PokerStreakBonusView>()!.streakImg!.Sprite).ToArray();
        Assert.Equal(new[] { b.view.comboSprites[2], b.view.streakSprites[0] }, shown);
    }

    [Fact]
    public void A_layout_shows_only_its_own_holes_and_marks_and_sets_the_hole_count()
    {
        using var b = new Board();
        var v = b.view;
        v.configure101();
        Assert.Equal(101, v.maxPegs);
        Assert.All(v.parentHoles71, h => Assert.False(h.SceneObject.ActiveSelf));
        Assert.All(v.separators71, m => Assert.False(m.ActiveSelf));
        Assert.Equal(0.5f, v.allSeparators[0].Transform.LocalScale.X);
        // The larger layouts leave the 71 corner as it was.
        Assert.True(v.corner71!.ActiveSelf);
        // Switching back has to undo everything the 101 layout changed: holes shown again,
        // separator scale from 0.5 to 0.2, and the hole count.
        v.configure71();
        Assert.Equal(71, v.maxPegs);
        Assert.All(v.parentHoles71, h => Assert.True(h.SceneObject.ActiveSelf));
        Assert.Equal(new Vector2(16f, 16f), ((RectTransform)v.parentHoles71[0]).SizeDelta);
        // The last hole, index 70, is larger than the ordinary ones: 30 units against 16.
        Assert.Equal(new Vector2(30f, 30f), ((RectTransform)v.parentHoles71[70]).SizeDelta);
        Assert.Equal(0.2f, v.allSeparators[0].Transform.LocalScale.X);
        // Packs two separate insets into one vector to compare them together: the row's left
        // offset, 40, and its right offset, 50.
        Assert.Equal(new Vector2(40f, 50f), new Vector2(v.parentRow1!.OffsetMin.X, v.parentRow1.OffsetMax.X));
    }

    /// <summary>
    /// Names compare by number, not as text, where "12" would sort before "3". If either name has
    /// no readable number, the pair counts as equal.
    /// </summary>
    [Theory]
    [InlineData("Peg 3", "Peg 12", -1)]
    [InlineData("Peg 12", "Peg 12", 0)]
    [InlineData("Peg 40", "Peg 7", 1)]
    [InlineData("Peg x", "Peg 7", 0)]
    [InlineData("Peg", "Peg 7", 0)]
    public void Markers_order_by_the_number_in_their_names(string a, string b, int order)
    {
        // The host is made before the scene objects and kept in no variable; only its construction
        // matters here.
        new HeadlessHost();
        // Only the sign is compared, so the helper is free to return any magnitude.
        Assert.Equal(order, Math.Sign(PegOrderHelper.CompareByPegName(new SceneObject(a), new SceneObject(b))));
    }

    [Fact]
    public void A_row_helper_numbers_its_markers_from_its_start_and_turns_them_round()
    {
        new HeadlessHost();
        // pegStart is set through the callback, so it is in place before the names are given: the
        // child at index i becomes "Peg " followed by 26 + i.
        var row = new SceneObject("row").AddComponent<PegOrderHelper>(h => h.pegStart = 26);
        var first = new SceneObject("a");
        first.Transform.SetParent(row.Transform);
        for (int i = 0; i < 2; i++) new SceneObject("b").Transform.SetParent(row.Transform);
        row.SetPegNames();
        Assert.Equal(new[] { "Peg 26", "Peg 27", "Peg 28" }, row.Transform.Children.Select(c => c.Name));
        row.ReversePegs();
        Assert.Equal(new[] { "Peg 26", "Peg 27", "Peg 28" }, row.Transform.Children.Select(c => c.Name));
        // The names read the same before and after because turning the row round also renumbers
        // it. Only the identity of the child shows the move: the one added first is now last.
        Assert.Same(first.Transform, row.Transform.GetChild(2));
    }
}
