/*
 * Registers one instance of each game-flow signal when the hub installs this context and calls
 * OnRegister.
 */
using Quillfen.Shell.SimpleSignals;

namespace Quillfen.Shell;

/// <summary>The context every product installs (FreeCell's derives from it): the eleven game-flow signals.</summary>
public class SignalContextCommon : SignalContext
{
    /// <summary>
    /// The hub finds only registered signals: raising another logs a warning, and its declared
    /// handlers are logged and skipped.
    /// </summary>
    public override void OnRegister()
    {
        RegisterSignal<PauseGameSignal>();
        RegisterSignal<ResumeGameSignal>();
        RegisterSignal<RequestEndGameSignal>();
        RegisterSignal<EndGameSignal>();
        RegisterSignal<SubmitScoreSignal>();
        RegisterSignal<ExitGameSignal>();
        RegisterSignal<NewGameSignal>();
        RegisterSignal<RequestSettingsSignal>();
        RegisterSignal<RequestHelpStepsSignal>();
        RegisterSignal<HelpStepsCompleteSignal>();
        RegisterSignal<TimerCountdownSignal>();
    }
}
