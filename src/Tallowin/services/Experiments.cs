namespace Quillfen.Services;

/// <summary>The experiments of the build, and the one door to their cohorts.</summary>
public static class Experiments
{
    /// <summary>Cohort 1 plays without the score-card game's tutorial, cohort 2 with it.</summary>
    public const string VantrelIntro = "VantrelIntro>Off|On";

    public static Experiment[] activeExperiments { get; private set; } = makeExperiments();

    private static Experiment[] makeExperiments() => new[]
    {
        new Experiment(VantrelIntro, 2, 50, -1),
    };

    /// <summary>The device's cohort in the experiment named <paramref name="label"/>, -1 when there is none;
    /// with <paramref name="setUseProperty"/> the cohort is also set as the analytics user property of that
    /// name, on every call.</summary>
    public static int getCohort(string label, bool setUseProperty)
    {
        foreach (var e in activeExperiments)
        {
            if (!string.Equals(e.label, label, StringComparison.Ordinal)) continue;
            int cohort = e.getCohort();
            if (setUseProperty) Analytics.setUserProperty(label, cohort);
            return cohort;
        }
        Log.Warning("ERROR: Unable to find experiment named " + label);
        return -1;
    }

    /// <summary>A process that has drawn no cohort yet (tests).</summary>
    internal static void reset()
    {
        activeExperiments = makeExperiments();
        DeviceIdentity.reset();
    }
}
