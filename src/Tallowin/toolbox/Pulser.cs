namespace Quillfen.Toolbox;

/// <summary>
/// Swings its object's scale on a sine of the time since the scene was loaded. The sine runs from -1 to 1,
/// so the scale swings around <see cref="scaleMin"/>, from scaleMin - (scaleMax - scaleMin) up to scaleMax.
/// </summary>
public class Pulser : Component
{
    public Vector3 scaleMin = Vector3.Zero;
    public Vector3 scaleMax = Vector3.Zero;
    /// <summary>Radians per second.</summary>
    public float speed = 1f;

    protected override void Update() =>
        Transform.LocalScale = scaleMin + (scaleMax - scaleMin) * MathF.Sin(GameTime.TimeSinceLevelLoad * speed);
}
