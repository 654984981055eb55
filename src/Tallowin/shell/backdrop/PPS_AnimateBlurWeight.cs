namespace Quillfen.Shell;

/// <summary>
/// Raises the blur's blend from 0 to 1 over <see cref="timeToAnim"/> from the moment it is enabled, and
/// tells when that is done; disabled, it puts <see cref="resetWeight"/> back.
/// </summary>
public sealed class PPS_AnimateBlurWeight : Component
{
    public float timeToAnim = 3f;
    public float resetWeight;
    public PostProcessVolume? postVolume;
    /// <summary>Game seconds since start when the rise began.</summary>
    public float startT;

    /// <summary>When the blend is fully up (game seconds since start); 0 while the component is off.</summary>
    public float GetDoneAnimatingTime => IsActiveAndEnabled ? startT + timeToAnim : 0f;

    private bool tryGetBlur(out PPS_Blur blur)
    {
        if (postVolume != null) return postVolume.tryGetBlur(out blur);
        blur = null!;
        return false;
    }

    protected override void OnEnable()
    {
        if (tryGetBlur(out _)) startT = GameTime.Time;
    }

    protected override void Update()
    {
        // The blend is written only here, so the frame it is enabled in still shows the blend it had.
        float t = timeToAnim == 0f ? 0f : Mathx.Clamp01((GameTime.Time - startT) / timeToAnim);
        if (tryGetBlur(out var blur)) blur.finalBlend.Override(t);
    }

    protected override void OnDisable()
    {
        if (tryGetBlur(out var blur)) blur.finalBlend.Override(resetWeight);
    }
}
