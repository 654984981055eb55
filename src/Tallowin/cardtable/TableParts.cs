namespace Quillfen.CardTable;

/// <summary>
/// The parts every card table scene has, made by one shared step in three calls that a scene builder makes
/// in the order the scene is drawn: <see cref="begin"/> (services, the table camera, the felt, the card
/// factory) with the sound bank (<see cref="sounds"/>), then the game's piles (at the reference card, see
/// <see cref="pile"/>), then <see cref="makeHud"/> (the head-up display and its clock), then the
/// game's own display, then <see cref="overlays"/> (summary, instructions), the game's end dialogs (and the
/// settings panel, <see cref="settings"/>, where the game shows one), and
/// <see cref="finish"/> (the pause dialog over them, the camera fitted to the table). The scene's controller,
/// made by <c>controller</c>, takes them all with <see cref="CardTableController.takeParts"/>, and the shared
/// dialogs call back into it.
/// </summary>
public sealed partial class TableParts
{
    public const string PauseTitle = "Paused";
    public const string PauseMessage = "The clock is stopped.";
    public const string EndGameTitle = "End Game?";

    public readonly Vector2 tableSize;
    /// <summary>The size the scene's cards are made at before the controller lays the table out.</summary>
    public readonly Vector2 referenceCard;
    public readonly Camera camera;
    public readonly VisibleCards cards;
    public Canvas hud = null!;
    public GameTimerView? timer;
    public Canvas popups = null!;
    public ScoreSummaryView summary = null!;
    public InstructionsView help = null!;
    public AlertDialog? pauseDialog;
    /// <summary>The scene's own signal-driven pause dialog, where it has one instead of <see cref="pauseDialog"/>.</summary>
    public CommonPauseGameDialog? signalPauseDialog;
    public SolitaireAudioModel? soundBank;
    public AudioPanel? settingsPanel;
    public Color transitionColor = SceneHost.WipeGreen;
    /// <summary>The controller that took the parts; the shared dialogs call it.</summary>
    public CardTableController? table;
    /// <summary>The table takes the window's shape (its rectangle is the display's own) instead of keeping
    /// <see cref="tableSize"/> in view; for a game that lays its piles out again when the window changes.</summary>
    public bool tableFollowsWindow;

    private TableParts(Vector2 tableSize, Vector2 referenceCard)
    {
        this.tableSize = tableSize;
        this.referenceCard = referenceCard;
        ServiceObjects.create();
        camera = TableScene.camera();
        TableScene.felt(tableSize);
        cards = VisibleCards.build(null, referenceCard);
    }

    /// <summary>The services, the perspective table camera, the felt and the card factory.</summary>
    public static TableParts begin(Vector2 tableSize, Vector2 referenceCard) => new(tableSize, referenceCard);

    /// <summary>The table's sound bank of type <typeparamref name="TBank"/>, on an object of its own.</summary>
    public TBank sounds<TBank>(string name) where TBank : SolitaireAudioModel, new()
    {
        var bank = SoundBanks.addSolitaire<TBank>(new SceneObject(name));
        soundBank = bank;
        return bank;
    }

    /// <summary>The sound-settings panel under <paramref name="parent"/>, with the tooltip row when asked.</summary>
    public AudioPanel settings(Transform parent, bool withTooltipRow = false)
    {
        settingsPanel = AudioPanel.create(parent, soundBank, withTooltipRow);
        return settingsPanel;
    }

    /// <summary>The head-up display, a screen canvas seen through the table camera, with the clock and score
    /// display of type <typeparamref name="TTimer"/> at its top.</summary>
    public TTimer makeHud<TTimer>() where TTimer : GameTimerView, new() =>
        makeHud((parent, sounds) => GameTimerView.create<TTimer>(parent, sounds));

    /// <summary>The same with a display the game builds itself (<paramref name="make"/> gets the display's
    /// canvas and the clock's sound bank).</summary>
    public TTimer makeHud<TTimer>(Func<Transform, TimerAudioModel, TTimer> make) where TTimer : GameTimerView
    {
        ArgumentNullException.ThrowIfNull(make);
        hud = SceneHost.MakeScreenCanvas("HUD");
        hud.RenderMode = RenderMode.ScreenSpaceCamera;
        hud.WorldCamera = camera;
        var t = make(hud.Transform, SoundBanks.addTimer(new SceneObject("Timer Sounds")));
        timer = t;
        return t;
    }

