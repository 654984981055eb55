using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillfen.Engine.Raylib;

/// <summary>
/// Runs the engine in a real window: the twin of the headless host. Creating one resets all engine state,
/// opens the window (portrait by default, resizable) and makes the window's drawing, fonts, sound and
/// input; the caller hands those to the engine and builds its scenes. Escape never closes the window: it
/// is the back key. The close button asks the program to quit, so the game can save first.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string DefaultTitle = "Tallowin";

    private bool minimised, focused = true, disposed;
    private int appliedFrameRate = -1;
    private volatile bool interrupted;
    private readonly List<PosixSignalRegistration> signals = new();

    /// <exception cref="InvalidOperationException">No window could be opened (no display).</exception>
    public RaylibHost(int width = DefaultWidth, int height = DefaultHeight, string title = DefaultTitle, bool openAudio = true)
    {
        // Without a display the window library fails to start and then crashes inside the window call
        // instead of reporting it: ask first.
        if (!DisplayAvailable()) throw new InvalidOperationException(NoWindowMessage);
        Runtime.ResetAll();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        RL.InitWindow(width, height, title);
        if (!RL.IsWindowReady()) throw new InvalidOperationException(NoWindowMessage);
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(240, 240);

        Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        FontBackend = new RaylibFonts();
        RenderBackend = new RaylibRenderer(FontBackend);
        AudioBackend = new RaylibAudio(openAudio);
        InputSource = new RaylibInput();
        Input.Source = InputSource;

        // Ctrl+C in the terminal, or a session ending, closes the program as the close button does.
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            signals.Add(PosixSignalRegistration.Create(signal, ctx =>
            {
                ctx.Cancel = true;
                interrupted = true;
            }));
        }
    }

    public const string NoWindowMessage = "The window could not be opened; is a display available?";

    /// <summary>On Linux a window needs an X or a Wayland display named in the environment; elsewhere the
    /// desktop always has one.</summary>
    public static bool DisplayAvailable()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    public RaylibRenderer RenderBackend { get; }
    public RaylibFonts FontBackend { get; }
    public RaylibAudio AudioBackend { get; }
    public RaylibInput InputSource { get; }

    /// <summary>The frame's draw list, filled by the scene renderer each frame.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>When set, every frame advances the clocks by this many seconds instead of the real frame
    /// time (scripted runs, so that timings do not depend on the machine's speed).</summary>
    public float? FixedFrameTime { get; set; }

    /// <summary>When false the loop does not wait for the target frame rate (scripted runs).</summary>
    public bool Throttled { get; set; } = true;

    /// <summary>When false, minimising and focus changes of the window are not passed on (scripted runs:
    /// a virtual display may report the window unfocused, which must not pause the games).</summary>
    public bool FollowsWindowState { get; set; } = true;

    /// <summary>Switches to a scripted run: fixed frame time, no waiting, scripted input only, window
    /// state ignored.</summary>
    public void BeginScriptedRun(float frameTime = 1f / 60f)
    {
        FixedFrameTime = frameTime;
        Throttled = false;
        FollowsWindowState = false;
        InputSource.Scripted = true;
    }

    public void LoadScene(string name) => Scenes.LoadNow(name);

    /// <summary>Runs one frame: window events, the frame's logic, drawing. False once the program is to end.</summary>
    public bool Step()
    {
        if (interrupted || RL.WindowShouldClose()) App.Quit(0);
        if (App.IsQuitRequested) return false;
        FollowWindow();
        float dt = FixedFrameTime ?? RL.GetFrameTime();
        Runtime.RunFrame(dt);
        SceneRenderer.Build(DrawList);
        RenderBackend.Render(DrawList);
        return !App.IsQuitRequested;
    }

    /// <summary>Runs <paramref name="frames"/> frames; false when the program was asked to end meanwhile.</summary>
    public bool Step(int frames)
    {
        for (int i = 0; i < frames; i++)
            if (!Step()) return false;
        return true;
    }

    /// <summary>Runs frames until the program quits; returns its exit code.</summary>
    public int Run()
    {
        while (Step()) { }
        return App.ExitCode;
    }

    /// <summary>Saves the last drawn frame as a PNG.</summary>
    public bool SaveScreenshot(string path) => RenderBackend.SaveScreenshot(path);

    /// <summary>Reports the window's size, minimising, focus and the wanted frame rate to the engine.</summary>
    private void FollowWindow()
    {
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        if (w > 0 && h > 0 && (w != Screen.Width || h != Screen.Height)) Screen.SetSize(w, h);

        if (FollowsWindowState) FollowWindowState();

        int rate = Throttled ? Math.Max(0, GameTime.TargetFrameRate) : 0;
        if (rate != appliedFrameRate)
        {
            appliedFrameRate = rate;
            RL.SetTargetFPS(rate);
        }
    }

    private void FollowWindowState()
    {
        bool nowMinimised = RL.IsWindowMinimized();
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            Runtime.RaiseApplicationPause(nowMinimised);
        }
        bool nowFocused = RL.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            Runtime.RaiseApplicationFocus(nowFocused);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var s in signals) s.Dispose();
        signals.Clear();
        if (ReferenceEquals(Input.Source, InputSource)) Input.Source = null;
        if (ReferenceEquals(Graphics.Backend, RenderBackend)) Graphics.Backend = null;
        if (ReferenceEquals(Graphics.Fonts, FontBackend)) Graphics.Fonts = new FixedFontMetrics();
        if (ReferenceEquals(Audio.Backend, AudioBackend)) Audio.Backend = null;
        AudioBackend.Dispose();
        RenderBackend.Dispose();
        FontBackend.Dispose();
        RL.CloseWindow();
    }
}
