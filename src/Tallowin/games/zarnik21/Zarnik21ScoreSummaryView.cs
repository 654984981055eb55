/*
 * Builds the end-of-game statistics window in code, fills it with one game's figures and plays its
 * staged reveal. addParts runs first, on a view made with SummaryContents, and creates the rows,
 * labels and icons that the other methods use. showAnimated then opens the view, has setLabels
 * write the texts and reset the icons, and starts the reveal, in which showStats is the stage
 * handed to revealStages. setLabels and showStats share stacksHit and the two active colours, so
 * the labels must be set before the reveal runs.
 */
namespace Quillfen.Games.Zarnik21;

/// <summary>
/// Zarnik21's end summary: the shared score panel with a statistics window in front of it, showing the
/// cleared cards, the unused cards, the best streak and the hands cleared, the last as a row of icons that
/// light up one by one along a colour ramp (a fire decoration from <see cref="stacksForFire"/> hands on).
/// It reveals the window, the statistics, the score rows and the buttons, each after the one before.
/// </summary>
public class Zarnik21ScoreSummaryView : StagedScoreSummaryView
{
    public SceneObject? clearRow, discardRow, streakRow, stacksRow;
    public Label? clearLabel, discardLabel, streakLabel, stackLabel;
    public Label? stackTitle;
    public List<Image> stackIcons = new();
    /// <summary>
    /// Ends of the icon colour ramp for the current game. setLabels overwrites them from the hit or
    /// perfect pair, so values set here by hand do not last.
    /// </summary>
    public Color activeColor1, activeColor2;
    public Color stackColorHit1 = Colors.green(1f), stackColorHit2 = Colors.green(1f);
    public Color stackColorPerfect1 = Colors.green(1f), stackColorPerfect2 = Colors.green(1f);
    public Color stackColorMiss = Colors.gray(1f);
    public Color stackPerfect = Colors.yellowLt(1f);
    public SceneObject? stackPerfectParent;
    public int stacksForFire = 18;
    /// <summary>
    /// Divisor of the colour ramp only. How many icons can light is limited by stackIcons, which
    /// addParts fills with IconCount entries, so keep the two numbers in step.
    /// </summary>
    public int stacksMax = 19;
    public int stacksHit;
    public float customAnimSpeed = 0.25f;
    public float cardScaleTime = 1f;
    public Anims.Modes cardScaleMode = Anims.Modes.SpringLoose;
    public float cardScaleTimeFast = 0.7f;
    public Anims.Modes cardScaleModeFast = Anims.Modes.Spring;
    /// <summary>
    /// The start scale squashes an icon to 30% of its height at full width, so the reveal grows it
    /// in height only.
    /// </summary>
    public Vector2 cardScaleStart = new(1f, 0.3f), cardScaleEnd = new(1f, 1f), cardScaleEndFast = new(1f, 1f);

    /// <summary>Icons lit by the last reveal (for tests).</summary>
    public int iconsLit;

    /// <summary>Fills the summary with one game's values and opens it.</summary>
    public void showAnimated(IGameControllerDelegate del, EndGameReason reason, int finalScore, int scoreFromTime, int highScore,
        int topScoreToday, int stacks, int clears, int discards, int streak, int scoreAverage, int scoreAverageOld)
    {
        openFor(del);
        setTitle(reason);
        setLabels(finalScore, scoreFromTime, highScore, topScoreToday, stacks, clears, discards, streak, scoreAverage, scoreAverageOld);
        // Both bests include this game already: reaching one, or tying it, is a new best.
        startReveal(customAnimSpeed, showSequence(finalScore >= topScoreToday, finalScore >= highScore));
    }

    /// <summary>
    /// showStats is an iterator, so calling it here runs none of its body; it reads stacksHit and
    /// the colours only once the reveal steps through it.
    /// </summary>
    public IEnumerator showSequence(bool newToday, bool newHigh) => revealStages(showStats(), newToday, newHigh);

