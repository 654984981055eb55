using Quillfen.Freecell;

namespace Quillfen.Application;

/// <summary>
/// In the FreeCell edition the home scene registers FreeCell's signal context when it starts, so that its
/// dialogs can bind before the game scene's controller exists. Elsewhere, or once a context is registered,
/// it does nothing.
/// </summary>
public class SharedSignalsInitializer : Component
{
    protected override void Start()
    {
        if (GlobalContext.IsSignalsRegistered || AppModel.ActiveConfig != AppModel.GameConfig.Freecell) return;
        GlobalContext.RegisterSignals(new FreecellSignals());
    }
}
