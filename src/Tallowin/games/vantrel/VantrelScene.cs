/*
 * Builds the scene in one pass through `Build` and wires it by hand. Piles and table labels come
 * first, then the display under one root, the dialogs and the views. The controller follows
 * because it takes those as fields, and the button handlers come after it because they call it.
 * The private helpers each make or adjust one piece, and `tableButtons` also fills in fields of
 * views made before it. Order matters for drawing too, since a later sibling lies over an earlier
 * one, and `SceneHost.Build` closes the pass once everything is linked.
 */
using H = Quillfen.Games.Vantrel.VantrelGameSession.HandType;

namespace Quillfen.Games.Vantrel;

/// <summary>
/// Vantrel's scene: the clock and score bar with the score card under it, the hand in the middle of the felt
/// with the draw pile and the waste below it, the discard and play-now buttons, the bottom bar, the dialogs,
/// the instructions and the summary.
/// </summary>
public static class VantrelScene
{
    public static string Name => AppModel.GameScene(AppModel.GameConfig.Vantrel);

    /// <summary>
    /// Positions on the table are measured from its centre, so x runs from -540 to 540 and y from
    /// -960 to 960, with y growing upwards.
    /// </summary>
    public static readonly Vector2 TableSize = new(1080f, 1920f);
    /// <summary>
    /// Also the base for the discard and play buttons, which stand 20 above it; a taller bar lifts
    /// them with it.
    /// </summary>
    public const float BarHeight = 170f;
    /// <summary>
    /// The held and wild markers take their height from this as well, so they follow the hand when
    /// it moves.
    /// </summary>
    public const float HandY = -110f;
    public const float PileY = -440f;
    /// <summary>Step between hand cards, in card widths (a pile caps its steps at one card).</summary>
    public const float HandStep = 1f;
    // Between the hand and the piles under it.
    private const float HintY = -270f;
    /// <summary>
    /// The aspect is width over height, so dividing the width by it gives the height. Each pile is
    /// built at this size, and the captions and markers use half its height to find a card's top
    /// edge.
    /// </summary>
    private static readonly Vector2 referenceCard = new(138f, 138f / VisibleCards.DefaultAspect);

    /// <summary>Scene values a test or a caller may set before the scene is built; cleared by each build.</summary>
    public static Action<VantrelGameController>? configure;

