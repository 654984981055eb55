namespace Quillfen.CardTable;

// The display as the game scenes use it, made in code: a bar across the top of its parent with the clock
// on the left and the score on the right, each a dark pill with an icon, and the effect templates waiting
// in an inactive holder. Sizes are in the units of a canvas scaled to a 1080-unit-wide reference.
public partial class GameTimerView
{
    /// <summary>Height of the bar; scenes lay the table out below it.</summary>
    public const float BarHeight = 150f;
    /// <summary>How far below the top edge the bar hangs when a scene gives no other inset.</summary>
    public const float TopInset = 24f;

    private const float PillHeight = 108f;
    private const float TextSize = 66f;

    private static readonly Color pillColor = new(0.04f, 0.1f, 0.07f, 0.74f);
    private static readonly Color rimColor = new(1f, 1f, 1f, 0.16f);
    private static readonly Color starColor = Color.FromBytes(255, 204, 77);

    /// <summary>
    /// Makes a ready display under <paramref name="parent"/> (a canvas, or a full-screen node of one), which
    /// also becomes the parent of the effects, with the time warnings of <paramref name="sounds"/> (made on
    /// the view when none is given). The bar hangs <paramref name="topInset"/> units below the top edge.
    /// The game fills its pools with <see cref="warmup"/> before play, as with any display.
    /// </summary>
    public static GameTimerView create(Transform parent, TimerAudioModel? sounds = null, float topInset = TopInset) =>
        create<GameTimerView>(parent, sounds, topInset);

    /// <summary>A strike's place under <paramref name="parent"/>: a circle of <paramref name="size"/> in black of
    /// <paramref name="shade"/> opacity with its red cross of <paramref name="markSize"/>, hidden until the strike
    /// is made; the place joins <paramref name="places"/> and the cross <paramref name="marks"/>.</summary>
    public static void addStrikePlace(RectTransform parent, string name, Vector2 at, float size, float markSize, float shade,
        List<SceneObject> places, List<SceneObject> marks)
    {
        var place = DialogSkin.rect(parent, name, at, new Vector2(size, size));
        DialogSkin.image(place.SceneObject, DialogSkin.Circle, new Color(0f, 0f, 0f, shade));
        var mark = DialogSkin.rect(place, "Mark", Vector2.Zero, new Vector2(markSize, markSize));
        DialogSkin.image(mark.SceneObject, DialogSkin.Cross, Colors.redLt(1f));
        mark.SceneObject.SetActive(false);
        places.Add(place.SceneObject);
        marks.Add(mark.SceneObject);
    }

    /// <summary>The same display made as a <typeparamref name="TView"/>, for games whose display adds effects of its own.</summary>
    public static TView create<TView>(Transform parent, TimerAudioModel? sounds = null, float topInset = TopInset) where TView : GameTimerView, new()
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = SceneObject.CreateUI("GameTimerView", parent);
        var rt = o.RectTransform!;
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(0f, BarHeight);
        rt.AnchoredPosition = new Vector2(0f, -topInset);

        var clockPill = makePill(o.Transform, "Clock", new Vector2(-250f, 0f), 360f);
        var clockIcon = makeIcon(clockPill.Transform, HudArt.Clock, Colors.white(1f));
        var clockText = makeValue(clockPill.Transform, ":00");

        var scorePill = makePill(o.Transform, "Score", new Vector2(215f, 0f), 430f);
        var star = makeIcon(scorePill.Transform, HudArt.Star, starColor);
        var scoreText = makeValue(scorePill.Transform, "0");

        var templates = SceneObject.CreateUI("Templates", o.Transform);
        templates.SetActive(false);
        var scoreAdd = makeFloatingText(templates.Transform, "ScoreAdd", 640f, 62f);
        var info = makeFloatingText(templates.Transform, "Info", 900f, 64f);
        var timesUp = makeBanner(templates.Transform, "TimesUp", "Time's Up", Color.FromBytes(150, 28, 34));
        var outOfMoves = makeBanner(templates.Transform, "OutOfMoves", "Out of Moves", Color.FromBytes(52, 62, 84));
        var complete = makeBanner(templates.Transform, "GameComplete", "Game Complete", Color.FromBytes(22, 128, 80));
        var burst = makeCelebration(templates.Transform);

