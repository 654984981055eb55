/*
 * Resizes a rectangle to the minimum or preferred size measured for its content, and notices when
 * that size goes stale. SetDirty only queues a rebuild; Apply does the resizing, one axis per
 * call. RecordSignature then stores a hash of the settled state, which LateUpdate compares with a
 * fresh one to decide whether to queue again.
 */
namespace Quillfen.Engine.UI;

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own rectangle to what its content asks for (its layout group or its label).</summary>
public sealed class ContentSizeFitter : Component, IEndOfFrameWork
{
    private FitMode horizontal, vertical;
    private int signature;
    private bool hasSignature;

    public FitMode HorizontalFit { get => horizontal; set { horizontal = value; SetDirty(); } }
    public FitMode VerticalFit { get => vertical; set { vertical = value; SetDirty(); } }

    public void SetDirty()
    {
        if (IsActiveAndEnabled && RectTransform != null) LayoutRebuilder.MarkDirty(RectTransform);
    }

    protected internal override void OnEnable() => SetDirty();
    protected internal override void OnDisable() => hasSignature = false;
    /// <summary>
    /// A clone must not trust a hash taken from the source object, so its next LateUpdate marks it
    /// dirty.
    /// </summary>
    protected internal override void OnCloned(CloneMap map) => hasSignature = false;

    protected internal override void LateUpdate()
    {
        if (RectTransform == null) return;
        int s = ComputeSignature();
        if (!hasSignature || s != signature) SetDirty();
    }

    void IEndOfFrameWork.DoEndOfFrameWork()
    {
        if (IsActiveAndEnabled && RectTransform != null) LayoutRebuilder.RebuildNow(LayoutRebuilder.FindRoot(RectTransform));
    }

    /// <summary>
    /// Axis 0 is width, any other value height; an unconstrained axis keeps its present size.
    /// </summary>
    internal void Apply(int axis)
    {
        var rt = RectTransform;
        if (rt == null) return;
        var mode = axis == 0 ? horizontal : vertical;
        if (mode == FitMode.Unconstrained) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis == 0, size);
    }

    /// <summary>
    /// Call after both axes are applied: the hash includes the current size, so recording earlier
    /// makes the next LateUpdate see a change.
    /// </summary>
    internal void RecordSignature()
    {
        if (RectTransform == null) return;
        signature = ComputeSignature();
        hasSignature = true;
    }

    private int ComputeSignature()
    {
        var rt = RectTransform!;
        var h = new HashCode();
        h.Add(horizontal);
        h.Add(vertical);
        // Hashing the actual size lets a resize by other code trigger a refit.
        h.Add(rt.Size.X);
        h.Add(rt.Size.Y);
        if (horizontal != FitMode.Unconstrained) h.Add(horizontal == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, 0) : LayoutUtility.GetPreferredSize(rt, 0));
        if (vertical != FitMode.Unconstrained) h.Add(vertical == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, 1) : LayoutUtility.GetPreferredSize(rt, 1));
        return h.ToHashCode();
    }
}
