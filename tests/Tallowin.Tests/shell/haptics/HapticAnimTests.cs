/*
 * Checks on which frames a HapticAnim fires its impacts and that switching its object off ends the
 * series. No phone is set, so each request lands in HapticRequestLog, and the tests watch that log
 * grow as the host steps frame by frame.
 */
using Quillfen.Engine;
using Quillfen.Platform.Haptics;
using Quillfen.Shell;

namespace Quillfen.Tests.Shell.Haptics;

public class HapticAnimTests
{
    /// <summary>
    /// Runs parallel to shots: the impact at an index must give the request text at the same index.
    /// </summary>
    private static readonly AudioModel.Impact[] kinds = { AudioModel.Impact.Light, AudioModel.Impact.Medium, AudioModel.Impact.Heavy };
    private static readonly string[] shots = { "one-shot 20 ms at 50", "one-shot 30 ms at 75", "one-shot 40 ms at 100" };

    /// <summary>
    /// The sum decides early ends: three zeros last 0 frames, so not even the first entry fires.
    /// With 0, 1, 4 the series lasts 5 frames, but only two impacts are given, so the third entry
    /// has nothing to fire.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 5, 10 }, 3, new[] { 0, 5, 10 })]
    // The series lasts as many frames as the sum of the frame numbers: 3 here, before the second entry.
    [InlineData(new[] { 0, 3 }, 2, new[] { 0 })]
    // At most one impact a frame: a passed entry fires on the next one.
    [InlineData(new[] { 2, 2 }, 2, new[] { 2, 3 })]
    [InlineData(new[] { 0, 1, 4 }, 2, new[] { 0, 1 })]
    [InlineData(new[] { 0, 0, 0 }, 3, new int[0])]
    [InlineData(new int[0], 0, new int[0])]
    [InlineData(new[] { 1, 2 }, 0, new int[0])]
    public void A_series_fires_each_impact_on_its_frame_counted_from_play(int[] frames, int impacts, int[] firedAt)
    {
        var host = new HeadlessHost();
        Vibration.Initialize();
        var anim = new SceneObject("hand").AddComponent<HapticAnim>();
        anim.frames = new List<int>(frames);
        anim.impacts = new List<AudioModel.Impact>(kinds[..impacts]);

        var fired = new List<int>();
        anim.play();
        // Frame 0 is read right after play, without a step, so an impact due on frame 0 has to
        // fire inside play itself.
        for (int frame = 0; frame <= 30; frame++)
        {
            if (frame > 0) host.Step();
            while (fired.Count < HapticRequestLog.Requests.Count) fired.Add(frame);
        }

        Assert.Equal(firedAt, fired);
        Assert.Equal(shots[..firedAt.Length], HapticRequestLog.Requests.Select(r => r.ToString()));
    }

    [Fact]
    public void A_series_ends_with_its_object()
    {
        var host = new HeadlessHost();
        Vibration.Initialize();
        var anim = new SceneObject("hand").AddComponent<HapticAnim>();
        anim.frames = new List<int> { 0, 5 };
        anim.impacts = new List<AudioModel.Impact>(kinds[..2]);

        anim.play();
        host.Step(2);
        // Two frames in, the impact of frame 0 has fired and that of frame 5 is still to come.
        anim.SceneObject.SetActive(false);
        host.Step(10);

        Assert.Single(HapticRequestLog.Requests);
    }
}
