using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Platform.Analytics;
using Quillfen.Progress;

namespace Quillfen.Tests.CardTable;

/// <summary>The guards every game gets from the base: no play after time is up, one end per game, a pause
/// that always pauses, table buttons and dialogs that respect the gate.</summary>
public class FrameGuardTests
{
    [Fact]
    public void A_deal_that_ends_after_the_time_out_does_not_reopen_play()
    {
        using var w = new FrameWorld();
        var c = w.controller<TableController>();
        c.beginRound(2f);
        c.timeBuffer = 0f;
        // A redraw that takes longer than the time left.
        c.inputPause();
        c.StartSequence(c.deal(3f));

        w.Host.RunFor(2.05f);
        Assert.True(c.frameTimedOut);
        w.Host.RunFor(2f);
        Assert.False(c.inputActive || c.timeFlowing);
        Assert.Single(c.calls, x => x == "timeout");

        // The next deal opens the frame again.
        c.timerReset();
        c.StartSequence(c.deal(0.5f));
        w.Host.RunFor(0.6f);
        Assert.True(c.isInputActive() && c.timeFlowing);
    }

    [Fact]
    public void A_return_from_the_background_cannot_reopen_a_finished_game()
    {
        using var w = new FrameWorld();
        var c = w.controller<TableController>();
        c.beginRound(60f);
        w.Host.SetPaused(true);
        c.confirmEndGame(2); // the end routine runs while away (a summary button, say)
        w.Host.SetPaused(false);
        Assert.False(c.inputActive || c.timeFlowing);
    }

    [Fact]
    public void The_end_routine_runs_once_per_game()
    {
        using var w = new FrameWorld();
        var c = w.controller<TableController>();
        c.beginRound(60f);

        c.confirmEndGame(1); // out of moves
        c.confirmEndGame(0); // and a time-out after it
        c.confirmEndGame(2); // and the summary's button pressed twice
        Assert.Equal(1, c.ends);
        Assert.Equal(100f, c.record.score);
        Assert.Equal(1, GameStats.Instance.getGamesPlayed());
        Assert.Single(w.World.Analytics.Events(AnalyticsChannels.Product), e => e.Name == "game Done");
        Assert.False(c.inputActive || c.timeFlowing);

        // A new deal is a new game with an end of its own.
        c.beginRound(60f);
        c.confirmEndGame(3);
        Assert.Equal(2, c.ends);
        Assert.Equal(2, GameStats.Instance.getGamesPlayed());
    }

    [Fact]
    public void Background_with_the_instructions_open_keeps_the_next_pause_working()
    {
        using var w = new FrameWorld();
        var c = w.controller<TableController>();
        c.beginRound(120f);
        c.helpOpen = true;

        w.Host.SetPaused(true);
        w.Host.SetPaused(false);
        Assert.True(GameSession.appInForeground);
        Assert.False(c.timeFlowing || c.inputActive); // held back while the instructions show

        c.closeHelp();
        Assert.True(c.timeFlowing && c.isInputActive());

        w.Host.SetPaused(true);
        Assert.False(c.timeFlowing || c.inputActive);
        float left = c.timeNow;
        w.Host.RunFor(3f);
        Assert.Equal(left, c.timeNow);
    }

    [Fact]
    public void A_game_that_skips_the_base_on_return_still_pauses_next_time()
    {
        using var w = new FrameWorld();
        var c = w.controller<SkippingController>();
        c.beginRound(120f);
        c.skipResume = true;

        w.Host.SetPaused(true);
        w.Host.SetPaused(false);
        Assert.True(GameSession.appInForeground);

        c.skipResume = false;
        c.inputStart(); // its own dialog lets play go on
        c.timerStart();
        w.Host.SetPaused(true);
        Assert.False(c.timeFlowing || c.inputActive);
    }

    private sealed class SkippingController : TableController
    {
        public bool skipResume;

        public override void appResumed()
        {
            if (skipResume) return;
            base.appResumed();
        }
    }

    [Fact]
    public void A_table_button_acts_only_while_play_is_open()
    {
        using var w = new FrameWorld();
        var canvas = SceneObject.CreateUI("canvas").AddComponent<Canvas>();
        var buttonObject = SceneObject.CreateUI("draw", canvas.Transform);
        buttonObject.RectTransform!.SizeDelta = new Vector2(100, 100);
        buttonObject.AddComponent<Image>();
        var button = buttonObject.AddComponent<Button>();
        var c = w.controller<TableController>();
        int draws = 0;
        c.addTableButton(button, () => draws++);
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);

        w.Host.Click(centre); // before the deal opened input
        c.beginRound(30f);
        c.inputDelay(2f);
        w.Host.Click(centre); // during a placement's hold
        c.inputStart();
        w.Host.Click(centre);
        Assert.Equal(1, draws);

        var dialog = SceneObject.CreateUI("pause", canvas.Transform);
        dialog.RectTransform!.Stretch();
        ModalBackdrop.attach(dialog);
        button.Press(); // even pressed from code behind the dialog
        dialog.SetActive(false);

        c.confirmEndGame(2);
        c.inputActive = true; // a game that forgets to close its gate at the end
        button.Press();
        Assert.Equal(1, draws);
    }

    [Fact]
    public void A_dialog_over_the_table_keeps_play_shut_when_a_deal_ends_behind_it()
    {
        using var w = new FrameWorld();
        var canvas = SceneObject.CreateUI("canvas").AddComponent<Canvas>();
        var table = SceneObject.CreateUI("table", canvas.Transform);
        table.RectTransform!.Stretch();
        table.AddComponent<Image>();
        int tableClicks = 0;
        table.AddComponent<Button>().OnClick.AddListener(() => tableClicks++);
        var dialog = SceneObject.CreateUI("dialog", canvas.Transform);
        dialog.RectTransform!.SizeDelta = new Vector2(200, 100);
        ModalBackdrop.attach(dialog);

        var c = w.controller<TableController>();
        c.StartSequence(c.deal(0.5f));
        w.Host.RunFor(1f);
        Assert.True(c.inputActive);
        Assert.False(c.isInputActive());
        Assert.False(c.tableInputOpen());
        // The backdrop reaches past the small dialog and takes the press meant for the table.
        w.Host.Click(new Vector2(20, 20));
        Assert.Equal(0, tableClicks);

        dialog.SetActive(false);
        Assert.True(c.isInputActive());
        w.Host.Click(new Vector2(20, 20));
        Assert.Equal(1, tableClicks);
    }
}
