namespace Quillfen.Games.Cribbage;

/// <summary>
/// The cribbage table: the felt seen through the table camera, the piles (draw pile, starter, crib, the play
/// line's two rows, the hand), the table's own labels (phase bar, hints, count, turn marks, round banner,
/// counting panel, stage tips) on a canvas of the table, the clock and score bar with its peg board, the
/// button bar, the dialogs, the instructions and the summary. The controller places the piles and labels
/// for the window when the scene starts.
/// </summary>
public static class CribbageScene
{
    public static string Name => AppModel.GameScene(AppModel.GameConfig.Cribbage);

    public static readonly Vector2 TableSize = new(1080f, 1920f);
    private static readonly Vector2 referenceCard = new(150f, 150f / CribbageGameController.cardAspect);
    private const float BarHeight = 170f;

    /// <summary>Scene values a test or a caller may set before the scene is built; cleared by each build.</summary>
    public static Action<CribbageGameController>? configure;

    public const string EndGameMessage = "Keep the points you have pegged, plus a time bonus for the cards played.";

    public static void Build()
    {
        var parts = TableParts.begin(TableSize, referenceCard);
        var sounds = CribbageAudioModel.create(new SceneObject("Cribbage Sounds"));
        parts.soundBank = sounds;

        var deal = parts.pile("Deal", CardStack.StackStyle.Flat, CardStack.Rule.Random, moveable: false);
        var draw = parts.pile("Draw", CardStack.StackStyle.Flat, CardStack.Rule.Random, moveable: false, slot: true);
        var done = parts.pile("Done", CardStack.StackStyle.Flat, CardStack.Rule.Random, moveable: false);
        var flop = parts.pile("Starter", CardStack.StackStyle.Flat, CardStack.Rule.Random, moveable: false, slot: true);
        var crib = parts.pile("Crib", CardStack.StackStyle.Horizontal, CardStack.Rule.Random, moveable: false);
        // The computer's row before the player's: the player's cards lie over it where the rows overlap.
        var playCpu = parts.pile("Play Crib", CardStack.StackStyle.Horizontal, CardStack.Rule.Random, moveable: false, init: gapped);
        var playPlayer = parts.pile("Play Player", CardStack.StackStyle.Horizontal, CardStack.Rule.CribbageHand, init: gapped);
        var hand = parts.pile("Hand", CardStack.StackStyle.Fan, CardStack.Rule.CribbageHand, CardStack.StackType.Hand);

        var labels = TableScene.tableCanvas("Table Labels", new Vector2(TableSize.X * 4f, TableSize.Y * 2f), -0.5f);
        var l = labels.Transform;
        var phaseBar = CribbagePhaseTracker.create(l, Vector2.Zero);
        var hint = DialogSkin.label(l, "Hint", "", 62f, Vector2.Zero, new Vector2(620f, 150f), Colors.white(1f), bold: true);
        hint.RichText = true;
        var side = sideCount(l, out var sideValue);
        var turnPlayer = turnPill(l, "Your Turn", "YOUR TURN");
        var turnCpu = turnPill(l, "Crib Turn", "CRIB'S TURN");
        var drawCount = DialogSkin.label(l, "Draw Count", "", 36f, Vector2.Zero, new Vector2(160f, 44f), DialogSkin.Gold, bold: true);
        // The banner scales itself in and out; the layout sizes its holder for the window.
        var roundHolder = DialogSkin.rect(l, "Round Holder", Vector2.Zero, new Vector2(640f, 300f));
        var round = roundBanner(roundHolder, out var roundText, out var markers);
        var panel = CribbageHandSummaryView.create(l, Vector2.Zero);
        var tips = CribbageStageTipView.create(l, out var captions, out var stops);

        var inFlight = new SceneObject("Animation Panel").Transform;
        var drag = parts.outOfSight(parts.pile("Drag", CardStack.StackStyle.Flat, CardStack.Rule.Random));
        var playArea = new SceneObject("Play Area").Transform;
        cardEffects(parts.cards);

        var timer = parts.makeHud((parent, timerSounds) => CribbageTimerView.create(parent, timerSounds));
        var hud = parts.hud;
        var settings = parts.settings(hud.Transform);

        var summary = parts.overlays<CribbageScoreSummaryView>(CribbageScoreSummaryView.SummaryContents, CribbageHelpPages.pages());
        CribbageScoreSummaryView.addParts(summary);
        var endGame = parts.endDialog<CribbageGameController>(EndGameMessage, c => c.cancelEndGame());
        parts.finish();

        var c = parts.controller(ref configure, k =>
        {
            k.audioModel = sounds;
            k.cribbageTimerView = timer;
            k.cribbageSummaryView = summary;
            k.endGameDialog = endGame;
            k.audioPanel = settings;
            k.tableSize = TableSize;
            k.dealStack = deal;
            k.drawStack = draw;
            k.drawStackRemain = drawCount;
            k.doneStack = done;
            k.dragStack = drag;
            k.flopStack = flop;
            k.handStack = hand;
            k.cpuStack = crib;
            k.playStackPlayer = playPlayer;
            k.playStackCPU = playCpu;
            k.playArea = playArea;
            k.animationPanel = inFlight;
            k.handSummaryView = panel;
            k.phaseTracker = phaseBar;
            k.phaseBarTransform = phaseBar.Transform;
            k.tipView = tips;
            k.tipCaptions = captions;
            k.tipPointerStops = stops;
            k.labelInfoTop = hint;
            k.labelInfoSide = sideValue;
            k.sideCaption = side;
            k.parentTurnPlayer = turnPlayer;
            k.parentTurnCPU = turnCpu;
            k.roundParent = round;
            k.roundLabel = roundText;
            k.roundMarkers = markers;
            k.scaledLabels = new Transform?[]
                { phaseBar.Transform, side, turnPlayer.Transform, turnCpu.Transform, drawCount.Transform, roundHolder, captions };
            // Six cards across the hand's row; four rows of cards and their labels down the band.
            k.fitCardHCount = 6.4f;
            k.fitCardVCount = 4.2f;
        });
        bottomBar(parts.buttonBar(BarHeight), c);

        SceneHost.Build();
    }

