using Quillfen.Engine;
using Quillfen.Shell;
using Quillfen.Shell.SimpleSignals;

namespace Quillfen.Tests.Shell.Signals;

/// <summary>A signal with two parameters, for the unpacking rules of the forms with several.</summary>
public sealed class PairSignal : Signal<int, string> { }

/// <summary>The common context plus <see cref="PairSignal"/>.</summary>
public sealed class TestSignalContext : SignalContextCommon
{
    public override void OnRegister()
    {
        base.OnRegister();
        RegisterSignal<PairSignal>();
    }
}

/// <summary>Writes "name.handler" (with arguments) into a shared log.</summary>
public class Recorder : Component
{
    public List<string> log = new();

    [ListenTo(typeof(PauseGameSignal))] public void pauseA() => log.Add(Name + ".a");
    [ListenTo(typeof(PauseGameSignal))] public void pauseB() => log.Add(Name + ".b");
    [ListenTo(typeof(ResumeGameSignal), ListenerType.Once)] public void resumeOnce() => log.Add(Name + ".once");
    [ListenTo(typeof(TimerCountdownSignal))] public void countdown(int seconds) => log.Add(Name + ".countdown " + seconds);
    [ListenTo(typeof(PairSignal))] public void pair(int a, string b) => log.Add(Name + ".pair " + a + " " + (b ?? "null"));
}

public class DerivedRecorder : Recorder
{
    [ListenTo(typeof(PauseGameSignal))] public void pauseDerived() => log.Add(Name + ".derived");
}

/// <summary>One handler only, so that its records are easy to follow.</summary>
public class PauseListener : Component
{
    public List<string> log = new();
    public Action? onPause;

    [ListenTo(typeof(PauseGameSignal))]
    public void paused()
    {
        log.Add(Name + ".pause");
        onPause?.Invoke();
    }
}

/// <summary>Raises pause from inside its resume handler.</summary>
public class Raiser : Component
{
    public List<string> log = new();

    [ListenTo(typeof(ResumeGameSignal))]
    public void resumed()
    {
        log.Add("raiser.resume");
        GlobalContext.Invoke<PauseGameSignal>(null);
        log.Add("raiser.after");
    }
}

/// <summary>Unbinds itself when paused.</summary>
public class Leaver : Component
{
    public List<string> log = new();

    [ListenTo(typeof(ResumeGameSignal))] public void resumed() => log.Add("leaver.resume");

    [ListenTo(typeof(PauseGameSignal))]
    public void paused()
    {
        log.Add("leaver.pause");
        GlobalContext.UnbindSignals(this);
    }
}

/// <summary>Fails in its resume handler while <see cref="fail"/> is set.</summary>
public class Failing : Component
{
    public bool fail = true;

    [ListenTo(typeof(ResumeGameSignal))]
    public void resumed()
    {
        if (fail) throw new InvalidOperationException("listener failed");
    }
}

/// <summary>A once listener that raises its own signal again.</summary>
public class Echo : Component
{
    public int calls;

    [ListenTo(typeof(PauseGameSignal), ListenerType.Once)]
    public void paused()
    {
        calls++;
        GlobalContext.Invoke<PauseGameSignal>(null);
    }
}

public class Silent : Component
{
    public void notAHandler() { }
}

public class ProtectedHandler : Component
{
    public int calls;
    [ListenTo(typeof(PauseGameSignal))] protected void paused() => calls++;
}

/// <summary>Its countdown handler names the other context's signal of the same name.</summary>
public class OtherCountdown : Component
{
    public int pauses;
    [ListenTo(typeof(Quillfen.Shell.Tallowin.TimerCountdownSignal))] public void countdown(int seconds) { }
    [ListenTo(typeof(PauseGameSignal))] public void paused() => pauses++;
}

/// <summary>A pause handler, then a countdown handler of the wrong shape.</summary>
public class WrongShape : Component
{
    public int pauses;
    [ListenTo(typeof(PauseGameSignal))] public void a_paused() => pauses++;
    [ListenTo(typeof(TimerCountdownSignal))] public void b_countdown(string seconds) { }
}

public class NoSignalClass : Component
{
    [ListenTo(null!)] public void nothing() { }
}

public class NotASignal : Component
{
    [ListenTo(typeof(string))] public void text() { }
}

internal static class Hub
{
    /// <summary>A global context with a hub of the test context.</summary>
    internal static SignalManager Make() => Make(new TestSignalContext());

    /// <summary>A global context with a hub of <paramref name="context"/>, or of every signal without one.</summary>
    internal static SignalManager Make(SignalContext? context)
    {
        new SceneObject("Global").AddComponent<GlobalContext>();
        GlobalContext.RegisterSignals(context);
        return GlobalContext.SignalManager!;
    }

    internal static T Listener<T>(string name, List<string> log) where T : Component, new()
    {
        var c = new SceneObject(name).AddComponent<T>();
        switch (c)
        {
            case Recorder r: r.log = log; break;
            case PauseListener p: p.log = log; break;
            case Raiser r: r.log = log; break;
            case Leaver l: l.log = log; break;
        }
        return c;
    }

    internal static List<(LogType type, string text)> CaptureLog()
    {
        var lines = new List<(LogType, string)>();
        Log.Handler = (text, _, type) => lines.Add((type, text));
        return lines;
    }
}
