/*
 * Turns the solver's analysis of the hand into slot previews and books scores with their effects.
 * setup must come first: it stores the solver, game and delegate and links each slot back to the
 * card, which the slots need for colours and taps. highlightSlots then hands the stack to solver
 * and game and previews the open player slots. checkAnyScoringSlots and showMajorHandHighlight
 * read the analysis the solver already holds, so they belong after it. A tap travels from slot to
 * card to gameDelegate, and a booking comes in through scoreSlot.
 */
using H = Quillfen.Games.Vantrel.VantrelGameSession.HandType;

namespace Quillfen.Games.Vantrel;

/// <summary>
/// The score card of fifteen slots: it marks and previews the slots the hand can score, books scores with
/// their effects, answers the game's questions about the card and passes slot taps on to the game.
/// </summary>
public class VantrelScoreCard : Component
{
    public VantrelScoreSlot[] slots = Array.Empty<VantrelScoreSlot>();
    public VantrelScoreSlot[] introSlots = Array.Empty<VantrelScoreSlot>();
    public IVantrelGameDelegate? gameDelegate;
    public CardStack? handStack;
    public VantrelSolver? solver;
    public VantrelGameSession? game;

    public Transform? fxParent;
    public PrefabPool? prefabPool;
    public SceneObject? fxBurnSlot, fxScoreBurn, fxScoreBase, fxScoreGood, fxScoreGreat, fxScoreRoyal;

    public Image? handOutlineImage;
    public Color handOutlineColorBase = Colors.white(1f);
    public SceneObject? flareFX;

    public Color scoreLabelUsed = Colors.white(1f);
    public Color scoreLabelOpen = Colors.white(0.6f);
    public Color scoreLabelReadyGood = Colors.yellowLt(1f);
    public Color scoreLabelReadyScratch = Colors.grayVeryLight(0.8f);
    public Color scoreLabelIntro = Colors.white(0f);
    public Color cardFGUsed = Colors.white(1f), cardFGOpen = Colors.white(1f), cardFGReadyGood = Colors.white(1f), cardFGReadyScratch = Colors.white(1f);
    public Color cardMGUsed = Colors.white(1f), cardMGOpen = Colors.white(1f), cardMGReadyGood = Colors.white(1f), cardMGReadyScratch = Colors.white(1f);
    public Color cardBGUsed = new(0.1f, 0.22f, 0.16f, 0.95f);
    public Color cardBGOpen = new(0.05f, 0.12f, 0.09f, 0.8f);
    public Color cardBGReadyGood = new(0.13f, 0.55f, 0.33f, 0.95f);
    public Color cardBGReadyScratch = new(0.35f, 0.18f, 0.16f, 0.9f);
    public Color titleBGUsed = Colors.gray(1f), titleBGOpen = Colors.gray(1f);
    public Color scoreUsedBG = Colors.gray(1f);

    public float introSlotDelay = 0.2f;
    public float introSlotAnimTime = 1f;

    protected override void Awake()
    {
        prefabPool = new PrefabPool(fxParent ?? Transform);
        // The colour is read before showMajorHandHighlight writes it back to the image; in the
        // other order the default white would replace it.
        if (handOutlineImage != null) handOutlineColorBase = handOutlineImage.Color;
        showMajorHandHighlight(false, false);
    }

    public void setup(IVantrelGameDelegate? newDel, CardStack? stack, VantrelSolver? newSolver, VantrelGameSession? newGame)
    {
        gameDelegate = newDel;
        handStack = stack;
        solver = newSolver;
        game = newGame;
        // Runs after the fields are set and also resets each slot, so a second setup clears booked
        // scores.
        for (int i = 0; i < slots.Length; i++) slots[i].setup(this);
    }

    public void reset()
    {
        for (int i = 0; i < slots.Length; i++) slots[i].reset();
    }

    /// <summary>
    /// A used slot drops the tap before it gets here; an unused bonus slot does not, so the
    /// delegate can receive one.
    /// </summary>
    public void tapSlot(VantrelScoreSlot slot) => gameDelegate?.slotTapped(slot);

    public void viewTooltip(VantrelScoreSlot slot) => gameDelegate?.viewTooltip(slot);

