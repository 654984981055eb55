/*
 * Checks the home screen controller's decisions against a small fixture scene instead of the full
 * home scene. LoadFixture takes an optional callback that changes the fixture, such as setting
 * fadeTime to 0 to skip the opening overlay or clearing a reference. The tests then call the
 * controller or press the back key, run the clock and read the fixture's panels, groups, music and
 * dialogs. Preferences and platform switches are set before the load, because the controller acts
 * on them as the scene starts.
 */
using Quillfen.Application;
using Quillfen.Engine;
using Quillfen.Platform.Social;
using Quillfen.Progress;
using Quillfen.Shell;
using Quillfen.Tests.Shell;
using static Quillfen.Shell.AppModel;

namespace Quillfen.Tests.Application.Home;

public class HomeScreenControllerTests
{
    /// <summary>
    /// Names the views a back key case opens before the press; the switch in the test maps each to
    /// the call that shows it.
    /// </summary>
    public enum Open { Rules, Rules2, Guide, Achievements, Statistics }

    /// <summary>
    /// Rules views come before the achievements, and one press closes one view only. Statistics are
    /// not closed by the key: open alone, they leave it to quit, just as when nothing is open.
    /// </summary>
    public static TheoryData<Open[], string> BackKeyCases => new()
    {
        // what is open when the key goes down → what the key does
        { new[] { Open.Rules, Open.Achievements }, "Rules" },
        { new[] { Open.Rules2, Open.Guide }, "Rules 2" },
        { new[] { Open.Guide }, "Guide" },
        { new[] { Open.Achievements }, "Achievements" },
        { new[] { Open.Achievements, Open.Statistics }, "Achievements" },
        { new[] { Open.Statistics }, "quit" },
        { new Open[0], "quit" },
    };

