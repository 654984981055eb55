using System.Globalization;

namespace Quillfen.Progress;

/// <summary>One day of the activity calendar: its number, the month's name on the first of a month, and a
/// background that marks a day with a counted game.</summary>
public sealed class ActivityCalendarDayView : Component
{
    public Label? monthLabel;
    public Label? dayLabel;
    public Image? dayImage;
    public Color imageDayFuture = Colors.white(0f);
    public Color imageDayPlayed = Colors.green(1f);
    public Color imageDayIdle = Colors.white(0f);
    public Color labelDayFuture = Colors.grayLight(1f);
    public Color labelDayPlayed = Colors.white(1f);
    public Color labelDayIdle = Colors.grayDark(1f);

    public void setDay(DateTime day)
    {
        bool firstOfMonth = day.Day == 1;
        if (monthLabel != null)
        {
            monthLabel.SceneObject.SetActive(firstOfMonth);
            if (firstOfMonth) monthLabel.Text = day.ToString("MMM", CultureInfo.CurrentCulture);
        }
        if (dayLabel != null) dayLabel.Text = day.Day.ToString(CultureInfo.CurrentCulture);

        Color label, image;
        if (day.Date > ProgressContext.now().Date)
        {
            label = labelDayFuture;
            image = imageDayFuture;
        }
        else if (GameLog.Instance.didPlay(day))
        {
            label = labelDayPlayed;
            image = imageDayPlayed;
        }
        else
        {
            label = labelDayIdle;
            image = imageDayIdle;
        }
        if (dayLabel != null) dayLabel.Color = label;
        if (dayImage != null) dayImage.Color = image;
    }

    // ---------------------------------------------------------------- scene builder

    /// <summary>A day cell: a faint tile that shows the grid, the day's own rounded background over it, the day
    /// number in the middle and the month's name in the upper left.</summary>
    public static ActivityCalendarDayView create(Transform parent, float width, float height)
    {
        var rt = ProgressSkin.node("Day", parent, width, height);
        ProgressSkin.image(ProgressSkin.fill("Tile", rt, 3f), ProgressSkin.tileColor, rounded: true);
        var background = ProgressSkin.image(ProgressSkin.fill("Background", rt, 3f), Colors.white(0f), rounded: true);
        var number = ProgressSkin.label(ProgressSkin.fill("Number", rt), "", 32f, Colors.grayDark(1f), TextAnchor.MiddleCenter, bold: true);
        // Small, yet big enough to read in the narrowest window the calendar is shown in.
        var month = ProgressSkin.text("Month", rt, "", 22f, ProgressSkin.mutedColor, TextAnchor.UpperLeft, width - 12f, 28f, bold: true);
        var monthRt = month.RectTransform!;
        monthRt.AnchorMin = monthRt.AnchorMax = monthRt.Pivot = new Vector2(0f, 1f);
        monthRt.AnchoredPosition = new Vector2(9f, -6f);
        month.SceneObject.SetActive(false);

        return rt.SceneObject.AddComponent<ActivityCalendarDayView>(d =>
        {
            d.monthLabel = month;
            d.dayLabel = number;
            d.dayImage = background;
        });
    }
}
