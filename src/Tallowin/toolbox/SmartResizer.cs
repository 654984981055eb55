namespace Quillfen.Toolbox;

/// <summary>Nudges one rectangle by fixed offsets once, when it wakes: the tablet pair on a tablet-shaped
/// window, and the general pair always (so a tablet gets both).</summary>
public class SmartResizer : Component
{
    public RectTransform mTransform = null!;
    public Vector2 offsetMinIPhoneX, offsetMaxIPhoneX;
    public Vector2 offsetMinAndroid, offsetMaxAndroid;
    public Vector2 offsetMinTablet, offsetMaxTablet;

    protected override void Awake()
    {
        mTransform = RectTransform!;
        if (mTransform == null)
        {
            Log.Warning($"SmartResizer on '{Name}' has no interface rectangle to nudge.");
            return;
        }
        adjustSizes();
    }

    /// <summary>Adds to what the scene laid out; each call adds again.</summary>
    public void adjustSizes()
    {
        if (SmartCanvas.isTablet())
        {
            mTransform.OffsetMin += offsetMinTablet;
            mTransform.OffsetMax += offsetMaxTablet;
        }
        mTransform.OffsetMin += offsetMinAndroid;
        mTransform.OffsetMax += offsetMaxAndroid;
    }
}
