/*
 * Checks the geometry of a card pile without a rendered table: where each style puts its slots,
 * how steps shrink to fit, and how cards land, are reordered and cast shadows. Most tests build a
 * pile with laidOut, whose known steps make the expected numbers easy to derive, and read slots
 * through nthPosition. Others run the headless host frame by frame, because layout requests and
 * landings are served at the end of a frame. Each test creates its HeadlessHost before any pile or
 * card. Cards measure 100 by 140, and a "-" before a code deals the card face down.
 */
using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;
using static Quillfen.Tests.CardTable.Table;
using St = Quillfen.CardTable.CardStack.StackStyle;
using State = Quillfen.CardTable.PlayingCard.CardState;

namespace Quillfen.Tests.CardTable;

public class CardStackLayoutTests
{
    private const float Tol = 1e-3f;

    /// <summary>
    /// Compares by distance, not axis by axis, so the tolerance covers the rounding of sines and
    /// cosines in all three coordinates together.
    /// </summary>
    private static void near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tol, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Insists that the pile reports a valid slot, so a failed lookup cannot pass as a position at
    /// the origin.
    /// </summary>
    private static Vector3 slot(CardStack p, int i)
    {
        Assert.True(p.nthPosition(i, out var pos, out _));
        return pos;
    }

    private static Vector3 angles(CardStack p, int i)
    {
        p.nthPosition(i, out _, out var rot);
        return rot;
    }

    /// <summary>Steps: face up 30 across and 40 down, face down 10 and 12.</summary>
    private static CardStack laidOut(St style, string codes, Action<CardStack>? init = null, Vector2? size = null)
    {
        // init runs after the default steps, so a test can override any of them. Current steps are
        // separate fields: a test that sets just cardOffsetUpV leaves cardOffsetUpVCur at 40 until
        // the offsets are updated.
        var p = pile(s =>
        {
            s.style = style;
            s.cardOffsetUpH = s.cardOffsetUpHCur = 30;
            s.cardOffsetUpV = s.cardOffsetUpVCur = 40;
            s.cardOffsetDownH = 10;
            s.cardOffsetDownV = 12;
            init?.Invoke(s);
        }, size);
        // With ignoreUpdate the cards are listed but not laid out, so tests see slots computed on
        // request and not the effect of an earlier layout.
        foreach (var c in cards(codes)) p.addCard(c, forced: true, ignoreUpdate: true);
        return p;
    }

    /// <summary>
    /// A slot lies at the sum of the steps of the cards below it, and a face-down card below counts
    /// with its smaller step. In the horizontal row the face-down ace gives 10 and the face-up two
    /// gives 30, so the slots are 0, 10 and 40. Reversing negates the offsets.
    /// </summary>
    public static TheoryData<St, bool, float[]> Styles => new()
    {
        // style, reversed, slots 0, 1 and 2 as (x, y) from the anchor; the bottom card lies face down
        { St.Flat, false, new float[] { 0, 0, 0, 0, 0, 0 } },
        { St.Horizontal, false, new float[] { 0, 0, 10, 0, 40, 0 } },
        { St.Horizontal, true, new float[] { 0, 0, -10, 0, -40, 0 } },
        { St.Vertical, false, new float[] { 0, 0, 0, -12, 0, -52 } },
        { St.Vertical, true, new float[] { 0, 0, 0, 12, 0, 52 } },
        { St.Diagonal, false, new float[] { 0, 0, 10, 12, 40, 52 } },
        { St.Diagonal, true, new float[] { 0, 0, -10, -12, -40, -52 } },
        // A fan spreads n steps less one card width round its middle: (3 x 30 - 100) x (i / 2 - 0.5).
        { St.Fan, false, new float[] { 5, 0, 0, 0, -5, 0 } },
        // An arc without a step angle keeps every card on top of its circle.
        { St.Arc, false, new float[] { 0, 0, 0, 0, 0, 0 } },
    };

    [Theory]
    [MemberData(nameof(Styles))]
    public void each_style_places_its_slots_from_the_anchor(St style, bool reversed, float[] xy)
    {
        new HeadlessHost();
        var p = laidOut(style, "-AS 2S 3S", s => s.stackReverse = reversed);
        var origin = new Vector3(200, 100, 0);
        // The pile moves after its cards were added, so the slots must follow its present
        // position.
        p.Transform.Position = origin;
        for (int i = 0; i < 3; i++)
        {
            near(origin + new Vector3(xy[2 * i], xy[2 * i + 1], 0), slot(p, i));
            near(Vector3.Zero, angles(p, i));
        }
    }

