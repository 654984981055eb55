/*
 * Builds the parts of the home scene that open over its main content: the two progress dialogs,
 * the rules views, the opening overlay and the tournament lobby. Build calls these methods while
 * it assembles the scene, and since later siblings draw over earlier ones, its order of calls
 * decides what covers what. Most results end up in public fields of HomeScreenController, which
 * later opens, fades and closes them, so a field left unset makes its button do nothing. The lobby
 * is the exception: it has its own canvas and hands its widgets to a HomeLobbyView. Layout is done
 * with anchors and offsets, so panels follow the window's size.
 */
namespace Quillfen.Application;

public static partial class HomeSceneBuilder
{
    /// <summary>
    /// Used for the progress dialogs' panel only; the lobby card takes HomeArt.Paper, so a change
    /// here does not reach it.
    /// </summary>
    private static readonly Color DialogFace = Color.FromBytes(234, 237, 232);

    // ---------------------------------------------------------------- statistics and achievements

    /// <summary>
    /// A hidden dialog over the whole screen: a dimmed backdrop that closes it, and a panel no larger than a
    /// readable card with a title, a close button and a content area that <paramref name="content"/> fills.
    /// </summary>
    private static AlertDialog progressDialog(RectTransform root, string name, string title, Vector2 maxSize, out RectTransform content)
    {
        var o = DialogSkin.stretched(root, name).SceneObject;
        o.AddComponent<CanvasGroup>();
        // Dim is created before Frame and so lies behind it.
        var dim = DialogSkin.stretched(o.Transform, "Dim").SceneObject;
        DialogSkin.image(dim, null, DialogSkin.Dim, raycast: true);
        var closeOnDim = dim.AddComponent<Button>();

        // Keeps the panel off the screen's edges. Frame and Holder are given no image here, so a
        // tap beside the panel reaches Dim and closes the dialog.
        var frame = DialogSkin.stretched(o.Transform, "Frame");
        frame.Stretch(24f, 48f, 24f, 48f);
        var holder = DialogSkin.rect(frame, "Holder", Vector2.Zero, maxSize);
        // The limit repeats the holder's own size, so both must come from maxSize. It is applied
        // at once, so the holder is already fitted when its children are laid out.
        holder.SceneObject.AddComponent<PanelSizeLimit>(l => l.maxSize = maxSize).apply();
        var panel = DialogSkin.panel(holder, "Panel", Vector2.Zero, Vector2.Zero, DialogFace);
        panel.Stretch();

        var header = DialogSkin.rect(panel, "Header", Vector2.Zero, new Vector2(0, 120));
        // Pins the header to the panel's top edge at full width. The offsets then decide its box,
        // 120 high, 40 in from the left and 24 from the right, and replace the size given at
        // creation.
        header.AnchorMin = new Vector2(0, 1);
        header.AnchorMax = Vector2.One;
        header.Pivot = new Vector2(0.5f, 1f);
        header.OffsetMin = new Vector2(40, -120);
        header.OffsetMax = new Vector2(-24, 0);
        var heading = DialogSkin.label(header, "Title", title, 64, Vector2.Zero, Vector2.Zero, HomeArt.Ink, bold: true,
            align: TextAnchor.MiddleLeft);
        // The 110 on the right keeps a long title from running under the close button, which is
        // anchored to that side.
        heading.RectTransform!.Stretch(0, 0, 110, 0);
        var close = DialogSkin.iconButton(header, "Close", DialogSkin.Cross, Vector2.Zero, 88, DialogSkin.Rule, DialogSkin.Ink);
        var crt = close.RectTransform!;
        crt.AnchorMin = crt.AnchorMax = new Vector2(1, 0.5f);
        crt.AnchoredPosition = new Vector2(-50, 0);

        content = DialogSkin.stretched(panel, "Content");
        // The top inset of 124 is the header's 120 plus a gap of 4; change it together with the
        // header's height. The caller fills this area after the method returns, while the dialog
        // is already inactive.
        content.Stretch(14f, 18f, 14f, 124f);

        var dialog = o.AddComponent<AlertDialog>(d => d.dialogTransform = holder);
        // Wired only now because both buttons exist before the dialog that they hide.
        closeOnDim.OnClick.AddListener(() => dialog.hide(true));
        close.OnClick.AddListener(() => dialog.hide(true));
        // The controller reads ActiveSelf as "this dialog is open". Left active, the achievements
        // dialog would take the first press of the back key. The show methods activate the object
        // before they call show.
        o.SetActive(false);
        return dialog;
    }

