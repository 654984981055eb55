namespace Quillfen.Games.Cribbage;

// The pegs: the trailing peg jumps past the leading one to each new score, running through every hole on
// the way, as pegs move on a cribbage board. Hole index h stands for h + 1 points.
public partial class CribbageTimerView
{
    /// <summary>The hole markers of the layout in use, chosen by <see cref="maxPegs"/>.</summary>
    public List<Transform> holes => maxPegs > 120 ? parentHoles121 : maxPegs > 100 ? parentHoles101 : parentHoles71;

    /// <summary>The hole a score reaches: its rounded points, at most the last hole, as an index; -1 for a
    /// score that reaches no hole.</summary>
    public int holeForScore(float score)
    {
        int points = Math.Min(maxPegs, GameSession.rounded(score));
        return points < 1 ? -1 : points - 1;
    }

    /// <summary>The world position of a hole; indices past either end stand at the nearest end.</summary>
    public Vector3 holePosition(int hole)
    {
        var list = holes;
        if (list.Count == 0) return Transform.Position;
        return list[Math.Clamp(hole, 0, Math.Min(maxPegs, list.Count) - 1)].Position;
    }

    private int clampHole(int hole) => Math.Clamp(hole, 0, Math.Max(0, maxPegs - 1));

    /// <summary>
    /// After one frame, puts both pegs before the first hole in the trailing colour and hides the target.
    /// Both records go back to the first hole and the lead to the first peg at once, so the first move of a
    /// new game starts from the start of the board, never from where the last game ended.
    /// </summary>
    public IEnumerator resetPegs()
    {
        pegScores[0] = pegScores[1] = 0;
        leadPeg = 0;
        yield return null;
        var h0 = holePosition(0);
        var d = holePosition(1) - h0;
        placePeg(0, h0 - 1.5f * d);
        placePeg(1, h0 - 3f * d);
        for (int i = 0; i < pegImages.Length; i++)
            if (pegImages[i].IsAlive()) pegImages[i]!.Color = pegColorTrail;
        pegTarget.Deactivate();
        pegTrail1?.Stop(clear: true);
        pegTrail2?.Stop(clear: true);
    }

    private void placePeg(int peg, Vector3 at)
    {
        var xf = peg < pegs.Length ? pegs[peg] : null;
        if (!xf.IsAlive()) return;
        xf!.Position = at;
        xf.LocalScale = new Vector3(pegScaleRest, pegScaleRest, pegScaleRest);
    }

    /// <summary>The leapfrog to the bar's score: the trailing peg becomes the leader and runs to the score's
    /// hole. A score that reaches no hole moves nothing.</summary>
    public IEnumerator animatePegs()
    {
        int target = holeForScore(currentScore);
        if (target < 0) yield break;
        tintPeg(leadPeg, pegColorLead, pegColorTrail);
        leadPeg = 1 - leadPeg;
        tintPeg(leadPeg, pegColorTrail, pegColorLead);
        var peg = pegs[leadPeg];
        if (!peg.IsAlive()) yield break;
        peg!.SetAsLastSibling();
        int from = pegScores[leadPeg];
        pegScores[leadPeg] = target;
        yield return moveAlongPath(peg, from, target);
    }

    private void tintPeg(int peg, Color from, Color to)
    {
        var image = peg < pegImages.Length ? pegImages[peg] : null;
        if (image.IsAlive()) StartSequence(Anims.color(image!, from, to, 0.2f, 0f, Anims.Modes.EaseInOut));
    }

    /// <summary>Moves a peg hole by hole from <paramref name="fromHole"/> to <paramref name="toHole"/>, lifting it
    /// as it starts and settling it as it lands; a longer way takes longer, up to a limit.</summary>
    public IEnumerator moveAlongPath(Transform tf, int fromHole, int toHole)
    {
        fromHole = clampHole(fromHole);
        toHole = clampHole(toHole);
        int dist = toHole - fromHole;
        float span = pegMoveDistRange.Y - pegMoveDistRange.X;
        float t = span > 0f ? Mathx.Clamp01((dist - pegMoveDistRange.X) / span) : 1f;
        float moveTime = pegMoveSpeedRange.X + (pegMoveSpeedRange.Y - pegMoveSpeedRange.X) * t;
        showTarget(toHole);
        var trail = tf == pegs[0] ? pegTrail1 : tf == pegs[1] ? pegTrail2 : null;
        if (trail != null)
        {
            // The trail follows the peg for as long as it travels.
            trail.Duration = moveTime;
            trail.Play();
        }

        yield return Anims.interp(moveTime, 0f, Anims.Modes.EaseInOut, p =>
        {
            if (!tf.IsAlive()) return;
            float s = p < pegScaleUpPct ? Anims.getPct(p, pegScaleUpPct, pegscaleUpMode)
                : p > pegScaleDownPct ? Anims.getPct(1f - p, 1f - pegScaleDownPct, pegScaleDownMode)
                : 1f;
            float scale = pegScaleRest + (pegScaleMove - pegScaleRest) * s;
            tf.LocalScale = new Vector3(scale, scale, scale);
            tf.Position = pathPosition(fromHole, dist * p);
        });

        AudioModel.TriggerImpact(AudioModel.Impact.Light);
        pegTarget.Deactivate();
        var land = takeOnTop(pegLandEffect, effectParent);
        if (land != null) land.Transform.Position = holePosition(toHole);
        if (!tf.IsAlive()) yield break;
        tf.Position = holePosition(toHole);
        tf.LocalScale = new Vector3(pegScaleRest, pegScaleRest, pegScaleRest);
    }

    // The point x holes along the path from fromHole, between the two holes it lies between; on a whole
    // hole it heads for the next, so the last frame of a move lands exactly on its hole.
    private Vector3 pathPosition(int fromHole, float x)
    {
        float below = MathF.Floor(x);
        float above = MathF.Ceiling(x);
        if (above == below) above += 1f;
        int a = clampHole(fromHole + (int)below);
        int b = clampHole(fromHole + (int)above);
        return Vector3.Lerp(holePosition(a), holePosition(b), x - below);
    }

    private void showTarget(int hole)
    {
        if (!pegTarget.IsAlive()) return;
        pegTarget!.Transform.Position = holePosition(hole);
        pegTarget.Activate();
    }

    /// <summary>Marks the hole that <paramref name="newScore"/> more points would reach, until the next peg
    /// lands or the pegs are reset; nothing when they would reach no hole.</summary>
    public void showPreviewScore(float newScore)
    {
        int hole = holeForScore(currentScore + newScore);
        if (hole >= 0) showTarget(hole);
    }
}
