namespace Quillfen.Games.Klondike;

// Klondike's own dialogs around the table (end game with its settings panel, finish now) and what the frame's
// pause flow asks of them, the two bottom-bar styles and the instructions' card fade.
public partial class SolitaireGameController
{
    /// <summary>The preference holding the bottom-bar style: 1 for B (finish), 0 for A (end).</summary>
    public const string NavStyleKey = "KLONDIKE_NAV_STYLE";
    /// <summary>An older best score; a device that has one is no new player.</summary>
    public const string LegacyHighScoreKey = "HIGHSCORE_klondike";
    public const string NavStyleNameB = "Buttons: New (finish)";
    public const string NavStyleNameA = "Buttons: Old (end)";

    public SceneObject? bottomNavA, bottomNavB;
    public bool showNavStyleB = true;
    public bool allowNavStyleB = true;
    public bool forceNavStyleB;

    // ---------------------------------------------------------------- the dialogs

    public override bool isEndGameDialogOn() => endGameDialog != null && endGameDialog.alertDialog != null && endGameDialog.alertDialog.shown;

    public bool isFinishNowDialogOn() => finishNowDialog != null && finishNowDialog.shown;

    public override void requestEndGame()
    {
        if (!isInputActive() || endGameDialog == null) return;
        inputPause();
        timerPause();
        audioModel?.Play(audioModel.endgameShow, 0f);
        endGameDialog.SceneObject.SetActive(true);
        endGameDialog.show();
    }

    /// <summary>The menu button: the end-game dialog with its settings panel slid open.</summary>
    public void openSettings()
    {
        if (!isInputActive() || endGameDialog == null) return;
        requestEndGame();
        endGameDialog.togglePanelSettings();
    }

    public override void cancelEndGame() => resumeFromDialogs(true);

    public void requestFinishNow()
    {
        if (!isInputActive() || finishNowDialog == null) return;
        inputPause();
        timerPause();
        audioModel?.Play(audioModel.endgameShow, 0f);
        float e = game.estimateBonusTime(timeNow, timeMax, board.cardsHome());
        if (e > float.Epsilon)
        {
            if (bonusNowLabel != null) bonusNowLabel.Text = Formatter.commaSep(GameSession.rounded(e));
            bonusNowParent?.SetActive(true);
        }
        else bonusNowParent?.SetActive(false);
        finishNowDialog.SceneObject.SetActive(true);
        finishNowDialog.show(true);
    }

    public void cancelFinishNow() => resumeFromDialogs(false);

    // Both dialogs close and play goes on; the one being answered closes with its animation.
    private void resumeFromDialogs(bool answeringEndGame)
    {
        inputStart();
        timerStart();
        audioModel?.Play(audioModel.endgameHide, 0f);
        endGameDialog?.hide(answeringEndGame);
        finishNowDialog?.hide(!answeringEndGame);
    }

    public void hidePauseView()
    {
        if (isFinishNowDialogOn()) cancelFinishNow();
        else cancelEndGame();
    }

    /// <summary>The help button of the end-game dialog: the dialog gives way to the instructions, whose close resumes play.</summary>
    public void viewHelpFromDialog()
    {
        if (!isEndGameDialogOn() || helpView == null) return;
        endGameDialog!.hide(false);
        viewHelp(true);
    }

    // ---------------------------------------------------------------- what the frame asks of them

    public override bool anyEndDialogOn() => isEndGameDialogOn() || isFinishNowDialogOn();

    protected override void hideEndDialogs(bool animated)
    {
        if (isEndGameDialogOn()) endGameDialog!.hide(animated);
        if (isFinishNowDialogOn()) finishNowDialog!.hide(animated);
    }

    protected override bool closeTopDialog()
    {
        if (isEndGameDialogOn()) cancelEndGame();
        else if (isFinishNowDialogOn()) cancelFinishNow();
        else return false;
        return true;
    }

    /// <summary>The cards on the foundations, the table piles and the waste fade behind the instructions.</summary>
    protected override void collectFadingCards(List<CanvasGroup> into)
    {
        TableScene.collectFading(into, wasteStack);
        for (int i = 0; i < foundationStacks.Length; i++) TableScene.collectFading(into, foundationStacks[i]);
        for (int i = 0; i < tableStacks.Length; i++) TableScene.collectFading(into, tableStacks[i]);
    }

    protected override void startFirstDeal() => gatherThenDeal(resetAllCards, delayedDeal);

    // ---------------------------------------------------------------- the bottom bar

    public void setupBottomNav()
    {
        bonusNowParent?.SetActive(false);
        if (outOfMovesGroup != null)
        {
            outOfMovesGroup.Alpha = 0f;
            outOfMovesTransform = outOfMovesGroup.Transform;
        }
        bool newPlayer = Prefs.GetInt(LegacyHighScoreKey, -1) < 0 && Prefs.GetInt(FtueSeenKey, 0) <= 0;
        showNavStyleB = BottomBarStyle.choose(NavStyleKey, allowNavStyleB, forceNavStyleB || newPlayer);
        applyControlStyle();
    }

    public int loadNavStyle() => BottomBarStyle.load(NavStyleKey);

    public void saveNavStyle(bool showNavB) => BottomBarStyle.save(NavStyleKey, showNavB);

    public void applyControlStyle()
    {
        bottomNavA?.SetActive(!showNavStyleB);
        bottomNavB?.SetActive(showNavStyleB);
    }

    public string getControlStyleName() => showNavStyleB ? NavStyleNameB : NavStyleNameA;

    public void toggleControlStyle()
    {
        showNavStyleB = BottomBarStyle.toggle(NavStyleKey, showNavStyleB);
        applyControlStyle();
    }

    public bool allowControlStyleToggle() => allowNavStyleB;

    public bool getTooltipEnabled() => false;

    public void toggleTooltips() { }

    /// <summary>Deletes every stored preference. Nothing in the game calls it; a scene may bind it.</summary>
    public void CleanPlayerPrefs()
    {
        Log.Info("Deleting all player prefs");
        Prefs.DeleteAll();
    }
}
