namespace Quillfen.Shell;

public partial class PagedScrollView
{
    /// <summary>
    /// A pager filling <paramref name="parent"/>, clipped to its rectangle, with <paramref name="pageCount"/>
    /// empty pages side by side at its width (reach them with <see cref="page"/>). No page dots.
    /// </summary>
    public static PagedScrollView create(Transform parent, int pageCount)
    {
        int n = Math.Max(1, pageCount);
        var o = SceneObject.CreateUI("Pager", parent);
        o.RectTransform!.Stretch();
        // An invisible surface, so a press anywhere on the pager starts a drag.
        o.AddComponent<Image>(i => i.Color = Color.Clear);
        o.AddComponent<RectMask>();

        var row = SceneObject.CreateUI("Content", o.Transform);
        var rt = row.RectTransform!;
        // The row is n pager widths wide and pivots on its first page's centre: it follows the pager's
        // size, and position 0 shows page 0.
        rt.AnchorMin = new Vector2(0f, 0f);
        rt.AnchorMax = new Vector2(n, 1f);
        rt.Pivot = new Vector2(0.5f / n, 0.5f);
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;

        for (int i = 0; i < n; i++)
        {
            var page = SceneObject.CreateUI("Page " + (i + 1), row.Transform);
            var prt = page.RectTransform!;
            prt.AnchorMin = new Vector2(i / (float)n, 0f);
            prt.AnchorMax = new Vector2((i + 1) / (float)n, 1f);
            prt.SizeDelta = Vector2.Zero;
            prt.AnchoredPosition = Vector2.Zero;
        }

        return o.AddComponent<PagedScrollView>(p =>
        {
            p.content = rt;
            p.maxPages = n;
        });
    }

    /// <summary>
    /// A ready page viewer filling <paramref name="parent"/>: one page per entry (title, body, optional
    /// picture) and the page dots under the pages. Turns pages by itself every <paramref name="autoTurn"/>
    /// seconds when above 0.
    /// </summary>
    public static PagedScrollView create(Transform parent, IReadOnlyList<PageContent> pages, float autoTurn = 0f)
    {
        var holder = SceneObject.CreateUI("Page Viewer", parent);
        holder.RectTransform!.Stretch();
        var area = SceneObject.CreateUI("Pages", holder.Transform);
        area.RectTransform!.Stretch(0f, 90f, 0f, 0f);
        var pager = create(area.Transform, pages.Count);
        for (int i = 0; i < pages.Count; i++) HelpPageLayout.regular(pager.page(i), pages[i], null);
        var dots = PageControl.create(holder.Transform, HelpSkin.dotOff, HelpSkin.accent);
        dots.RectTransform!.AnchoredPosition = new Vector2(0f, 20f);
        pager.pageControl = dots;
        pager.autoTime = autoTurn;
        return pager;
    }

    /// <summary>The rectangle of page <paramref name="index"/> of a pager made by <see cref="create(Transform, int)"/>.</summary>
    public Transform page(int index) => content!.GetChild(index);
}
