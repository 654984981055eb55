namespace Quillfen.Games.Poker;

/// <summary>
/// The poker summary: the shared summary's rows and buttons, a row per hand type with the hands scored and
/// their chips, and the best hands of the game, the day and all time. It reveals the window, the hand-type
/// rows, the best hands, the score rows and the buttons in that order.
/// </summary>
public class PokerScoreSummaryView : StagedScoreSummaryView
{
    public SceneObject?[] handViewRows = Array.Empty<SceneObject?>();
    public PokerSummaryHandView?[] handViews = Array.Empty<PokerSummaryHandView?>();
    public PokerSummaryBestHandView? bestHandView;
    public float customAnimSpeed = 0.25f;

    public void setBestHand(List<Card> handGame, List<Card> handToday, List<Card> handAlltime, int scoreGame, int scoreToday, int scoreAlltime,
        PokerGameSession.HandType handTypeGame, PokerGameSession.HandType handTypeToday, PokerGameSession.HandType handTypeAlltime) =>
        bestHandView?.setBestHand(handGame, handToday, handAlltime, scoreGame, scoreToday, scoreAlltime, handTypeGame, handTypeToday,
            handTypeAlltime);

    public void showAnimated(IGameControllerDelegate? del, EndGameReason reason, int finalScore, int scoreFromTime, int highScore,
        int topScoreToday, float[] handScores, int[] handCounts, int scoreAverage, int scoreAverageOld)
    {
        openFor(del);
        setTitle(reason);
        fillLabels(finalScore, scoreFromTime, highScore, topScoreToday, handScores, handCounts, scoreAverage, scoreAverageOld);
        startReveal(customAnimSpeed, reveal(finalScore > 0, finalScore >= topScoreToday, finalScore >= highScore));
    }

    public override void hideRows()
    {
        base.hideRows();
        if (bestHandView != null) Tools.setAlpha(bestHandView.SceneObject, 0f);
        for (int i = 0; i < handViewRows.Length; i++) Tools.setAlpha(handViewRows[i], 0f);
    }

    private void fillLabels(int finalScore, int scoreFromTime, int highScore, int topScoreToday, float[] handScores, int[] handCounts,
        int scoreAverage, int scoreAverageOld)
    {
        setScoreLabels(finalScore - scoreFromTime, scoreFromTime, finalScore, topScoreToday, highScore, scoreAverage, scoreAverageOld);
        int n = handCounts?.Length ?? 0;
        for (int i = 0; i < n && i < handViews.Length; i++)
        {
            int t = n - 1 - i;
            float pts = handScores != null && t < handScores.Length ? handScores[t] : 0f;
            handViews[i]?.setLabels(pts, handCounts![t]);
        }
    }

    /// <summary>The window, the rows of the hand types made (when the game scored), the best hands, then the
    /// score rows and the buttons. The stages run inline, so each begins in the frame the one before ends.</summary>
    private IEnumerator reveal(bool showRows, bool todayNew, bool everNew)
    {
        statsWindow?.SetActive(showRows);
        yield return showWindow();

        if (showRows)
        {
            yield return showStatsWindow();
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

        yield return showScores(todayNew, everNew);
        yield return showButtons();
    }
}
