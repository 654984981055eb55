/*
 * Exercises the static entry points of the signal system: binding before a hub exists, registering
 * the hub, and what survives a scene load. Objects bound before RegisterSignals wait in
 * InstanceList; registration creates the SignalManager and empties that list in order, and later
 * bindings go straight to the hub. The tests expect to find no hub registered after a new
 * HeadlessHost, so each one makes its host first.
 */
using Quillfen.Engine;
using Quillfen.Shell;

namespace Quillfen.Tests.Shell.Signals;

public class GlobalContextTests
{
    [Fact]
    public void Registration_makes_the_hub_under_the_global_context_and_binds_the_queue_in_order()
    {
        var host = new HeadlessHost();
        var lines = Hub.CaptureLog();
        var global = new SceneObject("Global").AddComponent<GlobalContext>();
        var log = new List<string>();
        var a = Hub.Listener<PauseListener>("a", log);
        var b = Hub.Listener<PauseListener>("b", log);
        var unbound = Hub.Listener<PauseListener>("unbound", log);
        var destroyed = Hub.Listener<PauseListener>("destroyed", log);
        GlobalContext.BindSignals(a);
        GlobalContext.BindSignals(unbound);
        GlobalContext.BindSignals(b);
        GlobalContext.BindSignals(a); // asked twice: bound once
        GlobalContext.BindSignals(destroyed);
        GlobalContext.UnbindSignals(unbound);
        SceneObject.Destroy(destroyed.SceneObject);
        host.Step();
        Assert.False(GlobalContext.IsSignalsRegistered);
        // Five requests leave three entries: the second one for a is ignored and unbound was taken
        // out again. Destroying an object does not take it out of the queue, even after a step.
        Assert.Equal(new object[] { a, b, destroyed }, GlobalContext.InstanceList!);

        GlobalContext.RegisterSignals(new SignalContextCommon());

        Assert.True(GlobalContext.IsSignalsRegistered);
        var hub = GlobalContext.SignalManager!;
        Assert.Equal("SignalManager", hub.SceneObject.Name);
        Assert.Same(global.Transform, hub.Transform.Parent);
        Assert.Contains((LogType.Log, "Create SignalManager"), lines);
        Assert.Empty(GlobalContext.InstanceList!);
        // The destroyed object was bound as well; the first dispatch skips and forgets it.
        Assert.True(hub.signalListenersByObject.ContainsKey(destroyed));
        GlobalContext.Invoke<PauseGameSignal>(null);
        Assert.Equal(new[] { "a.pause", "b.pause" }, log);
        Assert.False(hub.signalListenersByObject.ContainsKey(destroyed));
        // Skipping the destroyed listener is silent; it must not show up as an error.
        Assert.DoesNotContain(lines, l => l.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void A_queued_object_that_fails_to_bind_is_logged_and_the_rest_are_bound()
    {
        new HeadlessHost();
        var lines = Hub.CaptureLog();
        new SceneObject("Global").AddComponent<GlobalContext>();
        var log = new List<string>();
        var wrong = new SceneObject("wrong").AddComponent<WrongShape>();
        GlobalContext.BindSignals(Hub.Listener<PauseListener>("a", log));
        // The faulty object sits between two good ones, so b is reached only if the loop over the
        // queue goes on after the failure.
        GlobalContext.BindSignals(wrong);
        GlobalContext.BindSignals(Hub.Listener<PauseListener>("b", log));

        GlobalContext.RegisterSignals(new SignalContextCommon());
        GlobalContext.Invoke<PauseGameSignal>(null);

        Assert.Equal(new[] { "a.pause", "b.pause" }, log);
        // WrongShape fails at its second handler. The pause handler bound before that stays bound,
        // so it is called once.
        Assert.Equal(1, wrong.pauses);
        Assert.Single(lines, l => l.type == LogType.Error && l.text.StartsWith("Could not bind the signals of WrongShape(wrong): "));
        Assert.Empty(GlobalContext.InstanceList!);
    }

    [Fact]
    public void Raising_before_registration_is_an_error_that_leaves_the_queue_as_it_was()
    {
        new HeadlessHost();
        new SceneObject("Global").AddComponent<GlobalContext>();
        var waiting = Hub.Listener<PauseListener>("waiting", new List<string>());
        GlobalContext.BindSignals(waiting);

        // A signal raised too early is refused, not stored for later; only bindings are queued.
        var e = Assert.Throws<ApplicationException>(() => GlobalContext.Invoke<PauseGameSignal>(null));

        Assert.Equal("Attempted to invoke a signal with no SignalManager initialized", e.Message);
        Assert.False(GlobalContext.IsSignalsRegistered);
        Assert.Equal(new object[] { waiting }, GlobalContext.InstanceList!);
    }

    [Fact]
    public void The_first_global_context_and_its_hub_survive_scene_loads_and_later_copies_remove_themselves()
    {
        var host = new HeadlessHost();
        // Both scenes build a GlobalContext of their own, so every load after the first brings in
        // a copy that has to give way to theInstance.
        Scenes.Register("one", () => new SceneObject("Global").AddComponent<GlobalContext>());
        Scenes.Register("two", () => new SceneObject("Global").AddComponent<GlobalContext>());
        host.LoadScene("one");
        var first = GlobalContext.theInstance!;
        GlobalContext.RegisterSignals(new SignalContextCommon());
        var hub = GlobalContext.SignalManager;

        host.LoadScene("two");
        host.Step();
        // No Step call follows this load, so the checks below find the copy gone without a further
        // frame being run.
        host.LoadScene("one");

        Assert.Same(first, GlobalContext.theInstance);
        Assert.Same(hub, GlobalContext.SignalManager);
        Assert.True(GlobalContext.IsSignalsRegistered);
        GlobalContext.RegisterSignals(new SignalContextCommon()); // a late registrar changes nothing
        Assert.Same(hub, GlobalContext.SignalManager);
        // The copies of the later scenes are gone at once, with their objects.
        Assert.DoesNotContain(Scenes.Active.Roots, o => o.Name == "Global");
        Assert.Single(Scenes.Persistent.Roots, o => o.Name == "Global");

        // From now on a binding is served at once.
        var log = new List<string>();
        GlobalContext.BindSignals(Hub.Listener<PauseListener>("late", log));
        // The queue is null here, not empty as in the first test, because nothing was bound before
        // registration. A binding made after it does not create one.
        Assert.Null(GlobalContext.InstanceList);
        GlobalContext.Invoke<PauseGameSignal>(null);
        Assert.Equal(new[] { "late.pause" }, log);
    }

    [Fact]
    public void A_scene_without_a_global_context_still_gets_a_hub_for_the_process()
    {
        var host = new HeadlessHost();
        Scenes.Register("next", () => { });

        GlobalContext.RegisterSignals(new SignalContextCommon());
        // The load comes after registration on purpose: the hub has no GlobalContext to sit under
        // here, and it outlives the scene change only by being in the persistent scene.
        host.LoadScene("next");

        Assert.True(GlobalContext.IsSignalsRegistered);
        Assert.Same(Scenes.Persistent, GlobalContext.SignalManager!.SceneObject.Scene);
    }
}
