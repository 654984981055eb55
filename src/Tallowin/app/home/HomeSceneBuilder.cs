using Quillfen.Games.Cribbage;
using Quillfen.Games.Poker;
using Quillfen.Games.Zarnik21;

namespace Quillfen.Application;

/// <summary>
/// The collection's home scene: the felt backdrop; the brand mark and the title; a fan of sample cards; the
/// nine games (or, with the tournament on, the tournament panel); round buttons for the rules, the score
/// guide, the statistics and the achievements; the settings gear; and over it all the rules views, the two
/// progress dialogs, the opening overlay and the local match's lobby. Built for a 1080-wide portrait
/// canvas; <see cref="HomeLayout"/> rearranges the regions in a landscape window.
/// </summary>
public static partial class HomeSceneBuilder
{
    /// <summary>The trigger the opening overlay fires on the title's animator when it has gone.</summary>
    public const string RevealTrigger = "Reveal";

    private static readonly Vector2 HeaderSize = new(980, 360);
    private static readonly Vector2 CardsSize = new(980, 300);
    private static readonly Vector2 GamesSize = new(980, 930);
    private static readonly Vector2 FooterSize = new(980, 190);

    /// <summary>Builds the home scene of the build's own product.</summary>
    public static void Build() => Build(AppModel.HomeScene);

    /// <summary>
    /// Builds the home scene <paramref name="sceneName"/> for the active product. The collection offers
    /// its games; a single-game edition offers its own game alone. The poker, Zarnik21 and cribbage
    /// editions' home scenes show their titles in place of the brand mark and the sample cards.
    /// </summary>
    public static void Build(string sceneName)
    {
        ServiceObjects.create();
        var product = AppModel.ActiveConfig;
        bool collection = product == AppModel.GameConfig.Tallowin;
        SceneHost.MakeMainCamera(HomeArt.FeltDark);
        var canvas = SceneHost.MakeScreenCanvas("Canvas");
        var root = canvas.RectTransform!;
        if (sceneName == SharedHomeScene) canvas.SceneObject.AddComponent<SharedSignalsInitializer>();

        var bank = SoundBanks.addHome(new SceneObject("Home Sounds"));
        var home = canvas.SceneObject.AddComponent<HomeScreenController>(c => c.audioModel = bank);
        var mover = canvas.SceneObject.AddComponent<HomeCardMover>(m => m.audioModel = bank);

        backdrop(root);
        var content = DialogSkin.stretched(root, "Home");
        var titled = titleOf(sceneName);
        RectTransform? header = null, cards = null, titleRegion = null;
        if (titled == null)
        {
            header = region(content, "Header", HeaderSize);
            cards = region(content, "Sample Cards", CardsSize);
        }
        else titleRegion = region(content, "Title", TitleSize);
        var games = region(content, "Games", collection ? GamesSize : EditionSize);
        var promo = region(content, "Promotion", PromoSize);
        var footer = region(content, "Buttons", FooterSize);
        content.SceneObject.AddComponent<HomeLayout>(l =>
        {
            l.regions = titleRegion == null ? new RectTransform?[] { header, cards, games, promo, footer }
                : new RectTransform?[] { titleRegion, games, promo, footer };
            l.side = games;
        });

        // The viewer the sample cards turn their faces to: far in front of the screen, so a card shows its
        // front until it is turned exactly edge on, wherever it lies on the screen.
        var eye = SceneObject.CreateUI("Viewer", root).Transform;
        eye.LocalPosition = new Vector3(0f, 0f, -100000f);

        Transform? title = null;
        if (header != null && cards != null)
        {
            title = makeHeader(header, home, mover, product);
            var sample = makeCards(cards, eye, bank);
            // Every product drops the same fan; the mover picks its list by the active product.
            mover.klondikeCards = mover.spiderCards = mover.pyramidCards = mover.freecellCards = sample;
            mover.triPeaksCards = mover.golfCards = mover.tallowinCards = sample;
        }
        else
        {
            // The corner buttons (the promotion's "More" and the settings gear) stand over the top of the
            // region: the title keeps below them.
            var room = TitleSize - new Vector2(0f, CornerRoom);
            titled!(DialogSkin.rect(titleRegion!, "Title Room", new Vector2(0f, -CornerRoom / 2f), room), room);
            // No sample cards: the buttons still pop in.
            mover.klondikeCards = mover.spiderCards = mover.pyramidCards = mover.freecellCards = Array.Empty<Transform?>();
            mover.triPeaksCards = mover.golfCards = mover.tallowinCards = Array.Empty<Transform?>();
        }
        if (collection) makeGames(games, home, mover);
        else makeEdition(games, home, mover, product);
        makeFooter(footer, home, mover);
        mover.scaleInParents = title != null ? new Transform?[] { title, footer.Find("Row") } : new Transform?[] { footer.Find("Row") };
        introTiming(mover);

        // The update popups stand over the home screen, apart from the strip's fade.
        var popups = DialogSkin.stretched(root, "Promotion Popups");
        PromoLoader.create(promo, popups, new Vector2(0, -PromoHeadingRoom / 2));
        home.note = makeNote(root);
        // Under the settings and the dialogs, which dim its button with the rest of the screen.
        makePromotionPanel(root, bank);
        // The settings gear lies under the dialogs, which dim it with the rest of the screen.
        home.audioPanel = AudioPanel.create(root, bank);
        mover.audioPanel = home.audioPanel;
        home.gameStatsPanel = progressDialog(root, "Statistics Dialog", "Progress", new Vector2(1000, 1130), out var statsContent);
        GameStatsPanel.createTable(statsContent, games: collection ? collectionGames : new[] { product });
        home.achievementsPanel = progressDialog(root, "Achievements Dialog", "Achievements", new Vector2(1000, 1640), out var achievementsContent);
        GameStatsProfileController.createAchievements(achievementsContent);

        makeRules(root, home, product);
        ProgressSkin.tooltipLayer(root);
        makeOverlay(root, home);
        makeLobby();

        SceneHost.Build();
    }

