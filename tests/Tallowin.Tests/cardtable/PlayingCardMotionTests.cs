/*
 * Checks how a card moves: spring drops, throws, tear drops, bounces, shifts and layout
 * placements. Each test builds an OnCardTable, puts a card some way from its slot, starts one
 * motion and steps the host by frames, then compares state, position or speed with numbers worked
 * out by hand. Frames last 0.01 s unless the table is given another length. Spring hardness, throw
 * pull, GameTime.MaximumDelta and GameTime.Scale are static, so what one test sets is not confined
 * to its own card.
 */
using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;
using St = Quillfen.CardTable.CardStack.StackStyle;
using State = Quillfen.CardTable.PlayingCard.CardState;

namespace Quillfen.Tests.CardTable;

public class PlayingCardMotionTests
{
    /// <summary>
    /// Compares by distance with a strict limit, for positions reached by float steps. Landings are
    /// checked with exact equality instead, because a landed card is set onto its slot.
    /// </summary>
    private static void near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>A card lying <paramref name="offset"/> from the free slot of <paramref name="p"/>, dropped into it.</summary>
    private static PlayingCard dropFrom(OnCardTable t, CardStack p, Vector3 offset, float delay = 0f)
    {
        var c = t.card("QH");
        // The slot must be asked for before addCard: numCards() is then the index of the first
        // free place, while afterwards it would already count this card.
        p.nthPosition(p.numCards(), out var slot, out _);
        c.Transform.Position = slot + offset;
        p.addCard(c, forced: true, ignoreUpdate: true);
        c.drop(p, true, delay);
        return c;
    }

    /// <summary>
    /// The two distances bracket the limit of 0.25. The spring alone would move 0.24 by only 0.24 x
    /// 12 x 0.01 = 0.029 in a step, so exact equality with the slot shows that the rest of the way
    /// is jumped.
    /// </summary>
    [Theory]
    // distance from the slot at rest, arrived on the first step
    [InlineData(0.24f, true)]
    [InlineData(0.26f, false)]
    public void a_spring_from_rest_under_a_quarter_unit_arrives_on_its_first_step(float distance, bool arrives)
    {
        var t = new OnCardTable();
        var p = t.pile(new Vector3(200, 600, 0), St.Vertical, "");
        var c = dropFrom(t, p, new Vector3(distance, 0, 0));
        t.host.Step();
        Assert.Equal(arrives ? State.Static : State.DroppingToStack, c.state);
        if (arrives) Assert.Equal(new Vector3(200, 600, 0), c.getPosition());
    }

    [Theory]
    [InlineData(false, 12f)]
    [InlineData(true, 24f)]
    public void a_spring_step_keeps_a_fifth_of_the_speed_and_pulls_by_the_distance(bool hard, float depthStiffness)
    {
        var t = new OnCardTable();
        // Hard springs double the stiffness in depth only, from 12 to 24. Across the table both
        // cases pull with 12, so the expected X and Y pulls are the same in both rows.
        PlayingCard.setSpringHardness(hard);
        var p = t.pile(new Vector3(200, 600, 0), St.Vertical, "");
        var c = dropFrom(t, p, new Vector3(100, 50, -10));
        c.dropVel = new Vector3(10, 0, 0);
        t.host.Step();
        float damping = hard ? -0.85f : -0.8f;
        // The card is 100 right, 50 up and 10 in front of its slot. Soft: X = -1200 + 10 x 0.2 =
        // -1198, Y = -12 x 50 = -600, Z = 12 x 10 = 120. Hard keeps 0.15 of the old speed, so X =
        // -1198.5 and Z = 240.
        var v = new Vector3(-1200 + 10 * (1 + damping), -600, depthStiffness * 10);
        Assert.True(Vector3.Distance(v, c.dropVel) < 1e-2f, $"{v} vs {c.dropVel}");
        // The position moves by the new speed, not the one before the step: in the soft case X
        // goes from 300 to 300 - 11.98 = 288.02.
        near(new Vector3(300, 650, -10) + v * 0.01f, c.getPosition(), 1e-2f);
        PlayingCard.setSpringHardness(false);
        Assert.Equal(new Vector3(12, 12, 12), PlayingCard.springStiffness3);
    }

