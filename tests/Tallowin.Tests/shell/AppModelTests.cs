/*
 * Checks the lookups that AppModel makes for the active product, and the build record that names
 * that product and holds the tournament settings. Most tests open a TestWorld, whose arguments
 * fill a build record, and then read static AppModel members, so the world has to be opened before
 * the first read. The record is searched for among the registered Resources and then kept, so the
 * tests that change it work through Register, Clear and reset. The keys file test is apart from
 * this: it writes text into the world's folder and loads it.
 */
using Quillfen.Engine;
using Quillfen.Shell;
using static Quillfen.Shell.AppModel;

namespace Quillfen.Tests.Shell;

public class AppModelTests
{
    [Theory]
    [InlineData(GameConfig.Klondike, "homeScene", "solitaireScene")]
    [InlineData(GameConfig.Spider, "homeScene", "spiderSolitaireScene")]
    [InlineData(GameConfig.Pyramid, "homeScene", "pyramidSolitaireScene")]
    [InlineData(GameConfig.Freecell, "homeSceneShared", "freecellSolitaireScene")]
    [InlineData(GameConfig.GolfSolitaire, "homeScene", "golfSolitaireScene")]
    [InlineData(GameConfig.TriPeaks, "homeScene", "tripeaksGameScene")]
    [InlineData(GameConfig.Zarnik21, "homeSceneZarnik", "zarnik21GameScene")]
    [InlineData(GameConfig.Poker, "homeScenePoker", "pokerGameScene")]
    [InlineData(GameConfig.Cribbage, "homeSceneCribbage", "cribbageGameScene")]
    [InlineData(GameConfig.Tallowin, "homeSceneShared", "tallowinScene")]
    [InlineData(GameConfig.Hilo, "homeSceneHilo", "hiloGameScene")]
    [InlineData(GameConfig.Vantrel, "homeSceneVantrel", "vantrelGameScene")]
    public void the_active_products_row_gives_its_scenes_and_title(GameConfig product, string home, string game)
    {
        using var w = new TestWorld(product: product);
        Assert.Equal(product, ActiveConfig);
        Assert.Equal(home, HomeScene);
        Assert.Equal(game, GameScene(ActiveConfig));
        // The titles and the products are parallel lists, so a product's index in one finds its
        // title in the other. The next check goes the other way, from title to product.
        Assert.Equal(AppTitle(product), GetAppTitles()[GameConfigs().IndexOf(product)]);
        Assert.Equal(product, GetGameConfigForAppTitle(AppTitle(product)));
        // A game scene does not depend on the active product: the collection loads the editions' scenes.
        Assert.Equal("solitaireScene", GameScene(GameConfig.Klondike));
    }

    /// <summary>
    /// Tallowin is true in Sandbox and false in Production, which shows the environment overriding
    /// the row. Klondike and Vantrel stay false in Sandbox, so the environment alone does not
    /// switch achievements on.
    /// </summary>
    [Theory]
    [InlineData(QuillfenBuildConfig.TournamentEnvironment.Production, GameConfig.Tallowin, false)]
    [InlineData(QuillfenBuildConfig.TournamentEnvironment.Production, GameConfig.Klondike, false)]
    [InlineData(QuillfenBuildConfig.TournamentEnvironment.Sandbox, GameConfig.Tallowin, true)]
    [InlineData(QuillfenBuildConfig.TournamentEnvironment.Sandbox, GameConfig.Klondike, false)]
    [InlineData(QuillfenBuildConfig.TournamentEnvironment.Sandbox, GameConfig.Vantrel, false)]
    public void achievements_are_off_in_production_whatever_the_row_says(QuillfenBuildConfig.TournamentEnvironment env, GameConfig product, bool expected)
    {
        using var w = new TestWorld(product: product, environment: env);
        Assert.Equal(expected, AchievementsEnabled);
    }

