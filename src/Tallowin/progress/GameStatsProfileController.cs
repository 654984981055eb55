namespace Quillfen.Progress;

/// <summary>
/// Holds a progress screen together: the statistics, the activity calendar and the recent achievements,
/// which fill themselves. When it starts it writes the statistics report to the debug log.
/// </summary>
public sealed class GameStatsProfileController : Component
{
    public ActivityCalendarView? calendarView;
    public AchievementsRecentPanel? recentPanel;
    public GameStatsPanel? summaryPanel;

    protected override void Start() => GameStats.Instance.report();

    // ---------------------------------------------------------------- scene builders

    /// <summary>
    /// A scrolling column filling <paramref name="parent"/>: the active product's statistics, the calendar
    /// and the recent achievements. The scene needs a tooltip layer (<see cref="ProgressSkin.tooltipLayer"/>)
    /// for the badges' bubbles.
    /// </summary>
    public static GameStatsProfileController create(Transform parent)
    {
        var root = ProgressSkin.fill("Progress", parent);
        var o = root.SceneObject;
        o.SetActive(false);
        var column = ProgressSkin.scrollList(root, 28f, new RectOffset(12f, 12f, 12f, 32f));
        var summary = GameStatsPanel.create(column);
        var calendar = ActivityCalendarView.create(column);
        var recent = AchievementsRecentPanel.create(column);
        var controller = o.AddComponent<GameStatsProfileController>(c =>
        {
            c.summaryPanel = summary;
            c.calendarView = calendar;
            c.recentPanel = recent;
        });
        o.SetActive(true);
        return controller;
    }

    /// <summary>
    /// The achievements screen of the collection filling <paramref name="parent"/>: the calendar and the
    /// recent achievements head the list of every achievement by group, all in one scrolling column.
    /// </summary>
    public static AchievementsProfilePanel createAchievements(Transform parent)
    {
        var header = ProgressSkin.node("Overview", parent, 100f, 100f);
        ProgressSkin.column(header, 28f, new RectOffset(0f, 0f, 0f, 0f));
        var calendar = ActivityCalendarView.create(header);
        var recent = AchievementsRecentPanel.create(header);
        header.SceneObject.AddComponent<GameStatsProfileController>(c =>
        {
            c.calendarView = calendar;
            c.recentPanel = recent;
        });
        return AchievementsProfilePanel.create(parent, header);
    }
}
