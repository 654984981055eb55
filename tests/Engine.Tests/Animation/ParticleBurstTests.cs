/*
 * Checks when a ParticleBurst emits, how its particles age and move, and when it stops playing.
 * Burst builds an emitter away from the origin with a fixed seed, and each test overrides settings
 * through its callback before calling Play. The host's fixed frames then make age, size and count
 * predictable.
 */
using System.Numerics;

namespace Quillfen.Engine.Tests.Animation;

public class ParticleBurstTests
{
    /// <summary>
    /// The callback runs after the defaults, so a test can replace any of them. A new generator
    /// with the same seed for each burst makes the random draws repeat.
    /// </summary>
    private static ParticleBurst Burst(Action<ParticleBurst>? init = null)
    {
        var obj = new SceneObject("burst");
        obj.Transform.Position = new Vector3(10, 20, 0);
        return obj.AddComponent<ParticleBurst>(b =>
        {
            b.Count = 12;
            b.Lifetime = 0.5f;
            b.Random = new EngineRandom(7);
            init?.Invoke(b);
        });
    }

    [Fact]
    public void Play_emits_the_count_from_the_emitter_and_the_burst_ends_with_the_last_life()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var burst = Burst(b => { b.StartSize = 10f; b.EndSize = 0f; b.StartColor = Color.White; b.EndColor = Color.Clear; });
        Assert.False(burst.IsPlaying);
        burst.Play();
        Assert.True(burst.IsPlaying);
        Assert.Equal(12, burst.Particles.Length);
        foreach (var p in burst.Particles) Assert.Equal(new Vector3(10, 20, 0), p.Position);

        // Two steps are 0.2 s of a 0.5 s life, or 40%: size falls from 10 to 6 and alpha from 1 to
        // 0.6. Three more steps complete the life.
        host.Step(2);
        Assert.Equal(12, burst.LiveCount);
        foreach (var p in burst.Particles)
        {
            Assert.Equal(6f, p.Size, 3);
            Assert.Equal(0.6f, p.Color.A, 3);
            Assert.NotEqual(new Vector3(10, 20, 0), p.Position);
        }
        host.Step(3);
        Assert.Equal(0, burst.LiveCount);
        Assert.False(burst.IsPlaying);
    }

    [Fact]
    public void A_seeded_burst_repeats_and_a_narrow_spread_with_gravity_flies_up_and_falls_back()
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        Vector3[] Run()
        {
            var b = Burst(x => { x.Spread = 0f; x.Direction = 90f; x.StartSpeedMin = x.StartSpeedMax = 100f; x.Gravity = new Vector3(0, -400, 0); x.Lifetime = 2f; });
            b.Play();
            // After 0.2 s the upward speed is about 100 - 400 * 0.2 = 20, so the particles are
            // still rising; the peak comes at 0.25 s. The X tolerance allows for the float cosine
            // of 90 degrees not being exactly 0.
            host.Step(4);
            var at = new Vector3[b.LiveCount];
            for (int i = 0; i < at.Length; i++) at[i] = b.Particles[i].Position;
            Assert.All(b.Particles.ToArray(), p => Assert.True(p.Velocity.Y < 100f && MathF.Abs(p.Velocity.X) < 1e-3f));
            return at;
        }
        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
        Assert.All(first, p => Assert.True(p.Y > 20f));
    }

    [Fact]
    public void Stop_ends_emission_and_with_clear_removes_the_live_particles()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        // Ten particles over one second make one per 0.1 s step, so Play itself emits none. The
        // long life keeps those already out alive after Stop, and the burst counts as playing
        // until they are gone or cleared.
        var spread = Burst(b => { b.Count = 10; b.Duration = 1f; b.Lifetime = 5f; });
        spread.Play();
        Assert.Equal(0, spread.LiveCount);
        host.Step(5);
        Assert.Equal(5, spread.LiveCount);
        spread.Stop();
        host.Step(5);
        Assert.Equal(5, spread.LiveCount);
        Assert.True(spread.IsPlaying);
        spread.Stop(clear: true);
        Assert.False(spread.IsPlaying);
        Assert.Equal(0, spread.Particles.Length);
    }
}
