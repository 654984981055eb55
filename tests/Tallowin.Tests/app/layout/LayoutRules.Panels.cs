using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Shell;
using Quillfen.Toolbox;

namespace Quillfen.Tests.Layout;

// Panels that hold lists, and the colours of texts against what they are written on.
internal sealed partial class LayoutRules
{
    /// <summary>
    /// A panel that holds a list reads as one: no quarter of it stands empty, its rows keep one step (a row
    /// left out leaves no hole), and a list has a heading over it. Buttons and small badges are no such panels.
    /// </summary>
    public void checkPanels(LayoutFrame f, string state)
    {
        foreach (var p in f.Top())
        {
            if (p.E.Component is not Image || p.Alpha < 0.5f || p.Role != Role.Content || !hides(f, p)) continue;
            if (p.Rect.Width < MinPanelPixels || p.Rect.Height < MinPanelPixels || p.Object.Transform.Parent is not { } group) continue;
            var content = new List<Shown>();
            foreach (var c in f.Top())
            {
                if (c.Order <= p.Order || c.Alpha < OpaqueEnough || c.E.Kind == DrawnKind.HitArea || !hides(f, c)) continue;
                if (!LayoutFrame.isUnder(c.Object, group.SceneObject) || !p.Rect.Contains(c.Rect.Center)) continue;
                if (c.Rect.Width * c.Rect.Height > 0.5f * p.Rect.Width * p.Rect.Height) continue;
                content.Add(c);
            }
            if (content.Count < MinPanelParts) continue;
            emptyQuarter(p, content, state);
            rowGroups(f, p, content, state);
        }
    }

    private const float MinPanelPixels = 120f;
    private const int MinPanelParts = 8;

    private void emptyQuarter(Shown p, List<Shown> content, string state)
    {
        const int n = 4;
        var used = new bool[n, n];
        float cw = p.Rect.Width / n, ch = p.Rect.Height / n;
        foreach (var c in content)
            for (int i = 0; i < n; i++)
                for (int j = 0; j < n; j++)
                {
                    var cell = new Rect(p.Rect.XMin + i * cw, p.Rect.YMin + j * ch, cw, ch);
                    var (w, h) = LayoutFrame.overlap(cell, c.Label != null ? c.TextRect : c.Rect);
                    if (w > Slack && h > Slack) used[i, j] = true;
                }
        // An empty quarter beside content in the same rows: the panel is filled on one side only. (A short page
        // whose lower part stays empty across its width is a page with little to say.)
        for (int i = 0; i < n - 1; i++)
            for (int j = 0; j < n - 1; j++)
                if (!used[i, j] && !used[i + 1, j] && !used[i, j + 1] && !used[i + 1, j + 1] && usedBeside(used, n, i, j))
                {
                    add(Rules.PanelSparse, p.Path, "empty quarter", $"a quarter of {p.Path} ({describe(new Rect(p.Rect.XMin + i * cw, p.Rect.YMin + j * ch, 2 * cw, 2 * ch))}) is empty", state);
                    return;
                }
    }

    private static bool usedBeside(bool[,] used, int n, int i, int j)
    {
        for (int k = 0; k < n; k++)
            if (k != i && k != i + 1 && (used[k, j] || used[k, j + 1])) return true;
        return false;
    }

    /// <summary>The lists in a panel: objects with three or more children that each show a row of the same height.</summary>
    private void rowGroups(LayoutFrame f, Shown panel, List<Shown> content, string state)
    {
        var rows = new Dictionary<SceneObject, Dictionary<SceneObject, Rect>>(ReferenceEqualityComparer.Instance);
        foreach (var c in content)
        {
            // The row is the child of its list that holds this element.
            for (var t = c.Object.Transform; t.Parent != null && t.Parent != panel.Object.Transform.Parent; t = t.Parent)
            {
                var list = t.Parent.SceneObject;
                if (!rows.TryGetValue(list, out var of)) rows[list] = of = new Dictionary<SceneObject, Rect>(ReferenceEqualityComparer.Instance);
                var r = c.Label != null ? c.TextRect : c.Rect;
                of[t.SceneObject] = of.TryGetValue(t.SceneObject, out var u) ? union(u, r) : r;
            }
        }
        foreach (var (list, of) in rows)
        {
            if (of.Count < 3) continue;
            var sorted = of.Values.OrderByDescending(r => r.YMax).ToList();
            float hMin = sorted.Min(r => r.Height), hMax = sorted.Max(r => r.Height);
            // Rows stand one under another, alike in height; anything else is no list.
            if (hMax > 1.3f * hMin) continue;
            bool stacked = true;
            for (int i = 1; i < sorted.Count; i++) stacked &= sorted[i].YMax <= sorted[i - 1].YMin + Slack;
            if (!stacked) continue;
            var steps = new List<float>();
            for (int i = 1; i < sorted.Count; i++) steps.Add(sorted[i - 1].YMax - sorted[i].YMax);
            var name = LayoutFrame.PathOf(list);
            if (steps.Max() > 1.6f * steps.Min())
                add(Rules.PanelSparse, name, "uneven rows", $"the rows of {name} stand {steps.Min():0} to {steps.Max():0} px apart: a hole where a row is left out", state);
            var top = sorted[0];
            bool heading = false;
            foreach (var c in content)
            {
                if (c.Label == null || LayoutFrame.isUnder(c.Object, list)) continue;
                var t = c.TextRect;
                if (t.YMin >= top.YMax - Slack && t.YMin <= top.YMax + 2f * top.Height && t.XMax > top.XMin && t.XMin < top.XMax) heading = true;
            }
            if (!heading) add(Rules.PanelSparse, name, "no heading", $"the list {name} has no heading over it", state);
        }
    }

