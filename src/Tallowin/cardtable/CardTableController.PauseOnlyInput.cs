namespace Quillfen.CardTable;

// A table whose own steps run on while input is closed (a stage being scored, a hand being dealt) may leave the
// pause alone open meanwhile; input opening for play ends that.
public abstract partial class CardTableController
{
    /// <summary>Only the pause may be used now.</summary>
    public bool allowPauseOnly;

    public void setPauseOnlyInput() => allowPauseOnly = true;

    public void clearPauseOnlyInput() => allowPauseOnly = false;

    public bool isPauseInputActive() => allowPauseOnly;

    public override void inputStart()
    {
        allowPauseOnly = false;
        base.inputStart();
    }
}
