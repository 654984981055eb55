namespace Quillfen.Engine.UI;

/// <summary>
/// An ordered list of handlers. The list is copied on every change, so handlers may add or remove
/// handlers while it is being invoked and invoking never allocates.
/// </summary>
public abstract class HandlerList<TDelegate> where TDelegate : Delegate
{
    private protected TDelegate[] handlers = [];

    public int Count => handlers.Length;

    public void AddListener(TDelegate handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var next = new TDelegate[handlers.Length + 1];
        handlers.CopyTo(next, 0);
        next[^1] = handler;
        handlers = next;
    }

    /// <summary>Removes the last added handler equal to <paramref name="handler"/> (same method and target).</summary>
    public void RemoveListener(TDelegate handler)
    {
        for (int i = handlers.Length - 1; i >= 0; i--)
        {
            if (!handlers[i].Equals(handler)) continue;
            var next = new TDelegate[handlers.Length - 1];
            Array.Copy(handlers, 0, next, 0, i);
            Array.Copy(handlers, i + 1, next, i, handlers.Length - i - 1);
            handlers = next;
            return;
        }
    }

    public void RemoveAllListeners() => handlers = [];

    /// <summary>Handlers bound to objects of a copied tree are bound to their copies.</summary>
    private protected TDelegate[] RemappedHandlers(CloneMap map)
    {
        var copy = new TDelegate[handlers.Length];
        for (int i = 0; i < copy.Length; i++) copy[i] = (TDelegate)map.RemapDelegate(handlers[i])!;
        return copy;
    }
}
