using Quillfen.Shell;

namespace Quillfen.CardTable;

// The end-game question a table asks before the player's own end, around the game's own dialog: the same
// steps in every game that asks it.
public abstract partial class CardTableController
{
    /// <summary>Opens <paramref name="dialog"/> over a game in play, with its sound: input and clock stop.
    /// Nothing while input is shut; true when it opened.</summary>
    protected bool askEndGame(AlertDialog? dialog)
    {
        if (!isInputActive() || dialog == null) return false;
        inputPause();
        timerPause();
        audioModel?.Play(audioModel.endgameShow, 0f);
        dialog.SceneObject.SetActive(true);
        dialog.show(true);
        return true;
    }

    /// <summary>Closes <paramref name="dialog"/> with its sound. Play goes on, unless the deal, the end or a
    /// time-out behind the dialog holds it (a deal still running opens play itself).</summary>
    protected void dismissEndGame(AlertDialog? dialog)
    {
        if (!playHeldBack()) openPlay();
        audioModel?.Play(audioModel.endgameHide, 0f);
        dialog?.hide(true);
    }
}
