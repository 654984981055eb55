/*
 * Holds the fixed wording of the Pyramid instructions in one static array, which
 * PyramidScene.Build fetches through pages() and passes to the overlays it makes.
 */
namespace Quillfen.Games.Pyramid;

/// <summary>The Pyramid rules as the instructions overlay shows them; the first page's lines appear one at a time.</summary>
public static class PyramidHelpPages
{
    /// <summary>
    /// The numbers here are plain text, not read from the game, so a change to PyramidGameSession's
    /// points (150, 100 and 50 for pairs, 200 for clearing, 50 for a recycle) or its drawCards of 3
    /// must be repeated by hand.
    /// </summary>
    private static readonly PageContent[] all =
    {
        new("Pyramid",
            "Clear the pyramid of cards.\nRemove pairs that add up to 13.\nFinish before the clock runs out!"),
        new("Pairs",
            "Tap a free card, then tap its partner: Ace and Queen, 2 and Jack, 3 and 10, 4 and 9, 5 and 8, 6 and 7.\n" +
            "A King is removed on its own with a tap.\n" +
            "A card is free once no card lies over it. You can also drag a card onto its partner."),
        new("Stock and cells",
            "Tap the stock to turn over three cards; the top card of the pile beside it can be paired too.\n" +
            "When the stock runs out, tap its place to turn the cards over again for 50 points.\n" +
            "Drag a free card into an empty cell to park it for later."),
        new("Scoring",
            "A pair of pyramid cards scores 150, a pyramid card with a stock card 100, two stock cards 50.\n" +
            "Clearing the pyramid adds 200 and 50 for every card left over, and every second left adds to your time bonus.\n" +
            "Made a mistake? Undo takes back your last step."),
    };

    /// <summary>
    /// Hands out the same array on each call, typed read-only, without building a copy.
    /// </summary>
    public static IReadOnlyList<PageContent> pages() => all;
}
