using System.Text;

namespace Quillfen.Shell;

/// <summary>
/// One local experiment: every device is placed in a cohort by a draw seeded with the experiment's label and
/// the device's identifier, so a device always lands in the same cohort, and the cohorts take shares of the
/// devices in proportion to their weights.
/// </summary>
public sealed class Experiment
{
    public readonly string label;
    /// <summary>Weight of each cohort, by cohort number; entry 0 is the share outside the named cohorts.</summary>
    public int[] cohortWeights = Array.Empty<int>();
    /// <summary>The cohort drawn in this process; -1 while none is.</summary>
    public int savedCohort = -1;
    public int maxWeight;
    /// <summary>When 0 or more, the cohort of every device, without a draw.</summary>
    public readonly int fixedCohort;

    public Experiment(string newLabel, int cohorts, int cohortSize, int fixedAt)
    {
        label = newLabel;
        fixedCohort = fixedAt;
        if (fixedAt >= 0) return;
        if (cohorts > 0 && cohortSize > 0)
        {
            cohortWeights = new int[cohorts + 1];
            // Named cohorts that cover less than all devices leave the rest in cohort 0. Widened, since
            // a foolish size must not wrap round into a share.
            cohortWeights[0] = (int)Math.Max(0L, 100L - (long)cohorts * cohortSize);
            for (int i = 1; i <= cohorts; i++) cohortWeights[i] = cohortSize;
            updateCohortWeights();
        }
        else
        {
            Log.Warning($"Incorrect definition of experiment cohorts for {newLabel} with cohorts {cohorts} / sz {cohortSize}");
            cohortWeights = new[] { 100 };
        }
    }

    public void updateCohortWeights()
    {
        if (fixedCohort >= 0) return;
        long sum = 0;
        foreach (var w in cohortWeights) sum += w;
        maxWeight = (int)Math.Min(sum, int.MaxValue);
    }

    public int getCohort()
    {
        if (fixedCohort >= 0) return fixedCohort;
        if (savedCohort >= 0) return savedCohort;

        // The draw borrows the engine generator and puts it back exactly, so every other user of it goes on
        // as if no draw had been made.
        var saved = MultiplayerModel.Random.GetState();
        MultiplayerModel.Random.SetSeed(textHash("Experiment: " + label + DeviceIdentity.deviceUniqueIdentifier));
        int b = MultiplayerModel.Random.SeededRange(0, maxWeight);
        MultiplayerModel.Random.SetState(saved);

        long sum = 0;
        for (int i = 0; i < cohortWeights.Length; i++)
        {
            sum += cohortWeights[i];
            if (sum > b)
            {
                savedCohort = i;
                return i;
            }
        }
        return -1;
    }

    /// <summary>32-bit FNV-1a over the UTF-8 bytes: the same value for the same text in every run on every
    /// machine, unlike the runtime's string hash, which is seeded per process.</summary>
    public static int textHash(string text)
    {
        uint h = 2166136261;
        foreach (byte b in Encoding.UTF8.GetBytes(text))
        {
            h ^= b;
            h *= 16777619;
        }
        return unchecked((int)h);
    }
}
