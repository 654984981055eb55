/*
 * Checks the curve from volume setting to played volume; the expected values follow 1 - sqrt(1 -
 * x²), so 0.6 gives 1 - 0.8 = 0.2.
 */
using Quillfen.Shell;

namespace Quillfen.Tests.Shell;

public class AudioModelTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.0318f)]
    [InlineData(0.5f, 0.1340f)]
    [InlineData(0.6f, 0.2f)]
    [InlineData(0.75f, 0.3386f)]
    [InlineData(0.9f, 0.5641f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0.1340f)] // squared before it is limited
    [InlineData(-3f, 1f)]
    public void EffectiveVolume_is_flat_near_0_and_steep_near_1(float setting, float volume)
    {
        Assert.Equal(volume, AudioModel.EffectiveVolume(setting), 1e-4f);
    }
}
