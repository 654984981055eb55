namespace Quillfen.Games.Pyramid;

/// <summary>
/// The key beside the table: one row per way to clear cards (a lone King, the six pairs making 13, the
/// Joker). The row of the card being held or selected lights up and swells; the others fade back.
/// </summary>
public class PyramidScoringKeyView : Component
{
    /// <summary>The rows' graphics, eight expected: King, A+Q, 2+J, 3+10, 4+9, 5+8, 6+7, Joker.</summary>
    public Transform[] keyRows = Array.Empty<Transform>();
    /// <summary>What each row is tinted through (a label, say); optional per row.</summary>
    public Graphic?[] keyGraphics = Array.Empty<Graphic?>();
    public float scaleActive = 1.2f;
    public float scaleInactive = 1f;
    public Color colorActive = new(1f, 1f, 1f, 1f);
    public Color colorInactive = new(1f, 1f, 1f, 0.5f);
    public float[] activeScales = Array.Empty<float>();
    public int activeIndex = -1;
    public float activeScaleUp = 3f;
    public float activeScaleDown = 3f;

    private static readonly int[] rowByValue = { 7, 1, 2, 3, 4, 5, 6, 6, 5, 4, 3, 2, 1, 0 };

    /// <summary>The key row of a card's value: 0 the King, 1 to 6 the pairs, 7 the Joker.</summary>
    public static int rowFor(Card card)
    {
        int v = (int)card.val;
        return v < 0 || v > 13 ? 0 : rowByValue[v];
    }

    protected override void Awake()
    {
        activeScales = new float[keyRows.Length];
    }

    public void show(Card? cardModel)
    {
        if (cardModel == null) return;
        activeIndex = rowFor(cardModel);
        if (activeIndex < activeScales.Length) activeScales[activeIndex] = 1f;
        apply(activeIndex);
    }

    public void reset() => activeIndex = -1;

    /// <summary>Lays the rows out in <paramref name="columns"/> columns, row after row from the top left, each
    /// in a cell of <paramref name="cell"/> units, and fits the key's frame around them.</summary>
    public void arrange(int columns, Vector2 cell)
    {
        int n = keyRows.Length;
        if (n == 0) return;
        int cols = Math.Clamp(columns, 1, n);
        int lines = (n + cols - 1) / cols;
        var size = new Vector2(cols * cell.X, lines * cell.Y);
        if (Transform is RectTransform frame) frame.SizeDelta = size;
        for (int i = 0; i < n; i++)
        {
            if (keyRows[i] is not RectTransform row) continue;
            row.AnchoredPosition = new Vector2(-size.X / 2f + cell.X * (i % cols + 0.5f), size.Y / 2f - cell.Y * (i / cols + 0.5f));
            row.SizeDelta = cell - rowInset;
        }
    }

    // Each row's text keeps clear of its neighbours and of the frame's rounded edge.
    private static readonly Vector2 rowInset = new(6f, 10f);

    protected override void Update()
    {
        float dt = GameTime.Delta;
        for (int i = 0; i < activeScales.Length; i++)
        {
            float w = activeScales[i] + (i == activeIndex ? dt * activeScaleUp : -dt * activeScaleDown);
            activeScales[i] = Math.Clamp(w, 0f, 1f);
            apply(i);
        }
    }

    private void apply(int i)
    {
        if (i < 0 || i >= keyRows.Length || i >= activeScales.Length) return;
        float w = activeScales[i];
        float s = scaleInactive + (scaleActive - scaleInactive) * w;
        if (keyRows[i] != null) keyRows[i].LocalScale = new Vector3(s, s, 1f);
        if (i < keyGraphics.Length && keyGraphics[i] is { } g)
            g.Color = Color.Lerp(colorInactive, colorActive, w);
    }
}
