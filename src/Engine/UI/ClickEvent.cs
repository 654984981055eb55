namespace Quillfen.Engine.UI;

/// <summary>What a button calls when pressed. A handler that throws is logged; the others still run.</summary>
public sealed class ClickEvent : HandlerList<Action>, ICloneRemappable
{
    public void Invoke()
    {
        var list = handlers;
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i](); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    object ICloneRemappable.CloneRemapped(CloneMap map) => new ClickEvent { handlers = RemappedHandlers(map) };
}
