namespace Quillfen.Progress;

/// <summary>
/// The look of the progress panels, drawn in code: the rounded card sprite (nine-sliced, so a card of any
/// size keeps its corners), the palette, and the small builders the panels' scene builders share, among
/// them the tooltip layer and bubble. Sizes are canvas units of the portrait 1080 x 1920 screen.
/// </summary>
public static class ProgressSkin
{
    public const float CardRadius = 28f;

    public static readonly Color cardColor = Colors.white(1f);
    public static readonly Color tileColor = rgb(243, 244, 246, 1f);
    public static readonly Color shadowColor = Colors.black(0.14f);
    public static readonly Color headingColor = Colors.grayDark(1f);
    public static readonly Color textColor = rgb(72, 76, 84, 1f);
    public static readonly Color mutedColor = Colors.grayLight(1f);
    public static readonly Color accentColor = Colors.green(1f);
    public static readonly Color goldColor = rgb(232, 168, 36, 1f);
    public static readonly Color bubbleColor = rgb(40, 44, 52, 0.96f);

    private static Color rgb(float r, float g, float b, float alpha) => new(r / 255f, g / 255f, b / 255f, alpha);


    /// <summary>A white rounded rectangle with soft edges; tint it through the image's colour.</summary>
    /// <summary>The shared rounded panel (nine-sliced, corner radius <see cref="CardRadius"/>).</summary>
    public static Sprite roundedSprite => DialogSkin.Rounded;

    // ---------------------------------------------------------------- objects

    /// <summary>An interface object of the given size, centred on its parent unless anchored otherwise.</summary>
    public static RectTransform node(string name, Transform parent, float width = 100f, float height = 100f)
    {
        var rt = SceneObject.CreateUI(name, parent).RectTransform!;
        rt.SizeDelta = new Vector2(width, height);
        return rt;
    }

    /// <summary>An object that fills its parent, inset on every side by <paramref name="inset"/>.</summary>
    public static RectTransform fill(string name, Transform parent, float inset = 0f)
    {
        var rt = SceneObject.CreateUI(name, parent).RectTransform!;
        rt.Stretch(inset, inset, inset, inset);
        return rt;
    }

    /// <summary>
    /// A rounded card of <paramref name="color"/> behind the content of <paramref name="rt"/>; with
    /// <paramref name="shadow"/> it sits on a soft drop shadow. Both are first children that layouts leave
    /// alone (a child draws over its parent, so the shadow cannot be the card's own picture).
    /// </summary>
    public static Image card(RectTransform rt, Color color, bool shadow = false)
    {
        var face = fill("Card", rt);
        face.SceneObject.AddComponent<LayoutElement>(e => e.IgnoreLayout = true);
        face.SetAsFirstSibling();
        if (shadow)
        {
            var s = fill("Shadow", rt);
            s.AnchoredPosition = new Vector2(0f, -6f);
            s.SceneObject.AddComponent<LayoutElement>(e => e.IgnoreLayout = true);
            s.SceneObject.AddComponent<Image>(i => { sliced(i, shadowColor); i.RaycastTarget = false; });
            s.SetAsFirstSibling();
        }
        return face.SceneObject.AddComponent<Image>(i => { sliced(i, color); i.RaycastTarget = false; });
    }

    public static Image image(RectTransform rt, Color color, bool rounded)
    {
        return rt.SceneObject.AddComponent<Image>(i =>
        {
            if (rounded) sliced(i, color);
            else i.Color = color;
            i.RaycastTarget = false;
        });
    }

    private static void sliced(Image i, Color color)
    {
        i.Sprite = roundedSprite;
        i.Type = ImageType.Sliced;
        i.Color = color;
    }

