/*
 * Builds ready-to-use sound banks on a scene object. Each add method puts the bank component on
 * the host, creates a "Sounds" child under it, and hangs one child object per source below that,
 * storing the source in the matching slot. Clips come from SoundLibrary, which caches and shares
 * them, so slots and scenes reuse the same audio while each source keeps its own volume. Music
 * goes through musicSource, which also attaches the cross-fade control. Calling an add method
 * twice on one host builds a second set, as nothing looks for an existing one.
 */
using S = Quillfen.Shell.SoundLibrary.Sound;
using T = Quillfen.Shell.SoundLibrary.Track;

namespace Quillfen.Shell;

/// <summary>
/// The standard fill of each sound bank, for scene builders: one child object per slot holding its source,
/// with the clip of the sound library and its authored volume. The volumes are the scene's: a builder may
/// change any slot afterwards (before the first play, which records it as the source's base volume).
/// </summary>
public static class SoundBanks
{
    public const string LegacyTrackName = "Classic";
    public const string NewTrackName = "Evening";

    /// <summary>Adds a card-game bank to <paramref name="host"/>; the poker, cribbage and Vantrel banks pass
    /// their own class and add their own slots after it.</summary>
    public static TBank addSolitaire<TBank>(SceneObject host) where TBank : SolitaireAudioModel, new()
    {
        // The constraint lets a derived bank be created here while the shared slots are still
        // filled through the base class. Slots that the derived class declares stay unset until
        // its own builder fills them.
        var bank = host.AddComponent<TBank>();
        var p = holder(host, "Sounds");
        bank.legacyMusicName = LegacyTrackName;
        bank.newMusicName = NewTrackName;
        bank.buttonTap = source(p, "buttonTap", S.Tap, 0.6f);
        bank.deckDealt = source(p, "deckDealt", S.Deal, 0.7f);
        bank.draw3 = source(p, "draw3", S.Draw3, 0.7f);
        bank.draw3Undo = source(p, "draw3Undo", S.Draw3Undo, 0.6f);
        bank.dropCard = source(p, "dropCard", S.Place, 0.8f);
        bank.dropStack = source(p, "dropStack", S.PlaceStack, 0.8f);
        bank.endgameHide = source(p, "endgameHide", S.WhooshBack, 0.5f);
        bank.endgameShow = source(p, "endgameShow", S.Swish, 0.5f);
        bank.flipCard = source(p, "flipCard", S.Flip, 0.7f);
        bank.matchSolved = source(p, "matchSolved", S.Chime, 0.8f);
        bank.outOfMoves = source(p, "outOfMoves", S.Sad, 0.7f);
        bank.outOfTime = source(p, "outOfTime", S.SadLong, 0.7f);
        // StopTrailingSounds stops the four gameDone slots. gameDoneNoMoves plays the same clip as
        // outOfMoves but from its own source, so stopping it leaves outOfMoves ringing.
        bank.gameDoneComplete = source(p, "gameDoneComplete", S.Fanfare, 0.8f);
        bank.gameDoneManual = source(p, "gameDoneManual", S.FinalRow, 0.7f);
        bank.gameDoneNoMoves = source(p, "gameDoneNoMoves", S.Sad, 0.7f);
        bank.gameDoneTimeout = source(p, "gameDoneTimeout", S.SadLong, 0.7f);
        bank.highlightCard = source(p, "highlightCard", S.Highlight, 0.5f);
        bank.matchCards = source(p, "matchCards", S.Pair, 0.7f);
        bank.moveCard = source(p, "moveCard", S.Swish, 0.4f);
        bank.moveCollideStart = source(p, "moveCollideStart", S.Swish, 0.5f);
        bank.moveCollideReturn = source(p, "moveCollideReturn", S.WhooshBack, 0.4f);
        bank.moveCollideHit = source(p, "moveCollideHit", S.PlaceStack, 0.8f);
        bank.moveStack = source(p, "moveStack", S.Swish, 0.5f);
        // Six sources, one per note of the library's rising run, so a higher index gives a higher
        // pitch.
        bank.moveToFoundation = sources(p, "moveToFoundation", S.Foundation, 0.6f);
        bank.clearStack = sources(p, "clearStack", S.Sparkle, 0.6f);
        // The three tracks need separate sources, because a swap fades between two of them. The
        // force flags stay false, so the player's track choice decides which one starts.
        bank.music = musicSource(p, "music", T.Legacy, 1f);
        bank.pregameMusic = musicSource(p, "pregameMusic", T.NewPregame, 1f);
        bank.gameMusic = musicSource(p, "gameMusic", T.NewGame, 1f);
        bank.pairCards = source(p, "pairCards", S.Pair, 0.7f);
        bank.pickupCard = source(p, "pickupCard", S.Pickup, 0.6f);
        bank.placeCard = source(p, "placeCard", S.Place, 0.8f);
        bank.placeStack = source(p, "placeStack", S.PlaceStack, 0.8f);
        bank.redrawWaste = source(p, "redrawWaste", S.Deal, 0.6f);
        bank.rejectMove = source(p, "rejectMove", S.Reject, 0.8f);
        bank.selectCard = source(p, "selectCard", S.Pickup, 0.5f);
        bank.shakeCard = source(p, "shakeCard", S.Shake, 0.6f);
        bank.throwCard = source(p, "throwCard", S.Swish, 0.6f);
        bank.bustedStack = source(p, "bustedStack", S.Bust, 0.8f);
        bank.solvedStack = source(p, "solvedStack", S.Pair, 0.7f);
        bank.gameCompleteBonus = source(p, "gameCompleteBonus", S.Fanfare, 0.7f);
        bank.whoosh = source(p, "whoosh", S.Whoosh, 0.6f);
        bank.gameModeChime = source(p, "gameModeChime", S.ModeChime, 0.7f);
        return bank;
    }