    /// <summary>
    /// Linear search where the first match wins; null when the card has no slot of that kind, so
    /// callers must allow for it.
    /// </summary>
    public VantrelScoreSlot? getSlot(H type)
    {
        for (int i = 0; i < slots.Length; i++) if (slots[i].handType == type) return slots[i];
        return null;
    }

    /// <summary>
    /// A burned slot is used with score 0, so it answers false here but true in isSlotUsed.
    /// </summary>
    public bool slotAlreadyScored(H type)
    {
        var s = getSlot(type);
        return s != null && s.isUsed() && s.getScore() > 0;
    }

    public bool isSlotUsed(H type) => getSlot(type)?.isUsed() ?? false;

    /// <summary>
    /// Bonus slots are left out, so the fifteen-slot card gives 13 right after a reset.
    /// </summary>
    public int countOpenSlots()
    {
        int n = 0;
        for (int i = 0; i < slots.Length; i++) if (!slots[i].isBonusSlot && !slots[i].isUsed()) n++;
        return n;
    }

    /// <summary>Whether some open player slot takes the hand for points, on the analysis the solver holds now.</summary>
    public bool checkAnyScoringSlots()
    {
        if (solver == null) return false;
        for (int i = 0; i < slots.Length; i++)
        {
            var s = slots[i];
            if (!s.isBonusSlot && !s.isUsed() && solver.doesHandCount(s.handType, true)) return true;
        }
        return false;
    }

    public float getUpperScoreTotal()
    {
        float total = 0f;
        // Relies on the order of HandType: kinds up to CardsA count as upper. Open slots add 0,
        // because a preview is kept apart from the score.
        for (int i = 0; i < slots.Length; i++) if (slots[i].handType <= H.CardsA) total += slots[i].getScore();
        return total;
    }

    public bool isUpperBonusLost()
    {
        if (slots.Length == 0 || game == null) return false;
        // One open upper slot keeps the bonus in reach; the total is tested once they are all
        // used.
        for (int i = 0; i < slots.Length; i++) if (slots[i].handType <= H.CardsA && !slots[i].isUsed()) return false;
        return !game.checkBonusUpper(getUpperScoreTotal());
    }

    /// <summary>Every slot but the repeat-bonus slot holds points: nothing burned and the upper bonus earned.</summary>
    public bool checkPerfectGame()
    {
        for (int i = 0; i < slots.Length; i++)
        {
            var s = slots[i];
            // The upper bonus slot is not exempt, so it must be booked before this can answer
            // true. An empty slots array also answers true.
            if (s.handType == H.BonusLower) continue;
            if (!s.isUsed() || s.getScore() <= 0) return false;
        }
        return true;
    }

    public void highlightSlots()
    {
        if (solver == null || game == null) return;
        // Both take the current stack before the loop asks doesHandCount and scoreHand about it.
        solver.setupStack(handStack);
        game.setupScoreCards(handStack);
        for (int i = 0; i < slots.Length; i++)
        {
            var s = slots[i];
            if (s.isBonusSlot || s.isUsed()) continue;
            if (solver.doesHandCount(s.handType, true))
            {
                // The 450 is the full mark of the slot's preview fill: a score of 300 fills two
                // thirds, and 750 is clamped to full.
                s.previewScore(GameSession.rounded(game.scoreHand(s.handType, true)), 450);
                s.setReady(true);
            }
            else
            {
                s.previewScore(0, 450);
                s.setReady(false);
            }
        }
    }

    public void clearReadyStacks()
    {
        // Used slots are skipped because setOpen would blank their score and repaint them as open.
        for (int i = 0; i < slots.Length; i++) if (!slots[i].isUsed()) slots[i].setOpen();
    }

    public void previewSlotScore(H type, int score, int scoreMax) => getSlot(type)?.previewScore(score, scoreMax);

