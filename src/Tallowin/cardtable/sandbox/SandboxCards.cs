using System.Numerics;
using Quillfen.Engine;
using Color = Quillfen.Engine.Color;

namespace Quillfen.CardTable.Sandbox;

/// <summary>
/// Makes the sandbox's on-screen cards: a card object of the card's size with its soft shadow and its
/// picture as world sprites, and a hit area. The games' card factory takes this over; until then the
/// sandbox makes its own.
/// </summary>
internal static class SandboxCards
{
    // The shadow falls a little down and to the right, as from a lamp above the top left of the table.
    private static readonly Vector3 shadowOffset = new(5f, -8f, 0f);
    private static readonly Color shadowTint = new(1f, 1f, 1f, 0.85f);

    public static PlayingCard make(Card model, bool faceUp, Vector2 size, Transform parent, Vector3 at, int back)
    {
        var o = SceneObject.CreateUI("Card", parent);
        o.RectTransform!.SetSize(size);
        o.Transform.Position = at;

        var shadow = new SceneObject("Shadow", o.Transform);
        shadow.Transform.LocalPosition = shadowOffset;
        var pad = CardArt.shadowPadding;
        shadow.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = CardArt.defaultCardShadow;
            s.Size = new Vector2(size.X * (1f + 2f * pad.X), size.Y * (1f + 2f * pad.Y));
            s.Color = shadowTint;
        });

        var picture = new SceneObject("Picture", o.Transform);
        var renderer = picture.AddComponent<SpriteRenderer>(s => s.Size = size);
        o.AddComponent<HitArea>(h => h.Size = size);

        var card = o.AddComponent<PlayingCard>();
        card.setModel(model);
        card.faceUp = faceUp;
        o.AddComponent<SandboxCardLook>(l =>
        {
            l.card = card;
            l.picture = renderer;
            l.front = CardArt.face(model);
            l.back = CardArt.back(back);
        });
        return card;
    }
}

/// <summary>Shows the card's face or its back as the card lies.</summary>
internal sealed class SandboxCardLook : Component
{
    public PlayingCard card = null!;
    public SpriteRenderer picture = null!;
    public Sprite? front, back;
    private bool shown;
    private bool shownUp;

    protected override void Start() => refresh();

    protected override void LateUpdate()
    {
        if (!shown || card.faceUp != shownUp) refresh();
    }

    private void refresh()
    {
        shown = true;
        shownUp = card.faceUp;
        picture.Sprite = shownUp ? front : back;
    }
}
