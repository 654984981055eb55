/*
 * Builds the poker table's interface objects in code and hands them to the views that drive them,
 * keeping no changing state of its own. hud fills a PokerTimerView with templates, stage pips and
 * a banner panel; arrangeHud later moves those pips, which it finds through the view, so hud has
 * to run first. slotView and tipOverlay each return a component with its fields set. summaryPanels
 * builds the rows and the best hands, then gives their rectangles to PokerSummaryLayout, which
 * sets the final sizes and places.
 */
namespace Quillfen.Games.Poker;

/// <summary>
/// The regions of the poker table, built in code for a 1080 x 1920 portrait table: the head-up display with
/// the clock, score and stage pips; the bottom bar; the dialogs; the tip overlay; the poker panels of the
/// summary.
/// </summary>
public static class PokerTableParts
{
    public static readonly Vector2 TableSize = new(1080f, 1920f);
    public const float BarHeight = BottomBar.Height;
    /// <summary>The green of gains and of a reached best hand, light enough to read on the felt.</summary>
    public static readonly Color GainGreen = Color.FromBytes(120, 225, 160);

    // ---------------------------------------------------------------- head-up display

    /// <summary>The poker parts of the display the frame made: the effect templates, the stage pips and the
    /// stage banner's panel.</summary>
    public static void hud(PokerTimerView view, Canvas hud)
    {
        var root = hud.RectTransform!;
        var templates = SceneObject.CreateUI("Poker Templates", view.Transform);
        // The holder is switched off rather than each template: its children stay out of sight
        // while their own active flags remain on.
        templates.SetActive(false);
        view.bonusPrefab = bonusTemplate(templates.Transform);
        view.kickerPrefab = kickerTemplate(templates.Transform);
        view.stagePrefab = stageTemplate(templates.Transform);
        // One star for each hand type, since the timer view picks the sprite by bonus index. This
        // adds to the list, so a second call on the same view would lengthen it.
        for (int i = 0; i < PokerGameSession.handTypeCount; i++) view.comboSprites.Add(DialogSkin.Star);
        view.colorScoreAdd = GainGreen;
        // Straight down from their slots: leaning the outer slots' float-ups inward lays them on their neighbours'.
        view.bonusMove = new Vector3(view.bonusMove.X, view.bonusMove.Y, 0f);

        // The stage pips under the bar.
        var pips = DialogSkin.rect(root, "Stage Pips", Vector2.Zero, new Vector2(240f, 40f));
        // Anchored to the middle of the top edge, so negative y values measure down from the top
        // of the canvas.
        pips.AnchorMin = pips.AnchorMax = new Vector2(0.5f, 1f);
        // Down 24 to the top of the bar, across its height, then 34 more. arrangeHud repeats this
        // sum for portrait, so change both together.
        pips.AnchoredPosition = new Vector2(0f, -24f - GameTimerView.BarHeight - 34f);
        // Frames and fills are paired by index. setMaxStages can show fewer than these four pips
        // but cannot add more.
        var parents = new SceneObject?[4];
        var fills = new SceneObject?[4];
        for (int i = 0; i < 4; i++)
        {
            // Centres fall at -84, -28, 28 and 84, which leaves 20 between frames 36 wide.
            var frame = DialogSkin.rect(pips, "Pip" + (i + 1), new Vector2((i - 1.5f) * 56f, 0f), new Vector2(36f, 36f));
            DialogSkin.image(frame.SceneObject, DialogSkin.Circle, new Color(0f, 0f, 0f, 0.45f));
            var fill = DialogSkin.rect(frame, "Fill", Vector2.Zero, new Vector2(26f, 26f));
            DialogSkin.image(fill.SceneObject, DialogSkin.Circle, DialogSkin.Gold);
            // setStage skips a fill that is already showing and scales in only those it switches
            // on, so the fills have to start off.
            fill.SceneObject.SetActive(false);
            parents[i] = frame.SceneObject;
            fills[i] = fill.SceneObject;
        }
        view.stageParents = parents;
        view.stageChildren = fills;

        // setStage moves each banner under this panel, so the panel's place decides where the
        // banner appears.
        var panel = DialogSkin.rect(root, "Stage Panel", Vector2.Zero, new Vector2(900f, 200f));
        panel.AnchorMin = panel.AnchorMax = new Vector2(0.5f, 0.5f);
        panel.AnchoredPosition = new Vector2(0f, -60f);
        view.stagePanel = panel;
    }

