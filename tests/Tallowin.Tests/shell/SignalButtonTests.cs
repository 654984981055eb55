/*
 * Checks how a button press turns into a game-flow signal, and in which edition the shared
 * initializer sets up the signal context. Each test makes a TestWorld, puts a GlobalContext in the
 * scene and binds a FlowRecorder, whose list of names is what the assertions read. The signal hub
 * is reached through static members of GlobalContext, so the tests compare that shared state
 * before and after. Components added to the scene get their start in the host step that follows,
 * which is why a step comes before a press or a check.
 */
using Quillfen.Application;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Freecell;
using Quillfen.Shell;
using Quillfen.Shell.SimpleSignals;

namespace Quillfen.Tests.Shell;

/// <summary>Notes every game-flow signal it hears by its class name.</summary>
public class FlowRecorder : Component
{
    /// <summary>
    /// Keeps names in the order heard, duplicates included, so comparing the whole list checks
    /// order and count together.
    /// </summary>
    public readonly List<string> heard = new();

    [ListenTo(typeof(PauseGameSignal))] public void pause() => heard.Add(nameof(PauseGameSignal));
    [ListenTo(typeof(ResumeGameSignal))] public void resume() => heard.Add(nameof(ResumeGameSignal));
    [ListenTo(typeof(RequestEndGameSignal))] public void requestEnd() => heard.Add(nameof(RequestEndGameSignal));
    [ListenTo(typeof(EndGameSignal))] public void end() => heard.Add(nameof(EndGameSignal));
    [ListenTo(typeof(SubmitScoreSignal))] public void submit() => heard.Add(nameof(SubmitScoreSignal));
    [ListenTo(typeof(ExitGameSignal))] public void exit() => heard.Add(nameof(ExitGameSignal));
    [ListenTo(typeof(NewGameSignal))] public void newGame() => heard.Add(nameof(NewGameSignal));
    [ListenTo(typeof(RequestSettingsSignal))] public void settings() => heard.Add(nameof(RequestSettingsSignal));
    [ListenTo(typeof(RequestHelpStepsSignal))] public void help() => heard.Add(nameof(RequestHelpStepsSignal));
    [ListenTo(typeof(HelpStepsCompleteSignal))] public void helpDone() => heard.Add(nameof(HelpStepsCompleteSignal));
    [ListenTo(typeof(TimerCountdownSignal))] public void countdown(int seconds) => heard.Add(nameof(TimerCountdownSignal));
}

public class SignalButtonTests
{
    /// <summary>
    /// Builds the context, the recorder and the button, then runs one frame. With register false,
    /// the recorder is bound while there is no hub and the button starts without one. InvokeOnClick
    /// is set in the AddComponent callback, so it is in place before the frame in which the
    /// SignalButton starts.
    /// </summary>
    private static (Button button, FlowRecorder recorder) scene(TestWorld w, string invokeOnClick, bool register = true)
    {
        new SceneObject("GlobalContext").AddComponent<GlobalContext>();
        if (register) GlobalContext.RegisterSignals(new SignalContextCommon());
        var recorder = new SceneObject("Recorder").AddComponent<FlowRecorder>();
        GlobalContext.BindSignals(recorder);
        var o = SceneObject.CreateUI("Pause");
        var button = o.AddComponent<Button>();
        o.AddComponent<SignalButton>(s => s.InvokeOnClick = invokeOnClick);
        w.Host.Step(); // the signal button starts and listens
        return (button, recorder);
    }

