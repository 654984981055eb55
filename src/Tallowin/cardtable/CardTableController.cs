namespace Quillfen.CardTable;

/// <summary>
/// The game frame a card table's controller stands on: the parts every table has (taken from the scene's
/// <see cref="TableParts"/>), the state every game keeps in the same words (dealing, finishing, ended), the
/// way play is opened, the pause flow and the end-of-game book. A game gives its rules, input, layout and
/// animation, fills in its <see cref="pauseRules"/> and its <see cref="book"/> where it wakes, and answers the
/// few questions below about its own dialogs and piles.
/// </summary>
public abstract partial class CardTableController : TimedGameController, IInstructionViewDelegate, IGameControllerDelegate
{
    // ---------------------------------------------------------------- the parts every table has

    public InstructionsView? helpView;
    public ScoreSummaryView? scoreSummaryView;
    public AlertDialog? pauseGameDialog;
    public SolitaireAudioModel? audioModel;
    public AudioPanel? audioPanel;
    public Camera? mainCamera;
    /// <summary>The head-up display's canvas: points of the table are shown on it through the camera.</summary>
    public Canvas? hudCanvas;
    /// <summary>Colour of the summary's transition and of the tournament blocker.</summary>
    public Color transitionColor = Colors.green(1f);

    /// <summary>How this game's pause, background, back key and instructions differ from the others'.</summary>
    public readonly PauseRules pauseRules = new();
    /// <summary>The end of a game: reason, sound, bests, statistics, summary, event, final score.</summary>
    public readonly EndOfGameBook book = new();

    // ---------------------------------------------------------------- the state every game keeps

    /// <summary>The instructions are due before the first deal.</summary>
    public bool showInstructions = true;
    /// <summary>A deal has begun in this scene.</summary>
    public bool cardsDealt;
    /// <summary>The timed deal is under way.</summary>
    public bool dealing;
    /// <summary>The game finishes itself (the auto-finish or completion sequence).</summary>
    public bool gameSolving;
    /// <summary>The game has ended; cleared by the next deal.</summary>
    public bool gameDone;
    /// <summary>The player has acted since the deal; until then the clock holds.</summary>
    public bool firstInput;

    public int hiScore => book.hiScore;
    public int hiScoreOld => book.hiScoreOld;
    public int hiScoreToday => book.hiScoreToday;
    public int hiScoreTodayOld => book.hiScoreTodayOld;

    /// <summary>Takes the parts the shared scene step made. A scene calls it as it configures the controller.</summary>
    public void takeParts(TableParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        parts.table = this;
        mainCamera = parts.camera;
        hudCanvas = parts.hud;
        helpView = parts.help;
        scoreSummaryView = parts.summary;
        pauseGameDialog = parts.pauseDialog;
        signalPauseDialog = parts.signalPauseDialog;
        transitionColor = parts.transitionColor;
        if (parts.timer != null) timerView = parts.timer;
        if (parts.soundBank != null) audioModel = parts.soundBank;
        if (parts.settingsPanel != null) audioPanel = parts.settingsPanel;
    }

    // ---------------------------------------------------------------- what each game answers

    /// <summary>The usual end-game question of a game that has only that one (<see cref="TableParts.endDialog"/>);
    /// the three answers below default to it.</summary>
    protected virtual AlertDialog? endQuestion => null;

    /// <summary>The game's end-game dialogs (end, finish now) show.</summary>
    public virtual bool anyEndDialogOn() => isShown(endQuestion);

    /// <summary>Hides every end-game dialog that shows.</summary>
    protected virtual void hideEndDialogs(bool animated)
    {
        if (isShown(endQuestion)) endQuestion!.hide(animated);
    }

    /// <summary>The back key's turn for the game's own dialogs and guides: closes the topmost one, true when
    /// it did.</summary>
    protected virtual bool closeTopDialog()
    {
        if (!isShown(endQuestion)) return false;
        closeEndDialog(endQuestion);
        return true;
    }

    /// <summary>An overlay other than the summary covers the table (the instructions, a guide).</summary>
    protected virtual bool overlayOn() => isHelpOn();

    /// <summary>The cards that fade while the instructions cover the table.</summary>
    protected abstract void collectFadingCards(List<CanvasGroup> into);

    /// <summary>The instructions closed before the first deal: every card back and the deal, at once.</summary>
    protected abstract void startFirstDeal();

    /// <summary>Opens the end-game dialog (the back key in play asks for it).</summary>
    public abstract void requestEndGame();

    public abstract void saveGame();

    public abstract void startNewGame();

    // ---------------------------------------------------------------- the usual end-game question

    /// <summary>Whether <paramref name="dialog"/> shows.</summary>
    protected static bool isShown(AlertDialog? dialog) => dialog != null && dialog.shown;

