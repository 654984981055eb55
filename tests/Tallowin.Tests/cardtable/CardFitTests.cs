using Quillfen.CardTable;
using Quillfen.Engine;

namespace Quillfen.Tests.CardTable;

/// <summary>A table's card is the largest of its shape that fits one cell of the grid it is given.</summary>
public class CardFitTests
{
    [Theory]
    // space, width %, height %, across, down, aspect => card
    [InlineData(1080f, 1920f, 95f, 100f, 8f, 10f, 0.7f, 128.25f, 183.2143f)] // narrow cells: the width decides
    [InlineData(1920f, 1080f, 95f, 100f, 6f, 10f, 0.7f, 75.6f, 108f)]        // low cells: the height decides
    [InlineData(1000f, 1000f, 150f, -20f, 1f, 1f, 0.5f, 0f, 0f)]          // shares outside 0..100 are held to it
    [InlineData(700f, 1000f, 100f, 100f, 1f, 1f, 0.7f, 700f, 1000f)]      // exactly the card's shape: the whole cell
    public void The_card_fits_one_cell(float w, float h, float wPct, float hPct, float across, float down, float aspect,
        float cardW, float cardH)
    {
        var card = CardFit.inGrid(new Rect(-w / 2f, -h / 2f, w, h), wPct, hPct, across, down, aspect);
        Assert.Equal(cardW, card.X, 3);
        Assert.Equal(cardH, card.Y, 3);
        Assert.True(card.X <= w * Math.Clamp(wPct / 100f, 0f, 1f) / across + 0.001f, "wider than its cell");
        Assert.True(card.Y <= h * Math.Clamp(hPct / 100f, 0f, 1f) / down + 0.001f, "taller than its cell");
    }
}