    /// <summary>
    /// Fills the summary bank. Rows of different weight can share a clip and differ only in volume:
    /// scoreRow and bonusRow both use Row, at 0.6 and 0.7.
    /// </summary>
    public static SummaryAudioModel addSummary(SceneObject host)
    {
        var bank = host.AddComponent<SummaryAudioModel>();
        var p = holder(host, "Sounds");
        bank.scoreTick = source(p, "scoreTick", S.ScoreTick, 0.4f);
        bank.scoreRow = source(p, "scoreRow", S.Row, 0.6f);
        bank.bonusRow = source(p, "bonusRow", S.Row, 0.7f);
        bank.separatorRow = source(p, "separatorRow", S.Tap, 0.4f);
        bank.finalScoreRow = source(p, "finalScoreRow", S.FinalRow, 0.8f);
        bank.highScoreRow = source(p, "highScoreRow", S.Chime, 0.7f);
        bank.highScoreRowNewHigh = source(p, "highScoreRowNewHigh", S.Fanfare, 0.8f);
        bank.chipStacks = sources(p, "chipStacks", S.Clink, 0.5f);
        bank.cardFlop = sources(p, "cardFlop", S.Flop, 0.7f);
        return bank;
    }

    /// <summary>
    /// Fills the clock's bank. Urgency rises in steps: one beep at 0.5, the same at 0.6, then two
    /// higher beeps at 0.6 and finally at 0.7.
    /// </summary>
    public static TimerAudioModel addTimer(SceneObject host)
    {
        var bank = host.AddComponent<TimerAudioModel>();
        var p = holder(host, "Sounds");
        bank.timeWarnMinutes = source(p, "timeWarnMinutes", S.Warn, 0.5f);
        bank.timeWarnMinute1 = source(p, "timeWarnMinute1", S.Warn, 0.6f);
        bank.timeWarn30s = source(p, "timeWarn30s", S.WarnUrgent, 0.6f);
        bank.timeWarn10s = source(p, "timeWarn10s", S.WarnUrgent, 0.7f);
        return bank;
    }

