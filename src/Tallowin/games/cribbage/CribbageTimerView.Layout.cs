namespace Quillfen.Games.Cribbage;

// The three board layouts, applied when a scene is built; play only reads maxPegs and the hole lists.
public partial class CribbageTimerView
{
    public void configure121() =>
        configure(121, parentHoles121, finalPos121, boardOffset101, row3First: true, separatorScale121, separators121, pegSize121);

    public void configure101() =>
        configure(101, parentHoles101, finalPos101, boardOffset101, row3First: false, separatorScale101, separators101, pegSize101);

    public void configure71() =>
        configure(71, parentHoles71, finalPos71, boardOffset71, row3First: false, separatorScale71, separators71, pegSize71);

    private void configure(int holeCount, List<Transform> own, Vector3 finalPos, Vector2 rowEdges, bool row3First,
        float separatorScale, List<SceneObject> ownSeparators, float holeSize)
    {
        maxPegs = holeCount;
        // The 71 layout hides both larger corners; the larger layouts leave the 71 corner as it is.
        corner121?.SetActive(holeCount == 121);
        corner101?.SetActive(holeCount == 101);
        if (holeCount == 71) corner71.Activate();

        if (own.Count > 0 && own[^1] is RectTransform last)
        {
            last.AnchorMin = last.AnchorMax = new Vector2(1f, 0.5f);
            last.AnchoredPosition = new Vector2(finalPos.X, finalPos.Y);
        }

        foreach (var row in new[] { parentRow1, parentRow2, parentRow3 })
        {
            if (row == null) continue;
            // Edge offsets from the anchors, positive to the right; the vertical offsets stay.
            row.OffsetMin = new Vector2(rowEdges.X, row.OffsetMin.Y);
            row.OffsetMax = new Vector2(rowEdges.Y, row.OffsetMax.Y);
        }
        // Rows are placed by height only, so the edge offsets just set stay.
        var atAnchor = row3First ? parentRow3 : parentRow2;
        var moved = row3First ? parentRow2 : parentRow3;
        if (atAnchor != null) atAnchor.AnchoredPosition = new Vector2(atAnchor.AnchoredPosition.X, 0f);
        if (moved != null) moved.AnchoredPosition = new Vector2(moved.AnchoredPosition.X, finalPos101.Y);
        parentRow3?.SceneObject.Activate();

        foreach (var mark in allSeparators)
        {
            var s = mark.Transform.LocalScale;
            mark.Transform.LocalScale = new Vector3(separatorScale, s.Y, s.Z);
        }
        showHoles(parentHoles121, parentHoles121 == own, holeSize);
        showHoles(parentHoles101, parentHoles101 == own, holeSize);
        showHoles(parentHoles71, parentHoles71 == own, holeSize);
        foreach (var list in new[] { separators121, separators101, separators71 })
            foreach (var mark in list) mark.SetActive(list == ownSeparators);

        // The finishing hole of the 71 board is a larger square in every layout.
        if (parentHoles71.Count > 0 && parentHoles71[^1] is RectTransform finish) finish.SizeDelta = new Vector2(30f, 30f);
    }

    private static void showHoles(List<Transform> list, bool shown, float size)
    {
        foreach (var hole in list)
        {
            hole.SceneObject.SetActive(shown);
            if (shown && hole is RectTransform rt) rt.SizeDelta = new Vector2(size, size);
        }
    }
}
