/*
 * Finds effect settings by their type in a plain list; adding searches first, so a repeated add
 * returns the existing entry, values intact.
 */
namespace Quillfen.Shell;

/// <summary>The effect settings a post-processing volume applies, one entry per effect kind.</summary>
public sealed class PostProcessProfile
{
    public readonly List<object> settings = new();

    public T AddSettings<T>() where T : class, new()
    {
        if (TryGetSettings(out T existing)) return existing;
        var s = new T();
        settings.Add(s);
        return s;
    }

    public bool TryGetSettings<T>(out T found) where T : class
    {
        for (int i = 0; i < settings.Count; i++)
        {
            // Also matches subclasses of T; the earliest entry wins.
            if (settings[i] is T s)
            {
                found = s;
                return true;
            }
        }
        // Null despite the signature, so callers must check the result first.
        found = null!;
        return false;
    }
}
