using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillfen.Engine;
using Quillfen.Toolbox;

namespace Quillfen.Bench;

/// <summary>One headless frame of a scene with 500 running tweens and 200 idle objects.</summary>
[MemoryDiagnoser]
public class TweenFrameBenchmark
{
    private sealed class Runner : Component { }

    // Long tweens stay in their steady per-frame step for the whole run.
    private const float Forever = 1e6f;

    private HeadlessHost host = null!;

    private const int Tweens = 500;
    private const int Idle = 200;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (int i = 0; i < Tweens; i++)
        {
            var runner = new SceneObject("tweened " + i).AddComponent<Runner>();
            runner.SceneObject.AddComponent<SpriteRenderer>();
            var xform = runner.Transform;
            runner.StartSequence(i % 2 == 0
                ? Anims.localMove(xform, Vector3.Zero, new Vector3(100, 50, 0), Forever, 0f, Anims.Modes.EaseInOut)
                : Anims.scale(xform, 0.5f, 2f, Forever, 0f, Anims.Modes.Spring));
        }
        for (int i = 0; i < Idle; i++) new SceneObject("idle " + i).AddComponent<SpriteRenderer>();
        host.Step(10); // past the first starts
    }

    [Benchmark]
    public void Frame() => host.Step();
}