    public static void Build()
    {
        var size = TableSize;
        var parts = TableParts.begin(size, referenceCard);
        var sounds = clips(parts.sounds<VantrelAudioModel>("Vantrel Sounds"));

        // The first of five cards stands two steps left of centre: -2 * 1 * 138 = -276, so the row
        // runs -276, -138, 0, 138, 276. The start and both offsets use `HandStep`, so changing it
        // keeps the row centred, within the cap on a pile's step.
        var hand = pile("Hand", new Vector2(-2f * HandStep * referenceCard.X, HandY), CardStack.StackStyle.Horizontal, CardStack.Rule.VantrelHand, true, p =>
        {
            p.type = CardStack.StackType.Hand;
            p.offsetUpH = HandStep * 100f;
            p.offsetDownH = HandStep * 100f;
        });
        var draw = pile("Draw", new Vector2(-380f, PileY), CardStack.StackStyle.Flat, CardStack.Rule.Random, true);
        var waste = pile("Waste", new Vector2(380f, PileY), CardStack.StackStyle.Flat, CardStack.Rule.Random, true, p => p.type = CardStack.StackType.Waste);
        // Shares the waste's place, so it asks for no slot of its own there.
        var discard = pile("Discard", new Vector2(380f, PileY), CardStack.StackStyle.Flat, CardStack.Rule.Random, false);
        // Lies outside the table, whose half size is 540 by 960, so cards sent here leave the
        // view.
        var done = pile("Done", new Vector2(900f, 1400f), CardStack.StackStyle.Flat, CardStack.Rule.Random, false);
        var drag = pile("Drag", Vector2.Zero, CardStack.StackStyle.Flat, CardStack.Rule.Random, false);
        var reveal = pile("Reveal", new Vector2(0f, 120f), CardStack.StackStyle.Fan, CardStack.Rule.Random, false, p =>
        {
            p.offsetUpH = 26f;
            p.stackRadius = 900f;
        });
        // One transform serves both the reveal and the controller as the parent for cards in
        // flight.
        var inPlay = new SceneObject("In Play").Transform;
        var labels = TableScene.tableCanvas("Table Labels", TableSize, -0.5f);
        // The caption's centre is 30 above the pile's top edge, and the starting text matches the
        // full deck of 22.
        var remain = DialogSkin.label(labels.Transform, "Draw Count", "22", 34, new Vector2(-380f, PileY + referenceCard.Y * 0.5f + 30f), new Vector2(200f, 44f),
            DialogSkin.Gold, bold: true);
        var wasteCaption = DialogSkin.label(labels.Transform, "Waste Caption", "Discards", 30, new Vector2(380f, PileY + referenceCard.Y * 0.5f + 30f), new Vector2(220f, 44f),
            DialogSkin.Gold, bold: true);
        var held = new SceneObject[5];
        var wild = new SceneObject[5];
        // Index i in both arrays belongs to the same hand position, though the objects are named
        // from 1.
        for (int i = 0; i < 5; i++)
        {
            held[i] = marker(labels.Transform, "Held " + (i + 1), "HELD", DialogSkin.Gold);
            wild[i] = marker(labels.Transform, "Wild " + (i + 1), "WILD", Colors.yellowLt(1f));
        }

        parts.makeHud<VantrelTimerView>();
        clearTheGear(parts.timer!.Transform);
        var root = DialogSkin.stretched(parts.hud.Transform, "HUD Root");
        var card = VantrelScoreCardParts.build(root, out var slots);

        var summary = parts.overlays<VantrelScoreSummaryScreen>(VantrelScoreSummaryScreen.SummaryContents, VantrelHelpPages.pages());
        VantrelScoreSummaryScreen.addParts(summary, 13);
        // The dialogs below need handlers before the controller exists. Their lambdas capture this
        // variable, not its present null, so they work once it is assigned further down; none of
        // them may run before that.
        VantrelGameController? controller = null;
        var endGame = parts.endDialog("Your score counts as it stands.", () => controller!.cancelEndGame());
        var topics = AlertDialog.create(parts.popups.Transform, "Help Topics Dialog", "Help", null,
            new AlertDialog.Choice("How to Play", () => controller!.viewHelp(true)),
            new AlertDialog.Choice("Scoring", () => controller!.viewScoreGuide()),
            new AlertDialog.Choice("Hands", () => controller!.viewHandGuide()),
            new AlertDialog.Choice("Close", () => controller!.hideHelpHome(), style: DialogSkin.ButtonStyle.Secondary));
        var scoreGuide = InstructionsView.create(parts.popups.Transform, VantrelHelpPages.scoreGuide(), introFirst: false);
        var handGuide = InstructionsView.create(parts.popups.Transform, VantrelHelpPages.handGuide(), introFirst: false);
        // The guides and the rules open over the topics, which stay under them.
        topics.Transform.SetSiblingIndex(parts.help.Transform.GetSiblingIndex());
        // The gear belongs to the table: under the dialogs, the rules and the summary, never above them.
        parts.settings(root, withTooltipRow: true);
        var tooltip = tooltipView(root);
        var burn = burnNotice(root);
        var intro = VantrelTutorial.build(root, card);
        shake(root);
        var arrangement = root.SceneObject.AddComponent<VantrelTableArrangement>(a =>
        {
            a.scoreCard = card.Transform as RectTransform;
            a.burnNotice = burn.Transform as RectTransform;
            a.stepAnchor = intro.parentStage1Step1Anchor as RectTransform;
            // Tutorial steps that are absent, or have no rectangle, are left out, so the array can
            // be shorter than the list and its indexes do not stand for fixed steps.
            var steps = new List<RectTransform>();
            foreach (var o in new[] { intro.parentStage1Step1, intro.parentStage2Step1, intro.parentStage2Step2, intro.parentStage2Step3,
                         intro.parentStage3Step1, intro.parentStage3Step2, intro.parentStage3Step3 })
                if (o?.RectTransform is { } rt) steps.Add(rt);
            a.steps = steps.ToArray();
        });
        parts.finish();

        var handView = hand.SceneObject.AddComponent<VantrelHandStackView>(v =>
        {
            v.handStack = hand;
            v.scoreCard = card;
            v.heldCardParents = held;
            v.wildCardParents = wild;
        });
        // Sits on the reveal pile's own object. Two of its fields come later: the skip button from
        // `tableButtons`, and the sound model from the animator's `setup`.
        var animator = reveal.SceneObject.AddComponent<VantrelIntroStackAnimator>(a =>
        {
            a.animationPanel = inPlay;
            a.drawStack = draw;
            a.introStack = reveal;
            // Opens the fan wider than the animator's own default of 1.
            a.stackAngleEnd = 1.5f;
        });

        // `configure` goes by reference so that the build can clear it as well as call it, which
        // keeps one caller's settings out of the next build.
        var c = parts.controller(ref configure, k =>
        {
            k.endGameDialog = endGame;
            k.helpTopicDialog = topics;
            k.scoreGuideView = scoreGuide;
            k.handGuideView = handGuide;
            k.introGameControl = intro;
            k.arrangement = arrangement;
            k.wasteCaption = wasteCaption.RectTransform;
            k.drawStack = draw;
            k.handStack = hand;
            k.wasteStack = waste;
            k.discardStack = discard;
            k.doneStack = done;
            k.dragStack = drag;
            k.animationPanel = inPlay;
            k.drawStackRemain = remain;
            k.scoreCard = card;
            k.handStackView = handView;
            k.slotTooltipView = tooltip;
            k.burnSlotView = burn;
            k.introStackAnimator = animator;
            // The whole table as a rectangle about the centre: corner at (-540, -960), size 1080
            // by 1920.
            k.cardFillSpace = new Rect(-size.X / 2f, -size.Y / 2f, size.X, size.Y);
        });
        // From here on the dialog handlers above have a controller to call.
        controller = c;
        for (int i = 0; i < slots.Count; i++)
        {
            var s = slots[i];
            // Each slot must carry a Button, or the build stops here with a null reference.
            s.SceneObject.GetComponent<Button>()!.OnClick.AddListener(s.tapSlot);
        }
        tableButtons(root, c, handView, animator, arrangement);
        bottomBar(root, c);
        // The settings panel and its gear over the rest of the table's display, the slot tooltip and the burn
        // notice over them; the gear's press puts the tooltip away.
        parts.settingsPanel!.Transform.SetAsLastSibling();
        // Found by name, so this text has to match the name the settings builder gives the gear.
        // If it does not, the null checks skip both the raising and the tooltip handler without an
        // error.
        var gear = root.Find("Settings Button");
        gear?.SetAsLastSibling();
        gear?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(c.hideTooltips);
        tooltip.Transform.SetAsLastSibling();
        burn.Transform.SetAsLastSibling();
        // Comes last, after the handlers are attached and the sibling order is settled.
        SceneHost.Build();
    }

