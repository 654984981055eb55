/*
 * Holds the fixed wording of the FreeCell instructions as one static list, which
 * FreecellScene.Build passes to the overlays; nothing here reads the board or the score, so the
 * wording has to be kept in step with them by hand.
 */
namespace Quillfen.Freecell;

/// <summary>The FreeCell rules as the instructions overlay shows them; the first page is its intro page,
/// whose lines appear one at a time, so they are kept short.</summary>
public static class FreecellHelpPages
{
    /// <summary>
    /// Array order is page order, so the intro must stay first. The figures are plain text: a
    /// change to the unlock points, the cell count or FreecellBoard.stacksOn (red Six on black
    /// Seven: colours differ, 6 = 7 - 1) needs an edit here too.
    /// </summary>
    private static readonly PageContent[] all =
    {
        new("FreeCell",
            "Build four piles, one for each suit.\nStack them from Ace up to King.\nFinish before the clock runs out!"),
        new("Moving cards",
            "Drag a card onto a card one rank higher of the other colour: a red Six goes on a black Seven.\n" +
            "Any card can go into an empty column or into one of the four free cells at the top left.\n" +
            "Tap a card to send it home to its suit's pile when it fits there."),
        new("Moving runs",
            "A run of cards in order can move together when there is room to carry it: every empty free cell " +
            "and every empty column lets it grow.\n" +
            "When there is not enough room, the game tells you how many of the cards could move."),
        new("Scoring",
            "Every card you send home scores points: low cards score the most.\n" +
            "Every card that becomes free to move for the first time scores 20.\n" +
            "When the game ends, every second left on the clock adds to your time bonus.\n" +
            "Made a mistake? Undo takes back your last move."),
        new("Ending the game",
            "Once every column runs down in order, the game finishes by itself and sends the last cards home.\n" +
            "Want to stop early? Use End: you keep your points, plus a time bonus for the cards already home."),
    };

    /// <summary>
    /// Hands out the shared array itself, not a copy, typed read-only so callers don't alter it.
    /// </summary>
    public static IReadOnlyList<PageContent> pages() => all;
}
