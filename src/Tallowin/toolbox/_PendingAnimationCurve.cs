// TEMPORARY STAND-IN: delete this file when the engine's own Quillfen.Engine.AnimationCurve
// (src/Engine/Animation/AnimationCurve.cs) is merged. It exists only so that the tweens' CustomCurve mode
// compiles before then, and offers just the two members the tweens use.
namespace Quillfen.Engine;

public class AnimationCurve
{
    private readonly Func<float, float> evaluate;

    public AnimationCurve(Func<float, float> evaluate, float lastKeyTime)
    {
        this.evaluate = evaluate;
        LastKeyTime = lastKeyTime;
    }

    /// <summary>Time of the curve's last keyframe.</summary>
    public float LastKeyTime { get; }

    public float Evaluate(float time) => evaluate(time);
}
