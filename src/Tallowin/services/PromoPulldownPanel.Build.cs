namespace Quillfen.Services;

public sealed partial class PromoPulldownPanel
{
    public static readonly Vector2 PanelSize = new(960, 1480);

    /// <summary>The apps the panel offers when the caller names none: the family's card games.</summary>
    public static IReadOnlyList<string> defaultAppTitles()
    {
        var list = new List<string>();
        foreach (var c in new[]
                 {
                     AppModel.GameConfig.Klondike, AppModel.GameConfig.Spider, AppModel.GameConfig.Pyramid, AppModel.GameConfig.Freecell,
                     AppModel.GameConfig.GolfSolitaire, AppModel.GameConfig.TriPeaks, AppModel.GameConfig.Zarnik21, AppModel.GameConfig.Poker,
                     AppModel.GameConfig.Cribbage, AppModel.GameConfig.Hilo, AppModel.GameConfig.Vantrel, AppModel.GameConfig.Tallowin,
                 })
            list.Add(AppModel.AppTitle(c));
        return list;
    }

    /// <summary>
    /// A ready panel over the whole of <paramref name="parent"/> (a screen canvas, whose centre is the world
    /// origin the panel comes to rest at): its show button in the upper right corner, the dimmed background,
    /// the panel waiting above the top edge with one button per app and the newsletter form.
    /// </summary>
    public static PromoPulldownPanel create(Transform parent, HomeAudioModel? audio = null, IReadOnlyList<string>? appTitles = null)
    {
        var root = SceneObject.CreateUI("PromoPulldown", parent);
        root.RectTransform!.Stretch();

        var background = SceneObject.CreateUI("Background", root.Transform);
        background.RectTransform!.Stretch();
        background.AddComponent<Image>(i => i.Color = PromoUi.Dim);
        background.AddComponent<CanvasGroup>();

        // Waits above the top edge, centred on its own middle, so that at rest it sits on the screen's centre.
        var panel = PromoUi.card(root.Transform, "Panel", new Vector2(0.5f, 1f), new Vector2(0, PanelSize.Y * 0.5f + 80), PanelSize, PromoUi.Card);

        var view = root.AddComponent<PromoPulldownPanel>(v =>
        {
            v.audioModel = audio;
            v.background = background;
            v.mainPanel = panel.RectTransform;
        });

        var pt = panel.Transform;
        float top = PanelSize.Y * 0.5f;
        PromoUi.label(pt, "Title", "More Games", 72, new Vector2(0, top - 90), new Vector2(760, 100), PromoUi.Ink, bold: true);
        PromoUi.label(pt, "Subtitle", "Tap a game to see it in its store", 36, new Vector2(0, top - 160), new Vector2(800, 60), PromoUi.SoftInk);
        var close = PromoUi.button(pt, "Close", "\u00d7", new Vector2(PanelSize.X * 0.5f - 80, top - 80), new Vector2(100, 100), PromoUi.Quiet, PromoUi.Ink, 64);
        close.OnClick.AddListener(view.togglePanel);

        makeGames(pt, appTitles ?? defaultAppTitles(), new Vector2(0, top - 560));

        var divider = SceneObject.CreateUI("Divider", pt);
        PromoUi.rect(divider, new Vector2(0.5f, 0.5f), new Vector2(0, top - 940), new Vector2(820, 4));
        divider.AddComponent<Image>(i => { i.Color = PromoUi.Quiet; i.RaycastTarget = false; });

        view.newsletter = view.makeNewsletter(pt, new Vector2(0, top - 1200));

        var show = PromoUi.button(root.Transform, "ShowButton", "More", Vector2.Zero, new Vector2(200, 110), PromoUi.Accent, PromoUi.AccentInk, 46);
        PromoUi.rect(show.SceneObject, new Vector2(1f, 1f), new Vector2(-130, -90), new Vector2(200, 110));
        show.OnClick.AddListener(view.togglePanel);
        view.showBtnTransform = show.RectTransform;
        return view;
    }

