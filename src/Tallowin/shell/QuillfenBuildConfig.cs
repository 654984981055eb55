namespace Quillfen.Shell;

/// <summary>
/// The build-settings record: which product this build is, whether it is a title of the tournament service
/// and for which of its environments it is packaged, plus the packaging tools' per-product versions and
/// splash screens. Read it through <see cref="AppModel"/>.
/// </summary>
public sealed class QuillfenBuildConfig
{
    public enum TournamentEnvironment { Sandbox = 0, Production = 1 }

    /// <summary>A product's application version.</summary>
    public readonly record struct BuildVersion(int major, int minor, int build);

    /// <summary>The name the shipped record is registered under among the resources.</summary>
    public const string ResourceName = "QuillfenBuildConfig";

    private static QuillfenBuildConfig? instance;

    /// <summary>The record in use: the first one among the resources, loaded on first read. Null while
    /// none is registered (the next read tries again).</summary>
    public static QuillfenBuildConfig? Instance
    {
        get
        {
            if (instance != null) return instance;
            // Read without allocating: with no record registered this runs on every read of a setting.
            instance = Resources.LoadFirst<QuillfenBuildConfig>();
            return instance;
        }
    }

    public bool SkillzEnabled = true;
    public TournamentEnvironment SkillzEnvironment = TournamentEnvironment.Production;
    public AppModel.GameConfig ActiveConfig = AppModel.GameConfig.Poker;

    // Only these products are packaged with a version and a splash screen.
    private static readonly AppModel.GameConfig[] packaged =
    {
        AppModel.GameConfig.Klondike, AppModel.GameConfig.Spider, AppModel.GameConfig.Pyramid, AppModel.GameConfig.Freecell,
        AppModel.GameConfig.Edition4, AppModel.GameConfig.Edition5, AppModel.GameConfig.Edition6, AppModel.GameConfig.Edition7,
        AppModel.GameConfig.Edition8, AppModel.GameConfig.Edition9, AppModel.GameConfig.Edition10, AppModel.GameConfig.Edition11,
        AppModel.GameConfig.Edition12, AppModel.GameConfig.Edition13, AppModel.GameConfig.GolfSolitaire, AppModel.GameConfig.TriPeaks,
        AppModel.GameConfig.Zarnik21, AppModel.GameConfig.Edition17, AppModel.GameConfig.Edition18, AppModel.GameConfig.Edition19,
        AppModel.GameConfig.Poker, AppModel.GameConfig.Edition21, AppModel.GameConfig.Cribbage, AppModel.GameConfig.Tallowin,
        AppModel.GameConfig.Hilo, AppModel.GameConfig.Vantrel,
    };

    private readonly Dictionary<AppModel.GameConfig, BuildVersion> versions = new();
    private readonly Dictionary<AppModel.GameConfig, SplashScreenConfig> splashScreens = new();

    public QuillfenBuildConfig()
    {
        foreach (var p in packaged)
        {
            versions[p] = new BuildVersion(1, 0, 0);
            splashScreens[p] = new SplashScreenConfig();
        }
    }

    /// <summary>The record this repository ships: no tournament, the sandbox environment, and the product
    /// the program was built as (<c>-p:Product=NAME</c>; the collection unless told).</summary>
    public static QuillfenBuildConfig shipped() => new()
    {
        SkillzEnabled = false,
        SkillzEnvironment = TournamentEnvironment.Sandbox,
        ActiveConfig = builtProduct,
    };

    /// <summary>The name of the assembly metadata the build writes its product into.</summary>
    public const string ProductMetadata = "QuillfenProduct";

    /// <summary>The product written into this assembly when it was built.</summary>
    public static AppModel.GameConfig builtProduct { get; } = readBuiltProduct();

    private static AppModel.GameConfig readBuiltProduct()
    {
        foreach (var a in typeof(QuillfenBuildConfig).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false))
        {
            var m = (System.Reflection.AssemblyMetadataAttribute)a;
            if (m.Key != ProductMetadata) continue;
            // The build refuses a name outside the product list, so this only fails for a hand-made assembly.
            if (Enum.TryParse<AppModel.GameConfig>(m.Value, ignoreCase: true, out var product) && product != AppModel.GameConfig.None)
                return product;
            throw new InvalidOperationException($"This program was built as '{m.Value}', which is no product.");
        }
        return AppModel.GameConfig.Tallowin;
    }

    /// <summary>Registers the shipped record unless the resources already hold one.</summary>
    public static void registerShipped()
    {
        if (Resources.LoadAll<QuillfenBuildConfig>().Count == 0) Resources.Register(ResourceName, shipped());
    }

    public BuildVersion getVersion(AppModel.GameConfig which) => versions.TryGetValue(which, out var v) ? v : default;

    public void setVersion(AppModel.GameConfig which, BuildVersion vers)
    {
        if (versions.ContainsKey(which)) versions[which] = vers;
    }

    public SplashScreenConfig? getSplashScreenConfig(AppModel.GameConfig which) =>
        splashScreens.TryGetValue(which, out var s) ? s : null;

    /// <summary>Forgets the held record (tests register records of their own).</summary>
    internal static void reset() => instance = null;
}

/// <summary>A product's splash-screen settings (packaging only).</summary>
public sealed class SplashScreenConfig
{
    public Color color = Color.White;
    public string nameSplashPhone = "white";
    public string nameSplashTablet = "white";
}
