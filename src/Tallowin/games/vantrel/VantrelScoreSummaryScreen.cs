namespace Quillfen.Games.Vantrel;

/// <summary>
/// Vantrel's own end of game: a crowned title for the way the game ended, a small copy of the score card,
/// the rows base, bonus, time and final, the average with its change, the bests of the day and of all time,
/// a rising coin on a completed card, and the shared summary's buttons (each acts once, save in a match,
/// new game and exit otherwise). The rows come in one after another, with their sounds.
/// </summary>
public partial class VantrelScoreSummaryScreen : ScoreSummaryView
{
    public VantrelScoreSummaryCard? cardSummary;
    public VantrelScoreSummaryCoinView? coinView;
    public VantrelScoreCard? cardRef;

    public Transform? headerSection, headerScaleSection;
    public SceneObject? sectionCard, sectionScore, sectionInput, rowBonusIcon;
    public Label? timeDetail;
    public SceneObject? crownVfxParent, crownVfxComplete, crownVfxTimesUp;

    public Color colorHighScoreNew = Colors.yellowLt(1f);
    public Color colorHighScoreOld = Colors.grayVeryLight(1f);

    public float animRowDelay = 0.3f;
    public float panelOpenTime = 1f, panelOpenDelay = 1f;
    public Anims.Modes panelOpenMode = Anims.Modes.Spring;
    public float crownHoldTimePhase1 = 1.5f;
    public float headerMoveTime = 0.3f, headerDelay = 0.1f, headerSpringTime = 1f, headerSpringDelay = 0.3f, headerSpringPostDelay = 1f;
    public Anims.Modes headerMoveMode = Anims.Modes.EaseOut, headerSpringMode = Anims.Modes.Spring;

    /// <summary>The header's resting and starting places (local), captured at each showing; it starts
    /// <see cref="headerDrop"/> below its rest.</summary>
    public Vector3 headerFinal, headerStart;
    public float headerDrop = 240f;
    /// <summary>How far below its resting place the panel starts before it springs open.</summary>
    public float panelDrop = 160f;
    public Vector2 panelMin, panelMax;

    public bool forceHighAllTime, forceHighToday;

    /// <summary>What the last showing revealed, in order (row names), for a player's eye and for tests.</summary>
    public readonly List<string> revealed = new(12);

    public VantrelScoreSummaryScreen() => animSpeed = 0.25f;

    public void registerCard(VantrelScoreCard card)
    {
        cardRef = card;
        cardSummary?.setup(card);
    }

    /// <summary>Fills in the game's values and starts the reveal; every value is a whole number already.</summary>
    public void show(IGameControllerDelegate? del, EndGameReason reason, int finalScore, int highScore, int highScoreOld, int topScoreToday,
        int topScoreTodayOld, int scoreFromBonus, int scoreTime, int timeRemain, int scoreAverage, int scoreAverageOld)
    {
        openFor(del);
        hideComponents();
        setVantrelTitle(reason);
        setupView(finalScore, highScore, highScoreOld, topScoreToday, topScoreTodayOld, scoreFromBonus, scoreTime, timeRemain, reason,
            scoreAverage, scoreAverageOld);
        showBackdrop();
        StopAllSequences();
        revealed.Clear();
        StartSequence(showFull(topScoreTodayOld < topScoreToday || forceHighToday, highScoreOld < highScore || forceHighAllTime));
    }