    [Theory]
    [MemberData(nameof(BackKeyCases))]
    public void the_back_key_clears_the_tooltips_then_closes_one_rules_view_else_the_achievements_else_quits(Open[] open, string expected)
    {
        using var w = new HomeWorld();
        // A zero fade time leaves the overlay unplayed, so the key press meets a home screen at
        // rest.
        var s = w.LoadFixture(f => f.home.fadeTime = 0f);
        var home = s.home;
        foreach (var o in open)
        {
            switch (o)
            {
                case Open.Rules: home.showRules(); break;
                case Open.Rules2: home.showRules2(); break;
                case Open.Guide: home.showScoreGuide(); break;
                case Open.Achievements: s.achievements.show(false); break;
                case Open.Statistics: s.stats.show(false); break;
            }
        }
        w.Host.Step();
        // A tooltip is open in each case, so clearing it is checked beside closing a view and
        // beside quitting, and is shown not to use up the key press.
        var tip = s.openTooltip();
        Assert.Single(TooltipController.Instance!.tips);

        w.Host.PressBack();
        // Gives a closing view time to finish before visibility is read.
        w.Host.RunFor(1f);

        Assert.Empty(TooltipController.Instance!.tips);
        Assert.False(tip.SceneObject.ActiveSelf);
        Assert.Equal(expected == "quit", App.IsQuitRequested);
        // Exactly the expected one closed; everything else that was open stays open.
        Assert.Equal(open.Contains(Open.Rules) && expected != "Rules", s.rules.isVisible());
        Assert.Equal(open.Contains(Open.Rules2) && expected != "Rules 2", s.rules2.isVisible());
        Assert.Equal(open.Contains(Open.Guide) && expected != "Guide", s.guide.isVisible());
        Assert.Equal(open.Contains(Open.Achievements) && expected != "Achievements", s.achievements.SceneObject.ActiveSelf);
        // No exception is made for an expected value here: the statistics stay open whichever
        // action the key took.
        Assert.Equal(open.Contains(Open.Statistics), s.stats.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// In these cases the progress buttons show only for Tallowin in the sandbox, whatever the
    /// tournament switch says. Tallowin in production hides them, and so do the other products in
    /// the sandbox.
    /// </summary>
    public static TheoryData<GameConfig, bool, QuillfenBuildConfig.TournamentEnvironment, GameConfig?, bool> PanelCases => new()
    {
        // product, tournament switch, environment → the one product panel shown, progress buttons shown
        { GameConfig.Tallowin, false, QuillfenBuildConfig.TournamentEnvironment.Sandbox, GameConfig.Tallowin, true },
        { GameConfig.Tallowin, true, QuillfenBuildConfig.TournamentEnvironment.Sandbox, GameConfig.Tallowin, true },
        { GameConfig.Tallowin, false, QuillfenBuildConfig.TournamentEnvironment.Production, GameConfig.Tallowin, false },
        { GameConfig.Klondike, true, QuillfenBuildConfig.TournamentEnvironment.Sandbox, GameConfig.Klondike, false },
        { GameConfig.GolfSolitaire, false, QuillfenBuildConfig.TournamentEnvironment.Sandbox, GameConfig.GolfSolitaire, false },
        { GameConfig.TriPeaks, false, QuillfenBuildConfig.TournamentEnvironment.Sandbox, GameConfig.TriPeaks, false },
        { GameConfig.Poker, false, QuillfenBuildConfig.TournamentEnvironment.Sandbox, null, false },
        { GameConfig.Vantrel, true, QuillfenBuildConfig.TournamentEnvironment.Sandbox, null, false },
    };

    [Theory]
    [MemberData(nameof(PanelCases))]
    public void the_panels_follow_the_tournament_switch_the_product_and_the_achievements_switch(
        GameConfig product, bool tournament, QuillfenBuildConfig.TournamentEnvironment environment, GameConfig? shown, bool progressButtons)
    {
        using var w = new HomeWorld(product, tournament, environment);
        var s = w.LoadFixture();

        // The tournament switch alone picks between the solo and multiplayer panels; the product
        // has no part in it.
        Assert.Equal(!tournament, s.solo.ActiveSelf);
        Assert.Equal(tournament, s.multi.ActiveSelf);
        // When shown is null the comparison is false for each panel, so Poker and Vantrel require
        // all product panels to be hidden.
        foreach (var (p, panel) in s.productPanels) Assert.Equal(p == shown, panel.ActiveSelf);
        Assert.Equal(progressButtons, s.statsButton.ActiveSelf);
        Assert.Equal(progressButtons, s.achievementsButton.ActiveSelf);
    }

    [Fact]
    public void without_an_achievement_button_the_statistics_button_stays_as_the_scene_has_it()
    {
        using var w = new HomeWorld(environment: QuillfenBuildConfig.TournamentEnvironment.Production);
        // Only the controller's reference is cleared; the button object stays in the scene.
        // Without that reference the controller leaves both buttons alone, even in production.
        var s = w.LoadFixture(f => f.home.achievementButton = null);
        Assert.True(s.statsButton.ActiveSelf);
        Assert.True(s.achievementsButton.ActiveSelf);
    }

    [Fact]
    public void the_opening_overlay_shows_its_foreground_then_lets_the_background_go_and_starts_the_animators()
    {
        using var w = new HomeWorld();
        var s = w.LoadFixture();
        var fg = s.foregroundGroup.GetComponent<Engine.UI.CanvasGroup>()!;
        var bg = s.backgroundGroup.GetComponent<Engine.UI.CanvasGroup>()!;
        // The background's colour has to match this literal, while the foreground takes its colour
        // from the controller's overlayColorFG.
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1f), s.background.Color);
        Assert.Equal(s.home.overlayColorFG, s.foreground.Color);
        Assert.True(s.background.SceneObject.ActiveSelf);

        // The moments each change is first seen, on the stepped clock.
        float? fgIn = null, fgFull = null, fgOut = null, fgGone = null, bgOut = null, bgGone = null, triggered = null;
        // Each time is stored once, guarded by its null check, so it marks the first frame in
        // which the change is seen. 2.5 s leaves room after the last expected change at about 1.9
        // s.
        while (GameTime.TimeSinceLevelLoad < 2.5f)
        {
            w.Host.Step();
            float t = GameTime.TimeSinceLevelLoad;
            if (fgIn == null && fg.Alpha > 0f) fgIn = t;
            if (fgFull == null && fg.Alpha >= 1f) fgFull = t;
            // Waits for the full foreground to have been seen, since alpha is also below 1 during
            // the fade in and would otherwise be taken for the fade out.
            if (fgFull != null && fgOut == null && fg.Alpha < 1f) fgOut = t;
            if (fgOut != null && fgGone == null && fg.Alpha <= 0f) fgGone = t;
            if (bgOut == null && bg.Alpha < 1f) bgOut = t;
            if (bgGone == null && !s.background.SceneObject.ActiveSelf) bgGone = t;
            if (triggered == null && s.animator.IsInState("Played")) triggered = t;
            // While the background is still active, overlayDone must stay false; code that waits
            // for it may rely on the overlay being gone.
            if (bgGone == null) Assert.False(s.home.overlayDone);
        }

        // Each stage starts a frame after the one before ends: a few frames' slack in all.
        const float slack = 0.1f;
        // The expected timeline is foreground in from 0.4 to 0.8, held until 1.2, out by 1.6, then
        // the background out by 1.9. The background starts to go only as the foreground ends.
        Assert.InRange(fgIn!.Value, 0.4f, 0.4f + slack);
        Assert.InRange(fgFull!.Value, 0.8f, 0.8f + slack);
        Assert.InRange(fgOut!.Value, 1.2f, 1.2f + slack);
        Assert.InRange(fgGone!.Value, 1.6f, 1.6f + slack);
        Assert.InRange(bgOut!.Value, 1.6f, 1.6f + slack);
        Assert.InRange(bgGone!.Value, 1.9f, 1.9f + slack);
        // The animators must start as the background goes, not before it, with 0.02 s allowed at
        // most.
        Assert.InRange(triggered!.Value, bgGone.Value, bgGone.Value + 0.02f);
        Assert.True(s.home.overlayDone);
        Assert.Equal(0f, bg.Alpha);
    }

