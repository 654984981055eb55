namespace Quillfen.Games.TriPeaks;

/// <summary>The parts of the streak-bonus effect: its points and its two pictures.</summary>
public class GolfStreakBonusView : Component
{
    public Label? label;
    public Image? streakImg, bonusImg;

    public void show(string txt, Sprite? bonus, Sprite? streak)
    {
        if (label != null)
        {
            label.Text = txt;
            label.Color = ColorController.textPrimary();
        }
        if (bonusImg != null && bonus != null) bonusImg.Sprite = bonus;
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