    /// <summary>The bar along the bottom of the head-up display, <paramref name="height"/> units tall, dimming
    /// the felt under the table's buttons; the game puts its buttons on it.</summary>
    public RectTransform buttonBar(float height) => BottomBar.band(hud.Transform, "Bottom Bar", height);

    /// <summary>The table's bottom bar on the head-up display, its buttons <paramref name="buttonWidth"/> units wide
    /// in one row that keeps inside any window's width (<see cref="BottomBar"/>); the table keeps above
    /// <see cref="BottomBar.Reach"/>.</summary>
    public BottomBar bottomBar(float buttonWidth, params BottomBar.Item[] items) =>
        BottomBar.create(hud.Transform, "Bottom Bar", buttonWidth, items);

    /// <summary>The dialogs' canvas over everything, the end-of-game summary and the instructions overlay.</summary>
    public void overlays(ScoreSummaryView.Contents summaryContents, IReadOnlyList<PageContent> helpPages) =>
        overlays<ScoreSummaryView>(summaryContents, helpPages);

    /// <summary>The same with a game's own summary class, returned for the game to add its parts.</summary>
    public TSummary overlays<TSummary>(ScoreSummaryView.Contents summaryContents, IReadOnlyList<PageContent> helpPages)
        where TSummary : ScoreSummaryView, new()
    {
        popups = SceneHost.MakeScreenCanvas("Dialogs", ScoreSummaryView.CanvasSortingOrder + 5);
        var s = ScoreSummaryView.create<TSummary>(camera, summaryContents);
        summary = s;
        help = InstructionsView.create(popups.Transform, helpPages);
        return s;
    }

    /// <summary>The usual end-game question with "Resume" answered by the controller of type
    /// <typeparamref name="TController"/> that takes these parts (the dialog is made before it).</summary>
    public AlertDialog endDialog<TController>(string message, Action<TController> resume) where TController : CardTableController =>
        endDialog(message, () => resume((TController)table!));

    /// <summary>The usual end-game question: "End Game" ends the game as the player's own end, "Resume" closes it.</summary>
    public AlertDialog endDialog(string message, Action resume) =>
        AlertDialog.create(popups.Transform, "End Game Dialog", EndGameTitle, message,
            new AlertDialog.Choice("End Game", () => table!.confirmEndGame(EndOfGameBook.ManualCode)),
            new AlertDialog.Choice("Resume", resume, style: DialogSkin.ButtonStyle.Secondary));

    /// <summary>The mode banner on the head-up display, with the table's sounds; it stays hidden until the deal
    /// announces the mode of the game.</summary>
    public GameModeAnnouncer modeBanner(IReadOnlyList<string> labels, IReadOnlyList<string> subtexts)
    {
        var announcer = GameModeAnnouncer.create(hud.Transform, soundBank, labels, subtexts);
        announcer.SceneObject.SetActive(false);
        return announcer;
    }

    /// <summary>The pause dialog over every other dialog, and the camera kept on the table.</summary>
    public void finish()
    {
        pauseDialog = makePauseDialog(popups.Transform, () => table!.unpauseGame());
        TableScene.fit(camera, hud, tableSize, tableFollowsWindow);
    }

    /// <summary>For a scene with its own signal-driven pause dialog: the dialog kept for the controller, and the
    /// camera kept on the table.</summary>
    public void finish(CommonPauseGameDialog signalPause)
    {
        signalPauseDialog = signalPause;
        TableScene.fit(camera, hud, tableSize);
    }

    /// <summary>The pause dialog every table shows: "Paused" and a single "Resume" (<paramref name="resume"/>).</summary>
    public static AlertDialog makePauseDialog(Transform parent, Action resume) =>
        AlertDialog.create(parent, "Pause Dialog", PauseTitle, PauseMessage, new AlertDialog.Choice("Resume", resume));
}
