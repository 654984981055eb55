namespace Quillfen.CardTable;

/// <summary>
/// The end-of-game panel of the games: a title that names why the game ended, the rows of the score
/// (score, cards bonus, time bonus, final score, average, best today, best ever) revealed one after another
/// with a sound each, the post-game achievements panel, and buttons whose countdown bars press them by
/// themselves, all over a blurred picture of the table. It waits inactive in the game scene; the game
/// activates it and calls <see cref="show"/> when a game ends, and the buttons call back into the game or
/// leave it. Only the first press counts: from then on the buttons, the bars and the back key do nothing.
/// </summary>
public partial class ScoreSummaryView : Component
{
    public enum EndGameReason
    {
        Unknown = 0,
        Timeout = 1,
        NoMoves = 2,
        Manual = 3,
        Complete = 4,
    }

    // ---------------------------------------------------------------- scene references

    public SummaryAudioModel? audioModel;
    /// <summary>The dimming layer over the picture of the table; faded in and out.</summary>
    public Transform? background;
    /// <summary>The panel; faded and scaled.</summary>
    public Transform? popupWindow;
    public Label? windowTitle;
    public Label? scoreLabel, scoreValue;
    /// <summary>Without <see cref="cardsValue"/> the cards row is left out, and the cards bonus stays in the score row.</summary>
    public Label? cardsLabel, cardsValue;
    public Label? timeLabel, timeValue, timeSubtext;
    public Image? finalSeparator;
    public Label? finalLabel, finalValue, finalSubtext;
    /// <summary>Without it the average row is left out.</summary>
    public Transform? averageRow;
    public Label? averageValue, averageDetail, averageLabel;
    public Color averageUpColor = Colors.green(1f);
    public Color averageDownColor = Colors.redLt(1f);
    /// <summary>Without <see cref="dayScoreLabel"/> the best-today row is left out.</summary>
    public Label? dayScoreLabel, dayScoreValue, dayScoreNew;
    /// <summary>Without <see cref="highScoreValue"/> the best-ever row is left out.</summary>
    public Label? highScoreLabel, highScoreValue, highScoreNew;
    public Button? submitBtn, restartBtn, quitBtn;
    public AchievementsPostGamePanel? achievementsPanel;
    /// <summary>The blur's rise; when empty at <see cref="show"/>, taken from the summary's own object.</summary>
    public PPS_AnimateBlurWeight? blurScript;
    /// <summary>The blurred picture of the table; when empty at <see cref="show"/>, taken from the summary's own object.</summary>
    public EndgameCameraMgr? cameraMgr;

    // ---------------------------------------------------------------- settings and state

    /// <summary>Seconds of the panel's spring.</summary>
    public float springSpeed = 0.8f;
    /// <summary>The unit of every reveal timing, in seconds.</summary>
    public float animSpeed = 0.3f;
    /// <summary>The colour of the wipe when the player quits to the home scene.</summary>
    public Color transitionColor = Colors.black(1f);
    public IGameControllerDelegate? gameDelegate;
    /// <summary>Release the blurred picture when the hide animation ends.</summary>
    public bool releaseCameraOnDone = true;
    /// <summary>From <see cref="show"/> until the first press; the buttons act only while it is set.</summary>
    public bool isVisible;

    // The row of a value fades in a third of a step after its label.
    private const float valueDelay = 0.333f;
    private const float markDelay = 0.666f;
    private const float rowStep = 1.5f;
    private const float popupScaleFrom = 0.3f;
    private const float hideScaleTime = 1.1f;

    private readonly List<SceneObject> descendants = new();
    private readonly List<ButtonFuse> fuses = new();
    private Vector3? separatorHome;
    // The reveal keeps to its timetable: each wait runs to the planned moment, not a frame time after the last.
    private float revealStart;
    private float revealPlanned;

    // ---------------------------------------------------------------- virtual, in this order

    /// <summary>Hides every row, the buttons and the blur, and readies the achievements panel.</summary>
    public virtual void hideRows()
    {
        if (blurScript != null) blurScript.Enabled = false;
        Tools.Hide(scoreLabel);
        Tools.Hide(scoreValue);
        Tools.Hide(cardsLabel);
        Tools.Hide(cardsValue);
        Tools.Hide(timeLabel);
        Tools.Hide(timeValue);
        Tools.Hide(timeSubtext);
        Tools.Hide(finalSeparator);
        Tools.Hide(finalLabel);
        Tools.Hide(finalValue);
        Tools.Hide(finalSubtext);
        Tools.setAlpha(averageRow, 0f);
        Tools.Hide(averageValue);
        Tools.Hide(dayScoreLabel);
        Tools.Hide(dayScoreValue);
        Tools.Hide(dayScoreNew);
        Tools.Hide(highScoreLabel);
        Tools.Hide(highScoreValue);
        Tools.Hide(highScoreNew);
        hideButton(submitBtn);
        hideButton(restartBtn);
        hideButton(quitBtn);
        if (achievementsPanel != null)
        {
            achievementsPanel.clear();
            achievementsPanel.audioModel = audioModel;
        }
    }

