namespace Quillfen.Shell.SimpleSignals;

/// <summary>
/// Declares the signal a public handler listens to. The hub reads these when an object is bound, so a
/// mistaken declaration surfaces as an error of that binding.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = true)]
public sealed class ListenTo : Attribute
{
    public ListenTo(Type signalType, ListenerType listenerType = ListenerType.Every)
    {
        if (signalType == null) throw new ArgumentNullException(nameof(signalType));
        if (!typeof(ISignal).IsAssignableFrom(signalType))
            throw new ArgumentException("Attempted to bind to unknown signal. Did you mean to ListenTo " + signalType.Name + " ?");
        SignalType = signalType;
        ListenerType = listenerType;
    }

    public Type SignalType { get; }
    public ListenerType ListenerType { get; }
}
