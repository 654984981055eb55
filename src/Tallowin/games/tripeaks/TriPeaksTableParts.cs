namespace Quillfen.Games.TriPeaks;

/// <summary>
/// The regions of a tap-to-the-waste table beside the shared table parts, built in code for a 1080 x 1920
/// portrait table that takes the window's shape: the streak counter and the bonus effects of the display;
/// the bottom bar; the pieces that move with the window's shape; the piles and their captions. TriPeaks'
/// scene uses them, and Golf's, which plays on the same frame.
/// </summary>
public static class TriPeaksTableParts
{
    public static readonly Vector2 TableSize = new(1080f, 1920f);
    public const float BarHeight = 170f;

    public const string EndGameMessage = "Your score counts as it stands, plus the time bonus you have earned.";

    /// <summary>The bottom bar's buttons, left to right, until the controller is bound to them.</summary>
    public sealed record BottomBar(Button help, Button pause, Button undo, Button free, Button draw, Button end)
    {
        public RectTransform[] rects() =>
            new[] { help.RectTransform!, pause.RectTransform!, undo.RectTransform!, free.RectTransform!, draw.RectTransform!, end.RectTransform! };
    }

    /// <summary>
    /// What both tables build the same way around their own table piles: the stock row with the deal and done
    /// piles, the display with its streak and bottom bar, the summary, the instructions, the end dialog and the
    /// settings over the bar. A scene makes it with <see cref="build"/> after its table piles, hands it to its
    /// controller with <see cref="give"/> in the controller's init and ends with <see cref="bind"/>.
    /// </summary>
    public sealed class Table
    {
        public readonly TableParts parts;
        public CardStack draw = null!, waste = null!, free = null!, deal = null!, done = null!;
        public Transform inPlay = null!, labels = null!;
        public GolfTimerView timer = null!;
        public GolfStreakView streak = null!;
        public BottomBar bar = null!;
        public AlertDialog endDialog = null!;
        public TriPeaksHudLayout layout = null!;

        internal Table(TableParts parts) => this.parts = parts;

        /// <summary>The controller takes the display's pieces and the piles (the shared parts it takes as it is made).</summary>
        public void give(TriPeaksSolitaireGameController k, CardStack[] table)
        {
            k.golfTimerView = timer;
            k.streakView = streak;
            k.endGameDialog = endDialog;
            k.hudLayout = layout;
            k.tableStacks = table;
            k.drawStack = draw;
            k.wasteStack = waste;
            k.freeStack = free;
            k.dealStack = deal;
            k.doneStack = done;
            k.inPlayPanel = inPlay;
        }

        /// <summary>The captions under their piles and the bottom bar's buttons on the controller.</summary>
        public void bind(TriPeaksSolitaireGameController c)
        {
            captions(labels, c);
            TriPeaksTableParts.bind(bar, c);
        }
    }

    /// <summary>
    /// The rest of a tap-to-the-waste scene after its table piles, in the order it is drawn: the stock row,
    /// the display (clock, score, streak, bottom bar), then the summary, the instructions of
    /// <paramref name="helpPages"/>, the end dialog, the settings over the bottom bar, and the pause dialog;
    /// the table takes the window's shape.
    /// </summary>
    public static Table build(TableParts parts, IReadOnlyList<PageContent> helpPages)
    {
        var t = new Table(parts)
        {
            draw = parts.pile("Stock", CardStack.StackStyle.Flat, CardStack.Rule.Random, CardStack.StackType.Unknown, slot: true),
            waste = parts.pile("Waste", CardStack.StackStyle.Flat, CardStack.Rule.Random, CardStack.StackType.Waste, slot: true),
            free = parts.pile("Free Cell", CardStack.StackStyle.Flat, CardStack.Rule.OnlyOne, CardStack.StackType.Free, slot: true),
            deal = parts.pile("Deal", CardStack.StackStyle.Flat, CardStack.Rule.Random, CardStack.StackType.Unknown),
            done = parts.pile("Done", CardStack.StackStyle.Flat, CardStack.Rule.Random, CardStack.StackType.Unknown),
            inPlay = new SceneObject("In Play").Transform,
            labels = TableScene.tableCanvas("Table Labels", parts.tableSize, 0.5f).Transform,
        };
        t.timer = parts.makeHud<GolfTimerView>();
        t.streak = hud(parts.hud, t.timer);
        t.bar = bottomBar(parts.hud.Transform);

        parts.overlays(new ScoreSummaryView.Contents { cardsRow = false, recordRows = true, achievementsPanel = false }, helpPages);
        t.endDialog = parts.endDialog<TriPeaksSolitaireGameController>(EndGameMessage, c => c.cancelEndGame());
        // Over the bottom bar, whose buttons its dim covers while it is open; on the table's own display, so
        // the summary covers the gear.
        var settings = parts.settings(parts.hud.Transform);
        t.layout = hudLayout(parts.hud, t.streak, settings, t.bar);
        parts.tableFollowsWindow = true;
        parts.finish();
        return t;
    }

