namespace Quillfen.Games.Cribbage;

// The summary as the cribbage scene uses it, made in code on the shared summary: its score rows gathered in
// a window of their own (the title stays out of it, so it can show first), the cards row turned into the end
// bonus row, and the statistics window above the panel in a tall window or beside it in a wide one. Sizes are
// in units of a 1080 x 1920 canvas.
public partial class CribbageScoreSummaryView
{
    /// <summary>What the shared summary is asked for: the cards row becomes the end bonus row; no
    /// achievements panel (the statistics window takes its room).</summary>
    public static ScoreSummaryView.Contents SummaryContents => new()
    {
        cardsRow = true,
        cardsText = StrikeBonusText,
        recordRows = true,
        achievementsPanel = false,
    };

    public static readonly Vector2 StatsSize = new(760f, 430f);

    private static readonly Color statsColor = Color.FromBytes(16, 40, 31, 250);
    private static readonly Color rowText = new(1f, 1f, 1f, 0.82f);
    private static readonly Color barBack = new(0f, 0f, 0f, 0.45f);

    /// <summary>Adds the cribbage parts to a summary made with <see cref="SummaryContents"/>.</summary>
    public static void addParts(CribbageScoreSummaryView view)
    {
        var popup = (RectTransform)view.popupWindow!;
        var rows = gatherScoreRows(view);
        var bonus = DialogSkin.stretched(rows, "Bonus Row");
        view.bonusRow = bonus.SceneObject;
        view.bonusLabel = view.cardsLabel;
        view.bonusValue = view.cardsValue;
        into(view.cardsLabel, bonus);
        into(view.cardsValue, bonus);
        view.cardsLabel = view.cardsValue = null;
        underBonus(view, popup, rows);

        stats(view);
        view.SceneObject.AddComponent<CribbageSummaryArrangement>(a =>
        {
            a.popup = popup;
            a.stats = view.statsWindow!.RectTransform!;
        });
    }

    /// <summary>The rows under the bonus row, gathered so that a game without a bonus can raise them into its
    /// place as one: the window then shows no empty row between the score and the time bonus.</summary>
    private static void underBonus(CribbageScoreSummaryView view, RectTransform popup, RectTransform rows)
    {
        var under = DialogSkin.stretched(rows, "Under Bonus");
        // The final score's shadow stayed on the window when the rows were gathered: it goes with its label.
        shadowInto(view.finalValue, popup, under);
        view.rowsUnderBonus = under;
        if (view.bonusLabel != null && view.timeLabel != null)
            view.bonusRowStep = view.bonusLabel.RectTransform!.AnchoredPosition.Y - view.timeLabel.RectTransform!.AnchoredPosition.Y;
        rowsFromTime(view, under);
    }

    /// <summary>Moves the shadow of <paramref name="label"/> (when it has one on <paramref name="from"/>) onto
    /// <paramref name="to"/>, keeping its place; moved before its label, it stays drawn behind it.</summary>
    private static void shadowInto(Label? label, Transform from, Transform to)
    {
        if (label == null) return;
        for (int i = 0; i < from.ChildCount; i++)
        {
            var shadow = from.GetChild(i).SceneObject.GetComponent<TextShadow>();
            if (shadow == null || shadow.source != label) continue;
            shadow.Transform.SetParent(to, false);
            return;
        }
    }

