using System.Numerics;

namespace Quillfen.Engine;

/// <summary>
/// A copy of the last drawn frame's list, kept to tell whether a new list would draw the same picture: a
/// window then need not draw it again. Two lists draw the same picture when their passes and commands are
/// the same, field by field, and every texture they draw from still holds the same pixels (render textures
/// are filled by passes of the list itself, so they are covered by those). The copy reuses its buffers:
/// taking and comparing allocate nothing once they have grown to the scene's size.
/// </summary>
public sealed class DrawListSnapshot
{
    private sealed class PassCopy
    {
        public RenderPassKind Kind;
        public RenderTexture? Target, Source;
        public Color? ClearColor;
        public Matrix4x4 ViewProjection;
        public float BlurRadius;
        public DrawCommand[] Commands = Array.Empty<DrawCommand>();
        public int[] Versions = Array.Empty<int>();
        public int Count;
    }

    private readonly List<PassCopy> passes = new();
    private int passCount;
    private Color background;
    private bool taken;

    /// <summary>Forgets the copy: the next list never matches (the window lost its picture).</summary>
    public void Invalidate() => taken = false;

    /// <summary>Whether <paramref name="list"/> draws exactly the picture of the list last taken.</summary>
    public bool Matches(DrawList list)
    {
        if (!taken || list.Count != passCount || !list.Background.Equals(background)) return false;
        for (int p = 0; p < passCount; p++)
        {
            var copy = passes[p];
            var pass = list[p];
            if (!SameSettings(pass, copy)) return false;
            var commands = pass.Commands;
            for (int i = 0; i < copy.Count; i++)
            {
                var c = commands[i];
                if (!Same(in c, in copy.Commands[i]) || VersionOf(c.Texture) != copy.Versions[i]) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Where <paramref name="list"/> draws differently from the list last taken, on a window of the given
    /// size: the pixel box (origin lower-left, as a scissor counts) covering every window command that
    /// differs, where it was and where it is now. False when the difference cannot be bounded that way (the
    /// passes differ, a picture drawn into a render texture changed, a clip changed, a quad crosses the eye
    /// plane): the whole window must be drawn then. An empty box means the same picture.
    /// </summary>
    public bool Damage(DrawList list, int width, int height, out Rect damage)
    {
        damage = default;
        if (!taken || list.Count != passCount || !list.Background.Equals(background)) return false;
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        for (int p = 0; p < passCount; p++)
        {
            var copy = passes[p];
            var pass = list[p];
            if (!SameSettings(pass, copy)) return false;
            bool onWindow = pass.Kind == RenderPassKind.Draw && pass.Target == null;
            var commands = pass.Commands;
            for (int i = 0; i < copy.Count; i++)
            {
                var c = commands[i];
                ref readonly var was = ref copy.Commands[i];
                if (Same(in c, in was) && VersionOf(c.Texture) == copy.Versions[i]) continue;
                if (!onWindow || c.Kind is DrawCommandKind.PushClip or DrawCommandKind.PopClip || c.Kind != was.Kind) return false;
                if (!Grow(in c, pass.ViewProjection, width, height, ref x0, ref y0, ref x1, ref y1)
                    || !Grow(in was, pass.ViewProjection, width, height, ref x0, ref y0, ref x1, ref y1))
                    return false;
            }
        }
        if (x0 > x1 || y0 > y1) return true;
        // Whole pixels, one more on every side for the pixels an edge's rounding may reach.
        x0 = Math.Max(0f, MathF.Floor(x0) - 1f);
        y0 = Math.Max(0f, MathF.Floor(y0) - 1f);
        x1 = Math.Min(width, MathF.Ceiling(x1) + 1f);
        y1 = Math.Min(height, MathF.Ceiling(y1) + 1f);
        if (x1 > x0 && y1 > y0) damage = new Rect(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    /// <summary>Widens the box by where <paramref name="c"/> lands on the window; false when that is unknown.</summary>
    private static bool Grow(in DrawCommand c, in Matrix4x4 viewProjection, int width, int height,
        ref float x0, ref float y0, ref float x1, ref float y1)
    {
        if (c.Kind == DrawCommandKind.Quad)
        {
            var m = viewProjection;
            return Corner(c.P0, in m, width, height, ref x0, ref y0, ref x1, ref y1)
                && Corner(c.P1, in m, width, height, ref x0, ref y0, ref x1, ref y1)
                && Corner(c.P2, in m, width, height, ref x0, ref y0, ref x1, ref y1)
                && Corner(c.P3, in m, width, height, ref x0, ref y0, ref x1, ref y1);
        }
        if (c.Text == null || c.TextLength <= 0 || c.FontSize <= 0) return true;
        // The run's box in its own space (baseline-left origin, y up), widened by a font size all round
        // for glyphs that reach past their advance, accents and the atlas's padding.
        var text = Slice(in c);
        int lines = 1;
        foreach (var ch in text) if (ch == '\n') lines++;
        float size = c.FontSize;
        float w = Graphics.Fonts.MeasureWidth(c.Font, text, size);
        float below = (lines - 1) * Graphics.Fonts.LineHeight(c.Font, size) + size;
        float above = Graphics.Fonts.Ascent(c.Font, size) + size;
        var model = c.Model * viewProjection;
        return Corner(new Vector3(-size, -below, 0), in model, width, height, ref x0, ref y0, ref x1, ref y1)
            && Corner(new Vector3(-size, above, 0), in model, width, height, ref x0, ref y0, ref x1, ref y1)
            && Corner(new Vector3(w + size, above, 0), in model, width, height, ref x0, ref y0, ref x1, ref y1)
            && Corner(new Vector3(w + size, -below, 0), in model, width, height, ref x0, ref y0, ref x1, ref y1);
    }

    private static bool Corner(Vector3 p, in Matrix4x4 m, int width, int height, ref float x0, ref float y0, ref float x1, ref float y1)
    {
        var clip = Vector4.Transform(new Vector4(p, 1f), m);
        if (!(clip.W > 1e-6f)) return false;
        float x = (clip.X / clip.W * 0.5f + 0.5f) * width, y = (clip.Y / clip.W * 0.5f + 0.5f) * height;
        if (!float.IsFinite(x) || !float.IsFinite(y)) return false;
        x0 = Math.Min(x0, x);
        y0 = Math.Min(y0, y);
        x1 = Math.Max(x1, x);
        y1 = Math.Max(y1, y);
        return true;
    }

    /// <summary>Keeps a copy of <paramref name="list"/> as the picture now shown.</summary>
    public void Take(DrawList list)
    {
        background = list.Background;
        passCount = list.Count;
        while (passes.Count < passCount) passes.Add(new PassCopy());
        for (int p = 0; p < passCount; p++)
        {
            var pass = list[p];
            var copy = passes[p];
            copy.Kind = pass.Kind;
            copy.Target = pass.Target;
            copy.Source = pass.Source;
            copy.ClearColor = pass.ClearColor;
            copy.ViewProjection = pass.ViewProjection;
            copy.BlurRadius = pass.BlurRadius;
            int n = pass.Commands.Count;
            if (copy.Commands.Length < n)
            {
                copy.Commands = new DrawCommand[Math.Max(n, copy.Commands.Length * 2)];
                copy.Versions = new int[copy.Commands.Length];
            }
            pass.Commands.CopyTo(copy.Commands);
            for (int i = 0; i < n; i++) copy.Versions[i] = VersionOf(pass.Commands[i].Texture);
            // Old entries past the end would keep textures and texts alive for nothing.
            if (copy.Count > n) Array.Clear(copy.Commands, n, copy.Count - n);
            copy.Count = n;
        }
        for (int p = passCount; p < passes.Count; p++) Clear(passes[p]);
        taken = true;
    }

    private static void Clear(PassCopy copy)
    {
        Array.Clear(copy.Commands, 0, copy.Count);
        copy.Count = 0;
        copy.Target = copy.Source = null;
    }

    private static bool SameSettings(RenderPass pass, PassCopy copy) =>
        pass.Kind == copy.Kind && ReferenceEquals(pass.Target, copy.Target) && ReferenceEquals(pass.Source, copy.Source)
        && Nullable.Equals(pass.ClearColor, copy.ClearColor) && pass.ViewProjection == copy.ViewProjection
        && pass.BlurRadius == copy.BlurRadius && pass.Commands.Count == copy.Count;

    private static int VersionOf(Texture? t) => t?.Version ?? 0;

    private static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && ReferenceEquals(a.Texture, b.Texture) && a.Color.Equals(b.Color)
        && a.P0 == b.P0 && a.P1 == b.P1 && a.P2 == b.P2 && a.P3 == b.P3
        && a.Uv0 == b.Uv0 && a.Uv1 == b.Uv1 && a.Uv2 == b.Uv2 && a.Uv3 == b.Uv3
        && a.FontSize == b.FontSize && ReferenceEquals(a.Font, b.Font) && a.Model == b.Model
        && a.Clip.Equals(b.Clip) && SameText(in a, in b);

    private static bool SameText(in DrawCommand a, in DrawCommand b)
    {
        if (a.TextLength != b.TextLength) return false;
        if (ReferenceEquals(a.Text, b.Text) && a.TextStart == b.TextStart) return true;
        if (a.Text == null || b.Text == null) return a.Text == b.Text;
        return Slice(a).SequenceEqual(Slice(b));
    }

    private static ReadOnlySpan<char> Slice(in DrawCommand c)
    {
        int start = Math.Clamp(c.TextStart, 0, c.Text!.Length);
        return c.Text.AsSpan(start, Math.Clamp(c.TextLength, 0, c.Text.Length - start));
    }
}
