/*
 * Checks the frame that timed card games share: the state reset at a scene's start, the round
 * clock with its grace buffer, the input gate, pausing with the app, the active score record and
 * the way out of a game. Most tests make a FrameWorld, take a TableController from it, step the
 * host by frames or seconds and then compare the controller's fields. The controller's list of
 * calls shows the order of events at time out. Scene lists and a scripted tournament client show
 * what leaving a game sets off and how often.
 */
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Progress;
using Quillfen.Services;
using Quillfen.Shell;
using Quillfen.Tests.Shell;

namespace Quillfen.Tests.CardTable;

public class TimedGameControllerTests
{
    [Fact]
    public void The_match_frame_resets_what_a_game_scene_starts_from()
    {
        using var w = new FrameWorld();
        // What a previous match left behind.
        CrashHandler.GameInProgress = false;
        // The two draws use the shared generator beforehand, so the zero sync counter checked
        // below is not merely that of a generator nobody touched.
        MultiplayerModel.Random.Range(0, 10);
        MultiplayerModel.Random.Range(0, 10);
        Achievements.Instance.sessionCompleted.Add("gen_play_1");
        GameStats.Instance.setMatchValue("vantrel_5x", 2);
        Input.MultiTouchEnabled = true;
        // A transition still sliding over the screen towards another scene.
        var popup = SceneHost.MakePopupCanvas();
        var transition = SceneHost.MakeTransitionView(popup.Transform);
        // This sibling lies after the transition, so the later index check passes only if the
        // transition has been moved to the end of the popup's children.
        new SceneObject("after", popup.Transform);
        w.Host.Step();
        var loaded = TestWorld.RegisterScenes("elsewhere");
        TransitionView.LoadScene(true, "elsewhere");
        w.Host.Step();

        var c = w.controller<TableController>();

        Assert.True(CrashHandler.GameInProgress);
        Assert.Equal(0, MultiplayerModel.GetSyncCounter());
        Assert.Empty(Achievements.Instance.getCompleted());
        Assert.Equal(0, GameStats.Instance.getMatchValue("vantrel_5x"));
        Assert.False(Input.MultiTouchEnabled);
        Assert.Equal(AppModel.AchievementsEnabled, c.achievementsEnabled);
        Assert.True(c.achievementsEnabled);
        Assert.False(transition.SceneObject.ActiveSelf);
        Assert.Equal(popup.Transform.ChildCount - 1, transition.Transform.GetSiblingIndex());
        // The interrupted load gets 20 more frames in which it could still finish; an empty list
        // shows that making the controller called it off.
        w.Host.Step(20);
        Assert.Empty(loaded);
    }

    [Fact]
    public void A_new_controller_has_the_frame_defaults()
    {
        using var w = new FrameWorld();
        var c = w.controller<TableController>();
        Assert.Equal((3f, 3f, 300f, 0f, 0f), (c.timeBufferMax, c.timeBuffer, c.timeMax, c.timeNow, c.inputDelayTime));
        Assert.False(c.inputActive || c.timeFlowing || c.inputResumeOnForeground || c.timeResumeOnForeground);
        var s = new TableRecord();
        Assert.Equal((0f, 300f, 300f), (s.score, s.roundTime, s.roundTimeDefault));
        s.score = 42f;
        // The argument is the score to return to, not an amount to take off: 42 becomes 12, not
        // 30.
        s.undoScore(12f);
        Assert.Equal(12f, s.score);
        s.resetScore();
        Assert.Equal(0f, s.score);
    }

