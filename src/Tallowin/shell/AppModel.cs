namespace Quillfen.Shell;

/// <summary>
/// The product table of the family, and the only door to the build settings. Every lookup reads the iOS
/// row set; only the packaging operations <see cref="AppIcon"/> and <see cref="GoogleServices"/> reach the
/// Android rows.
/// </summary>
public static partial class AppModel
{
    /// <summary>The products of the family. The number keys each product's statistics, so it never changes.</summary>
    public enum GameConfig
    {
        None = -1,
        Klondike = 0,
        Spider = 1,
        Pyramid = 2,
        Freecell = 3,
        Edition4 = 4, Edition5 = 5, Edition6 = 6, Edition7 = 7, Edition8 = 8,
        Edition9 = 9, Edition10 = 10, Edition11 = 11, Edition12 = 12, Edition13 = 13,
        GolfSolitaire = 14,
        TriPeaks = 15,
        Zarnik21 = 16,
        Edition17 = 17, Edition18 = 18, Edition19 = 19,
        Poker = 20,
        Edition21 = 21,
        Cribbage = 22,
        Edition23 = 23, Edition24 = 24, Edition25 = 25, Edition26 = 26, Edition27 = 27, Edition28 = 28,
        Tallowin = 29,
        Edition30 = 30,
        Hilo = 31,
        Vantrel = 32,
        Edition33 = 33, Edition34 = 34, Edition35 = 35,
    }

    /// <summary>The platform code of a row set.</summary>
    public enum BuildPlatform { iOS = 8, Android = 11 }

    /// <summary>One product row.</summary>
    public sealed class GameConfigData
    {
        public readonly string _appTitle;
        public readonly string _productName;
        public readonly int _gameId;
        public readonly string _appId;
        public readonly string _facebookAppId;
        public readonly BuildPlatform _platform;
        public readonly string _bundleId;
        public readonly string _entitlementsFile;
        public readonly IReadOnlyList<string>? _assocDomains;
        public readonly string _merchantId;
        public readonly bool _isLandscape;
        public readonly string _appIcon;
        public readonly string _themeFile;
        public readonly string _googleServices;
        public readonly IReadOnlyList<string> _sceneList;
        public readonly string _amplitudeId;
        public readonly bool _achievementsEnabled;

        public GameConfigData(string appTitle, string productName, int gameId, string appId, string facebookAppId,
            BuildPlatform platform, string bundleId, string entitlementsFile, IReadOnlyList<string>? assocDomains,
            string merchantId, bool isLandscape, string appIcon, string themeFile, string googleServices,
            IReadOnlyList<string> sceneList, string amplitudeId, bool achievementsEnabled)
        {
            _appTitle = appTitle;
            _productName = productName;
            _gameId = gameId;
            _appId = appId;
            _facebookAppId = facebookAppId;
            _platform = platform;
            _bundleId = bundleId;
            _entitlementsFile = entitlementsFile;
            _assocDomains = assocDomains;
            _merchantId = merchantId;
            _isLandscape = isLandscape;
            _appIcon = appIcon;
            _themeFile = themeFile;
            _googleServices = googleServices;
            _sceneList = sceneList;
            _amplitudeId = amplitudeId;
            _achievementsEnabled = achievementsEnabled;
        }
    }

    /// <summary>The build's social-platform app id, for products whose row leaves theirs empty.</summary>
    public const string DefaultFacebookAppId = "100000000000000";
    /// <summary>The build's theme file, for products whose row names none.</summary>
    public const string DefaultThemeFile = "theme_default";

    private static readonly Dictionary<GameConfig, GameConfigData> _iosGameConfigData = new();
    private static readonly Dictionary<GameConfig, GameConfigData> _androidGameConfigData = new();
    private static readonly List<GameConfig> tableOrder = new();

    static AppModel()
    {
        var keys = AnalyticsKeys.load();
        var rows = productRows();
        foreach (var r in rows) _iosGameConfigData.Add(r.config, r.build(BuildPlatform.iOS, keys));
        foreach (var r in rows) _androidGameConfigData.Add(r.config, r.build(BuildPlatform.Android, keys));
        foreach (var r in rows) tableOrder.Add(r.config);
    }

    // ------------------------------------------------------------ the build settings

    private static bool tournamentForThisRun;
    private static QuillfenBuildConfig? fallbackRecord;

    private static QuillfenBuildConfig record
    {
        get
        {
            var r = QuillfenBuildConfig.Instance;
            if (r != null) return r;
            // A build without its record cannot say what it is; the shipped settings keep it running.
            if (fallbackRecord == null)
            {
                Log.Warning("No build settings record among the resources; the shipped settings are used.");
                fallbackRecord = QuillfenBuildConfig.shipped();
            }
            return fallbackRecord;
        }
    }

    public static GameConfig ActiveConfig
    {
        get => record.ActiveConfig;
        set => record.ActiveConfig = value;
    }

