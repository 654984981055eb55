using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillfen.Engine.Raylib;

/// <summary>
/// The window's mouse and keyboard as the engine's input. The window library reports the mouse button as a
/// level each time it reads the window's events, and it does not let its per-event callbacks be reached, so
/// the host calls <see cref="Sample"/> after every read (after each frame's drawing and after every wake from
/// a wait): each change of the button becomes an event, kept in order with where the pointer was, together
/// with the keys and characters of the library's queues, which it empties at every read. The engine takes
/// them all at the start of the next frame, so nothing read between two frames is lost, however long a frame
/// took. What the library itself merges (a press and a release that reach it in one read) cannot be told apart.
/// <para>A driver (the smoke run) can take the pointer and keys over with scripted values; the real devices are
/// then ignored, so a stray cursor cannot disturb a scripted run.</para>
/// </summary>
public sealed class RaylibInput : IInputSource
{
    // Keys that repeat while held, so text editing and list stepping feel as they do elsewhere.
    private static readonly KeyboardKey[] Repeating =
    {
        KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down,
    };

    private readonly char[] typed = new char[64];
    private int typedCount;
    private readonly List<Key> keys = new();
    private readonly List<MouseButtonEvent> buttons = new();
    private float scroll;
    private bool level;
    private Vector2 pointer;
    private bool hasPointer;

    private readonly List<Key> scriptedKeys = new();
    private string scriptedText = "";
    private Vector2 scriptedPointer;
    private bool scriptedDown;

    /// <summary>When set, only scripted input reaches the engine.</summary>
    public bool Scripted { get; set; }

    public void SetPointer(Vector2 screen, bool down)
    {
        scriptedPointer = screen;
        scriptedDown = down;
    }

    public void PressKey(Key key) => scriptedKeys.Add(key);

    public void TypeText(string text) => scriptedText += text;

    /// <summary>Takes what the window library read last: call after each of its reads. True when anything
    /// arrived (a press, release, key, character, wheel turn or pointer move).</summary>
    public bool Sample()
    {
        if (Scripted) return false;
        bool arrived = false;
        var at = WindowCoordinates.ToEngine(new Vector2(RL.GetMouseX(), RL.GetMouseY()), RL.GetScreenHeight());
        if (!hasPointer || at != pointer)
        {
            pointer = at;
            hasPointer = true;
            arrived = true;
        }
        bool down = RL.IsMouseButtonDown(MouseButton.Left);
        if (down != level)
        {
            level = down;
            buttons.Add(new MouseButtonEvent { Down = down, Position = at });
            arrived = true;
        }
        float wheel = RL.GetMouseWheelMove();
        if (wheel != 0)
        {
            scroll += wheel;
            arrived = true;
        }

        for (int code = RL.GetKeyPressed(); code != 0; code = RL.GetKeyPressed())
        {
            arrived = true;
            var key = RaylibKeys.ToKey((KeyboardKey)code);
            if (key != Key.None) keys.Add(key);
        }
        foreach (var k in Repeating)
        {
            if (!RL.IsKeyPressedRepeat(k)) continue;
            keys.Add(RaylibKeys.ToKey(k));
            arrived = true;
        }

        for (int cp = RL.GetCharPressed(); cp != 0; cp = RL.GetCharPressed())
        {
            arrived = true;
            if (typedCount > typed.Length - 2) continue; // more than a buffer of typing in one frame: drop the rest
            if (cp < 0x10000) typed[typedCount++] = (char)cp;
            else
            {
                // Outside the basic plane the character takes a surrogate pair.
                cp -= 0x10000;
                typed[typedCount++] = (char)(0xD800 + (cp >> 10));
                typed[typedCount++] = (char)(0xDC00 + (cp & 0x3FF));
            }
        }
        return arrived;
    }

    void IInputSource.Poll(InputFrame frame)
    {
        frame.MousePresent = true;
        frame.Touches.Clear();
        frame.KeysHeld.Clear();
        if (Scripted) PollScript(frame);
        else PollWindow(frame);
    }

    private void PollScript(InputFrame frame)
    {
        frame.MousePosition = scriptedPointer;
        frame.MouseDown = scriptedDown;
        frame.KeysDown.AddRange(scriptedKeys);
        scriptedKeys.Clear();
        if (scriptedText.Length > 0)
        {
            frame.TypedText = scriptedText;
            scriptedText = "";
        }
    }

    // The host has sampled every read of the library already; reading the same read twice would repeat keys.
    private void PollWindow(InputFrame frame)
    {
        frame.MousePosition = pointer;
        frame.MouseDown = level;
        frame.MouseButtonEvents.AddRange(buttons);
        buttons.Clear();
        frame.Scroll = scroll;
        scroll = 0;
        frame.KeysDown.AddRange(keys);
        keys.Clear();
        foreach (var k in RaylibKeys.Mapped)
        {
            if (RL.IsKeyDown(k)) frame.KeysHeld.Add(RaylibKeys.ToKey(k));
        }
        if (typedCount > 0) frame.TypedText = new string(typed, 0, typedCount);
        typedCount = 0;
    }
}
