/*
 * Carries one to four typed arguments through the dispatch loop inherited from Signal. A typed
 * Invoke stores its arguments in fields and calls Dispatch, which calls back CallListener for each
 * listener, and that reads the fields. The hub raises through the list form instead, which unpacks
 * the list and passes on to the typed one; from two parameters up, SignalArguments checks the
 * count and the nulls first.
 */
namespace Quillfen.Shell.SimpleSignals;

// The forms of a signal with one to four parameters. The arguments of the dispatch in progress are kept in
// fields (saved and restored around a nested dispatch), so raising a typed signal boxes nothing.

public class Signal<T1> : Signal
{
    /// <summary>
    /// Holds the default outside a dispatch, so a finished raise keeps no argument object
    /// reachable.
    /// </summary>
    private T1 arg1 = default!;

    /// <summary>
    /// The hub takes the list form of Invoke only when this is above zero.
    /// </summary>
    public override int ParameterCount => 1;

    /// <summary>An absent list gives the parameter its default; otherwise the first element is used.</summary>
    public override void Invoke(IReadOnlyList<object?>? list)
    {
        if (list == null) Invoke(default(T1)!);
        else Invoke((T1)list[0]!);
    }

    public void Invoke(T1 param1)
    {
        // If a listener of a raise with 5 raises the same signal with 3, the inner listeners get
        // 3, then 5 is put back for the outer listeners still to be called.
        var saved = arg1;
        arg1 = param1;
        try { Dispatch(); }
        finally { arg1 = saved; }
    }

    /// <summary>
    /// AddListener has already refused duplicates; a delegate of another type fails the cast here,
    /// before the list changes.
    /// </summary>
    protected override void InternalAdd(Delegate listener, ListenerType listenerType)
        => listeners.Add(new SignalListenerItem((Action<T1>)listener, listenerType));

    /// <summary>
    /// The hub creates handler delegates of this type, so it must match the casts in InternalAdd
    /// and CallListener.
    /// </summary>
    public override Type GetListenerType() => typeof(Action<T1>);

    private protected override void CallListener(Delegate handler) => ((Action<T1>)handler)(arg1);
}

public class Signal<T1, T2> : Signal
{
    private T1 arg1 = default!;
    private T2 arg2 = default!;

    public override int ParameterCount => 2;

    public override void Invoke(IReadOnlyList<object?>? list)
    {
        if (list == null) { Invoke(default(T1)!, default(T2)!); return; }
        SignalArguments.CheckCount(this, list);
        // Both arguments are unpacked before the dispatch starts, so a bad second one means that
        // no listener is called.
        var p1 = SignalArguments.Get<T1>(this, list, 0);
        var p2 = SignalArguments.Get<T2>(this, list, 1);
        Invoke(p1, p2);
    }

    public void Invoke(T1 param1, T2 param2)
    {
        var (s1, s2) = (arg1, arg2);
        (arg1, arg2) = (param1, param2);
        // The finally restores the outer arguments even when a listener throws.
        try { Dispatch(); }
        finally { (arg1, arg2) = (s1, s2); }
    }

    protected override void InternalAdd(Delegate listener, ListenerType listenerType)
        => listeners.Add(new SignalListenerItem((Action<T1, T2>)listener, listenerType));

    public override Type GetListenerType() => typeof(Action<T1, T2>);

    private protected override void CallListener(Delegate handler) => ((Action<T1, T2>)handler)(arg1, arg2);
}

public class Signal<T1, T2, T3> : Signal
{
    private T1 arg1 = default!;
    private T2 arg2 = default!;
    private T3 arg3 = default!;

    public override int ParameterCount => 3;

    public override void Invoke(IReadOnlyList<object?>? list)
    {
        // No list means defaults for all three, without the count and null checks; an empty list
        // fails the count check.
        if (list == null) { Invoke(default(T1)!, default(T2)!, default(T3)!); return; }
        SignalArguments.CheckCount(this, list);
        var p1 = SignalArguments.Get<T1>(this, list, 0);
        var p2 = SignalArguments.Get<T2>(this, list, 1);
        var p3 = SignalArguments.Get<T3>(this, list, 2);
        Invoke(p1, p2, p3);
    }