    /// <summary>Where the stage pips and the gear stand: under the clock and score bar in a portrait window
    /// (the gear at the right), in the bar's own row in a landscape one (the pips left of the clock, the gear in
    /// the corner), so the table keeps the room under the bar.</summary>
    public static void arrangeHud(PokerTimerView? view, AudioPanel? settings, bool wide)
    {
        float barMiddle = -24f - GameTimerView.BarHeight * 0.5f;
        // The strip is reached as the parent of the first pip's frame. Before hud has run the
        // array is empty and nothing moves.
        if (view != null && view.stageParents.Length > 0 && view.stageParents[0]?.Transform.Parent is RectTransform pips)
            pips.AnchoredPosition = wide ? new Vector2(-570f, barMiddle) : new Vector2(0f, -24f - GameTimerView.BarHeight - 34f);
        // The gear keeps its x of -100 in both layouts; only its height changes.
        if (settings?.panelToggleBtn?.RectTransform is { } gear)
            gear.AnchoredPosition = wide ? new Vector2(-100f, barMiddle) : new Vector2(-100f, -236f);
    }

    /// <summary>
    /// The timer view looks for PokerStreakBonusView on the pooled instance to set the points text
    /// and the star, so the template has to carry that component.
    /// </summary>
    private static SceneObject bonusTemplate(Transform parent) =>
        BonusPopupView.template<PokerStreakBonusView>(parent, "Slot Bonus", new Vector2(200f, 200f), Vector2.Zero, new Vector2(180f, 180f),
            DialogSkin.Star, Colors.yellowLt(0.85f), 60f, Vector2.Zero, new Vector2(320f, 90f), new Vector2(3f, -3f)).SceneObject;

    private static SceneObject kickerTemplate(Transform parent)
    {
        var o = DialogSkin.rect(parent, "Kicker", Vector2.Zero, new Vector2(220f, 60f));
        // One CanvasGroup gives the pill and its word a single alpha to fade by.
        o.SceneObject.AddComponent<CanvasGroup>();
        DialogSkin.image(o.SceneObject, DialogSkin.Pill, new Color(0.05f, 0.1f, 0.08f, 0.8f));
        // The word is fixed; setScoreForKicker shows the points in a separate float-up from
        // scoreAddPrefab.
        DialogSkin.label(o, "Text", "KICKER", 36, Vector2.Zero, new Vector2(220f, 60f), DialogSkin.Gold, bold: true);
        return o.SceneObject;
    }

    private static SceneObject stageTemplate(Transform parent)
    {
        var o = DialogSkin.rect(parent, "Stage Banner", Vector2.Zero, new Vector2(760f, 190f));
        o.SceneObject.AddComponent<CanvasGroup>();
        DialogSkin.image(o.SceneObject, DialogSkin.Rounded, new Color(0.04f, 0.1f, 0.07f, 0.82f));
        var stage = DialogSkin.label(o, "Stage", "STAGE 1 of 4", 76, new Vector2(0f, 30f), new Vector2(740f, 100f), Colors.white(1f), bold: true);
        var bonus = DialogSkin.label(o, "Bonus", "", 46, new Vector2(0f, -52f), new Vector2(740f, 60f), DialogSkin.Gold, bold: true);
        // setStage looks up PokerStageView on the banner's root to show the stage and bonus, so
        // the component belongs on this object and not on a child.
        o.SceneObject.AddComponent<PokerStageView>(v =>
        {
            v.stageText = stage;
            v.bonusText = bonus;
        });
        return o.SceneObject;
    }

    // ---------------------------------------------------------------- table marks

    /// <summary>A slot view in the marks canvas: its spotlight and its hint bar.</summary>
    public static PokerStackView slotView(Transform canvas, string name, CardStack pile, Vector2 card, Vector3 holdMin, Vector3 holdMax)
    {
        // Every slot view is made at position zero with the size of a card; the caller has to move
        // it over its slot.
        var root = DialogSkin.rect(canvas, name, Vector2.Zero, card);
        // Larger than the card so that it shows round the edges: a 100 x 140 card gets 125 x 238,
        // which is 12.5 more at each side and 49 above and below.
        var spot = DialogSkin.rect(root, "Spotlight", Vector2.Zero, new Vector2(card.X * 1.25f, card.Y * 1.7f));
        var spotImage = DialogSkin.image(spot.SceneObject, DialogSkin.Rounded, new Color(1f, 0.95f, 0.7f, 0f));
        // Starts both disabled and with zero alpha, so enabling it alone shows nothing until its
        // colour is changed as well.
        spotImage.Enabled = false;
        var arrow = DialogSkin.rect(root, "Hint", Vector2.Zero, new Vector2(card.X * 0.7f, 22f));
        var arrowImage = DialogSkin.image(arrow.SceneObject, DialogSkin.Pill, new Color(1f, 1f, 1f, 0f));
        return root.SceneObject.AddComponent<PokerStackView>(v =>
        {
            v.stack = pile;
            v.spotlight = spotImage;
            v.hintArrow = arrowImage;
            v.hintArrowTransform = arrow;
            v.holdHintActive = true;
            v.hintArrowHoldMin = holdMin;
            v.hintArrowHoldMax = holdMax;
            // Brighter than the default: the bar is the only mark of where a tap puts the card.
            v.hintArrowMaxAlpha = 0.6f;
        });
    }

