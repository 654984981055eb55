namespace Quillfen.Games.Poker;

/// <summary>
/// Lays the poker summary out for the hands made and for its window: the rows of the hand types made close up
/// under their heading (one column for a few, two for more), the poker panel takes the height of what it holds,
/// and the panel and the summary's window stand one over the other in a portrait window, side by side in a
/// landscape one (the panel scaled down to fit beside the window). It lays out again whenever the rows shown
/// or the window change.
/// </summary>
public sealed class PokerSummaryLayout : Component
{
    public const float PanelWidth = 960f;
    public const float RowWidth = 440f;
    public const float BestHeight = 280f;

    public RectTransform? panel, handTypes, heading, rows, bestHands, popup;
    public float rowHeight = 66f, columnGap = 40f, pad = 28f, headingHeight = 56f, gap = 22f, margin = 30f;
    /// <summary>Up to this many rows stand in one column.</summary>
    public int oneColumnRows = 3;

    private Vector2 laidOutFor = new(-1f, -1f);
    private int laidOutRows = -1;

    protected override void LateUpdate()
    {
        var size = RectTransform?.Size ?? Vector2.Zero;
        int shown = shownRows();
        if (size == laidOutFor && shown == laidOutRows) return;
        laidOutFor = size;
        laidOutRows = shown;
        arrange(size, shown);
    }

    /// <summary>The rows shown, as a bit per row, with a bit above them for the hand-type panel itself.</summary>
    private int shownRows()
    {
        if (handTypes == null || !handTypes.SceneObject.ActiveSelf || rows == null) return 0;
        int bits = 1 << 30;
        for (int i = 0; i < rows.ChildCount && i < 30; i++) if (rows.GetChild(i).SceneObject.ActiveSelf) bits |= 1 << i;
        return bits;
    }

    private void arrange(Vector2 size, int shown)
    {
        if (panel == null) return;
        int n = 0;
        for (int i = 0; i < 30; i++) if ((shown & (1 << i)) != 0) n++;
        bool listed = shown != 0;
        int columns = n > oneColumnRows ? 2 : 1;
        int lines = (n + columns - 1) / columns;
        float listH = listed ? headingHeight + lines * rowHeight : 0f;
        float panelH = pad + listH + (listed ? gap : 0f) + BestHeight + pad;
        panel.SizeDelta = new Vector2(PanelWidth, panelH);
        float top = panelH * 0.5f - pad;

        if (handTypes != null && listed)
        {
            handTypes.SizeDelta = new Vector2(PanelWidth - 2f * pad, listH);
            handTypes.AnchoredPosition = new Vector2(0f, top - listH * 0.5f);
            if (heading != null) heading.AnchoredPosition = new Vector2(0f, listH * 0.5f - headingHeight * 0.5f);
            if (rows != null) placeRows(rows, shown, columns, lines, listH);
        }
        if (bestHands != null) bestHands.AnchoredPosition = new Vector2(0f, -panelH * 0.5f + pad + BestHeight * 0.5f);

        bool wide = size.X > size.Y * 1.1f;
        var window = popup != null ? popup.SizeDelta : Vector2.Zero;
        if (wide)
        {
            float scale = MathF.Min(1f, MathF.Min((size.X - 3f * margin - window.X) / PanelWidth, (size.Y - 2f * margin) / panelH));
            float total = PanelWidth * scale + margin + window.X;
            panel.LocalScale = new Vector3(scale, scale, 1f);
            panel.AnchoredPosition = new Vector2(-total * 0.5f + PanelWidth * scale * 0.5f, 0f);
            if (popup != null) popup.AnchoredPosition = new Vector2(total * 0.5f - window.X * 0.5f, 0f);
            return;
        }
        float fit = MathF.Min(1f, (size.X - 2f * margin) / PanelWidth);
        float group = panelH * fit + margin + window.Y;
        panel.LocalScale = new Vector3(fit, fit, 1f);
        panel.AnchoredPosition = new Vector2(0f, group * 0.5f - panelH * fit * 0.5f);
        if (popup != null) popup.AnchoredPosition = new Vector2(0f, -group * 0.5f + window.Y * 0.5f);
    }

    /// <summary>The rows shown, in their order, down one column or down the first column and then the second.</summary>
    private void placeRows(RectTransform list, int shown, int columns, int lines, float listH)
    {
        float height = lines * rowHeight;
        list.SizeDelta = new Vector2(PanelWidth - 2f * pad, height);
        list.AnchoredPosition = new Vector2(0f, listH * 0.5f - headingHeight - height * 0.5f);
        int k = 0;
        for (int i = 0; i < list.ChildCount && i < 30; i++)
        {
            if ((shown & (1 << i)) == 0 || list.GetChild(i) is not RectTransform row) continue;
            int column = k / lines, line = k % lines;
            float x = columns == 1 ? 0f : (column == 0 ? -1f : 1f) * (RowWidth + columnGap) * 0.5f;
            row.AnchoredPosition = new Vector2(x, height * 0.5f - (line + 0.5f) * rowHeight);
            k++;
        }
    }
}
