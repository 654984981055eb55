namespace Quillfen.CardTable;

// The effects: pooled copies of the scene's templates, each animated as step sequences on the view and
// handed back to the pool (deactivated) when its animation ends.
public partial class GameTimerView
{
    // ---------------------------------------------------------------- score-change labels

    /// <summary>The signed label of a change, flying from <paramref name="fromPos"/> towards the score.</summary>
    public void spawnScoreDeltaEffect(float delta, Vector3 fromPos, string reason)
    {
        var label = scoreLabel;
        if (label == null) return;
        spawnDeltaEffect(delta, deltaText(delta, reason), deltaColor(delta), fromPos, label.RectTransform!.worldRect(), label);
    }

    /// <summary>A copy of the score label at full size with its text and colour set; null when none can be had.</summary>
    private SceneObject? takeScoreLabel(string text, Color color)
    {
        var fx = takeCopy(scoreAddPrefab, worldPositionStays: true);
        if (fx == null) return null;
        fx.Transform.LocalScale = Vector3.One;
        var label = labelOf(fx);
        if (label != null)
        {
            label.Text = text;
            label.Color = color;
        }
        return fx;
    }

    /// <summary>A label of the given text and colour, animated in the style of the change's sign, landing
    /// beside <paramref name="toRect"/>.</summary>
    public void spawnDeltaEffect(float delta, string content, Color color, Vector3 fromPos, Rect toRect) =>
        spawnDeltaEffect(delta, content, color, fromPos, toRect, null);

    /// <summary>The same, landing beside the text of <paramref name="target"/> (the label at <paramref name="toRect"/>),
    /// not on it.</summary>
    public void spawnDeltaEffect(float delta, string content, Color color, Vector3 fromPos, Rect toRect, Label? target)
    {
        DeviceMonitor.highFPS();
        var fx = takeScoreLabel(content, color);
        if (fx == null) return;
        var label = labelOf(fx);
        float delay = effectDelay();
        switch (delta > 0f ? scoreStyleGain : scoreStyleLoss)
        {
            case ScoreStyle.FlyToScore:
                flyToScore(fx, label, fromPos, toRect, target, delay, withScale: false);
                break;
            case ScoreStyle.FlyToScoreWithScale:
                flyToScore(fx, label, fromPos, toRect, target, delay, withScale: true);
                break;
            case ScoreStyle.SpringUp:
                spring(fx, label, fromPos, floatUpDistance, delay);
                break;
            default:
                spring(fx, label, fromPos, floatDownDistance, delay);
                break;
        }
    }

    /// <summary>Sets the score with a label that floats up from <paramref name="fromRect"/> (a redraw cost, say).</summary>
    public void setScoreAndFloatUpEffect(float newScore, Rect fromRect)
    {
        float delta = newScore - currentScore;
        if (delta == 0f) return;
        currentScore = newScore;
        string text = deltaText(delta, "");
        var color = deltaColor(delta);
        DeviceMonitor.highFPS();
        startCollecting(delta);

        var fx = takeScoreLabel(text, color);
        if (fx == null) return;
        var label = labelOf(fx);
        float delay = effectDelay();
        var start = new Vector3(fromRect.XMin + 0.25f * (fromRect.Center.X - fromRect.XMin), fromRect.YMax, planeZ);
        var end = start + new Vector3(0f, floatUpDistance, 0f);
        // At its largest the label still shows whole: a pile at the window's edge sends it up a little inwards.
        start = keepInside(start, label, floatUpScaleMax);
        end = keepInside(end, label, floatUpScaleMax);
        var xf = fx.Transform;
        StartSequence(Anims.scale(xf, scoreScaleMin, floatUpScaleMax, scoreScaleTime, delay, scoreScaleMode));
        StartSequence(Anims.move(xf, start, end, scoreAnimTime, delay, Anims.Modes.EaseOut));
        fadeInThenOut(fx, label, delay, scoreAnimTime - scoreFadeTime);
    }

    // N is the change rounded half to even; a gain carries its plus sign, a loss its own minus.
    private static string deltaText(float delta, string reason)
    {
        int n = GameSession.rounded(delta);
        string text = delta > 0f ? "+" + Formatter.commaSep(n) : Formatter.commaSep(n);
        return string.IsNullOrEmpty(reason) ? text : text + " " + reason;
    }

