namespace Quillfen.Toolbox;

/// <summary>Shows one of its images at a time, stepping through them as the cycle runs.</summary>
public class AnimAutoImageCycle : AnimAutoBase
{
    public SceneObject[]? images;
    public SceneObject? activeImage;
    // Kept with the scene's settings; the cycle speed comes from the number of images instead.
    public float imageCyclePeriod = 1.6f;
    public float scaleInTime = 0.3f;

    public override void init()
    {
        activeImage = null;
        var list = images;
        if (list == null) return;
        for (int i = 0; i < list.Length; i++) list[i].Deactivate();
    }

    protected override void apply()
    {
        var list = images;
        if (list == null || list.Length == 0) return;
        var image = list[imageIndex(getOffsetTime(), list.Length)];
        if (image == activeImage || !image.IsAlive()) return;
        activeImage.Deactivate();
        image.Activate();
        activeImage = image;
    }

    /// <summary>Each image comes up n times per second of offset time, n being the number of images.</summary>
    internal static int imageIndex(float offsetTime, int count)
    {
        float f = MathF.Floor(offsetTime * count * count) % count;
        if (f < 0f) f += count;
        int index = f >= 0f ? (int)f : 0; // NaN
        return index < count ? index : count - 1;
    }
}