    public static FTUEAudioModel addFTUE(SceneObject host)
    {
        var bank = host.AddComponent<FTUEAudioModel>();
        var p = holder(host, "Sounds");
        // The library's shared array, to be read only. The slots below index 0 to 3, so Reveal
        // must keep at least four variants or building this bank throws.
        var reveal = SoundLibrary.variants(S.Reveal);
        bank.pageChanged = source(p, "pageChanged", S.Page, 0.5f);
        bank.helpShown = source(p, "helpShown", S.Swish, 0.5f);
        bank.helpHide = source(p, "helpHide", S.WhooshBack, 0.5f);
        bank.revealIcon = source(p, "revealIcon", reveal[0], 0.5f);
        bank.revealName = source(p, "revealName", reveal[1], 0.5f);
        bank.revealText = source(p, "revealText", reveal[2], 0.5f);
        bank.revealButton = source(p, "revealButton", reveal[3], 0.5f);
        return bank;
    }

    /// <summary>
    /// Fills the home bank. It has no pregame slot: its new track is the game half from the start,
    /// and toggleMusicTrack swaps between that and the legacy track.
    /// </summary>
    public static HomeAudioModel addHome(SceneObject host)
    {
        var bank = host.AddComponent<HomeAudioModel>();
        var p = holder(host, "Sounds");
        bank.legacyMusicName = LegacyTrackName;
        bank.newMusicName = NewTrackName;
        bank.cardArrive = source(p, "cardArrive", S.Place, 0.7f);
        bank.korvelSpin = source(p, "korvelSpin", S.Spin, 0.5f);
        bank.korvelSpinDone = source(p, "korvelSpinDone", S.Pair, 0.6f);
        bank.buttonShow = source(p, "buttonShow", S.Pop, 0.4f);
        bank.buttonTap = source(p, "buttonTap", S.Tap, 0.6f);
        bank.music = musicSource(p, "music", T.Legacy, 1f);
        bank.gameMusic = musicSource(p, "gameMusic", T.NewGame, 1f);
        return bank;
    }

    // ---------------------------------------------------------------- slots

    public static AudioSource source(Transform parent, string name, S sound, float volume) =>
        source(parent, name, SoundLibrary.clip(sound), volume);

    /// <summary>
    /// Takes a clip directly, which suits list variants and music; the overload above resolves a
    /// Sound to its first variant only. Sources play once unless loop is set.
    /// </summary>
    public static AudioSource source(Transform parent, string name, AudioClip clip, float volume, bool loop = false)
    {
        // Each source gets its own object, so a lookup by component on that object, as
        // CrossfadeControl does, finds this source and no other.
        var src = new SceneObject(name, parent).AddComponent<AudioSource>();
        src.Clip = clip;
        src.Volume = volume;
        src.Loop = loop;
        return src;
    }

    /// <summary>One source per variant of a list sound, in the library's order.</summary>
    public static List<AudioSource> sources(Transform parent, string name, S sound, float volume)
    {
        var clips = SoundLibrary.variants(sound);
        var list = new List<AudioSource>(clips.Length);
        // Names count from 1 while the list counts from 0: index 0 of clearStack is the object
        // "clearStack 1".
        for (int i = 0; i < clips.Length; i++) list.Add(source(parent, name + " " + (i + 1), clips[i], volume));
        return list;
    }

    /// <summary>A looping track with the cross-fade control that owns its volume during swaps.</summary>
    public static AudioSource musicSource(Transform parent, string name, T track, float volume)
    {
        var src = source(parent, name, SoundLibrary.music(track), volume, loop: true);
        // Must sit on the source's own object: its src is left empty here, and its init then finds
        // the source beside it at the first fade.
        src.AddComponent<CrossfadeControl>();
        return src;
    }

    /// <summary>
    /// Groups a bank's sources under one child of the host, so they belong to the host's hierarchy.
    /// </summary>
    private static Transform holder(SceneObject host, string name) => new SceneObject(name, host.Transform).Transform;
}
