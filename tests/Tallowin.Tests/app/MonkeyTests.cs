using System.Globalization;
using Quillfen.Application;
using Quillfen.Engine;
using Quillfen.Shell;
using Xunit.Abstractions;

namespace Quillfen.Tests.Application;

/// <summary>The monkey over every scene of the catalogue: a few thousand random actions each. Longer runs:
/// <c>TALLOWIN_MONKEY_ACTIONS=50000</c>; a failure names its seed, replayed with <c>TALLOWIN_MONKEY_SEED</c>.</summary>
public class MonkeyTests(ITestOutputHelper output)
{
    public static TheoryData<string> Catalogue()
    {
        // The registry is filled only to be read here: the next host empties it again.
        SceneCatalog.RegisterAll();
        var names = new TheoryData<string>();
        foreach (var n in Scenes.Registered) names.Add(n);
        return names;
    }

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void random_input_raises_no_error_and_never_sticks(string scene)
    {
        int seed = Monkey.seedFor(scene);
        var monkey = new Monkey(scene, seed);
        string? fault = monkey.run(Monkey.actionCount);
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: seed {1}, {2} actions, {3} frames, {4} loads of the scene",
            scene, seed, monkey.actionsDone, monkey.framesRun, monkey.sceneLoads));
        Assert.True(fault == null, fault);
    }
}
