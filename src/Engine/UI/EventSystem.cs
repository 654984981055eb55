using System.Numerics;

namespace Quillfen.Engine.UI;

/// <summary>
/// Sends pointer events to the topmost object under each pointer (the mouse is finger 0; scripted or real
/// touches are fingers by id). A handler is looked up from the hit object up through its parents: the
/// first object with an enabled component implementing the event's interface gets it. A press goes to the
/// pointer-down handler; the drag handler found at the press keeps getting the drag until the release,
/// wherever it moves to in the hierarchy; once the pointer has moved <see cref="DragThreshold"/> pixels
/// from the press and a drag has begun, the release is no click. It runs in the input phase of every frame.
/// </summary>
public static class EventSystem
{
    private sealed class PointerState
    {
        public readonly PointerEventData Data = new();
        public SceneObject? ClickTarget, HoverTarget, LastPress;
        public bool Pressed, Seen, HasPosition;
    }

    private static readonly List<PointerState> pointers = new();
    private static readonly List<RaycastHit> hits = new();
    private static readonly Action inputStep = Process;
    private static bool enabled = true;

    private static readonly Action<IPointerDownHandler, PointerEventData> down = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> up = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> click = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IPointerEnterHandler, PointerEventData> enter = static (h, e) => h.OnPointerEnter(e);
    private static readonly Action<IPointerExitHandler, PointerEventData> exit = static (h, e) => h.OnPointerExit(e);
    private static readonly Action<IInitializePotentialDragHandler, PointerEventData> initDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> beginDrag = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> drag = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> endDrag = static (h, e) => h.OnEndDrag(e);
    private static readonly Action<IScrollHandler, PointerEventData> scroll = static (h, e) => h.OnScroll(e);

    /// <summary>Two presses on one object within this many seconds count as a double click.</summary>
    private const float MultiClickSeconds = 0.3f;

    // Canvases and hit areas call EnsureRegistered when enabled, so the first of them brings the event
    // system into the frame loop.
    static EventSystem()
    {
        // Every host clears the input phase when it starts; come back each time.
        Runtime.ResetHooks += Reset;
        Register();
    }

    /// <summary>Pixels the pointer must move from the press before a drag begins.</summary>
    public static float DragThreshold { get; set; } = 10f;

