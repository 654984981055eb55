namespace Quillfen.Games.Zarnik21;

/// <summary>
/// Zarnik21's clock and score display: the shared display with the strike marks, the wild sign, the bust
/// effect and a queue of bonus popups. However quickly a clear books its bonuses, their popups start at
/// least <see cref="minBonusTime"/> apart, and the shown score only rolls on once each popup has been seen.
/// </summary>
public class Zarnik21TimerView : GameTimerView
{
    public static Zarnik21TimerView? instance;

    public float bonusScaleTime = 1f;
    public Anims.Modes bonusScaleMode = Anims.Modes.Spring;
    public float bonusMoveTime = 1f;
    public Anims.Modes bonusMoveMode = Anims.Modes.EaseOut;
    /// <summary>Clear popup travel: from start + x upward to start + y upward.</summary>
    public Vector2 bonusMove = new(0f, 100f);
    public float bonusSizeInset = 33f;
    public Vector2 streakMove = new(0f, -200f);
    public float nextBonusTime;
    public float minBonusTime = 1f;
    public float strikeTime = 1f;
    public Anims.Modes strikemode = Anims.Modes.Spring;
    public List<SceneObject> strikeParents = new();
    public List<SceneObject> strikeChildren = new();
    public SceneObject? wildIndicator;
    public Image? wildIndicatorImage;
    /// <summary>The bonus popup template; carries a <see cref="Zarnik21StreakBonusView"/>.</summary>
    public SceneObject? streakBonusPrefab;
    public SceneObject? bustPrefab;

    /// <summary>Popups queued since the scene loaded (for tests and the smoke run).</summary>
    public int popupsQueued;

    private Sequence? wildFade;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void warmup()
    {
        instance = this;
        base.warmup();
        prefabPool.warmup(streakBonusPrefab, 3);
        prefabPool.warmup(bustPrefab, 1);
    }

    // ---------------------------------------------------------------- the popup queue

    public float setScoreWithStackBonus(float newScore, Vector3 startPos, int bonusIndex, int speed, int stackIndex)
    {
        if (!takeQueuePlace(newScore, out float delta, out float delay)) return 0f;
        spawnStackBonusEffect(delta, startPos, bonusIndex, speed, stackIndex, delay);
        return delay;
    }

    public float setScoreWithStreakBonus(float newScore, Vector3 startPos, int bonusIndex, int speed)
    {
        if (!takeQueuePlace(newScore, out float delta, out float delay)) return 0f;
        spawnStreakBonusEffect(delta, startPos, bonusIndex, speed, delay);
        return delay;
    }

    /// <summary>A place in the queue without a popup.</summary>
    public float getBonusDelayTime() => takeBonusPlace(ref nextBonusTime, minBonusTime);

    private bool takeQueuePlace(float newScore, out float delta, out float delay)
    {
        if (!queueBonusScore(newScore, ref nextBonusTime, minBonusTime, out delta, out delay)) return false;
        popupsQueued++;
        return true;
    }

    public static float getTimeScaleForSpeed(int speed) => speed <= 0 ? 1f : MathF.Pow(0.9f, speed);

    private void spawnStackBonusEffect(float delta, Vector3 startPos, int bonusIndex, int speed, int stackIndex, float delay)
    {
        var end = startPos + new Vector3(0f, bonusMove.Y, 0f);
        if (stackIndex == 3) end.X -= bonusSizeInset;
        else if (stackIndex == 0) end.X += bonusSizeInset;
        spawnPopup(delta, startPos + new Vector3(0f, bonusMove.X, 0f), end, pick(comboSprites, bonusIndex), speed, delay);
    }

    private void spawnStreakBonusEffect(float delta, Vector3 startPos, int bonusIndex, int speed, float delay) =>
        spawnPopup(delta, startPos, startPos + new Vector3(0f, streakMove.Y, 0f), pick(streakSprites, bonusIndex), speed, delay);

