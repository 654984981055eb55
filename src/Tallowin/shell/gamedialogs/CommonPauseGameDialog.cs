using Quillfen.Shell.SimpleSignals;

namespace Quillfen.Shell;

/// <summary>
/// The pause dialog of a game scene. It appears at once when the game pauses (often because the window
/// went to the background, where an animation would not be seen) and closes when play resumes or the game
/// ends. Its reactions cannot be switched off.
/// </summary>
public class CommonPauseGameDialog : CommonGameDialog
{
    [ListenTo(typeof(PauseGameSignal))]
    public void OnPauseGameSignal() => Show(false);

    [ListenTo(typeof(ResumeGameSignal))]
    public void OnResumeGameSignal() => Hide(isVisible);

    [ListenTo(typeof(EndGameSignal))]
    public void OnEndGameSignal() => Hide(isVisible);
}
