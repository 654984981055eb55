namespace Quillfen.Games.Poker;

/// <summary>
/// The poker solitaire's scene: the five shared slots across the top of the felt, the four table slots
/// under them, the draw pile and the two play slots below, the optimal-hand panel, the clock, score and stage
/// pips over the table, the bottom bar, the dialogs, the instructions, the tip overlay and the summary.
/// </summary>
public static class PokerScene
{
    public static string Name => AppModel.GameScene(AppModel.GameConfig.Poker);

    private static readonly Vector2 referenceCard = new(146f, 146f / PokerGameController.cardAspect);

    /// <summary>Scene values a test or a caller may set before the scene is built; cleared by each build.</summary>
    public static Action<PokerGameController>? configure;

    public static void Build()
    {
        var size = PokerTableParts.TableSize;
        var parts = TableParts.begin(size, referenceCard);
        var sounds = parts.sounds<PokerAudioModel>("Poker Sounds");
        addHandSounds(sounds);

        var marks = TableScene.tableCanvas("Table Marks", size, 0.5f);
        var shared = new CardStack[5];
        for (int i = 0; i < shared.Length; i++)
            shared[i] = parts.pile("Shared" + (i + 1), CardStack.StackStyle.Flat, CardStack.Rule.Random, slot: true, moveable: false);
        var table = new CardStack[4];
        var tableViews = new PokerStackView?[4];
        var taps = new PokerSlotTap[4];
        for (int i = 0; i < table.Length; i++)
        {
            table[i] = parts.pile("Table" + (i + 1), CardStack.StackStyle.Vertical, CardStack.Rule.Random, moveable: false, init: p => p.offsetUpV = 40f);
            tableViews[i] = PokerTableParts.slotView(marks.Transform, "Table View" + (i + 1), table[i], referenceCard,
                new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 0f));
            taps[i] = slotTap(i, tableViews[i]!);
        }
        var play = new CardStack[2];
        var playViews = new PokerStackView?[2];
        for (int i = 0; i < play.Length; i++)
        {
            play[i] = parts.pile("Play" + (i + 1), CardStack.StackStyle.Flat, CardStack.Rule.Random, slot: true);
            playViews[i] = PokerTableParts.slotView(marks.Transform, "Play View" + (i + 1), play[i], referenceCard,
                new Vector3(0f, -referenceCard.Y * 0.5f - 70f, 0f), new Vector3(0f, -referenceCard.Y * 0.5f - 30f, 0f));
        }
        var draw = parts.pile("Draw", CardStack.StackStyle.Flat, CardStack.Rule.Random, slot: true, moveable: false);
        var deal = parts.pile("Deal", CardStack.StackStyle.Flat, CardStack.Rule.Random, moveable: false);
        var done = parts.pile("Done", CardStack.StackStyle.Flat, CardStack.Rule.Random, moveable: false);
        done.Transform.Position = new Vector3(800f, size.Y * 0.5f + 400f, 0f);
        var drag = parts.outOfSight(parts.pile("Drag", CardStack.StackStyle.Flat, CardStack.Rule.Random));
        var inPlay = new SceneObject("In Play").Transform;

        var labels = TableScene.tableCanvas("Table Labels", size, -0.5f);
        var drawCount = DialogSkin.label(labels.Transform, "Draw Count", "", 36, Vector2.Zero, new Vector2(200f, 50f), DialogSkin.Gold, bold: true);
        var optimal = DialogSkin.rect(labels.Transform, "Optimal Hand", new Vector2(0f, 712f), new Vector2(900f, 110f));
        var optimalTitle = DialogSkin.label(optimal, "Title", "Best possible hand", 34, new Vector2(0f, 26f), new Vector2(900f, 46f),
            Colors.white(0.5f), bold: true);
        var optimalText = DialogSkin.label(optimal, "Text", "", 44, new Vector2(0f, -22f), new Vector2(900f, 56f), Colors.white(0.5f), bold: true);
        // Left of the title: on the right the gear stands beside the line in a portrait window.
        var optimalHit = DialogSkin.label(optimal, "Reached", "Reached!", 34, new Vector2(-300f, 26f), new Vector2(180f, 46f),
            PokerTableParts.GainGreen, bold: true).SceneObject;

