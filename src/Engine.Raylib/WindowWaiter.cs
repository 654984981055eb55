using System.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Quillfen.Engine.Raylib;

/// <summary>
/// Lets the window sleep between frames until an input event arrives, a time limit passes, or another
/// thread has work for the main one. On X the window library's own wait is used, with the time limit and
/// the wake-ups sent as events over <see cref="X11Window"/>: an idle window costs nothing. Elsewhere it
/// naps in short steps and reads the events after each.
/// </summary>
internal sealed class WindowWaiter : IDisposable
{
    // Without a way to end the library's wait, the longest nap before the events are read again: short
    // enough that a click is answered at once, long enough that waiting costs next to nothing.
    private const int NapMilliseconds = 4;

    private readonly X11Window? x11;
    private readonly Thread? alarm;
    private readonly object gate = new();
    private readonly ManualResetEventSlim woken = new();
    private long alarmAt = long.MaxValue; // Stopwatch ticks; MaxValue: none
    private bool disposed;

    public WindowWaiter()
    {
        x11 = X11Window.TryOpen();
        if (x11 == null) return;
        alarm = new Thread(RunAlarm) { IsBackground = true, Name = "window alarm" };
        alarm.Start();
    }

    /// <summary>Whether waiting ends exactly when an event arrives (else within a short nap).</summary>
    public bool WaitsForEvents => x11 != null;

    /// <summary>Sleeps until the window has events, <paramref name="seconds"/> have passed (infinity: no
    /// limit) or <see cref="WakeNow"/> is called, then lets the library read the events. It may return
    /// early; the caller looks at the clock and the input and waits again if need be.</summary>
    public void Wait(double seconds)
    {
        if (seconds <= 0)
        {
            RL.PollInputEvents();
            return;
        }
        if (x11 == null)
        {
            int ms = double.IsPositiveInfinity(seconds) ? NapMilliseconds : (int)Math.Clamp(Math.Ceiling(seconds * 1000), 1, NapMilliseconds);
            woken.Wait(ms);
            woken.Reset();
            RL.PollInputEvents();
            return;
        }
        if (!double.IsPositiveInfinity(seconds)) SetAlarm(Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency));
        RL.EnableEventWaiting();
        RL.PollInputEvents();
        RL.DisableEventWaiting();
        SetAlarm(long.MaxValue);
    }

    /// <summary>Ends a wait in progress (or the next one) at once; any thread.</summary>
    public void WakeNow()
    {
        if (x11 != null) x11.Wake();
        else woken.Set();
    }

    /// <summary>Whether the window was uncovered since the last call, so that its picture is lost.</summary>
    public bool TakeExposed() => x11?.TakeExposed() ?? false;

    private void SetAlarm(long ticks)
    {
        lock (gate)
        {
            alarmAt = ticks;
            Monitor.Pulse(gate);
        }
    }

    private void RunAlarm()
    {
        lock (gate)
        {
            while (!disposed)
            {
                if (alarmAt == long.MaxValue)
                {
                    Monitor.Wait(gate);
                    continue;
                }
                long left = alarmAt - Stopwatch.GetTimestamp();
                if (left > 0)
                {
                    Monitor.Wait(gate, TimeSpan.FromTicks(Math.Max(1, left * TimeSpan.TicksPerSecond / Stopwatch.Frequency)));
                    continue;
                }
                alarmAt = long.MaxValue;
                x11!.Wake();
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            Monitor.Pulse(gate);
        }
        alarm?.Join(1000);
        x11?.Dispose();
        woken.Dispose();
    }
}
