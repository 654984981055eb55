namespace Quillfen.CardTable;

/// <summary>
/// What a game controller offers its on-screen cards. The card asks before every input whether the game
/// drags at all and whether a drag is already running, and passes touches on; only the events of the card
/// the game names as its drag card reach the game during a drag.
/// </summary>
public interface ICardGameDelegate
{
    /// <summary>Takes the card (and whatever the game moves with it) into the drag pile; true when a pick-up
    /// happened. The game calls <c>PlayingCard.pickup</c> on every card it lifts.</summary>
    bool pickupCard(PlayingCard card, bool forced);

    /// <summary>Places the dragged cards on the best target or back on their pile (with
    /// <paramref name="onlyToParent"/> only back).</summary>
    void dropCard(PlayingCard card, bool onlyToParent);

    /// <summary>The drag card moved: drop-target highlights, pile shadow.</summary>
    void dragCard(PlayingCard card);

    /// <summary>The game's tap move; true when the tap was used. Answering true from inside a drop means the
    /// game has taken charge of the card, which then ends that drop.</summary>
    bool tapCard(PlayingCard card);

    bool dragAllowed();

    bool isDraggingCard();

    PlayingCard? getDragCard();

    /// <summary>A card thrown along a tear-drop path has landed.</summary>
    void cardFinishedDrop(PlayingCard card);
}