    [Fact]
    public void a_tall_vertical_pile_shares_its_room_among_its_face_up_cards_past_the_free_ones()
    {
        new HeadlessHost();
        // Two cards lie face down and ten face up, four more than the six free ones. The room left
        // after the face-down steps is shared out: (500 - 2 x 15) / 10 = 47, below the full step
        // of 60.
        var p = laidOut(St.Vertical, "-KS -QS KH QC JH 10C 9H 8C 7H 6C 5H 4C", s =>
        {
            s.freeStackCards = 6;
            s.stackSizeMax = 500;
            s.cardOffsetUpV = s.cardOffsetUpVCur = 60;
            s.cardOffsetDownV = 15;
        });
        Assert.True(p.updateStackOffsets());
        Assert.Equal(47f, p.cardOffsetUpVCur, 4);
        // The second call finds the step already right and returns false, which tells a caller
        // that nothing has to be laid out again.
        Assert.False(p.updateStackOffsets());
        // The top card has eleven below it, two face down and nine face up: 30 + 423 = 453 down.
        near(p.getPosition() - new Vector3(0, 2 * 15 + 9 * 47, 0), slot(p, 11));

        var six = laidOut(St.Vertical, "-KS -QS KH QC JH 10C 9H 8C", s =>
        {
            s.freeStackCards = 6;
            s.stackSizeMax = 500;
            s.cardOffsetUpV = 60;
            s.cardOffsetDownV = 15;
        });
        // Six face-up cards are still free, so the full step applies. The current step was 40
        // before the call, so 60 also shows that it was written.
        six.updateStackOffsets();
        Assert.Equal(60f, six.cardOffsetUpVCur);
    }

    [Fact]
    public void only_the_top_visible_cards_are_spread()
    {
        new HeadlessHost();
        // With five cards and three visible, the cards below the visible ones share the anchor
        // with the lowest visible card, and the spread starts from there: 0, 0, 0, 30, 60.
        var p = laidOut(St.Horizontal, "AS 2S 3S 4S 5S", s => s.maxVisibleCards = 3);
        near(Vector3.Zero, slot(p, 0));
        near(Vector3.Zero, slot(p, 1));
        near(Vector3.Zero, slot(p, 2));
        near(new Vector3(30, 0, 0), slot(p, 3));
        near(new Vector3(60, 0, 0), slot(p, 4));

        // A pile no larger than the limit is spread in full, so its third card lies at 2 x 30.
        var few = laidOut(St.Horizontal, "AS 2S 3S", s => s.maxVisibleCards = 3);
        near(new Vector3(60, 0, 0), slot(few, 2));
    }

    [Fact]
    public void counting_from_the_top_reverses_the_slots()
    {
        new HeadlessHost();
        // Slot 0 now belongs to the top card, two steps out, and slot 2 is at the anchor.
        var p = laidOut(St.Horizontal, "AS 2S 3S", s => s.reverseIndices = true);
        near(new Vector3(60, 0, 0), slot(p, 0));
        near(Vector3.Zero, slot(p, 2));
    }

    [Fact]
    public void the_top_slot_of_an_empty_pile_is_its_first_slot_turned_only_by_a_custom_angle()
    {
        new HeadlessHost();
        // An empty pile still has a place for the next card: its position plus baseOffset, 100 + 5
        // across and 0 + 7 up.
        var p = laidOut(St.Horizontal, "", s => s.baseOffset = new Vector3(5, 7, 0));
        p.Transform.Position = new Vector3(100, 0, 0);
        Assert.True(p.topPosition(out var pos, out var rot));
        near(new Vector3(105, 7, 0), pos);
        near(Vector3.Zero, rot);

        // While empty, the pile answers with its own rotation of 30 degrees and not with
        // stackAngle.
        var turned = laidOut(St.Fan, "", s => { s.useCustomAngle = true; s.stackAngle = 12; });
        turned.Transform.EulerAngles = new Vector3(0, 0, 30);
        turned.topPosition(out _, out rot);
        near(new Vector3(0, 0, 30), rot);

        // With cards every slot takes the fixed angle.
        turned.addCard(card("AS"), forced: true, ignoreUpdate: true);
        Assert.Equal(12f, angles(turned, 0).Z, 3);
    }

