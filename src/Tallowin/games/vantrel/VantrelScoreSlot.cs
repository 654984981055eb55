/*
 * Keeps one slot's state and paints it with the colours held by the card. setup links the card and
 * resets the slot; previewScore and setReady then show what the current hand would bring, setOpen
 * withdraws that, and scoreSlot books a score, after which reset is the way back to an open slot.
 * Booked score and preview are separate fields, so a preview cannot leak into the totals. Most
 * visuals are optional, and a null one is skipped, so a slot with just a label and a background
 * works too.
 */
namespace Quillfen.Games.Vantrel;

/// <summary>
/// One slot of the score card: its hand kind, its booked score or the preview of the current hand, and its
/// look (open, ready to score, ready but scoring nothing, used).
/// </summary>
public class VantrelScoreSlot : Component
{
    /// <summary>
    /// Null until setup; before that, taps and tooltips go nowhere and setLook paints nothing.
    /// </summary>
    public VantrelScoreCard? card;
    public VantrelGameSession.HandType handType;

    /// <summary>
    /// A 0 is ambiguous by itself: with slotUsed it means burned, without it still open.
    /// </summary>
    public int score;
    public int preview;
    public bool slotUsed;
    /// <summary>
    /// True for a slot that would score nothing as well; the difference is held in look.
    /// </summary>
    public bool slotReady;
    /// <summary>
    /// This flag and the next are set by addBonusMarker for a booked bonus, not for a preview; the
    /// summary card counts them.
    /// </summary>
    public bool scoredBonus5x;
    public bool scoredBonusRoyal;

    public bool shouldAnimateScore = true;
    public Image[] graphicFG = Array.Empty<Image>();
    public Image[] graphicMid = Array.Empty<Image>();
    public Image[] graphicBG = Array.Empty<Image>();
    public SceneObject[] objectsUnused = Array.Empty<SceneObject>();
    public SceneObject[] objectsUsedOnly = Array.Empty<SceneObject>();
    public Image? imageTitleBg;
    public Label? labelScore;
    public SceneObject? parentPreview;
    public Label? labelPreview;
    public Image? imagePreviewFill;

    public SceneObject? fxScore, fxScoreGood, fxScoreGreat, fxScoreRoyal, fxScore5X, fxIntro;

    public string tooltipBody = "";
    public string tooltipSubtext = "";
    public Transform? tooltipTransform;

    public SceneObject? bonusMarkerRoyal, bonusMarkerRoyalPreview, bonusMarker5x, bonusMarker5xPreview;
    public float markerFadeTime = 0.1f;
    public Vector2 markerScaleRange = new(0.5f, 1f);
    public Vector2 markerPreviewScaleRange = new(0.5f, 1f);
    public float markerScaleTime = 1f;
    public Anims.Modes markerScaleMode = Anims.Modes.Spring;

    public float fillAnimTime = 0.4f;
    public Anims.Modes fillAnimMode = Anims.Modes.EaseInOut;

    public float scoreScaleStart = 0.5f;
    public float scoreScaleTime = 0.75f;
    public Anims.Modes scoreScaleMode = Anims.Modes.SpringTight;

    public bool isBonusSlot => handType is VantrelGameSession.HandType.BonusUpper or VantrelGameSession.HandType.BonusLower;

    public void setup(VantrelScoreCard newCard)
    {
        card = newCard;
        if (!isBonusSlot && labelScore != null) labelScore.Text = "";
        // The card must be linked first, because reset ends in setLook, which needs the card's
        // colours.
        reset();
    }

    /// <summary>The slot's button: only a free slot passes the tap on.</summary>
    public void tapSlot()
    {
        if (slotUsed) return;
        card?.tapSlot(this);
    }

    /// <summary>The slot's tooltip button works whether the slot is used or not.</summary>
    public void viewSlotTooltip() => card?.viewTooltip(this);

    public bool isUsed() => slotUsed;
    public bool isReady() => slotReady;
    public int getScore() => score;
    public bool getBonus5x() => scoredBonus5x;
    public bool getBonusRoyal() => scoredBonusRoyal;

