namespace Quillfen.CardTable;

// What the games' own bonus pop-ups and marks share: the queue that spaces pop-ups out, the choice of a
// pop-up's picture, its flight from where its points were won until it hands them to the score, and a row of
// marks that spring in.
public partial class GameTimerView
{
    /// <summary>Takes the next place in a queue of pop-ups that start at least <paramref name="spacing"/> apart,
    /// the first of a quiet spell at once; answers the wait before this one.</summary>
    protected static float takeBonusPlace(ref float nextBonusTime, float spacing)
    {
        float now = GameTime.TimeSinceLevelLoad;
        float delay = nextBonusTime < now ? 0f : nextBonusTime - now;
        nextBonusTime = MathF.Max(nextBonusTime, now) + spacing;
        return delay;
    }

    /// <summary>Books <paramref name="newScore"/> behind a pop-up that takes a place in the queue of
    /// <see cref="takeBonusPlace"/>: false, with nothing booked, when it changes nothing; else the change and the
    /// wait before the pop-up starts. The shown number waits for the pop-up's <see cref="handOverPoints"/>.</summary>
    protected bool queueBonusScore(float newScore, ref float nextBonusTime, float spacing, out float delta, out float delay)
    {
        delay = 0f;
        if (!takeScoreChange(newScore, out delta)) return false;
        delay = takeBonusPlace(ref nextBonusTime, spacing);
        return true;
    }

    /// <summary>Books <paramref name="newScore"/> without showing it yet: false, with nothing booked, when it
    /// changes nothing; else the change, which the game's own effect hands to the shown number.</summary>
    protected bool takeScoreChange(float newScore, out float delta)
    {
        delta = 0f;
        if (MathF.Abs(newScore - currentScore) < float.Epsilon) return false;
        delta = newScore - currentScore;
        currentScore = newScore;
        return true;
    }

    /// <summary>Where a pop-up ends, its points go on as the ordinary score-change label and roll into the
    /// shown number.</summary>
    protected void handOverPoints(float delta, Vector3 at)
    {
        spawnScoreDeltaEffect(delta, at, "");
        startCollecting(delta);
    }

    /// <summary>A pooled copy of <paramref name="template"/> under <paramref name="parent"/>, drawn above its
    /// siblings; null when there is none.</summary>
    protected SceneObject? takeOnTop(SceneObject? template, Transform parent)
    {
        var fx = prefabPool.getInstance(template);
        if (fx == null) return null;
        fx.Transform.SetParent(parent, false);
        fx.Transform.SetAsLastSibling();
        return fx;
    }

    /// <summary>The picture of a result among <paramref name="sprites"/>: a scene with fewer sprites than results
    /// shows its last one rather than failing, and one with none shows none.</summary>
    protected static Sprite? pick(List<Sprite> sprites, int index) =>
        sprites.Count == 0 ? null : sprites[Math.Clamp(index, 0, sprites.Count - 1)];

    /// <summary>
    /// After <paramref name="delay"/> the pop-up's label fades in and it springs up to <paramref name="peak"/>
    /// while it travels from <paramref name="start"/> to <paramref name="end"/>; there its label fades, half a
    /// second later the label's place goes to <paramref name="onDone"/>, and it shrinks back into its pool.
    /// <paramref name="pace"/> scales the fades, the wait and the shrink (a quicker game's pop-ups go faster).
    /// </summary>
    protected void flyBonusPopup(SceneObject fx, BonusPopupView? view, Vector3 start, Vector3 end, float delay, float peak,
        float scaleTime, Anims.Modes scaleMode, float moveTime, Anims.Modes moveMode, Action<Vector3>? onDone, float pace = 1f)
    {
        var xf = fx.Transform;
        view?.fadeInLabel(0.25f * pace, delay);
        StartSequence(Anims.scale(xf, 0f, peak, scaleTime, delay, scaleMode));
        StartSequence(Anims.move(xf, start, end, moveTime, delay, moveMode, () =>
        {
            DeviceMonitor.highFPS();
            view?.fadeOutLabel(0.15f * pace, 0.5f * pace);
            if (onDone != null) StartSequence(Anims.delay(0.5f * pace, () => onDone(view != null ? view.getLabelPosition() : xf.Position)));
            StartSequence(Anims.scale(xf, peak, 0f, 0.4f * pace, 0.5f * pace, Anims.Modes.EaseIn, () => fx.Deactivate()));
        }));
    }

    /// <summary>The first <paramref name="count"/> marks shown, the rest hidden; a mark springs in when it is
    /// first shown.</summary>
    protected void showMarks(List<SceneObject> marks, int count, float time, Anims.Modes mode)
    {
        for (int i = 0; i < marks.Count; i++)
        {
            var mark = marks[i];
            if (i >= count)
            {
                mark.SetActive(false);
                continue;
            }
            if (mark.ActiveSelf) continue;
            mark.SetActive(true);
            StartSequence(Anims.scale(mark.Transform, 0f, 1f, time, 0f, mode));
        }
    }

    /// <summary>The places of the first <paramref name="count"/> marks shown, the rest hidden.</summary>
    protected static void showPlaces(List<SceneObject> places, int count)
    {
        for (int i = 0; i < places.Count; i++) places[i].SetActive(i < count);
    }
}
