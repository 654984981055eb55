namespace Quillfen.CardTable;

public abstract partial class CardTableController
{
    /// <summary>The feel of cards played from a hand: the short window in which a press still counts as a
    /// tap, and hard springs; both for the rest of the process.</summary>
    protected static void useHandCardFeel()
    {
        PlayingCard.setPickupTapTimeFast(true);
        PlayingCard.setSpringHardness(true);
    }
}