    /// <summary>The clock and the score stand a little to the left and the score a little narrower, so the
    /// settings gear in the top right corner covers neither.</summary>
    private static void clearTheGear(Transform bar)
    {
        for (int i = 0; i < bar.ChildCount; i++)
        {
            if (bar.GetChild(i) is not RectTransform rt) continue;
            var name = rt.SceneObject.Name;
            // Parts are picked by object name, and a child with another name stays where it is.
            // Each shadow gets the same change as its text, so the two stay aligned.
            if (name is "Clock" or "ClockShadow")
            {
                rt.AnchoredPosition += new Vector2(-40f, 0f);
                rt.SizeDelta -= new Vector2(60f, 0f);
            }
            else if (name is "Score" or "ScoreShadow")
            {
                // With a centred pivot the right edge moves left by 85 + 70 / 2 = 120; for the
                // clock above it is 40 + 60 / 2 = 70.
                rt.AnchoredPosition += new Vector2(-85f, 0f);
                rt.SizeDelta -= new Vector2(70f, 0f);
            }
        }
    }

    /// <summary>The table's shake moves the head-up display (the score card, the clock, the buttons) a few
    /// units about its place; the camera is the fit's to place every frame.</summary>
    private static void shake(Transform hud)
    {
        new SceneObject("Screen Shake").AddComponent<ScreenShakeUI>(s =>
        {
            // Only this root is shaken. The piles and the table labels are built outside it and
            // keep still, while the tooltip and the burn notice are inside and move with it.
            s.shakeParents = new Transform?[] { hud };
            s.shakeRange = new Vector2(8f, 14f);
            s.shakeScale = new Vector3(1f, 1f, 0f);
        });
    }

