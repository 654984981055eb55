namespace Quillfen.Shell;

/// <summary>The row of page dots under a pager: one dot per page, the current one in the active colour.</summary>
public class PageControl : Component
{
    public int page;
    public int numPages = -1;
    /// <summary>One dot; kept outside the control (its children are the dots), usually inactive.</summary>
    public SceneObject? pageTemplate;
    public Color inactivePageColor = Color.Gray;
    public Color activePageColor = Color.White;

    public void setPageCount(int newNumPages)
    {
        if (newNumPages == numPages) return;
        numPages = newNumPages;
        var t = Transform;
        if (pageTemplate.IsAlive())
        {
            while (t.ChildCount < numPages)
            {
                var dot = SceneObject.Instantiate(pageTemplate!, t);
                dot.Transform.LocalScale = Vector3.One;
                dot.SetActive(true);
            }
        }
        // Removed at once, not at the end of the frame: a colouring in this frame must count only the dots that stay.
        while (t.ChildCount > Math.Max(0, numPages)) SceneObject.DestroyImmediate(t.GetChild(0).SceneObject);
    }

    public void setPage(int newPage)
    {
        page = newPage;
        var t = Transform;
        int index = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var image = t.GetChild(i).SceneObject.GetComponent<Image>();
            if (image == null) continue;
            image.Color = index == page ? activePageColor : inactivePageColor;
            index++;
        }
    }

    // ---------------------------------------------------------------- building

    /// <summary>
    /// A centred row of round dots at the bottom of <paramref name="parent"/>, <paramref name="height"/> units
    /// tall; the dot template waits, inactive, beside the row.
    /// </summary>
    public static PageControl create(Transform parent, Color inactive, Color active, float dotSize = 22f, float spacing = 22f, float height = 60f)
    {
        var row = SceneObject.CreateUI("Page Dots", parent);
        var rt = row.RectTransform!;
        rt.AnchorMin = new Vector2(0f, 0f);
        rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.SizeDelta = new Vector2(0f, height);
        row.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Spacing = spacing;
            g.ChildAlignment = TextAnchor.MiddleCenter;
            g.ChildControlWidth = g.ChildControlHeight = false;
            g.ChildForceExpandWidth = g.ChildForceExpandHeight = false;
        });

        var template = SceneObject.CreateUI("Page Dot", parent);
        template.RectTransform!.SizeDelta = new Vector2(dotSize, dotSize);
        template.AddComponent<Image>(i =>
        {
            i.Sprite = HelpSkin.dot;
            i.Color = inactive;
            i.RaycastTarget = false;
        });
        template.SetActive(false);

        return row.AddComponent<PageControl>(c =>
        {
            c.pageTemplate = template;
            c.inactivePageColor = inactive;
            c.activePageColor = active;
        });
    }
}
