/*
 * Checks the single card: its worth in each game, its text and colour, how characters and short
 * codes are read, and how two cards compare. Most tests are tables of inputs and expected results,
 * since the rules are small mappings with a fallback for unknown input. The fallbacks matter as
 * much as the known cases, because reading a code never reports an error in the rows tested here.
 * Comparison comes in several forms that differ in where the ace stands and in whether the suit
 * counts.
 */
using Quillfen.CardTable;
using S = Quillfen.CardTable.Card.Suit;
using V = Quillfen.CardTable.Card.Value;

namespace Quillfen.Tests.CardTable;

public class CardTests
{
    /// <summary>
    /// The ace is the exception in each column: it counts 1 at twenty-one and cribbage but ranks 14
    /// in poker, above the king. The score-card rank is the value minus nine, so two gives -7 and
    /// king gives 4, except that the ace gives 0 and not -8, sharing that rank with the nine.
    /// </summary>
    public static TheoryData<V, int, int, int, string> Numbers => new()
    {
        // value, twenty-one / cribbage count, poker rank, score-card rank, text
        { V.Joker, 0, 0, -9, "" },
        { V.Ace, 1, 14, 0, "A" },
        { V.Two, 2, 2, -7, "2" },
        { V.Nine, 9, 9, 0, "9" },
        { V.Ten, 10, 10, 1, "10" },
        { V.Jack, 10, 11, 2, "J" },
        { V.Queen, 10, 12, 3, "Q" },
        { V.King, 10, 13, 4, "K" },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void each_value_counts_for_every_game_and_has_its_short_text(V val, int count, int poker, int vantrel, string text)
    {
        var c = new Card(val, S.Hearts);
        // The ace stays at 1 on the card itself; raising it to 11 depends on the other cards and
        // is left to the pile's sum.
        Assert.Equal(count, c.BlackjackValue);
        Assert.Equal(count, c.CribbageValue);
        Assert.Equal(poker, c.PokerValue);
        Assert.Equal(poker, Card.GetPokerValue(val));
        Assert.Equal(vantrel, c.VantrelValue);
        Assert.Equal(text, c.ToString());
        Assert.Equal(text, Card.ToString(val));
    }

    [Fact]
    public void a_new_card_is_the_joker_of_clubs_and_suits_give_colour_and_letter()
    {
        var c = new Card();
        Assert.Equal(V.Joker, c.val);
        Assert.Equal(S.Clubs, c.suit);
        Assert.Equal(Card.SuitColor.Black, c.suitColor);
        Assert.Equal(Card.SuitColor.Red, new Card(V.Joker, S.Diamonds).suitColor);
        Assert.Equal(Card.SuitColor.Red, new Card(V.Joker, S.Hearts).suitColor);
        Assert.Equal(Card.SuitColor.Black, new Card(V.Joker, S.Spades).suitColor);
        // An unknown suit number counts red and has no letter; an unknown value has no text.
        Assert.Equal(Card.SuitColor.Red, new Card(V.Ace, (S)7).suitColor);
        Assert.Equal("", new Card(V.Ace, (S)7).SuitString());
        Assert.Equal("", Card.ToString((V)14));
        Assert.Equal(new[] { "C", "D", "H", "S" }, new[] { S.Clubs, S.Diamonds, S.Hearts, S.Spades }.Select(s => new Card(V.Ace, s).SuitString()));
    }

    /// <summary>
    /// The way back is rank plus nine, so 4 gives 13, the king, and 5 gives 14 with no clamping.
    /// Rank 0 belongs to both nine and ace and is read as the ace, so a nine does not survive the
    /// round trip.
    /// </summary>
    [Theory]
    [InlineData(0, V.Ace)]
    [InlineData(1, V.Ten)]
    [InlineData(4, V.King)]
    [InlineData(5, (V)14)]
    [InlineData(-1, V.Eight)]
    [InlineData(-9, V.Joker)]
    public void vantrel_ranks_map_back_to_values(int rank, V expected) => Assert.Equal(expected, Card.GetValueForVantrel(rank));

    /// <summary>
    /// Letters are read in either case. Digits 0 and 1 have no value of their own and end up as the
    /// ace along with unknown characters, while x is the explicit joker.
    /// </summary>
    [Theory]
    [InlineData('2', V.Two)]
    [InlineData('9', V.Nine)]
    [InlineData('T', V.Ten)]
    [InlineData('t', V.Ten)]
    [InlineData('J', V.Jack)]
    [InlineData('q', V.Queen)]
    [InlineData('K', V.King)]
    [InlineData('x', V.Joker)]
    [InlineData('A', V.Ace)]
    [InlineData('1', V.Ace)]
    [InlineData('0', V.Ace)]
    [InlineData('?', V.Ace)]
    public void one_character_values_read_with_everything_unknown_an_ace(char c, V expected) => Assert.Equal(expected, Card.StringToVal(c));

    [Theory]
    [InlineData('C', S.Clubs)]
    [InlineData('d', S.Diamonds)]
    [InlineData('H', S.Hearts)]
    [InlineData('s', S.Spades)]
    [InlineData('Z', S.Spades)]
    [InlineData(' ', S.Spades)]
    public void one_character_suits_read_with_everything_unknown_spades(char c, S expected) => Assert.Equal(expected, Card.StringToSuit(c));

    [Fact]
    public void comparisons_order_by_poker_rank_ace_high_or_by_plain_value()
    {
        var king = new Card(V.King, S.Spades);
        var otherKing = new Card(V.King, S.Hearts);
        var ace = new Card(V.Ace, S.Clubs);
        Assert.Equal(0, Card.CompareByValue(king, otherKing));
        Assert.Equal(0, Card.CompareByValue(king, king));
        // CompareByValue ignores the suit and uses poker rank, 13 against 14, so the king is
        // lower. CompareValueStrict below uses the plain value, 13 against 1, and turns the result
        // round.
        Assert.Equal(-1, Card.CompareByValue(king, ace));
        Assert.Equal(1, Card.CompareValueStrict(king, ace));
        Assert.Equal(-1, Card.CompareValueStrict(ace, king));
        Assert.Equal(1, Card.CompareValue(V.Ace, V.King));
        Assert.Equal(0, Card.CompareValue(V.Ace, V.Ace));
        Assert.Equal(-1, Card.CompareValue(V.Two, V.Three));
    }

    [Fact]
    public void equal_contents_compare_equal_yet_stay_two_cards()
    {
        var a = new Card(V.Seven, S.Clubs);
        var b = new Card(V.Seven, S.Clubs);
        Assert.True(a.Equals(b));
        Assert.False(a.Equals(new Card(V.Seven, S.Spades)));
        // PairsWith looks at the value alone, whereas Equals needs the suit as well.
        Assert.True(a.PairsWith(new Card(V.Seven, S.Spades)));
        Assert.False(a.PairsWith(new Card(V.Eight, S.Clubs)));
        // Lists find a card by identity: the second record is not the first.
        var list = new List<Card> { a };
        // List lookups use the default comparer, so this holds only while comparing by content
        // stays out of Equals(object) and IEquatable<Card>. Changing that would make piles confuse
        // two equal cards from different decks.
        Assert.DoesNotContain(b, list);
        Assert.Equal(-1, list.IndexOf(b));
    }

    /// <summary>
    /// Reading is looser than writing: TH and qd come back as 10H and QD. A code without a suit
    /// takes the spades fallback, so 7 is written back as 7S.
    /// </summary>
    [Theory]
    [InlineData("10H", V.Ten, S.Hearts, "10H")]
    [InlineData("TH", V.Ten, S.Hearts, "10H")]
    [InlineData("AS", V.Ace, S.Spades, "AS")]
    [InlineData("qd", V.Queen, S.Diamonds, "QD")]
    [InlineData("XH", V.Joker, S.Hearts, "XH")]
    [InlineData("7", V.Seven, S.Spades, "7S")]
    [InlineData("", V.Joker, S.Clubs, "XC")]
    public void short_codes_read_back(string code, V val, S suit, string written)
    {
        var c = Card.FromCode(code);
        Assert.Equal(val, c.val);
        Assert.Equal(suit, c.suit);
        Assert.Equal(written, c.code);
    }
}
