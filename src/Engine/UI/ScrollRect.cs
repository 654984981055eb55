using System.Numerics;

namespace Quillfen.Engine.UI;

/// <summary>
/// Moves a content rectangle inside a viewport by dragging (and the mouse wheel), with inertia after the
/// release. The content never leaves the viewport uncovered: where it is smaller than the viewport it is
/// held in place by its pivot.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? viewport;
    private bool dragging;
    private Vector2 pointerStart, contentStart, velocity, lastContentPosition;
    private bool hasLastPosition;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this object's own rectangle when none is given.</summary>
    public RectTransform? Viewport
    {
        get => viewport ?? RectTransform;
        set => viewport = value;
    }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Viewport units moved per notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Raised in the late update of a frame in which the content moved, with <see cref="NormalizedPosition"/>.</summary>
    public ValueEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>0 at the left and bottom edges, 1 at the right and top; 0 on an axis where the content fits.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryBounds(out var view, out var content)) return Vector2.Zero;
            return new Vector2(Normalized(view.XMin, view.Width, content.XMin, content.Width),
                Normalized(view.YMin, view.Height, content.YMin, content.Height));
        }
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => SetNormalized(1, value);
    }

    public void StopMovement() => velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData e) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        var vp = Viewport;
        if (e.Button != PointerButton.Left || !IsActiveAndEnabled || Content == null || vp == null) return;
        if (!PointerGeometry.TryLocalPoint(vp, e.CurrentRaycast, out pointerStart)) return;
        contentStart = Content.AnchoredPosition;
        velocity = Vector2.Zero;
        dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        var vp = Viewport;
        if (!dragging || e.Button != PointerButton.Left || Content == null || vp == null) return;
        // Off every canvas: the content waits where it is until the pointer comes back.
        if (!PointerGeometry.TryLocalPoint(vp, e.CurrentRaycast, out var local)) return;
        var delta = local - pointerStart;
        var pos = contentStart;
        if (Horizontal) pos.X += delta.X;
        if (Vertical) pos.Y += delta.Y;
        Content.AnchoredPosition = pos;
        Content.AnchoredPosition += ClampOffset();
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (e.Button == PointerButton.Left) dragging = false;
    }

    public void OnScroll(PointerEventData e)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        var d = e.ScrollDelta * ScrollSensitivity;
        // A plain wheel scrolls a list that only moves sideways.
        if (!Vertical && Horizontal && d.X == 0f) d.X = -d.Y;
        var pos = Content.AnchoredPosition;
        if (Horizontal) pos.X -= d.X;
        // The wheel turned away from the player moves the view up the list, so the content goes down.
        if (Vertical) pos.Y -= d.Y;
        Content.AnchoredPosition = pos;
        Content.AnchoredPosition += ClampOffset();
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    protected internal override void OnCloned(CloneMap map)
    {
        dragging = false;
        hasLastPosition = false;
    }

    protected internal override void LateUpdate()
    {
        var content = Content;
        if (content == null) return;
        float dt = GameTime.UnscaledDelta;
        var pos = content.AnchoredPosition;
        if (dragging)
        {
            if (dt > 0f && hasLastPosition)
                velocity = Vector2.Lerp(velocity, (pos - lastContentPosition) / dt, Math.Min(1f, dt * 10f));
        }
        else if (velocity != Vector2.Zero)
        {
            if (Inertia)
            {
                float keep = MathF.Pow(DecelerationRate, dt);
                velocity *= keep;
                if (MathF.Abs(velocity.X) < 1f) velocity.X = 0f;
                if (MathF.Abs(velocity.Y) < 1f) velocity.Y = 0f;
                if (!Horizontal) velocity.X = 0f;
                if (!Vertical) velocity.Y = 0f;
                content.AnchoredPosition = pos + velocity * dt;
                var offset = ClampOffset();
                // Meeting an edge ends the coast on that axis.
                if (offset.X != 0f) velocity.X = 0f;
                if (offset.Y != 0f) velocity.Y = 0f;
                content.AnchoredPosition += offset;
            }
            else velocity = Vector2.Zero;
        }
        else content.AnchoredPosition += ClampOffset();

        var now = content.AnchoredPosition;
        if (hasLastPosition && now != lastContentPosition) OnValueChanged.Invoke(NormalizedPosition);
        lastContentPosition = now;
        hasLastPosition = true;
    }

    private static float Normalized(float viewMin, float viewSize, float contentMin, float contentSize)
    {
        float room = contentSize - viewSize;
        return room <= 0f ? 0f : Mathx.Clamp01((viewMin - contentMin) / room);
    }

    private void SetNormalized(int axis, float n)
    {
        var content = Content;
        if (content == null || !TryBounds(out var view, out var bounds)) return;
        float viewMin = axis == 0 ? view.XMin : view.YMin, viewSize = axis == 0 ? view.Width : view.Height;
        float contentMin = axis == 0 ? bounds.XMin : bounds.YMin, contentSize = axis == 0 ? bounds.Width : bounds.Height;
        float room = contentSize - viewSize;
        if (room <= 0f) return;
        float wantMin = viewMin - Mathx.Clamp01(n) * room;
        var shift = axis == 0 ? new Vector2(wantMin - contentMin, 0) : new Vector2(0, wantMin - contentMin);
        content.AnchoredPosition += ToContentParent(shift);
        velocity = Vector2.Zero;
    }

    /// <summary>The viewport's rectangle and the content's bounds, both in the viewport's space.</summary>
    private bool TryBounds(out Rect view, out Rect content)
    {
        view = content = default;
        var vp = Viewport;
        var c = Content;
        if (vp == null || c == null) return false;
        view = vp.Rect;
        Span<Vector3> corners = stackalloc Vector3[4];
        c.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = vp.InverseTransformPoint(corners[i]);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        content = Rect.MinMax(min.X, min.Y, max.X, max.Y);
        return true;
    }

    /// <summary>How far the content must move (in its parent's space) to cover the viewport again.</summary>
    private Vector2 ClampOffset()
    {
        if (!TryBounds(out var view, out var bounds)) return Vector2.Zero;
        var pivot = Content!.Pivot;
        var offset = new Vector2(
            Horizontal ? AxisOffset(view.XMin, view.XMax, bounds.XMin, bounds.XMax, pivot.X) : 0f,
            Vertical ? AxisOffset(view.YMin, view.YMax, bounds.YMin, bounds.YMax, pivot.Y) : 0f);
        return offset == Vector2.Zero ? offset : ToContentParent(offset);
    }

    private static float AxisOffset(float viewMin, float viewMax, float min, float max, float pivot)
    {
        // Content smaller than the view counts as view-sized, grown about its pivot, so it rests by its pivot.
        float excess = (viewMax - viewMin) - (max - min);
        if (excess > 0f)
        {
            min -= excess * pivot;
            max += excess * (1f - pivot);
        }
        if (min > viewMin) return viewMin - min;
        if (max < viewMax) return viewMax - max;
        return 0f;
    }

    private Vector2 ToContentParent(Vector2 viewportDelta)
    {
        var vp = Viewport!;
        var parent = Content!.Parent;
        if (parent == null || parent == vp) return viewportDelta;
        var a = parent.InverseTransformPoint(vp.TransformPoint(Vector3.Zero));
        var b = parent.InverseTransformPoint(vp.TransformPoint(new Vector3(viewportDelta, 0)));
        return new Vector2(b.X - a.X, b.Y - a.Y);
    }
}