    private Color deltaColor(float delta) => delta > 0f ? colorScoreAdd : colorScoreRemove;

    // The stagger: a label waits until minEffectTime has passed since the one before.
    private float effectDelay()
    {
        float now = GameTime.TimeSinceLevelLoad;
        float delay = minEffectTime - (now - lastEffectTime);
        lastEffectTime = now;
        return delay > 0f ? delay : 0f;
    }

    private void flyToScore(SceneObject fx, Label? label, Vector3 fromPos, Rect toRect, Label? target, float delay, bool withScale)
    {
        var xf = fx.Transform;
        var random = EngineRandom.Shared;
        float side = random.Range(scoreSideOffsetMin, scoreSideOffsetMax) - scoreSideOffsetMin;
        var end = landingBeside(label, fromPos, toRect, target, side, out float back);
        end.Y += random.Range(-10f, 10f);
        end = keepInside(end, label, 1f);
        var end2 = end + new Vector3(back, 0f, 0f);
        if (!withScale) fromPos = keepInside(fromPos, label, scoreScaleMax);

        float moveTime = scoreAnimTime;
        if (withScale)
        {
            StartSequence(Anims.scale(xf, 0f, 1f, scoreAnimTime, delay, scoreScaleMode, null, scoreScaleCurve));
            // Far labels take longer, so near and far ones arrive at a similar pace.
            float s = Mathx.Clamp01((Vector3.Distance(fromPos, end) - scoreAnimDistRange.X) / (scoreAnimDistRange.Y - scoreAnimDistRange.X));
            moveTime = scoreAnimTimeRange.X + (scoreAnimTimeRange.Y - scoreAnimTimeRange.X) * s;
        }
        else
        {
            StartSequence(Anims.scale(xf, scoreScaleMax, 1f, scoreAnimTime, delay, scoreScaleMode, null, scoreScaleCurve));
        }

        if (label != null)
        {
            if (scoreFadeTime > 0f) StartSequence(Anims.fadeIn(label, scoreFadeTime, delay, Anims.Modes.EaseInOut));
            else
            {
                if (withScale) Tools.setAlpha(label, 0f);
                StartSequence(Anims.delay(delay, () => Tools.setAlpha(label, 1f)));
            }
        }

        StartSequence(Anims.move(xf, fromPos, end, moveTime, delay, scoreMoveMode, () =>
        {
            if (!fx.IsAlive()) return;
            DeviceMonitor.highFPS();
            StartSequence(Anims.move(xf, end, end2, scoreAnimSlideTime, 0f, Anims.Modes.Linear));
            // The fade ends last, so the label is gone from sight before it goes back to the pool.
            if (label != null) StartSequence(Anims.fadeOut(label, 0.5f, 0.05f, Anims.Modes.EaseIn, () => fx.Deactivate()));
            else StartSequence(Anims.delay(scoreAnimSlideTime, () => fx.Deactivate()));
        }));
    }

    private void spring(SceneObject fx, Label? label, Vector3 fromPos, float rise, float delay)
    {
        var xf = fx.Transform;
        fromPos = keepInside(fromPos, label, scoreScaleMax);
        StartSequence(Anims.scale(xf, scoreScaleMin, scoreScaleMax, scoreScaleTime, delay, scoreScaleMode, null, scoreScaleCurve));
        StartSequence(Anims.move(xf, fromPos, fromPos + new Vector3(0f, rise, 0f), scoreAnimTime, delay, Anims.Modes.EaseOut));
        fadeInThenOut(fx, label, delay, scoreAnimTime - scoreFadeTime);
    }

    private void fadeInThenOut(SceneObject fx, Label? label, float delay, float hold)
    {
        if (label == null)
        {
            StartSequence(Anims.delay(delay + scoreAnimTime, () => fx.Deactivate()));
            return;
        }
        StartSequence(Anims.fadeIn(label, scoreFadeTime, delay, Anims.Modes.EaseInOut, () =>
            StartSequence(Anims.fadeOut(label, scoreFadeTime, hold, Anims.Modes.EaseIn, () => fx.Deactivate()))));
    }

    // The slide back towards the score that ends a flight, and what stays between the label and the digits then.
    private const float SlideBack = 30f;
    private const float DigitsClearance = 12f;

