using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Games.Cribbage;
using static Quillfen.Games.Cribbage.CribbageGameSession;
using State = Quillfen.Games.Cribbage.CribbageGameController.State;

namespace Quillfen.Tests.Games.Cribbage;

/// <summary>The counts of the hand and the crib through the table: claims by taps, the undo, muggins and strikes.</summary>
public class CribbageCountingTests
{
    // After the pegging deal: the hand 10S KS 5C 10H with the starter 7C holds three fifteens and a pair; the
    // crib 5H 8D JD QD holds three fifteens. Pegging scored 3 (a fifteen and the last card).
    private static CribbageTable toHandCount()
    {
        var t = new CribbageTable();
        t.discard("QD", "JD");
        t.pegOut();
        return t;
    }

    [Fact]
    public void The_played_cards_come_back_without_their_pegging_marks_and_a_tap_pair_claims_a_fifteen_once()
    {
        using var t = toHandCount();
        Assert.Equal(3f, t.game.score);
        foreach (var pile in new[] { t.c.handStack, t.c.cpuStack })
            foreach (var pc in pile.cards)
                Assert.True(pc.secondaryHighlight == null || !pc.secondaryHighlight.ActiveSelf, pc.model + " kept its pegging mark");
        Assert.Equal(4, t.c.handStack.numCards());
        Assert.True(t.c.nextBtn!.Interactable);

        t.tap("KS");
        Assert.Equal(3f, t.game.score);
        t.tap("5C");
        Assert.True(t.Host.RunUntil(() => t.c.isInputActive(), 120));
        Assert.Equal(5f, t.game.score);
        Assert.Equal(2f, t.game.scoreHands);
        Assert.Equal("fifteen for <color=#20B573>2", t.c.handSummaryView!.formulaRows[0]!.Text);

        // The same two cards again claim nothing: they stay selected.
        t.Host.RunFor(0.6f);
        t.tap("KS");
        t.tap("5C");
        t.Host.RunFor(0.6f);
        Assert.Equal(5f, t.game.score);
        Assert.True(t.card("KS").selected && t.card("5C").selected);
    }

    [Fact]
    public void Undo_in_a_count_takes_back_what_the_count_booked_so_a_claim_made_again_counts_once()
    {
        using var t = toHandCount();
        var pair = t.unclaimed(CribScoreType.CribPair);
        t.claim(pair);
        Assert.Equal(5f, t.game.score);
        t.press("Undo");
        t.runUntilInput(State.CountingHand);
        Assert.Equal(3f, t.game.score);
        Assert.Equal(3f, t.game.scoreBase);
        Assert.Equal(0f, t.game.scoreHands);
        Assert.Equal(0, t.c.handSummaryView!.getScoringCount());

        t.claim(t.unclaimed(CribScoreType.CribPair));
        t.claimAll();
        // Three fifteens and the pair, each booked once.
        Assert.Equal(3f + 8f, t.game.score);
        Assert.Equal(8f, t.game.scoreHands);
        t.press("Next");
        t.runUntilInput(State.CountingCrib);
        Assert.Equal(0, t.game.strikes);
        Assert.Equal(11f, t.c.cribbageTimerView!.currentScore);
    }

    [Fact]
    public void Undo_in_the_crib_count_brings_the_crib_back_and_counts_it_from_its_start()
    {
        using var t = toHandCount();
        t.claimAll();
        t.press("Next");
        t.runUntilInput(State.CountingCrib);
        // The crib's cards are in the hand now, forced in: the hand's own rule refuses a plain add.
        Assert.Equal(new[] { "5H", "8D", "JD", "QD" }, t.c.handStack.cards.ConvertAll(c => c.model!.code));
        Assert.False(t.c.handStack.canAdd(t.c.flopStack.topCard()));
        float before = t.game.score;
        t.claim(t.unclaimed(CribScoreType.Crib15));
        Assert.Equal(before + 2f, t.game.score);
        t.press("Undo");
        t.runUntilInput(State.CountingCrib);
        Assert.Equal(before, t.game.score);
        Assert.Equal(4, t.c.handStack.numCards());
        Assert.Equal(0, t.c.cpuStack.numCards());
        Assert.Equal(3, t.claimAll() / 2);
        Assert.Equal(before + 6f, t.game.score);
    }

    [Fact]
    public void Next_with_items_unclaimed_shows_them_as_muggins_one_strike_for_the_count_and_moves_on_to_the_crib()
    {
        using var t = toHandCount();
        t.claim(t.unclaimed(CribScoreType.CribPair));
        t.press("Next");
        t.runUntilState(State.MugginsHand);
        Assert.False(t.c.inputActive);
        Assert.Equal(1, t.game.strikes);
        Assert.True(t.c.cribbageTimerView!.strikeChildren[0].ActiveSelf);
        Assert.False(t.c.cribbageTimerView.strikeChildren[1].ActiveSelf);
        t.runUntilInput(State.CountingCrib);
        // Three fifteens missed: their 6 points go to muggins only.
        Assert.Equal(6f, t.game.scoreMuggins);
        Assert.Equal(5f, t.game.score);
    }
}