    /// <summary>The tournament switch: the build's, or on for a run that was given a local match.</summary>
    public static bool SkillzEnabled => tournamentForThisRun || record.SkillzEnabled;

    public static QuillfenBuildConfig.TournamentEnvironment SkillzEnvironment => record.SkillzEnvironment;

    /// <summary>Switches the tournament on for the rest of this run (a local match was given).</summary>
    public static void switchTournamentOnForThisRun() => tournamentForThisRun = true;

    /// <summary>Switches a run's tournament off again, leaving the build's switch as it is (a match that
    /// cannot be played in this build was left).</summary>
    public static void switchTournamentOffForThisRun() => tournamentForThisRun = false;

    /// <summary>The products this code base builds, in the order of the product enumeration.</summary>
    public static readonly IReadOnlyList<GameConfig> ownProducts = new[]
    {
        GameConfig.Klondike, GameConfig.Spider, GameConfig.Pyramid, GameConfig.Freecell, GameConfig.GolfSolitaire,
        GameConfig.TriPeaks, GameConfig.Zarnik21, GameConfig.Poker, GameConfig.Cribbage, GameConfig.Tallowin,
        GameConfig.Hilo, GameConfig.Vantrel,
    };

    /// <summary>The home scene of <paramref name="config"/>.</summary>
    public static string HomeSceneOf(GameConfig config) => _iosGameConfigData[config]._sceneList[0];

    /// <summary>The first of this code base's products whose home scene is <paramref name="scene"/>, or None.</summary>
    public static GameConfig productOfHomeScene(string scene)
    {
        foreach (var c in ownProducts)
            if (HomeSceneOf(c) == scene) return c;
        return GameConfig.None;
    }

    // ------------------------------------------------------------ run-time lookups

    public static string HomeScene => _iosGameConfigData[ActiveConfig]._sceneList[0];

    public static string GameScene(GameConfig config) => _iosGameConfigData[config]._sceneList[1];

    public static string AppTitle(GameConfig config) => _iosGameConfigData[config]._appTitle;

    public static string AmplitudeId => _iosGameConfigData[ActiveConfig]._amplitudeId;

    /// <summary>Off in the production environment whatever the row says; the tournament switch plays no part.</summary>
    public static bool AchievementsEnabled =>
        SkillzEnvironment != QuillfenBuildConfig.TournamentEnvironment.Production && _iosGameConfigData[ActiveConfig]._achievementsEnabled;

    // ------------------------------------------------------------ packaging and tools

    public static string ProductName(GameConfig config) => _iosGameConfigData[config]._productName;

    public static bool OrientationLandscape(GameConfig config) => _iosGameConfigData[config]._isLandscape;

    public static List<string> SceneList(GameConfig config) => new(_iosGameConfigData[config]._sceneList);

    public static int GameID => _iosGameConfigData[ActiveConfig]._gameId;

    public static string FacebookAppID
    {
        get
        {
            var id = _iosGameConfigData[ActiveConfig]._facebookAppId;
            return id == "" ? DefaultFacebookAppId : id;
        }
    }

    public static string EntitlementsFile => _iosGameConfigData[ActiveConfig]._entitlementsFile;

    public static IReadOnlyList<string>? AssociatedDomains => _iosGameConfigData[ActiveConfig]._assocDomains;

    public static string MerchantID => _iosGameConfigData[ActiveConfig]._merchantId;

    public static string AppIcon(GameConfig config, bool iOS) =>
        (iOS ? _iosGameConfigData : _androidGameConfigData)[config]._appIcon;

    public static string ThemeFile(GameConfig config)
    {
        var file = _iosGameConfigData[config]._themeFile;
        if (!string.IsNullOrEmpty(file)) return file;
        Log.Warning("No theme file defined in appmodel for " + config);
        return DefaultThemeFile;
    }

    public static string GoogleServices(BuildPlatform platform) =>
        (platform == BuildPlatform.iOS ? _iosGameConfigData : _androidGameConfigData)[ActiveConfig]._googleServices;

    public static List<GameConfig> GameConfigs() => new(tableOrder);

    public static List<string> GetAppTitles()
    {
        var titles = new List<string>(tableOrder.Count);
        foreach (var c in tableOrder) titles.Add(_iosGameConfigData[c]._appTitle);
        return titles;
    }

    public static GameConfig GetGameConfigForAppTitle(string appTitle)
    {
        foreach (var c in tableOrder)
            if (string.Equals(_iosGameConfigData[c]._appTitle, appTitle, StringComparison.Ordinal)) return c;
        throw new KeyNotFoundException(appTitle + " not found in AppModel.GameConfigs. Later Bro");
    }

    public static void reportEnums()
    {
        foreach (var c in Enum.GetValues<GameConfig>()) Log.Info($"App {c} = {(int)c}");
    }

    /// <summary>Forgets the run's switches and the fallback record (tests).</summary>
    internal static void reset()
    {
        tournamentForThisRun = false;
        fallbackRecord = null;
    }
}
