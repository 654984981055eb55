using System.Numerics;

namespace Quillfen.Engine.UI;

/// <summary>What a pointer handler is told: where the pointer is, where it went down, and what it pressed
/// and drags.</summary>
public sealed class PointerEventData
{
    /// <summary>0 for the mouse (finger 0), else the touch's finger id.</summary>
    public int PointerId;
    /// <summary>The mouse button behind the event; touches report <see cref="PointerButton.Left"/>.</summary>
    public PointerButton Button;
    /// <summary>Screen pixels, origin lower-left.</summary>
    public Vector2 Position;
    public Vector2 Delta;
    public Vector2 PressPosition;
    public float ClickTime;
    public int ClickCount;
    public Vector2 ScrollDelta;
    public bool Dragging;
    /// <summary>Past the drag threshold: no click will follow the release.</summary>
    public bool EligibleForClick;
    /// <summary>The object that took the press (the handler found above the hit).</summary>
    public SceneObject? PointerPress;
    /// <summary>The object that takes the drag events until the release.</summary>
    public SceneObject? PointerDrag;
    /// <summary>The object the pointer is over now.</summary>
    public SceneObject? PointerEnter;
    /// <summary>The topmost hit under the pointer now.</summary>
    public RaycastHit CurrentRaycast;
    /// <summary>The hit when the pointer went down.</summary>
    public RaycastHit PressRaycast;
    /// <summary>Camera that saw the press (null for screen-overlay canvases).</summary>
    public Camera? PressEventCamera;
    /// <summary>A handler may set this to stop the event going further up the hierarchy.</summary>
    public bool Used;
}

public enum PointerButton { Left, Right, Middle }

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }
