namespace Quillfen.CardTable;

/// <summary>
/// The parts of a bonus pop-up that a game's clock display flies over the table: its points, a picture, and
/// the label's fades and place, from where the points go on to the score. Each game chooses the pictures.
/// </summary>
public abstract class BonusPopupView : Component
{
    public Label? label;
    public Image? streakImg;

    /// <summary>The points in the text's own colour, as every pop-up starts.</summary>
    protected void showText(string txt)
    {
        if (label == null) return;
        label.Text = txt;
        label.Color = ColorController.textPrimary();
    }

    public void fadeInLabel(float time, float delay)
    {
        if (label != null) StartSequence(Anims.fadeIn(label, time, delay, Anims.Modes.EaseInOut));
    }

    public void fadeOutLabel(float time, float delay)
    {
        if (label != null) StartSequence(Anims.fadeOut(label, time, delay, Anims.Modes.EaseInOut));
    }

    public Vector3 getLabelPosition() => label != null ? label.Transform.Position : Transform.Position;

    /// <summary>
    /// A pop-up template under <paramref name="parent"/>: a box of <paramref name="size"/>, its picture (of
    /// <paramref name="pictureSize"/> at <paramref name="pictureAt"/>), the points as a bold white "+0" of
    /// <paramref name="textSize"/> in <paramref name="textBox"/> at <paramref name="textAt"/> with a drop shadow,
    /// and the view of type <typeparamref name="TView"/> that shows them.
    /// </summary>
    public static TView template<TView>(Transform parent, string name, Vector2 size, Vector2 pictureAt, Vector2 pictureSize, Sprite? picture,
        Color pictureTint, float textSize, Vector2 textAt, Vector2 textBox, Vector2 shadow) where TView : BonusPopupView, new()
    {
        var box = DialogSkin.rect(parent, name, Vector2.Zero, size);
        var frame = DialogSkin.rect(box, "Picture", pictureAt, pictureSize);
        var image = DialogSkin.image(frame.SceneObject, picture, pictureTint);
        var text = DialogSkin.label(box, "Text", "+0", textSize, textAt, textBox, Colors.white(1f), bold: true);
        TextShadow.add(text, shadow);
        return box.SceneObject.AddComponent<TView>(v =>
        {
            v.label = text;
            v.streakImg = image;
        });
    }
}
