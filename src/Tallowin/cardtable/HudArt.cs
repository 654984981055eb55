namespace Quillfen.CardTable;

/// <summary>
/// The pictures of the clock and score display, drawn once in code in white (images tint them): a rounded
/// pill that nine-slices to any width, its soft shadow, a clock, a star (also the
/// celebration bursts' particle). Shapes are drawn from distance fields, so their edges are smooth at any tint.
/// </summary>
public static class HudArt
{
    private static Sprite? pill, pillShadow, pillRim, clock, star;

    /// <summary>Corner radius of the pill in its pixels; the nine-slice border is as wide.</summary>
    public const int PillRadius = 48;

    /// <summary>A white rounded rectangle with fully round ends at its native height (2 x radius).</summary>
    public static Sprite Pill => pill ??= makePill("hud-pill", shadow: false, rim: false);

    /// <summary>A soft dark halo the size of the pill plus its blur, to lift the pill off the felt.</summary>
    public static Sprite PillShadow => pillShadow ??= makePill("hud-pill-shadow", shadow: true, rim: false);

    /// <summary>Only the pill's outline, for a thin light edge.</summary>
    public static Sprite PillRim => pillRim ??= makePill("hud-pill-rim", shadow: false, rim: true);

    public static Sprite Clock => clock ??= makeClock();

    public static Sprite Star => star ??= makeStar();

    // ---------------------------------------------------------------- shapes

    private const int ShadowBlur = 24;

    private static Sprite makePill(string name, bool shadow, bool rim)
    {
        int pad = shadow ? ShadowBlur : 1;
        int size = 2 * PillRadius + 2 * pad;
        var tex = new Texture2D(size, size) { Name = name };
        float c = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // A circle's distance stands for the rounded rectangle's in every slice of a nine-slice.
                float d = new Vector2(x + 0.5f - c, y + 0.5f - c).Length() - PillRadius;
                float a;
                if (shadow) a = 0.55f * smooth(1f - Math.Clamp((d + 6f) / ShadowBlur, 0f, 1f));
                else if (rim) a = coverage(MathF.Abs(d + 2.5f) - 1.5f);
                else a = coverage(d);
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        tex.Apply();
        float b = PillRadius + pad;
        return new Sprite(tex, border: new Vector4(b, b, b, b)) { Name = name };
    }

    private static Sprite makeClock()
    {
        const int size = 128;
        var tex = new Texture2D(size, size) { Name = "hud-clock" };
        var centre = new Vector2(size / 2f, size / 2f + 4f);
        const float ringOuter = 50f, ringWidth = 9f;
        // Hands at ten past ten, the clock face's friendliest pose; y runs down in texture rows.
        var minute = centre + new Vector2(0f, -34f);
        var hour = centre + 24f * Vector2.Normalize(new Vector2(-0.8f, -0.55f));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float ring = MathF.Abs((p - centre).Length() - (ringOuter - ringWidth / 2f)) - ringWidth / 2f;
                float hands = MathF.Min(segment(p, centre, minute) - 4.5f, segment(p, centre, hour) - 5.5f);
                float knob = segment(p, centre + new Vector2(0f, -ringOuter - 4f), centre + new Vector2(0f, -ringOuter - 9f)) - 6f;
                float d = MathF.Min(MathF.Min(ring, hands), knob);
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, coverage(d)));
            }
        tex.Apply();
        return new Sprite(tex) { Name = "hud-clock" };
    }

    private static Sprite makeStar()
    {
        const int size = 128;
        var tex = new Texture2D(size, size) { Name = "hud-star" };
        var pts = new Vector2[10];
        var centre = new Vector2(size / 2f, size / 2f + 4f);
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? 58f : 25f;
            float ang = -MathF.PI / 2f + i * MathF.PI / 5f;
            pts[i] = centre + r * new Vector2(MathF.Cos(ang), MathF.Sin(ang));
        }
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Rounded a little at the tips so the star reads soft at small sizes.
                float d = polygonDistance(new Vector2(x + 0.5f, y + 0.5f), pts) + 3f;
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, coverage(d - 3f)));
            }
        tex.Apply();
        return new Sprite(tex) { Name = "hud-star" };
    }

    // ---------------------------------------------------------------- distance helpers

    /// <summary>Pixel coverage of a signed distance (negative inside), one pixel of soft edge.</summary>
    private static float coverage(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    private static float smooth(float t) => t * t * (3f - 2f * t);

    private static float segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return (p - (a + t * ab)).Length();
    }

    /// <summary>Signed distance to a closed polygon: negative inside.</summary>
    private static float polygonDistance(Vector2 p, Vector2[] pts)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var a = pts[j];
            var b = pts[i];
            best = MathF.Min(best, segment(p, a, b));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside ? -best : best;
    }
}
