namespace Quillfen.Games.Klondike;

/// <summary>
/// Klondike's scene: the felt seen through a perspective camera, the draw pile and the waste beside the four
/// foundations along the top, seven table piles under them, the clock and score over the table, the bottom
/// bar in its two styles, the out-of-moves panel, the dialogs, the instructions and the summary.
/// </summary>
public static class KlondikeScene
{
    public static string Name => AppModel.GameScene(AppModel.GameConfig.Klondike);

    /// <summary>The table's rectangle in world units, the same as the display's reference canvas.</summary>
    public static readonly Vector2 TableSize = new(1080f, 1920f);
    private static readonly Vector2 referenceCard = new(146f, 146f / SolitaireGameController.cardAspect);
    private const float BarHeight = BottomBar.Height;
    // Five buttons share the bar's row.
    private const float ButtonWidth = 196f;

    /// <summary>Scene values a test or a caller may set before the scene is built; cleared by each build.</summary>
    public static Action<SolitaireGameController>? configure;

    public static void Build()
    {
        var parts = TableParts.begin(TableSize, referenceCard);
        var sounds = parts.sounds<SolitaireAudioModel>("Klondike Sounds");
        // Drawn in the order made: the draw pile's glow and press area under its cards, the flying and
        // dragged cards over every pile.
        var glow = TableScene.slotSprite(new SceneObject("Draw Glow"), referenceCard, new Color(1f, 1f, 1f, 0f));
        var drawTap = parts.pressArea<KlondikeDrawControl>("Draw Control");

        var (draw, waste) = parts.drawAndWaste();
        var foundations = new CardStack[KlondikeBoard.numFoundationStacks];
        for (int i = 0; i < foundations.Length; i++)
            foundations[i] = parts.pile("Foundation" + (i + 1), CardStack.StackStyle.Flat, CardStack.Rule.SuitInOrderAK,
                CardStack.StackType.Foundation, slot: true);
        var table = parts.columns(KlondikeBoard.numTableStacks, CardStack.Rule.AlternatingColors, 48f, 22f);
        var offTable = parts.offTable(CardStack.StackStyle.Vertical);

        var tableCanvas = TableScene.tableCanvas("Table Labels", TableSize, -0.5f);
        var cost = DialogSkin.label(tableCanvas.Transform, "Draw Cost", "", 30, Vector2.Zero, new Vector2(180, 40), DialogSkin.Paper, bold: true);
        var costLabel = DialogSkin.label(tableCanvas.Transform, "Draw Cost Label", "", 24, Vector2.Zero, new Vector2(180, 34), DialogSkin.Gold);

        var timer = parts.makeHud<GameTimerView>();
        var hud = parts.hud;
        var announcer = parts.modeBanner(ModeLabels, ModeSubtexts);
        var outOfMoves = makeOutOfMoves(hud.Transform, out var outOfMovesEnd);

        parts.overlays(new ScoreSummaryView.Contents { cardsRow = false, recordRows = true }, KlondikeHelpPages.pages());
        var popups = parts.popups;
        var achievements = parts.summary.GetComponentInChildren<AchievementsPostGamePanel>(true);

        SolitaireGameController? controller = null;
        var endGame = KlondikeDialogs.createEndGameDialog(popups.Transform, sounds, () => controller!.confirmEndGame(2),
            () => controller!.hidePauseView(), () => controller!.viewHelpFromDialog(), out var settings);
        var finishNow = KlondikeDialogs.createFinishNowDialog(popups.Transform, () => controller!.confirmEndGame(2),
            () => controller!.cancelFinishNow(), out var bonusNowLabel, out var bonusNowParent);
        parts.finish();

        var c = parts.controller(ref configure, k =>
        {
            k.achievementsPanel = achievements;
            k.endGameDialog = endGame;
            k.finishNowDialog = finishNow;
            k.bonusNowLabel = bonusNowLabel;
            k.bonusNowParent = bonusNowParent;
            k.audioPanel = settings;
            k.gameModeAnnouncer = announcer;
            k.outOfMovesGroup = outOfMoves;
            k.drawStack = draw;
            k.wasteStack = waste;
            k.foundationStacks = foundations;
            k.tableStacks = table;
            offTable.linkTo(k);
            k.drawStackGlow = glow;
            k.drawStackCost = cost;
            k.drawStackCostLabel = costLabel;
            k.scoreLabelTransform = timer.score?.Transform;
            k.tableStackGrid = new Rect(-TableSize.X / 2f, -TableSize.Y / 2f + BarHeight, TableSize.X, 1260f);
            k.foundationStackGridH = new Rect(-TableSize.X / 2f, 560f, TableSize.X, 220f);
            k.playArea = new Rect(-TableSize.X / 2f, -TableSize.Y / 2f, TableSize.X, TableSize.Y);
        });
        controller = c;
        drawTap.controller = c;
        tableCanvas.AddComponent<KlondikeDrawLabels>(l =>
        {
            l.controller = c;
            l.cost = cost.RectTransform;
            l.costLabel = costLabel.RectTransform;
            l.glow = glow;
            l.control = drawTap.Transform;
        });
        c.addTableButton(outOfMovesEnd, () => c.confirmEndGame(1));
        makeBottomBars(hud.Transform, c);

        SceneHost.Build();
    }

