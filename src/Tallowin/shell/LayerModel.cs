/*
 * Turns layer numbers into one-bit masks and clears chosen layers from a mask, the longer
 * overloads chaining down to the two-argument one.
 */
namespace Quillfen.Shell;

/// <summary>Masks over the 32-bit render layers.</summary>
public static class LayerModel
{
    /// <summary>
    /// Values are bit positions, not masks: UI is 5, and MaskIn makes it 32.
    /// </summary>
    public enum Presets
    {
        Default = 0,
        TransparentFX = 1,
        IgnoreRaycast = 2,
        Water = 4,
        UI = 5,
        Player = 8,
        Boundary = 9,
        Sky = 10,
        SkyGlare = 11,
    }

    /// <summary>Layers 0 to 27.</summary>
    public const int All = 268435455;

    public static int MaskIn(Presets id) => 1 << (int)id;

    /// <summary>
    /// Clearing a layer already absent changes nothing.
    /// </summary>
    public static int MaskOut(int mask, Presets a) => mask & ~MaskIn(a);
    public static int MaskOut(int mask, Presets a, Presets b) => MaskOut(MaskOut(mask, a), b);
    public static int MaskOut(int mask, Presets a, Presets b, Presets c) => MaskOut(MaskOut(mask, a, b), c);
    public static int MaskOut(int mask, Presets a, Presets b, Presets c, Presets d) => MaskOut(MaskOut(mask, a, b, c), d);
}