    // ---------------------------------------------------------------- rules views

    private static void makeRules(RectTransform root, HomeScreenController home, AppModel.GameConfig product)
    {
        string title = AppModel.AppTitle(product);
        bool collection = product == AppModel.GameConfig.Tallowin;
        // The collection gets four pages and a single game three. "Nine" in the first text has to
        // agree with the length of collectionGames.
        var howTo = InstructionsView.create(root, collection ? new[]
        {
            new PageContent("Welcome to " + title,
                "Nine card games, each against the clock.\nPlay for points and beat your best.\nEarn badges as you go.",
                HelpSkin.brandMark),
            new PageContent("Pick a game",
                "Tap a game on the home screen to start it. Each game explains its own rules the first time you play it, and again whenever you ask."),
            new PageContent("Beat the clock",
                "Every game runs against a clock. When the time is up the game ends and your score counts. Clear the table early and the seconds left become bonus points."),
            new PageContent("Your progress",
                "Statistics keep your average, your best ever and your best of today for every game. Achievements collect badges, and the calendar shows the days you played."),
        } : new[]
        {
            new PageContent("Welcome to " + title,
                "A card game against the clock.\nPlay for points and beat your best.", HelpSkin.brandMark),
            new PageContent("Start a game",
                "Tap Play to start. The game explains its own rules the first time you play it, and again whenever you ask."),
            new PageContent("Beat the clock",
                "The game runs against a clock. When the time is up the game ends and your score counts. Finish early and the seconds left become bonus points."),
        });
        howTo.SceneObject.Name = "How To Play";
        // showRules overwrites basicRules with the active product's field, so a product listed in
        // its switch needs that field set here, or the rules button would open nothing. Poker and
        // Cribbage have no field: showRules falls to its default case and keeps basicRules.
        switch (product)
        {
            case AppModel.GameConfig.Klondike: home.helpViewKlondike = howTo; break;
            case AppModel.GameConfig.Spider: home.helpViewSpider = howTo; break;
            case AppModel.GameConfig.Pyramid: home.helpViewPyramid = howTo; break;
            case AppModel.GameConfig.Freecell: home.helpViewFreecell = howTo; break;
            case AppModel.GameConfig.TriPeaks: home.helpViewTriPeaks = howTo; break;
            case AppModel.GameConfig.GolfSolitaire: home.helpViewGolf = howTo; break;
            case AppModel.GameConfig.Zarnik21: home.helpViewZarnik21 = howTo; break;
            case AppModel.GameConfig.Tallowin: home.helpViewTallowin = howTo; break;
        }
        // Set for every product, so the back key can close the view even before showRules has
        // chosen one.
        home.basicRules = howTo;

        // All products share these pages, so the wording has to hold for the collection and for a
        // single game alike.
        var scores = InstructionsView.create(root, new[]
        {
            new PageContent("Scoring", "Good moves score points.\nThe clock adds a bonus.\nYour best scores are kept."),
            new PageContent("Points for play",
                "Each game scores the moves that bring it closer to the end: cards to the foundations, cleared rows, winning hands. Its rules page lists what counts."),
            new PageContent("Time bonus",
                "Finish before the clock runs out and every second left turns into extra points. A game ended early or out of moves keeps the points it made."),
            new PageContent("Best scores",
                "Your best score of today and your best ever are kept for each game, with your average over all the games you played."),
        });
        scores.SceneObject.Name = "Score Guide";
        home.scoreGuide = scores;

        // Opened by showRules2 and closed by the back key, like the other two views.
        var match = InstructionsView.create(root, new[]
        {
            new PageContent("Match rules", "Everyone gets the same cards.\nThe clock is the same for all.\nThe best score wins."),
            new PageContent("A fair deal",
                "Every player in a match is dealt the same cards in the same order, so only skill and speed make the difference."),
            new PageContent("Your result",
                "When your game ends, its final score is sent to the match. Leaving a match early counts the score you have."),
        });
        match.SceneObject.Name = "Match Rules";
        home.basicRules2 = match;
    }

