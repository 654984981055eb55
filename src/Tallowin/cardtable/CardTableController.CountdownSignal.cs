namespace Quillfen.CardTable;

// A table that tells the rest of the house its countdown does so from its clock's own step.
public abstract partial class CardTableController
{
    /// <summary>This table raises the countdown signal, once a second, as its clock runs.</summary>
    protected bool signalsCountdown;

    /// <summary>The clock's reading at the last countdown signal; above every reading until a deal's first.</summary>
    public float lastCountDownTime = float.MaxValue;

    public override void updateTimer()
    {
        base.updateTimer();
        if (signalsCountdown) signalCountdown(ref lastCountDownTime);
    }
}
