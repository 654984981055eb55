namespace Quillfen.Games.Cribbage;

/// <summary>
/// The cribbage home screen's peg race: a red and a blue pair of pegs take turns to move along their own
/// track of holes, the rear peg of a colour jumping past the front one as on a real board, hole to hole in
/// straight hops; when a colour's front peg has stood on the last hole, both colours start over.
/// </summary>
public class CribbageHomePegAnimator : Component
{
    public Transform?[] pegsR = new Transform?[2], pegsB = new Transform?[2];
    /// <summary>The holes of each track in playing order; both tracks have as many.</summary>
    public Transform?[] pathR = Array.Empty<Transform?>(), pathB = Array.Empty<Transform?>();
    public int[] posR = { 1, 0 }, posB = { 1, 0 };
    public int leadPegR, leadPegB;
    public int maxPegs;

    /// <summary>A move's distance in holes, from x up to but not including y.</summary>
    public (int x, int y) moveRange = (5, 10);
    /// <summary>Distances in holes and the matching flight times in seconds: the shortest and the longest.</summary>
    public Vector2 pegMoveDistRange = new(3f, 10f);
    public Vector2 pegMoveSpeedRange = new(0.5f, 2f);
    public float pegScaleRest = 1f;
    public float pegScaleMove = 1.333f;
    public float pegScaleTime = 0.2f;
    public Anims.Modes pegScaleMode = Anims.Modes.EaseInOut;

    /// <summary>Moves made since the scene started, both colours.</summary>
    public int moves { get; private set; }

    protected override void Start()
    {
        maxPegs = pathR.Length;
        resetPegs();
        StartSequence(animatePegs());
    }

    public void resetPegs()
    {
        leadPegR = leadPegB = 0;
        posR = onStart(posR);
        posB = onStart(posB);
        for (int i = 0; i < 2; i++)
        {
            place(peg(true, i), true, i);
            place(peg(false, i), false, i);
        }
    }

    private IEnumerator animatePegs()
    {
        // With fewer than two holes no move can be made, and every turn would start over at once.
        if (maxPegs < 2) yield break;
        bool red = true;
        while (true)
        {
            yield return animatePeg(red, EngineRandom.Shared.Range(moveRange.x, moveRange.y));
            red = !red;
        }
    }

    public IEnumerator animatePeg(bool isRed, int dist)
    {
        var pos = isRed ? posR : posB;
        int lead = isRed ? leadPegR : leadPegB;
        if (pos[lead] >= maxPegs - 1)
        {
            resetPegs();
            yield break;
        }
        int target = Math.Min(pos[lead] + dist, maxPegs - 1);
        lead = 1 - lead;
        if (isRed) leadPegR = lead;
        else leadPegB = lead;
        int start = pos[lead];
        pos[lead] = target;
        moves++;

        var tf = peg(isRed, lead);
        // The peg in flight passes over the others.
        tf?.SetAsLastSibling();
        if (tf != null) StartSequence(Anims.scale(tf, pegScaleRest, pegScaleMove, pegScaleTime, 0f, pegScaleMode));
        yield return moveAlongPath(tf, isRed, start, target);
        if (tf != null) StartSequence(Anims.scale(tf, pegScaleMove, pegScaleRest, pegScaleTime, 0f, pegScaleMode));
    }

    /// <summary>The flight of a peg over <paramref name="holes"/> holes: the short hops quick, the long ones
    /// slower, between the two ends of the speed range.</summary>
    public float flightTime(int holes)
    {
        float span = pegMoveDistRange.Y - pegMoveDistRange.X;
        float share = span > 0f ? Math.Clamp((holes - pegMoveDistRange.X) / span, 0f, 1f) : 1f;
        return Mathx.Lerp(pegMoveSpeedRange.X, pegMoveSpeedRange.Y, share);
    }

    public IEnumerator moveAlongPath(Transform? tf, bool isRed, int fromHole, int toHole)
    {
        int d = toHole - fromHole;
        return Anims.interp(flightTime(d), 0f, Anims.Modes.EaseInOut, e =>
        {
            if (!tf.IsAlive()) return;
            float p = d * e;
            float fl = MathF.Floor(p);
            int h0 = Math.Clamp(fromHole + (int)fl, 0, maxPegs - 1);
            int h1 = Math.Clamp(fromHole + (int)MathF.Ceiling(p) + (p == fl ? 1 : 0), 0, maxPegs - 1);
            var a = hole(isRed, h0);
            var b = hole(isRed, h1);
            if (a == null || b == null) return;
            tf!.Position = h1 < h0 ? b.Value : Vector3.Lerp(a.Value, b.Value, p - fl);
        });
    }

    // The pair's holes set back to the first two, in place unless the scene gave a list of another length.
    private static int[] onStart(int[] pos)
    {
        if (pos.Length != 2) pos = new int[2];
        pos[0] = 0;
        pos[1] = 1;
        return pos;
    }

    private Transform? peg(bool isRed, int i)
    {
        var pegs = isRed ? pegsR : pegsB;
        return i < pegs.Length ? pegs[i] : null;
    }

    // A track shorter than the red one lends its last hole to the holes past its end.
    private Vector3? hole(bool isRed, int i)
    {
        var path = isRed ? pathR : pathB;
        if (path.Length == 0) return null;
        var h = path[Math.Clamp(i, 0, path.Length - 1)];
        return h != null ? h.Position : null;
    }

    private void place(Transform? tf, bool isRed, int holeIndex)
    {
        if (tf == null) return;
        if (hole(isRed, Math.Min(holeIndex, Math.Max(0, maxPegs - 1))) is { } at) tf.Position = at;
    }
}
