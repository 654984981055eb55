using System.Numerics;

namespace Quillfen.Engine;

public enum Key
{
    None, Escape, Enter, Backspace, Delete, Tab, Space, Left, Right, Up, Down, Home, End,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9, F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift, LeftControl, RightControl,
}

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public struct Touch
{
    public int FingerId;
    /// <summary>Screen pixels, origin at the lower-left corner, y up.</summary>
    public Vector2 Position;
    public Vector2 DeltaPosition;
    public TouchPhase Phase;
}

/// <summary>A press or a release of the mouse button where it happened (screen pixels, y up).</summary>
public struct MouseButtonEvent
{
    public bool Down;
    public Vector2 Position;
}

/// <summary>What a backend reports for one frame: the pointer, keys that went down, typed text, touches.</summary>
public sealed class InputFrame
{
    public Vector2 MousePosition;
    /// <summary>The button's level at the end of the frame's input.</summary>
    public bool MouseDown;
    /// <summary>Every press and release of the button since the last frame, in order, so that a press and
    /// its release within one frame still make a click. A source that only knows the level may leave this
    /// empty: a change of <see cref="MouseDown"/> then counts as one event at <see cref="MousePosition"/>.</summary>
    public readonly List<MouseButtonEvent> MouseButtonEvents = new();
    public bool MousePresent = true;
    public float Scroll;
    public readonly List<Key> KeysDown = new();
    public readonly HashSet<Key> KeysHeld = new();
    public string TypedText = "";
    /// <summary>Touches of a touch screen or a test; empty with a mouse.</summary>
    public readonly List<Touch> Touches = new();

    public void ClearEvents()
    {
        MouseButtonEvents.Clear();
        KeysDown.Clear();
        TypedText = "";
        Scroll = 0;
    }
}

/// <summary>Supplies raw input once per frame (the window, or a test script).</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}

/// <summary>
/// Input of the current frame. The mouse is finger 0: while its button is held it also shows as a touch.
/// Escape is the back key.
/// </summary>
public static class Input
{
    private static readonly InputFrame frame = new();
    private static bool mouseWasDown;
    private static Vector2 lastMouse;
    private static readonly List<Touch> touches = new();
    private static readonly List<MouseButtonEvent> buttonEvents = new();
    private static bool pressedThisFrame, releasedThisFrame;

    public static IInputSource? Source { get; set; }

    public static Vector2 MousePosition => frame.MousePosition;
    public static Vector2 MouseDelta { get; private set; }
    public static float ScrollDelta => frame.Scroll;
    public static string InputString => frame.TypedText;
    public static bool MousePresent => frame.MousePresent;

    /// <summary>When off, only the first touch is reported.</summary>
    public static bool MultiTouchEnabled { get; set; } = true;

    public static bool GetMouseButton(int button) => button == 0 && frame.MouseDown;
    /// <summary>The button went down during this frame's input (it may be up again already).</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && pressedThisFrame;
    /// <summary>The button came up during this frame's input (it may be down again already).</summary>
    public static bool GetMouseButtonUp(int button) => button == 0 && releasedThisFrame;

    /// <summary>This frame's presses and releases of the mouse button, in order, each where it happened;
    /// empty while touches (a touch screen or a test's) stand in for the mouse. The event system delivers
    /// each, so two clicks inside one frame are two clicks.</summary>
    public static IReadOnlyList<MouseButtonEvent> MouseButtonEvents => buttonEvents;

    public static bool GetKeyDown(Key key) => frame.KeysDown.Contains(key);
    public static bool GetKey(Key key) => frame.KeysHeld.Contains(key) || frame.KeysDown.Contains(key);

    /// <summary>The back key (Escape) went down this frame.</summary>
    public static bool BackKeyDown => frame.KeysDown.Contains(Key.Escape);

    public static int TouchCount => touches.Count;
    public static Touch GetTouch(int index) => touches[index];
    public static IReadOnlyList<Touch> Touches => touches;

    internal static bool mouseDownPrev => mouseWasDown;

    /// <summary>Reads this frame's input from <see cref="Source"/> (first thing in a frame).</summary>
    internal static void Poll()
    {
        mouseWasDown = frame.MouseDown;
        lastMouse = frame.MousePosition;
        frame.ClearEvents();
        Source?.Poll(frame);
        MouseDelta = frame.MousePosition - lastMouse;
        TakeButtonEvents();

        touches.Clear();
        if (frame.Touches.Count > 0)
        {
            foreach (var t in frame.Touches)
            {
                touches.Add(t);
                if (!MultiTouchEnabled) break;
            }
        }
        else if (frame.MouseDown || mouseWasDown || buttonEvents.Count > 0)
        {
            // A press that began (again) within the frame is a new touch; one released within it has ended.
            touches.Add(new Touch
            {
                FingerId = 0,
                Position = frame.MousePosition,
                DeltaPosition = MouseDelta,
                Phase = !frame.MouseDown ? TouchPhase.Ended : pressedThisFrame ? TouchPhase.Began
                    : MouseDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved,
            });
        }
    }

    /// <summary>The frame's button events, alternating from the last frame's level and ending at this
    /// frame's, with a level change the source did not report as an event added at the end.</summary>
    private static void TakeButtonEvents()
    {
        buttonEvents.Clear();
        pressedThisFrame = releasedThisFrame = false;
        if (frame.Touches.Count > 0) return;
        bool level = mouseWasDown;
        var reported = frame.MouseButtonEvents;
        for (int i = 0; i < reported.Count; i++)
        {
            // A repeated press (or release) adds nothing: the button was already there.
            if (reported[i].Down == level) continue;
            level = reported[i].Down;
            buttonEvents.Add(reported[i]);
        }
        if (level != frame.MouseDown)
            buttonEvents.Add(new MouseButtonEvent { Down = frame.MouseDown, Position = frame.MousePosition });
        for (int i = 0; i < buttonEvents.Count; i++)
        {
            if (buttonEvents[i].Down) pressedThisFrame = true;
            else releasedThisFrame = true;
        }
    }

    internal static void Reset()
    {
        frame.ClearEvents();
        frame.MouseDown = false;
        frame.MousePosition = default;
        frame.KeysHeld.Clear();
        frame.Touches.Clear();
        mouseWasDown = false;
        touches.Clear();
        buttonEvents.Clear();
        pressedThisFrame = releasedThisFrame = false;
        MultiTouchEnabled = true;
        Source = null;
    }
}

/// <summary>The window's size in pixels and the part of it that is safe to draw on.</summary>
public static class Screen
{
    public static int Width { get; internal set; } = 540;
    public static int Height { get; internal set; } = 960;
    public static float Dpi { get; internal set; } = 96;
    /// <summary>Screen pixels, origin lower-left; the whole window on a desktop.</summary>
    public static Rect SafeArea => safeArea ?? new Rect(0, 0, Width, Height);
    private static Rect? safeArea;

    /// <summary>Hosts report the window size here.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public static void SetSafeArea(Rect? area) => safeArea = area;
    public static void SetDpi(float dpi) => Dpi = dpi;

    internal static void Reset()
    {
        Width = 540; Height = 960; Dpi = 96; safeArea = null;
    }
}
