namespace Quillfen.CardTable;

/// <summary>The floating bonus label: a text over a picture. The poker bar's slot points float up on it, and
/// the cribbage peg board shows its combination and end-bonus points the same way; it lives on the table so
/// that both games can use it without knowing each other.</summary>
public class PokerStreakBonusView : BonusPopupView
{
    public void show(string txt, Sprite? streak)
    {
        showText(txt);
        if (streakImg != null) streakImg.Sprite = streak;
    }

    public void customize(Color newColor, float newScale)
    {
        if (streakImg == null) return;
        streakImg.Color = newColor;
        streakImg.Transform.LocalScale = new Vector3(newScale, newScale, newScale);
    }
}
