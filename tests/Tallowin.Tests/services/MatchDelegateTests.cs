using System.Globalization;
using Quillfen.Engine;
using Quillfen.Platform.Analytics;
using Quillfen.Platform.Tournament;
using Quillfen.Services;
using Quillfen.Shell;
using Quillfen.Tests.Shell;

namespace Quillfen.Tests.Services;

public class MatchDelegateTests
{
    public static TheoryData<string, TournamentMatch?, bool, string, string?> Matches => new()
    {
        { "practice", null, false, "0", null },
        { "cash 0.6", new TournamentMatch { IsCash = true, CashEntryFee = 0.6f }, true, "60", "played60" },
        { "cash 2.10", new TournamentMatch { IsCash = true, CashEntryFee = 2.10f }, true, "210", "played210" },
        { "cash 0.53", new TournamentMatch { IsCash = true, CashEntryFee = 0.53f }, true, "53", "played53" },
        { "cash without fee", new TournamentMatch { IsCash = true, PointsEntryFee = 7 }, true, "0", "played0" },
        { "points 1", new TournamentMatch { IsCash = false, PointsEntryFee = 1, CashEntryFee = 5f }, false, "100", null },
        { "no cash flag", new TournamentMatch { CashEntryFee = 3f }, false, "0", null },
    };

    [Theory]
    [MemberData(nameof(Matches))]
    public void the_end_event_gets_the_entry_data_and_cash_matches_are_counted(string name, TournamentMatch? match, bool cash, string fee, string? perFeeKey)
    {
        using var w = new TestWorld();
        QuillfenSkillzDelegateCommon.lastMatchInfo = match;
        Prefs.SetInt("played", 4);
        var props = new Dictionary<string, object?> { ["mode"] = name };

        QuillfenSkillzDelegateCommon.TrackMatchInfo(props, -1f, -1f);

        Assert.Equal(cash, props["isCash"]);
        Assert.Equal(fee, props["entryFee"]);
        Assert.False(props.ContainsKey("score"));
        Assert.False(props.ContainsKey("time"));
        var userProps = w.Analytics.UserProperties(AnalyticsChannels.Product);
        if (perFeeKey != null)
        {
            Assert.Equal(1, Prefs.GetInt(perFeeKey));
            Assert.Equal(5, Prefs.GetInt("played"));
            var p = Assert.Single(userProps);
            Assert.Equal(("playedCash", (object?)5), (p.Name, p.Value));
        }
        else
        {
            Assert.Equal(4, Prefs.GetInt("played"));
            Assert.Empty(userProps);
        }
    }

    [Theory]
    [InlineData(12.5f, 61.2f, 12, 62)]
    [InlineData(13.5f, 0f, 14, 0)]
    [InlineData(0.49f, 59.0f, 0, 59)]
    [InlineData(1e12f, 1e12f, int.MaxValue, int.MaxValue)]
    public void score_rounds_half_to_even_and_time_rounds_up(float score, float time, int expectedScore, int expectedTime)
    {
        using var w = new TestWorld();
        var props = new Dictionary<string, object?>();
        QuillfenSkillzDelegateCommon.TrackMatchInfo(props, score, time);
        Assert.Equal(expectedScore, props["score"]);
        Assert.Equal(expectedTime, props["time"]);
    }

    [Fact]
    public void a_second_cash_match_at_the_same_fee_counts_again_and_a_key_already_set_is_replaced_not_thrown()
    {
        using var w = new TestWorld();
        QuillfenSkillzDelegateCommon.lastMatchInfo = new TournamentMatch { IsCash = true, CashEntryFee = 0.6f };
        QuillfenSkillzDelegateCommon.TrackMatchInfo(new Dictionary<string, object?>(), 1, 1);
        var props = new Dictionary<string, object?> { ["score"] = "caller's" };
        QuillfenSkillzDelegateCommon.TrackMatchInfo(props, 3, 1);
        Assert.Equal(3, props["score"]);
        Assert.Equal(2, Prefs.GetInt("played60"));
        Assert.Equal(2, Prefs.GetInt("played"));
    }

    [Fact]
    public void the_first_holder_survives_and_registers_the_only_delegate()
    {
        using var w = new TestWorld(skillz: true);
        var client = new ScriptedTournamentClient();
        MultiplayerModel.useClient(client);
        var first = new SceneObject("holder 1").AddComponent<QuillfenSkillzDelegateCommon>();
        var d = QuillfenSkillzDelegateCommon.instance;
        var second = new SceneObject("holder 2").AddComponent<QuillfenSkillzDelegateCommon>();
        w.Host.Step();
        Assert.Same(d, QuillfenSkillzDelegateCommon.instance);
        Assert.Equal(new[] { "register" }, client.Calls);
        Assert.Same(Scenes.Persistent, first.SceneObject.Scene);
        Assert.False(second.SceneObject.IsAlive());

        MultiplayerModel.Launch();
        Assert.Same(d, client.Launched);
    }

    [Fact]
    public void a_match_beginning_marks_a_game_tags_crash_reports_and_opens_the_game_scene()
    {
        using var w = new TestWorld(skillz: true);
        var loaded = TestWorld.RegisterScenes("homeSceneShared", "tallowinScene");
        new SceneObject("services").AddComponent<FirebaseInit>();
        w.Host.Step();
        Assert.True(FirebaseInit.initialized);
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        MultiplayerModel.useClient(new ScriptedTournamentClient { Player = new TournamentPlayer("Ana") });
        var match = new TournamentMatch { IsCash = true, CashEntryFee = 0.6f, PointsEntryFee = 250 };

        new QuillfenMatchDelegate().OnMatchWillBegin(match);
        w.Host.Step();

        Assert.Same(match, QuillfenSkillzDelegateCommon.lastMatchInfo);
        Assert.True(CrashHandler.GameInProgress);
        Assert.Equal(new[] { "tallowinScene" }, loaded);
        var log = w.CrashLog;
        Assert.Contains("USER Ana", log);
        Assert.Contains("KEY Cash=True", log);
        Assert.Contains("KEY EntryCash=0,6", log);
        Assert.Contains("KEY EntryZ=250", log);

        new QuillfenMatchDelegate().OnServiceWillExit();
        w.Host.Step();
        Assert.Null(QuillfenSkillzDelegateCommon.lastMatchInfo);
        Assert.Equal(new[] { "tallowinScene", "homeSceneShared" }, loaded);
    }

    [Fact]
    public void before_the_services_are_up_a_match_still_opens_its_game_but_tags_nothing()
    {
        using var w = new TestWorld(skillz: true);
        var loaded = TestWorld.RegisterScenes("homeSceneShared", "tallowinScene");
        new QuillfenMatchDelegate().OnMatchWillBegin(new TournamentMatch());
        w.Host.Step();
        Assert.Equal(new[] { "tallowinScene" }, loaded);
        Assert.Equal("", w.CrashLog);
    }
}
