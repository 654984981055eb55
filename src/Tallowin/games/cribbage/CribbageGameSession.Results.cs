using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;

namespace Quillfen.Games.Cribbage;

// The result records that pass between the scorer, the controller and the views. They are values with
// room for their card positions inside, so listing the items of a count allocates nothing.
public partial class CribbageGameSession
{
    public enum PlayScoreType { PlayInvalid = 0, PlayNoScore = 1, Play15 = 2, Play31 = 3, PlayPair = 4, PlayRun = 5, PlayLastCard = 6 }

    public enum CribScoreType
    {
        CribNoScore = -1, Crib15 = 0, CribPair = 1, CribTrip = 2, CribQuad = 3, CribRun = 4, CribFlush = 5, CribNibs = 6, CribNobs = 7,
    }

    /// <summary>What one card played in pegging scored.</summary>
    public struct PlayResult
    {
        public PlayScoreType type;
        /// <summary>The cards of a group (2 to 4) or the length of a run; 0 for the other kinds.</summary>
        public int count;

        public PlayResult(PlayScoreType type) : this(type, 0) { }

        public PlayResult(PlayScoreType type, int count)
        {
            this.type = type;
            this.count = count;
        }

        public override readonly string ToString() =>
            count == 0 ? type.ToString() : type.ToString() + " " + count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Five card positions held in the record itself.</summary>
    [InlineArray(5)]
    public struct CardSlots
    {
        private int slot;
    }

    /// <summary>One item of a count: its kind, the length of a run or the size of a flush, and the positions
    /// of its cards among the scorer's five sorted counted cards (claims leave the positions unset).</summary>
    public struct CribResult
    {
        public const int maxCards = 5;

        public CribScoreType type;
        public int count;
        public CardSlots cards;
        public int numCards;

        public CribResult(CribScoreType type) : this(type, 0) { }

        public CribResult(CribScoreType type, int count)
        {
            this.type = type;
            this.count = count;
            cards = default;
            numCards = 0;
        }

        public void setCards(int c0)
        {
            cards[0] = c0;
            numCards = 1;
        }

        public void setCards(int c0, int c1)
        {
            cards[0] = c0;
            cards[1] = c1;
            numCards = 2;
        }

        public void setCards(int c0, int c1, int c2)
        {
            cards[0] = c0;
            cards[1] = c1;
            cards[2] = c2;
            numCards = 3;
        }

        public void setCards(Vector4Int four)
        {
            for (int i = 0; i < 4; i++) cards[i] = four[i];
            numCards = 4;
        }

        public void setCards(int c0, int c1, int c2, int c3, int c4)
        {
            cards[0] = c0;
            cards[1] = c1;
            cards[2] = c2;
            cards[3] = c3;
            cards[4] = c4;
            numCards = 5;
        }

        /// <summary>The list's positions; a sixth and later are left out, there is no room for them.</summary>
        public void setCards(List<int> positions)
        {
            int n = Math.Min(positions.Count, maxCards);
            for (int i = 0; i < n; i++) cards[i] = positions[i];
            numCards = n;
        }

        /// <summary>The kind, the count when it has one, and the positions in braces: "CribRun 3 {0,2,4}".</summary>
        public override readonly string ToString()
        {
            var sb = new StringBuilder(type.ToString());
            if (count != 0) sb.Append(' ').Append(count.ToString(CultureInfo.InvariantCulture));
            if (numCards == 0) return sb.ToString();
            sb.Append(" {");
            for (int i = 0; i < numCards; i++)
            {
                if (i > 0) sb.Append(',');
                sb.Append(cards[i].ToString(CultureInfo.InvariantCulture));
            }
            return sb.Append('}').ToString();
        }
    }
}
