namespace Quillfen.CardTable;

public abstract partial class CardTableController
{
    /// <summary>The table's display before a deal: the instructions hidden, <paramref name="clock"/>'s score at 0
    /// without its effect, the round's length applied and the clock full.</summary>
    protected void readyTableView(GameTimerView? clock, float roundTime)
    {
        helpView?.SceneObject.SetActive(false);
        clock?.setScore(0f, false, "");
        setRoundTime(roundTime);
        timerReset();
    }

    /// <summary>The last of a mode-less game's parameters: no play mode for the statistics, the round's length
    /// applied and shown on the clock from the first frame (before the deal refills it), and whether the
    /// instructions are due.</summary>
    protected void readModelessRound(float roundTime)
    {
        GameStats.Instance.setGameMode("");
        setRoundTime(roundTime);
        timerReset();
        readHelpSeen();
    }
}
