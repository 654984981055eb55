/*
 * Holds the products' settings as one compact row each and expands a row into the full record that
 * the lookups read. The static constructor of AppModel calls productRows once, then builds each
 * row twice, for iOS and for Android, and files the results under the row's config. That config
 * must be unique, because a second row with the same one makes Dictionary.Add throw and the class
 * fail to initialise. Row order also matters: it becomes tableOrder, which the title search walks,
 * so the first of two equal titles would win.
 */
namespace Quillfen.Shell;

public static partial class AppModel
{
    /// <summary>The columns of one product that both row sets share; <see cref="build"/> adds the packaging
    /// columns that differ between the platforms.</summary>
    private sealed record ProductRow(GameConfig config, string title, string productName, int gameId, string appId,
        string facebookAppId, string themeFile, string homeScene, string gameScene, bool achievements = false)
    {
        /// <summary>
        /// A product missing from analyticsKeys gets an empty key instead of an exception, so a
        /// missing key does not stop the table from being built.
        /// </summary>
        public GameConfigData build(BuildPlatform platform, IReadOnlyDictionary<GameConfig, string> analyticsKeys)
        {
            // The enum member's name, not the title, goes into the bundle id, entitlements, icon
            // and services names, so renaming a member changes them all. Freecell gives
            // com.quillfen.freecell although its title is FreeCell.
            var member = config.ToString();
            var lower = member.ToLowerInvariant();
            bool ios = platform == BuildPlatform.iOS;
            // The arguments are positional and many neighbours are strings, so two swapped ones
            // would still compile. The scene order is fixed too: HomeScene reads index 0 and
            // GameScene index 1. Spider gets Icons/ios/Spider with services-spider.plist on iOS,
            // and Icons/android/Spider with services-spider.json on Android.
            return new GameConfigData(
                title,
                productName,
                gameId,
                appId,
                facebookAppId,
                platform,
                "com.quillfen." + lower,
                member + ".entitlements",
                ios ? new[] { "webcredentials:quillfen.example", "applinks:" + lower + ".quillfen.example" } : null,
                "merchant.com.quillfen." + lower,
                false,
                (ios ? "Icons/ios/" : "Icons/android/") + member,
                themeFile,
                ios ? "services-" + lower + ".plist" : "services-" + lower + ".json",
                new[] { homeScene, gameScene },
                analyticsKeys.TryGetValue(config, out var key) ? key : "",
                achievements);
        }
    }

    /// <summary>
    /// The number must match the member passed with it, since nothing checks the pair. For 4 the
    /// game id is 1004 and the app id 2000004, padded to two digits. The empty social id and theme
    /// make FacebookAppID and ThemeFile return their defaults.
    /// </summary>
    private static ProductRow edition(GameConfig c, int n) =>
        new(c, "Edition " + n, "Quillfen Edition " + n, 1000 + n, "20000" + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture),
            "", "", "homeScene", "gameScene");

    /// <summary>The rows in table order (the order every listing returns).</summary>
    private static ProductRow[] productRows() => new[]
    {
        new ProductRow(GameConfig.Klondike, "Klondike", "Klondike Solitaire", 101, "200100", "100000000000101", "theme_klondike", "homeScene", "solitaireScene"),
        new ProductRow(GameConfig.Spider, "Spider", "Spider Solitaire", 102, "200101", "100000000000102", "theme_spider", "homeScene", "spiderSolitaireScene"),
        new ProductRow(GameConfig.Pyramid, "Pyramid", "Pyramid Solitaire", 103, "200102", "100000000000103", "theme_pyramid", "homeScene", "pyramidSolitaireScene"),
        new ProductRow(GameConfig.Freecell, "FreeCell", "FreeCell Solitaire", 104, "200103", "100000000000104", "theme_freecell", "homeSceneShared", "freecellSolitaireScene"),
        edition(GameConfig.Edition4, 4),
        edition(GameConfig.Edition6, 6),
        edition(GameConfig.Edition7, 7),
        edition(GameConfig.Edition9, 9),
        edition(GameConfig.Edition10, 10),
        edition(GameConfig.Edition11, 11),
        edition(GameConfig.Edition12, 12),
        edition(GameConfig.Edition13, 13),
        new ProductRow(GameConfig.GolfSolitaire, "Golf", "Golf Solitaire", 114, "200114", "100000000000114", "theme_golf", "homeScene", "golfSolitaireScene"),
        new ProductRow(GameConfig.Zarnik21, "Zarnik21", "Zarnik 21", 116, "200116", "100000000000116", "theme_zarnik21", "homeSceneZarnik", "zarnik21GameScene"),
        edition(GameConfig.Edition17, 17),
        new ProductRow(GameConfig.Poker, "Poker", "Poker Solitaire", 120, "200120", "100000000000120", "theme_poker", "homeScenePoker", "pokerGameScene"),
        edition(GameConfig.Edition21, 21),
        new ProductRow(GameConfig.Cribbage, "Cribbage", "Cribbage Solitaire", 122, "200122", "100000000000122", "theme_cribbage", "homeSceneCribbage", "cribbageGameScene"),
        edition(GameConfig.Edition23, 23),
        edition(GameConfig.Edition24, 24),
        edition(GameConfig.Edition25, 25),
        edition(GameConfig.Edition26, 26),
        edition(GameConfig.Edition27, 27),
        edition(GameConfig.Edition5, 5),
        edition(GameConfig.Edition8, 8),
        new ProductRow(GameConfig.TriPeaks, "TriPeaks", "TriPeaks Solitaire", 115, "200115", "", "theme_tripeaks", "homeScene", "tripeaksGameScene"),
        edition(GameConfig.Edition18, 18),
        edition(GameConfig.Edition19, 19),
        edition(GameConfig.Edition28, 28),
        new ProductRow(GameConfig.Tallowin, "Tallowin", "Tallowin", 129, "200129", "100000000000129", "theme_tallowin", "homeSceneShared", "tallowinScene", achievements: true),
        edition(GameConfig.Edition30, 30),
        new ProductRow(GameConfig.Hilo, "HiLo", "Hi-Lo", 131, "200131", "100000000000131", "theme_hilo", "homeSceneHilo", "hiloGameScene"),
        new ProductRow(GameConfig.Vantrel, "Vantrel", "Vantrel", 132, "200132", "100000000000132", "theme_vantrel", "homeSceneVantrel", "vantrelGameScene"),
        edition(GameConfig.Edition33, 33),
        edition(GameConfig.Edition34, 34),
        edition(GameConfig.Edition35, 35),
    };
}