    public void scoreSlot(VantrelScoreSlot slot, int score, bool vfxRoyal, bool vfx5x)
    {
        slot.scoreSlot(score);
        var at = slot.getScorePosition();
        if (score > 0)
        {
            SceneObject? slotFx, cardFx;
            // The first match decides: the royal flag beats the 5x flag, both beat the slot's own
            // kind, and getScoreSize grades what is left. A template that is null is skipped
            // below.
            if (vfxRoyal) (slotFx, cardFx) = (slot.fxScoreRoyal, fxScoreRoyal);
            else if (vfx5x) (slotFx, cardFx) = (slot.fxScore5X, fxScoreRoyal);
            else if (slot.handType is H.Hand5x or H.HandRoyalFlush) (slotFx, cardFx) = (slot.fxScoreGreat, fxScoreRoyal);
            else
            {
                (slotFx, cardFx) = VantrelGameSession.getScoreSize(slot.handType, score) switch
                {
                    VantrelGameSession.ScoreSize.Medium => (slot.fxScoreGood, fxScoreGood),
                    VantrelGameSession.ScoreSize.Large => (slot.fxScoreGreat, fxScoreGreat),
                    _ => (slot.fxScore, fxScoreBase),
                };
            }
            if (slotFx != null) spawnFX(slotFx, at);
            // A bonus slot shows its own effect but not the card's.
            if (cardFx != null && !slot.isBonusSlot) spawnFX(cardFx, at);
            StartSequence(slot.animateScore());
            return;
        }
        // A bonus booked at 0 was missed rather than burned by the player, so it gets no burn
        // effects.
        if (slot.isBonusSlot) return;
        if (fxBurnSlot != null) spawnFX(fxBurnSlot, at);
        if (fxScoreBurn != null) spawnFX(fxScoreBurn, at);
    }

    public void burnSlot(VantrelScoreSlot slot) => scoreSlot(slot, 0, false, false);

    public SceneObject? spawnFX(SceneObject template, Vector3 pos)
    {
        prefabPool ??= new PrefabPool(fxParent ?? Transform);
        var o = prefabPool.getInstance(template);
        if (o == null) return null;
        // The position is set after the parent, so reparenting cannot shift the effect away from
        // pos.
        o.Transform.SetParent(fxParent ?? Transform, false);
        o.Transform.SetAsLastSibling();
        o.Transform.Position = pos;
        o.GetComponent<ScoreBonusView>()?.show("", pos, null);
        return o;
    }

    public void showMajorHandHighlight(bool enabled, bool isRoyal)
    {
        if (handOutlineImage != null)
        {
            handOutlineImage.Color = handOutlineColorBase;
            handOutlineImage.SceneObject.SetActive(enabled);
        }
        if (!enabled)
        {
            flareFX?.SetActive(false);
            for (int i = 0; i < slots.Length; i++) slots[i].clearBonusPreviews();
            return;
        }
        flareFX?.SetActive(true);
        var major = isRoyal ? H.HandRoyalFlush : H.Hand5x;
        // Example: with 500 booked in the royal slot, a new royal flush marks open slots outside
        // the two major kinds. If that slot is open or burned, the markers go to open major slots
        // instead.
        bool repeat = slotAlreadyScored(major);
        for (int i = 0; i < slots.Length; i++)
        {
            var s = slots[i];
            if (s.isBonusSlot || s.isUsed()) continue;
            bool majorSlot = s.handType is H.Hand5x or H.HandRoyalFlush;
            // Once the kind's own slot holds points, a booking anywhere else earns its repeat bonus.
            if (repeat == majorSlot) continue;
            // Added as a preview, so the slot's scored-bonus flags stay untouched and
            // clearBonusPreviews can remove it.
            if (solver != null && solver.doesHandCount(s.handType, true)) s.addBonusMarker(isRoyal, true);
        }
    }

    public void prepareIntro()
    {
        for (int i = 0; i < introSlots.Length; i++) introSlots[i].prepareIntro();
    }

    /// <summary>
    /// Starts the slot animations without waiting for them, so they overlap. With fifteen slots, a
    /// 0.2 s delay and 1 s each, the last starts at about 2.8 s and ends near 3.8 s, after this
    /// sequence has finished at 3 s. A delay of 0 starts them together.
    /// </summary>
    public IEnumerator showIntro()
    {
        for (int i = 0; i < introSlots.Length; i++)
        {
            var s = introSlots[i];
            StartSequence(s.animateIntro());
            if (s.fxIntro != null) spawnFX(s.fxIntro, s.Transform.Position);
            if (introSlotDelay > 0f) yield return Wait.Seconds(introSlotDelay);
        }
    }

    /// <summary>
    /// setOpen restores the label colour that prepareIntro replaced, but it also blanks the text of
    /// a used slot, so call this before anything is booked.
    /// </summary>
    public void clearIntro()
    {
        for (int i = 0; i < introSlots.Length; i++) introSlots[i].setOpen();
    }
}
