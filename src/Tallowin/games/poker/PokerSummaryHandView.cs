/*
 * Fills one row of the summary and plays its pips. setLabels must run first: it writes the
 * figures, grows the pip pool and leaves the needed pips on but unseen; show then reveals them as
 * a coroutine. The two share animatePips and the parallel lists cardPips and pipChips, in which
 * one index means one pip.
 */
namespace Quillfen.Games.Poker;

/// <summary>One hand-type row of the poker summary: the count and the points of that type, and a column of
/// chip pips, one per hand scored, that flip in one after another.</summary>
public class PokerSummaryHandView : Component
{
    public Label? title, valueCount, valueScore;
    public SceneObject? cardPipPrefab;
    public Transform? cardPipParent;
    public float pointsPerChip = 150f;
    public bool showChipsByCount = true;
    public float delayTimeMax = 0.6f;
    public float delayTimeMin = 0.0333f;
    public float animTime = 0.666f;
    public Anims.Modes animMode = Anims.Modes.Spring;
    /// <summary>Room between the pips, laid out left to right.</summary>
    public float pipStep = 16f;

    public readonly List<SceneObject> cardPips = new();
    public readonly List<PokerSummaryChipView?> pipChips = new();
    public int numActiveChips;
    public bool animatePips;

    public void setLabels(float scoreValue, int countValue)
    {
        if (valueScore != null) valueScore.Text = Formatter.commaSep(scoreValue, 0);
        if (valueCount != null) valueCount.Text = Formatter.commaSep(countValue);
        // When chips stand for points, a part chip counts as a whole: 400 / 150 = 2.67 gives 3.
        numActiveChips = showChipsByCount ? countValue : (int)MathF.Ceiling(scoreValue / pointsPerChip);
        // The pool grows and keeps its pips for later calls; surplus ones are switched off below.
        // The third pip stands at 2 * 16 = 32.
        while (cardPips.Count < numActiveChips && cardPipPrefab != null && cardPipParent != null)
        {
            var pip = SceneObject.Instantiate(cardPipPrefab, cardPipParent, false);
            pip.Transform.SetAsLastSibling();
            pip.Transform.LocalPosition = new Vector3(cardPips.Count * pipStep, 0f, 0f);
            cardPips.Add(pip);
            pipChips.Add(pip.GetComponentInChildren<PokerSummaryChipView>(true));
        }
        if (numActiveChips <= 0)
        {
            SceneObject.SetActive(false);
            animatePips = false;
            for (int i = 0; i < cardPips.Count; i++) cardPips[i].SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        animatePips = true;
        for (int i = 0; i < cardPips.Count; i++)
        {
            bool on = i < numActiveChips;
            cardPips[i].SetActive(on);
            if (!on) continue;
            if (pipChips[i] is { } chip) chip.hide();
            else cardPips[i].Transform.LocalScale = Vector3.Zero;
        }
    }

    public bool shouldShow() => animatePips;

    public int numChips() => numActiveChips;

    public IEnumerator show()
    {
        if (!animatePips || cardPips.Count == 0) yield break;
        // delayTimeMax caps the whole run: 10 pips wait 0.0333 s each, but 30 wait 0.6 / 30 = 0.02
        // s. Pooled pips that are off count too.
        float wait = MathF.Min(delayTimeMin, delayTimeMax / cardPips.Count);
        for (int i = 0; i < cardPips.Count; i++)
        {
            var pip = cardPips[i];
            // Active pips come first in the list, so the first inactive one ends the run.
            if (!pip.ActiveSelf) yield break;
            if (pipChips[i] is { } chip) chip.show(true);
            else
            {
                StartSequence(Anims.scale(pip.Transform, 0f, 1f, animTime, 0f, animMode));
                AudioModel.TriggerImpact(AudioModel.Impact.Light);
            }
            yield return Wait.Seconds(wait);
        }
    }
}
