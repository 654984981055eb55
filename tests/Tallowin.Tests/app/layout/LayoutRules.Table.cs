using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Shell;
using Quillfen.Toolbox;

namespace Quillfen.Tests.Layout;

// The table: its cards and places inside the window and clear of the interface, using the window's width,
// telling its places apart, staying in sight under a dialog; and the hints that point at it.
internal sealed partial class LayoutRules
{
    private void checkCards(LayoutFrame f, string state)
    {
        foreach (var s in f.Elements)
        {
            if (!isCardFace(s) && s.Role != Role.Place || s.E.Kind == DrawnKind.HitArea) continue;
            if (LayoutFrame.overlap(s.Rect, f.Window).w <= 0) continue;
            var name = refName(s);
            if (s.Role == Role.Card && !LayoutFrame.covers(f.Window, s.Rect, 0.5f))
                add(Rules.OffWindow, name, "", $"a card of {name} lies partly outside the window ({describe(s.Rect)})", state);
            foreach (var c in f.Elements)
            {
                if (c.Order <= s.Order || c.E.Kind != DrawnKind.Graphic || !hides(f, c)) continue;
                if (f.Veil != null && c.Order >= f.Veil.Order) break;
                if (c.Card != null || c.Role == Role.Place || isPointer(c)) continue;
                if (c.Label != null && inFlight.Contains(c.Label)) continue;
                var r = c.Label != null ? c.TextRect : c.Rect;
                var (w, h) = LayoutFrame.overlap(s.Rect, r);
                if (w <= Slack || h <= Slack) continue;
                var part = ownerName(f, c);
                add(Rules.CardsCovered, name, part, $"{part} is drawn on {name} ({w:0} x {h:0} px)", state);
            }
        }
    }

    // Effect texts seen moving faster than a text at rest, for the next look at rest: a gain on its way to the
    // score passes over the cards and texts it crosses; one that stops on them hides them.
    private readonly HashSet<Label> inFlight = new(ReferenceEqualityComparer.Instance);

    /// <summary>Marks the texts that moved faster than <see cref="RestingPixelsPerSecond"/> between two looks
    /// <paramref name="seconds"/> apart; the next <see cref="checkAtRest"/> lets them pass over the cards and texts.</summary>
    public void noteFlight(LayoutFrame before, LayoutFrame now, float seconds)
    {
        inFlight.Clear();
        var was = new Dictionary<Label, System.Numerics.Vector2>(ReferenceEqualityComparer.Instance);
        foreach (var s in before.Elements)
            if (s.Label != null) was[s.Label] = s.TextRect.Center;
        foreach (var s in now.Elements)
            if (s.Label != null && was.TryGetValue(s.Label, out var at)
                && System.Numerics.Vector2.Distance(at, s.TextRect.Center) > RestingPixelsPerSecond * seconds)
                inFlight.Add(s.Label);
    }

    /// <summary>The hand of a hint points at the cards by design: it lies on them.</summary>
    public readonly HashSet<Image> pointers = new(ReferenceEqualityComparer.Instance);

    private bool isPointer(Shown s)
    {
        foreach (var p in pointers)
            if (LayoutFrame.isUnder(s.Object, p.SceneObject)) return true;
        return false;
    }

    private static bool isCardFace(Shown s) =>
        s.Card != null && s.E.Component is SpriteRenderer sr && (sr == s.Card.front || sr == s.Card.back);

    /// <summary>The dealt table's cards and places span at least half the window's width.</summary>
    public void checkTableWidth(LayoutFrame f, string state)
    {
        Rect? span = null;
        foreach (var s in f.Elements)
        {
            if (!isCardFace(s) && !(s.Role == Role.Place && s.E.Kind == DrawnKind.Sprite)) continue;
            var r = LayoutFrame.intersect(s.Rect, f.Window);
            if (r.Width <= 0) continue;
            span = span is { } u ? union(u, r) : r;
        }
        if (span is not { } t || t.Width >= MinTableWidthShare * f.Width) return;
        add(Rules.TableNarrow, "table", "", $"the cards span {t.Width:0} of the window's {f.Width:0} px ({describe(t)})", state);
    }

    // ---------------------------------------------------------------- the table's places and cards

