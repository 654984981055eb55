namespace Quillfen.Engine;

/// <summary>A named text asset (rules texts, tables).</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text) { Name = name; Text = text; }
    public string Name { get; }
    public string Text { get; }
}

/// <summary>Named records and text assets that the program registers at start and loads by name or type.</summary>
public static class Resources
{
    private static readonly List<(string name, object value)> items = new();

    public static void Register(string name, object value)
    {
        items.RemoveAll(x => x.name == name && x.value.GetType() == value.GetType());
        items.Add((name, value));
    }

    public static T? Load<T>(string name) where T : class
    {
        foreach (var (n, v) in items) if (n == name && v is T t) return t;
        return null;
    }

    /// <summary>The first registered record of type <typeparamref name="T"/>, or null; allocates nothing.</summary>
    public static T? LoadFirst<T>() where T : class
    {
        foreach (var (_, v) in items) if (v is T t) return t;
        return null;
    }

    /// <summary>Every registered record of type <typeparamref name="T"/>, in registration order.</summary>
    public static List<T> LoadAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var (_, v) in items) if (v is T t) list.Add(t);
        return list;
    }

    public static void Clear() => items.Clear();
}