    [Fact]
    public void face_up_cards_tilt_by_the_pile_angle_and_face_down_ones_lie_flat()
    {
        new HeadlessHost();
        // The tilt axis depends on the style: rows and diagonals turn about Y, columns about X,
        // both by the negative pile angle. The face-down card below stays at zero.
        var row = laidOut(St.Horizontal, "-AS 2S", s => s.stackAngle = 8);
        near(Vector3.Zero, angles(row, 0));
        near(new Vector3(0, -8, 0), angles(row, 1));
        var column = laidOut(St.Vertical, "-AS 2S", s => s.stackAngle = 8);
        near(new Vector3(-8, 0, 0), angles(column, 1));
        var diagonal = laidOut(St.Diagonal, "2S", s => s.stackAngle = 8);
        near(new Vector3(0, -8, 0), angles(diagonal, 0));
    }

    [Fact]
    public void fans_and_arcs_turn_their_cards_about_the_middle()
    {
        new HeadlessHost();
        // A single card has no neighbours to divide the spread by, so it takes the start of the
        // spread: -0.5 x (30 - 100) = 35 to the right, without rotation.
        var one = laidOut(St.Fan, "AS");
        near(new Vector3(-0.5f * (30 - 100), 0, 0), slot(one, 0));
        near(Vector3.Zero, angles(one, 0));

        // Cards off the middle turn by 10 degrees per place and sink by the height lost on a
        // circle of radius 200, about 3.04. This spread is negative (3 x 30 - 100 = -10), so the
        // first card lies on the right.
        var fan = laidOut(St.Fan, "AS 2S 3S", s => { s.stackAngle = 10; s.stackRadius = 200; });
        float drop = (1 - MathF.Cos(10 * MathF.PI / 180)) * 200;
        near(new Vector3(5, -drop, 0), slot(fan, 0));
        near(new Vector3(0, 0, 0), slot(fan, 1));
        near(new Vector3(-5, -drop, 0), slot(fan, 2));
        Assert.Equal(-10f, angles(fan, 0).Z, 2);
        Assert.Equal(10f, angles(fan, 2).Z, 2);

        // The circle's centre is 100 below the anchor. One place from the middle is 20 degrees, so
        // slot 0 lies about 34.2 to the left and 6.0 down. Its angle is +20 and its mirror's -20:
        // the sign is opposite to that of a fan.
        var arc = laidOut(St.Arc, "AS 2S 3S", s => { s.stackAngle = 20; s.stackRadius = 100; });
        float a = 20 * MathF.PI / 180;
        near(new Vector3(-100 * MathF.Sin(a), -100 + 100 * MathF.Cos(a), 0), slot(arc, 0));
        near(Vector3.Zero, slot(arc, 1));
        near(new Vector3(100 * MathF.Sin(a), -100 + 100 * MathF.Cos(a), 0), slot(arc, 2));
        Assert.Equal(20f, angles(arc, 0).Z, 2);
        Assert.Equal(-20f, angles(arc, 2).Z, 2);
    }

    [Fact]
    public void gaps_push_the_cards_after_them_by_part_of_a_step()
    {
        new HeadlessHost();
        var p = laidOut(St.Horizontal, "AS 2S 3S 4S 5S", s => { s.hasGaps = true; s.gapSize = 0.5f; });
        // A gap at an index moves that card and the ones after it by half a step of 30, and gaps
        // add up: slot 1 stays at 30, slots 2 and 3 move by 15 and slot 4 by 30.
        p.addGap(2);
        p.addGap(4);
        near(new Vector3(30, 0, 0), slot(p, 1));
        near(new Vector3(60 + 15, 0, 0), slot(p, 2));
        near(new Vector3(90 + 15, 0, 0), slot(p, 3));
        near(new Vector3(120 + 30, 0, 0), slot(p, 4));

        // A vertical pile ignores its gaps; a fan counts them as slots and shifts as a row does.
        var column = laidOut(St.Vertical, "AS 2S", s => s.hasGaps = true);
        column.addGap(1);
        near(new Vector3(0, -40, 0), slot(column, 1));
        var fan = laidOut(St.Fan, "AS 2S", s => s.hasGaps = true);
        fan.addGap(1);
        // n = 3 slots: spread 3 x 30 - 100 = -10; position 1 of 3 is 0 from the middle, plus half a step.
        near(new Vector3(-10 * (1 / 2f - 0.5f) + 15, 0, 0), slot(fan, 1));
    }

