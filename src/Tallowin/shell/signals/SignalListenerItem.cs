namespace Quillfen.Shell.SimpleSignals;

/// <summary>One listener of a signal. Equal when the handlers are (same target, same operation) and the
/// listener types are.</summary>
public readonly record struct SignalListenerItem(Delegate SignalDelegate, ListenerType ListenerType);
