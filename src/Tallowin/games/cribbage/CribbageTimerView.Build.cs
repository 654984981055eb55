namespace Quillfen.Games.Cribbage;

// The bar as the game scene uses it, made in code: the shared clock and score bar with a wooden board of 71
// holes under it, in three rows that snake down the board (the first left to right, the second back, the
// third out to the finishing hole), the two pegs, the target ring, the strike marks at the board's end and
// the pop-up templates. Sizes are in units of a canvas scaled to a 1080-unit-wide reference.
public partial class CribbageTimerView
{
    public const float BoardWidth = 1020f;
    public const float BoardHeight = 150f;

    private const float HolePitch = 30f;
    private const float GroupGap = 16f;
    private const int HolesPerGroup = 5;
    private const int RowHoles = 25;
    // The first hole's centre from the left edge of the board, and from the left edge of its row.
    private const float FirstHoleX = 124f;
    private const float RowPad = 14f;
    private const float RowSpacing = 45f;

    private static readonly Color separatorColor = Color.FromBytes(236, 196, 140, 200);

    /// <summary>
    /// Makes a ready bar under <paramref name="parent"/> (a canvas, or a full-screen node of one), as
    /// <see cref="GameTimerView.create{TView}"/> does, with the 71-hole board hanging under it. The game fills
    /// the pools and places the pegs with <see cref="warmup"/> before play.
    /// </summary>
    public static new CribbageTimerView create(Transform parent, TimerAudioModel? sounds = null, float topInset = 24f)
    {
        var view = GameTimerView.create<CribbageTimerView>(parent, sounds, topInset);
        view.pegColorLead = Color.FromBytes(255, 96, 72);
        view.pegColorTrail = Color.FromBytes(168, 60, 46);
        // The holes a little larger than drilled, so they read on a phone.
        view.pegSize71 = 16f;
        templates(view);
        board(view);
        view.configure71();
        return view;
    }

    // ---------------------------------------------------------------- templates

    private static void templates(CribbageTimerView view)
    {
        var holder = SceneObject.CreateUI("Cribbage Templates", view.Transform);
        holder.SetActive(false);

        view.bonusPrefab = BonusPopupView.template<PokerStreakBonusView>(holder.Transform, "Play Bonus", new Vector2(220f, 220f), Vector2.Zero,
            new Vector2(200f, 200f), null, Color.White, 70f, Vector2.Zero, new Vector2(320f, 100f), new Vector2(3f, -4f)).SceneObject;

        var go = DialogSkin.rect(holder.Transform, "Go", Vector2.Zero, new Vector2(320f, 160f));
        go.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        var goText = DialogSkin.label(go, "Text", "GO", 130f, Vector2.Zero, new Vector2(320f, 160f), Colors.yellowLt(1f), bold: true);
        TextShadow.add(goText, new Vector2(4f, -6f));
        view.goPrefab = go.SceneObject;

        var land = CribbageArt.starBurst(holder.Transform, "Peg Land", 12, 0.45f, 170f, 16f, Color.FromBytes(255, 220, 120));
        view.pegLandEffect = land;

        // The out-of-moves banner in the board's wood colour, under its own words.
        if (view.outOfMovesPrefab != null)
        {
            var outOfCards = SceneObject.Instantiate(view.outOfMovesPrefab, holder.Transform);
            outOfCards.Name = "OutOfCards";
            // Looked up by name: the holder is inactive, and child searches pass over inactive objects.
            var title = outOfCards.Transform.Find("Title")?.SceneObject.GetComponent<Label>();
            if (title != null) title.Text = "Out of Cards";
            var back = outOfCards.Transform.Find("Back")?.SceneObject.GetComponent<Image>();
            if (back != null) back.Color = CribbageArt.woodDark;
            view.outOfCardsPrefab = outOfCards;
        }

        for (int i = 0; i < CribbageArt.comboCount; i++) view.comboSprites.Add(CribbageArt.comboBadge(i));
        view.streakSprites.Add(CribbageArt.endBadge(perfect: false));
        view.streakSprites.Add(CribbageArt.endBadge(perfect: true));
    }

