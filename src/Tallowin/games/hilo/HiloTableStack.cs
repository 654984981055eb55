namespace Quillfen.Games.Hilo;

/// <summary>
/// One table slot of the row: its pile and its Hi and Lo buttons. A slot takes one answer per stage; the
/// button pressed shows whether it was right until the next advance resets the slot.
/// </summary>
public class HiloTableStack : Component
{
    public IHiloGameDelegate? gameDelegate;
    public int tableIndex;
    public CardStack? stack;
    public Button? btnHi, btnLo;
    public Image? imageHi, imageLo;
    public Label? labelHi, labelLo;

    public Sprite? spriteDefault, spriteRight, spriteWrong;
    public Color colorDefault = Color.FromBytes(62, 78, 72);
    public Color colorRight = Color.FromBytes(32, 181, 115);
    public Color colorWrong = Color.FromBytes(196, 52, 52);
    public Color colorLabelDefault = Color.FromBytes(248, 244, 234);
    public Color colorLabelRight = Color.FromBytes(255, 255, 255);
    public Color colorLabelWrong = Color.FromBytes(255, 255, 255);

    public bool didTap;

    /// <summary>A button's height and its gap to the card, as shares of the card's height.</summary>
    public const float ButtonHeightShare = 0.3f, ButtonGapShare = 0.06f;

    protected override void Awake()
    {
        btnHi?.OnClick.AddListener(tapHi);
        btnLo?.OnClick.AddListener(tapLo);
    }

    public void setup(IHiloGameDelegate? newDel) => gameDelegate = newDel;

    public void reset()
    {
        didTap = false;
        if (labelHi != null) labelHi.Color = colorLabelDefault;
        if (labelLo != null) labelLo.Color = colorLabelDefault;
        paint(imageHi, spriteDefault, colorDefault);
        paint(imageLo, spriteDefault, colorDefault);
    }

    public void tapHi() => answer(true);

    public void tapLo() => answer(false);

    private void answer(bool isHigh)
    {
        var del = gameDelegate;
        if (didTap || del == null || !del.canTapStack(tableIndex)) return;
        didTap = true;
        bool right = del.tapStack(tableIndex, isHigh);
        paint(isHigh ? imageHi : imageLo, right ? spriteRight : spriteWrong, right ? colorRight : colorWrong);
        var label = isHigh ? labelHi : labelLo;
        if (label != null) label.Color = right ? colorLabelRight : colorLabelWrong;
    }

    private static void paint(Image? image, Sprite? sprite, Color color)
    {
        if (image == null) return;
        if (sprite != null) image.Sprite = sprite;
        image.Color = color;
    }

    public Vector3 getPosition() => stack != null ? stack.getPosition() : Transform.Position;

    public bool isTapped() => didTap;

    /// <summary>Puts the Hi button just above the slot's card and the Lo button just below it, each as wide
    /// as the card, for a card of <paramref name="cardSize"/> lying <paramref name="cardOffsetY"/> from the
    /// pile's anchor.</summary>
    public void placeButtons(Vector2 cardSize, float cardOffsetY)
    {
        var at = getPosition();
        float cardY = at.Y + cardOffsetY;
        float h = MathF.Max(cardSize.Y * ButtonHeightShare, 40f), gap = cardSize.Y * ButtonGapShare;
        place(btnHi, new Vector3(at.X, cardY + cardSize.Y * 0.5f + gap + h * 0.5f, 0f), new Vector2(cardSize.X, h));
        place(btnLo, new Vector3(at.X, cardY - cardSize.Y * 0.5f - gap - h * 0.5f, 0f), new Vector2(cardSize.X, h));
    }

    private static void place(Button? b, Vector3 world, Vector2 size)
    {
        if (b == null) return;
        var t = b.Transform;
        t.Position = new Vector3(world.X, world.Y, t.Position.Z);
        if (t is RectTransform rt) rt.SizeDelta = size;
        var label = b.SceneObject.GetComponentInChildren<Label>();
        if (label?.Transform is RectTransform lt) lt.SizeDelta = size;
        if (label != null) label.FontSize = MathF.Round(size.Y * 0.6f);
    }
}
