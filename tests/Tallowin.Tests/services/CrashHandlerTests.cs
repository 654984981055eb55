/*
 * Checks how CrashHandler takes over the engine log and how incoming links are logged. Once
 * FirebaseInit is up, CrashHandler hooks the log, sends exceptions to the crash log and, if
 * GameInProgress is set, asks the program to quit with exit code -1. Hooked() sets up that state,
 * and TestWorld collects the log lines and the crash log that the tests read. The link tests hand
 * an address to IncomingLinks.Receive and check what DynamicLinkHandler writes about it.
 */
using Quillfen.Engine;
using Quillfen.Platform.CrashReports;
using Quillfen.Platform.Links;
using Quillfen.Services;
using Quillfen.Tests.Shell;

namespace Quillfen.Tests.Services;

public class CrashHandlerTests
{
    private sealed class Thrower : Component
    {
        public bool Armed;
        protected override void Update()
        {
            if (!Armed) return;
            // Disarmed before the throw, so a later frame does not throw again and the count of
            // one report stays meaningful.
            Armed = false;
            throw new InvalidOperationException("escaped a frame");
        }
    }

    /// <summary>The services started and the hook installed, as after the first frame of the program.</summary>
    private static TestWorld Hooked()
    {
        var w = new TestWorld();
        // CrashHandler installs its hook only once these services are up, and it takes a frame for
        // that, hence the step before the check.
        new SceneObject("services").AddComponent<FirebaseInit>();
        new SceneObject("crash").AddComponent<CrashHandler>();
        w.Host.Step();
        Assert.True(CrashHandler.isHooked);
        return w;
    }

    private static int Count(string text, string part)
    {
        int n = 0;
        // The search resumes one character after each match, so overlapping matches count too:
        // "aa" is found twice in "aaa".
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + 1, StringComparison.Ordinal)) n++;
        return n;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_logged_exception_is_reported_and_ends_the_program_only_during_a_game(bool inGame)
    {
        using var w = Hooked();
        CrashHandler.GameInProgress = inGame;
        Log.Exception(new InvalidOperationException("boom"));

        // Outside a game the exception is still reported, but no quit is requested, so the exit
        // code is checked only for the other case.
        Assert.Equal(inGame, App.IsQuitRequested);
        if (inGame) Assert.Equal(-1, App.ExitCode);
        var log = w.CrashLog;
        Assert.Equal(1, Count(log, "LOG Quillfen CrashHandler.LogException"));
        Assert.Equal(1, Count(log, "EXCEPTION"));
        Assert.Contains("boom", log);
        // Swallowed from the engine's log: the previous handler never sees it as an exception.
        Assert.DoesNotContain(w.LogLines, l => l.type == LogType.Exception);
    }

    [Fact]
    public void an_exception_escaping_a_frame_step_during_a_game_quits_with_minus_one_and_is_reported_once()
    {
        using var w = Hooked();
        var thrower = new SceneObject("t").AddComponent<Thrower>();
        CrashHandler.GameInProgress = true;
        thrower.Armed = true;
        // The exception does not come out of Step. It ends up in the crash log, and the count
        // below shows that it is not reported a second time on the way.
        w.Host.Step();
        Assert.True(App.IsQuitRequested);
        Assert.Equal(-1, App.ExitCode);
        Assert.Equal(1, Count(w.CrashLog, "EXCEPTION"));
    }

    [Fact]
    public void warnings_and_errors_logged_as_text_pass_through_during_a_game()
    {
        using var w = Hooked();
        CrashHandler.GameInProgress = true;
        // Only exceptions end a game. Text lines of these three levels reach the engine log as
        // usual and leave the crash log empty.
        Log.Warning("careful");
        Log.Error("plain error");
        Log.Info("hello");
        Assert.False(App.IsQuitRequested);
        Assert.True(w.Logged("careful"));
        Assert.True(w.Logged("plain error"));
        Assert.True(w.Logged("hello"));
        Assert.Equal("", w.CrashLog);
    }

    [Fact]
    public void before_the_services_are_up_an_exception_stays_in_the_engine_log_and_quits_nothing()
    {
        using var w = new TestWorld();
        new SceneObject("crash").AddComponent<CrashHandler>();
        CrashHandler.GameInProgress = true;
        // Without FirebaseInit the hook is not installed even after two frames, so the exception
        // below goes to the engine's own handler and keeps its Exception type.
        w.Host.Step(2);
        Log.Exception(new InvalidOperationException("early"));
        Assert.False(CrashHandler.isHooked);
        Assert.False(App.IsQuitRequested);
        Assert.Contains(w.LogLines, l => l.type == LogType.Exception && l.text.Contains("early"));
        Assert.Equal("", w.CrashLog);
    }

    [Fact]
    public void with_collection_off_a_logged_exception_leaves_one_plain_error_line_and_still_ends_a_game()
    {
        using var w = Hooked();
        CrashReports.Reporter.IsCollectionEnabled = false;
        CrashHandler.GameInProgress = true;
        Log.Exception(new InvalidOperationException("unseen"));
        // Quitting does not depend on a report being written: the crash log stays empty, yet the
        // exit code is set.
        Assert.Equal(-1, App.ExitCode);
        var line = Assert.Single(w.LogLines, l => l.text.Contains("unseen"));
        Assert.Equal(LogType.Error, line.type);
        Assert.Equal("", w.CrashLog);
    }

    [Fact]
    public void an_unhandled_error_is_reported_and_ends_a_game()
    {
        using var w = Hooked();
        CrashHandler.GameInProgress = true;
        // The handler is called directly because a truly unhandled exception would end the test
        // process.
        CrashHandler.OnUnhandledException(this, new UnhandledExceptionEventArgs(new InvalidOperationException("worker died"), true));
        Assert.Equal(-1, App.ExitCode);
        Assert.Contains("LOG Quillfen CrashHandler.OnUnhandledException", w.CrashLog);
    }

    [Fact]
    public void a_later_hook_object_neither_queues_nor_installs_a_second_hook()
    {
        using var w = Hooked();
        var handler = Log.Handler;
        new SceneObject("crash 2").AddComponent<CrashHandler>();
        w.Host.Step();
        // Nothing waits in the callback list, so the second object did not queue itself. The
        // unchanged handler shows that it did not wrap the first hook either, which would report
        // each exception twice.
        Assert.Null(FirebaseInit.postInitCallbacks);
        Assert.Same(handler, Log.Handler);
        Log.Exception(new InvalidOperationException("once"));
        Assert.Equal(1, Count(w.CrashLog, "EXCEPTION"));
    }
}

