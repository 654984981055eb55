using System.Numerics;

namespace Quillfen.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by a fill and a handle placed
/// by their anchors; pressing or dragging on it sets the value from the pointer.
/// </summary>
/// <remarks>The fill stretches inside its parent's rectangle and the handle moves along its parent's; the
/// pointer is measured against the handle's parent (else the fill's, else the slider's own rectangle).
/// A press on the handle keeps the handle's offset under the pointer, so grabbing it does not jump.</remarks>
public sealed class Slider : Selectable, IBeginDragHandler, IDragHandler
{
    private float minValue, maxValue = 1f, value;
    private bool wholeNumbers;
    private SliderDirection direction;
    private RectTransform? fillRect, handleRect;
    private Vector2 grabOffset;

    public ValueEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => minValue;
        set { if (minValue == value || float.IsNaN(value)) return; minValue = value; Set(this.value, sendCallback: true); UpdateVisuals(); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { if (maxValue == value || float.IsNaN(value)) return; maxValue = value; Set(this.value, sendCallback: true); UpdateVisuals(); }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { if (wholeNumbers == value) return; wholeNumbers = value; Set(this.value, sendCallback: true); UpdateVisuals(); }
    }

    /// <summary>Setting it clamps (and rounds, with <see cref="WholeNumbers"/>) and notifies only when the
    /// result differs from the value before.</summary>
    public float Value
    {
        get => value;
        set => Set(value, sendCallback: true);
    }

    public float NormalizedValue
    {
        get => minValue == maxValue ? 0f : Mathx.InverseLerp(minValue, maxValue, value);
        set => Value = Mathx.Lerp(minValue, maxValue, value);
    }

    public SliderDirection Direction
    {
        get => direction;
        set { direction = value; UpdateVisuals(); }
    }

    public RectTransform? FillRect
    {
        get => fillRect;
        set { fillRect = value; UpdateVisuals(); }
    }

    public RectTransform? HandleRect
    {
        get => handleRect;
        set { handleRect = value; UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float v) => Set(v, sendCallback: false);

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
    private int Axis => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private float Clamp(float v)
    {
        // Written out rather than Math.Clamp, which throws when a builder sets the maximum below the
        // minimum; then the minimum wins.
        if (v > maxValue) v = maxValue;
        if (v < minValue) v = minValue;
        if (wholeNumbers) v = MathF.Round(v, MidpointRounding.AwayFromZero);
        return v;
    }

    private void Set(float v, bool sendCallback)
    {
        if (float.IsNaN(v)) return;
        v = Clamp(v);
        if (v == value) return;
        value = v;
        UpdateVisuals();
        if (sendCallback) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Axis;
        if (fillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Reversed) SetAxis(ref min, axis, 1f - n);
            else SetAxis(ref max, axis, n);
            fillRect.AnchorMin = min;
            fillRect.AnchorMax = max;
        }
        if (handleRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            float at = Reversed ? 1f - n : n;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            handleRect.AnchorMin = min;
            handleRect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x;
        else v.Y = x;
    }

    private static float GetAxis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private RectTransform? TrackRect =>
        handleRect?.Parent as RectTransform ?? fillRect?.Parent as RectTransform ?? RectTransform;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!CanDrag(e)) return;
        grabOffset = Vector2.Zero;
        if (handleRect != null && PointerGeometry.TryLocalPoint(handleRect, e.CurrentRaycast, out var onHandle)
            && handleRect.Rect.Contains(onHandle))
            grabOffset = onHandle;
        SetFromPointer(e);
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (CanDrag(e)) SetFromPointer(e);
    }

    private bool CanDrag(PointerEventData e) => e.Button == PointerButton.Left && IsActiveAndEnabled && IsInteractable();

    private void SetFromPointer(PointerEventData e)
    {
        var track = TrackRect;
        if (track == null || !PointerGeometry.TryLocalPoint(track, e.CurrentRaycast, out var local)) return;
        var r = track.Rect;
        int axis = Axis;
        float size = GetAxis(r.Size, axis);
        if (size <= 0f) return;
        // The handle's pivot sits at its anchor; the grab offset is measured from that pivot.
        float along = (GetAxis(local, axis) - GetAxis(grabOffset, axis) - GetAxis(r.Min, axis)) / size;
        along = Mathx.Clamp01(along);
        NormalizedValue = Reversed ? 1f - along : along;
    }
}