    // ---------------------------------------------------------------- the board

    private static void board(CribbageTimerView view)
    {
        var shadow = DialogSkin.rect(view.Transform, "Peg Board Shadow", new Vector2(0f, -14f), new Vector2(BoardWidth + 56f, BoardHeight + 56f));
        shadow.AnchorMin = shadow.AnchorMax = new Vector2(0.5f, 0f);
        shadow.Pivot = new Vector2(0.5f, 1f);
        shadow.AnchoredPosition = new Vector2(0f, 22f);
        DialogSkin.image(shadow.SceneObject, DialogSkin.Shadow, new Color(0f, 0f, 0f, 0.55f));

        var b = DialogSkin.rect(view.Transform, "Peg Board", Vector2.Zero, new Vector2(BoardWidth, BoardHeight));
        b.AnchorMin = b.AnchorMax = new Vector2(0.5f, 0f);
        b.Pivot = new Vector2(0.5f, 1f);
        b.AnchoredPosition = new Vector2(0f, -6f);
        DialogSkin.image(b.SceneObject, CribbageArt.Board, Color.White);

        // The rows hang from a track whose right edge sits the row edge offset before the finishing hole, so
        // that the 71 layout puts that hole just past the last hole of the third row.
        int lastRowHoles = 71 - 1 - 2 * RowHoles;
        float rowLeft = FirstHoleX - RowPad;
        float finishX = holeX(lastRowHoles - 1) + HolePitch + GroupGap;
        var track = DialogSkin.stretched(b, "Track");
        track.OffsetMin = new Vector2(rowLeft - view.boardOffset71.X, 0f);
        track.OffsetMax = new Vector2(finishX - view.boardOffset71.Y - BoardWidth, 0f);

        view.parentRow1 = row(track, "Row 1", 0.5f + RowSpacing / BoardHeight, view);
        view.parentRow2 = row(track, "Row 2", 0.5f, view);
        // The 71 layout lowers the third row by its final offset from this anchor.
        view.parentRow3 = row(track, "Row 3", 0.5f - (RowSpacing + view.finalPos101.Y) / BoardHeight, view);

        for (int c = 0; c < RowHoles; c++) hole(view, view.parentRow1, c);
        for (int c = RowHoles - 1; c >= 0; c--) hole(view, view.parentRow2, c);
        for (int c = 0; c < lastRowHoles; c++) hole(view, view.parentRow3, c);
        hole(view, view.parentRow3, lastRowHoles).Name = "Peg 71";
        separators(view, view.parentRow1, RowHoles);
        separators(view, view.parentRow2, RowHoles);
        separators(view, view.parentRow3, lastRowHoles);

        // The finishing hole's gold ring, under the holes' row so it frames the hole.
        var finish = DialogSkin.rect(b, "Finish", new Vector2(finishX - BoardWidth / 2f, -RowSpacing), new Vector2(46f, 46f));
        DialogSkin.image(finish.SceneObject, CribbageArt.Ring, DialogSkin.Gold);
        finish.SetSiblingIndex(track.GetSiblingIndex());
        view.corner71 = finish.SceneObject;

        var target = DialogSkin.rect(b, "Peg Target", Vector2.Zero, new Vector2(40f, 40f));
        var ring = DialogSkin.rect(target, "Ring", Vector2.Zero, new Vector2(40f, 40f));
        DialogSkin.image(ring.SceneObject, CribbageArt.Ring, Colors.yellowLt(1f));
        ring.SceneObject.AddComponent<AnimAutoScale>(a =>
        {
            a.animMin = new Vector3(0.8f, 0.8f, 1f);
            a.animMax = new Vector3(1.2f, 1.2f, 1f);
            a.animPeriod = 0.6f;
            a.animMode = Anims.Modes.EaseInOut;
        });
        target.SceneObject.SetActive(false);
        view.pegTarget = target.SceneObject;

        for (int i = 0; i < 2; i++)
        {
            var peg = DialogSkin.rect(b, "Peg " + (i + 1), Vector2.Zero, new Vector2(30f, 30f));
            view.pegImages[i] = DialogSkin.image(peg.SceneObject, CribbageArt.Peg, view.pegColorTrail);
            var trail = SceneObject.CreateUI("Trail", peg);
            trail.AddComponent<ParticleBurst>(p =>
            {
                p.Count = 18;
                p.Lifetime = 0.3f;
                p.StartSpeedMin = 0f;
                p.StartSpeedMax = 15f;
                p.StartSize = 14f;
                p.EndSize = 4f;
                p.StartColor = view.pegColorLead.WithAlpha(0.45f);
                p.EndColor = view.pegColorLead.WithAlpha(0f);
                p.RandomRotation = false;
                p.Sprite = DialogSkin.Circle;
            });
            view.pegs[i] = peg;
        }

        strikes(view, b, finishX);
    }

