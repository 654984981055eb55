/*
 * Checks the card pictures that CardArt hands out by reading their pixels. tex unwraps a sprite to
 * its texture, and the pixel tests then scan regions of it, using isInk to tell marks from paper.
 * Pip counts come from blobs, which flood-fills connected ink, while the shadow test compares
 * alpha values directly. Coordinates are tied to a picture of 256 by 356, so another size means
 * new regions and corner positions throughout.
 */
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Toolbox;
using S = Quillfen.CardTable.Card.Suit;
using V = Quillfen.CardTable.Card.Value;

namespace Quillfen.Tests.CardTable;

public class CardArtTests
{
    /// <summary>
    /// IsType accepts exactly Texture2D, not a subclass, and a null sprite also fails the test
    /// here.
    /// </summary>
    private static Texture2D tex(Sprite? s) => Assert.IsType<Texture2D>(s!.Texture);

    /// <summary>
    /// Yields row by row and lazily; x1 and y1 are exclusive, so 0, 0, 256, 356 covers the whole
    /// picture.
    /// </summary>
    private static IEnumerable<(int x, int y, Color c)> pixels(Texture2D t, int x0, int y0, int x1, int y1)
    {
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++) yield return (x, y, t.GetPixel(x, y));
    }

    // A pixel of ink: nearly opaque and clearly darker than the paper.
    private static bool isInk(Color c) => c.A > 0.9f && c.R + c.G + c.B < 1.8f;

    [Fact]
    public void every_face_and_back_is_its_own_picture_at_the_card_shape()
    {
        var pictures = new List<Texture2D>();
        // Thirteen values in four suits give 52 faces; with two Jokers and at least four backs, 58
        // or more pictures are compared.
        for (var s = S.Clubs; s <= S.Spades; s++)
            for (var v = V.Ace; v <= V.King; v++) pictures.Add(tex(CardArt.face(new Card(v, s))));
        pictures.Add(tex(CardArt.joker(Card.SuitColor.Red)));
        pictures.Add(tex(CardArt.joker(Card.SuitColor.Black)));
        Assert.True(CardArt.backCount >= 4);
        for (int i = 0; i < CardArt.backCount; i++) pictures.Add(tex(CardArt.back(i)));

        Assert.All(pictures, t =>
        {
            Assert.Equal((256, 356), (t.Width, t.Height));
            Assert.Equal(FilterMode.Bilinear, t.Filter);
        });
        // 256 / 356 is about 0.7191, some 0.001 below the wanted ratio and so well inside the
        // tolerance.
        Assert.InRange(256f / 356f, 0.72015655f - 0.005f, 0.72015655f + 0.005f);
        // Pixel bytes are hashed to strings because Distinct would compare arrays by reference.
        // Two equal pictures would make the distinct count fall below the total.
        Assert.Equal(pictures.Count, pictures.Select(t => Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(t.Pixels))).Distinct().Count());

        // The same picture for every request, a Joker by its colour.
        Assert.Same(CardArt.face(V.Seven, S.Hearts), CardArt.face(new Card(V.Seven, S.Hearts)));
        Assert.Same(CardArt.joker(Card.SuitColor.Red), CardArt.face(new Card(V.Joker, S.Diamonds)));
        Assert.Same(CardArt.joker(Card.SuitColor.Black), CardArt.face(new Card(V.Joker, S.Clubs)));
        // Values and suits outside the enum, and back indexes outside 0 to backCount - 1, give
        // null instead of throwing.
        Assert.Null(CardArt.face((V)14, S.Hearts));
        Assert.Null(CardArt.face(V.Two, (S)4));
        Assert.Null(CardArt.back(-1));
        Assert.Null(CardArt.back(CardArt.backCount));
        Assert.Equal(CardArt.backCount, CardArt.allBacks().Length);
    }

    [Fact]
    public void faces_have_round_clear_corners_and_opaque_paper()
    {
        foreach (var t in new[] { tex(CardArt.face(V.Two, S.Clubs)), tex(CardArt.back(2)) })
        {
            Assert.Equal(0f, t.GetPixel(0, 0).A);
            Assert.Equal(0f, t.GetPixel(255, 355).A);
            // Five pixels in from the middle of two edges, far from the rounded corners, the paper
            // must already be fully opaque.
            Assert.Equal(1f, t.GetPixel(128, 5).A);
            Assert.Equal(1f, t.GetPixel(5, 178).A);
            // Clear pixels carry the edge colour, so that filtering does not darken the rim.
            var clear = t.GetPixel(0, 0);
            Assert.True(clear.R > 0.5f && clear.G > 0.5f);
        }
    }

    [Theory]
    [InlineData(V.Ace, S.Hearts)]
    [InlineData(V.Ten, S.Diamonds)]
    [InlineData(V.Queen, S.Hearts)]
    [InlineData(V.Ace, S.Spades)]
    [InlineData(V.Ten, S.Clubs)]
    [InlineData(V.King, S.Spades)]
    public void ink_is_the_palette_red_or_black_by_suit(V val, S suit)
    {
        var t = tex(CardArt.face(val, suit));
        var ink = pixels(t, 0, 0, 256, 356).Where(p => isInk(p.c)).Select(p => p.c).ToList();
        Assert.True(ink.Count > 2000, "the face carries marks");
        var want = new Card(val, suit).suitColor == Card.SuitColor.Red ? Colors.red(1f) : Colors.black(1f);
        int exact = ink.Count(c => MathF.Abs(c.R - want.R) < 0.01f && MathF.Abs(c.G - want.G) < 0.01f && MathF.Abs(c.B - want.B) < 0.01f);
        // Only a majority has to match, because blended pixels at the rim of a mark can pass isInk
        // without having the exact colour.
        Assert.True(exact > ink.Count / 2, $"{exact} of {ink.Count} ink pixels are the suit's colour");
    }

    [Theory]
    [InlineData(V.Ace, S.Clubs)]
    [InlineData(V.Ten, S.Hearts)]
    [InlineData(V.Seven, S.Diamonds)]
    [InlineData(V.Jack, S.Spades)]
    [InlineData(V.Joker, S.Hearts)]
    public void the_bottom_corner_is_the_top_corner_turned_half_round(V val, S suit)
    {
        var t = tex(CardArt.face(val, suit));
        int same = 0, inked = 0;
        foreach (var (x, y, c) in pixels(t, 4, 4, 60, 140))
        {
            // A half turn sends (x, y) to (255 - x, 355 - y), so (4, 4) is compared with (251,
            // 351).
            var turned = t.GetPixel(255 - x, 355 - y);
            // Pairs that are paper on both sides are skipped, or blank area would swell the match
            // rate. Ink on just one side still counts, so a mark missing from either corner lowers
            // it.
            if (!isInk(c) && !isInk(turned)) continue;
            inked++;
            if (MathF.Abs(c.A - turned.A) < 0.05f && MathF.Abs(c.R - turned.R) < 0.08f) same++;
        }
        Assert.True(inked > 300, "the corner holds an index");
        Assert.True(same > inked * 0.95, $"{same} of {inked} index pixels match their turned twin");
    }

    [Fact]
    public void pips_follow_the_classic_counts()
    {
        // Count separate ink blobs in the middle of the face (the corner indices lie outside it).
        for (int n = 2; n <= 10; n++)
        {
            // The cast relies on the enum's number being the pip count, so (V)7 is the Seven.
            var t = tex(CardArt.face((V)n, S.Diamonds));
            Assert.Equal(n, blobs(t, 54, 36, 202, 320));
        }
        Assert.Equal(1, blobs(tex(CardArt.face(V.Ace, S.Hearts)), 54, 36, 202, 320));
    }

    /// <summary>
    /// Each ink pixel not yet seen starts a new blob, and the fill then marks everything joined to
    /// it. Only the four direct neighbours join, so marks touching just at a corner count as two.
    /// Ink outside the region is ignored.
    /// </summary>
    private static int blobs(Texture2D t, int x0, int y0, int x1, int y1)
    {
        var seen = new bool[t.Width, t.Height];
        int count = 0;
        var stack = new Stack<(int, int)>();
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                if (seen[x, y] || !isInk(t.GetPixel(x, y))) continue;
                count++;
                stack.Push((x, y));
                // Marked when pushed, not when popped, so that no pixel gets onto the stack twice.
                seen[x, y] = true;
                while (stack.Count > 0)
                {
                    var (px, py) = stack.Pop();
                    foreach (var (qx, qy) in new[] { (px + 1, py), (px - 1, py), (px, py + 1), (px, py - 1) })
                    {
                        // The bounds tests must stay first: they stop seen and GetPixel from being
                        // reached with a neighbour outside the region.
                        if (qx < x0 || qy < y0 || qx >= x1 || qy >= y1 || seen[qx, qy] || !isInk(t.GetPixel(qx, qy))) continue;
                        seen[qx, qy] = true;
                        stack.Push((qx, qy));
                    }
                }
            }
        return count;
    }

    [Fact]
    public void shadows_are_soft_black_and_fall_to_their_side()
    {
        var plain = tex(CardArt.defaultCardShadow);
        var left = tex(CardArt.leftCardShadow);
        var top = tex(CardArt.topCardShadow);
        int w = plain.Width, h = plain.Height;
        Assert.Equal((w, h), (left.Width, left.Height));
        var centre = plain.GetPixel(w / 2, h / 2);
        Assert.Equal((0f, 0f, 0f), (centre.R, centre.G, centre.B));
        Assert.InRange(centre.A, 0.3f, 0.6f);
        Assert.Equal(0f, plain.GetPixel(0, h / 2).A);
        // Soft: the alpha falls off over several pixels at the card's edge.
        int pad = (int)(CardArt.shadowPadding.X * (w / (1 + 2 * CardArt.shadowPadding.X)));
        // pad is the margin left of the card in pixels. The padding is a fraction of the card's
        // width, so the texture is 1 + 2 * padding cards wide: with padding 0.1 and width 240, the
        // card takes 200 and pad is 20. A hard edge would give only about two alpha values here.
        int steps = Enumerable.Range(0, pad + 6).Select(x => plain.GetPixel(x, h / 2).A).Distinct().Count();
        Assert.True(steps > 6);
        // Four pixels outside the card's edge, the shifted shadow must be stronger than the plain
        // one.
        Assert.True(left.GetPixel(pad - 4, h / 2).A > plain.GetPixel(pad - 4, h / 2).A);
        Assert.True(top.GetPixel(w / 2, pad - 4).A > plain.GetPixel(w / 2, pad - 4).A);
    }
}
