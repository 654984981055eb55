namespace Quillfen.Games.Pyramid;

/// <summary>
/// Pyramid's scene: the felt seen through a perspective camera, the pyramid of 28 piles under the clock and
/// score, the stock, the waste and three holding cells beneath it, the scoring key, the bottom bar, the
/// dialogs, the instructions and the summary.
/// </summary>
public static class PyramidScene
{
    public static string Name => AppModel.GameScene(AppModel.GameConfig.Pyramid);

    public static readonly Vector2 TableSize = new(1080f, 1920f);
    public const int CellCount = 3;
    private static readonly Vector2 referenceCard = new(146f, 146f / VisibleCards.DefaultAspect);
    /// <summary>How high the bottom bar reaches in the display's units: its buttons stand on its top edge.</summary>
    public const float BarReach = BottomBar.Reach;
    /// <summary>The scoring key in a row above the bottom bar: at most this wide, each row this tall.</summary>
    public const float KeyWidth = 1040f;
    public const float KeyRowHeight = 96f;
    private const float KeyTextSize = 38f;

    /// <summary>Scene values a test or a caller may set before the scene is built; cleared by each build.</summary>
    public static Action<PyramidGameController>? configure;

    /// <summary>The key's rows, King first, then the pairs making 13, then the Joker.</summary>
    public static readonly string[] KeyTexts = { "K", "A+Q", "2+J", "3+10", "4+9", "5+8", "6+7", "Joker" };
    public static readonly string[] ModeLabels = { "Pyramid", "Jokers Wild" };
    public static readonly string[] ModeSubtexts = { "", "Two Jokers pair with any card." };

    public const string EndGameMessage = "Keep your score, plus a time bonus for the pyramid cleared.";

    public static void Build()
    {
        var parts = TableParts.begin(TableSize, referenceCard);
        parts.sounds<SolitaireAudioModel>("Pyramid Sounds");
        var drawTap = parts.pressArea<PyramidDrawControl>("Draw Control");

        var (draw, waste) = parts.drawAndWaste();
        var cells = new CardStack[CellCount];
        for (int i = 0; i < cells.Length; i++)
            cells[i] = parts.pile("Cell" + (i + 1), CardStack.StackStyle.Flat, CardStack.Rule.OnlyOne, CardStack.StackType.Foundation, slot: true);
        var table = new CardStack[PyramidBoard.numTableStacks];
        for (int i = 0; i < table.Length; i++)
            table[i] = parts.pile("Table" + (i + 1), CardStack.StackStyle.Flat, CardStack.Rule.Random, CardStack.StackType.Table, slot: true);
        var offTable = parts.offTable(CardStack.StackStyle.Flat);

        var timer = parts.makeHud<GameTimerView>();
        var hud = parts.hud;
        var announcer = parts.modeBanner(ModeLabels, ModeSubtexts);
        var wild = DialogSkin.label(hud.Transform, "Wild Label", "", 44, new Vector2(-400f, 620f), new Vector2(220f, 60f), DialogSkin.Gold, bold: true);
        var key = makeKey(hud.Transform);

        parts.overlays(new ScoreSummaryView.Contents { cardsRow = true, recordRows = true, achievementsPanel = false }, PyramidHelpPages.pages());
        var endGame = parts.endDialog<PyramidGameController>(EndGameMessage, c => c.cancelEndGame());
        parts.finish();

        var c = parts.controller(ref configure, k =>
        {
            k.endGameDialog = endGame;
            k.gameModeAnnouncer = announcer;
            k.wildLabel = wild;
            k.scoreKey = key;
            k.drawStack = draw;
            k.wasteStack = waste;
            k.foundationStacks = cells;
            k.tableStacks = table;
            offTable.linkTo(k);
            k.scoreLabelTransform = timer.score?.Transform;
            k.playArea = new Rect(-TableSize.X / 2f, -TableSize.Y / 2f, TableSize.X, TableSize.Y);
            k.tableStackGrid = new Rect(-TableSize.X / 2f, 470f, TableSize.X, 240f);
            k.drawStackRowY = -330f;
            k.tableSizeTall = TableSize;
            k.hudBottomUnits = BarReach;
            k.keyRowWidth = KeyWidth;
            k.keyRowHeight = KeyRowHeight;
        });
        drawTap.controller = c;
        makeBottomBar(hud.Transform, c);

        SceneHost.Build();
    }

    private static PyramidScoringKeyView makeKey(Transform hud)
    {
        var root = DialogSkin.rect(hud, "Scoring Key", Vector2.Zero, Vector2.Zero);
        DialogSkin.image(root.SceneObject, DialogSkin.Rounded, new Color(0f, 0f, 0f, 0.25f));
        var rows = new Transform[KeyTexts.Length];
        var graphics = new Graphic?[KeyTexts.Length];
        for (int i = 0; i < KeyTexts.Length; i++)
        {
            var l = DialogSkin.label(root, "Key " + KeyTexts[i], KeyTexts[i], KeyTextSize, Vector2.Zero, Vector2.Zero, DialogSkin.Paper, bold: true);
            rows[i] = l.Transform;
            graphics[i] = l;
        }
        // The controller lays the key out for the window's shape; until then it stands as a row above the bar.
        var key = root.SceneObject.AddComponent<PyramidScoringKeyView>(k =>
        {
            k.keyRows = rows;
            k.keyGraphics = graphics;
        });
        key.arrange(KeyTexts.Length, new Vector2(KeyWidth / KeyTexts.Length, KeyRowHeight));
        return key;
    }

    private static void makeBottomBar(Transform hud, PyramidGameController c) =>
        c.undoBtn = BottomBar.helpPauseUndoEnd(hud, c, c.undoLastAction).button("Undo");
}

/// <summary>The stock's place: a press there draws, or turns the waste over once the stock is empty;
/// closed while input is (the deal, the dialogs, the completion).</summary>
public sealed class PyramidDrawControl : Component, IPointerClickHandler
{
    public PyramidGameController? controller;
    private HitArea? area;

    void IPointerClickHandler.OnPointerClick(PointerEventData e)
    {
        var c = controller;
        if (c != null && c.tableInputOpen()) c.requestDrawCards(0);
    }

    protected override void LateUpdate()
    {
        var c = controller;
        if (c == null || c.drawStack == null) return;
        var at = c.drawStack.getPosition();
        Transform.Position = new Vector3(at.X, at.Y, 0.25f);
        area ??= SceneObject.GetComponent<HitArea>();
        if (area != null) area.Size = new Vector2(c.cardW, c.cardH);
    }
}
