namespace Quillfen.Application;

/// <summary>
/// The intro of a home screen, played once per visit: the brand mark grows in with a spin, a row of parents
/// scales in, the active product's sample cards drop in one after another and the buttons scale into place,
/// each with its sound. Every tween and wait runs on the mover, so leaving the scene ends them all.
/// </summary>
public class HomeCardMover : Component
{
    /// <summary>Where every sample card starts its drop, above its place.</summary>
    public static readonly Vector3 CardDropStart = new(0f, 500f, 0f);

    public Transform? korvel;
    /// <summary>Switched off during the brand mark's entry and on after it.</summary>
    public AnimAutoScale? korvelAnimAfter;
    public float korvelAnimTime = 3f;
    public float korvelAnimDelay = 1f;
    /// <summary>Below 0: <see cref="korvelAnimDelay"/>.</summary>
    public float korvelAudioDelay = -1f;
    public Anims.Modes korvelAnimMode = Anims.Modes.EaseOut;
    /// <summary>Degrees the brand mark unwinds during its entry.</summary>
    public float korvelSpin = 3f;

    public Transform?[] scaleInParents = Array.Empty<Transform?>();
    public float scaleInDelay = 1.5f;
    public float scaleInStepDelay = 0.2f;
    public float scaleInTime = 1f;
    public Anims.Modes scaleInMode = Anims.Modes.Spring;
    public AnimationCurve? scaleInCurve;

    public Transform?[]? klondikeCards, spiderCards, pyramidCards, freecellCards, triPeaksCards, golfCards, tallowinCards;
    public float animDelay = 1f;
    public float animDelayStep = 0.3f;
    public float animTime = 1f;
    public Anims.Modes animMode = Anims.Modes.Spring;
    public bool cardsNeedAnimation = true;

    public Transform?[] buttons = Array.Empty<Transform?>();
    public float buttonAnimTime = 2f;
    public float buttonAnimDelay = 0.2f;
    public float buttonScaleMin = 3f;
    public float buttonScaleMax = 1f;
    public Anims.Modes buttonAnimMode = Anims.Modes.Spring;
    public Label? buttonLabel;

    public HomeAudioModel? audioModel;
    public AudioPanel? audioPanel;

    protected override void Start()
    {
        // A home controller in the same scene loads the settings, readies the panel and starts the music
        // itself; doing it twice would restart the music it has just faded in.
        if (sceneHasController()) return;
        AudioModel.loadSettings();
        audioPanel?.init(null, hidden: true);
        audioModel?.PlayMusic(audioModel.music, animated: true, forceRestart: true, delay: 0f);
    }

    private bool sceneHasController()
    {
        var scene = SceneObject.Scene;
        if (scene == null) return false;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].GetComponentInChildren<HomeScreenController>(includeInactive: true) != null) return true;
        return false;
    }

    protected override void Update()
    {
        if (!cardsNeedAnimation) return;
        cardsNeedAnimation = false;
        animateCards(cardsFor(AppModel.ActiveConfig));
    }

    /// <summary>The sample cards of <paramref name="product"/>; a product without its own shows Klondike's.</summary>
    public Transform?[]? cardsFor(AppModel.GameConfig product) => product switch
    {
        AppModel.GameConfig.Spider => spiderCards,
        AppModel.GameConfig.Pyramid => pyramidCards,
        AppModel.GameConfig.Freecell => freecellCards,
        AppModel.GameConfig.GolfSolitaire => golfCards,
        AppModel.GameConfig.TriPeaks => triPeaksCards,
        AppModel.GameConfig.Tallowin => tallowinCards,
        _ => klondikeCards,
    };

    public void animateCards(Transform?[]? cards)
    {
        if (cards == null) return;
        DeviceMonitor.highFPS(5f);

        if (korvelAudioDelay < 0f) korvelAudioDelay = korvelAnimDelay;
        if (korvelAnimAfter != null) korvelAnimAfter.Enabled = false;
        audioModel?.PlayDelayed(audioModel.korvelSpin, korvelAudioDelay);

        if (korvel != null)
        {
            var mark = korvel;
            float s0 = mark.LocalScale.X;
            float spin = korvelSpin;
            StartSequence(Anims.interp(korvelAnimTime, korvelAnimDelay, korvelAnimMode,
                p =>
                {
                    if (!mark.IsAlive()) return;
                    float s = s0 * p;
                    mark.LocalScale = new Vector3(s, s, s);
                    mark.EulerAngles = new Vector3(0f, 0f, (1f - p) * spin);
                },
                _ => { if (mark.IsAlive()) mark.LocalScale = Vector3.Zero; },
                () =>
                {
                    audioModel?.Play(audioModel.korvelSpinDone);
                    if (korvelAnimAfter.IsAlive()) korvelAnimAfter!.Enabled = true;
                }));
        }

        float t = scaleInDelay;
        for (int i = 0; i < scaleInParents.Length; i++)
        {
            var parent = scaleInParents[i];
            if (parent == null) continue;
            StartSequence(Anims.scale(parent, 0f, parent.LocalScale.X, scaleInTime, t, scaleInMode, null, scaleInCurve));
            t += scaleInStepDelay;
        }

        t = animDelay;
        for (int i = 0; i < cards.Length; i++)
        {
            var card = cards[i];
            if (card == null) continue;
            StartSequence(Anims.delay(t, playCardArrive));
            StartSequence(Anims.localMove(card, CardDropStart, Vector3.Zero, animTime, t, animMode));
            t += animDelayStep;
        }

        if (buttons.Length == 0) return;
        for (int i = 0; i < buttons.Length; i++)
        {
            var button = buttons[i];
            if (button == null) continue;
            StartSequence(Anims.delay(t, playButtonShow));
            StartSequence(Anims.scale(button, buttonScaleMin, buttonScaleMax, buttonAnimTime, t, buttonAnimMode));
            t += buttonAnimDelay;
        }

        if (buttonLabel != null) StartSequence(Anims.fadeIn(buttonLabel, 0.3f, t, Anims.Modes.EaseInOut));
    }

    private void playCardArrive() => audioModel?.Play(audioModel.cardArrive);

    private void playButtonShow() => audioModel?.Play(audioModel.buttonShow);
}
