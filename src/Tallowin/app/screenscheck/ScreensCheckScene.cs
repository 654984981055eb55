namespace Quillfen.Application;

/// <summary>
/// A test table of our own for the shared screens: a dealt solitaire layout with its head-up display,
/// drawn by one camera that carries the blur, and over it, on a screen canvas, every shared dialog, the
/// rules overlay, the settings panel, the countdown and the end-of-game backdrop. The buttons along the
/// bottom open each one; the smoke run presses them in turn.
/// </summary>
public static class ScreensCheckScene
{
    public const string Name = "screensCheck";

    /// <summary>The layer of the summary's own camera: nothing lies on it, so that camera only clears.</summary>
    public const int SummaryLayer = 5;

    // World units of the camera's view: 19.2 high, so a canvas unit of the 1080 x 1920 layout is 0.01.
    private const float ViewHalfHeight = 9.6f;
    private const float CanvasToWorld = 0.01f;
    private const float CardWidth = 1.30f, CardHeight = CardWidth * CardArt.FaceHeight / CardArt.FaceWidth;
    private const float ColumnStep = 1.48f;

    public static readonly Color Felt = Color.FromBytes(24, 98, 60);

    public static void Build()
    {
        CardArt.warmup();
        var camera = tableCamera();
        var hud = headUpDisplay(out var hudButtons);
        var overlay = SceneHost.MakeScreenCanvas("Dialogs", 10).Transform;

        var host = new SceneObject("Table");
        var sounds = SoundBanks.addSolitaire<SolitaireAudioModel>(new SceneObject("Sounds"));
        var table = host.AddComponent<ScreensCheckTable>();
        foreach (var b in hudButtons) table.buttons[b.Name] = b;

        // Bottom to top: what lies on the table first, then the dialogs in the order they can open over
        // each other (the pause dialog offers the settings, the rules and the end of the game).
        backdrop(overlay, camera, table);
        // On the open felt below the columns, where no card hides it.
        table.countdown = GameDialogs.countdown(overlay, new Vector2(0, -330));
        table.audioPanel = AudioPanel.create(overlay, sounds);
        table.audioPanel.init(null, true);
        table.pauseDialog = GameDialogs.pause(overlay);
        table.endGameDialog = GameDialogs.endGame(overlay);
        table.settingsDialog = GameDialogs.settings(overlay);
        table.helpSteps = GameDialogs.helpSteps(overlay, rules, new[] { hud });
        sharedDialogs(overlay, table, sounds);

        wire(table);
        SceneHost.Build();
    }

    // ---------------------------------------------------------------- the table

    private static Camera tableCamera()
    {
        var camera = SceneHost.MakeMainCamera(Felt);
        camera.OrthographicSize = ViewHalfHeight;
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.CullingMask = ~(1 << SummaryLayer);
        var profile = new PostProcessProfile();
        var blur = profile.AddSettings<PPS_Blur>();
        // Wide enough to read as a soft picture of the table at a glance, not as a focus slip.
        blur.Downsample.Override(1);
        blur.BlurIterations.Override(3);
        blur.BlurSize.Override(3f);
        camera.SceneObject.AddComponent<PostProcessVolume>(v => { v.profile = profile; v.Enabled = false; });
        camera.SceneObject.AddComponent<PostProcessLayer>(l => l.Enabled = false);

        feltAndSlots();
        deal();
        return camera;
    }

    /// <summary>A lighter oval of felt under the play area and the outlines of the empty foundations.</summary>
    private static void feltAndSlots()
    {
        var felt = worldCanvas("Felt");
        var glow = DialogSkin.rect(felt.Transform, "Glow", new Vector2(0, 60), new Vector2(1500, 1900)).SceneObject;
        DialogSkin.image(glow, DialogSkin.Circle, new Color(1f, 1f, 1f, 0.06f));
        for (int i = 0; i < 4; i++)
        {
            var slot = DialogSkin.rect(felt.Transform, "Slot " + i, canvasAt(column(3 + i), TopRowY),
                new Vector2(CardWidth, CardHeight) / CanvasToWorld).SceneObject;
            DialogSkin.image(slot, DialogSkin.Rounded, new Color(1f, 1f, 1f, 0.14f));
        }
    }

    private const float TopRowY = 5.55f, TableauY = 2.85f;

    private static float column(int i) => (i - 3) * ColumnStep;

    private static Vector2 canvasAt(float x, float y) => new(x / CanvasToWorld, y / CanvasToWorld);

