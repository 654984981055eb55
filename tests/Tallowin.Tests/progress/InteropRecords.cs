/*
 * Supplies known progress records for comparing the ProgressFormat readers and writers with the
 * fixture files. A name from Names selects a record in Build and a reader in Read, Write picks the
 * writer by the record's type, and Dump turns a record into text that can be compared. The values
 * are chosen to strain the format: numbers beyond 32 bits, negative numbers, non-ASCII text,
 * different kinds of dates and emptied collections. Values and the order of operations must stay
 * in step with the other program, or the two outputs no longer match.
 */
using System.Globalization;
using System.Text;
using Quillfen.Progress;

namespace Quillfen.Tests.Progress;

/// <summary>
/// The records of the interop fixtures, built the same way (same operations in the same order) as the
/// program in tests/NrbfInterop builds them before its formatter writes them, and a dump of the values in
/// the same text form that program prints.
/// </summary>
internal static class InteropRecords
{
    public static readonly string[] Names = { "stats", "gamelog", "gamelog_small", "achieve", "achieve_cleared" };

    public static string FixturePath(string file) => Path.Combine(AppContext.BaseDirectory, "progress", "fixtures", file);

    /// <summary>
    /// The last arm serves "achieve_cleared" and catches unknown names as well. A name added to
    /// Names therefore needs its own arm here, and in Read if it is not an achievements record, or
    /// it silently yields the wrong one.
    /// </summary>
    public static object Build(string name) => name switch
    {
        "stats" => Stats(),
        "gamelog" => Log365(),
        "gamelog_small" => LogSmall(),
        "achieve" => Achieve(),
        _ => AchieveCleared(),
    };

    /// <summary>
    /// Decides by the type of the root object, so both log records share a writer, as do both
    /// achievement records. An object of another type throws.
    /// </summary>
    public static byte[] Write(object o) => o switch
    {
        GameStats.GameStatsSaveData s => ProgressFormat.writeStats(s),
        GameLog.GameLogSaveData l => ProgressFormat.writeLog(l),
        AchievementSaveData a => ProgressFormat.writeAchievements(a),
        _ => throw new ArgumentException("not a progress root"),
    };

    public static object Read(string name, Stream s) => name switch
    {
        "stats" => ProgressFormat.readStats(s),
        "gamelog" or "gamelog_small" => ProgressFormat.readLog(s),
        _ => ProgressFormat.readAchievements(s),
    };

    public static GameStats.GameStatsSaveData Stats()
    {
        var s = new GameStats.GameStatsSaveData();
        var g = s.global.dataI64;
        g["GamePlayed"] = 12;
        g["GameComplete"] = 5;
        // Five thousand million does not fit in 32 bits, so a reader or writer that narrows the
        // total is caught.
        g["ScoreTotal"] = 5000000000L;
        g["StreakDay"] = 3;
        g["StreakWeek"] = 2;
        g["playDayY"] = 2026;
        g["playDayM"] = 12;
        g["playDayD"] = 31;
        // Adding and then clearing leaves an empty dictionary that has been used, which can differ
        // inside from a new one. The pair of lines looks pointless but belongs to the record.
        s.global.dataString["tmp"] = "x";
        s.global.dataString.Clear();

        var k = new GameStatsStorageContext();
        k.dataI64["GamePlayed"] = 7;
        k.dataI64["GameComplete"] = 3;
        k.dataI64["ScoreTotal"] = 4321;
        // This is 2^31 + 5, just past int.MaxValue, and would turn negative if it were cut to 32
        // bits.
        k.dataI64["HiScoreAll"] = 2147483653L;
        k.dataI64["HiScoreToday"] = 900;
        k.dataI64["HiScoreTodayDay"] = 365;
        k.dataI64["HiScoreTodayYear"] = 2026;
        k.dataI64[Concat("GamePlayed", "zarnikmode")] = 2;
        k.dataI64[Concat("ScoreTotal", "zarnikmode")] = 1500;
        k.dataI64[Concat("HiScoreAll", "zarnikmode")] = 800;
        // Non-ASCII characters in both key and value make the byte length differ from the number
        // of characters in UTF-8.
        k.dataString["Spieler\u00e4"] = "Zo\u00eb \u2713 \u6f22";
        s.games[0] = k;

        var v = new GameStatsStorageContext();
        v.dataI64["GamePlayed"] = 5;
        v.dataI64["ScoreTotal"] = -42;
        s.games[32] = v;
        return s;
    }

    // A mode key is built at run time, so it is a text of its own, not the shared literal.
    private static string Concat(string label, string mode) => label + "m:" + mode;

    /// <summary>
    /// Fills the log to 365 days, newest first, from 31 December 2026 back to 1 January. The
    /// counters just cycle and need not make sense as games: at i = 8 a day has 1 played and 2
    /// completed.
    /// </summary>
    public static GameLog.GameLogSaveData Log365()
    {
        var l = new GameLog.GameLogSaveData();
        // AddDays keeps the Local kind, so all the entries carry it.
        var newest = new DateTime(2026, 12, 31, 0, 0, 0, DateTimeKind.Local);
        for (int i = 0; i < 365; i++)
        {
            l.days.Add(new GameLog.GameLogDayEntry
            {
                day = newest.AddDays(-i),
                played = 1 + i % 4,
                completed = i % 3,
                time = 60 * i,
                score = 1000L * i + (i == 0 ? 3000000000L : 0),
                hiscore = i % 2,
            });
        }
        return l;
    }