        var view = o.AddComponent<TView>(v =>
        {
            v.audioModel = sounds;
            v.tm_timer = clockText;
            v.timeIcon = clockIcon;
            v.timeBG = clockPill.GetComponent<Image>();
            v.tm_score = scoreText;
            v.scoreIcon = star;
            v.scoreBG = scorePill.GetComponent<Image>();
            // The star keeps its gold: only the clock's icon follows its text's warning colour.
            v.setIconColors = true;
            v.scoreAddPrefab = scoreAdd;
            v.infoPrefab = info;
            v.timesUpPrefab = timesUp;
            v.outOfMovesPrefab = outOfMoves;
            v.gameCompletePrefab = complete;
            v.cardCelebrationPrefab = burst;
            v.fxParent = parent;
        });
        view.audioModel ??= SoundBanks.addTimer(o);
        return view;
    }

    // A dark pill with a soft shadow under it and a faint light rim; its image is the background.
    private static SceneObject makePill(Transform parent, string name, Vector2 position, float width)
    {
        var shadow = SceneObject.CreateUI(name + "Shadow", parent);
        var srt = shadow.RectTransform!;
        float blur = 24f * (PillHeight / 2f) / HudArt.PillRadius;
        srt.AnchoredPosition = position + new Vector2(0f, -6f);
        srt.SizeDelta = new Vector2(width + 2f * blur, PillHeight + 2f * blur);
        slicedImage(shadow, HudArt.PillShadow, PillHeight / 2f + blur, Colors.black(0.8f));

        var pill = SceneObject.CreateUI(name, parent);
        var rt = pill.RectTransform!;
        rt.AnchoredPosition = position;
        rt.SizeDelta = new Vector2(width, PillHeight);
        slicedImage(pill, HudArt.Pill, PillHeight / 2f, pillColor);
        var rim = SceneObject.CreateUI("Rim", pill.Transform);
        rim.RectTransform!.Stretch();
        slicedImage(rim, HudArt.PillRim, PillHeight / 2f, rimColor);
        return pill;
    }

    // The multiplier that makes a sliced sprite's border exactly `units` wide on screen.
    private static float sliceScale(Sprite sprite, float units) => sprite.Border.X / units;

    /// <summary>A sliced picture that takes no presses, its border <paramref name="borderUnits"/> wide.</summary>
    private static Image slicedImage(SceneObject o, Sprite sprite, float borderUnits, Color color) =>
        o.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Type = ImageType.Sliced;
            i.PixelsPerUnitMultiplier = sliceScale(sprite, borderUnits);
            i.Color = color;
            i.RaycastTarget = false;
        });

    private static Image makeIcon(Transform pill, Sprite sprite, Color color)
    {
        var o = SceneObject.CreateUI("Icon", pill);
        var rt = o.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 0.5f);
        rt.AnchoredPosition = new Vector2(PillHeight / 2f + 6f, 2f);
        rt.SizeDelta = new Vector2(76f, 76f);
        return o.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.PreserveAspect = true;
            i.Color = color;
            i.RaycastTarget = false;
        });
    }

    // The value fills the pill right of its icon, centred there.
    private static Label makeValue(Transform pill, string text)
    {
        var o = SceneObject.CreateUI("Value", pill);
        o.RectTransform!.Stretch(PillHeight - 4f, 0f, 24f, 0f);
        var label = o.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = TextSize;
            l.Bold = true;
            l.WordWrap = false;
            l.Alignment = TextAnchor.MiddleCenter;
            l.RaycastTarget = false;
        });
        return label;
    }

    private static SceneObject makeFloatingText(Transform parent, string name, float width, float size)
    {
        // The text on a child of its own, so its shadow can be drawn before it.
        var o = SceneObject.CreateUI(name, parent);
        o.RectTransform!.SizeDelta = new Vector2(width, size * 1.6f);
        var text = SceneObject.CreateUI("Text", o.Transform);
        text.RectTransform!.Stretch();
        var label = text.AddComponent<Label>(l =>
        {
            l.FontSize = size;
            l.Bold = true;
            l.WordWrap = false;
            l.Alignment = TextAnchor.MiddleCenter;
            l.RaycastTarget = false;
        });
        TextShadow.add(label, new Vector2(2f, -4f));
        return o;
    }

    private const float BannerTextInset = 24f;

    private static SceneObject makeBanner(Transform parent, string name, string text, Color color)
    {
        const float width = 860f, height = 190f;
        var o = SceneObject.CreateUI(name, parent);
        o.RectTransform!.SizeDelta = new Vector2(width, height);
        var group = o.AddComponent<CanvasGroup>(g => { g.BlocksRaycasts = false; g.Interactable = false; });

        var shadow = SceneObject.CreateUI("Shadow", o.Transform);
        float blur = 24f * (height / 2f) / HudArt.PillRadius;
        shadow.RectTransform!.AnchoredPosition = new Vector2(0f, -10f);
        shadow.RectTransform.SizeDelta = new Vector2(width + 2f * blur, height + 2f * blur);
        slicedImage(shadow, HudArt.PillShadow, height / 2f + blur, Colors.black(1f));
        var back = SceneObject.CreateUI("Back", o.Transform);
        back.RectTransform!.Stretch();
        slicedImage(back, HudArt.Pill, height / 2f, color);
        var rim = SceneObject.CreateUI("Rim", o.Transform);
        rim.RectTransform!.Stretch(10f, 10f, 10f, 10f);
        slicedImage(rim, HudArt.PillRim, height / 2f - 10f, Color.FromBytes(255, 214, 120, 190));
        var title = SceneObject.CreateUI("Title", o.Transform);
        title.RectTransform!.Stretch();
        var label = title.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = 96f;
            l.Bold = true;
            l.WordWrap = false;
            l.Alignment = TextAnchor.MiddleCenter;
            l.RaycastTarget = false;
        });
        TextShadow.add(label, new Vector2(0f, -6f));
        o.AddComponent<BannerPop>(b =>
        {
            b.group = group;
            b.title = label;
            // Inside the rim, with room for the letters' shadow at each end.
            b.titleRoom = width - 2f * (10f + BannerTextInset);
        });
        return o;
    }

    private static SceneObject makeCelebration(Transform parent)
    {
        var o = SceneObject.CreateUI("Celebration", parent);
        o.RectTransform!.SizeDelta = new Vector2(10f, 10f);
        var burst = o.AddComponent<ParticleBurst>(p =>
        {
            p.Count = 24;
            p.Lifetime = 0.9f;
            p.StartSpeedMin = 280f;
            p.StartSpeedMax = 680f;
            p.Spread = 360f;
            p.Gravity = new Vector3(0f, -1100f, 0f);
            // Little gold stars, tumbling as they fall and fade.
            p.StartSize = 50f;
            p.EndSize = 18f;
            p.StartColor = Color.FromBytes(255, 214, 90);
            p.EndColor = new Color(1f, 0.95f, 0.7f, 0f);
            p.AngularSpeedMin = -400f;
            p.AngularSpeedMax = 400f;
            p.Sprite = HudArt.Star;
        });
        o.AddComponent<BurstPlayer>(b => b.burst = burst);
        return o;
    }
}
