namespace Quillfen.Games.Vantrel;

/// <summary>
/// Dresses the five-card hand: hold and Joker markers, the tap-to-hold hint, the discard button with its two
/// faces, the prompt to book now, and the five-of-a-kind and royal-flush alerts with the match values they feed.
/// </summary>
public class VantrelHandStackView : Component
{
    public const string HailMaryKey = "vantrel_hail_mary";
    public const string BuzzerBeaterKey = "vantrel_buzzer_beater";
    public const string NoJokeKey = "vantrel_no_joke";

    public SceneObject[] heldCardParents = Array.Empty<SceneObject>();
    public SceneObject[] wildCardParents = Array.Empty<SceneObject>();
    public CardStack? handStack;
    public VantrelScoreCard? scoreCard;
    public VantrelAudioModel? audioModel;
    public VantrelSolver? solver;

    public SceneObject? tapInfoParent, tapInfoParentTablet;
    public Label? tapCardLabel, tapCardLabelTablet;
    public SceneObject? activeTapInfo;
    public Label? activeTapLabel;
    public SceneObject? playNowParent;
    public Button? discardBtn;
    /// <summary>Play now, shown only while a hand waits for its discard decision (never during the deck
    /// reveal or the deal, where a newcomer would read it as a start button).</summary>
    public Button? playNowBtn;
    public SceneObject? discardBtnCard2, discardBtnCard1;

    public SceneObject? bonusParent5x, bonusParentRF;
    public Animator? bonusAnimator5x, bonusAnimatorRF;
    public string trigger5XDoneUsed = "", trigger5XDoneLost = "", triggerRFDoneUsed = "", triggerRFDoneLost = "";
    public float disableTime5xDoneUsed = 1f, disableTime5xDoneLost = 1f, disableTimeRFDoneUsed = 1f, disableTimeRFDoneLost = 1f;
    public float disableTimer5x, disableTimerRoyal;
    /// <summary>This hand's royal flush has been counted for the hail-mary value.</summary>
    public bool hailMaryCounted;

    protected override void Start()
    {
        tapInfoParent?.SetActive(false);
        tapInfoParentTablet?.SetActive(false);
        bool tablet = SmartCanvas.isTablet();
        activeTapInfo = tablet ? tapInfoParentTablet : tapInfoParent;
        activeTapLabel = tablet ? tapCardLabelTablet : tapCardLabel;
    }

    public void setup(VantrelAudioModel? sounds, VantrelSolver? newSolver)
    {
        solver = newSolver;
        audioModel = sounds;
        hailMaryCounted = false;
        playNowParent?.SetActive(false);
        discardBtn?.SceneObject.SetActive(true);
        playNowBtn?.SceneObject.SetActive(false);
        hideCardHints();
        bonusParent5x?.SetActive(false);
        bonusParentRF?.SetActive(false);
    }

    public void showAll(bool animated)
    {
        if (discardBtn == null) return;
        var o = discardBtn.SceneObject;
        o.SetActive(true);
        if (animated) StartSequence(VantrelFx.fade(o, 0f, 1f, 0.3f, 0f));
        else Tools.setAlpha(o, 1f);
    }

    public void hideAll(bool animated)
    {
        hailMaryCounted = false;
        playNowBtn?.SceneObject.SetActive(false);
        if (discardBtn == null) return;
        var o = discardBtn.SceneObject;
        if (!animated)
        {
            o.SetActive(false);
            return;
        }
        StartSequence(VantrelFx.fade(o, 1f, 0f, 0.3f, 0f, () => o.SetActive(false)));
    }

    public void hideCardHints()
    {
        for (int i = 0; i < wildCardParents.Length; i++) wildCardParents[i].SetActive(false);
        for (int i = 0; i < heldCardParents.Length; i++) heldCardParents[i].SetActive(false);
        activeTapInfo?.SetActive(false);
    }

    public void updateCardHints()
    {
        if (handStack == null || handStack.cards.Count == 0) return;
        bool anyHeld = false;
        for (int i = 0; i < handStack.cards.Count; i++)
        {
            var card = handStack.cards[i];
            var held = i < heldCardParents.Length ? heldCardParents[i] : null;
            var wild = i < wildCardParents.Length ? wildCardParents[i] : null;
            handStack.nthPosition(i, out var pos, out _);
            if (card.selected)
            {
                anyHeld = true;
                held?.SetActive(true);
                wild?.SetActive(false);
                moveTo(held, pos.X);
            }
            else
            {
                held?.SetActive(false);
                bool joker = card.model?.val == Card.Value.Joker;
                wild?.SetActive(joker);
                if (joker) moveTo(wild, pos.X);
            }
        }
        if (anyHeld) activeTapLabel?.SceneObject.SetActive(false);
    }

    private static void moveTo(SceneObject? o, float x)
    {
        if (o == null) return;
        var at = o.Transform.Position;
        o.Transform.Position = new Vector3(x, at.Y, at.Z);
    }

    public int getHeldCount()
    {
        if (handStack == null) return 0;
        int n = 0;
        for (int i = 0; i < handStack.cards.Count; i++) if (handStack.cards[i].selected) n++;
        return n;
    }