    /// <summary>Clock and buffer after each frame of a run of frames: (time left, buffer).</summary>
    [Theory]
    // The buffer covers the first two frames; the third frame only loses what it did not cover.
    [InlineData(1f, 0.375f, 3, new[] { 10f, 0.625f, 10f, 0.25f, 9.875f, 0f })]
    // Landing exactly on 0, the whole frame comes off the clock.
    [InlineData(1f, 0.5f, 3, new[] { 10f, 0.5f, 9.5f, 0f, 9f, 0f })]
    // No buffer: the clock runs from the first frame.
    [InlineData(0f, 0.25f, 2, new[] { 9.75f, 0f, 9.5f, 0f })]
    public void The_grace_buffer_is_used_up_before_the_clock(float buffer, float frame, int frames, float[] expected)
    {
        using var w = new FrameWorld();
        var c = w.controller<TableController>();
        // The theory uses frames of up to 0.5 seconds; the limit on a frame's delta is raised so
        // that each reaches the clock at its full length.
        GameTime.MaximumDelta = 1f;
        w.Host.FrameTime = frame;
        c.timeNow = 10f;
        c.timeBuffer = buffer;
        c.timerStart();
        for (int i = 0; i < frames; i++)
        {
            w.Host.Step();
            // The expected array is flat, two numbers to a frame: frame 0 reads entries 0 and 1,
            // frame 2 reads entries 4 and 5. In the first row the third frame finds 0.25 of buffer
            // for 0.375 seconds, so 0.125 comes off the clock and 9.875 is left.
            Assert.Equal(expected[2 * i], c.timeNow, 5);
            Assert.Equal(expected[2 * i + 1], c.timeBuffer, 5);
        }
    }

    [Fact]
    public void A_clock_reset_restores_three_seconds_of_grace_and_the_full_round()
    {
        using var w = new FrameWorld();
        var c = w.controller<TableController>();
        c.beginRound(60f);
        // Three seconds use up exactly the grace that beginRound gave, so the clock still shows
        // 60; the two seconds after it come off in full.
        w.Host.RunFor(3f);
        Assert.Equal(60f, c.timeNow);
        w.Host.RunFor(2f);
        Assert.Equal(58f, c.timeNow, 3);

        c.timerReset();
        Assert.Equal((60f, 3f), (c.timeNow, c.timeBuffer));
        Assert.True(c.timeFlowing); // a reset neither starts nor stops the clock
        // Of these 3.5 seconds the restored buffer takes 3 and the clock the other 0.5, hence
        // 59.5. No new start is needed because the clock was still flowing at the reset.
        w.Host.RunFor(3.5f);
        Assert.Equal(59.5f, c.timeNow, 3);
    }

    [Fact]
    public void A_clock_that_waits_for_the_first_move_starts_with_it()
    {
        using var w = new FrameWorld();
        var c = w.controller<TableController>();
        c.holdForFirstMove = true;
        c.beginRound(120f);
        // Ten seconds is far more than the usual three of grace, so an unchanged clock shows that
        // waiting itself holds it, by keeping the buffer topped up.
        w.Host.RunFor(10f);
        Assert.Equal(120f, c.timeNow);
        Assert.Equal(0.1f, c.timeBuffer, 5); // two frame times, less this frame's

        // The frame of the first move is covered; the clock runs from the next one.
        c.firstMove = true;
        w.Host.Step();
        // The buffer holds 0.1 and the frame lasts 0.1, so it lands exactly on 0 and the whole
        // frame comes off the clock, as in the second row of the buffer theory: 120 - 0.1 = 119.9.
        // Two more frames bring it to 119.7.
        Assert.Equal(119.9f, c.timeNow, 4);
        w.Host.Step(2);
        Assert.Equal(119.7f, c.timeNow, 4);
    }

    [Fact]
    public void The_time_out_runs_once_at_zero_and_stops_clock_and_input_in_that_order()
    {
        using var w = new FrameWorld();
        var view = GameTimerView.create(SceneObject.CreateUI("hud").AddComponent<Canvas>().Transform);
        var c = w.controller<TableController>();
        c.timerView = view;
        // A frame of 0.02 seconds is longer than the 0.01 left on the clock, so a single step
        // overshoots the end and the clock has to stop at 0 instead of going negative.
        w.Host.FrameTime = 0.02f;
        c.beginRound(300f);
        c.timeBuffer = 0f;
        c.timeNow = 0.01f;
        // Calls recorded during the setup are dropped, so the list holds just what the time out
        // causes.
        c.calls.Clear();

        w.Host.Step();
        Assert.Equal(0f, c.timeNow);
        Assert.Equal(new[] { "timeout", "timerPause", "inputPause" }, c.calls);
        Assert.Equal(":00", view.tm_timer!.Text);

        // Fifty more frames at zero would add entries if the time out could run again.
        w.Host.Step(50);
        Assert.Equal(new[] { "timeout", "timerPause", "inputPause" }, c.calls);
        Assert.Equal(0f, c.timeNow);
    }

