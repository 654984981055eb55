namespace Quillfen.Games.Poker;

/// <summary>
/// The poker summary: the shared summary's rows and buttons, a row per hand type with the hands scored and
/// their chips, and the best hands of the game, the day and all time. It reveals the window, the hand-type
/// rows, the best hands, the score rows and the buttons in that order.
/// </summary>
public class PokerScoreSummaryView : ScoreSummaryView
{
    public SceneObject? statsWindow, scoreWindow;
    public SceneObject?[] handViewRows = Array.Empty<SceneObject?>();
    public PokerSummaryHandView?[] handViews = Array.Empty<PokerSummaryHandView?>();
    public PokerSummaryBestHandView? bestHandView;
    public float customAnimSpeed = 0.25f;

    private const float valueDelay = 0.333f;

    public void setBestHand(List<Card> handGame, List<Card> handToday, List<Card> handAlltime, int scoreGame, int scoreToday, int scoreAlltime,
        PokerGameSession.HandType handTypeGame, PokerGameSession.HandType handTypeToday, PokerGameSession.HandType handTypeAlltime) =>
        bestHandView?.setBestHand(handGame, handToday, handAlltime, scoreGame, scoreToday, scoreAlltime, handTypeGame, handTypeToday,
            handTypeAlltime);

    public void showAnimated(IGameControllerDelegate? del, EndGameReason reason, int finalScore, int scoreFromTime, int highScore,
        int topScoreToday, float[] handScores, int[] handCounts, int scoreAverage, int scoreAverageOld)
    {
        isVisible = true;
        gameDelegate = del;
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        setupButton();
        setTitle(reason);
        fillLabels(finalScore, scoreFromTime, highScore, topScoreToday, handScores, handCounts, scoreAverage, scoreAverageOld);
        hideRows();
        animSpeed = customAnimSpeed;
        if (cameraMgr != null)
        {
            cameraMgr.turnOn();
            releaseCameraOnDone = true;
        }
        else releaseCameraOnDone = false;
        StopAllSequences();
        StartSequence(reveal(finalScore > 0, finalScore >= topScoreToday, finalScore >= highScore));
    }

    public override void hideRows()
    {
        base.hideRows();
        if (popupWindow != null) popupWindow.LocalScale = System.Numerics.Vector3.One;
        Tools.setAlpha(windowTitle, 0f);
        Tools.setAlpha(scoreWindow, 0f);
        Tools.setAlpha(statsWindow, 0f);
        if (bestHandView != null) Tools.setAlpha(bestHandView.SceneObject, 0f);
        for (int i = 0; i < handViewRows.Length; i++) Tools.setAlpha(handViewRows[i], 0f);
    }

    private void fillLabels(int finalScore, int scoreFromTime, int highScore, int topScoreToday, float[] handScores, int[] handCounts,
        int scoreAverage, int scoreAverageOld)
    {
        setText(finalValue, Formatter.commaSep(finalScore));
        setText(timeValue, Formatter.commaSep(scoreFromTime));
        setText(scoreValue, Formatter.commaSep(finalScore - scoreFromTime));
        setText(dayScoreValue, Formatter.commaSep(topScoreToday));
        setText(highScoreValue, Formatter.commaSep(highScore));
        int n = handCounts?.Length ?? 0;
        for (int i = 0; i < n && i < handViews.Length; i++)
        {
            int t = n - 1 - i;
            float pts = handScores != null && t < handScores.Length ? handScores[t] : 0f;
            handViews[i]?.setLabels(pts, handCounts![t]);
        }
        if (averageRow == null) return;
        setText(averageValue, Formatter.commaSep(scoreAverage));
        if (averageDetail == null) return;
        int change = scoreAverage - scoreAverageOld;
        averageDetail.Text = change == 0 ? "" : change > 0 ? "+" + Formatter.commaSep(change) : Formatter.commaSep(change);
        if (change != 0) averageDetail.Color = change > 0 ? averageUpColor : averageDownColor;
    }

