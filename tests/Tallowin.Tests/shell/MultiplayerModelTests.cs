/*
 * Checks MultiplayerModel as the layer between the games and a tournament client, with
 * ScriptedTournamentClient standing behind it. With the switch off, match calls are swallowed and
 * random draws come from the engine's generator; with it on, both go to the client. Seeded draws
 * stay on the engine generator either way. The sync counter is static and adds up over draws, so
 * tests reset it before counting.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Shell;
using R = Quillfen.Shell.MultiplayerModel.Random;

namespace Quillfen.Tests.Shell;

public class MultiplayerModelTests
{
    /// <summary>
    /// Builds the world first and then puts the scripted client in place. The caller owns the
    /// returned world and disposes it.
    /// </summary>
    private static TestWorld World(bool on, out ScriptedTournamentClient client)
    {
        var w = new TestWorld(skillz: on);
        client = new ScriptedTournamentClient();
        MultiplayerModel.useClient(client);
        return w;
    }

    [Fact]
    public void with_the_switch_off_the_facade_answers_neutrally_even_while_the_client_holds_a_match()
    {
        using var w = World(on: false, out var client);
        client.InMatch = true;
        client.Rules["RoundTime"] = "120";
        Assert.False(MultiplayerModel.IsMatchInProgress());
        Assert.Empty(MultiplayerModel.GetMatchRules());
        MultiplayerModel.Launch();
        MultiplayerModel.ReportScore(10);
        MultiplayerModel.ReportScore(10.5f);
        MultiplayerModel.AbortMatch();
        MultiplayerModel.UpdatePlayersCurrentScore(3);
        // An empty list proves that none of the five calls above got through. The player is still
        // answered with the switch off, and "Ana" is the scripted client's default.
        Assert.Empty(client.Calls);
        Assert.Equal("Ana", MultiplayerModel.GetPlayer()!.DisplayName);
    }

    [Fact]
    public void with_the_switch_on_the_facade_forwards_and_hands_rules_over_as_invariant_text()
    {
        using var w = World(on: true, out var client);
        client.InMatch = true;
        client.Rules["RoundTime"] = 120;
        client.Rules["Points"] = 1.5;
        client.Rules["GameMode"] = "Hard";
        client.Rules["Nothing"] = null;
        // German formatting would write 1.5 as "1,5", so the expected "1.5" shows that the culture
        // is ignored.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");

        Assert.True(MultiplayerModel.IsMatchInProgress());
        var rules = MultiplayerModel.GetMatchRules();
        Assert.Equal("120", rules["RoundTime"]);
        Assert.Equal("1.5", rules["Points"]);
        Assert.Equal("Hard", rules["GameMode"]);
        Assert.Null(rules["Nothing"]);
        // Clearing the returned rules must not reach the client's: the next call has to give all
        // four again.
        rules.Clear();
        Assert.Equal(4, MultiplayerModel.GetMatchRules().Count);

        // The client now answers null for its rules, which the facade turns into an empty
        // dictionary.
        client.HasRules = false;
        Assert.Empty(MultiplayerModel.GetMatchRules());

        MultiplayerModel.ReportScore(42);
        MultiplayerModel.Launch();
        Assert.Equal(new[] { "final 42", "launch" }, client.Calls);
    }

    /// <summary>
    /// Operation, switch and expected count. The count can depend on the switch: ValueInt adds 1
    /// when off and 2 when on, and InsideUnitSphere adds 3 when off and nothing when on.
    /// </summary>
    public static TheoryData<string, bool, int> Counts => new()
    {
        { "Value", false, 1 }, { "Value", true, 1 },
        { "Bool", false, 2 }, { "Bool", true, 2 },
        { "ValueInt", false, 1 }, { "ValueInt", true, 2 },
        { "RangeF", false, 1 }, { "RangeF", true, 1 },
        { "RangeI", false, 1 }, { "RangeI", true, 1 },
        { "InsideUnitSphere", false, 3 }, { "InsideUnitSphere", true, 0 },
        { "InsideUnitCircle", false, 1 }, { "InsideUnitCircle", true, 0 },
        { "RotationUniform", false, 3 }, { "RotationUniform", true, 0 },
        { "Rotation", false, 3 }, { "Rotation", true, 1 },
        { "Seeded", false, 0 }, { "Seeded", true, 0 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void each_unseeded_draw_adds_its_count_to_the_sync_counter(string op, bool on, int expected)
    {
        using var w = World(on, out var client);
        client.InMatch = true;
        MultiplayerModel.ResetSyncCounter();
        // A name without a case here would draw nothing and leave the counter at 0, so a new row
        // needs its own case.
        switch (op)
        {
            case "Value": R.Value(); break;
            case "Bool": R.Bool(); break;
            case "ValueInt": R.ValueInt(); break;
            case "RangeF": R.Range(0f, 2f); break;
            case "RangeI": R.Range(0, 10); break;
            case "InsideUnitSphere": R.InsideUnitSphere(); break;
            case "InsideUnitCircle": R.InsideUnitCircle(); break;
            case "RotationUniform": R.RotationUniform(); break;
            case "Rotation": R.Rotation(); break;
            case "Seeded":
                R.SeededBool(); R.SeededValue(); R.SeededValueInt(); R.SeededRange(0f, 1f); R.SeededRange(0, 9);
                R.SetSeed(3); R.SetState(R.GetState());
                break;
        }
        Assert.Equal(expected, MultiplayerModel.GetSyncCounter());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void an_empty_or_unit_range_still_draws_and_counts(bool on)
    {
        using var w = World(on, out var client);
        MultiplayerModel.ResetSyncCounter();
        // Neither range leaves a choice, but skipping the draw would put the counter, and the
        // sequence behind it, out of step with other entrants.
        Assert.Equal(5, R.Range(5, 5));
        Assert.Equal(0, R.Range(0, 1));
        Assert.Equal(2, MultiplayerModel.GetSyncCounter());
        if (on) Assert.Equal(new[] { (5, 5), (0, 1) }, client.IntRanges);
    }

    [Fact]
    public void the_off_draw_is_min_plus_the_truncated_single_precision_product_of_the_engine_value()
    {
        using var w = World(on: false, out _);
        R.SetSeed(77);
        var expected = new int[200];
        var shadow = new EngineRandom(77);
        // The shadow generator has the same seed and gives one value per draw. The width is max
        // plus 3: for i = 0 it is 55, so a value of 0.5 gives -3 + 27 = 24.
        for (int i = 0; i < expected.Length; i++) expected[i] = -3 + (int)(shadow.Value * (float)(52 - i % 50 + 3));
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], R.Range(-3, 52 - i % 50));
    }

    /// <summary>
    /// 0.99999994 is the largest float below 1. A value of 1 over 0 to 52 would give 52 and is held
    /// at 51; -0.5 would give -26 and is held at 0. An empty range answers its minimum.
    /// </summary>
    [Theory]
    [InlineData(0.99999994f, 0, 52, 51)]
    [InlineData(0.99999994f, 0, 2, 1)]
    [InlineData(1f, 0, 52, 51)]
    [InlineData(1f, 10, 11, 10)]
    [InlineData(-0.5f, 0, 52, 0)]
    [InlineData(0.5f, 7, 7, 7)]
    [InlineData(0.25f, 0, 4, 1)]
    public void a_draw_never_leaves_its_range_even_for_a_value_of_one(float v, int min, int max, int expected)
    {
        Assert.Equal(expected, R.rangeOf(v, min, max));
    }

    [Fact]
    public void seeded_draws_repeat_for_a_seed_and_the_state_can_be_put_back()
    {
        using var w = World(on: true, out var client);
        int[] Run()
        {
            R.SetSeed(1234);
            var a = new int[20];
            for (int i = 0; i < a.Length; i++) a[i] = R.SeededRange(0, 52);
            return a;
        }
        Assert.Equal(Run(), Run());
        // Even with the switch on, seeded draws must not ask the client.
        Assert.Empty(client.IntRanges);

        R.SetSeed(99);
        var state = R.GetState();
        float next = new EngineRandom(99).Value;
        // Moves the generator well away from the saved state, so the last check passes only if
        // SetState really restores it.
        R.SetSeed(5);
        R.SeededRange(0, 10);
        R.SeededValue();
        R.SetState(state);
        Assert.Equal(next, R.SeededValue());
    }

    [Fact]
    public void with_the_switch_on_unseeded_draws_come_from_the_client()
    {
        using var w = World(on: true, out var client);
        // One value is used per call, in order: 0.25 of 52 gives 13, Bool turns true at 0.5 but
        // not at 0.49, and the last 0.5 gives 1073741823.
        client.Script(0.75f, 0.25f, 0.5f, 0.49f, 0.5f);
        Assert.Equal(0.75f, R.Value());
        Assert.Equal(13, R.Range(0, 52));
        Assert.True(R.Bool());
        Assert.False(R.Bool());
        Assert.Equal((int)(0.5 * 2147483647.0), R.ValueInt());
    }
}
