/*
 * Checks how an Animator moves through its states, fires timed events, follows triggers and
 * survives copying. Rig builds the same three states for each test on an object that also carries
 * a Puppet, whose value and call list record what the timelines did. A HeadlessHost made first in
 * each test then advances time by fixed frames, so expected values follow from steps times frame
 * time.
 */
namespace Quillfen.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>What the timelines drive: a value and counted calls, bound as method groups.</summary>
    private sealed class Puppet : Component
    {
        public float Value;
        public readonly List<string> Calls = new();
        public void Set(float v) => Value = v;
        public void Land() => Calls.Add("land");
        public void Tick() => Calls.Add("tick");
        public void Top() => Calls.Add("top");
    }

    /// <summary>
    /// Move drives the value from 0 to 10 in one second, so the value is ten times the elapsed
    /// time. Spin loops until something leaves it, and Hit hands over to Spin after 0.2 s. The
    /// delegates are bound to this object's own puppet, which the copy test relies on.
    /// </summary>
    private static (Animator anim, Puppet puppet) Rig(SceneObject? on = null)
    {
        var obj = on ?? new SceneObject("rig");
        var puppet = obj.AddComponent<Puppet>();
        var anim = obj.AddComponent<Animator>();
        anim.AddState("Move", 1f).Track(puppet.Set, AnimationCurve.Linear(0f, 0f, 1f, 10f)).Event(0.5f, puppet.Land);
        anim.AddState("Spin", 0.5f, loop: true).Event(0f, puppet.Top).Event(0.25f, puppet.Tick);
        anim.AddState("Hit", 0.2f).Then("Spin");
        return (anim, puppet);
    }

    [Fact]
    public void Play_restarts_the_state_from_its_start_and_events_fire_once_when_reached()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var (anim, puppet) = Rig();
        var finished = new List<string>();
        anim.OnStateFinished += finished.Add;
        anim.Play("Move");
        Assert.Equal(0f, puppet.Value);
        // Four steps reach 0.4 s, short of the event at 0.5; the fifth step reaches it.
        host.Step(4);
        Assert.Equal(4f, puppet.Value, 3);
        Assert.Empty(puppet.Calls);
        host.Step();
        Assert.Equal(new[] { "land" }, puppet.Calls);

        anim.Play("Move");
        Assert.Equal(0f, puppet.Value);
        Assert.Equal(0f, anim.NormalizedTime);
        // The 1.2 s run past the one-second end: the value holds at 10 and the state stays current
        // though no longer playing. Finished lists Move once because the first play was cut off at
        // 0.5 s.
        host.Step(12);
        Assert.Equal(new[] { "land", "land" }, puppet.Calls);
        Assert.Equal(10f, puppet.Value);
        Assert.False(anim.IsPlaying);
        Assert.Equal(1f, anim.NormalizedTime);
        Assert.Equal("Move", anim.GetCurrentStateName());
        Assert.Equal(new[] { "Move" }, finished);
    }

    [Fact]
    public void A_looping_state_fires_its_events_on_every_pass_and_speed_scales_time()
    {
        var host = new HeadlessHost(frameTime: 1f / 60f);
        var (anim, puppet) = Rig();
        anim.Play("Spin");
        // With a 0.5 s loop, top falls at 0, 0.5 and 1.0 and tick at 0.25 and 0.75; the next tick,
        // at 1.25, is out of reach. NormalizedTime keeps counting passes instead of wrapping: 1.1
        // / 0.5 = 2.2.
        host.RunFor(1.1f);
        Assert.Equal(new[] { "top", "tick", "top", "tick", "top" }, puppet.Calls);
        Assert.True(anim.IsPlaying);
        Assert.InRange(anim.NormalizedTime, 2.1f, 2.3f);

        puppet.Calls.Clear();
        anim.Speed = 0f;
        host.RunFor(1f);
        Assert.Empty(puppet.Calls);
    }

    [Fact]
    public void Triggers_follow_declared_transitions_and_stay_set_until_used_or_reset()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var (anim, _) = Rig();
        anim.AddTransition("Spin", "go", "Move");
        // A null source state lets the trigger act from Spin without naming it.
        anim.AddTransition(null, "hit", "Hit");
        anim.DefaultState = "Spin";
        host.Step();
        Assert.Equal("Spin", anim.GetCurrentStateName());

        anim.SetTrigger("hit");
        host.Step();
        Assert.Equal("Hit", anim.GetCurrentStateName());
        Assert.False(anim.IsTriggerSet("hit"));

        // No transition leaves Hit on "go": the trigger waits, then fires once Hit has passed on to Spin.
        anim.SetTrigger("go");
        host.Step();
        Assert.Equal("Spin", anim.GetCurrentStateName());
        Assert.True(anim.IsTriggerSet("go"));
        host.Step();
        Assert.Equal("Move", anim.GetCurrentStateName());
        Assert.False(anim.IsTriggerSet("go"));

        // Had the reset left the trigger set, the declared Spin to Move transition would fire
        // within the two steps.
        anim.SetTrigger("go");
        anim.ResetTrigger("go");
        anim.Play("Spin");
        host.Step(2);
        Assert.Equal("Spin", anim.GetCurrentStateName());
    }

    [Fact]
    public void An_event_that_plays_another_state_ends_the_pass_there()
    {
        var host = new HeadlessHost(frameTime: 0.5f);
        GameTime.MaximumDelta = 1f;
        var obj = new SceneObject("rig");
        var (anim, puppet) = Rig(obj);
        var chain = anim.AddState("Chain", 1f);
        chain.Event(0.2f, () => anim.Play("Move")).Event(0.4f, puppet.Tick);
        anim.Play("Chain");
        // One step of 0.5 s spans both events. The first switches to Move, so the tick at 0.4 must
        // be dropped, and the value of 0 shows that Move gets none of the step's remaining time.
        host.Step();
        Assert.Equal("Move", anim.GetCurrentStateName());
        Assert.Empty(puppet.Calls);
        Assert.Equal(0f, puppet.Value);
    }

    [Fact]
    public void A_copy_plays_its_own_states_bound_to_its_own_components()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var template = new SceneObject("template");
        var (anim, puppet) = Rig(template);
        anim.Play("Move");
        host.Step(3);

        var copyAnim = SceneObject.Instantiate(anim);
        var copyPuppet = copyAnim.GetComponent<Puppet>()!;
        template.SetActive(false);
        Assert.Equal("Move", copyAnim.GetCurrentStateName());
        // The copy carries on from the template's 0.3 s, so three more steps bring it to 0.6 s:
        // value 6, with the event at 0.5 passed once. The inactive template stays at 3.
        host.Step(3);
        Assert.Equal(new[] { "land" }, copyPuppet.Calls);
        Assert.Empty(puppet.Calls);
        Assert.Equal(6f, copyPuppet.Value, 3);
        Assert.Equal(3f, puppet.Value, 3);

        // Building on the copy's state leaves the template's alone.
        copyAnim.GetState("Move")!.Event(0.9f, copyPuppet.Tick);
        template.SetActive(true);
        anim.Play("Move");
        host.Step(12);
        Assert.Equal(new[] { "land" }, puppet.Calls);
    }
}
