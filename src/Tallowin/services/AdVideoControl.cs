namespace Quillfen;

/// <summary>Interstitial and rewarded videos of an ad network; this one shows nothing.</summary>
public class AdVideoControl
{
    public IAdDisplayDelegate? displayDelegate;

    public virtual void loadVideo() { }

    public virtual void showVideo() { }

    public virtual void loadReward() { }

    public virtual void showReward() { }

    public virtual void release() { }
}

/// <summary>The place of one network's videos.</summary>
public class AdVideoControlAdMob : AdVideoControl
{
}
