namespace Quillfen.CardTable;

/// <summary>
/// A dark copy of a label drawn just behind it, so light text stays readable on the felt and on the cards.
/// It sits on the sibling before the label (a canvas draws in sibling order) and follows the label's
/// text, size and fade; it never changes the label itself.
/// </summary>
public sealed class TextShadow : Component
{
    public Label source = null!;
    public Label shadow = null!;
    public Color color = new(0f, 0f, 0f, 0.45f);

    protected override void LateUpdate()
    {
        if (!source.IsAlive()) return;
        // The same string object each frame: the label sees no change and lays nothing out again.
        shadow.Text = source.Text;
        shadow.FontSize = source.FontSize;
        shadow.Color = new Color(color.R, color.G, color.B, color.A * source.Color.A);
    }

    /// <summary>Adds a shadow behind <paramref name="label"/>, offset by <paramref name="offset"/> units.</summary>
    public static TextShadow add(Label label, Vector2 offset)
    {
        var src = label.RectTransform!;
        var o = SceneObject.CreateUI(label.Name + "Shadow", src.Parent);
        o.Transform.SetSiblingIndex(src.GetSiblingIndex());
        var rt = o.RectTransform!;
        rt.AnchorMin = src.AnchorMin;
        rt.AnchorMax = src.AnchorMax;
        rt.Pivot = src.Pivot;
        rt.SizeDelta = src.SizeDelta;
        rt.AnchoredPosition = src.AnchoredPosition + offset;
        var copy = o.AddComponent<Label>(l =>
        {
            l.Text = label.Text;
            l.FontSize = label.FontSize;
            l.Bold = label.Bold;
            l.Alignment = label.Alignment;
            l.WordWrap = label.WordWrap;
            l.RichText = false;
            l.RaycastTarget = false;
        });
        return o.AddComponent<TextShadow>(s =>
        {
            s.source = label;
            s.shadow = copy;
        });
    }

    /// <summary>The label of an effect copy that carries the text: the first one that is not a shadow.</summary>
    public static Label? mainLabel(SceneObject fx)
    {
        var own = fx.GetComponent<Label>();
        if (own != null) return own;
        for (int i = 0; i < fx.Transform.ChildCount; i++)
        {
            var child = fx.Transform.GetChild(i).SceneObject;
            if (child.GetComponent<TextShadow>() != null) continue;
            var l = child.GetComponentInChildren<Label>();
            if (l != null) return l;
        }
        return null;
    }
}
