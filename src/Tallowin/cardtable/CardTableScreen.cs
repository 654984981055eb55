using Quillfen.Engine;

namespace Quillfen.CardTable;

/// <summary>
/// The screen-shape test the piles read when they turn percentages into steps: tall phones and screens
/// with a notch get the piles' extra offsets. It is the canvas fitter's safe-area test; the card table
/// asks it here so that piles work in scenes without a fitted canvas.
/// </summary>
public static class CardTableScreen
{
    /// <summary>Width over height below this counts as a tall phone.</summary>
    public const float TallAspect = 0.6566667f;

    /// <summary>Replaceable by the canvas fitter's own test; the default reads the screen directly.</summary>
    public static Func<bool> useSafeAreaTest = screenNeedsSafeArea;

    public static bool useSafeArea() => useSafeAreaTest();

    public static bool screenNeedsSafeArea()
    {
        int w = Screen.Width, h = Screen.Height;
        if ((float)w / h < TallAspect) return true;
        if (isNotchedPhone(w, h) || isNotchedPhone(h, w)) return true;
        var safe = Screen.SafeArea;
        return safe.Width != w || safe.Height != h;
    }

    // Three phone screens with a notch whose aspect alone would not tell.
    private static bool isNotchedPhone(int w, int h) => (w, h) is (1125, 2436) or (1242, 2688) or (828, 1792);
}