    /// <summary>Fills in the game's values and starts the staged reveal. <paramref name="finalScore"/>, the
    /// time bonus and the cards bonus are rounded already; the bests are those after this game was recorded,
    /// each with its value before.</summary>
    public virtual void show(IGameControllerDelegate? del, EndGameReason reason, int finalScore, int scoreFromTime,
        int bonusCardScore, int highScore, int highScoreOld, int topScoreToday, int topScoreTodayOld, int scoreAverage,
        int scoreAverageOld)
    {
        openFor(del);
        setTitle(reason);
        achievementsPanel?.setLabels(highScore, highScoreOld, topScoreToday, topScoreTodayOld, scoreAverage, scoreAverageOld);
        showBackdrop();
        StopAllSequences();
        StartSequence(reveal(finalScore, scoreFromTime, bonusCardScore, highScore, topScoreToday, scoreAverage, scoreAverageOld));
    }

    /// <summary>Stops the countdown bars and hides the panel: animated, it shrinks away and the summary goes
    /// inactive when the shrink ends; otherwise at once.</summary>
    public virtual void hide(bool animated)
    {
        stopFuses();
        if (animated && popupWindow != null && SceneObject.ActiveInHierarchy)
        {
            float a = animSpeed;
            if (background != null && Anims.fadeOut(background.SceneObject, a, 0f, Anims.Modes.EaseInOut) is { } fade) StartSequence(fade);
            StartSequence(Anims.scale(popupWindow, 1f, popupScaleFrom, hideScaleTime * a, 0f, Anims.Modes.EaseIn, finishHide));
            return;
        }
        StopAllSequences();
        finishHide();
    }

    // ---------------------------------------------------------------- parts of show

    /// <summary>The summary is up for <paramref name="del"/>'s game: its buttons answer from here, and only the
    /// buttons of the build (submit in a match, else restart and quit) show.</summary>
    protected void openFor(IGameControllerDelegate? del)
    {
        isVisible = true;
        gameDelegate = del;
        blurScript ??= GetComponent<PPS_AnimateBlurWeight>();
        cameraMgr ??= GetComponent<EndgameCameraMgr>();
        // A summary shown before its game activated it would reveal nothing and could never be left.
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        setupButton();
    }

    /// <summary>The blurred picture of the table behind the summary, released when it hides.</summary>
    protected void showBackdrop()
    {
        if (cameraMgr != null)
        {
            cameraMgr.turnOn();
            releaseCameraOnDone = true;
        }
        else releaseCameraOnDone = false;
    }

    /// <summary>In a tournament match only the submit button is offered; otherwise restart and quit.</summary>
    public void setupButton()
    {
        bool match = MultiplayerModel.IsMatchInProgress();
        if (submitBtn != null) submitBtn.SceneObject.SetActive(match);
        if (restartBtn != null) restartBtn.SceneObject.SetActive(!match);
        if (quitBtn != null) quitBtn.SceneObject.SetActive(!match);
    }

    public void setTitle(EndGameReason reason)
    {
        if (windowTitle == null) return;
        windowTitle.Text = reason switch
        {
            EndGameReason.Timeout => "Time's Up",
            EndGameReason.NoMoves => "Out of Moves",
            EndGameReason.Complete => "Game Complete",
            _ => "Game Over",
        };
    }

    /// <summary>Starts the countdown bar of every fused button among the summary's active objects; its end
    /// presses the button as a tap would. With a delay of 0 or less each bar keeps its own.</summary>
    public void startFuses(float delay)
    {
        collectActive();
        for (int i = 0; i < descendants.Count; i++)
        {
            var o = descendants[i];
            var fuse = o.GetComponent<ButtonFuse>();
            var button = o.GetComponent<Button>();
            if (fuse == null || button == null) continue;
            fuse.startFuse(delay, button.Press);
        }
        descendants.Clear();
    }

    public void stopFuses()
    {
        SceneObject.GetComponentsInChildren(true, fuses);
        for (int i = 0; i < fuses.Count; i++) fuses[i].stopFuse();
        fuses.Clear();
    }

    public void setTransitionColor(Color c) => transitionColor = c;

