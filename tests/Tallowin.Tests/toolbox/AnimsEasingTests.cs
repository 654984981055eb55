/*
 * Checks the easing maths that tweens rely on: getPct turns an elapsed time, a duration and a mode
 * into a progress value, and the tests compare it with numbers worked out beforehand. One theory
 * walks the modes through a table, further tests cover times outside the duration, spring
 * overshoot and custom curves, and the rest check the smaller formulas, the back-and-forth fold
 * and the slide directions. The functions are called directly, without a host or a runner.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Toolbox;
using static Quillfen.Toolbox.Anims;

namespace Quillfen.Tests.Toolbox;

public class AnimsEasingTests
{
    // The value of each mode a quarter, half and three quarters into a 2 s tween, to four places.
    [Theory]
    [InlineData(Modes.None, 0.25f, 0.5f, 0.75f)]
    [InlineData(Modes.Linear, 0.25f, 0.5f, 0.75f)]
    [InlineData((Modes)99, 0.25f, 0.5f, 0.75f)]
    [InlineData(Modes.EaseIn, 0.0437f, 0.2f, 0.5063f)]
    [InlineData(Modes.EaseOut, 0.4938f, 0.8f, 0.9563f)]
    [InlineData(Modes.EaseInOut, 0.1562f, 0.5f, 0.8438f)]
    [InlineData(Modes.Exp, 0.0625f, 0.25f, 0.5625f)]
    [InlineData(Modes.Sqrt, 0.5f, 0.7071f, 0.866f)]
    [InlineData(Modes.Spring, 1.0478f, 1.0110f, 0.9982f)]
    [InlineData(Modes.SpringLoose, 1.3738f, 0.9460f, 0.9818f)]
    [InlineData(Modes.SpringTight, 1.1585f, 0.9930f, 0.9994f)]
    [InlineData(Modes.Clamp, 0f, 0f, 0f)]
    [InlineData(Modes.Sine, 1f, 0f, -1f)]
    [InlineData(Modes.ExpSCurve, 0.125f, 0.5f, 0.875f)]
    [InlineData(Modes.CustomCurve, 0.25f, 0.5f, 0.75f)] // without a curve: linear
    public void getPct_gives_each_modes_table_values_and_0_and_1_at_the_ends(Modes mode, float q1, float q2, float q3)
    {
        // The times are divided by the 2 s duration, so 0.5 s means t = 0.25; Exp then gives 0.25
        // x 0.25 = 0.0625.
        Assert.Equal(q1, getPct(0.5f, 2f, mode), 1e-4f);
        Assert.Equal(q2, getPct(1.0f, 2f, mode), 1e-4f);
        Assert.Equal(q3, getPct(1.5f, 2f, mode), 1e-4f);

        float start = getPct(0f, 2f, mode), end = getPct(2f, 2f, mode);
        // Sine runs a whole wave and comes back to 0, so it cannot share the end value of 1 that
        // the other listed modes reach.
        if (mode == Modes.Sine)
        {
            Assert.Equal(0f, start);
            Assert.Equal(0f, end, 1e-6f); // sin(2 pi) in single precision
        }
        else
        {
            Assert.Equal(0f, start);
            Assert.Equal(1f, end); // exactly
        }
    }

    [Fact]
    public void getPct_clamps_the_time_and_takes_a_duration_of_0_or_less_as_finished()
    {
        Assert.Equal(0f, getPct(-1f, 1f, Modes.Linear));
        Assert.Equal(1f, getPct(5f, 1f, Modes.Linear));
        // EaseIn would give 0 at time 0, so the 1 here can only come from the rule for a duration
        // of 0.
        Assert.Equal(1f, getPct(0f, 0f, Modes.EaseIn));
        Assert.Equal(1f, getPct(0f, -3f, Modes.Spring));
        Assert.Equal(0f, getPct(0.999f, 1f, Modes.Clamp));
        Assert.Equal(1f, getPct(1f, 1f, Modes.Clamp));
    }

    [Theory]
    [InlineData(Modes.Spring, 1.2465f, 0.156f)]
    [InlineData(Modes.SpringLoose, 1.3838f, 0.235f)]
    [InlineData(Modes.SpringTight, 1.1793f, 0.220f)]
    public void Springs_overshoot_to_their_peak_and_settle_at_1(Modes mode, float peak, float peakAt)
    {
        float best = float.MinValue, bestAt = 0f;
        // Steps of 0.0001 are much finer than the 0.005 allowed for the time of the peak, so the
        // scan's own spacing cannot fail the test.
        for (int i = 0; i <= 10000; i++)
        {
            float t = i / 10000f;
            float v = getPct(t, 1f, mode);
            if (v > best) { best = v; bestAt = t; }
        }
        Assert.Equal(peak, best, 1e-3f);
        Assert.Equal(peakAt, bestAt, 0.005f);
        Assert.Equal(1f, getPct(0.98f, 1f, mode), 0.01f);
        Assert.Equal(1f, getPct(1f, 1f, mode));
    }

    [Fact]
    public void CustomCurve_reads_the_curve_over_its_own_time_span()
    {
        // Keys from (0 s, 0) to (4 s, 8): the tween's fraction t is read at t x 4 s.
        var curve = AnimationCurve.Linear(0f, 0f, 4f, 8f);
        // Half way is read at 2 s, where the curve, rising 2 per second, stands at 4; a custom
        // curve may therefore return more than 1.
        Assert.Equal(4f, getPct(0.5f, 1f, Modes.CustomCurve, curve), 1e-5f);
        Assert.Equal(8f, getPct(1f, 1f, Modes.CustomCurve, curve), 1e-5f);
        Assert.Equal(8f, getPct(3f, 1f, Modes.CustomCurve, curve), 1e-5f);
        // Other modes ignore a curve.
        Assert.Equal(0.5f, getPct(0.5f, 1f, Modes.Linear, curve));
    }

    [Fact]
    public void Building_blocks_match_their_formulas()
    {
        Assert.Equal(0.5f, computeCubicBezier(0.5f, 0f, 0f, 1f, 1f), 1e-6f);
        // The four weights of a cubic add up to 1, so equal control values give that value at any
        // t.
        Assert.Equal(1f, computeCubicBezier(0.3f, 1f, 1f, 1f, 1f), 1e-6f);
        Assert.Equal(0f, computeElastic(0f)); // the sine starts at -1
        Assert.Equal(1f, computeElastic(1f, 12f, 2f, 1f));
        // The first half follows 2t², here 2 x 0.0625 = 0.125, and the second mirrors it: 1 -
        // 0.125 = 0.875.
        Assert.Equal(0.125f, computeExpSCurve(0.25f), 1e-6f);
        Assert.Equal(0.875f, computeExpSCurve(0.75f), 1e-6f);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.25f, 0.75f)] // second pass runs backwards
    [InlineData(2.25f, 0.25f)]
    [InlineData(3.5f, 0.5f)]
    [InlineData(1f, 1f)]
    public void getPctReflected_folds_time_back_and_forth(float time, float expected)
    {
        // Every second pass reads 1 minus the remainder, so 3.5 s gives 1 - 0.5. Time 1 gives the
        // peak of 1, not the 0 of a plain wrap.
        Assert.Equal(expected, getPctReflected(time, 1f, Modes.Linear), 1e-5f);
    }

    [Theory]
    [InlineData(SlideDir.Left, SlideDir.Right, -1f, 0f)]
    [InlineData(SlideDir.Right, SlideDir.Left, 1f, 0f)]
    [InlineData(SlideDir.Up, SlideDir.Down, 0f, 1f)]
    [InlineData(SlideDir.Down, SlideDir.Up, 0f, -1f)]
    [InlineData(SlideDir.Top, SlideDir.Bottom, 0f, 1f)]
    [InlineData(SlideDir.Bottom, SlideDir.Top, 0f, -1f)]
    [InlineData(SlideDir.Center, SlideDir.Center, 0f, 0f)]
    [InlineData(SlideDir.None, SlideDir.None, 0f, 0f)]
    public void flip_and_toVector(SlideDir dir, SlideDir flipped, float x, float y)
    {
        Assert.Equal(flipped, flip(dir));
        Assert.Equal(new Vector3(x, y, 0f), toVector(dir));
    }
}
