namespace Quillfen.CardTable;

// The summary as the game scenes use it, made in code: its own screen canvas above the head-up display,
// the canvas of the frozen picture of the table just below it, the camera that takes over the window while
// the picture shows, and the blur on the table's camera. Sizes are in units of a 1080 x 1920 canvas.
public partial class ScoreSummaryView
{
    /// <summary>Which rows and buttons a game's summary has (the scene's choice).</summary>
    public sealed class Contents
    {
        /// <summary>A cards-bonus row between the score and the time bonus.</summary>
        public bool cardsRow;
        public string cardsText = "Cards Bonus";
        /// <summary>The average, best-today and best-ever rows.</summary>
        public bool recordRows = true;
        public bool achievementsPanel = true;
        /// <summary>Which buttons carry a countdown bar.</summary>
        public bool fuseSubmit = true;
        public bool fuseRestart;
        public bool fuseQuit;
    }

    /// <summary>Sorting order of the summary's canvas: above the game's canvases, below the popup canvas.</summary>
    public const int CanvasSortingOrder = 50;
    /// <summary>Sorting order of the canvas that shows the picture of the table.</summary>
    public const int BackdropSortingOrder = 40;

    private const float Width = 900f;
    private const float Pad = 56f;
    private const float TitleHeight = 150f;
    private const float RowHeight = 88f;
    private const float FinalHeight = 124f;
    private const float PanelHeight = 430f;
    private const float ButtonHeight = 124f;

    private static readonly Color panelColor = Color.FromBytes(16, 40, 31, 250);
    private static readonly Color bandColor = Color.FromBytes(24, 96, 62);
    private static readonly Color rowTextColor = new(1f, 1f, 1f, 0.82f);
    private static readonly Color valueColor = Colors.white(1f);
    private static readonly Color separatorColor = Color.FromBytes(242, 204, 102, 150);

    /// <summary>
    /// Makes an inactive summary for a table seen by <paramref name="tableCamera"/>, with the rows and
    /// buttons of <paramref name="contents"/> and the sounds of <paramref name="sounds"/> (made on the summary
    /// when none are given). The table's camera gets the blur that the picture behind the summary needs;
    /// every other camera of the table is passed in <paramref name="moreCameras"/>. The buttons are bound to
    /// <see cref="saveGame"/>, <see cref="newGame"/> and <see cref="exitGame"/>.
    /// </summary>
    public static ScoreSummaryView create(Camera tableCamera, Contents? contents = null, SummaryAudioModel? sounds = null,
        params Camera[] moreCameras) => create<ScoreSummaryView>(tableCamera, contents, sounds, moreCameras);

