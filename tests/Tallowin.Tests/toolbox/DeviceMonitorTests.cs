/*
 * Checks DeviceMonitor, which switches the target frame rate between 60 and 30 and raises events
 * when the screen size or orientation changes. Each test creates a HeadlessHost, usually with 0.01
 * s frames, adds a monitor where one is needed, and moves simulated time on with Step and RunFor.
 * Burst requests, event subscriptions and the orientation source are static members, while the
 * periodic checks belong to the monitor component, so a burst can be requested with no monitor
 * present. Timing follows GameTime.TimeSinceLevelLoad, which starts again with each scene.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Shell;
using Quillfen.Tests.Shell;
using Quillfen.Toolbox;

namespace Quillfen.Tests.Toolbox;

public class DeviceMonitorTests
{
    /// <summary>
    /// Turns alwaysOn off, without which the rate would never drop to 30. updateDelay is the time
    /// in seconds between two checks, so a change can go unnoticed for up to that long.
    /// </summary>
    private static DeviceMonitor Monitoring(float updateDelay = 0.2f) =>
        new SceneObject("Services").AddComponent<DeviceMonitor>(m =>
        {
            m.alwaysOn = false;
            m.updateDelay = updateDelay;
        });

    [Theory]
    [InlineData(new float[] { 5f, -1f }, 1f)]   // a short request shortens a running burst
    [InlineData(new float[] { 0.5f, 3f }, 3f)]
    [InlineData(new float[] { -1f }, 1f)]       // -1 stands for the call without a length
    [InlineData(new float[] { 0f }, 0f)]
    public void A_burst_sets_60_at_once_and_ends_its_length_from_now(float[] requests, float endsAfter)
    {
        var host = new HeadlessHost(0.01f);
        // Time is moved off zero so that an end counted from now differs from the bare length, and
        // the rate is set to 30 so that a 60 can only come from the request.
        host.RunFor(2f);
        GameTime.TargetFrameRate = 30;
        float now = GameTime.TimeSinceLevelLoad;
        foreach (var r in requests)
        {
            if (r < 0f) DeviceMonitor.highFPS();
            else DeviceMonitor.highFPS(r);
        }
        Assert.Equal(60, GameTime.TargetFrameRate);
        // The last request decides: 5 s followed by the plain call ends at now + 1, not now + 5. A
        // length of 0 still sets 60, with the end at the present moment.
        Assert.Equal(now + endsAfter, DeviceMonitor.highFPSTime, 0.0001f);
    }

    [Fact]
    public void The_burst_length_of_the_plain_request_is_a_setting()
    {
        var host = new HeadlessHost(0.01f);
        DeviceMonitor.highFPSDelay = 2.5f;
        DeviceMonitor.highFPS();
        // No frame has run yet, so the clock is at 0 and the end time equals the length itself.
        Assert.Equal(2.5f, DeviceMonitor.highFPSTime, 0.0001f);
    }

    [Fact]
    public void In_always_on_mode_the_rate_stays_60()
    {
        var host = new HeadlessHost(0.01f);
        GameTime.TargetFrameRate = 30;
        // alwaysOn keeps its default here, and one frame is enough to lift the rate from 30 to 60.
        new SceneObject("Services").AddComponent<DeviceMonitor>(m => m.updateDelay = 0.2f);
        host.Step();
        Assert.Equal(60, GameTime.TargetFrameRate);
        host.RunFor(5f);
        Assert.Equal(60, GameTime.TargetFrameRate);
    }

    [Fact]
    public void In_monitoring_mode_the_rate_drops_to_30_at_the_first_step_after_the_burst()
    {
        var host = new HeadlessHost(0.01f);
        Monitoring(0.2f);
        host.Step();               // the first step runs at once, at 0.01 s
        host.RunFor(0.3f);
        Assert.Equal(30, GameTime.TargetFrameRate);

        // The check at 0.61 s still falls inside the burst and leaves 60; the one at 0.81 s is the
        // first to find it over.
        DeviceMonitor.highFPS(0.4f); // at 0.31 s: the burst ends at 0.71 s; steps run at 0.61 s and 0.81 s
        Assert.Equal(60, GameTime.TargetFrameRate);
        host.RunFor(0.44f);        // 0.75 s: the burst is over, but no step has looked since
        Assert.Equal(60, GameTime.TargetFrameRate);
        host.RunFor(0.1f);
        Assert.Equal(30, GameTime.TargetFrameRate);
    }

    [Fact]
    public void A_burst_end_outlives_a_scene_load_on_the_clock_that_restarts()
    {
        var host = new HeadlessHost(0.01f);
        Scenes.Register("next", () => { });
        var monitor = Monitoring(0.2f);
        // Without this the load would remove the monitor, and nothing would bring the rate down
        // afterwards.
        monitor.SceneObject.SurviveSceneLoads();
        host.RunFor(3f);
        // The end time is kept as 8 while the load sets the clock back to 0. At 7.5 s of the new
        // scene the burst is therefore still running, and by 8.5 s it has ended.
        DeviceMonitor.highFPS(5f); // ends at 8 s of this scene
        host.LoadScene("next");
        host.RunFor(7.5f);
        Assert.Equal(60, GameTime.TargetFrameRate);
        host.RunFor(1f);
        Assert.Equal(30, GameTime.TargetFrameRate);
    }

    [Fact]
    public void A_size_change_raises_one_event_with_the_new_size()
    {
        var host = new HeadlessHost(0.01f);
        var sizes = new List<Vector2>();
        DeviceMonitor.onResolutionChanged += sizes.Add;
        var monitor = Monitoring(0.2f);
        host.RunFor(0.5f);
        // The size read at the start is stored without an event; only a later difference raises
        // one.
        Assert.Empty(sizes);
        Assert.Equal(new Vector2(540, 960), monitor.resolution);

        Screen.SetSize(800, 600);
        host.RunFor(0.5f);
        // Several checks run in this half second, but the new size is stored at the first, so the
        // rest find no difference.
        Assert.Equal(new[] { new Vector2(800, 600) }, sizes);
    }

    [Fact]
    public void Lying_flat_or_unknown_raises_nothing_and_keeps_the_last_upright_reading()
    {
        var host = new HeadlessHost(0.01f);
        // If the flat or unknown readings were stored, the return to Portrait would count as a
        // change and add an event. The only real change is from Portrait to LandscapeRight, and
        // repeating that reading adds nothing.
        var readings = new Queue<DeviceMonitor.DeviceOrientation>(new[]
        {
            DeviceMonitor.DeviceOrientation.Portrait,  // read at the start
            DeviceMonitor.DeviceOrientation.Portrait,
            DeviceMonitor.DeviceOrientation.FaceUp,
            DeviceMonitor.DeviceOrientation.Unknown,
            DeviceMonitor.DeviceOrientation.Portrait,
            DeviceMonitor.DeviceOrientation.FaceDown,
            DeviceMonitor.DeviceOrientation.LandscapeRight,
            DeviceMonitor.DeviceOrientation.LandscapeRight,
        });
        // About ten checks run in 2 s, more than the queue holds, so the last orientation is
        // repeated once it is empty.
        DeviceMonitor.orientationSource = () => readings.Count > 0 ? readings.Dequeue() : DeviceMonitor.DeviceOrientation.LandscapeRight;
        var seen = new List<DeviceMonitor.DeviceOrientation>();
        DeviceMonitor.onOrientationChanged += seen.Add;
        var monitor = Monitoring(0.2f);
        host.RunFor(2f);
        Assert.Equal(new[] { DeviceMonitor.DeviceOrientation.LandscapeRight }, seen);
        Assert.Equal(DeviceMonitor.DeviceOrientation.LandscapeRight, monitor.orientation);
    }

    [Fact]
    public void On_a_desktop_the_window_shape_is_the_orientation()
    {
        var host = new HeadlessHost(0.01f);
        var seen = new List<DeviceMonitor.DeviceOrientation>();
        DeviceMonitor.onOrientationChanged += seen.Add;
        var monitor = Monitoring(0.2f);
        host.RunFor(0.3f);
        // The starting window of 540 by 960 is taller than wide, hence Portrait, and this first
        // reading raises no event.
        Assert.Equal(DeviceMonitor.DeviceOrientation.Portrait, monitor.orientation);
        Screen.SetSize(1280, 720);
        host.RunFor(0.3f);
        Screen.SetSize(720, 720); // square counts as upright
        host.RunFor(0.3f);
        Assert.Equal(new[] { DeviceMonitor.DeviceOrientation.LandscapeLeft, DeviceMonitor.DeviceOrientation.Portrait }, seen);
    }

    [Fact]
    public void A_destroyed_monitor_stops_watching()
    {
        var host = new HeadlessHost(0.01f);
        var sizes = new List<Vector2>();
        DeviceMonitor.onResolutionChanged += sizes.Add;
        var monitor = Monitoring(0.2f);
        host.RunFor(0.3f);
        SceneObject.Destroy(monitor.SceneObject);
        host.Step();
        Assert.False(monitor.isAlive);
        Screen.SetSize(800, 600);
        // A monitor still at work would bring this down to 30, as no burst is running, so the 60
        // checked below shows that its checks have ended.
        GameTime.TargetFrameRate = 60;
        host.RunFor(1f);
        Assert.Empty(sizes);
        Assert.Equal(60, GameTime.TargetFrameRate);
    }

    [Fact]
    public void A_monitoring_step_allocates_nothing()
    {
        var host = new HeadlessHost(0.01f);
        // A delay equal to the frame length makes a check due on each frame, so the frames
        // measured below do contain monitoring work.
        Monitoring(0.01f);
        // Runs about 50 frames first, so that one-time allocations of the first checks stay out of
        // the count.
        host.RunFor(0.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) host.Step();
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 20;
        // The same frames without a monitor, for what the engine's own loop costs.
        var bare = new HeadlessHost(0.01f);
        bare.RunFor(0.5f);
        long bareBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) bare.Step();
        long barePerFrame = (GC.GetAllocatedBytesForCurrentThread() - bareBefore) / 20;
        Assert.True(perFrame <= barePerFrame, $"{perFrame} bytes a frame, {barePerFrame} without a monitor");
    }
}
