/*
 * Builds a card's picture by stamping ready-made coverage masks onto a blank card. The first call
 * to paint makes the shared Marks, which later calls only read; the masks hold no colour, so red
 * and black cards use the same ones. paint lays the corner index, then branches to the large Ace
 * pip, paintCourt or paintPips, while a Joker leaves early for paintJoker. Each call returns a new
 * texture, so a caller that wants to reuse a face has to keep it.
 */
namespace Quillfen.CardTable;

/// <summary>
/// Paints the card faces: rank and suit in the top-left corner and, turned half round, in the bottom-right;
/// the pips of 2 to 10 in their classic places (the lower ones turned), one large pip for an Ace, a large
/// letter on a framed panel for the courts, and a star for the Jokers.
/// </summary>
internal static class CardFaces
{
    public const int Width = 256, Height = 356;
    private const float CornerRadius = 16f;

    // The corner index is what shows of a card half covered in a pile: large and heavy.
    private const float IndexX = 29f, IndexRankY = 40f, IndexPipY = 92f;
    private const float IndexRankHeight = 52f, IndexPen = 4.3f, IndexPipSize = 34f;
    private const float PipSize = 42f;
    /// <summary>
    /// The grid is centred on the card: the side columns lie 49 either side of 128, and the rows
    /// run from 66 to 290, with their middle at 178, half of Height. Changing one value alone would
    /// spoil the match between a card and its half turn.
    /// </summary>
    private const float ColLeft = 79f, ColMid = 128f, ColRight = 177f, RowTop = 66f, RowSpan = 224f;

    private static readonly Color paper = new(1f, 1f, 0.985f, 1f);
    private static readonly Color edge = new(0.62f, 0.62f, 0.6f, 1f);
    private static readonly Color panelFill = new(1f, 0.965f, 0.86f, 1f);

    public static Color inkOf(Card.SuitColor color) => color == Card.SuitColor.Red ? Colors.red(1f) : Colors.black(1f);

    /// <summary>The marks every face is stamped from, made once per size.</summary>
    private sealed class Marks
    {
        public readonly CoverageMask[] indexPip = new CoverageMask[4], pip = new CoverageMask[4], acePip = new CoverageMask[4];
        public readonly Dictionary<string, CoverageMask> indexRank = new();
        public readonly Dictionary<char, CoverageMask> courtLetter = new();
        public CoverageMask jokerIndex = null!, jokerStar = null!, jokerRing = null!;

        public Marks()
        {
            for (int s = 0; s < 4; s++)
            {
                var shape = SuitShapes.of((Card.Suit)s);
                indexPip[s] = CoverageMask.fill(shape, IndexPipSize, IndexPipSize);
                pip[s] = CoverageMask.fill(shape, PipSize, PipSize);
                // The Ace of Spades carries the largest pip, as it traditionally does.
                float ace = s == (int)Card.Suit.Spades ? 128f : 104f;
                acePip[s] = CoverageMask.fill(shape, ace, ace);
            }
            for (var v = Card.Value.Ace; v <= Card.Value.King; v++)
            {
                string text = Card.ToString(v);
                var (lines, w) = StrokeFont.layout(text, 0.16f);
                // The two figures of a 10 are drawn narrower so that the index keeps its column width.
                float sx = text.Length > 1 ? 0.72f : 1f;
                // The layout width is in units of the glyph height: a 10 is 0.3 + 0.16 + 0.56 =
                // 1.02 units, or 53 pixels, and 38 after the squeeze. The pen is given in pixels
                // and is not squeezed, so its lines stay as thick as those of the other ranks.
                indexRank[text] = CoverageMask.stroke(lines, w * IndexRankHeight * sx, IndexRankHeight, IndexPen);
            }
            foreach (char c in "JQK")
            {
                // The ! holds only while StrokeFont has a glyph for each of these letters, since
                // of returns null for an unknown one.
                var g = StrokeFont.of(c)!;
                courtLetter[c] = CoverageMask.stroke(g.lines, g.width * 112f, 112f, 9f);
            }
            jokerIndex = jokerColumn();
            jokerStar = CoverageMask.fill(SuitShapes.star(), 116f, 116f);
            jokerRing = ring(76f, 3f);
        }

        private static CoverageMask jokerColumn()
        {
            const string word = "JOKER";
            const float glyph = 18f, step = 23f;
            var mask = new CoverageMask(30, (int)(step * word.Length) + 6);
            for (int i = 0; i < word.Length; i++)
            {
                var g = StrokeFont.of(word[i])!;
                float w = g.width * glyph;
                // Centres each letter on x = 15 whatever its width: a K is 0.62 * 18 = 11.2 wide
                // and starts at 9.4. The 3 rows at the top leave room for the pen, which reaches
                // 2.1 above the glyph, and its soft edge.
                mask.addStroke(g.lines, 15f - w / 2f, 3f + i * step, w, glyph, 2.1f);
            }
            return mask;
        }

