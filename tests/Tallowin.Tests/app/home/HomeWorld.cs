using System.Numerics;
using Quillfen.Application;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Platform.Analytics;
using Quillfen.Platform.Social;
using Quillfen.Progress;
using Quillfen.Shell;
using Quillfen.Tests.Shell;

namespace Quillfen.Tests.Application.Home;

/// <summary>
/// A clean world for the home screen: a product and build switches of the test's choosing, fresh progress
/// stores, a social platform that has not started, and two scenes to load: the real home scene, or a small
/// one that wires a controller to plain stand-ins (<see cref="ControllerScene"/>).
/// </summary>
internal sealed class HomeWorld : IDisposable
{
    /// <summary>
    /// Owned by this object: created in the constructor and released in Dispose, so it must not be
    /// used after that.
    /// </summary>
    public readonly TestWorld World;

    /// <summary>
    /// The order matters: the test world comes first because its directory receives the match file,
    /// and the resets and launch option come before ProductStartup.configure, so that startup runs
    /// against fresh state. With matchJson null, no file is written and LaunchOptions.MatchFile is
    /// left as it stands.
    /// </summary>
    public HomeWorld(AppModel.GameConfig product = AppModel.GameConfig.Tallowin, bool skillz = false,
        QuillfenBuildConfig.TournamentEnvironment environment = QuillfenBuildConfig.TournamentEnvironment.Sandbox,
        string? matchJson = null)
    {
        World = new TestWorld(skillz, product, environment);
        ProgressContext.reset();
        SocialPlatform.Reset();
        if (matchJson != null)
        {
            var path = Path.Combine(World.Dir, "match.json");
            File.WriteAllText(path, matchJson);
            LaunchOptions.MatchFile = path;
        }
        ProductStartup.configure();
    }

    public HeadlessHost Host => World.Host;

    /// <summary>
    /// Names come in the order the analytics channel returns its events, and repeats are kept, so a
    /// test can check both sequence and count.
    /// </summary>
    public List<string> ProductEvents()
    {
        var names = new List<string>();
        foreach (var e in World.Analytics.Events(AnalyticsChannels.Product)) names.Add(e.Name);
        return names;
    }

    /// <summary>
    /// The pattern reads as "Error or Exception", so a log holding only other types, such as
    /// warnings, gives false.
    /// </summary>
    public bool LoggedError => World.LogLines.Exists(l => l.type is LogType.Error or LogType.Exception);

    /// <summary>Stand-in scenes for every game of the collection, noting their loads.</summary>
    public List<string> RegisterGames()
    {
        var names = new List<string>();
        foreach (var g in HomeSceneBuilder.collectionGames) names.Add(AppModel.GameScene(g));
        return TestWorld.RegisterScenes(names.ToArray());
    }

    /// <summary>Loads the real home scene and runs its first frame.</summary>
    public HomeScreenController LoadHome()
    {
        // Registration has to come before the load, which finds the scene by this name.
        Scenes.Register(AppModel.HomeScene, HomeSceneBuilder.Build);
        Host.LoadScene(AppModel.HomeScene);
        Host.Step();
        return Find<HomeScreenController>();
    }

    /// <summary>Loads a <see cref="ControllerScene"/> and runs its first frame.</summary>
    public ControllerScene LoadFixture(Action<ControllerScene>? adjust = null)
    {
        // The lambda assigns this local when the scene is built, so it stays null until the load
        // has run the builder; only then does the null-forgiving return hold.
        ControllerScene? made = null;
        Scenes.Register("fixtureHome", () => made = ControllerScene.build(adjust));
        Host.LoadScene("fixtureHome");
        Host.Step();
        return made!;
    }

    /// <summary>
    /// Without a name, the first T in the active scene supplies its object's name, and the lookup
    /// then goes by that name. Pass a name when several objects carry a T and a particular one is
    /// wanted.
    /// </summary>
    public static T Find<T>(string? name = null) where T : Component => TransitionFixture.Find<T>(name ?? FirstName<T>());