    public void beginDiscardHandState(int discardsRemain, int openSlots)
    {
        checkDrawMajorHand(openSlots);
        if (discardsRemain >= 1)
        {
            // With the last redraw left a tablet has no room for the hint beside the hand.
            bool hint = discardsRemain >= 2 || !SmartCanvas.isTablet();
            activeTapInfo?.SetActive(hint);
            if (hint) activeTapLabel?.SceneObject.SetActive(true);
            playNowParent?.SetActive(false);
            if (discardBtn != null)
            {
                discardBtn.SceneObject.SetActive(true);
                discardBtn.Interactable = true;
            }
            playNowBtn?.SceneObject.SetActive(true);
            discardBtnCard2?.SetActive(discardsRemain > 1);
            discardBtnCard1?.SetActive(discardsRemain <= 1);
        }
        else
        {
            activeTapInfo?.SetActive(false);
            playNowParent?.SetActive(true);
            hideDiscard();
        }
        updateCardHints();
    }

    /// <summary>The playing state's look. The draw check runs while the holds still show, so a royal flush
    /// the holds brought in is not taken for one dealt untouched.</summary>
    public void beginPlayingHand(int openSlots)
    {
        playNowParent?.SetActive(true);
        activeTapInfo?.SetActive(false);
        hideDiscard();
        checkDrawMajorHand(openSlots);
        if (handStack != null)
            for (int i = 0; i < handStack.cards.Count; i++) handStack.cards[i].clearSelected();
    }

    private void hideDiscard()
    {
        if (discardBtn != null)
        {
            discardBtn.Interactable = false;
            discardBtn.SceneObject.SetActive(false);
        }
        discardBtnCard2?.SetActive(false);
        discardBtnCard1?.SetActive(false);
        playNowBtn?.SceneObject.SetActive(false);
    }

    public void checkDrawMajorHand(int openSlots)
    {
        if (solver == null) return;
        bool isRoyal = false, major = false;
        if (solver.handContainsRoyalFlush())
        {
            validateAchievementHailMary();
            isRoyal = true;
            major = true;
        }
        else major = solver.handContainsCombo(5);
        if (!major)
        {
            clearBonusAnims(false);
            scoreCard?.showMajorHandHighlight(false, false);
            return;
        }
        validateAchievementBuzzerBeater(openSlots);
        scoreCard?.showMajorHandHighlight(true, isRoyal);
        AudioModel.TriggerImpact(AudioModel.Impact.Heavy);
        if (isRoyal)
        {
            if (bonusParent5x != null && bonusParent5x.ActiveInHierarchy && bonusAnimator5x != null) bonusAnimator5x.SetTrigger(trigger5XDoneLost);
            bonusParentRF?.SetActive(true);
            disableTimerRoyal = 0f;
            ScreenShakeUI.startShake(false);
            audioModel?.Play(audioModel.drawHandRoyalFlush, 0f);
        }
        else
        {
            if (bonusParentRF != null && bonusParentRF.ActiveInHierarchy && bonusAnimatorRF != null) bonusAnimatorRF.SetTrigger(triggerRFDoneLost);
            bonusParent5x?.SetActive(true);
            disableTimer5x = 0f;
            ScreenShakeUI.startShake(true);
            audioModel?.Play(audioModel.drawHand5x, 0f);
        }
    }

    /// <summary>A royal flush with no card held counts once in its hand, however many states it is seen in.</summary>
    public void validateAchievementHailMary()
    {
        if (hailMaryCounted || getHeldCount() != 0) return;
        hailMaryCounted = true;
        GameStats.Instance.incrementMatchValue(HailMaryKey, 1);
    }

    public void validateAchievementBuzzerBeater(int openSlots)
    {
        if (openSlots <= 1) GameStats.Instance.setMatchValue(BuzzerBeaterKey, 1);
    }

    public void validateAchievementNoJoke()
    {
        if (handStack == null || solver == null) return;
        for (int i = 0; i < handStack.cards.Count; i++)
            if (handStack.cards[i].model?.val == Card.Value.Joker) return;
        if (solver.handContainsRoyalFlush()) GameStats.Instance.incrementMatchValue(NoJokeKey, 1);
    }

    public void slotTapped(bool handCounts)
    {
        hailMaryCounted = false;
        hideCardHints();
        playNowParent?.SetActive(false);
        playNowBtn?.SceneObject.SetActive(false);
        clearBonusAnims(handCounts);
    }

    /// <summary>Starts the alerts' countdowns; an alert with no animator keeps its own state.</summary>
    public void clearBonusAnims(bool handCounts)
    {
        if (bonusAnimator5x != null && bonusParent5x != null && bonusParent5x.ActiveInHierarchy)
        {
            bonusAnimator5x.SetTrigger(handCounts ? trigger5XDoneUsed : trigger5XDoneLost);
            disableTimer5x = handCounts ? disableTime5xDoneUsed : disableTime5xDoneLost;
        }
        if (bonusAnimatorRF != null && bonusParentRF != null && bonusParentRF.ActiveInHierarchy)
        {
            bonusAnimatorRF.SetTrigger(handCounts ? triggerRFDoneUsed : triggerRFDoneLost);
            disableTimerRoyal = handCounts ? disableTimeRFDoneUsed : disableTimeRFDoneLost;
        }
    }

    protected override void Update()
    {
        float dt = GameTime.Delta;
        if (disableTimer5x > 0f)
        {
            disableTimer5x -= dt;
            if (disableTimer5x <= 0f) bonusParent5x?.SetActive(false);
        }
        if (disableTimerRoyal > 0f)
        {
            disableTimerRoyal -= dt;
            if (disableTimerRoyal <= 0f) bonusParentRF?.SetActive(false);
        }
        // The bonus badges stand still until they go: wake a sleeping window for that.
        if (disableTimer5x > 0f) FrameDemand.RequestIn(disableTimer5x);
        if (disableTimerRoyal > 0f) FrameDemand.RequestIn(disableTimerRoyal);
    }
}
