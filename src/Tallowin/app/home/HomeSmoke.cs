namespace Quillfen.Application;

/// <summary>
/// The smoke run's visit of the home screen: the intro midway, then the rules, the statistics, the
/// achievements with a badge's tooltip and the settings, one picture each, each closed again the way a
/// player would; then, with a match, the lobby the tournament button opens; in a single-game edition, its
/// play button and its game; else Klondike's button when
/// that game is in the build (the wipe photographed midway), or a game still to come, whose note is
/// photographed. It ends back on a settled home screen.
/// </summary>
public static class HomeSmoke
{
    // At 60 frames a second: the smoke run has already let the scene settle for one second.
    private const int IntroMidFrames = 90;
    private const int IntroEndFrames = 200;
    private const int OpenFrames = 40;
    // The first rules page reveals its lines one after another.
    private const int RulesFrames = 150;
    private const int CloseFrames = 30;
    private const int WipePhotoFrames = 8;
    private const int LeaveFrames = 120;
    private const int ArriveFrames = 30;
    private const int NoteFrames = 20;
    private const int NoteGoneFrames = 150;

    public static void visit(IHost ctx)
    {
        var home = controller();
        if (home == null) return;
        ctx.Step(IntroMidFrames);
        ctx.SaveScreenshot("intro");
        ctx.Step(IntroEndFrames);
        titleAtItsEnd(ctx);

        home.showRules();
        ctx.Step(RulesFrames);
        ctx.SaveScreenshot("rules");
        ctx.PressBack();
        ctx.Step(CloseFrames);

        home.showGameStats();
        ctx.Step(OpenFrames);
        ctx.SaveScreenshot("statistics");
        home.gameStatsPanel?.hide(true);
        ctx.Step(CloseFrames);

        home.showAchievements();
        ctx.Step(OpenFrames);
        var badge = firstBadge(home.achievementsPanel);
        if (badge != null)
        {
            badge.toggleTooltip();
            ctx.Step(CloseFrames);
        }
        ctx.SaveScreenshot("achievements");
        // The back key clears the tooltip and closes the achievements.
        ctx.PressBack();
        ctx.Step(CloseFrames);

        home.audioPanel?.show();
        ctx.Step(OpenFrames);
        ctx.SaveScreenshot("settings");
        home.audioPanel?.hide();
        ctx.Step(CloseFrames);

        if (AppModel.SkillzEnabled) openLobby(ctx, home);
        else if (AppModel.ActiveConfig != AppModel.GameConfig.Tallowin) playOwnGame(ctx, home);
        else if (HomeScreenController.isPlayable(AppModel.GameConfig.Klondike)) playKlondike(ctx, home);
        else
        {
            home.PlaySpider();
            ctx.Step(NoteFrames);
            ctx.SaveScreenshot("coming-soon");
            ctx.Step(NoteGoneFrames);
        }
    }

    /// <summary>Another edition's home, shown by the smoke run: the title at the end of its intro.</summary>
    public static void glance(IHost ctx)
    {
        titleAtItsEnd(ctx);
        if (ctx.Frames < GlanceFrames) ctx.Step(GlanceFrames - ctx.Frames);
    }

    // From the scene's load: the overlay has gone and the intro has put everything in place.
    private const int GlanceFrames = 250;

    // Each wait of an intro may end a frame late.
    private const int TitleSlackFrames = 12;

    /// <summary>A home scene with a title of its own: the picture of the title once its intro is over.</summary>
    private static void titleAtItsEnd(IHost ctx)
    {
        float length = HomeSceneBuilder.titleIntroLength(Scenes.Active);
        if (length < 0f) return;
        int end = (int)MathF.Ceiling(length * 60f) + TitleSlackFrames;
        if (ctx.Frames < end) ctx.Step(end - ctx.Frames);
        ctx.SaveScreenshot("title");
    }

    /// <summary>A single-game edition: its play button, the wipe midway, its game, and home again.</summary>
    private static void playOwnGame(IHost ctx, HomeScreenController home)
    {
        if (!wipeTo(ctx, home.PlayCurrent)) return;
        ctx.Step(60);
        ctx.SaveScreenshot("game");
        Scenes.Load(AppModel.HomeScene);
        ctx.Step(1 + 60 + IntroEndFrames);
    }

    /// <returns>False when the program was asked to quit on the way.</returns>
    private static bool wipeTo(IHost ctx, Action play)
    {
        var origin = Scenes.Active;
        play();
        ctx.Step(WipePhotoFrames);
        ctx.SaveScreenshot("wipe");
        for (int i = 0; i < LeaveFrames && Scenes.Active == origin; i++) ctx.Step();
        ctx.Step(ArriveFrames);
        return !App.IsQuitRequested;
    }

    private static void playKlondike(IHost ctx, HomeScreenController home)
    {
        if (!wipeTo(ctx, home.PlayKlondike)) return;
        // A whole game, ending with the summary's way home.
        Games.Klondike.KlondikeSmoke.play(ctx);
        for (int i = 0; i < LeaveFrames && Scenes.Active.Name != AppModel.HomeScene; i++) ctx.Step();
        if (Scenes.Active.Name != AppModel.HomeScene) Scenes.Load(AppModel.HomeScene);
        ctx.Step(1 + 60 + IntroEndFrames);
    }

    /// <summary>With a match: the tournament button, the lobby it opens, and back out of it.</summary>
    private static void openLobby(IHost ctx, HomeScreenController home)
    {
        home.PlayMultiplayer();
        ctx.Step(OpenFrames);
        ctx.SaveScreenshot("lobby");
        foreach (var root in Scenes.Active.Roots)
            if (root.GetComponentInChildren<HomeLobbyView>(includeInactive: true) is { } lobby)
            {
                lobby.leaveLobby();
                break;
            }
        ctx.Step(1 + 60 + IntroEndFrames);
    }

    private static HomeScreenController? controller()
    {
        foreach (var root in Scenes.Active.Roots)
        {
            var c = root.GetComponentInChildren<HomeScreenController>(includeInactive: true);
            if (c != null) return c;
        }
        return null;
    }

    private static AchievementsPanelBadgeView? firstBadge(AlertDialog? dialog)
    {
        if (dialog == null) return null;
        foreach (var b in dialog.SceneObject.GetComponentsInChildren<AchievementsPanelBadgeView>(includeInactive: false))
            if (b.IsActiveAndEnabled) return b;
        return null;
    }
}
