namespace Quillfen.Shell;

/// <summary>Keeps the images under its object in depth order: the deepest is drawn first, and images at
/// about the same depth keep their sibling order.</summary>
public class ImageSorter : Component
{
    /// <summary>Images closer in depth than this count as level.</summary>
    private const float depthTolerance = 0.1f;

    public bool autoUpdate;
    public bool isAlive = true;

    private List<Image> images = new();

    protected override void Start()
    {
        if (!autoUpdate) return;
        isAlive = true;
        StartSequence(sortEveryFrame());
    }

    private IEnumerator sortEveryFrame()
    {
        while (isAlive)
        {
            if (Transform.ChildCount > 1) sortChildren();
            yield return null;
        }
    }

    protected override void OnDestroy() => isAlive = false;

    protected override void OnCloned(CloneMap map) => images = new List<Image>();

    /// <summary>Every image among the active descendants, this object's own included, gets its place in
    /// depth order as its sibling index.</summary>
    public void sortChildren()
    {
        images.Clear();
        SceneObject.GetComponentsInChildren(false, images);
        insertionSort(images);
        for (int i = 0; i < images.Count; i++) images[i].Transform.SetSiblingIndex(i);
        images.Clear();
    }

    public static int CompareChildren(Image lhs, Image rhs)
    {
        if (ReferenceEquals(lhs, rhs)) return 0;
        float zl = lhs.Transform.Position.Z, zr = rhs.Transform.Position.Z;
        if (MathF.Abs(zl - zr) > depthTolerance) return zl > zr ? -1 : 1;
        return lhs.Transform.GetSiblingIndex() < rhs.Transform.GetSiblingIndex() ? -1 : 1;
    }

    // A sort through a comparer object allocates a delegate on every call; a hand of images is short, and
    // an insertion sort of a list already in order from the last frame is one pass.
    private static void insertionSort(List<Image> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && CompareChildren(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
