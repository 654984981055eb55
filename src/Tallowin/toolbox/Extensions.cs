using System.Globalization;

namespace Quillfen.Toolbox;

/// <summary>Operations on scene objects, transforms, vectors and maps.</summary>
public static class Extensions
{
    /// <summary>Makes the object active when it exists and is not active itself. An object whose own flag is
    /// on stays under its inactive parent.</summary>
    public static SceneObject? Activate(this SceneObject? obj)
    {
        if (obj.IsAlive() && !obj!.ActiveSelf) obj.SetActive(true);
        return obj;
    }

    public static SceneObject? Deactivate(this SceneObject? obj)
    {
        if (obj.IsAlive() && obj!.ActiveSelf) obj.SetActive(false);
        return obj;
    }

    /// <summary>The axis-aligned world rectangle spanning the four world corners.</summary>
    public static Rect worldRect(this RectTransform rectTransform)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rectTransform.GetWorldCorners(c);
        return span(c);
    }

    /// <summary>For a plain transform: x and y are its world position, width and height the world x and y of
    /// its local point (1, 1, 1).</summary>
    public static Rect worldRect(this Transform transform)
    {
        if (transform is RectTransform rt) return rt.worldRect();
        var p = transform.Position;
        var one = transform.TransformPoint(Vector3.One);
        return new Rect(p.X, p.Y, one.X, one.Y);
    }

    /// <summary>The rectangle spanning the four corners projected to the screen; without a camera (an
    /// overlay canvas) world points are screen points already.</summary>
    public static Rect screenRect(this RectTransform rectTransform, Camera? camera)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rectTransform.GetWorldCorners(c);
        if (camera != null)
            for (int i = 0; i < 4; i++) c[i] = camera.WorldToScreenPoint(c[i]);
        return span(c);
    }

    public static Rect screenRect(this Transform transform, Camera? camera) =>
        transform is RectTransform rt ? rt.screenRect(camera) : transform.worldRect();

    /// <summary>x and y of the world position; width and height of the local rectangle's size as a world vector.</summary>
    public static Rect screenBounds(this RectTransform rectTransform)
    {
        var p = rectTransform.Position;
        var size = rectTransform.Rect.Size;
        var world = Vector3.TransformNormal(new Vector3(size.X, size.Y, 0f), rectTransform.LocalToWorldMatrix);
        return new Rect(p.X, p.Y, world.X, world.Y);
    }

    private static Rect span(ReadOnlySpan<Vector3> c)
    {
        float xMin = c[0].X, xMax = c[0].X, yMin = c[0].Y, yMax = c[0].Y;
        for (int i = 1; i < c.Length; i++)
        {
            xMin = MathF.Min(xMin, c[i].X); xMax = MathF.Max(xMax, c[i].X);
            yMin = MathF.Min(yMin, c[i].Y); yMax = MathF.Max(yMax, c[i].Y);
        }
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    // ------------------------------------------------------------ children, last child first

    public static Transform DeactivateChildren(this Transform transform)
    {
        for (int i = transform.ChildCount - 1; i >= 0; i--) transform.GetChild(i).SceneObject.SetActive(false);
        return transform;
    }

    /// <summary>Destroys every child at the end of the frame.</summary>
    public static Transform DestroyChildren(this Transform transform)
    {
        for (int i = transform.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(transform.GetChild(i).SceneObject);
        return transform;
    }

    public static Transform DestroyChildrenImmediate(this Transform transform)
    {
        for (int i = transform.ChildCount - 1; i >= 0; i--)
        {
            if (i >= transform.ChildCount) continue;
            SceneObject.DestroyImmediate(transform.GetChild(i).SceneObject);
        }
        return transform;
    }

    // ------------------------------------------------------------ maps

    /// <summary>Adds one; a missing key becomes 1.</summary>
    public static void Increment<TKey>(this IDictionary<TKey, int> map, TKey key) =>
        map[key] = map.TryGetValue(key, out int v) ? v + 1 : 1;

    /// <summary>Takes one off; a missing key becomes -1.</summary>
    public static void Decrement<TKey>(this IDictionary<TKey, int> map, TKey key) =>
        map[key] = map.TryGetValue(key, out int v) ? v - 1 : -1;

    /// <summary>The value when the key is present (whatever it holds), else <paramref name="def"/>.</summary>
    public static string? get(this IReadOnlyDictionary<string, string?> map, string label, string? def) =>
        map.TryGetValue(label, out var v) ? v : def;

    public static bool get(this IReadOnlyDictionary<string, string?> map, string label, bool def) =>
        map.TryGetValue(label, out var v) && v != null && bool.TryParse(v, out bool b) ? b : def;

    public static int get(this IReadOnlyDictionary<string, string?> map, string label, int def) => Tools.getInt(label, map, def);

    public static float get(this IReadOnlyDictionary<string, string?> map, string label, float def) => Tools.getFloat(label, map, def);

    // ------------------------------------------------------------ vectors

    /// <summary>The direction unchanged when it leaves the surface, else bounced off it with
    /// <paramref name="bouncePct"/> of extra push.</summary>
    public static Vector2 ReflectBounce(this Vector2 direction, Vector2 norm, float bouncePct)
    {
        float dot = Vector2.Dot(direction, norm);
        return dot > 0 ? direction : direction - norm * dot * (1f + bouncePct);
    }

    public static Vector3 ReflectBounce(this Vector3 direction, Vector3 norm, float bouncePct)
    {
        float dot = Vector3.Dot(direction, norm);
        return dot > 0 ? direction : direction - norm * dot * (1f + bouncePct);
    }
}
