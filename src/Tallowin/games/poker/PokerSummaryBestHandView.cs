/*
 * Shows three hands in two phases. setBestHand writes the texts, assigns the card sprites and puts
 * each group in its start pose with zero alpha, so it has to run before show. The show coroutine
 * then fades in the whole view and starts the groups 0.3 seconds apart, each revealing its parent
 * while its cards turn and move to their end pose. Both phases place cards through pose, at 0 for
 * the start and up to 1 for the end.
 */
namespace Quillfen.Games.Poker;

/// <summary>The best hands of this game, of today and of all time on the poker summary, each fanning out its
/// cards in turn. A hand shorter than five cards fills the right-hand images and shows backs on the rest.</summary>
public class PokerSummaryBestHandView : Component
{
    public Sprite? spriteBack;
    /// <summary>
    /// Indexed by card value minus one, as getSprite does, so a Two is at 1 and a King at 12.
    /// </summary>
    public Sprite?[] spriteC = new Sprite?[13], spriteD = new Sprite?[13], spriteH = new Sprite?[13], spriteS = new Sprite?[13];

    public SceneObject? bestGameParent, bestTodayParent, bestAlltimeParent;
    public Image?[] bestCardsGame = Array.Empty<Image?>(), bestCardsToday = Array.Empty<Image?>(), bestCardsAlltime = Array.Empty<Image?>();
    public Label? bestScoreGame, bestScoreToday, bestScoreAlltime;
    public Label? bestTypeGame, bestTypeToday, bestTypeAlltime;

    /// <summary>
    /// Indexed by image position and shared by the three groups.
    /// </summary>
    public float[] cardStartAng = Array.Empty<float>(), cardEndAng = Array.Empty<float>();
    public Vector2[] cardStartPos = Array.Empty<Vector2>(), cardEndPos = Array.Empty<Vector2>();

    public float handSpreadSpeed = 0.4f;
    public float handSpreadDelay = 0.1f;
    public float handSpreadDelayStart = 0.1f;
    public Anims.Modes handSpreadMode = Anims.Modes.EaseOut;

    public SummaryAudioModel? audioModel;

    public void setAudioModel(SummaryAudioModel? newModel) => audioModel = newModel;

    public void setBestHand(List<Card> handGame, List<Card> handToday, List<Card> handAlltime, int scoreGame, int scoreToday, int scoreAlltime,
        PokerGameSession.HandType handTypeGame, PokerGameSession.HandType handTypeToday, PokerGameSession.HandType handTypeAlltime)
    {
        if (bestScoreGame != null)
        {
            bestScoreGame.Text = Formatter.commaSep(scoreGame);
            if (bestScoreToday != null) bestScoreToday.Text = Formatter.commaSep(scoreToday);
            if (bestScoreAlltime != null) bestScoreAlltime.Text = Formatter.commaSep(scoreAlltime);
        }
        if (bestTypeGame != null) bestTypeGame.Text = PokerGameSession.ToString(handTypeGame);
        if (bestTypeToday != null) bestTypeToday.Text = PokerGameSession.ToString(handTypeToday);
        if (bestTypeAlltime != null) bestTypeAlltime.Text = PokerGameSession.ToString(handTypeAlltime);
        fill(bestCardsGame, handGame, bestGameParent);
        fill(bestCardsToday, handToday, bestTodayParent);
        fill(bestCardsAlltime, handAlltime, bestAlltimeParent);
    }

    /// <summary>
    /// Fills from the last image backwards: two cards in five images go to images 4 and 3, and 2, 1
    /// and 0 show backs. An empty hand shows only backs, and cards beyond the image count are left
    /// out.
    /// </summary>
    private void fill(Image?[] images, List<Card> hand, SceneObject? parent)
    {
        int n = images.Length;
        int shown = 0;
        for (int k = 0; k < n && k < hand.Count; k++)
        {
            var img = images[n - 1 - k];
            if (img != null) img.Sprite = getSprite(hand[k]);
            shown++;
        }
        for (int i = n - 1 - shown; i >= 0; i--) if (images[i] is { } img) img.Sprite = spriteBack;
        // Hidden until animateGroup fades the parent in.
        Tools.setAlpha(parent, 0f);
        for (int i = 0; i < n; i++) pose(images[i], i, 0f);
    }

    private void pose(Image? img, int i, float t)
    {
        if (img == null) return;
        // A missing start entry counts as zero and a missing end entry repeats the start, so short
        // arrays leave a card still instead of failing. From 20 to -20 degrees, t of 0.25 gives
        // 10.
        float a0 = i < cardStartAng.Length ? cardStartAng[i] : 0f, a1 = i < cardEndAng.Length ? cardEndAng[i] : a0;
        var p0 = i < cardStartPos.Length ? cardStartPos[i] : Vector2.Zero;
        var p1 = i < cardEndPos.Length ? cardEndPos[i] : p0;
        float a = a0 + (a1 - a0) * t;
        var p = p0 + (p1 - p0) * t;
        img.Transform.LocalEulerAngles = new Vector3(0f, 0f, a);
        img.Transform.LocalPosition = new Vector3(p.X, p.Y, 0f);
    }

    public Sprite? getSprite(Card card)
    {
        int index = (int)card.val - 1;
        if (index < 0 || index > 12)
        {
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Broke something with index {0}", index));
            // Clamping keeps the lookup inside the 13 sprites, so a bad value is logged and still
            // draws a card.
            index = Math.Clamp(index, 0, 12);
        }
        return card.suit switch
        {
            Card.Suit.Clubs => spriteC[index],
            Card.Suit.Diamonds => spriteD[index],
            Card.Suit.Hearts => spriteH[index],
            Card.Suit.Spades => spriteS[index],
            _ => spriteBack,
        };
    }

    public IEnumerator show()
    {
        var fade = Anims.fadeIn(SceneObject, 0.3f, 0f, Anims.Modes.EaseInOut);
        if (fade != null) yield return StartSequence(fade);
        // Not waited for: the cards go on spreading while the next group starts, and can still be
        // moving when this coroutine ends.
        animateGroup(bestCardsGame, bestGameParent, 0);
        yield return Wait.Seconds(0.3f);
        animateGroup(bestCardsToday, bestTodayParent, 1);
        yield return Wait.Seconds(0.3f);
        animateGroup(bestCardsAlltime, bestAlltimeParent, 2);
        yield return Wait.Seconds(0.3f);
    }

    private void animateGroup(Image?[] images, SceneObject? parent, int which)
    {
        animateCards(images, which);
        if (parent != null && Anims.fadeIn(parent, 0.0667f, 0f, Anims.Modes.EaseInOut) is { } f) StartSequence(f);
    }

    public void animateCards(Image?[] cardSet, int which)
    {
        if (audioModel != null && audioModel.cardFlop.Count > 0)
            audioModel.Play(audioModel.cardFlop, Math.Clamp(which, 0, audioModel.cardFlop.Count - 1), handSpreadDelayStart);
        for (int i = 0; i < cardSet.Length; i++)
        {
            // A for loop has one variable for all its passes, so the callback needs this copy;
            // with i itself, later calls would pose each card with the index past the end.
            int k = i;
            var img = cardSet[i];
            if (img == null) continue;
            // All cards start together and later ones take longer: with the defaults, image 0
            // takes 0.4 seconds and image 4 takes 0.8, which makes the fan open in turn.
            StartSequence(Anims.interp(handSpreadSpeed + i * handSpreadDelay, handSpreadDelayStart, handSpreadMode,
                p => pose(img, k, Math.Clamp(p, 0f, 1f))));
        }
    }
}
