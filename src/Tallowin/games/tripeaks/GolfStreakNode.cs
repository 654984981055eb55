/*
 * Shows or hides one bonus picture, at once or by a scale sequence started on this component. With
 * no picture assigned, both calls do nothing.
 */
namespace Quillfen.Games.TriPeaks;

/// <summary>A small streak marker with a tick and a bonus picture. The games do not place it.</summary>
public class GolfStreakNode : Component
{
    public Label? label;
    public Image? tickImg, bonusImg;
    public float scaleTime = 1f;
    public Anims.Modes scaleMode = Anims.Modes.Spring;
    public float scaleOutTime = 0.5f;
    public Anims.Modes scaleOutMode = Anims.Modes.EaseIn;

    public void showBonus(bool animated)
    {
        if (bonusImg == null) return;
        // Activated before the growth from 0 to 1 starts, because hideBonus leaves the object
        // inactive.
        bonusImg.SceneObject.SetActive(true);
        if (animated) StartSequence(Anims.scale(bonusImg.Transform, 0f, 1f, scaleTime, 0f, scaleMode));
    }

    public void hideBonus(bool animated)
    {
        if (bonusImg == null) return;
        if (!animated)
        {
            bonusImg.SceneObject.SetActive(false);
            return;
        }
        // The local pins the image being shrunk, so the callback deactivates that one even if
        // bonusImg is reassigned meanwhile.
        var img = bonusImg;
        StartSequence(Anims.scale(img.Transform, 1f, 0f, scaleOutTime, 0f, scaleOutMode, () => img.SceneObject.SetActive(false)));
    }
}
