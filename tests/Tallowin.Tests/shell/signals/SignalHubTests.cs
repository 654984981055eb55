/*
 * Covers the hub itself: the order of dispatch, once listeners, removal while a dispatch is
 * running, the unpacking of arguments and the errors raised by binding. A typical test makes a
 * host and a hub, binds listeners that write to one shared log, raises signals through
 * GlobalContext and compares the log. Several tests also read the hub's own state:
 * signalListenersByObject tells which objects have records, and invokeDepth must be back at zero
 * after a dispatch, even a failed one.
 */
using Quillfen.Engine;
using Quillfen.Shell;
using Quillfen.Shell.SimpleSignals;

namespace Quillfen.Tests.Shell.Signals;

public class SignalHubTests
{
    [Fact]
    public void Listeners_run_in_bind_order_and_each_objects_handlers_in_its_class_order()
    {
        new HeadlessHost();
        Hub.Make();
        var log = new List<string>();
        GlobalContext.BindSignals(Hub.Listener<Recorder>("r1", log));
        GlobalContext.BindSignals(Hub.Listener<DerivedRecorder>("r2", log));

        GlobalContext.Invoke<PauseGameSignal>(null);

        // A class's own handlers come before the inherited ones, each in declaration order.
        Assert.Equal(new[] { "r1.a", "r1.b", "r2.derived", "r2.a", "r2.b" }, log);
    }

    [Fact]
    public void A_once_listener_runs_at_the_first_dispatch_only_an_every_listener_at_each()
    {
        new HeadlessHost();
        var hub = Hub.Make();
        var log = new List<string>();
        GlobalContext.BindSignals(Hub.Listener<Recorder>("r", log));

        for (int i = 0; i < 3; i++)
        {
            GlobalContext.Invoke<ResumeGameSignal>(null);
            GlobalContext.Invoke<PauseGameSignal>(null);
        }

        // Resume is raised before pause in each of the three rounds, so r.once comes first and is
        // then missing from rounds two and three.
        Assert.Equal(new[] { "r.once", "r.a", "r.b", "r.a", "r.b", "r.a", "r.b" }, log);
        // The once listener is taken out of the signal's list, not merely passed over, so the list
        // ends up empty.
        Assert.Empty(hub.GetSignal<ResumeGameSignal>()!.listeners);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("component")]
    public void A_destroyed_listener_is_skipped_then_dropped_from_the_signal_and_the_hubs_records(string what)
    {
        var host = new HeadlessHost();
        var hub = Hub.Make();
        var log = new List<string>();
        var gone = Hub.Listener<PauseListener>("gone", log);
        var kept = Hub.Listener<PauseListener>("kept", log);
        GlobalContext.BindSignals(gone);
        GlobalContext.BindSignals(kept);
        // Destroying the scene object takes its component with it, while destroying the component
        // alone leaves the object in place. The hub has to treat the listener as gone in both
        // cases.
        if (what == "object") SceneObject.Destroy(gone.SceneObject);
        else SceneObject.Destroy(gone);
        host.Step();

        GlobalContext.Invoke<PauseGameSignal>(null);

        Assert.Equal(new[] { "kept.pause" }, log);
        // Nobody called UnbindSignals, so it is the dispatch above that shortened this list from
        // two listeners to one.
        var listeners = hub.GetSignal<PauseGameSignal>()!.listeners;
        Assert.Single(listeners);
        Assert.Same(kept, listeners[0].SignalDelegate.Target);
        // Nothing of the old object stays reachable through the hub.
        Assert.False(hub.signalListenersByObject.ContainsKey(gone));
        Assert.True(hub.signalListenersByObject.ContainsKey(kept));
    }

    [Fact]
    public void Unbinding_asked_for_inside_a_nested_dispatch_waits_for_the_outermost_one()
    {
        new HeadlessHost();
        var hub = Hub.Make();
        var log = new List<string>();
        var leaver = Hub.Listener<Leaver>("leaver", log);
        GlobalContext.BindSignals(Hub.Listener<Raiser>("raiser", log));
        GlobalContext.BindSignals(leaver);

        // Raiser answers resume by raising pause, and Leaver asks to be unbound inside that inner
        // dispatch. The request is held back while the outer dispatch is still running, so Leaver
        // gets its resume call after raiser.after.
        GlobalContext.Invoke<ResumeGameSignal>(null);
        Assert.Equal(new[] { "raiser.resume", "leaver.pause", "raiser.after", "leaver.resume" }, log);
        Assert.False(hub.signalListenersByObject.ContainsKey(leaver));
        // Once the outermost dispatch ends, the postponed request has been carried out and
        // cleared, so it cannot be applied a second time.
        Assert.Empty(hub.objectsToUnbind);

        log.Clear();
        // Raiser raises pause again here, so the missing leaver lines show that both of Leaver's
        // handlers are gone, not just the resume one.
        GlobalContext.Invoke<ResumeGameSignal>(null);
        Assert.Equal(new[] { "raiser.resume", "raiser.after" }, log);

        GlobalContext.UnbindSignals(Hub.Listener<Recorder>("never bound", log)); // nothing to do
        Assert.Equal(0, hub.invokeDepth);
    }

