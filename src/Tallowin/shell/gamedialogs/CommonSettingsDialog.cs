using Quillfen.Shell.SimpleSignals;

namespace Quillfen.Shell;

/// <summary>
/// The settings dialog of a game scene, holding a <see cref="CommonSettingsPanel"/>: it opens when the
/// settings are requested and closes when play resumes or the game ends, unless its owner switched those
/// reactions off to drive it itself.
/// </summary>
public class CommonSettingsDialog : CommonGameDialog
{
    public bool signalsEnabled = true;

    public void disableSignals() => signalsEnabled = false;

    public void enableSignals() => signalsEnabled = true;

    [ListenTo(typeof(RequestSettingsSignal))]
    public void OnRequestSettingsSignal()
    {
        if (signalsEnabled) Show(true);
    }

    [ListenTo(typeof(ResumeGameSignal))]
    public void OnResumeGameSignal()
    {
        if (signalsEnabled) Hide(isVisible);
    }

    [ListenTo(typeof(EndGameSignal))]
    public void OnEndGameSignal()
    {
        if (signalsEnabled) Hide(isVisible);
    }
}
