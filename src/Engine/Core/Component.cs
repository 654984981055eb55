using System.Collections;

namespace Quillfen.Engine;

/// <summary>
/// Behaviour attached to a scene object. The engine calls, in this order: <see cref="Awake"/> when the
/// object is first active in the hierarchy, <see cref="OnEnable"/>, <see cref="Start"/> once before the
/// component's first update, then <see cref="Update"/> and <see cref="LateUpdate"/> every frame while it is
/// enabled and its object active; <see cref="OnDisable"/> and <see cref="OnDestroy"/> on the way out.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    internal bool awoken, enabledState, started, destroyed, destroyPending, listed;
    internal SceneObject owner = null!;
    internal readonly List<Sequence> sequences = new();

    public SceneObject SceneObject => owner;
    public Transform Transform => owner.Transform;
    public RectTransform? RectTransform => owner.Transform as RectTransform;
    public string Name => owner.Name;

    /// <summary>Switching a component off stops its updates but not its running sequences.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner != null && !destroyed) Lifecycle.Reconcile(owner, recursive: false);
        }
    }

    /// <summary>True while the component is enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabledState;

    internal bool IsDestroyed => destroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    /// <summary>The window was minimised (true) or restored (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }

    /// <summary>Called on the copy after <see cref="SceneObject.Instantiate(SceneObject, Transform?, bool)"/>
    /// has copied the fields and remapped references into the copied tree; deep-copy own collections here.</summary>
    protected internal virtual void OnCloned(CloneMap map) { }

    // ---------------------------------------------------------------- component access

    public T? GetComponent<T>() where T : class => owner.GetComponent<T>();
    public T AddComponent<T>(Action<T>? init = null) where T : Component, new() => owner.AddComponent(init);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => owner.GetComponentInChildren<T>(includeInactive);

    // ---------------------------------------------------------------- sequences

    /// <summary>
    /// Starts a step sequence on this component's object. Its first step runs inside this call. It ends with
    /// its last step, when stopped, or when the object is deactivated or destroyed (then none of its
    /// remaining steps run).
    /// </summary>
    public Sequence StartSequence(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (destroyed || owner == null || !owner.ActiveInHierarchy)
        {
            Log.Warning($"Sequence not started: '{owner?.Name}' is inactive or destroyed.");
            return Sequence.Finished;
        }
        var seq = new Sequence(this, routine);
        sequences.Add(seq);
        Runtime.sequences.Add(seq);
        seq.Step();
        return seq;
    }

    public void StopSequence(Sequence? sequence)
    {
        if (sequence == null || sequence.Owner != this) return;
        sequence.Stop();
    }

    public void StopAllSequences()
    {
        for (int i = sequences.Count - 1; i >= 0; i--) sequences[i].Stop();
        sequences.Clear();
    }

    public override string ToString() => $"{GetType().Name}({owner?.Name})";
}