    /// <summary>
    /// Where a change's label lands: level with the score and clear of its digits, so both stay readable. It
    /// lands on the side of the digits it comes from, so its flight never crosses them, a little farther out
    /// each time by <paramref name="side"/>, and slides back towards them as it fades; where that side would
    /// leave the effect parent, on the other. Without the score's own label the digits fill <paramref name="toRect"/>.
    /// </summary>
    private Vector3 landingBeside(Label? own, Vector3 fromPos, Rect toRect, Label? target, float side, out float back)
    {
        float left = toRect.XMin, right = toRect.XMax;
        if (target != null && target.RectTransform != null)
        {
            float w = target.Layout.Width * MathF.Abs(target.Transform.LossyScale.X);
            int col = (int)target.Alignment % 3;
            left = col switch { 0 => toRect.XMin, 1 => toRect.Center.X - w * 0.5f, _ => toRect.XMax - w };
            right = left + w;
        }
        float half = halfWidth(own, 1f);
        float gap = SlideBack + DigitsClearance + side;
        var after = new Vector3(right + gap + half, toRect.Center.Y, planeZ);
        var before = new Vector3(left - gap - half, toRect.Center.Y, planeZ);
        var room = fxParent is RectTransform parent && fxParent.IsAlive() ? parent.worldRect() : new Rect(float.MinValue / 4, 0f, float.MaxValue / 2, 0f);
        bool fits(Vector3 p) => p.X - half >= room.XMin && p.X + half <= room.XMax;
        bool fromBefore = fromPos.X < (left + right) * 0.5f;
        bool useBefore = fromBefore ? fits(before) || !fits(after) : !fits(after) && fits(before);
        back = useBefore ? SlideBack : -SlideBack;
        return useBefore ? before : after;
    }

    /// <summary>
    /// The depth of the effect parent's plane. Rectangles and landing points are given flat; an effect placed
    /// off the display's plane would be seen through the table's perspective camera shifted and scaled, off the
    /// place it was meant for.
    /// </summary>
    private float planeZ => fxParent.IsAlive() ? fxParent!.Position.Z : Transform.Position.Z;

    /// <summary>Half the width in world units of the label's text on a copy at <paramref name="scale"/>.</summary>
    private float halfWidth(Label? label, float scale) =>
        label == null || !fxParent.IsAlive() ? 0f : label.Layout.Width * 0.5f * scale * MathF.Abs(fxParent!.LossyScale.X);

    /// <summary>
    /// <paramref name="world"/> moved just enough that the label's text, on a copy at <paramref name="scale"/>
    /// centred there, lies inside the effect parent's rectangle (the window, for the parents the games use);
    /// a text wider than the parent is centred on it.
    /// </summary>
    private Vector3 keepInside(Vector3 world, Label? label, float scale)
    {
        if (label == null || !fxParent.IsAlive() || fxParent is not RectTransform parent) return world;
        var local = parent.InverseTransformPoint(world);
        var r = parent.Rect;
        float hw = label.Layout.Width * 0.5f * scale, hh = label.Layout.Height * 0.5f * scale;
        local.X = clampInto(local.X, r.XMin + hw, r.XMax - hw);
        local.Y = clampInto(local.Y, r.YMin + hh, r.YMax - hh);
        return parent.TransformPoint(local);
    }

    private static float clampInto(float v, float min, float max) => min > max ? (min + max) * 0.5f : Math.Clamp(v, min, max);

    // ---------------------------------------------------------------- sliding texts

    /// <summary>A time warning sliding in across the table and out again.</summary>
    public void spawnTimeEffect(string text) =>
        slideText(scoreAddPrefab, text, Colors.white(1f), clockAnimDist, clockAnimOffsetY, clockAnimTimeIn, clockAnimTimeOut,
            clockAnimDelay, clockAnimScaleMin, clockAnimScaleMax);

    /// <summary>A short information text: colour code 0 white, 1 red, any other green.</summary>
    public void spawnInfoEffect(string text, int color)
    {
        var c = color == 0 ? Colors.white(1f)
            : color == 1 ? Color.HsvToRgb(0f, Colors.randomSat, Colors.randomVal)
            : Colors.green(1f);
        slideText(infoPrefab, text, c, infoAnimDist, infoAnimOffsetY, infoAnimTimeIn, infoAnimTimeOut, infoAnimDelay,
            infoAnimScaleMin, infoAnimScaleMax);
    }

