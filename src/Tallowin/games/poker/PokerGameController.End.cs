using System.Globalization;
using HandType = Quillfen.Games.Poker.PokerGameSession.HandType;

namespace Quillfen.Games.Poker;

// The end of a game with its time bonus, booked in the frame's end-of-game book; the three best hands kept in
// the preferences; the summary's buttons and the new deal they start.
public partial class PokerGameController
{
    public List<Card> bestHandGame = new(5), bestHandToday = new(5), bestHandAlltime = new(5);
    public int bestHandScoreGame, bestHandScoreToday, bestHandScoreAlltime;
    public int bestHandSizeGame, bestHandSizeToday, bestHandSizeAlltime;
    public HandType bestHandTypeGame, bestHandTypeToday, bestHandTypeAlltime;

    public const string KeyTopScore = "Poker_TopScore";
    public const string KeyTopScoreToday = "Poker_TopScoreToday";
    public const string KeyTopScoreTodayDay = "Poker_TopScoreTodayDay";
    public const string KeyTopScoreTodayYear = "Poker_TopScoreTodayYear";

    public static int statsProduct => (int)AppModel.GameConfig.Poker;

    // ---------------------------------------------------------------- the game's best hand

    public void clearBestHandGame()
    {
        bestHandGame.Clear();
        bestHandScoreGame = 0;
        bestHandSizeGame = 0;
        bestHandTypeGame = HandType.HighCard;
    }

    /// <summary>The scored slot becomes the game's best hand: its hand's cards, then its kicker.</summary>
    public void setBestHandGame(int points, HandType type, Card? kicker)
    {
        bestHandGame.Clear();
        for (int i = 0; i < bestHandCards.Count; i++) bestHandGame.Add(new Card(bestHandCards[i].val, bestHandCards[i].suit));
        if (kicker != null) bestHandGame.Add(new Card(kicker.val, kicker.suit));
        bestHandScoreGame = points;
        bestHandTypeGame = type;
        bestHandSizeGame = bestHandGame.Count;
    }

    // ---------------------------------------------------------------- the end

    protected override void endOfGame(int reasonCode) => endWithSummary(reasonCode, showGameSummary);

    /// <summary>The end of a game: the time bonus booked, the score rolled up, the best hands stored, the book
    /// closed on the final score, the summary with the best hands, the event.</summary>
    public void showGameSummary(int reasonCode)
    {
        frameEnded = true;
        tipView?.hide();
        game.scoreBonusTime(doneStack.numCards(), timeNow, timeMax);
        pokerTimerView?.setScore(game.score, true, pokerTimerView.getTimerPosition(), "");
        gameDone = true;
        recordBestHands();
        book.close(reasonCode, game, timeMax, timeNow, audioModel);

        var summary = scoreSummaryView;
        if (EndOfGameBook.openSummary(summary, transitionColor))
        {
            summary.setBestHand(bestHandGame, bestHandToday, bestHandAlltime, bestHandScoreGame, bestHandScoreToday,
                bestHandScoreAlltime, bestHandTypeGame, bestHandTypeToday, bestHandTypeAlltime);
            summary.showAnimated(this, book.reason, book.finalScore, GameSession.rounded(game.scoreFromTime), book.hiScore,
                book.hiScoreToday, game.handScores, game.scoredHands, book.average, book.averageOld);
        }
        book.sendDoneEvent(game, timeMax - timeNow);
    }

    /// <summary>The best hands, the older version's bests, then the final score as a best score.</summary>
    public void recordHiScore()
    {
        recordBestHands();
        book.recordBests(GameSession.rounded(game.score));
    }

    /// <summary>The best hands, then the older version's bests that the store's bests rise to.</summary>
    public override void setLegacyScores()
    {
        recordBestHands();
        book.setLegacyScores();
    }

    // ---------------------------------------------------------------- best hands in the preferences