    // ---------------------------------------------------------------- the tip overlay

    public static PokerPregameTipView tipOverlay(Transform canvas, int stops)
    {
        var root = DialogSkin.rect(canvas, "Pregame Tips", Vector2.Zero, TableSize);
        // Lets taps and drags pass through the overlay to the table beneath it.
        root.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        var tap = tipText(root, "Tap Text", "Tap a slot, or drag the card onto it.");
        var score = tipText(root, "Score Text", "Every slot scores its best hand with the shared cards.");
        var shared = tipText(root, "Shared Text", "More shared cards turn up after every pair.");
        // The mover and the spinner stand at the fingertip: the hand tilts about it and presses with it. The
        // press lights up under the fingertip, a part of the hand.
        var handSize = new Vector2(120f, 160f);
        // The two offsets cancel out: the hand's centre is shifted from the mover and the press
        // mark is shifted back by the same amount within the hand, which puts it on the mover's
        // own point. Both looks start with zero alpha.
        var pointer = TipPointer.build(root,
            new TipPointer.Look(HintArt.handCentre(handSize), handSize, HintArt.Finger, Colors.alpha(DialogSkin.Slate, 0f)),
            new TipPointer.Look(-HintArt.handCentre(handSize), new Vector2(64f, 64f), DialogSkin.Circle, Colors.alpha(DialogSkin.Gold, 0f)));
        // The stops are empty markers that all start at one point, so they need to be placed
        // before the pointer can travel between them.
        var positions = new Transform?[stops];
        for (int i = 0; i < stops; i++) positions[i] = DialogSkin.rect(root, "Stop" + (i + 1), Vector2.Zero, new Vector2(10f, 10f));
        return root.SceneObject.AddComponent<PokerPregameTipView>(v =>
        {
            v.tapText = tap;
            v.scoreText = score;
            v.sharedText = shared;
            v.pointerMover = pointer.mover;
            v.pointerSpinner = pointer.spinner;
            v.pointer = pointer.hand;
            v.pointerPressed = pointer.pressed;
            v.pointerPositions = positions;
        });
    }

    /// <summary>
    /// All the tips are built at the same spot, so showing two at once would lay one over the
    /// other. Each has its own CanvasGroup and can fade alone.
    /// </summary>
    private static SceneObject tipText(RectTransform root, string name, string text)
    {
        var o = DialogSkin.rect(root, name, new Vector2(0f, -560f), new Vector2(980f, 110f));
        o.SceneObject.AddComponent<CanvasGroup>();
        DialogSkin.image(o.SceneObject, DialogSkin.Pill, new Color(0.03f, 0.08f, 0.06f, 0.8f));
        var label = DialogSkin.label(o, "Text", text, 40, Vector2.Zero, new Vector2(940f, 100f), Colors.white(1f), bold: true);
        label.WordWrap = true;
        return o.SceneObject;
    }

    // ---------------------------------------------------------------- dialogs

    public const string EndGameMessage = "Your score counts as it stands, plus the time bonus you have earned.";

    // ---------------------------------------------------------------- the summary's poker panels

    private static readonly string[] rowTitles =
    {
        "Royal Flush", "Straight Flush", "Four of a Kind", "Full House", "Flush", "Straight", "Three of a Kind", "Two Pair", "One Pair",
        "High Card",
    };

    public const string HandTypesHeading = "Hands Scored";

