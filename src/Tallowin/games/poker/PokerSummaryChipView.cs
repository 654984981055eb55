/*
 * Shows or hides one chip: show(true) fades, spins and slides it in together, show(false) makes it
 * appear at once, and hide switches it off until the next show.
 */
namespace Quillfen.Games.Poker;

/// <summary>A chip pip of a hand-type row: it spins in from the left as it appears.</summary>
public class PokerSummaryChipView : Component
{
    public SceneObject? chipParent;
    public Vector3 moveStart = new(-100f, 0f, 0f), moveEnd = Vector3.Zero;
    public float moveTime = 1f;
    public Anims.Modes moveMode = Anims.Modes.EaseIn;
    /// <summary>
    /// 1080 degrees is three full turns, so the chip starts and ends facing the same way.
    /// </summary>
    public Vector3 rotStart = new(1080f, 0f, 0f), rotEnd = Vector3.Zero;
    public Anims.Modes rotMode = Anims.Modes.Linear;

    public void show(bool animated)
    {
        if (chipParent == null) return;
        chipParent.SetActive(true);
        if (!animated)
        {
            // Sets only the alpha: position and rotation stay as the last animation left them.
            Tools.setAlpha(chipParent, 1f);
            return;
        }
        var fade = Anims.fadeIn(chipParent, 0.3f, 0f, Anims.Modes.EaseInOut, () => AudioModel.TriggerImpact(AudioModel.Impact.Light));
        if (fade != null) StartSequence(fade);
        StartSequence(Anims.rotate(chipParent.Transform, rotStart, rotEnd, moveTime, 0f, rotMode));
        StartSequence(Anims.localMove(chipParent.Transform, moveStart, moveEnd, moveTime, 0f, moveMode));
    }

    public void hide() => chipParent?.SetActive(false);
}
