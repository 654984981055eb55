using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quillfen.Engine.UI;

/// <summary>Inner margins of a layout group, in canvas units.</summary>
public struct RectOffset
{
    public float Left, Right, Top, Bottom;

    public RectOffset(float left, float right, float top, float bottom) { Left = left; Right = right; Top = top; Bottom = bottom; }

    public readonly float Horizontal => Left + Right;
    public readonly float Vertical => Top + Bottom;
}

/// <summary>
/// Places the active children of its object (those not marked <see cref="LayoutElement.IgnoreLayout"/>).
/// It lays out again at the end of a frame in which it was marked dirty: when enabled, when a child comes,
/// goes, is switched on or off or changes the size it asks for, when its own rectangle changes size, and on
/// <see cref="SetDirty"/>. Marks made several times in a frame are served once, for the whole tree of
/// nested groups at a time.
/// </summary>
public abstract class LayoutGroup : Component, IEndOfFrameWork
{
    protected readonly List<RectTransform> rectChildren = new();
    private int signature;
    private bool hasSignature;
    internal int layoutCount;

    private RectOffset padding;
    public RectOffset Padding { get => padding; set { padding = value; SetDirty(); } }

    private TextAnchor childAlignment = TextAnchor.UpperLeft;
    public TextAnchor ChildAlignment { get => childAlignment; set { childAlignment = value; SetDirty(); } }

    /// <summary>Lays the tree out at the end of this frame.</summary>
    public void SetDirty()
    {
        if (!IsActiveAndEnabled || RectTransform == null) return;
        LayoutRebuilder.MarkDirty(RectTransform);
    }

    /// <summary>Lays the tree this group belongs to out at once.</summary>
    public void LayoutNow()
    {
        if (RectTransform != null) LayoutRebuilder.RebuildNow(LayoutRebuilder.FindRoot(RectTransform));
    }

    void IEndOfFrameWork.DoEndOfFrameWork()
    {
        if (IsActiveAndEnabled && RectTransform != null) LayoutRebuilder.RebuildNow(LayoutRebuilder.FindRoot(RectTransform));
    }

    protected internal override void OnEnable() => SetDirty();

    protected internal override void OnDisable()
    {
        hasSignature = false;
        // Children keep their places; the group above may need to close the gap this one leaves.
        if (Transform.Parent is RectTransform p && LayoutUtility.Group(p.SceneObject) is { } g) g.SetDirty();
    }

    protected internal override void LateUpdate()
    {
        int s = ComputeSignature();
        if (!hasSignature || s != signature) SetDirty();
    }

    protected internal override void OnCloned(CloneMap map) => hasSignature = false;

    internal void RecordSignature()
    {
        signature = ComputeSignature();
        hasSignature = true;
    }

    /// <summary>A cheap summary of everything that moves the children; equal summaries need no layout.</summary>
    private int ComputeSignature()
    {
        var h = new HashCode();
        var rt = RectTransform!;
        var size = rt.Size;
        h.Add(size.X);
        h.Add(size.Y);
        CollectChildren();
        h.Add(rectChildren.Count);
        for (int i = 0; i < rectChildren.Count; i++)
        {
            var c = rectChildren[i];
            h.Add(RuntimeHelpers.GetHashCode(c));
            var cs = c.Size;
            h.Add(cs.X);
            h.Add(cs.Y);
            h.Add(LayoutUtility.GetPreferredSize(c, 0));
            h.Add(LayoutUtility.GetPreferredSize(c, 1));
            h.Add(LayoutUtility.GetMinSize(c, 0));
            h.Add(LayoutUtility.GetMinSize(c, 1));
            h.Add(LayoutUtility.GetFlexibleSize(c, 0));
            h.Add(LayoutUtility.GetFlexibleSize(c, 1));
        }
        return h.ToHashCode();
    }

