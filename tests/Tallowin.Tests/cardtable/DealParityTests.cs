/*
 * Checks that the match file alone fixes the order of a shuffled deck. The helper runs
 * ParityProbe.dll in a process of its own and returns the card list it prints; the test compares
 * two such runs, which differ in culture and data folder, then launches the same match here and
 * shuffles a CardDeck for a third result.
 */
using System.Diagnostics;
using Quillfen.CardTable;
using Quillfen.Platform.Tournament;
using Quillfen.Shell;
using Quillfen.Tests.Shell;

namespace Quillfen.Tests.CardTable;

/// <summary>
/// Every entrant of a match is dealt the same cards: separate processes playing one match file, under
/// different cultures, shuffle a deck into the same order, and so does this process.
/// </summary>
public class DealParityTests
{
    private static string dealOf(string matchFile, string dataDir, string culture)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "ParityProbe.dll");
        // The dotnet command sets this variable for its child processes; without a usable value
        // the host is looked up on the PATH.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        var psi = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { probe, matchFile, dataDir, culture, "0", "deal" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Standard error is drained in the background while standard output is read, because a
        // full pipe on either would stall the probe.
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(30_000), "the probe did not finish");
        Assert.True(p.ExitCode == 0, $"probe exit {p.ExitCode}: {stderr.Result}");
        // Single throws unless exactly one output line starts with the marker, so other output is
        // ignored but a missing or repeated deal fails.
        var line = stdout.Split('\n').Single(l => l.StartsWith("deal ", StringComparison.Ordinal));
        return line["deal ".Length..].Trim();
    }

    [Fact]
    public void two_processes_and_this_one_deal_one_match_file_in_the_same_order()
    {
        using var world = new TestWorld(skillz: true);
        var match = Path.Combine(world.Dir, "match.json");
        File.WriteAllText(match, """{ "id": "deal", "seed": 8675309, "player": "Ana", "rules": {} }""");

        var first = dealOf(match, Path.Combine(world.Dir, "a"), "en-US");
        var second = dealOf(match, Path.Combine(world.Dir, "b"), "de-DE");
        Assert.Equal(first, second);
        var cards = first.Split(',');
        // Equal strings could both be wrong, so this also requires 52 different codes.
        Assert.Equal(52, cards.Distinct().Count());

        var client = LocalMatchClient.Load(match, out var error);
        Assert.True(client != null, error);
        MultiplayerModel.useClient(client!);
        client!.Launch(null);
        // The shuffle below is only comparable once the launched match is in progress.
        Assert.True(MultiplayerModel.IsMatchInProgress());
        var deck = new CardDeck();
        deck.shuffle(1, -1);
        Assert.Equal(first, string.Join(",", deck.cards.Select(c => c.code)));

        // Another match seed deals another order.
        File.WriteAllText(match, """{ "id": "deal", "seed": 8675310, "player": "Ana", "rules": {} }""");
        Assert.NotEqual(first, dealOf(match, Path.Combine(world.Dir, "c"), "en-US"));
    }
}