    public void recordBestHands()
    {
        var today = ProgressContext.now();
        if (Prefs.GetInt("Poker_TopHandScoreTodayDay", -1) == today.DayOfYear && Prefs.GetInt("Poker_TopHandScoreTodayYear", -1) == today.Year)
            readHand("Today", bestHandToday, ref bestHandScoreToday, ref bestHandSizeToday, ref bestHandTypeToday);
        else
        {
            bestHandToday.Clear();
            bestHandScoreToday = 0;
            bestHandSizeToday = 0;
            bestHandTypeToday = HandType.HighCard;
        }
        if (bestHandScoreToday < bestHandScoreGame)
        {
            copyGameHand(bestHandToday, out bestHandScoreToday, out bestHandSizeToday, out bestHandTypeToday);
            writeHand("Today", bestHandToday, bestHandScoreToday, bestHandTypeToday);
            Prefs.SetInt("Poker_TopHandScoreTodayDay", today.DayOfYear);
            Prefs.SetInt("Poker_TopHandScoreTodayYear", today.Year);
        }
        readHand("Alltime", bestHandAlltime, ref bestHandScoreAlltime, ref bestHandSizeAlltime, ref bestHandTypeAlltime);
        if (bestHandScoreAlltime < bestHandScoreGame)
        {
            copyGameHand(bestHandAlltime, out bestHandScoreAlltime, out bestHandSizeAlltime, out bestHandTypeAlltime);
            writeHand("Alltime", bestHandAlltime, bestHandScoreAlltime, bestHandTypeAlltime);
        }
    }

    private void copyGameHand(List<Card> into, out int score, out int size, out HandType type)
    {
        into.Clear();
        for (int i = 0; i < bestHandGame.Count; i++) into.Add(new Card(bestHandGame[i].val, bestHandGame[i].suit));
        score = bestHandScoreGame;
        size = into.Count;
        type = bestHandTypeGame;
    }

    private static string idx(int i) => i.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a stored hand; missing keys keep what is held. A stored size beyond five cards, or a
    /// value or suit out of range, is cut back to what a hand can be.</summary>
    public static void readHand(string period, List<Card> into, ref int score, ref int size, ref HandType type)
    {
        score = Prefs.GetInt("Poker_TopHandScore" + period, score);
        type = (HandType)Prefs.GetInt("Poker_TopHandType" + period, (int)type);
        size = Math.Clamp(Prefs.GetInt("Poker_TopHandSize" + period, size), 0, 5);
        into.Clear();
        for (int i = 0; i < size; i++)
        {
            int v = Math.Clamp(Prefs.GetInt("Poker_TopHand" + period + "_V" + idx(i), 2), 1, 13);
            int s = Math.Clamp(Prefs.GetInt("Poker_TopHand" + period + "_S" + idx(i), 0), 0, 3);
            into.Add(new Card((Card.Value)v, (Card.Suit)s));
        }
    }

    public static void writeHand(string period, List<Card> hand, int score, HandType type)
    {
        Prefs.SetInt("Poker_TopHandScore" + period, score);
        Prefs.SetInt("Poker_TopHandType" + period, (int)type);
        Prefs.SetInt("Poker_TopHandSize" + period, hand.Count);
        for (int i = 0; i < hand.Count; i++)
        {
            Prefs.SetInt("Poker_TopHand" + period + "_S" + idx(i), (int)hand[i].suit);
            Prefs.SetInt("Poker_TopHand" + period + "_V" + idx(i), (int)hand[i].val);
        }
    }

    // ---------------------------------------------------------------- leaving and replaying

    protected override GameSession recordOf() => game;

    public override void shuffleAndDeal()
    {
        deck.shuffle(1, -1);
        resetAllCards();
        StartSequence(delayedDeal(0f));
    }

    public void resetAllCards()
    {
        for (int i = 0; i < tableStacks.Length; i++) resetStackCards(tableStacks[i]);
        for (int i = 0; i < playStacks.Length; i++) resetStackCards(playStacks[i]);
        for (int i = 0; i < sharedStacks.Length; i++) resetStackCards(sharedStacks[i]);
        resetStackCards(dragStack);
        resetStackCards(drawStack);
        resetStackCards(doneStack);
        restackInDeckOrder(dealStack, deck);
    }

    private void resetStackCards(CardStack stack)
    {
        while (stack.numCards() > 0)
        {
            var card = stack.topCard(true, true)!;
            card.resetCard();
            if (!card.moveable) card.setMoveable(true, true);
            card.hideFace(false, false, false, 0f);
            card.childStack = null;
            layOn(card, dealStack, inPlayPanel);
        }
        stack.requestPositionUpdate();
    }
}