    /// <summary>Empty places that take different cards (a free cell and a foundation, say) in one row of the
    /// table look different: a player tells them apart by sight, not by trying.</summary>
    public void checkSlotsAlike(LayoutFrame f, string state)
    {
        var seen = new List<(CardStack pile, Shown slot, string look)>();
        foreach (var s in f.Elements)
        {
            if (s.Role != Role.Place || s.E.Component is not SpriteRenderer sr || s.Pile == null || s.Pile.SceneObject != s.Object) continue;
            if (s.Pile.cards.Count > 0 || s.Alpha < 0.05f || LayoutFrame.overlap(s.Rect, f.Window).w <= 0) continue;
            seen.Add((s.Pile, s, lookOf(f, s, sr)));
        }
        var reported = new HashSet<string>();
        for (int i = 0; i < seen.Count; i++)
            for (int j = i + 1; j < seen.Count; j++)
            {
                var (a, b) = (seen[i], seen[j]);
                if (a.pile.rule == b.pile.rule && a.pile.type == b.pile.type) continue;
                if (a.look != b.look || MathF.Abs(a.slot.Rect.Center.Y - b.slot.Rect.Center.Y) > 2f) continue;
                // One finding for each two kinds of place.
                if (!reported.Add(kindOf(a.pile) + "~" + kindOf(b.pile))) continue;
                add(Rules.SlotsAlike, LayoutFrame.PathOf(a.pile.SceneObject), LayoutFrame.PathOf(b.pile.SceneObject),
                    $"the empty {kindOf(a.pile)} and {kindOf(b.pile)} places of one row look the same", state);
            }
    }

    private static string kindOf(CardStack p) => p.type + " " + p.rule;

    /// <summary>What an empty place shows: its outline and whatever is drawn on it.</summary>
    private static string lookOf(LayoutFrame f, Shown slot, SpriteRenderer sr)
    {
        var sb = new System.Text.StringBuilder(sr.Sprite?.Name ?? "").Append('|').Append(sr.Color);
        foreach (var s in f.Elements)
        {
            if (s == slot || s.Alpha < 0.05f || !LayoutFrame.isUnder(s.Object, slot.Object) || s.E.Kind == DrawnKind.HitArea) continue;
            sb.Append('|').Append(s.Label?.Text ?? (s.E.Component as Image)?.Sprite?.Name ?? (s.E.Component as SpriteRenderer)?.Sprite?.Name);
        }
        return sb.ToString();
    }

    /// <summary>The cards a player saw on the table at rest, by place, as window rectangles.</summary>
    public static Dictionary<string, (string pile, Rect rect)> cardsShown(LayoutFrame f)
    {
        var d = new Dictionary<string, (string, Rect)>();
        foreach (var s in f.Elements)
            if (isCardFace(s) && s.Alpha >= OpaqueEnough && LayoutFrame.overlap(s.Rect, f.Window).w > 0) d[s.Path] = (refName(s), s.Rect);
        return d;
    }

    /// <summary>
    /// A dialog dims the table, it does not take it away: a card shown at rest and not hidden by the dialog's own
    /// panels is still drawn (or is in the frozen picture of the table that a summary shows).
    /// </summary>
    public void checkCardsStay(LayoutFrame f, Dictionary<string, (string pile, Rect rect)> atRest, string state)
    {
        if (f.Veil == null) return;
        foreach (var s in f.Elements)
        {
            if (s.Order >= f.Veil.Order) break;
            if (s.E.Component is RawImage { Texture: RenderTexture } && s.Alpha > 0.5f && LayoutFrame.covers(s.Rect, f.Window)) return;
        }
        var drawn = new HashSet<string>();
        foreach (var s in f.Elements)
            if (isCardFace(s) && s.Alpha >= OpaqueEnough) drawn.Add(s.Path);
        var panels = new List<Rect>();
        foreach (var s in f.Elements)
            if (s.Order > f.Veil.Order && f.InDialog(s.Object) && s.E.Component is Image && s.Alpha >= 0.9f) panels.Add(s.Rect);
        var vanished = new HashSet<string>();
        foreach (var (path, (pile, rect)) in atRest)
        {
            if (drawn.Contains(path) || vanished.Contains(pile)) continue;
            // A card that shows less than this much of itself beside the dialog's panel is a sliver at its edge.
            int open = 0;
            for (int i = 0; i < 5; i++)
                for (int j = 0; j < 5; j++)
                {
                    var p = new System.Numerics.Vector2(rect.XMin + rect.Width * (0.1f + 0.2f * i), rect.YMin + rect.Height * (0.1f + 0.2f * j));
                    if (f.Window.Contains(p) && !panels.Exists(r => r.Contains(p))) open++;
                }
            if (open < 10) continue;
            vanished.Add(pile);
            add(Rules.CardsVanish, pile, f.DialogPath, $"the cards of {pile} beside the open {f.DialogPath} are no longer drawn", state);
        }
    }