    /// <summary>
    /// Shares are held between -100 and 100 percent and keep their sign, so 150 gives one full card
    /// length and -150 gives one in the other direction.
    /// </summary>
    public static TheoryData<float, float> Percentages => new()
    {
        { 150, 1f }, { -150, -1f }, { 25, 0.25f }, { 0, 0f },
    };

    [Theory]
    [MemberData(nameof(Percentages))]
    public void card_size_percentages_are_clamped_to_one_card_length(float percent, float fraction)
    {
        new HeadlessHost(width: 600, height: 800);
        var p = pile(s => { s.offsetUpH = percent; s.offsetDownH = percent; s.offsetUpV = percent; s.offsetDownV = percent; });
        // Horizontal steps are shares of the card's width and vertical ones of its height, so 25
        // percent gives 25 across and 35 down. The current steps are reset to the new full ones,
        // which drops any earlier squeeze.
        p.updateCardSize(CardSize);
        Assert.Equal(100 * fraction, p.cardOffsetUpH, 3);
        Assert.Equal(100 * fraction, p.cardOffsetDownH, 3);
        Assert.Equal(140 * fraction, p.cardOffsetUpV, 3);
        Assert.Equal(140 * fraction, p.cardOffsetDownV, 3);
        Assert.Equal(p.cardOffsetUpH, p.cardOffsetUpHCur);
        Assert.Equal(p.cardOffsetUpV, p.cardOffsetUpVCur);
    }

    [Fact]
    public void a_tall_screen_adds_the_safe_area_extras_and_the_table_height_limits_a_column()
    {
        new HeadlessHost(width: 540, height: 960);
        var p = pile(s => { s.offsetUpV = 40; s.offsetUpVX = -10; s.baseOffsetV = new Vector3(0, -3, 0); });
        p.updateCardSize(CardSize, new Rect(0, 0, 500, 900));
        // On this tall screen the extra is added to the base share: 40 - 10 = 30 percent of 140 is
        // 42.
        Assert.Equal(42f, p.cardOffsetUpV, 3);
        // A column may grow by the table height less one card, 900 - 140 = 760, which leaves room
        // for the top card itself.
        Assert.Equal(760f, p.stackSizeMax, 3);
        Assert.Equal(new Vector3(0, -3, 0), p.baseOffset);

        new HeadlessHost(width: 600, height: 800);
        p = pile(s => { s.offsetUpV = 40; s.offsetUpVX = -10; });
        p.updateCardSize(CardSize);
        // At 600 by 800 the extra does not apply, so the step is 40 percent of 140, which is 56.
        Assert.Equal(56f, p.cardOffsetUpV, 3);
        // The screen keeps its size, but 40 pixels are cut off at the bottom and at the top. The
        // smaller safe area alone brings the extra back, so the step returns to 42.
        Screen.SetSafeArea(new Rect(0, 40, 600, 720));
        p.updateCardSize(CardSize);
        Assert.Equal(42f, p.cardOffsetUpV, 3);
    }

