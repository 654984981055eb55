using System.Globalization;
using static Quillfen.Games.Cribbage.CribbageGameSession;

namespace Quillfen.Games.Cribbage;

/// <summary>
/// The counting panel: the running total of a count and one formula row per kind of combination ("3
/// fifteens for 6"), shown while the player counts the hand or the crib and while the missed items are
/// shown as muggins. The controller adds each item with its points; a row marks itself with an effect when
/// its count or its points change.
/// </summary>
public partial class CribbageHandSummaryView : Component
{
    /// <summary>The eight kinds of counting items, in the order of their rows.</summary>
    public const int rowCount = 8;

    public Label? scoreLabel;
    /// <summary>One row per kind, indexed by <see cref="CribScoreType"/>.</summary>
    public Label?[] formulaRows = new Label?[rowCount];
    public Label? instructionRow;
    public SceneObject? newRowPrefab, mugginsRowPrefab;
    public PrefabPool prefabPool = null!;
    public SceneObject? parentScoringHand, parentScoringCrib, parentMugginsHand, parentMugginsCrib;
    /// <summary>The total of the items added since the last reset.</summary>
    public int runningScore;
    public readonly List<CribResult> shownResults = new(16);
    public readonly List<int> shownResultVals = new(16);
    public Color currentColor;
    public Color activeColor = Color.FromBytes(32, 181, 115);
    public Color mugginsColor = Color.FromBytes(247, 146, 30);
    /// <summary>Per row, the value last seen, which decides when the row's effect plays.</summary>
    public int[] lastShownScore = new int[rowCount];
    public Transform? formulaParent;

    protected override void Awake()
    {
        prefabPool = new PrefabPool(Transform);
        prefabPool.warmup(newRowPrefab, 1);
        prefabPool.warmup(mugginsRowPrefab, 1);
        currentColor = activeColor;
        hideRows();
        instructionRow?.SceneObject.SetActive(false);
        Array.Clear(lastShownScore);
    }

    public void reset()
    {
        if (scoreLabel != null) scoreLabel.Text = "";
        shownResults.Clear();
        shownResultVals.Clear();
        runningScore = 0;
        showHeader(null);
        hideRows();
        instructionRow?.SceneObject.SetActive(false);
        Array.Clear(lastShownScore);
    }

    public void setModeScoringHand() => setMode(parentScoringHand, "<size=80%>Count your\n</size>HAND points", activeColor);

    public void setModeScoringCrib() => setMode(parentScoringCrib, "<size=80%>Count your\n</size>CRIB points", activeColor);

    public void setModeMugginsHand() => setMode(parentMugginsHand, null, mugginsColor);

    public void setModeMugginsCrib() => setMode(parentMugginsCrib, null, mugginsColor);

    private void setMode(SceneObject? header, string? instruction, Color color)
    {
        showHeader(header);
        if (instructionRow != null)
        {
            instructionRow.SceneObject.SetActive(instruction != null);
            if (instruction != null) instructionRow.Text = instruction;
        }
        currentColor = color;
        if (scoreLabel != null) scoreLabel.Color = color;
    }

    private void showHeader(SceneObject? shown)
    {
        parentScoringHand?.SetActive(parentScoringHand == shown);
        parentScoringCrib?.SetActive(parentScoringCrib == shown);
        parentMugginsHand?.SetActive(parentMugginsHand == shown);
        parentMugginsCrib?.SetActive(parentMugginsCrib == shown);
    }

    private void hideRows()
    {
        for (int i = 0; i < formulaRows.Length; i++) formulaRows[i]?.SceneObject.SetActive(false);
    }

    // ---------------------------------------------------------------- items

    /// <summary>Adds one item with its points to the total and rebuilds the rows.</summary>
    public void addScoreToSum(int delta, CribResult result, bool isMuggins)
    {
        runningScore += delta;
        shownResults.Add(result);
        shownResultVals.Add(delta);
        if (scoreLabel != null) scoreLabel.Text = Formatter.commaSep(runningScore);
        buildScoreRows(isMuggins);
    }

    /// <summary>Answers whether any item of <paramref name="type"/> was added, with their number, their points
    /// and the count (run length or flush size) of the last of them.</summary>
    public bool countCribScores(CribScoreType type, out int found, out int score, out int count)
    {
        found = score = count = 0;
        for (int i = 0; i < shownResults.Count; i++)
        {
            if (shownResults[i].type != type) continue;
            found++;
            score += shownResultVals[i];
            count = shownResults[i].count;
        }
        return found > 0;
    }

