namespace Quillfen.Games.Vantrel;

/// <summary>Vantrel's sound bank: the card-game bank with the hold taps, the major-hand alerts and one clip
/// list per slot kind.</summary>
public class VantrelAudioModel : SolitaireAudioModel
{
    public AudioSource? tapHoldCard, tapUnHoldCard;
    public AudioSource? drawHandRoyalFlush, drawHand5x;
    public List<AudioSource> scoreSlotCardsT = new(), scoreSlotCardsJ = new(), scoreSlotCardsQ = new(), scoreSlotCardsK = new(),
        scoreSlotCardsA = new();
    public List<AudioSource> scoreSlotHand3x = new(), scoreSlotHand4x = new(), scoreSlotHand5x = new();
    public List<AudioSource> scoreSlotHandRun3 = new(), scoreSlotHandRun4 = new();
    public List<AudioSource> scoreSlotHandFullHouse = new(), scoreSlotHandRoyalFlush = new(), scoreSlotHandWild = new();
    public List<AudioSource> scoreSlotUpperBonus = new(), scoreSlotExtraBonus = new();
    public SolitaireAudioModel? other;

    /// <summary>The clips a booking into a slot of <paramref name="type"/> picks from.</summary>
    public List<AudioSource>? slotClips(VantrelGameSession.HandType type) => type switch
    {
        VantrelGameSession.HandType.CardsT => scoreSlotCardsT,
        VantrelGameSession.HandType.CardsJ => scoreSlotCardsJ,
        VantrelGameSession.HandType.CardsQ => scoreSlotCardsQ,
        VantrelGameSession.HandType.CardsK => scoreSlotCardsK,
        VantrelGameSession.HandType.CardsA => scoreSlotCardsA,
        VantrelGameSession.HandType.Hand3x => scoreSlotHand3x,
        VantrelGameSession.HandType.Hand4x => scoreSlotHand4x,
        VantrelGameSession.HandType.Hand5x => scoreSlotHand5x,
        VantrelGameSession.HandType.HandStraightSm => scoreSlotHandRun3,
        VantrelGameSession.HandType.HandStraightLg => scoreSlotHandRun4,
        VantrelGameSession.HandType.HandFullHouse => scoreSlotHandFullHouse,
        VantrelGameSession.HandType.HandRoyalFlush => scoreSlotHandRoyalFlush,
        VantrelGameSession.HandType.HandRandom => scoreSlotHandWild,
        _ => null,
    };

    public void copyOther()
    {
        if (other != null) copyFrom(other);
    }

    /// <summary>Takes another bank's shared clips, from the deal through the music and from the pair sound
    /// through the bust; the tap, the two new tracks and later slots stay this bank's own.</summary>
    public void copyFrom(SolitaireAudioModel o)
    {
        deckDealt = o.deckDealt; draw3 = o.draw3; draw3Undo = o.draw3Undo; dropCard = o.dropCard; dropStack = o.dropStack;
        endgameHide = o.endgameHide; endgameShow = o.endgameShow; flipCard = o.flipCard; matchSolved = o.matchSolved;
        outOfMoves = o.outOfMoves; outOfTime = o.outOfTime; gameDoneComplete = o.gameDoneComplete; gameDoneManual = o.gameDoneManual;
        gameDoneNoMoves = o.gameDoneNoMoves; gameDoneTimeout = o.gameDoneTimeout; highlightCard = o.highlightCard;
        matchCards = o.matchCards; moveCard = o.moveCard; moveCollideStart = o.moveCollideStart; moveCollideReturn = o.moveCollideReturn;
        moveCollideHit = o.moveCollideHit; moveStack = o.moveStack; moveToFoundation = o.moveToFoundation; clearStack = o.clearStack;
        music = o.music;
        pairCards = o.pairCards; pickupCard = o.pickupCard; placeCard = o.placeCard; placeStack = o.placeStack;
        redrawWaste = o.redrawWaste; rejectMove = o.rejectMove; selectCard = o.selectCard; shakeCard = o.shakeCard;
        throwCard = o.throwCard; bustedStack = o.bustedStack;
    }
}
