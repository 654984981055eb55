using System.Text;
using Quillfen.Application;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Shell;

namespace Quillfen.Tests.Layout;

/// <summary>What kind of thing a shown element is part of, as a player tells them apart.</summary>
internal enum Role
{
    /// <summary>Drawn only: a panel, a picture, a text.</summary>
    Content,
    /// <summary>A press target of the interface: a button, a toggle, a tile, the gear.</summary>
    Control,
    /// <summary>A card on the table (its face, back or hit area).</summary>
    Card,
    /// <summary>A press area or outline of a place on the table (a pile's slot, a hand's column).</summary>
    Place,
}

/// <summary>One element as the window shows it this frame.</summary>
internal sealed class Shown
{
    public DrawnElement E;
    private string? path;
    /// <summary>Readable hierarchy path, stable from run to run (cards by their place in their pile).</summary>
    public string Path => path ??= LayoutFrame.PathOf(Object);
    /// <summary>Window pixels, origin lower-left, cut to its mask.</summary>
    public Rect Rect;
    /// <summary>Group alpha times the element's own colour alpha.</summary>
    public float Alpha;
    /// <summary>The object whose handler a press on this element reaches (null when a press stops here or passes).</summary>
    public SceneObject? Handler;
    private string? handlerPath;
    public string HandlerPath => handlerPath ??= Handler != null ? LayoutFrame.PathOf(Handler) : "";
    public Role Role;
    public PlayingCard? Card;
    public CardStack? Pile;
    /// <summary>For labels: the window pixels of the laid-out text.</summary>
    public Rect TextRect;
    public int Order => E.DrawOrder;
    public SceneObject Object => E.Object;
    public Label? Label => E.Component as Label;
    public bool TakesPresses => E.TakesPresses;
}

/// <summary>
/// One frame of the scene as a player sees and presses it: every drawable the renderer draws on the window,
/// in its order (which is also the order presses are hit in), with its window rectangle, its role and,
/// when a dialog is open, the dim layer that covers the rest.
/// </summary>
internal sealed class LayoutFrame
{
    private static readonly List<DrawnElement> scratch = new();
    private static readonly List<Component> handlers = new();

    public readonly List<Shown> Elements = new();
    /// <summary>Elements drawn into a texture (the table's picture under a summary), with their texture pixels.</summary>
    public readonly List<Shown> IntoTexture = new();
    public readonly float Width, Height;
    /// <summary>The top-most press-taking layer over the whole window with something under it: an open dialog's dim.</summary>
    public Shown? Veil;
    /// <summary>The object whose subtree is the open dialog (the dim's own object, or its parent for a bare dim).</summary>
    public SceneObject? Dialog;
    public string DialogPath = "";
    /// <summary>What each object is part of, found once a look: its card, its pile, a home-screen card, and the
    /// handler a press on it reaches.</summary>
    private readonly Dictionary<SceneObject, Facts> facts = new(ReferenceEqualityComparer.Instance);

    private sealed class Facts
    {
        public PlayingCard? Card;
        public CardStack? Pile;
        public bool HomeCard;
        public SceneObject? Handler;
    }

    public LayoutFrame()
    {
        Width = Screen.Width;
        Height = Screen.Height;
        DrawnElements.Collect(scratch);
        foreach (var e in scratch)
        {
            var s = make(e);
            if (s == null) continue;
            (e.IntoTexture ? IntoTexture : Elements).Add(s);
        }
        findVeil();
    }

    public Rect Window => new(0, 0, Width, Height);

    /// <summary>Whether <paramref name="o"/> lies in the open dialog.</summary>
    public bool InDialog(SceneObject o) => Dialog != null && isUnder(o, Dialog);

    /// <summary>A note or bubble just shown over the screen, when the look is at it: the rules then judge it alone.</summary>
    public SceneObject? Overlay;

    /// <summary>The elements a player looks at: the note just shown, else the open dialog's layer and what lies
    /// over it, else everything.</summary>
    public IEnumerable<Shown> Top()
    {
        foreach (var s in Elements)
            if (Overlay != null ? isUnder(s.Object, Overlay) : Veil == null || s.Order >= Veil.Order) yield return s;
    }

    /// <summary>A label that only draws another's drop shadow.</summary>
    public static bool IsShadow(Label l) => l.GetComponent<TextShadow>() is { } t && t.shadow == l;

