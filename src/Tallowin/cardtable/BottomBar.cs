namespace Quillfen.CardTable;

/// <summary>
/// The table's bottom bar: a dark band along the bottom of the head-up display with the table's buttons in
/// one row, standing on its upper edge. The row keeps inside any window's width: in a narrow one the gaps
/// between the buttons shrink first, then the buttons themselves, all alike. A scene makes it with
/// <see cref="create"/> and its buttons; it lays itself out again whenever the display's width changes.
/// </summary>
public sealed class BottomBar : Component
{
    /// <summary>Height of the band, in display units.</summary>
    public const float Height = 170f;
    public const float ButtonHeight = 112f;
    /// <summary>How far above the window's lower edge the bar's buttons reach: the table keeps above it.</summary>
    public const float Reach = Height + ButtonHeight / 2f;
    public const float DefaultButtonWidth = 230f;

    /// <summary>A button of the bar: its object's name, its caption, what a press does (none when the scene
    /// wires it itself) and its look.</summary>
    public readonly record struct Item(string name, string text, Action? onClick = null,
        DialogSkin.ButtonStyle style = DialogSkin.ButtonStyle.Secondary);

    /// <summary>The buttons, left to right.</summary>
    public Button[] buttons = Array.Empty<Button>();
    public Vector2 buttonSize = new(DefaultButtonWidth, ButtonHeight);
    public float gap = 20f;
    /// <summary>The least gap between two buttons before they shrink.</summary>
    public float minGap = 8f;
    /// <summary>The least room between the row and the window's side.</summary>
    public float edge = 16f;

    /// <summary>The buttons' scale now: 1 in any window wide enough for the row.</summary>
    public float scale { get; private set; } = 1f;

    private float laidWidth = float.NaN;

    /// <summary>
    /// Makes a bar named <paramref name="name"/> under <paramref name="hud"/> (the display's canvas) with one
    /// button per item, <paramref name="buttonWidth"/> units wide, in the given order.
    /// </summary>
    public static BottomBar create(Transform hud, string name, float buttonWidth, params Item[] items)
    {
        var root = band(hud, name, Height);

        var size = new Vector2(buttonWidth, ButtonHeight);
        var buttons = new Button[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            var item = items[i];
            var b = DialogSkin.button(root, item.name, item.text, Vector2.Zero, size, item.style, 40);
            if (item.onClick != null) b.OnClick.AddListener(item.onClick);
            buttons[i] = b;
        }
        return root.SceneObject.AddComponent<BottomBar>(bar =>
        {
            bar.buttons = buttons;
            bar.buttonSize = size;
            bar.arrange();
        });
    }

    /// <summary>
    /// The usual bar of a solitaire table, under <paramref name="hud"/>: Help, Pause, Undo (<paramref name="undo"/>,
    /// closed until there is a move to take back) and End.
    /// </summary>
    public static BottomBar helpPauseUndoEnd(Transform hud, CardTableController table, Action undo)
    {
        ArgumentNullException.ThrowIfNull(table);
        var bar = create(hud, "Bottom Bar", DefaultButtonWidth,
            new Item("Help", "Help", () => table.viewHelp(false)),
            new Item("Pause", "Pause", table.pauseGame),
            new Item("Undo", "Undo", undo),
            new Item("End", "End", table.requestEndGame, DialogSkin.ButtonStyle.Primary));
        bar.closedUndo();
        return bar;
    }

    /// <summary>The dark band named <paramref name="name"/> along the bottom of <paramref name="hud"/> (the display's
    /// canvas, or a root stretched over it), <paramref name="height"/> units tall across its whole width; it takes
    /// the presses that miss the buttons standing on it, so none reaches the table under it.</summary>
    public static RectTransform band(Transform hud, string name, float height)
    {
        var root = DialogSkin.rect(hud, name, Vector2.Zero, new Vector2(0f, height));
        root.AnchorMin = Vector2.Zero;
        root.AnchorMax = new Vector2(1f, 0f);
        root.Pivot = new Vector2(0.5f, 0f);
        root.AnchoredPosition = Vector2.Zero;
        root.SizeDelta = new Vector2(0f, height);
        DialogSkin.image(root.SceneObject, null, new Color(0f, 0f, 0f, 0.32f), raycast: true);
        return root;
    }

