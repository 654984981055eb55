using System.Numerics;

namespace Quillfen.Engine;

/// <summary>The gestures a script makes of a host's pointer and keys, the same on every host.</summary>
public static class HostGestures
{
    /// <summary>Press, one frame, release, one frame.</summary>
    public static void Click(this IHost host, Vector2 screen)
    {
        host.Press(screen);
        host.Step();
        host.Release(screen);
        host.Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/>
    /// frames (at least one) and releases there.</summary>
    public static void Drag(this IHost host, Vector2 from, Vector2 to, int frames = 10)
    {
        host.Press(from);
        host.Step();
        frames = Math.Max(1, frames);
        for (int i = 1; i <= frames; i++)
        {
            host.Press(Vector2.Lerp(from, to, i / (float)frames));
            host.Step();
        }
        host.Release(to);
        host.Step();
    }

    /// <summary>The back key (Escape) goes down in the next frame.</summary>
    public static void PressBack(this IHost host) => host.PressKey(Key.Escape);
}
