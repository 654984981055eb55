namespace Quillfen.Progress;

/// <summary>
/// The progress block of the end-of-game summary: the average, the best of today and the best ever, each
/// with its old and new value, revealed one row after another, and the badges of the achievements the
/// match completed. The summary hands over the values (<see cref="setLabels"/>) and its sound bank, and
/// calls <see cref="show"/>; the panel is inactive until then.
/// </summary>
public sealed class AchievementsPostGamePanel : Component
{
    private const float StepDelay = 0.5f;
    private const float AnimTime = 0.25f;
    // The old value follows its row in a third of the row's fade.
    private const float OldValueDelay = AnimTime * 0.333f;
    private const float HideTime = 0.3f;

    /// <summary>The summary's sound bank, handed over by the summary.</summary>
    public SummaryAudioModel? audioModel;

    public SceneObject? parentBestAverage;
    public SceneObject? parentBestToday;
    public SceneObject? parentBestAlltime;

    public Label? labelAverageOld;
    public Label? labelAverage;
    /// <summary>The average row's title; the panel leaves it alone.</summary>
    public Label? labelAverageTitle;
    public Label? labelAverageChange;
    public Graphic? graphicAverageBG;
    public SceneObject? detailParentAverage;

    public Label? labelBestTodayOld;
    public Label? labelBestToday;
    public Label? labelBestTodayTitle;
    public SceneObject? detailParentBestToday;

    public Label? labelBestAlltimeOld;
    public Label? labelBestAlltime;
    public Label? labelBestAlltimeTitle;
    public SceneObject? detailParentBestAlltime;

    public Color colorTitleDefault = ProgressSkin.textColor;
    public Color colorTitleNew = Color.FromBytes(206, 132, 14);
    public Color colorScoreDefault = ProgressSkin.headingColor;
    public Color colorScoreNewBest = Colors.green(1f);
    public Color colorAverageUp = Colors.green(1f);
    public Color colorAverageDown = Colors.redLt(1f);
    /// <summary>The change display's background when the average did not move: none.</summary>
    public Color colorAverageSame = Colors.clear();
    public Color colorTextAverageUp = Colors.white(1f);
    public Color colorTextAverageDown = Colors.white(1f);

    /// <summary>Where the badges go.</summary>
    public AchievementsPanelGroupRow? row;
    public SceneObject? badgeTemplate;
    public PrefabPool? pool;

    /// <summary>The best ever changed in this game.</summary>
    public bool highScoreNew;
    /// <summary>The best of today changed in this game.</summary>
    public bool highTodayNew;

    /// <summary>A new value scales from x down to y.</summary>
    public Vector2 newLabelScale = new(3f, 1f);
    public float newLabelFadeOutTime = 0.2f;
    public float newLabelFadeOutDelay = 0.1f;
    public float newLabelFadeInTime = 0.2f;
    public float newLabelScaleTime = 1f;
    public Anims.Modes newLabelScaleMode = Anims.Modes.Spring;

    private Action? hidden;

    protected override void Awake() => pool ??= new PrefabPool(Transform);

    // ---------------------------------------------------------------- operations

    public void setLabels(int highScore, int highScoreOld, int highScoreToday, int highScoreTodayOld, int scoreAverage, int scoreAverageOld)
    {
        highScoreNew = setBest(labelBestAlltimeOld, labelBestAlltime, labelBestAlltimeTitle, highScore, highScoreOld);
        highTodayNew = setBest(labelBestTodayOld, labelBestToday, labelBestTodayTitle, highScoreToday, highScoreTodayOld);

        setText(labelAverageOld, Formatter.commaSep(scoreAverageOld));
        setText(labelAverage, Formatter.commaSep(scoreAverage));
        long change = (long)scoreAverage - scoreAverageOld;
        if (change == 0)
        {
            // The reveal still opens the change display: it must not show the last game's change.
            setText(labelAverageChange, "");
            if (graphicAverageBG != null) graphicAverageBG.Color = colorAverageSame;
            return;
        }
        string difference = Formatter.commaSep((int)Math.Clamp(change, int.MinValue, int.MaxValue));
        if (change < 0)
        {
            if (graphicAverageBG != null) graphicAverageBG.Color = colorAverageDown;
            setText(labelAverageChange, difference);
            if (labelAverageChange != null) labelAverageChange.Color = colorTextAverageDown;
        }
        else
        {
            if (graphicAverageBG != null) graphicAverageBG.Color = colorAverageUp;
            setText(labelAverageChange, "+" + difference);
            if (labelAverageChange != null) labelAverageChange.Color = colorTextAverageUp;
        }
    }

