/*
 * Checks AnimationCurve and Gradient by reading them at chosen points. The theories pass a name
 * instead of an object, and Curve or the gradient switch builds a new instance from it for each
 * row. Expected values cover points between keys, on keys and outside them, compared to four
 * decimals.
 */
namespace Quillfen.Engine.Tests.Animation;

public class CurveAndGradientTests
{
    /// <summary>
    /// In "step" the infinite outgoing slope holds the value 1 right up to the next key, where it
    /// jumps to 5. In "slopes" both end values are 0, so whatever shows between them comes from the
    /// tangents alone.
    /// </summary>
    private static AnimationCurve Curve(string name) => name switch
    {
        "linear" => AnimationCurve.Linear(0f, 0f, 2f, 10f),
        "ease" => AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
        "constant" => AnimationCurve.Constant(0f, 1f, 3f),
        "single" => new AnimationCurve(new Keyframe(0.5f, 7f)),
        "empty" => new AnimationCurve(),
        // Given out of order: the keys are sorted by time.
        "hill" => new AnimationCurve(new Keyframe(2f, 0f), new Keyframe(0f, 0f), new Keyframe(1f, 1f)),
        "step" => new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f)),
        "slopes" => new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 0f, 2f, 0f)),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Times outside the keys take the nearest end value, a curve without keys reads 0, and NaN
    /// reads as the first key's value here. The ease rows follow 3t^2 - 2t^3: at 0.25 that is
    /// 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData("linear", -1f, 0f)]
    [InlineData("linear", 0f, 0f)]
    [InlineData("linear", 0.5f, 2.5f)]
    [InlineData("linear", 1f, 5f)]
    [InlineData("linear", 2f, 10f)]
    [InlineData("linear", 3f, 10f)]
    [InlineData("ease", 0.25f, 0.15625f)]
    [InlineData("ease", 0.5f, 0.5f)]
    [InlineData("ease", 0.75f, 0.84375f)]
    [InlineData("constant", 0.3f, 3f)]
    [InlineData("single", -5f, 7f)]
    [InlineData("single", 5f, 7f)]
    [InlineData("empty", 1f, 0f)]
    [InlineData("hill", 0.5f, 0.5f)]
    [InlineData("hill", 1f, 1f)]
    [InlineData("hill", 1.5f, 0.5f)]
    [InlineData("step", 0.99f, 1f)]
    [InlineData("step", 1f, 5f)]
    // Hermite with slopes 2 leaving and arriving: 2 * (s^3 - 2s^2 + s) + 2 * (s^3 - s^2) at s = 0.5.
    [InlineData("slopes", 0.5f, 0f)]
    [InlineData("slopes", 0.25f, 0.1875f)]
    [InlineData("linear", float.NaN, 0f)]
    public void Curves_evaluate_between_and_outside_their_keys(string curve, float t, float expected)
    {
        Assert.Equal(expected, Curve(curve).Evaluate(t), 4);
    }

    [Fact]
    public void A_normalised_read_spans_the_curve_to_its_last_key_and_added_keys_stay_sorted()
    {
        var c = AnimationCurve.Linear(0f, 0f, 2f, 10f);
        Assert.Equal(2f, c.LastKeyTime);
        // Normalised 0.5 is scaled by the last key's time, 2, and so reads the curve at time 1.
        Assert.Equal(5f, c.EvaluateNormalized(0.5f), 4);
        // AddKey returns the index where the key landed after sorting, here between the two
        // existing ones.
        Assert.Equal(1, c.AddKey(1f, 100f));
        Assert.Equal(new[] { 0f, 1f, 2f }, c.Keys.Select(k => k.Time));
        Assert.Equal(100f, c.Evaluate(1f));
    }

    private static Gradient RedToBlueFading()
    {
        var g = new Gradient();
        // Colour keys are given last first, so the blend rows also prove sorting. Alpha has its
        // own keys and reaches 0 at 0.5: at 0.25 the colour is a quarter of the way to blue while
        // alpha is already halved.
        g.SetKeys([new(Color.Blue, 1f), new(Color.Red, 0f)], [new(1f, 0f), new(0f, 0.5f)]);
        return g;
    }

    private static Gradient Bands()
    {
        var g = new Gradient { Mode = GradientMode.Fixed };
        // In Fixed mode a key's colour holds up to and including its own time: 0.3 is still red
        // and 0.31 is green. The single alpha key covers the whole range.
        g.SetKeys([new(Color.Red, 0.3f), new(Color.Green, 0.6f), new(Color.Blue, 1f)], [new(1f, 0f)]);
        return g;
    }

    [Theory]
    [InlineData("blend", 0f, 1f, 0f, 0f, 1f)]
    [InlineData("blend", 0.25f, 0.75f, 0f, 0.25f, 0.5f)]
    [InlineData("blend", 0.5f, 0.5f, 0f, 0.5f, 0f)]
    [InlineData("blend", 1f, 0f, 0f, 1f, 0f)]
    [InlineData("blend", -1f, 1f, 0f, 0f, 1f)]
    [InlineData("blend", 2f, 0f, 0f, 1f, 0f)]
    [InlineData("fixed", 0.1f, 1f, 0f, 0f, 1f)]
    [InlineData("fixed", 0.3f, 1f, 0f, 0f, 1f)]
    [InlineData("fixed", 0.31f, 0f, 1f, 0f, 1f)]
    [InlineData("fixed", 0.6f, 0f, 1f, 0f, 1f)]
    [InlineData("fixed", 0.9f, 0f, 0f, 1f, 1f)]
    [InlineData("default", 0.4f, 1f, 1f, 1f, 1f)]
    public void Gradients_blend_or_hold_colour_and_alpha_keys(string gradient, float t, float r, float g, float b, float a)
    {
        // The "default" row falls through to a gradient with no keys set, expected to read opaque
        // white.
        var grad = gradient switch { "blend" => RedToBlueFading(), "fixed" => Bands(), _ => new Gradient() };
        var c = grad.Evaluate(t);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
        Assert.Equal(a, c.A, 4);
    }
}
