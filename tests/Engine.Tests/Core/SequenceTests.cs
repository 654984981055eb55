/*
 * Checks when sequences advance and what ends them. Most of the tests run the shared Steps
 * iterator, whose log entries carry the frame number, and compare the log after a known number of
 * host steps. Starting a sequence runs it up to its first yield within the call, and the later
 * parts need frames.
 */
using System.Collections;
using Quillfen.Engine;

namespace Quillfen.Engine.Tests.Core;

public class SequenceTests
{
    private sealed class Runner : Component { }

    /// <summary>
    /// Has three entries parted by a one-frame wait and a 0.1 second wait, so the length of the log
    /// tells how far the sequence came.
    /// </summary>
    private static IEnumerator Steps(List<string> log)
    {
        log.Add($"first@{GameTime.FrameCount}");
        yield return null;
        log.Add($"second@{GameTime.FrameCount}");
        yield return Wait.Seconds(0.1f);
        log.Add($"waited@{GameTime.FrameCount}");
    }

    [Fact]
    public void First_step_runs_inside_the_start_call_and_waits_resume_in_later_frames()
    {
        var host = new HeadlessHost(0.05f);
        var r = new SceneObject("r").AddComponent<Runner>();
        var log = new List<string>();
        var seq = r.StartSequence(Steps(log));
        Assert.Equal(new[] { "first@0" }, log);
        // With frames of 0.05 s, the null wait ends in frame 1 and the timed wait begins there.
        // Frame 2 brings it to 0.05 s, still short, and frame 3 to 0.10 s, which is enough.
        host.Step();
        Assert.Equal("second@1", log[^1]);
        host.Step(); // 0.05 s
        Assert.Equal(2, log.Count);
        host.Step(); // 0.10 s
        Assert.Equal("waited@3", log[^1]);
        host.Step();
        Assert.True(seq.IsDone);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Stopping_deactivating_or_destroying_ends_a_sequence_without_its_remaining_steps(string how)
    {
        var host = new HeadlessHost();
        var r = new SceneObject("r").AddComponent<Runner>();
        var log = new List<string>();
        var seq = r.StartSequence(Steps(log));
        switch (how)
        {
            case "stop": r.StopSequence(seq); break;
            case "deactivate": r.SceneObject.SetActive(false); break;
            case "destroy": SceneObject.DestroyImmediate(r.SceneObject); break;
        }
        host.Step(20);
        // The one entry was written by StartSequence itself. Twenty frames would have been ample
        // for the others, so their absence shows the sequence ended.
        Assert.Single(log);
        Assert.True(seq.IsDone);
    }

    [Fact]
    public void Disabling_only_the_component_keeps_its_sequences_running()
    {
        var host = new HeadlessHost();
        var r = new SceneObject("r").AddComponent<Runner>();
        var log = new List<string>();
        r.StartSequence(Steps(log));
        // Unlike deactivating the object, this leaves the sequence alone, and all three entries
        // arrive.
        r.Enabled = false;
        host.Step(20);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void Yielding_a_sequence_or_a_condition_waits_for_it()
    {
        var host = new HeadlessHost();
        var r = new SceneObject("r").AddComponent<Runner>();
        bool flag = false;
        var log = new List<string>();
        IEnumerator Outer()
        {
            yield return r.StartSequence(Steps(log));
            log.Add("inner done");
            yield return Wait.Until(() => flag);
            log.Add("flag seen");
        }
        r.StartSequence(Outer());
        // Long enough for the inner sequence to finish, after which Outer stays at the condition
        // because flag is still false. Once it is set, a single frame is enough to see it.
        host.Step(30);
        Assert.Equal("inner done", log[^1]);
        flag = true;
        host.Step();
        Assert.Equal("flag seen", log[^1]);
    }
}
