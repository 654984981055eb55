namespace Quillfen.Toolbox;

/// <summary>
/// A path of cubic Bezier curves joined end to end, in its object's local space. Curve k uses control
/// points 3k to 3k + 3; the anchors (every third point) carry a shape mode shared with their two handles.
/// Every edit rebuilds two sample tables, one at even parameter steps and one at even arc-length steps,
/// so that readers at run time only look values up and never allocate.
/// </summary>
public class BezierSpline : Component
{
    public enum ControlPointMode
    {
        Free = 0,
        Aligned = 1,
        Mirrored = 2,
    }

    public Vector3[] points = DefaultPoints();
    public ControlPointMode[] modes = [ControlPointMode.Free, ControlPointMode.Free];
    public bool loop;
    public int samplesPerCurve = 10;
    public int sampledPoints;
    public Vector3[]? nonUniformPts;
    public Vector3[]? uniformPts;
    public float totalLength;
    public float sampledLength;

    // Rebuilt by every resampling; they are not part of the scene's data.
    public Vector3[]? cubicPts;
    public int cubicSegSamples = 50;
    public bool resampleActive = true;
    public Vector3[]? uniformTangents;
    public float[]? uniformTangentAngles;

    private static Vector3[] DefaultPoints() =>
        [new(1f, 0f, 0f), new(2f, 0f, 0f), new(3f, 0f, 0f), new(4f, 0f, 0f)];

    protected override void Awake()
    {
        // A scene that set its points but left the tables out (or of another size) would fail on the
        // first read in a frame; build them once here instead.
        if (!SamplesFitPoints()) resampleCurve();
    }

    private bool SamplesFitPoints()
    {
        int expected = SamplesPerCurve * CurveCount + 1;
        return sampledPoints == expected
            && nonUniformPts != null && nonUniformPts.Length == expected
            && uniformPts != null && uniformPts.Length == expected;
    }