    /// <summary>
    /// Walks the roots in order and includes inactive objects, so hidden panels and dialogs are
    /// found too; throws when no root holds a T.
    /// </summary>
    private static string FirstName<T>() where T : Component
    {
        foreach (var root in Scenes.Active.Roots)
            foreach (var c in root.GetComponentsInChildren<T>(includeInactive: true))
                return c.SceneObject.Name;
        throw new InvalidOperationException(typeof(T).Name + " not found");
    }

    /// <summary>
    /// The static stores are reset before the test world they were used with is disposed.
    /// </summary>
    public void Dispose()
    {
        ProgressContext.reset();
        SocialPlatform.Reset();
        World.Dispose();
    }
}

/// <summary>
/// A home controller wired to plain stand-ins: the two mode panels, one object per product list, the two
/// progress buttons and dialogs, three rules views plus Klondike's, the opening overlay with one
/// foreground image, an animator whose trigger is noted, the home sound bank and a tooltip layer.
/// </summary>
internal sealed class ControllerScene
{
    /// <summary>
    /// Used both for the animator's transition and for the controller's trigger list; the two must
    /// match for the controller's trigger to move the animator from Idle to Played.
    /// </summary>
    public const string Trigger = "Go";

    public HomeScreenController home = null!;
    public SceneObject solo = null!, multi = null!;
    public readonly Dictionary<AppModel.GameConfig, SceneObject> productPanels = new();
    public SceneObject statsButton = null!, achievementsButton = null!;
    public AlertDialog stats = null!, achievements = null!;
    public InstructionsView rules = null!, rules2 = null!, guide = null!, klondikeRules = null!;
    public Image background = null!, foreground = null!;
    public SceneObject backgroundGroup = null!, foregroundGroup = null!;
    public Animator animator = null!;
    public HomeAudioModel bank = null!;
    public RectTransform canvas = null!;

