namespace Quillfen.CardTable;

/// <summary>
/// The pointing hand of a tip before the first deal: a mover that carries it from tap point to tap point and a
/// spinner that tilts it, both standing at the fingertip, the hand under them and the light of its press on the
/// hand. A tip view moves, turns and fades the parts.
/// </summary>
public readonly record struct TipPointer(RectTransform mover, RectTransform spinner, Image hand, Image pressed)
{
    /// <summary>A picture of the pointer: where it stands on its parent, its size, its sprite and its tint.</summary>
    public readonly record struct Look(Vector2 at, Vector2 size, Sprite? sprite, Color color);

    /// <summary>The pointer under <paramref name="parent"/>, the hand drawn as <paramref name="hand"/> on the
    /// spinner and its press as <paramref name="pressed"/> on the hand.</summary>
    public static TipPointer build(Transform parent, Look hand, Look pressed)
    {
        var mover = DialogSkin.rect(parent, "Pointer Mover", Vector2.Zero, new Vector2(10f, 10f));
        var spinner = DialogSkin.rect(mover, "Pointer Spinner", Vector2.Zero, new Vector2(10f, 10f));
        var handRect = DialogSkin.rect(spinner, "Pointer", hand.at, hand.size);
        var handImage = DialogSkin.image(handRect.SceneObject, hand.sprite, hand.color);
        var pressedRect = DialogSkin.rect(handRect, "Pressed", pressed.at, pressed.size);
        var pressedImage = DialogSkin.image(pressedRect.SceneObject, pressed.sprite, pressed.color);
        return new TipPointer(mover, spinner, handImage, pressedImage);
    }
}
