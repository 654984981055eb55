namespace Quillfen.Games.Vantrel;

// The screen as the Vantrel scene makes it, on the shared summary's panel: the panel grows by a strip under
// its title for the small score card (a mark per slot, then the bonus marks), the cards row is the bonus row
// with its icon, the time row gets the time left beside its label, the title band carries the crown, and the
// coin rises in the margin beside the panel. Sizes are in units of a 1080 x 1920 canvas.
public partial class VantrelScoreSummaryScreen
{
    public static ScoreSummaryView.Contents SummaryContents => new()
    {
        cardsRow = true,
        cardsText = "Bonus",
        recordRows = true,
        achievementsPanel = false,
    };

    private const float StripHeight = 132f;
    private const float MarkSize = 50f;
    private const float MarkGap = 9f;
    private const float BonusHeight = 44f;

    private static readonly Color markHit = Color.FromBytes(70, 190, 120);
    private static readonly Color markMiss = new(1f, 1f, 1f, 0.16f);
    private static readonly Color bonusColor = Color.FromBytes(242, 204, 102);
    private static readonly Color crownBright = Color.FromBytes(255, 214, 92);
    private static readonly Color crownDim = Color.FromBytes(150, 150, 150);

    /// <summary>Adds the Vantrel parts to a summary made with <see cref="SummaryContents"/>.</summary>
    public static void addParts(VantrelScoreSummaryScreen view, int slotCount)
    {
        // A brisker crown and panel than the screen's own defaults: the rows start within two seconds.
        view.crownHoldTimePhase1 = 0.5f;
        view.headerSpringDelay = 0.1f;
        view.headerSpringTime = 0.6f;
        view.headerSpringPostDelay = 0.2f;
        view.panelOpenTime = 0.6f;
        view.panelOpenDelay = 0.4f;
        view.animRowDelay = 0.1f;
        var popup = (RectTransform)view.popupWindow!;
        var band = view.windowTitle!.Transform.Parent!;
        // Room for the strip: the panel grows, its title stays at the top and everything else moves down.
        popup.SizeDelta += new Vector2(0f, StripHeight);
        for (int i = 0; i < popup.ChildCount; i++)
        {
            var child = popup.GetChild(i);
            if (child is not RectTransform rt || rt.SceneObject.Name is "Shadow" or "Face") continue;
            rt.AnchoredPosition += new Vector2(0f, rt == band ? StripHeight / 2f : -StripHeight / 2f);
        }
        view.headerSection = band;
        view.headerScaleSection = band;
        float top = popup.SizeDelta.Y / 2f;
        crown(view, (RectTransform)band);
        strip(view, popup, top - 22f - 150f - 8f - StripHeight / 2f, slotCount);
        bonusIcon(view);
        addTimeDetail(view);
        coin(view, popup);
        // The panel and its coin scale down together where the window is too short for them.
        var fit = DialogSkin.stretched(view.Transform, "Panel Fit");
        fit.SetSiblingIndex(popup.GetSiblingIndex());
        var coinRoot = view.coinView!.Transform;
        coinRoot.SetParent(fit, false);
        popup.SetParent(fit, false);
        view.SceneObject.AddComponent<VantrelSummaryFit>(f =>
        {
            f.fit = fit;
            f.popup = popup;
        });
    }

    private static void crown(VantrelScoreSummaryScreen view, RectTransform band)
    {
        var parent = DialogSkin.rect(band, "Crown", new Vector2(0f, band.SizeDelta.Y / 2f + 6f), new Vector2(132f, 48f));
        view.crownVfxParent = parent.SceneObject;
        view.crownVfxComplete = crownShape(parent, "Complete", crownBright);
        view.crownVfxTimesUp = crownShape(parent, "TimesUp", crownDim);
        parent.SceneObject.SetActive(false);
    }

