using Quillfen.Shell.SimpleSignals;

namespace Quillfen.Shell.Tallowin;

/// <summary>The common signals and a countdown of its own. No product installs this context.</summary>
public class TallowinSignals : SignalContextCommon
{
    public override void OnRegister()
    {
        base.OnRegister();
        RegisterSignal<TimerCountdownSignal>();
    }
}

/// <summary>Whole seconds left on the clock, for this context; nothing raises it.</summary>
public sealed class TimerCountdownSignal : Signal<int> { }
