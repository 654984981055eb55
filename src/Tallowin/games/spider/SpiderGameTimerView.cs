/*
 * Keeps the count of completed runs and its maximum, and writes both to a label. The setters store
 * new numbers first and then go through showStacks, which compares them with the pair last
 * written; an animated change also spawns a delta effect.
 */
namespace Quillfen.Games.Spider;

/// <summary>The clock and score display with Spider's counter of completed runs.</summary>
public class SpiderGameTimerView : GameTimerView
{
    /// <summary>The runs counter's text.</summary>
    public Label? stackLabel;
    public int stacksDone;
    public int stacksMax = 6;
    /// <summary>
    /// No real count is -1, so the first showStacks with a label writes.
    /// </summary>
    private int shownDone = -1, shownMax = -1;

    protected override void Start()
    {
        base.Start();
        if (stackLabel == null || stacksDone != 0) return;
        stackLabel.Text = "-";
        // Forgets the shown count, so a later showStacks replaces the dash even when the count is
        // still 0.
        shownDone = -1;
    }

    public void setStacks(int newStacks, bool animated, Vector3 atPos)
    {
        // Read before the overwrite: going from 2 to 3 gives a delta of 1.
        int old = stacksDone;
        stacksDone = newStacks;
        showStacks();
        if (animated) spawnStackDeltaEffect(newStacks - old, atPos);
    }

    public void spawnStackDeltaEffect(float delta, Vector3 fromPos)
    {
        if (stackLabel == null) return;
        spawnDeltaEffect(delta, "+" + GameSession.rounded(delta).ToString(System.Globalization.CultureInfo.CurrentCulture),
            Colors.green(1f), fromPos, stackLabel.RectTransform!.worldRect());
    }

    public void setMaxStacks(int stacks)
    {
        stacksMax = stacks;
        stacksDone = 0;
        showStacks();
    }

    // The counter's text is built only when a value changed.
    private void showStacks()
    {
        if (stackLabel == null || (stacksDone == shownDone && stacksMax == shownMax)) return;
        shownDone = stacksDone;
        shownMax = stacksMax;
        stackLabel.Text = Formatter.commaSep(stacksDone) + " / " + Formatter.commaSep(stacksMax);
    }
}
