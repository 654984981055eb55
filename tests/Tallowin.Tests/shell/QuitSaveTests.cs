using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Games.Vantrel;
using Quillfen.Progress;
using Quillfen.Services;
using Quillfen.Tests.Games.Vantrel;
using H = Quillfen.Games.Vantrel.VantrelGameSession.HandType;

namespace Quillfen.Tests.Shell;

/// <summary>A game that has ended is kept however the program goes: quitting saves what a scene change
/// saves, the crash hook's quit too.</summary>
public class QuitSaveTests
{
    public enum Way { Quit, CrashHookOnTheMainThread, CrashHookOnAnotherThread }

    [Theory]
    [InlineData(Way.Quit)]
    [InlineData(Way.CrashHookOnTheMainThread)]
    [InlineData(Way.CrashHookOnAnotherThread)]
    public void a_game_ended_and_then_the_program_quit_is_in_the_files(Way way)
    {
        var day = new DateTime(2026, 6, 10, 21, 0, 0);
        using var t = new VantrelTable();
        ProgressContext.now = () => day;
        var c = t.c;
        t.runUntilHand();
        Assert.True(t.Host.RunUntil(t.waitingForPlayer, 1800));
        var models = VantrelRulesTests.hand("A A A K K");
        for (int i = 0; i < models.Count; i++) c.handStack.cards[i].setModel(models[i]);
        t.tapSlot(H.HandFullHouse);
        t.runUntilHand();
        t.press("End");
        t.press("End Game", c.endGameDialog);
        Assert.True(c.isSummaryOn());
        Prefs.SetInt("quit probe", 7);
        Assert.False(File.Exists(ProgressFile.path(ProgressFile.Stats)));

        if (way == Way.Quit)
        {
            // The close button, Ctrl+C and a session's end all reach the host as this request.
            App.Quit(0);
        }
        else
        {
            new SceneObject("crash").AddComponent<CrashHandler>().HookCrashHandler();
            // As in the games that still count as played on their summary.
            CrashHandler.GameInProgress = true;
            var boom = new InvalidOperationException("boom");
            if (way == Way.CrashHookOnTheMainThread) Log.Exception(boom);
            else
            {
                var failing = new Thread(() => CrashHandler.OnUnhandledException(this, new UnhandledExceptionEventArgs(boom, true)));
                failing.Start();
                // The main thread comes round to the save on its next frames.
                while (failing.IsAlive) t.Host.Step();
            }
            Assert.Equal(-1, App.ExitCode);
        }
        Assert.True(App.IsQuitRequested);

        // Read back as the next start would.
        ProgressContext.reset();
        ProgressContext.now = () => day;
        Prefs.UseFile(Prefs.FilePath);
        var stats = GameStats.Instance;
        Assert.Equal(1, stats.getGameContext(VantrelGameController.statsProduct).getInt(GameStats.CommonTypes.GamePlayed));
        Assert.Equal(300, stats.getGameContext(VantrelGameController.statsProduct).getInt(GameStats.CommonTypes.HighScoreAll));
        Assert.True(GameLog.Instance.didPlay(day));
        Assert.True(Achievements.Instance.isComplete("gen_play_1"));
        Assert.Equal(7, Prefs.GetInt("quit probe"));
    }
}
