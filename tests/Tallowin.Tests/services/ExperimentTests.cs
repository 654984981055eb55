using Quillfen.Engine;
using Quillfen.Platform.Analytics;
using Quillfen.Services;
using Quillfen.Shell;
using Quillfen.Tests.Services;
using Quillfen.Tests.Shell;

namespace Quillfen.Tests.Services;

public class ExperimentTests
{
    [Fact]
    public void the_builds_experiment_gives_one_device_the_same_named_cohort_in_every_process()
    {
        using var w = new RemoteWorld();
        var e = Assert.Single(Experiments.activeExperiments);
        Assert.Equal((Experiments.VantrelIntro, 100), (e.label, e.maxWeight));
        Assert.Equal(new[] { 0, 50, 50 }, e.cohortWeights);

        int first = Experiments.getCohort(Experiments.VantrelIntro, false);
        Assert.InRange(first, 1, 2);
        var id = File.ReadAllText(DeviceIdentity.FilePath);

        // A new process on the same device: the identifier is read back, the draw repeats.
        Experiments.reset();
        Assert.Equal(first, Experiments.getCohort(Experiments.VantrelIntro, false));
        Assert.Equal(id, DeviceIdentity.deviceUniqueIdentifier);
    }

    [Fact]
    public void a_draw_leaves_the_engine_generator_exactly_where_it_was()
    {
        using var w = new RemoteWorld();
        MultiplayerModel.Random.SetSeed(1234);
        var expected = new EngineRandom(1234).Value;
        Experiments.getCohort(Experiments.VantrelIntro, false);
        Assert.Equal(expected, MultiplayerModel.Random.SeededValue());
    }

    [Fact]
    public void the_cohort_is_cached_and_sent_as_a_user_property_on_every_call_that_asks()
    {
        using var w = new RemoteWorld();
        int cohort = Experiments.getCohort(Experiments.VantrelIntro, true);
        var e = Experiments.activeExperiments[0];
        Assert.Equal(cohort, e.savedCohort);
        // A cached cohort is never drawn again, whatever the generator and the device now say.
        e.cohortWeights = new[] { 100, 0, 0 };
        Assert.Equal(cohort, Experiments.getCohort(Experiments.VantrelIntro, true));
        Experiments.getCohort(Experiments.VantrelIntro, false);

        var props = w.Analytics.UserProperties(AnalyticsChannels.Product);
        Assert.Equal(2, props.Count);
        Assert.All(props, p => Assert.Equal((Experiments.VantrelIntro, (object?)cohort), (p.Name, p.Value)));
    }

    [Fact]
    public void an_unknown_label_answers_minus_one_with_a_log_line_and_no_property()
    {
        using var w = new RemoteWorld();
        Assert.Equal(-1, Experiments.getCohort("vantrelintro>off|on", true));
        Assert.True(w.Logged("ERROR: Unable to find experiment named vantrelintro>off|on", LogType.Warning));
        Assert.Empty(w.Analytics.UserProperties(AnalyticsChannels.Product));
    }

    [Theory]
    [InlineData(3, 40, new[] { 0, 40, 40, 40 }, 120, false)]
    [InlineData(2, 20, new[] { 60, 20, 20 }, 100, false)]
    [InlineData(2, 50, new[] { 0, 50, 50 }, 100, false)]
    [InlineData(0, 50, new[] { 100 }, 0, true)]
    [InlineData(2, 0, new[] { 100 }, 0, true)]
    [InlineData(-1, 10, new[] { 100 }, 0, true)]
    public void the_weights_of_a_definition(int cohorts, int size, int[] weights, int max, bool refused)
    {
        using var w = new RemoteWorld();
        var e = new Experiment("Trial", cohorts, size, -1);
        Assert.Equal(weights, e.cohortWeights);
        Assert.Equal(max, e.maxWeight);
        Assert.Equal(refused, w.Logged($"Incorrect definition of experiment cohorts for Trial with cohorts {cohorts} / sz {size}", LogType.Warning));
        // A refused definition puts every device in cohort 0.
        if (refused) Assert.Equal(0, e.getCohort());
    }

    [Fact]
    public void a_fixed_experiment_answers_its_cohort_without_a_draw()
    {
        using var w = new RemoteWorld();
        var e = new Experiment("Fixed", 2, 50, 3);
        Assert.Equal(3, e.getCohort());
        Assert.Equal(-1, e.savedCohort);
        Assert.False(File.Exists(DeviceIdentity.FilePath));
    }

    [Theory]
    [InlineData(3, 40, new[] { 0.0, 1 / 3.0, 1 / 3.0, 1 / 3.0 })]
    [InlineData(2, 20, new[] { 0.6, 0.2, 0.2 })]
    public void the_cohorts_take_shares_of_the_devices_by_their_weights(int cohorts, int size, double[] shares)
    {
        using var w = new RemoteWorld();
        const int devices = 3000;
        var counts = new int[shares.Length];
        // Each label seeds a draw of its own, as each device's identifier would.
        for (int i = 0; i < devices; i++) counts[new Experiment("Trial " + i, cohorts, size, -1).getCohort()]++;
        for (int c = 0; c < shares.Length; c++) Assert.InRange(counts[c] / (double)devices, shares[c] - 0.04, shares[c] + 0.04);
        if (shares[0] == 0) Assert.Equal(0, counts[0]);
    }

    [Fact]
    public void the_text_hash_is_fixed_across_runs_and_the_identifier_is_remade_when_damaged()
    {
        using var w = new RemoteWorld();
        // FNV-1a of "a": a value every run and every machine must agree on.
        Assert.Equal(unchecked((int)0xE40C292C), Experiment.textHash("a"));

        File.WriteAllText(DeviceIdentity.FilePath, "not an identifier");
        var made = DeviceIdentity.deviceUniqueIdentifier;
        Assert.True(Guid.TryParseExact(made, "N", out _));
        Assert.Equal(made, File.ReadAllText(DeviceIdentity.FilePath));
        Assert.Contains(w.World.LogLines, l => l.type == LogType.Warning && l.text.Contains("damaged"));
    }
}
