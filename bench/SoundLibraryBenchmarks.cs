using System.Reflection;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Quillfen.Shell;

namespace Quillfen.Bench;

/// <summary>
/// The whole sound library synthesized afresh (every music track and every effect with its variants), the
/// work the background warm-up does at start-up; it should stay well under the opening overlay's length.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class SoundLibraryBenchmarks
{
    private static readonly MethodInfo makeMusic =
        typeof(SoundLibrary).GetMethod("makeMusic", BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo makeVariants =
        typeof(SoundLibrary).GetMethod("makeVariants", BindingFlags.NonPublic | BindingFlags.Static)!;

    [Benchmark]
    public void SynthesizeLibrary()
    {
        foreach (SoundLibrary.Track track in Enum.GetValues<SoundLibrary.Track>()) makeMusic.Invoke(null, new object[] { track });
        foreach (SoundLibrary.Sound sound in Enum.GetValues<SoundLibrary.Sound>()) makeVariants.Invoke(null, new object[] { sound });
    }
}
