namespace Quillfen.Games.Zarnik21;

// The end-game question, the score guide beside the frame's help, what the frame's pause flow asks of the
// game about them, and the settings panel's control-style switch with the two bottom bars.
public partial class Zarnik21GameController
{
    // ---------------------------------------------------------------- the end-game question

    protected override AlertDialog? endQuestion => endGameDialog;

    public override void requestEndGame() => openEndDialog(endGameDialog);

    // ---------------------------------------------------------------- the score guide

    public bool isScoreGuideOn() => scoreGuideView != null && scoreGuideView.isVisible();

    public void viewScoreGuide(bool forced)
    {
        if (scoreGuideView == null || (!forced && !isInputActive())) return;
        inputPause();
        timerPause();
        LoadingScreenView.Hide(true);
        scoreGuideView.SceneObject.SetActive(true);
        scoreGuideView.showInstructions(this);
    }

    public void hideScoreGuide()
    {
        if (isScoreGuideOn()) scoreGuideView!.hideInstructions();
    }

    /// <summary>The score guide covers the table as the help does: a trip to the background shows no pause
    /// dialog over it and the return leaves play to its close.</summary>
    protected override bool overlayOn() => base.overlayOn() || isScoreGuideOn();

    /// <summary>The back key closes the score guide before the end-game question.</summary>
    protected override bool closeTopDialog()
    {
        if (isScoreGuideOn())
        {
            hideScoreGuide();
            return true;
        }
        return base.closeTopDialog();
    }

    /// <summary>The hands' and the waste's cards fade behind the help.</summary>
    protected override void collectFadingCards(List<CanvasGroup> into) => collectTableAndWasteFading(into);

    protected override void startFirstDeal() => gatherThenDeal(resetAllCards, delayedDeal);

    // ---------------------------------------------------------------- the control style

    public void setupBottomNav()
    {
        showNavStyleB = BottomBarStyle.choose(NavStyleKey, allowNavStyleB, forceNavStyleB || Prefs.GetInt(LegacyHighScoreKey, -1) < 0);
        applyControlStyle();
    }

    public int loadNavStyle() => BottomBarStyle.load(NavStyleKey);

    public void saveNavStyle(bool showNavB) => BottomBarStyle.save(NavStyleKey, showNavB);

    public void applyControlStyle()
    {
        bottomNavB?.SetActive(showNavStyleB);
        bottomNavA?.SetActive(!showNavStyleB);
        var was = undoBtn;
        undoBtn = showNavStyleB ? undoBtnNavB : undoBtnNavA;
        // The new bar's undo button takes over the state of the old one.
        if (undoBtn != null && was != null && was != undoBtn) undoBtn.Interactable = was.Interactable;
    }

    public string getControlStyleName() => showNavStyleB ? "3-Button style (new)" : "2-Button style (old)";

    public void toggleControlStyle()
    {
        showNavStyleB = BottomBarStyle.toggle(NavStyleKey, showNavStyleB);
        applyControlStyle();
    }

    public bool allowControlStyleToggle() => allowNavStyleB;

    public bool getTooltipEnabled() => false;

    public void toggleTooltips() { }
}
