using static Quillfen.Games.Cribbage.CribbageGameSession;

namespace Quillfen.Games.Cribbage;

// The count of a hand or the crib: every scoring item of the four cards and the starter, found once each
// with its exact positions; the player's selections claiming them; the list of what was left unclaimed.
public partial class CribbageSolver
{
    // The search's chosen positions, and the rank groups of a run stretch with the choice made in each.
    private readonly List<int> walk = new(5);
    private readonly int[] groupStart = new int[CribResult.maxCards];
    private readonly int[] groupSize = new int[CribResult.maxCards];
    private readonly int[] groupPick = new int[CribResult.maxCards];

    /// <summary>
    /// Starts the count of <paramref name="stack"/>'s cards with <paramref name="newSharedCard"/> as the
    /// starter and lists every item. <paramref name="strictFlush"/> is the crib's rule: a flush needs all
    /// five cards, and a Jack turned as starter is no nibs there.
    /// </summary>
    public void prepareHandCounting(CardStack stack, PlayingCard newSharedCard, bool strictFlush)
    {
        sharedCard = newSharedCard;
        cribCardsWithoutShared.Clear();
        cribCards.Clear();
        cribCards.Add(newSharedCard);
        var pile = stack.cards;
        for (int i = 0; i < pile.Count; i++)
        {
            cribCardsWithoutShared.Add(pile[i]);
            cribCards.Add(pile[i]);
        }
        sortByRank(cribCardsWithoutShared);
        sortByRank(cribCards);
        sharedCardIndex = getOriginalIndex(newSharedCard.model);

        cribScores = 0;
        foundScores = 0;
        findFifteens();
        findGroups();
        findRuns();
        findFlush(strictFlush);
        findNobsAndNibs(allowNibs: !strictFlush);
    }

    // A stable insertion sort by rank, Ace low: equal ranks keep their order, so the starter stays first
    // among its equals wherever the pile's cards lie.
    private static void sortByRank(List<PlayingCard> cards)
    {
        for (int i = 1; i < cards.Count; i++)
        {
            var card = cards[i];
            int j = i - 1;
            while (j >= 0 && cards[j].model!.val > card.model!.val)
            {
                cards[j + 1] = cards[j];
                j--;
            }
            cards[j + 1] = card;
        }
    }

    private Card.Value rankAt(int position) => cribCards[position].model!.val;

    private List<int> takeList()
    {
        if (spareLists.Count == 0) return new List<int>(CribResult.maxCards);
        var list = spareLists.Pop();
        list.Clear();
        return list;
    }

    private void giveBack(List<List<int>> lists)
    {
        for (int i = 0; i < lists.Count; i++) spareLists.Push(lists[i]);
        lists.Clear();
    }

    private static void resetMarks(List<bool> marks, int count)
    {
        marks.Clear();
        for (int i = 0; i < count; i++) marks.Add(false);
    }

    // ---------------------------------------------------------------- the items

    private void findFifteens()
    {
        giveBack(crib15s);
        walk.Clear();
        if (cribCards.Count > 0) walkFifteens(0, 0);
        resetMarks(found15s, crib15s.Count);
        cribScores += crib15s.Count;
    }

    // Every subset is reached once: the branch that leaves card i out is walked before the one that takes it,
    // except that a subset completed by card i is recorded first. Values are positive, so a sum past 14
    // cannot become 15 with more cards.
    private void walkFifteens(int i, int sum)
    {
        int last = cribCards.Count - 1;
        int t = sum + cribCards[i].model!.CribbageValue;
        if (t == 15)
        {
            var found = takeList();
            found.AddRange(walk);
            found.Add(i);
            crib15s.Add(found);
            if (i < last) walkFifteens(i + 1, sum);
            return;
        }
        if (i == last) return;
        walkFifteens(i + 1, sum);
        if (t > 14) return;
        walk.Add(i);
        walkFifteens(i + 1, t);
        walk.RemoveAt(walk.Count - 1);
    }

    // Three of a kind is one item, not three pairs; four of a kind is one item.
    private void findGroups()
    {
        cribPairs.Clear();
        cribTrips.Clear();
        cribQuads.Clear();
        int n = cribCards.Count;
        for (int start = 0; start < n;)
        {
            int end = start + 1;
            while (end < n && rankAt(end) == rankAt(start)) end++;
            switch (end - start)
            {
                case 2: cribPairs.Add((start, start + 1)); break;
                case 3: cribTrips.Add((start, start + 1, start + 2)); break;
                case 4: cribQuads.Add(new Vector4Int(start, start + 1, start + 2, start + 3)); break;
            }
            start = end;
        }
        resetMarks(foundPairs, cribPairs.Count);
        resetMarks(foundTrips, cribTrips.Count);
        resetMarks(foundQuads, cribQuads.Count);
        cribScores += cribPairs.Count + cribTrips.Count + cribQuads.Count;
    }