    /// <summary>Four apps a row: the drawn icon and the title under it.</summary>
    private static void makeGames(Transform parent, IReadOnlyList<string> titles, Vector2 at)
    {
        var grid = SceneObject.CreateUI("Games", parent);
        PromoUi.rect(grid, new Vector2(0.5f, 0.5f), at, new Vector2(880, 690));
        grid.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(200, 215);
            g.Spacing = new Vector2(26, 22);
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = 4;
            g.ChildAlignment = TextAnchor.UpperCenter;
        });
        foreach (var title in titles)
        {
            var o = SceneObject.CreateUI(title, grid.Transform);
            o.AddComponent<Image>(i => i.Color = Color.Clear);
            var icon = SceneObject.CreateUI("Icon", o.Transform);
            var irt = icon.RectTransform!;
            irt.AnchorMin = irt.AnchorMax = new Vector2(0.5f, 1f);
            irt.Pivot = new Vector2(0.5f, 1f);
            irt.SizeDelta = new Vector2(150, 150);
            icon.AddComponent<Image>(i =>
            {
                i.Sprite = new Sprite(PromoArt.appIcon(title)) { Name = title };
                i.RaycastTarget = false;
            });
            var name = PromoUi.label(o.Transform, "Title", title, 30, Vector2.Zero, new Vector2(200, 56), PromoUi.Ink, bold: true);
            var nrt = name.RectTransform!;
            nrt.AnchorMin = nrt.AnchorMax = new Vector2(0.5f, 0f);
            nrt.Pivot = new Vector2(0.5f, 0f);
            name.WordWrap = false;
            var game = o.AddComponent<PromoPulldownGameButton>(b => b.appTitle = title);
            o.AddComponent<Button>().OnClick.AddListener(game.loadApp);
        }
    }

    /// <summary>The form: a heading, the address field with its send button, and the answer line. Its
    /// animator's "Send" gives the send button a short press.</summary>
    private SceneObject makeNewsletter(Transform parent, Vector2 at)
    {
        var form = SceneObject.CreateUI("Newsletter", parent);
        PromoUi.rect(form, new Vector2(0.5f, 0.5f), at, new Vector2(880, 420));
        PromoUi.label(form.Transform, "Heading", "Join our newsletter", 50, new Vector2(0, 160), new Vector2(860, 80), PromoUi.Ink, bold: true);
        PromoUi.label(form.Transform, "Pitch", "New games, news and tips. No spam, ever.", 34, new Vector2(0, 95), new Vector2(860, 56), PromoUi.SoftInk);

        var field = SceneObject.CreateUI("Email", form.Transform);
        PromoUi.rect(field, new Vector2(0.5f, 0.5f), new Vector2(-130, -10), new Vector2(600, 112));
        field.AddComponent<Image>(i =>
        {
            i.Sprite = PromoArt.roundedPanel;
            i.Type = ImageType.Sliced;
            i.Color = Color.White;
        });
        var text = PromoUi.label(field.Transform, "Text", "", 38, Vector2.Zero, new Vector2(560, 100), PromoUi.Ink, align: TextAnchor.MiddleLeft);
        text.WordWrap = false;
        var hint = PromoUi.label(field.Transform, "Placeholder", "your@email.address", 38, Vector2.Zero, new Vector2(560, 100), PromoUi.SoftInk, align: TextAnchor.MiddleLeft);
        hint.WordWrap = false;
        emailInputField = field.AddComponent<InputField>(f =>
        {
            f.TextComponent = text;
            f.Placeholder = hint;
            f.ContentType = InputContentType.EmailAddress;
            f.CharacterLimit = 254;
        });
        emailInputField.OnSubmit.AddListener(submitted);

        var send = PromoUi.button(form.Transform, "Send", "Sign up", new Vector2(320, -10), new Vector2(220, 112), PromoUi.Accent, PromoUi.AccentInk, 42);
        send.OnClick.AddListener(signupForNewsletter);

        emailResponseLabel = PromoUi.label(form.Transform, "Response", "", 36, new Vector2(0, -120), new Vector2(860, 70), emailColorGood, bold: true);

        var sendButton = send.Transform;
        var animator = form.AddComponent<Animator>(a => a.DefaultState = "Idle");
        animator.AddState("Idle");
        var press = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.09f, 0.9f), new Keyframe(0.3f, 1f));
        animator.AddState("Send", 0.3f).Track(s => sendButton.LocalScale = new Vector3(s, s, 1f), press).Then("Idle");
        animator.AddTransition(null, SendTrigger, "Send");
        return form;
    }

    // Enter in the field sends the form, as the button does.
    private void submitted(string _) => signupForNewsletter();
}
