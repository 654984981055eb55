using Quillfen.Application;
using Quillfen.Engine.Raylib;

namespace Quillfen;

public static class Program
{
    public static int Main(string[] args)
    {
        int code = CommandLine.Apply(args, Console.Error);
        if (code != 0) return code;
        if (!UseDataFolder()) return CommandLine.UsageExitCode;
        RemoveInterruptedSaves();
        ProductStartup.configure();
        // The card pictures and sounds take longer to make than the window to open: made meanwhile.
        ProductStartup.warmUpInBackground();

        RaylibHost host;
        try { host = new RaylibHost(); }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine("Tallowin: " + e.Message);
            return 1;
        }

        using (host)
        {
            Graphics.Backend = host.RenderBackend;
            Graphics.Fonts = host.FontBackend;
            Graphics.DefaultFont = host.FontBackend.Regular;
            Graphics.BoldFont = host.FontBackend.Bold;
            Audio.Backend = host.AudioBackend;
            App.Quitting += Prefs.Save;
            // The first picture at once: the dark felt the opening overlay starts on.
            host.DrawPlain(HomeArt.FeltDark);
            SceneCatalog.RegisterAll();
            try
            {
                string first = LaunchOptions.Scene ?? SceneCatalog.FirstScene;
                if (!Scenes.IsRegistered(first))
                {
                    Console.Error.WriteLine($"Tallowin: there is no scene '{first}'");
                    return CommandLine.UsageExitCode;
                }
                // A smoke run with a scene named visits that scene alone: a quick look at one table.
                if (LaunchOptions.SmokeDir != null)
                    return SmokeRun.Run(host, LaunchOptions.Scene != null ? new[] { first } : Scenes.Registered,
                        LaunchOptions.SmokeDir, SceneCatalog.SmokePress);

                host.LoadScene(first);
                return host.Run();
            }
            finally
            {
                Prefs.Save();
            }
        }
    }

    /// <summary>A save cut short by a kill leaves its temporary file; the folders are ours to tidy at start.</summary>
    private static void RemoveInterruptedSaves()
    {
        try
        {
            FileStore.RemoveLeftovers(App.DataPath);
            if (App.ConfigPath != App.DataPath) FileStore.RemoveLeftovers(App.ConfigPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Tallowin: the data folders could not be tidied: " + e.Message);
        }
    }

    /// <summary>
    /// Points the data folder at --data-dir. A smoke run without one gets a fresh temporary folder, so it
    /// starts from empty progress every time and never touches the player's own.
    /// </summary>
    private static bool UseDataFolder()
    {
        string? dir = LaunchOptions.DataDir;
        try
        {
            if (dir == null && LaunchOptions.SmokeDir != null)
            {
                dir = Directory.CreateTempSubdirectory("tallowin-smoke-").FullName;
                Console.WriteLine("smoke: data folder " + dir);
            }
            if (dir == null) return true;
            dir = Path.GetFullPath(dir);
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Tallowin: the data folder '{dir}' cannot be used: {e.Message}");
            return false;
        }
        App.DataPath = dir;
        App.DataPathGiven = true;
        return true;
    }
}
