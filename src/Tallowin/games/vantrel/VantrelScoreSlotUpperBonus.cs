/*
 * Shows the upper total on one or more sliders and labels, replacing the base slot's reset,
 * previewScore and scoreSlot without calling them. A new total passes through previewScore to the
 * labels and to animateFills, which asks fillFraction for the target and moves the sliders there.
 * preview holds the number on display, while score holds the bonus once booked. showBar switches
 * between the open, earned and lost versions of the bar.
 */
namespace Quillfen.Games.Vantrel;

/// <summary>
/// The upper section's bonus slot: a bar that fills with the upper total (three quarters at the 450 that earns
/// the bonus, full at 750) and shows whether the bonus was earned or lost.
/// </summary>
public class VantrelScoreSlotUpperBonus : VantrelScoreSlot
{
    public SceneObject? fxParentBonusHit, fxParentBonusLost;
    public SceneObject? progressParentNoBonus, progressParentWithBonus, progressParentBonusLost;
    public Label[] allPreviewLabels = Array.Empty<Label>();
    public Slider[] allSliders = Array.Empty<Slider>();
    public SceneObject? bonusHitMarker;
    public float bonusMaxPercent = 0.75f;
    /// <summary>
    /// Must stay above 0 and below scoreTotalMax, since fillFraction divides by it and by the
    /// difference of the two.
    /// </summary>
    public float scoreBonusMax = 450f;
    public float scoreTotalMax = 750f;

    public override void reset()
    {
        clearScore();
        preview = 0;
        fxParentBonusHit?.SetActive(false);
        fxParentBonusLost?.SetActive(false);
        bonusHitMarker?.SetActive(false);
        showBar(progressParentNoBonus);
        // Reads preview, so the field has to be zeroed first.
        updatePreviewLabels();
        // Set directly, not animated, and without raising the sliders' change event.
        for (int i = 0; i < allSliders.Length; i++) allSliders[i].SetValueWithoutNotify(0f);
        setLook(Look.Open);
    }

    public override void previewScore(int newScore, int scoreMax)
    {
        // An unchanged total would only restart the animation. After a reset, a total of 0 stops
        // here too, with bar and labels already at 0. scoreMax is not used, because the scale
        // comes from this class's fields.
        if (newScore == preview) return;
        preview = newScore;
        updatePreviewLabels();
        animateFills(newScore);
    }

    public override void scoreSlot(int newScore)
    {
        score = newScore;
        slotUsed = true;
        // A booking of 0 or less means the bonus was missed; anything above it counts as earned.
        if (newScore <= 0)
        {
            fxParentBonusLost?.SetActive(true);
            showBar(progressParentBonusLost);
        }
        else
        {
            fxParentBonusHit?.SetActive(true);
            showBar(progressParentWithBonus);
            if (bonusHitMarker != null)
            {
                bonusHitMarker.SetActive(true);
                StartSequence(Anims.scale(bonusHitMarker.Transform, markerScaleRange.X, markerScaleRange.Y, markerScaleTime, 0f,
                    markerScaleMode, null));
            }
        }
        previewScore(newScore, 450);
    }

    /// <summary>The bar's fraction for an upper total; not clamped above 750.</summary>
    public float fillFraction(float total) => total <= scoreBonusMax
        ? total / scoreBonusMax * bonusMaxPercent
        : bonusMaxPercent + (total - scoreBonusMax) / (scoreTotalMax - scoreBonusMax) * (1f - bonusMaxPercent);

    public void animateFills(int newScore)
    {
        if (allSliders.Length == 0) return;
        // The first slider gives the start for the whole group, so the others fall into step with
        // it.
        float from = allSliders[0].Value;
        // Two slopes meet at the bonus mark: 300 gives 0.5, 450 gives 0.75 and 600 gives 0.875.
        float to = fillFraction(newScore);
        var sliders = allSliders;
        StartSequence(Anims.interp(fillAnimTime, 0f, fillAnimMode, p =>
        {
            float v = from + (to - from) * p;
            for (int i = 0; i < sliders.Length; i++) if (sliders[i].IsAlive()) sliders[i].SetValueWithoutNotify(v);
        }));
    }

    public void updatePreviewLabels()
    {
        string text = Formatter.commaSep(preview);
        for (int i = 0; i < allPreviewLabels.Length; i++) allPreviewLabels[i].Text = text;
    }

    /// <summary>
    /// Compares references, so pass one of the three fields; a null hides whichever of the bars
    /// exist.
    /// </summary>
    private void showBar(SceneObject? which)
    {
        progressParentNoBonus?.SetActive(which == progressParentNoBonus);
        progressParentWithBonus?.SetActive(which == progressParentWithBonus);
        progressParentBonusLost?.SetActive(which == progressParentBonusLost);
    }
}