    /// <summary>
    /// Help, Pause and End (<paramref name="help"/>, and the pause and the end question of <paramref name="table"/>)
    /// in a row of their own on <paramref name="band"/>, <paramref name="pitch"/> units apart about its middle at the
    /// height <paramref name="y"/>, for a table whose other buttons stand over the bar. Returns End.
    /// </summary>
    public static Button helpPauseEndRow(RectTransform band, float y, float pitch, Vector2 size, float fontSize, Action help,
        CardTableController table)
    {
        ArgumentNullException.ThrowIfNull(table);
        DialogSkin.button(band, "Help", "Help", new Vector2(-pitch, y), size, DialogSkin.ButtonStyle.Secondary, fontSize)
            .OnClick.AddListener(help);
        DialogSkin.button(band, "Pause", "Pause", new Vector2(0f, y), size, DialogSkin.ButtonStyle.Secondary, fontSize)
            .OnClick.AddListener(table.pauseGame);
        var end = DialogSkin.button(band, "End", "End", new Vector2(pitch, y), size, DialogSkin.ButtonStyle.Primary, fontSize);
        end.OnClick.AddListener(table.requestEndGame);
        return end;
    }

    /// <summary>The bar's Undo button, closed until there is a move to take back; none where the bar has none.</summary>
    public Button? closedUndo()
    {
        var undo = button("Undo");
        if (undo != null) undo.Interactable = false;
        return undo;
    }

    /// <summary>The bar's button named <paramref name="name"/>, or none.</summary>
    public Button? button(string name)
    {
        for (int i = 0; i < buttons.Length; i++)
            if (buttons[i].Name == name) return buttons[i];
        return null;
    }

    protected override void LateUpdate()
    {
        if (RectTransform is { } rt && rt.Rect.Width != laidWidth) arrange();
    }

    /// <summary>Lays the row out for the bar's present width.</summary>
    public void arrange()
    {
        var rt = RectTransform;
        if (rt == null) return;
        float width = rt.Rect.Width;
        laidWidth = width;
        int n = buttons.Length;
        if (n == 0) return;
        var (s, between) = fit(width - 2f * edge, n, buttonSize.X, gap, minGap);
        scale = s;
        float pitch = buttonSize.X * s + between;
        for (int i = 0; i < n; i++)
        {
            if (buttons[i].RectTransform is not { } b) continue;
            b.AnchorMin = b.AnchorMax = new Vector2(0.5f, 0.5f);
            // Centred on the band's upper edge, as the table's buttons always stood.
            b.AnchoredPosition = new Vector2((i - (n - 1) / 2f) * pitch, Height / 2f);
            b.LocalScale = new Vector3(s, s, 1f);
        }
    }

    /// <summary>The buttons' scale and the gap between them for a row of <paramref name="count"/> buttons in
    /// <paramref name="room"/> units: the full gap where it fits, else a smaller one down to
    /// <paramref name="leastGap"/>, else everything scaled down alike.</summary>
    public static (float scale, float gap) fit(float room, int count, float width, float gap, float leastGap)
    {
        if (count <= 0) return (1f, gap);
        float buttons = count * width;
        int gaps = count - 1;
        if (buttons + gaps * gap <= room) return (1f, gap);
        if (gaps > 0 && buttons + gaps * leastGap <= room) return (1f, (room - buttons) / gaps);
        float s = room > 0f ? room / (buttons + gaps * leastGap) : 0f;
        return (s, leastGap * s);
    }
}
