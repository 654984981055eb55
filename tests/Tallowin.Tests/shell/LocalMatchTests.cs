/*
 * Exercises the local match path: a match file named in LaunchOptions turns offline play into a
 * tournament played on this machine. The start-up tests set LaunchOptions.MatchFile before
 * ProductStartup.configure, since that call picks the client, and then drive MultiplayerModel as a
 * game would. Scene changes show up after a Host.Step, so the tests step the host before reading
 * the list of loaded scenes. The parsing tests call MatchFile.Parse or LocalMatchClient.Load
 * directly; both answer null plus a reason when they refuse. A refusal at start-up leaves the
 * program on the offline client with one warning in the log.
 */
using Quillfen.Application;
using Quillfen.Engine;
using Quillfen.Platform.Tournament;
using Quillfen.Services;
using Quillfen.Shell;
using Quillfen.Toolbox;

namespace Quillfen.Tests.Shell;

public class LocalMatchTests
{
    /// <summary>
    /// The rules mix quoted text, a whole number, a fraction and a null, so that one file shows how
    /// each kind comes through. The damage test uses these same bytes as its undamaged starting
    /// point.
    /// </summary>
    public const string Sample = """
        { "id": "weekly-7", "seed": 4242, "player": "Ana",
          "match": { "isCash": true, "cashEntryFee": 0.6, "pointsEntryFee": null },
          "rules": { "RoundTime": "240", "DrawCards": 3, "PointsPerCard": 1.5, "GameMode": "Hard", "Bonus": null } }
        """;