    private bool setBest(Label? oldLabel, Label? newLabel, Label? title, int value, int oldValue)
    {
        setText(oldLabel, Formatter.commaSep(oldValue));
        setText(newLabel, Formatter.commaSep(value));
        bool isNew = value != oldValue;
        if (title != null) title.Color = isNew ? colorTitleNew : colorTitleDefault;
        if (newLabel != null) newLabel.Color = isNew ? colorScoreNewBest : colorScoreDefault;
        return isNew;
    }

    private static void setText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    /// <summary>Opens the panel with a badge for every achievement the match completed and starts the reveal.</summary>
    public void show()
    {
        // A reveal still running would play every row's sound twice beside the new one; a fade-out still
        // running would close the panel again, and a finished one left it transparent.
        StopAllSequences();
        SceneObject.SetActive(true);
        Tools.Show(SceneObject);
        pool ??= new PrefabPool(Transform);

        var registry = Achievements.Instance;
        var completed = registry.getCompleted();
        for (int i = 0; i < completed.Count; i++)
        {
            var model = registry.getModel(completed[i]);
            if (model == null || row == null) continue;
            var badge = pool.getInstance(badgeTemplate)?.GetComponent<AchievementsPanelBadgeView>();
            if (badge == null) continue;
            badge.showModel(model);
            row.showAchievement(badge);
        }

        // Shown inside a summary that is still closed: the summary's own show runs the reveal later.
        if (SceneObject.ActiveInHierarchy) StartSequence(reveal());
    }

    public void hide(bool animated)
    {
        TooltipController.clearAll();
        if (animated && SceneObject.ActiveInHierarchy)
        {
            var fade = Anims.fadeOut(SceneObject, HideTime, 0f, Anims.Modes.EaseInOut, hidden ??= deactivate);
            if (fade != null)
            {
                StartSequence(fade);
                return;
            }
        }
        deactivate();
    }

    private void deactivate() => SceneObject.SetActive(false);

    /// <summary>No badge shown and none of the record rows standing: an open panel would show an empty strip.</summary>
    public bool isEmpty => (row == null || row.badges.Count == 0) && !(parentBestAverage?.ActiveSelf ?? false)
        && !(parentBestToday?.ActiveSelf ?? false) && !(parentBestAlltime?.ActiveSelf ?? false);

    public void clear() => row?.clear();

    // ---------------------------------------------------------------- the reveal

    private IEnumerator reveal()
    {
        hideRows();

        var oldFade = fadeInRow(parentBestAverage, labelAverageOld);
        StartSequence(newValue(labelAverageOld, labelAverage, null, detailParentAverage, newBest: false, oldFade));
        yield return Wait.Seconds(StepDelay);

        revealBest(parentBestToday, labelBestTodayOld, labelBestToday, detailParentBestToday, highTodayNew);
        yield return Wait.Seconds(StepDelay);

        revealBest(parentBestAlltime, labelBestAlltimeOld, labelBestAlltime, detailParentBestAlltime, highScoreNew);
    }

