namespace Quillfen.CardTable;

public abstract partial class CardTableController
{
    /// <summary>
    /// The steps every table takes first when its scene object is made: the camera, the match frame, the sound
    /// listener resumed when the game asks for it, then the game's record (the active one when it
    /// is this game's, else a new one from <paramref name="make"/>) at its defaults, and the sound settings read.
    /// </summary>
    protected T wakeTable<T>(Func<T> make, bool resumeListener = false) where T : GameSession, ISessionDefaults
    {
        mainCamera ??= Camera.Main;
        initGameSession();
        if (resumeListener) audioModel?.ResumeListener();
        var record = GameSession.takeOrMake(make);
        record.setDefaultParams();
        AudioModel.loadSettings();
        return record;
    }

    /// <summary>
    /// At the start of a table: the instructions a first visit owes come up and true is returned (the first
    /// deal waits for them to close); otherwise they stay hidden, input waits for the deal and false is returned.
    /// </summary>
    protected bool instructionsFirst()
    {
        if (showInstructions)
        {
            viewHelp(true);
            return true;
        }
        hideHelp(false);
        inputPause();
        return false;
    }
}
