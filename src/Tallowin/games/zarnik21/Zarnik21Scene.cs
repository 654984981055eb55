namespace Quillfen.Games.Zarnik21;

/// <summary>
/// Zarnik21's scene, built in code for a 1080 x 1920 portrait table: four hands across the felt under the
/// clock, score, strike marks and wild sign, the draw pile and the waste beneath them, the two bottom bars,
/// the dialogs, the rules and the score guide, the pointer tip, the mode banner and the summary.
/// </summary>
public static class Zarnik21Scene
{
    public static string Name => AppModel.GameScene(AppModel.GameConfig.Zarnik21);

    public static readonly Vector2 TableSize = new(1080f, 1920f);
    public const int Hands = 4;
    private const float HandPlaceAlpha = 0.36f;
    private static readonly Vector2 referenceCard = new(200f, 200f / Zarnik21GameController.cardAspect);

    public const string EndGameTitle = TableParts.EndGameTitle;
    public const string EndGameMessage = "Your score counts as it stands, plus the time bonus you have earned.";

    /// <summary>Scene values a test or a caller may set before the scene is built; cleared by each build.</summary>
    public static Action<Zarnik21GameController>? configure;

    public static void Build()
    {
        var size = TableSize;
        var parts = TableParts.begin(size, referenceCard);
        var sounds = parts.sounds<SolitaireAudioModel>("Zarnik21 Sounds");

        var labels = TableScene.tableCanvas("Table Labels", size, 0.5f);
        var hands = new CardStack[Hands];
        var views = new Zarnik21StackView[Hands];
        for (int i = 0; i < Hands; i++)
        {
            hands[i] = TableScene.pile("Hand" + (i + 1), Vector2.Zero, referenceCard, CardStack.StackStyle.Vertical, CardStack.Rule.Blackjack,
                1200f, true, null, p => p.type = CardStack.StackType.Table);
            views[i] = stackView(labels.Transform, hands[i], i);
            // The hands are where every card goes: their empty places show more than a pile's usual outline.
            if (hands[i].SceneObject.GetComponent<SpriteRenderer>() is { } slot) slot.Color = new Color(1f, 1f, 1f, HandPlaceAlpha);
        }
        var draw = TableScene.pile("Draw", Vector2.Zero, referenceCard, CardStack.StackStyle.Flat, CardStack.Rule.Random, 400f, true);
        var waste = TableScene.pile("Waste", Vector2.Zero, referenceCard, CardStack.StackStyle.Flat, CardStack.Rule.Random, 400f, true,
            null, p => p.type = CardStack.StackType.Waste);
        var deal = TableScene.pile("Deal", Vector2.Zero, referenceCard, CardStack.StackStyle.Flat, CardStack.Rule.Random, 400f);
        var done = TableScene.pile("Done", Vector2.Zero, referenceCard, CardStack.StackStyle.Flat, CardStack.Rule.Random, 400f);
        done.Transform.Position = new Vector3(900f, size.Y * 0.5f + 300f, 0f);
        var inPlay = new SceneObject("In Play").Transform;
        var remain = DialogSkin.label(labels.Transform, "Draw Count", "", 44f, Vector2.Zero, new Vector2(140f, 60f), DialogSkin.Gold, bold: true);
        var glow = TableScene.slotSprite(new SceneObject("Draw Glow"), referenceCard * 1.1f, TableScene.GlowTint);

        RectTransform hudRoot = null!;
        var timer = parts.makeHud((parent, timerSounds) =>
        {
            hudRoot = DialogSkin.stretched(parent, "HUD Root");
            return GameTimerView.create<Zarnik21TimerView>(hudRoot, timerSounds);
        });
        var hud = parts.hud;
        timer.fxParent = hudRoot;
        var strikes = buildTimerParts(timer, hudRoot);
        var tip = tipView(hudRoot, out var track);

        var summary = parts.overlays<Zarnik21ScoreSummaryView>(Zarnik21ScoreSummaryView.SummaryContents, Zarnik21HelpPages.pages());
        Zarnik21ScoreSummaryView.addParts(summary);
        var guide = InstructionsView.create(parts.popups.Transform, Zarnik21HelpPages.scoreGuide(), introFirst: false);
        var endGame = parts.endDialog<Zarnik21GameController>(EndGameMessage, c => c.cancelEndGame());
        var settings = parts.settings(parts.popups.Transform);
        // The gear stands on the display, under the dialogs, the help and the summary; the panel it opens
        // stays over the table.
        settings.panelToggleBtn?.Transform.SetParent(hudRoot, false);
        var announcer = GameModeAnnouncer.create(parts.popups.Transform, sounds,
            new[] { "", "Zarnik Mode", "Jokers Wild", "Peek Ahead" },
            new[] { "", "A 90-second sprint", "Two Jokers join the deck", "See the next card" });
        parts.finish();

        var c = parts.controller(ref configure, k =>
        {
            k.zarnikTimerView = timer;
            k.scoreLabelTransform = timer.tm_score?.Transform;
            k.scoreSummaryView = summary;
            k.scoreGuideView = guide;
            k.endGameDialog = endGame;
            k.tipView = tip;
            k.tipTrack = track;
            k.strikesRow = strikes;
            k.gameModeAnnouncer = announcer;
            k.tableStacks = hands;
            k.tableStackViews = views;
            k.drawStack = draw;
            k.wasteStack = waste;
            k.doneStack = done;
            k.dealStack = deal;
            k.inPlayPanel = inPlay;
            k.drawStackRemain = remain;
            k.drawStackGlow = glow;
            k.allowNavStyleB = true;
            k.tableSizeTall = size;
        });
        for (int i = 0; i < Hands; i++) handControl(parts, i, c);
        c.SceneObject.AddComponent<Zarnik21TableFollow>(f =>
        {
            f.controller = c;
            f.remain = remain.Transform;
            f.glow = glow.Transform;
        });
        bottomBars(parts, c);
        c.applyControlStyle();

        SceneHost.Build();
    }

