namespace Quillfen;

/// <summary>The banner of an ad network; this one shows nothing.</summary>
public class AdBannerControl
{
    public enum Position
    {
        Default = 0,
        Bottom = 1,
        Top = 2,
    }

    public IAdDisplayDelegate? displayDelegate;
    public Position defaultPosition = Position.Bottom;

    public virtual void loadBanner(Position pos) { }

    public virtual void release() { }
}

/// <summary>The place of one network's banner.</summary>
public class AdBannerControlAdMob : AdBannerControl
{
}