    /// <summary>Everything back to hidden, so the screen can show again after a new game.</summary>
    public virtual void hideComponents()
    {
        hideRows();
        Tools.setAlpha(SceneObject, 1f);
        Tools.setAlpha(background, 0f);
        if (popupWindow != null)
        {
            popupWindow.LocalScale = Vector3.One;
            Tools.setAlpha(popupWindow, 0f);
            var rt = (RectTransform)popupWindow;
            panelMax = rt.AnchoredPosition;
            panelMin = panelMax - new Vector2(0f, panelDrop);
            rt.AnchoredPosition = panelMin;
        }
        if (headerSection != null)
        {
            headerFinal = headerSection.LocalPosition;
            headerStart = headerFinal - new Vector3(0f, headerDrop, 0f);
        }
        if (headerScaleSection != null) headerScaleSection.LocalScale = new Vector3(0f, 1f, 1f);
        Tools.setAlpha(windowTitle, 0f);
        Tools.setAlpha(sectionCard, 0f);
        Tools.setAlpha(timeDetail, 0f);
        crownVfxParent?.SetActive(false);
        crownVfxComplete?.SetActive(false);
        crownVfxTimesUp?.SetActive(false);
        coinView?.SceneObject.SetActive(false);
    }

    /// <summary>"Game Over" and "Time's Up" under the dimmed crown, "Game Complete" under the bright one.</summary>
    public void setVantrelTitle(EndGameReason reason)
    {
        if (windowTitle == null) return;
        bool short_ = reason is EndGameReason.Manual or EndGameReason.Timeout;
        windowTitle.Text = reason == EndGameReason.Timeout ? "Time's Up" : reason == EndGameReason.Manual ? "Game Over" : "Game Complete";
        crownVfxTimesUp?.SetActive(short_);
        crownVfxComplete?.SetActive(!short_);
    }

    public void setupView(int finalScore, int highScore, int highScoreOld, int topScoreToday, int topScoreTodayOld, int scoreFromBonus,
        int scoreTime, int timeRemain, EndGameReason reason, int scoreAverage, int scoreAverageOld)
    {
        setLabel(dayScoreValue, Formatter.commaSep(topScoreToday));
        setLabel(highScoreValue, Formatter.commaSep(highScore));
        setLabel(scoreValue, Formatter.commaSep(finalScore - scoreFromBonus - scoreTime));
        setLabel(cardsValue, Formatter.commaSep(scoreFromBonus));
        rowBonusIcon?.SetActive(scoreFromBonus > 0);
        setLabel(finalValue, Formatter.commaSep(finalScore));
        bool newToday = finalScore >= topScoreToday || forceHighToday;
        bool newEver = finalScore >= highScore || forceHighAllTime;
        tint(dayScoreValue, newToday ? colorHighScoreNew : colorHighScoreOld);
        tint(highScoreValue, newEver ? colorHighScoreNew : colorHighScoreOld);
        if (scoreTime <= 0)
        {
            setLabel(timeDetail, "");
            setLabel(timeValue, "-");
        }
        else
        {
            setLabel(timeDetail, Formatter.asTime(timeRemain, true, false, 0));
            setLabel(timeValue, Formatter.commaSep(scoreTime));
        }
        if (averageRow != null)
        {
            setLabel(averageValue, Formatter.commaSep(scoreAverage));
            int change = scoreAverage - scoreAverageOld;
            if (averageDetail != null)
            {
                averageDetail.Text = change == 0 ? "" : change > 0 ? "+" + Formatter.commaSep(change) : Formatter.commaSep(change);
                if (change != 0) averageDetail.Color = change > 0 ? averageUpColor : averageDownColor;
            }
        }
        if (reason == EndGameReason.Complete) coinView?.show(finalScore);
    }

    private static void tint(Label? l, Color c)
    {
        if (l != null) l.Color = new Color(c.R, c.G, c.B, 0f);
    }

    // ---------------------------------------------------------------- the reveal

    public IEnumerator showFull(bool isHighToday, bool isHighAllTime)
    {
        if (background != null && Anims.fadeIn(background.SceneObject, animSpeed, 0f, Anims.Modes.EaseInOut) is { } bg) StartSequence(bg);
        enableBlur();
        yield return StartSequence(animateCrown());
        yield return StartSequence(openPanel());
        if (sectionCard != null && Anims.fadeIn(sectionCard, animSpeed * 0.5f, 0f, Anims.Modes.EaseInOut) is { } card) StartSequence(card);
        yield return StartSequence(showScorePanel(isHighToday, isHighAllTime));
    }

