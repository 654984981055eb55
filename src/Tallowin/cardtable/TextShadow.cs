using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Color = Quillfen.Engine.Color;

namespace Quillfen.CardTable;

/// <summary>
/// A dark copy of a label drawn just below it, so light text stays readable on the felt and on the cards.
/// It follows the label's text and fade; it never changes the label itself.
/// </summary>
public sealed class TextShadow : Component
{
    public Label source = null!;
    public Label shadow = null!;
    public Color color = new(0f, 0f, 0f, 0.6f);

    protected override void LateUpdate()
    {
        if (!source.IsAlive()) return;
        // The same string object each frame: the label sees no change and lays nothing out again.
        shadow.Text = source.Text;
        shadow.FontSize = source.FontSize;
        shadow.Color = new Color(color.R, color.G, color.B, color.A * source.Color.A);
    }

    /// <summary>Adds a shadow under <paramref name="label"/>, offset by <paramref name="offset"/> canvas units.</summary>
    public static TextShadow add(Label label, Vector2 offset)
    {
        var o = SceneObject.CreateUI("Shadow", label.Transform);
        o.Transform.SetAsFirstSibling();
        var rt = o.RectTransform!;
        rt.Stretch();
        rt.AnchoredPosition = offset;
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
}
