namespace Quillfen.Engine;

/// <summary>
/// One named state of an <see cref="Animator"/>: a small timeline written in code. Tracks hand a curve's
/// value to a setter every frame, in the order they were added; events call a method once per pass when
/// their time is reached. Build it fluently: <c>animator.AddState("Pop", 0.3f).Track(SetScale, curve).Event(0.3f, Done)</c>.
/// </summary>
public sealed class AnimatorState
{
    internal struct TrackEntry
    {
        public Action<float> Apply;
        public AnimationCurve Curve;
        public bool Normalized;
    }

    internal struct EventEntry
    {
        public float Time;
        public Action Action;
    }

    internal readonly List<TrackEntry> tracks = new();
    internal readonly List<EventEntry> events = new();
    private float length, contentLength;
    private bool lengthGiven;

    /// <param name="length">Seconds; 0 to take the end of the last absolute track or event.</param>
    public AnimatorState(string name, float length = 0f, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Loop = loop;
        if (length > 0f) Length = length;
    }

    public string Name { get; }
    public bool Loop { get; set; }

    /// <summary>The state played when this one ends (not for looping states).</summary>
    public string? Next { get; private set; }

    /// <summary>Seconds of one pass: as given, else the end of the last absolute track or event.</summary>
    public float Length
    {
        get => lengthGiven ? length : contentLength;
        set
        {
            lengthGiven = value > 0f && float.IsFinite(value);
            length = lengthGiven ? value : 0f;
        }
    }

    /// <summary>Hands <paramref name="curve"/>'s value at the seconds since the state began to <paramref name="apply"/>.</summary>
    public AnimatorState Track(Action<float> apply, AnimationCurve curve) => AddTrack(apply, curve, normalized: false);

    /// <summary>Stretches <paramref name="curve"/> over the state's length: at a fraction t of the pass it is read
    /// at t x its last key time.</summary>
    public AnimatorState TrackNormalized(Action<float> apply, AnimationCurve curve) => AddTrack(apply, curve, normalized: true);

    /// <summary>Calls <paramref name="action"/> when a pass reaches <paramref name="time"/> seconds.</summary>
    public AnimatorState Event(float time, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!float.IsFinite(time)) throw new ArgumentOutOfRangeException(nameof(time));
        time = Math.Max(0f, time);
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > time) i--;
        events.Insert(i, new EventEntry { Time = time, Action = action });
        contentLength = Math.Max(contentLength, time);
        return this;
    }

    public AnimatorState Then(string nextState)
    {
        Next = nextState;
        return this;
    }

    private AnimatorState AddTrack(Action<float> apply, AnimationCurve curve, bool normalized)
    {
        ArgumentNullException.ThrowIfNull(apply);
        ArgumentNullException.ThrowIfNull(curve);
        tracks.Add(new TrackEntry { Apply = apply, Curve = curve, Normalized = normalized });
        if (!normalized) contentLength = Math.Max(contentLength, curve.LastKeyTime);
        return this;
    }

    /// <summary>Sets every track's value for <paramref name="time"/> seconds into a pass.</summary>
    internal void Apply(float time)
    {
        float len = Length;
        float fraction = len > 0f ? time / len : 1f;
        for (int i = 0; i < tracks.Count; i++)
        {
            var t = tracks[i];
            float at = t.Normalized ? fraction * t.Curve.LastKeyTime : time;
            try { t.Apply(t.Curve.Evaluate(at)); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    /// <summary>A copy whose setters and events bound to objects of a copied tree call their copies.</summary>
    internal AnimatorState CloneRemapped(CloneMap map)
    {
        var copy = new AnimatorState(Name, 0f, Loop) { Next = Next, length = length, lengthGiven = lengthGiven, contentLength = contentLength };
        foreach (var t in tracks)
            copy.tracks.Add(new TrackEntry { Apply = (Action<float>)map.RemapDelegate(t.Apply)!, Curve = t.Curve, Normalized = t.Normalized });
        foreach (var e in events)
            copy.events.Add(new EventEntry { Time = e.Time, Action = (Action)map.RemapDelegate(e.Action)! });
        return copy;
    }
}
