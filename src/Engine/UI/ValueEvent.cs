namespace Quillfen.Engine.UI;

/// <summary>What a slider, toggle or input field calls with its new value. A handler that throws is
/// logged; the others still run.</summary>
public sealed class ValueEvent<T> : HandlerList<Action<T>>, ICloneRemappable
{
    public void Invoke(T value)
    {
        var list = handlers;
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i](value); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    object ICloneRemappable.CloneRemapped(CloneMap map) => new ValueEvent<T> { handlers = RemappedHandlers(map) };
}
