namespace Quillfen.CardTable;

/// <summary>
/// The parts of a bonus pop-up that a game's clock display flies over the table: its points, a picture, and
/// the label's fades and place, from where the points go on to the score. Each game chooses the pictures.
/// </summary>
public abstract class BonusPopupView : Component
{
    public Label? label;
    public Image? streakImg;

    /// <summary>The points in the text's own colour, as every pop-up starts.</summary>
    protected void showText(string txt)
    {
        if (label == null) return;
        label.Text = txt;
        label.Color = ColorController.textPrimary();
    }

    public void fadeInLabel(float time, float delay)
    {
        if (label != null) StartSequence(Anims.fadeIn(label, time, delay, Anims.Modes.EaseInOut));
    }

    public void fadeOutLabel(float time, float delay)
    {
        if (label != null) StartSequence(Anims.fadeOut(label, time, delay, Anims.Modes.EaseInOut));
    }

    public Vector3 getLabelPosition() => label != null ? label.Transform.Position : Transform.Position;
}