    /// <summary>
    /// Three entries, one for each DateTimeKind, so that a kind lost or converted on the way shows
    /// up. The second leaves completed and hiscore at their default 0, and the third holds the
    /// extreme values of int and long.
    /// </summary>
    public static GameLog.GameLogSaveData LogSmall()
    {
        var l = new GameLog.GameLogSaveData();
        l.days.Add(new GameLog.GameLogDayEntry { day = new DateTime(2026, 3, 29, 0, 0, 0, DateTimeKind.Local), played = 2, completed = 1, time = 301, score = 1234, hiscore = 1 });
        l.days.Add(new GameLog.GameLogDayEntry { day = new DateTime(2026, 3, 30, 0, 0, 0, DateTimeKind.Unspecified), played = 1, time = 59, score = -5 });
        l.days.Add(new GameLog.GameLogDayEntry { day = new DateTime(2026, 3, 31, 0, 0, 0, DateTimeKind.Utc), played = int.MaxValue, completed = int.MinValue, time = 7, score = long.MaxValue, hiscore = -1 });
        return l;
    }

    public static AchievementSaveData Achieve()
    {
        var a = new AchievementSaveData();
        string[] ids = { "first_game", "high_score", "zo\u00eb_\u00fcnic\u00f8de", "streak_3_days" };
        for (int i = 0; i < ids.Length; i++)
        {
            // The entries get valueDone 123, 5000000000, 369 and 492. The second one needs more
            // than 32 bits.
            var id = ids[i];
            a.completed[id] = new AchievementSaveData.Entry
            {
                id = id,
                valueDone = i == 1 ? 5000000000L : 123L * (i + 1),
                countAchieved = i + 1,
                lastAchieved = new DateTime(2026, 7, 1 + i, 13, 45, 10, DateTimeKind.Local).AddTicks(1234567),
            };
        }
        // The fifth add makes the list's backing array grow from 4 to 8 slots, and RemoveAt leaves
        // it that size. The contents equal those of a list given four items, but its internal
        // state does not, so the extra add and removal must stay.
        a.recent.Add("streak_3_days");
        a.recent.Add("high_score");
        a.recent.Add("zo\u00eb_\u00fcnic\u00f8de");
        a.recent.Add("first_game");
        a.recent.Add("high_score");
        a.recent.RemoveAt(4);
        return a;
    }

    /// <summary>
    /// Fills the record and then empties it, because cleared collections keep the capacity they had
    /// grown to. A new AchievementSaveData would hold the same values without that history.
    /// </summary>
    public static AchievementSaveData AchieveCleared()
    {
        var a = Achieve();
        a.completed.Clear();
        a.recent.Clear();
        return a;
    }

    // ------------------------------------------------------------------ the values as text

    private static string Ticks(DateTime d) => d.Ticks.ToString(CultureInfo.InvariantCulture) + "/" + d.Kind;

    /// <summary>
    /// Entries are printed in the order the dictionaries enumerate them, so a record read back in
    /// another order gives a different text. Invariant formatting and a plain line feed keep the
    /// text the same on every machine.
    /// </summary>
    private static void DumpContext(StringBuilder sb, string at, GameStatsStorageContext c)
    {
        foreach (var kv in c.dataI64) sb.Append(at).Append(".i64[").Append(kv.Key).Append("]=").Append(kv.Value.ToString(CultureInfo.InvariantCulture)).Append('\n');
        // "R" writes a float so that it parses back to the same value, and no difference is lost
        // to rounding.
        foreach (var kv in c.dataFloat) sb.Append(at).Append(".f[").Append(kv.Key).Append("]=").Append(kv.Value.ToString("R", CultureInfo.InvariantCulture)).Append('\n');
        foreach (var kv in c.dataString) sb.Append(at).Append(".s[").Append(kv.Key).Append("]=").Append(kv.Value).Append('\n');
        sb.Append(at).Append(".saveNeeded=").Append(c.saveNeeded ? "True" : "False").Append('\n');
    }

    /// <summary>
    /// Chooses the layout by the type of the root. An object of another type matches no case and
    /// adds no text, so a new kind of record needs a case here before its dumps can show a
    /// difference.
    /// </summary>
    public static string Dump(object o)
    {
        var sb = new StringBuilder();
        switch (o)
        {
            case GameStats.GameStatsSaveData s:
                DumpContext(sb, "global", s.global);
                foreach (var kv in s.games) DumpContext(sb, "games[" + kv.Key.ToString(CultureInfo.InvariantCulture) + "]", kv.Value);
                break;
            case GameLog.GameLogSaveData l:
                DumpContext(sb, "storage", l.storage);
                sb.Append("days.Count=").Append(l.days.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
                // The fields follow in a fixed order: day, played, completed, time, score,
                // hiscore. The line carries no names, so swapping two of them would break the
                // comparison.
                foreach (var e in l.days)
                    sb.Append(Ticks(e.day)).Append(' ').Append(e.played.ToString(CultureInfo.InvariantCulture)).Append(' ')
                      .Append(e.completed.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(e.time.ToString(CultureInfo.InvariantCulture))
                      .Append(' ').Append(e.score.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(e.hiscore.ToString(CultureInfo.InvariantCulture)).Append('\n');
                break;
            case AchievementSaveData a:
                foreach (var kv in a.completed)
                    sb.Append("completed[").Append(kv.Key).Append("]=").Append(kv.Value.id).Append(' ').Append(kv.Value.valueDone.ToString(CultureInfo.InvariantCulture))
                      .Append(' ').Append(kv.Value.countAchieved.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(Ticks(kv.Value.lastAchieved)).Append('\n');
                sb.Append("recent=").Append(string.Join(",", a.recent)).Append('\n');
                break;
        }
        return sb.ToString();
    }
}