        var tipCanvas = TableScene.tableCanvas("Tip Overlay", size, -2f);
        var tips = PokerTableParts.tipOverlay(tipCanvas.Transform, 4);
        tipCanvas.AddComponent<PokerTableFollower>(f =>
        {
            f.targets = new Transform?[] { play[0].Transform, table[1].Transform, play[1].Transform, table[2].Transform };
            f.followers = tips.pointerPositions;
            f.offset = new Vector3(0f, -40f, 0f);
        });

        var timer = parts.makeHud<PokerTimerView>();
        PokerTableParts.hud(timer, parts.hud);

        var summary = parts.overlays<PokerScoreSummaryView>(
            new ScoreSummaryView.Contents { cardsRow = false, recordRows = true, achievementsPanel = false }, PokerHelpPages.pages());
        PokerTableParts.summaryPanels(summary);
        var endGame = parts.endDialog<PokerGameController>(PokerTableParts.EndGameMessage, c => c.cancelEndGame());
        // On the table's own display, so the summary covers the gear; the controller places the gear for the
        // window's shape.
        var settings = parts.settings(parts.hud.Transform);
        parts.finish();

        var c = parts.controller(ref configure, k =>
        {
            k.pokerTimerView = timer;
            k.endGameDialog = endGame;
            k.tipView = tips;
            k.sharedStacks = shared;
            k.tableStacks = table;
            k.playStacks = play;
            k.tableStackViews = tableViews;
            k.playStackViews = playViews;
            k.drawStack = draw;
            k.dealStack = deal;
            k.doneStack = done;
            k.dragStack = drag;
            k.inPlayPanel = inPlay;
            k.drawStackRemain = drawCount;
            k.optimalHandParent = optimal.SceneObject;
            k.optimalHandHitParent = optimalHit;
            k.optimalHandTitle = optimalTitle;
            k.optimalHandText = optimalText;
            k.cardFillSpace = new Rect(-size.X / 2f, -size.Y / 2f + PokerTableParts.BarHeight + 110f, size.X, 1440f);
            // Seven card heights down the table: room for the shared row, the slots' two cards and the play row.
            k.fitCardVCount = 7f;
        });
        for (int i = 0; i < taps.Length; i++) taps[i].controller = c;
        c.undoBtn = BottomBar.helpPauseUndoEnd(parts.hud.Transform, c, c.undoLastAction).button("Undo");

        SceneHost.Build();
    }

    // The touch area and outline of a table slot, under its cards.
    private static PokerSlotTap slotTap(int which, PokerStackView view)
    {
        var o = new SceneObject("Table Tap" + (which + 1));
        var area = o.AddComponent<HitArea>(a => a.Size = referenceCard);
        var outline = TableScene.slotSprite(o, referenceCard, TableScene.SlotTint);
        return o.AddComponent<PokerSlotTap>(t =>
        {
            t.which = which;
            t.area = area;
            t.outline = outline;
            t.spot = view.spotlight?.Transform as RectTransform;
        });
    }

    private static void addHandSounds(PokerAudioModel bank)
    {
        var holder = new SceneObject("Hand Sounds");
        holder.Transform.SetParent(bank.Transform, false);
        var p = holder.Transform;
        var kinds = new[]
        {
            SoundLibrary.Sound.Place, SoundLibrary.Sound.Pair, SoundLibrary.Sound.Pair, SoundLibrary.Sound.Chime, SoundLibrary.Sound.Sparkle,
            SoundLibrary.Sound.Sparkle, SoundLibrary.Sound.Chime, SoundLibrary.Sound.Fanfare, SoundLibrary.Sound.Fanfare, SoundLibrary.Sound.Fanfare,
        };
        for (int t = 0; t < kinds.Length; t++)
            bank.clipsFor((PokerGameSession.HandType)t).Add(SoundBanks.source(p, "clearStack" + PokerGameSession.ToString((PokerGameSession.HandType)t),
                kinds[t], 0.7f));
    }
}
