namespace Quillfen.Games.Vantrel;

// What covers the table: the slot tooltip, the instructions and the two guides, the end-game dialog, and
// the game's answers to the frame's pause flow (what counts as an overlay, what the back key closes, when
// play may reopen).
public partial class VantrelGameController
{
    // ---------------------------------------------------------------- tooltips

    public void viewTooltip(VantrelScoreSlot slot)
    {
        if (!allowTooltips)
        {
            slot.tapSlot();
            return;
        }
        if (!isInputActive() || (state != State.DiscardingHand && state != State.PlayingHand) || slotTooltipView == null) return;
        if (introRunning && !introGameControl!.allowSlotTap(slot)) return;
        slotTooltipView.SceneObject.SetActive(true);
        slotTooltipView.show(slot);
    }

    public void hideTooltips() => slotTooltipView?.hide(true);

    // ---------------------------------------------------------------- the help topics and the guides

    public void viewHelpHome()
    {
        if (!isInputActive() || introRunning || helpTopicDialog == null) return;
        audioModel?.Play(audioModel.buttonTap, 0f);
        audioModel?.PauseMusic(false);
        slotTooltipView?.hide(false);
        inputPause();
        timerPause();
        helpTopicDialog.SceneObject.SetActive(true);
        helpTopicDialog.show(true);
    }

    public bool isHelpTopicsOn() => helpTopicDialog != null && helpTopicDialog.SceneObject.ActiveSelf && helpTopicDialog.shown;

    public void hideHelpHome()
    {
        helpTopicDialog?.hide(true);
        resumePlay();
        audioModel?.Play(audioModel.buttonTap, 0f);
        audioModel?.ResumeMusic(true);
    }

    /// <summary>The rules open over the help topics (which open first, where play allows them).</summary>
    public override void viewHelp(bool forced)
    {
        if (!isHelpTopicsOn()) viewHelpHome();
        base.viewHelp(forced);
    }

    public void viewScoreGuide() => showGuide(scoreGuideView);
    public void viewHandGuide() => showGuide(handGuideView);
    public void hideScoreGuide(bool animated) => hideGuide(scoreGuideView);
    public void hideHandGuide(bool animated) => hideGuide(handGuideView);

    private void showGuide(InstructionsView? view)
    {
        if (!isHelpTopicsOn()) viewHelpHome();
        if (view == null) return;
        LoadingScreenView.Hide(true);
        inputPause();
        timerPause();
        view.SceneObject.SetActive(true);
        view.showInstructions(this);
    }

    private static void hideGuide(InstructionsView? view)
    {
        if (view != null && view.isVisible()) view.hideInstructions();
    }

    private static bool isGuideOn(InstructionsView? view) => view != null && view.isVisible();

    // ---------------------------------------------------------------- end-game dialog

    public override bool isEndGameDialogOn() => endGameDialog != null && endGameDialog.SceneObject.ActiveSelf && endGameDialog.shown;

    public override void requestEndGame()
    {
        if (!isInputActive() || introRunning || endGameDialog == null) return;
        inputPause();
        timerPause();
        audioModel?.Play(audioModel.endgameShow, 0f);
        slotTooltipView?.hide(false);
        endGameDialog.SceneObject.SetActive(true);
        endGameDialog.show(true);
    }

    public override void cancelEndGame()
    {
        resumePlay();
        audioModel?.Play(audioModel.endgameHide, 0f);
        endGameDialog?.hide(true);
    }

    // ---------------------------------------------------------------- the frame's questions

    /// <summary>Input and clock back on after an overlay, unless the game is over or no round waits for the player.</summary>
    private void resumePlay()
    {
        if (!playHeldBack()) openPlay();
    }

    /// <summary>Besides the frame's holds, play waits under the help topics (a guide closing returns to them)
    /// and while no hand waits for the player (the deck reveal, a deal, a redraw or a booking under way).</summary>
    public override bool playHeldBack() =>
        base.playHeldBack() || isHelpTopicsOn() || (state != State.DiscardingHand && state != State.PlayingHand);

    /// <summary>The instructions and both guides cover the table.</summary>
    protected override bool overlayOn() => isHelpOn() || isGuideOn(scoreGuideView) || isGuideOn(handGuideView);

    public override bool anyEndDialogOn() => isEndGameDialogOn();

    protected override void hideEndDialogs(bool animated)
    {
        if (isEndGameDialogOn()) endGameDialog!.hide(animated);
    }

    /// <summary>The back key hides the tooltip in passing, then closes a guide or the end-game dialog.</summary>
    protected override bool closeTopDialog()
    {
        if (slotTooltipView != null && slotTooltipView.isShown) slotTooltipView.hide(true);
        if (isGuideOn(scoreGuideView)) hideScoreGuide(true);
        else if (isGuideOn(handGuideView)) hideHandGuide(true);
        else if (isHelpTopicsOn()) hideHelpHome();
        else if (isEndGameDialogOn()) cancelEndGame();
        else return false;
        return true;
    }

    /// <summary>Nothing fades: the overlays dim the table over the cards.</summary>
    protected override void collectFadingCards(List<CanvasGroup> into) { }

    protected override void startFirstDeal() => StartSequence(delayedDeal(0f));
}
