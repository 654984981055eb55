namespace Quillfen.Toolbox;

/// <summary>
/// A 2D physics body that owns the rotation of its object about z. There is no physics engine in this
/// program yet; a component that wants its spin driven through a body implements this, and an animator
/// finds it on its object when it is created.
/// </summary>
public interface IBody2D
{
    /// <summary>Degrees about z, counter-clockwise.</summary>
    float rotation { get; set; }
}