    private void hideRows()
    {
        Tools.Hide(parentBestAverage);
        Tools.Hide(parentBestToday);
        Tools.Hide(parentBestAlltime);
        Tools.Hide(labelAverageOld);
        Tools.Hide(labelAverage);
        Tools.Hide(labelBestTodayOld);
        Tools.Hide(labelBestToday);
        Tools.Hide(labelBestAlltimeOld);
        Tools.Hide(labelBestAlltime);
        detailParentAverage.Deactivate();
        detailParentBestToday.Deactivate();
        detailParentBestAlltime.Deactivate();
    }

    private void revealBest(SceneObject? rowObject, Label? oldLabel, Label? newLabel, SceneObject? detail, bool isNew)
    {
        var oldFade = fadeInRow(rowObject, oldLabel);
        if (isNew)
        {
            detail.Activate();
            StartSequence(newValue(oldLabel, newLabel, null, detail, newBest: true, oldFade));
        }
        else if (audioModel != null)
        {
            audioModel.Play(audioModel.highScoreRow);
        }
    }

    /// <summary>Fades the row in, its old value a little later; returns the old value's fade.</summary>
    private Sequence? fadeInRow(SceneObject? rowObject, Label? oldLabel)
    {
        if (rowObject != null && Anims.fadeIn(rowObject, AnimTime, 0f, Anims.Modes.EaseInOut) is { } fade) StartSequence(fade);
        return oldLabel != null ? StartSequence(Anims.fadeIn(oldLabel, AnimTime, OldValueDelay, Anims.Modes.EaseInOut)) : null;
    }

    /// <summary>The old value gives way to the new one, which springs in from large.</summary>
    private IEnumerator newValue(Label? oldLabel, Label? newLabel, SceneObject? effect, SceneObject? detail, bool newBest,
        Sequence? oldFadeIn)
    {
        yield return Wait.Seconds(newLabelFadeOutDelay);
        // The old value's fade-in outlasts this fade-out; left running it would bring the old value back
        // over the new one.
        StopSequence(oldFadeIn);
        if (oldLabel != null) StartSequence(Anims.fadeOut(oldLabel, newLabelFadeOutTime, 0f, Anims.Modes.EaseInOut));
        if (newLabel != null)
        {
            StartSequence(Anims.fadeIn(newLabel, newLabelFadeInTime, 0f, Anims.Modes.EaseInOut));
            StartSequence(Anims.scale(newLabel.Transform, newLabelScale.X, newLabelScale.Y, newLabelScaleTime, 0f, newLabelScaleMode));
        }
        if (audioModel != null) audioModel.Play(newBest ? audioModel.highScoreRowNewHigh : audioModel.highScoreRow);
        effect.Activate();
        detail.Activate();
    }

    // ---------------------------------------------------------------- scene builder

    /// <summary>
    /// An inactive panel under <paramref name="parent"/>, <paramref name="width"/> wide, its top at the
    /// parent's centre unless the caller anchors it: a card with the three record rows and, below them,
    /// the match's badges in rows of <paramref name="badgeColumns"/>. It grows downwards with its badges.
    /// </summary>
    public static AchievementsPostGamePanel create(Transform parent, float width = 940f, int badgeColumns = 5)
    {
        var rt = ProgressSkin.node("Progress Panel", parent, width, 420f);
        rt.Pivot = new Vector2(0.5f, 1f);
        var o = rt.SceneObject;
        o.SetActive(false);
        o.AddComponent<CanvasGroup>();
        ProgressSkin.card(rt, ProgressSkin.cardColor, shadow: true);
        ProgressSkin.column(rt, 12f, new RectOffset(26f, 26f, 24f, 24f));
        o.AddComponent<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);

        var average = recordRow(rt, "Average", "Average score", out var avgTitle, out var avgOld, out var avgNew);
        var avgDetail = detailPill(average, "Change", 150f, Colors.green(1f), "", out var avgBg, out var avgChange);
        var today = recordRow(rt, "Today", "Best today", out var todayTitle, out var todayOld, out var todayNew);
        var todayDetail = detailPill(today, "New", 110f, ProgressSkin.goldColor, "NEW", out _, out _);
        var ever = recordRow(rt, "Alltime", "Best ever", out var everTitle, out var everOld, out var everNew);
        var everDetail = detailPill(ever, "New", 110f, ProgressSkin.goldColor, "NEW", out _, out _);