    /// <summary>The poker panel of the summary: the hand-type rows under their heading, only those of the types
    /// made (laid out by <see cref="PokerSummaryLayout"/>), and the best hands; the panel and the summary's
    /// window stand one over the other in a portrait window and side by side in a landscape one.</summary>
    public static void summaryPanels(PokerScoreSummaryView view)
    {
        // The height of 640 lasts only until the layout first runs, which replaces it with the
        // height of the contents.
        var panel = DialogSkin.panel(view.Transform, "Poker Panel", Vector2.Zero, new Vector2(PokerSummaryLayout.PanelWidth, 640f),
            Color.FromBytes(16, 40, 31, 240));

        var stats = DialogSkin.rect(panel, "Hand Types", Vector2.Zero, new Vector2(PokerSummaryLayout.PanelWidth - 40f, 300f));
        stats.SceneObject.AddComponent<CanvasGroup>();
        var heading = DialogSkin.label(stats, "Heading", HandTypesHeading, 34, Vector2.Zero, new Vector2(600f, 48f), DialogSkin.Gold, bold: true);
        var list = DialogSkin.rect(stats, "Rows", Vector2.Zero, new Vector2(PokerSummaryLayout.PanelWidth - 40f, 200f));
        // The template has two levels: setLabels positions the outer object in its row, while the
        // chip view slides and spins the inner one. With a single object the slide would overwrite
        // the pip's place in the row.
        var pip = SceneObject.CreateUI("Chip Template", stats);
        pip.RectTransform!.SetSize(new Vector2(14f, 14f));
        var chip = DialogSkin.rect(pip.RectTransform!, "Chip", Vector2.Zero, new Vector2(14f, 14f));
        chip.SceneObject.AddComponent<CanvasGroup>();
        DialogSkin.image(chip.SceneObject, DialogSkin.Circle, DialogSkin.Gold);
        pip.AddComponent<PokerSummaryChipView>(c => c.chipParent = chip.SceneObject);
        // The template itself must not show. setLabels switches its copies on one by one, and its
        // component search includes inactive objects.
        pip.SetActive(false);

        const float half = PokerSummaryLayout.RowWidth * 0.5f;
        // The order of rowTitles fixes the index in both arrays and the order of the children in
        // the list, which placeRows follows when it fills the columns.
        var rows = new SceneObject?[rowTitles.Length];
        var views = new PokerSummaryHandView?[rowTitles.Length];
        for (int i = 0; i < rowTitles.Length; i++)
        {
            // Rows are 58 high and the layout steps by 66, which leaves 8 between them. Their
            // positions are also set there.
            var row = DialogSkin.rect(list, "Row " + rowTitles[i], Vector2.Zero, new Vector2(PokerSummaryLayout.RowWidth, 58f));
            row.SceneObject.AddComponent<CanvasGroup>();
            // With half = 220 the title spans -220 to 20, the count 30 to 90 and the score 90 to
            // 220, so widening one of them means moving its neighbours.
            var title = DialogSkin.label(row, "Title", rowTitles[i], 30, new Vector2(-half + 120f, 10f), new Vector2(240f, 40f),
                new Color(1f, 1f, 1f, 0.85f), bold: false, TextAnchor.MiddleLeft);
            var count = DialogSkin.label(row, "Count", "0", 30, new Vector2(60f, 10f), new Vector2(60f, 40f), DialogSkin.Gold, bold: true);
            var score = DialogSkin.label(row, "Score", "0", 30, new Vector2(half - 65f, 10f), new Vector2(130f, 40f), Colors.white(1f), bold: true,
                TextAnchor.MiddleRight);
            // Starts half a pip in from the left edge, at -213. With a step of 16, 27 pips of
            // width 14 fit in the row; further ones run past its right edge.
            var pips = DialogSkin.rect(row, "Chips", new Vector2(-half + 7f, -20f), new Vector2(10f, 10f));
            rows[i] = row.SceneObject;
            views[i] = row.SceneObject.AddComponent<PokerSummaryHandView>(h =>
            {
                h.title = title;
                h.valueCount = count;
                h.valueScore = score;
                h.cardPipPrefab = pip;
                h.cardPipParent = pips;
            });
        }
        // The same object serves as the layout's handTypes, so switching it off makes the layout
        // drop the rows and shorten the panel.
        view.statsWindow = stats.SceneObject;
        view.handViewRows = rows;
        view.handViews = views;
        // Must come before the layout is added, which takes its bestHands rectangle from this
        // view.
        view.bestHandView = bestHands(panel);
        view.SceneObject.AddComponent<PokerSummaryLayout>(l =>
        {
            l.panel = panel;
            l.handTypes = stats;
            l.heading = heading.RectTransform;
            l.rows = list;
            l.bestHands = view.bestHandView.RectTransform;
            // Read once here, so popupWindow has to be set before this method is called. If it is
            // null, the layout places the panel as if there were no window.
            l.popup = view.popupWindow as RectTransform;
        });
    }