    /// <summary>
    /// Puts the file in the world's own directory. The file name matters to the results: match.json
    /// leads to match.results.jsonl beside it.
    /// </summary>
    private static string WriteMatch(TestWorld w, string json, string name = "match.json")
    {
        var path = Path.Combine(w.Dir, name);
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void without_arguments_the_program_plays_offline_on_the_shipped_settings()
    {
        using var w = new TestWorld();
        // Resources and the build configuration are static, so both are emptied before configure
        // runs; otherwise the result could rest on what was there before.
        Resources.Clear();
        QuillfenBuildConfig.reset();
        ProductStartup.configure();
        Assert.Same(OfflineTournamentClient.Instance, MultiplayerModel.client);
        Assert.False(AppModel.SkillzEnabled);
        Assert.Equal(AppModel.GameConfig.Tallowin, AppModel.ActiveConfig);
        Assert.False(MultiplayerModel.IsMatchInProgress());
    }

    [Fact]
    public void a_match_file_opens_a_lobby_with_its_rules_and_plays_the_match_through()
    {
        // The world starts with the switch off, so finding SkillzEnabled true after configure
        // shows that the match file turned it on.
        using var w = new TestWorld(skillz: false);
        var loaded = TestWorld.RegisterScenes("homeSceneShared", "tallowinScene");
        LaunchOptions.MatchFile = WriteMatch(w, Sample);
        ProductStartup.configure();
        var local = Assert.IsType<LocalMatchClient>(MultiplayerModel.client);
        Assert.True(AppModel.SkillzEnabled);
        ServiceObjects.create();
        w.Host.Step();

        LocalMatchLobby? lobby = null;
        // The handler keeps the latest lobby shown. Having a subscriber here is also what makes
        // Launch wait for lobby.Start instead of beginning the match itself.
        local.LobbyShown += l => lobby = l;
        MultiplayerModel.Launch();
        Assert.NotNull(lobby);
        Assert.Equal("Ana", lobby!.PlayerName);
        Assert.Equal(new[] { "RoundTime", "DrawCards", "PointsPerCard", "GameMode", "Bonus" }, lobby.Rules.Select(r => r.Key));
        // Rule values reach the lobby as text in file order: the number 1.5 becomes "1.5", while a
        // null stays null rather than turning into an empty string.
        Assert.Equal(new[] { "240", "3", "1.5", "Hard", null }, lobby.Rules.Select(r => r.Value));
        Assert.False(MultiplayerModel.IsMatchInProgress());

        // Start marks the match as in progress at once, but the scene is not loaded until the next
        // step, hence the checks on both sides of it.
        lobby.Start();
        Assert.True(MultiplayerModel.IsMatchInProgress());
        Assert.Empty(loaded);
        w.Host.Step();
        // The match-will-begin callback arrived on the main thread on the next frame and opened the game.
        Assert.Equal(new[] { "tallowinScene" }, loaded);
        Assert.True(CrashHandler.GameInProgress);
        Assert.True(QuillfenSkillzDelegateCommon.lastMatchInfo!.IsCash);
        var rules = MultiplayerModel.GetMatchRules();
        // The fallbacks 300 and 1 differ from the file's 240 and 1.5, so a rule that failed to
        // read would be noticed.
        Assert.Equal(240, Tools.getInt("RoundTime", rules, 300));
        Assert.Equal(1.5f, Tools.getFloat("PointsPerCard", rules, 1f));
        Assert.Contains("USER Ana", w.CrashLog);

        // Cleared so that the later not-null check proves the lobby was shown a second time, after
        // the score was reported.
        lobby = null;
        MultiplayerModel.ReportScore(1234);
        Assert.False(MultiplayerModel.IsMatchInProgress());
        // Single demands exactly one line, so one reported score must write one result record.
        var line = Assert.Single(File.ReadAllLines(local.ResultsFilePath));
        Assert.StartsWith("{\"match\":\"weekly-7\",\"score\":1234,\"time\":\"", line);
        Assert.Equal(Path.Combine(w.Dir, "match.results.jsonl"), local.ResultsFilePath);
        // Back to the service's own screens.
        Assert.NotNull(lobby);
        Assert.Equal(1234, lobby!.LastScore);

        // Leaving the lobby, not reporting the score, is what brings the home scene back here, and
        // the match info is dropped with it.
        lobby.Leave();
        w.Host.Step();
        Assert.Equal(new[] { "tallowinScene", "homeSceneShared" }, loaded);
        Assert.Null(QuillfenSkillzDelegateCommon.lastMatchInfo);
    }

    [Fact]
    public void without_a_lobby_screen_the_match_starts_at_once_and_ends_back_home()
    {
        using var w = new TestWorld();
        var loaded = TestWorld.RegisterScenes("homeSceneShared", "tallowinScene");
        LaunchOptions.MatchFile = WriteMatch(w, Sample);
        ProductStartup.configure();
        // ServiceObjects.create is not called in this test, so the delegate component that takes
        // the match callbacks is added by hand. Nothing subscribes to LobbyShown, which lets
        // Launch go straight into the match.
        new SceneObject("holder").AddComponent<QuillfenSkillzDelegateCommon>();
        MultiplayerModel.Launch();
        w.Host.Step();
        Assert.True(MultiplayerModel.IsMatchInProgress());
        MultiplayerModel.ReportScore(9.6f);
        w.Host.Step();
        Assert.Equal(new[] { "tallowinScene", "homeSceneShared" }, loaded);
    }

    [Fact]
    public void every_match_from_one_file_draws_the_same_numbers()
    {
        using var w = new TestWorld();
        LaunchOptions.MatchFile = WriteMatch(w, Sample);
        ProductStartup.configure();
        // Plays one whole match. ReportScore ends it, so the next Launch begins a new match
        // instead of carrying on with the numbers of the last one.
        int[] Play()
        {
            MultiplayerModel.Launch();
            var draws = new int[100];
            for (int i = 0; i < draws.Length; i++) draws[i] = MultiplayerModel.Random.Range(0, 52);
            MultiplayerModel.ReportScore(1);
            return draws;
        }
        // The shared engine generator gets a different seed before each match, so equal draws
        // can't have come from it; they must follow the seed in the file.
        EngineRandom.Shared.InitState(1);
        var first = Play();
        EngineRandom.Shared.InitState(2);
        Assert.Equal(first, Play());
    }

    /// <summary>
    /// Each row breaks one thing and names a word the reason must hold. Limits count as well as
    /// types: 99999999999 does not fit a 32-bit seed, and 1e40 is beyond the largest float, about
    /// 3.4e38. The nested arrays are well formed, yet too deep, and are refused with the same words
    /// as broken JSON.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "not valid JSON")]
    [InlineData("[1, 2]", "does not hold an object")]
    [InlineData("{ \"rules\": {} }", "seed")]
    [InlineData("{ \"seed\": \"12\" }", "seed")]
    [InlineData("{ \"seed\": 1.5 }", "seed")]
    [InlineData("{ \"seed\": 99999999999 }", "seed")]
    [InlineData("{ \"seed\": 1, \"match\": { \"cashEntryFee\": 1e40 } }", "cashEntryFee")]
    [InlineData("{ \"seed\": 1, \"match\": { \"cashEntryFee\": -1 } }", "cashEntryFee")]
    [InlineData("{ \"seed\": 1, \"match\": { \"cashEntryFee\": \"0.6\" } }", "cashEntryFee")]
    [InlineData("{ \"seed\": 1, \"match\": { \"isCash\": \"yes\" } }", "isCash")]
    [InlineData("{ \"seed\": 1, \"match\": { \"pointsEntryFee\": 2.5 } }", "pointsEntryFee")]
    [InlineData("{ \"seed\": 1, \"rules\": [\"RoundTime\"] }", "rules")]
    [InlineData("{ \"seed\": 1, \"rules\": { \"RoundTime\": { \"v\": 1 } } }", "rule value")]
    [InlineData("{ \"seed\": 1, \"rules\": { \"a\": 1, \"a\": 2 } }", "twice")]
    [InlineData("{ \"seed\": 1, \"player\": 5 }", "player")]
    [InlineData("{ \"seed\": 1, \"x\": [[[[[[[[[[1]]]]]]]]]] }", "not valid JSON")]
    public void a_bad_match_file_is_refused_with_a_reason_and_the_program_plays_offline(string json, string reason)
    {
        using var w = new TestWorld();
        LaunchOptions.MatchFile = WriteMatch(w, json);
        ProductStartup.configure();
        Assert.Same(OfflineTournamentClient.Instance, MultiplayerModel.client);
        Assert.False(AppModel.SkillzEnabled);
        var warning = Assert.Single(w.LogLines, l => l.type == LogType.Warning);
        Assert.StartsWith("The match file was not used: ", warning.text);
        Assert.Contains(reason, warning.text);
    }

    /// <summary>
    /// Rows are built as raw bytes because encoding a C# string would replace the bad sequences
    /// before they reached the parser.
    /// </summary>
    public static TheoryData<byte[], string> HostileText()
    {
        byte[] with(string before, byte[] odd, string after) => [.. System.Text.Encoding.UTF8.GetBytes(before), .. odd, .. System.Text.Encoding.UTF8.GetBytes(after)];
        // 0xFF occurs nowhere in UTF-8, E2 82 is a three-byte character without its last byte, and
        // ED A0 80 would encode a surrogate, which UTF-8 forbids.
        byte[] ff = [0xFF], cut = [0xE2, 0x82], surrogate = [0xED, 0xA0, 0x80];
        // The first four rows fail as bytes. The other five are plain ASCII whose escapes name
        // half a surrogate pair, so they pass the byte check and need the second reason. Keys are
        // covered as well as values.
        return new()
        {
            { with("{\"seed\":1,\"id\":\"", ff, "\"}"), "is not UTF-8 text" },
            { with("{\"seed\":1,\"player\":\"", cut, "\"}"), "is not UTF-8 text" },
            { with("{\"seed\":1,\"rules\":{\"RoundTime\":\"", surrogate, "\"}}"), "is not UTF-8 text" },
            { with("{\"seed\":1,\"rules\":{\"", ff, "\":\"1\"}}"), "is not UTF-8 text" },
            { with("{\"seed\":1,\"id\":\"\\ud800\"}", [], ""), "not valid Unicode" },
            { with("{\"seed\":1,\"player\":\"Ana\\udfff\"}", [], ""), "not valid Unicode" },
            { with("{\"seed\":1,\"rules\":{\"GameMode\":\"\\udc00Hard\"}}", [], ""), "not valid Unicode" },
            { with("{\"seed\":1,\"rules\":{\"\\ud83d\":\"1\"}}", [], ""), "not valid Unicode" },
            { with("{\"seed\":1,\"match\":{\"\\ud800\":true}}", [], ""), "not valid Unicode" },
        };
    }

    /// <summary>Text that the JSON reader lets through but that throws when read as text: refused at start
    /// like any other bad match file, never an unhandled error.</summary>
    [Theory]
    [MemberData(nameof(HostileText))]
    public void a_match_file_with_text_that_is_not_valid_unicode_is_refused(byte[] bytes, string reason)
    {
        using var w = new TestWorld();
        var path = Path.Combine(w.Dir, "match.json");
        // Written as bytes, since WriteMatch takes a string and would encode it afresh.
        File.WriteAllBytes(path, bytes);
        LaunchOptions.MatchFile = path;
        ProductStartup.configure();
        Assert.Same(OfflineTournamentClient.Instance, MultiplayerModel.client);
        var warning = Assert.Single(w.LogLines, l => l.type == LogType.Warning);
        Assert.StartsWith("The match file was not used: the match file ", warning.text);
        Assert.Contains(reason, warning.text);
        // The notice kept by ProductStartup must carry the same text as the log warning.
        Assert.Equal(warning.text, ProductStartup.matchFileNotice);
    }

    /// <summary>Seeded damage to a good match file (bytes changed, cut, doubled, escapes and stray bytes
    /// put in): every result is a refusal with its reason or a file whose texts all read.</summary>
    [Fact]
    public void damaged_match_files_are_refused_or_read_and_never_throw()
    {
        var good = System.Text.Encoding.UTF8.GetBytes(Sample);
        byte[][] pieces = [[0xFF], [0xC0, 0xAF], [0xED, 0xA0, 0x80], [0xE2, 0x82], [0xEF, 0xBB, 0xBF], "\\ud800"u8.ToArray(),
            "\\udc00"u8.ToArray(), "\\u0000"u8.ToArray(), "\""u8.ToArray(), "{"u8.ToArray(), "}"u8.ToArray()];
        // The fixed seed repeats the same damage on each run, so a failing case can be reproduced.
        var rnd = new Random(1604);
        int refused = 0;
        for (int i = 0; i < Mutations; i++)
        {
            var bytes = new List<byte>(good);
            // One to three changes are made to each copy, since the upper bound of Next is
            // exclusive.
            for (int n = rnd.Next(1, 4); n > 0; n--)
            {
                // The position may equal the length, meaning the end. Inserting there appends;
                // overwriting needs its guard, and removal is cut to the bytes left, which may be
                // none.
                int at = rnd.Next(bytes.Count + 1);
                switch (rnd.Next(4))
                {
                    case 0: if (at < bytes.Count) bytes[at] = (byte)rnd.Next(256); break;
                    case 1: bytes.InsertRange(at, pieces[rnd.Next(pieces.Length)]); break;
                    case 2: bytes.RemoveRange(at, Math.Min(rnd.Next(1, 8), bytes.Count - at)); break;
                    // Repeats up to the first twelve bytes at the chosen place; at position 5 it
                    // copies five bytes, and at 0 it adds nothing.
                    default: bytes.InsertRange(at, bytes.GetRange(0, Math.Min(at, 12))); break;
                }
            }
            var file = MatchFile.Parse(bytes.ToArray(), "fallback", out var error);
            if (file == null)
            {
                refused++;
                Assert.False(string.IsNullOrWhiteSpace(error));
                // A reason has to fit on one line.
                Assert.DoesNotContain('\n', error);
                continue;
            }
            Assert.Equal("", error);
            Assert.True(isPaired(file.Id) && isPaired(file.PlayerName));
            foreach (var (k, v) in file.Rules) Assert.True(isPaired(k) && (v == null || isPaired(v)));
        }
        // At least a quarter, 1250 of 5000, must be refused. Without this bound the test would
        // still pass if the damage hardly ever broke anything.
        Assert.InRange(refused, Mutations / 4, Mutations);
    }

    public const int Mutations = 5000;

    private static bool isPaired(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            else if (char.IsSurrogate(s[i])) return false;
        }
        return true;
    }

