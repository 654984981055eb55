namespace Quillfen.Toolbox;

/// <summary>
/// Suit-symbol templates in four sizes, indexed by suit number (Clubs 0, Diamonds 1, Hearts 2, Spades 3),
/// handed out as copies for effects to place.
/// </summary>
public class FX : Component
{
    public static FX? instance;

    public SceneObject?[] suits150 = Array.Empty<SceneObject?>();
    public SceneObject?[] suits80 = Array.Empty<SceneObject?>();
    public SceneObject?[] suits40 = Array.Empty<SceneObject?>();
    public SceneObject?[] suits20 = Array.Empty<SceneObject?>();

    static FX()
    {
        Runtime.ResetHooks += () => instance = null;
    }

    protected override void Awake() => instance = this;

    /// <summary>A new copy at the scene's root of the template of suit number <paramref name="suit"/> for a
    /// symbol of <paramref name="size"/> pixels; null when there is no such template.</summary>
    public SceneObject? getSuit(int suit, float size)
    {
        var templates = size > 80f ? suits150 : size >= 40f ? suits80 : size >= 20f ? suits40 : suits20;
        if (templates == null || (uint)suit >= (uint)templates.Length) return null;
        var template = templates[suit];
        if (!template.IsAlive()) return null;
        return SceneObject.Instantiate(template!);
    }

    /// <summary>Fills every empty template array with drawn symbols: interface images of 150, 80, 40 and 20
    /// pixels under a switched-off holder of this object, so the templates themselves are never seen while
    /// their copies come out switched on.</summary>
    public void makeDrawnTemplates()
    {
        var holder = SceneObject.CreateUI("suit templates", Transform);
        holder.SetActive(false);
        suits150 = fill(suits150, holder.Transform, 150);
        suits80 = fill(suits80, holder.Transform, 80);
        suits40 = fill(suits40, holder.Transform, 40);
        suits20 = fill(suits20, holder.Transform, 20);
    }

    private static SceneObject?[] fill(SceneObject?[]? current, Transform holder, int pixels)
    {
        if (current != null && current.Length > 0) return current;
        var list = new SceneObject?[EffectSprites.SuitCount];
        for (int i = 0; i < list.Length; i++)
        {
            var obj = SceneObject.CreateUI("suit " + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " +
                pixels.ToString(System.Globalization.CultureInfo.InvariantCulture), holder);
            var image = obj.AddComponent<Image>();
            image.Sprite = EffectSprites.suit(i, pixels);
            image.RaycastTarget = false;
            obj.RectTransform!.SetSize(new Vector2(pixels, pixels));
            list[i] = obj;
        }
        return list;
    }
}
