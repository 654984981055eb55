namespace Quillfen.Games.Golf;

/// <summary>A column's flare: seen only while it travels between its start and end heights, so at rest at
/// either end it is gone.</summary>
public sealed class GolfFlare : Component
{
    public SpriteRenderer? sprite;
    public float low = -300f, high = 300f;
    public float alpha = 0.55f;

    protected override void LateUpdate()
    {
        if (sprite == null) return;
        float y = Transform.LocalPosition.Y;
        float a = y > low + 1f && y < high - 1f ? alpha : 0f;
        var c = sprite.Color;
        if (c.A != a) sprite.Color = new Color(c.R, c.G, c.B, a);
    }
}
