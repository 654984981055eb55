namespace Quillfen.CardTable;

/// <summary>
/// What a game controller offers its on-screen cards. A card never decides a move: it reports touches here
/// and the controller answers by calling the card's own operations.
/// </summary>
public interface ICardGameDelegate
{
    /// <summary>Takes the card (and whatever moves with it) into the drag; true when it was lifted.</summary>
    bool pickupCard(PlayingCard card, bool forced);

    /// <summary>The drag of the drag card ended: the best target, or back to its pile (only back with <paramref name="onlyToParent"/>).</summary>
    void dropCard(PlayingCard card, bool onlyToParent);

    /// <summary>The drag card moved.</summary>
    void dragCard(PlayingCard card);

    /// <summary>The card was tapped; true when the tap was used (the controller took charge of the card).</summary>
    bool tapCard(PlayingCard card);

    /// <summary>Whether the game drags cards at all; false makes the press the tap.</summary>
    bool dragAllowed();

    /// <summary>Whether a drag is in progress; no second pick-up starts then.</summary>
    bool isDraggingCard();

    /// <summary>The card being dragged (the bottom card of the drag pile), or none.</summary>
    PlayingCard? getDragCard();

    /// <summary>A card thrown along a tear-drop path has arrived.</summary>
    void cardFinishedDrop(PlayingCard card);
}
