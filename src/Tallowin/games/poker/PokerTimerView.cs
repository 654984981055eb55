namespace Quillfen.Games.Poker;

/// <summary>
/// The poker game's clock and score bar: the ordinary display with a row of stage pips, the stage banner,
/// a float-up of each scored slot's points and one of a kicker's points. Slot float-ups queue at least
/// <see cref="minBonusTime"/> apart so that the four slots of a stage are read one by one.
/// </summary>
public class PokerTimerView : QueuedBonusTimerView
{
    public SceneObject? bonusPrefab, kickerPrefab, stagePrefab;
    public Transform? stagePanel;
    public SceneObject?[] stageParents = Array.Empty<SceneObject?>();
    public SceneObject?[] stageChildren = Array.Empty<SceneObject?>();

    public Vector3 kickOffset = new(0f, 30f, 0f);
    public float kickerScoreFloat = 100f;

    public float stageTime = 1f;
    public Anims.Modes stageMode = Anims.Modes.Spring;

    public override void warmup()
    {
        base.warmup();
        prefabPool.warmup(bonusPrefab, 2);
        prefabPool.warmup(stagePrefab, 1);
        prefabPool.warmup(kickerPrefab, 1);
    }

    public void setMaxStages(int maxStages)
    {
        for (int i = 0; i < stageParents.Length; i++) stageParents[i]?.SetActive(i < maxStages);
    }

    public void setStage(int stage, float bonus, bool animated)
    {
        for (int i = 0; i < stageParents.Length && i < stageChildren.Length; i++)
        {
            var fill = stageChildren[i];
            if (fill == null) continue;
            if (i >= stage)
            {
                fill.SetActive(false);
                continue;
            }
            if (fill.ActiveInHierarchy) continue;
            fill.SetActive(true);
            StartSequence(Anims.scale(fill.Transform, 0f, 1f, stageTime, 0f, stageMode));
        }
        if (!animated) return;
        var banner = prefabPool.getInstance(stagePrefab);
        if (banner == null) return;
        if (stagePanel != null) banner.Transform.SetParent(stagePanel, false);
        banner.GetComponent<PokerStageView>()?.show(stage, bonus);
    }

    /// <summary>Books <paramref name="newScore"/> with the float-up of a scored slot; the delay before it starts.</summary>
    public float setScoreWithStackBonus(float newScore, Vector3 startPos, int bonusIndex, int whichStack)
    {
        if (!queueBonusScore(newScore, out float delta, out float delay)) return 0f;
        spawnStackBonusEffect(delay, delta, startPos, bonusIndex, whichStack, p => handOverPoints(delta, p));
        return delay;
    }

    public void spawnStackBonusEffect(float delay, float delta, Vector3 startPos, int bonusIndex, int whichStack, Action<Vector3>? onDone)
    {
        DeviceMonitor.highFPS();
        var fx = prefabPool.getInstance(bonusPrefab);
        if (fx == null) return;
        var view = fx.GetComponent<PokerStreakBonusView>();
        string text = "+" + Formatter.commaSep(delta, 0);
        view?.show(text, pick(comboSprites, bonusIndex));

        var up = Vector3.UnitY;
        var start = startPos + bonusMove.X * up;
        var end = startPos + bonusMove.Y * up;
        if (whichStack == 3) end.X -= bonusMove.Z;
        else if (whichStack == 0) end.X += bonusMove.Z;
        sinkBonusPopup(fx, view, fxParent ?? Transform, start, end, delay, 1f, onDone);
    }

    /// <summary>Books <paramref name="newScore"/> with the kicker's own float-up from its card; it takes no
    /// place in the queue.</summary>
    public void setScoreForKicker(float newScore, Vector3 startPos)
    {
        float delta = newScore - currentScore;
        currentScore = newScore;
        var p = startPos + kickOffset;
        var marker = prefabPool.getInstance(kickerPrefab);
        if (marker != null)
        {
            marker.Transform.SetParent(Transform, false);
            marker.Transform.Position = p;
            var fadeIn = Anims.fadeIn(marker, 0.2f, 0f, Anims.Modes.EaseOut, () =>
            {
                var fadeOut = Anims.fadeOut(marker, 0.2f, 0.3f, Anims.Modes.EaseIn);
                if (fadeOut != null) StartSequence(fadeOut);
            });
            if (fadeIn != null) StartSequence(fadeIn);
        }
        var fx = prefabPool.getInstance(scoreAddPrefab);
        if (fx == null) return;
        fx.Transform.SetParent(Transform, true);
        fx.Transform.LocalScale = Vector3.One;
        var label = TextShadow.mainLabel(fx);
        if (label != null)
        {
            label.Text = "+" + Formatter.commaSep(GameSession.rounded(delta));
            label.Color = colorScoreAdd;
            StartSequence(Anims.fadeIn(label, 0.3f, 0f, Anims.Modes.EaseInOut));
        }
        var end = p + kickerScoreFloat * Vector3.UnitY;
        StartSequence(Anims.move(fx.Transform, p, end, 0.6f, 0f, Anims.Modes.EaseOut, () =>
        {
            fx.Deactivate();
            handOverPoints(delta, end);
        }));
    }
}
