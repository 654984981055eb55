using System.Globalization;

namespace Quillfen.Games.Klondike;

/// <summary>
/// The greedy player that judges a shuffled deck before it is dealt: it plays the deal on piles of its own
/// and reports how many move steps it made and how many cards reached its foundations.
/// <para>
/// In a tournament match every entrant's device rejects decks by this answer and reshuffles from the shared
/// numbers, so the answer must come out the same everywhere: every scan order, tie-break and limit below is
/// part of the deal. That includes two oddities kept on purpose. With foundation moves skipped, the table
/// step still lays a fitting top card on a foundation without taking it off its pile, so one record can lie
/// in two piles and be counted twice. And the completion test looks only at the stock, the waste and the
/// table, never at the foundations.
/// </para>
/// </summary>
public class GameSimModelKlondike
{
    public enum MoveType { None = 0, Draw = 1, WasteToTable = 2, WasteToFoundation = 3, TableToFoundation = 4, TableToTable = 5 }

    /// <summary>The longest run, in move steps.</summary>
    public const int maxMoves = 512;
    public const int numTableStacks = 7;
    public const int numFoundationStacks = 4;

    public int drawCards = 1;
    public readonly SimCardStack[] simFoundation = new SimCardStack[numFoundationStacks];
    public readonly SimCardStack[] simTable = new SimCardStack[numTableStacks];
    public readonly SimCardStack simDraw = new(CardStack.Rule.Random, true);
    public readonly SimCardStack simWaste = new(CardStack.Rule.Random, true);
    /// <summary>The card records, made once; every run overwrites their values.</summary>
    public readonly SimCard[] simCards = new SimCard[52];

    public GameSimModelKlondike()
    {
        // Foundations are not bound to a suit: any empty one takes any Ace.
        for (int i = 0; i < simFoundation.Length; i++) simFoundation[i] = new SimCardStack(CardStack.Rule.SuitInOrderAK, false);
        for (int i = 0; i < simTable.Length; i++) simTable[i] = new SimCardStack(CardStack.Rule.AlternatingColors, false);
        for (int i = 0; i < simCards.Length; i++) simCards[i] = new SimCard();
    }

