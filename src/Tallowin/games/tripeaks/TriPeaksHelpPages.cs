/*
 * Holds the instruction pages as one array, built once and handed to the table set-up by
 * TriPeaksScene.Build. The card rules and point values are plain text, tied to no scoring field,
 * so a change to either in the game must be repeated here by hand.
 */
namespace Quillfen.Games.TriPeaks;

/// <summary>TriPeaks' rules as the instructions overlay shows them; the intro page's lines come one at a time.</summary>
public static class TriPeaksHelpPages
{
    /// <summary>
    /// Only \n breaks a line; pieces joined with + run on, so each needs its trailing space.
    /// </summary>
    private static readonly PageContent[] all =
    {
        new("TriPeaks", "Clear the three peaks.\nPlay cards one up or one down.\nBeat the clock!"),
        new("Playing cards",
            "Tap an uncovered card on the peaks when it is one higher or one lower than the top card of the waste: " +
            "a Seven goes on a Six or an Eight. Aces and Kings go on each other.\n" +
            "A card turns face up as soon as both cards covering it are gone."),
        new("The stock and the free cell",
            "Tap the stock (or Draw) to turn a new card onto the waste.\n" +
            "Tap the waste (or Free) to park its top card in the free cell; tap the parked card to bring it back."),
        new("Scoring",
            "Every card played scores 50. Plays in a row without a draw build a streak that earns bonus points.\n" +
            "Clearing a peak pays 250, the second 500 and the third 1,000.\n" +
            "Clear the table and every card left in the stock scores, and the seconds left add a time bonus."),
    };

    public static IReadOnlyList<PageContent> pages() => all;
}
