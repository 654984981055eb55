using System.Runtime.CompilerServices;
using System.Text;

namespace Quillfen.Progress.Nrbf;

/// <summary>How a member's type is announced in a class record.</summary>
internal enum BinaryType : byte
{
    Primitive = 0,
    String = 1,
    Object = 2,
    SystemClass = 3,
    Class = 4,
    ObjectArray = 5,
    StringArray = 6,
    PrimitiveArray = 7,
}

internal enum PrimitiveType : byte
{
    None = 0,
    Boolean = 1,
    Int32 = 8,
    Int64 = 9,
    Single = 11,
    DateTime = 13,
}

/// <summary>One member of a class record: its name and its announced type (the class name for class types).</summary>
internal readonly record struct MemberMeta(string name, BinaryType type, PrimitiveType primitive = PrimitiveType.None, string? className = null)
{
    public static MemberMeta Of(string name, PrimitiveType p) => new(name, BinaryType.Primitive, p);
    public static MemberMeta Str(string name) => new(name, BinaryType.String);
    public static MemberMeta SystemClass(string name, string cls) => new(name, BinaryType.SystemClass, className: cls);
    public static MemberMeta UserClass(string name, string cls) => new(name, BinaryType.Class, className: cls);
}

/// <summary>The metadata of a class record: its full name, whether it lives in the class library, and its members.</summary>
internal sealed class ClassMeta
{
    public ClassMeta(string name, bool system, params MemberMeta[] members)
    {
        this.name = name;
        this.system = system;
        this.members = members;
        needsLibrary = !system;
        foreach (var m in members) needsLibrary |= m.type == BinaryType.Class;
    }

    public readonly string name;
    public readonly bool system;
    public readonly MemberMeta[] members;
    public readonly bool needsLibrary;

    /// <summary>A later object of the same name may point at this metadata only when its member list is the same.</summary>
    public bool isCompatible(ClassMeta other)
    {
        if (ReferenceEquals(this, other)) return true;
        if (members.Length != other.members.Length) return false;
        for (int i = 0; i < members.Length; i++)
            if (members[i] != other.members[i]) return false;
        return true;
    }
}

/// <summary>Knows how to write one kind of object of the graph: its record and then its member values.</summary>
internal abstract class NrbfShape
{
    internal abstract void write(NrbfWriter w, object obj, int id);
}

/// <summary>
/// Writes one object graph in the MS-NRBF record format, laid out as the class library's object-graph
/// formatter lays it out with its default settings: the root and every class object referred to by a member
/// are written one after another in the order they were first met (a queue), each referred to by id; text
/// is written where it is first met and referred to afterwards; structures inside arrays are written in
/// place with negative ids; class metadata is written once per class name and pointed at afterwards.
/// Object ids are handed out as that formatter hands them out, including the numbers it skips when it looks
/// up an object it has already met, so that the same graph gives the same bytes.
/// </summary>
internal sealed class NrbfWriter
{
    private readonly MemoryStream stream;
    private readonly BinaryWriter bw;
    private readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<(object obj, NrbfShape shape)> queue = new();
    private readonly Dictionary<string, (int id, ClassMeta meta)> metadata = new(StringComparer.Ordinal);
    private readonly string libraryName;
    private int currentId = 1;
    private object? previous;
    private int previousId;
    private int nullRun;
    private int libraryId;