    [Fact]
    public void a_card_that_overshoots_waits_for_the_card_below_still_in_flight_and_lands_right_after_it()
    {
        // One frame of a whole second: the spring uses a third of it.
        var t = new OnCardTable(1f);
        // Raised along with the frame length, so that the clock does not cut the one-second frame
        // before the spring applies its own limit.
        GameTime.MaximumDelta = 1f;
        var p = t.pile(new Vector3(200, 600, 0), St.Vertical, "");
        var air = new SceneObject("air").Transform;
        var below = t.card("KS");
        below.Transform.Position = new Vector3(200, 100, 0);
        p.addCard(below, forced: true, ignoreUpdate: true);
        // The five-second delay keeps this card in flight through both long frames, so the card
        // above has nothing landed to rest on.
        below.drop(p, true, 5f, air);
        var above = dropFrom(t, p, new Vector3(100, 0, 0));

        t.host.Step();
        // 12 x 100 units per second for 0.333 s: past the slot, and waiting there.
        Assert.Equal(State.DroppingToStack, above.state);
        // The flight is over but the state is not: dropDone marks a card that has finished its own
        // way and only waits for the one below. It stands at 300 - 399.6 = -99.6, far left of its
        // slot at 200.
        Assert.True(above.dropDone);
        near(new Vector3(200 + 100 - 1200 * 0.333f, 560, 0), above.getPosition(), 1e-2f);
        t.host.Step();
        near(new Vector3(200 + 100 - 1200 * 0.333f, 560, 0), above.getPosition(), 1e-2f);

        // The card below lands, and the one above it at once after.
        t.host.FrameTime = 0.01f;
        // Ends the wait by hand; the 200 short frames allowed below make only 2 s, less than the
        // delay that was set.
        below.dropDelay = 0f;
        Assert.True(t.host.RunUntil(() => below.state == State.Static, 200));
        // Read in the same frame in which the lower card came to rest, so the upper one must land
        // within that frame and not one later.
        Assert.Equal(State.Static, above.state);
        Assert.Equal(new Vector3(200, 560, 0), above.getPosition());
        Assert.Same(p.Transform, above.Transform.Parent);
    }

    [Theory]
    // impulse towards or away from the slot; the pull is scaled only once the card approaches
    [InlineData(true)]
    [InlineData(false)]
    public void a_throw_step_uses_at_most_a_third_of_a_second_and_scales_the_pull_only_on_approach(bool towards)
    {
        var t = new OnCardTable(1f);
        GameTime.MaximumDelta = 1f;
        var p = t.pile(new Vector3(100, 700, 0), St.Vertical, "");
        // A card below still in the air keeps the thrown one from landing, so its step can be read.
        var below = t.card("KS");
        p.addCard(below, forced: true, ignoreUpdate: true);
        below.drop(p, true, 5f, new SceneObject("air").Transform);
        var c = t.card("QH");
        var start = new Vector3(400, 300, 0);
        c.Transform.Position = start;
        p.addCard(c, forced: true, ignoreUpdate: true);
        c.dropThrow(p, true, 0f, null, false, 3f);
        Assert.Equal(State.Thrown, c.state);
        Assert.False(c.raycastActive);
        var v0 = towards ? new Vector3(-100, 100, 0) : new Vector3(100, -100, 0);
        // Set after dropThrow so that the step starts from a known speed, whatever dropThrow
        // itself put there.
        c.dropVel = v0;
        t.host.Step();

        var dir = Vector3.Normalize(c.dropTarget - start);
        // The sideways part of the direction is doubled before normalizing, so the card closes in
        // on the pile's column faster than on its height. Here (-0.64, 0.77) becomes about (-0.86,
        // 0.51).
        var d = Vector3.Normalize(new Vector3(2 * dir.X, dir.Y, dir.Z));
        // The last argument of dropThrow, 3, multiplies the base pull of 5 only when the speed
        // points towards the slot: 15 against 5.
        float g = towards ? 5 * 3 : 5;
        const float dt = 0.333f;
        // Pull and drag both act over 0.333 s, and the drag is taken from the speed before the
        // step. One such step turns v0 into about -0.11 of itself, plus the pull.
        var v1 = v0 + (d * g * Screen.Height + v0 * -10f * dt) * dt;
        Assert.Equal(towards, c.dropThrownApproaching);
        Assert.True(Vector3.Distance(v1, c.dropVel) < 1e-2f, $"{v1} vs {c.dropVel}");
        near(start + v1 * dt, c.getPosition(), 1e-2f);
        Assert.Equal(State.Thrown, c.state);
    }

