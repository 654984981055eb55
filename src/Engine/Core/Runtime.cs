using System.Reflection;

namespace Quillfen.Engine;

/// <summary>Work that several callers may ask for within a frame and that is done once, at its end.</summary>
public interface IEndOfFrameWork
{
    void DoEndOfFrameWork();
}

public static class EndOfFrame
{
    /// <summary>Asks for <paramref name="work"/> at the end of this frame; repeated requests are served once.</summary>
    public static void Request(IEndOfFrameWork work)
    {
        if (Runtime.endOfFrameSet.Add(work)) Runtime.endOfFrameWork.Add(work);
    }
}

/// <summary>
/// The frame loop. One frame runs, in this fixed order:
/// 1. main-thread work posted from other threads, then input events (pointer and keys to the event system);
/// 2. first starts of newly enabled components, then updates;
/// 3. step sequences, in the order they were started;
/// 4. late updates;
/// 5. end-of-frame work (requests made several times in the frame are served once) and sequences waiting
///    for the end of the frame;
/// 6. pending destroys;
/// 7. a requested scene load;
/// 8. drawing (done by the host).
/// </summary>
public static class Runtime
{
    internal static readonly List<Component> updatables = new();
    internal static readonly List<Component> lateUpdatables = new();
    internal static readonly List<Component> pendingStart = new();
    internal static readonly List<Component> allEnabled = new();
    internal static readonly List<Sequence> sequences = new();
    internal static readonly List<SceneObject> pendingDestroyObjects = new();
    internal static readonly List<Component> pendingDestroyComponents = new();
    internal static readonly List<IEndOfFrameWork> endOfFrameWork = new();
    internal static readonly HashSet<IEndOfFrameWork> endOfFrameSet = new(ReferenceEqualityComparer.Instance);
    private static readonly List<IEndOfFrameWork> endOfFrameServing = new();
    private static readonly Dictionary<Type, (bool update, bool late)> overrides = new();

    /// <summary>Input handling run at the start of every frame (the event system registers here).</summary>
    public static readonly List<Action> InputPhase = new();

    /// <summary>Raised after a frame's logic, before drawing.</summary>
    public static event Action? FrameLogicDone;

    internal static void Register(Component c)
    {
        if (!c.listed)
        {
            // A component switched off and on within a frame is still listed: never list it twice.
            c.listed = true;
            allEnabled.Add(c);
            var (u, l) = Overrides(c.GetType());
            if (u) updatables.Add(c);
            if (l) lateUpdatables.Add(c);
        }
        if (!c.started) pendingStart.Add(c);
    }

    internal static void Unregister(Component c)
    {
        // Removal is by marking: the lists are compacted after each pass, so iteration never shifts.
        compactNeeded = true;
    }

    private static bool compactNeeded;

    private static (bool, bool) Overrides(Type t)
    {
        if (overrides.TryGetValue(t, out var r)) return r;
        bool u = t.GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        bool l = t.GetMethod("LateUpdate", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        r = (u, l);
        overrides[t] = r;
        return r;
    }

    /// <summary>Runs one frame's logic (phases 1 to 7) after advancing the clocks by <paramref name="realDelta"/>
    /// real seconds, of which <paramref name="idleSeconds"/> were spent waiting for input while nothing moved
    /// (they count in full; see <see cref="GameTime"/>). Afterwards <see cref="FrameDemand"/> says when the
    /// next frame is wanted.</summary>
    public static void RunFrame(double realDelta, double idleSeconds = 0)
    {
        GameTime.Advance(realDelta, idleSeconds);
        FrameDemand.BeginFrame();
        MainThread.Serve();
        Input.Poll();
        for (int i = 0; i < InputPhase.Count; i++)
        {
            try { InputPhase[i](); }
            catch (Exception e) { Log.Exception(e); }
        }

        ServeStarts();
        int n = updatables.Count;
        for (int i = 0; i < n; i++)
        {
            var c = updatables[i];
            if (!c.enabledState || !c.started) continue;
            try { c.Update(); }
            catch (Exception e) { Log.Exception(e); }
        }

        n = sequences.Count;
        for (int i = 0; i < n; i++)
        {
            var s = sequences[i];
            if (s.Ready()) s.Step();
        }

        ServeStarts();
        n = lateUpdatables.Count;
        for (int i = 0; i < n; i++)
        {
            var c = lateUpdatables[i];
            if (!c.enabledState || !c.started) continue;
            try { c.LateUpdate(); }
            catch (Exception e) { Log.Exception(e); }
        }

        ServeEndOfFrame();
        AudioClock.Tick();

        ServeDestroys();
        Scenes.ServePendingLoad();
        Compact();
        // Work left over (a scene just loaded, components enabled late) needs the next frame.
        bool busy = pendingStart.Count > 0 || pendingDestroyObjects.Count > 0 || pendingDestroyComponents.Count > 0
            || endOfFrameWork.Count > 0 || Scenes.pendingLoad != null;
        FrameDemand.EndFrame(sequences, busy);
        FrameLogicDone?.Invoke();
    }

    private static void ServeStarts()
    {
        // Starts may enable further components; those start in the same pass.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (c.started || c.destroyed || c.destroyPending || !c.enabledState) continue;
            c.started = true;
            try { c.Start(); }
            catch (Exception e) { Log.Exception(e); }
        }
        // A component switched off before its start is listed again when it is switched on; kept here, it
        // would count as work left over and keep an idle window running frames for ever.
        pendingStart.RemoveAll(static c => c.started || c.destroyed || !c.enabledState);
    }

