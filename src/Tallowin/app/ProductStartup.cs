using Quillfen.Platform.Links;
using Quillfen.Platform.Tournament;

namespace Quillfen.Application;

/// <summary>
/// What the program does about its identity and its outside services before the first scene: the build
/// record, the tournament client (a local match for <c>--match FILE</c>, else offline) and the incoming link
/// of <c>--link URL</c>. Call <see cref="configure"/> after the command line was read and the data folder set.
/// </summary>
public static class ProductStartup
{
    /// <summary>Why the match file of <c>--match</c> was refused, until the home screen has shown it.</summary>
    public static string? matchFileNotice { get; private set; }

    /// <summary>The refusal of the match file, handed out once.</summary>
    public static string? takeMatchFileNotice()
    {
        var line = matchFileNotice;
        matchFileNotice = null;
        return line;
    }

    public static void configure()
    {
        matchFileNotice = null;
        QuillfenBuildConfig.registerShipped();
        connectProgress();
        RemoteConfigInit.projectDefaults = PromoDefaults.build;
        // The service's screens keep their own volumes; the sound settings silence them on every load.
        AudioModel.tournamentEffectsVolume = static v => MultiplayerModel.client.EffectsVolume = v;
        AudioModel.tournamentMusicVolume = static v => MultiplayerModel.client.MusicVolume = v;

        var matchFile = LaunchOptions.MatchFile;
        if (matchFile != null)
        {
            var local = LocalMatchClient.Load(matchFile, out var error);
            if (local == null)
            {
                // A bad match file must not stop the program: it runs as if no match had been given, and the
                // player, who may never see the console, reads the same line on the home screen.
                matchFileNotice = "The match file was not used: " + error + ". Playing without the tournament.";
                Log.Warning(matchFileNotice);
            }
            else
            {
                MultiplayerModel.useClient(local);
                AppModel.switchTournamentOnForThisRun();
                Log.Info($"Local match \"{local.File.Id}\" with {local.File.Rules.Count} rules.");
            }
        }

        if (LaunchOptions.Link != null) IncomingLinks.Receive(LaunchOptions.Link);
    }

    /// <summary>
    /// Paints the card pictures and makes the sounds on another thread: they take longer than opening the
    /// window and building the first screen, which meanwhile ask for the few they show and wait for those
    /// alone. Once they are all made and the first screen is up, the garbage of start-up is collected
    /// (on the main thread, between two frames), so the process does not carry it.
    /// </summary>
    public static Task warmUpInBackground()
    {
        var work = Task.Run(static () =>
        {
            CardArt.paintAll();
            SoundLibrary.warmUp();
        });
        work.ContinueWith(static t =>
        {
            if (t.Exception != null) MainThread.Post(() => Log.Exception(t.Exception.GetBaseException()));
            MainThread.Post(collectStartupGarbage);
        }, TaskScheduler.Default);
        return work;
    }

    private static void collectStartupGarbage()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>Points the progress stores at the product table and the build settings.</summary>
    public static void connectProgress()
    {
        var products = new List<int>();
        foreach (var c in AppModel.GameConfigs()) products.Add((int)c);
        ProgressContext.activeProduct = static () => (int)AppModel.ActiveConfig;
        ProgressContext.productList = () => products;
        ProgressContext.productName = static n => ((AppModel.GameConfig)n).ToString();
        ProgressContext.achievementsEnabled = static () => AppModel.AchievementsEnabled;
    }
}
