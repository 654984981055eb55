using System.Numerics;

namespace Quillfen.Engine;

/// <summary>How a headless host measures text.</summary>
public enum HeadlessFonts
{
    /// <summary>Every character 0.55 em wide (<see cref="FixedFontMetrics"/>): widths a test can work out by hand.</summary>
    Fixed,
    /// <summary>The window's own font, to the pixel (<see cref="DesktopFontMetrics"/>): for checks of what a player sees.</summary>
    Desktop,
}

/// <summary>
/// Runs frames without a window, with a fixed frame time and scripted input. Creating one resets all
/// engine state, so each test starts clean.
/// </summary>
public sealed class HeadlessHost : IInputSource, IHost
{
    private readonly InputFrame script = new();
    private readonly List<Key> pendingKeys = new();
    private readonly List<MouseButtonEvent> pendingButtons = new();
    private string pendingText = "";
    private float pendingScroll;

    public HeadlessHost(float frameTime = 1f / 60f, int width = 540, int height = 960, HeadlessFonts fonts = HeadlessFonts.Fixed)
    {
        Runtime.ResetAll();
        FrameTime = frameTime;
        Screen.SetSize(width, height);
        Input.Source = this;
        Graphics.Backend = null;
        UseFonts(fonts);
        Audio.Backend = null;
        // Every host gets a fresh data folder (which also holds the preferences), so nothing a test saves
        // reaches the player's own folders or another test.
        DataFolder = NewDataFolder();
        App.DataPath = DataFolder;
        App.DataPathGiven = true;
        Prefs.UseFile(null);
    }

    /// <summary>Measures text from now on as <paramref name="fonts"/> says; labels lay out again on their next use.</summary>
    public void UseFonts(HeadlessFonts fonts)
    {
        if (fonts == HeadlessFonts.Desktop)
        {
            Graphics.Fonts = new DesktopFontMetrics();
            Graphics.DefaultFont = new Font(DesktopFontMetrics.Family);
            Graphics.BoldFont = new Font(DesktopFontMetrics.Family) { Bold = true };
        }
        else
        {
            Graphics.Fonts = new FixedFontMetrics();
            Graphics.DefaultFont = Graphics.BoldFont = null;
        }
    }

    /// <summary>This host's own data folder, removed when the process ends.</summary>
    public string DataFolder { get; }

    private static string? dataRoot;

    private static string NewDataFolder()
    {
        if (dataRoot == null)
        {
            dataRoot = Path.Combine(Path.GetTempPath(), "quillfen-headless-" + Environment.ProcessId);
            var root = dataRoot;
            AppDomain.CurrentDomain.ProcessExit += (_, _) =>
            {
                try { Directory.Delete(root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            };
        }
        var dir = Path.Combine(dataRoot, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public float FrameTime { get; set; }

    public string SceneName { get; private set; } = "";

    public int Frames { get; private set; }

    /// <summary>Runs <paramref name="frames"/> frames, also after a quit request (a test may look at what
    /// follows one); false once the program was asked to quit.</summary>
    public bool Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.RunFrame(FrameTime);
            Frames++;
        }
        return !App.IsQuitRequested;
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(frames);
    }

    public void LoadScene(string name)
    {
        SceneName = name;
        Frames = 0;
        Scenes.LoadNow(name);
    }

    // ---------------------------------------------------------------- scripted input (screen pixels, y up)

    public Vector2 PointerPosition => script.MousePosition;

    public void MovePointer(Vector2 screen) => script.MousePosition = screen;

    /// <summary>Presses the mouse button at <paramref name="screen"/>; seen by the next frame.</summary>
    public void Press(Vector2 screen)
    {
        script.MousePosition = screen;
        script.MouseDown = true;
    }

    public void Release() => script.MouseDown = false;

    public void Release(Vector2 screen)
    {
        script.MousePosition = screen;
        script.MouseDown = false;
    }

    /// <summary>Presses and releases the mouse button at <paramref name="screen"/> before the next frame, as a
    /// quick tap or a slow frame gives them: both reach that one frame. Taps add up until it runs.</summary>
    public void Tap(Vector2 screen)
    {
        pendingButtons.Add(new MouseButtonEvent { Down = true, Position = screen });
        pendingButtons.Add(new MouseButtonEvent { Down = false, Position = screen });
        script.MousePosition = screen;
        script.MouseDown = false;
    }

    /// <summary>A key that goes down in the next frame.</summary>
    public void PressKey(Key key) => pendingKeys.Add(key);

    public void TypeText(string text) => pendingText += text;

    public void Scroll(float amount) => pendingScroll += amount;

    /// <summary>Scripts raw touches (multi-touch tests); they replace the mouse while any are given.</summary>
    public List<Touch> Touches => script.Touches;

    /// <summary>Minimises (true) or restores (false) the pretend window.</summary>
    public void SetPaused(bool paused) => Runtime.RaiseApplicationPause(paused);

    public void SetFocus(bool focused) => Runtime.RaiseApplicationFocus(focused);

    public void Resize(int width, int height) => Screen.SetSize(width, height);

    /// <summary>There is no window to photograph.</summary>
    public bool SaveScreenshot(string label) => false;

    void IInputSource.Poll(InputFrame frame)
    {
        frame.MousePosition = script.MousePosition;
        frame.MouseDown = script.MouseDown;
        frame.MouseButtonEvents.AddRange(pendingButtons);
        pendingButtons.Clear();
        frame.KeysDown.AddRange(pendingKeys);
        pendingKeys.Clear();
        frame.TypedText = pendingText;
        pendingText = "";
        frame.Scroll = pendingScroll;
        pendingScroll = 0;
        frame.Touches.Clear();
        frame.Touches.AddRange(script.Touches);
    }
}
