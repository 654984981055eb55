/*
 * Checks how a home card flips, spins, scales and moves, by stepping the host and reading the
 * card's transforms between frames. The card tests build a HomeWorld, let card() load a scene
 * holding one card, call a setter such as flipFace or setTargetAngle, then step. With animated
 * false the value is expected at once or after a step; with animated true the frames on the way
 * are checked as well as the end. The smoothing test needs no world: it calls the static
 * smoothDamp directly and carries the velocity itself.
 */
using System.Numerics;
using Quillfen.Application;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Shell;
using Quillfen.Tests.Shell;
using Quillfen.Toolbox;

namespace Quillfen.Tests.Application.Home;

public class HomeCardTests
{
    /// <summary>One home card in a slot off the screen's middle, looked at by a viewer far in front.</summary>
    private static HomeCard card(HomeWorld w)
    {
        // The scene builder fills this in when it runs, so it is null until the scene has been
        // loaded; the return relies on that having happened.
        HomeCard? made = null;
        Scenes.Register("card", () =>
        {
            var canvas = SceneHost.MakeScreenCanvas("Canvas").RectTransform!;
            var eye = SceneObject.CreateUI("Viewer", canvas).Transform;
            // At this distance the slot's offset of 300 by 200 hardly tilts the line of sight (300
            // / 100000 is 0.003 radians), so the card is seen edge on almost exactly when it is
            // turned a quarter round.
            eye.LocalPosition = new Vector3(0, 0, -100000);
            var slot = DialogSkin.rect(canvas, "Slot", new Vector2(300, 200), new Vector2(160, 224));
            made = TitleCards.homeCard(slot, "Card", null, null, eye);
        });
        w.Host.LoadScene("card");
        w.Host.Step();
        return made!;
    }

    private static float spin(HomeCard c) => c.spinTransform!.LocalEulerAngles.Z;

    [Fact]
    public void an_animated_flip_turns_the_card_with_a_lift_and_swaps_the_faces_at_the_edge()
    {
        using var w = new HomeWorld();
        var c = card(w);
        Assert.True(c.frontParent!.ActiveSelf);
        Assert.False(c.backParent!.ActiveSelf);

        c.flipFace(false, animated: true);
        float highest = 0f;
        // Stays null until the back first shows; from then on the loop demands that the back is up
        // and the front hidden in each frame, so a second swap would fail.
        float? liftAtSwap = null;
        for (int i = 0; i < 30; i++)
        {
            w.Host.Step();
            float z = c.Transform.LocalPosition.Z;
            highest = MathF.Max(highest, z);
            // The faces swap once, when the card stands on its edge: at the top of its lift.
            if (c.backParent.ActiveSelf && liftAtSwap == null) liftAtSwap = z;
            if (liftAtSwap != null) Assert.True(c.backParent.ActiveSelf && !c.frontParent.ActiveSelf);
        }
        // The lift peaks at half of flipHeight. Frames sample the curve and may miss its very top,
        // hence the lower bound of 0.45.
        Assert.InRange(highest, c.flipHeight * 0.45f, c.flipHeight * 0.5f + 0.01f);
        Assert.InRange(liftAtSwap!.Value, highest * 0.95f, highest);
        Assert.Equal(0f, c.Transform.LocalPosition.Z, 3);
        // Forward.Z goes from 1 to -1 when the card has turned half round, so this proves the turn
        // itself and not just the swap of the face objects.
        Assert.Equal(-1f, c.front!.Transform.Forward.Z, 3);
        Assert.False(c.faceUp);
    }

    [Fact]
    public void a_flip_to_the_side_already_shown_does_nothing_and_an_instant_flip_sets_both_faces()
    {
        using var w = new HomeWorld();
        var c = card(w);
        c.flipFace(true, animated: true);
        w.Host.Step(30);
        // The card starts face up, so asking for face up again must leave both rotation and height
        // as they were, even after 30 frames.
        Assert.Equal(1f, c.front!.Transform.Forward.Z, 5);
        Assert.Equal(0f, c.Transform.LocalPosition.Z);

        c.flipFace(false, animated: false);
        Assert.Equal(-1f, c.front.Transform.Forward.Z, 3);
        Assert.False(c.frontParent!.ActiveSelf);
        Assert.True(c.backParent!.ActiveSelf);
        c.flipFace(true, animated: false);
        Assert.True(c.frontParent.ActiveSelf);
        Assert.False(c.backParent.ActiveSelf);
    }

