using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillfen.Engine.Raylib;

/// <summary>
/// The window's mouse and keyboard as the engine's input. A driver (the smoke run) can take the pointer
/// and keys over with scripted values; the real devices are then ignored, so a stray cursor cannot
/// disturb a scripted run.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    // Keys that repeat while held, so text editing and list stepping feel as they do elsewhere.
    private static readonly KeyboardKey[] Repeating =
    {
        KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down,
    };

    private readonly char[] typed = new char[64];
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

    private void PollWindow(InputFrame frame)
    {
        var mouse = new Vector2(RL.GetMouseX(), RL.GetMouseY());
        frame.MousePosition = WindowCoordinates.ToEngine(mouse, RL.GetScreenHeight());
        frame.MouseDown = RL.IsMouseButtonDown(MouseButton.Left);
        frame.Scroll = RL.GetMouseWheelMove();

        for (int code = RL.GetKeyPressed(); code != 0; code = RL.GetKeyPressed())
        {
            var key = RaylibKeys.ToKey((KeyboardKey)code);
            if (key != Key.None) frame.KeysDown.Add(key);
        }
        foreach (var k in Repeating)
        {
            if (RL.IsKeyPressedRepeat(k)) frame.KeysDown.Add(RaylibKeys.ToKey(k));
        }
        foreach (var k in RaylibKeys.Mapped)
        {
            if (RL.IsKeyDown(k)) frame.KeysHeld.Add(RaylibKeys.ToKey(k));
        }

        int n = 0;
        for (int cp = RL.GetCharPressed(); cp != 0; cp = RL.GetCharPressed())
        {
            if (n > typed.Length - 2) continue; // more than a buffer of typing in one frame: drop the rest
            if (cp < 0x10000) typed[n++] = (char)cp;
            else
            {
                // Outside the basic plane the character takes a surrogate pair.
                cp -= 0x10000;
                typed[n++] = (char)(0xD800 + (cp >> 10));
                typed[n++] = (char)(0xDC00 + (cp & 0x3FF));
            }
        }
        if (n > 0) frame.TypedText = new string(typed, 0, n);
    }
}
