using System.Numerics;

namespace Quillfen.Engine;

/// <summary>
/// What a script may do with a running program on either host: step frames and play the pointer and the
/// keys (screen pixels, origin at the lower-left corner, as everywhere in the engine). Tests drive the
/// headless host through it and the smoke run the window's, so one script serves both. Clicks, drags and
/// the back key are built on these calls once, in <see cref="HostGestures"/>.
/// </summary>
public interface IHost
{
    /// <summary>The scene this host was last asked to load.</summary>
    string SceneName { get; }

    /// <summary>Frames run since this host was last asked to load a scene.</summary>
    int Frames { get; }

    /// <summary>Runs <paramref name="frames"/> frames; false once the program was asked to quit.</summary>
    bool Step(int frames = 1);

    /// <summary>Holds the pointer down at <paramref name="screen"/> from the next frame on; pressed again while
    /// down, it moves there.</summary>
    void Press(Vector2 screen);

    void Release(Vector2 screen);

    /// <summary>A key that goes down in the next frame.</summary>
    void PressKey(Key key);

    void TypeText(string text);

    /// <summary>Saves a picture of what the window shows now under <paramref name="label"/>; false where there
    /// is no window to photograph.</summary>
    bool SaveScreenshot(string label);
}