    [Fact]
    public void the_table_has_every_product_in_its_order_and_no_row_for_none()
    {
        using var w = new TestWorld();
        // This is the table's order, not the numeric order of the enum: 5 comes after 27. Callers
        // that pair lists by index depend on it.
        var order = new[] { 0, 1, 2, 3, 4, 6, 7, 9, 10, 11, 12, 13, 14, 16, 17, 20, 21, 22, 23, 24, 25, 26, 27, 5, 8, 15, 18, 19, 28, 29, 30, 31, 32, 33, 34, 35 };
        Assert.Equal(order, GameConfigs().ConvertAll(c => (int)c));
        // A set drops repeats, so 36 distinct titles for 36 products means no two share one. The
        // lookup from title to product needs that.
        Assert.Equal(36, new HashSet<string>(GetAppTitles()).Count);
        Assert.Throws<KeyNotFoundException>(() => GameScene(GameConfig.None));
        // A text that matches no title throws and is quoted in the message; None is not returned
        // in its place.
        var e = Assert.Throws<KeyNotFoundException>(() => GetGameConfigForAppTitle("tallowin"));
        Assert.Equal("tallowin not found in AppModel.GameConfigs. Later Bro", e.Message);
    }

    [Fact]
    public void the_analytics_key_is_a_setting_empty_in_this_repository()
    {
        using var w = new TestWorld();
        foreach (var c in GameConfigs())
        {
            // AmplitudeId takes no product argument, so the loop moves ActiveConfig to reach the
            // next product's setting.
            ActiveConfig = c;
            Assert.Equal("", AmplitudeId);
        }
    }

    [Fact]
    public void the_keys_file_takes_only_products_with_32_hex_digits_and_never_logs_a_key()
    {
        using var w = new TestWorld();
        var path = Path.Combine(w.Dir, AnalyticsKeys.FileName);
        const string good = "0123456789abcdef0123456789ABCDEF";
        // One entry passes and three fail for different reasons: Klondike's value is not 32 hex
        // digits, Nope is no product although its key is well formed, and Poker's value is a
        // number. The good key mixes upper and lower case, so both are accepted.
        File.WriteAllText(path, "{\"Tallowin\": \"" + good + "\", \"Klondike\": \"short-secret\", \"Nope\": \"" + good + "\", \"Poker\": 5}");
        var keys = AnalyticsKeys.load(path);
        Assert.Equal(good, Assert.Single(keys).Value);
        Assert.Equal(GameConfig.Tallowin, Assert.Single(keys).Key);
        // The first text is part of the refused Klondike value and the second is the accepted key,
        // so neither outcome may put a value in the log.
        Assert.DoesNotContain(w.LogLines, l => l.text.Contains("secret") || l.text.Contains(good));

        // Text that does not parse and a path that does not exist both give an empty result, not
        // an exception.
        File.WriteAllText(path, "{ not json");
        Assert.Empty(AnalyticsKeys.load(path));
        Assert.Empty(AnalyticsKeys.load(Path.Combine(w.Dir, "missing.json")));
    }

    [Fact]
    public void the_build_record_is_the_first_among_the_resources_read_once()
    {
        using var w = new TestWorld(product: GameConfig.Spider);
        // The world's own record was registered earlier, so this one must lose.
        Resources.Register("second", new QuillfenBuildConfig { ActiveConfig = GameConfig.Hilo });
        Assert.Same(w.Build, QuillfenBuildConfig.Instance);
        Assert.Equal(GameConfig.Spider, ActiveConfig);
        // The record found by the first read is kept, so emptying the resources changes nothing
        // until reset is called.
        Resources.Clear();
        Assert.Equal(GameConfig.Spider, ActiveConfig);
    }