    [Fact]
    public void a_throw_lands_in_its_slot_hittable_again_and_a_reset_restores_the_shared_pull()
    {
        var t = new OnCardTable(1f / 60f);
        // Seeds the shared random source so that the throw runs the same way each time.
        EngineRandom.Shared.InitState(7);
        var p = t.pile(new Vector3(100, 800, 0), St.Vertical, "KS");
        var c = t.card("QH");
        c.Transform.Position = new Vector3(400, 200, 0);
        p.addCard(c, forced: true, ignoreUpdate: true);
        c.dropThrow(p, true, 0f, null, true, 2f);
        // The scale is kept in a static field, not on the card, so it outlasts the landing until
        // resetCard puts it back to 1.
        Assert.Equal(2f, PlayingCard.throwGravityScale);
        var tilted = false;
        Assert.True(t.host.RunUntil(() =>
        {
            // The tilt has to be collected during the flight, because landing sets the angles back
            // to zero and leaves no trace of it.
            tilted |= c.Transform.EulerAngles.Z != 0f;
            return c.state == State.Static;
        }, 600));
        Assert.True(tilted);
        Assert.Equal(new Vector3(100, 760, 0), c.getPosition());
        Assert.Equal(Vector3.Zero, c.Transform.EulerAngles);
        Assert.True(c.raycastActive);
        c.resetCard();
        Assert.Equal(1f, PlayingCard.throwGravityScale);
    }

    [Fact]
    public void a_tear_drop_rises_reports_its_arrival_and_lands_unrotated_whatever_the_slot()
    {
        // The slot is turned by 30 degrees, so a landing angle of zero can't come from copying the
        // slot.
        var t = new OnCardTable();
        var p = t.pile(new Vector3(100, 700, 0), St.Flat, "", s =>
        {
            s.useCustomAngle = true;
            s.stackAngle = 30;
        });
        var c = t.card("QH");
        c.Transform.Position = new Vector3(400, 800, 0);
        p.addCard(c, forced: true, ignoreUpdate: true);
        c.tearDropThrow(p, 0f, null);
        Assert.Equal(State.TearDropThrow, c.state);
        Assert.False(c.raycastActive);
        float top = 0;
        Assert.True(t.host.RunUntil(() =>
        {
            // The peak is gathered frame by frame: 800 at the start plus the rise of 150 gives
            // 950, well above the slot at 700.
            top = MathF.Max(top, c.getPosition().Y);
            return c.state == State.Static;
        }, 100));
        // Up by 150 in the first quarter, then down into the slot.
        Assert.Equal(950f, top, 1);
        Assert.Equal(new[] { "finished QH" }, t.game.calls);
        Assert.Equal(new Vector3(100, 700, 0), c.getPosition());
        Assert.Equal(Vector3.Zero, c.Transform.EulerAngles);
        Assert.True(c.raycastActive);
    }

    [Fact]
    public void bounces_to_a_card_and_off_a_pile_end_as_said()
    {
        var t = new OnCardTable();
        var a = t.card("KS");
        var b = t.card("QH");
        a.Transform.Position = b.Transform.Position = new Vector3(100, 100, 0);
        int done = 0;
        // Touching cards: at once, the follow-up moves the card on; without one the card rests.
        Assert.Equal(0f, a.bounceToCard(b, () => done++));
        Assert.Equal(1, done);
        Assert.Equal(State.BouncingToCard, a.state);
        // With a follow-up given, a bounce of no length leaves the card in BouncingToCard, so the
        // state is put back by hand before the next case.
        a.setState(State.Static, false);
        Assert.Equal(0f, a.bounceToCard(b, null));
        Assert.Equal(State.Static, a.state);

        b.Transform.Position = new Vector3(100, 100 + 330, 0);
        float diagonal = MathF.Sqrt(540f * 540f + 960f * 960f);
        float time = a.bounceToCard(b, () =>
        {
            // Counts only if the card is already at rest when the follow-up runs: after a real
            // flight the state is settled first, unlike in the touching case above.
            if (a.state == State.Static) done++;
        });
        // The speed is one and a half screen diagonals a second: 330 / (1.5 x 1101.5) is about 0.2
        // s.
        Assert.Equal(330f / (1.5f * diagonal), time, 4);
        t.host.RunFor(time + 0.05f);
        Assert.Equal(2, done);
        near(new Vector3(100, 430, 0), a.getPosition());
        a.bounceToCard(b, null);
        Assert.Equal(State.Static, a.state);

        // Out to the pile's top slot, a rest there, and home again.
        var p = t.pile(new Vector3(100, 700, 0), St.Flat, "2C");
        int halves = 0, ends = 0;
        float far = 0;
        float back = a.bounceOffStack(p, () => ends++, () => halves++);
        Assert.True(t.host.RunUntil(() =>
        {
            far = MathF.Max(far, a.getPosition().Y);
            return ends == 1;
        }, 200));
        // The returned time fits the 270 units between card and slot at one diagonal a second,
        // about 0.245 s.
        Assert.Equal(270f / diagonal, back, 4);
        Assert.Equal(1, halves);
        Assert.Equal(700f, far, 2);
        near(new Vector3(100, 430, 0), a.getPosition());
        Assert.Equal(State.Static, a.state);
    }

