namespace Quillfen.CardTable;

/// <summary>
/// Keeps the drawing order of the cards below its node in step with their piles and their depth, once per
/// frame: cards of one pile by their place in it, other cards by depth (the further away drawn first), and
/// cards at about the same depth as they already lie.
/// </summary>
public class CardSorter : Component
{
    /// <summary>The sorting sequence continues while set.</summary>
    public bool isAlive = true;
    /// <summary>Not read: the sorter runs every frame.</summary>
    public float updateDelay = 0.05f;

    // Depths closer than this count as level, and the present order stands.
    private const float DepthTolerance = 0.1f;

    private readonly List<PlayingCard> sorted = new();

    protected override void Start()
    {
        isAlive = true;
        StartSequence(sortEveryFrame());
    }

    protected override void OnDestroy()
    {
        isAlive = false;
    }

    private IEnumerator sortEveryFrame()
    {
        while (isAlive)
        {
            if (Transform.ChildCount >= 2) sortChildren();
            yield return null;
        }
    }

    /// <summary>Orders every active card below the sorter and gives each the sibling place of its rank; a
    /// later place is drawn on top.</summary>
    public void sortChildren()
    {
        sorted.Clear();
        SceneObject.GetComponentsInChildren(false, sorted);
        // The comparison is no consistent order over three or more cards (pile places and depths can
        // disagree round a cycle), which a library sort may answer with an exception. An insertion sort
        // always ends, keeps cards that do not need to move where they are, and leaves an order that the
        // next frame's sort keeps as it is.
        for (int i = 1; i < sorted.Count; i++)
        {
            var c = sorted[i];
            int j = i - 1;
            while (j >= 0 && CompareChildren(sorted[j], c) > 0)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = c;
        }
        for (int i = 0; i < sorted.Count; i++) sorted[i].Transform.SetSiblingIndex(i);
    }

    public static int CompareChildren(PlayingCard lhs, PlayingCard rhs)
    {
        if (lhs == rhs) return 0;
        if (lhs.parentStack == rhs.parentStack && lhs.parentStackPosition != rhs.parentStackPosition)
            return lhs.parentStackPosition < rhs.parentStackPosition ? -1 : 1;
        float d = lhs.Transform.Position.Z - rhs.Transform.Position.Z;
        if (MathF.Abs(d) > DepthTolerance) return d > 0f ? -1 : 1;
        return lhs.Transform.GetSiblingIndex() < rhs.Transform.GetSiblingIndex() ? -1 : 1;
    }
}
