namespace Quillfen.Games.Cribbage;

// The panel as the game scene uses it, made in code: a dark rounded card with the header of its mode, the
// running total, the instruction and a column of formula rows that closes up over the rows not in use.
// Sizes are in units of a canvas scaled to a 1080-unit-wide reference.
public partial class CribbageHandSummaryView
{
    public static readonly Vector2 PanelSize = new(640f, 560f);

    /// <summary>Makes a ready panel under <paramref name="parent"/>, hidden until the controller shows it.</summary>
    public static CribbageHandSummaryView create(Transform parent, Vector2 at)
    {
        var root = DialogSkin.panel(parent, "Counting Panel", at, PanelSize, new Color(0.04f, 0.1f, 0.07f, 0.88f));
        root.SceneObject.AddComponent<CanvasGroup>(g =>
        {
            g.BlocksRaycasts = false;
            g.Interactable = false;
        });
        float top = PanelSize.Y / 2f;
        var white = Colors.white(1f);
        var orange = Color.FromBytes(247, 146, 30);
        var hand = header(root, "Scoring Hand", "YOUR HAND", white, top);
        var crib = header(root, "Scoring Crib", "YOUR CRIB", white, top);
        var mugHand = header(root, "Muggins Hand", "MISSED IN YOUR HAND", orange, top);
        var mugCrib = header(root, "Muggins Crib", "MISSED IN YOUR CRIB", orange, top);

        var total = DialogSkin.label(root, "Total", "", 110f, new Vector2(0f, top - 150f), new Vector2(600f, 120f), white, bold: true);
        TextShadow.add(total, new Vector2(3f, -5f));
        var instruction = DialogSkin.label(root, "Instruction", "", 52f, new Vector2(0f, -30f), new Vector2(600f, 160f), white, bold: true);
        instruction.RichText = true;

        var column = DialogSkin.rect(root, "Formulas", new Vector2(0f, -80f), new Vector2(560f, 300f));
        column.SceneObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Spacing = 4f;
            g.ChildAlignment = TextAnchor.UpperCenter;
            g.ChildControlWidth = true;
            g.ChildControlHeight = false;
            g.ChildForceExpandWidth = true;
            g.ChildForceExpandHeight = false;
        });
        var rows = new Label?[rowCount];
        for (int i = 0; i < rowCount; i++)
        {
            rows[i] = DialogSkin.label(column, "Row " + i, "", 40f, Vector2.Zero, new Vector2(560f, 50f), white, align: TextAnchor.MiddleLeft);
            rows[i]!.RichText = true;
        }

        var templates = SceneObject.CreateUI("Row Effects", root);
        templates.SetActive(false);
        // A little burst of stars at a row's left end, which hands itself back to the pool when it is over.
        var found = CribbageArt.starBurst(templates.Transform, "Found", 10, 0.5f, 220f, 26f, Color.FromBytes(120, 230, 170));
        var missed = CribbageArt.starBurst(templates.Transform, "Missed", 10, 0.5f, 220f, 26f, Color.FromBytes(255, 180, 90));

        var view = root.SceneObject.AddComponent<CribbageHandSummaryView>(v =>
        {
            v.scoreLabel = total;
            v.formulaRows = rows;
            v.instructionRow = instruction;
            v.newRowPrefab = found;
            v.mugginsRowPrefab = missed;
            v.parentScoringHand = hand;
            v.parentScoringCrib = crib;
            v.parentMugginsHand = mugHand;
            v.parentMugginsCrib = mugCrib;
            v.formulaParent = column;
        });
        root.SceneObject.SetActive(false);
        return view;
    }

    private static SceneObject header(RectTransform root, string name, string text, Color color, float top)
    {
        var label = DialogSkin.label(root, name, text, 44f, new Vector2(0f, top - 56f), new Vector2(600f, 60f), color, bold: true);
        label.SceneObject.SetActive(false);
        return label.SceneObject;
    }
}
