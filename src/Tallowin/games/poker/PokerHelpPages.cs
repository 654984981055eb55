/*
 * Supplies fixed help texts, one title and body per page, in reading order.
 */
namespace Quillfen.Games.Poker;

/// <summary>The poker solitaire's rules as the instructions overlay shows them.</summary>
public static class PokerHelpPages
{
    /// <summary>
    /// The wording repeats numbers kept in PokerGameSession, such as eight cards a stage and the
    /// default bonus for stages 3 and 4, and does not follow match rules; change both together.
    /// </summary>
    private static readonly PageContent[] all =
    {
        new("Poker Solitaire", "Build four poker hands in each of four stages.\nBeat the clock!"),
        new("Placing cards",
            "Two play cards wait at the bottom. Tap a table slot to place the marked card there, or drag a card onto a slot. " +
            "Each slot takes two cards."),
        new("Shared cards",
            "Five shared cards lie above the slots. More of them turn up after every pair you place. " +
            "Every slot counts its two cards with all five shared cards."),
        new("Scoring",
            "When the eighth card of a stage is placed, each slot scores its best five-card hand, plus its high card and kicker. " +
            "Stages 3 and 4 pay a bonus. The clock starts with your first move, and the seconds left add a time bonus."),
    };

    /// <summary>
    /// Returns the same shared array on every call.
    /// </summary>
    public static IReadOnlyList<PageContent> pages() => all;
}