    private static void ServeEndOfFrame()
    {
        // Work may ask for more work; serve until quiet, at most a few rounds.
        for (int round = 0; round < 4 && endOfFrameWork.Count > 0; round++)
        {
            endOfFrameServing.AddRange(endOfFrameWork);
            endOfFrameWork.Clear();
            endOfFrameSet.Clear();
            foreach (var w in endOfFrameServing)
            {
                try { w.DoEndOfFrameWork(); }
                catch (Exception e) { Log.Exception(e); }
            }
            endOfFrameServing.Clear();
        }
        int n = sequences.Count;
        for (int i = 0; i < n; i++)
        {
            var s = sequences[i];
            if (s.EndOfFrameWait) s.ResumeAtEndOfFrame();
        }
    }

    private static void ServeDestroys()
    {
        for (int i = 0; i < pendingDestroyComponents.Count; i++)
        {
            var c = pendingDestroyComponents[i];
            if (!c.destroyed) Lifecycle.DestroyComponentNow(c);
        }
        pendingDestroyComponents.Clear();
        for (int i = 0; i < pendingDestroyObjects.Count; i++)
        {
            var o = pendingDestroyObjects[i];
            if (!o.destroyed) Lifecycle.DestroyNow(o);
        }
        pendingDestroyObjects.Clear();
    }

    private static void Compact()
    {
        sequences.RemoveAll(static s => s.IsDone);
        if (!compactNeeded) return;
        compactNeeded = false;
        updatables.RemoveAll(static c => !c.enabledState);
        lateUpdatables.RemoveAll(static c => !c.enabledState);
        allEnabled.RemoveAll(static c =>
        {
            if (c.enabledState) return false;
            c.listed = false;
            return true;
        });
    }

    /// <summary>Tells every running component that the window was minimised or restored.</summary>
    public static void RaiseApplicationPause(bool paused)
    {
        App.IsPaused = paused;
        var snapshot = allEnabled.ToArray();
        foreach (var c in snapshot)
        {
            if (!c.enabledState) continue;
            try { c.OnApplicationPause(paused); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    public static void RaiseApplicationFocus(bool focused)
    {
        App.IsFocused = focused;
        var snapshot = allEnabled.ToArray();
        foreach (var c in snapshot)
        {
            if (!c.enabledState) continue;
            try { c.OnApplicationFocus(focused); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    /// <summary>Clears all engine state: every host calls this before it builds its first scene.</summary>
    public static void ResetAll()
    {
        foreach (var root in Scenes.persistent.roots.ToArray()) Lifecycle.DestroyNow(root);
        foreach (var root in Scenes.active.roots.ToArray()) Lifecycle.DestroyNow(root);
        updatables.Clear();
        lateUpdatables.Clear();
        pendingStart.Clear();
        allEnabled.Clear();
        sequences.Clear();
        pendingDestroyObjects.Clear();
        pendingDestroyComponents.Clear();
        endOfFrameWork.Clear();
        endOfFrameSet.Clear();
        InputPhase.Clear();
        FrameLogicDone = null;
        Lifecycle.deferDepth = 0;
        Scenes.Reset();
        GameTime.Reset();
        FrameDemand.Reset();
        Log.Reset();
        App.Reset();
        MainThread.Reset();
        Prefs.Reset();
        Input.Reset();
        Screen.Reset();
        Camera.ResetAll();
        ResetHooks?.Invoke();
    }

    /// <summary>Engine modules outside the core (input, audio, interface) clear their state here.</summary>
    public static event Action? ResetHooks;
}
