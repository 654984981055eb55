/*
 * Measures and places children along one line, one axis per call, for both rows and columns.
 * IsVertical decides whether an axis runs along the flow, where sizes add up, or across it, where
 * the largest child counts. ChildSizes supplies each child's figures to both Total, which answers
 * the size queries, and SetChildrenAlongAxis, which turns the totals into positions and sizes.
 */
namespace Quillfen.Engine.UI;

/// <summary>
/// Puts children in a row or a column. With child size control, each child gets between its minimum and
/// preferred size as room allows, plus its share of any room left (force-expand gives every child a share
/// of at least 1); without it, children keep their sizes and only move.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool controlWidth = true, controlHeight = true, expandWidth = true, expandHeight = true, reverse;

    public float Spacing { get => spacing; set { spacing = value; SetDirty(); } }
    public bool ChildControlWidth { get => controlWidth; set { controlWidth = value; SetDirty(); } }
    public bool ChildControlHeight { get => controlHeight; set { controlHeight = value; SetDirty(); } }
    public bool ChildForceExpandWidth { get => expandWidth; set { expandWidth = value; SetDirty(); } }
    public bool ChildForceExpandHeight { get => expandHeight; set { expandHeight = value; SetDirty(); } }
    /// <summary>The last child comes first.</summary>
    public bool ReverseArrangement { get => reverse; set { reverse = value; SetDirty(); } }

    protected abstract bool IsVertical { get; }

    internal override float GetMin(int axis) => Total(axis, 0);
    /// <summary>
    /// The larger total is taken so that the preferred size is never below the minimum.
    /// </summary>
    internal override float GetPreferred(int axis) => MathF.Max(Total(axis, 0), Total(axis, 1));
    internal override float GetFlexible(int axis) => Total(axis, 2);

    private void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        bool control = axis == 0 ? controlWidth : controlHeight;
        bool expand = axis == 0 ? expandWidth : expandHeight;
        if (control)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            // An uncontrolled child's present size serves as both minimum and preferred, so it
            // cannot be squeezed. Force-expand can still widen its slot.
            min = preferred = SizeOnAxis(child, axis);
            flexible = 0;
        }
        if (expand) flexible = MathF.Max(flexible, 1);
    }

    /// <summary>which: 0 minimum, 1 preferred, 2 flexible.</summary>
    private float Total(int axis, int which)
    {
        CollectChildren();
        float pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        // True when the axis is the flow direction: width for a row, height for a column.
        bool along = IsVertical == (axis == 1);
        float total = 0;
        for (int i = 0; i < rectChildren.Count; i++)
        {
            ChildSizes(rectChildren[i], axis, out float min, out float pref, out float flex);
            float v = which == 0 ? min : which == 1 ? pref : flex;
            if (along) total += v;
            else total = MathF.Max(total, v);
        }
        // Flexible totals are weights, not lengths, so spacing and padding stay out of them.
        if (which == 2) return total;
        if (along && rectChildren.Count > 1) total += spacing * (rectChildren.Count - 1);
        return total + pad;
    }

    internal override void SetChildrenAlongAxis(int axis)
    {
        float totalMin = Total(axis, 0), totalPref = MathF.Max(totalMin, Total(axis, 1)), totalFlex = Total(axis, 2);
        CollectChildren();
        var rt = RectTransform!;
        float size = SizeOnAxis(rt, axis);
        bool control = axis == 0 ? controlWidth : controlHeight;
        float alignment = AlignmentOnAxis(axis);
        int n = rectChildren.Count;

        if (IsVertical != (axis == 1))
        {
            // Across the flow: each child fills what it may of the inner size and is aligned in it.
            float inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (int i = 0; i < n; i++)
            {
                var child = rectChildren[i];
                ChildSizes(child, axis, out float min, out float pref, out float flex);
                // With size 100, padding 20, minimum 20 and preferred 50, a child gets 50 when its
                // flexible size is 0 and the inner 80 otherwise. MathF.Max keeps the upper bound
                // from falling under min, which would make Math.Clamp throw.
                float required = Math.Clamp(inner, min, flex > 0 ? MathF.Max(min, size) : pref);
                float start = GetStartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - SizeOnAxis(child, axis)) * alignment);
            }
            return;
        }

        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float flexMultiplier = 0;
        float surplus = size - totalPref;
        // Room beyond the preferred total either moves the whole line by the alignment, when no
        // child is flexible, or is shared by weight. A surplus of 100 with weights 1 and 3 adds 25
        // and 75. Padding is subtracted because GetStartOffset is given the content size alone.
        if (surplus > 0)
        {
            if (totalFlex == 0) pos = GetStartOffset(axis, totalPref - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else flexMultiplier = surplus / totalFlex;
        }
        // Below the preferred total, children shrink by a common fraction: minimum 100, preferred
        // 200 and size 150 give 0.5, halfway for each. Under the minimum it stays 0, so children
        // keep their minimums and overflow. Equal totals are caught first to avoid dividing by
        // zero.
        float minMaxLerp = totalMin != totalPref ? Mathx.Clamp01((size - totalMin) / (totalPref - totalMin)) : 0;
        for (int k = 0; k < n; k++)
        {
            // Reversing changes only which child takes each slot; positions still advance from the
            // same edge.
            var child = rectChildren[reverse ? n - 1 - k : k];
            ChildSizes(child, axis, out float min, out float pref, out float flex);
            float childSize = Mathx.LerpUnclamped(min, pref, minMaxLerp) + flex * flexMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - SizeOnAxis(child, axis)) * alignment);
            // Advances by the slot and not the child's own size, so uncontrolled children keep
            // their shares of the room.
            pos += childSize + spacing;
        }
    }
}

/// <summary>Children side by side, left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}

/// <summary>Children one below the other, top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}
