using System.Globalization;
using System.Numerics;
using System.Text;
using Quillfen.Application;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Progress;
using Quillfen.Shell;
using Quillfen.Tests.CardTable;

namespace Quillfen.Tests.Application;

/// <summary>
/// Random input on one scene of the catalogue, as a restless player gives it: taps, drags of every length
/// (inside and past the tap windows, short ones that end on the card's own pile), the back key, clicks on
/// whatever buttons show, trips to the background and idle spells that let the clocks run out. The same
/// seed replays the same run: the seed drives the input, the deal and the day the progress stores see.
/// A run fails on the first error or exception line, on a quit that is not the player's, and on a stuck
/// table: frames that stop counting, a cover that never lifts, a card that stays in the hand with no
/// finger on it. Each action runs at a frame rate of its own (60 down to 15 frames a second), so a drag of
/// a few frames may still end inside or past a tap window; a player's quit starts the program again.
/// </summary>
internal sealed class Monkey
{
    /// <summary>Actions per scene; <c>TALLOWIN_MONKEY_ACTIONS</c> raises it for longer runs.</summary>
    public static int actionCount => envInt("TALLOWIN_MONKEY_ACTIONS") ?? 2000;

    /// <summary>The seed of a scene's run: <c>TALLOWIN_MONKEY_SEED</c> when given (to replay a failure), else
    /// one fixed per scene name, so every run of the suite tries the same input.</summary>
    public static int seedFor(string scene)
    {
        if (envInt("TALLOWIN_MONKEY_SEED") is { } given) return given;
        // FNV-1a: string hash codes differ between processes.
        uint h = 2166136261;
        foreach (char ch in scene) h = (h ^ ch) * 16777619;
        return (int)(h & 0x7fffffff);
    }

    private static int? envInt(string name) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : null;

    private const float FrameTime = 1f / 60f;
    // Longest a cover may lie over the screen: the slowest wipe takes under a second.
    private const float CoverLimit = 10f;
    // Longest a card may stay in the hand once the finger is up: a drop springs home in well under a second.
    private const float HeldLimit = 3f;

    private readonly string scene;
    private readonly int seed;
    private readonly Random rnd;
    private FrameWorld world = null!;
    private readonly List<PlayingCard> cards = new();
    private readonly List<Button> buttons = new();
    private readonly List<string> trail = new();
    private int logChecked;
    private float coveredFor, heldFor;

    public int actionsDone { get; private set; }
    public int framesRun { get; private set; }
    public int sceneLoads { get; private set; }

    public Monkey(string scene, int seed)
    {
        this.scene = scene;
        this.seed = seed;
        rnd = new Random(seed);
    }

    /// <summary>Runs <paramref name="actions"/> actions; null when all went well, else what went wrong, with
    /// the last actions that led there.</summary>
    public string? run(int actions)
    {
        // A fault that kills the process (a stack overflow) leaves no report: the test host shows its error
        // output when it dies, so the seed is there already.
        Console.Error.WriteLine("monkey: " + scene + ", seed " + seed.ToString(CultureInfo.InvariantCulture));
        try
        {
            start();
            for (int i = 0; i < actions; i++)
            {
                if (App.IsQuitRequested)
                {
                    // The player left the program (the back key on the home screen): start it again.
                    note("restart");
                    start();
                }
                else if (Scenes.Active.Name != scene && !isCovered()) reload();
                string? fault = act();
                // A finger is up between two actions for a frame or a few: the release frame still counts
                // the lifted touch, and a player's next press comes later than the very next frame.
                step(rnd.Next(4) == 0 ? 2 : 1);
                fault ??= check();
                actionsDone++;
                if (fault != null) return report(fault);
            }
            return null;
        }
        catch (Exception e)
        {
            return report("exception " + e);
        }
        finally
        {
            world?.Dispose();
        }
    }

    private string report(string fault)
    {
        var sb = new StringBuilder();
        sb.Append("monkey on ").Append(scene).Append(", seed ").Append(seed.ToString(CultureInfo.InvariantCulture))
          .Append(", action ").Append(actionsDone.ToString(CultureInfo.InvariantCulture)).Append(": ").Append(fault).Append('\n');
        sb.Append("last actions: ").Append(string.Join(" | ", trail)).Append('\n');
        sb.Append("replay: TALLOWIN_MONKEY_SEED=").Append(seed.ToString(CultureInfo.InvariantCulture))
          .Append(" dotnet test --filter \"FullyQualifiedName~MonkeyTests&DisplayName~").Append(scene).Append('"');
        return sb.ToString();
    }

    // ---------------------------------------------------------------- the world