    private static SceneObject crownShape(RectTransform parent, string name, Color color)
    {
        var root = DialogSkin.stretched(parent, name);
        var b = DialogSkin.rect(root, "Base", new Vector2(0f, -12f), new Vector2(120f, 22f));
        DialogSkin.image(b.SceneObject, DialogSkin.Rounded, color);
        for (int i = -1; i <= 1; i++)
        {
            var tip = DialogSkin.rect(root, "Tip", new Vector2(i * 44f, i == 0 ? 10f : 4f), new Vector2(i == 0 ? 34f : 28f, i == 0 ? 34f : 28f));
            DialogSkin.image(tip.SceneObject, DialogSkin.Circle, color);
        }
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    /// <summary>The small score card: a row of slot marks, and under it the bonus marks.</summary>
    private static void strip(VantrelScoreSummaryScreen view, RectTransform popup, float y, int slotCount)
    {
        var section = DialogSkin.rect(popup, "Summary Card", new Vector2(0f, y), new Vector2(820f, StripHeight));
        section.SceneObject.AddComponent<CanvasGroup>();
        view.sectionCard = section.SceneObject;
        var parents = new SceneObject[slotCount];
        var hits = new SceneObject[slotCount];
        var misses = new SceneObject[slotCount];
        float width = slotCount * MarkSize + (slotCount - 1) * MarkGap;
        float markY = StripHeight / 2f - MarkSize / 2f - 6f;
        for (int i = 0; i < slotCount; i++)
        {
            var p = DialogSkin.rect(section, "Mark " + (i + 1), new Vector2(-width / 2f + MarkSize / 2f + i * (MarkSize + MarkGap), markY),
                new Vector2(MarkSize, MarkSize));
            parents[i] = p.SceneObject;
            var hit = DialogSkin.stretched(p, "Hit");
            DialogSkin.image(hit.SceneObject, DialogSkin.Rounded, markHit);
            var miss = DialogSkin.stretched(p, "Miss");
            DialogSkin.image(miss.SceneObject, DialogSkin.Rounded, markMiss);
            hits[i] = hit.SceneObject;
            misses[i] = miss.SceneObject;
        }
        float by = -StripHeight / 2f + BonusHeight / 2f + 6f;
        var upper = bonusMark(section, "Upper", "+350", new Vector2(-310f, by), 120f);
        var fives = new SceneObject[3];
        var royals = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            fives[i] = bonusMark(section, "5X " + (i + 1), "5X", new Vector2(-200f + i * 74f, by), 66f);
            royals[i] = bonusMark(section, "RF " + (i + 1), "RF", new Vector2(30f + i * 74f, by), 66f);
        }
        var perfect = bonusMark(section, "Perfect", "PERFECT", new Vector2(300f, by), 180f);
        view.cardSummary = section.SceneObject.AddComponent<VantrelScoreSummaryCard>(c =>
        {
            c.slotParent = parents;
            c.slotHit = hits;
            c.slotMiss = misses;
            c.slot5X = fives;
            c.slotRoyal = royals;
            c.slotUpper = upper;
            c.slotPerfect = perfect;
        });
    }

    private static SceneObject bonusMark(RectTransform parent, string name, string text, Vector2 at, float width)
    {
        var m = DialogSkin.rect(parent, name, at, new Vector2(width, BonusHeight));
        DialogSkin.image(m.SceneObject, DialogSkin.Pill, bonusColor);
        DialogSkin.label(m, "Label", text, 28f, Vector2.Zero, new Vector2(width - 12f, BonusHeight), DialogSkin.Ink, bold: true);
        m.SceneObject.SetActive(false);
        return m.SceneObject;
    }

    /// <summary>A star beside the bonus label, shown when the game earned a bonus.</summary>
    private static void bonusIcon(VantrelScoreSummaryScreen view)
    {
        var label = view.cardsLabel!;
        var row = label.RectTransform!;
        var icon = DialogSkin.rect(row.Parent!, "Bonus Icon", row.AnchoredPosition + new Vector2(row.SizeDelta.X / 2f - 100f, 0f),
            new Vector2(34f, 34f));
        DialogSkin.image(icon.SceneObject, DialogSkin.Circle, bonusColor);
        view.rowBonusIcon = icon.SceneObject;
        icon.SceneObject.SetActive(false);
    }

    /// <summary>The time left, in the time row between its label and its value.</summary>
    private static void addTimeDetail(VantrelScoreSummaryScreen view)
    {
        var label = view.timeLabel!.RectTransform!;
        view.timeDetail = DialogSkin.label(label.Parent!, "Time Detail", "", 40f, label.AnchoredPosition + new Vector2(label.SizeDelta.X / 2f + 90f, 0f),
            new Vector2(160f, label.SizeDelta.Y), new Color(1f, 1f, 1f, 0.7f), bold: true);
    }

    /// <summary>The coin in the margin left of the panel, low at rest; it rises with the final score.</summary>
    private static void coin(VantrelScoreSummaryScreen view, RectTransform popup)
    {
        var root = DialogSkin.rect(popup.Parent!, "Coin", new Vector2(-popup.SizeDelta.X / 2f - 10f, -popup.SizeDelta.Y / 2f - 60f), new Vector2(80f, 80f));
        root.SetSiblingIndex(popup.GetSiblingIndex());
        var mover = DialogSkin.rect(root, "Mover", Vector2.Zero, new Vector2(80f, 80f));
        var face = DialogSkin.stretched(mover, "Face");
        DialogSkin.image(face.SceneObject, DialogSkin.Circle, crownBright);
        var vfx = DialogSkin.rect(mover, "Glow", Vector2.Zero, new Vector2(110f, 110f));
        DialogSkin.image(vfx.SceneObject, DialogSkin.Circle, new Color(1f, 0.9f, 0.5f, 0.3f));
        vfx.SetSiblingIndex(0);
        view.coinView = root.SceneObject.AddComponent<VantrelScoreSummaryCoinView>(c =>
        {
            c.moveParent = mover;
            c.vfxParent = vfx.SceneObject;
        });
        root.SceneObject.SetActive(false);
    }
}

/// <summary>Keeps the summary's panel inside a window too short for it, scaling the panel and its coin down
/// together (the panel's own scale is the screen's to animate).</summary>
public sealed class VantrelSummaryFit : Component
{
    public RectTransform fit = null!;
    public RectTransform popup = null!;
    /// <summary>Room kept above and below the panel (the crown stands over its top), in canvas units.</summary>
    public float margin = 60f;

    protected override void LateUpdate()
    {
        float room = fit.ParentRect.Height - 2f * margin;
        float need = popup.SizeDelta.Y;
        float s = need > 0f && room < need ? Math.Max(0.3f, room / need) : 1f;
        if (fit.LocalScale.X != s) fit.LocalScale = new Vector3(s, s, 1f);
    }
}