    // A stretch runs on while each card has the rank of the one before or the next rank up. With three
    // ranks or more it holds one run for every way of taking one card of each rank; the first doubled rank
    // changes fastest (p and q; p+1 and q; p and q+1; p+1 and q+1).
    private void findRuns()
    {
        giveBack(cribRuns);
        int n = cribCards.Count;
        for (int start = 0; start < n;)
        {
            int groups = 0;
            groupStart[0] = start;
            groupSize[0] = 1;
            int end = start + 1;
            for (; end < n; end++)
            {
                var prev = rankAt(end - 1);
                var rank = rankAt(end);
                if (rank == prev) groupSize[groups]++;
                else if (rank == prev + 1)
                {
                    groups++;
                    groupStart[groups] = end;
                    groupSize[groups] = 1;
                }
                else break;
            }
            groups++;
            if (groups >= 3) addRuns(groups);
            start = end;
        }
        resetMarks(foundRuns, cribRuns.Count);
        cribScores += cribRuns.Count;
    }

    private void addRuns(int groups)
    {
        for (int g = 0; g < groups; g++) groupPick[g] = 0;
        while (true)
        {
            var run = takeList();
            for (int g = 0; g < groups; g++) run.Add(groupStart[g] + groupPick[g]);
            cribRuns.Add(run);
            int k = 0;
            while (k < groups && ++groupPick[k] == groupSize[k])
            {
                groupPick[k] = 0;
                k++;
            }
            if (k == groups) return;
        }
    }

    // A hand's four cards of one suit are a flush of four, or of five with the starter; the crib's flush
    // needs all five. A count holds one flush item at most.
    private void findFlush(bool strictFlush)
    {
        cribFlush4 = cribFlush5 = false;
        foundFlush4 = foundFlush5 = false;
        if (strictFlush)
        {
            cribFlush5 = cribCards.Count == CribResult.maxCards && oneSuit(cribCards);
        }
        else if (cribCardsWithoutShared.Count == 4 && oneSuit(cribCardsWithoutShared))
        {
            if (sharedCard!.model!.suit == cribCardsWithoutShared[0].model!.suit) cribFlush5 = true;
            else cribFlush4 = true;
        }
        if (cribFlush4 || cribFlush5) cribScores++;
    }

    private static bool oneSuit(List<PlayingCard> cards)
    {
        var suit = cards[0].model!.suit;
        for (int i = 1; i < cards.Count; i++)
            if (cards[i].model!.suit != suit) return false;
        return true;
    }

    // Nobs is the Jack of the starter's suit; a Jack turned as starter is nibs instead, in the hand count only.
    private void findNobsAndNibs(bool allowNibs)
    {
        cribNobs = cribNibs = -1;
        foundNobs = foundNibs = false;
        var starter = sharedCard!.model!;
        if (starter.val == Card.Value.Jack)
        {
            if (allowNibs && sharedCardIndex >= 0) cribNibs = sharedCardIndex;
        }
        else
        {
            for (int i = 0; i < cribCards.Count; i++)
            {
                var m = cribCards[i].model!;
                if (m.val != Card.Value.Jack || m.suit != starter.suit) continue;
                cribNobs = i;
                break;
            }
        }
        if (cribNobs >= 0) cribScores++;
        if (cribNibs >= 0) cribScores++;
    }

    // ---------------------------------------------------------------- claims

