namespace Quillfen.Toolbox;

/// <summary>Turns its object in world space without end.</summary>
public class Spinner : Component
{
    /// <summary>Degrees per second about the world axes.</summary>
    public Vector3 spin = Vector3.Zero;

    protected override void Update() => Transform.EulerAngles += spin * GameTime.Delta;
}