    /// <summary>A hint's pointing hand is drawn as a hand, not a plain shape, and lies on a card, a place or a
    /// control of the table: where it tells the player to tap.</summary>
    public void checkPointer(LayoutFrame f, Image pointer, string state)
    {
        Shown? p = null;
        foreach (var s in f.Elements)
            if (s.E.Component == pointer && s.Alpha >= OpaqueEnough) p = s;
        if (p == null) return;
        var name = p.Path;
        if (pointer.Sprite == null || pointer.Sprite == DialogSkin.Rounded || pointer.Sprite == DialogSkin.Pill || pointer.Sprite == DialogSkin.Circle)
            add(Rules.Expectation, name, "blank", $"the hint's pointer is a plain {(pointer.Sprite == null ? "rectangle" : pointer.Sprite.Name)}, not a pointing hand", state);
        foreach (var s in f.Elements)
        {
            if (s.E.Kind == DrawnKind.HitArea) continue;
            bool target = s.Alpha >= OpaqueEnough && (isCardFace(s) || s.Role == Role.Place || s.Role == Role.Control)
                || s.Alpha >= OutlineAlpha && isOutlinedTouchArea(f, s);
            if (!target) continue;
            var (w, h) = LayoutFrame.overlap(p.Rect, s.Rect);
            if (w > Slack && h > Slack) return;
        }
        add(Rules.Expectation, name, "off target", $"the hint's pointer ({describe(p.Rect)}) points at no card, place or control", state);
    }

    // An empty place is often no more than a faint outline: this much of it is still in sight.
    private const float OutlineAlpha = 0.1f;

    /// <summary>An empty place a player can tap: a picture drawn on the object of a touch area that answers presses.</summary>
    private static bool isOutlinedTouchArea(LayoutFrame f, Shown s)
    {
        foreach (var a in f.Elements)
            if (a.Object == s.Object && a.E.Kind == DrawnKind.HitArea && a.Handler != null) return true;
        return false;
    }

    /// <summary>Of a hint's lines, at most one shows where they lie on each other (an eased crossing of two
    /// lines counts from the moment both are a third there).</summary>
    public void checkOneLineAtATime(SceneObject?[] lines, string state)
    {
        for (int i = 0; i < lines.Length; i++)
            for (int j = i + 1; j < lines.Length; j++)
            {
                var (a, b) = (lines[i], lines[j]);
                if (a == null || b == null || shownAlpha(a) < CrossingAlpha || shownAlpha(b) < CrossingAlpha) continue;
                if (a.RectTransform is not { } ra || b.RectTransform is not { } rb || !ra.worldRect().Overlaps(rb.worldRect())) continue;
                var (pa, pb) = (LayoutFrame.PathOf(a), LayoutFrame.PathOf(b));
                add(Rules.Expectation, pa, pb, $"the hint's lines {pa} and {pb} show on each other", state);
            }
    }

    private const float CrossingAlpha = 0.33f;

    /// <summary>How much of an object's text shows: its groups' alpha times its label's (or, for a holder, its first label's).</summary>
    private static float shownAlpha(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return 0f;
        var label = o.GetComponent<Label>() ?? o.GetComponentInChildren<Label>();
        return label == null || !label.Enabled ? 0f : CanvasGroup.GetEffectiveAlpha(o) * label.Color.A;
    }

    /// <summary>A bubble that explains a tile shows next to it.</summary>
    public void checkBubbleNear(LayoutFrame f, SceneObject bubble, SceneObject tile, string state)
    {
        Rect? b = null, t = null;
        foreach (var s in f.Elements)
        {
            if (s.Alpha < OpaqueEnough || s.E.Kind == DrawnKind.HitArea) continue;
            if (LayoutFrame.isUnder(s.Object, bubble)) b = b is { } u ? union(u, s.Rect) : s.Rect;
            else if (s.Object == tile) t = s.Rect;
        }
        if (b is not { } br || t is not { } tr) return;
        float gapX = MathF.Max(0f, MathF.Max(br.XMin - tr.XMax, tr.XMin - br.XMax));
        float gapY = MathF.Max(0f, MathF.Max(br.YMin - tr.YMax, tr.YMin - br.YMax));
        if (MathF.Max(gapX, gapY) > MaxBubbleGap)
            add(Rules.Expectation, LayoutFrame.PathOf(bubble), LayoutFrame.PathOf(tile),
                $"the bubble ({describe(br)}) shows {MathF.Max(gapX, gapY):0} px away from the tile it explains ({describe(tr)})", state);
    }

    // A bubble's pointer spans a small gap; farther off, it no longer reads as the tile's.
    private const float MaxBubbleGap = 40f;
}
