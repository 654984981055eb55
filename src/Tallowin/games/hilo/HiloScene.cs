using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Services;
using Quillfen.Shell;
using Color = Quillfen.Engine.Color;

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
    /// <summary>The card centre line of the row, and of the draw pile with the current card.</summary>
    private const float RowCardY = -110f, DrawRowY = 430f;

    /// <summary>Scene values a test or a caller may set before the scene is built; cleared by each build.</summary>
    public static Action<HiloGameController>? configure;
    /// <summary>The scene holds the second controller class; cleared by each build.</summary>
    public static bool highwayController;

    public static void Build()
    {
        ServiceObjects.create();
        var camera = TableScene.camera();
        TableScene.felt(TableSize);

        var sounds = SoundBanks.addSolitaire<SolitaireAudioModel>(new SceneObject("Hilo Sounds"));
        VisibleCards.build(null, referenceCard);

        var fill = SceneObject.CreateUI("Card Fill Space").RectTransform!;
        fill.SetSize(new Vector2(TableSize.X, 1600f));
        fill.Position = Vector3.Zero;

        var draw = pile("Draw", new Vector2(-170f, DrawRowY), slot: true);
        var waste = pile("Current", new Vector2(170f, DrawRowY), slot: true);
        var deal = pile("Deal", new Vector2(-TableSize.X, DrawRowY));
        var done = pile("Done", new Vector2(TableSize.X, RowCardY));
        var inPlay = new SceneObject("In Play").Transform;

        var labels = worldCanvas("Table Labels");
        var remain = DialogSkin.label(labels.Transform, "Draw Remain", "", 40, Vector2.Zero, new Vector2(260f, 56f), DialogSkin.Gold, bold: true);
        remain.Transform.Position = new Vector3(-170f, DrawRowY - referenceCard.Y * 0.5f - 44f, 0f);
        var caption = DialogSkin.label(labels.Transform, "Current Caption", "Current card", 36, Vector2.Zero, new Vector2(300f, 56f),
            DialogSkin.Paper, bold: true);
        caption.Transform.Position = new Vector3(170f, DrawRowY - referenceCard.Y * 0.5f - 44f, 0f);

        var slots = new CardStack[SlotCount];
        var views = new HiloTableStack[SlotCount];
        float step = TableSize.X / SlotCount;
        for (int i = 0; i < SlotCount; i++)
        {
            float x = -TableSize.X / 2f + step * (i + 0.5f);
            // The slot's anchor stands above its card: the card lies 0.55 of a card height below it.
            slots[i] = pile("Table" + (i + 1), new Vector2(x, RowCardY + 0.55f * referenceCard.Y));
            outline(new Vector3(x, RowCardY, 0f));
            views[i] = slotView(labels.Transform, slots[i], i);
        }

        var hud = SceneHost.MakeScreenCanvas("HUD");
        hud.RenderMode = RenderMode.ScreenSpaceCamera;
        hud.WorldCamera = camera;
        var timer = GameTimerView.create(hud.Transform, SoundBanks.addTimer(new SceneObject("Timer Sounds")));

        var popups = SceneHost.MakeScreenCanvas("Dialogs", ScoreSummaryView.CanvasSortingOrder + 5);
        var summary = ScoreSummaryView.create(camera, new ScoreSummaryView.Contents { cardsRow = false, recordRows = true, achievementsPanel = false });
        var help = InstructionsView.create(popups.Transform, HiloHelpPages.pages());

        HiloGameController? controller = null;
        var endGame = AlertDialog.create(popups.Transform, "End Game Dialog", "End Game?", "Your score so far is kept.",
            new AlertDialog.Choice("End Game", () => controller!.confirmEndGame(2)),
            new AlertDialog.Choice("Resume", () => controller!.cancelEndGame(), style: DialogSkin.ButtonStyle.Secondary));
        var pause = AlertDialog.create(popups.Transform, "Pause Dialog", "Paused", "The clock is stopped.",
            new AlertDialog.Choice("Resume", () => controller!.unpauseGame()));

        TableScene.fit(camera, hud, TableSize);

        void wire(HiloGameController k)
        {
            k.mainCamera = camera;
            k.hudCanvas = hud;
            k.timerView = timer;
            k.audioModel = sounds;
            k.scoreSummaryView = summary;
            k.helpView = help;
            k.endGameDialog = endGame;
            k.pauseGameDialog = pause;
            k.cardFillSpace = fill;
            k.fitCardVCount = 6f;
            k.drawStack = draw;
            k.wasteStack = waste;
            k.dealStack = deal;
            k.doneStack = done;
            k.tableStacks = slots;
            k.tableStackViews = views;
            k.drawStackRemain = remain;
            k.inPlayPanel = inPlay;
            k.transitionColor = SceneHost.WipeGreen;
            configure?.Invoke(k);
        }
        var host = new SceneObject(highwayController ? "HighwaytoHiloGameController" : "HiloGameController");
        controller = highwayController ? host.AddComponent<HighwaytoHiloGameController>(wire) : host.AddComponent<HiloGameController>(wire);
        configure = null;
        highwayController = false;
        makeBottomBar(hud.Transform, controller);

        SceneHost.Build();
    }

    private static CardStack pile(string name, Vector2 at, bool slot = false) =>
        TableScene.pile(name, at, referenceCard, CardStack.StackStyle.Flat, CardStack.Rule.Random, TableSize.Y * 0.5f, slot, null, p =>
        {
            p.type = CardStack.StackType.Unknown;
            p.moveable = false;
        });

    // The faint place of a row card; the slot's own anchor stands above the card.
    private static void outline(Vector3 at)
    {
        var o = new SceneObject("Slot Place");
        o.Transform.Position = at;
        o.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = TableArt.Slot;
            s.Size = referenceCard;
            s.Color = new Color(1f, 1f, 1f, 0.22f);
        });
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

    private static SceneObject worldCanvas(string name)
    {
        var o = SceneObject.CreateUI(name);
        o.AddComponent<Canvas>(c => c.RenderMode = RenderMode.WorldSpace);
        o.RectTransform!.SizeDelta = TableSize;
        o.Transform.Position = new Vector3(0f, 0f, -0.5f);
        return o;
    }

    private static void makeBottomBar(Transform hud, HiloGameController c)
    {
        var root = DialogSkin.rect(hud, "Bottom Bar", Vector2.Zero, new Vector2(1080f, BarHeight));
        root.AnchorMin = new Vector2(0f, 0f);
        root.AnchorMax = new Vector2(1f, 0f);
        root.Pivot = new Vector2(0.5f, 0f);
        root.AnchoredPosition = Vector2.Zero;
        root.SizeDelta = new Vector2(0f, BarHeight);
        DialogSkin.image(root.SceneObject, null, new Color(0f, 0f, 0f, 0.32f), raycast: true);
        var size = new Vector2(300f, 112f);
        float y = BarHeight / 2f;
        DialogSkin.button(root, "Help", "Help", new Vector2(-340f, y), size, DialogSkin.ButtonStyle.Secondary, 40)
            .OnClick.AddListener(() => c.viewHelp(c.helpForced));
        DialogSkin.button(root, "Pause", "Pause", new Vector2(0f, y), size, DialogSkin.ButtonStyle.Secondary, 40)
            .OnClick.AddListener(c.pauseGame);
        var end = DialogSkin.button(root, "End", "End", new Vector2(340f, y), size, DialogSkin.ButtonStyle.Primary, 40);
        end.OnClick.AddListener(c.requestEndGame);
        c.endBtn = end;
    }
}
