// Writes progress-file fixtures with a real object-graph formatter and checks files written by our own
// writer. The six classes below carry exactly the names, members and member order that the game's
// files use; this program is compiled as the library "Tallowin", version 0.0.0.0.
//
//   mono Tallowin.exe write DIR [PREFIX]   writes PREFIX_*.dat (default mono_*.dat) into DIR
//   mono Tallowin.exe check DIR            reads ours_*.dat from DIR and compares them with the same records
//   mono Tallowin.exe dump FILE            prints the values of one file
// The same source also builds against the class library's own formatter (dotnet/), for the .NET layout.
using System;
using System.Collections.Generic;
using System.IO;
using System.Reflection;
using System.Runtime.Serialization.Formatters.Binary;
using System.Text;

[assembly: AssemblyVersion("0.0.0.0")]

namespace Quillfen
{
    /// <summary>
    /// The initializers serve only records built in this program. The formatter creates objects
    /// without running constructors, so after a read the members hold what the file supplied.
    /// </summary>
    [Serializable]
    public class GameStatsStorageContext
    {
        public Dictionary<string, long> dataI64 = new Dictionary<string, long>();
        public Dictionary<string, float> dataFloat = new Dictionary<string, float>();
        public Dictionary<string, string> dataString = new Dictionary<string, string>();
        /// <summary>
        /// Not set anywhere in this program, so each fixture stores it as false.
        /// </summary>
        public bool saveNeeded;
    }

    /// <summary>
    /// Only a holder for the nested class. Nesting is part of a type's stored name
    /// (GameStats+GameStatsSaveData), so moving the inner class out would change the files.
    /// </summary>
    public class GameStats
    {
        [Serializable]
        public class GameStatsSaveData
        {
            public GameStatsStorageContext global = new GameStatsStorageContext();
            public Dictionary<int, GameStatsStorageContext> games = new Dictionary<int, GameStatsStorageContext>();
        }
    }

    public class GameLog
    {
        /// <summary>
        /// Static, so the formatter does not write it; the same goes for RecentCountMax below.
        /// </summary>
        public static int DayLimit = 365;

        [Serializable]
        public class GameLogSaveData
        {
            public GameStatsStorageContext storage = new GameStatsStorageContext();
            public List<GameLogDayEntry> days = new List<GameLogDayEntry>();
        }

        [Serializable]
        public class GameLogDayEntry
        {
            public DateTime day;
            public int played;
            public int completed;
            public int time;
            public long score;
            public int hiscore;
        }
    }

    [Serializable]
    public class AchievementSaveData
    {
        public static int RecentCountMax = 10;
        /// <summary>
        /// Keyed by the same id that the entry holds.
        /// </summary>
        public Dictionary<string, Entry> completed = new Dictionary<string, Entry>();
        public List<string> recent = new List<string>();

        [Serializable]
        public class Entry
        {
            public string id = "";
            public long valueDone;
            public int countAchieved;
            public DateTime lastAchieved;
        }
    }

    public static class Interop
    {
        // ------------------------------------------------------------------ the records of every fixture

        public static GameStats.GameStatsSaveData Stats()
        {
            // The values are picked for their width and sign: 5000000000 does not fit an int, so a
            // reader that narrows to 32 bits shows up in the comparison.
            var s = new GameStats.GameStatsSaveData();
            var g = s.global.dataI64;
            g["GamePlayed"] = 12;
            g["GameComplete"] = 5;
            g["ScoreTotal"] = 5000000000L;
            g["StreakDay"] = 3;
            g["StreakWeek"] = 2;
            g["playDayY"] = 2026;
            g["playDayM"] = 12;
            g["playDayD"] = 31;
            // dataFloat never holds an entry; dataString held one and was emptied
            s.global.dataString["tmp"] = "x";
            // A cleared dictionary keeps its internal table, so it can be laid out differently in
            // the file from one never filled, though both dump as no entries.
            s.global.dataString.Clear();

            var k = new GameStatsStorageContext();
            k.dataI64["GamePlayed"] = 7;
            k.dataI64["GameComplete"] = 3;
            k.dataI64["ScoreTotal"] = 4321;
            // Six above int.MaxValue.
            k.dataI64["HiScoreAll"] = 2147483653L;
            k.dataI64["HiScoreToday"] = 900;
            k.dataI64["HiScoreTodayDay"] = 365;
            k.dataI64["HiScoreTodayYear"] = 2026;
            // The key comes out as "GamePlayedm:zarnikmode": counter name, "m:", then the mode,
            // with nothing in between.
            k.dataI64["GamePlayed" + "m:" + "zarnikmode"] = 2;
            k.dataI64["ScoreTotal" + "m:" + "zarnikmode"] = 1500;
            k.dataI64["HiScoreAll" + "m:" + "zarnikmode"] = 800;
            // Strings are stored as UTF-8 behind a length in bytes. The value here has 7
            // characters but takes 12 bytes, so a writer that counts characters would fail.
            k.dataString["Spieler\u00e4"] = "Zo\u00eb \u2713 \u6f22";
            s.games[0] = k;

            var v = new GameStatsStorageContext();
            v.dataI64["GamePlayed"] = 5;
            // A negative number beside the positive ones, under a game key that does not follow on
            // from 0.
            v.dataI64["ScoreTotal"] = -42;
            s.games[32] = v;
            return s;
        }