    /// <summary>The display's own pieces over the shared clock and score: the stack and streak bonus effects,
    /// and the streak counter under the clock bar.</summary>
    public static GolfStreakView hud(Canvas hud, GolfTimerView view)
    {
        var templates = SceneObject.CreateUI("Bonus Templates", view.Transform);
        templates.SetActive(false);
        view.bonusAddPrefab = bonusTemplate(templates.Transform);
        view.streakPrefab = streakTemplate(templates.Transform);
        view.poolSizeBonusAdd = 3;
        view.comboSprites.Add(DialogSkin.Star);
        view.streakSprites.Add(DialogSkin.Circle);
        view.streakSpriteSubtext.Add(DialogSkin.Star);
        // An outer pile's bonus drifts this far inwards, so its label stays whole on the screen.
        view.bonusMove = new Vector2(160f, 100f);

        var pill = DialogSkin.rect(hud.Transform, "Streak", Vector2.Zero, new Vector2(300f, 84f));
        pill.AnchorMin = pill.AnchorMax = new Vector2(0.5f, 1f);
        pill.AnchoredPosition = new Vector2(0f, -24f - GameTimerView.BarHeight - 60f);
        var bg = DialogSkin.image(pill.SceneObject, DialogSkin.Pill, new Color(0.04f, 0.1f, 0.07f, 0.74f));
        DialogSkin.label(pill, "Caption", "Streak", 38, new Vector2(-60f, 0f), new Vector2(160f, 70f), DialogSkin.Gold, bold: true);
        var count = DialogSkin.label(pill, "Count", GolfStreakView.NoStreakText, 46, new Vector2(80f, 0f), new Vector2(120f, 70f),
            Colors.white(1f), bold: true);
        return pill.SceneObject.AddComponent<GolfStreakView>(s =>
        {
            s.streakLabel = count;
            s.streakBG = bg;
            s.fxParent = hud.Transform;
        });
    }

    private static SceneObject bonusTemplate(Transform parent)
    {
        var o = DialogSkin.rect(parent, "Stack Bonus", Vector2.Zero, new Vector2(220f, 220f));
        DialogSkin.image(o.SceneObject, DialogSkin.Star, Colors.yellowLt(0.9f));
        var label = DialogSkin.label(o, "Text", "+0", 64, Vector2.Zero, new Vector2(300f, 90f), Colors.white(1f), bold: true);
        TextShadow.add(label, new Vector2(3f, -3f));
        return o.SceneObject;
    }

    private static SceneObject streakTemplate(Transform parent)
    {
        var o = DialogSkin.rect(parent, "Streak Bonus", Vector2.Zero, new Vector2(260f, 160f));
        var bonus = DialogSkin.image(o.SceneObject, DialogSkin.Circle, new Color(0.95f, 0.55f, 0.2f, 0.9f));
        var streakPic = DialogSkin.rect(o, "Streak Picture", new Vector2(0f, 70f), new Vector2(70f, 70f));
        var streakImg = DialogSkin.image(streakPic.SceneObject, DialogSkin.Star, Colors.yellowLt(1f));
        var label = DialogSkin.label(o, "Text", "+0", 56, Vector2.Zero, new Vector2(260f, 80f), Colors.white(1f), bold: true);
        o.SceneObject.AddComponent<GolfStreakBonusView>(v =>
        {
            v.label = label;
            v.bonusImg = bonus;
            v.streakImg = streakImg;
        });
        return o.SceneObject;
    }

