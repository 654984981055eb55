using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillfen.Engine.Raylib;

/// <summary>
/// Runs the engine in a real window: the twin of the headless host. Creating one resets all engine state,
/// opens the window (portrait by default, resizable) and makes the window's drawing, fonts, sound and
/// input; the caller hands those to the engine and builds its scenes. Escape never closes the window: it
/// is the back key. The close button asks the program to quit, so the game can save first.
/// <para>
/// A frame is run only when something asks for it: input (a press, a key, the pointer moving), the window
/// being resized, uncovered or switched, work posted from another thread, something that moves by itself
/// (<see cref="FrameDemand.NextFrameWanted"/>, or a picture that changed in the frame before), or a timer
/// coming due (<see cref="FrameDemand.SecondsToNextTimer"/>: a clock's next second, a timed wait). Frames
/// that follow each other keep to the target frame rate; in between the window sleeps. And a frame is drawn
/// only when its picture differs from the one shown, so a table left alone costs nothing.
/// </para>
/// </summary>
public sealed class RaylibHost : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string DefaultTitle = "Tallowin";

    private bool minimised, focused = true, disposed;
    private volatile bool interrupted, posted;
    private readonly List<PosixSignalRegistration> signals = new();
    private readonly WindowWaiter waiter;
    private readonly DrawListSnapshot shown = new();
    private long lastStart;
    // The picture in the window is gone (first frame, resize, exposure, restore): draw even an unchanged list.
    private bool pictureLost = true;
    // The last frame's picture changed: whatever moves may move on, so the next frame is wanted.
    private bool pictureMoved;
    private bool inputArrived;
    private double idleSeconds;

    // The longest sleep without a frame. Timers are told to the engine, but code that counts time in its
    // per-frame update and shows nothing until the count ends may not say so: it is at most this late.
    private const double LongestSleep = 1.0;

    /// <exception cref="InvalidOperationException">No window could be opened (no display).</exception>
    public RaylibHost(int width = DefaultWidth, int height = DefaultHeight, string title = DefaultTitle, bool openAudio = true)
    {
        // Without a display the window library fails to start and then crashes inside the window call
        // instead of reporting it: ask first.
        if (!DisplayAvailable()) throw new InvalidOperationException(NoWindowMessage);
        Runtime.ResetAll();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: every edge is an upright rectangle or a card's soft-edged art, so it smooths
        // nothing visible, and with a software renderer it more than doubles the cost of a frame. The
        // window keeps running when minimised: the host decides when to sleep, not the library.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        RL.InitWindow(width, height, title);
        if (!RL.IsWindowReady()) throw new InvalidOperationException(NoWindowMessage);
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(240, 240);
        // Frames are paced here, by sleeping; the library's own pacing ends every frame in a busy wait.
        RL.SetTargetFPS(0);

        Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        FontBackend = new RaylibFonts();
        RenderBackend = new RaylibRenderer(FontBackend);
        AudioBackend = new RaylibAudio(openAudio);
        InputSource = new RaylibInput();
        Input.Source = InputSource;
        waiter = new WindowWaiter();
        MainThread.Wakeup = () =>
        {
            posted = true;
            waiter.WakeNow();
        };
        lastStart = Stopwatch.GetTimestamp();

        // Ctrl+C in the terminal, or a session ending, closes the program as the close button does.
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            signals.Add(PosixSignalRegistration.Create(signal, ctx =>
            {
                ctx.Cancel = true;
                interrupted = true;
                waiter.WakeNow();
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

    private DrawList current = new(), before = new();

    /// <summary>The frame's draw list, filled by the scene renderer each frame.</summary>
    public DrawList DrawList => current;

    /// <summary>When set, every frame advances the clocks by this many seconds instead of the real frame
    /// time (scripted runs, so that timings do not depend on the machine's speed).</summary>
    public float? FixedFrameTime { get; set; }

    /// <summary>When false the loop neither sleeps nor keeps to the frame rate: every step runs a frame at
    /// once (scripted runs).</summary>
    public bool Throttled { get; set; } = true;

    /// <summary>When false, minimising and focus changes of the window are not passed on (scripted runs:
    /// a virtual display may report the window unfocused, which must not pause the games).</summary>
    public bool FollowsWindowState { get; set; } = true;

    /// <summary>When set, frames draw only into render textures, and the window is drawn only to be
    /// photographed (scripted runs: nobody watches them, and drawing the window is most of a frame's cost).</summary>
    public bool DrawsWindowOnlyForScreenshots { get; set; }

    /// <summary>Switches to a scripted run: fixed frame time, no waiting, scripted input only, window
    /// state ignored, the window drawn only for screenshots.</summary>
    public void BeginScriptedRun(float frameTime = 1f / 60f)
    {
        FixedFrameTime = frameTime;
        Throttled = false;
        FollowsWindowState = false;
        DrawsWindowOnlyForScreenshots = true;
        InputSource.Scripted = true;
    }

    public void LoadScene(string name) => Scenes.LoadNow(name);

    /// <summary>Asks the window for a new size; the engine sees it at the next frame that reads the window.</summary>
    public void ResizeWindow(int width, int height) => RL.SetWindowSize(width, height);

    /// <summary>The window's size as the engine last saw it.</summary>
    public (int Width, int Height) WindowSize => (Screen.Width, Screen.Height);

    /// <summary>Shows <paramref name="background"/> alone at once: a first picture while the first scene is
    /// built (the colour it opens on), so the window is never left black.</summary>
    public void DrawPlain(Color background)
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(ToByte(background.R), ToByte(background.G), ToByte(background.B), (byte)255));
        RL.EndDrawing();
        InputSource.Sample();
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Waits until a frame is asked for (unless unthrottled), then runs it: the window's events,
    /// the frame's logic, and drawing when the picture changed. False once the program is to end.</summary>
    public bool Step()
    {
        if (Throttled) WaitForFrame();
        else ReadEvents();
        if (interrupted || RL.WindowShouldClose()) App.Quit(0);
        if (App.IsQuitRequested) return false;
        FollowWindow();

        long start = Stopwatch.GetTimestamp();
        double real = (start - lastStart) / (double)Stopwatch.Frequency;
        lastStart = start;
        if (FixedFrameTime is float fixedTime) Runtime.RunFrame(fixedTime);
        else Runtime.RunFrame(real, idleSeconds);
        // The list before is kept: a run that draws only for screenshots may still need its last picture.
        (before, current) = (current, before);
        SceneRenderer.Build(current);
        Present();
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

    /// <summary>Saves the last frame's picture as a PNG.</summary>
    public bool SaveScreenshot(string path) => RenderBackend.SaveScreenshot(path);

    private void Present()
    {
        bool changed = pictureLost || !shown.Matches(DrawList);
        pictureMoved = changed;
        if (DrawsWindowOnlyForScreenshots)
        {
            PresentForScreenshots();
            if (changed) shown.Take(DrawList);
            pictureLost = false;
            return;
        }
        if (!changed) return;
        if (minimised) return; // nothing to show: drawn again when restored, the picture still counting as lost
        else
        {
            Rect? damage = null;
            if (!pictureLost && shown.Damage(DrawList, Math.Max(1, RL.GetRenderWidth()), Math.Max(1, RL.GetRenderHeight()), out var box))
                damage = box;
            RenderBackend.Render(DrawList, damage);
            // Ending the drawing read the window's events.
            if (InputSource.Sample()) inputArrived = true;
        }
        shown.Take(DrawList);
        pictureLost = false;
    }

    /// <summary>
    /// Without a window to show, a picture drawn into a render texture matters only once a screenshot shows
    /// it, and the screenshot draws the list of its frame in full. So such a picture is drawn only where a
    /// later frame depends on it: when a camera stops filling its texture (the texture keeps the last
    /// picture: the list before is drawn), and every frame for a pass that adds to what its texture held.
    /// </summary>
    private void PresentForScreenshots()
    {
        if (LosesTarget(before, current)) RenderBackend.RenderOffscreen(before);
        if (Accumulates(current)) RenderBackend.RenderOffscreen(current);
        RenderBackend.Remember(current);
    }

    private static bool LosesTarget(DrawList from, DrawList to)
    {
        for (int i = 0; i < from.Count; i++)
        {
            var target = from[i].Target;
            if (target == null) continue;
            bool kept = false;
            for (int j = 0; j < to.Count && !kept; j++) kept = ReferenceEquals(to[j].Target, target);
            if (!kept) return true;
        }
        return false;
    }

    private static bool Accumulates(DrawList list)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Target != null && list[i].Kind == RenderPassKind.Draw && list[i].ClearColor == null) return true;
        return false;
    }

    private void ReadEvents()
    {
        RL.PollInputEvents();
        if (InputSource.Sample()) inputArrived = true;
        if (waiter.TakeExposed()) pictureLost = true;
    }

    /// <summary>
    /// Sleeps until the next frame is asked for. Frames that something wants follow at the target rate;
    /// otherwise the window waits for input or the next timer, and that wait (past one frame's length) is
    /// handed to the clocks as time in which nothing moved, so they count it in full.
    /// </summary>
    private void WaitForFrame()
    {
        bool wanted = !minimised && (FrameDemand.NextFrameWanted || pictureMoved || pictureLost);
        int rate = GameTime.TargetFrameRate;
        double start = lastStart / (double)Stopwatch.Frequency;
        double earliest = start + (rate > 0 ? 1.0 / rate : 0.0);
        double due = wanted ? earliest : Math.Max(earliest, start + Math.Min(FrameDemand.SecondsToNextTimer, LongestSleep));
        while (!interrupted && !App.IsQuitRequested && !RL.WindowShouldClose())
        {
            if (posted)
            {
                posted = false;
                inputArrived = true;
            }
            double now = Now();
            if (now >= due || (inputArrived && now >= earliest)) break;
            waiter.Wait((inputArrived ? earliest : due) - now);
            if (InputSource.Sample() || WindowChanged()) inputArrived = true;
            if (waiter.TakeExposed())
            {
                pictureLost = true;
                inputArrived = true;
            }
        }
        idleSeconds = wanted ? 0 : Math.Max(0, Now() - earliest);
        inputArrived = false;
    }

    private static double Now() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    /// <summary>Whether the window's size, minimising or focus differ from what the engine was last told.</summary>
    private bool WindowChanged()
    {
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        if (w > 0 && h > 0 && (w != Screen.Width || h != Screen.Height)) return true;
        return FollowsWindowState && (RL.IsWindowMinimized() != minimised || RL.IsWindowFocused() != focused);
    }

    /// <summary>Reports the window's size, minimising and focus to the engine.</summary>
    private void FollowWindow()
    {
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        if (w > 0 && h > 0 && (w != Screen.Width || h != Screen.Height))
        {
            Screen.SetSize(w, h);
            pictureLost = true;
        }
        if (FollowsWindowState) FollowWindowState();
    }

    private void FollowWindowState()
    {
        bool nowMinimised = RL.IsWindowMinimized();
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            // Restored: whatever the window showed before is gone.
            if (!nowMinimised) pictureLost = true;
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
        MainThread.Wakeup = null;
        waiter.Dispose();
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
