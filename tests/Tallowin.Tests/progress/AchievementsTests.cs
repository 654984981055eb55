/*
 * Tests the achievement rules, the bookkeeping of completions and the shipped catalogs. Rule tests
 * feed an AchieveModel from Source, a plain data source that Parse fills from a short string such
 * as "days=3 dayExtended". The other tests mostly work on the shared Achievements.Instance: they
 * add or load catalogs, evaluate finished games and inspect the completed entries, the recent list
 * and the return value. Each of them opens a ProgressEnv before touching that instance, because
 * the exact counts and lists they expect depend on starting with nothing recorded.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Progress;
using R = Quillfen.Progress.AchieveModel.Rule;

namespace Quillfen.Tests.Progress;

public class AchievementsTests
{
    /// <summary>A data source with plain values; the streaks count as extended when the flags say so.</summary>
    private sealed class Source : IAchievementsDataSource
    {
        public int days, weeks, played, complete, lastTime, lastScore;
        public long total;
        public bool dayExtended, weekExtended, lastComplete, highScore;
        public readonly Dictionary<string, int> custom = new();

        /// <summary>
        /// A caller that asks for updated streaks gets 0 unless the flag is set: days=5 without
        /// dayExtended gives 0, so a goal of 3 days is not met by a streak that did not grow.
        /// </summary>
        public int getConsecutiveDays(bool onlyIfUpdated) => onlyIfUpdated && !dayExtended ? 0 : days;
        public int getConsecutiveWeeks(bool onlyIfUpdated) => onlyIfUpdated && !weekExtended ? 0 : weeks;
        public int getGamesPlayed() => played;
        public int getGamesComplete() => complete;
        public long getScoreTotal() => total;
        public int getLastGameTime() => lastTime;
        public int getLastGameScore() => lastScore;
        public bool getLastGameComplete() => lastComplete;
        public bool getHighScoreUpdated() => highScore;
        /// <summary>
        /// An unknown label reads as 0, so a custom goal above zero stays unmet until its value is
        /// given.
        /// </summary>
        public int getCustomValue(string label) => custom.TryGetValue(label, out int v) ? v : 0;
    }

    private static Source Parse(string values)
    {
        // Keys that are left out keep their defaults of 0 or false, so an empty string gives a
        // source in which nothing has happened.
        var s = new Source();
        foreach (var part in values.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = part.Split('=');
            // A flag such as highScore stands without "=", so kv has one element and its case must
            // not read kv[1].
            switch (kv[0])
            {
                case "days": s.days = int.Parse(kv[1], CultureInfo.InvariantCulture); break;
                case "weeks": s.weeks = int.Parse(kv[1], CultureInfo.InvariantCulture); break;
                case "played": s.played = int.Parse(kv[1], CultureInfo.InvariantCulture); break;
                case "complete": s.complete = int.Parse(kv[1], CultureInfo.InvariantCulture); break;
                case "total": s.total = long.Parse(kv[1], CultureInfo.InvariantCulture); break;
                case "time": s.lastTime = int.Parse(kv[1], CultureInfo.InvariantCulture); break;
                case "score": s.lastScore = int.Parse(kv[1], CultureInfo.InvariantCulture); break;
                case "dayExtended": s.dayExtended = true; break;
                case "weekExtended": s.weekExtended = true; break;
                case "lastComplete": s.lastComplete = true; break;
                case "highScore": s.highScore = true; break;
                // Every other key becomes a custom value under its own name, which is how
                // vantrel_5x=2 arrives. A misspelt field name with a number therefore lands here
                // without an error.
                default: s.custom[kv[0]] = int.Parse(kv[1], CultureInfo.InvariantCulture); break;
            }
        }
        return s;
    }

    /// <summary>
    /// Tracked and met are separate answers: a completed ScoreGame is no longer tracked though
    /// 99999 still meets 1000, while day and week streaks are tracked again once extended, and
    /// HighScore whenever a new best is reported. Two ScoreLifetime rows pin goals beyond the range
    /// of int: 4294967296 is 2 to the 32nd, its low 32 bits are zero, and a total of 0 meets it;
    /// 4294967295 has all 32 bits set, and a total of -1 meets it. The rule value 42 is not a named
    /// rule; it is tracked but never met by its row.
    /// </summary>
    public static TheoryData<R, long, string, bool, bool, bool> Rules() => new()
    {
        // rule, goal, data source, already complete -> tracked, met
        { R.ScoreLifetime, 5000000000L, "total=5000000000", false, true, true },
        { R.ScoreLifetime, 4294967296L, "total=0", false, true, true },
        { R.ScoreLifetime, 4294967295L, "total=-1", false, true, true },
        { R.ScoreLifetime, 1000, "total=999", false, true, false },
        { R.ScoreGame, 1000, "score=1000", false, true, true },
        { R.ScoreGame, 1000, "score=99999", true, false, true },
        { R.PlayGame, 10, "played=10", false, true, true },
        { R.CompleteGame, 10, "complete=9", false, true, false },
        { R.PlayDay, 3, "days=3 dayExtended", false, true, true },
        { R.PlayDay, 3, "days=5", false, true, false },
        { R.PlayDay, 3, "days=4 dayExtended", true, true, true },
        { R.PlayDay, 3, "days=4", true, false, false },
        { R.PlayWeek, 2, "weeks=2 weekExtended", true, true, true },
        { R.PlayWeek, 2, "weeks=2", true, false, false },
        { R.CompleteTime, 120, "time=120 lastComplete", false, true, true },
        { R.CompleteTime, 120, "time=121 lastComplete", false, true, false },
        { R.CompleteTime, 120, "time=10", false, true, false },
        { R.HighScore, 0, "highScore", true, true, true },
        { R.HighScore, 0, "", false, false, false },
        { R.Custom, 2, "vantrel_5x=2", false, true, true },
        { R.Custom, 2, "vantrel_5x=1", false, true, false },
        { (R)42, 0, "played=100", false, true, false },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void RuleIsTrackedAndMet(R rule, long goal, string values, bool alreadyComplete, bool tracked, bool met)
    {
        // The custom name is set for all rules alike; the rows for Custom supply a value under the
        // same name.
        var model = new AchieveModel { id = "a", rule = rule, value = goal, goalNameCustom = "vantrel_5x" };
        var source = Parse(values);
        Assert.Equal((tracked, met), (model.canTrack(source, alreadyComplete), model.evaluate(source)));
    }

    /// <summary>
    /// The restriction is a product number, or -1 for a catalog that counts in whichever product is
    /// active.
    /// </summary>
    private static AchieveCatalog Catalog(int restrict, params AchieveModel[] models) =>
        new() { name = "test", restrictToGame = restrict, activeAchievements = models };

    [Fact]
    public void HighScoreCompletesAgainAtEveryNewBest()
    {
        using var env = new ProgressEnv();
        var a = Achievements.Instance;
        a.addCatalog(Catalog(-1, new AchieveModel { id = "hs", rule = R.HighScore }, new AchieveModel { id = "one", rule = R.PlayGame, value = 1 }));
        var source = Parse("highScore played=1");
        Assert.True(a.evaluateGameDone(source));
        a.trackCompleted("other", 123);
        // The same source is evaluated again: hs is met and tracked once more, while one is still
        // met (1 of 1) but already complete, so its count stays at 1.
        Assert.True(a.evaluateGameDone(source));
        var e = a.data.completed["hs"];
        Assert.Equal((2, 246L), (e.countAchieved, e.valueDone));
        // The recent list holds each id once. After the first two steps other stands in front,
        // then the repeated hs moves ahead of it.
        Assert.Equal(new[] { "hs", "other", "one" }, a.data.recent);
        // Unlike the recent list, this one runs oldest first and keeps repeats, so hs appears at
        // both ends.
        Assert.Equal(new[] { "hs", "one", "other", "hs" }, a.getCompleted());
        Assert.Equal(1, a.data.completed["one"].countAchieved);
        Assert.True(a.saveNeeded);
    }

    [Fact]
    public void RecentKeepsNineNewestFirstAndMovesARepeatToTheFront()
    {
        using var env = new ProgressEnv();
        var a = Achievements.Instance;
        for (int i = 0; i < 10; i++) a.trackCompleted("id" + i, 123);
        // Ten ids go in and nine stay: id0, the oldest, drops off the end.
        Assert.Equal(new[] { "id9", "id8", "id7", "id6", "id5", "id4", "id3", "id2", "id1" }, a.data.recent);
        a.trackCompleted("id5", 123);
        // The repeat is taken out of its old place before it goes to the front, so the list stays
        // at nine and id1 is not pushed out.
        Assert.Equal(new[] { "id5", "id9", "id8", "id7", "id6", "id4", "id3", "id2", "id1" }, a.data.recent);
        // The limit of nine applies to the recent list alone; id0 still has its completed entry,
        // and the repeat of id5 adds no new one.
        Assert.Equal(10, a.data.completed.Count);
    }

    [Fact]
    public void CatalogOfAnotherProductCompletesNothing()
    {
        using var env = new ProgressEnv();
        ProgressContext.activeProduct = () => 29;
        var a = Achievements.Instance;
        var other = Catalog(32, new AchieveModel { id = "x", rule = R.PlayGame, value = 1 });
        var mine = Catalog(29, new AchieveModel { id = "y", rule = R.PlayGame, value = 1 });
        a.addCatalog(other);
        a.addCatalog(mine);
        // Adding the same catalog object a second time has no effect, so the count below is 2 and
        // not 3.
        a.addCatalog(other);
        Assert.Equal(2, a.catalogs.Count);
        // The rule itself would be met, with 5 games against a goal of 1; the result is 0 because
        // the catalog belongs to product 32 while 29 is active.
        Assert.Equal(0, other.evaluate(Parse("played=5")));
        Assert.True(a.evaluateGameDone(Parse("played=5")));
        Assert.Equal(new[] { "y" }, a.getCompleted());
    }

    [Fact]
    public void MatchListRunsUntilTrackingStartsAgain()
    {
        using var env = new ProgressEnv();
        var a = Achievements.Instance;
        a.addCatalog(Catalog(-1, new AchieveModel { id = "one", rule = R.PlayGame, value = 1 }));
        Assert.True(a.evaluateGameDone(Parse("played=1")));
        // already complete: nothing new, but the match's list still holds the first completion
        Assert.True(a.evaluateGameDone(Parse("played=2")));
        // This empties the match's list. The id remains completed, so the next evaluation adds
        // nothing and returns false.
        a.startTrackingMatch();
        Assert.False(a.evaluateGameDone(Parse("played=3")));
    }

    [Fact]
    public void ModelLookupLoadsTheCatalogsAndFindsTheFirstOfAnId()
    {
        using var env = new ProgressEnv();
        var a = Achievements.Instance;
        // No catalog has been loaded yet; the lookup itself loads them, as the loadComplete check
        // confirms.
        Assert.NotNull(a.getModel("gen_play_1"));
        Assert.True(AchievementCatalogLoader.loadComplete);
        int loaded = a.catalogs.Count;
        // Loading again must leave the number of catalogs unchanged, or each lookup by id would
        // have duplicates to choose from.
        a.loadAllCatalogs();
        Assert.Equal(loaded, a.catalogs.Count);
        var first = new AchieveModel { id = "dup", title = "first" };
        a.addCatalog(Catalog(-1, first));
        a.addCatalog(Catalog(-1, new AchieveModel { id = "dup", title = "second" }));
        // With two models under one id, the catalog added earlier wins. The lookup is also
        // case-sensitive, so DUP finds nothing.
        Assert.Same(first, a.getModel("dup"));
        Assert.Null(a.getModel("DUP"));
    }

    [Fact]
    public void ShippedCatalogsLoadInAStableOrderWithUniqueIds()
    {
        using var env = new ProgressEnv();
        Achievements.Instance.loadAllCatalogs();
        var cats = Achievements.Instance.catalogs;
        Assert.Equal(new[] { "01_general", "02_klondike", "03_vantrel" }, cats.ConvertAll(c => c.name));
        Assert.Equal(new[] { "Cat 0 = 01_general", "Cat 1 = 02_klondike", "Cat 2 = 03_vantrel" },
            env.lines.FindAll(l => l.text.StartsWith("Cat ")).ConvertAll(l => l.text));
        var ids = new HashSet<string>();
        foreach (var c in cats)
            foreach (var m in c.activeAchievements)
            {
                // Add returns false for an id seen in any earlier catalog; the id is passed as the
                // message so that a failure names the entry.
                Assert.True(ids.Add(m.id), m.id);
                Assert.False(string.IsNullOrEmpty(m.group) || string.IsNullOrEmpty(m.title) || string.IsNullOrEmpty(m.desc), m.id);
                Assert.Equal(AchievementIcons.Size, m.icon!.Texture.Width);
            }
    }

    [Fact]
    public void VantrelMatchValuesCompleteCustomAchievements()
    {
        using var env = new ProgressEnv();
        ProgressContext.activeProduct = () => 29;
        var stats = GameStats.Instance;
        var a = Achievements.Instance;
        a.loadAllCatalogs();
        // Match values and the match's completion list are reset first, since clearing them after
        // the values are set would discard what the evaluation is to read.
        stats.clearMatchData();
        a.startTrackingMatch();
        stats.incrementMatchValue("vantrel_5x", 1);
        stats.setMatchValue("vantrel_twin_tower", 1);
        stats.trackGamePlayed(32, 4000, 200, false);
        // GameStats serves as the data source here, so the values set above reach the custom rules
        // by label, and the game just tracked completes gen_play_1 as well.
        a.evaluateGameDone(stats);
        Assert.Contains("van_five_kind", a.getCompleted());
        Assert.Contains("van_twin_tower", a.getCompleted());
        Assert.DoesNotContain("van_royal", a.getCompleted());
        Assert.Contains("gen_play_1", a.getCompleted());
    }

    [Fact]
    public void GoalTextsAndProgress()
    {
        using var env = new ProgressEnv();
        var m = new AchieveModel { rule = R.PlayGame, value = 25 };
        // The number is formatted with the current culture on both sides, so the check does not
        // depend on the machine's settings.
        Assert.Equal("Play at least " + 25.ToString("n0") + " games", m.ToString());
        Assert.Equal(0.4f, m.getPct(Parse("played=10")), 5);
        // 10 of 25 games is 0.4; 100 of 25 would be 4 and is capped at 1.
        Assert.Equal(1f, m.getPct(Parse("played=100")));
        // HighScore has no goal text: the result is an empty string, and the miss is reported as a
        // log line instead of an exception.
        Assert.Equal("", new AchieveModel { rule = R.HighScore, value = 1 }.ToString());
        Assert.Contains(env.lines, l => l.text == "ERROR: Unable to find string for rule: HighScore, val: 1");
        Assert.True(new AchieveModel { rule = R.Custom }.shouldShowCustomGoal());
    }
}