    private static void setText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    private IEnumerator reveal(bool showRows, bool todayNew, bool everNew)
    {
        float a = animSpeed;
        statsWindow?.SetActive(showRows);
        if (background != null && Anims.fadeIn(background.SceneObject, a, 0f, Anims.Modes.EaseInOut) is { } bg) yield return StartSequence(bg);
        if (blurScript != null) blurScript.Enabled = true;
        if (windowTitle != null) yield return StartSequence(Anims.fadeIn(windowTitle, a, 0f, Anims.Modes.EaseInOut));

        if (showRows)
        {
            if (statsWindow != null && Anims.fadeIn(statsWindow, a, 0f, Anims.Modes.EaseInOut) is { } sw) yield return StartSequence(sw);
            for (int i = handViews.Length - 1; i >= 0; i--)
            {
                var row = handViews[i];
                if (row == null || !row.shouldShow()) continue;
                if (audioModel != null && audioModel.chipStacks.Count > 0)
                    audioModel.Play(audioModel.chipStacks[Math.Clamp(row.numChips(), 0, audioModel.chipStacks.Count - 1)]);
                var rowObject = i < handViewRows.Length ? handViewRows[i] : null;
                if (rowObject != null && Anims.fadeIn(rowObject, 0.1f, 0f, Anims.Modes.EaseInOut) is { } rf) yield return StartSequence(rf);
                yield return StartSequence(row.show());
                yield return Wait.Seconds(0.1f);
            }
        }

        if (bestHandView != null)
        {
            bestHandView.setAudioModel(audioModel);
            yield return StartSequence(bestHandView.show());
        }

        if (scoreWindow != null && Anims.fadeIn(scoreWindow, a, 0f, Anims.Modes.EaseInOut) is { } sc) yield return StartSequence(sc);
        fadeRow(audioModel?.scoreRow, scoreLabel, scoreValue);
        yield return Wait.Seconds(1.5f * a);
        if (cardsValue != null)
        {
            fadeRow(audioModel?.bonusRow, cardsLabel, cardsValue);
            yield return Wait.Seconds(1.5f * a);
        }
        play(audioModel?.bonusRow);
        if (timeLabel != null) StartSequence(Anims.fadeIn(timeLabel, a, 0f, Anims.Modes.EaseInOut));
        if (timeValue != null) StartSequence(Anims.fadeIn(timeValue, a, valueDelay * a, Anims.Modes.EaseInOut, slideSeparator));
        else slideSeparator();
        yield return Wait.Seconds(2.5f * a);
        fadeRow(audioModel?.finalScoreRow, finalLabel, finalValue);
        yield return Wait.Seconds(1.5f * a);
        if (averageRow != null)
        {
            play(audioModel?.scoreRow);
            if (Anims.fadeIn(averageRow.SceneObject, a, 0f, Anims.Modes.EaseInOut) is { } av) StartSequence(av);
            if (averageValue != null) StartSequence(Anims.fadeIn(averageValue, a, valueDelay * a, Anims.Modes.EaseInOut));
            yield return Wait.Seconds(1.5f * a);
        }
        if (dayScoreLabel != null)
        {
            bestRow(todayNew, dayScoreLabel, dayScoreValue, dayScoreNew);
            yield return Wait.Seconds(1.5f * a);
        }
        if (highScoreValue != null)
        {
            bestRow(everNew, highScoreLabel, highScoreValue, highScoreNew);
            yield return Wait.Seconds(1.5f * a);
        }
        fadeInButton(submitBtn);
        fadeInButton(restartBtn);
        fadeInButton(quitBtn);
        startFuses(0f);
        yield return Wait.Seconds(a);
    }

    private void bestRow(bool isNew, Label? label, Label? value, Label? mark)
    {
        var color = isNew ? Colors.yellowLt(0f) : Colors.grayVeryLight(0f);
        if (label != null) label.Color = color;
        if (value != null) value.Color = color;
        if (mark != null) mark.Color = color;
        if (isNew && mark != null) StartSequence(Anims.fadeIn(mark, animSpeed, 0.666f * animSpeed, Anims.Modes.EaseInOut));
        fadeRow(isNew ? audioModel?.highScoreRowNewHigh : audioModel?.highScoreRow, label, value);
    }

    private void fadeRow(AudioSource? sound, Label? label, Label? value)
    {
        play(sound);
        if (label != null) StartSequence(Anims.fadeIn(label, animSpeed, 0f, Anims.Modes.EaseInOut));
        if (value != null) StartSequence(Anims.fadeIn(value, animSpeed, valueDelay * animSpeed, Anims.Modes.EaseInOut));
    }

    private void play(AudioSource? s)
    {
        if (audioModel != null && s != null) audioModel.Play(s);
    }

    private void slideSeparator()
    {
        play(audioModel?.separatorRow);
        if (finalSeparator == null) return;
        // A slide cut short by a press must not shift where the line rests next time.
        separatorHome ??= finalSeparator.Transform.LocalPosition;
        finalSeparator.Transform.LocalPosition = separatorHome.Value;
        StartSequence(Anims.slideIn(finalSeparator, Anims.SlideDir.Left, animSpeed, 0f, Anims.Modes.EaseOut));
    }

    private System.Numerics.Vector3? separatorHome;

    private void fadeInButton(Button? button)
    {
        if (button == null || !button.SceneObject.ActiveSelf) return;
        var s = Anims.fadeIn(button.SceneObject, animSpeed, 0f, Anims.Modes.EaseInOut);
        if (s != null) StartSequence(s);
    }
}