    [Fact]
    public void A_stopped_clock_still_refreshes_the_display()
    {
        using var w = new FrameWorld();
        var view = GameTimerView.create(SceneObject.CreateUI("hud").AddComponent<Canvas>().Transform);
        var c = w.controller<TableController>();
        c.timerView = view;
        c.timeMax = 300f;
        c.timeNow = 65f;
        c.timeBuffer = 0f;
        // The clock was not started here, so the call has to leave time and buffer alone and still
        // write the text: 65 seconds read as 1:05.
        c.updateTimer();
        Assert.Equal((65f, 0f), (c.timeNow, c.timeBuffer));
        Assert.Equal("1:05", view.tm_timer!.Text);
    }

    [Fact]
    public void The_input_gate_follows_its_flag_its_delay_and_open_dialogs()
    {
        using var w = new FrameWorld();
        var c = w.controller<TableController>();
        Assert.False(c.isInputActive());

        c.inputStart();
        // A delay closes the gate without clearing the flag, which is why inputActive and
        // isInputActive() differ here. The checks at 0.9 and 1.1 seconds lie on either side of the
        // one-second delay.
        c.inputDelay(1f);
        Assert.True(c.inputActive);
        Assert.False(c.isInputActive());
        w.Host.RunFor(0.9f);
        Assert.False(c.isInputActive());
        w.Host.RunFor(0.2f);
        Assert.True(c.isInputActive());

        c.inputDelay(5f);
        c.inputStart(); // opens at once, whatever delay was set
        Assert.True(c.isInputActive());

        var dialog = SceneObject.CreateUI("dialog", SceneObject.CreateUI("canvas").AddComponent<Canvas>().Transform);
        // An open backdrop closes the gate while the controller's own flag stays set, so input
        // returns as soon as the dialog is inactive or its group lets touches through, with no
        // call to inputStart.
        var backdrop = ModalBackdrop.attach(dialog);
        Assert.False(c.isInputActive());
        dialog.SetActive(false);
        Assert.True(c.isInputActive());
        dialog.SetActive(true);
        dialog.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false); // a dialog hidden by its group
        Assert.False(backdrop.isOpen);
        Assert.True(c.isInputActive());