    public static Label label(RectTransform rt, string text, float size, Color color, TextAnchor alignment, bool bold = false)
    {
        return rt.SceneObject.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.Color = color;
            l.Alignment = alignment;
            l.Bold = bold;
            l.RaycastTarget = false;
        });
    }

    /// <summary>A text object of its own, <paramref name="width"/> by <paramref name="height"/>.</summary>
    public static Label text(string name, Transform parent, string text, float size, Color color, TextAnchor alignment,
        float width, float height, bool bold = false) =>
        label(node(name, parent, width, height), text, size, color, alignment, bold);

    /// <summary>The size a layout group gives the object (its preferred size; a negative value leaves that axis alone).</summary>
    public static LayoutElement layoutSize(RectTransform rt, float width, float height, float flexibleWidth = -1f)
    {
        return rt.SceneObject.AddComponent<LayoutElement>(e =>
        {
            e.PreferredWidth = width;
            e.PreferredHeight = height;
            e.MinWidth = width;
            e.MinHeight = height;
            e.FlexibleWidth = flexibleWidth;
        });
    }

    /// <summary>Children one below the other, as wide as the group, each as tall as it asks.</summary>
    public static VerticalLayoutGroup column(RectTransform rt, float spacing, RectOffset padding)
    {
        return rt.SceneObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Spacing = spacing;
            g.Padding = padding;
            g.ChildControlWidth = true;
            g.ChildControlHeight = true;
            g.ChildForceExpandWidth = true;
            g.ChildForceExpandHeight = false;
        });
    }

    /// <summary>
    /// A scrolling column inside <paramref name="root"/>: a clipped viewport that fills it and, at its top, a
    /// list as wide as the viewport and as tall as its children ask. Returns the list.
    /// </summary>
    public static RectTransform scrollList(RectTransform root, float spacing, RectOffset padding)
    {
        var viewport = fill("Viewport", root);
        // Invisible, but it takes the drags that scroll the list.
        viewport.SceneObject.AddComponent<Image>(i => i.Color = Color.Clear);
        viewport.SceneObject.AddComponent<RectMask>();
        var list = node("List", viewport, 100f, 100f);
        list.AnchorMin = new Vector2(0f, 1f);
        list.AnchorMax = new Vector2(1f, 1f);
        list.Pivot = new Vector2(0.5f, 1f);
        list.SizeDelta = new Vector2(0f, 100f);
        column(list, spacing, padding);
        list.SceneObject.AddComponent<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        viewport.SceneObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = list;
            s.Horizontal = false;
        });
        return list;
    }

    /// <summary>A card's heading line: a bold title and, when given, a quieter line beside it on the right.</summary>
    public static Label heading(Transform parent, string title, string? aside = null)
    {
        var line = node("Heading", parent, 100f, 56f);
        layoutSize(line, -1f, 56f);
        var t = label(fill("Title", line), title, 40f, headingColor, TextAnchor.MiddleLeft, bold: true);
        if (aside != null) label(fill("Aside", line), aside, 26f, mutedColor, TextAnchor.MiddleRight);
        return t;
    }

    // ---------------------------------------------------------------- tooltips

    /// <summary>
    /// The scene's tooltip layer: a screen-filling object, last on <paramref name="canvasRoot"/> so bubbles
    /// draw over every dialog, holding the scene's one <see cref="TooltipController"/>. The bubbles sit on the
    /// world's x origin, so <paramref name="canvasRoot"/> is a screen canvas centred there.
    /// </summary>
    public static TooltipController tooltipLayer(Transform canvasRoot)
    {
        var layer = fill("Tooltips", canvasRoot);
        layer.SetAsLastSibling();
        return layer.SceneObject.AddComponent<TooltipController>();
    }

    /// <summary>An inactive bubble under <paramref name="parent"/>: a dark rounded box with a title, a text
    /// and a pointer on each of its top and bottom edges.</summary>
    public static TooltipView tooltipBubble(Transform parent, float width = 640f, float height = 170f)
    {
        var rt = node("Tooltip", parent, width, height);
        var o = rt.SceneObject;
        o.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        var content = fill("Content", rt);
        image(content, bubbleColor, rounded: true);
        var title = text("Title", content, "", 34f, goldColor, TextAnchor.UpperCenter, width - 48f, 48f, bold: true);
        title.RectTransform!.AnchoredPosition = new Vector2(0f, height * 0.5f - 46f);
        var body = text("Body", content, "", 28f, Colors.white(1f), TextAnchor.UpperCenter, width - 56f, height - 92f);
        body.RectTransform!.AnchoredPosition = new Vector2(0f, -28f);

        var view = o.AddComponent<TooltipView>(v =>
        {
            v.contentParent = content;
            v.title = title;
            v.body = body;
            v.pointerTop = pointer(rt, "PointerTop", height * 0.5f);
            v.pointerBot = pointer(rt, "PointerBottom", -height * 0.5f);
            v.mTransform = rt;
            v.animMode = Anims.Modes.EaseOut;
        });
        o.SetActive(false);
        return view;
    }

    // A square turned by 45 degrees, half hidden behind the box: a triangle on the edge.
    private static Transform pointer(RectTransform bubble, string name, float y)
    {
        var p = node(name, bubble, 34f, 34f);
        p.AnchoredPosition = new Vector2(0f, y);
        p.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        image(p, bubbleColor, rounded: false);
        p.SetAsFirstSibling();
        return p;
    }
}
