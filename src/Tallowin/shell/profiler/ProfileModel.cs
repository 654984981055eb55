using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Quillfen.Shell;

/// <summary>
/// A development aid: measures how long labelled stretches of work take in real time and writes the totals
/// to the debug log. Start, snap after each stretch under a label, stop, print.
/// </summary>
public sealed class ProfileModel
{
    private static ProfileModel? _instance;

    /// <summary>
    /// Real seconds since the program started, unaffected by pauses and the time scale. It reads a live
    /// clock, not the frame clock, because the stretches measured usually lie within one frame; tests
    /// replace it with a stepped one.
    /// </summary>
    public static Func<float> clock = LiveSeconds;

    private static readonly long startTimestamp = Stopwatch.GetTimestamp();

    public static ProfileModel Instance => _instance ??= new ProfileModel();

    private readonly OrderedDictionary<string, float> records = new(StringComparer.Ordinal);
    private readonly StringBuilder stringBuilder = new(128);
    private float timeStart;
    private float timeStop;
    private float timeLast;

    static ProfileModel()
    {
        Runtime.ResetHooks += static () =>
        {
            _instance = null;
            clock = LiveSeconds;
        };
    }

    private ProfileModel()
    {
        timeLast = clock();
    }

    private static float LiveSeconds() => (float)Stopwatch.GetElapsedTime(startTimestamp).TotalSeconds;

    // ---------------------------------------------------------------- instance operations

    public void start(bool reset)
    {
        if (reset) records.Clear();
        timeStart = timeLast = clock();
    }

    /// <summary>Adds the time since the last start or snapshot to <paramref name="label"/>'s total.</summary>
    public void snap(string label)
    {
        ArgumentNullException.ThrowIfNull(label);
        float now = clock();
        records.TryGetValue(label, out float total);
        records[label] = total + (now - timeLast);
        timeLast = now;
    }

    /// <summary>Takes a last snapshot under <paramref name="label"/> when one is given, stops, and prints
    /// the totals in seconds with 4 places when <paramref name="output"/>.</summary>
    public void stop(string? label, bool output)
    {
        if (!string.IsNullOrEmpty(label)) snap(label);
        timeStop = clock();
        if (output) print(false, 4);
    }

    public void stop() => timeStop = clock();

    /// <summary>"Total Time: " and the total, then one line per label in the order first recorded.</summary>
    public string ToString(bool ms, int places)
    {
        float factor = ms ? 1000f : 1f;
        stringBuilder.Clear();
        stringBuilder.Append("Total Time: ");
        if (ms) stringBuilder.Append("(ms) ");
        stringBuilder.Append(Formatter.commaSep(factor * (timeStop - timeStart), places));
        foreach (var (label, total) in records)
        {
            stringBuilder.Append('\n').Append('\t').Append(label).Append(": ").Append(Formatter.commaSep(factor * total, places));
        }
        return stringBuilder.ToString();
    }

    public override string ToString() => ToString(false, 4);

    public void print(bool ms, int places) => Log.Info(ToString(ms, places));

    // ---------------------------------------------------------------- static forms

    public static void Start() => Instance.start(true);
    public static void Snap(string label) => Instance.snap(label);
    public static void Stop(string? label, bool output) => Instance.stop(label, output);
    public static void Stop() => Instance.stop();
    public static void Print(bool ms, int places) => Instance.print(ms, places);
}