    [Fact]
    public void A_once_listener_that_raises_its_own_signal_is_not_called_again_by_the_inner_dispatch()
    {
        new HeadlessHost();
        var hub = Hub.Make();
        var log = new List<string>();
        var echo = new SceneObject("echo").AddComponent<Echo>();
        GlobalContext.BindSignals(echo);
        GlobalContext.BindSignals(Hub.Listener<PauseListener>("p", log));

        // Echo runs first and raises pause again from its handler. The inner dispatch must pass
        // over it although the outer one has not finished, or the two would call each other
        // without end. PauseListener is an ordinary listener and hears both dispatches.
        GlobalContext.Invoke<PauseGameSignal>(null);

        Assert.Equal(1, echo.calls);
        Assert.Equal(new[] { "p.pause", "p.pause" }, log); // once inside, once outside
        // Only the PauseListener is left; the nested dispatch did not keep the once listener from
        // being removed.
        Assert.Single(hub.GetSignal<PauseGameSignal>()!.listeners);
    }

    [Fact]
    public void A_failing_listener_stops_its_dispatch_and_its_once_neighbours_wait_for_the_next_complete_one()
    {
        new HeadlessHost();
        var hub = Hub.Make();
        var log = new List<string>();
        var failing = Hub.Listener<Failing>("f", log);
        GlobalContext.BindSignals(Hub.Listener<Recorder>("before", log));
        GlobalContext.BindSignals(failing);
        GlobalContext.BindSignals(Hub.Listener<Recorder>("after", log));

        // The exception reaches the caller unwrapped. The bind order is before, f, after, so only
        // the first once listener has run when f throws.
        var e = Assert.Throws<InvalidOperationException>(() => GlobalContext.Invoke<ResumeGameSignal>(null));
        Assert.Equal("listener failed", e.Message);
        Assert.Equal(new[] { "before.once" }, log);
        // The depth has to unwind on an exception too; a count left above zero would make the next
        // dispatch look like a nested one.
        Assert.Equal(0, hub.invokeDepth);

        failing.fail = false;
        // The failed dispatch removed no once listener, so this one calls both. The next call
        // finds neither and adds nothing to the log, which leaves three entries in all.
        GlobalContext.Invoke<ResumeGameSignal>(null);
        GlobalContext.Invoke<ResumeGameSignal>(null);
        // The once listener that ran before the failure runs once more, then both are gone.
        Assert.Equal(new[] { "before.once", "before.once", "after.once" }, log);
    }

    [Fact]
    public void Arguments_are_unpacked_by_the_signals_shape()
    {
        new HeadlessHost();
        Hub.Make();
        var log = new List<string>();
        GlobalContext.BindSignals(Hub.Listener<Recorder>("r", log));

        // A signal without parameters ignores whatever it is given, and surplus arguments to
        // PairSignal below are dropped as well.
        GlobalContext.Invoke<PauseGameSignal>(new object?[] { 1, "ignored" });
        GlobalContext.Invoke<TimerCountdownSignal>(new object?[] { 42 });
        // Null in place of the whole argument array means default values: 0 for an int and null
        // for a string. That differs from an empty array, which is an error for this signal.
        GlobalContext.Invoke<TimerCountdownSignal>(null);
        GlobalContext.Invoke<PairSignal>(new object?[] { 3, "b", "extra" });
        // A null inside the array is accepted where the parameter is a reference type, here the
        // string. In the int position it is an error, as ArgumentErrors shows.
        GlobalContext.Invoke<PairSignal>(new object?[] { 4, null });
        GlobalContext.Invoke<PairSignal>(null);

        Assert.Equal(new[] { "r.a", "r.b", "r.countdown 42", "r.countdown 0", "r.pair 3 b", "r.pair 4 null", "r.pair 0 null" }, log);
    }