    /// <summary>Switching off cancels presses in progress: their objects get pointer-up and end-drag,
    /// never a click.</summary>
    public static bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!value) CancelAll();
        }
    }

    /// <summary>The topmost object under the mouse (finger 0) at the start of this frame.</summary>
    public static SceneObject? CurrentHovered
    {
        get
        {
            var s = Find(0);
            return s != null && s.Data.PointerEnter.IsAlive() ? s.Data.PointerEnter : null;
        }
    }

    /// <summary>Whether the pointer (finger 0 is the mouse) was over a hit target at the start of this frame.</summary>
    public static bool IsPointerOverObject(int pointerId = 0)
    {
        var s = Find(pointerId);
        return s != null && s.Data.CurrentRaycast.Object.IsAlive();
    }

    /// <summary>The live event data of a pointer, or null when it is not known.</summary>
    public static PointerEventData? GetPointerData(int pointerId) => Find(pointerId)?.Data;

    /// <summary>Forgets every pointer and restores the defaults.</summary>
    public static void Reset()
    {
        pointers.Clear();
        hits.Clear();
        DragThreshold = 10f;
        enabled = true;
        Register();
    }

    internal static void EnsureRegistered() => Register();

    private static void Register()
    {
        if (!Runtime.InputPhase.Contains(inputStep)) Runtime.InputPhase.Add(inputStep);
    }

    private static PointerState? Find(int id)
    {
        for (int i = 0; i < pointers.Count; i++)
            if (pointers[i].Data.PointerId == id) return pointers[i];
        return null;
    }

    private static PointerState Get(int id)
    {
        var s = Find(id);
        if (s != null) return s;
        s = new PointerState();
        s.Data.PointerId = id;
        pointers.Add(s);
        return s;
    }

    private static void Process()
    {
        // Canvases settle to the screen first, so this frame's updates and layouts see its present size.
        Canvas.UpdateRootCanvases();
        if (!enabled) return;
        for (int i = 0; i < pointers.Count; i++) pointers[i].Seen = false;

        // Each press and release of the mouse where it happened, so that a click inside one frame is still
        // pressed and released; the pass below then goes on from the last of them to where the mouse is now.
        var buttons = Input.MouseButtonEvents;
        if (buttons.Count > 0)
        {
            var finger0 = Get(0);
            for (int i = 0; i < buttons.Count; i++)
            {
                ProcessPointer(finger0, buttons[i].Position, buttons[i].Down, false);
                if (!enabled || pointers.Count == 0) return;
            }
        }

        var touches = Input.Touches;
        int count = Input.MultiTouchEnabled ? touches.Count : Math.Min(1, touches.Count);
        for (int i = 0; i < count; i++)
        {
            var t = touches[i];
            var s = Get(t.FingerId);
            if (s.Seen) continue;
            s.Seen = true;
            bool held = t.Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
            ProcessPointer(s, t.Position, held, t.Phase == TouchPhase.Canceled);
            // A handler may have switched the event system off (or reset it).
            if (!enabled || pointers.Count == 0) return;
        }

        for (int i = pointers.Count - 1; i >= 0; i--)
        {
            if (!enabled) return;
            if (i >= pointers.Count) continue;
            var s = pointers[i];
            if (s.Data.PointerId == 0)
            {
                // Between presses the mouse still hovers.
                if (!s.Seen && Input.MousePresent) ProcessPointer(s, Input.MousePosition, false, false);
                continue;
            }
            if (s.Seen && s.Pressed) continue;
            // A finger that lifted (or vanished from the list) leaves: it no longer hovers anything.
            if (s.Pressed) Release(s, null, canceled: true);
            SetHover(s, null);
            pointers.Remove(s);
        }
        if (!enabled) return;
        if (Find(0) == null && Input.MousePresent && count == 0) ProcessPointer(Get(0), Input.MousePosition, false, false);

        if (Input.ScrollDelta != 0 && Find(0) is { } mouse)
        {
            var d = mouse.Data;
            d.ScrollDelta = new Vector2(0, Input.ScrollDelta);
            ExecuteHierarchy(d.PointerEnter, d, scroll);
            d.ScrollDelta = Vector2.Zero;
        }
    }

    private static void ProcessPointer(PointerState s, Vector2 position, bool held, bool canceled)
    {
        var d = s.Data;
        d.Delta = s.HasPosition ? position - d.Position : Vector2.Zero;
        d.Position = position;
        s.HasPosition = true;

        Raycaster.RaycastAll(position, hits);
        d.CurrentRaycast = hits.Count > 0 ? hits[0] : default;
        var hovered = d.CurrentRaycast.Object;
        SetHover(s, hovered);

        if (held && !s.Pressed) Press(s, hovered);
        else if (held) ProcessDrag(s);
        else if (s.Pressed) Release(s, hovered, canceled);
    }

    private static void SetHover(PointerState s, SceneObject? hovered)
    {
        var d = s.Data;
        d.PointerEnter = hovered;
        var target = FindHandler<IPointerEnterHandler, IPointerExitHandler>(hovered);
        if (target == s.HoverTarget) return;
        var old = s.HoverTarget;
        s.HoverTarget = target;
        Execute(old, d, exit);
        Execute(target, d, enter);
    }

    private static void Press(PointerState s, SceneObject? hovered)
    {
        var d = s.Data;
        s.Pressed = true;
        d.PressPosition = d.Position;
        d.PressRaycast = d.CurrentRaycast;
        d.PressEventCamera = d.CurrentRaycast.Camera;
        d.Delta = Vector2.Zero;
        d.Dragging = false;
        d.EligibleForClick = true;

        var clickTarget = FindHandler<IPointerClickHandler>(hovered);
        var pressed = ExecuteHierarchy(hovered, d, down) ?? clickTarget;
        float now = GameTime.RealTime;
        d.ClickCount = pressed != null && pressed == s.LastPress && now - d.ClickTime < MultiClickSeconds ? d.ClickCount + 1 : 1;
        d.ClickTime = now;
        s.LastPress = pressed;
        d.PointerPress = pressed;
        s.ClickTarget = clickTarget;
        d.PointerDrag = FindHandler<IDragHandler>(hovered);
        Execute(d.PointerDrag, d, initDrag);
    }

    private static void ProcessDrag(PointerState s)
    {
        var d = s.Data;
        var target = d.PointerDrag;
        if (!target.IsAlive()) return;
        if (!d.Dragging)
        {
            float th = DragThreshold;
            if (Vector2.DistanceSquared(d.Position, d.PressPosition) < th * th) return;
            d.Dragging = true;
            d.EligibleForClick = false;
            Execute(target, d, beginDrag);
        }
        if (d.Delta != Vector2.Zero) Execute(target, d, drag);
    }

    private static void Release(PointerState s, SceneObject? hovered, bool canceled)
    {
        var d = s.Data;
        Execute(d.PointerPress, d, up);
        var clickTarget = s.ClickTarget;
        if (!canceled && d.EligibleForClick && !d.Dragging && clickTarget != null && FindHandler<IPointerClickHandler>(hovered) == clickTarget)
            Execute(clickTarget, d, click);
        if (d.Dragging) Execute(d.PointerDrag, d, endDrag);
        s.Pressed = false;
        s.ClickTarget = null;
        d.EligibleForClick = false;
        d.Dragging = false;
        d.PointerPress = null;
        d.PointerDrag = null;
    }

    private static void CancelAll()
    {
        for (int i = 0; i < pointers.Count; i++)
        {
            var s = pointers[i];
            if (s.Pressed) Release(s, null, canceled: true);
            SetHover(s, null);
        }
        pointers.Clear();
    }

    /// <summary>The first object from <paramref name="o"/> up that has an enabled component implementing <typeparamref name="T"/>.</summary>
    private static SceneObject? FindHandler<T>(SceneObject? o) where T : class
    {
        if (!o.IsAlive()) return null;
        for (var t = o!.Transform; t != null; t = t.Parent)
            if (Handles<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    private static SceneObject? FindHandler<T1, T2>(SceneObject? o) where T1 : class where T2 : class
    {
        if (!o.IsAlive()) return null;
        for (var t = o!.Transform; t != null; t = t.Parent)
            if (Handles<T1>(t.SceneObject) || Handles<T2>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    private static bool Handles<T>(SceneObject o) where T : class
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i].IsActiveAndEnabled) return true;
        return false;
    }

    private static SceneObject? ExecuteHierarchy<T>(SceneObject? o, PointerEventData d, Action<T, PointerEventData> call) where T : class
    {
        var target = FindHandler<T>(o);
        Execute(target, d, call);
        return target;
    }

    /// <summary>Calls every enabled handler of <typeparamref name="T"/> on <paramref name="o"/> itself.</summary>
    private static void Execute<T>(SceneObject? o, PointerEventData d, Action<T, PointerEventData> call) where T : class
    {
        if (!o.IsAlive()) return;
        var comps = o!.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not T h || !c.IsActiveAndEnabled) continue;
            d.Used = false;
            try { call(h, d); }
            catch (Exception e) { Log.Exception(e); }
            if (!o.IsAlive()) return;
        }
    }
}