    // The strip's "More games" heading stands above its tiles.
    private const float PromoHeadingRoom = 80f;
    private static readonly Vector2 PromoSize = new(980, 330 + PromoHeadingRoom);

    /// <summary>The pull-down panel of the family's other editions, opened by a button in the upper left
    /// corner (the settings gear has the right one).</summary>
    private static void makePromotionPanel(RectTransform root, HomeAudioModel bank)
    {
        PromoDefaults.primePromotionList();
        var panel = PromoPulldownPanel.create(root, bank, otherEditions());
        panel.SceneObject.AddComponent<PromoPanelRest>(r => r.panel = panel);
        var show = panel.showBtnTransform!;
        show.AnchorMin = show.AnchorMax = new Vector2(0f, 1f);
        show.AnchoredPosition = new Vector2(130, -90);
    }

    /// <summary>The titles of the family's editions other than the running product.</summary>
    public static List<string> otherEditions()
    {
        var titles = new List<string>();
        foreach (var p in AppModel.ownProducts)
            if (p != AppModel.ActiveConfig) titles.Add(AppModel.AppTitle(p));
        return titles;
    }

    /// <summary>The home scene of the collection and of the FreeCell edition.</summary>
    public const string SharedHomeScene = "homeSceneShared";

    private static readonly Vector2 TitleSize = new(1000, 860);
    // The height the corner buttons take from the top of the title's region.
    private const float CornerRoom = 130f;
    private static readonly Vector2 EditionSize = new(980, 760);

    /// <summary>What draws the title of a home scene that has one of its own, centred in its region.</summary>
    private static Action<RectTransform, Vector2>? titleOf(string sceneName) => sceneName switch
    {
        "homeScenePoker" => static (region, size) => fit(PokerHomeTitle.build(region).Transform, PokerHomeTitle.Size, size),
        "homeSceneZarnik" => static (region, size) => zarnikTitle(region, size),
        "homeSceneCribbage" => static (region, size) => fit(CribbageHomeTitle.build(region).Transform, CribbageHomeTitle.Size, size),
        _ => null,
    };