    /// <summary>A game part-way through: the stock and its waste, two foundations begun, seven columns with
    /// their hidden cards and the runs built on them.</summary>
    private static void deal()
    {
        var table = new SceneObject("Cards");
        card(table, "Stock", null, column(0), TopRowY);
        card(table, "Waste 1", face(Card.Value.Nine, Card.Suit.Clubs), column(1) - 0.3f, TopRowY);
        card(table, "Waste 2", face(Card.Value.Four, Card.Suit.Hearts), column(1), TopRowY);
        card(table, "Foundation 1", face(Card.Value.Three, Card.Suit.Spades), column(3), TopRowY);
        card(table, "Foundation 2", face(Card.Value.Ace, Card.Suit.Diamonds), column(4), TopRowY);

        (Card.Value, Card.Suit)[][] runs =
        [
            [(Card.Value.King, Card.Suit.Hearts), (Card.Value.Queen, Card.Suit.Clubs), (Card.Value.Jack, Card.Suit.Diamonds)],
            [(Card.Value.Eight, Card.Suit.Spades)],
            [(Card.Value.Ten, Card.Suit.Diamonds), (Card.Value.Nine, Card.Suit.Spades)],
            [(Card.Value.Five, Card.Suit.Clubs)],
            [(Card.Value.Queen, Card.Suit.Hearts), (Card.Value.Jack, Card.Suit.Spades), (Card.Value.Ten, Card.Suit.Hearts), (Card.Value.Nine, Card.Suit.Clubs)],
            [(Card.Value.Seven, Card.Suit.Diamonds)],
            [(Card.Value.Two, Card.Suit.Hearts)],
        ];
        for (int c = 0; c < 7; c++)
        {
            float y = TableauY;
            for (int hidden = 0; hidden < c; hidden++, y -= 0.32f)
                card(table, "Column " + c + " back " + hidden, null, column(c), y);
            foreach (var (val, suit) in runs[c])
            {
                card(table, "Column " + c + " " + val + " " + suit, face(val, suit), column(c), y);
                y -= 0.62f;
            }
        }
    }

    private static Sprite face(Card.Value val, Card.Suit suit) => CardArt.face(val, suit)!;

