using System.Globalization;

namespace Quillfen.Games.Cribbage;

/// <summary>
/// The cribbage summary: the shared summary's rows and buttons with its own titles, a row for the end bonus,
/// and a window of the game's statistics (pegging, hand and muggins points and a bar of the base points
/// towards 71), revealed in stages: the window, the statistics, the score rows, the buttons.
/// </summary>
public partial class CribbageScoreSummaryView : StagedScoreSummaryView
{
    public SceneObject? bonusRow;
    public Label? bonusLabel, bonusValue;
    /// <summary>The rows under the bonus row, and how far they rise when it is hidden.</summary>
    public RectTransform? rowsUnderBonus;
    public float bonusRowStep;
    public float customAnimSpeed = 0.25f;
    public SceneObject? statParentPeg, statParentCrib, statParentMugs, statParentProgress;
    public Label? labelPegScore, labelCribScore, labelMugginsScore;
    public Label? labelProgress, labelProgressTitle;
    public Image? imageProgress;
    public SceneObject? progressFx;
    /// <summary>Base points from which the bar's run ends in fire.</summary>
    public float progressFxThreshold = 65f;
    public Color colorNormal = Colors.white(1f);
    public Color colorFire = Color.FromBytes(247, 146, 30);
    /// <summary>The bar's final fill.</summary>
    public float progressMax = 1f;
    public bool activeFire;

    public const string StrikeBonusText = "Strike bonus";
    public const string PerfectGameText = "Perfect game";

    private const float BarFillTime = 1f;

    /// <summary>Opens the summary once per game with the game's values and starts its staged reveal.</summary>
    public void showAnimated(IGameControllerDelegate? del, EndGameReason reason, CribbageGameSession game, int finalScore, int scoreFromTime,
        int highScore, int topScoreToday, int scoreAverage, int scoreAverageOld)
    {
        ArgumentNullException.ThrowIfNull(game);
        openFor(del);
        setTitle(reason, game.strikes);
        setLabels(game, finalScore, scoreFromTime, highScore, topScoreToday, scoreAverage, scoreAverageOld);
        startReveal(customAnimSpeed, showSequence(finalScore > 0, finalScore >= topScoreToday, finalScore >= highScore));
    }

    /// <summary>The title of the end: the cards ran out, or the third strike left no move.</summary>
    public void setTitle(EndGameReason reason, int strikes)
    {
        if (windowTitle == null) return;
        windowTitle.Text = reason switch
        {
            EndGameReason.Complete => "Game Complete",
            EndGameReason.NoMoves => strikes < 3 ? "Out of Cards" : "Out of Moves",
            EndGameReason.Timeout => "Time's Up",
            _ => "Game Over",
        };
    }

    public void setLabels(CribbageGameSession game, int finalScore, int scoreFromTime, int highScore, int topScoreToday, int scoreAverage,
        int scoreAverageOld)
    {
        ArgumentNullException.ThrowIfNull(game);
        int b = GameSession.rounded(game.scoreBase);
        setScoreLabels(GameSession.rounded(game.scoreBase * game.basePointMultiplier), scoreFromTime, finalScore, topScoreToday, highScore,
            scoreAverage, scoreAverageOld);
        setLabel(bonusValue, Formatter.commaSep(GameSession.rounded(game.scoreBonus)));

        bool bonus = !(game.scoreMuggins > 0f);
        bonusRow?.SetActive(bonus);
        if (rowsUnderBonus != null) rowsUnderBonus.AnchoredPosition = new Vector2(0f, bonus ? 0f : bonusRowStep);
        if (bonus) setLabel(bonusLabel, b <= 70 ? StrikeBonusText : PerfectGameText);

        setLabel(labelPegScore, Formatter.commaSep(GameSession.rounded(game.scorePegging)));
        setLabel(labelCribScore, Formatter.commaSep(GameSession.rounded(game.scoreHands)));
        setLabel(labelMugginsScore, Formatter.commaSep(GameSession.rounded(game.scoreMuggins)));
        setLabel(labelProgress, b.ToString(CultureInfo.CurrentCulture));

        if (imageProgress != null) imageProgress.FillAmount = 0f;
        progressMax = Math.Clamp(b / (float)CribbageGameSession.MaxPegScore, 0f, 1f);
        progressFx?.SetActive(false);
        activeFire = b >= progressFxThreshold;
        var tint = activeFire ? colorFire : colorNormal;
        if (labelProgress != null) labelProgress.Color = tint;
        if (labelProgressTitle != null) labelProgressTitle.Color = tint;
    }

    public override void hideRows()
    {
        base.hideRows();
        Tools.setAlpha(statParentPeg, 0f);
        Tools.setAlpha(statParentCrib, 0f);
        Tools.setAlpha(statParentMugs, 0f);
        Tools.setAlpha(statParentProgress, 0f);
        Tools.setAlpha(bonusLabel, 0f);
        Tools.setAlpha(bonusValue, 0f);
    }

    // ---------------------------------------------------------------- the reveal

    public IEnumerator showSequence(bool shouldShowStats, bool newToday, bool newHigh)
    {
        statsWindow?.SetActive(shouldShowStats);
        yield return revealStages(shouldShowStats ? showStats() : null, newToday, newHigh);
    }

    public IEnumerator showStats()
    {
        yield return showStatsWindow();
        yield return StartSequence(revealStatRow(statParentPeg));
        yield return StartSequence(revealStatRow(statParentCrib));
        yield return StartSequence(revealStatRow(statParentMugs));
        fadeInStatRow(statParentProgress);
        float max = progressMax;
        yield return StartSequence(Anims.interp(BarFillTime, 0f, Anims.Modes.Linear, t =>
        {
            if (imageProgress != null) imageProgress.FillAmount = Anims.getPct(t, 1f, Anims.Modes.EaseInOut) * max;
        }));
        progressFx?.SetActive(activeFire);
    }

    /// <summary>The end bonus row stands between the score and the time bonus when the game earned one.</summary>
    protected override bool middleRow(out Label? label, out Label? value)
    {
        label = bonusLabel;
        value = bonusValue;
        return bonusRow != null && bonusRow.ActiveSelf;
    }
}
