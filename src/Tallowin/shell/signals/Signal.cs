namespace Quillfen.Shell.SimpleSignals;

/// <summary>
/// A signal without parameters, and the base of the forms with parameters. Listeners are called in the
/// order they were added, synchronously, on the raiser's thread.
/// </summary>
public class Signal : ISignal
{
    protected internal readonly List<SignalListenerItem> listeners = new();
    /// <summary>Items noted during a dispatch (Once listeners, destroyed targets); removed when it ends.</summary>
    protected internal readonly List<SignalListenerItem> listenersToRemove = new();

    // Removals asked for while this signal is being dispatched wait for the outermost dispatch to end, so
    // the running loop never shifts under itself.
    private readonly List<SignalListenerItem> deferredRemovals = new();
    private int dispatchDepth;
    // Notes left by a dispatch that a listener's error cut short do not stop their listeners from being
    // called by the next dispatch; only notes made in the running dispatch do.
    private int freshNotesStart;

    /// <summary>Told of each listener a dispatch dropped (Once, or a destroyed target), so that the hub
    /// can forget what it recorded for it.</summary>
    internal Action<Signal, Delegate>? listenerDropped;

    public virtual void AddListener(Delegate listener, ListenerType listenerType)
    {
        ArgumentNullException.ThrowIfNull(listener);
        for (int i = 0; i < listeners.Count; i++)
        {
            var d = listeners[i].SignalDelegate;
            if (ReferenceEquals(d.Target, listener.Target) && d.Method.Equals(listener.Method))
                throw new InvalidOperationException("Attempted to add a duplicate " + listener.Method.Name + " listener for " + listener.Target);
        }
        InternalAdd(listener, listenerType);
    }

    public virtual void RemoveListener(Delegate listener)
    {
        if (listener == null) return;
        int index = IndexOfHandler(listener);
        if (index < 0) return;
        if (dispatchDepth > 0)
        {
            var item = listeners[index];
            if (!deferredRemovals.Contains(item)) deferredRemovals.Add(item);
            return;
        }
        listeners.RemoveAt(index);
    }

    public virtual int ParameterCount => 0;

    /// <summary>Raises the signal with arguments taken from a list; this form has none and ignores it.</summary>
    public virtual void Invoke(IReadOnlyList<object?>? list) => Invoke();

    protected virtual void InternalAdd(Delegate listener, ListenerType listenerType)
    {
        if (listener is not Action) throw new InvalidCastException("A listener of " + GetType().Name + " takes no parameters.");
        listeners.Add(new SignalListenerItem(listener, listenerType));
    }

    public virtual Type GetListenerType() => typeof(Action);

    /// <summary>The parameterless dispatch.</summary>
    public void Invoke() => Dispatch();

    /// <summary>Calls one handler with the arguments of the dispatch in progress.</summary>
    private protected virtual void CallListener(Delegate handler) => ((Action)handler)();

    private protected void Dispatch()
    {
        if (dispatchDepth == 0) freshNotesStart = listenersToRemove.Count;
        dispatchDepth++;
        bool completed = false;
        try
        {
            // Listeners added by a listener wait for the next dispatch.
            int n = listeners.Count;
            for (int i = 0; i < n; i++)
            {
                var item = listeners[i];
                if (NotedInThisDispatch(item) || deferredRemovals.Contains(item)) continue;
                bool valid = ValidateSignalListener(item);
                if (!valid) listenersToRemove.Add(item);
                if (item.ListenerType == ListenerType.Once) listenersToRemove.Add(item);
                if (valid) CallListener(item.SignalDelegate);
            }
            completed = true;
        }
        finally
        {
            dispatchDepth--;
        }
        if (completed && dispatchDepth == 0) RemoveDiscardedSignalListenerItems();
    }

    /// <summary>A handler whose target is a destroyed scene object (or a component of one) is skipped.</summary>
    internal static bool ValidateSignalListener(SignalListenerItem item)
    {
        switch (item.SignalDelegate.Target)
        {
            case Component c: return c.IsAlive();
            case SceneObject o: return o.IsAlive();
            default: return true;
        }
    }

    internal void RemoveDiscardedSignalListenerItems()
    {
        for (int i = 0; i < listenersToRemove.Count; i++)
        {
            var noted = listenersToRemove[i];
            int index = listeners.IndexOf(noted);
            if (index < 0) continue; // a destroyed Once listener is noted twice
            listeners.RemoveAt(index);
            listenerDropped?.Invoke(this, noted.SignalDelegate);
        }
        listenersToRemove.Clear();
        for (int i = 0; i < deferredRemovals.Count; i++)
        {
            int index = listeners.IndexOf(deferredRemovals[i]);
            if (index >= 0) listeners.RemoveAt(index);
        }
        deferredRemovals.Clear();
    }

    private bool NotedInThisDispatch(SignalListenerItem item)
    {
        for (int i = freshNotesStart; i < listenersToRemove.Count; i++)
            if (listenersToRemove[i].Equals(item)) return true;
        return false;
    }

    private int IndexOfHandler(Delegate listener)
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            var d = listeners[i].SignalDelegate;
            if (ReferenceEquals(d.Target, listener.Target) && d.Method.Equals(listener.Method)) return i;
        }
        return -1;
    }
}
