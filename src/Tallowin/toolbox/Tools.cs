using System.Globalization;

namespace Quillfen.Toolbox;

/// <summary>
/// Shared helpers: the match-rule readers, the deal shuffles, the rectangle test, alpha on scene objects,
/// graphics and sprites, and the drag position of a touch.
/// </summary>
public static class Tools
{
    // ------------------------------------------------------------ match-rule readers
    //
    // Match rules are machine text from the tournament service, the same for every entrant: they are read
    // with the invariant culture (a device's own culture would read "1.5" as 15 on some machines), and a
    // number that is not finite ("NaN", "Infinity", an overflow) counts as unreadable, so the default holds.

    public static int getInt(string label, IReadOnlyDictionary<string, string?>? data, int def)
    {
        if (data == null || !data.TryGetValue(label, out var text) || text == null) return def;
        return tryParseInt(text, out int v) ? v : def;
    }

    public static float getFloat(string label, IReadOnlyDictionary<string, string?>? data, float def)
    {
        if (data == null || !data.TryGetValue(label, out var text) || text == null) return def;
        return tryParseFloat(text, out float v) ? v : def;
    }

    public static string getString(string label, IReadOnlyDictionary<string, string?>? data, string def)
    {
        if (data == null || !data.TryGetValue(label, out var text) || text == null) return def;
        return text;
    }

    /// <summary>The general-table twin: a value that is not text yields <paramref name="def"/>.</summary>
    public static int getInt(string label, IReadOnlyDictionary<string, object?>? data, int def)
    {
        if (data == null || !data.TryGetValue(label, out var value) || value is not string text) return def;
        return tryParseInt(text, out int v) ? v : def;
    }

    /// <summary>The general-table twin: a value that is not text yields <paramref name="def"/>.</summary>
    public static float getFloat(string label, IReadOnlyDictionary<string, object?>? data, float def)
    {
        if (data == null || !data.TryGetValue(label, out var value) || value is not string text) return def;
        return tryParseFloat(text, out float v) ? v : def;
    }

    /// <summary>The entry when it is present and a <typeparamref name="T"/>, else <paramref name="def"/>.</summary>
    public static T parseJson<T>(string label, IReadOnlyDictionary<string, object?>? data, T def)
    {
        if (data == null || !data.TryGetValue(label, out var value) || value is not T t) return def;
        return t;
    }

