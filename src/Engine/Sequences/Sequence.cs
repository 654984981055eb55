using System.Collections;

namespace Quillfen.Engine;

/// <summary>
/// A running step sequence (a C# iterator). Each step ends with a yield: <c>null</c> resumes next frame,
/// <see cref="Wait.Seconds"/> after game time has passed, a <see cref="Sequence"/> or an iterator when that
/// has ended, <see cref="Wait.Until"/> when a condition holds (polled once per frame).
/// </summary>
public sealed class Sequence
{
    private readonly Stack<IEnumerator> stack = new();
    private object? waitingOn;
    private long resumeFrame;
    private double wakeTime;
    private bool wakeOnRealTime;

    internal static readonly Sequence Finished = new();

    private Sequence() { IsDone = true; Owner = null!; }

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }
    internal bool EndOfFrameWait { get; private set; }

    internal void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        stack.Clear();
        waitingOn = null;
    }

    /// <summary>Whether the sequence should resume in the current frame's sequence phase.</summary>
    internal bool Ready()
    {
        if (IsDone || EndOfFrameWait) return false;
        if (GameTime.FrameCountLong < resumeFrame) return false;
        switch (waitingOn)
        {
            case null: return true;
            case WaitSeconds:
                return (wakeOnRealTime ? GameTime.RealTimeDouble : GameTime.TimeDouble) >= wakeTime;
            case Sequence s: return s.IsDone;
            case WaitCondition c:
                try { return c.Ready(); }
                catch (Exception e) { Log.Exception(e); Stop(); return false; }
            default: return true;
        }
    }

    /// <summary>What this sequence needs of the frames to come, seen at the end of a frame.</summary>
    internal SequenceDemand Demand(out double at, out bool realTime)
    {
        at = 0;
        realTime = false;
        if (IsDone) return SequenceDemand.None;
        switch (waitingOn)
        {
            // A sequence waited on is in the list itself, and speaks for both.
            case Sequence: return SequenceDemand.None;
            case WaitSeconds w:
                if (!w.WakesHost) return SequenceDemand.None;
                at = wakeTime;
                realTime = wakeOnRealTime;
                return SequenceDemand.Timer;
            // The next frame, a condition polled every frame, or the end of this one.
            default: return SequenceDemand.EveryFrame;
        }
    }

    internal void ResumeAtEndOfFrame()
    {
        if (!EndOfFrameWait || IsDone) return;
        EndOfFrameWait = false;
        Step();
    }

    /// <summary>Runs steps until one asks to wait.</summary>
    internal void Step()
    {
        waitingOn = null;
        while (!IsDone && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e);
                Stop();
                return;
            }
            if (IsDone) return; // stopped from inside its own step
            if (!moved)
            {
                stack.Pop();
                continue; // the caller of a nested iterator goes on in the same frame
            }
            var y = top.Current;
            switch (y)
            {
                case null:
                    WaitFrames(1);
                    return;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case Sequence other:
                    if (other.IsDone) continue;
                    waitingOn = other;
                    resumeFrame = GameTime.FrameCountLong;
                    return;
                case WaitSeconds w:
                    waitingOn = w;
                    wakeOnRealTime = w.RealTime;
                    wakeTime = (w.RealTime ? GameTime.RealTimeDouble : GameTime.TimeDouble) + w.Duration;
                    resumeFrame = GameTime.FrameCountLong + 1;
                    return;
                case WaitCondition c:
                    waitingOn = c;
                    resumeFrame = GameTime.FrameCountLong + 1;
                    return;
                case WaitEndOfFrame:
                    EndOfFrameWait = true;
                    return;
                default:
                    WaitFrames(1);
                    return;
            }
        }
        IsDone = true;
    }

    private void WaitFrames(int n) => resumeFrame = GameTime.FrameCountLong + n;
}
