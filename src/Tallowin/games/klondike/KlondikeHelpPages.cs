/*
 * Holds the wording of Klondike's instructions as a fixed, ordered set of pages, which
 * KlondikeScene.Build fetches through the one accessor and hands to the overlays it builds.
 */
namespace Quillfen.Games.Klondike;

/// <summary>The Klondike rules as the instructions overlay shows them; the first page is its intro page,
/// whose lines appear one at a time, so they are kept short.</summary>
public static class KlondikeHelpPages
{
    /// <summary>
    /// Array order is page order, so a page put first would become the intro. Figures such as three
    /// cards, three free turns and 20 points are plain text, not read from the game's rules; a rule
    /// change must be repeated here by hand.
    /// </summary>
    private static readonly PageContent[] all =
    {
        new("Klondike",
            "Build four piles, one for each suit.\nStack them from Ace up to King.\nFinish before the clock runs out!"),
        new("Moving cards",
            "Drag a face-up card onto a card one rank higher of the other colour: a red Six goes on a black Seven.\n" +
            "You can move a whole run of face-up cards the same way.\n" +
            "Only a King, or a run starting with a King, can go on an empty pile.\n" +
            "Tap a card to send it home to its suit's pile when it fits there."),
        new("The draw pile",
            "Tap the draw pile to turn over three cards, or one card in single-draw games. The top turned card is ready to play.\n" +
            "When the draw pile runs out, tap it to turn the cards over again. The first three times are free; after that each time costs 20 points."),
        new("Scoring",
            "Every card you send home scores points, and turning a face-down card up scores too.\n" +
            "When the game ends, every second left on the clock adds to your time bonus.\n" +
            "Made a mistake? Undo takes back your last step."),
        new("Ending the game",
            "Once the draw pile is empty and every card on the table is face up, the game finishes by itself and sends the last cards home.\n" +
            "Want to stop early? Use Finish or End: you keep your points, plus a time bonus for the cards already home."),
    };

    /// <summary>
    /// Returns the one shared array on each call, not a copy; the read-only type gives callers no
    /// setter for swapping pages.
    /// </summary>
    public static IReadOnlyList<PageContent> pages() => all;
}
