using System.Collections.Concurrent;

namespace Quillfen.Engine;

/// <summary>Work handed to the main thread from other threads; served at the start of each frame.</summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> queue = new();
    private static int mainThreadId = Environment.CurrentManagedThreadId;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    public static void Post(Action work)
    {
        queue.Enqueue(work);
        Wakeup?.Invoke();
    }

    /// <summary>Set by a host that sleeps between frames: called, on the posting thread, when work arrives,
    /// so that the next frame serves it soon.</summary>
    public static Action? Wakeup { get; set; }

    internal static void Serve()
    {
        while (queue.TryDequeue(out var w))
        {
            try { w(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    internal static void Reset()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        queue.Clear();
        Wakeup = null;
        SynchronizationContext.SetSynchronizationContext(Context);
    }

    /// <summary>Async continuations started on the main thread come back to it.</summary>
    internal static readonly SynchronizationContext Context = new MainThreadContext();

    private sealed class MainThreadContext : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state)
        {
            queue.Enqueue(() => d(state));
            Wakeup?.Invoke();
        }
        public override void Send(SendOrPostCallback d, object? state)
        {
            if (IsMainThread) d(state);
            else
            {
                using var done = new ManualResetEventSlim();
                queue.Enqueue(() => { try { d(state); } finally { done.Set(); } });
                Wakeup?.Invoke();
                done.Wait();
            }
        }
        public override SynchronizationContext CreateCopy() => this;
    }
}