    // ---------------------------------------------------------------- the hands

    private static Zarnik21StackView stackView(Transform canvas, CardStack hand, int index)
    {
        var root = DialogSkin.rect(canvas, "Hand View " + (index + 1), Vector2.Zero, new Vector2(220f, 120f));
        var outline = DialogSkin.image(DialogSkin.rect(root, "Outline", new Vector2(0f, 0f), new Vector2(150f, 84f)).SceneObject,
            DialogSkin.Pill, new Color(0.04f, 0.1f, 0.07f, 0.7f));
        var single = DialogSkin.label(root, "Total", "", 56f, Vector2.Zero, new Vector2(150f, 80f), Colors.white(1f), bold: true);
        var pair = DialogSkin.rect(root, "Soft Total", Vector2.Zero, new Vector2(200f, 80f));
        var low = DialogSkin.label(pair, "Low", "", 46f, new Vector2(-40f, 0f), new Vector2(90f, 80f), Colors.white(1f), bold: true);
        var high = DialogSkin.label(pair, "High", "", 46f, new Vector2(40f, 0f), new Vector2(90f, 80f), DialogSkin.Gold, bold: true);
        DialogSkin.label(pair, "Slash", "/", 40f, Vector2.Zero, new Vector2(30f, 80f), Colors.white(0.7f));
        var arrowRect = DialogSkin.rect(root, "Hint Arrow", new Vector2(0f, 80f), new Vector2(64f, 48f));
        var arrow = DialogSkin.image(arrowRect.SceneObject, DialogSkin.Star, DialogSkin.Gold);
        arrowRect.SceneObject.SetActive(false);
        var flare = TableScene.flare(hand.Transform, new Vector2(referenceCard.X * 0.9f, 200f));
        return root.SceneObject.AddComponent<Zarnik21StackView>(v =>
        {
            v.stack = hand;
            v.handIndex = index;
            v.scoreOutline = outline;
            v.scoreOutlineColorDefault = new Color(0.04f, 0.1f, 0.07f, 0.7f);
            v.scoreOutlineColorCanScore = new Color(0.1f, 0.45f, 0.25f, 0.9f);
            v.scoreLabel = single;
            v.scoreSplitLow = low;
            v.scoreSplitHi = high;
            v.scoreSplitParent = pair.SceneObject;
            v.hintArrow = arrow;
            v.hintArrowColorDefault = DialogSkin.Gold;
            v.hintArrowColorCanScore = Colors.green(1f);
            v.flare = flare.Transform;
        });
    }

    /// <summary>The press area of a hand, under its cards: a press on the hand's column places the waste card.</summary>
    private static void handControl(TableParts parts, int index, Zarnik21GameController c) =>
        parts.pressArea<Zarnik21HandControl>("Hand Control " + (index + 1), h =>
        {
            h.controller = c;
            h.hand = index;
        });

    // ---------------------------------------------------------------- the head-up display

