/*
 * Holds the fixed instruction texts, built once as a static array and handed out by pages, which
 * SpiderScene.Build passes to the overlays. The texts restate rules that the board and pile
 * classes enforce in code, so a rule change there needs a matching edit here.
 */
namespace Quillfen.Games.Spider;

/// <summary>The Spider rules as the instructions overlay shows them; the first page is its intro page, whose
/// lines appear one at a time, so they are kept short.</summary>
public static class SpiderHelpPages
{
    /// <summary>
    /// The Six on Seven example follows SpiderPile.canAdd: same suit, and 6 = 7 - 1. Any card fits
    /// an empty pile only while allowAnyRoot is true. The deals left are stock cards over eight
    /// piles, so 40 cards give 5.
    /// </summary>
    private static readonly PageContent[] all =
    {
        new("Spider",
            "Build runs from King down to Ace.\nA finished run leaves the table.\nClear it before the clock runs out!"),
        new("Moving cards",
            "Drag a card onto a card one rank higher of the same suit: a Six of Spades goes on a Seven of Spades.\n" +
            "A run of one suit in order moves as a whole.\n" +
            "Any card, or any run, can go on an empty pile. Tap a King to send it to an empty pile."),
        new("The stock",
            "Tap the stock to deal one card face up onto every pile. The number beside it shows the deals left.\n" +
            "A finished run from King to Ace is thrown out at once for 200 points."),
        new("Scoring",
            "Turning a face-down card up scores 50 points.\n" +
            "Undo takes back your last move; undoing a move that turned a card up costs 20 points more.\n" +
            "When the game ends, every second left adds to your bonus, the more so the fewer cards are face down."),
        new("Ending the game",
            "Clear the table and the stock to win 200 more. Once the stock is empty and every pile is one run, the game finishes by itself.\n" +
            "Want to stop early? Use End: you keep your points and your time bonus."),
    };

    public static IReadOnlyList<PageContent> pages() => all;
}
