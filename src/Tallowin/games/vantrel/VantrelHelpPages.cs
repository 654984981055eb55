using Quillfen.Shell;

namespace Quillfen.Games.Vantrel;

/// <summary>Vantrel's rules as the instructions overlay shows them.</summary>
public static class VantrelHelpPages
{
    private static readonly PageContent[] all =
    {
        new("Vantrel", "Fill the score card with poker hands.\n22 cards: Ten to Ace and two Jokers.\nBeat the clock!"),
        new("A round",
            "You are dealt five cards. Tap cards to hold them, then Discard to replace the others: up to two times a hand.\n" +
            "Tap an open slot of the score card to book the hand there. Jokers are wild."),
        new("The upper section",
            "The Ten, Jack, Queen, King and Ace slots score 10, 20, 30, 40 and 50 for every card of their rank and every Joker.\n" +
            "Reach 450 in the upper section for a bonus of 350."),
        new("The lower section",
            "3x and 4x score all five cards; Full House 300, Small Run 200, Large Run 400, Royal Flush 500, 5x 750; Any scores the whole hand.\n" +
            "A hand that fits no open slot burns one for 0. Another royal flush or five of a kind earns a repeat bonus."),
    };

    public static IReadOnlyList<PageContent> pages() => all;
}
