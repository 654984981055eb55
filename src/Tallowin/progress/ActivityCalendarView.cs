using System.Globalization;

namespace Quillfen.Progress;

/// <summary>
/// The last five weeks of play, Sunday to Saturday, this week in the bottom row, with the day and week
/// streaks. It fills itself once, when it starts.
/// </summary>
public sealed class ActivityCalendarView : Component
{
    public const int Weeks = 5;
    public const int DaysPerWeek = 7;

    public Label? weekStreakValue;
    public Label? dayStreakValue;
    /// <summary>Left as the scene has it.</summary>
    public Label? dayActivityValue;
    /// <summary>The 35 days, row by row from the top (row × 7 + column), columns Sunday to Saturday.</summary>
    public ActivityCalendarDayView?[] dayParents = new ActivityCalendarDayView?[Weeks * DaysPerWeek];

    protected override void Start() => showToday();

    public void showToday()
    {
        var today = ProgressContext.now().Date;
        var sunday = today.AddDays(-(int)today.DayOfWeek);
        for (int week = Weeks - 1; week >= 0; week--)
            setupWeek(week, sunday.AddDays(-DaysPerWeek * (Weeks - 1 - week)));

        // As stored: a streak the player has since broken still shows until the next game resets it.
        var stats = GameStats.Instance;
        if (dayStreakValue != null) dayStreakValue.Text = Formatter.commaSep(stats.getInt(GameStats.CommonTypes.StreakDay, 0));
        if (weekStreakValue != null) weekStreakValue.Text = Formatter.commaSep(stats.getInt(GameStats.CommonTypes.StreakWeek, 0));
    }

    public void setupWeek(int week, DateTime startDay)
    {
        if (dayParents == null) return;
        for (int i = 0; i < DaysPerWeek; i++)
        {
            int index = week * DaysPerWeek + i;
            if (index < 0 || index >= dayParents.Length) return;
            dayParents[index]?.setDay(startDay.AddDays(i));
        }
    }

    // ---------------------------------------------------------------- scene builder

    /// <summary>
    /// A card under <paramref name="parent"/> (in a column, or placed by the caller): the heading, the
    /// weekday initials of the current culture, the 5 × 7 grid of days and the two streak tiles.
    /// </summary>
    public static ActivityCalendarView create(Transform parent, float cellWidth = 116f, float cellHeight = 92f)
    {
        const float gap = 8f;
        float gridWidth = DaysPerWeek * cellWidth + (DaysPerWeek - 1) * gap;
        var rt = ProgressSkin.node("Activity Calendar", parent, gridWidth + 56f, 700f);
        var o = rt.SceneObject;
        o.SetActive(false);
        ProgressSkin.card(rt, ProgressSkin.cardColor, shadow: true);
        ProgressSkin.column(rt, 14f, new RectOffset(28f, 28f, 22f, 28f));
        ProgressSkin.heading(rt, "Activity", "Last five weeks");

        var weekdays = ProgressSkin.node("Weekdays", rt, gridWidth, 34f);
        ProgressSkin.layoutSize(weekdays, -1f, 34f);
        weekdays.SceneObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(cellWidth, 34f);
            g.Spacing = new Vector2(gap, 0f);
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = DaysPerWeek;
            g.ChildAlignment = TextAnchor.UpperCenter;
        });
        // Column 0 is Sunday whatever the culture's first day of the week.
        var names = CultureInfo.CurrentCulture.DateTimeFormat.ShortestDayNames;
        for (int d = 0; d < DaysPerWeek; d++)
            ProgressSkin.text("Weekday", weekdays, names[d], 24f, ProgressSkin.mutedColor, TextAnchor.MiddleCenter, cellWidth, 34f, bold: true);

        var grid = ProgressSkin.node("Days", rt, gridWidth, 100f);
        grid.SceneObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(cellWidth, cellHeight);
            g.Spacing = new Vector2(gap, gap);
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = DaysPerWeek;
            g.ChildAlignment = TextAnchor.UpperCenter;
        });
        var days = new ActivityCalendarDayView?[Weeks * DaysPerWeek];
        for (int i = 0; i < days.Length; i++) days[i] = ActivityCalendarDayView.create(grid, cellWidth, cellHeight);

        var streaks = ProgressSkin.node("Streaks", rt, gridWidth, 120f);
        ProgressSkin.layoutSize(streaks, -1f, 120f);
        streaks.SceneObject.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Spacing = 20f;
            g.ChildControlWidth = true;
            g.ChildControlHeight = true;
            g.ChildForceExpandWidth = true;
            g.ChildForceExpandHeight = true;
        });
        var day = streakTile(streaks, "Day streak");
        var week = streakTile(streaks, "Week streak");

        var view = o.AddComponent<ActivityCalendarView>(v =>
        {
            v.dayParents = days;
            v.dayStreakValue = day;
            v.weekStreakValue = week;
        });
        o.SetActive(true);
        return view;
    }

    private static Label streakTile(Transform parent, string title)
    {
        var tile = ProgressSkin.node(title, parent, 100f, 120f);
        ProgressSkin.image(tile, ProgressSkin.tileColor, rounded: true);
        var value = ProgressSkin.label(ProgressSkin.fill("Value", tile), "0", 48f, ProgressSkin.accentColor, TextAnchor.MiddleLeft, bold: true);
        value.RectTransform!.Stretch(28f, 0f, 0f, 0f);
        var caption = ProgressSkin.label(ProgressSkin.fill("Caption", tile), title, 28f, ProgressSkin.textColor, TextAnchor.MiddleRight);
        caption.RectTransform!.Stretch(0f, 0f, 28f, 0f);
        return value;
    }
}
