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
            if (pass.Kind != copy.Kind || !ReferenceEquals(pass.Target, copy.Target) || !ReferenceEquals(pass.Source, copy.Source)
                || !Nullable.Equals(pass.ClearColor, copy.ClearColor) || pass.ViewProjection != copy.ViewProjection
                || pass.BlurRadius != copy.BlurRadius || pass.Commands.Count != copy.Count)
                return false;
            var commands = pass.Commands;
            for (int i = 0; i < copy.Count; i++)
            {
                var c = commands[i];
                if (!Same(in c, in copy.Commands[i]) || VersionOf(c.Texture) != copy.Versions[i]) return false;
            }
        }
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
