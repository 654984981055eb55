using System.Numerics;

namespace Quillfen.Engine;

public enum FilterMode { Point, Bilinear }

/// <summary>A picture the backend can draw from. <see cref="BackendHandle"/> belongs to the backend.</summary>
public abstract class Texture
{
    public int Width { get; protected set; }
    public int Height { get; protected set; }
    public FilterMode Filter { get; set; } = FilterMode.Bilinear;
    public string Name { get; set; } = "";
    /// <summary>Set and used by the drawing backend only.</summary>
    public object? BackendHandle { get; set; }
    /// <summary>Bumped whenever the pixels change, so the backend uploads them again.</summary>
    public int Version { get; protected set; }
}

/// <summary>
/// A texture drawn in code: RGBA bytes, row 0 at the top. Once the window has its own copy the bytes are
/// let go (a card face is a third of a megabyte, and the window's copy is enough to draw it), unless
/// <see cref="KeepPixels"/> says the picture will be painted again.
/// </summary>
public sealed class Texture2D : Texture
{
    private byte[] pixels;

    public Texture2D(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
    }

    /// <summary>The bytes; empty once released.</summary>
    public byte[] Pixels => pixels;

    /// <summary>Keep the bytes after the window has copied them, to paint and apply them again later.</summary>
    public bool KeepPixels { get; set; }

    /// <summary>The bytes were let go after the window copied them; the picture can no longer change.</summary>
    public bool PixelsReleased { get; private set; }

    /// <summary>Lets the bytes go, unless they are to be kept (the drawing backend calls this once it holds
    /// its own copy).</summary>
    public void ReleasePixels()
    {
        if (KeepPixels || PixelsReleased) return;
        pixels = Array.Empty<byte>();
        PixelsReleased = true;
    }

    private void CheckPixels()
    {
        if (PixelsReleased) throw new InvalidOperationException($"The pixels of '{Name}' were released once drawn; set KeepPixels to paint it again.");
    }

    public void SetPixel(int x, int y, Color c)
    {
        CheckPixels();
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R); Pixels[i + 1] = ToByte(c.G); Pixels[i + 2] = ToByte(c.B); Pixels[i + 3] = ToByte(c.A);
    }

    public Color GetPixel(int x, int y)
    {
        CheckPixels();
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Fill(Color c)
    {
        CheckPixels();
        byte r = ToByte(c.R), g = ToByte(c.G), b = ToByte(c.B), a = ToByte(c.A);
        for (int i = 0; i < Pixels.Length; i += 4) { Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a; }
    }

    /// <summary>Marks the pixels changed.</summary>
    public void Apply()
    {
        CheckPixels();
        Version++;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static Texture2D? white;
    /// <summary>A 4x4 opaque white texture (plain coloured rectangles).</summary>
    public static Texture2D White
    {
        get
        {
            if (white == null)
            {
                white = new Texture2D(4, 4) { Name = "white" };
                white.Fill(Color.White);
                white.Apply();
            }
            return white;
        }
    }
}

/// <summary>A texture that cameras can draw into.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height) { Width = width; Height = height; }

    /// <summary>Frees the backend's copy (the object may be drawn into again later).</summary>
    public void Release() => Graphics.Backend?.ReleaseTexture(this);
}

/// <summary>A rectangle of a texture with a pivot, a nine-slice border and a size in world units.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        Texture = texture;
        Rect = rect ?? new Rect(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public string Name { get; set; } = "";
    public Texture Texture { get; }
    /// <summary>Pixel rectangle in the texture, origin at the texture's lower-left corner.</summary>
    public Rect Rect { get; }
    /// <summary>Fraction of the rectangle that sits at the object's origin.</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Nine-slice border in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 Bounds => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>Texture coordinates (0..1, v up) of the rectangle's corners.</summary>
    public Rect UvRect => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);
}
