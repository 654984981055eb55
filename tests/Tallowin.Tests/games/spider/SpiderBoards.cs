using Quillfen.CardTable;
using Quillfen.Games.Spider;

namespace Quillfen.Tests.Games.Spider;

/// <summary>Boards and decks for the Spider tests, and a player that reads the board.</summary>
internal static class SpiderBoards
{
    /// <summary>
    /// A board from pile texts, bottom card first: "?9S" lies face down, "9S" face up, and a bare value
    /// ("9") is a Spade. Table piles 0 to 7 (missing ones empty), then the stock's cards.
    /// </summary>
    public static SpiderBoard board(string[] table, string stock = "", SpiderSolitaireGameSession? game = null)
    {
        var b = new SpiderBoard(game ?? new SpiderSolitaireGameSession());
        for (int i = 0; i < table.Length; i++) fill(b, b.tableStacks[i], table[i]);
        fill(b, b.drawStack, stock);
        b.updateMoveable();
        return b;
    }

    private static void fill(SpiderBoard b, SpiderPile pile, string text)
    {
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            bool down = word.StartsWith('?');
            var c = b.register(Card.FromCode(down ? word[1..] : word));
            b.dealStack.cards.Remove(c);
            c.faceUp = !down;
            pile.cards.Add(c);
        }
    }

    /// <summary>The pile's cards as text, as <see cref="board"/> reads them.</summary>
    public static string text(SpiderPile p) => p.ToString();

    /// <summary>
    /// A deck order (values, all Spades, deck position 0 first) that deals the given layout: the face-down
    /// cards of each table pile bottom first (four on piles 0 to 5, three on 6 and 7), the face-up row, and
    /// the five stock deals, each from pile 0 to 7.
    /// </summary>
    public static int[] deckFor(int[][] faceDown, int[] faceUp, int[][] stockDeals)
    {
        var seq = new List<int>(78);
        for (int r = 0; r < 3; r++) for (int i = 0; i < 8; i++) seq.Add(faceDown[i][r]);
        for (int i = 0; i < 6; i++) seq.Add(faceDown[i][3]);
        for (int i = 0; i < 8; i++) seq.Add(faceUp[i]);
        var stock = new int[40];
        for (int d = 0; d < 5; d++) for (int i = 0; i < 8; i++) stock[8 * d + i] = stockDeals[d][i];
        // The stock is dealt last card first; its first deal comes off the top.
        for (int k = 39; k >= 0; k--) seq.Add(stock[k]);
        var deck = new int[78];
        for (int k = 0; k < 78; k++) deck[k] = seq[77 - k];
        return deck;
    }

    /// <summary>
    /// A layout a reading player finishes: four pairs of piles grow, by the stock, a King-to-Eight run and a
    /// Seven-to-Two run that join with the Ace under the second, and the 26 cards left under them lie in
    /// piles ready to be peeled onto two Kings.
    /// </summary>
    public static int[] winnableDeck()
    {
        var down = new[]
        {
            new[] { 5, 6, 7, 8 },
            new[] { 2, 3, 4, 1 },
            new[] { 9, 10, 11, 12 },
            new[] { 1, 1, 2, 1 },
            new[] { 3, 4, 5, 6 },
            new[] { 7, 8, 9, 1 },
            new[] { 10, 11, 12 },
            new[] { 13, 13, 1 },
        };
        var up = new[] { 13, 7, 13, 7, 13, 7, 13, 7 };
        var deals = new int[5][];
        for (int d = 0; d < 5; d++)
        {
            deals[d] = new int[8];
            for (int i = 0; i < 8; i++) deals[d][i] = i % 2 == 0 ? 12 - d : 6 - d;
        }
        return deckFor(down, up, deals);
    }

    /// <summary>Puts the deck into that value order (all Spades), keeping its own card records.</summary>
    public static void arrange(CardDeck deck, int[] values)
    {
        var pool = new List<Card>(deck.cards);
        deck.cards.Clear();
        foreach (var v in values)
        {
            int i = pool.FindIndex(c => (int)c.val == v);
            Assert.True(i >= 0, "the deck has no more cards of value " + v);
            deck.cards.Add(pool[i]);
            pool.RemoveAt(i);
        }
    }

    /// <summary>
    /// The reading player's next move: a whole run (the lowest card that can be lifted) onto the pile whose
    /// own run it lengthens most; else a stock deal (card none, target none); else a run that does not start
    /// its pile onto an empty pile. None at all when stuck.
    /// </summary>
    public static (SpiderCard? card, SpiderPile? to, bool stock) nextMove(SpiderBoard b)
    {
        SpiderCard? best = null;
        SpiderPile? bestTo = null;
        int bestRun = -1;
        foreach (var p in b.tableStacks)
        {
            var baseCard = runBase(b, p);
            if (baseCard == null) continue;
            foreach (var to in b.tableStacks)
            {
                if (to == p || to.numCards() == 0 || !b.canDrop(baseCard, to)) continue;
                int run = runLength(to);
                if (run > bestRun)
                {
                    bestRun = run;
                    best = baseCard;
                    bestTo = to;
                }
            }
        }
        if (best != null) return (best, bestTo, false);
        if (b.drawStack.numCards() > 0) return (null, null, true);
        foreach (var p in b.tableStacks)
        {
            var baseCard = runBase(b, p);
            if (baseCard == null || p.isBot(baseCard)) continue;
            foreach (var to in b.tableStacks) if (to.numCards() == 0) return (baseCard, to, false);
        }
        return (null, null, false);
    }

    private static SpiderCard? runBase(SpiderBoard b, SpiderPile p)
    {
        for (int k = 0; k < p.cards.Count; k++) if (b.canPickup(p.cards[k])) return p.cards[k];
        return null;
    }

    private static int runLength(SpiderPile p)
    {
        int n = 0;
        for (int k = p.cards.Count - 1; k >= 0 && p.cards[k].faceUp && p.cards[k].moveable; k--) n++;
        return n;
    }
}
