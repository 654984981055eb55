using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Shell;
using Quillfen.Toolbox;

namespace Quillfen.Tests.Layout;

// Press targets: apart from each other and from what else the screen shows, inside the window, and none of
// another part drawn over an open dialog or note.
internal sealed partial class LayoutRules
{
    /// <summary>Press targets: each handler with the union of the elements that hand it presses.</summary>
    private static List<(SceneObject handler, string name, Rect rect, Shown first, Shown last)> targets(LayoutFrame f)
    {
        var list = new List<(SceneObject, string, Rect, Shown, Shown)>();
        var at = new Dictionary<SceneObject, int>(ReferenceEqualityComparer.Instance);
        foreach (var s in f.Top())
        {
            if (s.Handler == null || s.Role == Role.Content) continue;
            // Full-window layers (a dim that closes its panel) take presses everywhere by design.
            if (LayoutFrame.covers(s.Rect, f.Window)) continue;
            if (at.TryGetValue(s.Handler, out int i))
            {
                var (h, n, r, first, _) = list[i];
                list[i] = (h, n, union(r, s.Rect), first, s);
            }
            else
            {
                at[s.Handler] = list.Count;
                list.Add((s.Handler, refName(s), s.Rect, s, s));
            }
        }
        return list;
    }

    private void checkPressTargets(LayoutFrame f, string state)
    {
        var all = targets(f);
        for (int i = 0; i < all.Count; i++)
        {
            var a = all[i];
            bool aOnScreen = LayoutFrame.overlap(a.rect, f.Window).w > 0;
            // A card or a table place wholly out of sight is put away; a control is meant to be seen.
            if ((a.first.Role == Role.Control || aOnScreen) && !LayoutFrame.covers(f.Window, a.rect, 0.5f))
                add(Rules.OffWindow, a.name, "", $"{a.name} lies {(aOnScreen ? "partly" : "wholly")} outside the window ({describe(a.rect)})", state);
            for (int j = i + 1; j < all.Count; j++)
            {
                var b = all[j];
                // Cards lie on cards and on their places by design; the interface must keep off both.
                if (a.first.Role != Role.Control && b.first.Role != Role.Control) continue;
                if (LayoutFrame.isUnder(a.handler, b.handler) || LayoutFrame.isUnder(b.handler, a.handler)) continue;
                if (a.name == b.name) continue;
                var (w, h) = LayoutFrame.overlap(a.rect, b.rect);
                if (w <= Slack || h <= Slack) continue;
                var (under, over) = a.last.Order < b.last.Order ? (a, b) : (b, a);
                add(Rules.ControlsOverlap, under.name, over.name, $"{over.name} lies on {under.name} ({w:0} x {h:0} px) and takes its presses there", state);
            }
            if (a.first.Role == Role.Control) controlClear(f, a.handler, a.name, a.rect, a.first, a.last, state);
        }
    }

    /// <summary>A control keeps clear of what else the screen shows: it may stand on a panel that holds it
    /// whole, never half over a picture, a text or a place of the table, and nothing is drawn on it.</summary>
    private void controlClear(LayoutFrame f, SceneObject handler, string name, Rect rect, Shown first, Shown last, string state)
    {
        foreach (var c in f.Top())
        {
            if (c.Role != Role.Content && c.Role != Role.Place || c.E.Kind == DrawnKind.HitArea || !hides(f, c)) continue;
            if (LayoutFrame.isUnder(c.Object, handler) || LayoutFrame.isUnder(handler, c.Object)) continue;
            // A text under a control is the text rule's to report.
            if (c.Label != null && c.Order < first.Order) continue;
            var r = c.Label != null ? c.TextRect : c.Rect;
            // The panel a control stands on holds it whole.
            if (c.Order < first.Order && LayoutFrame.covers(r, rect, Slack)) continue;
            var (w, h) = LayoutFrame.overlap(rect, r);
            if (w <= Slack || h <= Slack) continue;
            var part = ownerName(f, c);
            if (part == name) continue;
            if (c.Order < first.Order)
                add(Rules.ControlOnContent, name, part, $"{name} is drawn over {part} ({w:0} x {h:0} px)", state);
            else
                add(Rules.ControlOnContent, name, part, $"{part} is drawn over {name} ({w:0} x {h:0} px)", state);
        }
    }

    private void checkDialog(LayoutFrame f, string state)
    {
        if (f.Veil == null) return;
        // The settings panel's own gear is drawn over it on purpose: a second press closes the panel.
        var toggle = f.Dialog!.GetComponent<AudioPanel>()?.panelToggleBtn?.SceneObject;
        foreach (var t in targets(f))
        {
            if (f.InDialog(t.handler) || t.last.Order <= f.Veil.Order || t.handler == toggle) continue;
            add(Rules.OverDialog, f.DialogPath, t.name, $"{t.name} is drawn and pressed above the open {f.DialogPath}", state);
        }
    }

    /// <summary>Nothing that takes presses is drawn over a note or bubble that is not part of it.</summary>
    public void checkOverNote(LayoutFrame f, string state)
    {
        if (f.Overlay == null) return;
        Rect? area = null;
        int first = int.MaxValue;
        foreach (var s in f.Elements)
        {
            if (!LayoutFrame.isUnder(s.Object, f.Overlay) || !hides(f, s)) continue;
            area = area is { } u ? union(u, s.Rect) : s.Rect;
            first = Math.Min(first, s.Order);
        }
        if (area is not { } a) return;
        var note = LayoutFrame.PathOf(f.Overlay);
        foreach (var s in f.Elements)
        {
            if (s.Order <= first || s.Handler == null || s.Role == Role.Content || LayoutFrame.isUnder(s.Object, f.Overlay)) continue;
            var (w, h) = LayoutFrame.overlap(a, s.Rect);
            if (w > Slack && h > Slack)
                add(Rules.OverDialog, note, s.HandlerPath, $"{s.HandlerPath} is drawn and pressed over {note}", state);
        }
    }
}