    /// <summary>
    /// The third number is the signed short way round. From 350 to 10 it is 20, not -340; from 90
    /// to 280 it is -170, as going up would take 190.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 170f, 170f)]
    [InlineData(90f, 280f, -170f)]
    public void the_spin_turns_the_shorter_way_smoothly_and_settles_on_its_target(float from, float to, float turn)
    {
        using var w = new HomeWorld();
        var c = card(w);
        c.setTargetAngle(from, animated: false);
        w.Host.Step();
        Assert.Equal(from, spin(c), 2);

        c.setTargetAngle(to, animated: true);
        float turned = 0f, last = spin(c);
        for (int i = 0; i < 90; i++)
        {
            w.Host.Step();
            float now = spin(c);
            // Raw angles jump at the wrap: a frame from 359 to 1 would read as -358. deltaAngle
            // gives 2, so the steps can be summed into the whole turn.
            float step = HomeCard.deltaAngle(last, now);
            // Always towards the target, never past it.
            Assert.True(step * turn >= -1e-3f, $"frame {i}: stepped {step} against a turn of {turn}");
            turned += step;
            last = now;
        }
        Assert.Equal(turn, turned, 1);
        Assert.Equal(0f, HomeCard.deltaAngle(spin(c), to), 1);
    }

    [Fact]
    public void an_instant_angle_and_scale_hold_where_they_were_put()
    {
        using var w = new HomeWorld();
        var c = card(w);
        c.setTargetAngle(45f, animated: false);
        c.setTargetScale(1.5f, animated: false);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1.5f), c.scaleTransform!.LocalScale);
        w.Host.Step(20);
        Assert.Equal(45f, spin(c), 2);
        Assert.Equal(1.5f, c.scaleTransform.LocalScale.X, 4);

        c.setTargetScale(0.5f, animated: true);
        float last = 1.5f;
        for (int i = 0; i < 60; i++)
        {
            w.Host.Step();
            float s = c.scaleTransform.LocalScale.X;
            // The upper bound is the previous frame's scale, so the scale may only shrink or hold,
            // and may not dip below 0.5 on the way.
            Assert.InRange(s, 0.5f, last);
            last = s;
        }
        Assert.Equal(0.5f, last, 4);
    }

    [Fact]
    public void a_later_move_does_not_cancel_an_earlier_one_and_a_spring_overshoots()
    {
        using var w = new HomeWorld();
        var c = card(w);
        var start = c.Transform.LocalPosition;
        // The first move gets a full second and the second 0.2 s, so the later one ends while the
        // earlier is still running. The changed moveTime must not shorten the move already begun.
        c.moveTime = 1f;
        c.setTargetPos(start + new Vector3(100, 0, 0), animated: true);
        w.Host.Step(5);
        c.moveTime = 0.2f;
        float x0 = c.Transform.LocalPosition.X;
        Assert.True(x0 > start.X);
        c.setTargetPos(start + new Vector3(0, 100, 0), animated: true);
        w.Host.Step(3);
        // While both run, the later one writes last: the card heads back towards x = 0.
        Assert.True(c.Transform.LocalPosition.X < x0);
        Assert.True(c.Transform.LocalPosition.Y > start.Y);
        // The short one ends; the long one goes on writing and ends at its own target.
        w.Host.RunFor(1f);
        Assert.Equal(start + new Vector3(100, 0, 0), c.Transform.LocalPosition);

        c.moveMode = Anims.Modes.Spring;
        c.moveTime = 0.5f;
        float past = 0f;
        c.setTargetPos(start, animated: true);
        for (int i = 0; i < 40; i++)
        {
            w.Host.Step();
            // The card travels from x + 100 back to the start, so going past the target shows as a
            // negative difference; the spring must exceed it by more than one unit.
            past = MathF.Min(past, c.Transform.LocalPosition.X - start.X);
        }
        Assert.True(past < -1f);
        Assert.Equal(start.X, c.Transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// Covers both directions, a smoothing time of zero, a start already on the target, and a frame
    /// time (0.1) nearly as long as the smoothing time (0.1333), where a coarse step could
    /// overshoot.
    /// </summary>
    public static TheoryData<float, float, float, float> DampCases => new()
    {
        // current, target, smoothing time, frame time
        { 0f, 10f, 0.1f, 1f / 60f },
        { 10f, 0f, 0.1f, 1f / 60f },
        { 0f, 10f, 0f, 1f / 60f },
        { 5f, 5f, 0.1f, 1f / 60f },
        { 0f, 1f, 0.1333f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(DampCases))]
    public void the_smooth_damp_closes_in_without_ever_passing_its_target(float current, float target, float smooth, float dt)
    {
        // The velocity is passed by reference and kept between calls; smoothDamp depends on it to
        // continue the same motion from frame to frame.
        float v = 0f, c = current;
        for (int i = 0; i < 240; i++)
        {
            float next = HomeCard.smoothDamp(c, target, ref v, smooth, dt);
            Assert.True(MathF.Abs(next - target) <= MathF.Abs(c - target) + 1e-5f);
            // The side is judged from the starting value, not the last one, so a step across the
            // target fails even if it lands closer.
            Assert.True(target >= current ? next <= target : next >= target);
            c = next;
        }
        Assert.Equal(target, c, 3);
        Assert.Equal(0f, v, 3);
    }
}