    /// <summary>The shown image on <paramref name="o"/> itself, if any.</summary>
    public Shown? ShownImage(SceneObject o)
    {
        foreach (var s in Elements)
            if (s.Object == o && s.E.Component is Image && s.Alpha >= 0.05f) return s;
        return null;
    }

    private Facts factsOf(SceneObject o)
    {
        if (facts.TryGetValue(o, out var known)) return known;
        var up = o.Transform.Parent is { } parent ? factsOf(parent.SceneObject) : null;
        var f = new Facts
        {
            Card = o.GetComponent<PlayingCard>() is { Enabled: true } c ? c : up?.Card,
            Pile = o.GetComponent<CardStack>() is { Enabled: true } p ? p : up?.Pile,
            HomeCard = o.GetComponent<HomeCard>() is { Enabled: true } || up is { HomeCard: true },
            Handler = ownHandler(o) ? o : up?.Handler,
        };
        facts[o] = f;
        return f;
    }

    private static bool ownHandler(SceneObject o)
    {
        handlers.Clear();
        o.GetComponents(handlers);
        foreach (var c in handlers)
            if (c.Enabled && c is IPointerClickHandler or IPointerDownHandler or IBeginDragHandler or IPointerUpHandler) return true;
        return false;
    }

    private Shown? make(in DrawnElement e)
    {
        float own = e.Component switch
        {
            Graphic g => g.Color.A,
            SpriteRenderer sr => sr.Sprite == null ? 0f : sr.Color.A,
            _ => 1f,
        };
        if (e.Component is RawImage raw && raw.Texture == null) own = 0f;
        var s = new Shown { E = e, Alpha = e.Kind == DrawnKind.HitArea ? 1f : e.Alpha * own };
        if (!e.TryProject(e.LocalRect, out var r) || r.Width <= 0.5f || r.Height <= 0.5f) return null;
        if (e.HasClip) r = intersect(r, e.Clip);
        if (r.Width <= 0.5f || r.Height <= 0.5f) return null;
        s.Rect = r;
        var known = factsOf(e.Object);
        var card = known.Card;
        s.Card = card;
        s.Pile = card?.parentStack ?? known.Pile;
        if (e.Component is Label l)
        {
            if (l.Text.Length == 0 || IsShadow(l)) return null;
            s.TextRect = textRect(e, l);
            if (e.HasClip) s.TextRect = intersect(s.TextRect, e.Clip);
        }
        if (e.TakesPresses)
        {
            s.Handler = known.Handler;
            // A scrolling list or a pager is the ground its rows and buttons stand on: a surface, not a control.
            if (s.Handler != null && card == null && isSurface(s.Handler)) s.Handler = null;
        }
        bool homeCard = card == null && known.HomeCard;
        s.Role = card != null || homeCard ? Role.Card
            : s.Handler != null && e.Camera == null || s.Handler != null && e.Kind == DrawnKind.Graphic ? Role.Control
            : s.Handler != null || e.Component is SpriteRenderer && s.Pile != null && s.Pile.SceneObject == e.Object ? Role.Place
            : Role.Content;
        return s;
    }

    /// <summary>
    /// The laid-out text's ink in window pixels, placed as the label draws it: each line from the top of its
    /// tallest letters to the foot of its descenders, not its whole line box, so that two labels set close one
    /// above the other only meet where their letters would.
    /// </summary>
    public static Rect textRect(in DrawnElement e, Label l)
    {
        var layout = l.Layout;
        var r = l.RectTransform!.Rect;
        int a = (int)l.Alignment;
        int col = a % 3, row = a / 3;
        float top = row switch
        {
            0 => r.YMax,
            1 => r.Center.Y + layout.Height * 0.5f,
            _ => r.YMin + layout.Height,
        };
        float ascentPerEm = Graphics.Fonts.Ascent(null, 1f);
        float left = float.MaxValue, right = float.MinValue, inkTop = float.MinValue, inkBottom = float.MaxValue;
        foreach (var line in layout.Lines)
        {
            float x = col switch
            {
                0 => r.XMin,
                1 => r.Center.X - line.Width * 0.5f,
                _ => r.XMax - line.Width,
            };
            float baseline = top - line.Ascent;
            float size = ascentPerEm > 0 ? line.Ascent / ascentPerEm : 0f;
            if (line.Width > 0)
            {
                left = MathF.Min(left, x);
                right = MathF.Max(right, x + line.Width);
                inkTop = MathF.Max(inkTop, baseline + AscenderPerEm * size);
                inkBottom = MathF.Min(inkBottom, hasDescender(l.Text, layout, line) ? baseline - DescenderPerEm * size : baseline);
            }
            top -= line.Height;
        }
        if (left > right) return default;
        return e.TryProject(Rect.MinMax(left, inkBottom, right, inkTop), out var px) ? px : default;
    }

