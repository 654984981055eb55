/*
 * Holds the fixed text of the Hi-Lo instructions, built once on first use and handed by
 * HiloScene.Build to the overlays it creates.
 */
namespace Quillfen.Games.Hilo;

/// <summary>The Hi-Lo rules as the instructions overlay shows them.</summary>
public static class HiloHelpPages
{
    /// <summary>
    /// The numbers are typed into the text, so a change to the 250, 10 or 1,000 points in
    /// HiloGameSession, or to HiloScene.SlotCount, must be repeated here. By the run rule, three
    /// clean stages in a row score 0 + 250 + 500 = 750.
    /// </summary>
    private static readonly PageContent[] all =
    {
        new("Hi-Lo",
            "Is each card of the row higher or lower than the current card?\nAnswer every card of the row, then the row moves on.\nGet through the deck before the clock runs out!"),
        new("Hi or Lo",
            "Tap Hi when the row's card ranks above the current card, Lo when it ranks below.\n" +
            "Equal ranks count either way, and so does an Ace on either side.\n" +
            "The row starts with one card and grows by one each stage, up to five."),
        new("The row moves on",
            "Once every card of the row is answered, the last card leaves, the others move one place along, " +
            "the current card joins the row and the next card is turned.\nThe clock starts with your first answer."),
        new("Scoring",
            "A stage answered without a mistake builds your run: each clean stage after the first in a run scores 250 " +
            "for every clean stage before it.\nA mistake ends the run.\n" +
            "Finish the deck for 10 points a second left on the clock, and 1,000 more when no answer was wrong."),
    };

    /// <summary>
    /// Hands out the one shared array, not a copy, in reading order.
    /// </summary>
    public static IReadOnlyList<PageContent> pages() => all;
}