    // ---------------------------------------------------------------- the table

    // A row of the play line: a gap there is a whole column, where the other row's card lies.
    private static void gapped(CardStack p)
    {
        p.hasGaps = true;
        p.gapSize = 1f;
    }

    // The scored and missed marks that burst from a card.
    private static void cardEffects(VisibleCards factory)
    {
        var holder = new SceneObject("Card Effects", factory.Transform);
        holder.SetActive(false);
        factory.cardScoredPrefab = CribbageArt.starBurst(holder.Transform, "Card Scored", 12, 0.5f, 260f, 28f, Color.FromBytes(120, 230, 170));
        factory.cardMugginsPrefab = CribbageArt.starBurst(holder.Transform, "Card Muggins", 12, 0.5f, 260f, 28f, Color.FromBytes(255, 170, 80));
        // Drawn over the cards, resting or in flight, so the bursts show on the card they mark.
        factory.Transform.SetAsLastSibling();
    }

    private static RectTransform sideCount(Transform parent, out Label value)
    {
        var root = DialogSkin.rect(parent, "Count", Vector2.Zero, new Vector2(260f, 150f));
        DialogSkin.label(root, "Caption", "COUNT", 34f, new Vector2(0f, 50f), new Vector2(260f, 44f), DialogSkin.Gold, bold: true);
        value = DialogSkin.label(root, "Value", "", 96f, new Vector2(0f, -16f), new Vector2(260f, 110f), Colors.white(1f), bold: true);
        TextShadow.add(value, new Vector2(3f, -5f));
        return root;
    }

    private static SceneObject turnPill(Transform parent, string name, string text)
    {
        var root = DialogSkin.rect(parent, name, Vector2.Zero, new Vector2(250f, 56f));
        root.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        DialogSkin.image(root.SceneObject, DialogSkin.Pill, new Color(0.03f, 0.08f, 0.06f, 0.8f));
        var label = DialogSkin.label(root, "Text", text, 30f, Vector2.Zero, new Vector2(240f, 56f), DialogSkin.Gold, bold: true);
        label.WordWrap = false;
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    private static SceneObject roundBanner(Transform parent, out Label text, out List<Transform> markers)
    {
        var root = DialogSkin.panel(parent, "Round Banner", Vector2.Zero, new Vector2(640f, 300f), new Color(0.04f, 0.1f, 0.07f, 0.9f));
        root.SceneObject.AddComponent<CanvasGroup>(g =>
        {
            g.BlocksRaycasts = false;
            g.Interactable = false;
        });
        text = DialogSkin.label(root, "Label", "ROUND 1", 96f, new Vector2(0f, 30f), new Vector2(600f, 200f), Colors.white(1f), bold: true);
        TextShadow.add(text, new Vector2(3f, -5f));
        markers = new List<Transform>(5);
        for (int i = 0; i < 5; i++)
        {
            var m = DialogSkin.rect(root, "Marker " + (i + 1), new Vector2((i - 2f) * 56f, -105f), new Vector2(36f, 36f));
            DialogSkin.image(m.SceneObject, DialogSkin.Circle, DialogSkin.Gold);
            m.SceneObject.SetActive(false);
            markers.Add(m);
        }
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    // ---------------------------------------------------------------- the button bar

    private static void bottomBar(RectTransform root, CribbageGameController c)
    {

        // The settings gear leads the row: the clock bar's corners are taken by the score and the peg board.
        if (c.audioPanel?.panelToggleBtn?.RectTransform is { } gear)
        {
            gear.SetParent(root, false);
            gear.AnchorMin = gear.AnchorMax = gear.Pivot = new Vector2(0.5f, 0.5f);
            gear.AnchoredPosition = new Vector2(-468f, 0f);
            gear.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        }
        var small = new Vector2(150f, 104f);
        DialogSkin.button(root, "Help", "Help", new Vector2(-328f, 0f), small, DialogSkin.ButtonStyle.Secondary, 36)
            .OnClick.AddListener(() => c.viewHelp(false));
        DialogSkin.button(root, "Pause", "Pause", new Vector2(-170f, 0f), small, DialogSkin.ButtonStyle.Secondary, 36)
            .OnClick.AddListener(c.pauseGame);
        DialogSkin.button(root, "End", "End", new Vector2(-16f, 0f), new Vector2(140f, 104f), DialogSkin.ButtonStyle.Secondary, 36)
            .OnClick.AddListener(c.requestEndGame);
        c.undoBtn = DialogSkin.button(root, "Undo", "Undo", new Vector2(146f, 0f), new Vector2(164f, 104f), DialogSkin.ButtonStyle.Secondary, 38);
        c.addTableButton(c.undoBtn, c.requestUndo);
        c.nextBtn = DialogSkin.button(root, "Next", "Next", new Vector2(362f, 0f), new Vector2(236f, 116f), DialogSkin.ButtonStyle.Primary, 50);
        c.nextBtnLabel = c.nextBtn.GetComponentInChildren<Label>(includeInactive: true);
        c.addTableButton(c.nextBtn, c.requestNext);
        c.enableNextBtn(false);
    }
}
