namespace Quillfen.CardTable;

// The first steps of a table and of each of its deals, as the solitaire tables take them.
public abstract partial class CardTableController
{
    /// <summary>The table's display before a deal with the round's length as it stands: the instructions
    /// hidden, <paramref name="clock"/>'s score at 0 without its effect and the clock full.</summary>
    protected void readyTableView(GameTimerView? clock) => readyTableView(clock, timeMax);

    /// <summary>
    /// The opening of a timed deal: the deal under way with input and clock held, the game's music from its
    /// start (the pre-game music when <paramref name="pregameMusic"/>), the cards marked dealt in this scene,
    /// the banner of play mode <paramref name="mode"/> (none for the plain game, 0) and a wait of
    /// <paramref name="wait"/> seconds, if any.
    /// </summary>
    protected IEnumerator openDeal(float wait, int mode, bool pregameMusic = false)
    {
        dealing = true;
        inputPause();
        timerPause();
        if (pregameMusic) audioModel?.PlayMusicPregame();
        else audioModel?.PlayMusic(audioModel.music, true, true);
        cardsDealt = true;
        if (mode != 0) gameModeAnnouncer?.ShowGameMode(mode);
        if (wait > 0f) yield return Wait.Seconds(wait);
    }

    /// <summary>A deal's fresh start (see <see cref="beginFreshGame(GameSession)"/>) whose score shows on
    /// <paramref name="clock"/>, the game's own display.</summary>
    protected void beginFreshGame(GameSession session, GameTimerView? clock)
    {
        gameSolving = false;
        openGame(session);
        clock?.setScore(session.score, false, "");
    }
}
