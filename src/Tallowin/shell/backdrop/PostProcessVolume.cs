namespace Quillfen.Shell;

/// <summary>Puts a profile's effect settings on the camera of its object while it is enabled.</summary>
public sealed class PostProcessVolume : Component
{
    public PostProcessProfile? profile;

    /// <summary>The profile's blur settings; false without a profile or without a blur entry.</summary>
    public bool tryGetBlur(out PPS_Blur blur)
    {
        if (profile != null) return profile.TryGetSettings(out blur);
        blur = null!;
        return false;
    }
}
