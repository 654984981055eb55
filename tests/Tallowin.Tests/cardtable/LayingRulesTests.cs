/*
 * Puts one card at a time to LayingRules.accepts and compares its yes or no with the table row,
 * with no scene or host. Codes become cards through Card.FromCode, while an empty top string is
 * passed as null, which accepts takes as an empty pile.
 */
using Quillfen.CardTable;
using R = Quillfen.CardTable.CardStack.Rule;

namespace Quillfen.Tests.CardTable;

/// <summary>The sequence rules of the rules boards' piles, which know no face-down cards.</summary>
public class LayingRulesTests
{
    /// <summary>
    /// Neither suit order wraps round: an ace on a king and a king on an ace are both refused. 9S
    /// on 8H has the right colour but goes up, and these piles run down. The any-root flag lets 2S
    /// or QH open a pile, yet does not help 3S under Poker.
    /// </summary>
    [Theory]
    // rule, top card ("" an empty pile), any root, card, accepted
    [InlineData(R.SuitInOrderAK, "", false, "AS", true)]
    [InlineData(R.SuitInOrderAK, "", false, "2S", false)]
    [InlineData(R.SuitInOrderAK, "", true, "2S", true)]
    [InlineData(R.SuitInOrderAK, "AS", false, "2S", true)]
    [InlineData(R.SuitInOrderAK, "AS", false, "2H", false)]
    [InlineData(R.SuitInOrderAK, "KS", false, "AS", false)]
    [InlineData(R.SuitInOrderKA, "", false, "KH", true)]
    [InlineData(R.SuitInOrderKA, "", false, "QH", false)]
    [InlineData(R.SuitInOrderKA, "KH", false, "QH", true)]
    [InlineData(R.SuitInOrderKA, "AH", false, "KH", false)]
    [InlineData(R.AlternatingColors, "", false, "KS", true)]
    [InlineData(R.AlternatingColors, "", true, "QH", true)]
    [InlineData(R.AlternatingColors, "8H", false, "7S", true)]
    [InlineData(R.AlternatingColors, "8H", false, "7D", false)]
    [InlineData(R.AlternatingColors, "8H", false, "9S", false)]
    [InlineData(R.OnlyOne, "", false, "5C", true)]
    [InlineData(R.OnlyOne, "5C", false, "6C", false)]
    [InlineData(R.Random, "KC", false, "3S", true)]
    [InlineData(R.Poker, "", true, "3S", false)]
    public void accepts_the_rules_sequence_only(R rule, string top, bool anyRoot, string card, bool accepted) =>
        Assert.Equal(accepted, LayingRules.accepts(rule, anyRoot, top == "" ? null : Card.FromCode(top), Card.FromCode(card)));
}
