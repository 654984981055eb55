namespace Quillfen.Shell;

/// <summary>
/// A button that raises a game-flow signal chosen by name on its scene, so that a screen can ask for a
/// pause, the settings or the end of the game without code of its own. Its object must carry a button.
/// </summary>
public class SignalButton : Component
{
    private static readonly object?[] noArguments = [];

    /// <summary>The names a scene may choose from. The help-steps-complete and countdown signals are not
    /// among them: no button raises those.</summary>
    public List<string> signalTypes = new()
    {
        nameof(PauseGameSignal),
        nameof(ResumeGameSignal),
        nameof(RequestEndGameSignal),
        nameof(EndGameSignal),
        nameof(SubmitScoreSignal),
        nameof(ExitGameSignal),
        nameof(NewGameSignal),
        nameof(RequestSettingsSignal),
        nameof(RequestHelpStepsSignal),
    };

    /// <summary>The name of the signal a click raises, exactly as its class is spelt.</summary>
    public string InvokeOnClick = "";

    public Button? button;

    protected override void Start()
    {
        button = GetComponent<Button>();
        if (button == null)
        {
            Log.Warning("SignalButton on " + Name + " has no button to listen to.");
            return;
        }
        button.OnClick.AddListener(InvokeSignal);
    }

    /// <summary>Raises the chosen signal with no arguments; a name that is not offered raises nothing.</summary>
    public void InvokeSignal()
    {
        var name = InvokeOnClick;
        if (string.IsNullOrEmpty(name) || !isOffered(name)) return;
        switch (name)
        {
            case nameof(PauseGameSignal): GlobalContext.Invoke<PauseGameSignal>(noArguments); break;
            case nameof(ResumeGameSignal): GlobalContext.Invoke<ResumeGameSignal>(noArguments); break;
            case nameof(RequestEndGameSignal): GlobalContext.Invoke<RequestEndGameSignal>(noArguments); break;
            case nameof(EndGameSignal): GlobalContext.Invoke<EndGameSignal>(noArguments); break;
            case nameof(SubmitScoreSignal): GlobalContext.Invoke<SubmitScoreSignal>(noArguments); break;
            case nameof(ExitGameSignal): GlobalContext.Invoke<ExitGameSignal>(noArguments); break;
            case nameof(NewGameSignal): GlobalContext.Invoke<NewGameSignal>(noArguments); break;
            case nameof(RequestSettingsSignal): GlobalContext.Invoke<RequestSettingsSignal>(noArguments); break;
            case nameof(RequestHelpStepsSignal): GlobalContext.Invoke<RequestHelpStepsSignal>(noArguments); break;
        }
    }

    private bool isOffered(string name)
    {
        for (int i = 0; i < signalTypes.Count; i++)
            if (string.Equals(signalTypes[i], name, StringComparison.Ordinal)) return true;
        return false;
    }
}