    private static bool hasDescender(string text, TextLayout layout, in TextLine line)
    {
        for (int k = line.FirstRun; k < line.FirstRun + line.RunCount; k++)
        {
            var run = layout.Runs[k];
            for (int i = run.Start; i < run.Start + run.Length; i++)
                if (Descenders.Contains(text[i])) return true;
        }
        return false;
    }

    private const string Descenders = "gjpqyQ(),;[]{}|_@$µ";

    // The tallest letters (b, d, l) and the deepest descenders (g, p, y) of the window's font, in ems.
    private const float AscenderPerEm = 0.76f;
    private const float DescenderPerEm = 0.24f;

    private void findVeil()
    {
        Shown? veil = null;
        foreach (var s in Elements)
        {
            if (!s.TakesPresses || s.Alpha < 0.05f || !covers(s.Rect, Window)) continue;
            veil = s;
        }
        if (veil == null) return;
        var owner = veil.Object.Transform.ChildCount > 0 || veil.Object.Transform.Parent == null ? veil.Object : veil.Object.Transform.Parent.SceneObject;
        // A base that everything else stands on is no dialog: a dialog's dim lies over something of the scene's.
        bool over = false;
        foreach (var s in Elements)
        {
            if (s.Order >= veil.Order) break;
            if (s.Alpha >= 0.05f && !isUnder(s.Object, owner)) { over = true; break; }
        }
        if (!over) return;
        Veil = veil;
        Dialog = owner;
        DialogPath = PathOf(owner);
    }

    // ---------------------------------------------------------------- helpers

    public static bool covers(Rect outer, Rect inner, float slack = 1f) =>
        outer.XMin <= inner.XMin + slack && outer.YMin <= inner.YMin + slack && outer.XMax >= inner.XMax - slack && outer.YMax >= inner.YMax - slack;

    public static Rect intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return x1 > x0 && y1 > y0 ? Rect.MinMax(x0, y0, x1, y1) : default;
    }

    /// <summary>Width and height of the overlap of two rectangles (zero when apart).</summary>
    public static (float w, float h) overlap(Rect a, Rect b)
    {
        float w = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin);
        float h = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin);
        return w > 0 && h > 0 ? (w, h) : (0, 0);
    }

    public static bool isUnder(SceneObject o, SceneObject ancestor)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject == ancestor) return true;
        return false;
    }

    /// <summary>The object the event system hands a press on <paramref name="o"/> to: the first with a press
    /// handler from the hit object up.</summary>
    public static SceneObject? handlerOf(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            handlers.Clear();
            t.SceneObject.GetComponents(handlers);
            foreach (var c in handlers)
                if (c.Enabled && c is IPointerClickHandler or IPointerDownHandler or IBeginDragHandler or IPointerUpHandler)
                    return t.SceneObject;
        }
        return null;
    }

    private static bool isSurface(SceneObject o)
    {
        handlers.Clear();
        o.GetComponents(handlers);
        bool drags = false;
        foreach (var c in handlers)
        {
            if (c is Selectable || c is HomeCard) return false;
            if (c is IDragHandler or IScrollHandler) drags = true;
        }
        return drags;
    }

    /// <summary>Names from the root down; a card is named by its place in its pile, as the deal varies the cards.</summary>
    public static string PathOf(SceneObject o)
    {
        var parts = new List<string>();
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            var so = t.SceneObject;
            var card = so.GetComponent<PlayingCard>();
            if (card?.parentStack != null) parts.Add("card " + (card.parentStack.cards.IndexOf(card) + 1));
            else if (card != null) parts.Add("card");
            else parts.Add(cleanName(so.Name));
        }
        parts.Reverse();
        var sb = new StringBuilder();
        foreach (var p in parts)
        {
            if (sb.Length > 0) sb.Append('/');
            sb.Append(p);
        }
        return sb.ToString();
    }

    private static string cleanName(string name) => name.EndsWith("(Clone)", StringComparison.Ordinal) ? name[..^7] : name;
}
