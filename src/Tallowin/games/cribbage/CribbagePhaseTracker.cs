namespace Quillfen.Games.Cribbage;

/// <summary>
/// The phase bar: the phases of a round in a row, with a highlight that slides to the current one and a help
/// panel per phase that a control may open. It keeps its phase while hidden.
/// </summary>
public partial class CribbagePhaseTracker : Component
{
    public enum Phase { Drawing = 0, Discard = 1, Playing = 2, CountHand = 3, CountCrib = 4 }

    /// <summary>One stage per phase, in the order of <see cref="Phase"/>.</summary>
    public CribbagePhaseTrackerStage?[] stages = Array.Empty<CribbagePhaseTrackerStage?>();
    public SceneObject? helpParent;
    /// <summary>One help panel per phase; an entry may be missing.</summary>
    public SceneObject?[] stageHelp = Array.Empty<SceneObject?>();
    public SceneObject? highlight;
    public Transform? highlightTransform;
    public float moveTime = 0.3f;
    public float moveDelay = 0.2f;
    public Anims.Modes moveMode = Anims.Modes.EaseInOut;
    public bool helpActive;
    public bool firstPhase = true;
    public Phase phase = Phase.Drawing;
    public bool isVisible;

    protected override void Awake()
    {
        highlightTransform ??= highlight?.Transform;
        Tools.setAlpha(highlight, 0f);
        var first = stageAt((int)Phase.Drawing);
        if (first != null && highlightTransform != null) highlightTransform.Position = first.getPosition();
        helpParent?.SetActive(false);
    }

    private CribbagePhaseTrackerStage? stageAt(int index) => index >= 0 && index < stages.Length ? stages[index] : null;

    private SceneObject? helpFor(Phase p) => (int)p < stageHelp.Length ? stageHelp[(int)p] : null;

    public void show()
    {
        isVisible = true;
        if (highlight != null) startIfAny(Anims.fadeIn(highlight, 0.3f, 0f, Anims.Modes.EaseInOut));
    }

    public void hide(bool animated)
    {
        isVisible = false;
        if (highlight == null) return;
        if (animated) startIfAny(Anims.fadeOut(highlight, 0.3f, 0f, Anims.Modes.EaseInOut));
        else Tools.setAlpha(highlight, 0f);
    }

    /// <summary>Moves the highlight to <paramref name="newPhase"/>, showing the bar first when hidden; the
    /// first call animates even onto the phase the bar starts on.</summary>
    public void setPhase(Phase newPhase)
    {
        if (!isVisible) show();
        if (!firstPhase && newPhase == phase) return;
        firstPhase = false;
        var old = phase;
        phase = newPhase;
        StartSequence(animatePhase((int)old, (int)newPhase));
    }

    /// <summary>The old stage lets go as the highlight starts to move; the new one is selected a little later,
    /// so both changes overlap the move.</summary>
    public IEnumerator animatePhase(int oldIndex, int newIndex)
    {
        var from = stageAt(oldIndex);
        var to = stageAt(newIndex);
        if (oldIndex >= 0) from?.setSelected(false, false);
        if (highlightTransform != null && to != null)
        {
            var start = from != null ? from.getPosition() : highlightTransform.Position;
            StartSequence(Anims.move(highlightTransform, start, to.getPosition(), moveTime, 0f, moveMode));
        }
        if (moveDelay > 0f) yield return Wait.Seconds(moveDelay);
        to?.setSelected(true, false);
    }

    public void showHelp()
    {
        if (helpActive) hideHelp();
        helpActive = true;
        helpParent?.SetActive(true);
        var panel = helpFor(phase);
        if (panel == null) return;
        panel.SetActive(true);
        startIfAny(Anims.fadeIn(panel, 0.3f, 0f, Anims.Modes.EaseInOut));
    }

    public void hideHelp()
    {
        helpActive = false;
        var panel = helpFor(phase);
        if (panel == null) return;
        startIfAny(Anims.fadeOut(panel, 0.3f, 0f, Anims.Modes.EaseInOut, () =>
        {
            panel.SetActive(false);
            helpParent?.SetActive(false);
        }));
    }

    private void startIfAny(IEnumerator? routine)
    {
        if (routine != null) StartSequence(routine);
    }
}
