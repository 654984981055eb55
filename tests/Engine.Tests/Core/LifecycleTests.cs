/*
 * Checks the life of components and objects: the order of callbacks, deferred destruction,
 * failures inside a callback, copying of object trees and scene changes. Most tests attach a small
 * private component that records what the engine calls on it, step a HeadlessHost and compare the
 * record. Waking happens inside AddComponent, whereas starting, updating, queued destruction and
 * scene loads need a step, so where each Step stands between the assertions matters.
 */
using System.Collections;
using Quillfen.Engine;

namespace Quillfen.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Records each callback as it arrives, so a test can compare the whole order and not just the
    /// presence of a call. OnAwake runs inside Awake, after the entry is written, which lets a test
    /// act in the middle of waking.
    /// </summary>
    private sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        public Action<Probe>? OnAwake;
        protected internal override void Awake() { Calls.Add("awake"); OnAwake?.Invoke(this); }
        protected internal override void OnEnable() => Calls.Add("enable");
        protected internal override void Start() => Calls.Add("start");
        protected internal override void Update() => Calls.Add("update");
        protected internal override void LateUpdate() => Calls.Add("late");
        protected internal override void OnDisable() => Calls.Add("disable");
        protected internal override void OnDestroy() => Calls.Add("destroy");
    }

    [Fact]
    public void Callbacks_run_in_order_and_start_once_before_the_first_update()
    {
        var host = new HeadlessHost();
        var o = new SceneObject("a");
        var p = o.AddComponent<Probe>();
        // No frame has run yet: on an active object, AddComponent itself wakes and enables the
        // component before it returns.
        Assert.Equal(new[] { "awake", "enable" }, p.Calls);
        host.Step();
        Assert.Equal(new[] { "awake", "enable", "start", "update", "late" }, p.Calls);
        // Switching off and on calls disable and enable at once but must not bring a second start,
        // so the next frame adds only update and late.
        o.SetActive(false);
        o.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "awake", "enable", "start", "update", "late", "disable", "enable", "update", "late" }, p.Calls);
        SceneObject.Destroy(o);
        // Destroy only queues the object, which stays alive until the next step carries it out;
        // the component then dies with it, and destroy is its last callback.
        Assert.True(o.IsAlive());
        host.Step();
        Assert.False(o.IsAlive());
        Assert.False(p.IsAlive());
        Assert.Equal("destroy", p.Calls[^1]);
    }

    [Fact]
    public void A_component_on_a_never_active_object_does_not_wake_and_one_removed_in_wake_never_starts()
    {
        var host = new HeadlessHost();
        var parent = new SceneObject("p");
        parent.SetActive(false);
        var child = new SceneObject("c", parent.Transform);
        // The child is active itself but its parent is not, and that alone holds back even Awake.
        var sleeping = child.AddComponent<Probe>();
        Assert.Empty(sleeping.Calls);

        var o = new SceneObject("o");
        // The setup callback runs before Awake, otherwise OnAwake would still be null when the
        // component wakes. The component queues its own destruction there, and that must cancel
        // its start although the object lives on.
        var p = o.AddComponent<Probe>(x => x.OnAwake = self => SceneObject.Destroy(self));
        host.Step(2);
        Assert.DoesNotContain("start", p.Calls);
        Assert.DoesNotContain("update", p.Calls);
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_and_the_frame_goes_on()
    {
        var host = new HeadlessHost();
        var types = new List<LogType>();
        Log.Handler = null;
        // The engine catches the exception and reports it as a log message, so the test learns of
        // it through this event and not from Step.
        Log.MessageLogged += (_, _, t) => types.Add(t);
        new SceneObject("bad").AddComponent<Thrower>();
        // Added after the throwing component, so that a loop broken off by the exception would
        // show up as a missing update here.
        var good = new SceneObject("good").AddComponent<Probe>();
        host.Step();
        Assert.Contains(LogType.Exception, types);
        Assert.Contains("update", good.Calls);
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Instantiate_copies_the_tree_and_remaps_references_inside_it()
    {
        var host = new HeadlessHost();
        var template = new SceneObject("t");
        var child = new SceneObject("child", template.Transform);
        var holder = template.AddComponent<Holder>();
        // Target points inside the copied tree and Outside points out of it, which are the two
        // cases Instantiate must tell apart.
        holder.Target = child;
        holder.Outside = new SceneObject("outside");
        holder.Numbers.Add(1);
        template.SetActive(false);

        var copy = SceneObject.Instantiate(template);
        var h2 = copy.GetComponent<Holder>()!;
        Assert.NotSame(holder, h2);
        // The reference inside the tree now leads to the copy's own child, while the one leading
        // out still names the same object.
        Assert.Same(copy.Transform.GetChild(0).SceneObject, h2.Target);
        Assert.Same(holder.Outside, h2.Outside);
        // Adding to the copy's list must leave the template's list at one entry, which shows that
        // the two do not share a list.
        h2.Numbers.Add(2);
        Assert.Single(holder.Numbers);
        Assert.False(copy.ActiveSelf);
    }

    private sealed class Holder : Component
    {
        public SceneObject? Target, Outside;
        public readonly List<int> Numbers = new();
    }

    [Fact]
    public void Scene_load_ends_old_sequences_restarts_level_time_and_survivors_keep_running()
    {
        var host = new HeadlessHost();
        int ticksOld = 0, ticksSurvivor = 0;
        // The builder runs when the scene is loaded, not when it is registered, so its ticker
        // belongs to scene "one".
        Scenes.Register("one", () => new SceneObject("old").AddComponent<Ticker>(t => t.OnTick = () => ticksOld++));
        Scenes.Register("two", () => new SceneObject("new"));
        host.LoadScene("one");
        var keep = new SceneObject("keep");
        keep.SurviveSceneLoads();
        keep.AddComponent<Ticker>(t => t.OnTick = () => ticksSurvivor++);
        var child = new SceneObject("keepChild", keep.Transform);
        host.Step(10);
        Assert.True(GameTime.TimeSinceLevelLoad > 0.1f);
        Scenes.Load("two");
        // Load only asks for the change; this step makes it. Level time reads exactly zero after
        // it, having passed 0.1 before.
        host.Step();
        Assert.Equal("two", Scenes.Active.Name);
        Assert.Equal(0f, GameTime.TimeSinceLevelLoad);
        // The counts are taken after the change, so the five frames that follow must add nothing
        // to the old ticker and exactly five to the survivor.
        int oldAt = ticksOld, survAt = ticksSurvivor;
        host.Step(5);
        Assert.Equal(oldAt, ticksOld);
        Assert.Equal(survAt + 5, ticksSurvivor);
        Assert.True(child.IsAlive());
    }

    private sealed class Ticker : Component
    {
        public Action? OnTick;
        protected internal override void Start() => StartSequence(Run());
        private IEnumerator Run()
        {
            // Ticks once inside the call from Start and then once a frame, so the count can be
            // compared with the number of steps.
            while (true) { OnTick?.Invoke(); yield return null; }
        }
    }
}
