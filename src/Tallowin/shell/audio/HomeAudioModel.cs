namespace Quillfen.Shell;

/// <summary>The sound bank of the home screen, its animations and the promotion pull-down.</summary>
public class HomeAudioModel : AudioModel
{
    public AudioSource? cardArrive;
    public AudioSource? korvelSpin;
    public AudioSource? korvelSpinDone;
    public AudioSource? buttonShow;
    public AudioSource? buttonTap;
    /// <summary>The legacy track.</summary>
    public AudioSource? music;
    /// <summary>The new track.</summary>
    public AudioSource? gameMusic;

    public override void toggleMusicTrack() => SolitaireAudioModel.stepMusicTrack(this, music, gameMusic);

    /// <summary>The home intro's sounds may still ring when a game is started.</summary>
    public override void StopTrailingSounds()
    {
        Stop(cardArrive);
        Stop(korvelSpin);
        Stop(korvelSpinDone);
    }
}