    [Fact]
    public void fans_and_forced_rows_squeeze_their_steps_to_the_pile_width()
    {
        new HeadlessHost();
        // Three cards have 200 each in a width of 600, more than a card needs, so the step is one
        // card width plus the space: 100 + 2.
        var wide = laidOut(St.Fan, "AS 2S 3S", s => s.cardSpace = 2, size: new Vector2(600, 140));
        Assert.True(wide.updateStackOffsets());
        Assert.Equal(102f, wide.cardOffsetUpHCur, 3);
        // Five cards share 300, so each gets 60 plus the space of 2. A repeated call changes
        // nothing and returns false, as does a fan without cards.
        var narrow = laidOut(St.Fan, "AS 2S 3S 4S 5S", s => s.cardSpace = 2, size: new Vector2(300, 140));
        Assert.True(narrow.updateStackOffsetsFan());
        Assert.Equal(62f, narrow.cardOffsetUpHCur, 3);
        Assert.False(narrow.updateStackOffsetsFan());
        Assert.False(laidOut(St.Fan, "", size: new Vector2(300, 140)).updateStackOffsetsFan());

        // The row is laid out for five cards although it holds one: 400 / 5 + 3 = 83.
        var row = laidOut(St.Horizontal, "AS", s => s.cardSpace = 3, size: new Vector2(400, 140));
        Assert.True(row.forceStackOffsets(5));
        Assert.Equal(83f, row.cardOffsetUpHCur, 3);
        // Here each card's share is 120, wider than the card itself, so the row keeps its normal
        // step of 30 and adds the space of 3.
        var roomy = laidOut(St.Horizontal, "AS", s => s.cardSpace = 3, size: new Vector2(600, 140));
        roomy.forceStackOffsets(5);
        Assert.Equal(33f, roomy.cardOffsetUpHCur, 3);
        // An empty pile has no card width and keeps the full step.
        var empty = laidOut(St.Horizontal, "", size: new Vector2(50, 140));
        empty.forceStackOffsets(5);
        Assert.Equal(30f, empty.cardOffsetUpHCur, 3);
        // A count of zero gives no share to work out, so the call reports no change.
        Assert.False(empty.forceStackOffsets(0));
    }

    [Fact]
    public void adding_lays_out_the_cards_below_and_leaves_the_new_top_to_its_drop()
    {
        new HeadlessHost();
        var p = laidOut(St.Horizontal, "");
        p.Transform.Position = new Vector3(0, -300, 0);
        var cs = cards("AS 2S 3S");
        // Each add sends the cards below to their slots, while the new top stays Static because
        // whoever adds it controls its drop. After three adds the first two are Moving and the
        // third is untouched.
        foreach (var c in cs) Assert.True(p.addCard(c, forced: true));
        Assert.Equal(State.Moving, cs[0].state);
        Assert.Equal(State.Moving, cs[1].state);
        near(new Vector3(0, -300, 0), cs[0].dropTarget);
        near(new Vector3(30, -300, 0), cs[1].dropTarget);
        Assert.Equal(State.Static, cs[2].state);

        // Placed at once a dragged card keeps its state, so that a drag pile can carry it.
        cs[2].setState(State.Dragging, false);
        p.updateCards(0, false, cs[1], false);
        near(new Vector3(60, -300, 0), cs[2].Transform.Position);
        Assert.Equal(State.Dragging, cs[2].state);

        Assert.True(p.cardPosition(cs[2], out var pos, out _));
        near(new Vector3(60, -300, 0), pos);
        var stranger = card("KD");
        stranger.Transform.Position = new Vector3(7, 8, 9);
        // For a card that is not in the pile the result is false and the position is the card's
        // own, so a caller that ignores the result leaves the card where it is.
        Assert.False(p.cardPosition(stranger, out pos, out _));
        near(new Vector3(7, 8, 9), pos);
    }

    private sealed class CountingStack : CardStack
    {
        public int layouts;

        /// <summary>
        /// A layout pass asks for slot 0 once, so counting those requests counts passes. A test
        /// that reads slot 0 itself would raise the count too.
        /// </summary>
        public override bool nthPosition(int posIndex, out Vector3 pos, out Vector3 rot)
        {
            if (posIndex == 0) layouts++;
            return base.nthPosition(posIndex, out pos, out rot);
        }
    }

    [Fact]
    public void layout_requests_of_one_frame_are_served_once_at_its_end()
    {
        var host = new HeadlessHost();
        var p = new SceneObject("pile").AddComponent<CountingStack>(s => s.style = St.Horizontal);
        foreach (var c in cards("AS 2S 3S")) p.addCard(c, forced: true, ignoreUpdate: true);
        // This frame lets the new pile start up, so the counts below belong to the requests alone;
        // the count is still zero after it.
        host.Step();
        p.requestPositionUpdate();
        p.requestPositionUpdate();
        p.requestReorder(1);
        // Requests just mark the pile. Position and reorder requests then share a single pass at
        // the end of the frame, and the frame after that does no layout.
        Assert.Equal(0, p.layouts);
        host.Step();
        Assert.Equal(1, p.layouts);
        Assert.False(p.needsReposition);
        host.Step();
        Assert.Equal(1, p.layouts);

        // A request written straight into the flag is served as well.
        p.needsReposition = true;
        host.Step();
        Assert.Equal(2, p.layouts);
    }