    /// <summary>
    /// Each row holds the signal to raise, its arguments, the expected exception type and the exact
    /// message. A null message means that only the type is checked.
    /// </summary>
    public static TheoryData<string, object?[], Type, string?> ArgumentErrors => new()
    {
        { "countdown", new object?[] { "seven" }, typeof(InvalidCastException),
            "The type of an Invoke() argument did not match the type defined in the Signal.\n"
            + "Please check your Invoke() argument to see that they match the ones defined by TimerCountdownSignal" },
        // The one-parameter form has no wording of its own for these.
        { "countdown", new object?[0], typeof(ArgumentOutOfRangeException), null },
        { "countdown", new object?[] { null }, typeof(NullReferenceException), null },
        { "pair", new object?[] { 1 }, typeof(ArgumentException),
            "Incorrect number of arguments provided to Invoke<PairSignal>().\nExpected 2 arguments but 1 arguments were provided." },
        { "pair", new object?[] { null, "b" }, typeof(ArgumentException),
            "You provided a NULL argument for a prameter than cannot be null.\n"
            + "Check your Invoke<PairSignal>() arguments and make sure you're not passing NULL for a parameter with a value type." },
        { "pair", new object?[] { "1", "b" }, typeof(InvalidCastException),
            "The type of an Invoke() argument did not match the type defined in the Signal.\n"
            + "Please check your Invoke() argument to see that they match the ones defined by PairSignal" },
    };

    [Theory]
    [MemberData(nameof(ArgumentErrors))]
    public void Bad_arguments_report_their_error_and_call_no_listener(string signal, object?[] args, Type error, string? message)
    {
        new HeadlessHost();
        var hub = Hub.Make();
        var log = new List<string>();
        GlobalContext.BindSignals(Hub.Listener<Recorder>("r", log));

        // The expected exception type is a run-time value from the row, so the exception is caught
        // here and examined below instead of being named in a generic Assert.Throws.
        var e = Record.Exception(() =>
        {
            // The row can only carry a string, while Invoke needs the signal class as a type
            // argument, so the choice is made here.
            if (signal == "countdown") GlobalContext.Invoke<TimerCountdownSignal>(args);
            else GlobalContext.Invoke<PairSignal>(args);
        });

        Assert.NotNull(e);
        // This also accepts a class derived from the expected one, which the exact match of
        // Assert.Throws would not.
        Assert.IsAssignableFrom(error, e);
        if (message != null) Assert.Equal(message, e.Message);
        // Recorder has handlers for both signals, so an empty log means that the arguments were
        // rejected before the first handler was called.
        Assert.Empty(log);
        Assert.Equal(0, hub.invokeDepth);
    }

    [Fact]
    public void Binding_an_object_twice_stops_at_the_duplicate_and_keeps_the_first_binding()
    {
        new HeadlessHost();
        var hub = Hub.Make();
        var log = new List<string>();
        var r = Hub.Listener<Recorder>("r", log);
        GlobalContext.BindSignals(r);

        // The message names pauseA, the first handler Recorder declares, so the second binding
        // stops there and gets to none of the others.
        var e = Assert.Throws<InvalidOperationException>(() => GlobalContext.BindSignals(r));

        Assert.Equal("Attempted to add a duplicate pauseA listener for Recorder(r)", e.Message);
        GlobalContext.Invoke<PauseGameSignal>(null);
        Assert.Equal(new[] { "r.a", "r.b" }, log);
        // Five is the number of handlers Recorder declares, counting the one for PairSignal, which
        // the test context holds. A repeated binding that got through would raise the count.
        Assert.Equal(5, hub.signalListenersByObject[r].Count);
    }

    [Fact]
    public void What_binding_leaves_out()
    {
        new HeadlessHost();
        var hub = Hub.Make(new SignalContextCommon());
        // The capture starts after the hub is made, so the log holds only what binding and
        // dispatch write.
        var lines = Hub.CaptureLog();
        var silent = new SceneObject("s").AddComponent<Silent>();
        var hidden = new SceneObject("p").AddComponent<ProtectedHandler>();
        var other = new SceneObject("o").AddComponent<OtherCountdown>();

        GlobalContext.BindSignals(silent);
        GlobalContext.BindSignals(hidden);
        GlobalContext.BindSignals(other);
        GlobalContext.Invoke<PauseGameSignal>(null);

        // A class without declarations, and a declaration on a protected operation, add and record nothing.
        Assert.False(hub.signalListenersByObject.ContainsKey(silent));
        Assert.False(hub.signalListenersByObject.ContainsKey(hidden));
        Assert.Equal(0, hidden.calls);
        // A signal the context does not hold is logged; the object's other handlers are bound.
        Assert.Contains((LogType.Error, "Could not map TimerCountdownSignal from OtherCountdown to any Signal in the SignalContext"), lines);
        // The unknown countdown signal is declared before the pause handler, so this call shows
        // that binding went on past it.
        Assert.Equal(1, other.pauses);
    }

