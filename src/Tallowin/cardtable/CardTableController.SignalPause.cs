using System.Globalization;

namespace Quillfen.CardTable;

// The pause flow of a game whose screens answer the game-flow signals (pauseRules.pauseBySignal): the scene's
// pause dialog shows itself on the pause signal and hides on the resume, which the game hears too and hands
// to resumeBySignal. Whether a pause stops the clock at all is pauseRules.pausable, which a match may turn off.
public abstract partial class CardTableController
{
    /// <summary>The scene's signal-driven pause dialog, where it has one instead of <see cref="pauseGameDialog"/>.</summary>
    public CommonPauseGameDialog? signalPauseDialog;

    private static readonly object?[] noSignalArguments = [];

    private static void raiseResume() => GlobalContext.Invoke<ResumeGameSignal>(noSignalArguments);

    /// <summary>
    /// The game heard the resume signal: the pause is over (its dialog closes itself) and play goes on with its
    /// music, unless the deal, the finish or the end holds it; then the deal's end opens play as usual.
    /// </summary>
    protected void resumeBySignal()
    {
        forgetPause();
        tripPausedMusic = false;
        if (!playHeldBack())
        {
            inputStart();
            timerStart();
        }
        audioModel?.ResumeMusic(true);
    }

    /// <summary>The pause dialog closed without a resume (the game ended from it): nothing waits for it now.</summary>
    protected void forgetPause()
    {
        pauseShown = false;
        pausedInput = pausedClock = false;
    }

    private void appPausedBySignal()
    {
        bool advert = Ads.Instance.adVisible;
        if (gameDone || gameSolving || (pauseRules.advertKeepsPlay && advert))
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "PAUSE FAIL: done {0}, VIS {1}", gameDone, advert));
            return;
        }
        if (pauseRules.pauseStopsMusic && audioModel != null && audioModel.PauseMusic(false)) tripPausedMusic = true;
        if (pauseRules.pausable)
        {
            rememberPlay();
            pauseShown = true;
            GlobalContext.Invoke<PauseGameSignal>(noSignalArguments);
            timerPause();
            inputPause();
            return;
        }
        // Nothing may stop the clock: what would keep the player away from the table closes instead.
        if (isSummaryOn() || overlayOn()) return;
        hideEndDialogs(false);
    }

    /// <summary>Back from the background: input comes back at once (the pause dialog's own buttons need it);
    /// the clock waits for the resume unless nothing was paused, and then the music comes back too.</summary>
    private void appResumedBySignal()
    {
        if (!pauseRules.pausable) resumeTripMusic();
        if (overlayOn() || playHeldBack()) return;
        inputStart();
        if (!pauseRules.pausable) timerStart();
    }
}