    [Fact]
    public void arrived_cards_land_bottom_first_and_the_draw_order_follows_the_pile()
    {
        var host = new HeadlessHost();
        var p = laidOut(St.Vertical, "");
        // The cards start under another parent, as cards in flight do, so a landing shows as a
        // change of parent.
        var air = new SceneObject("air").Transform;
        var cs = cards("KS QH JS");
        foreach (var c in cs)
        {
            c.Transform.SetParent(air);
            p.addCard(c, forced: true, ignoreUpdate: true);
            c.parentStack = p;
            // Each card is aimed at its own slot and marked as dropping; whether it has arrived is
            // set by hand later through dropDone.
            p.nthPosition(p.getIndex(c), out var pos, out _);
            c.dropTarget = pos;
            c.setState(State.DroppingToStack, false);
        }
        // The card above one still flying in waits.
        Assert.True(p.canTransition(cs[0]));
        Assert.False(p.canTransition(cs[2]));
        // A card that the pile does not hold has nothing below it to wait for.
        Assert.True(p.canTransition(card("AS")));
        Assert.False(p.isStable());

        // The cards' own motion is held still: the pile's end-of-frame pass lands what has arrived, bottom
        // first, and the top card waits for the one below it that is still in the air.
        foreach (var c in cs) c.Enabled = false;
        cs[0].dropDone = true;
        cs[2].dropDone = true;
        p.requestReorder(0);
        host.Step();
        // The first card lands. The third has arrived too, but it must wait for the second, or it
        // would be drawn below a card that belongs under it.
        Assert.Equal(new[] { State.Static, State.DroppingToStack, State.DroppingToStack }, cs.Select(c => c.state));
        Assert.Same(p.Transform, cs[0].Transform.Parent);
        Assert.Same(air, cs[2].Transform.Parent);
        // A card below that is on its way but already under the pile no longer holds the top one back.
        cs[1].Transform.SetParent(p.Transform);
        Assert.True(p.canTransition(cs[2]));
        // Put back in the air, so that the final pass has to land the second card before the
        // third.
        cs[1].Transform.SetParent(air);

        cs[1].dropDone = true;
        p.requestReorder(0);
        host.Step();
        Assert.All(cs, c => Assert.Equal(State.Static, c.state));
        Assert.True(p.isStable());
        // Later children are drawn on top, so the order of the children must match the order of
        // the pile.
        Assert.Equal(cs.Select(c => c.Transform), p.Transform.Children);
        near(new Vector3(0, -80, 0), cs[2].Transform.Position);

        // Re-stacked out of order, the next reorder puts them back in pile order.
        cs[0].Transform.SetAsLastSibling();
        p.requestReorder(1);
        host.Step();
        Assert.Equal(cs.Select(c => c.Transform), p.Transform.Children);
    }

    [Fact]
    public void a_gapped_pile_leaves_the_draw_order_alone()
    {
        var host = new HeadlessHost();
        var p = laidOut(St.Horizontal, "", s => s.hasGaps = true);
        var cs = cards("KS QH");
        foreach (var c in cs)
        {
            c.Transform.SetParent(p.Transform);
            p.addCard(c, forced: true, ignoreUpdate: true);
        }
        // Without gaps the reorder would move this card back to the first place; with hasGaps it
        // stays last, as child 1.
        cs[0].Transform.SetAsLastSibling();
        p.requestReorder(1);
        host.Step();
        Assert.Same(cs[0].Transform, p.Transform.GetChild(1));
    }

