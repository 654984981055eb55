namespace Quillfen.CardTable;

/// <summary>
/// The pictures the edition titles share, drawn once in code: a flame in three tongues, a sunburst of rays
/// and a ring for the splash, a soft glow, and the four suits as white marks for images to tint.
/// </summary>
public static class TitleArt
{
    public static readonly Color Gold = Color.FromBytes(246, 204, 98);
    public static readonly Color GoldDeep = Color.FromBytes(176, 118, 36);

    /// <summary>A title's main word: bright gold running down to amber, with a dark brown rim.</summary>
    public static readonly TitleLetterStyle GoldLetters = new(Color.FromBytes(255, 244, 170), Color.FromBytes(232, 152, 30),
        Color.FromBytes(52, 18, 8), 0.075f, new Color(0f, 0f, 0f, 0.55f), new Vector2(0f, -0.07f), 0.4f);

    /// <summary>The maker's name as its mark spells it.</summary>
    public const string MakerName = "QUILLFEN";

    /// <summary>The maker's mark: its name in pale gold letters with a dark rim, for a byline or a logo.</summary>
    public static readonly TitleLetterStyle MakerStyle = new(Color.FromBytes(255, 246, 214), Color.FromBytes(232, 186, 92),
        Color.FromBytes(40, 24, 12), 0.07f, new Color(0f, 0f, 0f, 0.45f), new Vector2(0f, -0.06f), 0.25f);

    private static Sprite? flame, rays, ring, glow;
    private static readonly Sprite?[] suits = new Sprite?[4];

    /// <summary>A flame of three tongues, deep red at its rim through orange to a pale yellow heart; its base
    /// is round, so it can stand behind a badge or a pair of cards.</summary>
    public static Sprite Flame => flame ??= makeFlame();

    /// <summary>White rays from the middle, fading outward: tinted, the light of a splash.</summary>
    public static Sprite Rays => rays ??= makeRays();

    /// <summary>A white ring with soft edges: a splash's shock wave.</summary>
    public static Sprite Ring => ring ??= makeRing();

    /// <summary>A white disc fading to nothing at its rim.</summary>
    public static Sprite Glow => glow ??= makeGlow();

    /// <summary>The mark of a suit in white; a suit outside the four gives the spade's.</summary>
    public static Sprite suit(Card.Suit s)
    {
        int i = s >= Card.Suit.Clubs && s <= Card.Suit.Spades ? (int)s : (int)Card.Suit.Spades;
        return suits[i] ??= makeSuit((Card.Suit)i);
    }

    /// <summary>The gold of a plate's rim <paramref name="t"/> of the way down: lit at the top, deep at the foot.</summary>
    public static Color rimGold(float t) => Color.Lerp(Color.FromBytes(255, 232, 150), GoldDeep, t);

    /// <summary>The maker's mark, <paramref name="height"/> units high.</summary>
    public static Sprite makerMark(float height) => TitleLettering.word(MakerName, MakerStyle, height, 0.14f);

    // ---------------------------------------------------------------- painting

    private static ShapePath flameShape() => new ShapePath()
        .moveTo(0.5f, 0f)
        .cubicTo(0.57f, 0.15f, 0.63f, 0.28f, 0.64f, 0.4f)
        .cubicTo(0.68f, 0.32f, 0.74f, 0.26f, 0.8f, 0.17f)
        .cubicTo(0.86f, 0.36f, 0.97f, 0.52f, 0.93f, 0.71f)
        .cubicTo(0.89f, 0.9f, 0.72f, 1f, 0.5f, 1f)
        .cubicTo(0.28f, 1f, 0.11f, 0.9f, 0.07f, 0.71f)
        .cubicTo(0.04f, 0.54f, 0.12f, 0.42f, 0.21f, 0.3f)
        .cubicTo(0.25f, 0.39f, 0.3f, 0.45f, 0.36f, 0.49f)
        .cubicTo(0.35f, 0.31f, 0.43f, 0.15f, 0.5f, 0f)
        .unite();

    private static Sprite makeFlame()
    {
        const int w = 256, h = 320, pad = 8;
        var canvas = new PaintCanvas(w, h);
        var shape = flameShape();
        // Each inner tongue is the outer one shrunk towards a point near the base, so they share the base.
        (float scale, Color top, Color bottom)[] layers =
        {
            (1f, Color.FromBytes(240, 78, 30), Color.FromBytes(168, 22, 18)),
            (0.74f, Color.FromBytes(255, 158, 36), Color.FromBytes(242, 88, 22)),
            (0.46f, Color.FromBytes(255, 248, 190), Color.FromBytes(255, 198, 66)),
        };
        float bw = w - 2 * pad, bh = h - 2 * pad;
        foreach (var (k, top, bottom) in layers)
        {
            var mask = new CoverageMask(w, h);
            mask.addFill(shape, pad + bw * 0.5f * (1f - k), pad + bh * 0.9f * (1f - k), bw * k, bh * k);
            for (int y = 0; y < h; y++)
            {
                var c = Color.Lerp(top, bottom, y / (float)h);
                for (int x = 0; x < w; x++) canvas.blend(x, y, c, mask[x, y]);
            }
        }
        return sprite(canvas.toTexture("title flame", Color.FromBytes(168, 22, 18)));
    }

    private static Sprite makeRays()
    {
        const int size = 512, count = 18;
        var canvas = new PaintCanvas(size, size);
        canvas.shade(0, 0, size, size, (x, y) =>
        {
            float dx = x - size / 2f, dy = y - size / 2f;
            float r = MathF.Sqrt(dx * dx + dy * dy) / (size / 2f);
            if (r >= 1f) return (Color.White, 0f);
            // A ray is the lit half of each turn of a cosine round the middle, with a soft edge of a pixel or two.
            float wave = MathF.Cos(MathF.Atan2(dy, dx) * count);
            float ray = Math.Clamp(wave * 6f * r + 0.5f, 0f, 1f);
            float fade = (1f - r) * (1f - r);
            return (Color.White, ray * fade * Math.Clamp(r * 6f, 0f, 1f));
        });
        return sprite(canvas.toTexture("title rays", Color.White));
    }

    private static Sprite makeRing()
    {
        const int size = 256;
        var canvas = new PaintCanvas(size, size);
        canvas.shade(0, 0, size, size, (x, y) =>
        {
            float d = MathF.Sqrt((x - size / 2f) * (x - size / 2f) + (y - size / 2f) * (y - size / 2f));
            float band = MathF.Abs(d - 110f) / 14f;
            return (Color.White, Math.Clamp(1f - band, 0f, 1f));
        });
        return sprite(canvas.toTexture("title ring", Color.White));
    }

    private static Sprite makeGlow()
    {
        const int size = 128;
        var canvas = new PaintCanvas(size, size);
        canvas.shade(0, 0, size, size, (x, y) =>
        {
            float dx = x / (float)size - 0.5f, dy = y / (float)size - 0.5f;
            float t = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy) * 2f, 0f, 1f);
            return (Color.White, t * t);
        });
        return sprite(canvas.toTexture("title glow", Color.White));
    }

    private static Sprite makeSuit(Card.Suit s)
    {
        const int size = 128, pad = 4;
        var mask = CoverageMask.fill(SuitShapes.of(s), size - 2 * pad, size - 2 * pad, pad);
        var canvas = new PaintCanvas(mask.width, mask.height);
        canvas.stamp(mask, 0, 0, Color.White);
        return sprite(canvas.toTexture("title " + s, Color.White));
    }

    private static Sprite sprite(Texture2D tex) => new(tex) { Name = tex.Name };
}
