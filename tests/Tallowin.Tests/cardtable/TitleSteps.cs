using Quillfen.Engine;

namespace Quillfen.Tests.CardTable;

/// <summary>A step of an edition title's intro: how to tell it has begun, when it should, and how many waits
/// come before it (each may end up to a frame late).</summary>
public readonly record struct TitleStep(string name, Func<bool> started, float at, int waits)
{
    /// <summary>Runs the scene to <paramref name="until"/> seconds and checks that every step began at its time.</summary>
    public static void assertStartTimes(HeadlessHost host, float until, params TitleStep[] steps)
    {
        var seen = new float?[steps.Length];
        while (GameTime.TimeSinceLevelLoad < until)
        {
            host.Step();
            for (int i = 0; i < steps.Length; i++)
                if (seen[i] == null && steps[i].started()) seen[i] = GameTime.TimeSinceLevelLoad;
        }
        float frame = host.FrameTime;
        for (int i = 0; i < steps.Length; i++)
        {
            var (name, _, at, waits) = steps[i];
            Assert.True(seen[i] >= at - frame && seen[i] <= at + (waits + 2) * frame, $"{name}: {seen[i]} for {at}");
        }
    }
}