    private void spawnPopup(float delta, Vector3 start, Vector3 end, Sprite? picture, int speed, float delay)
    {
        DeviceMonitor.highFPS();
        var fx = prefabPool.getInstance(streakBonusPrefab);
        if (fx == null)
        {
            // Without a popup the score still catches up, after the popup's wait.
            StartSequence(Anims.delay(delay, () => handOverPoints(delta, start)));
            return;
        }
        fx.Transform.SetParent(effectParent(), false);
        fx.Transform.LocalScale = Vector3.Zero;
        fx.Transform.Position = start;
        fx.Transform.SetAsLastSibling();
        var view = fx.GetComponent<Zarnik21StreakBonusView>();
        view?.show("+" + Formatter.commaSep(GameSession.rounded(delta)), picture);
        if (view?.label != null) view.label.Color = view.label.Color.WithAlpha(0f);
        flyBonusPopup(fx, view, start, end, delay, 1f, bonusScaleTime, bonusScaleMode, bonusMoveTime, bonusMoveMode, p => handOverPoints(delta, p),
            getTimeScaleForSpeed(speed));
    }

    // ---------------------------------------------------------------- the wild sign

    public bool wildShown => wildIndicator != null && wildIndicator.ActiveSelf;

    public void showWild(bool animated)
    {
        if (wildIndicator == null) return;
        if (wildFade != null)
        {
            StopSequence(wildFade);
            wildFade = null;
        }
        wildIndicator.SetActive(true);
        if (!animated)
        {
            if (wildIndicatorImage != null) wildIndicatorImage.Color = wildIndicatorImage.Color.WithAlpha(1f);
            wildIndicator.Transform.LocalScale = Vector3.One;
            return;
        }
        if (wildIndicatorImage != null)
            wildFade = StartSequence(Anims.color(wildIndicatorImage, wildIndicatorImage.Color.WithAlpha(0f), wildIndicatorImage.Color.WithAlpha(1f),
                0.3f, 0f, Anims.Modes.EaseInOut, () => wildFade = null));
        StartSequence(Anims.scale(wildIndicator.Transform, 0f, 1f, 1f, 0f, Anims.Modes.Spring));
    }

    public void hideWild(bool animated)
    {
        if (wildIndicator == null) return;
        if (!animated || !wildIndicator.ActiveSelf || wildIndicatorImage == null)
        {
            if (wildFade != null) StopSequence(wildFade);
            wildFade = null;
            wildIndicator.SetActive(false);
            return;
        }
        if (wildFade != null) StopSequence(wildFade);
        var sign = wildIndicator;
        wildFade = StartSequence(Anims.color(wildIndicatorImage, wildIndicatorImage.Color, wildIndicatorImage.Color.WithAlpha(0f), 0.3f, 0f,
            Anims.Modes.EaseInOut, () =>
            {
                wildFade = null;
                sign.SetActive(false);
            }));
    }

    // ---------------------------------------------------------------- strikes and busts

    public void setMaxStrikes(int maxStrikes) => showPlaces(strikeParents, maxStrikes);

    public void setStrikes(int strikes) => showMarks(strikeChildren, strikes, strikeTime, strikemode);

    /// <summary>The strike marks shown (for tests).</summary>
    public int strikesShown()
    {
        int n = 0;
        for (int i = 0; i < strikeChildren.Count; i++) if (strikeChildren[i].ActiveSelf) n++;
        return n;
    }

    public void spawnBustEffect(Vector3 startPos)
    {
        var fx = spawnEffect(bustPrefab);
        if (fx != null) fx.Transform.Position = startPos;
    }

    /// <summary>A pooled instance of <paramref name="template"/> under the effect parent, above its siblings.</summary>
    public SceneObject? spawnEffect(SceneObject? template)
    {
        if (template == null) return null;
        var fx = takeOnTop(template, effectParent());
        if (fx != null) fx.Transform.LocalScale = Vector3.One;
        return fx;
    }

    // Above the bar, so an effect is drawn over the table's whole width.
    private Transform effectParent() => fxParent ?? Transform.Parent?.Parent ?? Transform.Parent ?? Transform;
}
