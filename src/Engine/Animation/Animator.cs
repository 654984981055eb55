namespace Quillfen.Engine;

/// <summary>
/// Plays named <see cref="AnimatorState"/>s: one at a time, from its start, advanced every frame by game
/// time x <see cref="Speed"/>. Triggers move between states along declared transitions; a trigger stays
/// set until a transition uses it or it is reset.
/// </summary>
/// <remarks>Within a frame the tracks are set first and then the events reached are called, so an event
/// sees the pose of its moment. An event that plays another state ends the current pass there.</remarks>
public sealed class Animator : Component
{
    private struct Transition
    {
        public string? From;
        public string Trigger;
        public string To;
    }

    private readonly List<AnimatorState> states = new();
    private readonly List<Transition> transitions = new();
    private readonly List<string> triggers = new();
    private AnimatorState? current;
    private float time;
    private int loops;
    private bool playing, fresh;
    private int generation;

    /// <summary>Played before the first frame when nothing was played yet.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Multiplies the time step; 0 (or less) holds the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance by real time, so the animation runs while the game is paused (time scale 0).</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Raised with the state's name when a state that does not loop reaches its end.</summary>
    public event Action<string>? OnStateFinished;

    public bool IsPlaying => playing;

    /// <summary>Seconds into the current pass.</summary>
    public float Time => time;

    /// <summary>Passes completed plus the fraction of the current one (1 at the end of a state that does not loop).</summary>
    public float NormalizedTime
    {
        get
        {
            if (current == null) return 0f;
            float len = current.Length;
            return loops + (len > 0f ? time / len : 1f);
        }
    }

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Adds (or replaces, by name) a state and returns it for building.</summary>
    public AnimatorState AddState(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i].Name != state.Name) continue;
            if (current == states[i]) current = state;
            states[i] = state;
            return state;
        }
        states.Add(state);
        return state;
    }

    public AnimatorState AddState(string name, float length = 0f, bool loop = false) => AddState(new AnimatorState(name, length, loop));

    public AnimatorState? GetState(string name)
    {
        for (int i = 0; i < states.Count; i++) if (states[i].Name == name) return states[i];
        return null;
    }

    public bool HasState(string name) => GetState(name) != null;

    /// <summary>When <paramref name="trigger"/> is set while in <paramref name="from"/> (null: in any state), plays <paramref name="to"/>.
    /// Transitions are tried in the order they were added.</summary>
    public void AddTransition(string? from, string trigger, string to)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        ArgumentNullException.ThrowIfNull(to);
        transitions.Add(new Transition { From = from, Trigger = trigger, To = to });
    }

    /// <summary>Starts <paramref name="stateName"/> from its start (or from a fraction of it), even when it is the current state.
    /// Its tracks take their first values at once; its events from that moment on are called as the state advances.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = GetState(stateName);
        if (state == null)
        {
            Log.Warning($"Animator on '{SceneObject?.Name}' has no state '{stateName}'.");
            return;
        }
        generation++;
        current = state;
        loops = 0;
        time = Mathx.Clamp01(float.IsNaN(normalizedTime) ? 0f : normalizedTime) * state.Length;
        playing = true;
        fresh = true;
        state.Apply(time);
    }

    /// <summary>Holds the pose where it is; the state stays current.</summary>
    public void Stop()
    {
        generation++;
        playing = false;
    }

    public void SetTrigger(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!triggers.Contains(name)) triggers.Add(name);
    }

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>The current state's name; empty before anything was played.</summary>
    public string GetCurrentStateName() => current?.Name ?? "";

    public bool IsInState(string name) => current != null && current.Name == name;

    protected internal override void Start()
    {
        if (current == null && DefaultState != null) Play(DefaultState);
    }

    protected internal override void Update()
    {
        if (triggers.Count > 0) TakeTransition();
        if (!playing || current == null) return;
        float dt = (UnscaledTime ? GameTime.UnscaledDelta : GameTime.Delta) * Speed;
        if (dt > 0f) Advance(dt);
        if (playing) FrameDemand.Request();
    }

    protected internal override void OnCloned(CloneMap map)
    {
        // The state objects came across shared with the template: give the copy its own, bound to its own objects.
        for (int i = 0; i < states.Count; i++)
        {
            var copy = states[i].CloneRemapped(map);
            if (current == states[i]) current = copy;
            states[i] = copy;
        }
    }

    private void TakeTransition()
    {
        for (int i = 0; i < transitions.Count; i++)
        {
            var tr = transitions[i];
            if (tr.From != null && (current == null || current.Name != tr.From)) continue;
            int at = triggers.IndexOf(tr.Trigger);
            if (at < 0) continue;
            triggers.RemoveAt(at);
            Play(tr.To);
            return;
        }
    }

    private void Advance(float dt)
    {
        var state = current!;
        int gen = generation;
        float len = state.Length;
        float from = time, to = time + dt;
        bool fromStart = fresh;
        fresh = false;
        for (int pass = 0; ; pass++)
        {
            if (to < len)
            {
                time = to;
                state.Apply(time);
                if (gen == generation) FireEvents(state, from, to, fromStart, gen);
                return;
            }
            time = len;
            state.Apply(len);
            if (gen != generation || !FireEvents(state, from, len, fromStart, gen)) return;
            if (!state.Loop || len <= 0f)
            {
                playing = false;
                try { OnStateFinished?.Invoke(state.Name); }
                catch (Exception e) { Log.Exception(e); }
                if (gen == generation && state.Next != null) Play(state.Next);
                return;
            }
            loops++;
            time = from = 0f;
            to -= len;
            fromStart = true;
            // A huge step (high speed on a short loop) skips whole passes rather than spinning through them.
            if (pass >= 16) to %= len;
        }
    }

    /// <summary>Calls the events in [from, to] (from itself only at the start of a pass); false when one of
    /// them played another state.</summary>
    private bool FireEvents(AnimatorState state, float from, float to, bool fromStart, int gen)
    {
        var events = state.events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > to) break;
            if (e.Time < from || (e.Time == from && !fromStart)) continue;
            try { e.Action(); }
            catch (Exception x) { Log.Exception(x); }
            if (gen != generation) return false;
        }
        return true;
    }
}