    private static void zarnikTitle(RectTransform region, Vector2 size)
    {
        var zarnik = Zarnik21HomeTitle.build(region);
        // The opening overlay has gone by then: the title starts in view.
        zarnik.startDelay = MathF.Max(zarnik.startDelay, OverlayGoneSeconds);
        fit(zarnik.Transform, Zarnik21HomeTitle.Size, size);
    }

    /// <summary>How long the intro of the scene's title lasts from the scene's start; -1 without a title.</summary>
    public static float titleIntroLength(Scene scene)
    {
        foreach (var root in scene.Roots)
        {
            if (root.GetComponentInChildren<PokerHomeAnimator>(includeInactive: true) is { } poker) return poker.introLength();
            if (root.GetComponentInChildren<ZarnikHomeAnimator>(includeInactive: true) is { } zarnik) return zarnik.introLength();
            if (root.GetComponentInChildren<CribbageHomeAnimator>(includeInactive: true) is { } cribbage) return cribbage.introLength();
        }
        return -1f;
    }

    /// <summary>When the opening overlay, with its default timing, has gone.</summary>
    public const float OverlayGoneSeconds = 1.9f;

    private static void fit(Transform title, Vector2 own, Vector2 room)
    {
        float s = MathF.Min(1f, MathF.Min(room.X / own.X, room.Y / own.Y));
        title.LocalScale = new Vector3(s, s, 1f);
    }

    /// <summary>The games of the collection in the order the home screen offers them.</summary>
    public static readonly AppModel.GameConfig[] collectionGames =
    {
        AppModel.GameConfig.Klondike, AppModel.GameConfig.Spider, AppModel.GameConfig.Freecell,
        AppModel.GameConfig.Pyramid, AppModel.GameConfig.TriPeaks, AppModel.GameConfig.GolfSolitaire,
        AppModel.GameConfig.Zarnik21, AppModel.GameConfig.Poker, AppModel.GameConfig.Cribbage,
    };

    // The intro starts as the overlay's background fades, so the brand mark, the title and the cards all
    // arrive in view; the games pop in one after another once the cards lie.
    private static void introTiming(HomeCardMover mover)
    {
        mover.korvelAnimDelay = 1.45f;
        mover.korvelAnimTime = 1.5f;
        mover.korvelSpin = 360f;
        mover.scaleInDelay = 1.75f;
        mover.scaleInStepDelay = 0.5f;
        mover.scaleInTime = 1f;
        mover.animDelay = 1.8f;
        mover.animDelayStep = 0.16f;
        mover.animTime = 0.9f;
        mover.buttonScaleMin = 0f;
        mover.buttonScaleMax = 1f;
        mover.buttonAnimTime = 0.9f;
        mover.buttonAnimDelay = 0.07f;
    }

    private static void backdrop(RectTransform root)
    {
        var felt = DialogSkin.stretched(root, "Backdrop").SceneObject;
        felt.AddComponent<Image>(i =>
        {
            i.Sprite = HomeArt.Felt;
            i.RaycastTarget = false;
        });
    }

    private static RectTransform region(RectTransform parent, string name, Vector2 size) =>
        DialogSkin.rect(parent, name, Vector2.Zero, size);

    // ---------------------------------------------------------------- header: brand mark and title

