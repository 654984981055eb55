using Quillfen.Shell.SimpleSignals;

namespace Quillfen.Application;

/// <summary>
/// The stand-in game of the shared-screens table: it installs the game-flow signals, answers them as a
/// game would (the score for the end-game dialog, the summary over the frozen, blurred table when the game
/// ends) and opens the screens that no signal drives. Its buttons are kept so a script can press them.
/// </summary>
public sealed class ScreensCheckTable : Component, IActionSheetDelegate
{
    /// <summary>Chosen to show the rounding: half a point goes to the even whole number.</summary>
    public float score = 1234.5f;

    public CommonEndGameDialog? endGameDialog;
    public CommonSettingsDialog? settingsDialog;
    public CommonPauseGameDialog? pauseDialog;
    public CommonHelpStepsDialog? helpSteps;
    public CountDownView? countdown;
    public AlertDialog? alert, summary;
    public ActionSheet? sheet;
    public GameModeAnnouncer? banner;
    public AudioPanel? audioPanel;
    public EndgameCameraMgr? backdrop;
    public PPS_AnimateBlurWeight? blurWeight;

    public readonly Dictionary<string, Button> buttons = new();

    /// <summary>Set while the summary stands over the backdrop.</summary>
    public bool summaryShown;

    protected override void Awake() => AudioModel.loadSettings();

    protected override void Start()
    {
        if (!GlobalContext.IsSignalsRegistered) GlobalContext.RegisterSignals(new SignalContextCommon());
        GlobalContext.BindSignals(this);
    }

    [ListenTo(typeof(RequestEndGameSignal))]
    public void requestEndGame() => endGameDialog?.setScore(score);

    [ListenTo(typeof(EndGameSignal))]
    public void endGame() => showSummary();

    public void showSummary()
    {
        if (summaryShown) return;
        summaryShown = true;
        backdrop?.turnOn();
        // The blur rises from the moment the summary's background is in, as in a game.
        if (blurWeight != null) blurWeight.Enabled = true;
        summary?.show(true);
    }

    public void newGame()
    {
        if (!summaryShown) return;
        summaryShown = false;
        summary?.hide(true);
        if (blurWeight != null) blurWeight.Enabled = false;
        backdrop?.release();
    }

    /// <summary>The last seconds of a clock: seven down to none, one a second, as the games raise them.</summary>
    public void runCountdown()
    {
        StopAllSequences();
        StartSequence(countDown());
    }

    private static IEnumerator countDown()
    {
        for (int s = 7; s >= 0; s--)
        {
            GlobalContext.Invoke<TimerCountdownSignal>([s]);
            yield return Wait.Seconds(1f);
        }
    }

    public void showAlert() => alert?.show(true);

    public void hideAlert() => alert?.hide(true);

    public void showSheet() => sheet?.show(true, this);

    public void showBanner() => banner?.ShowGameMode(0);

    public void showAudioPanel() => audioPanel?.show();

    public void actionSheetSelected(int index) => sheet?.hide(true);

    public void actionSheetCanceled() => sheet?.hide(true);
}
