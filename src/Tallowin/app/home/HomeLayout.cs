namespace Quillfen.Application;

/// <summary>
/// Places the regions of the home screen for the window's shape: one column, top to bottom, in a portrait
/// window; in a landscape one, the brand, the sample cards and the round buttons on the left and the games
/// on the right. Each column is scaled down evenly when its regions do not fit and the space left over is
/// shared out between them. It lays out again whenever the canvas changes size.
/// </summary>
public class HomeLayout : Component
{
    /// <summary>The regions in reading order; the landscape layout moves <see cref="side"/> to a column of its own.</summary>
    public RectTransform?[] regions = Array.Empty<RectTransform?>();
    /// <summary>The region that gets the right-hand column in a landscape window.</summary>
    public RectTransform? side;
    public float margin = 28f;
    /// <summary>The largest gap between two regions, so a tall window does not scatter them.</summary>
    public float maxGap = 70f;

    private Vector2 laidOutFor = new(-1f, -1f);
    private readonly RectTransform?[] column = new RectTransform?[8];

    /// <summary>Whether the last layout was the two-column one.</summary>
    public bool landscape { get; private set; }

    protected override void Start() => LateUpdate();

    protected override void LateUpdate()
    {
        var rt = RectTransform;
        if (rt == null) return;
        var size = rt.Size;
        if (size == laidOutFor) return;
        laidOutFor = size;
        apply(size);
    }

    private void apply(Vector2 size)
    {
        // A little wider than square already reads as landscape: one column would shrink too far.
        landscape = size.X > size.Y * 1.1f && side != null;
        if (!landscape)
        {
            int n = 0;
            for (int i = 0; i < regions.Length && n < column.Length; i++) column[n++] = regions[i];
            stack(n, 0f, size.X, size.Y);
            return;
        }
        int left = 0;
        for (int i = 0; i < regions.Length && left < column.Length; i++)
            if (regions[i] != side) column[left++] = regions[i];
        float half = size.X * 0.5f;
        stack(left, -half * 0.5f, half, size.Y);
        column[0] = side;
        stack(1, half * 0.5f, half, size.Y);
    }

    /// <summary>Stacks the first <paramref name="count"/> regions of the column centred on x, in a slot of the
    /// given width and height.</summary>
    private void stack(int count, float x, float width, float height)
    {
        float total = 0f, widest = 0f;
        int shown = 0;
        for (int i = 0; i < count; i++)
        {
            var r = column[i];
            if (r == null) continue;
            total += r.SizeDelta.Y;
            widest = MathF.Max(widest, r.SizeDelta.X);
            shown++;
        }
        if (shown == 0) return;
        float roomW = width - 2f * margin, roomH = height - 2f * margin;
        float scale = MathF.Min(1f, MathF.Min(roomW / MathF.Max(1f, widest), roomH / MathF.Max(1f, total)));
        float gap = shown > 1 ? MathF.Min(maxGap, (roomH - total * scale) / (shown + 1)) : 0f;
        float used = total * scale + gap * (shown - 1);
        float y = used * 0.5f;
        for (int i = 0; i < count; i++)
        {
            var r = column[i];
            if (r == null) continue;
            float h = r.SizeDelta.Y * scale;
            r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0.5f, 0.5f);
            r.AnchoredPosition = new Vector2(x, y - h * 0.5f);
            r.LocalScale = new Vector3(scale, scale, 1f);
            y -= h + gap;
        }
    }
}
