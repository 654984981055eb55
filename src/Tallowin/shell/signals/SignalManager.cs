using System.Reflection;

namespace Quillfen.Shell.SimpleSignals;

/// <summary>
/// The signal hub: binds the declared handlers of objects to the installed context's signals and raises
/// signals. It lives on its own scene object under the persistent <c>GlobalContext</c>.
/// </summary>
public class SignalManager : Component
{
    /// <summary>What one binding added to one signal, kept so that the object can be unbound.</summary>
    public readonly record struct SignalListener(ISignal Signal, Delegate Listener);

    /// <summary>A public operation of a listening class with its declaration.</summary>
    protected internal readonly record struct HandlerDeclaration(MethodInfo Method, ListenTo Declaration);

    public SignalContext? SignalContext { get; private set; }

    protected internal readonly Dictionary<object, List<SignalListener>> signalListenersByObject = new(ReferenceEqualityComparer.Instance);
    protected internal readonly Dictionary<Type, HandlerDeclaration[]> methodInfoCache = new();
    protected internal readonly List<object> objectsToUnbind = new();
    protected internal int invokeDepth;

    private readonly Action<Signal, Delegate> onListenerDropped;

    public SignalManager()
    {
        onListenerDropped = ForgetDroppedListener;
    }

    /// <summary>Installs <paramref name="signalContext"/>, or, without one, a context of every signal class.</summary>
    public void RegisterSignalTypes(SignalContext? signalContext)
    {
        if (signalContext != null)
        {
            SignalContext = signalContext;
            signalContext.OnRegister();
        }
        else
        {
            var all = new SignalContext();
            SignalContext = all;
            all.Register();
        }
    }

    public T? GetSignal<T>() where T : class, ISignal => SignalContext?.GetSignal<T>();

    // ---------------------------------------------------------------- binding

    public static SignalManager BindSignals(SignalManager? signalManager, object listenerObject)
    {
        if (!signalManager.IsAlive()) throw new ArgumentException("Attempting to bind signals to a null signalManager");
        ArgumentNullException.ThrowIfNull(listenerObject);
        signalManager!.BindSignals(listenerObject);
        return signalManager;
    }

    public static void UnbindSignals(SignalManager? signalManager, object listenerObject)
    {
        if (!signalManager.IsAlive() || listenerObject == null) return;
        signalManager!.UnbindSignals(listenerObject);
    }

    /// <summary>
    /// Adds one listener per declared handler. A declared signal the context does not hold is logged and
    /// skipped; a handler of the wrong shape or a duplicate ends the binding there, keeping what came before.
    /// </summary>
    protected void BindSignals(object listenerObject)
    {
        var declared = DeclaredHandlersOf(listenerObject.GetType());
        for (int i = 0; i < declared.Length; i++)
        {
            var (method, declaration) = declared[i];
            var signal = SignalContext?.GetSignal(declaration.SignalType);
            if (signal == null)
            {
                Log.Error("Could not map " + declaration.SignalType.Name + " from " + listenerObject.GetType().Name + " to any Signal in the SignalContext");
                continue;
            }
            var handler = Delegate.CreateDelegate(signal.GetListenerType(), listenerObject, method);
            signal.AddListener(handler, declaration.ListenerType);
            if (signal is Signal s) s.listenerDropped = onListenerDropped;
            if (!signalListenersByObject.TryGetValue(listenerObject, out var entry))
            {
                entry = new List<SignalListener>();
                signalListenersByObject[listenerObject] = entry;
            }
            entry.Add(new SignalListener(signal, handler));
        }
    }

    /// <summary>Removes what the object added; while a dispatch runs, after the outermost one has ended.</summary>
    protected void UnbindSignals(object listenerObject)
    {
        if (invokeDepth > 0)
        {
            objectsToUnbind.Add(listenerObject);
            return;
        }
        UnbindNow(listenerObject);
    }

    private void UnbindNow(object listenerObject)
    {
        if (!signalListenersByObject.TryGetValue(listenerObject, out var entry)) return;
        for (int i = 0; i < entry.Count; i++) entry[i].Signal.RemoveListener(entry[i].Listener);
        entry.Clear();
        signalListenersByObject.Remove(listenerObject);
    }

