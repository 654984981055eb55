using System.Formats.Nrbf;
using System.Reflection;
using System.Reflection.Metadata;
using Quillfen.Progress.Nrbf;

namespace Quillfen.Progress;

/// <summary>
/// The three progress files as MS-NRBF object graphs: the class and member names they carry, our writer's
/// shapes for them and the hand mapping of decoded records back into the stores' records. Reading goes
/// through the class library's safe decoder, which builds no types; every record met on the way must be one
/// of the expected classes or system types (maps, lists, key-value pairs, comparers), with exactly the
/// expected members, or the file counts as damaged.
/// </summary>
internal static class ProgressFormat
{
    public const string StatsRoot = "Quillfen.GameStats+GameStatsSaveData";
    public const string Context = "Quillfen.GameStatsStorageContext";
    public const string LogRoot = "Quillfen.GameLog+GameLogSaveData";
    public const string DayEntry = "Quillfen.GameLog+GameLogDayEntry";
    public const string AchievementsRoot = "Quillfen.AchievementSaveData";
    public const string AchievementEntry = "Quillfen.AchievementSaveData+Entry";

    /// <summary>
    /// The name of the code library that the files name as the home of their classes. It is a setting of
    /// the build (the property ProgressLibraryName), because every file a device holds must carry the same one.
    /// </summary>
    public static readonly string libraryName = readLibraryName();

