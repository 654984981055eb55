namespace Quillfen.Games.Vantrel;

/// <summary>Vantrel's rules, its score guide and its hand guide, as the three instruction overlays show them.</summary>
public static class VantrelHelpPages
{
    private static readonly PageContent[] rules =
    {
        new("Vantrel", "Fill the score card with poker hands.\n22 cards: Ten to Ace and two Jokers.\nBeat the clock!"),
        new("A round",
            "You are dealt five cards. Tap cards to hold them, then Discard to replace the others: up to two times a hand.\n" +
            "Tap an open slot of the score card to book the hand there. Jokers are wild."),
        new("Burning a slot",
            "A hand that fits no open slot burns one for 0.\nPlay Now gives up the redraws you have left and books the hand as it is."),
    };

    private static readonly PageContent[] scoring =
    {
        new("The upper section",
            "The Ten, Jack, Queen, King and Ace slots score 10, 20, 30, 40 and 50 for every card of their rank and every Joker.\n" +
            "Reach 450 in the upper section for a bonus of 350."),
        new("The lower section",
            "3x and 4x score all five cards; Full House 300, Small Run 200, Large Run 400, Royal Flush 500, 5x 750; Any scores the whole hand."),
        new("Bonuses",
            "Another royal flush adds 500 and another five of a kind 750 to the Repeat slot.\n" +
            "Every slot filled with points: 500 more. A full card earns 2 points for every second left."),
    };

    private static readonly PageContent[] hands =
    {
        new("Sets", "3x: three cards of one rank.\n4x: four of one rank.\n5x: five of one rank.\nFull House: three of one rank and two of another."),
        new("Runs", "Small Run: four ranks in a row, such as Ten, Jack, Queen, King.\nLarge Run: all five, Ten to Ace.\nRoyal Flush: Ten to Ace of one suit."),
        new("Jokers", "A Joker stands for any card you need.\nAny takes every hand, whatever it holds."),
    };

    public static IReadOnlyList<PageContent> pages() => rules;

    public static IReadOnlyList<PageContent> scoreGuide() => scoring;

    public static IReadOnlyList<PageContent> handGuide() => hands;
}