    // ---------------------------------------------------------------- contrast

    /// <summary>Each text stands out from what it is written on: the colours under the middle of its letters,
    /// laid over each other as the window blends them, against the text's own colour.</summary>
    public void checkContrast(LayoutFrame f, string state)
    {
        foreach (var s in f.Top())
        {
            // A text fading in or out (or kept faint on purpose), or the text of a switched-off button, stands back.
            if (s.Label is not { } l || s.E.Alpha < 0.95f || l.Color.A < 0.9f || inDisabledControl(s.Object)) continue;
            var ground = groundAt(f, s, s.TextRect.Center);
            if (ground is not { } g) continue;
            var c = l.Color;
            float a = c.A * (s.Alpha / MathF.Max(c.A, 1e-3f));
            var ink = blend(g, c, a);
            float ratio = contrast(ink, g);
            if (ratio < MinContrast)
                add(Rules.TextContrast, s.Path, "", $"\"{l.Text}\" stands out {ratio:0.0}:1 from what it is written on", state);
        }
    }

    private static bool inDisabledControl(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Selectable>() is { } b) return !b.IsInteractable();
        return false;
    }

    /// <summary>
    /// A note over the screen hides what it lies on: the texts under its box do not show through it, where
    /// they would compete with its own text. Looked at through the note's layers, a text under it must not
    /// stand out from its own ground by more than a trace.
    /// </summary>
    public void checkSeeThrough(LayoutFrame f, string state)
    {
        if (f.Overlay == null) return;
        foreach (var m in f.Elements)
        {
            if (m.Label is not { } l || m.Alpha < OpaqueEnough || LayoutFrame.isUnder(m.Object, f.Overlay)) continue;
            var p = m.TextRect.Center;
            Shown? box = null;
            var over = Color.Black;
            float a = 0f;
            foreach (var o in f.Elements)
            {
                if (o.Order <= m.Order || o.E.Component is not Image i || !hides(f, o) || !LayoutFrame.isUnder(o.Object, f.Overlay) || !o.Rect.Contains(p)) continue;
                box ??= o;
                float oa = o.Alpha;
                over = blend(over, times(i.Color, texel(i.Sprite)), a > 0f ? oa : 1f);
                a = 1f - (1f - a) * (1f - oa);
            }
            if (box == null || groundAt(f, m, p) is not { } ground) continue;
            var ink = blend(ground, l.Color, m.Alpha / MathF.Max(l.Color.A, 1e-3f) * l.Color.A);
            float seen = contrast(blend(ink, over, a), blend(ground, over, a));
            if (seen > MaxShowThrough)
                add(Rules.TextContrast, box.Path, "shows through", $"\"{l.Text}\" under {box.Path} shows through it ({seen:0.00}:1)", state);
        }
    }

    // A text behind a box that still stands out this much from its ground can be read through the box.
    private const float MaxShowThrough = 1.15f;

    /// <summary>The colour the window shows under a text at <paramref name="p"/>; null where a picture of the
    /// table (a texture drawn at run time) lies under it, whose colours the check cannot know.</summary>
    private static Color? groundAt(LayoutFrame f, Shown text, System.Numerics.Vector2 p)
    {
        var c = Camera.Main?.BackgroundColor ?? Color.Black;
        c = new Color(c.R, c.G, c.B, 1f);
        foreach (var e in f.Elements)
        {
            if (e.Order >= text.Order) break;
            if (e.Alpha <= 0f || e.E.Kind == DrawnKind.HitArea || e.Label != null || !e.Rect.Contains(p)) continue;
            if (e.E.Component is RawImage) return null;
            var tint = e.E.Component switch
            {
                Image i => times(i.Color, texel(i.Sprite)),
                SpriteRenderer sr => times(sr.Color, texel(sr.Sprite)),
                _ => Color.Clear,
            };
            float alpha = tint.A * (e.Alpha / MathF.Max(ownAlpha(e), 1e-3f));
            c = blend(c, tint, alpha);
        }
        return c;
    }

    private static float ownAlpha(Shown e) => e.E.Component switch { Graphic g => g.Color.A, SpriteRenderer sr => sr.Color.A, _ => 1f };

    /// <summary>The colour in the middle of a sprite (a panel's fill; white for a plain rectangle).</summary>
    private static Color texel(Sprite? sprite)
    {
        if (sprite?.Texture is not Texture2D t) return Color.White;
        var r = sprite.Rect;
        int x = Math.Clamp((int)(r.X + r.Width / 2f), 0, t.Width - 1);
        int y = Math.Clamp((int)(r.Y + r.Height / 2f), 0, t.Height - 1);
        return t.GetPixel(x, y);
    }

    private static Color times(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private static Color blend(Color under, Color over, float alpha) =>
        new(under.R + (over.R - under.R) * alpha, under.G + (over.G - under.G) * alpha, under.B + (over.B - under.B) * alpha, 1f);

    private static float contrast(Color a, Color b)
    {
        float la = luminance(a), lb = luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float luminance(Color c) => 0.2126f * linear(c.R) + 0.7152f * linear(c.G) + 0.0722f * linear(c.B);

    private static float linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
