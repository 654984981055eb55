namespace Quillfen.Shell;

/// <summary>
/// The sound bank of the card games (the poker, cribbage and Vantrel banks derive from it). Its music comes
/// in two tracks: the legacy track (<see cref="music"/>) and the new one, which plays
/// <see cref="pregameMusic"/> until the player's first input and <see cref="gameMusic"/> after it.
/// </summary>
public class SolitaireAudioModel : AudioModel
{
    public AudioSource? buttonTap;
    public AudioSource? deckDealt;
    public AudioSource? draw3;
    public AudioSource? draw3Undo;
    public AudioSource? dropCard;
    public AudioSource? dropStack;
    public AudioSource? endgameHide;
    public AudioSource? endgameShow;
    public AudioSource? flipCard;
    public AudioSource? matchSolved;
    public AudioSource? outOfMoves;
    public AudioSource? outOfTime;
    public AudioSource? gameDoneComplete;
    public AudioSource? gameDoneManual;
    public AudioSource? gameDoneNoMoves;
    public AudioSource? gameDoneTimeout;
    public AudioSource? highlightCard;
    public AudioSource? matchCards;
    public AudioSource? moveCard;
    public AudioSource? moveCollideStart;
    public AudioSource? moveCollideReturn;
    public AudioSource? moveCollideHit;
    public AudioSource? moveStack;
    public List<AudioSource> moveToFoundation = new();
    public List<AudioSource> clearStack = new();
    /// <summary>The legacy track.</summary>
    public AudioSource? music;
    /// <summary>The new track before the player's first input.</summary>
    public AudioSource? pregameMusic;
    /// <summary>The new track after the player's first input.</summary>
    public AudioSource? gameMusic;
    public AudioSource? pairCards;
    public AudioSource? pickupCard;
    public AudioSource? placeCard;
    public AudioSource? placeStack;
    public AudioSource? redrawWaste;
    public AudioSource? rejectMove;
    public AudioSource? selectCard;
    public AudioSource? shakeCard;
    public AudioSource? throwCard;
    public AudioSource? bustedStack;
    public AudioSource? solvedStack;
    public AudioSource? gameCompleteBonus;
    public bool forceLegacyMusic;
    public bool forceNewMusic;
    public AudioSource? whoosh;
    public AudioSource? gameModeChime;

    /// <summary>
    /// Starts the music of a new game: the track the scene forces, else the player's choice; in Shuffle the
    /// games alternate between the new and the legacy track, starting with the new one.
    /// </summary>
    public void PlayMusicPregame()
    {
        if (forceNewMusic) { PlayMusic(pregameMusic, true, true, 0f); return; }
        if (forceLegacyMusic || musicTrackIndex == 1) { PlayMusic(music, true, true, 0f); return; }
        if (musicTrackIndex == 2) { PlayMusic(pregameMusic, true, true, 0f); return; }

        int s = Prefs.GetInt(MusicTrackShuffleKey, shuffleTrackIndex);
        shuffleTrackIndex = s;
        AudioSource? pick;
        if (s == 0 && pregameMusic.IsAlive())
        {
            pick = pregameMusic;
            shuffleTrackIndex = 1;
        }
        else
        {
            pick = music;
            shuffleTrackIndex = 0;
        }
        PlayMusic(pick, true, true, 0f);
        Prefs.SetInt(MusicTrackShuffleKey, shuffleTrackIndex);
    }

    /// <summary>At the player's first input the new track moves on to its game half; the legacy track plays on.</summary>
    public void swapToGameMusic()
    {
        var active = liveActiveMusic;
        if (active != null && active == pregameMusic) swapMusic(gameMusic, false);
    }

    public bool useLegacyMusic() => musicTrackIndex != 2;

    /// <summary>Shuffle, then legacy, then new. The change to Shuffle keeps whatever plays.</summary>
    public override void toggleMusicTrack() => stepMusicTrack(this, music, gameMusic);

    public override void StopTrailingSounds()
    {
        Stop(gameDoneComplete);
        Stop(gameDoneManual);
        Stop(gameDoneNoMoves);
        Stop(gameDoneTimeout);
    }

    /// <summary>The track choice shared by the card games and the home screen.</summary>
    internal static void stepMusicTrack(AudioModel bank, AudioSource? legacy, AudioSource? newTrack)
    {
        int from = bank.musicTrackIndex;
        int to = from + 1;
        if (to >= 3) to = 0;
        bank.musicTrackIndex = to;
        if (from == 0 && to == 1) bank.swapMusic(legacy, true);
        else if (from == 1 && to == 2) bank.swapMusic(newTrack, true);
        Prefs.SetInt(MusicTrackKey, to);
    }
}
