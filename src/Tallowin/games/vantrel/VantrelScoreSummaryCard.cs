using H = Quillfen.Games.Vantrel.VantrelGameSession.HandType;

namespace Quillfen.Games.Vantrel;

/// <summary>
/// The summary's small copy of the score card: one mark per scored slot, filled from the first position
/// whatever slots were scored, then the marks of the repeat bonuses, the upper bonus and a perfect game.
/// </summary>
public class VantrelScoreSummaryCard : Component
{
    public SceneObject[] slotParent = Array.Empty<SceneObject>();
    public SceneObject[] slotHit = Array.Empty<SceneObject>();
    public SceneObject[] slotMiss = Array.Empty<SceneObject>();
    public SceneObject[] slot5X = Array.Empty<SceneObject>();
    public SceneObject[] slotRoyal = Array.Empty<SceneObject>();
    public SceneObject? slotUpper, slotPerfect;
    /// <summary>The bonus marks are revealed one by one.</summary>
    public bool layoutNew = true;
    public int numHit;

    public float stepTimeFast = 0.05f;
    public float stepTime = 0.05f;
    public float animTime = 0.5f;
    public Anims.Modes animMode = Anims.Modes.SpringTight;
    public float textFadeInDelay = 0.2f, textScaleDelay = 0.1f;
    public bool forceLabelAnims;

    /// <summary>Readies the marks for <paramref name="card"/>: hits first, then misses; the bonus marks of
    /// what the card earned, all transparent until the reveal.</summary>
    public void setup(VantrelScoreCard card)
    {
        ArgumentNullException.ThrowIfNull(card);
        numHit = 0;
        int count5x = 0, countRoyal = 0;
        for (int i = 0; i < card.slots.Length; i++)
        {
            var s = card.slots[i];
            if ((int)s.handType >= slotHit.Length || !s.isUsed() || s.score <= 0) continue;
            numHit++;
            if (s.scoredBonus5x) count5x++;
            if (s.scoredBonusRoyal) countRoyal++;
        }
        showFaint(slotPerfect, card.checkPerfectGame());
        for (int i = 0; i < slotHit.Length; i++)
        {
            bool hit = i < numHit;
            slotHit[i].SetActive(hit);
            if (i < slotMiss.Length) slotMiss[i].SetActive(!hit);
        }
        for (int i = 0; i < slot5X.Length; i++) showFaint(slot5X[i], i < count5x);
        for (int i = 0; i < slotRoyal.Length; i++) showFaint(slotRoyal[i], i < countRoyal);
        var upper = card.getSlot(H.BonusUpper);
        showFaint(slotUpper, upper != null && upper.isUsed() && upper.score > 0);
        for (int i = 0; i < slotParent.Length; i++) Tools.setAlpha(slotParent[i], 0f);
    }

    private static void showFaint(SceneObject? o, bool shown)
    {
        if (o == null) return;
        o.SetActive(shown);
        if (shown) Tools.setAlpha(o, 0f);
    }

    /// <summary>The position marks spring in one after another, quicker over the misses.</summary>
    public IEnumerator animateSlots()
    {
        for (int i = 0; i < slotParent.Length; i++)
        {
            animateSlot(i);
            yield return Wait.Seconds(i < numHit ? stepTime : stepTimeFast);
        }
    }

    public void animateSlot(int which)
    {
        if (which >= 0 && which < slotParent.Length) animateSlot(slotParent[which], false);
    }

    /// <summary>The upper bonus, the repeat bonuses and the perfect game, each kind's first mark with its label.</summary>
    public IEnumerator animateBonuses()
    {
        if (!layoutNew) yield break;
        if (slotUpper != null && slotUpper.ActiveSelf)
        {
            animateSlot(slotUpper, true);
            yield return Wait.Seconds(stepTime);
        }
        for (int k = 0; k < 2; k++)
        {
            var marks = k == 0 ? slot5X : slotRoyal;
            bool first = true;
            for (int i = 0; i < marks.Length; i++)
            {
                if (!marks[i].ActiveSelf) continue;
                animateSlot(marks[i], first);
                first = false;
                yield return Wait.Seconds(stepTime);
            }
        }
        if (slotPerfect != null && slotPerfect.ActiveSelf)
        {
            animateSlot(slotPerfect, true);
            yield return Wait.Seconds(stepTime);
        }
    }

    private void animateSlot(SceneObject? slot, bool showLabel)
    {
        if (slot == null) return;
        Tools.setAlpha(slot, 1f);
        StartSequence(Anims.scale(slot.Transform, 0f, 1f, animTime, 0f, animMode, null));
        var label = slot.GetComponentInChildren<Engine.UI.Label>(true);
        if (label == null) return;
        Tools.setAlpha(label, 0f);
        if (!showLabel && !forceLabelAnims) return;
        // The label names the mark, so it stays once in: a mark left blank would say nothing to the player.
        StartSequence(Anims.fadeIn(label, 0.2f, textFadeInDelay, Anims.Modes.EaseInOut));
        StartSequence(Anims.scale(label.Transform, 0f, 1f, animTime, textScaleDelay, animMode, null));
    }
}

/// <summary>
/// The coin of a completed game: it rises from its rest place, higher for a higher final score (120 units
/// for 1,000 or less, 700 for 6,000 or more).
/// </summary>
public class VantrelScoreSummaryCoinView : Component
{
    public SceneObject? vfxParent;
    public Animator? animator;
    public string triggerTaper = "taper";
    public Transform? moveParent;
    public Vector3 posMin = new(0f, 120f, 0f), posMax = new(0f, 700f, 0f);
    public float scoreMin = 1000f, scoreMax = 6000f;
    public Vector3 posTarget;
    public Anims.Modes moveMode = Anims.Modes.EaseInOut;
    public float moveTimeMax = 2f, moveTimeDelay = 1f, moveTime, moveTimeTaper = 5f;
    public Vector3 startPos;
    public bool startPosPicked;

    public void show(int score)
    {
        if (moveParent != null)
        {
            if (!startPosPicked)
            {
                startPos = moveParent.LocalPosition;
                startPosPicked = true;
            }
            else moveParent.LocalPosition = startPos;
        }
        animator?.ResetTrigger(triggerTaper);
        SceneObject.SetActive(true);
        if (vfxParent != null)
        {
            vfxParent.SetActive(true);
            Tools.setAlpha(vfxParent, 1f);
        }
        float t = Math.Clamp((score - scoreMin) / (scoreMax - scoreMin), 0f, 1f);
        posTarget = Vector3.Lerp(posMin, posMax, t);
        moveTime = 0f;
        StopAllSequences();
        StartSequence(animate());
    }

    public IEnumerator animate()
    {
        bool tapered = false;
        while (moveTime < moveTimeMax + moveTimeDelay)
        {
            moveTime += GameTime.Delta;
            float run = moveTime - moveTimeDelay;
            if (run > 0f && moveParent != null)
                moveParent.LocalPosition = startPos + posTarget * Anims.getPct(run, moveTimeMax, moveMode);
            if (!tapered && run >= moveTimeTaper)
            {
                tapered = true;
                animator?.SetTrigger(triggerTaper);
            }
            yield return null;
        }
    }
}
