namespace Quillfen.Shell;

/// <summary>The sound bank of the end-of-game summaries and the post-game achievements panel.</summary>
public class SummaryAudioModel : AudioModel
{
    public AudioSource? scoreTick;
    public AudioSource? scoreRow;
    public AudioSource? bonusRow;
    public AudioSource? separatorRow;
    public AudioSource? finalScoreRow;
    public AudioSource? highScoreRow;
    public AudioSource? highScoreRowNewHigh;
    public List<AudioSource> chipStacks = new();
    public List<AudioSource> cardFlop = new();
}