    /// <summary>The same with a game's own summary class on the summary object.</summary>
    public static TView create<TView>(Camera tableCamera, Contents? contents = null, SummaryAudioModel? sounds = null,
        params Camera[] moreCameras) where TView : ScoreSummaryView, new()
    {
        ArgumentNullException.ThrowIfNull(tableCamera);
        contents ??= new Contents();
        var volume = addBlur(tableCamera);
        var nextCamera = makeSummaryCamera();
        var picture = makeBackdrop();

        var canvas = SceneHost.MakeScreenCanvas("SummaryCanvas", CanvasSortingOrder);
        var root = DialogSkin.stretched(canvas.Transform, "ScoreSummary").SceneObject;
        root.SetActive(false);

        var dim = DialogSkin.stretched(root.Transform, "Background");
        dim.SceneObject.AddComponent<CanvasGroup>();
        DialogSkin.image(dim.SceneObject, null, new Color(0f, 0f, 0f, 0.42f), raycast: true);

        float height = panelHeight(contents);
        var popup = DialogSkin.panel(root.Transform, "Popup", new Vector2(0f, -30f), new Vector2(Width, height), panelColor);
        popup.SceneObject.AddComponent<CanvasGroup>();
        // A landscape window is too low for the summary: the whole of it is shown smaller, buttons and all.
        WindowFit.attach(root, popup);

        float y = height / 2f - 22f;
        var band = DialogSkin.rect(popup, "TitleBand", new Vector2(0f, y - TitleHeight / 2f), new Vector2(Width - 28f, TitleHeight));
        DialogSkin.image(band.SceneObject, DialogSkin.Rounded, bandColor);
        var title = DialogSkin.label(band, "Title", "Game Over", 86f, Vector2.Zero, new Vector2(Width - 80f, TitleHeight),
            DialogSkin.Paper, bold: true);
        TextShadow.add(title, new Vector2(0f, -5f));
        y -= TitleHeight + 26f;

        var score = row(popup, "Score", "Score", ref y, RowHeight, 50f, 58f);
        (Label label, Label value)? cards = contents.cardsRow ? row(popup, "Cards", contents.cardsText, ref y, RowHeight, 50f, 58f) : null;
        var time = row(popup, "Time", "Time Bonus", ref y, RowHeight, 50f, 58f);

        y -= 12f;
        var line = DialogSkin.rect(popup, "Separator", new Vector2(0f, y), new Vector2(Width - 2f * Pad, 4f));
        var separator = DialogSkin.image(line.SceneObject, null, separatorColor);
        y -= 12f;

        var final = row(popup, "Final", "Final Score", ref y, FinalHeight, 60f, 96f);
        final.label.Bold = true;
        final.label.Color = DialogSkin.Gold;
        final.value.Color = DialogSkin.Gold;
        TextShadow.add(final.value, new Vector2(0f, -5f));

        RectTransform? average = null;
        Label? averageTitle = null, averageNumber = null, averageChange = null;
        (Label label, Label value, Label mark)? today = null, ever = null;
        if (contents.recordRows)
        {
            average = DialogSkin.rect(popup, "Average", new Vector2(0f, y - RowHeight / 2f), new Vector2(Width, RowHeight));
            average.SceneObject.AddComponent<CanvasGroup>();
            float inRow = RowHeight / 2f;
            var avg = row(average, "Average", "Average", ref inRow, RowHeight, 50f, 58f);
            averageTitle = avg.label;
            averageNumber = avg.value;
            averageChange = DialogSkin.label(average, "Change", "", 40f, new Vector2(Width / 2f - Pad - 330f, 0f),
                new Vector2(150f, RowHeight), valueColor, bold: true, TextAnchor.MiddleRight);
            y -= RowHeight;
            today = bestRow(popup, "BestToday", "Best Today", ref y);
            ever = bestRow(popup, "BestEver", "Best Ever", ref y);
        }

        AchievementsPostGamePanel? panel = null;
        if (contents.achievementsPanel)
        {
            y -= 20f;
            panel = AchievementsPostGamePanel.create(popup, Width - 2f * Pad + 24f);
            panel.RectTransform!.AnchoredPosition = new Vector2(0f, y);
            // The summary's own rows already show the average and the bests: the panel keeps to its badges,
            // which then fit the room above the buttons.
            if (contents.recordRows)
            {
                panel.parentBestAverage?.SetActive(false);
                panel.parentBestToday?.SetActive(false);
                panel.parentBestAlltime?.SetActive(false);
            }
            y -= panelRoom(contents);
        }

        y -= 40f + ButtonHeight / 2f;
        float half = (Width - 2f * Pad - 32f) / 2f;
        var restart = button(popup, "Restart", "Play Again", new Vector2(-(half + 32f) / 2f, y), half, DialogSkin.ButtonStyle.Primary, contents.fuseRestart);
        var quit = button(popup, "Quit", "Home", new Vector2((half + 32f) / 2f, y), half, DialogSkin.ButtonStyle.Secondary, contents.fuseQuit);
        var submit = button(popup, "Submit", "Submit Score", new Vector2(0f, y), Width - 2f * Pad, DialogSkin.ButtonStyle.Primary, contents.fuseSubmit);

        var blur = root.AddComponent<PPS_AnimateBlurWeight>(w =>
        {
            w.postVolume = volume;
            w.Enabled = false;
        });
        var mgr = root.AddComponent<EndgameCameraMgr>(m =>
        {
            m.previousCamera = tableCamera;
            m.additionalCamera = moreCameras.Length > 0 ? moreCameras[0] : null;
            m.additionalCamera2 = moreCameras.Length > 1 ? moreCameras[1] : null;
            m.additionalCamera3 = moreCameras.Length > 2 ? moreCameras[2] : null;
            m.nextCamera = nextCamera;
            m.backdrop = picture;
        });

        var view = root.AddComponent<TView>(v =>
        {
            v.background = dim;
            v.popupWindow = popup;
            v.windowTitle = title;
            v.scoreLabel = score.label;
            v.scoreValue = score.value;
            v.cardsLabel = cards?.label;
            v.cardsValue = cards?.value;
            v.timeLabel = time.label;
            v.timeValue = time.value;
            v.finalSeparator = separator;
            v.finalLabel = final.label;
            v.finalValue = final.value;
            v.averageRow = average;
            v.averageLabel = averageTitle;
            v.averageValue = averageNumber;
            v.averageDetail = averageChange;
            v.dayScoreLabel = today?.label;
            v.dayScoreValue = today?.value;
            v.dayScoreNew = today?.mark;
            v.highScoreLabel = ever?.label;
            v.highScoreValue = ever?.value;
            v.highScoreNew = ever?.mark;
            v.submitBtn = submit;
            v.restartBtn = restart;
            v.quitBtn = quit;
            v.achievementsPanel = panel;
            v.blurScript = blur;
            v.cameraMgr = mgr;
        });
        view.audioModel = sounds ?? SoundBanks.addSummary(root);
        submit.OnClick.AddListener(view.saveGame);
        restart.OnClick.AddListener(view.newGame);
        quit.OnClick.AddListener(view.exitGame);
        return view;
    }