    private static VantrelAudioModel clips(VantrelAudioModel bank)
    {
        var p = new SceneObject("Vantrel Clips", bank.Transform).Transform;
        bank.tapHoldCard = SoundBanks.source(p, "tapHoldCard", SoundLibrary.Sound.Pickup, 0.6f);
        bank.tapUnHoldCard = SoundBanks.source(p, "tapUnHoldCard", SoundLibrary.Sound.Place, 0.7f);
        bank.drawHandRoyalFlush = SoundBanks.source(p, "drawHandRoyalFlush", SoundLibrary.Sound.Fanfare, 0.7f);
        bank.drawHand5x = SoundBanks.source(p, "drawHand5x", SoundLibrary.Sound.Fanfare, 0.7f);
        var row = SoundBanks.sources(p, "scoreSlot", SoundLibrary.Sound.Foundation, 0.6f);
        // These fields hold one and the same list, so adding or removing a source through one
        // changes them all. The two groups below share theirs in the same way.
        bank.scoreSlotCardsT = bank.scoreSlotCardsJ = bank.scoreSlotCardsQ = bank.scoreSlotCardsK = bank.scoreSlotCardsA = row;
        var hands = SoundBanks.sources(p, "scoreHand", SoundLibrary.Sound.Sparkle, 0.6f);
        bank.scoreSlotHand3x = bank.scoreSlotHand4x = bank.scoreSlotHandRun3 = bank.scoreSlotHandRun4 = bank.scoreSlotHandFullHouse =
            bank.scoreSlotHandWild = hands;
        // A list with a single source, so these large scores all have the same sound to draw on.
        var big = new List<AudioSource> { SoundBanks.source(p, "scoreBig", SoundLibrary.Sound.Chime, 0.8f) };
        bank.scoreSlotHand5x = bank.scoreSlotHandRoyalFlush = bank.scoreSlotUpperBonus = bank.scoreSlotExtraBonus = big;
        return bank;
    }

    private static CardStack pile(string name, Vector2 at, CardStack.StackStyle style, CardStack.Rule rule, bool slot,
        Action<CardStack>? init = null) =>
        TableScene.pile(name, at, referenceCard, style, rule, TableSize.Y * 0.5f, slot && style == CardStack.StackStyle.Flat, null, init);

    private static SceneObject marker(Transform canvas, string name, string text, Color color)
    {
        // All the markers are made at x 0, 34 above the top edge of the hand's cards, and stay
        // hidden. A held and a wild marker start on the same spot; the hand view receives them by
        // position.
        var l = DialogSkin.label(canvas, name, text, 34, new Vector2(0f, HandY + referenceCard.Y * 0.5f + 34f), new Vector2(140f, 46f),
            color, bold: true);
        l.SceneObject.SetActive(false);
        return l.SceneObject;
    }