    // ---------------------------------------------------------------- the buttons

    /// <summary>Leaves the finished game through the game (the score is reported in a match). The game's back
    /// key calls it while the summary is up.</summary>
    public void saveGame()
    {
        if (!takePress()) return;
        releaseCameraOnDone = false;
        hide(true);
        gameDelegate?.saveGame();
    }

    /// <summary>Hides the summary and lets the game deal again.</summary>
    public void newGame()
    {
        if (!takePress()) return;
        releaseCameraOnDone = true;
        hide(true);
        gameDelegate?.startNewGame();
    }

    /// <summary>Goes straight to the home scene, without the game.</summary>
    public void exitGame()
    {
        if (!takePress()) return;
        releaseCameraOnDone = false;
        hide(true);
        // The game is over for good: an error on the way home must not count as one during play.
        CrashHandler.GameInProgress = false;
        TransitionView.LoadScene(true, AppModel.HomeScene, transitionColor);
    }

    /// <summary>The first press since <see cref="show"/> wins; every later one (a second tap, a bar running
    /// out, the back key) is ignored.</summary>
    private bool takePress()
    {
        if (!isVisible) return false;
        isVisible = false;
        StopAllSequences();
        return true;
    }

    // ---------------------------------------------------------------- the reveal

    private IEnumerator reveal(int finalScore, int scoreFromTime, int bonusCardScore, int highScore, int topScoreToday,
        int scoreAverage, int scoreAverageOld)
    {
        float a = animSpeed;
        revealStart = GameTime.Time;
        revealPlanned = 0f;

        hideRows();
        achievementsPanel?.show();
        // Kept to its badges (the summary's own rows show the records), the panel has nothing to show in a game
        // that completed no achievement.
        if (achievementsPanel != null && achievementsPanel.isEmpty) achievementsPanel.hide(false);
        fillValues(finalScore, scoreFromTime, bonusCardScore, highScore, topScoreToday, scoreAverage, scoreAverageOld);

        if (background != null)
        {
            if (Anims.fadeIn(background.SceneObject, a, 0f, Anims.Modes.EaseInOut, enableBlur) is { } fade) StartSequence(fade);
            else enableBlur();
        }
        else enableBlur();
        if (popupWindow != null)
        {
            if (Anims.fadeIn(popupWindow.SceneObject, a, 0f, Anims.Modes.EaseInOut) is { } fade) StartSequence(fade);
            StartSequence(Anims.scale(popupWindow, popupScaleFrom, 1f, springSpeed, 0f, Anims.Modes.SpringTight));
        }
        if (plan(0.5f * a + springSpeed) is { } w0) yield return w0;

        revealRow(audioModel?.scoreRow, scoreLabel, scoreValue);
        if (plan(rowStep * a) is { } w1) yield return w1;

        if (cardsValue != null)
        {
            revealRow(audioModel?.bonusRow, cardsLabel, cardsValue);
            if (plan(rowStep * a) is { } w2) yield return w2;
        }

        playSound(audioModel?.bonusRow);
        if (timeLabel != null) StartSequence(Anims.fadeIn(timeLabel, a, 0f, Anims.Modes.EaseInOut));
        if (timeValue != null) StartSequence(Anims.fadeIn(timeValue, a, valueDelay * a, Anims.Modes.EaseInOut, slideInSeparator));
        else slideInSeparator();
        if (plan(rowStep * a + a) is { } w3) yield return w3;

        revealRow(audioModel?.finalScoreRow, finalLabel, finalValue);
        if (plan(rowStep * a) is { } w4) yield return w4;

        if (averageRow != null)
        {
            playSound(audioModel?.scoreRow);
            if (Anims.fadeIn(averageRow.SceneObject, a, 0f, Anims.Modes.EaseInOut) is { } fade) StartSequence(fade);
            if (averageLabel != null) StartSequence(Anims.fadeIn(averageLabel, a, 0f, Anims.Modes.EaseInOut));
            if (averageValue != null) StartSequence(Anims.fadeIn(averageValue, a, valueDelay * a, Anims.Modes.EaseInOut));
            if (plan(rowStep * a) is { } w5) yield return w5;
        }

        if (dayScoreLabel != null)
        {
            revealBest(finalScore, topScoreToday, dayScoreLabel, dayScoreValue, dayScoreNew);
            if (plan(rowStep * a) is { } w6) yield return w6;
        }

        if (highScoreValue != null)
        {
            revealBest(finalScore, highScore, highScoreLabel, highScoreValue, highScoreNew);
            if (plan(rowStep * a) is { } w7) yield return w7;
        }

        revealButton(submitBtn);
        revealButton(restartBtn);
        revealButton(quitBtn);
        startFuses(0f);
    }

