namespace Quillfen.Freecell;

/// <summary>FreeCell's signal context: the same eleven game-flow signals as the common one.</summary>
public class FreecellSignals : SignalContextCommon
{
    public FreecellSignals() { }

    public override void OnRegister()
    {
        base.OnRegister();
    }
}