    public IEnumerator animateCrown()
    {
        if (headerSection != null) headerSection.LocalPosition = headerStart;
        crownVfxParent?.SetActive(true);
        yield return Wait.Seconds(crownHoldTimePhase1);
        if (popupWindow != null && Anims.fadeIn(popupWindow.SceneObject, 0.1f, 0f, Anims.Modes.EaseInOut) is { } panel) StartSequence(panel);
        Tools.setAlpha(windowTitle, 1f);
        if (headerScaleSection != null)
        {
            var s = headerScaleSection;
            s.LocalScale = new Vector3(0f, 1f, 1f);
            StartSequence(Anims.interp(headerSpringTime, headerSpringDelay, headerSpringMode, p => s.LocalScale = new Vector3(p, 1f, 1f)));
        }
        yield return Wait.Seconds(headerSpringDelay + headerSpringPostDelay);
        if (headerSection != null) yield return StartSequence(Anims.localMove(headerSection, headerStart, headerFinal, headerMoveTime, 0f, headerMoveMode));
        yield return Wait.Seconds(headerDelay);
    }

    public IEnumerator openPanel()
    {
        if (popupWindow is RectTransform rt)
        {
            var from = panelMin;
            var to = panelMax;
            StartSequence(Anims.interp(panelOpenTime, 0f, panelOpenMode, p => rt.AnchoredPosition = from + (to - from) * p));
        }
        yield return Wait.Seconds(panelOpenDelay);
    }

    public IEnumerator showScorePanel(bool isHighToday, bool isHighAllTime)
    {
        float a = animSpeed;
        // The marks spring in above the rows while the rows come in: the panel never stands half empty.
        if (cardSummary != null) StartSequence(cardSummary.animateSlots());
        yield return row("score", audioModel?.scoreRow, scoreLabel, scoreValue);
        if (rowBonusIcon != null && rowBonusIcon.ActiveInHierarchy && cardSummary != null)
            yield return StartSequence(cardSummary.animateBonuses());
        // The bonus row shows even at 0: a row left out would leave a hole in the panel.
        yield return row("bonus", audioModel?.scoreRow, cardsLabel, cardsValue);
        if (timeDetail != null) StartSequence(Anims.fadeIn(timeDetail, a, 0.333f * a, Anims.Modes.EaseInOut));
        yield return row("time", audioModel?.scoreRow, timeLabel, timeValue);
        slideInSeparator();
        yield return row("final", audioModel?.finalScoreRow, finalLabel, finalValue);
        if (averageRow != null)
        {
            if (Anims.fadeIn(averageRow.SceneObject, a, 0f, Anims.Modes.EaseInOut) is { } av) StartSequence(av);
            yield return row("average", audioModel?.scoreRow, averageLabel, averageValue);
        }
        yield return best("today", isHighToday, dayScoreLabel, dayScoreValue, dayScoreNew);
        yield return best("ever", isHighAllTime, highScoreLabel, highScoreValue, highScoreNew);
        revealButton(submitBtn);
        revealButton(restartBtn);
        revealButton(quitBtn);
        revealed.Add("buttons");
        startFuses(0f);
    }

    private IEnumerator row(string name, AudioSource? sound, Label? label, Label? value)
    {
        revealed.Add(name);
        revealRow(sound, label, value);
        yield return Wait.Seconds(animSpeed + animRowDelay);
    }

    private IEnumerator best(string name, bool isNew, Label? label, Label? value, Label? mark)
    {
        revealed.Add(name);
        revealBest(isNew, label, value, mark);
        if (isNew && value != null)
            StartSequence(Anims.scale(value.Transform, 3f, 1f, 1f, 0.1f, Anims.Modes.Spring, null));
        yield return Wait.Seconds(animSpeed + animRowDelay);
    }
}
