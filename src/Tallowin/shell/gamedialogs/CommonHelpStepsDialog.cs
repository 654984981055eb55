using Quillfen.Shell.SimpleSignals;

namespace Quillfen.Shell;

/// <summary>
/// Shows a game's rules overlay when the help steps are requested and, when play resumes, closes it and
/// tells the game the help steps are complete. Its own object only carries the reactions: it switches
/// itself off when it wakes and is never switched on again, so the overlay and the group it drives lie
/// outside it.
/// </summary>
public class CommonHelpStepsDialog : Component
{
    private static readonly object?[] noArguments = [];

    /// <summary>The group around the overlay: clear and letting presses through until the steps are shown.</summary>
    public CanvasGroup? CanvasGroup;
    public InstructionsView? InstructionsView;
    public bool isVisible;
    public bool signalsEnabled = true;

    public bool IsVisible => isVisible;

    public void disableSignals() => signalsEnabled = false;

    public void enableSignals() => signalsEnabled = true;

    protected override void Awake()
    {
        // Bound when it wakes, not when it starts: switched off at once, it never starts.
        GlobalContext.BindSignals(this);
        if (CanvasGroup.IsAlive())
        {
            CanvasGroup!.Alpha = 0f;
            setTouchable(false);
        }
        SceneObject.SetActive(false);
    }

    [ListenTo(typeof(RequestHelpStepsSignal))]
    public void OnRequestHelpStepsSignal()
    {
        if (!signalsEnabled) return;
        if (CanvasGroup.IsAlive())
        {
            setTouchable(true);
            CanvasGroup!.Alpha = 1f;
        }
        InstructionsView?.showInstructions(null);
        isVisible = true;
    }

    /// <summary>The game hears the steps are complete inside this resume, before this handler goes on.</summary>
    [ListenTo(typeof(ResumeGameSignal))]
    public void OnResumeGameSignal()
    {
        if (!signalsEnabled) return;
        if (isVisible)
        {
            InstructionsView?.hideInstructions();
            GlobalContext.Invoke<HelpStepsCompleteSignal>(noArguments);
        }
        // The opacity stays: the overlay fades itself out.
        if (CanvasGroup.IsAlive()) setTouchable(false);
        isVisible = false;
    }

    private void setTouchable(bool on)
    {
        CanvasGroup!.Interactable = on;
        CanvasGroup.BlocksRaycasts = on;
    }
}
