using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Shell;
using Quillfen.Toolbox;

namespace Quillfen.Tests.Layout;

// Texts: each fits its panel, its mask and the window, nothing lies on it, it runs onto nothing, and in an
// effect in flight it keeps off every other text.
internal sealed partial class LayoutRules
{
    /// <summary>The rules of texts only, for the frames of an effect in flight.</summary>
    public void checkTexts(LayoutFrame f, string state)
    {
        foreach (var s in f.Top())
        {
            if (s.Label is not { } l || s.Alpha < OpaqueEnough) continue;
            textFits(f, s, l, state);
            textClear(f, s, state);
            textOnWindow(f, s, state);
        }
    }

    // An effect crosses other parts in a flash on its way; it is a fault where it stays this long.
    private const float EffectDwellSeconds = 0.3f;
    private readonly Dictionary<string, (int streak, int seenAt)> dwell = new();
    private int watchFrame;
    private float watchStep;
    private bool watching;

    /// <summary>From now on, findings are kept only once they hold for <see cref="EffectDwellSeconds"/> of looks
    /// <paramref name="stepSeconds"/> apart.</summary>
    public void beginWatch(float stepSeconds)
    {
        watching = true;
        watchStep = stepSeconds;
        dwell.Clear();
        lastMiddle.Clear();
    }

    // Where each effect text was at the look before: a text that has come to rest (or drifts) is read; one in
    // full flight passes over what it crosses.
    private readonly Dictionary<Label, System.Numerics.Vector2> lastMiddle = new(ReferenceEqualityComparer.Instance);
    private const float RestingPixelsPerSecond = 60f;

    public void endWatch() => watching = false;

    /// <summary>
    /// The rules of an effect in flight, for the texts it brings (those not shown in <paramref name="before"/>): each
    /// fits its panel and the window, keeps its letters off every other text, and no control is drawn on it.
    /// An effect may pass over pictures and panels; text on text is never readable.
    /// </summary>
    public void checkEffectTexts(LayoutFrame f, HashSet<SceneObject> before, string state)
    {
        watchFrame++;
        foreach (var s in f.Top())
        {
            if (s.Label is not { } l || s.Alpha < OpaqueEnough || before.Contains(s.Object)) continue;
            textFits(f, s, l, state);
            textOnWindow(f, s, state);
            var middle = s.TextRect.Center;
            bool flying = lastMiddle.TryGetValue(l, out var was) && System.Numerics.Vector2.Distance(was, middle) > RestingPixelsPerSecond * watchStep;
            lastMiddle[l] = middle;
            if (flying) continue;
            foreach (var c in f.Top())
            {
                if (c == s || !hides(f, c)) continue;
                bool text = c.Label != null;
                if (!text && !(c.Role == Role.Control && c.Order > s.Order)) continue;
                var (w, h) = LayoutFrame.overlap(s.TextRect, text ? c.TextRect : c.Rect);
                if (w <= Slack || h <= Slack) continue;
                var (under, over) = c.Order > s.Order ? (s, c) : (c, s);
                // A text hidden whole by a panel drawn over it is out of sight, not mixed with another.
                if (text && hiddenBelow(f, under, over)) continue;
                var by = ownerName(f, over);
                add(Rules.TextCovered, under.Path, by, $"\"{under.Label!.Text}\" lies under {by}", state);
            }
        }
    }

    private static bool hiddenBelow(LayoutFrame f, Shown under, Shown over)
    {
        foreach (var p in f.Elements)
        {
            if (p.Order <= under.Order) continue;
            if (p.Order >= over.Order) break;
            if (p.E.Component is Image && p.Alpha >= 0.9f && LayoutFrame.covers(p.Rect, under.TextRect, 0f)) return true;
        }
        return false;
    }

    private void textFits(LayoutFrame f, Shown s, Label l, string state)
    {
        var local = l.RectTransform!.Rect;
        float ky = local.Height > 0 ? s.E.PixelRect.Height / local.Height : 1f;
        float px = l.FontSize * ky;
        if (px < MinTextPixels)
            add(Rules.TextSmall, s.Path, "", $"\"{l.Text}\" is drawn {px:0.#} px tall", state);

        // A scrolling list shows its rows cut at its edges by design.
        if (s.E.HasClip && !inScrollList(s.Object) && !LayoutFrame.covers(s.E.Clip, LayoutFrame.textRect(s.E, l), Slack))
            add(Rules.TextClipped, s.Path, "", $"\"{l.Text}\" is cut by its mask", state);

        var panel = panelOf(f, s);
        if (panel != null && !LayoutFrame.covers(panel.Rect, s.TextRect, Slack))
            add(Rules.TextOffPanel, s.Path, panel.Path, $"\"{l.Text}\" ({describe(s.TextRect)}) spills past {panel.Path} ({describe(panel.Rect)})", state);
    }