    private void start()
    {
        world?.Dispose();
        world = new FrameWorld();
        world.Host.FrameTime = FrameTime;
        logChecked = 0;
        timeAtLastCheck = 0f;
        ProductStartup.connectProgress();
        // A fixed day, so a replay sees the same streaks and bests of today.
        var today = new DateTime(2024, 3, 4, 12, 0, 0).AddDays(seed % 365);
        ProgressContext.now = () => today;
        SceneCatalog.RegisterAll();
        // A player who has seen the instructions, or one who meets them first.
        if (rnd.Next(2) == 0) markInstructionsSeen();
        reload();
    }

    private void reload()
    {
        EngineRandom.Shared.InitState(rnd.Next());
        note("load");
        sceneLoads++;
        world.Host.LoadScene(scene);
        step(2);
    }

    private static void markInstructionsSeen()
    {
        foreach (var k in new[] { "FTUE_seen", "FTUE_seen_spider", "FTUE_seen_pyramid", "FTUE_seen_TriPeaksSolitaire",
                     "FTUE_seen_GolfSolitaire", Quillfen.Games.Poker.PokerGameController.FtueSeenKey,
                     Quillfen.Games.Hilo.HiloGameController.FtueSeenKey, Quillfen.Games.Zarnik21.Zarnik21GameController.FtueSeenKey,
                     Quillfen.Games.Vantrel.VantrelGameController.FtueSeenKey })
            Prefs.SetInt(k, 1);
    }

    private HeadlessHost host => world.Host;

    // ---------------------------------------------------------------- actions

    private string? act()
    {
        // Each action runs at a frame rate of its own: a fast machine's, a busy one's or a software
        // renderer's. The tap windows are times, so a drag of a few frames may still end inside or past them.
        host.FrameTime = frameTimes[rnd.Next(frameTimes.Length)];
        cardsSeen = buttonsSeen = false;
        int roll = rnd.Next(100);
        if (roll < 30) return tap();
        if (roll < 66) return drag();
        if (roll < 71) return back();
        if (roll < 84) return clickButton();
        if (roll < 87) return backgroundTrip();
        return idle();
    }

    private static readonly float[] frameTimes = { 1f / 60f, 1f / 60f, 1f / 30f, 1f / 20f, 1f / 15f };

    private string? tap()
    {
        var at = target();
        int hold = rnd.Next(0, 3);
        note("tap " + fmt(at) + " hold " + hold);
        host.Press(at);
        step(1 + hold);
        host.Release(at);
        step(1);
        return null;
    }

    private string? drag()
    {
        Vector2 from = cardPoint() ?? target();
        // Mostly short, inside the tap windows (0.2 s and 0.3 s) or just past them; now and then a long one.
        int frames = rnd.Next(10) == 0 ? rnd.Next(5, 17) : rnd.Next(1, 5);
        Vector2 to = rnd.Next(3) switch
        {
            // Short: released near where it was picked up, on its own pile or hand.
            0 => from + new Vector2(rnd.Next(-40, 41), rnd.Next(-40, 41)),
            1 => cardPoint() ?? target(),
            _ => target(),
        };
        int hold = rnd.Next(8) == 0 ? rnd.Next(1, 8) : 0;
        note("drag " + fmt(from) + " -> " + fmt(to) + " in " + frames + "+" + hold + " x " + frameMs());
        host.Press(from);
        step(1);
        for (int i = 1; i <= frames; i++)
        {
            host.MovePointer(Vector2.Lerp(from, to, i / (float)frames));
            step(1);
        }
        step(hold);
        host.Release(to);
        step(1);
        return null;
    }

    private string? back()
    {
        note("back");
        host.PressBack();
        step(1);
        return null;
    }

    private string? clickButton()
    {
        collectButtons();
        if (buttons.Count == 0) return tap();
        var b = buttons[rnd.Next(buttons.Count)];
        var at = screenPoint(b.SceneObject);
        note("button " + b.SceneObject.Name + " " + fmt(at));
        host.Press(at);
        step(1);
        host.Release(at);
        step(1);
        return null;
    }

    private string? backgroundTrip()
    {
        int away = rnd.Next(1, 6);
        note("background " + away);
        host.SetPaused(true);
        step(away);
        host.SetPaused(false);
        step(1);
        return null;
    }

    private string? idle()
    {
        // Mostly short waits; now and then a long one on the engine's longest frames, which lets a clock
        // run down in few frames.
        if (rnd.Next(25) == 0)
        {
            int slow = rnd.Next(20, 100);
            host.FrameTime = GameTime.MaximumDelta;
            note("idle " + slow + " x " + frameMs());
            step(slow);
            return null;
        }
        int frames = rnd.Next(1, 7);
        note("idle " + frames + " x " + frameMs());
        step(frames);
        return null;
    }

    private string frameMs() => ((int)MathF.Round(host.FrameTime * 1000f)).ToString(CultureInfo.InvariantCulture) + " ms";

