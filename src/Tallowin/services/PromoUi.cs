namespace Quillfen.Services;

/// <summary>The promotion screens' shared look: rounded cards with a soft shadow, pill buttons, labels.</summary>
internal static class PromoUi
{
    public static readonly Color Ink = Color.FromBytes(38, 44, 52);
    public static readonly Color SoftInk = Color.FromBytes(96, 104, 116);
    public static readonly Color Card = Color.FromBytes(250, 247, 240);
    public static readonly Color Accent = Color.FromBytes(232, 176, 58);
    public static readonly Color AccentInk = Color.FromBytes(44, 34, 16);
    public static readonly Color Quiet = Color.FromBytes(222, 218, 208);
    public static readonly Color Dim = new(0.02f, 0.05f, 0.04f, 0.66f);

    public static RectTransform rect(SceneObject o, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var rt = o.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.AnchoredPosition = at;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A rounded card with a soft shadow: the returned object holds the shadow, then the card's face,
    /// then whatever the caller adds, so the content draws over the face and the whole moves as one.</summary>
    public static SceneObject card(Transform parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Color color)
    {
        var o = SceneObject.CreateUI(name, parent);
        rect(o, anchor, at, size);
        var shadow = SceneObject.CreateUI("Shadow", o.Transform);
        shadow.RectTransform!.Stretch(-20, -30, -20, -10);
        shadow.AddComponent<Image>(i =>
        {
            i.Sprite = PromoArt.panelShadow;
            i.Type = ImageType.Sliced;
            i.Color = new Color(0f, 0f, 0f, 0.35f);
            i.RaycastTarget = false;
        });
        var face = SceneObject.CreateUI("Face", o.Transform);
        face.RectTransform!.Stretch();
        // The face is the hit target, so touches on the card never reach what lies under it.
        face.AddComponent<Image>(i =>
        {
            i.Sprite = PromoArt.roundedPanel;
            i.Type = ImageType.Sliced;
            i.Color = color;
        });
        return o;
    }

    public static Label label(Transform parent, string name, string text, float size, Vector2 at, Vector2 box,
        Color color, bool bold = false, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var o = SceneObject.CreateUI(name, parent);
        rect(o, new Vector2(0.5f, 0.5f), at, box);
        return o.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.Bold = bold;
            l.Color = color;
            l.Alignment = align;
            l.WordWrap = true;
            l.RaycastTarget = false;
        });
    }

    /// <summary>A rounded button with a bold caption; its object is returned so callers can add to it.</summary>
    public static Button button(Transform parent, string name, string caption, Vector2 at, Vector2 size, Color fill, Color ink, float fontSize = 48f)
    {
        var o = SceneObject.CreateUI(name, parent);
        rect(o, new Vector2(0.5f, 0.5f), at, size);
        o.AddComponent<Image>(i =>
        {
            i.Sprite = PromoArt.roundedPanel;
            i.Type = ImageType.Sliced;
            i.Color = fill;
        });
        var b = o.AddComponent<Button>();
        label(o.Transform, "Text", caption, fontSize, Vector2.Zero, size, ink, bold: true);
        return b;
    }

    /// <summary>A full-screen dimmer that also keeps touches off what lies under it.</summary>
    public static Image dimmer(Transform parent, string name)
    {
        var o = SceneObject.CreateUI(name, parent);
        o.RectTransform!.Stretch();
        return o.AddComponent<Image>(i => i.Color = Dim);
    }
}