    private static RectTransform buildTimerParts(Zarnik21TimerView timer, RectTransform root)
    {
        var templates = SceneObject.CreateUI("Zarnik Templates", timer.Transform);
        templates.SetActive(false);
        timer.streakBonusPrefab = BonusPopupView.template<Zarnik21StreakBonusView>(templates.Transform, "Bonus Popup", new Vector2(240f, 150f),
            new Vector2(0f, 60f), new Vector2(80f, 80f), DialogSkin.Star, Colors.yellowLt(1f), 62f, new Vector2(0f, -10f), new Vector2(300f, 84f),
            new Vector2(3f, -3f)).SceneObject;
        var bust = DialogSkin.rect(templates.Transform, "Bust", Vector2.Zero, new Vector2(300f, 110f));
        DialogSkin.image(bust.SceneObject, DialogSkin.Pill, new Color(0.6f, 0.08f, 0.1f, 0.92f));
        DialogSkin.label(bust, "Text", "BUST!", 64f, Vector2.Zero, new Vector2(300f, 100f), Colors.white(1f), bold: true);
        bust.SceneObject.AddComponent<Zarnik21EffectLife>();
        timer.bustPrefab = bust.SceneObject;
        for (int i = 0; i < 4; i++) timer.comboSprites.Add(DialogSkin.Star);
        for (int i = 0; i < 7; i++) timer.streakSprites.Add(DialogSkin.Circle);

        // The strike places under the clock, the wild sign under the score.
        float y = -24f - GameTimerView.BarHeight - 56f;
        var strikes = DialogSkin.rect(root, "Strikes", Vector2.Zero, new Vector2(320f, 84f));
        strikes.AnchorMin = strikes.AnchorMax = new Vector2(0.5f, 1f);
        strikes.AnchoredPosition = new Vector2(-250f, y);
        DialogSkin.label(strikes, "Caption", "Busts", 34f, new Vector2(-105f, 0f), new Vector2(110f, 60f), DialogSkin.Gold, bold: true);
        for (int i = 0; i < 3; i++)
            GameTimerView.addStrikePlace(strikes, "Strike" + (i + 1), new Vector2(-10f + i * 70f, 0f), 60f, 48f, 0.45f, timer.strikeParents,
                timer.strikeChildren);
        var wild = DialogSkin.rect(root, "Wild", Vector2.Zero, new Vector2(220f, 76f));
        wild.AnchorMin = wild.AnchorMax = new Vector2(0.5f, 1f);
        wild.AnchoredPosition = new Vector2(215f, y);
        timer.wildIndicatorImage = DialogSkin.image(wild.SceneObject, DialogSkin.Pill, new Color(0.5f, 0.2f, 0.7f, 1f));
        DialogSkin.label(wild, "Text", "WILD", 46f, Vector2.Zero, new Vector2(220f, 70f), Colors.white(1f), bold: true);
        timer.wildIndicator = wild.SceneObject;
        wild.SceneObject.SetActive(false);
        return strikes;
    }

    /// <summary>The pointer tip: the two lines one above the other (they cross-fade), and a pointing hand on a
    /// track that the table lays at its hands' height, its tap points over the hands.</summary>
    private static Zarnik21PregameTipView tipView(RectTransform hud, out RectTransform track)
    {
        var root = DialogSkin.stretched(hud, "Pregame Tip");
        root.SceneObject.AddComponent<CanvasGroup>(g =>
        {
            g.BlocksRaycasts = false;
            g.Interactable = false;
        });
        var tap = DialogSkin.label(root, "Tap Text", "Tap a hand to place the card", 52f, new Vector2(0f, -100f), new Vector2(960f, 84f),
            Colors.white(1f), bold: true);
        var score = DialogSkin.label(root, "Score Text", "Make 21 or five cards to score", 52f, new Vector2(0f, -200f), new Vector2(960f, 84f),
            Colors.white(1f), bold: true);
        TextShadow.add(tap, new Vector2(3f, -3f));
        TextShadow.add(score, new Vector2(3f, -3f));
        track = DialogSkin.rect(root, "Pointer Track", new Vector2(0f, 150f), new Vector2(10f, 10f));
        // The fingertip at the tap point, the hand below it.
        var pointer = TipPointer.build(track, new TipPointer.Look(new Vector2(6f, -48f), new Vector2(96f, 110f), PointingHand, DialogSkin.Paper),
            new TipPointer.Look(Vector2.Zero, new Vector2(96f, 110f), PointingHand, DialogSkin.Gold));
        var points = new Transform[4];
        for (int i = 0; i < 4; i++) points[i] = DialogSkin.rect(root, "Tap Point " + (i + 1), new Vector2((i - 1.5f) * 270f, 150f), new Vector2(10f, 10f));
        return root.SceneObject.AddComponent<Zarnik21PregameTipView>(v =>
        {
            v.tapText = tap;
            v.scoreText = score;
            v.pointerMover = pointer.mover;
            v.pointerSpinner = pointer.spinner;
            v.pointer = pointer.hand;
            v.pointerPressed = pointer.pressed;
            v.pointerPos1 = points[0];
            v.pointerPos2 = points[1];
            v.pointerPos3 = points[2];
            v.pointerPos4 = points[3];
        });
    }

    private static Sprite? pointingHand;

