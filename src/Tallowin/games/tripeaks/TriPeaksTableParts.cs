using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Shell;
using Quillfen.Toolbox;
using Color = Quillfen.Engine.Color;

namespace Quillfen.Games.TriPeaks;

/// <summary>
/// The regions of a tap-to-the-waste table, built in code for a 1080 x 1920 portrait table: the head-up
/// display with the clock, the score and the streak counter; the bottom bar; the dialogs; the piles. TriPeaks'
/// scene uses them, and Golf's, which plays on the same frame.
/// </summary>
public static class TriPeaksTableParts
{
    public static readonly Vector2 TableSize = new(1080f, 1920f);
    public const float BarHeight = 170f;

    public const string EndGameTitle = "End Game?";
    public const string EndGameMessage = "Your score counts as it stands, plus the time bonus you have earned.";
    public const string PauseTitle = "Paused";
    public const string PauseMessage = "The clock is stopped.";

    /// <summary>A pile on the table plane.</summary>
    public static CardStack pile(string name, Vector2 card, CardStack.StackType type, CardStack.Rule rule, bool slot,
        CardStack.StackStyle style = CardStack.StackStyle.Flat, Action<CardStack>? init = null) =>
        TableScene.pile(name, Vector2.Zero, card, style, rule, TableSize.Y * 0.5f, slot, null, p =>
        {
            p.type = type;
            init?.Invoke(p);
        });

    /// <summary>The head-up display: the clock and score bar with the stack and streak bonus effects, and
    /// the streak counter under it.</summary>
    public static GolfTimerView hud(Canvas hud, out GolfStreakView streak)
    {
        var root = DialogSkin.stretched(hud.Transform, "HUD Root");
        var view = GameTimerView.create<GolfTimerView>(root, SoundBanks.addTimer(new SceneObject("Timer Sounds")));
        var templates = SceneObject.CreateUI("Bonus Templates", view.Transform);
        templates.SetActive(false);
        view.bonusAddPrefab = bonusTemplate(templates.Transform);
        view.streakPrefab = streakTemplate(templates.Transform);
        view.poolSizeBonusAdd = 3;
        view.comboSprites.Add(DialogSkin.Star);
        view.streakSprites.Add(DialogSkin.Circle);
        view.streakSpriteSubtext.Add(DialogSkin.Star);

        var pill = DialogSkin.rect(root, "Streak", Vector2.Zero, new Vector2(300f, 84f));
        pill.AnchorMin = pill.AnchorMax = new Vector2(0.5f, 1f);
        pill.AnchoredPosition = new Vector2(0f, -24f - GameTimerView.BarHeight - 60f);
        var bg = DialogSkin.image(pill.SceneObject, DialogSkin.Pill, new Color(0.04f, 0.1f, 0.07f, 0.74f));
        DialogSkin.label(pill, "Caption", "Streak", 38, new Vector2(-60f, 0f), new Vector2(160f, 70f), DialogSkin.Gold, bold: true);
        var count = DialogSkin.label(pill, "Count", GolfStreakView.NoStreakText, 46, new Vector2(80f, 0f), new Vector2(120f, 70f),
            Colors.white(1f), bold: true);
        streak = pill.SceneObject.AddComponent<GolfStreakView>(s =>
        {
            s.streakLabel = count;
            s.streakBG = bg;
            s.fxParent = root;
        });
        return view;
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

    /// <summary>The end-game dialog: "End Game" and "Resume".</summary>
    public static AlertDialog endGameDialog(Transform parent, Action endGame, Action resume) =>
        AlertDialog.create(parent, "End Game Dialog", EndGameTitle, EndGameMessage, new AlertDialog.Choice("End Game", endGame),
            new AlertDialog.Choice("Resume", resume, style: DialogSkin.ButtonStyle.Secondary));

    public static AlertDialog pauseDialog(Transform parent, Action resume) =>
        AlertDialog.create(parent, "Pause Dialog", PauseTitle, PauseMessage, new AlertDialog.Choice("Resume", resume));

    /// <summary>The bottom bar: help, pause, undo, the free cell, a draw and the end of the game.</summary>
    public static void bottomBar(Transform hud, TriPeaksSolitaireGameController c)
    {
        var root = DialogSkin.rect(hud, "Bottom Bar", Vector2.Zero, new Vector2(1080f, BarHeight));
        root.AnchorMin = new Vector2(0f, 0f);
        root.AnchorMax = new Vector2(1f, 0f);
        root.Pivot = new Vector2(0.5f, 0f);
        root.AnchoredPosition = Vector2.Zero;
        root.SizeDelta = new Vector2(0f, BarHeight);
        DialogSkin.image(root.SceneObject, null, new Color(0f, 0f, 0f, 0.32f), raycast: true);

        var size = new Vector2(164f, 112f);
        float y = BarHeight / 2f;
        float[] xs = { -450f, -270f, -90f, 90f, 270f, 450f };
        DialogSkin.button(root, "Help", "Help", new Vector2(xs[0], y), size, DialogSkin.ButtonStyle.Secondary, 38)
            .OnClick.AddListener(() => c.viewHelp(false));
        DialogSkin.button(root, "Pause", "Pause", new Vector2(xs[1], y), size, DialogSkin.ButtonStyle.Secondary, 38)
            .OnClick.AddListener(c.pauseGame);
        c.undoBtn = DialogSkin.button(root, "Undo", "Undo", new Vector2(xs[2], y), size, DialogSkin.ButtonStyle.Secondary, 38);
        c.undoBtn.OnClick.AddListener(c.undoLastAction);
        c.undoBtn.Interactable = false;
        // The free cell and the draw act whenever their pile has a card; the table's gate keeps them
        // still while cards fly or the game is over.
        c.addTableButton(DialogSkin.button(root, "Free Cell", "Free", new Vector2(xs[3], y), size, DialogSkin.ButtonStyle.Secondary, 38),
            c.requestToggleWasteFree);
        c.addTableButton(DialogSkin.button(root, "Draw", "Draw", new Vector2(xs[4], y), size, DialogSkin.ButtonStyle.Secondary, 38),
            c.requestDrawCardButton);
        DialogSkin.button(root, "End", "End", new Vector2(xs[5], y), size, DialogSkin.ButtonStyle.Primary, 38)
            .OnClick.AddListener(c.requestEndGame);
    }

    /// <summary>A caption under a pile's place on the table, in a world canvas just above the felt.</summary>
    public static Label caption(Transform canvas, string name, string text) =>
        DialogSkin.label(canvas, name, text, 30, Vector2.Zero, new Vector2(220f, 40f), DialogSkin.Gold, bold: true);

    public static SceneObject worldCanvas(string name)
    {
        var o = SceneObject.CreateUI(name);
        o.AddComponent<Canvas>(c => c.RenderMode = RenderMode.WorldSpace);
        o.RectTransform!.SizeDelta = TableSize;
        o.Transform.Position = new Vector3(0f, 0f, 0.5f);
        return o;
    }
}

/// <summary>Keeps a table caption under its pile's place.</summary>
public sealed class PileCaption : Component
{
    public CardStack? pile;
    public TriPeaksSolitaireGameController? controller;
    private Vector3 placed = new(float.NaN, 0f, 0f);

    protected override void LateUpdate()
    {
        if (pile == null || controller == null) return;
        var at = pile.getPosition();
        if (at == placed) return;
        placed = at;
        Transform.Position = new Vector3(at.X, at.Y - controller.cardH * 0.5f - 28f, Transform.Position.Z);
    }
}