    private static VantrelSlotTooltipView tooltipView(Transform root)
    {
        var panel = DialogSkin.panel(root, "Slot Tooltip", new Vector2(0f, 0f), new Vector2(760f, 200f), DialogSkin.Paper);
        var body = DialogSkin.label(panel, "Body", "", 40, Vector2.Zero, new Vector2(700f, 170f), DialogSkin.Ink);
        // The panel is 200 high, so its edge is at 100. A pointer 20 high centred on 110 covers
        // 100 to 120 and just touches it from outside; the lower one mirrors this.
        var top = DialogSkin.rect(panel, "Pointer Top", new Vector2(0f, 110f), new Vector2(40f, 20f));
        DialogSkin.image(top.SceneObject, DialogSkin.Circle, DialogSkin.Paper);
        var bot = DialogSkin.rect(panel, "Pointer Bottom", new Vector2(0f, -110f), new Vector2(40f, 20f));
        DialogSkin.image(bot.SceneObject, DialogSkin.Circle, DialogSkin.Paper);
        // Lets taps pass through the bubble, so the slots it covers can still be pressed.
        panel.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        var view = panel.SceneObject.AddComponent<VantrelSlotTooltipView>(v =>
        {
            // The bubble springs up to its full size and shrinks away.
            v.scaleRange = new Vector2(0.5f, 1f);
            v.body = body;
            v.pointerTop = top;
            v.pointerBot = bot;
        });
        panel.SceneObject.SetActive(false);
        return view;
    }

