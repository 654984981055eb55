namespace Quillfen.CardTable;

/// <summary>The card tables' own pictures, drawn once: the felt with its lamp-lit middle, the faint
/// outline of an empty pile's place, and the outline of an empty foundation with its Ace and suits.</summary>
internal static class TableArt
{
    public static readonly Color feltMiddle = Color.FromBytes(38, 128, 78);
    public static readonly Color feltEdge = Color.FromBytes(10, 52, 31);

    private static Sprite? felt, slot, foundationSlot;

    /// <summary>White to dark from the middle out, with a faint weave so the felt does not read as plastic;
    /// tinted by nothing, it is the table's own colour.</summary>
    public static Sprite Felt => felt ??= makeFelt();

    /// <summary>A rounded card outline, white, to tint faintly.</summary>
    public static Sprite Slot => slot ??= makeSlot();

    /// <summary>The place outline of a foundation, white to tint faintly: an Ace over the four suits, where
    /// the suits are built up from their Aces; it tells a foundation from a pile that takes any card.</summary>
    public static Sprite FoundationSlot => foundationSlot ??= makeFoundationSlot();

    private static Sprite makeFelt()
    {
        const int w = 192, h = 256;
        var tex = new Texture2D(w, h) { Name = "sandbox-felt" };
        var random = new EngineRandom(7);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float dx = (x + 0.5f) / w * 2f - 1f, dy = ((y + 0.5f) / h * 2f - 1f) * 1.1f;
                float r = Math.Clamp(MathF.Sqrt(dx * dx + dy * dy) / 1.35f, 0f, 1f);
                float t = r * r * (3f - 2f * r);
                var c = Color.Lerp(feltMiddle, feltEdge, t);
                float grain = (random.Value - 0.5f) * 0.025f;
                tex.SetPixel(x, y, new Color(c.R + grain, c.G + grain, c.B + grain, 1f));
            }
        tex.Apply();
        return new Sprite(tex) { Name = tex.Name };
    }

    private static Sprite makeSlot()
    {
        const int w = 132, h = 184;
        const float radius = 12f, line = 3f;
        var tex = new Texture2D(w, h) { Name = "sandbox-slot" };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float qx = MathF.Max(MathF.Abs(x + 0.5f - w / 2f) - (w / 2f - radius - 1f), 0f);
                float qy = MathF.Max(MathF.Abs(y + 0.5f - h / 2f) - (h / 2f - radius - 1f), 0f);
                float d = new Vector2(qx, qy).Length() - radius;
                float edge = Math.Clamp(0.5f - (MathF.Abs(d + line / 2f) - line / 2f), 0f, 1f);
                float fill = Math.Clamp(0.5f - d, 0f, 1f) * 0.25f;
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, MathF.Max(edge, fill)));
            }
        tex.Apply();
        return new Sprite(tex) { Name = tex.Name };
    }

    private static Sprite makeFoundationSlot()
    {
        const int w = 132, h = 184;
        var canvas = new PaintCanvas(w, h);
        canvas.roundRect(1.5f, 1.5f, w - 1.5f, h - 1.5f, 12f, new Color(1f, 1f, 1f, 0.25f));
        canvas.roundRectLine(3f, 3f, w - 3f, h - 3f, 12f, 3f, Color.White);
        var mark = new Color(1f, 1f, 1f, 0.85f);
        var ace = StrokeFont.of('A')!;
        canvas.stampCentred(CoverageMask.stroke(ace.lines, ace.width * 58f, 58f, 4.5f), w / 2f, 58f, mark);
        // Clubs and Diamonds over Hearts and Spades, the order the suits are counted in.
        const float pip = 30f, dx = 20f;
        for (int s = 0; s < 4; s++)
        {
            var shape = CoverageMask.fill(SuitShapes.of((Card.Suit)s), pip, pip);
            canvas.stampCentred(shape, w / 2f + (s % 2 == 0 ? -dx : dx), s < 2 ? 116f : 152f, mark);
        }
        var tex = canvas.toTexture("table-foundation-slot", Color.White);
        return new Sprite(tex) { Name = tex.Name };
    }
}
