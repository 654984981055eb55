using System.Numerics;

namespace Quillfen.Engine;

/// <summary>
/// A burst of simple particles (confetti, sparks): <see cref="Play"/> emits <see cref="Count"/> of them from
/// this object's world position, at once or spread over <see cref="Duration"/>. They fly out within
/// <see cref="Spread"/> degrees of <see cref="Direction"/> (in the object's x-y plane), fall with
/// <see cref="Gravity"/>, and grow or shrink and change colour over their life. They move in world space:
/// moving the emitter does not drag live particles along.
/// </summary>
/// <remarks>The particles live in an array sized once per <see cref="Count"/>; a frame allocates nothing.
/// Draw <see cref="Particles"/> each frame as squares of the sprite (a white square when none), centred
/// on Position, Size wide, rotated by Rotation, tinted by Color.</remarks>
public sealed class ParticleBurst : Component
{
    private Particle[] particles = [];
    private int live;
    private int toEmit;
    private float emitClock;

    /// <summary>Particles per burst.</summary>
    public int Count { get; set; } = 20;
    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 1f;
    /// <summary>Seconds over which a burst is emitted; 0 emits all at once.</summary>
    public float Duration { get; set; }
    /// <summary>World units per second, each particle picks from this range.</summary>
    public float StartSpeedMin { get; set; } = 100f;
    public float StartSpeedMax { get; set; } = 200f;
    /// <summary>Degrees from the object's +x axis towards +y: 90 is up.</summary>
    public float Direction { get; set; } = 90f;
    /// <summary>Width in degrees of the cone the particles leave in; 360 for every direction.</summary>
    public float Spread { get; set; } = 360f;
    /// <summary>World units per second squared.</summary>
    public Vector3 Gravity { get; set; }
    public float StartSize { get; set; } = 10f;
    public float EndSize { get; set; } = 10f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    /// <summary>When given, the colour over a particle's life instead of <see cref="StartColor"/> to <see cref="EndColor"/>.</summary>
    public Gradient? ColorOverLifetime { get; set; }
    /// <summary>Start rotations are picked over the full turn when on, else 0.</summary>
    public bool RandomRotation { get; set; } = true;
    /// <summary>Degrees per second, each particle picks from this range.</summary>
    public float AngularSpeedMin { get; set; }
    public float AngularSpeedMax { get; set; }
    public Sprite? Sprite { get; set; }
    /// <summary>The generator that spreads the particles; seed one for a repeatable burst.</summary>
    public EngineRandom Random { get; set; } = EngineRandom.Shared;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, live);

    public int LiveCount => live;

    /// <summary>True while particles are still to come or any is alive.</summary>
    public bool IsPlaying => live > 0 || toEmit > 0;

    /// <summary>Starts a new burst, removing the particles of the one before.</summary>
    public void Play()
    {
        int n = Math.Max(0, Count);
        if (particles.Length != n) particles = new Particle[n];
        live = 0;
        emitClock = 0f;
        toEmit = n;
        if (Duration <= 0f) Emit(toEmit);
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles go too, else they finish their lives.</summary>
    public void Stop(bool clear = false)
    {
        toEmit = 0;
        if (clear) live = 0;
    }

    protected internal override void OnCloned(CloneMap map)
    {
        particles = [];
        live = toEmit = 0;
    }

    protected internal override void OnDisable() => Stop(clear: true);

    protected internal override void Update()
    {
        if (live == 0 && toEmit == 0) return;
        float dt = GameTime.Delta;
        Simulate(dt);
        if (toEmit > 0)
        {
            emitClock += dt;
            int due = Duration <= 0f ? toEmit : (int)(particles.Length * Math.Min(1f, emitClock / Duration)) - (particles.Length - toEmit);
            if (due > 0) Emit(Math.Min(due, toEmit));
        }
        if (live > 0 || toEmit > 0) FrameDemand.Request();
    }

    private void Simulate(float dt)
    {
        var g = Gravity;
        var gradient = ColorOverLifetime;
        int kept = 0;
        for (int i = 0; i < live; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularSpeed * dt;
            Shade(ref p, gradient);
            // Kept in birth order, so overlapping particles never swap places as others die.
            particles[kept++] = p;
        }
        live = kept;
    }

    private void Emit(int n)
    {
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var rng = Random;
        var gradient = ColorOverLifetime;
        for (int k = 0; k < n && live < particles.Length; k++)
        {
            float angle = (Direction + rng.Range(-0.5f, 0.5f) * Spread) * Mathx.Deg2Rad;
            var dir = Vector3.Transform(new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f), rotation);
            var p = new Particle
            {
                Position = origin,
                Velocity = dir * rng.Range(StartSpeedMin, StartSpeedMax),
                Rotation = RandomRotation ? rng.Range(0f, 360f) : 0f,
                AngularSpeed = rng.Range(AngularSpeedMin, AngularSpeedMax),
                Lifetime = Lifetime > 0f ? Lifetime : 0f,
            };
            Shade(ref p, gradient);
            particles[live++] = p;
            toEmit--;
        }
    }

    private void Shade(ref Particle p, Gradient? gradient)
    {
        float t = p.LifeFraction;
        p.Size = Mathx.LerpUnclamped(StartSize, EndSize, t);
        p.Color = gradient != null ? gradient.Evaluate(t) : Color.LerpUnclamped(StartColor, EndColor, t);
    }
}