    /// <summary>The bottom bar: help, pause, undo, the free cell, a draw and the end of the game.</summary>
    public static BottomBar bottomBar(Transform hud)
    {
        var root = CardTable.BottomBar.band(hud, "Bottom Bar", BarHeight);

        var size = new Vector2(164f, 112f);
        float y = BarHeight / 2f;
        float[] xs = { -450f, -270f, -90f, 90f, 270f, 450f };
        Button button(int i, string name, string text, DialogSkin.ButtonStyle style) =>
            DialogSkin.button(root, name, text, new Vector2(xs[i], y), size, style, 38);
        return new BottomBar(button(0, "Help", "Help", DialogSkin.ButtonStyle.Secondary),
            button(1, "Pause", "Pause", DialogSkin.ButtonStyle.Secondary), button(2, "Undo", "Undo", DialogSkin.ButtonStyle.Secondary),
            button(3, "Free Cell", "Free", DialogSkin.ButtonStyle.Secondary), button(4, "Draw", "Draw", DialogSkin.ButtonStyle.Secondary),
            button(5, "End", "End", DialogSkin.ButtonStyle.Primary));
    }

    /// <summary>The bottom bar's buttons act on the controller.</summary>
    private static void bind(BottomBar bar, TriPeaksSolitaireGameController c)
    {
        bar.help.OnClick.AddListener(() => c.viewHelp(false));
        bar.pause.OnClick.AddListener(c.pauseGame);
        c.undoBtn = bar.undo;
        bar.undo.OnClick.AddListener(c.undoLastAction);
        bar.undo.Interactable = false;
        // The free cell and the draw act whenever their pile has a card; the table's gate keeps them
        // still while cards fly or the game is over.
        c.addTableButton(bar.free, c.requestToggleWasteFree);
        c.addTableButton(bar.draw, c.requestDrawCardButton);
        bar.end.OnClick.AddListener(c.requestEndGame);
    }

    /// <summary>The pieces of the display that move with the window's shape: the streak, the settings gear and the bottom bar.</summary>
    private static TriPeaksHudLayout hudLayout(Canvas hud, GolfStreakView streak, AudioPanel settings, BottomBar bar) =>
        hud.SceneObject.AddComponent<TriPeaksHudLayout>(l =>
        {
            l.streak = streak.RectTransform;
            l.gear = settings.panelToggleBtn?.RectTransform;
            l.barButtons = bar.rects();
        });

    /// <summary>A caption under a pile's place on the table, in a world canvas just above the felt.</summary>
    public static Label caption(Transform canvas, string name, string text) =>
        DialogSkin.label(canvas, name, text, 30, Vector2.Zero, new Vector2(220f, 40f), DialogSkin.Gold, bold: true);

    /// <summary>The captions of the stock, the waste and the free cell, each kept under its pile.</summary>
    private static void captions(Transform canvas, TriPeaksSolitaireGameController c)
    {
        caption(canvas, "Stock Caption", "Stock", c.drawStack, c);
        caption(canvas, "Waste Caption", "Waste", c.wasteStack, c);
        caption(canvas, "Free Caption", "Free Cell", c.freeStack, c);
    }

    private static void caption(Transform canvas, string name, string text, CardStack pile, TriPeaksSolitaireGameController c) =>
        caption(canvas, name, text).SceneObject.AddComponent<PileCaption>(p =>
        {
            p.pile = pile;
            p.controller = c;
        });
}

/// <summary>Keeps a table caption under its pile's place.</summary>
public sealed class PileCaption : Component
{
    public CardStack? pile;
    public TriPeaksSolitaireGameController? controller;
    private Vector3 placed = new(float.NaN, 0f, 0f);
    private float placedFor;

    protected override void LateUpdate()
    {
        if (pile == null || controller == null) return;
        var at = pile.getPosition();
        if (at == placed && controller.cardH == placedFor) return;
        placed = at;
        placedFor = controller.cardH;
        Transform.Position = new Vector3(at.X, at.Y - controller.cardH * 0.5f - 28f, Transform.Position.Z);
    }
}