    private static void stats(CribbageScoreSummaryView view)
    {
        var root = view.Transform;
        var panel = DialogSkin.panel(root, "Game Stats", Vector2.Zero, StatsSize, statsColor);
        panel.SceneObject.AddComponent<CanvasGroup>();
        view.statsWindow = panel.SceneObject;
        float top = StatsSize.Y / 2f;
        DialogSkin.label(panel, "Title", "THIS GAME", 46f, new Vector2(0f, top - 50f), new Vector2(StatsSize.X - 60f, 60f), DialogSkin.Gold, bold: true);

        view.statParentPeg = statRow(panel, "Pegging", "Pegging", top - 120f, Colors.white(1f), out view.labelPegScore);
        view.statParentCrib = statRow(panel, "Hands", "Hand and crib", top - 190f, Colors.white(1f), out view.labelCribScore);
        view.statParentMugs = statRow(panel, "Muggins", "Muggins", top - 260f, view.colorFire, out view.labelMugginsScore);

        var progress = DialogSkin.rect(panel, "Progress", new Vector2(0f, top - 345f), new Vector2(StatsSize.X - 80f, 80f));
        progress.SceneObject.AddComponent<CanvasGroup>();
        view.statParentProgress = progress.SceneObject;
        float w = StatsSize.X - 80f;
        view.labelProgressTitle = DialogSkin.label(progress, "Title", "Pegs", 40f, new Vector2(-w / 2f + 70f, 0f), new Vector2(140f, 70f),
            view.colorNormal, bold: true, TextAnchor.MiddleLeft);
        var track = DialogSkin.rect(progress, "Bar", new Vector2(10f, 0f), new Vector2(w - 320f, 30f));
        DialogSkin.image(track.SceneObject, DialogSkin.Pill, barBack);
        var fill = DialogSkin.stretched(track, "Fill");
        view.imageProgress = fill.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = null;
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = 0f;
            i.Color = Colors.green(1f);
            i.RaycastTarget = false;
        });
        view.labelProgress = DialogSkin.label(progress, "Value", "0", 52f, new Vector2(w / 2f - 70f, 0f), new Vector2(140f, 70f),
            view.colorNormal, bold: true, TextAnchor.MiddleRight);
        var fx = CribbageArt.starBurst(progress, "Fire", 18, 0.8f, 260f, 34f, view.colorFire);
        fx.Transform.LocalPosition = new Vector3(w / 2f - 170f, 0f, 0f);
        fx.SetActive(false);
        view.progressFx = fx;
    }

    private static SceneObject statRow(RectTransform panel, string name, string text, float y, Color valueColor, out Label? value)
    {
        float w = StatsSize.X - 80f;
        var row = DialogSkin.rect(panel, name, new Vector2(0f, y), new Vector2(w, 64f));
        row.SceneObject.AddComponent<CanvasGroup>();
        DialogSkin.label(row, "Label", text, 42f, new Vector2(-w / 4f, 0f), new Vector2(w / 2f, 64f), rowText, align: TextAnchor.MiddleLeft);
        value = DialogSkin.label(row, "Value", "0", 50f, new Vector2(w / 4f, 0f), new Vector2(w / 2f, 64f), valueColor, bold: true,
            TextAnchor.MiddleRight);
        return row.SceneObject;
    }
}

/// <summary>
/// Places the summary's panel and its statistics window for the window's shape, every frame the summary
/// shows: the statistics above the panel in a tall window, to its left in a wide one.
/// </summary>
public sealed class CribbageSummaryArrangement : Component
{
    public RectTransform popup = null!;
    public RectTransform stats = null!;
    public float gap = 30f;

    protected override void LateUpdate() => arrange();

    public void arrange()
    {
        var parent = popup.ParentRect;
        var panel = popup.SizeDelta;
        var s = stats.SizeDelta;
        if (parent.Width > parent.Height)
        {
            float total = panel.X + gap + s.X;
            set(popup, new Vector2(total / 2f - panel.X / 2f, 0f));
            set(stats, new Vector2(-total / 2f + s.X / 2f, 0f));
            return;
        }
        float high = panel.Y + gap + s.Y;
        set(popup, new Vector2(0f, -high / 2f + panel.Y / 2f));
        set(stats, new Vector2(0f, high / 2f - s.Y / 2f));
    }

    private static void set(RectTransform rt, Vector2 at)
    {
        if (rt.AnchoredPosition != at) rt.AnchoredPosition = at;
    }
}
