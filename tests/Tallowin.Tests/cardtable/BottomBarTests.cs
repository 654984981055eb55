using Quillfen.CardTable;

namespace Quillfen.Tests.CardTable;

/// <summary>The bottom bar's row keeps inside the room it is given: the gaps shrink first, then every button alike.</summary>
public class BottomBarTests
{
    [Theory]
    // room, buttons, width, gap, least gap => scale, gap
    [InlineData(1048f, 4, 230f, 20f, 8f, 1f, 20f)]        // room to spare: as made
    [InlineData(956f, 4, 230f, 20f, 8f, 1f, 12f)]         // the gaps give way first
    [InlineData(448f, 4, 230f, 20f, 8f, 0.474576f, 3.79661f)] // a 480-wide window: everything smaller alike
    [InlineData(100f, 1, 230f, 20f, 8f, 0.434783f, 3.47826f)] // one button: scaled to the room
    [InlineData(0f, 3, 230f, 20f, 8f, 0f, 0f)]
    public void The_row_fits_its_room(float room, int count, float width, float gap, float leastGap, float scale, float between)
    {
        var (s, g) = BottomBar.fit(room, count, width, gap, leastGap);
        Assert.Equal(scale, s, 4);
        Assert.Equal(between, g, 3);
        Assert.True(count * width * s + (count - 1) * g <= room + 0.01f, "the row runs past its room");
    }
}