    /// <summary>
    /// Writes a row for each kind that has items, in the kinds' order; a kind's row marks itself when its
    /// number of items changes (fifteens, pairs, runs, which come several at a time) or its points (the rest).
    /// Rows of kinds without items keep what they show.
    /// </summary>
    public void buildScoreRows(bool isMuggins)
    {
        if (shownResults.Count == 0)
        {
            hideRows();
            return;
        }
        instructionRow?.SceneObject.SetActive(false);
        string tag = colorTag(currentColor);
        for (int row = 0; row < rowCount; row++)
        {
            var type = (CribScoreType)row;
            if (!countCribScores(type, out int n, out int p, out int c)) continue;
            var label = row < formulaRows.Length ? formulaRows[row] : null;
            label?.SceneObject.SetActive(true);
            int change = type is CribScoreType.Crib15 or CribScoreType.CribPair or CribScoreType.CribRun ? n : p;
            if (change != lastShownScore[row])
            {
                lastShownScore[row] = change;
                StartSequence(spawnEffectForRow(row, isMuggins));
            }
            if (label != null) label.Text = rowText(type, n, p, c, tag);
        }
    }

    /// <summary>The colour tag of a row's numbers: "&lt;color=#RRGGBB&gt;".</summary>
    public static string colorTag(Color c) =>
        "<color=#" + hexByte(c.R) + hexByte(c.G) + hexByte(c.B) + ">";

    private static string hexByte(float v) => Math.Clamp((int)MathF.Round(v * 255f), 0, 255).ToString("X2", CultureInfo.InvariantCulture);

    private static string num(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The formula of a row: n items of the kind worth p points together, c the count of the last.</summary>
    public static string rowText(CribScoreType type, int n, int p, int c, string tag) => type switch
    {
        CribScoreType.Crib15 => n == 1 ? "fifteen for " + tag + num(p) : tag + num(n) + "</color> fifteens for " + tag + num(p),
        CribScoreType.CribPair => n == 1 ? "pair for " + tag + num(p) : tag + num(n) + "</color> pairs for " + tag + num(p),
        CribScoreType.CribTrip => "3 of a kind for " + tag + num(p),
        CribScoreType.CribQuad => "4 of a kind for " + tag + num(p),
        CribScoreType.CribRun => n == 1
            ? string.Format(CultureInfo.InvariantCulture, "run of {0}{1}</color> for {2}{3}", tag, c, tag, p)
            : string.Format(CultureInfo.InvariantCulture, "{0}{1}</color> runs of {2}{3}</color> for {4}{5}", tag, n, tag, c, tag, p),
        CribScoreType.CribFlush => "flush for " + tag + num(p),
        CribScoreType.CribNibs => "nibs for " + tag + num(p),
        CribScoreType.CribNobs => "nobs for " + tag + num(p),
        _ => "",
    };

    /// <summary>One frame later, when the row is laid out, marks its left end with an effect of the mode.</summary>
    public IEnumerator spawnEffectForRow(int rowIndex, bool isMuggins)
    {
        yield return null;
        var row = rowIndex >= 0 && rowIndex < formulaRows.Length ? formulaRows[rowIndex] : null;
        if (row == null) yield break;
        var fx = prefabPool.getInstance(isMuggins ? mugginsRowPrefab : newRowPrefab);
        if (fx == null) yield break;
        float halfWidth = row.RectTransform != null ? row.RectTransform.worldRect().Width / 2f : 0f;
        fx.Transform.SetAsLastSibling();
        fx.Transform.Position = row.Transform.Position - halfWidth * Vector3.UnitX;
    }

    public int getScoringCount() => shownResults.Count;

    public int getScore() => runningScore;

    /// <summary>Fades the panel out, then hides it ready to show at full opacity, its row effects back in the pool.</summary>
    public void hide()
    {
        var fade = SceneObject.ActiveInHierarchy ? Anims.fadeOut(SceneObject, 0.3f, 0f, Anims.Modes.EaseInOut, hidden) : null;
        if (fade != null) StartSequence(fade);
        else hidden();
    }

    private void hidden()
    {
        Tools.setAlpha(SceneObject, 1f);
        prefabPool.deactivateAll(newRowPrefab);
        prefabPool.deactivateAll(mugginsRowPrefab);
        SceneObject.SetActive(false);
    }
}
