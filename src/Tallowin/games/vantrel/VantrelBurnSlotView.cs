/*
 * Runs a short-lived notice whose showings are capped by two counters: timesShown, held in memory
 * until reset clears it, and a stored preference that outlives the game. show checks both caps,
 * picks one of two panels by the number of open slots, then fades and scales the notice in. hide
 * plays the reverse and switches the scene object off at the end. show does not switch the object
 * on itself, so the caller has to.
 */
namespace Quillfen.Games.Vantrel;

/// <summary>The notice that the hand scores nowhere and a slot must be burned: at most once a game and five
/// times on a device.</summary>
public class VantrelBurnSlotView : Component
{
    public const string NoticeKey = "VANTREL_BURN_SLOT_NOTICE";

    public SceneObject? parentStep1, parentStep2;
    public Transform? scaleParent, moveParent;
    public int timesToShowLifetime = 5;
    public int timesToShowPerGame = 1;
    public int timesShown;
    public bool isShown, firstShown;
    public float posMax;
    public float fadeInTime = 0.1f, scaleInTime = 1f, fadeOutTime = 0.2f, fadeOutDelay = 0.1f, scaleOutTime = 0.3f;
    public Anims.Modes scaleInMode = Anims.Modes.Spring, scaleOutMode = Anims.Modes.EaseIn;
    public float displayGap = 40f;

    public void reset() => timesShown = 0;

    public int countSlots(VantrelScoreCard scoreCard) => scoreCard.countOpenSlots();

    public void show(VantrelScoreCard scoreCard)
    {
        if (!firstShown)
        {
            firstShown = true;
            posMax = moveParent?.Position.Y ?? 0f;
        }
        // The count is read before it is raised: the fifth showing stores 5, and the sixth call
        // finds 5 >= 5 and switches the object off.
        int lifetime = Prefs.GetInt(NoticeKey, 0);
        if (timesShown >= timesToShowPerGame || lifetime >= timesToShowLifetime)
        {
            SceneObject.SetActive(false);
            return;
        }
        Prefs.SetInt(NoticeKey, lifetime + 1);
        isShown = true;
        timesShown++;
        bool several = countSlots(scoreCard) > 1;
        parentStep1?.SetActive(several);
        parentStep2?.SetActive(!several);
        // A fade-out still running from hide would end by switching off the notice that is being
        // opened here.
        StopAllSequences();
        StartSequence(VantrelFx.fade(SceneObject, 0f, 1f, fadeInTime, 0f));
        if (scaleParent != null) StartSequence(Anims.scale(scaleParent, 0f, 1f, scaleInTime, 0f, scaleInMode, null));
    }

    public void hide(bool animated)
    {
        if (!SceneObject.ActiveSelf) return;
        if (!isShown || !animated)
        {
            SceneObject.SetActive(false);
            return;
        }
        StopAllSequences();
        StartSequence(animateOut());
    }

    private IEnumerator animateOut()
    {
        // The fade runs alongside the scaling, and the scaling sets the length. With the default
        // times the fade ends at 0.1 + 0.2 = 0.3 seconds, just as the scaling does, so the object
        // goes off fully faded; without a scale parent the same sum is waited out.
        StartSequence(VantrelFx.fade(SceneObject, 1f, 0f, fadeOutTime, fadeOutDelay));
        if (scaleParent != null) yield return Anims.scale(scaleParent, 1f, 0.5f, scaleOutTime, 0f, scaleOutMode, null);
        else yield return Wait.Seconds(fadeOutTime + fadeOutDelay);
        SceneObject.SetActive(false);
    }
}
