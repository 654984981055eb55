using System.Numerics;

namespace Quillfen.Engine;

/// <summary>One live particle of a <see cref="ParticleBurst"/>, as the renderer draws it.</summary>
public struct Particle
{
    /// <summary>World position of the particle's centre.</summary>
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Edge length of the square drawn, in world units.</summary>
    public float Size;
    public Color Color;
    /// <summary>Degrees about the view axis.</summary>
    public float Rotation;
    public float AngularSpeed;
    public float Age;
    public float Lifetime;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float LifeFraction => Lifetime > 0f ? Math.Min(1f, Age / Lifetime) : 1f;
}
