namespace Quillfen.Toolbox;

/// <summary>
/// Works out the inner rectangle of its sprite renderer's sprite (the area inside its nine-slice border) in
/// texture coordinates as (left, bottom, right, top) each time its object is switched on. The engine has no
/// shared materials, so the value is kept here in <see cref="m_uvs"/> for whatever draws the masked picture.
/// </summary>
public class SpriteMaskController : Component
{
    public SpriteRenderer? m_spriteRenderer;
    public Vector4 m_uvs;

    protected override void OnEnable()
    {
        m_spriteRenderer = GetComponent<SpriteRenderer>();
        var sprite = m_spriteRenderer?.Sprite;
        if (sprite == null) return;
        m_uvs = innerUV(sprite);
    }

    internal static Vector4 innerUV(Sprite sprite)
    {
        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        if (w <= 0f || h <= 0f) return Vector4.Zero;
        var r = sprite.Rect;
        var b = sprite.Border; // left, bottom, right, top, in pixels
        return new Vector4((r.XMin + b.X) / w, (r.YMin + b.Y) / h, (r.XMax - b.Z) / w, (r.YMax - b.W) / h);
    }
}
