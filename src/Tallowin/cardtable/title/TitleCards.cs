namespace Quillfen.CardTable;

/// <summary>
/// The two playing cards of an edition title, which fly in from the sides spinning the opposite ways: each
/// card turns and moves inside a slot that holds its resting place and tilt, so it lands at the slot's
/// origin with no turn of its own. Also the home screens' cards that deal and turn over.
/// </summary>
public static class TitleCards
{
    /// <returns>The card (the object that flies), in a slot under <paramref name="parent"/> at
    /// <paramref name="at"/>, tilted by <paramref name="tilt"/> degrees.</returns>
    public static SceneObject make(Transform parent, string name, Card.Value value, Card.Suit suit, Vector2 at, float tilt, Vector2 size)
    {
        var slot = DialogSkin.rect(parent, name + " Slot", at, size);
        slot.LocalEulerAngles = new Vector3(0f, 0f, tilt);
        var card = DialogSkin.stretched(slot, name);
        var shadow = DialogSkin.rect(card, "Shadow", new Vector2(8f, -10f), size * (Vector2.One + 2f * CardArt.shadowPadding));
        shadow.SceneObject.AddComponent<Image>(i => { i.Sprite = CardArt.defaultCardShadow; i.RaycastTarget = false; });
        var face = DialogSkin.stretched(card, "Face");
        face.SceneObject.AddComponent<Image>(i => { i.Sprite = CardArt.face(value, suit); i.RaycastTarget = false; });
        return card.SceneObject;
    }

    /// <summary>A card that can turn over: a shadow, then a spin and a flip holder carrying the two faces,
    /// the back turned half round so that it reads the right way when the card is face down.</summary>
    public static HomeCard homeCard(RectTransform parent, string name, Sprite? face, Sprite? back, Transform? eye)
    {
        var size = parent.SizeDelta;
        var o = DialogSkin.stretched(parent, name).SceneObject;
        var shadow = DialogSkin.rect(o.Transform, "Shadow", new Vector2(6, -8),
            size * (Vector2.One + 2f * CardArt.shadowPadding)).SceneObject;
        shadow.AddComponent<Image>(i => { i.Sprite = CardArt.defaultCardShadow; i.RaycastTarget = false; });
        var spin = DialogSkin.stretched(o.Transform, "Spin");
        var flip = DialogSkin.stretched(spin, "Flip");
        var front = DialogSkin.stretched(flip, "Front").SceneObject.AddComponent<Image>(i => i.Sprite = face);
        var backImage = DialogSkin.stretched(flip, "Back").SceneObject.AddComponent<Image>(i => i.Sprite = back);
        backImage.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        backImage.SceneObject.SetActive(false);
        return o.AddComponent<HomeCard>(c =>
        {
            c.front = front;
            c.back = backImage;
            c.spinTransform = spin;
            c.flipTransform = flip;
            c.camTransform = eye;
            c.flipSpeed = 0.35f;
            c.flipHeight = 60f;
        });
    }

    /// <summary>
    /// The flight, over <paramref name="animTime"/> seconds: each frame the left card stands at local x
    /// lerp(<paramref name="posStart"/>.X, <paramref name="posEnd"/>.X, e) turned lerp(-<paramref name="angStart"/>,
    /// <paramref name="angEnd"/>.X, p) about the view axis, and the right card at the .Y values turned from
    /// +<paramref name="angStart"/>, where p is the linear share of the time and e that share eased in
    /// <paramref name="moveMode"/>. The last frame has p = 1, so the cards land exactly whatever the frame
    /// rate. A missing card is left out.
    /// </summary>
    public static IEnumerator spinIn(Transform? left, Transform? right, Vector2 posStart, Vector2 posEnd, float angStart,
        Vector2 angEnd, float animTime, Anims.Modes moveMode)
    {
        return Anims.interp(animTime, 0f, Anims.Modes.Linear, p =>
        {
            float e = Anims.getPct(p, 1f, moveMode);
            place(left, Mathx.Lerp(posStart.X, posEnd.X, e), Mathx.Lerp(-angStart, angEnd.X, p));
            place(right, Mathx.Lerp(posStart.Y, posEnd.Y, e), Mathx.Lerp(angStart, angEnd.Y, p));
        });
    }

    private static void place(Transform? card, float x, float angle)
    {
        if (!card.IsAlive()) return;
        card!.LocalPosition = new Vector3(x, 0f, 0f);
        card.LocalEulerAngles = new Vector3(0f, 0f, angle);
    }
}
