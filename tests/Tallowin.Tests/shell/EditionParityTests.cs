using System.Diagnostics;
using Quillfen.Shell;

namespace Quillfen.Tests.Shell;

/// <summary>
/// A match is played in a single-game edition, and every entrant must be dealt the same cards: two
/// processes, one of them under a culture with a decimal comma, play one match file in every edition's
/// game from its home screen through the lobby, deal the same first cards (Klondike after the same number
/// of reshuffles), and each game's score lands in the results file beside the match file.
/// </summary>
public class EditionParityTests
{
    private const string Match = """
        { "id": "editions", "seed": 424242, "player": "Ana",
          "rules": { "RoundTime": "240", "MinMoves": "45", "MinSolvedCards": "20", "ScoreTimeRemain": "1,5" } }
        """;

    private static Process start(string matchFile, string dataDir, string culture)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "ParityProbe.dll");
        Assert.True(File.Exists(probe), "the probe is built with the tests: " + probe);
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        var psi = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { probe, matchFile, dataDir, culture, "0", "editions" }) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }

    private static string[] finish(Process p)
    {
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(120_000), "the probe did not finish");
        Assert.True(p.ExitCode == 0, $"probe exit {p.ExitCode}: {stderr.Result}");
        return stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    [Fact]
    public void two_processes_deal_one_match_file_alike_in_every_editions_game_whatever_their_culture()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tallowin-editions-" + Guid.NewGuid().ToString("N"));
        try
        {
            var matches = new[] { Path.Combine(dir, "a", "match.json"), Path.Combine(dir, "b", "match.json") };
            foreach (var m in matches)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(m)!);
                File.WriteAllText(m, Match);
            }
            // Both at once: each is a whole program's start-up and eleven games.
            using var dot = start(matches[0], Path.Combine(dir, "a", "data"), "en-US");
            using var comma = start(matches[1], Path.Combine(dir, "b", "data"), "de-DE");
            var first = finish(dot);
            var second = finish(comma);

            Assert.Equal(first, second);
            var editions = new List<AppModel.GameConfig>(AppModel.ownProducts);
            editions.Remove(AppModel.GameConfig.Tallowin);
            foreach (var product in editions)
            {
                var deal = Array.Find(first, l => l.StartsWith("deal " + product + " ", StringComparison.Ordinal));
                Assert.True(deal != null, product + " dealt nothing");
                Assert.True(deal!.Split(',').Length >= 20, product + ": " + deal);
                Assert.Contains("reported " + product + " yes", first);
            }
            // The match's rules make Klondike turn down deals; both turned down as many.
            var reshuffles = Array.Find(first, l => l.StartsWith("reshuffles ", StringComparison.Ordinal));
            Assert.NotNull(reshuffles);
            Assert.NotEqual("reshuffles 0", reshuffles);

            foreach (var m in matches)
            {
                var results = File.ReadAllLines(Path.Combine(Path.GetDirectoryName(m)!, "match.results.jsonl"));
                Assert.Equal(editions.Count, results.Length);
                Assert.All(results, r => Assert.Contains("\"match\":\"editions\"", r));
            }
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