public class IncomingLinkTests
{
    [Fact]
    public void a_link_from_the_command_line_is_logged_once_per_listener_without_its_query()
    {
        using var w = new TestWorld();
        // The link arrives before any listener exists, so it has to wait as pending until the
        // handlers created below pick it up.
        IncomingLinks.Receive("https://tallowin.example/play/daily?token=SECRET&u=ana#frag");
        new SceneObject("services").AddComponent<FirebaseInit>();
        new SceneObject("links 1").AddComponent<DynamicLinkHandler>();
        new SceneObject("links 2").AddComponent<DynamicLinkHandler>();
        w.Host.Step(3);

        var lines = w.LogLines.FindAll(l => l.text.StartsWith("***** Dynamic link received: "));
        Assert.Equal(2, lines.Count);
        Assert.Equal("***** Dynamic link received: https://tallowin.example/play/daily Strength: PerfectMatch", lines[0].text);
        Assert.DoesNotContain(w.LogLines, l => l.text.Contains("SECRET") || l.text.Contains("frag"));
        // The link stops being pending once it is delivered, although both listeners received it.
        Assert.False(IncomingLinks.HasPendingLink);
    }

    /// <summary>
    /// User name, password and query are dropped. A port given in the address stays, as 8443 does
    /// in the first case.
    /// </summary>
    [Theory]
    [InlineData("https://user:pw@tallowin.example:8443/a/b?x=1", "https://tallowin.example:8443/a/b")]
    [InlineData("tallowin://open/klondike?seed=3", "tallowin://open/klondike")]
    public void the_logged_address_keeps_scheme_host_and_path_only(string url, string expected)
    {
        Assert.Equal(expected, DynamicLinkHandler.safeText(new Uri(url)));
    }

    [Fact]
    public void a_text_that_is_no_address_is_refused()
    {
        using var w = new TestWorld();
        // The text has no scheme, so it is not an absolute address; Receive returns false and
        // leaves nothing pending.
        Assert.False(IncomingLinks.Receive("not a link"));
        Assert.False(IncomingLinks.HasPendingLink);
    }
}