    /// <summary>
    /// Without a score label, as on the upper bonus slot built in code, effects appear at the
    /// slot's own position.
    /// </summary>
    public Vector3 getScorePosition() => labelScore != null ? labelScore.Transform.Position : Transform.Position;

    public Transform getTipTransform() => tooltipTransform ?? Transform;

    public virtual void reset()
    {
        // The preview held before the reset is written out once; the next highlight replaces it.
        int shown = preview;
        clearScore();
        // An intro or score animation may have left the slot at another scale.
        Transform.LocalScale = Vector3.One;
        hideMarker(bonusMarkerRoyal);
        hideMarker(bonusMarker5x);
        clearBonusPreviews();
        setObjects(objectsUnused, true);
        setObjects(objectsUsedOnly, false);
        writePreview(shown, 450);
        preview = 0;
        setLook(Look.Open);
    }

    /// <summary>The slot's score and flags as a new game has them.</summary>
    protected void clearScore()
    {
        score = 0;
        slotUsed = false;
        slotReady = false;
        scoredBonus5x = false;
        scoredBonusRoyal = false;
    }

    public virtual void scoreSlot(int newScore)
    {
        score = newScore;
        slotUsed = true;
        slotReady = false;
        parentPreview?.SetActive(false);
        if (labelScore != null)
        {
            // A preview with its own parent object hides this label, so booking has to switch it
            // back on.
            labelScore.SceneObject.SetActive(true);
            labelScore.Text = Formatter.commaSep(newScore);
        }
        setObjects(objectsUnused, false);
        setObjects(objectsUsedOnly, true);
        setLook(Look.Used);
    }

    public virtual void previewScore(int newScore, int scoreMax)
    {
        preview = newScore;
        writePreview(newScore, scoreMax);
    }

    /// <summary>
    /// Works in two layouts: with parentPreview the value gets its own label and fill and the score
    /// label is hidden; without it the score label shows the preview. It does not touch the preview
    /// field, which lets reset write the old value and zero the field afterwards.
    /// </summary>
    private void writePreview(int value, int scoreMax)
    {
        if (parentPreview != null)
        {
            labelScore?.SceneObject.SetActive(false);
            parentPreview.SetActive(true);
            if (labelPreview != null) labelPreview.Text = Formatter.commaSep(value);
            // For a maximum of 450, a value of 300 fills 0.67 and 750 is clamped to 1; a maximum
            // of 0 or less gives an empty fill instead of a division by zero.
            animateFill(scoreMax > 0 ? Math.Clamp(value / (float)scoreMax, 0f, 1f) : 0f);
            return;
        }
        if (labelScore != null) labelScore.Text = value <= 0 ? "0" : Formatter.commaSep(value);
    }

    /// <summary>
    /// canScore affects the look alone; either way the slot counts as ready.
    /// </summary>
    public void setReady(bool canScore)
    {
        slotReady = true;
        setLook(canScore ? Look.ReadyGood : Look.ReadyScratch);
    }

    /// <summary>
    /// Does not check slotUsed, so a caller must leave out booked slots or their score text is
    /// lost. The preview field keeps its value.
    /// </summary>
    public void setOpen()
    {
        slotReady = false;
        clearBonusPreviews();
        if (labelScore != null) labelScore.Text = "";
        setLook(Look.Open);
    }

    public void animateFill(float toPct)
    {
        if (imagePreviewFill == null) return;
        var fill = imagePreviewFill;
        // The start is read once, so the fill moves on from what is now shown: from 0.2 to 0.6 it
        // stands at 0.4 when p is 0.5.
        float from = fill.FillAmount;
        StartSequence(Anims.interp(fillAnimTime, 0f, fillAnimMode, p =>
        {
            // The sequence may outlast the image, so each step checks that it still exists.
            if (fill.IsAlive()) fill.FillAmount = from + (toPct - from) * p;
        }));
    }