    private static VantrelBurnSlotView burnNotice(Transform root)
    {
        var panel = DialogSkin.panel(root, "Burn Notice", new Vector2(0f, -40f), new Vector2(820f, 130f), new Color(0.45f, 0.16f, 0.12f, 0.95f));
        // Anchored to the middle of the root, so the offset of -40 puts the notice just below the
        // centre at any screen height.
        panel.AnchorMin = panel.AnchorMax = new Vector2(0.5f, 0.5f);
        // This text and the next lie on the same spot and go to the view as separate steps; shown
        // together they would overprint.
        var one = DialogSkin.label(panel, "Several Slots", "No slot scores this hand: tap one to burn it for 0.", 34, Vector2.Zero,
            new Vector2(780f, 110f), DialogSkin.Paper, bold: true).SceneObject;
        var two = DialogSkin.label(panel, "Last Slot", "No points here: the last slot burns for 0.", 34, Vector2.Zero,
            new Vector2(780f, 110f), DialogSkin.Paper, bold: true).SceneObject;
        // The notice asks for a tap on a slot, so it must not catch that tap itself.
        panel.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        var view = panel.SceneObject.AddComponent<VantrelBurnSlotView>(v =>
        {
            v.parentStep1 = one;
            v.parentStep2 = two;
            v.scaleParent = panel;
            v.moveParent = panel;
        });
        panel.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>Discard and play now over the bottom bar, the tap hint, and the reveal's skip.</summary>
    private static void tableButtons(Transform root, VantrelGameController c, VantrelHandStackView v, VantrelIntroStackAnimator a,
        VantrelTableArrangement places)
    {
        var bar = DialogSkin.rect(root, "Table Buttons", Vector2.Zero, new Vector2(1080f, 120f));
        bar.AnchorMin = bar.AnchorMax = new Vector2(0.5f, 0f);
        bar.Pivot = new Vector2(0.5f, 0f);
        // The pivot is at the bar's bottom edge, so it starts 170 + 20 = 190 above the bottom of
        // the screen and, being 120 high, ends at 310.
        bar.AnchoredPosition = new Vector2(0f, BarHeight + 20f);
        // Centred on -200 and 340 wide, it spans -370 to -30; the play button mirrors it, which
        // leaves a gap of 60 between them.
        var discard = DialogSkin.button(bar, "Discard", "Discard", new Vector2(-200f, 60f), new Vector2(340f, 110f), DialogSkin.ButtonStyle.Primary, 44);
        discard.OnClick.AddListener(c.requestDiscard);
        // The two count badges share one corner of the button, so only one should be visible at a
        // time. As children of the button they move with it.
        var two = DialogSkin.label(discard.Transform, "Two Left", "2", 30, new Vector2(140f, 32f), new Vector2(40f, 40f), DialogSkin.Ink, bold: true).SceneObject;
        var one = DialogSkin.label(discard.Transform, "One Left", "1", 30, new Vector2(140f, 32f), new Vector2(40f, 40f), DialogSkin.Ink, bold: true).SceneObject;
        discard.SceneObject.AddComponent<CanvasGroup>();
        var play = DialogSkin.button(bar, "Play Now", "Play Now", new Vector2(200f, 60f), new Vector2(340f, 110f), DialogSkin.ButtonStyle.Secondary, 44);
        play.OnClick.AddListener(c.requestPlayHand);
        var prompt = DialogSkin.label(root, "Book Prompt", "Tap a slot to score this hand", 40, Vector2.Zero, new Vector2(900f, 60f),
            DialogSkin.Gold, bold: true);
        onHintLine(prompt.RectTransform!);
        var hint = DialogSkin.label(root, "Tap Hint", "Tap cards to hold them", 40, Vector2.Zero, new Vector2(900f, 60f), Colors.white(0.9f), bold: true);
        onHintLine(hint.RectTransform!);
        v.discardBtn = discard;
        v.playNowBtn = play;
        v.discardBtnCard2 = two;
        v.discardBtnCard1 = one;
        // Despite its name this field takes the prompt to tap a slot, not the Play Now button.
        v.playNowParent = prompt.SceneObject;
        // The phone and tablet fields share one hint, so hiding it through either hides it for
        // both.
        v.tapInfoParent = v.tapInfoParentTablet = hint.SceneObject;
        v.tapCardLabel = v.tapCardLabelTablet = hint;
        var skip = DialogSkin.button(root, "Skip", "Skip", Vector2.Zero, new Vector2(220f, 90f), DialogSkin.ButtonStyle.Secondary, 40);
        onHintLine(skip.RectTransform!);
        skip.OnClick.AddListener(a.requestSkip);
        // The animator was made before this button, so it gets the object only now. It shows the
        // button when the reveal starts and hides it on a skip or at the end.
        a.skipParent = skip.SceneObject;
        // The arrangement also existed before these controls, so their rectangles are handed over
        // here.
        places.tableButtons = bar;
        places.discard = discard.RectTransform;
        places.playNow = play.RectTransform;
        places.hint = hint.RectTransform;
        places.prompt = prompt.RectTransform;
        places.skip = skip.RectTransform;
        // These three occupy the same line, so they start hidden and each is shown when its turn
        // comes.
        skip.SceneObject.SetActive(false);
        prompt.SceneObject.SetActive(false);
        hint.SceneObject.SetActive(false);
    }

    // The prompt, the tap hint and the skip take turns on one line between the hand and the piles.
    private static void onHintLine(RectTransform rt)
    {
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        // Measured from the centre of the root: -270 is close to halfway between the hand at -110
        // and the piles at -440.
        rt.AnchoredPosition = new Vector2(0f, HintY);
    }

    private static void bottomBar(Transform hud, VantrelGameController c)
    {
        var root = BottomBar.band(hud, "Bottom Bar", BarHeight);
        // The buttons stand in the middle of the bar (their anchors are its centre).
        BottomBar.helpPauseEndRow(root, 0f, 330f, new Vector2(220f, 112f), 38, c.viewHelpHome, c);
    }
}
