/*
 * Keeps a hand's total, hint arrow and flare in step with the calls it receives, each through its
 * own path. A score update reads the sum from the stack and picks the single label or the pair. A
 * hint update either sets the arrow at once or arms a countdown that the frame update runs down
 * before fading the arrow in. Fade-in and fade-out share one sequence field, so each stops the
 * other before it starts. The flare sweep runs here, while its effects are borrowed from the timer
 * view and need that view to have warmed up.
 */
namespace Quillfen.Games.Zarnik21;

/// <summary>
/// The display of one hand: its total (a single number, or a low/high pair while an Ace counts 11), the
/// hint arrow with its outline, and the flare with its effects when the hand clears or busts. It holds no
/// rules: the controller tells it what to show.
/// </summary>
public class Zarnik21StackView : Component
{
    public Transform? flare;
    public Graphic? scoreOutline;
    public Color scoreOutlineColorDefault = Colors.white(1f);
    public Color scoreOutlineColorCanScore = Colors.white(1f);
    public Label? scoreLabel;
    public Label? scoreSplitLow, scoreSplitHi;
    public SceneObject? scoreSplitParent;
    public CardStack? stack;
    /// <summary>The index of this hand among the four (the board's hand number).</summary>
    public int handIndex;
    /// <summary>
    /// Kept from the latest hint update, because a delayed arrow takes its colour only when it
    /// appears.
    /// </summary>
    public bool hintCanScore;
    public Image? hintArrow;
    public float hintArrowFadeTime = 0.5f;
    public Color hintArrowColorDefault = Colors.white(1f);
    public Color hintArrowColorCanScore = Colors.white(1f);
    public float hintMoveDist = 50f;
    public float hintMoveDelay;
    public float hintMoveTime = 0.5f;
    public Anims.Modes hintMoveMode = Anims.Modes.EaseOut;
    /// <summary>
    /// Two heights on one vertical path, not an offset in two directions: X is the low end with
    /// these defaults, Y the high end.
    /// </summary>
    public Vector2 flareDist = new(-300f, 400f);
    public float flareTime = 0.5f;
    public Anims.Modes flareMode = Anims.Modes.Linear;
    /// <summary>The flare's opacity at the middle of its sweep.</summary>
    public float flareAlpha = 0.6f;
    public float scoreBumpScale = 2f;
    public float scoreBumpScaleSplit = 1.5f;
    public float scoreBumpTime = 0.3f;
    public float scoreBumpDelay = 0.2f;
    public Anims.Modes scoreBumpMode = Anims.Modes.EaseOut;
    public Transform? parentSolveStack, parentSolveScore;
    public SceneObject? fxSolveStack, fxBustStack, fxSolveScore, fxBustScore;
    /// <summary>Seconds until a pending arrow shows; 0 when none is pending.</summary>
    public float showHintTime;
    public float showHintDelay = 3f;

    /// <summary>The total shown, and whether it shows as a pair (for tests and the smoke run).</summary>
    public int shownTotal;
    public bool shownSoft;

    private Vector3 arrowHome;
    private bool arrowHomeTaken;
    /// <summary>
    /// The running fade, in or out; null once it ends or is stopped.
    /// </summary>
    private Sequence? arrowFade;

    protected override void Awake()
    {
        scoreSplitParent?.SetActive(false);
        if (scoreLabel != null)
        {
            scoreLabel.SceneObject.SetActive(true);
            scoreLabel.Text = "";
        }
        if (scoreSplitLow != null) scoreSplitLow.Text = "";
        if (scoreSplitHi != null) scoreSplitHi.Text = "";
        takeArrowHome();
    }

    /// <summary>
    /// Records the arrow's resting place only once. A later reading could catch the arrow in the
    /// middle of its slide and shift every showing after it.
    /// </summary>
    private void takeArrowHome()
    {
        if (arrowHomeTaken || hintArrow == null) return;
        arrowHomeTaken = true;
        arrowHome = hintArrow.Transform.LocalPosition;
    }

    // ---------------------------------------------------------------- the total

    public void updateScore(bool animated)
    {
        bool soft = false;
        // Without a stack the total is 0 and not soft, so the single label shows 0.
        int total = stack != null ? stack.blackjackSum(out soft) : 0;
        shownTotal = total;
        shownSoft = soft;
        if (soft)
        {
            scoreSplitParent?.SetActive(true);
            scoreLabel?.SceneObject.SetActive(false);
            if (scoreSplitLow != null)
            {
                // The sum counts the Ace as 11, so the low reading is 10 less: an Ace and a 6 give
                // 17, shown as 7 and 17.
                scoreSplitLow.Text = Formatter.commaSep(total - 10);
                if (animated) StartSequence(Anims.scale(scoreSplitLow.Transform, scoreBumpScaleSplit, 1f, scoreBumpTime, 0f, scoreBumpMode));
            }
            if (scoreSplitHi != null)
            {
                scoreSplitHi.Text = Formatter.commaSep(total);
                // The high number bumps after the low one: with the defaults the low runs from 0
                // to 0.3 s and the high from 0.2 to 0.5 s.
                if (animated)
                    StartSequence(Anims.scale(scoreSplitHi.Transform, scoreBumpScaleSplit, 1f, scoreBumpTime, scoreBumpDelay, scoreBumpMode));
            }
            return;
        }
        scoreSplitParent?.SetActive(false);
        if (scoreLabel == null) return;
        scoreLabel.SceneObject.SetActive(true);
        scoreLabel.Text = Formatter.commaSep(total);
        if (animated) StartSequence(Anims.scale(scoreLabel.Transform, scoreBumpScale, 1f, scoreBumpTime, 0f, scoreBumpMode));
    }