    /// <summary>
    /// Runs as the scene builder, so the objects it makes belong to the scene being loaded. The
    /// sound bank is made before the controller because the AddComponent callback hands it over;
    /// the other references are filled in afterwards.
    /// </summary>
    public static ControllerScene build(Action<ControllerScene>? adjust)
    {
        var s = new ControllerScene();
        var canvas = SceneHost.MakeScreenCanvas("Canvas");
        s.canvas = canvas.RectTransform!;
        var root = canvas.Transform;
        s.bank = SoundBanks.addHome(new SceneObject("Sounds"));
        s.home = canvas.SceneObject.AddComponent<HomeScreenController>(h => h.audioModel = s.bank);

        s.solo = SceneObject.CreateUI("Solo", root);
        s.multi = SceneObject.CreateUI("Multi", root);
        // Each product wired below needs its entry here, since reading a missing key from the
        // dictionary throws.
        foreach (var p in new[]
                 {
                     AppModel.GameConfig.Klondike, AppModel.GameConfig.Spider, AppModel.GameConfig.Pyramid, AppModel.GameConfig.Freecell,
                     AppModel.GameConfig.TriPeaks, AppModel.GameConfig.GolfSolitaire, AppModel.GameConfig.Zarnik21, AppModel.GameConfig.Tallowin,
                 })
            s.productPanels[p] = SceneObject.CreateUI("Panel " + p, root);
        var h = s.home;
        h.soloPanel = s.solo;
        h.multiplayerPanel = s.multi;
        h.klondikePanels = new[] { s.productPanels[AppModel.GameConfig.Klondike] };
        h.spiderPanels = new[] { s.productPanels[AppModel.GameConfig.Spider] };
        h.pyramidPanels = new[] { s.productPanels[AppModel.GameConfig.Pyramid] };
        h.freecellPanels = new[] { s.productPanels[AppModel.GameConfig.Freecell] };
        h.triPeaksPanels = new[] { s.productPanels[AppModel.GameConfig.TriPeaks] };
        h.golfPanels = new[] { s.productPanels[AppModel.GameConfig.GolfSolitaire] };
        h.zarnik21Panels = new[] { s.productPanels[AppModel.GameConfig.Zarnik21] };
        h.tallowinPanels = new[] { s.productPanels[AppModel.GameConfig.Tallowin] };

        s.statsButton = SceneObject.CreateUI("Stats Button", root);
        s.achievementsButton = SceneObject.CreateUI("Achievements Button", root);
        h.gameStatsButton = s.statsButton;
        h.achievementButton = s.achievementsButton;
        s.stats = AlertDialog.create(root, "Stats", "Statistics", null);
        s.achievements = AlertDialog.create(root, "Achievements", "Achievements", null);
        h.gameStatsPanel = s.stats;
        h.achievementsPanel = s.achievements;

        s.rules = rulesView(root, "Rules");
        s.rules2 = rulesView(root, "Rules 2");
        s.guide = rulesView(root, "Guide");
        s.klondikeRules = rulesView(root, "Klondike Rules");
        // The same view serves as the Tallowin help and as the first basic rules page, so a test
        // that sees it open cannot tell from the view alone which field was used.
        h.helpViewTallowin = s.rules;
        h.basicRules = s.rules;
        h.basicRules2 = s.rules2;
        h.scoreGuide = s.guide;
        h.helpViewKlondike = s.klondikeRules;

        ProgressSkin.tooltipLayer(root);

        s.backgroundGroup = SceneObject.CreateUI("BG Group", root);
        s.backgroundGroup.AddComponent<CanvasGroup>();
        var bg = SceneObject.CreateUI("BG", s.backgroundGroup.Transform);
        s.background = bg.AddComponent<Image>();
        s.foregroundGroup = SceneObject.CreateUI("FG Group", bg.Transform);
        s.foregroundGroup.AddComponent<CanvasGroup>();
        s.foreground = SceneObject.CreateUI("FG", s.foregroundGroup.Transform).AddComponent<Image>();
        // The foreground group is a child of BG, so this one call hides the background image and
        // the foreground with it, while BG Group itself stays active.
        bg.SetActive(false);
        h.overlayBG = s.background;
        h.overlayFG = new[] { s.foreground };
        h.overlayBGParent = s.backgroundGroup;
        h.overlayFGParent = s.foregroundGroup;
        h.overlayColorBG = new Color(0.1f, 0.2f, 0.3f, 0.25f);
        h.overlayColorFG = new Color(0.9f, 0.8f, 0.7f, 1f);

        s.animator = SceneObject.CreateUI("Animated", root).AddComponent<Animator>(a => a.DefaultState = "Idle");
        s.animator.AddState("Idle");
        s.animator.AddState("Played", 10f);
        s.animator.AddTransition("Idle", Trigger, "Played");
        // Both arrays hold a single entry, so the animator and its trigger share index 0.
        h.animators = new Animator?[] { s.animator };
        h.animTriggers = new string?[] { Trigger };

        SceneHost.Build();
        // Runs after all the wiring but before LoadFixture steps the first frame, so a test can
        // clear or replace a reference before that frame sees it.
        adjust?.Invoke(s);
        return s;
    }

    /// <summary>
    /// Makes two pages, the first titled with the view's name, and renames the object so that each
    /// rules view can be told apart in the hierarchy.
    /// </summary>
    private static InstructionsView rulesView(Transform root, string name)
    {
        var v = InstructionsView.create(root, new[] { new PageContent(name, "One.\nTwo."), new PageContent("More", "Three.") });
        v.SceneObject.Name = name;
        return v;
    }

    /// <summary>A bubble open on the tooltip layer, pointing at the canvas.</summary>
    public TooltipView openTooltip()
    {
        var tip = ProgressSkin.tooltipBubble(canvas);
        tip.show("Tip", "Text", canvas);
        return tip;
    }
}
