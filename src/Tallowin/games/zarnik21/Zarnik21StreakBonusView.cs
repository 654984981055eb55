namespace Quillfen.Games.Zarnik21;

/// <summary>The parts of one bonus popup: its points and its picture.</summary>
public class Zarnik21StreakBonusView : Component
{
    public Label? label;
    public Image? streakImg;

    public void show(string txt, Sprite? streak)
    {
        if (label != null)
        {
            label.Text = txt;
            label.Color = ColorController.textPrimary();
        }
        if (streakImg != null && streak != null) streakImg.Sprite = streak;
    }

    public void fadeInLabel(float time, float delay)
    {
        if (label != null) StartSequence(Anims.fadeIn(label, time, delay, Anims.Modes.EaseInOut));
    }

    public void fadeOutLabel(float time, float delay)
    {
        if (label != null) StartSequence(Anims.fadeOut(label, time, delay, Anims.Modes.EaseInOut));
    }

    public System.Numerics.Vector3 getLabelPosition() => label != null ? label.Transform.Position : Transform.Position;
}
