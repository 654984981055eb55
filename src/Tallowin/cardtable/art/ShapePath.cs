namespace Quillfen.CardTable;

/// <summary>
/// A filled outline made of closed contours (curves flattened to short lines), in a unit box with y down,
/// as the card pictures are drawn top row first. Contours of one shape are filled as their union.
/// </summary>
internal sealed class ShapePath
{
    // Enough segments that a curve stays smooth at the size of an Ace's pip.
    private const int CurveSteps = 24;

    public readonly List<List<Vector2>> contours = new();
    private List<Vector2>? current;
    private Vector2 pen;

    public ShapePath moveTo(float x, float y)
    {
        current = new List<Vector2> { new(x, y) };
        contours.Add(current);
        pen = new Vector2(x, y);
        return this;
    }

    public ShapePath lineTo(float x, float y)
    {
        pen = new Vector2(x, y);
        current!.Add(pen);
        return this;
    }

    public ShapePath cubicTo(float x1, float y1, float x2, float y2, float x, float y)
    {
        var p0 = pen;
        var p1 = new Vector2(x1, y1);
        var p2 = new Vector2(x2, y2);
        var p3 = new Vector2(x, y);
        for (int i = 1; i <= CurveSteps; i++)
        {
            float t = i / (float)CurveSteps, u = 1f - t;
            current!.Add(u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3);
        }
        pen = p3;
        return this;
    }

    public ShapePath circle(float cx, float cy, float r) => ellipse(cx, cy, r, r);

    public ShapePath ellipse(float cx, float cy, float rx, float ry)
    {
        const int steps = 64;
        moveTo(cx + rx, cy);
        for (int i = 1; i < steps; i++)
        {
            float a = i * (2f * MathF.PI / steps);
            lineTo(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
        }
        return this;
    }

    public ShapePath polygon(params float[] xy)
    {
        moveTo(xy[0], xy[1]);
        for (int i = 2; i + 1 < xy.Length; i += 2) lineTo(xy[i], xy[i + 1]);
        return this;
    }

    /// <summary>Turns every contour the same way round, so that overlapping parts add up instead of
    /// cancelling under the non-zero fill.</summary>
    public ShapePath unite()
    {
        foreach (var c in contours)
            if (signedArea(c) < 0f) c.Reverse();
        return this;
    }

    private static float signedArea(List<Vector2> c)
    {
        float a = 0f;
        for (int i = 0, j = c.Count - 1; i < c.Count; j = i++) a += c[j].X * c[i].Y - c[i].X * c[j].Y;
        return a * 0.5f;
    }

    /// <summary>A copy turned by <paramref name="degrees"/> about the centre of the unit box.</summary>
    public ShapePath rotated(float degrees)
    {
        float a = degrees * (MathF.PI / 180f), cos = MathF.Cos(a), sin = MathF.Sin(a);
        var copy = new ShapePath();
        foreach (var c in contours)
        {
            var list = new List<Vector2>(c.Count);
            foreach (var p in c)
            {
                float x = p.X - 0.5f, y = p.Y - 0.5f;
                list.Add(new Vector2(0.5f + x * cos - y * sin, 0.5f + x * sin + y * cos));
            }
            copy.contours.Add(list);
        }
        return copy;
    }
}
