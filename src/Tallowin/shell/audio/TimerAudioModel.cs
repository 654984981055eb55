namespace Quillfen.Shell;

/// <summary>The sound bank of every game's clock display: the warnings as time runs out.</summary>
public class TimerAudioModel : AudioModel
{
    public AudioSource? timeWarnMinutes;
    public AudioSource? timeWarnMinute1;
    public AudioSource? timeWarn30s;
    public AudioSource? timeWarn10s;
}
