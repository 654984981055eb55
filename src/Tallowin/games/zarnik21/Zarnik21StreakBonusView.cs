namespace Quillfen.Games.Zarnik21;

/// <summary>The parts of one bonus popup: its points and its picture.</summary>
public class Zarnik21StreakBonusView : BonusPopupView
{
    public void show(string txt, Sprite? streak)
    {
        showText(txt);
        if (streakImg != null && streak != null) streakImg.Sprite = streak;
    }
}