    // ---------------------------------------------------------------- the head-up display

    /// <summary>The mode banner's texts, by mode number.</summary>
    public static readonly string[] ModeLabels = { "Klondike", "Zarnik Mode", "Single Draw", "Free Foundation" };
    public static readonly string[] ModeSubtexts =
    {
        "", "Only deals that can be won. Every second left counts more.", "One card at a time from the draw pile.",
        "The four Aces start at home.",
    };

    private static CanvasGroup makeOutOfMoves(Transform hud, out Button end)
    {
        var root = DialogSkin.rect(hud, "Out Of Moves", new Vector2(0f, -80f), new Vector2(820f, 380f));
        var group = root.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        var panel = DialogSkin.panel(root, "Panel", Vector2.Zero, new Vector2(820f, 380f), DialogSkin.Paper);
        DialogSkin.label(panel, "Title", "Out of Moves?", 66, new Vector2(0f, 110f), new Vector2(740f, 90f), DialogSkin.Ink, bold: true);
        DialogSkin.label(panel, "Message", "The draw pile has nothing new to offer.", 40, new Vector2(0f, 20f), new Vector2(740f, 70f),
            DialogSkin.InkSoft);
        end = DialogSkin.button(panel, "End Game", "End Game", new Vector2(0f, -100f), new Vector2(600f, 120f));
        return group;
    }

    private static void makeBottomBars(Transform hud, SolitaireGameController c)
    {
        c.bottomNavA = bar(hud, "Bottom Bar A", c, finish: false, out c.undoBtn);
        c.bottomNavB = bar(hud, "Bottom Bar B", c, finish: true, out c.undoBtnB);
        c.applyControlStyle();
    }

    private static SceneObject bar(Transform hud, string name, SolitaireGameController c, bool finish, out Button? undoButton)
    {
        var bar = BottomBar.create(hud, name, ButtonWidth,
            new BottomBar.Item("Settings", "Menu", c.openSettings),
            new BottomBar.Item("Help", "Help", () => c.viewHelp(false)),
            new BottomBar.Item("Pause", "Pause", c.pauseGame),
            new BottomBar.Item("Undo", "Undo", c.undoLastAction),
            finish
                ? new BottomBar.Item("Finish", "Finish", c.requestFinishNow, DialogSkin.ButtonStyle.Primary)
                : new BottomBar.Item("End", "End", c.requestEndGame, DialogSkin.ButtonStyle.Primary));
        undoButton = bar.closedUndo();
        return bar.SceneObject;
    }
}

/// <summary>The place of the draw pile: a press there draws, or turns the waste over once the pile is empty.</summary>
public sealed class KlondikeDrawControl : Component, IPointerClickHandler
{
    public SolitaireGameController? controller;

    void IPointerClickHandler.OnPointerClick(PointerEventData e) => controller?.requestDrawCards(0);
}

/// <summary>Keeps the draw pile's glow, press area and price labels on the draw pile's place.</summary>
public sealed class KlondikeDrawLabels : Component
{
    private const float BesideGap = 16f;

    // Beside the pile the labels lean on it; under it they are centred.
    private static void align(RectTransform? label, bool beside)
    {
        var l = label?.SceneObject.GetComponent<Label>();
        if (l != null) l.Alignment = beside ? TextAnchor.MiddleRight : TextAnchor.MiddleCenter;
    }

    public SolitaireGameController? controller;
    public RectTransform? cost, costLabel;
    public SpriteRenderer? glow;
    public Transform? control;
    private Vector3 placed = new(float.NaN, 0f, 0f);
    private float placedHeight;

    protected override void LateUpdate()
    {
        var c = controller;
        if (c == null || c.drawStack == null) return;
        var at = c.drawStack.getPosition();
        if (at == placed && c.cardH == placedHeight) return;
        placed = at;
        placedHeight = c.cardH;
        align(cost, c.layoutWide);
        align(costLabel, c.layoutWide);
        if (c.layoutWide)
        {
            // A wide window has room beside the draw pile and little under it.
            float x = at.X - c.cardW * 0.5f - BesideGap;
            if (cost != null) cost.Position = new Vector3(x - cost.Size.X * 0.5f, at.Y + 14f, cost.Position.Z);
            if (costLabel != null) costLabel.Position = new Vector3(x - costLabel.Size.X * 0.5f, at.Y - 14f, costLabel.Position.Z);
        }
        else
        {
            float below = c.cardH * 0.5f;
            if (cost != null) cost.Position = new Vector3(at.X, at.Y - below - 22f, cost.Position.Z);
            if (costLabel != null) costLabel.Position = new Vector3(at.X, at.Y - below - 50f, costLabel.Position.Z);
        }
        if (glow != null)
        {
            glow.Transform.Position = new Vector3(at.X, at.Y, 0.5f);
            glow.Size = new Vector2(c.cardW, c.cardH) * 1.08f;
        }
        if (control != null)
        {
            control.Position = new Vector3(at.X, at.Y, 0.25f);
            var area = control.SceneObject.GetComponent<HitArea>();
            if (area != null) area.Size = new Vector2(c.cardW, c.cardH);
        }
    }
}
