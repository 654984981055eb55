// TEMPORARY STAND-IN: delete this file when the engine's own Quillfen.Engine.AnimationCurve
// (src/Engine/Animation/AnimationCurve.cs) is merged. It exists only so that the tweens' CustomCurve mode
// compiles before then, and offers just what the tweens and their tests use: a straight line between two
// keys, Evaluate and LastKeyTime.
namespace Quillfen.Engine;

public class AnimationCurve
{
    private readonly float timeStart, valueStart, timeEnd, valueEnd;

    private AnimationCurve(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        this.timeStart = timeStart;
        this.valueStart = valueStart;
        this.timeEnd = timeEnd;
        this.valueEnd = valueEnd;
    }

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(timeStart, valueStart, timeEnd, valueEnd);

    /// <summary>Time of the curve's last keyframe.</summary>
    public float LastKeyTime => timeEnd;

    public float Evaluate(float time)
    {
        if (time <= timeStart || timeEnd <= timeStart) return valueStart;
        if (time >= timeEnd) return valueEnd;
        return valueStart + (valueEnd - valueStart) * (time - timeStart) / (timeEnd - timeStart);
    }
}
