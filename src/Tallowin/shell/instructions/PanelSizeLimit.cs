namespace Quillfen.Shell;

/// <summary>
/// Keeps a panel centred in its parent at the parent's size, but no larger than <see cref="maxSize"/>: tall
/// and narrow in a portrait window, a readable card in a wide one. Applied late in every frame, before the
/// layout pass.
/// </summary>
public class PanelSizeLimit : Component
{
    public Vector2 maxSize = new(1000f, 1700f);

    protected override void LateUpdate() => apply();

    public void apply()
    {
        var rt = RectTransform;
        if (rt == null) return;
        var parent = rt.ParentRect;
        var size = new Vector2(MathF.Min(parent.Width, maxSize.X), MathF.Min(parent.Height, maxSize.Y));
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        if (rt.SizeDelta != size) rt.SizeDelta = size;
    }
}
