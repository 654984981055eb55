using System.Numerics;

namespace Quillfen.Engine;

public enum DrawCommandKind { Quad, Text, PushClip, PopClip }

/// <summary>
/// One thing to draw. A quad has four corners in the pass's space (bottom-left, top-left, top-right,
/// bottom-right) with texture coordinates (v up). A text run is drawn from its baseline-left origin under
/// <see cref="Model"/> (y up). A clip limits later commands to a screen rectangle until its pop.
/// </summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;
    public Texture? Texture;
    public Vector3 P0, P1, P2, P3;
    public Vector2 Uv0, Uv1, Uv2, Uv3;
    public Color Color;
    public string? Text;
    public int TextStart, TextLength;
    public float FontSize;
    public Font? Font;
    public Matrix4x4 Model;
    /// <summary>Clip rectangle in target pixels, origin lower-left.</summary>
    public Rect Clip;
}

public enum RenderPassKind { Draw, Blur }

/// <summary>A batch drawn into one target (the window when <see cref="Target"/> is null) with one projection.</summary>
public sealed class RenderPass
{
    public RenderPassKind Kind;
    public RenderTexture? Target;
    public Color? ClearColor;
    /// <summary>World (or canvas) space to clip space: x, y in -1..1 with y up, z in 0..1.</summary>
    public Matrix4x4 ViewProjection = Matrix4x4.Identity;
    public readonly List<DrawCommand> Commands = new();
    /// <summary>For blur passes: the picture to blur, written to <see cref="Target"/>.</summary>
    public RenderTexture? Source;
    public float BlurRadius;

    internal void Reset()
    {
        Kind = RenderPassKind.Draw;
        Target = null;
        ClearColor = null;
        ViewProjection = Matrix4x4.Identity;
        Commands.Clear();
        Source = null;
        BlurRadius = 0;
    }
}

/// <summary>Everything one frame draws, in order. Passes are reused from frame to frame.</summary>
public sealed class DrawList
{
    private readonly List<RenderPass> passes = new();
    private int count;

    public int Count => count;
    public RenderPass this[int index] => passes[index];
    public Color Background = Color.Black;

    public RenderPass AddPass()
    {
        if (count == passes.Count) passes.Add(new RenderPass());
        var p = passes[count++];
        p.Reset();
        return p;
    }

    public void Clear() => count = 0;
}

/// <summary>What a drawing backend offers the engine.</summary>
public interface IRenderBackend
{
    /// <summary>Draws the frame's passes and presents them.</summary>
    void Render(DrawList list);
    void ReleaseTexture(Texture texture);
    /// <summary>Saves what the window shows now as a PNG.</summary>
    bool SaveScreenshot(string path);
}

/// <summary>Text measurement; the window's backend measures with the real font, the headless one with a
/// fixed advance so that tests are exact.</summary>
public interface IFontBackend
{
    float MeasureWidth(Font? font, ReadOnlySpan<char> text, float size);
    /// <summary>Distance between baselines of two lines.</summary>
    float LineHeight(Font? font, float size);
    /// <summary>Height of the ascent above the baseline.</summary>
    float Ascent(Font? font, float size);
}

public sealed class Font
{
    public Font(string name) { Name = name; }
    public string Name { get; }
    public bool Bold { get; init; }
    public object? BackendHandle { get; set; }
}

/// <summary>Fixed-advance metrics: every character is 0.55 em wide, lines 1.2 em apart.</summary>
public sealed class FixedFontMetrics : IFontBackend
{
    public float MeasureWidth(Font? font, ReadOnlySpan<char> text, float size) => text.Length * size * 0.55f;
    public float LineHeight(Font? font, float size) => size * 1.2f;
    public float Ascent(Font? font, float size) => size * 0.8f;
}

/// <summary>The drawing backend and fonts in use; the headless host leaves the backend empty.</summary>
public static class Graphics
{
    public static IRenderBackend? Backend { get; set; }
    public static IFontBackend Fonts { get; set; } = new FixedFontMetrics();
    public static Font? DefaultFont { get; set; }
    public static Font? BoldFont { get; set; }
}