        public static GameLog.GameLogSaveData Log365()
        {
            var l = new GameLog.GameLogSaveData();
            // The last day of a year without a leap day: 365 entries counting back from it fill
            // that year exactly, newest first. AddDays keeps the Local kind.
            var newest = new DateTime(2026, 12, 31, 0, 0, 0, DateTimeKind.Local);
            for (int i = 0; i < 365; i++)
            {
                // The remainders give short repeating patterns (played runs 1, 2, 3, 4), so a
                // shifted or swapped member is noticed. Only the newest entry gets the extra
                // 3000000000, which takes its score beyond an int.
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

        public static GameLog.GameLogSaveData LogSmall()
        {
            // Covers what the long log does not: all three DateTime kinds, members left at zero,
            // negative scores and the extreme int and long values.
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
                var id = ids[i];
                // Key and id are the same string object, which the formatter writes once and then
                // refers to, so a reader has to resolve references. The value is 5000000000 for
                // the second entry and 123, 369 and 492 for the others. The added ticks put
                // 0.1234567 s on the time, which is lost if a writer rounds to milliseconds.
                a.completed[id] = new AchievementSaveData.Entry
                {
                    id = id,
                    valueDone = i == 1 ? 5000000000L : 123L * (i + 1),
                    countAchieved = i + 1,
                    lastAchieved = new DateTime(2026, 7, 1 + i, 13, 45, 10, DateTimeKind.Local).AddTicks(1234567),
                };
            }
            a.recent.Add("streak_3_days");
            a.recent.Add("high_score");
            a.recent.Add("zo\u00eb_\u00fcnic\u00f8de");
            a.recent.Add("first_game");
            a.recent.Add("high_score");
            // The fifth add made the list grow its array from 4 to 8 slots, and removing it does
            // not shrink that. The formatter stores the array along with the count, so the file
            // has 8 slots of which 4 are in use.
            a.recent.RemoveAt(4);
            return a;
        }

        public static AchievementSaveData AchieveCleared()
        {
            // Clearing keeps the grown storage, so this covers collections that are empty but were
            // once filled, which a new object would not.
            var a = Achieve();
            a.completed.Clear();
            a.recent.Clear();
            return a;
        }

        /// <summary>
        /// Each name is both part of a file name and the key for Build. A new one needs its own
        /// case there, since Build answers any name it does not list with the cleared achievements.
        /// </summary>
        static readonly string[] Names = { "stats", "gamelog", "gamelog_small", "achieve", "achieve_cleared" };

        static object Build(string name)
        {
            switch (name)
            {
                case "stats": return Stats();
                case "gamelog": return Log365();
                case "gamelog_small": return LogSmall();
                case "achieve": return Achieve();
                default: return AchieveCleared();
            }
        }

        // ------------------------------------------------------------------ values as text, for comparing

        static string Ticks(DateTime d) { return d.Ticks + "/" + d.Kind; }

        /// <summary>
        /// Writes entries in the order the dictionary yields them, so two records with equal
        /// entries in another order compare as different. A null context gives a line of its own
        /// instead of an exception.
        /// </summary>
        static void DumpContext(StringBuilder sb, string at, GameStatsStorageContext c)
        {
            if (c == null) { sb.Append(at).Append(" null\n"); return; }
            foreach (var kv in c.dataI64) sb.Append(at).Append(".i64[").Append(kv.Key).Append("]=").Append(kv.Value).Append('\n');
            // "R" with the invariant culture gives text that reads back to the same float and does
            // not vary with the machine's language settings.
            foreach (var kv in c.dataFloat) sb.Append(at).Append(".f[").Append(kv.Key).Append("]=").Append(kv.Value.ToString("R", System.Globalization.CultureInfo.InvariantCulture)).Append('\n');
            foreach (var kv in c.dataString) sb.Append(at).Append(".s[").Append(kv.Key).Append("]=").Append(kv.Value).Append('\n');
            sb.Append(at).Append(".saveNeeded=").Append(c.saveNeeded).Append('\n');
        }

        /// <summary>
        /// Turns a record into one line per value, so that comparing two records is comparing two
        /// strings and a mismatch can be printed as it is. At most one of the three casts succeeds.
        /// </summary>
        public static string Dump(object o)
        {
            var sb = new StringBuilder();
            var s = o as GameStats.GameStatsSaveData;
            if (s != null)
            {
                DumpContext(sb, "global", s.global);
                // The prefix leads to lines such as "games[0].i64[GamePlayed]=7".
                foreach (var kv in s.games) DumpContext(sb, "games[" + kv.Key + "]", kv.Value);
            }
            var l = o as GameLog.GameLogSaveData;
            if (l != null)
            {
                DumpContext(sb, "storage", l.storage);
                sb.Append("days.Count=").Append(l.days.Count).Append('\n');
                // Ticks adds the kind to the tick count, so equal times of different kinds differ.
                // The second small entry ends in "/Unspecified 1 0 59 -5 0".
                foreach (var e in l.days)
                    sb.Append(Ticks(e.day)).Append(' ').Append(e.played).Append(' ').Append(e.completed).Append(' ')
                      .Append(e.time).Append(' ').Append(e.score).Append(' ').Append(e.hiscore).Append('\n');
            }
            var a = o as AchievementSaveData;
            if (a != null)
            {
                foreach (var kv in a.completed)
                    sb.Append("completed[").Append(kv.Key).Append("]=").Append(kv.Value.id).Append(' ').Append(kv.Value.valueDone)
                      .Append(' ').Append(kv.Value.countAchieved).Append(' ').Append(Ticks(kv.Value.lastAchieved)).Append('\n');
                sb.Append("recent=").Append(string.Join(",", a.recent.ToArray())).Append('\n');
            }
            // Each known record writes at least one line, even a cleared one ("recent="), so an
            // empty result means the root was null or of another type.
            if (sb.Length == 0) sb.Append("unexpected root ").Append(o == null ? "null" : o.GetType().FullName).Append('\n');
            return sb.ToString();
        }

        static object Read(string path)
        {
            // The file itself names the types to create, so the root comes back as a plain object
            // and Dump works out which record it is.
            using (var f = File.OpenRead(path)) return new BinaryFormatter().Deserialize(f);
        }

        /// <summary>
        /// Returns 0 on success, 1 when a checked file differs or cannot be read, and 2 for
        /// arguments that match no command. Only check catches read errors; in dump they end the
        /// program.
        /// </summary>
        public static int Main(string[] args)
        {
            if ((args.Length == 2 || args.Length == 3) && args[0] == "write")
            {
                Directory.CreateDirectory(args[1]);
                var prefix = args.Length == 3 ? args[2] : "mono";
                // Builds a fresh record per file and replaces a file that already exists.
                foreach (var n in Names)
                    using (var f = File.Create(Path.Combine(args[1], prefix + "_" + n + ".dat"))) new BinaryFormatter().Serialize(f, Build(n));
                Console.WriteLine("wrote " + Names.Length + " fixtures");
                return 0;
            }
            if (args.Length == 2 && args[0] == "check")
            {
                int bad = 0;
                foreach (var n in Names)
                {
                    var path = Path.Combine(args[1], "ours_" + n + ".dat");
                    string got;
                    // A failed read becomes the text to compare, so it counts as a mismatch and
                    // the remaining files are still checked.
                    try { got = Dump(Read(path)); }
                    catch (Exception e) { got = "failed: " + e.GetType().Name + ": " + e.Message; }
                    // Built anew by the same methods that write uses, so a changed fixture record
                    // also changes what check expects.
                    var want = Dump(Build(n));
                    if (got == want) Console.WriteLine("OK " + n + " (" + want.Split('\n').Length + " lines)");
                    else { bad++; Console.WriteLine("MISMATCH " + n + "\n--- expected\n" + want + "--- read\n" + got); }
                }
                return bad == 0 ? 0 : 1;
            }
            if (args.Length == 2 && args[0] == "dump")
            {
                Console.Write(Dump(Read(args[1])));
                return 0;
            }
            Console.Error.WriteLine("usage: write DIR [PREFIX] | check DIR | dump FILE");
            return 2;
        }
    }
}
