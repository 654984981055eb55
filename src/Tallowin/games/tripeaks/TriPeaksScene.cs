using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Services;
using Quillfen.Shell;

namespace Quillfen.Games.TriPeaks;

/// <summary>
/// TriPeaks' scene: the three peaks across the top of the felt, the stock, the waste and the free cell under
/// them, the clock, score and streak over the table, the bottom bar, the dialogs, the instructions and the summary.
/// </summary>
public static class TriPeaksScene
{
    public static string Name => AppModel.GameScene(AppModel.GameConfig.TriPeaks);

    private static readonly Vector2 referenceCard = new(96f, 96f / TriPeaksSolitaireGameController.cardAspect);

    /// <summary>Scene values a test or a caller may set before the scene is built; cleared by each build.</summary>
    public static Action<TriPeaksSolitaireGameController>? configure;

    public static void Build()
    {
        var size = TriPeaksTableParts.TableSize;
        ServiceObjects.create();
        var camera = TableScene.camera();
        TableScene.felt(size);
        var sounds = SoundBanks.addSolitaire<SolitaireAudioModel>(new SceneObject("TriPeaks Sounds"));
        VisibleCards.build(null, referenceCard);

        // Made row by row, so each row's cards are drawn over the row above.
        var table = new CardStack[28];
        for (int i = 0; i < table.Length; i++)
            table[i] = TriPeaksTableParts.pile("Table" + (i + 1), referenceCard, CardStack.StackType.Table, CardStack.Rule.Random, false);
        var draw = TriPeaksTableParts.pile("Stock", referenceCard, CardStack.StackType.Unknown, CardStack.Rule.Random, true);
        var waste = TriPeaksTableParts.pile("Waste", referenceCard, CardStack.StackType.Waste, CardStack.Rule.Random, true);
        var free = TriPeaksTableParts.pile("Free Cell", referenceCard, CardStack.StackType.Free, CardStack.Rule.OnlyOne, true);
        var deal = TriPeaksTableParts.pile("Deal", referenceCard, CardStack.StackType.Unknown, CardStack.Rule.Random, false);
        var done = TriPeaksTableParts.pile("Done", referenceCard, CardStack.StackType.Unknown, CardStack.Rule.Random, false);
        done.Transform.Position = new Vector3(700f, size.Y * 0.5f + 300f, 0f);
        var inPlay = new SceneObject("In Play").Transform;
        var labels = TriPeaksTableParts.worldCanvas("Table Labels");

        var hud = SceneHost.MakeScreenCanvas("HUD");
        hud.RenderMode = RenderMode.ScreenSpaceCamera;
        hud.WorldCamera = camera;
        var timer = TriPeaksTableParts.hud(hud, out var streak);

        var popups = SceneHost.MakeScreenCanvas("Dialogs", ScoreSummaryView.CanvasSortingOrder + 5);
        var summary = ScoreSummaryView.create(camera, new ScoreSummaryView.Contents { cardsRow = false, recordRows = true, achievementsPanel = false });
        var help = InstructionsView.create(popups.Transform, TriPeaksHelpPages.pages());
        TriPeaksSolitaireGameController? controller = null;
        var endGame = TriPeaksTableParts.endGameDialog(popups.Transform, () => controller!.confirmEndGame(2), () => controller!.cancelEndGame());
        var pause = TriPeaksTableParts.pauseDialog(popups.Transform, () => controller!.unpauseGame());
        // On the table's own display, so the summary covers the gear.
        var settings = AudioPanel.create(hud.Transform, sounds);
        // The gear's corner place is under the score on a table: it sits beside the streak instead.
        if (settings.panelToggleBtn?.RectTransform is { } gear) gear.AnchoredPosition = new System.Numerics.Vector2(-100f, -236f);

        TableScene.fit(camera, hud, size);

        var c = new SceneObject("TriPeaksSolitaireGameController").AddComponent<TriPeaksSolitaireGameController>(k =>
        {
            k.mainCamera = camera;
            k.hudCanvas = hud;
            k.timerView = timer;
            k.golfTimerView = timer;
            k.streakView = streak;
            k.audioModel = sounds;
            k.scoreSummaryView = summary;
            k.helpView = help;
            k.endGameDialog = endGame;
            k.pauseGameDialog = pause;
            k.audioPanel = settings;
            k.tableStacks = table;
            k.drawStack = draw;
            k.wasteStack = waste;
            k.freeStack = free;
            k.dealStack = deal;
            k.doneStack = done;
            k.inPlayPanel = inPlay;
            k.transitionColor = SceneHost.WipeGreen;
            k.playArea = new Rect(-size.X / 2f, -size.Y / 2f, size.X, size.Y);
            // Ten bottom-row cards and their gaps across the width.
            k.fitCardStackCount = 10.6f;
            k.tableStackGrids = new[] { new Rect(-size.X / 2f, 60f, size.X, 560f) };
            k.drawStackGridV = new Rect(-size.X / 2f, -260f, size.X, 300f);
            configure?.Invoke(k);
        });
        controller = c;
        configure = null;
        caption(labels.Transform, "Stock Caption", "Stock", draw, c);
        caption(labels.Transform, "Waste Caption", "Waste", waste, c);
        caption(labels.Transform, "Free Caption", "Free Cell", free, c);
        TriPeaksTableParts.bottomBar(hud.Transform, c);

        SceneHost.Build();
    }

    private static void caption(Transform canvas, string name, string text, CardStack pile, TriPeaksSolitaireGameController c) =>
        TriPeaksTableParts.caption(canvas, name, text).SceneObject.AddComponent<PileCaption>(p =>
        {
            p.pile = pile;
            p.controller = c;
        });
}
