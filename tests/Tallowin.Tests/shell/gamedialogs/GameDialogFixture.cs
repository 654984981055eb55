/*
 * Sets up the engine, canvas and signal hub that the game dialog tests share, and lets them raise
 * signals by name and step time. It wraps a DialogFixture, which must exist first because the
 * global context is added to its engine. Raising goes through the static GlobalContext, so it acts
 * on whatever context and hub are current.
 */
using Quillfen.Engine;
using Quillfen.Shell;
using Quillfen.Tests.Shell.Dialogs;

namespace Quillfen.Tests.Shell.GameDialogs;

/// <summary>
/// The dialogs' fixture (a clock of 1/64 s frames, a canvas, own preferences) with a global context and,
/// unless asked not to, the hub holding the game-flow signals, and a way to raise each by its name.
/// </summary>
internal sealed class GameDialogFixture : IDisposable
{
    public readonly DialogFixture f = new();

    public GameDialogFixture(bool register = true)
    {
        new SceneObject("GlobalContext").AddComponent<GlobalContext>();
        if (register) registerHub();
    }

    /// <summary>
    /// Separate from the constructor so that a test can build its dialogs first and register the
    /// hub afterwards.
    /// </summary>
    public static void registerHub() => GlobalContext.RegisterSignals(new SignalContextCommon());

    public Transform root => f.root;

    public void frames(int n) => f.host.Step(n);

    public void seconds(float s) => f.seconds(s);

    /// <summary>Every parameterless game-flow signal, by class name.</summary>
    public static readonly string[] flowSignals =
    [
        nameof(PauseGameSignal), nameof(ResumeGameSignal), nameof(RequestEndGameSignal), nameof(EndGameSignal),
        nameof(SubmitScoreSignal), nameof(ExitGameSignal), nameof(NewGameSignal), nameof(RequestSettingsSignal),
        nameof(RequestHelpStepsSignal), nameof(HelpStepsCompleteSignal),
    ];

    /// <summary>
    /// The signal type is a generic argument and can't be picked from a string directly, so each
    /// name has its own case. A new parameterless signal needs both a case here and an entry in
    /// flowSignals; an unknown name throws.
    /// </summary>
    public static void raise(string signal)
    {
        switch (signal)
        {
            case nameof(PauseGameSignal): GlobalContext.Invoke<PauseGameSignal>(null); break;
            case nameof(ResumeGameSignal): GlobalContext.Invoke<ResumeGameSignal>(null); break;
            case nameof(RequestEndGameSignal): GlobalContext.Invoke<RequestEndGameSignal>(null); break;
            case nameof(EndGameSignal): GlobalContext.Invoke<EndGameSignal>(null); break;
            case nameof(SubmitScoreSignal): GlobalContext.Invoke<SubmitScoreSignal>(null); break;
            case nameof(ExitGameSignal): GlobalContext.Invoke<ExitGameSignal>(null); break;
            case nameof(NewGameSignal): GlobalContext.Invoke<NewGameSignal>(null); break;
            case nameof(RequestSettingsSignal): GlobalContext.Invoke<RequestSettingsSignal>(null); break;
            case nameof(RequestHelpStepsSignal): GlobalContext.Invoke<RequestHelpStepsSignal>(null); break;
            case nameof(HelpStepsCompleteSignal): GlobalContext.Invoke<HelpStepsCompleteSignal>(null); break;
            default: throw new ArgumentException("No game-flow signal " + signal);
        }
    }

    /// <summary>
    /// This signal carries the seconds as its one argument, so it has its own method and is left
    /// out of flowSignals.
    /// </summary>
    public static void countdown(int seconds) => GlobalContext.Invoke<TimerCountdownSignal>([seconds]);

    public void Dispose() => f.Dispose();
}