    // The post-game panel's room: its badges alone, or with its own three record rows when the summary has none.
    private static float panelRoom(Contents contents) => contents.recordRows ? PanelHeight : PanelHeight + BadgeRowRoom;

    private const float BadgeRowRoom = 190f;

    private static float panelHeight(Contents contents)
    {
        int rows = contents.cardsRow ? 3 : 2;
        float h = 22f + TitleHeight + 26f + rows * RowHeight + 24f + FinalHeight;
        if (contents.recordRows) h += 3f * RowHeight;
        if (contents.achievementsPanel) h += 20f + panelRoom(contents);
        return h + 40f + ButtonHeight + 62f;
    }

    /// <summary>A row's title on the left and its value on the right, <paramref name="height"/> tall below
    /// <paramref name="y"/>, which moves past it.</summary>
    private static (Label label, Label value) row(RectTransform parent, string name, string text, ref float y, float height,
        float labelSize, float valueSize)
    {
        float mid = y - height / 2f;
        const float labelWidth = 460f, valueWidth = 330f;
        var label = DialogSkin.label(parent, name + "Label", text, labelSize, new Vector2(-Width / 2f + Pad + labelWidth / 2f, mid),
            new Vector2(labelWidth, height), rowTextColor, bold: false, TextAnchor.MiddleLeft);
        var value = DialogSkin.label(parent, name + "Value", "0", valueSize, new Vector2(Width / 2f - Pad - valueWidth / 2f, mid),
            new Vector2(valueWidth, height), valueColor, bold: true, TextAnchor.MiddleRight);
        label.WordWrap = false;
        value.WordWrap = false;
        y -= height;
        return (label, value);
    }

    private static (Label label, Label value, Label mark) bestRow(RectTransform parent, string name, string text, ref float y)
    {
        float mid = y - RowHeight / 2f;
        var (label, value) = row(parent, name, text, ref y, RowHeight, 50f, 58f);
        var mark = DialogSkin.label(parent, name + "New", "NEW", 36f, new Vector2(Width / 2f - Pad - 390f, mid),
            new Vector2(120f, RowHeight), Colors.yellowLt(1f), bold: true);
        return (label, value, mark);
    }

    private static Button button(RectTransform parent, string name, string text, Vector2 at, float width,
        DialogSkin.ButtonStyle style, bool fused)
    {
        var b = DialogSkin.button(parent, name, text, at, new Vector2(width, ButtonHeight), style, 54f);
        // The whole button fades, its text with it.
        b.SceneObject.AddComponent<CanvasGroup>();
        if (fused) DialogSkin.fuseBar(b);
        return b;
    }

    /// <summary>The table camera's blur, off until the summary turns it on; an existing one is kept.</summary>
    private static PostProcessVolume addBlur(Camera tableCamera)
    {
        var o = tableCamera.SceneObject;
        var volume = o.GetComponent<PostProcessVolume>();
        if (volume == null)
        {
            var profile = new PostProcessProfile();
            var blur = profile.AddSettings<PPS_Blur>();
            // Three widening passes over a half-size picture: soft enough that no card stays legible.
            blur.Downsample.Override(1);
            blur.BlurIterations.Override(3);
            blur.BlurSize.Override(3f);
            volume = o.AddComponent<PostProcessVolume>(v =>
            {
                v.profile = profile;
                v.Enabled = false;
            });
        }
        if (o.GetComponent<PostProcessLayer>() == null) o.AddComponent<PostProcessLayer>(l => l.Enabled = false);
        return volume;
    }

    /// <summary>The camera that clears the window while the table draws into its picture; it sees only the
    /// interface layer, where nothing of the table lies.</summary>
    private static Camera makeSummaryCamera()
    {
        var o = new SceneObject("Summary Camera");
        return o.AddComponent<Camera>(c =>
        {
            c.CullingMask = LayerModel.MaskIn(LayerModel.Presets.UI);
            c.Enabled = false;
        });
    }

    /// <summary>The full-window picture of the table, on a canvas of its own just under the summary's, so it
    /// stays while the summary is gone and the scene changes.</summary>
    private static RawImage makeBackdrop()
    {
        var canvas = SceneHost.MakeScreenCanvas("EndgameBackdrop", BackdropSortingOrder);
        var o = DialogSkin.stretched(canvas.Transform, "Picture").SceneObject;
        var image = o.AddComponent<RawImage>();
        o.SetActive(false);
        return image;
    }
}