    [Fact]
    public void Faulty_declarations_and_hubs_are_reported_when_binding()
    {
        new HeadlessHost();
        var hub = Hub.Make();

        var noClass = Assert.Throws<ArgumentNullException>(() => GlobalContext.BindSignals(new SceneObject("n").AddComponent<NoSignalClass>()));
        Assert.Equal("signalType", noClass.ParamName);

        var notSignal = Assert.Throws<ArgumentException>(() => GlobalContext.BindSignals(new SceneObject("t").AddComponent<NotASignal>()));
        Assert.Equal("Attempted to bind to unknown signal. Did you mean to ListenTo String ?", notSignal.Message);

        // This goes to SignalManager directly because GlobalContext.BindSignals takes no hub
        // argument.
        var noHub = Assert.Throws<ArgumentException>(() => SignalManager.BindSignals(null, new SceneObject("x").AddComponent<Recorder>()));
        Assert.Equal("Attempting to bind signals to a null signalManager", noHub.Message);

        // A handler of the wrong shape ends the binding there; what came before it stays.
        var wrong = new SceneObject("w").AddComponent<WrongShape>();
        // A direct binding lets the exception out to the caller. The same fault in an object from
        // the queue is logged during registration instead, so that the rest can still be bound.
        Assert.Throws<ArgumentException>(() => GlobalContext.BindSignals(wrong));
        GlobalContext.Invoke<PauseGameSignal>(null);
        Assert.Equal(1, wrong.pauses);
        // The one record is for a_paused; b_countdown takes a string where its signal carries an
        // int, and it leaves none.
        Assert.Single(hub.signalListenersByObject[wrong]);
    }

    [Fact]
    public void Raising_a_signal_the_context_does_not_hold_dispatches_nothing_and_fails_nothing()
    {
        new HeadlessHost();
        var hub = Hub.Make(new SignalContextCommon());
        var log = new List<string>();
        GlobalContext.BindSignals(Hub.Listener<Recorder>("r", log));

        // An unknown signal is passed over quietly when there is a hub, whereas raising any signal
        // before registration throws.
        GlobalContext.Invoke<PairSignal>(new object?[] { 1, "b" });

        Assert.Empty(log);
        Assert.Equal(0, hub.invokeDepth);
    }

    [Fact]
    public void Contexts_hold_their_signals()
    {
        new HeadlessHost();
        var common = new SignalContextCommon();
        // No hub exists yet in this test, so OnRegister is called by hand to fill the context.
        common.OnRegister();
        // The keys are compared as a sequence, so a change in the order of registration fails this
        // check as well as a missing signal.
        Assert.Equal(new[]
        {
            typeof(PauseGameSignal), typeof(ResumeGameSignal), typeof(RequestEndGameSignal), typeof(EndGameSignal),
            typeof(SubmitScoreSignal), typeof(ExitGameSignal), typeof(NewGameSignal), typeof(RequestSettingsSignal),
            typeof(RequestHelpStepsSignal), typeof(HelpStepsCompleteSignal), typeof(TimerCountdownSignal),
        }, common.signalByType.Keys);

        var tallowin = new Quillfen.Shell.Tallowin.TallowinSignals();
        tallowin.OnRegister();
        Assert.Equal(12, tallowin.signalByType.Count);
        // This is the Tallowin class, not the common one of the same short name; the two are
        // separate keys.
        Assert.NotNull(tallowin.GetSignal<Quillfen.Shell.Tallowin.TimerCountdownSignal>());

        // Without a context the hub registers every signal class, but not its own generic forms.
        var hub = Hub.Make(null);
        var all = hub.SignalContext!;
        Assert.NotNull(all.GetSignal<TimerCountdownSignal>());
        Assert.NotNull(all.GetSignal<Quillfen.Shell.Tallowin.TimerCountdownSignal>());
        // PairSignal is declared among the test fixtures, so the search for signal classes has to
        // reach beyond the shell's own namespaces.
        Assert.NotNull(all.GetSignal<PairSignal>());
        Assert.Null(all.GetSignal(typeof(Signal<int>)));
        Assert.Null(all.GetSignal(typeof(Signal)));
    }
}
