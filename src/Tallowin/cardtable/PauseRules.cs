namespace Quillfen.CardTable;

/// <summary>When a trip to the background leaves the game waiting behind its pause dialog.</summary>
public enum BackgroundPause
{
    /// <summary>Every build: the pause dialog shows, and only its resume lets play go on.</summary>
    Always = 0,
    /// <summary>Only in a tournament build; elsewhere play goes on by itself on the return.</summary>
    TournamentBuild = 1,
}

/// <summary>
/// How one game's pause, background, back key and instructions differ from the others': the one row of
/// settings a controller fills in where it is made. Everything else about those steps is the same in every
/// game and lives in <see cref="CardTableController"/>.
/// </summary>
public sealed class PauseRules
{
    /// <summary>The preference that counts the openings of the instructions.</summary>
    public string helpSeenKey = "";
    /// <summary>Whether the return from the background waits behind the pause dialog.</summary>
    public BackgroundPause backgroundPause = BackgroundPause.Always;
    /// <summary>A trip to the background while an advert covers the game changes nothing.</summary>
    public bool advertKeepsPlay;
    /// <summary>The pause (the button and the background) pauses the music too.</summary>
    public bool pauseStopsMusic = true;
    /// <summary>The back key is read every frame.</summary>
    public bool backKey = true;
    /// <summary>The clock holds (its grace buffer kept full) until the player's first move after the deal;
    /// otherwise it runs once the grace buffer of its reset is used up.</summary>
    public bool clockWaitsForFirstMove = true;
    /// <summary>The pause dialog is the scene's own, driven by the game-flow signals: a trip to the background
    /// raises the pause signal (the dialog shows itself), input comes back with the return, and the clock waits
    /// for the resume signal. A trip while the game has ended or finishes itself changes nothing.</summary>
    public bool pauseBySignal;
    /// <summary>Pauses stop the clock. A match may forbid it (the game sets this from its rules): then the
    /// instructions stop nothing, and with <see cref="pauseBySignal"/> a trip to the background closes the end
    /// dialogs and stops nothing but the music.</summary>
    public bool pausable = true;
    /// <summary>The instructions open whatever the input gate says (the game gates the ways to them), pause play
    /// only once a deal has begun, fade no cards, and count as seen even in a scene that has none.</summary>
    public bool helpUngated;
    /// <summary>The help opens over the end-game dialog (opening it first when it is not up), and closing the
    /// help leaves the game paused there until the player resumes or ends it.</summary>
    public bool helpOverEndDialog;
    /// <summary>The help does nothing while it is open, and opened before the first deal it holds back the
    /// game start that is waiting (<see cref="CardTableController.holdFirstDeal"/>): closing it deals, once.</summary>
    public bool helpHoldsFirstDeal;
}
