/*
 * Keeps the rules text as a fixed array of title and body pairs, built once and handed out by one
 * accessor; it reads nothing from the game session, so its wording stays the same whatever values
 * a match sets.
 */
namespace Quillfen.Games.Cribbage;

/// <summary>The cribbage game's rules as the instructions overlay shows them.</summary>
public static class CribbageHelpPages
{
    /// <summary>
    /// Array order is the order callers receive. The figures are typed into the text: 71 has to
    /// match CribbageGameSession.MaxPegScore, and "one for the last card" matches
    /// scorePtsLastCardDefault, so change them together.
    /// </summary>
    private static readonly PageContent[] all =
    {
        new("Cribbage", "Peg your way to 71 points before the clock runs out.\nEvery point you find counts; every point you miss is a strike."),
        new("The crib",
            "Each round deals you six cards. Pick two of them for the crib, then tap Next. The crib's cards are played and counted too, " +
            "and all their points are yours."),
        new("Pegging",
            "You and the crib take turns playing a card onto the count, which never passes 31. A fifteen, a 31, pairs and runs at the " +
            "end of the count score as you play. When neither side can play, you score one for the last card if it was yours."),
        new("Counting",
            "Then count your hand and the crib, each with the starter card: tap the cards of every fifteen, pair, run, flush and " +
            "nobs to score them, and tap Next when you are done."),
        new("Muggins",
            "Whatever you leave uncounted is shown as muggins and costs a strike. Three strikes end the game. " +
            "Reach 71 without a strike for the perfect-game bonus."),
    };

    /// <summary>
    /// Hands back the same array on each call, without copying.
    /// </summary>
    public static IReadOnlyList<PageContent> pages() => all;
}