        private static CoverageMask ring(float radius, float halfWidth)
        {
            int size = (int)MathF.Ceiling(2f * (radius + halfWidth)) + 4;
            var mask = new CoverageMask(size, size);
            float c = size / 2f;
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    // Signed distance to the band: -3 along the middle of the line, 0 on either
                    // rim and positive outside, which coverOf turns into 1, 0.5 and a fall to 0.
                    float d = MathF.Abs(Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(c, c)) - radius) - halfWidth;
                    mask.alpha[y * size + x] = PaintCanvas.coverOf(d);
                }
            return mask;
        }
    }

    private static Marks? marks;

    public static Texture2D paint(Card card)
    {
        marks ??= new Marks();
        var m = marks;
        var canvas = blank();
        var ink = inkOf(card.suitColor);
        // indexRank is filled from Ace to King, so a Joker has to branch off before the lookup
        // below.
        if (card.val == Card.Value.Joker)
        {
            paintJoker(canvas, m, ink);
            return canvas.toTexture("face " + card.code, edge);
        }

        // The mark arrays have four entries; a suit number outside 0 to 3 takes the nearest one
        // instead of running off the end.
        int s = Math.Clamp((int)card.suit, 0, 3);
        var rank = m.indexRank[Card.ToString(card.val)];
        canvas.stampWithTwin(rank, IndexX, IndexRankY, ink);
        canvas.stampWithTwin(m.indexPip[s], IndexX, IndexPipY, ink);

        // These tests depend on the numbers behind Card.Value: Jack and above are courts, and what
        // is left is cast to int as the pip count, so a 7 has to be stored as 7.
        if (card.val == Card.Value.Ace) canvas.stampCentred(m.acePip[s], Width / 2f, Height / 2f, ink);
        else if (card.val >= Card.Value.Jack) paintCourt(canvas, m, card, s, ink);
        else paintPips(canvas, m.pip[s], (int)card.val, ink);
        return canvas.toTexture("face " + card.code, edge);
    }

    private static PaintCanvas blank()
    {
        var canvas = new PaintCanvas(Width, Height);
        canvas.roundRect(0.5f, 0.5f, Width - 0.5f, Height - 0.5f, CornerRadius, paper);
        canvas.roundRectLine(1.25f, 1.25f, Width - 1.25f, Height - 1.25f, CornerRadius - 0.75f, 1.5f, edge);
        return canvas;
    }

    // Pip places as (column, fraction of the way down); 0 is left, 1 the middle, 2 right.
    private static readonly (int col, float row)[][] layouts =
    {
        new (int, float)[] { (1, 0f), (1, 1f) },
        new (int, float)[] { (1, 0f), (1, 0.5f), (1, 1f) },
        new (int, float)[] { (0, 0f), (2, 0f), (0, 1f), (2, 1f) },
        new (int, float)[] { (0, 0f), (2, 0f), (1, 0.5f), (0, 1f), (2, 1f) },
        new (int, float)[] { (0, 0f), (2, 0f), (0, 0.5f), (2, 0.5f), (0, 1f), (2, 1f) },
        new (int, float)[] { (0, 0f), (2, 0f), (1, 0.25f), (0, 0.5f), (2, 0.5f), (0, 1f), (2, 1f) },
        new (int, float)[] { (0, 0f), (2, 0f), (1, 0.25f), (0, 0.5f), (2, 0.5f), (1, 0.75f), (0, 1f), (2, 1f) },
        new (int, float)[] { (0, 0f), (2, 0f), (0, 1f / 3f), (2, 1f / 3f), (1, 0.5f), (0, 2f / 3f), (2, 2f / 3f), (0, 1f), (2, 1f) },
        new (int, float)[] { (0, 0f), (2, 0f), (1, 1f / 6f), (0, 1f / 3f), (2, 1f / 3f), (0, 2f / 3f), (2, 2f / 3f), (1, 5f / 6f), (0, 1f), (2, 1f) },
    };

    private static void paintPips(PaintCanvas canvas, CoverageMask pip, int count, Color ink)
    {
        // Keeps the index into layouts between 0 and 8: a 2 reads entry 0, a 7 entry 5 and a 10
        // entry 8.
        if (count < 2 || count > 10) return;
        foreach (var (col, row) in layouts[count - 2])
        {
            float x = col == 0 ? ColLeft : col == 1 ? ColMid : ColRight;
            // Pips below the middle face the other way, so that the card reads the same turned round.
            float y = RowTop + row * RowSpan;
            // A row of exactly 0.5 stays upright. On a 10, rows 1/6 and 5/6 land at 103.3 and
            // 252.7, which add up to Height, so the turned pip mirrors the upright one.
            if (row > 0.5f) canvas.stampTurned(pip, x, y, ink);
            else canvas.stampCentred(pip, x, y, ink);
        }
    }

    private static void paintCourt(PaintCanvas canvas, Marks m, Card card, int s, Color ink)
    {
        const float left = 60f, top = 36f, right = Width - 60f, bottom = Height - 36f;
        canvas.roundRect(left, top, right, bottom, 6f, panelFill);
        canvas.roundRectLine(left, top, right, bottom, 6f, 3f, ink);
        canvas.roundRectLine(left + 7f, top + 7f, right - 7f, bottom - 7f, 3f, 1.2f, Colors.alpha(ink, 0.55f));
        canvas.stampWithTwin(m.pip[s], left + 30f, top + 34f, ink);
        char letter = card.val == Card.Value.Jack ? 'J' : card.val == Card.Value.Queen ? 'Q' : 'K';
        canvas.stampCentred(m.courtLetter[letter], Width / 2f, Height / 2f, ink);
    }

    private static void paintJoker(PaintCanvas canvas, Marks m, Color ink)
    {
        // Adding half the mask's height fixes the top of the column 14 pixels down: the mask is
        // 121 high, so its centre goes to 74.5.
        canvas.stampWithTwin(m.jokerIndex, 24f, 14f + m.jokerIndex.height / 2f, ink);
        canvas.stampCentred(m.jokerRing, Width / 2f, Height / 2f, Colors.alpha(ink, 0.8f));
        canvas.stampCentred(m.jokerStar, Width / 2f, Height / 2f, ink);
    }
}