    /// <summary>
    /// The public instance operations of a class that carry a declaration, read once per class. The order
    /// is fixed: the class's own operations before inherited ones, each class's in declaration order.
    /// </summary>
    private HandlerDeclaration[] DeclaredHandlersOf(Type type)
    {
        if (methodInfoCache.TryGetValue(type, out var cached)) return cached;
        var methods = type.GetMethods(BindingFlags.Public | BindingFlags.Instance);
        Array.Sort(methods, (a, b) =>
        {
            int da = Depth(type, a.DeclaringType), db = Depth(type, b.DeclaringType);
            return da != db ? da.CompareTo(db) : a.MetadataToken.CompareTo(b.MetadataToken);
        });
        var list = new List<HandlerDeclaration>();
        foreach (var m in methods)
        {
            var declaration = m.GetCustomAttribute<ListenTo>(inherit: true);
            if (declaration != null) list.Add(new HandlerDeclaration(m, declaration));
        }
        var result = list.ToArray();
        methodInfoCache[type] = result;
        return result;
    }

    private static int Depth(Type from, Type? declaring)
    {
        int depth = 0;
        for (var t = from; t != null && t != declaring; t = t.BaseType) depth++;
        return depth;
    }

    /// <summary>Dropped listeners of destroyed objects would otherwise keep every old scene reachable
    /// through the hub's records.</summary>
    private void ForgetDroppedListener(Signal signal, Delegate listener)
    {
        var target = listener.Target;
        if (target == null || !signalListenersByObject.TryGetValue(target, out var entry)) return;
        for (int i = 0; i < entry.Count; i++)
        {
            if (ReferenceEquals(entry[i].Signal, signal) && entry[i].Listener.Equals(listener))
            {
                entry.RemoveAt(i);
                break;
            }
        }
        if (entry.Count == 0) signalListenersByObject.Remove(target);
    }

    // ---------------------------------------------------------------- raising

    /// <summary>
    /// Raises <typeparamref name="T"/> with <paramref name="list"/> as its arguments (ignored by a signal
    /// without parameters). A signal the context does not hold is not dispatched.
    /// </summary>
    public void Invoke<T>(IReadOnlyList<object?>? list) where T : Signal
    {
        var signal = GetSignal<T>();
        if (signal == null)
        {
            Log.Warning(typeof(T).Name + " is not held by the installed signal context; nothing was dispatched.");
            return;
        }
        invokeDepth++;
        try
        {
            if (signal.ParameterCount > 0)
            {
                try { signal.Invoke(list); }
                catch (InvalidCastException e) when (e is not SignalArgumentCastException)
                {
                    throw new SignalArgumentCastException(
                        "The type of an Invoke() argument did not match the type defined in the Signal.\n"
                        + "Please check your Invoke() argument to see that they match the ones defined by " + FailedClassName(e, typeof(T)), e);
                }
            }
            else signal.Invoke();
        }
        finally
        {
            invokeDepth--;
        }
        if (invokeDepth == 0 && objectsToUnbind.Count > 0)
        {
            for (int i = 0; i < objectsToUnbind.Count; i++) UnbindNow(objectsToUnbind[i]);
            objectsToUnbind.Clear();
        }
    }

    /// <summary>The class whose operation failed; a failed conversion inside the runtime or the hub names
    /// the signal, whose declared parameters the arguments must match.</summary>
    private static string FailedClassName(Exception e, Type signalType)
    {
        var declaring = e.TargetSite?.DeclaringType;
        if (declaring == null) return signalType.Name;
        var ns = declaring.Namespace ?? "";
        if (ns == typeof(Signal).Namespace || ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal)) return signalType.Name;
        return declaring.Name;
    }
}

/// <summary>The hub's own report of an argument that does not match its signal; passed on unchanged by
/// an outer dispatch.</summary>
public sealed class SignalArgumentCastException : InvalidCastException
{
    public SignalArgumentCastException(string message, Exception inner) : base(message, inner) { }
}
