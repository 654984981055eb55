namespace Quillfen.Progress;

/// <summary>
/// What the progress stores need from the rest of the program: the active product, the product list and
/// its names, the achievements switch and the clock. The shell points these at the product table and the
/// build settings at start; until then they answer with the build record's defaults.
/// </summary>
public static class ProgressContext
{
    /// <summary>Product number of the active product (the build record's default is the poker edition).</summary>
    public static Func<int> activeProduct = DefaultActiveProduct;

    /// <summary>The product numbers of the product table, in table order.</summary>
    public static Func<IReadOnlyList<int>> productList = DefaultProductList;

    /// <summary>The enumeration member name of a product number, for the statistics report.</summary>
    public static Func<int, string> productName = DefaultProductName;

    /// <summary>Whether the active product has achievements (false in the production tournament environment).</summary>
    public static Func<bool> achievementsEnabled = DefaultAchievementsEnabled;

    /// <summary>The local date and time; the stores never read the wall clock themselves, so tests pin today.</summary>
    public static Func<DateTime> now = DefaultNow;

    private static readonly int[] allProducts = BuildProductList();

    private static int DefaultActiveProduct() => 20;
    private static IReadOnlyList<int> DefaultProductList() => allProducts;
    private static string DefaultProductName(int product) => product.ToString(System.Globalization.CultureInfo.InvariantCulture);
    private static bool DefaultAchievementsEnabled() => false;
    private static DateTime DefaultNow() => DateTime.Now;

    private static int[] BuildProductList()
    {
        var a = new int[36];
        for (int i = 0; i < a.Length; i++) a[i] = i;
        return a;
    }

    /// <summary>Restores the defaults and forgets the stores, so the next use makes and loads them anew.</summary>
    public static void reset()
    {
        activeProduct = DefaultActiveProduct;
        productList = DefaultProductList;
        productName = DefaultProductName;
        achievementsEnabled = DefaultAchievementsEnabled;
        now = DefaultNow;
        GameStats.resetInstance();
        GameLog.resetInstance();
        Achievements.resetInstance();
        ProgressFile.reset();
        AchievementCatalogLoader.resetLoaded();
    }
}
