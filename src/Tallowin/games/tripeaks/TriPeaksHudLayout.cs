namespace Quillfen.Games.TriPeaks;

/// <summary>
/// Places the display's pieces that depend on the window's shape. On a display wide enough the streak
/// counter stands beside the clock and the settings gear in the top right corner, both on the clock bar's
/// row, so the table can begin right under the bar; otherwise the streak hangs under the clock bar with the
/// gear beside it. The bottom bar's buttons share out the bar's width, never wider than the display.
/// </summary>
public sealed class TriPeaksHudLayout : Component
{
    /// <summary>The clock bar's bottom edge below the display's top.</summary>
    public const float TopBarBottom = 24f + GameTimerView.BarHeight;

    public RectTransform? streak;
    public RectTransform? gear;
    /// <summary>The bottom bar's buttons, left to right.</summary>
    public RectTransform[] barButtons = Array.Empty<RectTransform>();

    /// <summary>The streak's place under the clock bar, from the display's top middle.</summary>
    public Vector2 streakUnder = new(0f, -234f);
    /// <summary>The gear's place beside the streak under the clock bar, from the display's top right corner.</summary>
    public Vector2 gearUnder = new(-100f, -236f);
    /// <summary>The gear's place on the clock bar's row, from the top right corner.</summary>
    public Vector2 gearBeside = new(-100f, -24f - GameTimerView.BarHeight * 0.5f);
    /// <summary>How far left of the display's middle the clock's pill begins, and the gap the streak keeps from it.</summary>
    public float clockLeft = 430f, besideGap = 40f, edgeMargin = 20f;
    /// <summary>The bottom bar's buttons: the distance between their middles and their width, at the most.</summary>
    public float barStep = 180f, barButtonWidth = 164f;

    /// <summary>Lays the pieces out for a display of <paramref name="units"/>; answers how far below the
    /// display's top edge they end, where the table may begin.</summary>
    public float apply(Vector2 units)
    {
        float halfStreak = streak != null ? streak.SizeDelta.X * 0.5f : 0f;
        float besideX = clockLeft + besideGap + halfStreak;
        bool beside = units.X * 0.5f >= besideX + halfStreak + edgeMargin;
        float bottom = TopBarBottom;
        if (streak != null)
        {
            streak.AnchoredPosition = beside ? new Vector2(-besideX, gearBeside.Y) : streakUnder;
            if (!beside) bottom = MathF.Max(bottom, -streakUnder.Y + streak.SizeDelta.Y * 0.5f);
        }
        if (gear != null)
        {
            gear.AnchoredPosition = beside ? gearBeside : gearUnder;
            if (!beside) bottom = MathF.Max(bottom, -gearUnder.Y + gear.SizeDelta.Y * 0.5f);
        }
        spreadBar(units.X);
        return bottom;
    }

    private void spreadBar(float width)
    {
        int n = barButtons.Length;
        if (n == 0) return;
        float step = MathF.Min(barStep, width / n);
        float w = MathF.Min(barButtonWidth, step - 16f);
        for (int i = 0; i < n; i++)
        {
            var b = barButtons[i];
            b.AnchoredPosition = new Vector2((i - (n - 1) * 0.5f) * step, b.AnchoredPosition.Y);
            b.SizeDelta = new Vector2(w, b.SizeDelta.Y);
            // The caption keeps its margins inside the narrower button.
            if (b.Find("Text") is RectTransform text) text.SizeDelta = new Vector2(w - 24f, text.SizeDelta.Y);
        }
    }
}
