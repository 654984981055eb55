using System.Reflection;

namespace Quillfen.Shell.SimpleSignals;

/// <summary>The registry of a product's signals: one instance per signal class.</summary>
public class SignalContext
{
    protected internal readonly Dictionary<Type, ISignal> signalByType = new();

    public void RegisterSignal(Type signalType)
    {
        ArgumentNullException.ThrowIfNull(signalType);
        if (signalByType.ContainsKey(signalType)) return;
        if (!typeof(ISignal).IsAssignableFrom(signalType))
            throw new ArgumentException(signalType.Name + " is not a signal.", nameof(signalType));
        signalByType[signalType] = (ISignal)Activator.CreateInstance(signalType)!;
    }

    public void RegisterSignal<T>() where T : ISignal, new()
    {
        if (!signalByType.ContainsKey(typeof(T))) signalByType[typeof(T)] = new T();
    }

    public ISignal? GetSignal(Type signalType) =>
        signalType != null && signalByType.TryGetValue(signalType, out var s) ? s : null;

    public T? GetSignal<T>() where T : class, ISignal =>
        signalByType.TryGetValue(typeof(T), out var s) ? s as T : null;

    /// <summary>Each context registers its own list here.</summary>
    public virtual void OnRegister() { }

    /// <summary>Registers every signal class of the program. The hub's own generic forms (and anything
    /// that cannot be made without arguments) are left out.</summary>
    public void Register()
    {
        var hubNamespace = typeof(Signal).Namespace;
        foreach (var t in GetAllSubclassesOf(typeof(Signal)))
        {
            if (t.Namespace == hubNamespace) continue;
            if (t.IsAbstract || t.ContainsGenericParameters || t.GetConstructor(Type.EmptyTypes) == null) continue;
            RegisterSignal(t);
        }
    }

    /// <summary>
    /// Every class derived, directly or not, from <paramref name="baseType"/>, in the assemblies that can
    /// see it. Assemblies are taken by name and types in their declaration order, so the list is the same
    /// in every run of one build.
    /// </summary>
    public static List<Type> GetAllSubclassesOf(Type baseType)
    {
        ArgumentNullException.ThrowIfNull(baseType);
        var baseAssembly = baseType.Assembly;
        var baseName = baseAssembly.GetName().Name;
        var assemblies = new List<Assembly>();
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (a.IsDynamic) continue;
            if (a == baseAssembly || References(a, baseName)) assemblies.Add(a);
        }
        assemblies.Sort(static (x, y) => string.CompareOrdinal(x.FullName, y.FullName));

        var result = new List<Type>();
        foreach (var a in assemblies)
        {
            Type?[] types;
            try { types = a.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types; }
            foreach (var t in types)
                if (t != null && t.IsClass && t != baseType && baseType.IsAssignableFrom(t)) result.Add(t);
        }
        return result;
    }

    private static bool References(Assembly a, string? name)
    {
        foreach (var r in a.GetReferencedAssemblies())
            if (r.Name == name) return true;
        return false;
    }
}
