/*
 * Runs the home screen of each product headless, from its first scene to its game and back, and
 * checks what that product shows on the way. Each test builds a world for one product, registers
 * the scene catalogue, loads the first scene and then lets simulated time pass before it looks at
 * anything. Two further tests cover the animated titles and the promotion of the family's other
 * products. The helpers at the end search the active scene, so they must be called after the scene
 * in question has been loaded.
 */
using Quillfen.Application;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Games.Cribbage;
using Quillfen.Games.Poker;
using Quillfen.Games.Zarnik21;
using Quillfen.Progress;
using Quillfen.Services;
using Quillfen.Shell;
using static Quillfen.Shell.AppModel;

namespace Quillfen.Tests.Application.Home;

/// <summary>
/// Every product of the code base, built as its own edition: it opens on its own home scene, which offers
/// its game (the collection: its nine), shows the panels and buttons of that product, keeps statistics
/// under the product's number, and the game comes back to the same home scene.
/// </summary>
public class EditionHomeTests
{
    /// <summary>
    /// Each row gives the product, the home scene it must open on, its game scene, and the name of
    /// its animated title object, or null where none is expected. Freecell and Tallowin expect the
    /// same home scene name but different contents, which the test tells apart by product.
    /// </summary>
    public static TheoryData<GameConfig, string, string, string?> Products => new()
    {
        { GameConfig.Klondike, "homeScene", "solitaireScene", null },
        { GameConfig.Spider, "homeScene", "spiderSolitaireScene", null },
        { GameConfig.Pyramid, "homeScene", "pyramidSolitaireScene", null },
        { GameConfig.Freecell, "homeSceneShared", "freecellSolitaireScene", null },
        { GameConfig.GolfSolitaire, "homeScene", "golfSolitaireScene", null },
        { GameConfig.TriPeaks, "homeScene", "tripeaksGameScene", null },
        { GameConfig.Zarnik21, "homeSceneZarnik", "zarnik21GameScene", "Zarnik21 Title" },
        { GameConfig.Poker, "homeScenePoker", "pokerGameScene", "Poker Title" },
        { GameConfig.Cribbage, "homeSceneCribbage", "cribbageGameScene", "Cribbage Title" },
        { GameConfig.Tallowin, "homeSceneShared", "tallowinScene", null },
        { GameConfig.Hilo, "homeSceneHilo", "hiloGameScene", null },
        { GameConfig.Vantrel, "homeSceneVantrel", "vantrelGameScene", null },
    };

    /// <summary>
    /// The checks follow one session in order: registration, the settled home screen, the trip into
    /// a game, and the return. Later steps depend on the scene left by the earlier ones, so they
    /// can't be reordered.
    /// </summary>
    [Theory]
    [MemberData(nameof(Products))]
    public void an_edition_opens_on_its_home_plays_its_game_and_comes_back(GameConfig product, string homeScene, string gameScene, string? title)
    {
        using var w = new HomeWorld(product);
        GameSession.reset();
        w.Host.FrameTime = 1f / 30f;
        SceneCatalog.RegisterAll();
        Assert.Equal(homeScene, SceneCatalog.FirstScene);
        Assert.Equal(gameScene, GameScene(ActiveConfig));
        // The home scene of each product in ownProducts must be registered, whichever product is
        // running.
        foreach (var p in ownProducts) Assert.True(Scenes.IsRegistered(HomeSceneOf(p)), HomeSceneOf(p));

        w.Host.LoadScene(SceneCatalog.FirstScene);
        w.Host.RunFor(4f);
        var home = HomeWorld.Find<HomeScreenController>();
        bool collection = product == GameConfig.Tallowin;

        // The collection calls itself one and offers its nine games; an edition shows its own game alone.
        foreach (var panel in home.tallowinPanels ?? Array.Empty<SceneObject>()) Assert.Equal(collection, panel.ActiveInHierarchy);
        // In the collection each listed game must have a tile. In the Spider edition the condition
        // holds for Spider alone, so a tile for any other listed game fails the test.
        foreach (var g in HomeSceneBuilder.collectionGames)
            Assert.Equal(collection || g == product, exists<Button>(HomeSceneBuilder.tileName(g)));
        Assert.Equal(!collection, exists<Button>(HomeSceneBuilder.PlayButtonName));
        // The title may be driven by any of three animators, so one found on the object of that
        // name is enough. For "Poker Title" the first search settles it; with a null title both
        // sides are false before a search runs.
        Assert.Equal(title != null, title != null && (exists<PokerHomeAnimator>(title) || exists<ZarnikHomeAnimator>(title) || exists<CribbageHomeAnimator>(title)));
        // Achievements and statistics only where the product has them (the collection, in the sandbox).
        Assert.Equal(collection, home.achievementButton!.ActiveInHierarchy);
        Assert.Equal(collection, home.gameStatsButton!.ActiveInHierarchy);
        // Progress is filed under the numeric value of the product's enum member, so renumbering
        // GameConfig would move it to another product.
        Assert.Equal((int)product, ProgressContext.activeProduct());
        // FreeCell's edition readies its signals on the home screen, before its game.
        Assert.Equal(product == GameConfig.Freecell, GlobalContext.IsSignalsRegistered);

        // The collection enters a game through that game's tile, an edition through its play
        // button; from there on both share the same return path.
        if (collection)
        {
            // The collection's own game scene is none: it plays the games of the editions.
            Assert.False(Scenes.IsRegistered(gameScene));
            HomeWorld.Find<Button>(HomeSceneBuilder.tileName(GameConfig.Klondike)).Press();
            w.Host.RunFor(2f);
            Assert.Equal(GameScene(GameConfig.Klondike), Scenes.Active.Name);
        }
        else
        {
            HomeWorld.Find<Button>(HomeSceneBuilder.PlayButtonName).Press();
            w.Host.RunFor(2f);
            Assert.Equal(gameScene, Scenes.Active.Name);
        }

        // The game scene gets three seconds to settle before it is told to save. The test makes no
        // scene change of its own here, so the return to the home scene must follow from saveGame.
        w.Host.RunFor(3f);
        gameController().saveGame();
        w.Host.RunFor(3f);
        Assert.Equal(homeScene, Scenes.Active.Name);
        Assert.NotNull(HomeWorld.Find<HomeScreenController>());
        Assert.False(w.LoggedError, string.Join("\n", w.World.LogLines.FindAll(l => l.type is LogType.Error or LogType.Exception)));
    }

