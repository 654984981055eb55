using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Games.Cribbage;
using State = Quillfen.Games.Cribbage.CribbageGameController.State;

namespace Quillfen.Tests.Games.Cribbage;

/// <summary>Pegging through the table: the player's taps, the computer's answers, "GO", 31, the last card and
/// the next lead.</summary>
public class CribbagePeggingTests
{
    [Fact]
    public void The_computer_plays_its_first_card_that_fits_says_go_when_none_does_and_the_player_takes_the_last_card()
    {
        using var t = new CribbageTable();
        // The crib: the dealt 5H 8D, then the discards, the second tapped first: JD, QD.
        t.discard("QD", "JD");
        t.runUntilInput(State.PlayingCardsPlayer);
        Assert.Equal(new[] { "5H", "8D", "JD", "QD" }, codes(t.c.cpuStack));
        Assert.True(t.c.flopStack.topCard()!.faceUp);
        // In the player's turn only the hand's cards can be picked up.
        Assert.False(t.c.pickupCard(t.c.cpuStack.cards[3], false));
        Assert.True(t.c.dragAllowed());

        t.tap("10S");
        t.runUntilInput(State.PlayingCardsPlayer);
        // 10 + 5: a fifteen, for the player.
        Assert.Equal(new[] { "5H" }, codes(t.c.playStackCPU));
        Assert.Equal(15, t.game.playedCardValue);
        Assert.False(t.c.pickupCard(t.c.playStackPlayer.cards[0], false));
        Assert.Equal(2f, t.game.score);

        t.tap("KS");
        t.Host.RunFor(1.5f);
        // 25: none of the computer's cards fits, the player's 5 does: "GO", and the player plays on.
        Assert.Equal(State.PlayingCardsPlayer, t.c.state);
        Assert.Equal(3, t.c.cpuStack.numCards());
        Assert.True(goShown(t));

        t.tap("5C");
        // 30 and neither side can go on: the player's last card scores one; the computer leads the next series.
        Assert.True(t.Host.RunUntil(() => t.game.playedCardValue == 8, 600));
        t.runUntilInput(State.PlayingCardsPlayer);
        Assert.Equal(3f, t.game.score);
        Assert.Equal("8D", t.c.playStackCPU.cards[^1].model!.code);
    }

    [Fact]
    public void A_card_that_reaches_31_scores_two_with_no_last_card_and_the_other_side_leads_next()
    {
        using var t = new CribbageTable(new[] { "10S", "KS", "2C", "5H", "6D", "AC", "QD", "JD", "3C", "4C", "7D", "9C", "7C" });
        t.discard("QD", "JD");
        t.runUntilInput(State.PlayingCardsPlayer);
        t.tap("10S");
        t.runUntilInput(State.PlayingCardsPlayer);
        t.tap("KS");
        // The computer's 6 makes 31: two for the player and the series over.
        Assert.True(t.Host.RunUntil(() => t.game.playedCards.Count == 4, 300));
        Assert.Equal(31, t.game.playedCardValue);
        // The series is over: no tap counts while it turns down.
        Assert.True(t.Host.RunUntil(() => !t.c.inputActive, 120));
        t.runUntilInput(State.PlayingCardsPlayer);
        Assert.Equal(0, t.game.playedCardValue);
        Assert.Equal(4f, t.game.score);
        foreach (var pc in t.c.playStackCPU.cards) Assert.False(pc.faceUp);
    }

    [Fact]
    public void A_card_that_does_not_fit_the_count_is_refused_and_stays_in_the_hand()
    {
        // Hand 10S KS 9C 7H; the crib's cards 5H 6D and the discards JD QD.
        using var t = new CribbageTable(new[] { "10S", "KS", "9C", "5H", "6D", "7H", "QD", "JD", "3C", "4C", "7D", "9D", "AC" });
        t.discard("QD", "JD");
        t.runUntilInput(State.PlayingCardsPlayer);
        t.tap("KS");
        t.runUntilInput(State.PlayingCardsPlayer);
        t.tap("10S");
        t.runUntilInput(State.PlayingCardsPlayer);
        // K 5 10 6 made 31 and turned down; the player leads 9, the computer answers with its Jack: 19.
        Assert.Equal(0, t.game.playedCardValue);
        t.tap("9C");
        Assert.True(t.Host.RunUntil(() => t.game.playedCards.Count == 2, 300));
        t.runUntilInput(State.PlayingCardsPlayer);
        // A count the Seven does not fit.
        t.game.playedCardValue = 25;
        var seven = t.card("7H");
        t.tap(seven);
        t.Host.RunFor(0.5f);
        Assert.Same(t.c.handStack, seven.parentStack);
        Assert.Equal(25, t.game.playedCardValue);
        Assert.Equal(State.PlayingCardsPlayer, t.c.state);
    }

    private static string[] codes(CardStack pile) => pile.cards.ConvertAll(c => c.model!.code).ToArray();

    private static bool goShown(CribbageTable t)
    {
        var go = t.c.cribbageTimerView!.goPrefab!;
        return t.c.cribbageTimerView.prefabPool.poolDic.TryGetValue(go, out var list) && list.Exists(o => o.ActiveInHierarchy);
    }
}
