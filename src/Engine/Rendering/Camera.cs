using System.Numerics;

namespace Quillfen.Engine;

public enum CameraClear { SolidColor, Nothing }

/// <summary>
/// Looks along its forward (+z) axis. Orthographic cameras show <see cref="OrthographicSize"/> world units
/// above and below their centre; perspective ones a vertical <see cref="FieldOfView"/>. Screen points are
/// pixels with the origin at the lower-left corner; a screen point's z is the distance from the camera.
/// </summary>
public sealed class Camera : Component
{
    internal static readonly List<Camera> all = new();

    public bool Orthographic = true;
    public float OrthographicSize = 5f;
    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    /// <summary>Cameras draw in increasing depth.</summary>
    public float Depth;
    public CameraClear Clear = CameraClear.SolidColor;
    public Color BackgroundColor = new(0.05f, 0.25f, 0.12f, 1f);
    /// <summary>Bit n set: objects on layer n are drawn.</summary>
    public int CullingMask = ~0;
    /// <summary>Draws into this texture instead of the window.</summary>
    public RenderTexture? TargetTexture;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var c in all)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (c.SceneObject.Tag == "MainCamera") return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>Enabled cameras in drawing order (increasing depth, then age).</summary>
    public static void GetAllCameras(List<Camera> result)
    {
        foreach (var c in all) if (c.IsActiveAndEnabled) result.Add(c);
        result.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
    }

    protected internal override void OnEnable() => all.Add(this);
    protected internal override void OnDisable() => all.Remove(this);

    public int PixelWidth => TargetTexture?.Width ?? Screen.Width;
    public int PixelHeight => TargetTexture?.Height ?? Screen.Height;
    public float Aspect => PixelWidth / (float)PixelHeight;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            // World to camera: the inverse of the camera's placement without scale.
            var m = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(m, out var inv);
            return inv;
        }
    }

    public Matrix4x4 ProjectionMatrix => Orthographic
        ? Matrix4x4.CreateOrthographicLeftHanded(2 * OrthographicSize * Aspect, 2 * OrthographicSize, NearClip, FarClip)
        : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * Mathx.Deg2Rad, Aspect, NearClip, FarClip);

    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix;

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = ViewMatrix;
        var cam = Vector3.Transform(world, v);
        var clip = Vector4.Transform(new Vector4(world, 1), ViewProjection);
        float w = clip.W == 0 ? 1e-6f : clip.W;
        return new Vector3((clip.X / w * 0.5f + 0.5f) * PixelWidth, (clip.Y / w * 0.5f + 0.5f) * PixelHeight, cam.Z);
    }

    /// <summary>The world point at screen point (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        if (Orthographic) return ray.Origin + ray.Direction * screen.Z;
        // Perspective: z is the depth along the view axis, not along the ray.
        float cos = Vector3.Dot(ray.Direction, Transform.Forward);
        return ray.Origin + ray.Direction * (screen.Z / (cos == 0 ? 1 : cos));
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        float nx = screen.X / PixelWidth * 2 - 1, ny = screen.Y / PixelHeight * 2 - 1;
        Matrix4x4.Invert(ViewProjection, out var inv);
        var near = Vector4.Transform(new Vector4(nx, ny, 0, 1), inv);
        var far = Vector4.Transform(new Vector4(nx, ny, 1, 1), inv);
        var pn = new Vector3(near.X, near.Y, near.Z) / near.W;
        var pf = new Vector3(far.X, far.Y, far.Z) / far.W;
        if (Orthographic)
        {
            // Start the ray in the camera's plane so distances count from the camera.
            var fwd = Transform.Forward;
            var origin = pn - fwd * NearClip;
            return new Ray(origin, fwd);
        }
        return new Ray(Transform.Position, Vector3.Normalize(pf - pn));
    }

    internal static void ResetAll() => all.Clear();
}

public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction) { Origin = origin; Direction = direction; }
    public Vector3 Origin { get; }
    public Vector3 Direction { get; }
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>Distance along the ray to the plane through <paramref name="point"/> with <paramref name="normal"/>.</summary>
    public bool IntersectPlane(Vector3 point, Vector3 normal, out float distance)
    {
        float d = Vector3.Dot(normal, Direction);
        distance = 0;
        if (MathF.Abs(d) < 1e-8f) return false;
        distance = Vector3.Dot(point - Origin, normal) / d;
        return distance >= 0;
    }
}
