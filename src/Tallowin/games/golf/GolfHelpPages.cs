/*
 * Keeps Golf's instruction text as a fixed array of titled pages, which pages hands out by
 * reference as a read-only list, so callers share one set.
 */
namespace Quillfen.Games.Golf;

/// <summary>Golf's rules as the instructions overlay shows them.</summary>
public static class GolfHelpPages
{
    /// <summary>
    /// Array order is the order callers receive. The point values are plain text, not read from any
    /// scoring code, so a change in scoring needs a matching edit here.
    /// </summary>
    private static readonly PageContent[] all =
    {
        new("Golf", "Clear all eight columns.\nPlay cards one up or one down.\nBeat the clock!"),
        new("Playing cards",
            "Tap the bottom card of a column when it is one higher or one lower than the top card of the waste: " +
            "a Seven goes on a Six or an Eight. Aces and Kings go on each other."),
        new("The stock and the free cell",
            "Tap the stock (or Draw) to turn a new card onto the waste.\n" +
            "Tap the waste (or Free) to park its top card in the free cell; tap the parked card to bring it back."),
        new("Scoring",
            "Every card played scores 50. Plays in a row without a draw build a streak that earns bonus points.\n" +
            "Each emptied column pays more than the last, and the eighth pays 400.\n" +
            "The clock starts with your first tap. Clear the table and every card left in the stock scores, and the seconds left add a time bonus."),
    };

    public static IReadOnlyList<PageContent> pages() => all;
}
