namespace Quillfen.CardTable;

/// <summary>The flame of an edition title: a warm glow with the flame before it, flickering on a loop of its
/// own that stretches it up from its base. The loop runs on a child, so a title can scale, move or fade the
/// flame itself while it flickers.</summary>
public static class TitleFlame
{
    /// <returns>The flame (with a canvas group to fade it) and its flicker, which runs while it is on.</returns>
    public static (RectTransform flame, AnimAutoScale flicker) build(Transform parent, Vector2 at, Vector2 size)
    {
        var flame = DialogSkin.rect(parent, "Flame", at, size);
        flame.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        var glow = DialogSkin.rect(flame, "Glow", new Vector2(0f, -0.08f * size.Y), new Vector2(1.45f * size.Y, 1.45f * size.Y));
        DialogSkin.image(glow.SceneObject, TitleArt.Glow, new Color(1f, 0.52f, 0.14f, 0.52f));
        var body = DialogSkin.stretched(flame, "Flicker");
        body.Pivot = new Vector2(0.5f, 0.04f);
        DialogSkin.image(body.SceneObject, TitleArt.Flame, Color.White);
        var flicker = body.SceneObject.AddComponent<AnimAutoScale>(a =>
        {
            a.animMin = Vector3.One;
            a.animMax = new Vector3(1.05f, 1.09f, 1f);
            a.animPeriod = 0.42f;
            a.animMode = Anims.Modes.EaseInOut;
        });
        return (flame, flicker);
    }
}
