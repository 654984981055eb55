/*
 * Checks the panels that show game statistics: the summary panel, the table with a row per game,
 * the progress screen and the head of the achievements list. The tests play games into the stores
 * through PanelWorld, create a panel, let it settle and then read its label texts. Shown joins
 * five labels into one line: average, best, best of today, games played and games completed.
 * ProgressContext.activeProduct decides whose scores the summary shows, so it is set before the
 * panel is created.
 */
using Quillfen.Progress;
using Quillfen.Shell;
using Quillfen.Tests.Toolbox;

namespace Quillfen.Tests.Progress;

public class GameStatsPanelTests
{
    private const int Klondike = 0, Spider = 1;

    private static string Shown(GameStatsPanel p) => string.Join(" | ", p.labelAvgScore!.Text, p.labelHiScore!.Text,
        p.labelHiScoreToday!.Text, p.labelGamePlayed!.Text, p.labelGameComplete!.Text);

    /// <summary>Klondike: 1,500 and 2,100 yesterday, 1,200 (completed) today; Spider: 900 (completed) today.</summary>
    private static void Games(PanelWorld w)
    {
        // Yesterday's games come first, so the stored best of today is stamped with yesterday when
        // today's games arrive.
        var yesterday = w.today.AddDays(-1);
        w.play(Klondike, 1500, day: yesterday);
        w.play(Klondike, 2100, day: yesterday);
        w.play(Klondike, 1200, complete: true);
        w.play(Spider, 900, complete: true);
    }

    [Fact]
    public void the_panel_shows_the_active_product_s_scores_beside_the_counts_of_every_game()
    {
        using var w = new PanelWorld();
        ProgressContext.activeProduct = () => Klondike;
        Games(w);
        var panel = GameStatsPanel.create(w.dialog());
        // Klondike's average is (1500 + 2100 + 1200) / 3 = 1600. The counts 4 and 2 include the
        // Spider game, though the scores leave it out.
        w.settle();
        // The best of today is today's own: yesterday's 2,100 stays the best ever only.
        Assert.Equal("1,600 | 2,100 | 1,200 | 4 | 2", Shown(panel));
    }

    [Fact]
    public void the_average_follows_the_play_mode_of_the_last_game()
    {
        using var w = new PanelWorld();
        ProgressContext.activeProduct = () => Klondike;
        Games(w);
        w.play(Klondike, 300, mode: "Vegas");
        w.play(Klondike, 500, mode: "Vegas");
        // The mode current when the panel is created selects the average: (300 + 500) / 2 = 400
        // for Vegas. The count of games played still covers all 6, with or without a mode.
        GameStats.Instance.setGameMode("Vegas");
        var panel = GameStatsPanel.create(w.dialog());
        w.settle();
        Assert.Equal("400", panel.labelAvgScore!.Text);
        Assert.Equal("6", panel.labelGamePlayed!.Text);
    }

    [Fact]
    public void a_best_of_today_stamped_on_an_earlier_day_shows_as_0()
    {
        using var w = new PanelWorld();
        ProgressContext.activeProduct = () => Klondike;
        w.play(Klondike, 1500, day: w.today.AddDays(-1));
        var panel = GameStatsPanel.create(w.dialog());
        w.settle();
        // The best of today is stored as 1,500 with yesterday's stamp, so it must read as 0 while
        // the best ever keeps the value.
        Assert.Equal("1,500 | 1,500 | 0 | 1 | 0", Shown(panel));
    }

    [Fact]
    public void the_numbers_use_the_culture_s_group_separators()
    {
        using var w = new PanelWorld();
        // The culture has to be in force before the panel is created, since the label texts are
        // formatted under it. German groups digits with dots.
        using var culture = new CultureScope("de-DE");
        ProgressContext.activeProduct = () => Klondike;
        w.play(Klondike, 1234567);
        var panel = GameStatsPanel.create(w.dialog());
        w.settle();
        Assert.Equal("1.234.567", panel.labelHiScore!.Text);
    }

