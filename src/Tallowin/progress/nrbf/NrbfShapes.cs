using System.Runtime.CompilerServices;

namespace Quillfen.Progress.Nrbf;

/// <summary>Type names as the class library's formatter writes them.</summary>
internal static class NrbfNames
{
    /// <summary>The class library announces its own types under the name of its first release, on every runtime.</summary>
    public const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    public static string system(string fullName) => fullName + ", " + CoreLibrary;

    public static string generic(string definition, params string[] qualifiedArguments) =>
        definition + "[[" + string.Join("],[", qualifiedArguments) + "]]";
}

/// <summary>How values of one type are announced and written, as a member, a map key or value, or a list element.</summary>
internal sealed class NrbfElement<T>
{
    public NrbfElement(string qualifiedName, MemberMeta prototype, string? className, Action<NrbfWriter, T, bool> write)
    {
        this.qualifiedName = qualifiedName;
        this.prototype = prototype;
        this.className = className;
        this.write = write;
    }

    /// <summary>The assembly-qualified name, as it stands in the name of a generic map or list.</summary>
    public readonly string qualifiedName;
    private readonly MemberMeta prototype;
    /// <summary>The class name of class elements (null for primitives and text).</summary>
    public readonly string? className;
    /// <summary>Writes one value; the flag says whether it is an array item (empty items are run-length coded).</summary>
    public readonly Action<NrbfWriter, T, bool> write;

    public MemberMeta member(string name) => prototype with { name = name };
}

internal static class NrbfElements
{
    public static readonly NrbfElement<string> Text = new(NrbfNames.system("System.String"), MemberMeta.Str(""), null,
        static (w, v, item) => w.text(v, item));

    public static readonly NrbfElement<int> Int32 = new(NrbfNames.system("System.Int32"), MemberMeta.Of("", PrimitiveType.Int32), null,
        static (w, v, _) => w.int32(v));

    public static readonly NrbfElement<long> Int64 = new(NrbfNames.system("System.Int64"), MemberMeta.Of("", PrimitiveType.Int64), null,
        static (w, v, _) => w.int64(v));

    public static readonly NrbfElement<float> Single = new(NrbfNames.system("System.Single"), MemberMeta.Of("", PrimitiveType.Single), null,
        static (w, v, _) => w.single(v));

    /// <summary>A class of the program's own library, written by <paramref name="shape"/>.</summary>
    public static NrbfElement<T> UserClass<T>(string fullName, string libraryFullName, NrbfShape shape) where T : class =>
        new(fullName + ", " + libraryFullName, MemberMeta.UserClass("", fullName), fullName,
            (w, v, item) => w.reference(v, shape, item));
}

/// <summary>A class written member by member.</summary>
internal sealed class NrbfClassShape<T> : NrbfShape where T : class
{
    public NrbfClassShape(ClassMeta meta) => this.meta = meta;

    public readonly ClassMeta meta;

    /// <summary>Set after construction, so that shapes that refer to each other can be built.</summary>
    public Action<NrbfWriter, T>? members;

    internal override void write(NrbfWriter w, object obj, int id)
    {
        w.classRecord(id, meta);
        members?.Invoke(w, (T)obj);
    }
}

/// <summary>The map's own serialised form: change counter, key comparer, size of the bucket table and the pairs.</summary>
internal sealed class NrbfMapShape<TKey, TValue> : NrbfShape where TKey : notnull
{
    private readonly ClassMeta withPairs;
    private readonly ClassMeta withoutPairs;
    private readonly ClassMeta pairMeta;
    private readonly NrbfClassShape<object> comparerShape;
    private readonly PairsShape pairsShape;
    private readonly NrbfElement<TKey> key;
    private readonly NrbfElement<TValue> value;

    public NrbfMapShape(NrbfElement<TKey> key, NrbfElement<TValue> value)
    {
        this.key = key;
        this.value = value;
        name = NrbfNames.generic("System.Collections.Generic.Dictionary`2", key.qualifiedName, value.qualifiedName);
        string pairName = NrbfNames.generic("System.Collections.Generic.KeyValuePair`2", key.qualifiedName, value.qualifiedName);
        string comparerName = NrbfNames.generic("System.Collections.Generic.GenericEqualityComparer`1", key.qualifiedName);
        withoutPairs = new ClassMeta(name, true,
            MemberMeta.Of("Version", PrimitiveType.Int32),
            MemberMeta.SystemClass("Comparer", comparerName),
            MemberMeta.Of("HashSize", PrimitiveType.Int32));
        withPairs = new ClassMeta(name, true,
            MemberMeta.Of("Version", PrimitiveType.Int32),
            MemberMeta.SystemClass("Comparer", comparerName),
            MemberMeta.Of("HashSize", PrimitiveType.Int32),
            MemberMeta.SystemClass("KeyValuePairs", pairName + "[]"));
        pairMeta = new ClassMeta(pairName, true, key.member("key"), value.member("value"));
        comparerShape = new NrbfClassShape<object>(new ClassMeta(comparerName, true));
        pairsShape = new PairsShape(this, pairName);
    }

