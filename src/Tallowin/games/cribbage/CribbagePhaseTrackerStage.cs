/*
 * Switches a stage's tint at once but eases its scale over animTime. The phase tracker calls
 * setSelected on the stage it leaves and the one it enters, and aims its highlight with
 * getPosition.
 */
namespace Quillfen.Games.Cribbage;

/// <summary>One phase's place on the phase bar: dim and small until selected, then bright and full size.</summary>
public class CribbagePhaseTrackerStage : Component
{
    public Label? label;
    public Image? image;
    public Transform? mTransform;
    public bool selected;
    public float animTime = 0.2f;
    public Anims.Modes animMode = Anims.Modes.EaseInOut;
    public Color colorDefault = new(1f, 1f, 1f, 0.5f);
    public float scaleDefault = 0.8f;
    public Color colorSelected = Color.White;
    public float scaleSelected = 1f;

    /// <summary>
    /// Filled on first use, so it also works before Awake has run.
    /// </summary>
    private Transform node => mTransform ??= Transform;

    protected override void Awake()
    {
        mTransform = Transform;
        selected = false;
        tint(colorDefault);
        node.LocalScale = new Vector3(scaleDefault, scaleDefault, scaleDefault);
    }

    public void setSelected(bool newSel, bool forced)
    {
        // A repeated state starts no second scale animation unless forced.
        if (newSel == selected && !forced) return;
        selected = newSel;
        tint(newSel ? colorSelected : colorDefault);
        // X stands for all three axes, which Awake sets equal; starting at the present scale
        // avoids a jump.
        float from = node.LocalScale.X;
        StartSequence(Anims.scale(node, from, newSel ? scaleSelected : scaleDefault, animTime, 0f, animMode));
    }

    private void tint(Color color)
    {
        if (label != null) label.Color = color;
        if (image != null) image.Color = color;
    }

    public Vector3 getPosition() => node.Position;
}