    // ---------------------------------------------------------------- reading

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (value)
            {
                modes[^1] = modes[0];
                SetControlPoint(0, points[0], false); // realigns the end point and resamples
            }
            else ResampleIfActive();
        }
    }

    public int ControlPointCount => points.Length;

    public int CurveCount => (points.Length - 1) / 3;

    public float getLength() => totalLength;

    public float getSampledLength() => sampledLength;

    /// <summary>The arc-length table itself, shared with the path; callers must not change it.</summary>
    public Vector3[]? getUniformPoints() => uniformPts;

    /// <summary>
    /// A path position brought into 0..1: positions past the end wrap round to the start, positions before
    /// the start wrap round from the end, and a value that is not a number reads as the start.
    /// </summary>
    public static float clampPercent(float t)
    {
        if (t > 1f) t %= 1f;
        else if (t < 0f)
        {
            t %= 1f;
            if (t < 0f) t += 1f;
        }
        return t >= 0f ? t : 0f; // NaN, and an infinity whose remainder is NaN
    }

    /// <summary>The exact point of the curves at path position <paramref name="t"/>.</summary>
    public Vector3 CalculatePoint(float t, bool useLocalPos)
    {
        Vector3 local;
        if (!loop && Mathx.Approximately(t, 1f)) local = points[^1];
        else
        {
            float s = clampPercent(t);
            if (s >= 1f) s %= 1f; // on a loop the end is the start
            local = CurvePoint(s);
        }
        return useLocalPos ? local : Transform.TransformPoint(local);
    }

    private Vector3 CurvePoint(float s)
    {
        int curves = CurveCount;
        s *= curves;
        int k = (int)MathF.Floor(s);
        if (k >= curves) k = curves - 1; // rounding of s x curves at the very end
        if (k < 0) k = 0;
        int i = 3 * k;
        return Bezier.GetPoint(points[i], points[i + 1], points[i + 2], points[i + 3], s - k);
    }

    /// <summary>The sampled point at path position <paramref name="t"/>: from the arc-length table (an even
    /// speed along the path) when <paramref name="uniform"/> is set, else from the parameter table.</summary>
    public Vector3 GetPoint(float t, bool uniform, bool useLocalPos)
    {
        t = clampPercent(t);
        var table = (uniform ? uniformPts : nonUniformPts)!;
        int last = table.Length - 1;
        Vector3 local;
        if (t >= 1f) local = table[last];
        else
        {
            float s = t * last;
            int i = (int)MathF.Floor(s);
            local = i >= last ? table[last] : Vector3.Lerp(table[i], table[i + 1], s - i);
        }
        return useLocalPos ? local : Transform.TransformPoint(local);
    }

    /// <summary>
    /// The path position of the arc-length segment that a world point projects onto. Of the segments nearer
    /// than every one before them, the one whose position lies closest to <paramref name="nearPctHint"/>
    /// wins, so a caller following the path is not thrown to a far part of it that passes equally near.
    /// Past the end of the last segment the result exceeds 1.
    /// </summary>
    public float GetClosestPointOnPath(Vector3 testWorldPos, float nearPctHint)
    {
        var table = uniformPts!;
        var p = Transform.InverseTransformPoint(testWorldPos);
        int n = table.Length;
        float step = sampledLength / (n - 1);
        float bestDistance = float.MaxValue, bestHintGap = float.MaxValue, result = 0f;
        for (int i = 0; i <= n - 2; i++)
        {
            var a = table[i];
            var ab = table[i + 1] - a;
            float length = ab.Length();
            if (!(length > 0f)) continue; // no direction to project on
            var w = ab / length;
            float d = Vector3.Dot(p - a, w);
            float distance = (p - a - d * w).Length();
            if (!(distance < bestDistance) || d < 0f || (d > length && i != n - 2)) continue;
            float position = (step * i + d) / sampledLength;
            bestDistance = distance;
            float gap = MathF.Abs(position - nearPctHint);
            if (gap < bestHintGap)
            {
                result = position;
                bestHintGap = gap;
            }
        }
        return result;
    }

    /// <summary>The unit world direction of the arc-length path, blended between neighbouring steps so that
    /// it turns smoothly instead of jumping at each sample.</summary>
    public Vector3 GetDirection(float t)
    {
        t = clampPercent(t);
        var table = uniformPts!;
        int n = table.Length;
        Vector3 dir;
        if (t >= 1f) dir = table[n - 1] - table[n - 2];
        else
        {
            float s = t * (n - 1);
            int i = (int)MathF.Floor(s);
            if (i > n - 2) i = n - 2;
            float f = s - i;
            var c = table[i + 1] - table[i];
            if (f < 0.5f)
            {
                dir = i <= 0 ? c : Vector3.Lerp(Normalized(table[i] - table[i - 1]), Normalized(c), f + 0.5f);
            }
            else
            {
                dir = i >= n - 2 ? c : Vector3.Lerp(Normalized(c), Normalized(table[i + 2] - table[i + 1]), f - 0.5f);
            }
        }
        return Transform.TransformDirection(Normalized(dir));
    }

    /// <summary>The derivative of the curves at path position <paramref name="t"/>, rotated and scaled into
    /// world space.</summary>
    public Vector3 GetVelocity(float t)
    {
        int i;
        float param;
        if (t >= 1f)
        {
            i = points.Length - 4;
            param = 1f;
        }
        else
        {
            int curves = CurveCount;
            float s = Mathx.Clamp01(t) * curves;
            int k = (int)s;
            if (k >= curves) k = curves - 1;
            if (k < 0) k = 0; // NaN
            param = s - k;
            i = 3 * k;
        }
        var derivative = Bezier.GetFirstDerivative(points[i], points[i + 1], points[i + 2], points[i + 3], param);
        return Transform.TransformPoint(derivative) - Transform.Position;
    }

    public Vector3 GetBezierDirection(float t) => Normalized(GetVelocity(t));

    /// <summary>A control point; with <paramref name="relative"/> a handle is given as its offset from its
    /// own anchor.</summary>
    public Vector3 GetControlPoint(int index, bool relative)
    {
        if (relative)
        {
            switch (index % 3)
            {
                case 1: return points[index] - points[index - 1];
                case 2: return points[index] - points[index + 1];
            }
        }
        return points[index];
    }

    public ControlPointMode GetControlPointMode(int index) => modes[(index + 1) / 3];

    // ---------------------------------------------------------------- editing

    /// <summary>Moves one control point. An anchor takes its handles along, so the curve keeps its shape
    /// near it; a handle is then kept in line with the anchor's shape mode.</summary>
    public void SetControlPoint(int index, Vector3 point, bool relative)
    {
        int kind = index % 3;
        if (relative && kind != 0) point += kind == 1 ? points[index - 1] : points[index + 1];
        if (kind == 0)
        {
            var delta = point - points[index];
            int last = points.Length - 1;
            if (loop && index == 0)
            {
                points[1] += delta;
                points[last - 1] += delta;
                points[last] = point;
            }
            else if (loop && index == last)
            {
                points[0] = point;
                points[1] += delta;
                points[index - 1] += delta;
            }
            else
            {
                if (index > 0) points[index - 1] += delta;
                if (index + 1 < points.Length) points[index + 1] += delta;
            }
        }
        points[index] = point;
        EnforceMode(index);
        ResampleIfActive();
    }

    public void SetControlPointMode(int index, ControlPointMode mode)
    {
        int m = (index + 1) / 3;
        modes[m] = mode;
        if (loop)
        {
            if (m == 0) modes[^1] = mode;
            else if (m == modes.Length - 1) modes[0] = mode;
        }
        EnforceMode(index);
        ResampleIfActive();
    }

    /// <summary>Puts the handle opposite point <paramref name="index"/> where its anchor's mode wants it.
    /// The ends of an open path have only one handle, so there is nothing to keep in line.</summary>
    public void EnforceMode(int index)
    {
        int m = (index + 1) / 3;
        var mode = modes[m];
        if (mode == ControlPointMode.Free || (!loop && (m == 0 || m == modes.Length - 1))) return;

        int middle = 3 * m;
        int fixedIndex, enforcedIndex;
        if (index <= middle)
        {
            fixedIndex = middle - 1;
            if (fixedIndex < 0) fixedIndex = points.Length - 2;
            enforcedIndex = middle + 1;
            if (enforcedIndex >= points.Length) enforcedIndex = 1;
        }
        else
        {
            fixedIndex = middle + 1;
            if (fixedIndex >= points.Length) fixedIndex = 1;
            enforcedIndex = middle - 1;
            if (enforcedIndex < 0) enforcedIndex = points.Length - 2;
        }

        var anchor = points[middle];
        var tangent = anchor - points[fixedIndex];
        if (mode == ControlPointMode.Aligned)
            tangent = Normalized(tangent) * Vector3.Distance(anchor, points[enforcedIndex]);
        points[enforcedIndex] = anchor + tangent;
    }

    /// <summary>Appends a straight curve of length 3 along x after the last point.</summary>
    public void AddCurve()
    {
        var e = points[^1];
        int n = points.Length;
        Array.Resize(ref points, n + 3);
        points[n] = e + new Vector3(1f, 0f, 0f);
        points[n + 1] = e + new Vector3(2f, 0f, 0f);
        points[n + 2] = e + new Vector3(3f, 0f, 0f);
        Array.Resize(ref modes, modes.Length + 1);
        modes[^1] = modes[^2];
        EnforceMode(points.Length - 4);
        CloseLoopAndResample();
    }

    /// <summary>Splits the curve that ends at anchor <paramref name="index"/> in two; at the first anchor,
    /// adds a curve in front of the path.</summary>
    public void AddCurveBefore(int index)
    {
        if (index > 0) InsertSplit(index - 3);
        else
        {
            var e = points[0];
            InsertPoints(0, e - new Vector3(6f, 0f, 0f), e - new Vector3(4f, 2f, 0f), e - new Vector3(2f, 0f, 0f));
        }
        InsertMode(index / 3, modes[index / 3]);
        EnforceMode(points.Length - 4);
        CloseLoopAndResample();
    }

    /// <summary>Splits the curve that starts at anchor <paramref name="index"/> in two; at the last anchor,
    /// adds a curve after the path.</summary>
    public void AddCurveAfter(int index)
    {
        if (index < points.Length - 1) InsertSplit(index);
        else
        {
            var e = points[index];
            InsertPoints(index + 1, e - new Vector3(6f, 0f, 0f), e - new Vector3(4f, 2f, 0f), e - new Vector3(2f, 0f, 0f));
        }
        InsertMode(index / 3 + 1, modes[index / 3]);
        EnforceMode(points.Length - 4);
        CloseLoopAndResample();
    }

    /// <summary>Removes the anchor at <paramref name="index"/> with its two handles; the neighbouring anchors
    /// are then joined by one curve through their own handles. A path keeps at least one curve.</summary>
    public void DeleteSegment(int index)
    {
        if (points.Length < 5) return;
        if (loop && index == points.Length - 1) index = 0; // on a loop the closing point is the first anchor
        // The first anchor goes with the two points after it, the last with the two before it (it has no
        // point after it), any other with its own two handles.
        int from = index == 0 ? 0 : index == points.Length - 1 ? index - 2 : index - 1;
        var kept = new Vector3[points.Length - 3];
        Array.Copy(points, 0, kept, 0, from);
        Array.Copy(points, from + 3, kept, from, points.Length - from - 3);
        points = kept;

        int m = index / 3;
        var keptModes = new ControlPointMode[modes.Length - 1];
        Array.Copy(modes, 0, keptModes, 0, m);
        Array.Copy(modes, m + 1, keptModes, m, modes.Length - m - 1);
        modes = keptModes;

        // The anchor that took the removed one's place keeps its shape rule; on a loop the seam is closed
        // again, as removing the first or last anchor would open it.
        EnforceMode(Math.Min(index, points.Length - 1));
        CloseLoopAndResample();
    }

    /// <summary>The default path: one straight curve from (1, 0, 0) to (4, 0, 0).</summary>
    public void Reset()
    {
        points = DefaultPoints();
        modes = [ControlPointMode.Free, ControlPointMode.Free];
        resampleCurve();
    }

    /// <summary>Recomputes the sample tables and makes later edits do so at once again.</summary>
    public void resampleCurve()
    {
        resampleActive = true;
        sampledPoints = SamplesPerCurve * CurveCount + 1;
        computeNonUniformSamples();
        computeUniformSamples();
    }

    /// <summary>Lets a batch of edits leave the samples stale until the next <see cref="resampleCurve"/>.</summary>
    public void pauseResampling() => resampleActive = false;

    public void computeNonUniformSamples()
    {
        if (nonUniformPts == null || nonUniformPts.Length != sampledPoints) nonUniformPts = new Vector3[sampledPoints];
        float steps = sampledPoints - 1;
        for (int i = 0; i < sampledPoints; i++) nonUniformPts[i] = CalculatePoint(Mathx.Clamp01(i / steps), true);
    }

    /// <summary>
    /// Walks a dense polyline through the curves in steps of equal length. The dense points of two curves
    /// that meet coincide, so the walk passes over a segment of length 0 at every joint.
    /// </summary>
    public void computeUniformSamples()
    {
        int count = sampledPoints;
        if (uniformPts == null || uniformPts.Length != count) uniformPts = new Vector3[count];
        if (uniformTangents == null || uniformTangents.Length != count) uniformTangents = new Vector3[count];
        if (uniformTangentAngles == null || uniformTangentAngles.Length != count) uniformTangentAngles = new float[count];
        int curves = CurveCount;
        int perCurve = Math.Max(2, cubicSegSamples);
        int dense = curves * perCurve;
        if (cubicPts == null || cubicPts.Length != dense) cubicPts = new Vector3[dense];

        for (int k = 0; k < curves; k++)
        {
            int c = 3 * k;
            for (int j = 0; j < perCurve; j++)
                cubicPts[k * perCurve + j] = Bezier.GetPoint(points[c], points[c + 1], points[c + 2], points[c + 3], j / (float)(perCurve - 1));
        }

        totalLength = 0f;
        for (int i = 1; i < dense; i++) totalLength += Vector3.Distance(cubicPts[i - 1], cubicPts[i]);

        uniformPts[0] = points[0];
        uniformPts[count - 1] = points[^1];
        float step = totalLength / (count - 1);
        int g = 1;
        var q = uniformPts[0];
        for (int j = 1; j < count && g < dense; j++)
        {
            float r = step;
            int k = g;
            var a = q;
            var b = cubicPts[k];
            float length = Vector3.Distance(a, b);
            while (r > length)
            {
                r -= length;
                k++;
                if (k >= dense) break;
                a = cubicPts[k - 1];
                b = cubicPts[k];
                length = Vector3.Distance(a, b);
            }
            g = k;
            if (k >= dense) break; // rounding ran the dense points out: the end point stays
            // A path of length 0 has no direction to walk in; every sample is its start.
            uniformPts[j] = length > 0f ? a + (b - a) * (r / length) : a;
            q = uniformPts[j];
        }

        sampledLength = 0f;
        for (int i = 1; i < count; i++) sampledLength += Vector3.Distance(uniformPts[i - 1], uniformPts[i]);

        computeUniformTangents();
    }

    /// <summary>The heading of each arc-length step in the x-y plane. A step without length keeps the heading
    /// of the step before it (the first ones look along x).</summary>
    public void computeUniformTangents()
    {
        var table = uniformPts!;
        int count = table.Length;
        var direction = new Vector3(1f, 0f, 0f);
        float angle = 0f;
        for (int i = 0; i <= count - 2; i++)
        {
            var diff = table[i + 1] - table[i];
            diff.Z = 0f;
            float squared = diff.LengthSquared();
            if (!Mathx.Approximately(squared, 0f))
            {
                direction = diff / MathF.Sqrt(squared);
                angle = HeadingDegrees(direction.X, direction.Y);
            }
            uniformTangents![i] = direction;
            uniformTangentAngles![i] = angle;
        }
        if (count >= 2)
        {
            uniformTangents![count - 1] = uniformTangents[count - 2];
            uniformTangentAngles![count - 1] = uniformTangentAngles[count - 2];
        }
    }

    public void EnsureTangents()
    {
        int count = uniformPts?.Length ?? 0;
        if (count == 0) return;
        if (uniformTangents != null && uniformTangents.Length == count
            && uniformTangentAngles != null && uniformTangentAngles.Length == count) return;
        uniformTangents = new Vector3[count];
        uniformTangentAngles = new float[count];
        computeUniformTangents();
    }

    /// <summary>The signed angle in degrees from the x axis to (x, y), counter-clockwise positive, in
    /// (-180, 180]; 0 for the zero vector.</summary>
    internal static float HeadingDegrees(float x, float y)
    {
        if (x == 0f && y == 0f) return 0f; // either zero's sign would otherwise pick a half turn
        float deg = MathF.Atan2(y, x) * Mathx.Rad2Deg;
        return deg <= -180f ? 180f : deg; // a negative zero y reads as the same half turn
    }

    // ---------------------------------------------------------------- helpers

    // A scene's counts below 1 would leave no table to read.
    private int SamplesPerCurve => Math.Max(1, samplesPerCurve);

    private void ResampleIfActive()
    {
        if (resampleActive) resampleCurve();
    }

    private void CloseLoopAndResample()
    {
        if (loop)
        {
            points[^1] = points[0];
            modes[^1] = modes[0];
            EnforceMode(0);
        }
        ResampleIfActive();
    }

    /// <summary>Splits the curve starting at <paramref name="start"/>: its points at 0.3, 0.5 and 0.7 go
    /// between its two handles, so the new anchor at 0.5 lies on the old curve.</summary>
    private void InsertSplit(int start)
    {
        var a = points[start];
        var h1 = points[start + 1];
        var h2 = points[start + 2];
        var b = points[start + 3];
        InsertPoints(start + 2, Bezier.GetPoint(a, h1, h2, b, 0.3f), Bezier.GetPoint(a, h1, h2, b, 0.5f), Bezier.GetPoint(a, h1, h2, b, 0.7f));
    }

    private void InsertPoints(int at, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var grown = new Vector3[points.Length + 3];
        Array.Copy(points, 0, grown, 0, at);
        grown[at] = p0;
        grown[at + 1] = p1;
        grown[at + 2] = p2;
        Array.Copy(points, at, grown, at + 3, points.Length - at);
        points = grown;
    }

    private void InsertMode(int at, ControlPointMode mode)
    {
        var grown = new ControlPointMode[modes.Length + 1];
        Array.Copy(modes, 0, grown, 0, at);
        grown[at] = mode;
        Array.Copy(modes, at, grown, at + 1, modes.Length - at);
        modes = grown;
    }

    /// <summary>Unit length, or zero for a vector too short to have a direction.</summary>
    private static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}