    [Fact]
    public void measures_of_a_pile_and_its_cards()
    {
        new HeadlessHost();
        Assert.True(pile().isStable());
        var p = laidOut(St.Horizontal, "AS 2S", size: new Vector2(320, 150));
        Assert.Equal(new Vector2(320, 150), p.getSize());
        Assert.Equal(Vector2.Zero, pile().getSize());
        // Card size is read from the first card with its scale applied: half of 100 by 140. A pile
        // without cards gives zero.
        p.cards[0].Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Assert.Equal(new Vector2(50, 70), p.getCardSize());
        Assert.Equal(Vector2.Zero, laidOut(St.Flat, "").getCardSize());

        // Places the cards at once, since worldRect measures them where they are.
        p.updateCards(0, false, null, false);
        var r = p.worldRect();
        // The bottom card (half size) at the anchor, the top one 30 to the right.
        Assert.Equal(-25f, r.XMin, 3);
        Assert.Equal(80f, r.XMax, 3);
        Assert.Equal(-70f, r.YMin, 3);
        Assert.Equal(70f, r.YMax, 3);

        var empty = laidOut(St.Flat, "", size: new Vector2(100, 140));
        empty.Transform.Position = new Vector3(10, 20, 0);
        // Without cards the pile's own rectangle is used, centred on its position: 10 - 50 = -40.
        var er = empty.worldRect();
        Assert.Equal(-40f, er.XMin, 3);
        Assert.Equal(140f, er.Height, 3);
    }

    [Fact]
    public void copying_the_look_of_another_pile()
    {
        new HeadlessHost();
        var source = laidOut(St.Vertical, "", s => { s.stackAngle = 4; s.maxVisibleCards = 3; s.freeStackCards = 2; s.stackSizeMax = 321; });
        var drag = pile();
        drag.copyStackOffsets(source);
        // Compared as one tuple, so a setting that is not copied shows up next to its expected
        // value. The current steps matter as well as the style: a drag pile has to match a
        // squeezed source.
        Assert.Equal((St.Vertical, 4f, 3, 2, 321f, 30f, 40f, 10f, 12f),
            (drag.style, drag.stackAngle, drag.maxVisibleCards, drag.freeStackCards, drag.stackSizeMax, drag.cardOffsetUpHCur, drag.cardOffsetUpVCur, drag.cardOffsetDownH, drag.cardOffsetDownV));
    }

    [Fact]
    public void card_shadows_by_side_or_only_on_the_top_cards_and_the_pile_shadow_under_them()
    {
        new HeadlessHost();
        var p = laidOut(St.Vertical, "-AS 2S 3S");
        // By default the side decides: face-up cards cast a shadow and face-down ones do not. With
        // showShadowOnTopmost the place decides, and with a count of 1 just the last card
        // qualifies.
        Assert.False(p.shouldShowShadow(p.cards[0]));
        Assert.True(p.shouldShowShadow(p.cards[1]));
        p.showShadowOnTopmost = true;
        p.topmostCount = 1;
        Assert.False(p.shouldShowShadow(p.cards[1]));
        Assert.True(p.shouldShowShadow(p.cards[2]));

        // The sprite follows the style: a column uses the top shadow, a diagonal the left one and
        // an arc the default.
        Assert.Same(CardArt.topCardShadow, p.getShadowSprite());
        p.style = St.Diagonal;
        Assert.Same(CardArt.leftCardShadow, p.getShadowSprite());
        p.style = St.Arc;
        Assert.Same(CardArt.defaultCardShadow, p.getShadowSprite());

        var shadow = SceneObject.CreateUI("shadow").RectTransform!;
        shadow.SetSize(new Vector2(110, 150));
        var column = pile(s => { s.style = St.Vertical; s.stackShadow = shadow; s.cardOffsetUpV = s.cardOffsetUpVCur = 40; });
        column.Transform.Position = new Vector3(0, 0, 0);
        // An empty pile hides its shadow. The size from before is kept as the base, so later
        // growth is measured from 110 by 150 and does not build up.
        Assert.False(shadow.SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(110, 150), column.stackShadowBaseSize);
        var cs = cards("AS 2S 3S");
        foreach (var c in cs)
        {
            c.Transform.SetParent(column.Transform);
            column.addCard(c, forced: true, ignoreUpdate: true);
        }
        column.updateCards(0, false, null, false);
        Assert.True(shadow.SceneObject.ActiveSelf);
        // It grows downwards by the top card's drop: 2 steps of 40.
        Assert.Equal(new Vector2(110, 230), shadow.Size);
        column.removeAll();
        Assert.False(shadow.SceneObject.ActiveSelf);

        column.Transform.LocalPosition = new Vector3(100, -200, 0);
        column.updateShadow();
        // The shadow's offset depends on where the pile stands on the table: at (100, -200) it is
        // 14 to the left and 4 down.
        Assert.Equal(new Vector3(-15 + 1, -4, 0), shadow.LocalPosition);
    }
}