    /// <summary>
    /// Covers the three products that have a title in the table above, each with its own animator
    /// type and its own fields to inspect.
    /// </summary>
    [Theory]
    [InlineData(GameConfig.Poker)]
    [InlineData(GameConfig.Zarnik21)]
    [InlineData(GameConfig.Cribbage)]
    public void an_editions_title_stands_complete_once_its_intro_is_over(GameConfig product)
    {
        using var w = new HomeWorld(product);
        w.Host.FrameTime = 1f / 60f;
        SceneCatalog.RegisterAll();
        w.Host.LoadScene(SceneCatalog.FirstScene);
        w.Host.Step();
        // The length is read from the built scene after one frame. It has to reach at least to the
        // end of the overlay, and the upper bound of 12 seconds catches an intro that drags on.
        float length = HomeSceneBuilder.titleIntroLength(Scenes.Active);
        // It waits for the opening overlay to go.
        Assert.InRange(length, HomeSceneBuilder.OverlayGoneSeconds, 12f);
        // The extra 0.2 seconds let the last tweens land before the letters are inspected.
        w.Host.RunFor(length + 0.2f);

        if (product == GameConfig.Poker)
        {
            var poker = HomeWorld.Find<PokerHomeAnimator>();
            Assert.True(poker.bulletsRunning);
            foreach (var letter in poker.letterFirstWord) assertInPlace(letter!.Transform);
            foreach (var letter in poker.letterSecondWord) assertInPlace(letter!.Transform);
        }
        else if (product == GameConfig.Cribbage)
        {
            var cribbage = HomeWorld.Find<CribbageHomeAnimator>();
            Assert.True(cribbage.bulletsRunning);
            foreach (var letter in cribbage.letterTitle) assertInPlace(letter!.Transform);
            foreach (var letter in cribbage.letterSubtitle) assertInPlace(letter!.Transform);
        }
        else
        {
            // The remaining case is Zarnik21. Its letters and numbers are passed on as transforms
            // themselves, where the other two titles go through each letter's Transform.
            var zarnik = HomeWorld.Find<ZarnikHomeAnimator>();
            Assert.True(zarnik.logoStarted);
            foreach (var letter in zarnik.letters) assertInPlace(letter!);
            foreach (var digit in zarnik.numbers) assertInPlace(digit!);
        }
        Assert.False(w.LoggedError);
    }