    private void slideText(SceneObject? template, string text, Color color, float dist, float offsetY, float timeIn,
        float timeOut, float animDelay, float scaleMin, float scaleMax)
    {
        DeviceMonitor.highFPS();
        float now = GameTime.TimeSinceLevelLoad;
        // Warnings and information share one stagger, so two never talk over each other.
        float delay = minInfoEffectTime - (now - lastInfoEffectTime);
        if (delay < 0f) delay = 0f;
        lastInfoEffectTime = now;

        var fx = takeCopy(template, worldPositionStays: true);
        if (fx == null) return;
        // A copy back from the pool keeps the scale its last exit left it at.
        fx.Transform.LocalScale = Vector3.One;
        var label = labelOf(fx);
        if (label != null)
        {
            label.Text = text;
            label.Color = color;
        }

        // The text's own width sets the run-up, so it enters from beyond the edge whatever its length.
        float w = fx.RectTransform != null ? fx.RectTransform.worldRect().Width : 0f;
        float h = fxParent is RectTransform parentRect ? parentRect.worldRect().Height : 0f;
        var start = new Vector3(-dist * w, h * offsetY, planeZ);
        var rest = new Vector3(0f, h * offsetY, planeZ);
        var end = new Vector3(dist * w, h * offsetY, planeZ);
        var xf = fx.Transform;

        if (label != null) StartSequence(Anims.fadeIn(label, 0.25f, delay, Anims.Modes.EaseInOut));
        StartSequence(Anims.scale(xf, scaleMin, scaleMax, 0.25f, delay, Anims.Modes.EaseOut));
        StartSequence(Anims.move(xf, start, rest, timeIn, delay, Anims.Modes.SpringTight, () =>
        {
            if (!fx.IsAlive()) return;
            DeviceMonitor.highFPS();
            float outDelay = animDelay + timeOut / 2f;
            if (label != null) StartSequence(Anims.fadeOut(label, timeOut / 2f, outDelay, Anims.Modes.EaseIn));
            StartSequence(Anims.scale(xf, scaleMax, scaleMin, timeOut / 2f, outDelay, Anims.Modes.EaseIn));
            StartSequence(Anims.move(xf, rest, end, timeOut, animDelay, Anims.Modes.EaseIn, () => fx.Deactivate()));
        }));
    }

    // ---------------------------------------------------------------- banners and bursts

    /// <summary>The time's-up banner; its own animation shows it. <paramref name="onDone"/> is never called.</summary>
    public void spawnTimesUp(Action<Vector3>? onDone) => spawnBanner(timesUpPrefab);

    public void spawnOutOfMoves(Action<Vector3>? onDone) => spawnBanner(outOfMovesPrefab);

    public void spawnGameComplete(Action<Vector3>? onDone) => spawnBanner(gameCompletePrefab);

    private void spawnBanner(SceneObject? template)
    {
        if (!template.IsAlive()) return;
        DeviceMonitor.highFPS();
        var fx = takeCopy(template, worldPositionStays: false);
        fx?.Transform.SetAsLastSibling();
    }

    /// <summary>A celebration burst at <paramref name="pos"/> (a card sent to a foundation).</summary>
    public void spawnCelebrationPrefab(Vector3 pos)
    {
        if (!cardCelebrationPrefab.IsAlive()) return;
        var fx = takeCopy(cardCelebrationPrefab, worldPositionStays: true);
        if (fx == null) return;
        fx.Transform.SetAsLastSibling();
        fx.Transform.Position = pos;
    }

    // ---------------------------------------------------------------- pool

    private SceneObject? takeCopy(SceneObject? template, bool worldPositionStays)
    {
        var fx = prefabPool.getInstance(template);
        if (fx == null) return null;
        var parent = fxParent.IsAlive() ? fxParent : Transform;
        if (fx.Transform.Parent != parent) fx.Transform.SetParent(parent, worldPositionStays);
        return fx;
    }

    private static Label? labelOf(SceneObject fx) => TextShadow.mainLabel(fx);
}
