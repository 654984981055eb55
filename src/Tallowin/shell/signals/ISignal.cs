namespace Quillfen.Shell.SimpleSignals;

/// <summary>What every signal offers the hub.</summary>
public interface ISignal
{
    void AddListener(Delegate listener, ListenerType listenerType);
    void RemoveListener(Delegate listener);
    /// <summary>The delegate type a handler of this signal is bound as.</summary>
    Type GetListenerType();
    int ParameterCount { get; }
}