    public void addBonusMarker(bool isRoyal, bool isPreview)
    {
        SceneObject? marker;
        Vector2 range;
        if (isPreview)
        {
            marker = isRoyal ? bonusMarkerRoyalPreview : bonusMarker5xPreview;
            range = markerPreviewScaleRange;
        }
        else
        {
            marker = isRoyal ? bonusMarkerRoyal : bonusMarker5x;
            range = markerScaleRange;
            // The booked marker takes the place of its preview.
            hideMarker(isRoyal ? bonusMarkerRoyalPreview : bonusMarker5xPreview);
            // Set before the null check on the marker, so a slot without marker art still counts
            // its bonus in the summary.
            if (isRoyal) scoredBonusRoyal = true;
            else scoredBonus5x = true;
        }
        if (marker == null) return;
        marker.SetActive(true);
        // Made transparent at once, so the marker cannot flash at full strength before the fade
        // begins.
        Tools.setAlpha(marker, 0f);
        StartSequence(VantrelFx.fade(marker, 0f, 1f, markerFadeTime, 0f));
        StartSequence(Anims.scale(marker.Transform, range.X, range.Y, markerScaleTime, 0f, markerScaleMode, null));
    }

    /// <summary>
    /// Removes previews only; markers of booked bonuses stay until reset.
    /// </summary>
    public void clearBonusPreviews()
    {
        hideMarker(bonusMarkerRoyalPreview);
        hideMarker(bonusMarker5xPreview);
    }

    /// <summary>
    /// Changes the colour and not the text; the next setLook brings the normal colour back.
    /// </summary>
    public void prepareIntro()
    {
        if (labelScore != null && card != null) labelScore.Color = card.scoreLabelIntro;
    }

    /// <summary>The slot grows from nothing as the card comes in.</summary>
    public IEnumerator animateIntro()
    {
        var t = Transform;
        return Anims.interp(card?.introSlotAnimTime ?? 1f, 0f, Anims.Modes.Linear, p =>
        {
            // p serves directly as the scale on all three axes, and the closing callback sets
            // exactly 1.
            if (t.IsAlive()) t.LocalScale = new Vector3(p, p, p);
        }, null, () =>
        {
            if (t.IsAlive()) t.LocalScale = Vector3.One;
        });
    }

    public IEnumerator animateScore()
    {
        // With the flag off the sequence ends at once and the scale is left as it is.
        if (!shouldAnimateScore) yield break;
        yield return Anims.scale(Transform, scoreScaleStart, 1f, scoreScaleTime, 0f, scoreScaleMode, null);
        // Ends on exactly full size, whatever value the spring's last step left.
        Transform.LocalScale = Vector3.One;
    }

    public void setColorFG(Color c) { for (int i = 0; i < graphicFG.Length; i++) graphicFG[i].Color = c; }
    public void setColorMG(Color c) { for (int i = 0; i < graphicMid.Length; i++) graphicMid[i].Color = c; }
    public void setColorBG(Color c) { for (int i = 0; i < graphicBG.Length; i++) graphicBG[i].Color = c; }

    public enum Look { Open = 0, ReadyGood = 1, ReadyScratch = 2, Used = 3 }

    public Look look { get; private set; }

    public void setLook(Look newLook)
    {
        // Stored even without a card, so look stays true to the state although no colour is
        // applied.
        look = newLook;
        if (card == null) return;
        var (fg, mg, bg, label) = newLook switch
        {
            Look.ReadyGood => (card.cardFGReadyGood, card.cardMGReadyGood, card.cardBGReadyGood, card.scoreLabelReadyGood),
            Look.ReadyScratch => (card.cardFGReadyScratch, card.cardMGReadyScratch, card.cardBGReadyScratch, card.scoreLabelReadyScratch),
            Look.Used => (card.cardFGUsed, card.cardMGUsed, card.cardBGUsed, card.scoreLabelUsed),
            _ => (card.cardFGOpen, card.cardMGOpen, card.cardBGOpen, card.scoreLabelOpen),
        };
        setColorFG(fg);
        setColorMG(mg);
        setColorBG(bg);
        if (labelScore != null) labelScore.Color = label;
        // The title background has two colours; both ready looks use the open one.
        if (imageTitleBg != null) imageTitleBg.Color = newLook == Look.Used ? card.titleBGUsed : card.titleBGOpen;
    }

    private static void hideMarker(SceneObject? marker) => marker?.SetActive(false);

    private static void setObjects(SceneObject[] objs, bool on)
    {
        for (int i = 0; i < objs.Length; i++) objs[i].SetActive(on);
    }
}
