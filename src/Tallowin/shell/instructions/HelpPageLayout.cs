namespace Quillfen.Shell;

/// <summary>
/// The layout of one page inside a pager's page rectangle: a centred title, an optional subtitle, a short
/// rule, an optional picture and the body text in a column from the top, and an optional button at the
/// bottom. Sizes are in the units of a 1080 x 1920 reference canvas.
/// </summary>
public static class HelpPageLayout
{
    public const float Margin = 64f;
    public const float ButtonRoom = 200f;
    public static readonly Vector2 ButtonSize = new(520f, 128f);

    /// <summary>The parts of a laid-out page that its component reaches.</summary>
    public struct Parts
    {
        public Label title;
        public Label? subtitle;
        public Image separator;
        public Image? picture;
        public Label body;
        public Button? button;
        /// <summary>The intro layout's brand mark.</summary>
        public Image? icon;
        /// <summary>The intro layout's lines, revealed in this order (title first).</summary>
        public Graphic[] lines;
    }

    public static Parts regular(Transform page, PageContent content, string? buttonText)
    {
        var parts = new Parts();
        var column = makeColumn(page, buttonText != null, top: 44f);
        parts.title = HelpSkin.label(column, "Title", content.title, 66f, TextAnchor.MiddleCenter, bold: true);
        if (content.subtitle.Length > 0)
            parts.subtitle = HelpSkin.label(column, "Subtitle", content.subtitle, 42f, TextAnchor.MiddleCenter);
        parts.separator = makeRule(column);
        if (content.picture != null) parts.picture = makePicture(column, content.picture, 380f);
        parts.body = HelpSkin.label(column, "Body", content.body, 44f, TextAnchor.UpperLeft);
        parts.body.LineSpacing = 1.25f;
        if (buttonText != null) parts.button = makeButton(page, buttonText);
        parts.lines = Array.Empty<Graphic>();
        return parts;
    }

    /// <summary>The first page of a game's rules: the brand mark (or the page's picture) high in the page,
    /// then the title, the subtitle and every line of the body as its own label, centred.</summary>
    public static Parts intro(Transform page, PageContent content, string? buttonText)
    {
        var parts = new Parts();
        var iconObject = SceneObject.CreateUI("Brand Mark", page);
        var irt = iconObject.RectTransform!;
        irt.AnchorMin = irt.AnchorMax = new Vector2(0.5f, 1f);
        irt.AnchoredPosition = new Vector2(0f, -180f);
        irt.SizeDelta = new Vector2(250f, 250f);
        iconObject.AddComponent<CanvasGroup>();
        parts.icon = iconObject.AddComponent<Image>(i =>
        {
            i.Sprite = content.picture ?? HelpSkin.brandMark;
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });

        var column = makeColumn(page, buttonText != null, top: 340f);
        var lines = new List<Graphic>();
        parts.title = HelpSkin.label(column, "Title", content.title, 70f, TextAnchor.MiddleCenter, bold: true);
        lines.Add(parts.title);
        if (content.subtitle.Length > 0)
        {
            parts.subtitle = HelpSkin.label(column, "Subtitle", content.subtitle, 42f, TextAnchor.MiddleCenter);
            lines.Add(parts.subtitle);
        }
        parts.separator = makeRule(column);
        Label? first = null;
        foreach (var raw in content.body.Split('\n'))
        {
            var text = raw.Trim();
            if (text.Length == 0) continue;
            var line = HelpSkin.label(column, "Line " + (lines.Count + 1), text, 46f, TextAnchor.MiddleCenter);
            first ??= line;
            lines.Add(line);
        }
        parts.body = first ?? HelpSkin.label(column, "Line", "", 46f, TextAnchor.MiddleCenter);
        if (buttonText != null) parts.button = makeButton(page, buttonText);
        parts.lines = lines.ToArray();
        return parts;
    }

    private static Transform makeColumn(Transform page, bool withButton, float top)
    {
        var o = SceneObject.CreateUI("Column", page);
        o.RectTransform!.Stretch(Margin, withButton ? ButtonRoom : 48f, Margin, top);
        o.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Spacing = 26f;
            g.ChildAlignment = TextAnchor.UpperCenter;
            g.ChildControlWidth = g.ChildControlHeight = true;
            g.ChildForceExpandWidth = true;
            g.ChildForceExpandHeight = false;
        });
        return o.Transform;
    }

    private static Image makeRule(Transform column)
    {
        var holder = SceneObject.CreateUI("Rule", column);
        holder.AddComponent<LayoutElement>(e => e.PreferredHeight = 6f);
        var line = SceneObject.CreateUI("Separator", holder.Transform);
        var rt = line.RectTransform!;
        rt.AnchorMin = new Vector2(0.3f, 0.5f);
        rt.AnchorMax = new Vector2(0.7f, 0.5f);
        rt.SizeDelta = new Vector2(0f, 4f);
        return line.AddComponent<Image>(i => i.RaycastTarget = false);
    }

    private static Image makePicture(Transform column, Sprite sprite, float height)
    {
        var o = SceneObject.CreateUI("Picture", column);
        o.AddComponent<LayoutElement>(e => e.PreferredHeight = height);
        return o.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
    }

    private static Button makeButton(Transform page, string text)
    {
        var b = HelpSkin.button(page, "Button", text, ButtonSize, HelpSkin.accent, HelpSkin.ink, 50f);
        var rt = b.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.AnchoredPosition = new Vector2(0f, 52f);
        return b;
    }
}
