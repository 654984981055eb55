namespace Quillfen.Shell;

/// <summary>
/// What every scene carries for the shell, made in the scene being built: the persistent host and the
/// global context (each on an object of its own, since a later copy removes its whole object), and the
/// popup canvas, drawn above the scene's own canvases, with the loading overlay. The host puts the
/// transition view on the popup canvas from its template, which waits under an inactive holder.
/// </summary>
public static class SceneHost
{
    /// <summary>Sorting order of the popup canvas: above every canvas a screen draws itself.</summary>
    public const int PopupSortingOrder = 100;

    /// <summary>The felt green the opening screens wipe in.</summary>
    public static readonly Color WipeGreen = Color.FromBytes(28, 112, 66);

    /// <summary>Call at the end of a scene builder, so the host's objects follow the scene's own.</summary>
    public static Canvas Build()
    {
        var templates = new SceneObject("Templates");
        templates.SetActive(false);
        var viewTemplate = MakeTransitionView(templates.Transform);

        var popup = MakePopupCanvas();
        MakeLoadingScreen(popup.Transform);

        new SceneObject("SingletonManager").AddComponent<SingletonManager>(m =>
        {
            m.popupCanvas = popup;
            m.transitionViewPerfab = viewTemplate;
        });
        new SceneObject("GlobalContext").AddComponent<GlobalContext>();
        return popup;
    }

    public static Canvas MakePopupCanvas() => MakeScreenCanvas("PopupCanvas", PopupSortingOrder);

    /// <summary>A screen canvas laid out for a 1080 x 1920 portrait screen, scaled to the window.</summary>
    public static Canvas MakeScreenCanvas(string name, int sortingOrder = 0)
    {
        var o = SceneObject.CreateUI(name);
        var canvas = o.AddComponent<Canvas>(c => c.SortingOrder = sortingOrder);
        o.AddComponent<CanvasScaler>(s =>
        {
            s.ScaleMode = ScaleMode.ScaleWithScreenSize;
            s.ReferenceResolution = new Vector2(1080, 1920);
            s.MatchWidthOrHeight = 0.5f;
        });
        return canvas;
    }

    /// <summary>The scene's main camera, clearing to <paramref name="background"/>.</summary>
    public static Camera MakeMainCamera(Color background)
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        return o.AddComponent<Camera>(c => c.BackgroundColor = background);
    }

    /// <summary>
    /// The wipe: a panel as large as its canvas, with a thin gold rim on its leading edge, the soft shadow
    /// it casts ahead of itself on the scene, and the four suits faintly in its middle. Only the panel takes
    /// the transition colour; rim, shadow and suits keep their own, so they read on black as on green.
    /// </summary>
    public static TransitionView MakeTransitionView(Transform parent)
    {
        var o = SceneObject.CreateUI("TransitionView", parent);
        o.RectTransform!.Stretch();
        var group = o.AddComponent<CanvasGroup>();

        var panel = SceneObject.CreateUI("Panel", o.Transform);
        panel.RectTransform!.Stretch();
        // The panel is the hit target that keeps touches off the scene while the view covers it.
        var panelImage = panel.AddComponent<Image>();

        // Both hang off the left side, outside the rectangle: at rest they lie beyond the screen's edge.
        var shadow = SceneObject.CreateUI("Shadow", o.Transform);
        leftStrip(shadow.RectTransform!, 90f);
        shadow.AddComponent<Image>(i =>
        {
            i.Sprite = featherSprite;
            i.Color = new Color(0f, 0f, 0f, 0.45f);
            i.RaycastTarget = false;
        });

        var rim = SceneObject.CreateUI("Rim", o.Transform);
        leftStrip(rim.RectTransform!, 8f);
        rim.AddComponent<Image>(i => { i.Color = Color.FromBytes(242, 212, 121, 200); i.RaycastTarget = false; });

        var suits = SceneObject.CreateUI("Suits", o.Transform);
        suits.RectTransform!.SizeDelta = new Vector2(900, 240);
        suits.AddComponent<Label>(l =>
        {
            l.Text = "\u2660 \u2665 \u2666 \u2663";
            l.FontSize = 150;
            l.Alignment = TextAnchor.MiddleCenter;
            l.Color = new Color(1f, 1f, 1f, 0.16f);
            l.RaycastTarget = false;
        });

        return o.AddComponent<TransitionView>(v =>
        {
            v.canvasGroup = group;
            v.images.Add(panelImage);
        });
    }

    /// <summary>A dimmed screen with a message and a spinner, hidden until shown.</summary>
    public static LoadingScreenView MakeLoadingScreen(Transform parent)
    {
        var o = SceneObject.CreateUI("LoadingScreen", parent);
        o.RectTransform!.Stretch();
        var group = o.AddComponent<CanvasGroup>();
        o.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, 0.8f));

        var text = SceneObject.CreateUI("Label", o.Transform);
        text.RectTransform!.AnchoredPosition = new Vector2(0, -160);
        text.RectTransform.SizeDelta = new Vector2(900, 120);
        var label = text.AddComponent<Label>(l =>
        {
            l.FontSize = 60;
            l.Alignment = TextAnchor.MiddleCenter;
            l.RaycastTarget = false;
        });

        var spinner = SceneObject.CreateUI("Icon", o.Transform);
        spinner.RectTransform!.AnchoredPosition = new Vector2(0, 60);
        spinner.RectTransform.SizeDelta = new Vector2(140, 140);
        var icon = spinner.AddComponent<Image>(i => { i.Sprite = arcSprite; i.RaycastTarget = false; });

        return o.AddComponent<LoadingScreenView>(v =>
        {
            v.canvasGroup = group;
            v.label = label;
            v.icon = icon;
        });
    }

    private static void leftStrip(RectTransform rt, float width)
    {
        rt.AnchorMin = new Vector2(0, 0);
        rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(1, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(width, 0);
    }

    private static Sprite? feather, arc;

    /// <summary>Clear on the left, opaque on the right, eased so the edge has no visible start.</summary>
    private static Sprite featherSprite
    {
        get
        {
            if (feather != null) return feather;
            const int width = 64;
            var tex = new Texture2D(width, 1) { Name = "feather" };
            for (int x = 0; x < width; x++)
            {
                float t = (x + 0.5f) / width;
                tex.SetPixel(x, 0, new Color(1, 1, 1, t * t * (3 - 2 * t)));
            }
            tex.Apply();
            feather = new Sprite(tex);
            return feather;
        }
    }

    /// <summary>Three quarters of a ring, fading towards its tail, for the loading spinner.</summary>
    private static Sprite arcSprite
    {
        get
        {
            if (arc != null) return arc;
            const int size = 64;
            const float outer = 30f, inner = 22f;
            var tex = new Texture2D(size, size) { Name = "arc" };
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float dx = x + 0.5f - size / 2f, dy = y + 0.5f - size / 2f;
                    float r = MathF.Sqrt(dx * dx + dy * dy);
                    float ring = Math.Clamp(Math.Min(outer - r, r - inner) + 0.5f, 0f, 1f);
                    float turn = (MathF.Atan2(dy, dx) / (2 * MathF.PI) + 1f) % 1f;
                    float a = turn < 0.75f ? ring * (0.25f + turn) : 0f;
                    tex.SetPixel(x, y, new Color(1, 1, 1, Math.Min(1f, a)));
                }
            tex.Apply();
            arc = new Sprite(tex);
            return arc;
        }
    }
}