    [Fact]
    public void a_shift_lands_a_springing_card_first_and_a_second_shift_starts_over_from_the_same_place()
    {
        var t = new OnCardTable();
        var p = t.pile(new Vector3(200, 600, 0), St.Vertical, "");
        var c = dropFrom(t, p, new Vector3(80, 0, 0));
        t.host.Step();
        c.startShift(0.5f);
        Assert.Equal(State.Shifting, c.state);
        // The start is the exact slot and not the place the spring had reached after one step, so
        // the card was landed before the shift began.
        Assert.Equal(new Vector3(200, 600, 0), c.shiftPosStart);
        t.host.RunFor(0.3f);
        // 0.3 s is past the 0.25 s rise and inside the 0.5 s hold, so the card stands still, 30 up
        // and 30 towards the camera.
        near(new Vector3(200, 630, -30), c.getPosition());
        t.host.RunFor(0.4f);
        c.startShift(0.2f);
        Assert.Equal(0.2f, c.shiftTimes.Y);
        // At 0.7 s the card is still raised. Starting from where it stands would add a second lift
        // and leave it off its slot at the end.
        Assert.Equal(new Vector3(200, 600, 0), c.shiftPosStart);
        // Rise 0.25, the hold of 0.2 just passed in, return 0.13, and two frames to spare.
        t.host.RunFor(0.25f + 0.2f + 0.13f + 0.02f);
        Assert.Equal(State.Static, c.state);
        Assert.Equal(new Vector3(200, 600, 0), c.getPosition());

        // Anything but a resting, shifting or arriving card ignores it.
        c.setState(State.Thrown, false);
        c.startShift(1f);
        Assert.Equal(State.Thrown, c.state);
        Assert.Equal(0.2f, c.shiftTimes.Y);
    }

    [Fact]
    public void a_drop_height_staggers_the_flight_and_the_landing_is_on_the_table()
    {
        var t = new OnCardTable();
        var p = t.pile(new Vector3(200, 600, 0), St.Vertical, "");
        var c = t.card("QH");
        c.Transform.Position = new Vector3(400, 400, 0);
        p.addCard(c, forced: true, ignoreUpdate: true);
        c.setDropHeight(-2f);
        c.drop(p, true);
        // Switched off right after the drop: the height was read into dropTarget when the drop
        // began, so the flight keeps it and only later drops are without it.
        c.disableDropHeight();
        Assert.Equal(-2f, c.dropTarget.Z);
        t.host.Step(5);
        Assert.True(c.getPosition().Z < 0f);
        t.runUntilStill();
        Assert.Equal(new Vector3(200, 600, 0), c.getPosition());
    }

    /// <summary>
    /// The first row is just inside both limits. The others break one limit each, so both must hold
    /// for a placement without animation.
    /// </summary>
    [Theory]
    // distance and turn to the new slot, placed at once though animated
    [InlineData(0.9f, 0.9f, true)]
    [InlineData(2f, 0f, false)]
    [InlineData(0f, 3f, false)]
    public void a_layout_placement_within_a_unit_and_a_degree_is_made_at_once(float move, float turn, bool atOnce)
    {
        var t = new OnCardTable();
        var p = t.pile(new Vector3(200, 600, 0), St.Vertical, "KS");
        var c = p.cards[0];
        c.updateStackPosition(p, new Vector3(200 + move, 600, 0), new Vector3(0, 0, turn), true);
        Assert.Equal(atOnce ? State.Static : State.Moving, c.state);
        if (atOnce) Assert.Equal(new Vector3(200 + move, 600, 0), c.getPosition());
        else Assert.Equal(new Vector3(200 + move, 600, 0), c.dropTarget);
    }

    [Fact]
    public void a_stopped_clock_moves_no_card_and_breaks_none()
    {
        var t = new OnCardTable();
        var p = t.pile(new Vector3(200, 600, 0), St.Vertical, "");
        var c = dropFrom(t, p, new Vector3(100, 0, 0));
        var thrown = t.card("KS");
        thrown.Transform.Position = new Vector3(400, 200, 0);
        p.addCard(thrown, forced: true, ignoreUpdate: true);
        thrown.dropThrow(p, true, 0f, null, false, 1f);
        // Stopped only once both cards are on their way, so the steps run the spring and the throw
        // with a time step of zero, where a division by it would show up as NaN in the rotation.
        GameTime.Scale = 0f;
        t.host.Step(3);
        Assert.Equal(new Vector3(300, 600, 0), c.getPosition());
        Assert.False(float.IsNaN(thrown.Transform.Rotation.W));
        // Running the clock again shows that the flights were only paused: both cards still reach
        // their slots.
        GameTime.Scale = 1f;
        t.runUntilStill();
        Assert.Equal(new Vector3(200, 600, 0), c.getPosition());
        Assert.Equal(new Vector3(200, 560, 0), thrown.getPosition());
    }
}
