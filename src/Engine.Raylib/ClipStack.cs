namespace Quillfen.Engine.Raylib;

/// <summary>An integer scissor box in target pixels, origin at the lower-left corner (as the GL scissor wants it).</summary>
public readonly record struct ScissorBox(int X, int Y, int Width, int Height);

/// <summary>
/// Nested clip rectangles of one pass. Each push narrows the box to the intersection with the boxes
/// already pushed, so a clip inside a clip can never draw outside its parent.
/// </summary>
public sealed class ClipStack
{
    private ScissorBox[] boxes = new ScissorBox[8];
    private int count;
    private int targetWidth, targetHeight;

    public int Depth => count;
    private ScissorBox? limit;

    public ScissorBox Current => count > 0 ? boxes[count - 1] : limit ?? new ScissorBox(0, 0, targetWidth, targetHeight);

    /// <summary>True when the pass may draw only inside a box narrower than its target.</summary>
    public bool Limited => limit != null;

    /// <summary>Starts a pass on a target of the given size with no clip; <paramref name="within"/>, when
    /// given, bounds the pass and every clip pushed in it.</summary>
    public void Begin(int width, int height, ScissorBox? within = null)
    {
        targetWidth = width;
        targetHeight = height;
        count = 0;
        limit = within is ScissorBox b ? Intersect(new ScissorBox(0, 0, width, height), b) : null;
    }

    public ScissorBox Push(Rect clip)
    {
        var box = Intersect(Current, ToBox(clip));
        if (count == boxes.Length) Array.Resize(ref boxes, count * 2);
        boxes[count++] = box;
        return box;
    }

    /// <summary>Drops the innermost clip; false when none was pushed (an unbalanced pop is ignored).</summary>
    public bool Pop()
    {
        if (count == 0) return false;
        count--;
        return true;
    }

    /// <summary>
    /// Rounds a rectangle's edges to whole pixels. A pixel is drawn when its centre lies inside, so edges
    /// round to the nearest pixel boundary rather than growing outwards.
    /// </summary>
    public static ScissorBox ToBox(Rect r)
    {
        float x0 = MathF.Round(Math.Min(r.XMin, r.XMax)), x1 = MathF.Round(Math.Max(r.XMin, r.XMax));
        float y0 = MathF.Round(Math.Min(r.YMin, r.YMax)), y1 = MathF.Round(Math.Max(r.YMin, r.YMax));
        if (!float.IsFinite(x0) || !float.IsFinite(x1) || !float.IsFinite(y0) || !float.IsFinite(y1)) return default;
        int ix0 = Saturate(x0), iy0 = Saturate(y0);
        return new ScissorBox(ix0, iy0, Saturate(x1) - ix0, Saturate(y1) - iy0);
    }

    public static ScissorBox Intersect(ScissorBox a, ScissorBox b)
    {
        int x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        int x1 = Math.Min(a.X + a.Width, b.X + b.Width), y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new ScissorBox(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static int Saturate(float v) => v >= 1e9f ? 1_000_000_000 : v <= -1e9f ? -1_000_000_000 : (int)v;
}