    [Fact]
    public void a_match_file_saved_with_a_byte_order_mark_is_read()
    {
        var file = MatchFile.Parse([0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(Sample)], "x", out var error);
        Assert.Equal("", error);
        Assert.Equal("weekly-7", file!.Id);
        // Five includes Bonus, so a rule with a null value still counts as a rule.
        Assert.Equal(5, file.Rules.Count);
    }

    /// <summary>
    /// Opening a fifo for reading can wait for a writer, and /dev/zero has no end, so the kind of
    /// file must be settled before its content is read.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    [InlineData("folder")]
    public void a_match_path_that_is_no_regular_file_is_refused_without_waiting(string what)
    {
        // On other systems the test returns here and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        using var w = new TestWorld();
        var path = what.StartsWith('/') ? what : Path.Combine(w.Dir, what);
        if (what == "fifo") TestWorld.MakeFifo(path);
        if (what == "folder") Directory.CreateDirectory(path);
        Assert.Null(LocalMatchClient.Load(path, out var error));
        Assert.Equal("the match file is not a regular file", error);
    }

    [Fact]
    public void a_missing_or_oversized_match_file_is_refused_too()
    {
        using var w = new TestWorld();
        Assert.Null(LocalMatchClient.Load(Path.Combine(w.Dir, "none.json"), out var error));
        Assert.Contains("does not exist", error);
        // The padding alone is as long as the limit, so the JSON around it pushes the file over.
        var big = WriteMatch(w, "{\"seed\":1,\"pad\":\"" + new string('x', (int)MatchFile.MaxFileBytes) + "\"}");
        Assert.Null(LocalMatchClient.Load(big, out error));
        Assert.Contains("too large", error);
    }

    [Fact]
    public void names_lose_control_characters_and_absent_fields_read_as_absent()
    {
        // The control characters are JSON escapes, so they appear only once the string is decoded
        // and must be removed after that. A negative seed is valid, and a missing match object
        // still gives a Match whose fields are null.
        var file = MatchFile.Parse("{\"seed\": -5, \"player\": \"A\\u0007na\\n\"}"u8, "fallback-id", out var error);
        Assert.Equal("", error);
        Assert.Equal(-5, file!.Seed);
        Assert.Equal("Ana", file.PlayerName);
        Assert.Equal("fallback-id", file.Id);
        Assert.Null(file.Match.IsCash);
        Assert.Null(file.Match.CashEntryFee);
        Assert.Empty(file.Rules);
    }
}
