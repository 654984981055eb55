namespace Quillfen.Games.TriPeaks;

/// <summary>
/// The clock and score display of TriPeaks and Golf: the ordinary display with two more score effects. A
/// stack bonus pops up where a peak or a column was cleared and falls a little; a streak bonus pops up at the
/// streak counter. Each then hands its place over to the ordinary score-change label, which flies to the
/// score, so the shown score only starts rolling once the bonus has been seen.
/// </summary>
public class GolfTimerView : GameTimerView
{
    /// <summary>Wait before either bonus effect starts.</summary>
    public float bonusDelayMin;
    public float bonusScaleTime = 1f;
    public Anims.Modes bonusScaleMode = Anims.Modes.Spring;
    public float bonusMoveTime = 1f;
    public Anims.Modes bonusMoveMode = Anims.Modes.EaseOut;
    /// <summary>Stack bonus: sideways shift (x) and fall (y).</summary>
    public Vector2 bonusMove = new(0f, 100f);
    /// <summary>Streak bonus: vertical start offset (x) and vertical travel (y; negative is downwards).</summary>
    public Vector2 streakMove = new(0f, -200f);
    /// <summary>The streak-bonus effect; carries a <see cref="GolfStreakBonusView"/>.</summary>
    public SceneObject? streakPrefab;
    /// <summary>The streak picture of each bonus level, as long as <see cref="GameTimerView.streakSprites"/>.</summary>
    public List<Sprite> streakSpriteSubtext = new();

    // The hand-over used by both bonus operations; the pending changes wait in order.
    private readonly Queue<float> handOvers = new();
    private Action<Vector3>? handOver;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        streakSpriteSubtext = new List<Sprite>(streakSpriteSubtext);
    }

    public override void warmup()
    {
        base.warmup();
        prefabPool.warmup(streakPrefab, 3);
    }

    /// <summary>The stack-bonus effect at <paramref name="startPos"/>, then the score change from where it ends.</summary>
    public void setScoreWithStackBonus(float newScore, Vector3 startPos, int bonusIndex, bool sideMove)
    {
        if (!takeScoreChange(newScore, out float delta)) return;
        spawnStackBonusEffect(delta, startPos, bonusIndex, sideMove, queueHandOver(delta));
    }

    /// <summary>The streak-bonus effect at <paramref name="startPos"/>, then the score change from its label.</summary>
    public void setScoreWithStreakBonus(float newScore, Vector3 startPos, int bonusIndex, float extraScale)
    {
        if (!takeScoreChange(newScore, out float delta)) return;
        spawnStreakBonusEffect(delta, startPos, bonusIndex, extraScale, queueHandOver(delta));
    }

    // Effects of equal length end in the order they began, so one queue of changes serves every hand-over.
    private Action<Vector3> queueHandOver(float delta)
    {
        handOvers.Enqueue(delta);
        return handOver ??= p =>
        {
            float d = handOvers.Count > 0 ? handOvers.Dequeue() : 0f;
            handOverPoints(d, p);
        };
    }

    public void spawnStackBonusEffect(float delta, Vector3 startPos, int bonusIndex, bool sideMove, Action<Vector3>? onDone)
    {
        float d = bonusDelayMin;
        var fx = takeBonusEffect(bonusAddPrefab);
        if (fx == null) return;
        var label = TextShadow.mainLabel(fx);
        if (label != null)
        {
            label.Text = "+" + Formatter.commaSep(GameSession.rounded(delta));
            label.Color = ColorController.textPrimary();
        }
        var image = fx.GetComponentInChildren<Image>(true);
        if (image != null && comboSprites.Count > 0) image.Sprite = comboSprites[Math.Clamp(bonusIndex, 0, comboSprites.Count - 1)];

        var end = startPos - new Vector3(0f, bonusMove.Y, 0f);
        // The outer columns' bonus drifts inwards, so it stays on the screen.
        if (sideMove) end.X += startPos.X > 0f ? -bonusMove.X : bonusMove.X;
        if (label != null) StartSequence(Anims.fadeIn(label, 0.25f, d, Anims.Modes.EaseInOut));
        StartSequence(Anims.scale(fx.Transform, 0f, 1f, bonusScaleTime, d, bonusScaleMode));
        StartSequence(Anims.move(fx.Transform, startPos, end, bonusMoveTime, d, bonusMoveMode, () =>
        {
            DeviceMonitor.highFPS();
            if (label != null)
            {
                StartSequence(Anims.fadeOut(label, 0.15f, 0.5f, Anims.Modes.EaseInOut));
                if (onDone != null) StartSequence(Anims.delay(0.5f, () => onDone(label.Transform.Position)));
            }
            else if (onDone != null) StartSequence(Anims.delay(0.5f, () => onDone(fx.Transform.Position)));
            StartSequence(Anims.scale(fx.Transform, 1f, 0f, 0.4f, 0.5f, Anims.Modes.EaseIn, () => fx.Deactivate()));
        }));
    }

    public void spawnStreakBonusEffect(float delta, Vector3 startPos, int bonusIndex, float extraScale, Action<Vector3>? onDone)
    {
        float d = bonusDelayMin;
        var fx = takeBonusEffect(streakPrefab);
        if (fx == null) return;
        var view = fx.GetComponent<GolfStreakBonusView>();
        int i = streakSprites.Count > 0 ? Math.Clamp(bonusIndex, 0, streakSprites.Count - 1) : -1;
        var bonus = i >= 0 ? streakSprites[i] : null;
        var streak = i >= 0 && i < streakSpriteSubtext.Count ? streakSpriteSubtext[i] : null;
        view?.show("+" + Formatter.commaSep(GameSession.rounded(delta)), bonus, streak);

        var start = startPos + new Vector3(0f, streakMove.X, 0f);
        var end = start + new Vector3(0f, streakMove.Y, 0f);
        flyBonusPopup(fx, view, start, end, d, extraScale, bonusScaleTime, bonusScaleMode, bonusMoveTime, bonusMoveMode, onDone);
    }

    // A bonus effect's copy at the effect parent's origin, at full size; it counts as an info effect shown.
    private SceneObject? takeBonusEffect(SceneObject? template)
    {
        DeviceMonitor.highFPS();
        lastInfoEffectTime = GameTime.TimeSinceLevelLoad;
        var fx = prefabPool.getInstance(template);
        if (fx == null) return null;
        fx.Transform.SetParent(effectParent(), false);
        fx.Transform.LocalScale = Vector3.One;
        fx.Transform.LocalPosition = Vector3.Zero;
        return fx;
    }

    // The parent of the view's parent: above the bar, so the effect is drawn over the table's whole width.
    private Transform effectParent() => Transform.Parent?.Parent ?? Transform.Parent ?? Transform;
}