    /// <summary>The next step's wait: until <paramref name="seconds"/> after the previous planned moment.</summary>
    private WaitSeconds? plan(float seconds)
    {
        revealPlanned += seconds;
        float left = revealPlanned - (GameTime.Time - revealStart);
        return left > 0f ? Wait.Seconds(left) : null;
    }

    private void fillValues(int finalScore, int scoreFromTime, int bonusCardScore, int highScore, int topScoreToday,
        int scoreAverage, int scoreAverageOld)
    {
        // The cards bonus leaves the score row only where a row of its own shows it.
        long score = (long)finalScore - scoreFromTime - (cardsValue != null ? bonusCardScore : 0);
        setLabel(scoreValue, Formatter.commaSep(clampToInt(score)));
        setLabel(cardsValue, Formatter.commaSep(bonusCardScore));
        setLabel(timeValue, Formatter.commaSep(scoreFromTime));
        setLabel(finalValue, Formatter.commaSep(finalScore));
        setLabel(dayScoreValue, Formatter.commaSep(topScoreToday));
        setLabel(highScoreValue, Formatter.commaSep(highScore));
        if (averageRow == null) return;
        setLabel(averageValue, Formatter.commaSep(scoreAverage));
        if (averageDetail == null) return;
        long change = (long)scoreAverage - scoreAverageOld;
        if (change == 0)
        {
            averageDetail.Text = "";
            return;
        }
        string difference = Formatter.commaSep(clampToInt(change));
        averageDetail.Text = change > 0 ? "+" + difference : difference;
        averageDetail.Color = change > 0 ? averageUpColor : averageDownColor;
    }

    private static int clampToInt(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);

    protected static void setLabel(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    /// <summary>A best row: new (light yellow, its mark and the new-best sound) when this game reached the
    /// best, even when it only equalled it; otherwise grey, without its mark.</summary>
    protected void revealBest(int finalScore, int best, Label? label, Label? value, Label? mark) =>
        revealBest(finalScore >= best, label, value, mark);

    /// <summary>The same, told whether the best is new.</summary>
    protected void revealBest(bool isNew, Label? label, Label? value, Label? mark)
    {
        var color = isNew ? Colors.yellowLt(0f) : Colors.grayVeryLight(0f);
        if (label != null) label.Color = color;
        if (value != null) value.Color = color;
        if (mark != null) mark.Color = color;
        if (isNew && mark != null) StartSequence(Anims.fadeIn(mark, animSpeed, markDelay * animSpeed, Anims.Modes.EaseInOut));
        revealRow(isNew ? audioModel?.highScoreRowNewHigh : audioModel?.highScoreRow, label, value);
    }

    protected void revealRow(AudioSource? rowSound, Label? label, Label? value)
    {
        playSound(rowSound);
        float a = animSpeed;
        if (label != null) StartSequence(Anims.fadeIn(label, a, 0f, Anims.Modes.EaseInOut));
        if (value != null) StartSequence(Anims.fadeIn(value, a, valueDelay * a, Anims.Modes.EaseInOut));
    }

    protected void playSound(AudioSource? s)
    {
        if (audioModel != null && s != null) audioModel.Play(s);
    }

    protected void enableBlur()
    {
        if (blurScript != null) blurScript.Enabled = true;
    }

    protected void slideInSeparator()
    {
        playSound(audioModel?.separatorRow);
        if (finalSeparator == null || !finalSeparator.IsAlive()) return;
        // An earlier slide cut short by a press must not shift where the line rests.
        var xf = finalSeparator.Transform;
        separatorHome ??= xf.LocalPosition;
        xf.LocalPosition = separatorHome.Value;
        StartSequence(Anims.slideIn(finalSeparator, Anims.SlideDir.Left, animSpeed, 0f, Anims.Modes.EaseOut));
    }

    private static void hideButton(Button? button)
    {
        if (button == null) return;
        var group = button.GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = 0f;
        else Tools.Hide(button.GetComponent<Image>());
    }

    protected void revealButton(Button? button)
    {
        if (button == null || !button.SceneObject.ActiveSelf) return;
        if (Anims.fadeIn(button.SceneObject, animSpeed, 0f, Anims.Modes.EaseInOut) is { } fade) StartSequence(fade);
    }

    private void finishHide()
    {
        if (releaseCameraOnDone && cameraMgr != null) cameraMgr.release();
        SceneObject.SetActive(false);
    }

    private void collectActive()
    {
        descendants.Clear();
        SceneObject.GetActiveDescendants(descendants);
    }
}