    public void Invoke(T1 param1, T2 param2, T3 param3)
    {
        var (s1, s2, s3) = (arg1, arg2, arg3);
        (arg1, arg2, arg3) = (param1, param2, param3);
        try { Dispatch(); }
        finally { (arg1, arg2, arg3) = (s1, s2, s3); }
    }

    protected override void InternalAdd(Delegate listener, ListenerType listenerType)
        => listeners.Add(new SignalListenerItem((Action<T1, T2, T3>)listener, listenerType));

    public override Type GetListenerType() => typeof(Action<T1, T2, T3>);

    /// <summary>
    /// The fields are read afresh for each listener, which is why a nested raise must restore them.
    /// </summary>
    private protected override void CallListener(Delegate handler) => ((Action<T1, T2, T3>)handler)(arg1, arg2, arg3);
}

public class Signal<T1, T2, T3, T4> : Signal
{
    private T1 arg1 = default!;
    private T2 arg2 = default!;
    private T3 arg3 = default!;
    private T4 arg4 = default!;

    public override int ParameterCount => 4;

    public override void Invoke(IReadOnlyList<object?>? list)
    {
        if (list == null) { Invoke(default(T1)!, default(T2)!, default(T3)!, default(T4)!); return; }
        SignalArguments.CheckCount(this, list);
        var p1 = SignalArguments.Get<T1>(this, list, 0);
        var p2 = SignalArguments.Get<T2>(this, list, 1);
        var p3 = SignalArguments.Get<T3>(this, list, 2);
        var p4 = SignalArguments.Get<T4>(this, list, 3);
        Invoke(p1, p2, p3, p4);
    }

    public void Invoke(T1 param1, T2 param2, T3 param3, T4 param4)
    {
        // All four are saved together, since a nested raise overwrites them all.
        var (s1, s2, s3, s4) = (arg1, arg2, arg3, arg4);
        (arg1, arg2, arg3, arg4) = (param1, param2, param3, param4);
        try { Dispatch(); }
        finally { (arg1, arg2, arg3, arg4) = (s1, s2, s3, s4); }
    }

    protected override void InternalAdd(Delegate listener, ListenerType listenerType)
        => listeners.Add(new SignalListenerItem((Action<T1, T2, T3, T4>)listener, listenerType));

    public override Type GetListenerType() => typeof(Action<T1, T2, T3, T4>);

    private protected override void CallListener(Delegate handler) => ((Action<T1, T2, T3, T4>)handler)(arg1, arg2, arg3, arg4);
}

/// <summary>Unpacking of a raise's argument list for the forms with two to four parameters.</summary>
internal static class SignalArguments
{
    internal static void CheckCount(Signal signal, IReadOnlyList<object?> list)
    {
        // Only too few is an error: for three parameters, two elements throw, while a fourth would
        // be ignored.
        if (list.Count < signal.ParameterCount)
            throw new ArgumentException("Incorrect number of arguments provided to Invoke<" + signal.GetType().Name + ">().\n"
                + "Expected " + signal.ParameterCount + " arguments but " + list.Count + " arguments were provided.");
    }

    internal static T Get<T>(Signal signal, IReadOnlyList<object?> list, int index)
    {
        var value = list[index];
        if (value == null)
        {
            // Null is refused for int, say, but accepted for int? or string, where the default
            // returned below is null.
            if (typeof(T).IsValueType && Nullable.GetUnderlyingType(typeof(T)) == null)
                throw new ArgumentException("You provided a NULL argument for a prameter than cannot be null.\n"
                    + "Check your Invoke<" + signal.GetType().Name + ">() arguments and make sure you're not passing NULL for a parameter with a value type.");
            return default!;
        }
        // Unboxing does not convert numbers: a boxed int read as long throws InvalidCastException,
        // which the hub rethrows as SignalArgumentCastException.
        return (T)value;
    }
}