        c.inputPause();
        Assert.False(c.isInputActive());
    }

    [Fact]
    public void Minimising_pauses_clock_and_input_and_restoring_resumes_them()
    {
        using var w = new FrameWorld();
        var c = w.controller<TableController>();
        c.beginRound(100f);
        // Three of the four seconds go to the grace buffer, so the clock is already running and
        // has about 99 left when the app is paused.
        w.Host.RunFor(4f);
        float left = c.timeNow;

        w.Host.SetPaused(true);
        Assert.False(GameSession.appInForeground);
        Assert.False(c.timeFlowing || c.inputActive);
        Assert.True(c.timeResumeOnForeground && c.inputResumeOnForeground);
        // By now clock and input are stopped. Had the second report noted that state afresh, both
        // resume flags would turn false and nothing would restart on return.
        w.Host.SetPaused(true); // a second report changes nothing
        Assert.True(c.timeResumeOnForeground && c.inputResumeOnForeground);
        w.Host.RunFor(5f);
        Assert.Equal(left, c.timeNow);

        w.Host.SetPaused(false);
        Assert.True(GameSession.appInForeground);
        Assert.True(c.timeFlowing && c.isInputActive());
        w.Host.RunFor(1f);
        Assert.Equal(left - 1f, c.timeNow, 3);
    }

    [Fact]
    public void Restoring_without_minimising_and_losing_focus_change_nothing()
    {
        using var w = new FrameWorld();
        var c = w.controller<TableController>();
        c.beginRound(100f);
        // No pause came before this, so there is nothing to resume, and the running clock and open
        // input must stay as they are.
        w.Host.SetPaused(false);
        w.Host.SetFocus(false);
        Assert.True(GameSession.appInForeground);
        Assert.True(c.timeFlowing && c.isInputActive());

        // Paused while nothing ran: the return restarts nothing.
        c.timerPause();
        c.inputPause();
        w.Host.SetPaused(true);
        w.Host.SetPaused(false);
        Assert.False(c.timeFlowing || c.inputActive);
    }

    [Fact]
    public void The_active_score_record_is_kept_for_the_same_game_and_replaced_by_another()
    {
        using var w = new FrameWorld();
        Scenes.Register("table", () => new SceneObject("game").AddComponent<TableController>());
        Scenes.Register("other", () => new SceneObject("game").AddComponent<OtherController>());

        w.Host.LoadScene("table");
        var first = Assert.IsType<TableRecord>(GameSession.ActiveGame);
        first.score = 500f;
        // Loading the same scene again makes a new controller, yet the record made by the first
        // one is taken over with its 500 points.
        w.Host.LoadScene("table");
        Assert.Same(first, GameSession.activeAs<TableRecord>());
        Assert.Equal(500f, first.score);

        w.Host.LoadScene("other");
        Assert.IsType<OtherRecord>(GameSession.ActiveGame);
        Assert.Null(GameSession.activeAs<TableRecord>());

        w.Host.LoadScene("table");
        var again = Assert.IsType<TableRecord>(GameSession.ActiveGame);
        // One record is active at a time, so the visit to the other game displaced the first one
        // and coming back makes a new one.
        Assert.NotSame(first, again);
    }

    /// <summary>
    /// A minimal second game whose record has another type, which is what makes the session replace
    /// the active record.
    /// </summary>
    private sealed class OtherController : TimedGameController
    {
        protected override void Awake()
        {
            initGameSession();
            GameSession.takeOrMake(() => new OtherRecord());
        }
    }

    [Fact]
    public void Leaving_a_game_installs_its_record_and_goes_home_once()
    {
        using var w = new FrameWorld();
        var loaded = TestWorld.RegisterScenes(AppModel.HomeScene);
        var c = w.controller<TableController>();
        var mine = c.record;
        // Another record is made active first, so the check below proves that leaveGame installs
        // the one it is given.
        GameSession.ActiveGame = new OtherRecord();

        c.leaveGame(mine, null, Color.Black);
        c.leaveGame(mine, null, Color.Black);
        w.Host.Step();

        Assert.Same(mine, GameSession.ActiveGame);
        Assert.False(CrashHandler.GameInProgress);
        Assert.Equal(new[] { AppModel.HomeScene }, loaded);
    }

    [Fact]
    public void Leaving_a_match_reports_the_rounded_score_once_when_the_blocker_is_up()
    {
        using var w = new FrameWorld(skillz: true);
        var client = new ScriptedTournamentClient { InMatch = true };
        MultiplayerModel.useClient(client);
        var popup = SceneHost.MakePopupCanvas();
        SceneHost.MakeTransitionView(popup.Transform);
        var c = w.controller<TableController>();
        c.record.score = 4412.5f;

        c.leaveGame(c.record, null, Color.Black);
        c.leaveGame(c.record, null, Color.Black); // the summary's button pressed again
        // Nothing is sent at the moment of the call; the report waits for the transition to cover
        // the screen, which the following second allows for.
        Assert.Empty(client.Calls);
        w.Host.RunFor(1f);
        // The score of 4412.5 lies halfway and goes to the even 4412. The single entry shows that
        // the second call added no report.
        Assert.Equal(new[] { "final 4412" }, client.Calls);
    }

    /// <summary>
    /// The halves tell the rounding rules apart: rounding away from zero would turn 2.5 into 3 and
    /// -12.5 into -13, whereas half to even gives 2 and -12.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-12.5f, -12)]
    [InlineData(1234.49f, 1234)]
    public void Scores_round_half_to_even(float score, int rounded) => Assert.Equal(rounded, GameSession.rounded(score));

    [Fact]
    public void Resetting_achievements_deletes_both_stores()
    {
        using var w = new FrameWorld();
        var c = w.controller<TableController>();
        // One tracked game and a forced save fill both the memory and stats.dat, so the zero count
        // and the missing file afterwards are results of the reset.
        GameStats.Instance.trackGamePlayed(29, 100, 60, false);
        GameStats.Instance.save(true);
        Assert.True(File.Exists(Path.Combine(App.DataPath, "stats.dat")));

        c.resetAchievements();
        Assert.Equal(0, GameStats.Instance.getGamesPlayed());
        Assert.False(File.Exists(Path.Combine(App.DataPath, "stats.dat")));
        Assert.True(w.World.Logged("Deleting Data oh my!"));
    }
}