    // ---------------------------------------------------------------- the opening overlay

    /// <summary>
    /// The overlay the screen opens behind: a dark felt background and, on it, the brand mark with the
    /// studio's name, which fade in and out before the background goes. The background waits inactive, so a
    /// controller that skips the overlay leaves the screen uncovered.
    /// </summary>
    private static void makeOverlay(RectTransform root, HomeScreenController home)
    {
        var overlay = DialogSkin.stretched(root, "Opening Overlay");
        var bgGroup = DialogSkin.stretched(overlay, "Background Group").SceneObject;
        // The controller fades this group, not the image, so the background's own colour keeps its
        // full alpha.
        bgGroup.AddComponent<CanvasGroup>();
        var bg = DialogSkin.stretched(bgGroup.Transform, "Background").SceneObject;
        // White is only a start value; the controller paints the image with overlayColorBG when
        // the overlay begins. While active, the image also catches taps meant for the screen
        // below.
        var bgImage = DialogSkin.image(bg, null, Color.White, raycast: true);

        // A child of Background, so switching that one object on or off takes the mark and the
        // labels with it, while this group's own alpha fades them separately.
        var fgGroup = DialogSkin.stretched(bg.Transform, "Foreground Group").SceneObject;
        fgGroup.AddComponent<CanvasGroup>();
        var glow = DialogSkin.rect(fgGroup.Transform, "Glow", new Vector2(0, 80), new Vector2(640, 640)).SceneObject;
        var glowImage = DialogSkin.image(glow, HomeArt.Glow, Color.White);
        glowImage.Color = Colors.alpha(HomeArt.Gold, 0.2f);
        var mark = DialogSkin.rect(fgGroup.Transform, "Mark", new Vector2(0, 80), new Vector2(300, 300)).SceneObject;
        var markImage = DialogSkin.image(mark, HelpSkin.brandMark, Color.White);
        DialogSkin.label(fgGroup.Transform, "Studio", "QUILLFEN", 64, new Vector2(0, -150), new Vector2(900, 90), HomeArt.Gold, bold: true);
        DialogSkin.label(fgGroup.Transform, "Presents", "games", 36, new Vector2(0, -212), new Vector2(900, 60), HomeArt.CreamSoft);
        bg.SetActive(false);

        home.overlayBG = bgImage;
        // Only the mark is listed, because the controller sets each listed image to
        // overlayColorFG. The glow would lose its faint gold if it were added.
        home.overlayFG = new[] { markImage };
        // With the controller's default times the foreground takes 0.4 + 0.4 seconds to appear and
        // 0.4 + 0.4 to go, then this group fades in 0.3: 1.9 in all, the value of
        // OverlayGoneSeconds, which the intro of the Zarnik21 title waits for.
        home.overlayBGParent = bgGroup;
        home.overlayFGParent = fgGroup;
        home.overlayColorBG = HomeArt.FeltDark;
        home.overlayColorFG = Color.White;
    }

    // ---------------------------------------------------------------- the local match's lobby