    /// <summary>Opens the usual end-game question (<see cref="TableParts.endDialog"/>) over play: input and
    /// clock stop behind it. Nothing while input is closed.</summary>
    protected void openEndDialog(AlertDialog? dialog)
    {
        if (!isInputActive() || dialog == null) return;
        inputPause();
        timerPause();
        audioModel?.Play(audioModel.endgameShow, 0f);
        dialog.SceneObject.SetActive(true);
        dialog.show(true);
    }

    /// <summary>Its "Resume": the question goes and play goes on.</summary>
    protected void closeEndDialog(AlertDialog? dialog)
    {
        inputStart();
        timerStart();
        resumeTripMusic();
        audioModel?.Play(audioModel.endgameHide, 0f);
        dialog?.hide(true);
    }

    // ---------------------------------------------------------------- opening play

    /// <summary>Play cannot be opened now: the deal, the finish, the end or a time-out holds it. A game whose
    /// rounds have states of their own adds the states in which no move waits for the player.</summary>
    public virtual bool playHeldBack() => gameDone || gameSolving || dealing || isPlayOver();

    /// <summary>
    /// Input and clock on, once a deal or an overlay lets play go on; while the pause dialog covers the
    /// table they are only marked to come on when it closes. Music a trip to the background left paused
    /// comes back with play.
    /// </summary>
    public void openPlay()
    {
        if (pauseShown)
        {
            pausedInput = pausedClock = true;
            return;
        }
        if (settingsDefersPlay()) return;
        inputStart();
        timerStart();
        resumeTripMusic();
    }

    // ---------------------------------------------------------------- leaving

    /// <summary>Leaves the finished game: to the tournament service with the final score in a match, else home
    /// (wiped in <paramref name="homeColor"/> when given, else in black); <paramref name="whenCovered"/> runs
    /// just before the score is reported or the home scene is loaded.</summary>
    protected void leaveTable(Color? homeColor = null, Action? whenCovered = null) =>
        leaveGame(recordOf(), audioModel, transitionColor, homeColor, whenCovered);

    /// <summary>The game's score record.</summary>
    protected abstract GameSession recordOf();

    /// <summary>Straight home.</summary>
    public virtual void goBack()
    {
        CrashHandler.GameInProgress = false;
        TransitionView.LoadScene(false, AppModel.HomeScene);
    }

    /// <summary>A table point as seen on the head-up display's plane (where score effects are shown).</summary>
    public Vector3 hudPoint(Vector3 tableWorld) => TableScene.hudPoint(mainCamera, hudCanvas, tableWorld);

    // ---------------------------------------------------------------- following the window

    private int laidWidth, laidHeight;

    /// <summary>Notes the window's size as laid out and keeps the table rectangle of its shape in the camera's
    /// view: <paramref name="tall"/> in a window taller than wide, else <paramref name="wide"/>. True when wide.</summary>
    protected bool fitTableToWindow(Vector2 tall, Vector2 wide)
    {
        laidWidth = Screen.Width;
        laidHeight = Screen.Height;
        return TableScene.fitToWindowShape(mainCamera, tall, wide);
    }

    /// <summary>The window's size differs from the one the table was last laid out for.</summary>
    protected bool windowResized() => Screen.Width != laidWidth || Screen.Height != laidHeight;

    // ---------------------------------------------------------------- the table's cards and piles

    /// <summary>The on-screen card of <paramref name="card"/> from the scene's card factory, with this game as
    /// its delegate, under <paramref name="parent"/> and scaled to <paramref name="size"/>; none (and an error
    /// line) when the factory makes none.</summary>
    protected PlayingCard? makeCard(Card card, Transform parent, Vector2 size)
    {
        var pc = VisibleCards.instance?.getCard((ICardGameDelegate)this, card, mainCamera)?.GetComponent<PlayingCard>();
        if (pc == null)
        {
            Log.Error("No on-screen card could be made for " + card + ".");
            return null;
        }
        pc.Transform.SetParent(parent, worldPositionStays: false);
        pc.setBaseSize();
        pc.scaleToSize(size);
        return pc;
    }

    /// <summary>Lays the card onto <paramref name="pile"/> at once (forced, no layout), lifted under
    /// <paramref name="travel"/> on its way.</summary>
    protected static void layOn(PlayingCard card, CardStack pile, Transform travel)
    {
        pile.addCard(card, true, true);
        card.pickup(travel, 1);
        card.drop(pile, false);
    }

    /// <summary>Moves a pile's anchor to (x, y) on the table plane, keeping its depth.</summary>
    protected static void place(CardStack pile, float x, float y)
    {
        var p = pile.Transform.Position;
        pile.Transform.Position = new Vector3(x, y, p.Z);
    }

    /// <summary>A pile whose frame is exactly one card (the drag and undo piles).</summary>
    protected static void sizeFrame(CardStack pile, Vector2 size)
    {
        if (pile.Transform is RectTransform rt) rt.SetSize(size);
        pile.updateCardSize(size);
    }
}
