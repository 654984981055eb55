namespace Quillfen.Games.Cribbage;

/// <summary>
/// The peg board's pictures, drawn once in code: the wooden board (nine-sliced to any width), a drilled
/// hole, a peg seen from above (white, shaded, so its image tints it), the ring of a target hole, and the
/// badges behind the pegging pop-ups, one colour per kind of combination.
/// </summary>
internal static class CribbageArt
{
    /// <summary>Corner radius of the board in its pixels; the nine-slice border is a little wider.</summary>
    public const int BoardRadius = 30;
    public const int BoardBorder = 34;

    public static readonly Color woodLight = Color.FromBytes(186, 128, 74);
    public static readonly Color woodDark = Color.FromBytes(122, 76, 40);

    // Fifteen, 31, last card; pairs of two, three, four; runs of three to seven.
    private static readonly Color[] comboColors =
    {
        Color.FromBytes(240, 178, 50), Color.FromBytes(238, 118, 40), Color.FromBytes(70, 142, 212),
        Color.FromBytes(46, 170, 96), Color.FromBytes(28, 148, 124), Color.FromBytes(20, 120, 146),
        Color.FromBytes(150, 92, 212), Color.FromBytes(170, 80, 192), Color.FromBytes(190, 70, 170),
        Color.FromBytes(202, 60, 140), Color.FromBytes(212, 52, 110),
    };

    // The game without a strike, the perfect game.
    private static readonly Color[] endColors = { Color.FromBytes(30, 170, 160), Color.FromBytes(255, 204, 64) };

    public static int comboCount => comboColors.Length;

    private static Sprite? board, hole, peg, ring, pointer;
    private static readonly Sprite?[] combos = new Sprite?[comboColors.Length];
    private static readonly Sprite?[] ends = new Sprite?[endColors.Length];

    public static Sprite Board => board ??= makeBoard();
    public static Sprite Hole => hole ??= makeHole();
    public static Sprite Peg => peg ??= makePeg();
    public static Sprite Ring => ring ??= makeRing();
    /// <summary>A pointing hand, its fingertip at the top, for the stage tips.</summary>
    public static Sprite Pointer => pointer ??= makePointer();

    /// <summary>The badge of a combination, by its place among the bar's combination sprites.</summary>
    public static Sprite comboBadge(int index) => combos[index] ??= makeBadge("crib-combo-" + index, comboColors[index], 12);

    public static Sprite endBadge(bool perfect)
    {
        int i = perfect ? 1 : 0;
        return ends[i] ??= makeBadge(perfect ? "crib-perfect" : "crib-no-strike", endColors[i], 16);
    }

    /// <summary>A burst of little tumbling stars that plays each time its pooled copy is shown and hands the
    /// copy back when its last star has faded.</summary>
    public static SceneObject starBurst(Transform parent, string name, int count, float lifetime, float speed, float size, Color color)
    {
        var o = SceneObject.CreateUI(name, parent);
        o.RectTransform!.SizeDelta = new Vector2(10f, 10f);
        var burst = o.AddComponent<ParticleBurst>(p =>
        {
            p.Count = count;
            p.Lifetime = lifetime;
            p.StartSpeedMin = speed * 0.35f;
            p.StartSpeedMax = speed;
            p.StartSize = size;
            p.EndSize = size / 4f;
            p.StartColor = color;
            p.EndColor = color.WithAlpha(0f);
            p.AngularSpeedMin = -300f;
            p.AngularSpeedMax = 300f;
            p.Sprite = HudArt.Star;
        });
        o.AddComponent<BurstPlayer>(b => b.burst = burst);
        return o;
    }

    // ---------------------------------------------------------------- pictures

    private static Sprite makeBoard()
    {
        const int w = 200, h = 104;
        var canvas = new PaintCanvas(w, h);
        canvas.shade(0, 0, w, h, (x, y) =>
        {
            float d = PaintCanvas.roundRectDistance(x, y, 1f, 1f, w - 1f, h - 1f, BoardRadius);
            // Long grain that wanders a little; the nine-slice stretches it only along its length.
            float g = 0.5f + 0.5f * MathF.Sin(y * 0.62f + 2.4f * MathF.Sin(x * 0.05f + y * 0.11f));
            float fine = 0.5f + 0.5f * MathF.Sin(y * 2.3f + x * 0.02f);
            var c = Color.Lerp(woodDark, woodLight, 0.3f + 0.45f * g + 0.12f * fine);
            // A bevel: the top edge catches the light, the bottom edge falls into shadow.
            float edge = Math.Clamp(1f + d / 7f, 0f, 1f);
            c = Color.Lerp(c, y < h / 2f ? Color.FromBytes(236, 196, 140) : Color.FromBytes(70, 40, 18), 0.45f * edge);
            return (new Color(c.R, c.G, c.B, 1f), PaintCanvas.coverOf(d));
        });
        var tex = canvas.toTexture("crib-board", woodDark);
        return new Sprite(tex, border: new Vector4(BoardBorder, BoardBorder, BoardBorder, BoardBorder)) { Name = tex.Name };
    }

