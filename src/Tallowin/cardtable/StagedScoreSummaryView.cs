namespace Quillfen.CardTable;

/// <summary>
/// A game's own summary that reveals itself in stages, each after the one before has ended: the window
/// (backdrop and title), the game's statistics, the score rows in their window, the buttons. The game's
/// summary gives the statistics stage and the row between the score and the time bonus where it has one.
/// </summary>
public abstract class StagedScoreSummaryView : ScoreSummaryView
{
    /// <summary>The window of the score rows, faded in as their stage begins; the window of the game's
    /// statistics, in front of the panel.</summary>
    public SceneObject? scoreWindow, statsWindow;

    private const float ValueLag = 0.333f;
    private const float RowStep = 1.5f;

    /// <summary>The row shown between the score and the time bonus, when the summary shows one: by default
    /// the cards row.</summary>
    protected virtual bool middleRow(out Label? label, out Label? value)
    {
        label = cardsLabel;
        value = cardsValue;
        return cardsValue != null;
    }

    /// <summary>The base's rows hidden, the panel at full size and the title and both windows transparent,
    /// ready for the stages.</summary>
    public override void hideRows()
    {
        base.hideRows();
        if (popupWindow != null) popupWindow.LocalScale = System.Numerics.Vector3.One;
        Tools.setAlpha(windowTitle, 0f);
        Tools.setAlpha(scoreWindow, 0f);
        Tools.setAlpha(statsWindow, 0f);
    }

    /// <summary>Gathers the panel's score rows into a window of their own, so that the title, which stays out
    /// of it, can show first; the window goes in before the buttons, which stay on top.</summary>
    protected static RectTransform gatherScoreRows(StagedScoreSummaryView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        var popup = (RectTransform)view.popupWindow!;
        var rows = DialogSkin.stretched(popup, "Score Rows");
        rows.SceneObject.AddComponent<CanvasGroup>();
        rows.SetSiblingIndex(2);
        view.scoreWindow = rows.SceneObject;
        into(view.cardsLabel, rows);
        into(view.cardsValue, rows);
        into(view.scoreLabel, rows);
        into(view.scoreValue, rows);
        rowsFromTime(view, rows);
        return rows;
    }

    /// <summary>Moves the rows from the time bonus down (time, separator, final, average, best today, best
    /// ever) onto <paramref name="parent"/>, each keeping its place.</summary>
    protected static void rowsFromTime(ScoreSummaryView view, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(view);
        into(view.timeLabel, parent);
        into(view.timeValue, parent);
        into(view.finalSeparator, parent);
        into(view.finalLabel, parent);
        into(view.finalValue, parent);
        if (view.averageRow != null) view.averageRow.SetParent(parent, false);
        into(view.dayScoreLabel, parent);
        into(view.dayScoreValue, parent);
        into(view.dayScoreNew, parent);
        into(view.highScoreLabel, parent);
        into(view.highScoreValue, parent);
        into(view.highScoreNew, parent);
    }

    protected static void into(Graphic? g, Transform parent)
    {
        if (g != null) g.Transform.SetParent(parent, false);
    }

    /// <summary>The score window's values in whole numbers with group separators, and the average with its
    /// change: nothing when unchanged, the fall with its minus sign, "+" and the rise.</summary>
    protected void setScoreLabels(int score, int scoreFromTime, int finalScore, int topScoreToday, int highScore, int scoreAverage,
        int scoreAverageOld)
    {
        setLabel(finalValue, Formatter.commaSep(finalScore));
        setLabel(timeValue, Formatter.commaSep(scoreFromTime));
        setLabel(scoreValue, Formatter.commaSep(score));
        setLabel(dayScoreValue, Formatter.commaSep(topScoreToday));
        setLabel(highScoreValue, Formatter.commaSep(highScore));
        if (averageRow == null) return;
        setLabel(averageValue, Formatter.commaSep(scoreAverage));
        if (averageDetail == null) return;
        int change = scoreAverage - scoreAverageOld;
        averageDetail.Text = change == 0 ? "" : change > 0 ? "+" + Formatter.commaSep(change) : Formatter.commaSep(change);
        if (change != 0) averageDetail.Color = change > 0 ? averageUpColor : averageDownColor;
    }

    /// <summary>The rows hidden, the reveal's pace set to <paramref name="speed"/>, the blurred table behind,
    /// then <paramref name="stages"/> from the start (a reveal still under way is dropped).</summary>
    protected void startReveal(float speed, IEnumerator stages)
    {
        hideRows();
        animSpeed = speed;
        showBackdrop();
        StopAllSequences();
        StartSequence(stages);
    }