    /// <summary>
    /// A null expectation means that the press raises nothing and logs no error. Names must match
    /// exactly: "endgamesignal" fails on case and "EndGame" on the missing ending.
    /// HelpStepsCompleteSignal and TimerCountdownSignal have listeners in the recorder, yet a
    /// button does not offer them, so they stay silent too.
    /// </summary>
    [Theory]
    [InlineData("PauseGameSignal", "PauseGameSignal")]
    [InlineData("ResumeGameSignal", "ResumeGameSignal")]
    [InlineData("RequestEndGameSignal", "RequestEndGameSignal")]
    [InlineData("EndGameSignal", "EndGameSignal")]
    [InlineData("SubmitScoreSignal", "SubmitScoreSignal")]
    [InlineData("ExitGameSignal", "ExitGameSignal")]
    [InlineData("NewGameSignal", "NewGameSignal")]
    [InlineData("RequestSettingsSignal", "RequestSettingsSignal")]
    [InlineData("RequestHelpStepsSignal", "RequestHelpStepsSignal")]
    [InlineData("HelpStepsCompleteSignal", null)]
    [InlineData("TimerCountdownSignal", null)]
    [InlineData("endgamesignal", null)]
    [InlineData("EndGame", null)]
    [InlineData("", null)]
    public void a_click_raises_the_offered_signal_named_exactly(string invokeOnClick, string? raised)
    {
        using var w = new TestWorld();
        var (button, recorder) = scene(w, invokeOnClick);

        button.Press();

        // The whole list is compared, so a signal raised twice, or a second one raised beside it,
        // fails as well.
        Assert.Equal(raised == null ? Array.Empty<string>() : new[] { raised }, recorder.heard);
        Assert.DoesNotContain(w.LogLines, l => l.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void a_click_before_the_hub_exists_is_the_hubs_error()
    {
        using var w = new TestWorld();
        var (button, recorder) = scene(w, "EndGameSignal", register: false);

        // InvokeSignal is called directly because a press does not pass the exception on to its
        // caller, which would leave the type and message unchecked.
        var e = Assert.Throws<ApplicationException>(() => button.SceneObject.GetComponent<SignalButton>()!.InvokeSignal());
        Assert.Equal("Attempted to invoke a signal with no SignalManager initialized", e.Message);
        button.Press(); // through the button the error is logged, and nothing else happens
        Assert.Contains(w.LogLines, l => l.type == LogType.Exception && l.text.Contains("no SignalManager initialized"));
        Assert.Empty(recorder.heard);
        Assert.False(GlobalContext.IsSignalsRegistered);
    }

    [Theory]
    [InlineData(AppModel.GameConfig.Freecell, true)]
    [InlineData(AppModel.GameConfig.Klondike, false)]
    [InlineData(AppModel.GameConfig.Tallowin, false)]
    public void the_shared_initializer_registers_freecells_context_only_in_the_freecell_edition(AppModel.GameConfig product, bool registers)
    {
        using var w = new TestWorld(product: product);
        new SceneObject("GlobalContext").AddComponent<GlobalContext>();
        var recorder = new SceneObject("Recorder").AddComponent<FlowRecorder>();
        GlobalContext.BindSignals(recorder); // waits for the hub
        new SceneObject("Signals").AddComponent<SharedSignalsInitializer>();

        w.Host.Step();

        Assert.Equal(registers, GlobalContext.IsSignalsRegistered);
        // The checks below need a registered context, so the other editions stop here.
        if (!registers) return;
        var context = Assert.IsType<FreecellSignals>(GlobalContext.SignalManager!.SignalContext);
        // The count equals the recorder's eleven listeners; a signal added to or taken from the
        // context changes it.
        Assert.Equal(11, context.signalByType.Count);
        // The array holds the single int that countdown takes. The recorder was bound before the
        // hub existed, so hearing this signal shows that the waiting binding was completed on
        // registration.
        GlobalContext.Invoke<TimerCountdownSignal>(new object?[] { 12 });
        Assert.Equal(new[] { nameof(TimerCountdownSignal) }, recorder.heard);
    }

    [Fact]
    public void the_shared_initializer_keeps_a_context_registered_before_it()
    {
        using var w = new TestWorld(product: AppModel.GameConfig.Freecell);
        new SceneObject("GlobalContext").AddComponent<GlobalContext>();
        var common = new SignalContextCommon();
        GlobalContext.RegisterSignals(common);
        var hub = GlobalContext.SignalManager;
        new SceneObject("Signals").AddComponent<SharedSignalsInitializer>();

        w.Host.Step();

        // Both the hub and its context must be the same objects as before the step: a new hub
        // around the old context would fail here.
        Assert.Same(hub, GlobalContext.SignalManager);
        Assert.Same(common, hub!.SignalContext);
        Assert.DoesNotContain(w.LogLines, l => l.type == LogType.Warning);
    }
}
