using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Quillfen.Engine.Raylib;

/// <summary>
/// Draws the engine's draw list through the window's GL 3.3 renderer. Every pass gets its own projection
/// (the pass's view-projection, sent as it is: y up, so render textures come out upright), depth testing
/// and face culling stay off and commands are drawn in their order, so draw order is list order.
/// Quads go to the GPU with their 3D corners, which makes the texture of a card turned about x or y
/// follow the perspective of the turn.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderBackend, IDisposable
{
    /// <summary>The window's copy of a texture, kept in <see cref="Texture.BackendHandle"/>.</summary>
    private sealed class Resident
    {
        public RlTexture Texture;
        public RenderTexture2D Target;
        public bool IsTarget;
        public int Version;
        public FilterMode? Filter;
    }

    private readonly RaylibFonts fonts;
    private readonly ClipStack clips = new();
    private readonly List<Texture> resident = new();
    private BlurShader? blur;
    private RenderTexture2D scratch;
    private DrawList? latest;
    private int windowWidth, windowHeight;

    public RaylibRenderer(RaylibFonts fonts)
    {
        this.fonts = fonts;
    }

    /// <summary>Textures the window holds a copy of (for checks and leak hunting).</summary>
    public int ResidentCount => resident.Count;

    public void Render(DrawList list) => Render(list, null);

    /// <summary>
    /// Draws the frame and shows it. The window's picture is kept in a picture of its own, so a frame that
    /// differs from the one before only inside <paramref name="damage"/> (window pixels, origin lower-left)
    /// draws that box alone and copies the kept picture to the window: a small animation on a still screen
    /// costs the rasteriser its own size, not the window's. Null draws everything.
    /// </summary>
    public void Render(DrawList list, Rect? damage)
    {
        latest = list;
        RL.BeginDrawing();
        int w = Math.Max(1, RL.GetRenderWidth()), h = Math.Max(1, RL.GetRenderHeight());
        bool fresh = EnsureCanvas(w, h);
        limit = damage is Rect d && !fresh ? ClipStack.ToBox(d) : null;
        toCanvas = true;
        try
        {
            DrawFrame(list, window: true);
        }
        finally
        {
            toCanvas = false;
            limit = null;
        }
        ShowCanvas();
        RL.EndDrawing();
    }

    // The window's kept picture, and how the frame being drawn uses it.
    private RenderTexture2D canvas;
    private bool toCanvas;
    private ScissorBox? limit;

    /// <summary>True when the kept picture was made anew (it holds nothing yet: draw all of it).</summary>
    private bool EnsureCanvas(int width, int height)
    {
        if (canvas.Id != 0 && canvas.Texture.Width == width && canvas.Texture.Height == height) return false;
        if (canvas.Id != 0) RL.UnloadRenderTexture(canvas);
        canvas = RL.LoadRenderTexture(width, height);
        RL.SetTextureFilter(canvas.Texture, TextureFilter.Point);
        RL.SetTextureWrap(canvas.Texture, TextureWrap.Clamp);
        return true;
    }

    private void ShowCanvas()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, canvas.Texture.Width, canvas.Texture.Height);
        Rlgl.DisableScissorTest();
        // A copy, not a blend: the kept picture is the window's picture.
        Rlgl.DisableColorBlend();
        CoverTarget(canvas.Texture.Id);
        Rlgl.EnableColorBlend();
    }

    /// <summary>Draws a picture kept with y up over the whole of the bound target.</summary>
    private static void CoverTarget(uint textureId)
    {
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(-1, -1, 0);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(-1, 1, 0);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(1, 1, 0);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(1, -1, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Draws only the passes into render textures, not the window, and shows nothing: a run that looks at
    /// the window only now and then still keeps every picture that later frames draw from (a backdrop whose
    /// cameras stop once it is still keeps the last one drawn). <see cref="SaveScreenshot"/> draws the
    /// window from the same list.
    /// </summary>
    public void RenderOffscreen(DrawList list)
    {
        latest = list;
        DrawFrame(list, window: false);
    }

    /// <summary>Makes <paramref name="list"/> the one <see cref="SaveScreenshot"/> draws, without drawing it.</summary>
    public void Remember(DrawList list) => latest = list;

    /// <summary>
    /// Draws the last list handed to <see cref="Render"/>, <see cref="RenderOffscreen"/> or
    /// <see cref="Remember"/> once more into the back buffer and saves that: the picture the window shows
    /// (or would show), read before any buffer swap could leave the back buffer undefined.
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        if (latest == null) return false;
        DrawFrame(latest, window: true);
        var image = RL.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // The exporter picks the format by the name's ending, so the temporary name keeps it.
            var temp = full + ".part.png";
            if (!RL.ExportImage(image, temp)) return false;
            File.Move(temp, full, overwrite: true);
            return new FileInfo(full).Length > 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning("Screenshot could not be saved: " + e.Message);
            return false;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public void ReleaseTexture(Texture texture)
    {
        if (texture.BackendHandle is not Resident r) return;
        Unload(r);
        texture.BackendHandle = null;
        resident.Remove(texture);
    }

    // ------------------------------------------------------------------------------------------ frame

    private void DrawFrame(DrawList list, bool window)
    {
        windowWidth = Math.Max(1, RL.GetRenderWidth());
        windowHeight = Math.Max(1, RL.GetRenderHeight());
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        // Colour blends by the source's alpha, but coverage adds up: a translucent shape drawn on an opaque
        // render texture leaves it opaque. Blending alpha like colour would leave holes there, through
        // which whatever lies under the picture shows when it is drawn.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        BindTarget(null);
        if (window)
        {
            ScissorToLimit();
            Clear(list.Background);
        }
        for (int i = 0; i < list.Count; i++)
        {
            var pass = list[i];
            if (pass.Kind == RenderPassKind.Blur) DrawBlur(pass);
            else if (window || pass.Target != null) DrawPass(pass);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        BindTarget(null);
    }

    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private void BindTarget(RenderTexture? target)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        int w, h;
        if (target == null)
        {
            if (toCanvas) Rlgl.EnableFramebuffer(canvas.Id);
            else Rlgl.DisableFramebuffer();
            w = windowWidth;
            h = windowHeight;
        }
        else
        {
            Rlgl.EnableFramebuffer(Prepare(target).Target.Id);
            w = target.Width;
            h = target.Height;
        }
        Rlgl.Viewport(0, 0, w, h);
        clips.Begin(w, h, target == null ? limit : null);
    }

    /// <summary>Keeps a frame that draws only its damaged box inside it, also where no clip is pushed.</summary>
    private void ScissorToLimit()
    {
        if (clips.Depth > 0 || !clips.Limited) return;
        var box = clips.Current;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(box.X, box.Y, box.Width, box.Height);
    }

    private static void Clear(Color c)
    {
        Rlgl.ClearColor(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
        Rlgl.ClearScreenBuffers();
    }

    private void DrawPass(RenderPass pass)
    {
        BindTarget(pass.Target);
        ScissorToLimit();
        if (pass.ClearColor is Color clear) Clear(clear);
        // The engine's matrices multiply row vectors; the window's expect column vectors.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(pass.ViewProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);

        foreach (ref readonly var c in CollectionsMarshal.AsSpan(pass.Commands))
        {
            switch (c.Kind)
            {
                case DrawCommandKind.Quad: DrawQuad(in c); break;
                case DrawCommandKind.Text: DrawText(in c); break;
                case DrawCommandKind.PushClip: PushClip(c.Clip); break;
                case DrawCommandKind.PopClip: PopClip(); break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    // ------------------------------------------------------------------------------------------ commands

    private void DrawQuad(in DrawCommand c)
    {
        var r = Prepare(c.Texture ?? Texture2D.White);
        // Pictures drawn in code keep row 0 at the top, while the v of a quad counts up from the bottom;
        // render textures are drawn with y up and need no turn.
        bool flip = !r.IsTarget;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(r.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(ToByte(c.Color.R), ToByte(c.Color.G), ToByte(c.Color.B), ToByte(c.Color.A));
        Vertex(c.P0, c.Uv0, flip);
        Vertex(c.P1, c.Uv1, flip);
        Vertex(c.P2, c.Uv2, flip);
        Vertex(c.P3, c.Uv3, flip);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 p, Vector2 uv, bool flip)
    {
        Rlgl.TexCoord2f(uv.X, flip ? 1f - uv.Y : uv.Y);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Lays the glyphs out from the baseline-left origin with y up, one quad each, and sends them through
    /// the command's model matrix: rotated or scaled labels draw like any other quad.
    /// </summary>
    private void DrawText(in DrawCommand c)
    {
        if (c.Text == null || c.TextLength <= 0 || c.FontSize <= 0) return;
        int start = Math.Clamp(c.TextStart, 0, c.Text.Length);
        int end = Math.Clamp(c.TextStart + c.TextLength, start, c.Text.Length);
        var text = c.Text.AsSpan(start, end - start);
        var face = fonts.FaceFor(c.Font);
        var atlas = face.AtlasFor(c.FontSize);
        float s = c.FontSize / atlas.EmPixels;
        float pad = atlas.Padding;
        float invW = 1f / atlas.TextureWidth, invH = 1f / atlas.TextureHeight;
        float line = face.LineRatio * c.FontSize;
        byte cr = ToByte(c.Color.R), cg = ToByte(c.Color.G), cb = ToByte(c.Color.B), ca = ToByte(c.Color.A);
        var model = c.Model;
        var glyphs = atlas.Glyphs;
        float pen = 0, baseline = 0;

        for (int i = 0; i < text.Length; i++)
        {
            int cp = GlyphAtlas.NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                pen = 0;
                baseline -= line;
                continue;
            }
            ref readonly var g = ref glyphs[atlas.GlyphIndex(cp)];
            if (cp != ' ' && cp != '\t' && g.Width > 0 && g.Height > 0)
            {
                float x0 = pen + (g.OffsetX - pad) * s;
                float x1 = x0 + (g.Width + 2 * pad) * s;
                float top = baseline + (atlas.AscentPixels - g.OffsetY + pad) * s;
                float bottom = top - (g.Height + 2 * pad) * s;
                float u0 = (g.AtlasX - pad) * invW, u1 = (g.AtlasX + g.Width + pad) * invW;
                float t0 = (g.AtlasY - pad) * invH, t1 = (g.AtlasY + g.Height + pad) * invH;

                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(atlas.TextureId);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(cr, cg, cb, ca);
                GlyphVertex(x0, bottom, u0, t1, in model);
                GlyphVertex(x0, top, u0, t0, in model);
                GlyphVertex(x1, top, u1, t0, in model);
                GlyphVertex(x1, bottom, u1, t1, in model);
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
            pen += g.Advance * s;
        }
    }

    private static void GlyphVertex(float x, float y, float u, float t, in Matrix4x4 model)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0), model);
        Rlgl.TexCoord2f(u, t);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void PushClip(Rect clip)
    {
        // The scissor acts when the batch is drawn, so what came before is drawn under the old one first.
        Rlgl.DrawRenderBatchActive();
        var box = clips.Push(clip);
        Rlgl.EnableScissorTest();
        // The GL scissor counts from the lower-left corner, as the engine's clip does: no turn needed.
        Rlgl.Scissor(box.X, box.Y, box.Width, box.Height);
    }

    private void PopClip()
    {
        if (clips.Depth == 0) return;
        Rlgl.DrawRenderBatchActive();
        clips.Pop();
        if (clips.Depth == 0 && !clips.Limited) Rlgl.DisableScissorTest();
        else
        {
            var box = clips.Current;
            Rlgl.Scissor(box.X, box.Y, box.Width, box.Height);
        }
    }

    // ------------------------------------------------------------------------------------------ blur

    private void DrawBlur(RenderPass pass)
    {
        var source = pass.Source;
        if (source == null || source.Width <= 0 || source.Height <= 0) return;
        var src = Prepare(source);
        blur ??= new BlurShader();
        EnsureScratch(source.Width, source.Height);
        float radius = Math.Max(0, pass.BlurRadius);

        // Across: source to the scratch picture.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(scratch.Id);
        Rlgl.Viewport(0, 0, scratch.Texture.Width, scratch.Texture.Height);
        Rlgl.DisableScissorTest();
        Clear(Color.Clear);
        FullScreen(src.Texture.Id, new Vector2(1f / source.Width, 0), radius);

        // Down: scratch to the target. The target may be the source itself: the scratch keeps them apart.
        BindTarget(pass.Target);
        if (pass.ClearColor is Color clear) Clear(clear);
        FullScreen(scratch.Texture.Id, new Vector2(0, 1f / source.Height), radius);
    }

    private void FullScreen(uint textureId, Vector2 step, float radius)
    {
        // The blurred picture replaces what is there: blending it would apply its alpha a second time.
        Rlgl.DisableColorBlend();
        blur!.Begin(step, radius);
        CoverTarget(textureId);
        blur.End();
        Rlgl.EnableColorBlend();
    }

    private void EnsureScratch(int width, int height)
    {
        if (scratch.Id != 0 && scratch.Texture.Width == width && scratch.Texture.Height == height) return;
        if (scratch.Id != 0) RL.UnloadRenderTexture(scratch);
        scratch = RL.LoadRenderTexture(width, height);
        RL.SetTextureFilter(scratch.Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(scratch.Texture, TextureWrap.Clamp);
    }

    // ------------------------------------------------------------------------------------------ textures

    /// <summary>The window's copy of <paramref name="t"/>: made on first use, refreshed when its pixels changed.</summary>
    private Resident Prepare(Texture t)
    {
        if (t.BackendHandle is not Resident r)
        {
            r = new Resident();
            t.BackendHandle = r;
            resident.Add(t);
            if (t is RenderTexture)
            {
                r.IsTarget = true;
                r.Target = RL.LoadRenderTexture(Math.Max(1, t.Width), Math.Max(1, t.Height));
                r.Texture = r.Target.Texture;
                RL.SetTextureWrap(r.Texture, TextureWrap.Clamp);
            }
            else if (t is Texture2D pic)
            {
                Upload(r, pic);
            }
        }
        else if (t is Texture2D pic && r.Version != pic.Version)
        {
            if (r.Texture.Id == 0) Upload(r, pic);
            else Update(r, pic);
        }
        if (r.Filter != t.Filter) ApplyFilter(r, t.Filter);
        return r;
    }

    private static void Upload(Resident r, Texture2D pic)
    {
        r.Version = pic.Version;
        // An empty picture has nothing to upload; it draws as plain colour.
        if (pic.Width <= 0 || pic.Height <= 0) return;
        uint id;
        fixed (byte* p = pic.Pixels)
            id = Rlgl.LoadTexture(p, pic.Width, pic.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0)
        {
            Log.Warning("Texture could not be uploaded: " + pic.Name);
            return;
        }
        r.Texture = new RlTexture { Id = id, Width = pic.Width, Height = pic.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        pic.ReleasePixels();
        // Repeating edges would bleed the opposite border into a quad's rim.
        RL.SetTextureWrap(r.Texture, TextureWrap.Clamp);
        // A fresh upload has no mipmaps yet: let the filter make them again.
        r.Filter = null;
    }

    private static void Update(Resident r, Texture2D pic)
    {
        // Released bytes cannot change (painting them again throws), so there is nothing new to send.
        if (pic.PixelsReleased) { r.Version = pic.Version; return; }
        fixed (byte* p = pic.Pixels)
            Rlgl.UpdateTexture(r.Texture.Id, 0, 0, pic.Width, pic.Height, PixelFormat.UncompressedR8G8B8A8, p);
        if (r.Texture.Mipmaps > 1) RL.GenTextureMipmaps(ref r.Texture);
        r.Version = pic.Version;
    }

    private static void ApplyFilter(Resident r, FilterMode filter)
    {
        r.Filter = filter;
        if (r.Texture.Id == 0) return;
        if (filter == FilterMode.Point)
        {
            RL.SetTextureFilter(r.Texture, TextureFilter.Point);
            return;
        }
        if (r.IsTarget)
        {
            RL.SetTextureFilter(r.Texture, TextureFilter.Bilinear);
            return;
        }
        // Card faces and skins are drawn well below their pixel size: mipmaps keep them from shimmering.
        if (r.Texture.Mipmaps <= 1) RL.GenTextureMipmaps(ref r.Texture);
        RL.SetTextureFilter(r.Texture, r.Texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
    }

    private static void Unload(Resident r)
    {
        if (r.IsTarget) { if (r.Target.Id != 0) RL.UnloadRenderTexture(r.Target); }
        else if (r.Texture.Id != 0) RL.UnloadTexture(r.Texture);
        r.Texture = default;
        r.Target = default;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        foreach (var t in resident)
        {
            if (t.BackendHandle is Resident r) Unload(r);
            t.BackendHandle = null;
        }
        resident.Clear();
        if (scratch.Id != 0) RL.UnloadRenderTexture(scratch);
        scratch = default;
        if (canvas.Id != 0) RL.UnloadRenderTexture(canvas);
        canvas = default;
        blur?.Dispose();
        blur = null;
        latest = null;
    }
}