    /// <returns>The title group, which scales in during the intro.</returns>
    private static Transform makeHeader(RectTransform header, HomeScreenController home, HomeCardMover mover, AppModel.GameConfig product)
    {
        var glow = DialogSkin.rect(header, "Glow", new Vector2(0, 90), new Vector2(440, 440)).SceneObject;
        DialogSkin.image(glow, HomeArt.Glow, Colors.alpha(HomeArt.Gold, 0.22f));

        var mark = DialogSkin.rect(header, "Brand Mark", new Vector2(0, 92), new Vector2(172, 172));
        DialogSkin.image(mark.SceneObject, HelpSkin.brandMark, Color.White);
        mover.korvel = mark;
        mover.korvelAnimAfter = mark.SceneObject.AddComponent<AnimAutoScale>(a =>
        {
            a.mTransform = mark;
            a.animMin = Vector3.One;
            a.animMax = new Vector3(1.05f, 1.05f, 1f);
            a.animPeriod = 1.6f;
            a.animMode = Anims.Modes.EaseInOut;
            a.Enabled = false;
        });

        var title = DialogSkin.rect(header, "Title", new Vector2(0, -54), new Vector2(900, 120));
        var name = DialogSkin.label(title, "Name", AppModel.AppTitle(AppModel.ActiveConfig), 112, Vector2.Zero,
            new Vector2(900, 130), HomeArt.Cream, bold: true);
        TextShadow.add(name, new Vector2(0, -6));

        var subtitle = DialogSkin.rect(header, "Subtitle", new Vector2(0, -128), new Vector2(900, 60));
        DialogSkin.label(subtitle, "Text", "\u2660  Card Game Collection  \u2665", 38, Vector2.Zero, new Vector2(900, 60), HomeArt.Gold);
        // Only the collection calls itself one; a single game's edition says what its game is.
        home.tallowinPanels = new[] { subtitle.SceneObject };
        if (product != AppModel.GameConfig.Tallowin)
        {
            var line = DialogSkin.rect(header, "Edition Subtitle", new Vector2(0, -128), new Vector2(900, 60));
            DialogSkin.label(line, "Text", "\u2660  " + lookOf(product).subtitle + "  \u2665", 38, Vector2.Zero, new Vector2(900, 60), HomeArt.Gold);
        }

        // A gold rule draws itself under the subtitle once the opening overlay has gone.
        var rule = DialogSkin.rect(header, "Rule", new Vector2(0, -168), new Vector2(360, 5));
        DialogSkin.image(rule.SceneObject, DialogSkin.Pill, Colors.alpha(HomeArt.Gold, 0.8f));
        rule.LocalScale = new Vector3(0f, 1f, 1f);
        var animator = rule.SceneObject.AddComponent<Animator>(a => a.DefaultState = "Hidden");
        animator.AddState("Hidden").Track(s => rule.LocalScale = new Vector3(s, 1f, 1f), AnimationCurve.Constant(0f, 0.1f, 0f));
        animator.AddState("Reveal", 0.8f).Track(s => rule.LocalScale = new Vector3(s, 1f, 1f), AnimationCurve.EaseInOut(0f, 0f, 0.8f, 1f))
            .Then("Shown");
        animator.AddState("Shown").Track(s => rule.LocalScale = new Vector3(s, 1f, 1f), AnimationCurve.Constant(0f, 0.1f, 1f));
        animator.AddTransition("Hidden", RevealTrigger, "Reveal");
        home.animators = new Animator?[] { animator };
        home.animTriggers = new string?[] { RevealTrigger };
        return title;
    }

    // ---------------------------------------------------------------- the sample cards

    private static readonly (Card.Value value, Card.Suit suit)[] sampleCards =
    {
        (Card.Value.Ten, Card.Suit.Spades), (Card.Value.Jack, Card.Suit.Diamonds), (Card.Value.Ace, Card.Suit.Hearts),
        (Card.Value.Queen, Card.Suit.Clubs), (Card.Value.King, Card.Suit.Hearts),
    };

    private static readonly Vector2 SampleCardSize = new(164, 230);

    /// <returns>The cards that drop in, left to right.</returns>
    private static Transform?[] makeCards(RectTransform region, Transform eye, HomeAudioModel bank)
    {
        var result = new Transform?[sampleCards.Length];
        var back = CardArt.back(0);
        for (int i = 0; i < sampleCards.Length; i++)
        {
            var (angle, at) = HomeArt.fanSlot(i, sampleCards.Length, spread: 16f, step: 120f, arc: 24f);
            var slot = DialogSkin.rect(region, "Slot " + (i + 1), at + new Vector2(0, 12), SampleCardSize);
            slot.LocalEulerAngles = new Vector3(0f, 0f, angle);
            var (value, suit) = sampleCards[i];
            var card = TitleCards.homeCard(slot, "Card", CardArt.face(value, suit), back, eye);
            card.SceneObject.AddComponent<Button>().OnClick.AddListener(() =>
            {
                bank.Play(bank.cardArrive);
                card.flipFace(!card.faceUp, animated: true);
            });
            result[i] = card.Transform;
        }
        return result;
    }

