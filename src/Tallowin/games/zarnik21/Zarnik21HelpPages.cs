/*
 * Holds the help text as two fixed arrays of pages, each returned whole and in reading order. The
 * numbers are typed into the sentences, so nothing here follows a change to the game's settings.
 */
namespace Quillfen.Games.Zarnik21;

/// <summary>Zarnik21's rules and its score guide, as the two instruction overlays show them.</summary>
public static class Zarnik21HelpPages
{
    /// <summary>
    /// "Three strikes" repeats strikeMaxDefault in Zarnik21GameSession; change both together.
    /// </summary>
    private static readonly PageContent[] rules =
    {
        new("Zarnik 21", "Build four hands of twenty-one.\nClear as many as you can.\nBeat the clock!"),
        new("Placing cards",
            "Tap a hand to put the card from the waste on it. Aces count 1 or 11, Tens and picture cards 10.\n" +
            "Tap Discard to throw the card away and turn the next one."),
        new("Clearing hands",
            "A hand clears when it totals exactly 21, when it holds five cards without going over, or when a wild card " +
            "goes on it: the Jokers and the black Jacks are wild."),
        new("Busts",
            "A hand that goes over 21 busts: its cards are lost and you take a strike. Three strikes end the game.\n" +
            "The clock starts with your first tap."),
    };

    /// <summary>
    /// These figures match the session's default points. The streak step grows: a second clear in a
    /// row adds 250, a third 500.
    /// </summary>
    private static readonly PageContent[] guide =
    {
        new("Scoring",
            "Exactly 21: 400\nFive cards: 600\nWild card: 200\nHands cleared in a row add 250 more each time."),
        new("End bonuses",
            "No discards and no busts: 100, or 1000 with every hand empty.\nThe seconds left add a time bonus for the cards you have played."),
    };

    /// <summary>
    /// Returns the shared array itself, not a copy.
    /// </summary>
    public static IReadOnlyList<PageContent> pages() => rules;

    public static IReadOnlyList<PageContent> scoreGuide() => guide;
}