    // ---------------------------------------------------------------- the hint

    public bool arrowShown => hintArrow != null && hintArrow.SceneObject.ActiveSelf;

    public void updateHint(bool enabled, bool animated, bool canScore)
    {
        hintCanScore = canScore;
        if (scoreOutline != null) scoreOutline.Color = canScore ? scoreOutlineColorCanScore : scoreOutlineColorDefault;
        if (hintArrow == null) return;
        takeArrowHome();
        var color = arrowColor();
        if (!animated)
        {
            // A countdown left running would bring the arrow back after this immediate change.
            showHintTime = 0f;
            stopArrowFade();
            hintArrow.Transform.LocalPosition = arrowHome;
            hintArrow.Color = color;
            hintArrow.SceneObject.SetActive(enabled);
            return;
        }
        if (enabled)
        {
            if (arrowShown)
            {
                if (arrowFade == null) hintArrow.Color = color;
                return;
            }
            // A countdown already under way keeps its remaining time, so repeated updates don't
            // postpone the arrow: with a 3 s delay, calls at 0 s and 2 s still show it at 3 s.
            if (showHintTime <= 0f) showHintTime = showHintDelay;
            return;
        }
        // Cancels an arrow that is still waiting; one not yet visible needs nothing more.
        showHintTime = 0f;
        if (!arrowShown) return;
        stopArrowFade();
        // Fading from the present colour lets an interrupted fade-in turn back from the opacity it
        // had reached, without a jump.
        var from = hintArrow.Color;
        var arrow = hintArrow;
        arrowFade = StartSequence(Anims.color(arrow, from, new Color(from.R, from.G, from.B, 0f), hintArrowFadeTime, 0f, Anims.Modes.EaseInOut,
            () =>
            {
                arrowFade = null;
                arrow.SceneObject.SetActive(false);
            }));
    }

    private Color arrowColor() => hintCanScore ? hintArrowColorCanScore : hintArrowColorDefault;

    private void stopArrowFade()
    {
        if (arrowFade == null) return;
        StopSequence(arrowFade);
        arrowFade = null;
    }

    protected override void Update()
    {
        // Nothing happens until the countdown reports its end; with none pending, it isn't
        // touched.
        if (showHintTime <= 0f || hintArrow == null || !HintDelay.countDown(ref showHintTime)) return;
        stopArrowFade();
        var color = arrowColor();
        // Made transparent before it is activated, so the arrow can't flash at full colour ahead
        // of its fade.
        hintArrow.Color = new Color(color.R, color.G, color.B, 0f);
        hintArrow.SceneObject.SetActive(true);
        arrowFade = StartSequence(Anims.color(hintArrow, new Color(color.R, color.G, color.B, 0f), color, hintArrowFadeTime, 0f,
            Anims.Modes.EaseInOut, () => arrowFade = null));
        // Slides from 50 units up (by default) back to the recorded place.
        StartSequence(Anims.localMove(hintArrow.Transform, arrowHome + new Vector3(0f, hintMoveDist, 0f), arrowHome, hintMoveTime,
            hintMoveDelay, hintMoveMode));
    }

    // ---------------------------------------------------------------- the flare

    public void showFlare(bool isSolved)
    {
        if (flare != null)
        {
            // A solved hand sweeps from -300 to 400 with the defaults, a bust from 400 to -300.
            float from = isSolved ? flareDist.X : flareDist.Y, to = isSolved ? flareDist.Y : flareDist.X;
            var at = flare.LocalPosition;
            StartSequence(Anims.localMove(flare, new Vector3(at.X, from, at.Z), new Vector3(at.X, to, at.Z), flareTime, 0f, flareMode));
            // The streak of light shows only while it sweeps.
            if (flare.SceneObject.GetComponent<SpriteRenderer>() is { } light)
            {
                var c = light.Color;
                // A half sine wave: with a peak of 0.6, opacity is 0 at the start, about 0.42 a
                // quarter of the way, 0.6 halfway and 0 again at the end.
                StartSequence(Anims.interp(flareTime, 0f, Anims.Modes.Linear, p => light.Color = c.WithAlpha(flareAlpha * MathF.Sin(p * MathF.PI))));
            }
        }
        var view = Zarnik21TimerView.instance;
        // The sweep has already started, so a missing timer view costs only the effects.
        if (view == null) return;
        // A template left unset yields null, so each effect is optional.
        var handFx = view.spawnEffect(isSolved ? fxSolveStack : fxBustStack);
        if (handFx != null)
            handFx.Transform.Position = parentSolveStack != null ? parentSolveStack.Position : handPosition() - new Vector3(0f, handHeight(), 0f);
        var scoreFx = view.spawnEffect(isSolved ? fxSolveScore : fxBustScore);
        if (scoreFx != null)
            scoreFx.Transform.Position = parentSolveScore != null ? parentSolveScore.Position
                : scoreLabel != null ? scoreLabel.Transform.Position : Transform.Position;
    }

    private Vector3 handPosition() => stack != null ? stack.getPosition() : Transform.Position;

    /// <summary>
    /// Anything but a rect transform counts as height 0, which puts the fallback effect at the
    /// hand's own position.
    /// </summary>
    private float handHeight() => stack != null && stack.Transform is RectTransform rt ? rt.Rect.Height : 0f;
}
