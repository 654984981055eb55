using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Shell;
using Quillfen.Toolbox;

namespace Quillfen.Tests.Layout;

/// <summary>
/// The rules of the layout check, run over one frame at a time; each fault is kept once per key, with the
/// first state it was seen in.
/// </summary>
internal sealed partial class LayoutRules
{
    // A hair over a pixel: edges that meet are not an overlap, and rounding is not a fault.
    private const float Slack = 1.5f;
    // Below this a text cannot be read on a phone held at arm's length (about 7 pt).
    private const float MinTextPixels = 10f;
    // What a covering part must show of itself to hide what is under it.
    private const float OpaqueEnough = 0.3f;
    // A table whose cards and places span less of the window's width than this leaves it mostly empty.
    private const float MinTableWidthShare = 0.5f;
    // Below this a text is hard to make out against its ground. (The house's soft secondary texts, about
    // 2.5:1, are a choice of style and read well; a text at 1.5:1 all but disappears.)
    private const float MinContrast = 2f;

    private readonly string scene, shape;
    private readonly Dictionary<string, LayoutFinding> found = new();

    public LayoutRules(string scene, string shape)
    {
        this.scene = scene;
        this.shape = shape;
    }

    public IEnumerable<LayoutFinding> Findings => found.Values;

    public void add(string rule, string a, string b, string detail, string state)
    {
        var key = LayoutFinding.Keyed(scene, shape, rule, a, b);
        if (watching)
        {
            // Counted once a look, and only while it holds look after look.
            var (streak, at) = dwell.TryGetValue(key, out var d) ? d : (0, -1);
            if (at == watchFrame) return;
            streak = at == watchFrame - 1 ? streak + 1 : 1;
            dwell[key] = (streak, watchFrame);
            if (streak * watchStep < EffectDwellSeconds) return;
        }
        if (!found.ContainsKey(key)) found[key] = new LayoutFinding(scene, shape, rule, a, b, detail.Replace("\n", " / "), state);
    }

    // ---------------------------------------------------------------- the whole frame

    /// <summary>Every rule that holds in any frame a player can stop and look at.</summary>
    public void checkAtRest(LayoutFrame f, string state)
    {
        checkTexts(f, state);
        checkContrast(f, state);
        checkPressTargets(f, state);
        checkDialog(f, state);
        checkPanels(f, state);
        checkCards(f, state);
        inFlight.Clear();
    }

    // ---------------------------------------------------------------- names

    /// <summary>How a finding names an element: a card by its pile, a press target by its handler.</summary>
    public static string refName(Shown s)
    {
        if (s.Card != null) return s.Card.parentStack != null ? LayoutFrame.PathOf(s.Card.parentStack.SceneObject) : "a loose card";
        if (s.Handler != null && s.Role != Role.Content) return s.HandlerPath;
        return s.Path;
    }

    /// <summary>How a finding names what covers something: the control it is part of (a button's text is the
    /// button), else its part.</summary>
    public static string ownerName(LayoutFrame f, Shown s)
    {
        if (s.Card != null || s.Handler != null && s.Role != Role.Content) return refName(s);
        for (var t = s.Object.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Selectable>() != null) return LayoutFrame.PathOf(t.SceneObject);
        return partOf(f, s);
    }

    /// <summary>The part of the screen an element belongs to: the panel it is drawn on, and the panel that one is
    /// drawn on, as far up as each holds the one below; a control by its handler, a card by its pile.</summary>
    public static string partOf(LayoutFrame f, Shown s)
    {
        if (s.Card != null || s.Handler != null && s.Role != Role.Content) return refName(s);
        var part = s.Object;
        var rect = s.Rect;
        for (var t = s.Object.Transform.Parent; t != null; t = t.Parent)
        {
            var panel = f.ShownImage(t.SceneObject);
            if (panel == null || !LayoutFrame.covers(panel.Rect, rect, Slack) || LayoutFrame.covers(panel.Rect, f.Window)) break;
            part = t.SceneObject;
            rect = panel.Rect;
        }
        return LayoutFrame.PathOf(part);
    }

    private static Rect union(Rect a, Rect b) =>
        Rect.MinMax(MathF.Min(a.XMin, b.XMin), MathF.Min(a.YMin, b.YMin), MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax));

    public static string describe(Rect r) => $"x {r.XMin:0}..{r.XMax:0}, y {r.YMin:0}..{r.YMax:0}";
}
