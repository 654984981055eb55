namespace Quillfen.CardTable;

/// <summary>
/// The card pictures, drawn in code the first time they are asked for and kept for the process: the 52
/// faces and two Jokers, the selectable backs and the soft shadows. One texture per picture, filtered
/// bilinearly; a face is <see cref="FaceWidth"/> x <see cref="FaceHeight"/> pixels, sharp at the size a card
/// takes in a window 1080 pixels high.
/// </summary>
public static class CardArt
{
    public const int FaceWidth = CardFaces.Width, FaceHeight = CardFaces.Height;

    /// <summary>Clear border of the shadow pictures on each side, as a fraction of the card's width and height:
    /// a shadow drawn at the card's size times (1 + 2 x padding) lines up with the card.</summary>
    public static readonly System.Numerics.Vector2 shadowPadding =
        new(CardShadows.Pad / (float)CardShadows.CardWidth, CardShadows.Pad / (float)CardShadows.CardHeight);

    // Every picture is painted under this lock, one at a time: a start-up thread paints them all while the
    // window opens (see paintAll), and a scene that asks for one first waits for that one picture at most.
    private static readonly object painting = new();
    private static readonly Sprite?[] faces = new Sprite?[52];
    private static readonly Sprite?[] jokers = new Sprite?[2];
    private static readonly Sprite?[] backs = new Sprite?[CardBacks.count];
    private static readonly Sprite?[] shadows = new Sprite?[3];

    /// <summary>The face of a card; a Joker's by its colour. A value or suit outside the deck gives none.</summary>
    public static Sprite? face(Card? card) => card == null ? null : face(card.val, card.suit);

    public static Sprite? face(Card.Value val, Card.Suit suit)
    {
        if (val == Card.Value.Joker) return joker(new Card(val, suit).suitColor);
        if (val < Card.Value.Ace || val > Card.Value.King || suit < Card.Suit.Clubs || suit > Card.Suit.Spades) return null;
        return picture(faces, (int)suit * 13 + (int)val - 1, static i => CardFaces.paint(new Card((Card.Value)(i % 13 + 1), (Card.Suit)(i / 13))));
    }

    public static Sprite joker(Card.SuitColor color) =>
        picture(jokers, color == Card.SuitColor.Red ? 0 : 1,
            static i => CardFaces.paint(new Card(Card.Value.Joker, i == 0 ? Card.Suit.Hearts : Card.Suit.Spades)));

    public static int backCount => CardBacks.count;

    /// <summary>Back number <paramref name="index"/>; none outside 0 to <see cref="backCount"/> - 1.</summary>
    public static Sprite? back(int index)
    {
        if (index < 0 || index >= CardBacks.count) return null;
        return picture(backs, index, static i => CardBacks.paint(i));
    }

    /// <summary>Every back, in their numbers' order (the card factory's selectable backs).</summary>
    public static Sprite[] allBacks()
    {
        var all = new Sprite[backCount];
        for (int i = 0; i < all.Length; i++) all[i] = back(i)!;
        return all;
    }

    public static Sprite defaultCardShadow => shadow(CardShadows.Kind.Default);
    /// <summary>Falls further to the left: cards of a row lie on the card to their left.</summary>
    public static Sprite leftCardShadow => shadow(CardShadows.Kind.Left);
    /// <summary>Falls further up: cards of a column lie on the card above them.</summary>
    public static Sprite topCardShadow => shadow(CardShadows.Kind.Top);

    private static Sprite shadow(CardShadows.Kind kind) => picture(shadows, (int)kind, static i => CardShadows.paint((CardShadows.Kind)i));

    /// <summary>Draws the pictures a first deal needs now (a scene calls it while it loads, so that no first
    /// deal waits).</summary>
    public static void warmup()
    {
        for (int s = 0; s < 4; s++)
            for (int v = 1; v <= 13; v++)
                face((Card.Value)v, (Card.Suit)s);
        joker(Card.SuitColor.Red);
        back(0);
        _ = defaultCardShadow;
    }

    /// <summary>Paints every picture that is not painted yet; safe on another thread while scenes ask for
    /// pictures (start-up runs it in the background).</summary>
    public static void paintAll()
    {
        _ = defaultCardShadow;
        _ = leftCardShadow;
        _ = topCardShadow;
        back(0);
        warmup();
        joker(Card.SuitColor.Black);
        for (int i = 1; i < backCount; i++) back(i);
    }

    // Scenes asking for a picture now: the start-up thread lets them go first.
    private static int asking;

    private static Sprite picture(Sprite?[] pictures, int index, Func<int, Texture2D> paint)
    {
        var done = Volatile.Read(ref pictures[index]);
        if (done != null) return done;
        bool background = Thread.CurrentThread.IsBackground || Thread.CurrentThread.IsThreadPoolThread;
        if (background)
        {
            while (Volatile.Read(ref asking) > 0) Thread.Sleep(1);
        }
        else Interlocked.Increment(ref asking);
        try
        {
            lock (painting) return paintOnce(pictures, index, paint);
        }
        finally
        {
            if (!background) Interlocked.Decrement(ref asking);
        }
    }

    private static Sprite paintOnce(Sprite?[] pictures, int index, Func<int, Texture2D> paint)
    {
        var done = pictures[index];
        if (done != null) return done;
        done = sprite(paint(index));
        Volatile.Write(ref pictures[index], done);
        return done;
    }

    private static Sprite sprite(Texture2D texture) => new(texture) { Name = texture.Name };
}