    /// <summary>A whole number with optional blanks around it and an optional sign, invariant culture.</summary>
    public static bool tryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>A finite float in the invariant form (point as decimal separator, sign and exponent
    /// allowed, no group separators: machine text never groups digits).</summary>
    public static bool tryParseFloat(string text, out float value)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value)) return true;
        value = 0;
        return false;
    }

    // ------------------------------------------------------------ shuffles
    //
    // Every entrant of a match must deal the same cards from the same stream of draws, so the loop is fixed
    // in every detail: n - 1 draws with bounds n, n - 1, ..., 2, also when a draw turns out to be 0.

    /// <summary>Shuffles in place with the deal's random source (the shared numbers in a tournament build).</summary>
    public static void ShuffleList<T>(IList<T>? list) => shuffle<T, DealDraw>(list);

    /// <summary>Shuffles in place with the engine's generator in the state the caller seeded.</summary>
    public static void ShuffleListSeeded<T>(IList<T>? list) => shuffle<T, SeededDraw>(list);

    /// <summary>Shuffles in place with the engine generator's own integer draw.</summary>
    public static void ShuffleListSolo<T>(IList<T>? list) => shuffle<T, EngineDraw>(list);

    /// <summary>The deal's random source: the tournament's shared numbers while a match runs. It lives with
    /// the tournament, a floor above this one, which connects it as the program's code loads.</summary>
    public interface IDealDraws
    {
        int Range(int min, int max);
        int SeededRange(int min, int max);
    }

    public static IDealDraws? dealDraws;

    private static IDealDraws deal => dealDraws ?? throw new InvalidOperationException("The deal's random source is not connected.");

    private interface IDraw { int below(int k); }
    private struct DealDraw : IDraw { public int below(int k) => deal.Range(0, k); }
    private struct SeededDraw : IDraw { public int below(int k) => deal.SeededRange(0, k); }
    private struct EngineDraw : IDraw { public int below(int k) => EngineRandom.Shared.Range(0, k); }

    // One loop for the three draw sources; a struct source costs no delegate and no allocation.
    private static void shuffle<T, TDraw>(IList<T>? list) where TDraw : struct, IDraw
    {
        if (list == null) return;
        var draw = default(TDraw);
        int n = list.Count;
        for (int i = 0; i < n - 1; i++)
        {
            int r = draw.below(n - i);
            if (r != 0) Swap(list, i, i + r);
        }
    }

    public static void Swap<T>(IList<T> list, int i, int j)
    {
        if (i == j) return;
        (list[i], list[j]) = (list[j], list[i]);
    }

    // ------------------------------------------------------------ rectangles

    /// <summary>-1 when the rectangles are apart, else the distance between their centres. Rectangles that
    /// only touch overlap.</summary>
    public static float RectOverlap(Rect rect1, Rect rect2)
    {
        if (rect2.XMin > rect1.XMax || rect2.XMax < rect1.XMin || rect2.YMin > rect1.YMax || rect2.YMax < rect1.YMin) return -1f;
        return Vector2.Distance(rect2.Center, rect1.Center);
    }

    public static float RectOverlap(Transform trans1, Transform trans2) => RectOverlap(trans1.worldRect(), trans2.worldRect());

    /// <summary>The same test on the two world rectangles each moved by its transform's world position.</summary>
    public static float RectOverlap2(Transform trans1, Transform trans2)
    {
        var r1 = trans1.worldRect();
        var r2 = trans2.worldRect();
        var p1 = trans1.Position;
        var p2 = trans2.Position;
        r1.X += p1.X; r1.Y += p1.Y;
        r2.X += p2.X; r2.Y += p2.Y;
        return RectOverlap(r1, r2);
    }

    // ------------------------------------------------------------ alpha (never changes whether an object is active)

    /// <summary>The alpha of the object's canvas group when it has one, else of its interface graphic.</summary>
    public static void setAlpha(SceneObject? obj, float alpha)
    {
        if (!obj.IsAlive()) return;
        var group = obj!.GetComponent<CanvasGroup>();
        if (group != null) { group.Alpha = alpha; return; }
        setAlpha(obj.GetComponent<Graphic>(), alpha);
    }

    public static void setAlpha(Graphic? graphic, float alpha)
    {
        if (graphic == null) return;
        graphic.Color = graphic.Color.WithAlpha(alpha);
    }

    public static void setAlpha(Transform? transform, float alpha)
    {
        if (transform == null) return;
        setAlpha(transform.SceneObject, alpha);
    }

    public static void Hide(SceneObject? obj) => setAlpha(obj, 0f);
    public static void Hide(Graphic? graphic) => setAlpha(graphic, 0f);
    public static void Hide(SpriteRenderer? sprite) => setSpriteAlpha(sprite, 0f);
    public static void Hide(CanvasGroup? group) { if (group != null) group.Alpha = 0f; }

    public static void Show(SceneObject? obj) => setAlpha(obj, 1f);
    public static void Show(Graphic? graphic) => setAlpha(graphic, 1f);
    public static void Show(SpriteRenderer? sprite) => setSpriteAlpha(sprite, 1f);
    public static void Show(CanvasGroup? group) { if (group != null) group.Alpha = 1f; }

    private static void setSpriteAlpha(SpriteRenderer? sprite, float alpha)
    {
        if (sprite == null) return;
        sprite.Color = sprite.Color.WithAlpha(alpha);
    }

    // ------------------------------------------------------------ input

    /// <summary>The screen position of the touch of finger <paramref name="dragFinger"/>: the first touch for
    /// a negative id, the last touch when no touch has that id, the pointer when there is no touch.</summary>
    public static Vector2 getDragInputPos(int dragFinger)
    {
        var touches = Input.Touches;
        int count = touches.Count;
        if (count == 0) return Input.MousePosition;
        if (dragFinger < 0) return touches[0].Position;
        for (int i = 0; i < count; i++)
            if (touches[i].FingerId == dragFinger) return touches[i].Position;
        return touches[count - 1].Position;
    }

    /// <summary>An input position in the frame of <paramref name="xform"/>'s rectangle parent, scaled by
    /// <paramref name="accelX"/> and <paramref name="accelY"/>; unchanged without such a parent.</summary>
    public static Vector2 getLocalInputPos(Transform xform, Vector2 inputPos, float accelX, float accelY)
    {
        if (xform.Parent is not RectTransform parent) return inputPos;
        var world = parent.worldRect();
        float w = world.Width, h = world.Height;
        float x = (inputPos.X - w / 2f) * (w / Screen.Width);
        float y = (inputPos.Y - h / 2f) * (h / Screen.Height);
        // A span of zero (a fixed-size parent) would divide by zero: only a real span scales.
        float spanX = parent.AnchorMax.X - parent.AnchorMin.X;
        float spanY = parent.AnchorMax.Y - parent.AnchorMin.Y;
        if (spanX > 0) x /= spanX;
        if (spanY > 0) y /= spanY;
        return new Vector2(x * accelX, y * accelY);
    }

    /// <summary>Spaces events at least <paramref name="minDelay"/> seconds apart on the time since the scene
    /// loaded: the wait still needed (moving <paramref name="lastTime"/> to when it ends), or 0.</summary>
    public static float getDelayTime(ref float lastTime, float minDelay)
    {
        float now = GameTime.TimeSinceLevelLoad;
        float elapsed = now - lastTime;
        if (elapsed < minDelay)
        {
            float wait = minDelay - elapsed;
            lastTime = now + wait;
            return wait;
        }
        lastTime = now;
        return 0f;
    }

    // ------------------------------------------------------------ geometry and containers

    /// <summary>The point of the segment from <paramref name="v1"/> to <paramref name="v2"/> nearest to <paramref name="p"/>.</summary>
    public static Vector3 ClosestPoint(Vector3 v1, Vector3 v2, Vector3 p)
    {
        var d = v2 - v1;
        float len2 = d.LengthSquared();
        if (len2 == 0f) return v1;
        float t = Math.Clamp(Vector3.Dot(p - v1, d) / len2, 0f, 1f);
        return v1 + t * d;
    }

    public static float MinDist(Vector3 v1, Vector3 v2, Vector3 p) => Vector3.Distance(p, ClosestPoint(v1, v2, p));

    public static bool isValidIndex<T>(T[]? array, int index) => array != null && index >= 0 && index < array.Length;

    public static bool isValidIndex<T>(IList<T>? list, int index) => list != null && index >= 0 && index < list.Count;
}
