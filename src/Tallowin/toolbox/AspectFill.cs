namespace Quillfen.Toolbox;

/// <summary>Widens an image to cover its parent's width at its picture's aspect, hanging from the parent's
/// top edge. Triggered by the scene (a control or event), never by itself.</summary>
public class AspectFill : Component
{
    public Image? img;

    public void SetScaleToFill()
    {
        img ??= GetComponent<Image>();
        if (img == null) return;
        var rt = RectTransform;
        if (rt?.Parent is not RectTransform parent) return;
        var texture = img.Sprite?.Texture;
        if (texture == null || texture.Width <= 0 || texture.Height <= 0) return;

        float pictureAspect = texture.Width / (float)texture.Height;
        var own = rt.worldRect();
        var around = parent.worldRect();
        if (!(own.Height * pictureAspect < around.Width)) return;

        // A fitter would pull the rectangle back to its own ratio in the next frame.
        var fitter = GetComponent<AspectRatioFitter>();
        if (fitter != null) fitter.Enabled = false;

        var local = parent.Rect;
        rt.OffsetMin = new(0, local.Height - local.Width / pictureAspect);
        rt.OffsetMax = new(0, 0);
    }
}
