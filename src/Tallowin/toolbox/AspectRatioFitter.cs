namespace Quillfen.Toolbox;

/// <summary>Keeps its rectangle at a width-to-height ratio, one axis following the other or the rectangle
/// fitted inside or around its parent. Applied late in every frame, before the layout pass.</summary>
public class AspectRatioFitter : Component
{
    public enum AspectMode { None, WidthControlsHeight, HeightControlsWidth, FitInParent, EnvelopeParent }

    public AspectMode aspectMode;
    /// <summary>Width / height.</summary>
    public float aspectRatio = 1f;

    protected override void LateUpdate() => apply();

    public void apply()
    {
        var rt = RectTransform;
        if (rt == null || aspectMode == AspectMode.None || !(aspectRatio > 0) || !float.IsFinite(aspectRatio)) return;
        var size = rt.Size;
        switch (aspectMode)
        {
            case AspectMode.WidthControlsHeight:
                rt.SetSizeWithCurrentAnchors(false, size.X / aspectRatio);
                break;
            case AspectMode.HeightControlsWidth:
                rt.SetSizeWithCurrentAnchors(true, size.Y * aspectRatio);
                break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
                var parent = rt.ParentRect;
                if (parent.Width <= 0 || parent.Height <= 0) return;
                bool widthLimits = parent.Width / parent.Height < aspectRatio;
                // Inside the parent the narrower side limits; around it the wider side does.
                if (widthLimits == (aspectMode == AspectMode.FitInParent)) fill(rt, parent.Width, parent.Width / aspectRatio);
                else fill(rt, parent.Height * aspectRatio, parent.Height);
                break;
        }
    }

    private static void fill(RectTransform rt, float w, float h)
    {
        rt.AnchorMin = new(0.5f, 0.5f);
        rt.AnchorMax = new(0.5f, 0.5f);
        rt.AnchoredPosition = default;
        rt.SizeDelta = new(w, h);
    }
}