    /// <summary>One card with its shadow beneath it; without a face it lies face down.</summary>
    private static void card(SceneObject table, string name, Sprite? faceSprite, float x, float y)
    {
        var o = new SceneObject(name, table.Transform);
        o.Transform.Position = new Vector3(x, y, 0);
        var pad = CardArt.shadowPadding;
        var shade = new SceneObject("Shadow", o.Transform);
        shade.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = CardArt.defaultCardShadow;
            s.Size = new Vector2(CardWidth * (1 + 2 * pad.X), CardHeight * (1 + 2 * pad.Y));
        });
        var front = new SceneObject("Face", o.Transform);
        front.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = faceSprite ?? CardArt.back(0);
            s.Size = new Vector2(CardWidth, CardHeight);
        });
    }

    /// <summary>A canvas in the table's world that the table's camera draws, blur and all, laid out in
    /// canvas units of the 1080 x 1920 screen.</summary>
    private static SceneObject worldCanvas(string name)
    {
        var o = SceneObject.CreateUI(name);
        o.AddComponent<Canvas>(c => c.RenderMode = RenderMode.WorldSpace);
        var rt = o.RectTransform!;
        rt.SizeDelta = new Vector2(1080, 1920);
        rt.LocalScale = new Vector3(CanvasToWorld, CanvasToWorld, 1f);
        return o;
    }

    /// <summary>The table's title, clock and score along the top, and the buttons that open each screen
    /// along the bottom, on the table itself so that the backdrop blurs them with the cards.</summary>
    private static SceneObject headUpDisplay(out List<Button> buttons)
    {
        var hud = worldCanvas("HUD");
        hud.AddComponent<CanvasGroup>();
        var top = DialogSkin.rect(hud.Transform, "Top Bar", new Vector2(0, 960 - 95), new Vector2(1080, 190)).SceneObject;
        DialogSkin.image(top, null, new Color(0f, 0f, 0f, 0.28f));
        DialogSkin.label(top.Transform, "Title", "Test Table", 54, new Vector2(-310, 26), new Vector2(420, 70), DialogSkin.Paper,
            bold: true, align: TextAnchor.MiddleLeft);
        DialogSkin.label(top.Transform, "Subtitle", "shared screens", 38, new Vector2(-310, -32), new Vector2(420, 56), DialogSkin.Gold,
            align: TextAnchor.MiddleLeft);
        var clock = DialogSkin.rect(top.Transform, "Clock", new Vector2(10, 0), new Vector2(200, 96)).SceneObject;
        DialogSkin.image(clock, DialogSkin.Pill, new Color(0f, 0f, 0f, 0.35f));
        DialogSkin.label(clock.Transform, "Time", "2:45", 56, Vector2.Zero, new Vector2(200, 96), DialogSkin.Paper, bold: true);
        DialogSkin.label(top.Transform, "Score Caption", "SCORE", 30, new Vector2(230, 30), new Vector2(180, 40), DialogSkin.Gold, bold: true);
        DialogSkin.label(top.Transform, "Score", "1,234", 52, new Vector2(230, -22), new Vector2(220, 66), DialogSkin.Paper, bold: true);

        var bar = DialogSkin.rect(hud.Transform, "Bottom Bar", new Vector2(0, -960 + 150), new Vector2(1080, 300)).SceneObject;
        DialogSkin.image(bar, null, new Color(0f, 0f, 0f, 0.28f));
        buttons = new List<Button>();
        string[][] rows =
        [
            ["Pause", "End", "Settings", "Rules", "Clock"],
            ["Alert", "Sheet", "Mode", "Panel", "Summary"],
        ];
        for (int r = 0; r < rows.Length; r++)
            for (int i = 0; i < rows[r].Length; i++)
            {
                var style = r == 0 ? DialogSkin.ButtonStyle.Primary : DialogSkin.ButtonStyle.Quiet;
                buttons.Add(DialogSkin.button(bar.Transform, rows[r][i], rows[r][i], new Vector2(-420 + i * 210, 66 - r * 132),
                    new Vector2(194, 108), style, 34));
            }
        return hud;
    }

    // ---------------------------------------------------------------- over the table

    /// <summary>
    /// The end-of-game backdrop: the picture of the table's camera shown full-window at the bottom of the
    /// dialogs' canvas, the summary's own camera that clears behind it, and the blur's rise, quicker than a
    /// game's so the table freezes within a second.
    /// </summary>
    private static void backdrop(Transform overlay, Camera table, ScreensCheckTable owner)
    {
        var picture = DialogSkin.stretched(overlay, "Backdrop").SceneObject;
        var image = picture.AddComponent<RawImage>(i => i.RaycastTarget = false);
        picture.SetActive(false);

        var next = new SceneObject("Summary Camera");
        var nextCamera = next.AddComponent<Camera>(c =>
        {
            c.CullingMask = 1 << SummaryLayer;
            c.Enabled = false;
        });

        var summary = new SceneObject("Summary");
        owner.blurWeight = summary.AddComponent<PPS_AnimateBlurWeight>(w =>
        {
            w.postVolume = table.GetComponent<PostProcessVolume>();
            w.timeToAnim = 0.8f;
            w.Enabled = false;
        });
        owner.backdrop = summary.AddComponent<EndgameCameraMgr>(m =>
        {
            m.previousCamera = table;
            m.nextCamera = nextCamera;
            m.backdrop = image;
        });
    }

    private static void sharedDialogs(Transform overlay, ScreensCheckTable table, SolitaireAudioModel sounds)
    {
        table.summary = AlertDialog.create(overlay, "Summary", "Game Over", "Final score 1,234\nBest today 2,050",
            new AlertDialog.Choice("New Game", table.newGame),
            new AlertDialog.Choice("Home", table.newGame, fused: true, style: DialogSkin.ButtonStyle.Secondary));
        table.alert = AlertDialog.create(overlay, "Alert", "Leave the table?", "This game will be lost.",
            new AlertDialog.Choice("Stay", table.hideAlert),
            new AlertDialog.Choice("Leave", table.hideAlert, style: DialogSkin.ButtonStyle.Secondary));
        table.sheet = ActionSheet.create(overlay, "Sheet", "Deal again", "Same deal", "New deal", "Easier deal");
        table.banner = GameModeAnnouncer.create(overlay, sounds, new[] { "Draw Three", "Draw One" },
            new[] { "Three cards at a time", "One card at a time" });
    }

    private static void wire(ScreensCheckTable table)
    {
        signal(table, "Pause", nameof(PauseGameSignal));
        signal(table, "End", nameof(RequestEndGameSignal));
        signal(table, "Settings", nameof(RequestSettingsSignal));
        signal(table, "Rules", nameof(RequestHelpStepsSignal));
        table.buttons["Clock"].OnClick.AddListener(table.runCountdown);
        table.buttons["Alert"].OnClick.AddListener(table.showAlert);
        table.buttons["Sheet"].OnClick.AddListener(table.showSheet);
        table.buttons["Mode"].OnClick.AddListener(table.showBanner);
        table.buttons["Panel"].OnClick.AddListener(table.showAudioPanel);
        table.buttons["Summary"].OnClick.AddListener(table.showSummary);
    }

    private static void signal(ScreensCheckTable table, string button, string signalName) =>
        table.buttons[button].SceneObject.AddComponent<SignalButton>(s => s.InvokeOnClick = signalName);

    private static readonly PageContent[] rules =
    [
        new("Test Table", "Every shared screen of the games, on one table.\nSwipe or use the arrows to turn the pages."),
        new("Dialogs", "Pause, end the game or open the settings from the bar along the bottom.\nEach dialog closes when play resumes."),
        new("The End", "When the game ends, the summary stands over a frozen, blurred picture of the table."),
    ];
}