    public readonly string name;

    internal override void write(NrbfWriter w, object obj, int id)
    {
        var map = (Dictionary<TKey, TValue>)obj;
        // The size of the bucket table; 0 while the map never held storage.
        int hashSize = map.EnsureCapacity(0);
        w.classRecord(id, hashSize > 0 ? withPairs : withoutPairs);
        w.int32(NrbfCounters<TKey, TValue>.version(map));
        // The default comparer is one shared instance, so every map of this key type refers to one record.
        w.reference(EqualityComparer<TKey>.Default, comparerShape);
        w.int32(hashSize);
        if (hashSize > 0) w.reference(new PairsOf(map), pairsShape);
    }

    /// <summary>The pairs array is a fresh object in the formatter, written in the map's enumeration order.</summary>
    private sealed class PairsOf(Dictionary<TKey, TValue> map)
    {
        public readonly Dictionary<TKey, TValue> map = map;
    }

    private sealed class PairsShape(NrbfMapShape<TKey, TValue> owner, string pairName) : NrbfShape
    {
        internal override void write(NrbfWriter w, object obj, int id)
        {
            var map = ((PairsOf)obj).map;
            w.classArrayRecord(id, map.Count, systemElement: true, pairName);
            foreach (var kv in map)
            {
                w.classRecord(w.valueTypeId(), owner.pairMeta);
                owner.key.write(w, kv.Key, false);
                owner.value.write(w, kv.Value, false);
            }
            w.arrayEnd();
        }
    }
}

/// <summary>The list's fields: its storage array (capacity slots, the unused ones empty), its size and change counter.</summary>
internal sealed class NrbfListShape<T> : NrbfShape
{
    private readonly ClassMeta meta;
    private readonly NrbfElement<T> element;
    private readonly ItemsShape itemsShape;

    public NrbfListShape(NrbfElement<T> element)
    {
        this.element = element;
        name = NrbfNames.generic("System.Collections.Generic.List`1", element.qualifiedName);
        var items = element.className == null
            ? new MemberMeta("_items", BinaryType.StringArray)
            : MemberMeta.UserClass("_items", element.className + "[]");
        meta = new ClassMeta(name, true, items, MemberMeta.Of("_size", PrimitiveType.Int32), MemberMeta.Of("_version", PrimitiveType.Int32));
        itemsShape = new ItemsShape(this);
    }

    public readonly string name;

    internal override void write(NrbfWriter w, object obj, int id)
    {
        var list = (List<T>)obj;
        w.classRecord(id, meta);
        w.reference(new ItemsOf(list), itemsShape);
        w.int32(list.Count);
        w.int32(NrbfCounters<T>.version(list));
    }

    private sealed class ItemsOf(List<T> list)
    {
        public readonly List<T> list = list;
    }

    private sealed class ItemsShape(NrbfListShape<T> owner) : NrbfShape
    {
        internal override void write(NrbfWriter w, object obj, int id)
        {
            var list = ((ItemsOf)obj).list;
            int capacity = list.Capacity;
            if (owner.element.className == null) w.stringArrayRecord(id, capacity);
            else w.classArrayRecord(id, capacity, systemElement: false, owner.element.className);
            for (int i = 0; i < list.Count; i++) owner.element.write(w, list[i], true);
            w.nullItems(capacity - list.Count);
            w.arrayEnd();
        }
    }
}

/// <summary>
/// The change counters of maps and lists are part of their stored form. Keeping the counter that a file
/// brought (and the table size, through the capacity) makes a file that is loaded and saved unchanged come
/// out byte for byte as the formatter wrote it.
/// </summary>
internal static class NrbfCounters<TKey, TValue> where TKey : notnull
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    public static extern ref int version(Dictionary<TKey, TValue> map);
}

internal static class NrbfCounters<T>
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    public static extern ref int version(List<T> list);
}