    public static string libraryFullName => libraryName + ", Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    private static string readLibraryName()
    {
        foreach (var a in typeof(ProgressFormat).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            if (a.Key == "ProgressLibraryName" && !string.IsNullOrEmpty(a.Value)) return a.Value;
        return "Tallowin";
    }

    // ------------------------------------------------------------------------------------------ writing

    private static readonly NrbfClassShape<GameStatsStorageContext> contextShape;
    private static readonly NrbfClassShape<GameStats.GameStatsSaveData> statsShape;
    private static readonly NrbfClassShape<GameLog.GameLogSaveData> logShape;
    private static readonly NrbfClassShape<AchievementSaveData> achievementsShape;

    static ProgressFormat()
    {
        string lib = libraryFullName;
        var mapI64 = new NrbfMapShape<string, long>(NrbfElements.Text, NrbfElements.Int64);
        var mapFloat = new NrbfMapShape<string, float>(NrbfElements.Text, NrbfElements.Single);
        var mapString = new NrbfMapShape<string, string>(NrbfElements.Text, NrbfElements.Text);
        contextShape = new NrbfClassShape<GameStatsStorageContext>(new ClassMeta(Context, false,
            MemberMeta.SystemClass("dataI64", mapI64.name),
            MemberMeta.SystemClass("dataFloat", mapFloat.name),
            MemberMeta.SystemClass("dataString", mapString.name),
            MemberMeta.Of("saveNeeded", PrimitiveType.Boolean)))
        {
            members = (w, c) =>
            {
                w.reference(c.dataI64, mapI64);
                w.reference(c.dataFloat, mapFloat);
                w.reference(c.dataString, mapString);
                w.boolean(c.saveNeeded);
            },
        };
        var contextElement = NrbfElements.UserClass<GameStatsStorageContext>(Context, lib, contextShape);

        var games = new NrbfMapShape<int, GameStatsStorageContext>(NrbfElements.Int32, contextElement);
        statsShape = new NrbfClassShape<GameStats.GameStatsSaveData>(new ClassMeta(StatsRoot, false,
            MemberMeta.UserClass("global", Context),
            MemberMeta.SystemClass("games", games.name)))
        {
            members = (w, s) =>
            {
                w.reference(s.global, contextShape);
                w.reference(s.games, games);
            },
        };

        var dayShape = new NrbfClassShape<GameLog.GameLogDayEntry>(new ClassMeta(DayEntry, false,
            MemberMeta.Of("day", PrimitiveType.DateTime),
            MemberMeta.Of("played", PrimitiveType.Int32),
            MemberMeta.Of("completed", PrimitiveType.Int32),
            MemberMeta.Of("time", PrimitiveType.Int32),
            MemberMeta.Of("score", PrimitiveType.Int64),
            MemberMeta.Of("hiscore", PrimitiveType.Int32)))
        {
            members = (w, e) =>
            {
                w.dateTime(e.day);
                w.int32(e.played);
                w.int32(e.completed);
                w.int32(e.time);
                w.int64(e.score);
                w.int32(e.hiscore);
            },
        };
        var days = new NrbfListShape<GameLog.GameLogDayEntry>(NrbfElements.UserClass<GameLog.GameLogDayEntry>(DayEntry, lib, dayShape));
        logShape = new NrbfClassShape<GameLog.GameLogSaveData>(new ClassMeta(LogRoot, false,
            MemberMeta.UserClass("storage", Context),
            MemberMeta.SystemClass("days", days.name)))
        {
            members = (w, l) =>
            {
                w.reference(l.storage, contextShape);
                w.reference(l.days, days);
            },
        };

        var entryShape = new NrbfClassShape<AchievementSaveData.Entry>(new ClassMeta(AchievementEntry, false,
            MemberMeta.Str("id"),
            MemberMeta.Of("valueDone", PrimitiveType.Int64),
            MemberMeta.Of("countAchieved", PrimitiveType.Int32),
            MemberMeta.Of("lastAchieved", PrimitiveType.DateTime)))
        {
            members = (w, e) =>
            {
                w.text(e.id);
                w.int64(e.valueDone);
                w.int32(e.countAchieved);
                w.dateTime(e.lastAchieved);
            },
        };
        var completed = new NrbfMapShape<string, AchievementSaveData.Entry>(NrbfElements.Text,
            NrbfElements.UserClass<AchievementSaveData.Entry>(AchievementEntry, lib, entryShape));
        var recent = new NrbfListShape<string>(NrbfElements.Text);
        achievementsShape = new NrbfClassShape<AchievementSaveData>(new ClassMeta(AchievementsRoot, false,
            MemberMeta.SystemClass("completed", completed.name),
            MemberMeta.SystemClass("recent", recent.name)))
        {
            members = (w, a) =>
            {
                w.reference(a.completed, completed);
                w.reference(a.recent, recent);
            },
        };
    }

    public static byte[] writeStats(GameStats.GameStatsSaveData data) => NrbfWriter.serialize(data, statsShape, libraryFullName, 16384);

    public static byte[] writeLog(GameLog.GameLogSaveData data) => NrbfWriter.serialize(data, logShape, libraryFullName, 32768);

    public static byte[] writeAchievements(AchievementSaveData data) => NrbfWriter.serialize(data, achievementsShape, libraryFullName);

    // ------------------------------------------------------------------------------------------ reading

    /// <summary>Longer files are not progress files; refusing them keeps a hostile file from costing memory.</summary>
    public const int MaxFileLength = 8 << 20;

    /// <summary>No store holds this many entries; a larger map or list announces a damaged or hostile file.</summary>
    private const int MaxEntries = 1 << 20;

    /// <summary>A map's stored table size is only trusted this far (it sizes the rebuilt map).</summary>
    private const int MaxTrustedTableSize = 1 << 16;

    private static readonly string[] contextMembers = { "dataI64", "dataFloat", "dataString", "saveNeeded" };
    private static readonly string[] statsMembers = { "global", "games" };
    private static readonly string[] logMembers = { "storage", "days" };
    private static readonly string[] dayMembers = { "day", "played", "completed", "time", "score", "hiscore" };
    private static readonly string[] achievementsMembers = { "completed", "recent" };
    private static readonly string[] entryMembers = { "id", "valueDone", "countAchieved", "lastAchieved" };
    private static readonly string[] mapMembers = { "Version", "Comparer", "HashSize", "KeyValuePairs" };
    private static readonly string[] listMembers = { "_items", "_size", "_version" };
    private static readonly string[] pairMembers = { "key", "value" };

    public static GameStats.GameStatsSaveData readStats(Stream s)
    {
        var root = readRoot(s, StatsRoot, statsMembers);
        return new GameStats.GameStatsSaveData
        {
            global = readContext(root.GetClassRecord("global")),
            games = readMap(root.GetClassRecord("games"), "System.Int32", Context,
                static (p, m) => p.GetInt32(m), static (p, m) => readContext(p.GetClassRecord(m))),
        };
    }

    public static GameLog.GameLogSaveData readLog(Stream s)
    {
        var root = readRoot(s, LogRoot, logMembers);
        return new GameLog.GameLogSaveData
        {
            storage = readContext(root.GetClassRecord("storage")),
            days = readList(root.GetClassRecord("days"), DayEntry, static r => readDay(r as ClassRecord)),
        };
    }

    public static AchievementSaveData readAchievements(Stream s)
    {
        var root = readRoot(s, AchievementsRoot, achievementsMembers);
        return new AchievementSaveData
        {
            completed = readMap(root.GetClassRecord("completed"), "System.String", AchievementEntry,
                static (p, m) => required(p.GetString(m), m), static (p, m) => readEntry(p.GetClassRecord(m))),
            recent = readList(root.GetClassRecord("recent"), "System.String", static r => r as string ?? throw damaged("an empty recent id")),
        };
    }

    private static ClassRecord readRoot(Stream s, string className, string[] members)
    {
        var record = NrbfDecoder.Decode(s, leaveOpen: true);
        if (record is not ClassRecord c || !isClass(c.TypeName, className))
            throw damaged("its root is " + describe(record) + ", not " + className);
        expectMembers(c, members, 0);
        return c;
    }

    private static GameStatsStorageContext readContext(ClassRecord? r)
    {
        r = expect(r, Context, contextMembers);
        return new GameStatsStorageContext
        {
            dataI64 = readMap(r.GetClassRecord("dataI64"), "System.String", "System.Int64",
                static (p, m) => required(p.GetString(m), m), static (p, m) => p.GetInt64(m)),
            dataFloat = readMap(r.GetClassRecord("dataFloat"), "System.String", "System.Single",
                static (p, m) => required(p.GetString(m), m), static (p, m) => p.GetSingle(m)),
            dataString = readMap(r.GetClassRecord("dataString"), "System.String", "System.String",
                static (p, m) => required(p.GetString(m), m), static (p, m) => required(p.GetString(m), m)),
            saveNeeded = r.GetBoolean("saveNeeded"),
        };
    }

    private static GameLog.GameLogDayEntry readDay(ClassRecord? record)
    {
        var r = expect(record, DayEntry, dayMembers);
        return new GameLog.GameLogDayEntry
        {
            day = r.GetDateTime("day"),
            played = r.GetInt32("played"),
            completed = r.GetInt32("completed"),
            time = r.GetInt32("time"),
            score = r.GetInt64("score"),
            hiscore = r.GetInt32("hiscore"),
        };
    }

    private static AchievementSaveData.Entry readEntry(ClassRecord? r)
    {
        r = expect(r, AchievementEntry, entryMembers);
        return new AchievementSaveData.Entry
        {
            id = required(r.GetString("id"), "id"),
            valueDone = r.GetInt64("valueDone"),
            countAchieved = r.GetInt32("countAchieved"),
            lastAchieved = r.GetDateTime("lastAchieved"),
        };
    }

    private static Dictionary<TKey, TValue> readMap<TKey, TValue>(ClassRecord? r, string keyType, string valueType,
        Func<ClassRecord, string, TKey> key, Func<ClassRecord, string, TValue> value) where TKey : notnull
    {
        if (r is null) throw damaged("a missing map");
        if (!isGeneric(r.TypeName, "System.Collections.Generic.Dictionary`2", keyType, valueType))
            throw damaged("a map of " + r.TypeName.FullName);
        bool hasPairs = r.HasMember("KeyValuePairs");
        expectMembers(r, mapMembers, hasPairs ? 0 : 1);
        int version = r.GetInt32("Version");
        int tableSize = r.GetInt32("HashSize");
        if (tableSize < 0) throw damaged("a map with a negative table size");
        var comparer = r.GetClassRecord("Comparer");
        if (comparer != null && (!isDefaultComparer(comparer.TypeName, keyType) || hasAnyMember(comparer)))
            throw damaged("a map comparer " + comparer.TypeName.FullName);

        SerializationRecord?[] pairs = [];
        if (hasPairs)
        {
            var array = r.GetArrayRecord("KeyValuePairs");
            if (array is not null)
            {
                if (array is not SZArrayRecord<SerializationRecord> sz) throw damaged("map pairs that are not a list of records");
                if (sz.Length > MaxEntries) throw damaged("a map of " + sz.Length + " entries");
                pairs = sz.GetArray();
            }
        }
        var map = new Dictionary<TKey, TValue>(tableSize <= MaxTrustedTableSize ? tableSize : pairs.Length);
        foreach (var p in pairs)
        {
            if (p is not ClassRecord pair || !isGeneric(pair.TypeName, "System.Collections.Generic.KeyValuePair`2", keyType, valueType))
                throw damaged("a map entry that is " + describe(p));
            expectMembers(pair, pairMembers, 0);
            map.Add(key(pair, "key"), value(pair, "value"));
        }
        NrbfCounters<TKey, TValue>.version(map) = version;
        return map;
    }

    /// <summary>Rebuilds a list; <paramref name="element"/> gets a text (text arrays) or a record (class arrays).</summary>
    private static List<T> readList<T>(ClassRecord? r, string elementType, Func<object?, T> element)
    {
        if (r is null) throw damaged("a missing list");
        if (!isGeneric(r.TypeName, "System.Collections.Generic.List`1", elementType))
            throw damaged("a list of " + r.TypeName.FullName);
        expectMembers(r, listMembers, 0);
        int size = r.GetInt32("_size");
        int version = r.GetInt32("_version");
        var array = r.GetArrayRecord("_items") ?? throw damaged("a list without storage");
        if (array.Rank != 1 || array.Lengths[0] > MaxEntries) throw damaged("a list storage of the wrong shape");
        int length = array.Lengths[0];
        if (size < 0 || size > length) throw damaged("a list of " + size + " entries in " + length + " slots");
        var list = new List<T>(length);
        switch (array)
        {
            case SZArrayRecord<string> texts:
            {
                var items = texts.GetArray();
                for (int i = 0; i < size; i++) list.Add(element(items[i]));
                break;
            }
            case SZArrayRecord<SerializationRecord> records:
            {
                var items = records.GetArray();
                for (int i = 0; i < size; i++) list.Add(element(items[i]));
                break;
            }
            default:
                throw damaged("a list storage of " + array.TypeName.FullName);
        }
        NrbfCounters<T>.version(list) = version;
        return list;
    }

    // ------------------------------------------------------------------------------------------ checks

    private static ClassRecord expect(ClassRecord? r, string className, string[] members)
    {
        if (r is null) throw damaged("a missing " + className);
        if (!isClass(r.TypeName, className)) throw damaged(r.TypeName.FullName + " in place of " + className);
        expectMembers(r, members, 0);
        return r;
    }

    /// <summary>The record must have exactly the expected members (the last <paramref name="optionalTail"/> may be absent).</summary>
    private static void expectMembers(ClassRecord r, string[] expected, int optionalTail)
    {
        int count = 0;
        foreach (var name in r.MemberNames)
        {
            if (Array.IndexOf(expected, name) < 0) throw damaged("an unexpected member " + name + " of " + r.TypeName.FullName);
            count++;
        }
        if (count < expected.Length - optionalTail || count > expected.Length)
            throw damaged(r.TypeName.FullName + " with " + count + " members");
    }

    private static bool hasAnyMember(ClassRecord r)
    {
        foreach (var _ in r.MemberNames) return true;
        return false;
    }

    private static bool isClass(TypeName t, string fullName) => !t.IsConstructedGenericType && !t.IsArray && t.FullName == fullName;

    private static bool isGeneric(TypeName t, string definition, params string[] arguments)
    {
        if (!t.IsConstructedGenericType || t.GetGenericTypeDefinition().FullName != definition) return false;
        var args = t.GetGenericArguments();
        if (args.Length != arguments.Length) return false;
        for (int i = 0; i < args.Length; i++)
            if (!isClass(args[i], arguments[i])) return false;
        return true;
    }

    /// <summary>The comparers that the class library's maps write for their default key comparison.</summary>
    private static bool isDefaultComparer(TypeName t, string keyType) =>
        isGeneric(t, "System.Collections.Generic.GenericEqualityComparer`1", keyType)
        || isGeneric(t, "System.Collections.Generic.ObjectEqualityComparer`1", keyType)
        || isGeneric(t, "System.Collections.Generic.EqualityComparer`1+DefaultComparer", keyType);

    private static T required<T>(T? value, string member) where T : class => value ?? throw damaged("an empty " + member);

    private static string describe(SerializationRecord? r) => r switch
    {
        null => "empty",
        ClassRecord c => c.TypeName.FullName,
        _ => r.RecordType.ToString(),
    };

    private static InvalidDataException damaged(string what) => new("the file holds " + what);
}