    // A row stretched across the track at a height of the board, its holes placed from its left edge.
    private static RectTransform row(RectTransform track, string name, float height, CribbageTimerView view)
    {
        var r = DialogSkin.rect(track, name, Vector2.Zero, new Vector2(0f, 36f));
        r.AnchorMin = new Vector2(0f, height);
        r.AnchorMax = new Vector2(1f, height);
        r.Pivot = new Vector2(0f, 0.5f);
        r.OffsetMin = new Vector2(view.boardOffset71.X, r.OffsetMin.Y);
        r.OffsetMax = new Vector2(view.boardOffset71.Y, r.OffsetMax.Y);
        return r;
    }

    private static float holeX(int column) => FirstHoleX + column * HolePitch + column / HolesPerGroup * GroupGap;

    private static SceneObject hole(CribbageTimerView view, RectTransform row, int column)
    {
        var h = DialogSkin.rect(row, "Peg " + (view.parentHoles71.Count + 1), Vector2.Zero, new Vector2(16f, 16f));
        h.AnchorMin = h.AnchorMax = new Vector2(0f, 0.5f);
        h.AnchoredPosition = new Vector2(holeX(column) - FirstHoleX + RowPad, 0f);
        DialogSkin.image(h.SceneObject, CribbageArt.Hole, Color.White);
        view.parentHoles71.Add(h);
        return h.SceneObject;
    }

    // A mark between every five holes; the layout thins them to its own width.
    private static void separators(CribbageTimerView view, RectTransform row, int holesInRow)
    {
        for (int c = HolesPerGroup; c < holesInRow; c += HolesPerGroup)
        {
            float x = (holeX(c - 1) + holeX(c)) / 2f - FirstHoleX + RowPad;
            var s = DialogSkin.rect(row, "Separator", Vector2.Zero, new Vector2(14f, 26f));
            s.AnchorMin = s.AnchorMax = new Vector2(0f, 0.5f);
            s.AnchoredPosition = new Vector2(x, 0f);
            DialogSkin.image(s.SceneObject, DialogSkin.Pill, separatorColor);
            view.allSeparators.Add(s.SceneObject);
            view.separators71.Add(s.SceneObject);
        }
    }

    // Three strike places at the board's end, beside the finishing hole.
    private static void strikes(CribbageTimerView view, RectTransform board, float finishX)
    {
        float free = BoardWidth - finishX;
        for (int i = 0; i < 3; i++)
        {
            float x = finishX + free * (i + 1) / 4f - BoardWidth / 2f;
            addStrikePlace(board, "Strike " + (i + 1), new Vector2(x, -RowSpacing), 40f, 32f, 0.35f, view.strikeParents, view.strikeChildren);
        }
    }
}