    [Fact]
    public void the_collection_table_has_a_row_of_each_game_s_own_numbers()
    {
        using var w = new PanelWorld();
        // The active product is the collection itself, so a row that asked for the active
        // product's scores instead of its own game's would show wrong numbers.
        ProgressContext.activeProduct = () => (int)AppModel.GameConfig.Tallowin;
        Games(w);
        w.play(Spider, 100, mode: "Hard");
        var games = new[] { AppModel.GameConfig.Klondike, AppModel.GameConfig.Spider, AppModel.GameConfig.Pyramid };
        var rows = GameStatsPanel.createTable(w.dialog(), games);
        w.settle();

        Assert.Equal(new[] { "Klondike", "Spider", "Pyramid" }, rows.ConvertAll(r => r.SceneObject.Name));
        Assert.Equal(new[] { Klondike, Spider, 2 }, rows.ConvertAll(r => r.game));
        // Here the counts belong to the row's game: 3 played and 1 completed for Klondike, not the
        // 4 and 2 of the summary panel.
        Assert.Equal("1,600 | 2,100 | 1,200 | 3 | 1", Shown(rows[0]));
        // Every game of a mode counts towards the average and the counts; the bests are those without a mode.
        Assert.Equal("500 | 900 | 900 | 2 | 1", Shown(rows[1]));
        // Pyramid was never played, so its average must come out as 0 without a division by its
        // zero games.
        Assert.Equal("0 | 0 | 0 | 0 | 0", Shown(rows[2]));
        // Looking at a game never played adds no empty record to the store.
        Assert.False(GameStats.Instance.data.games.ContainsKey(2));
    }

    [Fact]
    public void the_progress_screen_holds_its_three_parts_and_writes_the_report_when_it_starts()
    {
        using var w = new PanelWorld();
        Games(w);
        var screen = GameStatsProfileController.create(w.dialog());
        // Creating the screen must not write the report yet. It appears once settle has let the
        // screen start.
        Assert.False(w.logged("------- GLOBAL STATS --------"));
        w.settle();
        Assert.True(w.logged("------- GLOBAL STATS --------"));
        Assert.NotNull(screen.summaryPanel);
        Assert.Equal(35, screen.calendarView!.dayParents.Length);
        Assert.Equal("4", screen.summaryPanel!.labelGamePlayed!.Text);
        Assert.NotNull(screen.recentPanel!.row);
    }

    [Fact]
    public void the_achievements_screen_heads_its_list_with_the_calendar_and_the_recent_badges()
    {
        using var w = new PanelWorld();
        PanelWorld.useCatalogs(PanelWorld.catalog(-1, PanelWorld.model("x1", "X"), PanelWorld.model("x2", "X")));
        // Just x2 of the two achievements is completed, so it must be the first badge in the
        // recent row.
        PanelWorld.complete("x2");
        var panel = GameStatsProfileController.createAchievements(w.dialog());
        w.settle();

        // The header sits in the same parent as the group rows and must be its first child, so
        // that it scrolls and lays out with the list. The group X is read from the last child.
        var first = panel.rowParent!.GetChild(0).SceneObject;
        Assert.Same(panel.listHeader!.SceneObject, first);
        var overview = first.GetComponent<GameStatsProfileController>()!;
        Assert.Equal("x2", overview.recentPanel!.row!.badges[0].model!.id);
        Assert.Equal("X", panel.rowParent.GetChild(panel.rowParent.ChildCount - 1).SceneObject.GetComponent<AchievementsPanelGroupRow>()!.groupId);
        // Laid out from the top down: the group's row sits below both cards of the head.
        float rowTop = panel.rowParent.GetChild(panel.rowParent.ChildCount - 1).Position.Y;
        // A larger Y is higher on the screen, so the expected order from the top is calendar,
        // recent badges, group row.
        Assert.True(rowTop < overview.recentPanel.Transform.Position.Y);
        Assert.True(overview.recentPanel.Transform.Position.Y < overview.calendarView!.Transform.Position.Y);
    }
}