    [Fact]
    public void a_fresh_record_and_the_shipped_record_differ_as_packaged()
    {
        var fresh = new QuillfenBuildConfig();
        Assert.True(fresh.SkillzEnabled);
        Assert.Equal(QuillfenBuildConfig.TournamentEnvironment.Production, fresh.SkillzEnvironment);
        Assert.Equal(GameConfig.Poker, fresh.ActiveConfig);

        var shipped = QuillfenBuildConfig.shipped();
        Assert.False(shipped.SkillzEnabled);
        Assert.Equal(QuillfenBuildConfig.TournamentEnvironment.Sandbox, shipped.SkillzEnvironment);
        Assert.Equal(GameConfig.Tallowin, shipped.ActiveConfig);

        Assert.Equal(new QuillfenBuildConfig.BuildVersion(1, 0, 0), fresh.getVersion(GameConfig.Tallowin));
        // Edition30 has no entry in the record: its version reads as the default struct and its
        // splash screen as null.
        Assert.Equal(default, fresh.getVersion(GameConfig.Edition30));
        Assert.Null(fresh.getSplashScreenConfig(GameConfig.Edition30));
        // Setting a version for a product without an entry is dropped silently and adds none, so
        // 9.9.9 cannot be read back.
        fresh.setVersion(GameConfig.Edition30, new(9, 9, 9));
        Assert.Equal(default, fresh.getVersion(GameConfig.Edition30));
    }

    [Fact]
    public void without_a_record_the_program_runs_on_the_shipped_settings()
    {
        using var w = new TestWorld();
        Resources.Clear();
        // Both steps are needed: after Clear alone the kept record would still answer, and after
        // reset alone the registered one would be found again.
        QuillfenBuildConfig.reset();
        Assert.Null(QuillfenBuildConfig.Instance);
        Assert.Equal(GameConfig.Tallowin, ActiveConfig);
        Assert.False(SkillzEnabled);
        Assert.Contains(w.LogLines, l => l.type == LogType.Warning && l.text.StartsWith("No build settings record"));
        // The record still loads once one is registered.
        Resources.Register("late", new QuillfenBuildConfig { ActiveConfig = GameConfig.Poker });
        // A search that found nothing is not remembered, so the late record replaces the shipped
        // settings without another reset.
        Assert.Equal(GameConfig.Poker, ActiveConfig);
    }

    [Fact]
    public void a_local_match_switches_the_tournament_on_for_the_run_only()
    {
        using var w = new TestWorld(skillz: false);
        Assert.False(SkillzEnabled);
        // The switch is held outside the build record: SkillzEnabled turns true while the record
        // still says false.
        switchTournamentOnForThisRun();
        Assert.True(SkillzEnabled);
        Assert.False(w.Build.SkillzEnabled);
    }

    [Fact]
    public void packaging_lookups()
    {
        using var w = new TestWorld(product: GameConfig.TriPeaks);
        // TriPeaks falls back to the default id, while Klondike below has its own.
        Assert.Equal(DefaultFacebookAppId, FacebookAppID);
        ActiveConfig = GameConfig.Klondike;
        Assert.Equal("100000000000101", FacebookAppID);
        Assert.EndsWith(".plist", GoogleServices(BuildPlatform.iOS));
        Assert.EndsWith(".json", GoogleServices(BuildPlatform.Android));
        Assert.EndsWith(".json", GoogleServices((BuildPlatform)3));
        Assert.NotEqual(AppIcon(GameConfig.Klondike, true), AppIcon(GameConfig.Klondike, false));
        Assert.NotNull(AssociatedDomains);

        var scenes = SceneList(GameConfig.Klondike);
        // SceneList must hand out a copy. Klondike is active here, so a write into the table's own
        // list would show up in HomeScene.
        scenes[0] = "changed";
        Assert.Equal("homeScene", HomeScene);

        // A product without a theme gets the default file and a log line naming it, so the gap can
        // be noticed.
        Assert.Equal(DefaultThemeFile, ThemeFile(GameConfig.Edition4));
        Assert.True(w.Logged("No theme file defined in appmodel for Edition4"));
        Assert.Equal("theme_klondike", ThemeFile(GameConfig.Klondike));
    }
}
