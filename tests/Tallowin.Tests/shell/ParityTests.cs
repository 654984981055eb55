/*
 * Runs the probe program twice on one match file, under en-US and de-DE, and compares what the two
 * print. The output starts with a culture line, holds rule lines and one line per draw, and ends
 * with the sync counter. Everything after the culture line must be equal.
 */
using System.Diagnostics;
using System.Globalization;

namespace Quillfen.Tests.Shell;

/// <summary>
/// Every entrant of a match must deal the same cards: two separate processes playing one match file, one
/// of them under a culture whose decimal separator is a comma, must draw the same shared numbers and read
/// the same rules.
/// </summary>
public class ParityTests
{
    /// <summary>
    /// Handed to the probe as its number of draws and expected back as both the count of draw lines
    /// and the final counter.
    /// </summary>
    private const int Draws = 1000;

    /// <summary>
    /// Returns the probe's standard output, failing if it exits with anything but 0. The arguments
    /// go by position: match file, data directory, culture, draw count.
    /// </summary>
    private static string Run(string matchFile, string dataDir, string culture)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "ParityProbe.dll");
        Assert.True(File.Exists(probe), "the probe is built with the tests: " + probe);
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        var psi = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { probe, matchFile, dataDir, culture, Draws.ToString(CultureInfo.InvariantCulture) }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both pipes must be drained together. Reading one to its end while the other fills up
        // would block the child, and the test with it.
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(30_000), "the probe did not finish");
        Assert.True(p.ExitCode == 0, $"probe exit {p.ExitCode}: {stderr.Result}");
        return stdout;
    }

    [Fact]
    public void two_processes_given_one_match_file_draw_the_same_numbers_whatever_their_culture()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tallowin-parity-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var match = Path.Combine(dir, "match.json");
            File.WriteAllText(match, """
                { "id": "parity", "seed": 31337, "player": "Ana",
                  "rules": { "RoundTime": "240", "PointsPerCard": "1.5", "Bonus": 2.25, "Grouped": "1,5", "Huge": "1e40" } }
                """);
            // Each process gets its own data directory, so neither can read what the other saved.
            var dot = Run(match, Path.Combine(dir, "a"), "en-US").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            var comma = Run(match, Path.Combine(dir, "b"), "de-DE").Split('\n', StringSplitOptions.RemoveEmptyEntries);

            // The second process really ran with a comma for its decimal separator.
            Assert.Equal("culture en-US .", dot[0]);
            Assert.Equal("culture de-DE ,", comma[0]);
            Assert.Equal(dot[1..], comma[1..]);

            // -1 shows where a text did not read as that type. "1,5" must not become 15 by taking
            // the comma for a group separator, and "1e40" must not become infinity.
            Assert.Contains("rule PointsPerCard int -1 float 1.5", dot);
            Assert.Contains("rule Bonus int -1 float 2.25", dot);
            Assert.Contains("rule Grouped int -1 float -1", dot);
            Assert.Contains("rule Huge int -1 float -1", dot);
            Assert.Equal("counter " + Draws, dot[^1]);

            // Draw lines are the ones that start with a digit. A negative draw would be left out
            // here and then fail the count.
            var draws = dot.Where(l => l.Length > 0 && char.IsAsciiDigit(l[0])).Select(l => int.Parse(l, CultureInfo.InvariantCulture)).ToArray();
            Assert.Equal(Draws, draws.Length);
            // The upper end grows with the index and wraps: draw 0 lies in 0 to 1, draw 50 in 0 to
            // 51, and draw 51 in 0 to 1 again.
            for (int i = 0; i < draws.Length; i++) Assert.InRange(draws[i], 0, 1 + i % 51);
            Assert.True(draws.Distinct().Count() > 20, "the draws vary");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
