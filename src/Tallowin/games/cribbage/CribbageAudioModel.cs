using S = Quillfen.Shell.SoundLibrary.Sound;

namespace Quillfen.Games.Cribbage;

/// <summary>
/// The card-game sound bank with the cribbage game's own sounds: the out-of-cards end, "GO", the last card,
/// the counting scales whose pitch climbs with every find, the muggins notes, and one list per pegging and
/// counting combination. It adds no behaviour.
/// </summary>
public class CribbageAudioModel : SolitaireAudioModel
{
    public AudioSource? outOfCards;
    public AudioSource? gameDoneOutOfCards;
    public AudioSource? scoreGo;
    public AudioSource? scoreLastCard;

    public List<AudioSource> scoreScaleHand = new(), scoreScaleCrib = new(), scoreMugginsHand = new(), scoreMugginsCrib = new();
    public List<AudioSource> score15 = new(), score31 = new(), scorePair = new(), scoreTriple = new(), scoreQuad = new(),
        scoreRun = new(), scoreFlush = new(), scoreNibs = new(), scoreNobs = new();

    // A scale climbs a whole tone a step: eight finds in one count are about as many as a hand holds.
    private const int ScaleSteps = 8;
    private const float ScaleStep = 1.1225f;

    /// <summary>The bank on <paramref name="host"/>: the shared card-game sounds, then the cribbage ones.</summary>
    public static CribbageAudioModel create(SceneObject host)
    {
        var bank = SoundBanks.addSolitaire<CribbageAudioModel>(host);
        var p = new SceneObject("Cribbage Sounds", host.Transform).Transform;
        bank.outOfCards = SoundBanks.source(p, "outOfCards", S.Sad, 0.7f);
        bank.gameDoneOutOfCards = SoundBanks.source(p, "gameDoneOutOfCards", S.FinalRow, 0.7f);
        bank.scoreGo = SoundBanks.source(p, "scoreGo", S.Pop, 0.7f);
        bank.scoreLastCard = SoundBanks.source(p, "scoreLastCard", S.Highlight, 0.7f);
        scale(p, "scoreScaleHand", S.Chime, 1f, bank.scoreScaleHand);
        scale(p, "scoreScaleCrib", S.Chime, 0.9f, bank.scoreScaleCrib);
        scale(p, "scoreMugginsHand", S.Reject, 1f, bank.scoreMugginsHand);
        scale(p, "scoreMugginsCrib", S.Reject, 0.9f, bank.scoreMugginsCrib);
        bank.score15.Add(SoundBanks.source(p, "score15", S.Chime, 0.7f));
        bank.score31.Add(SoundBanks.source(p, "score31", S.Fanfare, 0.7f));
        bank.scorePair.Add(SoundBanks.source(p, "scorePair", S.Pair, 0.7f));
        bank.scoreTriple.Add(SoundBanks.source(p, "scoreTriple", S.Pair, 0.8f));
        bank.scoreQuad.Add(SoundBanks.source(p, "scoreQuad", S.Fanfare, 0.8f));
        // A run's sound is picked by its length: index 3 is a run of three, up to a run of seven.
        for (int n = 0; n <= 7; n++)
        {
            var s = SoundBanks.source(p, "scoreRun " + n, S.Sparkle, 0.6f);
            s.Pitch = 1f + 0.06f * Math.Max(0, n - 3);
            bank.scoreRun.Add(s);
        }
        bank.scoreFlush.Add(SoundBanks.source(p, "scoreFlush", S.Sparkle, 0.6f));
        bank.scoreNibs.Add(SoundBanks.source(p, "scoreNibs", S.Chime, 0.6f));
        bank.scoreNobs.Add(SoundBanks.source(p, "scoreNobs", S.Chime, 0.6f));
        return bank;
    }

    private static void scale(Transform parent, string name, S sound, float from, List<AudioSource> into)
    {
        float pitch = from;
        for (int i = 0; i < ScaleSteps; i++)
        {
            var s = SoundBanks.source(parent, name + " " + (i + 1), sound, 0.6f);
            s.Pitch = pitch;
            into.Add(s);
            pitch *= ScaleStep;
        }
    }
}
