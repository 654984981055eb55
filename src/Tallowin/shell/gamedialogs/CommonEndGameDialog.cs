using Quillfen.Shell.SimpleSignals;

namespace Quillfen.Shell;

/// <summary>
/// Asks the player to confirm ending the game, with the score so far. It opens when the end is requested
/// and closes when play resumes or the game ends. A controller that drives it itself switches its signal
/// reactions off and calls <see cref="setScore"/>, <see cref="CommonGameDialog.Show"/> and
/// <see cref="CommonGameDialog.Hide"/> directly.
/// </summary>
public class CommonEndGameDialog : CommonGameDialog
{
    public Label? ScoreValueLabel;
    public bool signalsEnabled = true;

    public void disableSignals() => signalsEnabled = false;

    public void enableSignals() => signalsEnabled = true;

    /// <summary>Shows the nearest whole score (a half goes to the even neighbour) with group separators.</summary>
    public void setScore(float score)
    {
        if (ScoreValueLabel != null) ScoreValueLabel.Text = Formatter.commaSep(wholeScore(score));
    }

    /// <summary>Rounded as a whole number before it is shown, so a small negative score reads 0, not -0.</summary>
    internal static int wholeScore(float score)
    {
        double r = Math.Round((double)score, MidpointRounding.ToEven);
        if (double.IsNaN(r)) return 0;
        return (int)Math.Clamp(r, int.MinValue, int.MaxValue);
    }

    [ListenTo(typeof(RequestEndGameSignal))]
    public void OnRequestEndGameSignal()
    {
        if (signalsEnabled) Show(true);
    }

    [ListenTo(typeof(ResumeGameSignal))]
    public void OnResumeGameSignal()
    {
        if (signalsEnabled) Hide(isVisible);
    }

    [ListenTo(typeof(EndGameSignal))]
    public void OnEndGameSignal()
    {
        if (signalsEnabled) Hide(isVisible);
    }
}