    /// <summary>On a canvas of its own above the popup canvas, so it shows over the tournament blocker.</summary>
    private static void makeLobby()
    {
        var canvas = SceneHost.MakeScreenCanvas("Lobby Canvas", SceneHost.PopupSortingOrder + 10);
        var root = canvas.Transform;
        // The view sits on the canvas, not on the panel, so it stays active while the panel is
        // hidden.
        var view = canvas.SceneObject.AddComponent<HomeLobbyView>();

        var panel = DialogSkin.stretched(root, "Lobby").SceneObject;
        // Catches taps so that they do not reach the screens below. It has no button, so unlike
        // the progress dialogs the lobby does not close on a tap outside the card.
        DialogSkin.image(panel, null, new Color(0f, 0f, 0f, 0.55f), raycast: true);
        var frame = DialogSkin.stretched(panel.Transform, "Frame");
        frame.Stretch(24f, 48f, 24f, 48f);
        var holder = DialogSkin.rect(frame, "Holder", Vector2.Zero, new Vector2(940, 1400));
        // Must match the holder's size above.
        holder.SceneObject.AddComponent<PanelSizeLimit>(l => l.maxSize = new Vector2(940f, 1400f)).apply();
        var card = DialogSkin.panel(holder, "Card", Vector2.Zero, Vector2.Zero, HomeArt.Paper);
        card.Stretch();

        var heading = DialogSkin.label(card, "Heading", "Tournament match", 72, Vector2.Zero, new Vector2(0, 110), HomeArt.Ink, bold: true);
        // The helpers set both offsets, so the height passed here counts and the one given at
        // creation is replaced.
        top(heading.RectTransform!, 40f, 110f);
        var rules = DialogSkin.label(card, "Rules", "", 44, Vector2.Zero, Vector2.Zero, HomeArt.Ink, align: TextAnchor.UpperCenter);
        // Fills what the pinned rows leave. From the bottom, Leave spans 48 to 158, Start 180 to
        // 312 and the note 320 to 470, so 480 clears them by 10; the heading ends 150 below the
        // top, so 180 clears it by 30. A card of 660 or less leaves the rules no height.
        rules.RectTransform!.Stretch(60f, 480f, 60f, 180f);
        // Wide enough for the line that gives a whole command.
        var note = DialogSkin.label(card, "Start Note", "", 32, Vector2.Zero, new Vector2(0, 150), Colors.red(1f));
        bottom(note.RectTransform!, 320f, 150f);
        var start = DialogSkin.button(card, "Start", "Start match", Vector2.Zero, new Vector2(0, 132));
        bottom(start.RectTransform!, 180f, 132f);
        start.OnClick.AddListener(view.startMatch);
        var leave = DialogSkin.button(card, "Leave", "Leave", Vector2.Zero, new Vector2(0, 110), DialogSkin.ButtonStyle.Quiet, 46);
        bottom(leave.RectTransform!, 48f, 110f);
        leave.OnClick.AddListener(view.leaveLobby);

        // The rules and the note are created with empty text, so these references are what lets
        // the view fill them.
        view.panel = panel;
        view.heading = heading;
        view.rules = rules;
        view.startButton = start;
        view.startNote = note;
        panel.SetActive(false);
    }

    /// <summary>
    /// Pins a row to the top edge, 60 in from each side. Offsets count upwards from the anchor,
    /// hence the minus signs: inset 40 and height 110 give a box from -150 to -40.
    /// </summary>
    private static void top(RectTransform rt, float inset, float height)
    {
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.OffsetMin = new Vector2(60, -inset - height);
        rt.OffsetMax = new Vector2(-60, -inset);
    }

    /// <summary>
    /// The mirror of top, with sides of 100: inset 180 and height 132 give a box from 180 to 312
    /// above the bottom edge.
    /// </summary>
    private static void bottom(RectTransform rt, float inset, float height)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.OffsetMin = new Vector2(100, inset);
        rt.OffsetMax = new Vector2(-100, inset + height);
    }
}