    private static bool inScrollList(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<ScrollRect>() != null) return true;
        return false;
    }

    /// <summary>The panel, button or banner a label is written on: the nearest shown image, on the label's
    /// ancestors or drawn before it among their children, under the middle of the label's box. (An icon with its
    /// caption beside it is no panel of the caption.)</summary>
    private static Shown? panelOf(LayoutFrame f, Shown label)
    {
        var middle = label.Rect.Center;
        for (var t = label.Object.Transform; t != null; t = t.Parent)
        {
            Shown? best = null;
            foreach (var s in f.Elements)
            {
                if (s.Order >= label.Order) break;
                if (s.E.Component is not Image || s.Alpha < OpaqueEnough || !s.Rect.Contains(middle)) continue;
                var p = s.Object.Transform;
                // The label's own holders, or a picture drawn before it among its siblings (a banner's back).
                if (p == t || p.Parent == t && t == label.Object.Transform.Parent && p != label.Object.Transform) best = s;
            }
            if (best == null) continue;
            // A full-window layer is a backdrop, not a panel.
            return LayoutFrame.covers(best.Rect, f.Window) || best.Rect.Width >= f.Width || best.Rect.Height >= f.Height ? null : best;
        }
        return null;
    }

    /// <summary>
    /// A text and what else the screen shows keep apart: nothing is drawn on its letters (text-covered), and
    /// its letters do not run onto a picture drawn before it (text-overflow). What holds all its letters is
    /// the ground it is written on; another text never is.
    /// </summary>
    private void textClear(LayoutFrame f, Shown s, string state)
    {
        var panel = panelOf(f, s);
        foreach (var c in f.Top())
        {
            if (c == s || !hides(f, c) || c.E.Kind == DrawnKind.HitArea) continue;
            if (c.Label != null && inFlight.Contains(c.Label) || inFlight.Contains(s.Label!)) continue;
            var r = c.Label != null ? c.TextRect : c.Rect;
            var (w, h) = LayoutFrame.overlap(s.TextRect, r);
            if (w <= Slack || h <= Slack) continue;
            if (c.Order > s.Order)
            {
                var by = ownerName(f, c);
                add(Rules.TextCovered, s.Path, by, $"\"{s.Label!.Text}\" lies under {by}", state);
                continue;
            }
            // Below the text: a text there reports itself as covered; a card or a table place under a table
            // text is the cards rule's to judge; its own panel and whatever holds all its letters are its ground.
            if (c.Label != null || c.Role is Role.Card or Role.Place) continue;
            // A text on a panel that holds it lies on the panel, which lies on whatever was drawn before it.
            if (panel != null && c.Order < panel.Order && LayoutFrame.covers(panel.Rect, s.TextRect, Slack)) continue;
            if (LayoutFrame.isUnder(s.Object, c.Object) || LayoutFrame.covers(r, s.TextRect, Slack)) continue;
            var onto = ownerName(f, c);
            add(Rules.TextOverflow, s.Path, onto, $"\"{s.Label!.Text}\" runs onto {onto}", state);
        }
    }

    /// <summary>Whether an element drawn over others hides what it lies on: shown clearly, not a press area, not
    /// an open dialog's full-window layer, not a card's soft shadow.</summary>
    private static bool hides(LayoutFrame f, Shown c)
    {
        if (c.Alpha < OpaqueEnough || c.E.Kind == DrawnKind.HitArea) return false;
        if (c.Card != null && c.E.Component == c.Card.shadowImage) return false;
        // A soft drop shadow darkens a margin round its panel; the panel itself is what hides.
        var sprite = c.E.Component switch { Image i => i.Sprite, SpriteRenderer sr => sr.Sprite, _ => null };
        if (sprite != null && (sprite == DialogSkin.Shadow || sprite == HudArt.PillShadow || sprite == CardArt.defaultCardShadow)) return false;
        // The backdrop reaches past the window on some side: everything stands on it.
        if (c.Rect.Width >= f.Width || c.Rect.Height >= f.Height) return false;
        return true;
    }

    private void textOnWindow(LayoutFrame f, Shown s, string state)
    {
        var t = s.TextRect;
        if (LayoutFrame.overlap(t, f.Window).w <= 0) return;
        if (!LayoutFrame.covers(f.Window, t, Slack))
            add(Rules.TextOffWindow, s.Path, "", $"\"{s.Label!.Text}\" runs past the window's edge ({describe(t)})", state);
    }
}
