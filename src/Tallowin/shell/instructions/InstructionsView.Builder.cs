namespace Quillfen.Shell;

public partial class InstructionsView
{
    /// <summary>The caption of the close button on the first and the last page.</summary>
    public const string DefaultCloseText = "Got it";

    /// <summary>The overlay's least room, in canvas units: a page's text, its picture and its button need
    /// this much height, and the panel its margins around it.</summary>
    public static readonly Vector2 PageRoom = new(900f, 1500f);

    /// <summary>
    /// A ready overlay over the whole of <paramref name="parent"/> (put it last in the game's canvas): a dimmed
    /// backdrop, a rounded panel holding one page per entry with page dots, arrows and a close button. The
    /// first page is an intro page unless <paramref name="introFirst"/> is false. It starts hidden; call
    /// <see cref="showInstructions"/>. <paramref name="hideObjs"/> are faded out while it shows (only those
    /// with a canvas group fade). Without a sound bank one is made beside the overlay, so its closing
    /// sound is not cut off when the overlay switches itself off.
    /// </summary>
    public static InstructionsView create(Transform parent, IReadOnlyList<PageContent> pages, SceneObject[]? hideObjs = null,
        FTUEAudioModel? audio = null, bool introFirst = true, string closeText = DefaultCloseText)
    {
        if (audio == null)
        {
            var sounds = SceneObject.CreateUI("Instructions Sounds", parent);
            audio = SoundBanks.addFTUE(sounds);
        }

        var root = SceneObject.CreateUI("Instructions", parent);
        root.RectTransform!.Stretch();
        root.AddComponent<CanvasGroup>();
        // The backdrop takes every press, so nothing on the table below reacts while the rules show.
        root.AddComponent<Image>(i => i.Color = HelpSkin.backdrop);
        // A window too low for the pages (a landscape one) shows the whole overlay smaller, never a page cut short.
        WindowFit.attach(root, null, 0f, PageRoom);

        var frame = SceneObject.CreateUI("Frame", root.Transform);
        frame.RectTransform!.Stretch(40f, 60f, 40f, 60f);
        var panel = SceneObject.CreateUI("Panel", frame.Transform);
        panel.AddComponent<PanelSizeLimit>().apply();
        // The panel's own image is its gold edge; the fill lies just inside it.
        panel.AddComponent<Image>(i =>
        {
            i.Sprite = HelpSkin.rounded;
            i.Type = ImageType.Sliced;
            i.Color = HelpSkin.panelEdge;
        });
        var fill = SceneObject.CreateUI("Fill", panel.Transform);
        fill.RectTransform!.Stretch(4f, 4f, 4f, 4f);
        fill.AddComponent<Image>(i =>
        {
            i.Sprite = HelpSkin.rounded;
            i.Type = ImageType.Sliced;
            i.Color = HelpSkin.panel;
        });

        int count = Math.Max(1, pages.Count);
        var area = SceneObject.CreateUI("Pages", panel.Transform);
        area.RectTransform!.Stretch(0f, 180f, 0f, 24f);
        var pager = PagedScrollView.create(area.Transform, count);

        var view = root.AddComponent<InstructionsView>(v =>
        {
            v.scrollView = pager;
            v.audioModel = audio;
            v.hideObjs = hideObjs ?? Array.Empty<SceneObject>();
        });

        var built = new InstructionPage[count];
        for (int i = 0; i < count; i++)
        {
            var content = i < pages.Count ? pages[i] : new PageContent("", "");
            bool intro = i == 0 && introFirst;
            string? button = intro || i == count - 1 ? closeText : null;
            built[i] = intro ? makeIntro(pager.page(i), content, button) : makePage(pager.page(i), content, button);
            built[i].button?.OnClick.AddListener(view.hideInstructions);
        }
        view.pages = built;

        var dots = PageControl.create(panel.Transform, HelpSkin.dotOff, HelpSkin.accent);
        dots.RectTransform!.AnchoredPosition = new Vector2(0f, 104f);
        pager.pageControl = dots;

        var previous = arrow(panel.Transform, "Previous", "\u2190", new Vector2(0f, 0f), new Vector2(100f, 134f));
        var next = arrow(panel.Transform, "Next", "\u2192", new Vector2(1f, 0f), new Vector2(-100f, 134f));
        panel.AddComponent<PageArrows>(a =>
        {
            a.pager = pager;
            a.previous = previous;
            a.next = next;
        });

        var close = HelpSkin.roundButton(panel.Transform, "Close", "\u00d7", 84f);
        var crt = close.RectTransform!;
        crt.AnchorMin = crt.AnchorMax = new Vector2(1f, 1f);
        crt.AnchoredPosition = new Vector2(-62f, -62f);
        close.OnClick.AddListener(view.hideInstructions);

        root.SetActive(false);
        return view;
    }

    private static InstructionPage makePage(Transform page, PageContent content, string? button)
    {
        var parts = HelpPageLayout.regular(page, content, button);
        return page.SceneObject.AddComponent<InstructionPage>(p =>
        {
            p.title = parts.title;
            p.subtitle = parts.subtitle;
            p.separator = parts.separator;
            p.body = parts.body;
            p.button = parts.button;
        });
    }

    private static InstructionPageIntro makeIntro(Transform page, PageContent content, string? button)
    {
        var parts = HelpPageLayout.intro(page, content, button);
        // Every text of the intro is revealed line by line, so none of them is the page's plain title or body.
        return page.SceneObject.AddComponent<InstructionPageIntro>(p =>
        {
            p.korvelIcon = parts.icon;
            p.separator = parts.separator;
            p.animateObjs = parts.lines;
            p.button = parts.button;
        });
    }

    private static Button arrow(Transform panel, string name, string glyph, Vector2 anchor, Vector2 at)
    {
        var b = HelpSkin.roundButton(panel, name, glyph, 96f);
        var rt = b.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.AnchoredPosition = at;
        return b;
    }
}
