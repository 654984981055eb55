namespace Quillfen.Games.Cribbage;

// The phase bar as the game scene uses it, made in code: a dark pill with the five phases of a round, the
// green highlight under the current one, and a help card per phase that opens below the bar. Sizes are in
// units of a canvas scaled to a 1080-unit-wide reference.
public partial class CribbagePhaseTracker
{
    public static readonly Vector2 BarSize = new(900f, 70f);

    private static readonly string[] stageNames = { "DRAW", "DISCARD", "PLAY", "HAND", "CRIB" };

    private static readonly string[] helpTexts =
    {
        "Six cards to your hand, two to the crib, and a starter turned down.",
        "Pick two of your cards for the crib, then tap Next.",
        "Play cards without passing 31. Fifteen, 31, pairs and runs all score for you.",
        "Tap the cards of each combination in your hand and the starter to score it.",
        "Count the crib the same way. Whatever you miss counts against you as muggins.",
    };

    /// <summary>Makes a ready bar under <paramref name="parent"/>, its highlight hidden until the first phase.</summary>
    public static CribbagePhaseTracker create(Transform parent, Vector2 at)
    {
        var root = DialogSkin.rect(parent, "Phase Bar", at, BarSize);
        DialogSkin.image(root.SceneObject, DialogSkin.Pill, new Color(0.04f, 0.1f, 0.07f, 0.74f));
        float step = BarSize.X / stageNames.Length;
        var mark = DialogSkin.rect(root, "Highlight", Vector2.Zero, new Vector2(step - 8f, BarSize.Y - 12f));
        DialogSkin.image(mark.SceneObject, DialogSkin.Pill, Colors.green(1f));

        var stages = new CribbagePhaseTrackerStage?[stageNames.Length];
        for (int i = 0; i < stageNames.Length; i++)
        {
            var at2 = new Vector2((i - (stageNames.Length - 1) / 2f) * step, 0f);
            var label = DialogSkin.label(root, stageNames[i], stageNames[i], 32f, at2, new Vector2(step, BarSize.Y), Colors.white(1f), bold: true);
            stages[i] = label.SceneObject.AddComponent<CribbagePhaseTrackerStage>(s => s.label = label);
        }

        var help = DialogSkin.rect(root, "Help", new Vector2(0f, -BarSize.Y / 2f - 90f), new Vector2(BarSize.X, 150f));
        var panels = new SceneObject?[helpTexts.Length];
        for (int i = 0; i < helpTexts.Length; i++)
        {
            var card = DialogSkin.panel(help, "Help " + stageNames[i], Vector2.Zero, new Vector2(BarSize.X, 150f), DialogSkin.Paper);
            card.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
            DialogSkin.label(card, "Text", helpTexts[i], 38f, Vector2.Zero, new Vector2(BarSize.X - 60f, 130f), DialogSkin.Ink);
            card.SceneObject.SetActive(false);
            panels[i] = card.SceneObject;
        }

        return root.SceneObject.AddComponent<CribbagePhaseTracker>(t =>
        {
            t.stages = stages;
            t.highlight = mark.SceneObject;
            t.highlightTransform = mark;
            t.helpParent = help.SceneObject;
            t.stageHelp = panels;
        });
    }
}