        var badgeWidth = 150f;
        var row = AchievementsPanelGroupRow.createTemplate(rt, badgeColumns, badgeWidth, withTitle: false, card: false);
        row.SceneObject.Name = "Badges";
        row.SceneObject.SetActive(true);

        var templates = ProgressSkin.node("Templates", rt, 0f, 0f);
        templates.SceneObject.AddComponent<LayoutElement>(e => e.IgnoreLayout = true);
        var badge = AchievementsPanelBadgeView.createTemplate(templates, badgeWidth);

        var panel = o.AddComponent<AchievementsPostGamePanel>(p =>
        {
            p.parentBestAverage = average.SceneObject;
            p.parentBestToday = today.SceneObject;
            p.parentBestAlltime = ever.SceneObject;
            p.labelAverageTitle = avgTitle;
            p.labelAverageOld = avgOld;
            p.labelAverage = avgNew;
            p.labelAverageChange = avgChange;
            p.graphicAverageBG = avgBg;
            p.detailParentAverage = avgDetail;
            p.labelBestTodayTitle = todayTitle;
            p.labelBestTodayOld = todayOld;
            p.labelBestToday = todayNew;
            p.detailParentBestToday = todayDetail;
            p.labelBestAlltimeTitle = everTitle;
            p.labelBestAlltimeOld = everOld;
            p.labelBestAlltime = everNew;
            p.detailParentBestAlltime = everDetail;
            p.row = row;
            p.badgeTemplate = badge.SceneObject;
        });
        return panel;
    }

    private const float RowHeight = 104f;
    private const float ValueWidth = 230f;

    // A tile with the row's title on the left and the old and new values in one place on the right.
    private static RectTransform recordRow(RectTransform panel, string name, string title, out Label titleLabel,
        out Label oldLabel, out Label newLabel)
    {
        var rt = ProgressSkin.node(name, panel, 100f, RowHeight);
        ProgressSkin.layoutSize(rt, -1f, RowHeight);
        rt.SceneObject.AddComponent<CanvasGroup>();
        ProgressSkin.image(rt, ProgressSkin.tileColor, rounded: true);
        titleLabel = ProgressSkin.label(ProgressSkin.fill("Title", rt), title, 34f, ProgressSkin.textColor, TextAnchor.MiddleLeft, bold: true);
        titleLabel.RectTransform!.Stretch(30f, 0f, ValueWidth, 0f);
        oldLabel = value(rt, "Old");
        newLabel = value(rt, "New");
        return rt;
    }

    private static Label value(RectTransform row, string name)
    {
        var rt = ProgressSkin.node(name, row, ValueWidth, RowHeight);
        rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 0.5f);
        rt.AnchoredPosition = new Vector2(-ValueWidth * 0.5f - 12f, 0f);
        return ProgressSkin.label(rt, "0", 46f, ProgressSkin.headingColor, TextAnchor.MiddleCenter, bold: true);
    }

    // A rounded pill left of the values: the change of the average, or the "NEW" mark of a best.
    private static SceneObject detailPill(RectTransform row, string name, float width, Color color, string text,
        out Image background, out Label label)
    {
        var rt = ProgressSkin.node(name, row, width, 52f);
        rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 0.5f);
        rt.AnchoredPosition = new Vector2(-ValueWidth - 12f - width * 0.5f, 0f);
        background = ProgressSkin.image(rt, color, rounded: true);
        label = ProgressSkin.label(ProgressSkin.fill("Text", rt), text, 28f, Colors.white(1f), TextAnchor.MiddleCenter, bold: true);
        rt.SceneObject.SetActive(false);
        return rt.SceneObject;
    }
}
