using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Progress;
using Quillfen.Services;
using Quillfen.Shell;
using Quillfen.Toolbox;
using Color = Quillfen.Engine.Color;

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

    public static void Build()
    {
        ServiceObjects.create();
        SceneHost.MakeMainCamera(HomeArt.FeltDark);
        var canvas = SceneHost.MakeScreenCanvas("Canvas");
        var root = canvas.RectTransform!;

        var bank = SoundBanks.addHome(new SceneObject("Home Sounds"));
        var home = canvas.SceneObject.AddComponent<HomeScreenController>(c => c.audioModel = bank);
        var mover = canvas.SceneObject.AddComponent<HomeCardMover>(m => m.audioModel = bank);

        backdrop(root);
        var content = DialogSkin.stretched(root, "Home");
        var header = region(content, "Header", HeaderSize);
        var cards = region(content, "Sample Cards", CardsSize);
        var games = region(content, "Games", GamesSize);
        var footer = region(content, "Buttons", FooterSize);
        content.SceneObject.AddComponent<HomeLayout>(l =>
        {
            l.regions = new RectTransform?[] { header, cards, games, footer };
            l.side = games;
        });

        // The viewer the sample cards turn their faces to: far in front of the screen, so a card shows its
        // front until it is turned exactly edge on, wherever it lies on the screen.
        var eye = SceneObject.CreateUI("Viewer", root).Transform;
        eye.LocalPosition = new Vector3(0f, 0f, -100000f);

        var title = makeHeader(header, home, mover);
        mover.tallowinCards = makeCards(cards, eye, bank);
        makeGames(games, home, mover);
        makeFooter(footer, home, mover);
        mover.scaleInParents = new Transform?[] { title, footer.Find("Row") };
        introTiming(mover);

        home.note = makeNote(root);
        // The settings gear lies under the dialogs, which dim it with the rest of the screen.
        home.audioPanel = AudioPanel.create(root, bank);
        mover.audioPanel = home.audioPanel;
        home.gameStatsPanel = progressDialog(root, "Statistics Dialog", "Progress", new Vector2(1000, 1130), out var statsContent);
        GameStatsPanel.createTable(statsContent, games: collectionGames);
        home.achievementsPanel = progressDialog(root, "Achievements Dialog", "Achievements", new Vector2(1000, 1640), out var achievementsContent);
        GameStatsProfileController.createAchievements(achievementsContent);

        makeRules(root, home);
        ProgressSkin.tooltipLayer(root);
        makeOverlay(root, home);
        makeLobby();

        SceneHost.Build();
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
    private static Transform makeHeader(RectTransform header, HomeScreenController home, HomeCardMover mover)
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
        // Only the collection calls itself one; a single game's edition shows its title alone.
        home.tallowinPanels = new[] { subtitle.SceneObject };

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
        roundButton(row, "Rules", "How to play", null, "?", new Vector2(-1.5f * step, 0)).OnClick.AddListener(home.showRules);
        roundButton(row, "Score Guide", "Scoring", HomeArt.List, null, new Vector2(-0.5f * step, 0)).OnClick.AddListener(home.showScoreGuide);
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
