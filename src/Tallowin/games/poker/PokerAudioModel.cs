/*
 * Extends the shared card-game bank with sounds that depend on the poker hand just scored. A hand
 * type goes through a switch to its list of clips, and that list is handed to the inherited play
 * call. The inherited clips can be taken over from another bank in one call, which leaves the hand
 * sets as they were.
 */
namespace Quillfen.Games.Poker;

/// <summary>The card-game sound bank with one clip set per hand type, played when a slot scores that type.</summary>
public class PokerAudioModel : SolitaireAudioModel
{
    /// <summary>
    /// Each set starts as an empty list, so looking up a type whose set was not filled gives an
    /// empty list, not null.
    /// </summary>
    public List<AudioSource> clearStackHighCard = new(), clearStackOnePair = new(), clearStackTwoPair = new(),
        clearStackThreeOfAKind = new(), clearStackStraight = new(), clearStackFlush = new(), clearStackFullHouse = new(),
        clearStackFourOfAKind = new(), clearStackStraightFlush = new(), clearStackRoyalFlush = new();

    /// <summary>
    /// HighCard has no arm of its own: it and any value outside the named types take the last arm.
    /// The list itself is returned, so changing the result changes the bank. An empty set is
    /// returned as it is, with no fallback to the high-card clips.
    /// </summary>
    public List<AudioSource> clipsFor(PokerGameSession.HandType type) => type switch
    {
        PokerGameSession.HandType.OnePair => clearStackOnePair,
        PokerGameSession.HandType.TwoPair => clearStackTwoPair,
        PokerGameSession.HandType.ThreeOfAKind => clearStackThreeOfAKind,
        PokerGameSession.HandType.Straight => clearStackStraight,
        PokerGameSession.HandType.Flush => clearStackFlush,
        PokerGameSession.HandType.FullHouse => clearStackFullHouse,
        PokerGameSession.HandType.FourOfAKind => clearStackFourOfAKind,
        PokerGameSession.HandType.StraightFlush => clearStackStraightFlush,
        PokerGameSession.HandType.RoyalFlush => clearStackRoyalFlush,
        _ => clearStackHighCard,
    };

    /// <summary>One clip of the type's set, chosen at random.</summary>
    public void playHand(PokerGameSession.HandType type) => Play(clipsFor(type));

    /// <summary>Copies the card-game clips of another bank, all but the two game-music tracks.</summary>
    public void copyFrom(SolitaireAudioModel other)
    {
        // Checked before the first assignment, so a null bank throws with this one unchanged.
        ArgumentNullException.ThrowIfNull(other);
        // These are plain assignments: a field holding a list then shares it with the other bank,
        // and later additions show in both. A clip field newly added to the base class needs its
        // own line here to be carried over.
        buttonTap = other.buttonTap;
        deckDealt = other.deckDealt;
        draw3 = other.draw3;
        draw3Undo = other.draw3Undo;
        dropCard = other.dropCard;
        dropStack = other.dropStack;
        endgameHide = other.endgameHide;
        endgameShow = other.endgameShow;
        flipCard = other.flipCard;
        matchSolved = other.matchSolved;
        outOfMoves = other.outOfMoves;
        outOfTime = other.outOfTime;
        gameDoneComplete = other.gameDoneComplete;
        gameDoneManual = other.gameDoneManual;
        gameDoneNoMoves = other.gameDoneNoMoves;
        gameDoneTimeout = other.gameDoneTimeout;
        highlightCard = other.highlightCard;
        matchCards = other.matchCards;
        moveCard = other.moveCard;
        moveCollideStart = other.moveCollideStart;
        moveCollideReturn = other.moveCollideReturn;
        moveCollideHit = other.moveCollideHit;
        moveStack = other.moveStack;
        moveToFoundation = other.moveToFoundation;
        // This is the inherited clip field, separate from the ten sets by hand type.
        clearStack = other.clearStack;
        music = other.music;
        pairCards = other.pairCards;
        pickupCard = other.pickupCard;
        placeCard = other.placeCard;
        placeStack = other.placeStack;
        redrawWaste = other.redrawWaste;
        rejectMove = other.rejectMove;
        selectCard = other.selectCard;
        shakeCard = other.shakeCard;
        throwCard = other.throwCard;
        bustedStack = other.bustedStack;
    }
}