    // ---------------------------------------------------------------- the buttons along the bottom

    private static void makeFooter(RectTransform footer, HomeScreenController home, HomeCardMover mover)
    {
        var row = DialogSkin.rect(footer, "Row", Vector2.Zero, FooterSize);
        const float step = 230f;
        // Without achievements the controller hides the two progress buttons: the other two stand centred.
        float first = AppModel.AchievementsEnabled ? -1.5f : -0.5f;
        roundButton(row, "Rules", "How to play", null, "?", new Vector2(first * step, 0)).OnClick.AddListener(home.showRules);
        roundButton(row, "Score Guide", "Scoring", HomeArt.List, null, new Vector2((first + 1f) * step, 0)).OnClick.AddListener(home.showScoreGuide);
        var stats = roundButton(row, "Statistics", "Statistics", HomeArt.Bars, null, new Vector2(0.5f * step, 0));
        stats.OnClick.AddListener(home.showGameStats);
        var badges = roundButton(row, "Achievements", "Achievements", DialogSkin.Star, null, new Vector2(1.5f * step, 0));
        badges.OnClick.AddListener(home.showAchievements);
        home.gameStatsButton = stats.SceneObject;
        home.achievementButton = badges.SceneObject;
    }

    /// <summary>A round button with an icon (a picture, or a glyph when none) and its caption under it.</summary>
    private static Button roundButton(RectTransform parent, string name, string caption, Sprite? icon, string? glyph, Vector2 at)
    {
        var o = DialogSkin.rect(parent, name, at, new Vector2(220, 200)).SceneObject;
        var disc = DialogSkin.rect(o.Transform, "Disc", new Vector2(0, 26), new Vector2(132, 132)).SceneObject;
        var ring = DialogSkin.image(disc, DialogSkin.Circle, HomeArt.Ring);
        var fill = DialogSkin.rect(disc.Transform, "Fill", Vector2.Zero, new Vector2(120, 120)).SceneObject;
        var face = DialogSkin.image(fill, DialogSkin.Circle, HomeArt.ButtonFill, raycast: true);
        if (icon != null)
        {
            var pic = DialogSkin.rect(fill.Transform, "Icon", Vector2.Zero, new Vector2(70, 70)).SceneObject;
            DialogSkin.image(pic, icon, HomeArt.Gold);
        }
        else
        {
            DialogSkin.label(fill.Transform, "Glyph", glyph ?? "", 76, new Vector2(0, 2), new Vector2(120, 120), HomeArt.Gold, bold: true);
        }
        DialogSkin.label(o.Transform, "Caption", caption, 32, new Vector2(0, -70), new Vector2(220, 44), HomeArt.CreamSoft, bold: true);
        var button = o.AddComponent<Button>(b => b.TargetGraphic = face);
        ring.RaycastTarget = false;
        return button;
    }

    // ---------------------------------------------------------------- the note of games still to come

    private static HomeNote makeNote(RectTransform root)
    {
        var o = DialogSkin.rect(root, "Note", new Vector2(0, 0), new Vector2(760, 104)).SceneObject;
        var rt = o.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0f);
        rt.AnchoredPosition = new Vector2(0, 300);
        o.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        // Opaque: the tiles' titles under a see-through box showed through and blurred the note's own line.
        DialogSkin.image(o, DialogSkin.Pill, HomeArt.FeltDark);
        var label = DialogSkin.label(o.Transform, "Text", "", 40, Vector2.Zero, new Vector2(720, 100), HomeArt.Cream, bold: true);
        return o.AddComponent<HomeNote>(n => n.label = label);
    }
}
