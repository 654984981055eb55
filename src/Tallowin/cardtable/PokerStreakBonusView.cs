namespace Quillfen.CardTable;

/// <summary>The floating bonus label: a text over a picture. The poker bar's slot points float up on it, and
/// the cribbage peg board shows its combination and end-bonus points the same way; it lives on the table so
/// that both games can use it without knowing each other.</summary>
public class PokerStreakBonusView : Component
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
        if (streakImg != null) streakImg.Sprite = streak;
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

    public void customize(Color newColor, float newScale)
    {
        if (streakImg == null) return;
        streakImg.Color = newColor;
        streakImg.Transform.LocalScale = new Vector3(newScale, newScale, newScale);
    }
}