    protected void CollectChildren()
    {
        rectChildren.Clear();
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform c) continue;
            var o = c.SceneObject;
            if (!o.ActiveSelf || o.destroyed || LayoutUtility.Ignores(c)) continue;
            rectChildren.Add(c);
        }
    }

    internal abstract float GetMin(int axis);
    internal abstract float GetPreferred(int axis);
    internal abstract float GetFlexible(int axis);

    /// <summary>Sizes and places the children along one axis (0 horizontal, 1 vertical).</summary>
    internal abstract void SetChildrenAlongAxis(int axis);

    /// <summary>Where content of <paramref name="requiredSpaceWithoutPadding"/> starts along an axis,
    /// measured from the left edge (axis 0) or down from the top edge (axis 1).</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var rt = RectTransform!;
        float required = requiredSpaceWithoutPadding + (axis == 0 ? padding.Horizontal : padding.Vertical);
        float available = axis == 0 ? rt.Size.X : rt.Size.Y;
        float surplus = available - required;
        return (axis == 0 ? padding.Left : padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    protected float AlignmentOnAxis(int axis)
    {
        int a = (int)childAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>
    /// Ties the child to the parent's top-left corner on that axis and places its edge at
    /// <paramref name="pos"/> from the left (or down from the top), <paramref name="size"/> long.
    /// </summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size)
    {
        var amin = child.AnchorMin;
        var amax = child.AnchorMax;
        var sd = child.SizeDelta;
        var ap = child.AnchoredPosition;
        var pivot = child.Pivot;
        if (axis == 0)
        {
            amin.X = amax.X = 0;
            sd.X = size;
            ap.X = pos + size * pivot.X;
        }
        else
        {
            amin.Y = amax.Y = 1;
            sd.Y = size;
            ap.Y = -pos - size * (1 - pivot.Y);
        }
        child.AnchorMin = amin;
        child.AnchorMax = amax;
        child.SizeDelta = sd;
        child.AnchoredPosition = ap;
    }

    /// <summary>Places the child without changing its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos)
    {
        var size = child.Size;
        SetChildAlongAxis(child, axis, pos, axis == 0 ? size.X : size.Y);
    }

    protected static float SizeOnAxis(RectTransform rt, int axis) => axis == 0 ? rt.Size.X : rt.Size.Y;
}

/// <summary>Finds the top of a tree of nested layout groups and lays it out, horizontally then vertically.</summary>
internal static class LayoutRebuilder
{
    internal static RectTransform FindRoot(RectTransform rt)
    {
        var root = rt;
        for (var p = rt.Parent as RectTransform; p != null && LayoutUtility.Group(p.SceneObject) != null; p = p.Parent as RectTransform)
            root = p;
        return root;
    }

    internal static void MarkDirty(RectTransform rt)
    {
        var root = FindRoot(rt);
        IEndOfFrameWork? work = LayoutUtility.Group(root.SceneObject);
        work ??= LayoutUtility.Fitter(root.SceneObject);
        if (work != null) EndOfFrame.Request(work);
    }

    internal static void RebuildNow(RectTransform root)
    {
        if (!root.SceneObject.ActiveInHierarchy) return;
        // A root canvas's size follows the screen; settle it first so the tree fits the present screen.
        Canvas.UpdateRootCanvases();
        RebuildAxis(root, 0);
        RebuildAxis(root, 1);
        Record(root);
    }

    private static void RebuildAxis(RectTransform rt, int axis)
    {
        var o = rt.SceneObject;
        LayoutUtility.Fitter(o)?.Apply(axis);
        var g = LayoutUtility.Group(o);
        if (g != null)
        {
            g.SetChildrenAlongAxis(axis);
            if (axis == 1) g.layoutCount++;
        }
        var children = rt.children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform c && c.SceneObject.ActiveSelf && !c.SceneObject.destroyed) RebuildAxis(c, axis);
    }

    private static void Record(RectTransform rt)
    {
        var o = rt.SceneObject;
        LayoutUtility.Group(o)?.RecordSignature();
        LayoutUtility.Fitter(o)?.RecordSignature();
        var children = rt.children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform c && c.SceneObject.ActiveSelf && !c.SceneObject.destroyed) Record(c);
    }
}