    public void setLabels(int finalScore, int scoreFromTime, int highScore, int topScoreToday, int stacks, int clears, int discards,
        int streak, int scoreAverage, int scoreAverageOld)
    {
        // finalScore already contains the time bonus, so the first value is the score without it:
        // 5000 with 1200 from time gives 3800, 1200 and 5000.
        setScoreLabels(finalScore - scoreFromTime, scoreFromTime, finalScore, topScoreToday, highScore, scoreAverage, scoreAverageOld);
        if (clearLabel != null) clearLabel.Text = Formatter.commaSep(clears);
        if (discardLabel != null) discardLabel.Text = Formatter.commaSep(discards);
        if (streakLabel != null) streakLabel.Text = Formatter.commaSep(streak);
        if (stackLabel != null) stackLabel.Text = Formatter.commaSep(stacks);
        stacksHit = stacks;
        bool fire = stacks >= stacksForFire;
        var caption = fire ? stackPerfect : stackColorHit2;
        if (stackTitle != null) stackTitle.Color = caption;
        if (stackLabel != null) stackLabel.Color = caption;
        activeColor1 = fire ? stackColorPerfect1 : stackColorHit1;
        activeColor2 = fire ? stackColorPerfect2 : stackColorHit2;
        // Puts each icon back to unlit and squashed, so a view shown again does not start with the
        // previous game's lit icons.
        for (int i = 0; i < stackIcons.Count; i++)
        {
            stackIcons[i].Color = stackColorMiss;
            stackIcons[i].Transform.LocalScale = new Vector3(cardScaleStart.X, cardScaleStart.Y, 1f);
        }
    }

    public override void hideRows()
    {
        base.hideRows();
        Tools.setAlpha(clearRow, 0f);
        Tools.setAlpha(discardRow, 0f);
        Tools.setAlpha(streakRow, 0f);
        Tools.setAlpha(stacksRow, 0f);
        // The hands value is hidden apart from its row because the row fades in before the icons
        // light, while the value appears only after them.
        Tools.Hide(stackLabel);
        stackPerfectParent?.SetActive(false);
    }

    public override void hide(bool animated)
    {
        stackPerfectParent?.SetActive(false);
        base.hide(animated);
    }

    public IEnumerator showStats()
    {
        float a = customAnimSpeed;
        iconsLit = 0;
        yield return showStatsWindow();
        yield return StartSequence(revealStatRow(clearRow));
        yield return StartSequence(revealStatRow(discardRow));
        yield return StartSequence(revealStatRow(streakRow));
        // Not waited for, unlike the three rows above: the icons start lighting while this row is
        // still fading in.
        fadeInStatRow(stacksRow);
        // Hands beyond the icon count light nothing more, though the label still shows the full
        // number: with 19 icons, 25 hands light 19 and leave the second loop empty.
        int n = Math.Min(stacksHit, stackIcons.Count);
        for (int i = 0; i < n; i++)
        {
            yield return Wait.Seconds(0.05f);
            // The cast keeps the division fractional, and Math.Max guards against a stacksMax of
            // zero. With 19, the value fed to the easing runs from 0 for the first icon through
            // 9/19, about 0.47, to 18/19, about 0.95, for the last.
            float p = Anims.getPct(Anims.getPct(i / (float)Math.Max(1, stacksMax), 1f, Anims.Modes.EaseOut), 1f, Anims.Modes.EaseIn);
            var icon = stackIcons[i];
            icon.Color = Color.LerpUnclamped(activeColor1, activeColor2, p);
            playSound(audioModel?.scoreTick);
            // Started without waiting, so the scalings overlap: a new icon begins about every 0.05
            // seconds while each takes cardScaleTime.
            StartSequence(Anims.scale2(icon.Transform, cardScaleStart, cardScaleEnd, cardScaleTime, 0f, cardScaleMode));
            iconsLit++;
        }
        // The icons not earned follow one per frame, silently, in the miss colour and with the
        // faster scaling; they do not count in iconsLit.
        for (int i = n; i < stackIcons.Count; i++)
        {
            yield return null;
            var icon = stackIcons[i];
            icon.Color = stackColorMiss;
            StartSequence(Anims.scale2(icon.Transform, cardScaleStart, cardScaleEndFast, cardScaleTimeFast, 0f, cardScaleModeFast));
        }
        // Tests the full stacksHit rather than the capped n, the same comparison setLabels used to
        // pick the colours, so decoration and colours agree.
        if (stacksHit >= stacksForFire)
        {
            stackPerfectParent?.SetActive(true);
            playSound(audioModel?.highScoreRowNewHigh);
        }
        else playSound(audioModel?.scoreRow);
        if (stackLabel != null)
        {
            // Only the fade is waited for. With the default speed of 0.25 this stage ends while
            // the 0.7 second spring is still running.
            StartSequence(Anims.scale(stackLabel.Transform, 0f, 1f, 0.7f, 0f, Anims.Modes.Spring));
            yield return StartSequence(Anims.fadeIn(stackLabel, a, 0f, Anims.Modes.EaseInOut));
        }
    }