    private static PokerSummaryBestHandView bestHands(RectTransform panel)
    {
        var root = DialogSkin.rect(panel, "Best Hands", Vector2.Zero, new Vector2(PokerSummaryLayout.PanelWidth - 40f, PokerSummaryLayout.BestHeight));
        root.SceneObject.AddComponent<CanvasGroup>();
        var card = new Vector2(62f, 62f / PokerGameController.cardAspect);
        var start = new float[5];
        var end = new float[5];
        var startPos = new Vector2[5];
        var endPos = new Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            // The fan's angles run 18, 9, 0, -9, -18 from left to right.
            end[i] = (2 - i) * 9f;
            // x runs from -80 to 80 in steps of 40, less than the card width of 62, so the cards
            // overlap. y is -10 in the middle, -16 beside it and -22 at the ends, which bends the
            // fan into an arc.
            endPos[i] = new Vector2((i - 2) * 40f, -MathF.Abs(i - 2) * 6f - 10f);
            // Every card starts where the middle one ends, and the start angles stay at zero, so
            // the closed fan is a single upright stack.
            startPos[i] = new Vector2(0f, -10f);
        }
        var v = root.SceneObject.AddComponent<PokerSummaryBestHandView>(b =>
        {
            b.spriteBack = CardArt.back(0);
            for (int k = 0; k < 13; k++)
            {
                // Sprites are stored one below the card's value: value 1 at index 0, value 13 at
                // index 12.
                b.spriteC[k] = CardArt.face((Card.Value)(k + 1), Card.Suit.Clubs);
                b.spriteD[k] = CardArt.face((Card.Value)(k + 1), Card.Suit.Diamonds);
                b.spriteH[k] = CardArt.face((Card.Value)(k + 1), Card.Suit.Hearts);
                b.spriteS[k] = CardArt.face((Card.Value)(k + 1), Card.Suit.Spades);
            }
            b.cardStartAng = start;
            b.cardEndAng = end;
            b.cardStartPos = startPos;
            b.cardEndPos = endPos;
        });
        // The groups are 290 wide and 310 apart, so they span 910 of the 920 available. The view
        // is created first because group writes straight into its fields.
        group(root, "This Game", -310f, card, out v.bestGameParent, out v.bestCardsGame, out v.bestScoreGame, out v.bestTypeGame);
        group(root, "Today", 0f, card, out v.bestTodayParent, out v.bestCardsToday, out v.bestScoreToday, out v.bestTypeToday);
        group(root, "All Time", 310f, card, out v.bestAlltimeParent, out v.bestCardsAlltime, out v.bestScoreAlltime, out v.bestTypeAlltime);
        return v;
    }

    private static void group(RectTransform root, string title, float x, Vector2 card, out SceneObject? parent, out Image?[] cards,
        out Label? score, out Label? type)
    {
        var g = DialogSkin.rect(root, title, new Vector2(x, 0f), new Vector2(290f, PokerSummaryLayout.BestHeight));
        g.SceneObject.AddComponent<CanvasGroup>();
        DialogSkin.label(g, "Title", title, 32, new Vector2(0f, 115f), new Vector2(290f, 44f), DialogSkin.Gold, bold: true);
        var fan = DialogSkin.rect(g, "Fan", new Vector2(0f, 20f), new Vector2(280f, card.Y));
        cards = new Image?[5];
        for (int i = 0; i < 5; i++)
        {
            var c = DialogSkin.rect(fan, "Card" + (i + 1), Vector2.Zero, card);
            // The cards start with no sprite and all in one place; their faces and fan positions
            // come from the best-hand view.
            cards[i] = DialogSkin.image(c.SceneObject, null, Colors.white(1f));
        }
        type = DialogSkin.label(g, "Type", "", 30, new Vector2(0f, -82f), new Vector2(290f, 40f), Colors.white(1f), bold: true);
        // The box reaches down to -138, just inside half of BestHeight (140), so a smaller
        // BestHeight would need these offsets changed too.
        score = DialogSkin.label(g, "Score", "0", 30, new Vector2(0f, -118f), new Vector2(290f, 40f), new Color(1f, 1f, 1f, 0.8f));
        parent = g.SceneObject;
    }
}
