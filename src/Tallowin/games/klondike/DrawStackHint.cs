using System.Globalization;

namespace Quillfen.Games.Klondike;

/// <summary>
/// What the draw pile's place shows: a faint glow when tapping it will redraw, a brighter one when it will
/// draw onto an empty waste, none otherwise; and the price of the next redraw, as free redraws left or as
/// the points it costs.
/// </summary>
public readonly struct DrawStackHint
{
    /// <summary>The glow's alpha when the next tap redraws (50/255).</summary>
    public const float redrawAlpha = 50f / 255f;
    /// <summary>The glow's alpha when the next tap draws onto an empty waste (75/255).</summary>
    public const float drawAlpha = 75f / 255f;

    public readonly bool glowShown;
    /// <summary>The alpha of the white glow while it is shown.</summary>
    public readonly float glowAlpha;
    /// <summary>The text of <c>drawStackCost</c>.</summary>
    public readonly string cost;
    /// <summary>The text of <c>drawStackCostLabel</c>.</summary>
    public readonly string costLabel;

    public DrawStackHint(bool glowShown, float glowAlpha, string cost, string costLabel)
    {
        this.glowShown = glowShown;
        this.glowAlpha = glowAlpha;
        this.cost = cost;
        this.costLabel = costLabel;
    }

    public static DrawStackHint of(int drawCards, int wasteCards, SolitaireGameSession game)
    {
        bool shown = (drawCards == 0) != (wasteCards == 0);
        float alpha = !shown ? 0f : drawCards == 0 ? redrawAlpha : drawAlpha;
        int free = game.freeDrawsLeft();
        if (free > 0) return new DrawStackHint(shown, alpha, Formatter.commaSep(free) + " free", free > 1 ? "draws" : "draw");
        float price = game.redrawCost();
        if (price > 0f)
            return new DrawStackHint(shown, alpha, GameSession.rounded(price).ToString(CultureInfo.CurrentCulture), "points");
        return new DrawStackHint(shown, alpha, "", "");
    }
}