    [Fact]
    public void with_no_fade_time_the_overlay_is_only_prepared()
    {
        using var w = new HomeWorld();
        var s = w.LoadFixture(f => f.home.fadeTime = 0f);
        // Longer than the whole opening with its usual fade, so a state that has not changed by
        // now is not merely late.
        w.Host.RunFor(3f);
        Assert.False(s.background.SceneObject.ActiveSelf);
        Assert.Equal(0f, s.foregroundGroup.GetComponent<Engine.UI.CanvasGroup>()!.Alpha);
        // The background's alpha stays at 1; it is out of sight because its object is inactive,
        // not because it was faded.
        Assert.Equal(1f, s.backgroundGroup.GetComponent<Engine.UI.CanvasGroup>()!.Alpha);
        Assert.True(s.animator.IsInState("Idle"));
        // With no fade the overlay never reports itself done, so waiting on overlayDone with a
        // zero fade time would not end.
        Assert.False(s.home.overlayDone);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void the_home_music_starts_only_when_the_stored_settings_allow_it(int musicEnabled, bool plays)
    {
        using var w = new HomeWorld();
        // Must be stored before the fixture loads, because the music is started or held back while
        // the scene comes up.
        Prefs.SetInt(AudioModel.MusicEnabledKey, musicEnabled);
        var s = w.LoadFixture();
        // The bank's track becomes the active music in both cases; the setting decides only
        // whether it plays.
        Assert.Same(s.bank.music, AudioModel.activeMusic);
        Assert.Equal(plays, s.bank.music!.IsPlaying);
    }

    [Fact]
    public void a_visit_is_reported_and_the_social_platform_is_started_once_and_activated_when_it_came_up()
    {
        using var w = new HomeWorld();
        w.LoadFixture();
        w.Host.Step();
        Assert.True(SocialPlatform.IsInitialized);
        Assert.Equal(1, SocialPlatform.Activations);

        // A second visit in the same world: the platform's activation count stays at 1 while the
        // view event is reported again, giving 2.
        w.Host.LoadScene("fixtureHome");
        w.Host.Step(2);
        Assert.Equal(1, SocialPlatform.Activations);
        Assert.Equal(2, w.ProductEvents().FindAll(e => e == HomeScreenController.ViewEvent).Count);
    }

    [Fact]
    public void a_social_platform_that_does_not_come_up_is_not_activated_nor_retried()
    {
        using var w = new HomeWorld();
        // Set before the load, so the attempt made on entering the home screen is the one that
        // fails.
        SocialPlatform.InitializationSucceeds = false;
        w.LoadFixture();
        w.Host.Step(3);
        Assert.False(SocialPlatform.IsInitialized);
        Assert.False(SocialPlatform.IsInitializing);
        Assert.Equal(0, SocialPlatform.Activations);
        // The failure is silent: no log line mentions the platform.
        Assert.DoesNotContain(w.World.LogLines, l => l.text.Contains("social platform", StringComparison.Ordinal));
    }

    [Fact]
    public void opening_one_progress_dialog_hides_the_other()
    {
        using var w = new HomeWorld();
        var s = w.LoadFixture(f => f.home.fadeTime = 0f);
        s.home.showAchievements();
        w.Host.RunFor(0.5f);
        Assert.True(s.achievements.shown);

        s.home.showGameStats();
        w.Host.RunFor(0.5f);
        Assert.True(s.stats.shown);
        // The hidden dialog's object must be inactive after half a second, so the two are not left
        // on top of each other; the second half checks the same in the other direction.
        Assert.False(s.achievements.SceneObject.ActiveSelf);

        s.home.showAchievements();
        w.Host.RunFor(0.5f);
        Assert.True(s.achievements.shown);
        Assert.False(s.stats.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Klondike has a rules view of its own in the fixture. Tallowin and Poker end up with the
    /// scene's view, named Rules.
    /// </summary>
    [Theory]
    [InlineData(GameConfig.Tallowin, "Rules")]
    [InlineData(GameConfig.Klondike, "Klondike Rules")]
    [InlineData(GameConfig.Poker, "Rules")]
    public void the_rules_button_opens_the_active_products_view_or_the_scenes_own(GameConfig product, string opened)
    {
        using var w = new HomeWorld(product);
        var s = w.LoadFixture(f => f.home.fadeTime = 0f);
        s.home.showRules();
        w.Host.Step();
        // showRules stores the view it opened in basicRules, so the name read here tells which one
        // was chosen.
        Assert.Equal(opened, s.home.basicRules!.SceneObject.Name);
        Assert.True(s.home.basicRules.isVisible());

        // The back key closes the view that was opened, which the controller now keeps.
        w.Host.PressBack();
        w.Host.RunFor(1f);
        Assert.False(s.home.basicRules.isVisible());
        Assert.False(App.IsQuitRequested);
    }

    [Fact]
    public void a_rules_button_with_no_view_opens_nothing()
    {
        // Poker has no rules view of its own to fall back on, so with both references cleared
        // there is nothing to open, and the calls must pass without an error.
        using var w = new HomeWorld(GameConfig.Poker);
        var s = w.LoadFixture(f =>
        {
            f.home.fadeTime = 0f;
            f.home.basicRules = null;
            f.home.basicRules2 = null;
        });
        s.home.showRules();
        s.home.showRules2();
        w.Host.Step();
        Assert.False(s.rules.isVisible());
        Assert.False(s.rules2.isVisible());
        Assert.False(w.LoggedError);
    }

    [Fact]
    public void play_current_leaves_for_the_active_products_game_through_the_wipe()
    {
        using var w = new HomeWorld(GameConfig.Pyramid);
        var loaded = TestWorld.RegisterScenes(GameScene(GameConfig.Pyramid));
        var s = w.LoadFixture(f => f.home.fadeTime = 0f);
        s.home.PlayCurrent();
        // PlayCurrent reports the general single player event even for Pyramid, whereas Pyramid's
        // tile in the full home scene sends an event with the game's name.
        Assert.Contains("home Singleplayer", w.ProductEvents());
        // The wipe takes the controller's transitionColor as soon as PlayCurrent is called, before
        // a frame has run.
        Assert.Equal(s.home.transitionColor, TransitionView.Instance!.images[0].Color);
        w.Host.RunFor(1f);
        Assert.Equal(new[] { GameScene(GameConfig.Pyramid) }, loaded);
    }
}