    private static Sprite makeHole()
    {
        const int size = 36;
        const float c = size / 2f, r = 12f;
        var canvas = new PaintCanvas(size, size);
        canvas.shade(0, 0, size, size, (x, y) =>
        {
            float d = new Vector2(x - c, y - c).Length() - r;
            // The far wall of the hole is lit, the near one in shadow: lighter towards the bottom.
            float lit = Math.Clamp((y - c) / r, 0f, 1f) * Math.Clamp(1f + d / 3f, 0f, 1f);
            var col = Color.Lerp(Color.FromBytes(34, 20, 10), Color.FromBytes(160, 110, 66), 0.7f * lit);
            return (col, PaintCanvas.coverOf(d));
        });
        var tex = canvas.toTexture("crib-hole", Color.FromBytes(34, 20, 10));
        return new Sprite(tex) { Name = tex.Name };
    }

    private static Sprite makePeg()
    {
        const int size = 64;
        var head = new Vector2(31f, 29f);
        const float r = 21f;
        var canvas = new PaintCanvas(size, size);
        // The shadow first, cast down and to the right; black stays black under any tint.
        canvas.shade(0, 0, size, size, (x, y) =>
        {
            float d = new Vector2(x - head.X - 3f, y - head.Y - 5f).Length() - r;
            float a = Math.Clamp(1f - (d + 2f) / 6f, 0f, 1f);
            return (new Color(0f, 0f, 0f, 0.45f), a * a * (3f - 2f * a));
        });
        var light = new Vector2(24f, 21f);
        canvas.shade(0, 0, size, size, (x, y) =>
        {
            var p = new Vector2(x, y);
            float d = (p - head).Length() - r;
            float shade = 0.55f + 0.45f * Math.Clamp(1f - (p - light).Length() / 30f, 0f, 1f);
            shade *= 1f - 0.3f * Math.Clamp(1f + d / 4f, 0f, 1f);
            float spot = Math.Clamp(1f - ((p - light).Length() - 3f) / 3f, 0f, 1f);
            float v = shade + (1f - shade) * 0.8f * spot;
            return (new Color(v, v, v, 1f), PaintCanvas.coverOf(d));
        });
        var tex = canvas.toTexture("crib-peg", Color.White);
        return new Sprite(tex) { Name = tex.Name };
    }

    private static Sprite makeRing()
    {
        const int size = 64;
        const float c = size / 2f;
        var canvas = new PaintCanvas(size, size);
        canvas.shade(0, 0, size, size, (x, y) =>
        {
            float dist = new Vector2(x - c, y - c).Length();
            float ringCover = PaintCanvas.coverOf(MathF.Abs(dist - 26f) - 2.5f);
            float fill = PaintCanvas.coverOf(dist - 26f) * 0.18f;
            return (Color.White, MathF.Max(ringCover, fill));
        });
        var tex = canvas.toTexture("crib-ring", Color.White);
        return new Sprite(tex) { Name = tex.Name };
    }

    private static Sprite makePointer()
    {
        const int w = 96, h = 128;
        var ink = Color.FromBytes(34, 40, 37);
        var canvas = new PaintCanvas(w, h);
        canvas.shade(0, 0, w, h, (x, y) =>
        {
            var p = new Vector2(x, y);
            float finger = capsule(p, new Vector2(42f, 16f), new Vector2(42f, 72f), 12f);
            float palm = PaintCanvas.roundRectDistance(x, y, 24f, 58f, 84f, 122f, 18f);
            float thumb = capsule(p, new Vector2(28f, 78f), new Vector2(12f, 96f), 9f);
            float d = MathF.Min(finger, MathF.Min(palm, thumb));
            // A dark outline round a white hand, so it reads on the felt and on a card alike.
            var col = d > -4f ? ink : Color.White;
            return (col, PaintCanvas.coverOf(d));
        });
        var tex = canvas.toTexture("crib-pointer", Color.White);
        return new Sprite(tex) { Name = tex.Name };
    }

    private static float capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / Vector2.Dot(ab, ab), 0f, 1f);
        return (p - (a + t * ab)).Length() - r;
    }

    // A rosette: a burst of points around a disc, lighter at the top, with a light rim.
    private static Sprite makeBadge(string name, Color fill, int points)
    {
        const int size = 160;
        const float c = size / 2f, outer = 76f, inner = 64f, rim = 5f;
        var light = Color.Lerp(fill, Color.White, 0.35f);
        var dark = Color.Lerp(fill, Color.FromBytes(0, 0, 0), 0.2f);
        var canvas = new PaintCanvas(size, size);
        canvas.shade(0, 0, size, size, (x, y) =>
        {
            float dx = x - c, dy = y - c;
            float dist = MathF.Sqrt(dx * dx + dy * dy);
            float step = 2f * MathF.PI / points;
            float a = MathF.Atan2(dy, dx) + MathF.PI;
            // 1 at a point, 0 between two points: the edge runs straight out and back in polar form.
            float t = MathF.Abs((a % step) / step * 2f - 1f);
            float edge = inner + (outer - inner) * t;
            float d = dist - edge;
            var col = dist > edge - rim ? Color.White : Color.Lerp(light, dark, y / size);
            return (col, PaintCanvas.coverOf(d));
        });
        var tex = canvas.toTexture(name, fill);
        return new Sprite(tex) { Name = tex.Name };
    }
}
