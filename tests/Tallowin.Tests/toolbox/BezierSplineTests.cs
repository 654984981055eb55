/*
 * Checks the cubic and quadratic Bezier formulas and the BezierSpline component built on them. A
 * path keeps its control points in one array, anchors at every third index with handles between,
 * plus one mode for each anchor; resampling turns them into tables at even parameter steps and at
 * even distances, from which positions, directions and lengths are read. The tests build small
 * paths whose geometry can be worked out by hand, first checking the tables and the reads, then
 * the edits, which must keep points, modes, loop closure and tables in step. Those that need a
 * component create a HeadlessHost first.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Toolbox;
using Mode = Quillfen.Toolbox.BezierSpline.ControlPointMode;

namespace Quillfen.Tests.Toolbox;

public class BezierSplineTests
{
    // ---------------------------------------------------------------- fixtures

    /// <summary>A spline on a fresh object, with the given control points (every anchor Free).</summary>
    private static BezierSpline NewPath(params Vector3[] points)
    {
        // Without arguments the component keeps its default path, the line from (1, 0) to (4, 0).
        var spline = new SceneObject("path").AddComponent<BezierSpline>();
        if (points.Length > 0)
        {
            // An array passed for params arrives uncopied, so tests that later compare against
            // their input hand in a clone.
            spline.points = points;
            // One mode for each anchor: 7 points are 2 curves and 3 anchors, (7 - 1) / 3 + 1 = 3.
            spline.modes = new Mode[(points.Length - 1) / 3 + 1];
            // Assigning points and modes does not refresh the tables, so this call must come after
            // both.
            spline.resampleCurve();
        }
        return spline;
    }

    /// <summary>Control points of straight curves through the given anchors, handles at the thirds.</summary>
    private static Vector3[] Polyline(params Vector3[] anchors)
    {
        // Neighbouring curves share an anchor, so 3 anchors need 2 x 3 + 1 = 7 points. Handles at
        // the thirds give a straight curve an even speed, which makes parameter steps easy to
        // predict.
        var pts = new Vector3[(anchors.Length - 1) * 3 + 1];
        for (int k = 0; k < anchors.Length - 1; k++)
        {
            var a = anchors[k];
            var b = anchors[k + 1];
            pts[3 * k] = a;
            pts[3 * k + 1] = a + (b - a) / 3f;
            pts[3 * k + 2] = a + 2f * (b - a) / 3f;
        }
        // The loop writes an anchor and two handles for each curve, so the closing anchor is still
        // missing after it.
        pts[^1] = anchors[^1];
        return pts;
    }

    private static Vector3 V(float x, float y = 0f, float z = 0f) => new(x, y, z);

    /// <summary>
    /// Compares by distance, so the tolerance covers the vector as a whole and not each coordinate.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    // A quarter circle of radius 1 from (1, 0) to (0, 1), the usual four-point approximation.
    private const float Kappa = 0.5522848f;
    private static readonly Vector3[] QuarterCircle = [V(1), V(1, Kappa), V(Kappa, 1), V(0, 1)];

    // ---------------------------------------------------------------- the formulas

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 2.375f, 1.5f)]
    [InlineData(1f, 4f, 0f)]
    [InlineData(1.5f, 4f, 0f)] // clamped to the end
    [InlineData(-1f, 0f, 0f)]  // clamped to the start
    public void The_cubic_point_is_clamped_to_its_curve(float t, float x, float y)
    {
        // At t = 0.5 the weights are 1/8, 3/8, 3/8 and 1/8, so x = 3/8 x 1 + 3/8 x 4 + 1/8 x 4 =
        // 2.375 and y = 3/8 x 2 + 3/8 x 2 = 1.5.
        Near(V(x, y), Bezier.GetPoint(V(0), V(1, 2), V(4, 2), V(4), t));
    }

    [Fact]
    public void Cubic_derivative_is_clamped_and_quadratic_derivative_extrapolates()
    {
        Vector3 p0 = V(0), p1 = V(1, 2), p2 = V(4, 2), p3 = V(4);
        // Outside 0 to 1 the cubic derivative keeps its end value, three times the first or last
        // leg of the control polygon.
        Near(3f * (p1 - p0), Bezier.GetFirstDerivative(p0, p1, p2, p3, -2f));
        Near(3f * (p3 - p2), Bezier.GetFirstDerivative(p0, p1, p2, p3, 5f));
        Near(V(1, 1), Bezier.GetPoint(V(0), V(1, 2), V(2), 0.5f));
        // The quadratic point stops at the end of its curve, although the quadratic derivative
        // below goes on past it.
        Near(V(2), Bezier.GetPoint(V(0), V(1, 2), V(2), 3f));
        // 2(1 - t)(p1 - p0) + 2t(p2 - p1) at t = 2: -2 (1, 2) + 4 (1, -2)
        Near(V(2, -12), Bezier.GetFirstDerivative(V(0), V(1, 2), V(2), 2f));
    }

    // ---------------------------------------------------------------- sample tables

    [Fact]
    public void The_default_path_is_a_straight_line_whose_two_tables_agree()
    {
        new HeadlessHost();
        var spline = NewPath();
        spline.Reset();

        // Ten samples for one curve plus the closing point; each further curve adds ten more.
        Assert.Equal(11, spline.sampledPoints);
        for (int i = 0; i <= 10; i++)
        {
            Near(V(1f + 0.3f * i), spline.nonUniformPts![i]);
            Near(V(1f + 0.3f * i), spline.uniformPts![i]);
        }
        Assert.Equal(3f, spline.getLength(), 4);
        Assert.Equal(3f, spline.getSampledLength(), 4);
        // The getter returns the table itself, not a copy, so a caller that writes to it changes
        // the path's samples.
        Assert.Same(spline.uniformPts, spline.getUniformPoints());
        Assert.Equal(50, spline.cubicPts!.Length);
    }

    [Fact]
    public void A_new_component_and_a_scene_that_sets_only_its_points_are_readable_at_once()
    {
        new HeadlessHost();
        Near(V(2.5f), new SceneObject("fresh").AddComponent<BezierSpline>().GetPoint(0.5f, true, true));

        // The callback sets only points and modes, and nothing here calls resampleCurve
        // afterwards, so the component has to build its tables by itself.
        var built = new SceneObject("built").AddComponent<BezierSpline>(s =>
        {
            s.points = Polyline(V(0), V(2), V(2, 2));
            s.modes = new Mode[3];
        });
        Assert.Equal(21, built.uniformPts!.Length);
        // The path is 4 units long, so half of its length is exactly the corner.
        Near(V(2), built.GetPoint(0.5f, true, true));
    }

    [Fact]
    public void Arc_length_samples_are_evenly_spaced_where_parameter_samples_bunch_up()
    {
        new HeadlessHost();
        // A straight line whose handles sit on its start: x(t) = 3 t^3, so even parameter steps crowd the start.
        var spline = NewPath(V(0), V(0), V(0), V(3));

        // At i = 5 the parameter table stands at 3 x 0.125 = 0.375, while the distance table is
        // already at 1.5, the true middle.
        for (int i = 0; i <= 10; i++)
        {
            float t = i / 10f;
            Near(V(3f * t * t * t), spline.nonUniformPts![i]);
            Near(V(0.3f * i), spline.uniformPts![i], 1e-3f);
        }
        Assert.Equal(3f, spline.getLength(), 4);
    }

    [Fact]
    public void Arc_length_samples_run_evenly_across_curves_of_different_lengths()
    {
        new HeadlessHost();
        // 3 units, then 6 units: the joint is a zero-length step of the dense polyline.
        var spline = NewPath(Polyline(V(0), V(3), V(9)));

        Assert.Equal(21, spline.sampledPoints);
        Assert.Equal(9f, spline.getLength(), 3);
        // Twenty steps share 9 units, 0.45 each. Sample 10 is therefore at 4.5 by distance, but at
        // the joint, 3, by parameter.
        for (int i = 0; i <= 20; i++)
        {
            Near(V(0.45f * i), spline.uniformPts![i], 1e-3f);
            // Each curve gets the same share of the parameter table.
            Near(V(i <= 10 ? 0.3f * i : 3f + 0.6f * (i - 10)), spline.nonUniformPts![i], 1e-3f);
        }
    }

    [Fact]
    public void On_a_bend_the_arc_length_steps_are_equal_and_sum_to_the_curve_length()
    {
        new HeadlessHost();
        var spline = NewPath(QuarterCircle);
        spline.samplesPerCurve = 20;
        // Changing samplesPerCurve has no effect on tables already built, so they are made again
        // here.
        spline.resampleCurve();

        var u = spline.uniformPts!;
        float first = Vector3.Distance(u[0], u[1]);
        for (int i = 1; i < u.Length; i++) Assert.Equal(first, Vector3.Distance(u[i - 1], u[i]), 3);
        Near(V(0, 1), u[^1]);
        Assert.Equal(MathF.PI / 2f, spline.getLength(), 3);
        // The samples are joined by straight chords, which cannot be longer than the arc they cut
        // across.
        Assert.True(spline.getSampledLength() <= spline.getLength());
        Assert.Equal(spline.getLength(), spline.getSampledLength(), 2);
        // Every sample lies on the circle (to the approximation's accuracy).
        foreach (var p in u) Assert.Equal(1f, p.Length(), 3);
    }

    [Fact]
    public void Uniform_following_moves_at_an_even_speed_and_parameter_following_does_not()
    {
        new HeadlessHost();
        // The first handle lies on the first anchor, so the derivative starts at zero and
        // parameter steps begin very short.
        var spline = NewPath(V(0), V(0), V(3, 3), V(3, 0));

        // Walks the path in 200 equal steps of t and returns the shortest and longest distance
        // covered. Their ratio would be 1 at a perfectly even speed.
        static (float min, float max) Steps(BezierSpline s, bool uniform)
        {
            float min = float.MaxValue, max = 0f;
            var prev = s.GetPoint(0f, uniform, true);
            for (int i = 1; i <= 200; i++)
            {
                var p = s.GetPoint(i / 200f, uniform, true);
                float d = Vector3.Distance(prev, p);
                min = MathF.Min(min, d);
                max = MathF.Max(max, d);
                prev = p;
            }
            return (min, max);
        }

        var even = Steps(spline, true);
        var uneven = Steps(spline, false);
        Assert.True(even.max / even.min < 1.05f, $"uniform steps {even.min}..{even.max}");
        Assert.True(uneven.max / uneven.min > 1.5f, $"parameter steps {uneven.min}..{uneven.max}");
    }

    [Fact]
    public void A_path_of_length_zero_samples_its_point_without_failing()
    {
        new HeadlessHost();
        // The tables first hold a real path, so every entry must be written again.
        var spline = NewPath(QuarterCircle);
        spline.points = [V(0), V(0), V(0), V(0)];
        spline.resampleCurve();

        Assert.Equal(0f, spline.getLength());
        Assert.Equal(0f, spline.getSampledLength());
        foreach (var p in spline.uniformPts!) Assert.Equal(V(0), p);
        Assert.Equal(V(0), spline.GetPoint(0.37f, true, true));
        // A path without length has no direction to normalise; the first tangent falls back to +x
        // and its angle to 0, where dividing by the length would give NaN.
        Assert.Equal(V(1), spline.uniformTangents![0]);
        Assert.Equal(0f, spline.uniformTangentAngles![0]);
        Assert.False(float.IsNaN(spline.GetDirection(0.5f).X));
    }

    [Fact]
    public void Tangents_give_each_step_its_heading_in_the_plane()
    {
        new HeadlessHost();
        // Right 3, up 3, left 3 (from (3, 3) back to (0, 3)): 30 steps of 0.3.
        var spline = NewPath(Polyline(V(0), V(3), V(3, 3), V(0, 3)));
        // With the tangents cleared, EnsureTangents has to build them again from the sampled
        // points.
        spline.uniformTangents = null;
        spline.EnsureTangents();

        var angles = spline.uniformTangentAngles!;
        Assert.Equal(spline.uniformPts!.Length, angles.Length);
        // With steps of 0.3 the legs change at samples 10 and 20, so 2, 15 and 27 each lie well
        // inside a different leg.
        Assert.Equal(0f, angles[2], 3);
        Assert.Equal(90f, angles[15], 3);
        Assert.Equal(180f, angles[27], 3); // a half turn reads +180, never -180
        // No step leaves the last sample, so it repeats the heading of the one before.
        Assert.Equal(angles[^2], angles[^1]);
        Near(V(0, 1), spline.uniformTangents![15]);
    }

    // ---------------------------------------------------------------- reading positions

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.25f, 0.25f)] // positions past the end wrap round
    [InlineData(2f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-0.25f, 0.75f)] // and before the start, from the end
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void Positions_are_brought_into_the_path(float t, float expected)
    {
        // Whole turns are dropped, so 1.25 becomes 0.25 and 2 becomes 0, but exactly 1 stays 1,
        // since it means the end of the path. Values that are not finite become 0.
        Assert.Equal(expected, BezierSpline.clampPercent(t), 5);
        new HeadlessHost();
        var spline = NewPath();
        Near(V(1f + 3f * expected), spline.GetPoint(t, true, true));
        Near(V(1f + 3f * expected), spline.CalculatePoint(t, true));
    }

    [Fact]
    public void The_exact_point_ends_on_the_last_point_of_an_open_path_and_on_the_first_of_a_loop()
    {
        new HeadlessHost();
        var spline = NewPath(QuarterCircle);
        Near(V(0, 1), spline.CalculatePoint(1f, true));
        Near(Bezier.GetPoint(QuarterCircle[0], QuarterCircle[1], QuarterCircle[2], QuarterCircle[3], 0.3f), spline.CalculatePoint(0.3f, true));

        var loop = NewPath(Polyline(V(0), V(2), V(2, 2), V(0)));
        loop.Loop = true;
        Near(V(0), loop.CalculatePoint(1f, true));
        // Three curves share the parameter equally: 0.5 x 3 = 1.5, which is half way along the
        // curve from (2, 0) to (2, 2).
        Near(V(2, 1), loop.CalculatePoint(0.5f, true)); // half way: the middle of the second curve
    }

    [Fact]
    public void World_results_follow_the_objects_placement()
    {
        new HeadlessHost();
        var spline = NewPath();
        var t = spline.Transform;
        t.LocalPosition = V(10, 0);
        t.LocalEulerAngles = V(0, 0, 90);
        t.LocalScale = new Vector3(2f);

        Near(V(10, 5), spline.GetPoint(0.5f, true, false)); // local (2.5, 0) scaled, turned, moved
        Near(V(10, 8), spline.CalculatePoint(1f, false));
        Near(V(0, 1), spline.GetDirection(0.3f));            // rotation only
        Near(V(0, 6), spline.GetVelocity(0.5f), 1e-3f);      // derivative (3, 0, 0), scaled and turned
        Near(V(0, 1), spline.GetBezierDirection(0.5f));
        // The point goes back through the placement: minus (10, 0) is (0, 4), turned back (4, 0),
        // halved (2, 0). That is 1 of the 3 units along the line.
        Assert.Equal(1f / 3f, spline.GetClosestPointOnPath(V(10, 4), 0f), 4); // world (10, 4) is local (2, 0)
    }

    [Theory]
    [InlineData(5f, 0f, 0f, 4f / 3f)] // only the last segment accepts a projection past its end
    [InlineData(0f, 0f, 0f, 0f)]      // nothing projects before the start
    [InlineData(2.5f, 1f, 0f, 0.5f)]
    [InlineData(1.3f, -2f, 0f, 0.1f)] // on a sample: the first segment that reaches it
    public void The_closest_position_on_the_default_line(float x, float y, float hint, float expected)
    {
        new HeadlessHost();
        var spline = NewPath();
        // The result is the distance along the line over its length of 3: x = 2.5 gives 1.5 / 3 =
        // 0.5, and x = 5 gives 4 / 3. Callers must therefore expect values above 1.
        Assert.Equal(expected, spline.GetClosestPointOnPath(V(x, y), hint), 4);
    }

    [Theory]
    [InlineData(0f, 1f / 7f)]
    [InlineData(1f, 6f / 7f)]
    public void Of_two_legs_that_pass_a_point_the_hint_picks_one(float hint, float expected)
    {
        new HeadlessHost();
        // Out along y = 0, up, and back along y = 1 (7 units); (1, 0.6) is 0.6 from the first leg and 0.4
        // from the way back.
        var spline = NewPath(Polyline(V(0), V(3), V(3, 1), V(0, 1)));
        // On the way out the point is 1 unit along, 1/7. On the way back it is 3 + 1 + 2 = 6 units
        // along, 6/7. Hint 0 must choose the first although the second is nearer.
        Assert.InRange(spline.GetClosestPointOnPath(V(1, 0.6f), hint), expected - 0.005f, expected + 0.005f);
    }

    [Fact]
    public void The_direction_turns_smoothly_round_a_corner()
    {
        new HeadlessHost();
        var spline = NewPath(Polyline(V(0), V(3), V(3, 3)));
        Near(V(1), spline.GetDirection(0.1f));
        Near(V(0, 1), spline.GetDirection(0.9f));
        Near(V(0, 1), spline.GetDirection(1f));

        var prev = spline.GetDirection(0f);
        float largestTurn = 0f;
        // Without blending, the whole 90 degree turn would fall into one of these 1000 steps; a
        // limit of 3 degrees shows that it is spread over many.
        for (int i = 1; i <= 1000; i++)
        {
            var d = spline.GetDirection(i / 1000f);
            Assert.Equal(1f, d.Length(), 4);
            // Rounding can push the dot product of two unit vectors just past 1, where Acos
            // returns NaN, hence the clamp.
            largestTurn = MathF.Max(largestTurn, MathF.Acos(Math.Clamp(Vector3.Dot(prev, d), -1f, 1f)) * Mathx.Rad2Deg);
            prev = d;
        }
        Assert.True(largestTurn < 3f, $"direction jumped by {largestTurn} degrees");
    }

    [Fact]
    public void Control_points_read_back_absolute_or_relative_to_their_anchor()
    {
        new HeadlessHost();
        var spline = NewPath(Polyline(V(0), V(3), V(3, 3)));
        spline.modes[1] = Mode.Mirrored;
        Assert.Equal(7, spline.ControlPointCount);
        Assert.Equal(2, spline.CurveCount);
        Near(V(1), spline.GetControlPoint(1, true));       // offset from anchor 0
        Near(V(-1), spline.GetControlPoint(2, true));      // offset from anchor 3
        Near(V(3, 1), spline.GetControlPoint(4, false));
        // An anchor and the handles on both sides of it share one mode entry: points 2, 3 and 4
        // use entry 1, and point 5 belongs to the next.
        Assert.Equal(Mode.Mirrored, spline.GetControlPointMode(2));
        Assert.Equal(Mode.Mirrored, spline.GetControlPointMode(4));
        Assert.Equal(Mode.Free, spline.GetControlPointMode(5));
    }

    // ---------------------------------------------------------------- editing

    [Theory]
    [InlineData(3, new[] { 2, 3, 4 })] // a middle anchor takes both handles along
    [InlineData(0, new[] { 0, 1 })]
    [InlineData(6, new[] { 5, 6 })]
    public void Moving_an_anchor_moves_its_handles_by_the_same_offset(int index, int[] moved)
    {
        new HeadlessHost();
        var before = Polyline(V(0), V(3), V(3, 3));
        var spline = NewPath((Vector3[])before.Clone());
        var delta = V(0.5f, -1f, 2f);

        // The anchors are Free, so a handle can only change by travelling with its anchor and not
        // through a mode rule.
        spline.SetControlPoint(index, before[index] + delta, false);

        for (int i = 0; i < before.Length; i++)
            Near(Array.IndexOf(moved, i) >= 0 ? before[i] + delta : before[i], spline.points[i]);
        Near(spline.points[0], spline.uniformPts![0]); // resampled
        Near(spline.points[6], spline.uniformPts![^1]);
    }

    [Fact]
    public void Moving_the_first_anchor_of_a_loop_moves_the_closing_point_and_both_neighbouring_handles()
    {
        new HeadlessHost();
        var spline = NewPath(Polyline(V(0), V(3), V(3, 3), V(0)));
        spline.Loop = true;
        var before = (Vector3[])spline.points.Clone();

        // On a loop, points 0 and 9 are the same anchor, whose handles are points 1 and 8. Setting
        // either index must move all four.
        spline.SetControlPoint(0, V(-1, -1), false);
        Near(V(-1, -1), spline.points[9]);
        Near(before[1] + V(-1, -1), spline.points[1]);
        Near(before[8] + V(-1, -1), spline.points[8]);

        // The anchor goes from (-1, -1) to (0, -2), an offset of (1, -1); added to the first move
        // this makes (0, -2) from the original handles.
        spline.SetControlPoint(9, V(0, -2), false);
        Near(V(0, -2), spline.points[0]);
        Near(before[1] + V(0, -2), spline.points[1]);
        Near(before[8] + V(0, -2), spline.points[8]);
    }

    [Fact]
    public void A_handle_set_relative_to_its_anchor()
    {
        new HeadlessHost();
        var spline = NewPath(Polyline(V(0), V(3), V(3, 3)));
        // Point 2 belongs to the anchor at (3, 0), so the offset (-1, -1) is stored as (2, -1).
        spline.SetControlPoint(2, V(-1, -1), true);
        Near(V(2, -1), spline.points[2]);
        spline.SetControlPoint(4, V(0, 2), true);
        Near(V(3, 2), spline.points[4]);
    }

    [Theory]
    [InlineData(Mode.Free, 3f, 1f)]             // the other handle stays
    [InlineData(Mode.Mirrored, 4f, -2f)]        // reflected through the anchor: (3, 0) - ((2, 2) - (3, 0))
    [InlineData(Mode.Aligned, 3.4472136f, -0.8944272f)] // same line, its own distance of 1
    public void Setting_a_handle_keeps_the_opposite_handle_in_its_anchors_mode(Mode mode, float x, float y)
    {
        new HeadlessHost();
        var spline = NewPath(Polyline(V(0), V(3), V(3, 3)));
        // Written straight into the array, so no rule is applied yet; the next call is what
        // adjusts the opposite handle.
        spline.modes[1] = mode;
        spline.SetControlPoint(2, V(2, 2), false);
        // For Aligned, the line from (2, 2) through (3, 0) has direction (1, -2) / 2.236, so the
        // other handle lands at (3.447, -0.894), still 1 from the anchor.
        Near(V(x, y), spline.points[4]);
    }

    [Fact]
    public void The_mode_rule_does_nothing_at_the_ends_of_an_open_path_and_wraps_on_a_loop()
    {
        new HeadlessHost();
        var open = NewPath(Polyline(V(0), V(3), V(3, 3), V(0)));
        var before = (Vector3[])open.points.Clone();
        open.SetControlPointMode(0, Mode.Mirrored);
        open.SetControlPointMode(9, Mode.Mirrored);
        // The two ends of an open path have a handle on one side only, so a mirrored mode finds
        // nothing to adjust.
        Assert.Equal(before, open.points);

        var loop = NewPath(Polyline(V(0), V(3), V(3, 3), V(0)));
        loop.Loop = true;
        loop.SetControlPointMode(0, Mode.Mirrored);
        Assert.Equal(Mode.Mirrored, loop.modes[^1]); // first and last entries stay equal
        // The handle before the first anchor is the last handle: points[8] = (1, 1), mirrored to (-1, -1).
        Near(V(-1, -1), loop.points[1]);

        // Index 9 is the closing point, so a mode set there has to reach the first entry as well.
        loop.SetControlPointMode(9, Mode.Free);
        Assert.Equal(Mode.Free, loop.modes[0]);
    }

    [Fact]
    public void Closing_a_loop_brings_the_end_point_onto_the_start()
    {
        new HeadlessHost();
        var spline = NewPath(Polyline(V(0), V(3), V(3, 3)));
        spline.modes[0] = Mode.Aligned;
        spline.Loop = true;
        Assert.True(spline.Loop);
        // The end moves from (3, 3) to the start, not the other way round, and it takes over the
        // start's mode too.
        Assert.Equal(spline.points[0], spline.points[^1]);
        Assert.Equal(Mode.Aligned, spline.modes[^1]);
        Near(V(0), spline.uniformPts![^1]);
    }

    [Fact]
    public void Adding_a_curve_appends_three_points_and_repeats_the_last_mode()
    {
        new HeadlessHost();
        var spline = NewPath();
        spline.modes[1] = Mode.Mirrored;
        spline.AddCurve();

        // The new points go on from the old end in steps of 1 along x, so the new handle at 5
        // already mirrors the one at 3.
        Assert.Equal(new[] { V(1), V(2), V(3), V(4), V(5), V(6), V(7) }, spline.points);
        Assert.Equal(new[] { Mode.Free, Mode.Mirrored, Mode.Mirrored }, spline.modes);
        Assert.Equal(21, spline.uniformPts!.Length);
        Assert.Equal(6f, spline.getLength(), 3);
    }

    [Fact]
    public void Adding_a_curve_to_a_loop_keeps_it_closed()
    {
        new HeadlessHost();
        var spline = NewPath(Polyline(V(0), V(3), V(3, 3), V(0)));
        spline.Loop = true;
        spline.AddCurve();
        // The loop had 3 curves, so 10 points become 13 and 4 modes become 5; the new last point
        // must coincide with the first.
        Assert.Equal(13, spline.points.Length);
        Assert.Equal(spline.points[0], spline.points[^1]);
        Assert.Equal(5, spline.modes.Length);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Splitting_a_curve_puts_its_points_at_three_tenths_half_and_seven_tenths_between_its_handles(bool before)
    {
        new HeadlessHost();
        var curve = new[] { V(0), V(1, 2), V(4, 2), V(4), V(5), V(6), V(7) };
        var spline = NewPath((Vector3[])curve.Clone());
        // The two ends of the split curve get different modes, so the result shows which one the
        // new anchor copies.
        spline.modes[0] = Mode.Mirrored;
        spline.modes[1] = Mode.Aligned;

        // Both calls split the same curve, between anchors 0 and 3. The new anchor takes the mode
        // of the anchor named in the call: Aligned for before, Mirrored for after.
        if (before) spline.AddCurveBefore(3);
        else spline.AddCurveAfter(0);

        // Computed from the untouched copy, because the spline's own points have changed by now.
        // The new handles stay at P(0.3) and P(0.7), even though the copied mode is not Free.
        Vector3 P(float t) => Bezier.GetPoint(curve[0], curve[1], curve[2], curve[3], t);
        // The anchor that was (4, 0) is Aligned and its mode is applied afterwards: its outgoing handle turns
        // in line with the incoming one, keeping its distance of 1.
        var expected = new[] { curve[0], curve[1], P(0.3f), P(0.5f), P(0.7f), curve[2], curve[3], V(4, -1), curve[5], curve[6] };
        Assert.Equal(10, spline.points.Length);
        for (int i = 0; i < expected.Length; i++) Near(expected[i], spline.points[i]);
        Assert.Equal(before
            ? new[] { Mode.Mirrored, Mode.Aligned, Mode.Aligned, Mode.Free }
            : new[] { Mode.Mirrored, Mode.Mirrored, Mode.Aligned, Mode.Free }, spline.modes);
        Assert.Equal(31, spline.uniformPts!.Length);
    }

    [Fact]
    public void Adding_before_the_first_point_or_after_the_last_extends_the_path()
    {
        new HeadlessHost();
        var front = NewPath();
        front.AddCurveBefore(0);
        // The new points are offsets from the old first anchor at (1, 0): (-6, 0), (-4, -2) and
        // (-2, 0). The old points follow unchanged.
        Assert.Equal(new[] { V(-5), V(-3, -2), V(-1), V(1), V(2), V(3), V(4) }, front.points);
        Assert.Equal(3, front.modes.Length);

        var back = NewPath();
        back.AddCurveAfter(3);
        // The same three offsets are used here from the old last anchor at (4, 0), so the path now
        // turns back and ends at (2, 0).
        Assert.Equal(new[] { V(1), V(2), V(3), V(4), V(-2), V(0, -2), V(2) }, back.points);
        Assert.Equal(3, back.modes.Length);
        Near(V(2), back.uniformPts![^1]);
    }

    [Theory]
    [InlineData(3, new[] { 0, 1, 5, 6, 7, 8, 9 }, new[] { 0, 2, 3 })] // a middle anchor with its handles
    [InlineData(0, new[] { 3, 4, 5, 6, 7, 8, 9 }, new[] { 1, 2, 3 })] // the first with the two after it
    [InlineData(9, new[] { 0, 1, 2, 3, 4, 5, 6 }, new[] { 0, 1, 2 })] // the last with the two before it
    public void Deleting_an_anchor_removes_it_with_two_points_and_its_mode(int index, int[] keptPoints, int[] keptModes)
    {
        new HeadlessHost();
        var pts = Polyline(V(0), V(3), V(3, 3), V(0, 3));
        // The anchor that takes the removed one's place is Free, or an end of the path, so no handle moves.
        var modes = new[] { Mode.Free, Mode.Aligned, Mode.Free, Mode.Mirrored };
        var spline = NewPath((Vector3[])pts.Clone());
        spline.modes = (Mode[])modes.Clone();

        spline.DeleteSegment(index);

        // Removing three points takes one curve away and leaves 7 points, 3 modes and so 21
        // samples. The kept points must not shift, which is why they are compared exactly.
        Assert.Equal(Array.ConvertAll(keptPoints, i => pts[i]), spline.points);
        Assert.Equal(Array.ConvertAll(keptModes, i => modes[i]), spline.modes);
        Assert.Equal(21, spline.uniformPts!.Length);
        Near(spline.points[^1], spline.uniformPts[^1]);
    }

    [Fact]
    public void Deleting_keeps_one_curve_and_keeps_a_loop_closed()
    {
        new HeadlessHost();
        var single = NewPath();
        single.DeleteSegment(0);
        single.DeleteSegment(3);
        // A path needs at least one curve of 4 points, so both calls must leave it as it was.
        Assert.Equal(4, single.points.Length);

        var loop = NewPath(Polyline(V(0), V(3), V(3, 3), V(0)));
        loop.Loop = true;
        loop.DeleteSegment(0);
        Assert.Equal(7, loop.points.Length);
        // With the first anchor gone, (3, 0) becomes the start, and the closing point has to move
        // there too or the loop would open.
        Assert.Equal(V(3), loop.points[0]);
        Assert.Equal(loop.points[0], loop.points[^1]);
        Assert.Equal(loop.modes[0], loop.modes[^1]);

        loop.DeleteSegment(6); // the closing point is the first anchor again
        Assert.Equal(4, loop.points.Length);
        Assert.Equal(V(3, 3), loop.points[0]);
        Assert.Equal(loop.points[0], loop.points[^1]);
    }

    [Fact]
    public void Paused_resampling_leaves_the_tables_stale_until_resampled()
    {
        new HeadlessHost();
        var spline = NewPath();
        spline.pauseResampling();
        spline.SetControlPoint(3, V(7), false);
        spline.AddCurve();
        // Both edits have changed the control points, but the tables still describe the old line
        // of 11 samples that ends at 4.
        Assert.False(spline.resampleActive);
        Assert.Equal(11, spline.uniformPts!.Length);
        Near(V(4), spline.uniformPts[^1]);

        // An explicit resample works while paused and also lifts the pause, so later edits refresh
        // the tables again.
        spline.resampleCurve();
        Assert.True(spline.resampleActive);
        Assert.Equal(21, spline.uniformPts!.Length);
        // The anchor was moved to 7 and the added curve runs 3 further, to 10, which makes 9 units
        // from the start at 1.
        Near(V(10), spline.uniformPts[^1]);
        Assert.Equal(9f, spline.getLength(), 3);
    }

    [Fact]
    public void Reset_restores_the_default_line_and_resamples_even_when_paused()
    {
        new HeadlessHost();
        var spline = NewPath(QuarterCircle);
        spline.pauseResampling();
        // Reset ends the pause by itself; without that, the read at the end would still come from
        // the quarter circle's tables.
        spline.Reset();
        Assert.True(spline.resampleActive);
        Assert.Equal(new[] { V(1), V(2), V(3), V(4) }, spline.points);
        Assert.Equal(new[] { Mode.Free, Mode.Free }, spline.modes);
        Near(V(2.5f), spline.GetPoint(0.5f, true, true));
    }
}
