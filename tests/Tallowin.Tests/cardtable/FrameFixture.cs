using System.Collections;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Progress;
using Quillfen.Services;
using Quillfen.Tests.Shell;

namespace Quillfen.Tests.CardTable;

/// <summary>A clean product world for the game frame: fresh progress stores and score records, in the
/// foreground; the engine steps at 0.1 s a frame unless a test says otherwise.</summary>
internal sealed class FrameWorld : IDisposable
{
    public readonly TestWorld World;

    public FrameWorld(bool skillz = false)
    {
        World = new TestWorld(skillz);
        ProgressContext.reset();
        GameSession.reset();
        Host.FrameTime = 0.1f;
    }

    public HeadlessHost Host => World.Host;

    /// <summary>A controller on a scene object of its own, awake and started.</summary>
    public T controller<T>() where T : TimedGameController, new()
    {
        var c = new SceneObject("controller").AddComponent<T>();
        Host.Step();
        return c;
    }

    public void Dispose()
    {
        ProgressContext.reset();
        GameSession.reset();
        World.Dispose();
    }
}

internal sealed class TableRecord : GameSession { }

internal sealed class OtherRecord : GameSession { }

/// <summary>
/// The smallest game on the base: a deal that opens play when it ends, a clock that waits for the first
/// move when asked, an instructions overlay that holds play back on return from the background, and an
/// end routine that records the game and sends its end event, as every game does.
/// </summary>
internal class TableController : TimedGameController
{
    public readonly List<string> calls = new();
    public bool holdForFirstMove;
    public bool firstMove;
    public bool helpOpen;
    public int ends;
    public TableRecord record = null!;

    protected override void Awake()
    {
        initGameSession();
        record = GameSession.takeOrMake(() => new TableRecord());
    }

    protected override void Update()
    {
        if (holdForFirstMove && !firstMove) holdGraceBuffer();
        if (timeFlowing) updateTimer();
    }

    public override void timeout()
    {
        calls.Add("timeout");
        base.timeout();
    }

    public override void timerPause()
    {
        calls.Add("timerPause");
        base.timerPause();
    }

    public override void inputPause()
    {
        calls.Add("inputPause");
        base.inputPause();
    }

    /// <summary>A deal of <paramref name="seconds"/> that opens play at its last step.</summary>
    public IEnumerator deal(float seconds)
    {
        yield return Wait.Seconds(seconds);
        inputStart();
        timerStart();
    }

    /// <summary>The round as a game begins it: clock reset, dealt, open.</summary>
    public void beginRound(float roundTime)
    {
        setRoundTime(roundTime);
        timerReset();
        inputStart();
        timerStart();
    }

    protected override bool holdResumeOnForeground() => helpOpen;

    /// <summary>The instructions close: play goes on where the return from the background left it.</summary>
    public void closeHelp()
    {
        helpOpen = false;
        resumeHeldPlay();
    }

    protected override void endOfGame(int reasonCode)
    {
        ends++;
        record.score += 100f;
        GameStats.Instance.trackGamePlayed(29, GameSession.rounded(record.score), (int)(timeMax - timeNow), reasonCode == 3);
        Analytics.track("game Done", "reason", reasonCode);
    }
}
