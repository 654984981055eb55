namespace Quillfen.Toolbox;

/// <summary>The listener of a <see cref="ShakeDetector"/>.</summary>
public interface IShakeDelegate
{
    void shakeActivated();
}
