namespace Quillfen.Shell;

/// <summary>
/// Renders the blur settings over a camera's picture: the window's backend blurs the picture across and
/// then down, in place, right after the camera has drawn it, so cameras that draw later into the same
/// picture stay sharp on top. The blend widens the blur from nothing (the sharp picture) to its full reach.
/// </summary>
public sealed class BlurEffect
{
    // A repetition samples three of its offsets to either side.
    private const float TapsPerSide = 3f;

    /// <summary>
    /// The blur's full reach in pixels of the picture. Repetition i has an offset of BlurSize / 2^ds + i
    /// texels of the picture scaled down by 2^ds; repeated blurs add up like normal spreads (the root of the
    /// sum of their squares). With no repetition there is no blur.
    /// </summary>
    public static float blurRadius(PPS_Blur settings)
    {
        int n = settings.BlurIterations;
        if (n <= 0) return 0f;
        float scale = MathF.Pow(2f, settings.Downsample & 31);
        float baseOffset = settings.BlurSize / scale;
        float sum = 0f;
        for (int i = 0; i < n; i++)
        {
            float o = (baseOffset + i) * scale;
            sum += o * o;
        }
        return TapsPerSide * MathF.Sqrt(sum);
    }

    /// <summary>Sets up this frame's blur of <paramref name="source"/> through <paramref name="pass"/>.</summary>
    public void render(RenderTexture source, BlurPass pass, PPS_Blur settings)
    {
        float radius = blurRadius(settings) * Mathx.Clamp01(settings.finalBlend);
        pass.Output = source;
        pass.Radius = radius;
        // Nothing to blur: the sharp picture stays as drawn.
        pass.Enabled = radius > 0f;
    }

    public void stop(BlurPass? pass)
    {
        if (!pass.IsAlive()) return;
        pass!.Enabled = false;
        pass.Output = null;
    }
}
