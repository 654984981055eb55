/*
 * Holds only slots, which SoundBanks.addFTUE fills; its four reveal slots take the successive
 * variants of one list sound.
 */
namespace Quillfen.Shell;

/// <summary>The sound bank of the instructions overlay.</summary>
public class FTUEAudioModel : AudioModel
{
    public AudioSource? pageChanged;
    public AudioSource? helpShown;
    public AudioSource? helpHide;
    public AudioSource? revealIcon;
    public AudioSource? revealName;
    public AudioSource? revealText;
    public AudioSource? revealButton;
}