    /// <summary>How long a statistics row takes to fade in, as a share of the reveal's pace.</summary>
    protected const float StatRowTime = 0.666f;

    /// <summary>The stages one after another, each its own sequence: the window, the game's statistics when
    /// there are any to show, the score rows and the buttons.</summary>
    protected IEnumerator revealStages(IEnumerator? stats, bool newToday, bool newHigh)
    {
        yield return StartSequence(showWindow());
        if (stats != null) yield return StartSequence(stats);
        yield return StartSequence(showScores(newToday, newHigh));
        yield return StartSequence(showButtons());
    }

    /// <summary>The statistics window fades in, and the stage waits for it.</summary>
    protected IEnumerator showStatsWindow()
    {
        if (statsWindow != null && Anims.fadeIn(statsWindow, animSpeed, 0f, Anims.Modes.EaseInOut) is { } w) yield return StartSequence(w);
    }

    /// <summary>A statistics row with its sound, the stage waiting for its fade; a missing row is skipped.</summary>
    protected IEnumerator revealStatRow(SceneObject? row)
    {
        if (row == null) yield break;
        playSound(audioModel?.scoreRow);
        if (fadeInStatRow(row) is { } fade) yield return fade;
    }

    /// <summary>Starts a statistics row's fade; null when there is nothing to fade.</summary>
    protected Sequence? fadeInStatRow(SceneObject? row) =>
        row != null && Anims.fadeIn(row, StatRowTime * animSpeed, 0f, Anims.Modes.EaseInOut) is { } f ? StartSequence(f) : null;

    public IEnumerator showWindow()
    {
        if (background != null && Anims.fadeIn(background.SceneObject, animSpeed, 0f, Anims.Modes.EaseInOut) is { } bg) yield return StartSequence(bg);
        enableBlur();
        if (windowTitle != null) yield return StartSequence(Anims.fadeIn(windowTitle, animSpeed, 0f, Anims.Modes.EaseInOut));
    }

    /// <summary>The score window, then row by row: score, the middle row, time with the separator, final,
    /// average, and the two bests, new ones in light yellow.</summary>
    public IEnumerator showScores(bool newToday, bool newHigh)
    {
        float a = animSpeed;
        if (scoreWindow != null && Anims.fadeIn(scoreWindow, a, 0f, Anims.Modes.EaseInOut) is { } w) yield return StartSequence(w);
        revealRow(audioModel?.scoreRow, scoreLabel, scoreValue);
        yield return Wait.Seconds(RowStep * a);
        if (middleRow(out var middleLabel, out var middleValue))
        {
            revealRow(audioModel?.bonusRow, middleLabel, middleValue);
            yield return Wait.Seconds(RowStep * a);
        }
        playSound(audioModel?.bonusRow);
        if (timeLabel != null) StartSequence(Anims.fadeIn(timeLabel, a, 0f, Anims.Modes.EaseInOut));
        if (timeValue != null) StartSequence(Anims.fadeIn(timeValue, a, ValueLag * a, Anims.Modes.EaseInOut, slideInSeparator));
        else slideInSeparator();
        yield return Wait.Seconds(RowStep * a + a);
        revealRow(audioModel?.finalScoreRow, finalLabel, finalValue);
        yield return Wait.Seconds(RowStep * a);
        if (averageRow != null)
        {
            playSound(audioModel?.scoreRow);
            if (Anims.fadeIn(averageRow.SceneObject, a, 0f, Anims.Modes.EaseInOut) is { } av) StartSequence(av);
            if (averageValue != null) StartSequence(Anims.fadeIn(averageValue, a, ValueLag * a, Anims.Modes.EaseInOut));
            yield return Wait.Seconds(RowStep * a);
        }
        if (dayScoreLabel != null)
        {
            revealBest(newToday, dayScoreLabel, dayScoreValue, dayScoreNew);
            yield return Wait.Seconds(RowStep * a);
        }
        revealBest(newHigh, highScoreLabel, highScoreValue, highScoreNew);
        yield return Wait.Seconds(RowStep * a);
    }

    /// <summary>The buttons of the build fade in and their countdown bars start.</summary>
    public IEnumerator showButtons()
    {
        revealButton(submitBtn);
        revealButton(restartBtn);
        revealButton(quitBtn);
        startFuses(0f);
        yield return Wait.Seconds(animSpeed);
    }
}
