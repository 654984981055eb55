namespace Quillfen.Games.TriPeaks;

/// <summary>The parts of the streak-bonus effect: its points and its two pictures.</summary>
public class GolfStreakBonusView : BonusPopupView
{
    public Image? bonusImg;

    public void show(string txt, Sprite? bonus, Sprite? streak)
    {
        showText(txt);
        if (bonusImg != null && bonus != null) bonusImg.Sprite = bonus;
        if (streakImg != null && streak != null) streakImg.Sprite = streak;
    }
}