    /// <summary>Plays the deal of <paramref name="deck"/> (its first card at the bottom of the stock) turning
    /// <paramref name="drawCardsNew"/> cards per draw. True when the run reached a complete board; then
    /// <paramref name="solved"/> is 52, else the cards on the foundations. <paramref name="moveCount"/> counts
    /// the steps, the one that found no move included: 1 to <see cref="maxMoves"/>.</summary>
    public bool checkDeckSolvable(int drawCardsNew, CardDeck deck, out int moveCount, out int solved)
    {
        setup(drawCardsNew, deck);
        moveCount = 0;
        solved = 0;
        do
        {
            moveCount++;
            if (findNextMove() == MoveType.None) break;
            if (checkGameComplete())
            {
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"COMPLETE after {moveCount} moves"));
                solved = 52;
                return true;
            }
        } while (moveCount < maxMoves);

        for (int i = 0; i < simFoundation.Length; i++) solved += simFoundation[i].numCards();
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"FAILED after {moveCount}/{maxMoves} moves, {solved} solved"));
        return false;
    }

    /// <summary>Lays the deck out as the real deal does: the deck's last card is the stock's top, and rows of
    /// one face-up card followed by face-down cards on the piles to its right.</summary>
    public void setup(int drawCardsNew, CardDeck deck)
    {
        clearStacks();
        int n = Math.Min(deck.numCards(), simCards.Length);
        for (int k = 0; k < n; k++)
        {
            var rec = simCards[k];
            rec.copy(deck.cardAt(k)!);
            simDraw.addCard(rec, true);
        }
        // A draw of no cards would never empty the stock, and the waste step would never end.
        drawCards = Math.Max(1, drawCardsNew);
        KlondikeBoard.dealTable(simDraw, simTable);
    }

    public void clearStacks()
    {
        for (int i = 0; i < simFoundation.Length; i++) simFoundation[i].removeAll();
        for (int i = 0; i < simTable.Length; i++) simTable[i].removeAll();
        simDraw.removeAll();
        simWaste.removeAll();
    }

    /// <summary>One move step: the table, else the waste, else a card back from the foundations.</summary>
    public virtual MoveType findNextMove()
    {
        var move = simTableMove(false);
        if (move != MoveType.None) return move;
        move = simWasteToRedraw();
        if (move != MoveType.None) return move;
        return simFoundationBackToTable();
    }

    public MoveType simTableMove(bool skipFoundation)
    {
        for (int i = 0; i < simTable.Length; i++)
        {
            var pile = simTable[i];
            var top = pile.topCard(false);
            // Placed in both modes; only with foundation moves on does the card also leave the table.
            if (simToFoundation(top, true) >= 0 && !skipFoundation)
            {
                pile.removeCard(top);
                pile.flipTop();
                return MoveType.TableToFoundation;
            }

            for (int d = 0; ; d++)
            {
                var c = pile.peekCard(d);
                if (c == null || !c.faceUp) break;
                int t = simToTable(c, false);
                if (t < 0 || t == i) continue;
                var below = pile.peekCard(d + 1);
                bool move = below == null
                    ? simTable[t].numCards() > 0
                    : !below.faceUp || simToFoundation(below, false) >= 0;
                if (!move) continue;
                pile.split(pile.getIndex(c), simTable[t], true);
                pile.flipTop();
                return MoveType.TableToTable;
            }
        }
        return MoveType.None;
    }

    public MoveType simWasteToRedraw()
    {
        var move = simNextWasteDrawMove();
        if (move != MoveType.None) return move;
        // Turned over top card first, so the waste's bottom card, the first drawn, comes up first again.
        for (int k = simWaste.cards.Count - 1; k >= 0; k--)
        {
            var c = simWaste.cards[k];
            c.faceUp = false;
            simDraw.addCard(c, true);
        }
        simWaste.removeAll();
        return simNextWasteDrawMove();
    }

    public MoveType simNextWasteDrawMove()
    {
        while (true)
        {
            var move = simWasteMove();
            if (move != MoveType.None) return move;
            if (simDraw.numCards() == 0) return MoveType.None;
            simDrawToWaste();
        }
    }

    public MoveType simWasteMove()
    {
        var top = simWaste.topCard(false);
        if (top == null) return MoveType.None;
        if (simToFoundation(top, true) >= 0)
        {
            simWaste.removeCard(top);
            return MoveType.WasteToFoundation;
        }
        if (simToTable(top, true) >= 0)
        {
            simWaste.removeCard(top);
            return MoveType.WasteToTable;
        }
        return MoveType.None;
    }

    public void simDrawToWaste()
    {
        for (int k = 0; k < drawCards; k++)
        {
            var c = simDraw.topCard(true);
            if (c == null) break;
            c.faceUp = true;
            simWaste.addCard(c, true);
        }
    }

    public MoveType simFoundationBackToTable()
    {
        int f = 0;
        while (f < simFoundation.Length)
        {
            var c = simFoundation[f].topCard(false);
            int t = c != null ? simToTable(c, false) : -1;
            if (t < 0)
            {
                f++;
                continue;
            }
            simFoundation[f].removeCard(c);
            simTable[t].addCard(c, false);
            var move = simTableMove(true);
            if (move != MoveType.None) return move;
            move = simWasteToRedraw();
            if (move != MoveType.None) return move;
            // The card stays where it went, and the scan starts over: the foundations may have changed.
            f = 0;
        }
        return MoveType.None;
    }

    /// <summary>The stock is empty and the waste and every table pile, all face up, never rise in value from
    /// bottom to top. The foundations are not looked at.</summary>
    public bool checkGameComplete()
    {
        if (simDraw.numCards() > 0) return false;
        if (!neverRises(simWaste, false)) return false;
        for (int i = 0; i < simTable.Length; i++)
            if (!neverRises(simTable[i], true)) return false;
        return true;
    }

    internal static bool neverRises(SimCardStack pile, bool allFaceUp)
    {
        var cards = pile.cards;
        for (int k = 0; k < cards.Count; k++)
        {
            if (allFaceUp && !cards[k].faceUp) return false;
            if (k > 0 && cards[k].val > cards[k - 1].val) return false;
        }
        return true;
    }

    /// <summary>The first foundation, in index order, that accepts the card (-1 for none or no card); with
    /// <paramref name="performAction"/> the card is laid there too. The card is not taken from where it lies.</summary>
    public int simToFoundation(SimCard? card, bool performAction) => firstAccepting(simFoundation, card, performAction);

    /// <summary>The same for the table piles.</summary>
    public int simToTable(SimCard? card, bool performAction) => firstAccepting(simTable, card, performAction);

    private static int firstAccepting(SimCardStack[] piles, SimCard? card, bool performAction)
    {
        if (card == null) return -1;
        for (int i = 0; i < piles.Length; i++)
        {
            if (!piles[i].canAdd(card)) continue;
            if (performAction) piles[i].addCard(card, false);
            return i;
        }
        return -1;
    }
}
