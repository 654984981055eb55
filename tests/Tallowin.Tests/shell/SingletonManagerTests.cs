/*
 * Checks that the SingletonManager and GlobalContext of the first scene outlive scene loads, and
 * what each later scene still gets from its own short-lived copy. Scenes are registered as builder
 * callbacks and loaded through the headless host; a frame is then stepped, because the device
 * monitor appears only then. The assertions look through both the active and the persistent scene
 * and at static state such as TransitionView.Instance and Vibration. Other tests cover host
 * settings, a haptics failure and a scene with no popup canvas.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Shell;
using Quillfen.Tests.Shell.Haptics;
using Quillfen.Toolbox;

namespace Quillfen.Tests.Shell;

public class SingletonManagerTests
{
    /// <summary>
    /// Looks in the active and the persistent scene, inactive objects included, so a duplicate left
    /// in either one shows up in the count.
    /// </summary>
    private static List<T> all<T>() where T : Component
    {
        var found = new List<T>();
        foreach (var scene in new[] { Scenes.Active, Scenes.Persistent })
            foreach (var root in scene.Roots) root.GetComponentsInChildren(true, found);
        return found;
    }

    /// <summary>
    /// Compares the names of root objects only, so a popup canvas nested under another object is
    /// not found and the call throws.
    /// </summary>
    private static Canvas popupOfActiveScene()
    {
        foreach (var root in Scenes.Active.Roots)
            if (root.Name == "PopupCanvas") return root.GetComponent<Canvas>()!;
        throw new InvalidOperationException("no popup canvas");
    }

    /// <summary>The transition view on the active scene's popup canvas, which must be its last child.</summary>
    private static TransitionView viewOnTop()
    {
        var popup = popupOfActiveScene().Transform;
        var top = popup.GetChild(popup.ChildCount - 1).SceneObject.GetComponent<TransitionView>();
        Assert.NotNull(top);
        // Inactive objects are searched too, because a view hides itself when it wakes. Finding
        // exactly one shows that no copy added a second.
        Assert.Single(popup.SceneObject.GetComponentsInChildren<TransitionView>(includeInactive: true));
        return top!;
    }

    [Fact]
    public void the_first_host_and_global_context_survive_two_loads_and_later_copies_ready_their_view_and_go()
    {
        using var w = new TestWorld();
        Scenes.Register("one", () => SceneHost.Build());
        Scenes.Register("two", () => SceneHost.Build());
        // A scene whose popup canvas carries a view of its own, below its other content and never woken.
        TransitionView? placed = null;
        Scenes.Register("three", () =>
        {
            var popup = SceneHost.Build();
            placed = SceneHost.MakeTransitionView(popup.Transform);
            placed.SceneObject.SetActive(false);
            // Placed at the bottom so that viewOnTop can pass only if the scene's host copy raises
            // this view above the other content.
            placed.Transform.SetAsFirstSibling();
        });

        w.Host.LoadScene("one");
        var host = SingletonManager.instance!;
        var global = GlobalContext.theInstance!;
        Assert.Same(Scenes.Persistent, host.SceneObject.Scene);
        Assert.Same(Scenes.Persistent, global.SceneObject.Scene);
        Assert.Empty(all<DeviceMonitor>()); // the start-up waits for the first frame
        w.Host.Step();
        var monitor = Assert.Single(all<DeviceMonitor>());
        Assert.Same(host.SceneObject, monitor.SceneObject);
        // This is the delay when the scene leaves the host's settings alone; the next test changes
        // it to 0.5.
        Assert.Equal(0.2f, monitor.updateDelay);
        Assert.False(monitor.alwaysOn); // monitoring: the window may lower its rate outside bursts
        Assert.True(Vibration.isInitialized);
        var first = viewOnTop();
        Assert.Same(first, TransitionView.Instance);
        Assert.False(first.SceneObject.ActiveSelf); // woke and hid

        w.Host.LoadScene("two");
        // Before any frame: the copy put a view on the new canvas from the template, then removed itself.
        var second = viewOnTop();
        Assert.Same(second, TransitionView.Instance);
        Assert.False(second.SceneObject.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.Zero, second.Transform.LocalPosition);
        w.Host.Step();

        w.Host.LoadScene("three");
        // The scene brought its own view, so the copy must wake and raise that one instead of
        // adding another from the template.
        Assert.Same(placed, viewOnTop());
        Assert.Same(placed, TransitionView.Instance);
        w.Host.Step(2);

        Assert.Same(host, SingletonManager.instance);
        Assert.Same(global, GlobalContext.theInstance);
        Assert.Single(all<SingletonManager>());
        Assert.Single(all<GlobalContext>());
        Assert.Single(all<DeviceMonitor>());
        // The survivors live in the persistent scene, so a root with either name here would be a
        // copy that failed to remove itself.
        Assert.DoesNotContain(Scenes.Active.Roots, o => o.Name is "SingletonManager" or "GlobalContext");
        Assert.DoesNotContain(w.LogLines, l => l.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void the_monitor_gets_the_hosts_settings_before_its_own_start()
    {
        using var w = new TestWorld();
        // The settings are written while the scene is being built, before the first frame, in
        // which the host creates its monitor.
        Scenes.Register("one", () =>
        {
            SceneHost.Build();
            foreach (var root in Scenes.Active.Roots)
                if (root.GetComponent<SingletonManager>() is { } m)
                {
                    m.deviceMonitorAlwaysOn = true;
                    m.deviceMonitorUpdateDelay = 0.5f;
                }
        });

        w.Host.LoadScene("one");
        // Two seconds spans four update delays of 0.5, which gives the monitor time to lower the
        // rate if alwaysOn did not hold it up.
        w.Host.RunFor(2f);

        var monitor = Assert.Single(all<DeviceMonitor>());
        Assert.Equal(0.5f, monitor.updateDelay);
        Assert.True(monitor.alwaysOn);
        Assert.Equal(DeviceMonitor.HighRate, GameTime.TargetFrameRate);
    }

    [Fact]
    public void a_failing_haptics_bridge_is_logged_and_the_scene_still_gets_its_view()
    {
        using var w = new TestWorld();
        // The fake bridge must be in place before the load, since haptics are started during the
        // host's start-up.
        Vibration.bridge = new FakePhone { failOnSdk = new InvalidOperationException("no vibrator service") };
        Scenes.Register("one", () => SceneHost.Build());

        w.Host.LoadScene("one");
        w.Host.Step();

        // Logged compares entire lines, so this fixes both the prefix and the exception's message
        // after it.
        Assert.True(w.Logged("Haptics could not be started: no vibrator service"));
        Assert.False(Vibration.isInitialized);
        Assert.Same(viewOnTop(), TransitionView.Instance);
    }

    [Fact]
    public void a_host_without_a_popup_canvas_only_warns()
    {
        using var w = new TestWorld();
        // The host is the scene's only object: without SceneHost.Build there is no popup canvas to
        // put a view on.
        Scenes.Register("one", () => new SceneObject("SingletonManager").AddComponent<SingletonManager>());

        w.Host.LoadScene("one");
        w.Host.Step();

        Assert.NotNull(SingletonManager.instance);
        Assert.Null(TransitionView.Instance);
        Assert.True(w.Logged("The scene has no popup canvas: it gets no transition view."));
        Assert.DoesNotContain(w.LogLines, l => l.type is LogType.Error or LogType.Exception);
    }
}
