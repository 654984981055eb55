namespace Quillfen.Freecell;

/// <summary>
/// FreeCell's scene: the felt seen through a perspective camera, the four free cells beside the four
/// foundations along the top, eight columns under them, the clock and score over the table, the bottom bar
/// whose menu and end buttons raise game-flow signals, the signal-driven end-game, settings and pause
/// dialogs, the instructions and the summary.
/// </summary>
public static class FreecellScene
{
    public static string Name => AppModel.GameScene(AppModel.GameConfig.Freecell);

    /// <summary>The table's rectangle in world units, the same as the display's reference canvas.</summary>
    public static readonly Vector2 TableSize = new(1080f, 1920f);
    private static readonly Vector2 referenceCard = new(128f, 128f / FreecellSolitaireGameController.cardAspect);
    private const float BarHeight = BottomBar.Height;

    /// <summary>Scene values a test or a caller may set before the scene is built; cleared by each build.</summary>
    public static Action<FreecellSolitaireGameController>? configure;

    /// <summary>The mode banner's texts, by mode number.</summary>
    public static readonly string[] ModeLabels = { "FreeCell", "Free Foundation" };
    public static readonly string[] ModeSubtexts = { "", "The four Aces start at home." };

    public static void Build()
    {
        var parts = TableParts.begin(TableSize, referenceCard);
        parts.sounds<SolitaireAudioModel>("FreeCell Sounds");

        var deal = parts.pile("Deal", CardStack.StackStyle.Flat, CardStack.Rule.Random, CardStack.StackType.Unknown, moveable: false);
        deal.Transform.Position = new Vector3(0f, TableSize.Y * 0.5f + 300f, 0f);
        var free = new CardStack[FreecellBoard.numFreeStacks];
        for (int i = 0; i < free.Length; i++)
            free[i] = parts.pile("Free" + (i + 1), CardStack.StackStyle.Flat, CardStack.Rule.OnlyOne, CardStack.StackType.Free, slot: true,
                init: p => p.allowAnyRoot = true);
        var foundations = new CardStack[FreecellBoard.numFoundationStacks];
        for (int i = 0; i < foundations.Length; i++)
        {
            foundations[i] = parts.pile("Foundation" + (i + 1), CardStack.StackStyle.Flat, CardStack.Rule.SuitInOrderAK,
                CardStack.StackType.Foundation, slot: true);
            markFoundation(foundations[i]);
        }
        var table = parts.columns(FreecellBoard.numTableStacks, CardStack.Rule.AlternatingColors, 52f, 52f, anyRoot: true);
        var offTable = parts.offTable(CardStack.StackStyle.Vertical);

        var timer = parts.makeHud<GameTimerView>();
        var hud = parts.hud;
        var announcer = parts.modeBanner(ModeLabels, ModeSubtexts);

        parts.overlays(new ScoreSummaryView.Contents { cardsRow = false, recordRows = false }, FreecellHelpPages.pages());
        // The pause dialog's settings and end buttons open their dialogs over it.
        var pause = GameDialogs.pause(parts.popups.Transform);
        var runningLabel = plainPause(pause);
        var endGame = GameDialogs.endGame(parts.popups.Transform);
        var settings = GameDialogs.settings(parts.popups.Transform);
        parts.finish(pause);

        var c = parts.controller(ref configure, k =>
        {
            k.endGameDialog = endGame;
            k.settingsDialog = settings;
            k.gameModeAnnouncer = announcer;
            if (runningLabel != null) k.GameIsRunningLabels.Add(runningLabel);
            k.dealStack = deal;
            k.freeStacks = free;
            k.foundationStacks = foundations;
            k.tableStacks = table;
            offTable.linkTo(k);
            k.scoreLabelTransform = timer.score?.Transform;
            k.playArea = new Rect(-TableSize.X / 2f, -TableSize.Y / 2f, TableSize.X, TableSize.Y);
            k.tableStackGrid = new Rect(-TableSize.X / 2f, -TableSize.Y / 2f + BarHeight + 20f, TableSize.X, 1240f);
            k.freeStackGridH = new Rect(-TableSize.X / 2f, 560f, TableSize.X / 2f, 220f);
            k.foundationStackGridH = new Rect(0f, 560f, TableSize.X / 2f, 220f);
            // Between the bars of a landscape window the columns' grid is short: a card takes more of it.
            k.stackHeightPctWide = 30f;
        });
        makeBottomBar(hud.Transform, c);

        SceneHost.Build();
    }

    /// <summary>An empty foundation shows an Ace over the four suits, so the top row's two halves read apart:
    /// a free cell takes any one card, a foundation builds a suit up from its Ace.</summary>
    private static void markFoundation(CardStack foundation)
    {
        var slot = foundation.GetComponent<SpriteRenderer>();
        if (slot == null) return;
        slot.Sprite = TableArt.FoundationSlot;
        slot.Color = new Color(1f, 1f, 1f, 0.3f);
    }

    /// <summary>
    /// The shared pause dialog without its rules button (the instructions open from the bottom bar, where
    /// the game can fade the cards for them) and with the settings button across the row. Its note says
    /// whether the clock stands still; the controller writes it.
    /// </summary>
    private static Label? plainPause(CommonPauseGameDialog pause)
    {
        var panel = pause.DialogTransform;
        if (panel == null) return null;
        SceneObject.DestroyImmediate(panel.Find("Rules")?.SceneObject);
        if (panel.Find("Settings") is RectTransform s)
        {
            s.SetSize(new Vector2(732f, s.SizeDelta.Y));
            s.AnchoredPosition = new Vector2(0f, s.AnchoredPosition.Y);
        }
        return panel.Find("Note")?.SceneObject.GetComponent<Label>();
    }

    private static void makeBottomBar(Transform hud, FreecellSolitaireGameController c)
    {
        var bar = BottomBar.create(hud, "Bottom Bar", BottomBar.DefaultButtonWidth,
            new BottomBar.Item("Settings", "Menu"),
            new BottomBar.Item("Help", "Help", () => c.viewHelp(false)),
            new BottomBar.Item("Undo", "Undo", c.undoLastAction),
            new BottomBar.Item("End", "End", style: DialogSkin.ButtonStyle.Primary));
        // The menu and the end of the game are the signal-driven dialogs'.
        bar.button("Settings")?.SceneObject.AddComponent<SignalButton>(s => s.InvokeOnClick = nameof(RequestSettingsSignal));
        bar.button("End")?.SceneObject.AddComponent<SignalButton>(s => s.InvokeOnClick = nameof(RequestEndGameSignal));
        c.undoBtn = bar.closedUndo();
    }
}