    // A raised forefinger over a fist: the finger's round tip at the top, three knuckles and the palm below.
    private static Sprite PointingHand => pointingHand ??= DialogSkin.paint("pointing hand", 128, static (x, y) =>
        DialogSkin.disc(x, y, 46, 112, 13) || (MathF.Abs(x - 46f) < 13f && y > 56f && y < 112f) ||
        DialogSkin.disc(x, y, 70, 64, 12) || DialogSkin.disc(x, y, 92, 58, 11) || DialogSkin.disc(x, y, 26, 40, 11) ||
        (x > 30f && x < 104f && y > 10f && y < 60f));

    // ---------------------------------------------------------------- the bottom bars

    /// <summary>Style A: pause, undo, discard and end. Style B adds the rules and the score guide.</summary>
    private static void bottomBars(TableParts parts, Zarnik21GameController c)
    {
        var a = parts.bottomBar(BottomBar.DefaultButtonWidth,
            new BottomBar.Item("Pause", "Pause", c.pauseGame),
            new BottomBar.Item("Undo", "Undo", c.undoLastAction),
            new BottomBar.Item("Discard", "Discard"),
            new BottomBar.Item("End", "End", c.requestEndGame, DialogSkin.ButtonStyle.Primary));
        a.SceneObject.Name = "Bottom Bar A";
        var b = parts.bottomBar(164f,
            new BottomBar.Item("Help", "Help", () => c.viewHelp(false)),
            new BottomBar.Item("Scores", "Scores", () => c.viewScoreGuide(false)),
            new BottomBar.Item("Pause", "Pause", c.pauseGame),
            new BottomBar.Item("Undo", "Undo", c.undoLastAction),
            new BottomBar.Item("Discard", "Discard"),
            new BottomBar.Item("End", "End", c.requestEndGame, DialogSkin.ButtonStyle.Primary));
        b.SceneObject.Name = "Bottom Bar B";
        // Six to a row: at the bar's own size "Discard" would fill its narrower button to the edges.
        foreach (var button in b.buttons)
            if (button.SceneObject.GetComponentInChildren<Label>() is { } caption) caption.FontSize = 38f;
        // Discard goes through the table's gate, so it is wired here rather than as the bar's own press.
        c.addTableButton(a.button("Discard")!, c.requestDrawCardButton);
        c.addTableButton(b.button("Discard")!, c.requestDrawCardButton);
        c.undoBtnNavA = a.closedUndo()!;
        c.undoBtnNavB = b.closedUndo()!;
        c.bottomNavA = a.SceneObject;
        c.bottomNavB = b.SceneObject;
    }
}

/// <summary>A hand's press area: follows the hand's column and places the waste card there when pressed.</summary>
public sealed class Zarnik21HandControl : Component, IPointerClickHandler
{
    public Zarnik21GameController? controller;
    public int hand;
    private HitArea? area;

    void IPointerClickHandler.OnPointerClick(PointerEventData e) => controller?.tapStack(hand);

    protected override void LateUpdate()
    {
        var c = controller;
        if (c == null || hand >= c.tableStacks.Length) return;
        var pile = c.tableStacks[hand];
        var at = pile.getPosition();
        float height = c.handReach;
        Transform.Position = new Vector3(at.X, at.Y + c.cardH * 0.5f - height * 0.5f, 0.25f);
        area ??= SceneObject.GetComponent<HitArea>();
        if (area != null) area.Size = new Vector2(c.cardW, height);
    }
}

/// <summary>Keeps the hands' totals over their hands and the draw pile's count and glow at the draw pile.</summary>
public sealed class Zarnik21TableFollow : Component
{
    public Zarnik21GameController? controller;
    public Transform? remain, glow;

    protected override void LateUpdate()
    {
        var c = controller;
        if (c == null) return;
        for (int i = 0; i < c.tableStackViews.Length && i < c.tableStacks.Length; i++)
        {
            var at = c.tableStacks[i].Transform.Position;
            var t = c.tableStackViews[i].Transform;
            t.Position = new Vector3(at.X, at.Y + c.cardH * 0.5f + 56f, t.Position.Z);
        }
        var d = c.drawStack.Transform.Position;
        if (remain != null) remain.Position = new Vector3(d.X - c.cardW * 0.5f - 80f, d.Y, remain.Position.Z);
        if (glow != null) glow.Position = new Vector3(d.X, d.Y, 0.3f);
    }
}

/// <summary>A pooled effect that shows for a moment and then returns to its pool.</summary>
public sealed class Zarnik21EffectLife : Component
{
    public float life = 0.9f;
    private float shownAt = -1f;

    protected override void OnEnable() => shownAt = GameTime.TimeSinceLevelLoad;

    protected override void Update()
    {
        if (shownAt >= 0f && GameTime.TimeSinceLevelLoad - shownAt >= life) SceneObject.SetActive(false);
    }
}