    /// <summary>
    /// Reads the selection (the starter's and the pile's selected cards) and claims, at most one of each kind,
    /// every unclaimed item it is: nibs or nobs, a fifteen, a group, a run, a flush. The claims are left in
    /// <see cref="cribResults"/> (kind and count, no positions). A selection that is nothing unclaimed
    /// changes nothing.
    /// </summary>
    public void checkSelectedSet(CardStack stack)
    {
        cribResults.Clear();
        selectedCards.Clear();
        if (sharedCard != null && sharedCard.selected) selectedCards.Add(sharedCardIndex);
        var pile = stack.cards;
        for (int i = 0; i < pile.Count; i++)
            if (pile[i].selected) selectedCards.Add(getOriginalIndex(pile[i].model));
        selectedCards.Sort();
        int n = selectedCards.Count;

        if (n == 1)
        {
            if (cribNibs >= 0 && !foundNibs && sharedCard!.selected)
            {
                foundNibs = true;
                cribResults.Add(new CribResult(CribScoreType.CribNibs));
            }
            if (cribNobs >= 0 && !foundNobs && selectedCards[0] == cribNobs)
            {
                foundNobs = true;
                cribResults.Add(new CribResult(CribScoreType.CribNobs));
            }
        }

        int at = firstUnclaimed(crib15s, found15s);
        if (at >= 0)
        {
            found15s[at] = true;
            cribResults.Add(new CribResult(CribScoreType.Crib15));
        }

        if (n == 2) claimGroup(cribPairs.IndexOf((selectedAt(0), selectedAt(1))), foundPairs, CribScoreType.CribPair);
        else if (n == 3) claimGroup(cribTrips.IndexOf((selectedAt(0), selectedAt(1), selectedAt(2))), foundTrips, CribScoreType.CribTrip);
        else if (n == 4)
            claimGroup(cribQuads.IndexOf(new Vector4Int(selectedAt(0), selectedAt(1), selectedAt(2), selectedAt(3))), foundQuads,
                CribScoreType.CribQuad);

        at = firstUnclaimed(cribRuns, foundRuns);
        if (at >= 0)
        {
            foundRuns[at] = true;
            cribResults.Add(new CribResult(CribScoreType.CribRun, cribRuns[at].Count));
        }

        if (n == 4 && cribFlush4 && !foundFlush4 && !selectedCards.Contains(sharedCardIndex))
        {
            foundFlush4 = true;
            cribResults.Add(new CribResult(CribScoreType.CribFlush, 4));
        }
        else if (n == CribResult.maxCards && cribFlush5 && !foundFlush5)
        {
            foundFlush5 = true;
            cribResults.Add(new CribResult(CribScoreType.CribFlush, CribResult.maxCards));
        }

        foundScores += cribResults.Count;
    }

    private int selectedAt(int i) => selectedCards[i];

    private int firstUnclaimed(List<List<int>> items, List<bool> found)
    {
        for (int i = 0; i < items.Count; i++)
            if (!found[i] && sameAsSelection(items[i])) return i;
        return -1;
    }

    private bool sameAsSelection(List<int> positions)
    {
        if (positions.Count != selectedCards.Count) return false;
        for (int i = 0; i < positions.Count; i++)
            if (positions[i] != selectedCards[i]) return false;
        return true;
    }

    // A group already claimed claims nothing: there is one group per rank.
    private void claimGroup(int index, List<bool> found, CribScoreType type)
    {
        if (index < 0 || found[index]) return;
        found[index] = true;
        cribResults.Add(new CribResult(type));
    }

    // ---------------------------------------------------------------- what was missed

    /// <summary>
    /// Lists every unclaimed item with its positions in <see cref="cribResults"/>, in the order nibs, nobs,
    /// fifteens, pairs, threes and fours of a kind, runs, flush of four, flush of five. Answers whether any
    /// was left.
    /// </summary>
    public bool checkMissed()
    {
        cribResults.Clear();
        if (foundScores == cribScores) return false;
        if (cribNibs >= 0 && !foundNibs) addMissed(CribScoreType.CribNibs, 0).setCards(cribNibs);
        if (cribNobs >= 0 && !foundNobs) addMissed(CribScoreType.CribNobs, 0).setCards(cribNobs);
        for (int i = 0; i < crib15s.Count; i++)
            if (!found15s[i]) addMissed(CribScoreType.Crib15, 0).setCards(crib15s[i]);
        for (int i = 0; i < cribPairs.Count; i++)
            if (!foundPairs[i]) addMissed(CribScoreType.CribPair, 0).setCards(cribPairs[i].Item1, cribPairs[i].Item2);
        for (int i = 0; i < cribTrips.Count; i++)
        {
            if (foundTrips[i]) continue;
            var (a, b, c) = cribTrips[i];
            addMissed(CribScoreType.CribTrip, 0).setCards(a, b, c);
        }
        for (int i = 0; i < cribQuads.Count; i++)
            if (!foundQuads[i]) addMissed(CribScoreType.CribQuad, 0).setCards(cribQuads[i]);
        for (int i = 0; i < cribRuns.Count; i++)
            if (!foundRuns[i]) addMissed(CribScoreType.CribRun, cribRuns[i].Count).setCards(cribRuns[i]);
        if (cribFlush4 && !foundFlush4)
        {
            walk.Clear();
            for (int i = 0; i < cribCards.Count; i++)
                if (i != sharedCardIndex) walk.Add(i);
            addMissed(CribScoreType.CribFlush, 4).setCards(walk);
        }
        if (cribFlush5 && !foundFlush5) addMissed(CribScoreType.CribFlush, CribResult.maxCards).setCards(0, 1, 2, 3, 4);
        return foundScores < cribScores;
    }

    // The new item is filled in place, where it lies in the list.
    private ref CribResult addMissed(CribScoreType type, int count)
    {
        cribResults.Add(new CribResult(type, count));
        return ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(cribResults)[^1];
    }
}
