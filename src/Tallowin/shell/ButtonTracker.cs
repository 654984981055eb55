/*
 * Each handler logs its own event name followed by Name, so lines from several tracked objects can
 * be told apart; it keeps no state and leaves the event data unread.
 */
namespace Quillfen.Shell;

/// <summary>A debug aid: writes every pointer event its object receives to the debug log.</summary>
public class ButtonTracker : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler,
    IPointerDownHandler, IPointerUpHandler
{
    /// <summary>
    /// An override in a subclass replaces this log line unless it calls the base method.
    /// </summary>
    public virtual void OnBeginDrag(PointerEventData e) => Log.Info("OnBeginDrag .... " + Name);
    public virtual void OnDrag(PointerEventData e) => Log.Info("OnDrag .... " + Name);
    public virtual void OnEndDrag(PointerEventData e) => Log.Info("OnEndDrag .... " + Name);
    public virtual void OnPointerClick(PointerEventData e) => Log.Info("OnPointerClick .... " + Name);
    public virtual void OnPointerDown(PointerEventData e) => Log.Info("OnPointerDown .... " + Name);
    public virtual void OnPointerUp(PointerEventData e) => Log.Info("OnPointerUp .... " + Name);
}