    private NrbfWriter(string libraryName, int capacity)
    {
        this.libraryName = libraryName;
        stream = new MemoryStream(capacity);
        bw = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);
    }

    public static byte[] serialize(object root, NrbfShape shape, string libraryName, int capacityHint = 4096)
    {
        var w = new NrbfWriter(libraryName, capacityHint);
        int top = w.getId(root, out _);
        w.bw.Write((byte)RecordType.SerializedStreamHeader);
        w.bw.Write(top);
        w.bw.Write(-1); // no header object
        w.bw.Write(1); // format version 1.0
        w.bw.Write(0);
        w.queue.Enqueue((root, shape));
        while (w.queue.Count > 0)
        {
            var (obj, s) = w.queue.Dequeue();
            s.write(w, obj, w.ids[obj]);
        }
        w.flushNulls();
        w.bw.Write((byte)RecordType.MessageEnd);
        w.bw.Flush();
        return w.stream.ToArray();
    }

    /// <summary>The id of <paramref name="obj"/>; a lookup uses up a number even when the object is known.</summary>
    private int getId(object obj, out bool isNew)
    {
        if (ReferenceEquals(obj, previous))
        {
            isNew = false;
            return previousId;
        }
        int candidate = currentId++;
        if (ids.TryGetValue(obj, out int id)) isNew = false;
        else
        {
            id = candidate;
            ids.Add(obj, id);
            isNew = true;
        }
        previous = obj;
        previousId = id;
        return id;
    }

    /// <summary>A structure written in place gets a negative id that is never referred to.</summary>
    internal int valueTypeId() => -currentId++;

    /// <summary>The library record is written before the first record that needs it.</summary>
    internal void ensureLibrary()
    {
        if (libraryId != 0) return;
        libraryId = getId(new object(), out _);
        flushNulls();
        bw.Write((byte)RecordType.BinaryLibrary);
        bw.Write(libraryId);
        bw.Write(libraryName);
    }

    private void flushNulls()
    {
        if (nullRun == 0) return;
        if (nullRun == 1) bw.Write((byte)RecordType.ObjectNull);
        else if (nullRun < 256)
        {
            bw.Write((byte)RecordType.ObjectNullMultiple256);
            bw.Write((byte)nullRun);
        }
        else
        {
            bw.Write((byte)RecordType.ObjectNullMultiple);
            bw.Write(nullRun);
        }
        nullRun = 0;
    }

    // ------------------------------------------------------------------ records

    internal void classRecord(int id, ClassMeta meta)
    {
        if (meta.needsLibrary) ensureLibrary();
        flushNulls();
        if (metadata.TryGetValue(meta.name, out var known) && known.meta.isCompatible(meta))
        {
            bw.Write((byte)RecordType.ClassWithId);
            bw.Write(id);
            bw.Write(known.id);
            return;
        }
        bw.Write((byte)(meta.system ? RecordType.SystemClassWithMembersAndTypes : RecordType.ClassWithMembersAndTypes));
        bw.Write(id);
        bw.Write(meta.name);
        bw.Write(meta.members.Length);
        foreach (var m in meta.members) bw.Write(m.name);
        foreach (var m in meta.members) bw.Write((byte)m.type);
        foreach (var m in meta.members)
        {
            switch (m.type)
            {
                case BinaryType.Primitive:
                case BinaryType.PrimitiveArray:
                    bw.Write((byte)m.primitive);
                    break;
                case BinaryType.SystemClass:
                    bw.Write(m.className!);
                    break;
                case BinaryType.Class:
                    bw.Write(m.className!);
                    bw.Write(libraryId);
                    break;
            }
        }
        if (!meta.system) bw.Write(libraryId);
        metadata[meta.name] = (id, meta);
    }

    internal void stringArrayRecord(int id, int length)
    {
        flushNulls();
        bw.Write((byte)RecordType.ArraySingleString);
        bw.Write(id);
        bw.Write(length);
    }

    /// <summary>A one-dimensional array of class or structure elements.</summary>
    internal void classArrayRecord(int id, int length, bool systemElement, string elementName)
    {
        if (!systemElement) ensureLibrary();
        flushNulls();
        bw.Write((byte)RecordType.BinaryArray);
        bw.Write(id);
        bw.Write((byte)0); // single, zero-based
        bw.Write(1); // rank
        bw.Write(length);
        bw.Write((byte)(systemElement ? BinaryType.SystemClass : BinaryType.Class));
        bw.Write(elementName);
        if (!systemElement) bw.Write(libraryId);
    }

    // ------------------------------------------------------------------ member values

    internal void boolean(bool v) => bw.Write(v);
    internal void int32(int v) => bw.Write(v);
    internal void int64(long v) => bw.Write(v);
    internal void single(float v) => bw.Write(v);

    /// <summary>The format keeps a date as its raw 64 bits: ticks with the date kind in the top two bits.</summary>
    internal void dateTime(DateTime v) => bw.Write(Unsafe.As<DateTime, long>(ref v));

    /// <summary>A text member or array item: written in place the first time, referred to afterwards.</summary>
    internal void text(string? s, bool arrayItem = false)
    {
        if (s is null)
        {
            nullValue(arrayItem);
            return;
        }
        int id = getId(s, out bool isNew);
        flushNulls();
        if (isNew)
        {
            bw.Write((byte)RecordType.BinaryObjectString);
            bw.Write(id);
            bw.Write(s);
        }
        else
        {
            bw.Write((byte)RecordType.MemberReference);
            bw.Write(id);
        }
    }

    /// <summary>A class object member or array item: queued to be written later, referred to here.</summary>
    internal void reference(object? obj, NrbfShape shape, bool arrayItem = false)
    {
        if (obj is null)
        {
            nullValue(arrayItem);
            return;
        }
        int id = getId(obj, out bool isNew);
        if (isNew) queue.Enqueue((obj, shape));
        flushNulls();
        bw.Write((byte)RecordType.MemberReference);
        bw.Write(id);
    }

    private void nullValue(bool arrayItem)
    {
        if (arrayItem) nullRun++;
        else
        {
            flushNulls();
            bw.Write((byte)RecordType.ObjectNull);
        }
    }

    internal void nullItems(int count) => nullRun += count;

    /// <summary>Ends an array: a trailing run of empty slots is written here.</summary>
    internal void arrayEnd() => flushNulls();

    private enum RecordType : byte
    {
        SerializedStreamHeader = 0,
        ClassWithId = 1,
        SystemClassWithMembersAndTypes = 4,
        ClassWithMembersAndTypes = 5,
        BinaryObjectString = 6,
        BinaryArray = 7,
        MemberReference = 9,
        ObjectNull = 10,
        MessageEnd = 11,
        BinaryLibrary = 12,
        ObjectNullMultiple256 = 13,
        ObjectNullMultiple = 14,
        ArraySingleString = 17,
    }
}