    // ---------------------------------------------------------------- built in code

    private const float WindowWidth = 900f;
    private const float WindowHeight = 400f;
    public const int IconCount = 19;

    /// <summary>What the shared summary is asked for: no cards row, the record rows, no achievements panel
    /// (the statistics window takes its room).</summary>
    public static Contents SummaryContents => new() { cardsRow = false, recordRows = true, achievementsPanel = false };

    /// <summary>Adds the statistics window and the score rows' own window to a summary made with
    /// <see cref="SummaryContents"/>.</summary>
    public static void addParts(Zarnik21ScoreSummaryView view)
    {
        // Call once per view: another call would add a second window and append another set of
        // icons to stackIcons.
        ArgumentNullException.ThrowIfNull(view);
        var root = view.SceneObject.Transform;
        gatherScoreRows(view);
        var window = DialogSkin.panel(root, "Stats Window", new Vector2(0f, 720f), new Vector2(WindowWidth, WindowHeight),
            Color.FromBytes(16, 40, 31, 250));
        window.SceneObject.AddComponent<CanvasGroup>();
        view.statsWindow = window.SceneObject;
        // Offsets are from the window's centre. A height of 400 gives y = 140, so the rows stand
        // at 140, 70, 0 and -70 and the icons at -150, inside the lower edge at -200.
        float y = WindowHeight / 2f - 60f;
        view.clearRow = statRow(window, "Cleared", "Cards Cleared", y, out view.clearLabel);
        view.discardRow = statRow(window, "Unused", "Cards Unused", y - 70f, out view.discardLabel);
        view.streakRow = statRow(window, "Streak", "Best Streak", y - 140f, out view.streakLabel);
        view.stacksRow = statRow(window, "Hands", "Hands Cleared", y - 210f, out view.stackLabel);
        // Found by the name statRow builds from "Hands" plus "Caption". If either part is renamed
        // the lookup gives null, and setLabels then silently skips tinting the title.
        view.stackTitle = view.stacksRow!.Transform.Find("HandsCaption")?.SceneObject.GetComponent<Label>();
        var icons = DialogSkin.rect(window, "Hand Icons", new Vector2(0f, y - 290f), new Vector2(WindowWidth - 80f, 56f));
        // 820 / 19 is about 43.2 per icon. The half step below centres each icon in its slot, from
        // about -388 to 388, and the 8 taken off the width leaves the gap between neighbours.
        float step = (WindowWidth - 80f) / IconCount;
        for (int i = 0; i < IconCount; i++)
        {
            var o = DialogSkin.rect(icons, "Icon" + (i + 1), new Vector2(-(WindowWidth - 80f) / 2f + step * (i + 0.5f), 0f), new Vector2(step - 8f, 52f));
            view.stackIcons.Add(DialogSkin.image(o.SceneObject, DialogSkin.Rounded, view.stackColorMiss));
        }
        var fire = DialogSkin.label(window, "Fire", "ON FIRE!", 44f, new Vector2(WindowWidth / 2f - 150f, WindowHeight / 2f - 40f),
            new Vector2(240f, 60f), Colors.yellowLt(1f), bold: true);
        view.stackPerfectParent = fire.SceneObject;
        fire.SceneObject.SetActive(false);
    }

    private static SceneObject statRow(RectTransform window, string name, string caption, float y, out Label? value)
    {
        var row = DialogSkin.rect(window, name + "Row", new Vector2(0f, y), new Vector2(WindowWidth - 80f, 66f));
        row.SceneObject.AddComponent<CanvasGroup>();
        var title = DialogSkin.label(row, name + "Caption", caption, 46f, new Vector2(-160f, 0f), new Vector2(500f, 66f),
            new Color(1f, 1f, 1f, 0.85f), bold: false, TextAnchor.MiddleLeft);
        // The caption has a fixed box, from -410 to 90 across the row, with the value's box
        // starting at 120; wrapping would push a long caption onto a second line in a row 66 high.
        title.WordWrap = false;
        value = DialogSkin.label(row, name + "Value", "0", 52f, new Vector2(260f, 0f), new Vector2(280f, 66f), Colors.white(1f), bold: true,
            TextAnchor.MiddleRight);
        return row.SceneObject;
    }
}
