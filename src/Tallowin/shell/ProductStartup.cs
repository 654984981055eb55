using Quillfen.Engine;
using Quillfen.Platform.Links;
using Quillfen.Platform.Tournament;
using Quillfen.Progress;
using Quillfen.Services;

namespace Quillfen.Shell;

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

    /// <summary>Makes the service objects in the scene being built: the services' start, the crash hook,
    /// the remote-settings starter, the link listener and the match delegate's holder. Each is a root object of its own, since the hook and
    /// the holder move theirs to the persistent scene and a second holder removes its object.</summary>
    public static void createServiceObjects()
    {
        new SceneObject("FirebaseInit").AddComponent<FirebaseInit>();
        new SceneObject("CrashHandler").AddComponent<CrashHandler>();
        new SceneObject("RemoteConfigInit").AddComponent<RemoteConfigInit>();
        new SceneObject("DynamicLinkHandler").AddComponent<DynamicLinkHandler>();
        new SceneObject("SkillzDelegate").AddComponent<QuillfenSkillzDelegateCommon>();
    }
}
