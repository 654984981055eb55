using System.Numerics;
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Tests.UI;

/// <summary>Builds small interface trees on a 540 x 960 overlay canvas (one canvas unit a pixel, origin at the screen centre).</summary>
internal static class UiFixture
{
    public static Canvas Overlay(string name = "canvas", int sortingOrder = 0)
    {
        var o = SceneObject.CreateUI(name);
        return o.AddComponent<Canvas>(c => c.SortingOrder = sortingOrder);
    }

    /// <summary>An image of <paramref name="size"/> centred at <paramref name="at"/> (canvas units from the parent's centre).</summary>
    public static Image Box(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var o = SceneObject.CreateUI(name, parent);
        o.RectTransform!.AnchoredPosition = at;
        o.RectTransform.SizeDelta = size;
        return o.AddComponent<Image>();
    }

    /// <summary>Screen pixel of a canvas point on the default overlay canvas.</summary>
    public static Vector2 Screen(float x, float y) => new(270 + x, 480 + y);
}

/// <summary>Writes down every pointer event it gets, as "name:event".</summary>
internal sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public List<string> Log = new();
    public Action<PointerEventData>? OnBegin;

    private void Note(string what) => Log.Add(Name + ":" + what);
    public void OnPointerDown(PointerEventData e) => Note("down");
    public void OnPointerUp(PointerEventData e) => Note("up");
    public void OnPointerClick(PointerEventData e) => Note("click");
    public void OnPointerEnter(PointerEventData e) => Note("enter");
    public void OnPointerExit(PointerEventData e) => Note("exit");
    public void OnInitializePotentialDrag(PointerEventData e) => Note("init");
    public void OnBeginDrag(PointerEventData e) { Note("begin"); OnBegin?.Invoke(e); }
    public void OnDrag(PointerEventData e) => Note("drag");
    public void OnEndDrag(PointerEventData e) => Note("end");
    public void OnScroll(PointerEventData e) => Note("scroll");
}
