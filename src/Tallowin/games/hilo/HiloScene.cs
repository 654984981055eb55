namespace Quillfen.Games.Hilo;

/// <summary>
/// Hi-Lo's scene: the felt seen through a perspective camera, the draw pile and the current card under the
/// clock and score, the row of five table slots with a Hi button above and a Lo button below each card, the
/// bottom bar, the dialogs, the instructions and the summary.
/// </summary>
public static class HiloScene
{
    public static string Name => AppModel.GameScene(AppModel.GameConfig.Hilo);

    public static readonly Vector2 TableSize = new(1080f, 1920f);
    public const int SlotCount = 5;
    private static readonly Vector2 referenceCard = new(182f, 182f / VisibleCards.DefaultAspect);
    private const float BarHeight = 170f;
    private static readonly Vector2 ButtonSize = new(300f, 112f);
    /// <summary>How high the bottom bar reaches in the display's units: its buttons stand on its top edge.</summary>
    public const float BarReach = BarHeight + 112f / 2f;
    public const string EndGameMessage = "Your score so far is kept.";

    /// <summary>Scene values a test or a caller may set before the scene is built; cleared by each build.</summary>
    public static Action<HiloGameController>? configure;
    /// <summary>The scene holds the second controller class; cleared by each build.</summary>
    public static bool highwayController;

    public static void Build()
    {
        var parts = TableParts.begin(TableSize, referenceCard);
        parts.sounds<SolitaireAudioModel>("Hilo Sounds");

        var fill = SceneObject.CreateUI("Card Fill Space").RectTransform!;
        fill.SetSize(new Vector2(TableSize.X, 1600f));
        fill.Position = Vector3.Zero;

        // The controller lays the piles out for the window's shape.
        CardStack pile(string name, bool slot = false) =>
            parts.pile(name, CardStack.StackStyle.Flat, CardStack.Rule.Random, slot: slot, moveable: false);
        var draw = pile("Draw", slot: true);
        var waste = pile("Current", slot: true);
        var deal = pile("Deal");
        var done = pile("Done");
        var inPlay = new SceneObject("In Play").Transform;

        var labels = TableScene.tableCanvas("Table Labels", TableSize, -0.5f);
        var remain = DialogSkin.label(labels.Transform, "Draw Remain", "", 40, Vector2.Zero, new Vector2(260f, 56f), DialogSkin.Gold, bold: true);
        var caption = DialogSkin.label(labels.Transform, "Current Caption", "Current card", 36, Vector2.Zero, new Vector2(300f, 56f),
            DialogSkin.Paper, bold: true);

        var slots = new CardStack[SlotCount];
        var views = new HiloTableStack[SlotCount];
        var places = new SpriteRenderer[SlotCount];
        for (int i = 0; i < SlotCount; i++)
        {
            slots[i] = pile("Table" + (i + 1));
            // The faint place of a row card is a pile of its own: the slot's pile stands above its card.
            places[i] = pile("Table" + (i + 1) + " Place", slot: true).SceneObject.GetComponent<SpriteRenderer>()!;
            views[i] = slotView(labels.Transform, slots[i], i);
        }

        parts.makeHud<GameTimerView>();
        parts.overlays(new ScoreSummaryView.Contents { cardsRow = false, recordRows = true, achievementsPanel = false }, HiloHelpPages.pages());
        var endGame = parts.endDialog<HiloGameController>(EndGameMessage, c => c.cancelEndGame());
        parts.finish();

        void wire(HiloGameController k)
        {
            k.endGameDialog = endGame;
            k.cardFillSpace = fill;
            k.fitCardVCount = 6f;
            k.drawStack = draw;
            k.wasteStack = waste;
            k.dealStack = deal;
            k.doneStack = done;
            k.tableStacks = slots;
            k.tableStackViews = views;
            k.slotPlaces = places;
            k.drawStackRemain = remain;
            k.currentCaption = caption;
            k.inPlayPanel = inPlay;
            k.hudBottomUnits = BarReach;
        }
        var controller = highwayController
            ? parts.controller<HighwaytoHiloGameController, HiloGameController>(ref configure, wire)
            : parts.controller(ref configure, wire);
        highwayController = false;
        makeBottomBar(parts, controller);

        SceneHost.Build();
    }

    private static HiloTableStack slotView(Transform canvas, CardStack stack, int index)
    {
        var size = new Vector2(referenceCard.X, 76f);
        var hi = DialogSkin.button(canvas, "Hi " + (index + 1), "Hi", Vector2.Zero, size, DialogSkin.ButtonStyle.Secondary, 44);
        var lo = DialogSkin.button(canvas, "Lo " + (index + 1), "Lo", Vector2.Zero, size, DialogSkin.ButtonStyle.Secondary, 44);
        var imageHi = hi.GetComponent<Image>();
        return stack.SceneObject.AddComponent<HiloTableStack>(v =>
        {
            v.tableIndex = index;
            v.stack = stack;
            v.btnHi = hi;
            v.btnLo = lo;
            v.imageHi = imageHi;
            v.imageLo = lo.GetComponent<Image>();
            v.labelHi = hi.SceneObject.GetComponentInChildren<Label>();
            v.labelLo = lo.SceneObject.GetComponentInChildren<Label>();
            v.spriteDefault = v.spriteRight = v.spriteWrong = imageHi?.Sprite;
            v.colorDefault = DialogSkin.Slate;
            v.colorLabelDefault = DialogSkin.Paper;
        });
    }

    private static void makeBottomBar(TableParts parts, HiloGameController c)
    {
        c.endBtn = BottomBar.helpPauseEndRow(parts.buttonBar(BarHeight), BarHeight / 2f, 340f, ButtonSize, 40,
            () => c.viewHelp(c.helpForced), c);
    }
}
