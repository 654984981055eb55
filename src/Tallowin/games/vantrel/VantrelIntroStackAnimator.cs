/*
 * Runs a deck reveal as a chain of coroutines. `setup` has to come first: it drains a source stack
 * into `introStack`, sorts it and clears the skip flag. `play` then waits on `flipCards` and
 * afterwards on `sendAllToDraw`, while the `shiftCard` jumps run beside the flips without being
 * waited for. `skipRequested` links the button to the coroutines: `requestSkip` sets it, and the
 * flip loop and `play` read it at fixed points. Cards a skip leaves face down still reach
 * `drawStack`, because the send handles both faces.
 */
namespace Quillfen.Games.Vantrel;

/// <summary>
/// Shows the 22-card deck before the first round: gathered face down in deck order, fanned open, turned up
/// suit by suit with each card jumping as it turns, then flown into the draw pile. A skip cuts it short at the
/// next change of suit.
/// </summary>
public class VantrelIntroStackAnimator : Component
{
    public Transform? animationPanel;
    public SceneObject? skipParent;
    public CardStack? drawStack;
    public CardStack? introStack;
    public float stackAngleStart;
    public float stackAngleEnd = 1f;
    public VantrelAudioModel? audioModel;
    public CardDeck introDeck = new();
    public bool skipRequested;

    public float stackOpenDelay1 = 1f, stackOpenDelay2 = 1f, postDrawDelay = 1f, skipDrawDelay = 1f;
    public float cardFlipStep = 0.0333f, cardFlipSuitStep = 0.0333f, cardShowWait = 1f, cardDrawStep = 0.0333f;
    public float cardShiftDist = 20f, cardShiftUpDist = 20f, cardScaleUp = 1.5f;
    public float cardScaleUpTime = 0.3f, cardScaleDownDelay = 0.1f, cardScaleDownTime = 0.2f;
    public Anims.Modes cardScaleUpMode = Anims.Modes.EaseOut, cardScaleDownMode = Anims.Modes.EaseIn;
    public bool debugLayout;

    /// <summary>The reveal is under way (between <see cref="play"/>'s start and end).</summary>
    public bool playing;
    private int soundStep;

    protected override void Awake()
    {
        // `setup` sorts by this deck, so Awake has to run before it; the field's own initialiser
        // does not add the cards.
        introDeck = new CardDeck();
        introDeck.addVantrelDeck();
        skipParent?.SetActive(false);
    }

    public void setup(CardStack startStack, VantrelAudioModel? newAudioModel)
    {
        audioModel = newAudioModel;
        skipRequested = false;
        // Without an intro stack the cards stay in `startStack`, though the sound model and the
        // skip flag are already set.
        if (introStack == null) return;
        while (startStack.numCards() > 0)
        {
            var card = startStack.topCard(true, true)!;
            card.hideFace(false, false, false, 0f);
            introStack.addCard(card, true, true);
            card.pickup(animationPanel, 1);
            card.drop(introStack, false);
        }
        introStack.stackAngle = stackAngleStart;
        // Sorting waits until the whole deck is in. `flipCards` walks this order from the end and
        // opens a new group at each change of suit, so a suit split in two would be dealt as two
        // groups.
        introStack.sortToDeck(introDeck);
        introStack.updateCards(0, false, null, false);
        introStack.requestReorder(1);
    }

    public void updateCardSize(Vector2 cardSize) => introStack?.updateCardSize(cardSize);

    public void requestSkip()
    {
        if (skipRequested) return;
        skipRequested = true;
        skipParent?.SetActive(false);
    }

    public void restack() => introStack?.updateCards(0, true, null, false);

    public IEnumerator play(CardStack? startStack)
    {
        playing = true;
        // The layout switch holds here for good: `playing` stays true and the skip button is not
        // shown.
        if (debugLayout)
            while (true) yield return null;
        skipParent?.SetActive(true);
        yield return flipCards();
        // After a skip the pause comes before the send, so jumps already started can land: one
        // lasts 0.3 + 0.1 + 0.2 = 0.6 seconds by default, against a wait of 1. A full reveal has
        // already waited `cardShowWait`, so its pause follows the send.
        if (skipRequested)
        {
            yield return Wait.Seconds(skipDrawDelay);
            yield return sendAllToDraw();
        }
        else
        {
            yield return sendAllToDraw();
            yield return Wait.Seconds(postDrawDelay);
        }
        skipParent?.SetActive(false);
        playing = false;
    }