    [Theory]
    [InlineData(GameConfig.Hilo)]
    [InlineData(GameConfig.Tallowin)]
    public void the_home_screen_promotes_the_familys_other_editions_from_the_in_app_defaults(GameConfig product)
    {
        // The order matters: progress is reset and the product configured first, then the remote
        // configuration starts from the project's defaults and its fetch is awaited, so the values
        // are there when the home scene loads.
        using var remote = new Quillfen.Tests.Services.RemoteWorld(product);
        ProgressContext.reset();
        ProductStartup.configure();
        RemoteConfigManager.InitRemoteConfig(RemoteConfigInit.projectDefaults!());
        remote.AwaitFetch();
        SceneCatalog.RegisterAll();
        remote.Host.LoadScene(SceneCatalog.FirstScene);
        remote.Host.RunFor(3f);
        // The strip fades in on the wall clock.
        remote.Now = remote.Now.AddSeconds(1);
        remote.Host.Step(2);

        string own = AppTitle(product);
        var strip = HomeWorld.Find<PromoLoader>();
        Assert.Equal(1f, strip.SceneObject.GetComponent<CanvasGroup>()!.Alpha);
        // Inactive tiles are left out, so the count of three is of tiles that are switched on.
        var tiles = strip.SceneObject.GetComponentsInChildren<XPromoButton>(includeInactive: false);
        Assert.Equal(3, tiles.Count);
        foreach (var t in tiles) Assert.NotEqual(own, t._appTitle);
        // No update is offered: the defaults publish the running version.
        Assert.False(strip.versionUpdatePopup!.ActiveSelf);
        Assert.False(strip.forcedVersionUpdatePopup!.ActiveSelf);

        var panel = HomeWorld.Find<PromoPulldownPanel>();
        // Inactive buttons are included because the panel is still out of the scene here. One
        // button is expected for each of ownProducts except the running one, hence the count less
        // one.
        var buttons = panel.SceneObject.GetComponentsInChildren<PromoPulldownGameButton>(includeInactive: true);
        Assert.Equal(ownProducts.Count - 1, buttons.Count);
        foreach (var b in buttons) Assert.NotEqual(own, b.appTitle);
        // Waiting above the screen the panel is out of the scene; it slides in and out again when told.
        var panelObject = panel.mainPanel!.SceneObject;
        Assert.False(panelObject.ActiveSelf);
        HomeWorld.Find<Button>("ShowButton").Press();
        remote.Host.RunFor(1f);
        Assert.True(panelObject.ActiveSelf);
        // No mailing-list address is set: the form does not show.
        Assert.False(panel.newsletter!.ActiveInHierarchy);
        panel.mainPanel.Find("Close")!.SceneObject.GetComponent<Button>()!.Press();
        remote.Host.RunFor(1f);
        Assert.False(panelObject.ActiveSelf);
        // A warning counts as a failure here too, but just when its text mentions the promotion or
        // the remote configuration; other log lines are let through.
        Assert.DoesNotContain(remote.World.LogLines, l => l.type is LogType.Error or LogType.Exception or LogType.Warning
            && (l.text.Contains("xpromo", StringComparison.OrdinalIgnoreCase) || l.text.Contains("RemoteConfig", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A letter is in place when it is active in the scene and its horizontal scale is 1 to three
    /// decimals: 0.9998 passes, 0.99 fails. Its position is not compared.
    /// </summary>
    private static void assertInPlace(Transform t)
    {
        Assert.True(t.SceneObject.ActiveInHierarchy, t.SceneObject.Name);
        Assert.Equal(1f, t.LocalScale.X, 3);
    }

    /// <summary>
    /// Name and component type must both match on the same object. Inactive objects are skipped, so
    /// something hidden counts as absent.
    /// </summary>
    private static bool exists<T>(string name) where T : Component
    {
        foreach (var root in Scenes.Active.Roots)
            foreach (var c in root.GetComponentsInChildren<T>(includeInactive: false))
                if (c.SceneObject.Name == name) return true;
        return false;
    }

    /// <summary>
    /// The controller is recognised by its interface, whatever its class, so all components are
    /// fetched, inactive ones too, and the first that fits is returned. With none found it throws,
    /// naming the scene, which also shows a trip that ended in the wrong place.
    /// </summary>
    private static IGameControllerDelegate gameController()
    {
        foreach (var root in Scenes.Active.Roots)
            foreach (var c in root.GetComponentsInChildren<Component>(includeInactive: true))
                if (c is IGameControllerDelegate d) return d;
        throw new InvalidOperationException("no game controller in " + Scenes.Active.Name);
    }
}