    private void step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            int before = GameTime.FrameCount;
            host.Step();
            framesRun++;
            if (GameTime.FrameCount != before + 1) throw new InvalidOperationException("the frame count stopped");
        }
    }

    private void note(string what)
    {
        if (trail.Count == 12) trail.RemoveAt(0);
        trail.Add(Scenes.Active.Name + ": " + what);
    }

    private static string fmt(Vector2 p) => ((int)p.X).ToString(CultureInfo.InvariantCulture) + "," + ((int)p.Y).ToString(CultureInfo.InvariantCulture);

    // ---------------------------------------------------------------- where to touch

    /// <summary>A card's point half the time, a button's a quarter, anywhere on the screen otherwise.</summary>
    private Vector2 target()
    {
        int roll = rnd.Next(4);
        if (roll < 2 && cardPoint() is { } c) return c;
        if (roll == 2)
        {
            collectButtons();
            if (buttons.Count > 0) return screenPoint(buttons[rnd.Next(buttons.Count)].SceneObject);
        }
        return new Vector2(rnd.Next(0, Screen.Width), rnd.Next(0, Screen.Height));
    }

    private Vector2? cardPoint()
    {
        if (!cardsSeen)
        {
            cards.Clear();
            foreach (var root in Scenes.Active.Roots) root.GetComponentsInChildren(false, cards);
            cardsSeen = true;
        }
        if (cards.Count == 0) return null;
        var card = cards[rnd.Next(cards.Count)];
        var cam = card.mainCam.IsAlive() ? card.mainCam : Camera.Main;
        if (cam == null) return null;
        var s = cam.WorldToScreenPoint(card.getPosition());
        // Anywhere on the card, not only its middle.
        return new Vector2(s.X + rnd.Next(-20, 21), s.Y + rnd.Next(-30, 31));
    }

    // What an action aims at is looked up once per action: the scene does not change between its aims.
    private bool cardsSeen, buttonsSeen;

    private void collectButtons()
    {
        if (buttonsSeen) return;
        buttonsSeen = true;
        buttons.Clear();
        foreach (var root in Scenes.Active.Roots) root.GetComponentsInChildren(false, buttons);
        foreach (var root in Scenes.Persistent.Roots) root.GetComponentsInChildren(false, buttons);
        buttons.RemoveAll(static b => !b.IsActiveAndEnabled || !b.IsInteractable());
    }

    /// <summary>The middle of an interface object on the screen, through the canvas that draws it.</summary>
    private static Vector2 screenPoint(SceneObject o)
    {
        var t = o.Transform;
        Vector3 middle = t.Position;
        if (o.RectTransform is { } rt)
        {
            var corners = rt.GetWorldCorners();
            middle = (corners[0] + corners[2]) * 0.5f;
        }
        var canvas = Canvas.RootCanvasOf(o);
        if (canvas == null || canvas.EffectiveRenderMode == RenderMode.ScreenSpaceOverlay)
            return canvas?.CanvasToScreenPoint(middle) ?? new Vector2(middle.X, middle.Y);
        var cam = canvas.WorldCamera ?? Camera.Main;
        if (cam == null) return new Vector2(middle.X, middle.Y);
        var s = cam.WorldToScreenPoint(middle);
        return new Vector2(s.X, s.Y);
    }

    // ---------------------------------------------------------------- what fails a run

    private string? check()
    {
        var lines = world.World.LogLines;
        for (; logChecked < lines.Count; logChecked++)
        {
            var (text, type) = lines[logChecked];
            if (type is LogType.Error or LogType.Exception) return type + " line: " + text;
        }
        if (App.IsQuitRequested && App.ExitCode != 0) return "the program quit with exit code " + App.ExitCode;

        float spent = lastActionTime();
        coveredFor = isCovered() ? coveredFor + spent : 0f;
        if (coveredFor > CoverLimit) return "the transition cover has lain over the screen for " + coveredFor.ToString("0.0", CultureInfo.InvariantCulture) + " s";

        var held = cardInHand();
        heldFor = held != null ? heldFor + spent : 0f;
        if (heldFor > HeldLimit)
            return "a card (" + held!.model + " on " + (held.parentStack?.SceneObject.Name ?? "no pile") + ") has stayed in the hand with no finger on it for "
                + heldFor.ToString("0.0", CultureInfo.InvariantCulture) + " s";
        return null;
    }

    private float timeAtLastCheck;

    private float lastActionTime()
    {
        float now = GameTime.RealTime;
        float spent = now - timeAtLastCheck;
        timeAtLastCheck = now;
        return spent;
    }

    private static bool isCovered() => TransitionView.Instance is { } v && v.IsAlive() && v.SceneObject.ActiveInHierarchy && v.canvasGroup.Alpha > 0f;

    private PlayingCard? cardInHand()
    {
        cards.Clear();
        foreach (var root in Scenes.Active.Roots) root.GetComponentsInChildren(false, cards);
        foreach (var c in cards) if (c.state == PlayingCard.CardState.Dragging) return c;
        return null;
    }
}