    public IEnumerator flipCards()
    {
        if (introStack == null) yield break;
        introStack.stackAngle = stackAngleStart;
        introStack.updateCards(0, true, null, false);
        yield return Wait.Seconds(stackOpenDelay1);
        introStack.stackAngle = stackAngleEnd;
        introStack.updateCards(0, true, null, false);
        audioModel?.PlayRandomPitch(audioModel.moveStack, 0.1f);
        yield return Wait.Seconds(stackOpenDelay2);

        Card.Suit? lastSuit = null;
        // Sideways step of the next jump. A new suit starts at 2 and each further card takes one
        // off, so five cards of one suit jump by 2, 1, 0, -1 and -2, spreading evenly to both
        // sides.
        int shift = 2;
        bool jokerSeen = false;
        for (int i = introStack.cards.Count - 1; i >= 0; i--)
        {
            var card = introStack.cards[i];
            var model = card.model!;
            bool joker = model.val == Card.Value.Joker;
            // Once a joker has been seen no later card opens a group, so a second joker follows
            // without the suit pause, the sound or a skip check, even if its suit differs.
            if (jokerSeen || lastSuit == model.suit) shift--;
            else
            {
                if (skipRequested) yield break;
                lastSuit = model.suit;
                shift = 2;
                yield return Wait.Seconds(cardFlipSuitStep);
                if (audioModel != null && audioModel.moveToFoundation.Count > 0)
                {
                    // The count wraps round the list and carries on from one reveal to the next,
                    // as `setup` does not reset it.
                    audioModel.Play(audioModel.moveToFoundation, soundStep % audioModel.moveToFoundation.Count, 0f);
                    soundStep++;
                }
                AudioModel.TriggerImpact(AudioModel.Impact.Light);
            }
            int step = shift;
            if (joker)
            {
                // A pair of jokers parts by 1 and -1, in place of the 2 and 1 that the suit count
                // would give.
                step = jokerSeen ? -1 : 1;
                shift = step;
                jokerSeen = true;
            }
            // Started without waiting, so jumps overlap: the next card turns after `cardFlipStep`,
            // long before this one has landed.
            StartSequence(shiftCard(card, step));
            card.showFace(true, true, false, 0f);
            yield return Wait.Seconds(cardFlipStep);
        }
        if (!skipRequested) yield return Wait.Seconds(cardShowWait);
    }

    public IEnumerator shiftCard(PlayingCard card, int shiftStep)
    {
        var t = card.Transform;
        float s = t.LocalScale.X;
        var start = t.LocalPosition;
        // With the default distances a step of 2 goes 40 across and 20 up, and a step of -2 goes
        // 40 the other way. The way back ends at the position and scale read above, so those must
        // be the card's resting ones.
        var up = new Vector3(start.X + cardShiftDist * shiftStep, start.Y + cardShiftUpDist, 0f);
        StartSequence(Anims.scale(t, s, s * cardScaleUp, cardScaleUpTime, 0f, cardScaleUpMode, null));
        yield return Anims.localMove(t, start, up, cardScaleUpTime, 0f, Anims.Modes.EaseOut);
        yield return Wait.Seconds(cardScaleDownDelay);
        StartSequence(Anims.scale(t, s * cardScaleUp, s, cardScaleDownTime, 0f, cardScaleDownMode, null));
        yield return Anims.localMove(t, up, start, cardScaleDownTime, 0f, Anims.Modes.EaseIn);
    }

    public IEnumerator sendAllToDraw()
    {
        audioModel?.Play(audioModel.redrawWaste, 0f);
        // Counted once before the loop, because the stack shrinks with each card sent.
        int n = introStack?.numCards() ?? 0;
        for (int i = 0; i < n; i++)
        {
            sendCardToDraw();
            yield return Wait.Seconds(cardDrawStep);
        }
    }

    public void sendCardToDraw()
    {
        if (introStack == null || drawStack == null || introStack.numCards() == 0) return;
        var card = introStack.topCard(true, true)!;
        AudioModel.TriggerImpact(AudioModel.Impact.SelectionChange);
        drawStack.addCard(card, true, true);
        card.pickup(animationPanel, 1);
        // A card the reveal turned up has to be turned down on its way; one a skip left face down
        // only travels.
        if (card.faceUp) card.dropAndFlip(drawStack, 0f, false, true, false, false);
        else card.drop(drawStack, true, 0f, animationPanel);
    }
}
