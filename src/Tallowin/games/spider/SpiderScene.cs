namespace Quillfen.Games.Spider;

/// <summary>
/// Spider's scene: the felt seen through a perspective camera, eight table piles under the clock and score,
/// the done pile, the stock with its deals-left count along the bottom row, the bottom bar, the dialogs, the
/// instructions and the summary.
/// </summary>
public static class SpiderScene
{
    public static string Name => AppModel.GameScene(AppModel.GameConfig.Spider);

    /// <summary>The table's rectangle in world units, the same as the display's reference canvas.</summary>
    public static readonly Vector2 TableSize = new(1080f, 1920f);
    private static readonly Vector2 referenceCard = new(128f, 128f / SpiderSolitaireGameController.cardAspect);
    private const float BarHeight = BottomBar.Height;
    /// <summary>The top of the table piles' grid, under the clock bar and the runs counter.</summary>
    private const float TableTop = 700f;
    private const float RowHeight = 200f;
    /// <summary>The bottom bar's buttons stand in its upper half and above it; the stock row clears them.</summary>
    private const float RowBottom = BarHeight + 70f;

    /// <summary>Scene values a test or a caller may set before the scene is built; cleared by each build.</summary>
    public static Action<SpiderSolitaireGameController>? configure;

    public const string EndGameTitle = TableParts.EndGameTitle;
    public const string EndGameMessage = "Keep your score, plus a time bonus for the cards you have turned up.";
    public const string PauseTitle = TableParts.PauseTitle;
    public const string PauseMessage = TableParts.PauseMessage;

    /// <summary>The mode banner's texts, by mode number.</summary>
    public static readonly string[] ModeLabels = { "Spider", "Zarnik Mode", "Hard Mode" };
    public static readonly string[] ModeSubtexts =
    {
        "", "A short round. Every second left counts more.", "Hearts and Spades: runs must be of one suit.",
    };

    public static void Build()
    {
        var parts = TableParts.begin(TableSize, referenceCard);
        parts.sounds<SolitaireAudioModel>("Spider Sounds");

        var table = parts.columns(SpiderBoard.numTableStacks, CardStack.Rule.SuitInOrderKA, 44f, 18f, anyRoot: true);
        var stock = parts.pile("Stock", CardStack.StackStyle.Horizontal, CardStack.Rule.Random, CardStack.StackType.Unknown, moveable: false,
            init: p => p.offsetUpH = p.offsetDownH = 10f);
        var done = parts.pile("Done", CardStack.StackStyle.Flat, CardStack.Rule.Random, CardStack.StackType.Unknown, slot: true, moveable: false);
        var deal = parts.pile("Deal", CardStack.StackStyle.Flat, CardStack.Rule.Random, CardStack.StackType.Unknown, moveable: false);
        var inPlay = new SceneObject("In Play").Transform;
        var drag = parts.outOfSight(parts.pile("Drag", CardStack.StackStyle.Vertical, CardStack.Rule.Random, CardStack.StackType.Unknown, init: p =>
        {
            p.offsetUpV = 44f;
            p.cardOffsetUpV = 44f;
        }));
        var undo = parts.outOfSight(parts.pile("Undo", CardStack.StackStyle.Flat, CardStack.Rule.Random, CardStack.StackType.Unknown));

        var timer = parts.makeHud<SpiderGameTimerView>();
        var hud = parts.hud;
        timer.stackLabel = runsCounter(hud.Transform);
        var draws = drawsLabels(hud.Transform, out var drawsValue);
        var announcer = parts.modeBanner(ModeLabels, ModeSubtexts);

        parts.overlays(new ScoreSummaryView.Contents { cardsRow = false, recordRows = true }, SpiderHelpPages.pages());
        var endGame = parts.endDialog<SpiderSolitaireGameController>(EndGameMessage, c => c.cancelEndGame());
        parts.finish();

        float bottom = -TableSize.Y / 2f + RowBottom;
        var c = parts.controller(ref configure, k =>
        {
            k.spiderTimerView = timer;
            k.endGameDialog = endGame;
            k.gameModeAnnouncer = announcer;
            k.drawsRemainLabel = draws;
            k.drawsRemainValue = drawsValue;
            k.tableStacks = table;
            k.drawStacks = new[] { stock };
            k.dealStack = deal;
            k.doneStack = done;
            k.dragStack = drag;
            k.undoStack = undo;
            k.inPlayPanel = inPlay;
            k.playArea = new Rect(-TableSize.X / 2f, -TableSize.Y / 2f, TableSize.X, TableSize.Y);
            k.drawStackGridH = new Rect(-TableSize.X / 2f, bottom, TableSize.X, RowHeight);
            k.drawStackGridV = k.drawStackGridH;
            k.tableStackGrid = new Rect(-TableSize.X / 2f, bottom + RowHeight, TableSize.X, TableTop - bottom - RowHeight);
            // Between the bars of a landscape window the columns' grid is short: a card takes more of it.
            k.stackHeightPctWide = 30f;
        });
        timer.setMaxStacks(6);
        bottomBar(hud.Transform, c);

        SceneHost.Build();
    }

    // ---------------------------------------------------------------- the head-up display

    /// <summary>The runs counter, under the clock bar: a caption and the count.</summary>
    private static Label runsCounter(Transform hud)
    {
        var root = DialogSkin.rect(hud, "Runs", Vector2.Zero, new Vector2(420f, 64f));
        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 1f);
        root.Pivot = new Vector2(0.5f, 1f);
        root.AnchoredPosition = new Vector2(0f, -24f - GameTimerView.BarHeight - 4f);
        DialogSkin.label(root, "Caption", "Runs", 40, new Vector2(-90f, 0f), new Vector2(160f, 60f), DialogSkin.Gold, bold: true);
        return DialogSkin.label(root, "Count", "-", 44, new Vector2(70f, 0f), new Vector2(200f, 60f), DialogSkin.Paper, bold: true);
    }

    /// <summary>"Draws / Remain" and the count, in the bottom row between the done pile and the stock.</summary>
    private static Label drawsLabels(Transform hud, out Label value)
    {
        var root = DialogSkin.rect(hud, "Draws Remain", Vector2.Zero, new Vector2(220f, 120f));
        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 0f);
        root.AnchoredPosition = new Vector2(-230f, RowBottom + RowHeight / 2f);
        var label = DialogSkin.label(root, "Label", "", 30, new Vector2(-40f, 0f), new Vector2(140f, 90f), DialogSkin.Paper);
        value = DialogSkin.label(root, "Value", "", 60, new Vector2(70f, 0f), new Vector2(80f, 90f), DialogSkin.Gold, bold: true);
        return label;
    }

    private static void bottomBar(Transform hud, SpiderSolitaireGameController c) =>
        c.undoBtn = BottomBar.helpPauseUndoEnd(hud, c, c.undoLastAction).button("Undo");
}
