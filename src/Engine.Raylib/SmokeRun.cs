namespace Quillfen.Engine.Raylib;

/// <summary>
/// Visits scenes in the real window and photographs each: load, let it settle, hand it to the caller's
/// hook (which presses what the scene offers), let it settle again, save DIR/&lt;scene&gt;.png. It knows
/// nothing of the scenes themselves. The run fails when anything logged an error or a picture is missing.
/// </summary>
public static class SmokeRun
{
    /// <summary>Frames run after loading, before the hook (deals and entrance animations finish).</summary>
    public const int SettleFrames = 60;
    /// <summary>Frames run after the hook, before the picture.</summary>
    public const int AfterFrames = 10;

    /// <returns>0 when every scene was photographed and no error was logged, else 1.</returns>
    public static int Run(RaylibHost host, IReadOnlyList<string> scenes, string outputDirectory,
        Action<string, IHost>? hook, TextWriter? report = null)
    {
        report ??= Console.Out;
        host.BeginScriptedRun();
        Directory.CreateDirectory(outputDirectory);
        // A scene may register others while it runs; visit the ones named at the start.
        var names = new List<string>(scenes);
        int failed = 0;

        foreach (var name in names)
        {
            if (App.IsQuitRequested)
            {
                report.WriteLine($"smoke: {name}: not visited, the program was asked to quit (exit code {App.ExitCode})");
                failed++;
                continue;
            }
            int errorsBefore = Log.ErrorCount;
            host.LoadScene(name);
            var ctx = new SmokeContext(host, name, outputDirectory);
            ctx.Step(SettleFrames);
            if (hook != null && !App.IsQuitRequested)
            {
                try { hook(name, ctx); }
                catch (Exception e) { Log.Exception(e); }
            }
            ctx.Step(AfterFrames);

            var path = Path.Combine(outputDirectory, FileNameFor(name) + ".png");
            bool saved = host.SaveScreenshot(path) && new FileInfo(path) is { Exists: true, Length: > 0 };
            if (!saved) failed++;
            int errors = Log.ErrorCount - errorsBefore;
            report.WriteLine($"smoke: {name}: {(saved ? path : "NO SCREENSHOT")}, {ctx.Frames} frames, {errors} error(s)");
            if (!App.IsQuitRequested && !VisitLandscape(host, name, outputDirectory, report)) failed++;
        }

        bool ok = failed == 0 && Log.ErrorCount == 0;
        report.WriteLine($"smoke: {names.Count - failed} of {names.Count} scenes photographed, {Log.ErrorCount} error(s) logged: {(ok ? "passed" : "FAILED")}");
        return ok ? 0 : 1;
    }

    /// <summary>Window shape of the second picture of every scene: a landscape window, laid out as a tablet.</summary>
    public const int LandscapeWidth = 1280, LandscapeHeight = 800;
    /// <summary>Frames a scene runs in the landscape window before its picture (a deal ends in about four seconds).</summary>
    public const int LandscapeFrames = 300;

    /// <summary>
    /// The scene again, opened fresh in a landscape window and photographed once it has settled
    /// (DIR/&lt;scene&gt;-landscape.png); then the window takes its first shape back for the next scene.
    /// </summary>
    private static bool VisitLandscape(RaylibHost host, string name, string outputDirectory, TextWriter report)
    {
        var (width, height) = host.WindowSize;
        int errorsBefore = Log.ErrorCount;
        host.ResizeWindow(LandscapeWidth, LandscapeHeight);
        var ctx = new SmokeContext(host, name, outputDirectory);
        // The new size reaches the engine at the next frame that reads the window, and the window's own
        // picture takes it only once frames are shown in it: a few are drawn for real.
        bool onlyForScreenshots = host.DrawsWindowOnlyForScreenshots;
        host.DrawsWindowOnlyForScreenshots = false;
        ctx.Step(3);
        host.DrawsWindowOnlyForScreenshots = onlyForScreenshots;
        host.LoadScene(name);
        ctx.Step(LandscapeFrames);
        var path = Path.Combine(outputDirectory, FileNameFor(name) + "-landscape.png");
        bool saved = host.SaveScreenshot(path) && new FileInfo(path) is { Exists: true, Length: > 0 };
        int errors = Log.ErrorCount - errorsBefore;
        report.WriteLine($"smoke: {name} in {host.WindowSize.Width} x {host.WindowSize.Height}: {(saved ? path : "NO SCREENSHOT")}, {errors} error(s)");
        host.ResizeWindow(width, height);
        host.DrawsWindowOnlyForScreenshots = false;
        ctx.Step(3);
        host.DrawsWindowOnlyForScreenshots = onlyForScreenshots;
        return saved;
    }

    /// <summary>A scene name made safe as a file name.</summary>
    public static string FileNameFor(string name)
    {
        var invalid = Path.GetInvalidFileNameChars();
        var chars = name.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (Array.IndexOf(invalid, chars[i]) >= 0 || char.IsWhiteSpace(chars[i])) chars[i] = '_';
        var s = new string(chars);
        return s.Length == 0 || s == "." || s == ".." ? "_" + s : s;
    }
}
