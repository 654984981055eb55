using System.Runtime.InteropServices;

namespace Quillfen.Engine.Raylib;

/// <summary>
/// The program's own connection to the X server, beside the window library's. The window library can wait
/// for the window's events but offers no wait with a time limit and no way to wake it from another thread;
/// an event sent to the window over this connection does both (the library reads it, finds nothing to do and
/// returns from its wait). The connection also watches the window's exposures, which the library does not
/// pass on, so that an uncovered window is drawn again. Every call is made under one lock, so the waking
/// thread and the main thread may share the connection.
/// </summary>
internal sealed unsafe class X11Window : IDisposable
{
    private const string Lib = "libX11.so.6";
    private const long ExposureMask = 1L << 15;
    private const int Expose = 12, ClientMessage = 33, CardinalAtom = 6, IsViewable = 2;

    private readonly object gate = new();
    private IntPtr display;
    private readonly ulong window;
    private readonly ulong wakeAtom;

    private X11Window(IntPtr display, ulong window)
    {
        this.display = display;
        this.window = window;
        wakeAtom = XInternAtom(display, "_QUILLFEN_WAKE", 0);
        XSelectInput(display, window, ExposureMask);
        XFlush(display);
    }

    /// <summary>Finds this process's window on the X server; null when there is none (another windowing
    /// system, no X library, a window manager that hides the process id).</summary>
    public static X11Window? TryOpen()
    {
        try
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
            var d = XOpenDisplay(null);
            if (d == IntPtr.Zero) return null;
            ulong pidAtom = XInternAtom(d, "_NET_WM_PID", 1);
            ulong found = pidAtom == 0 ? 0 : FindWindow(d, XDefaultRootWindow(d), pidAtom, Environment.ProcessId, depth: 0);
            if (found == 0)
            {
                XCloseDisplay(d);
                return null;
            }
            return new X11Window(d, found);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    // Top-level windows are children of the root, or of a window manager's frame one or two levels down.
    private static ulong FindWindow(IntPtr d, ulong parent, ulong pidAtom, int pid, int depth)
    {
        if (XQueryTree(d, parent, out _, out _, out var children, out uint n) == 0) return 0;
        ulong found = 0;
        try
        {
            var list = (ulong*)children;
            for (uint i = 0; i < n && found == 0; i++)
                if (HasPid(d, list[i], pidAtom, pid) && IsShown(d, list[i])) found = list[i];
            for (uint i = 0; i < n && found == 0 && depth < 3; i++)
                found = FindWindow(d, list[i], pidAtom, pid, depth + 1);
        }
        finally
        {
            if (children != IntPtr.Zero) XFree(children);
        }
        return found;
    }

    private static bool HasPid(IntPtr d, ulong w, ulong pidAtom, int pid)
    {
        if (XGetWindowProperty(d, w, pidAtom, 0, 1, 0, CardinalAtom, out _, out int format, out ulong items, out _, out var data) != 0
            || data == IntPtr.Zero)
            return false;
        bool match = format == 32 && items == 1 && *(long*)data == pid;
        XFree(data);
        return match;
    }

    // The window library also makes a hidden helper window; only the shown one is the game's.
    private static bool IsShown(IntPtr d, ulong w)
    {
        XWindowAttributes a;
        return XGetWindowAttributes(d, w, &a) != 0 && a.map_state == IsViewable;
    }

    /// <summary>Ends the window library's wait for events; any thread.</summary>
    public void Wake()
    {
        lock (gate)
        {
            if (display == IntPtr.Zero) return;
            var e = new XClientMessageEvent { type = ClientMessage, display = display, window = window, message_type = wakeAtom, format = 32 };
            XSendEvent(display, window, 0, 0, ref e);
            XFlush(display);
        }
    }

    /// <summary>Whether the window was uncovered (in part) since the last call.</summary>
    public bool TakeExposed()
    {
        lock (gate)
        {
            if (display == IntPtr.Zero) return false;
            bool exposed = false;
            XEvent e;
            while (XPending(display) > 0)
            {
                XNextEvent(display, &e);
                if (e.type == Expose) exposed = true;
            }
            return exposed;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (display == IntPtr.Zero) return;
            XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XClientMessageEvent
    {
        public int type;
        public ulong serial;
        public int send_event;
        public IntPtr display;
        public ulong window;
        public ulong message_type;
        public int format;
        public long l0, l1, l2, l3, l4;
    }

    // Every event fits in 24 longs; only the type, the first field, is read.
    [StructLayout(LayoutKind.Sequential)]
    private struct XEvent
    {
        public int type;
        private fixed long pad[24];
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XWindowAttributes
    {
        public int x, y, width, height, border_width, depth;
        public IntPtr visual;
        public ulong root;
        public int c_class, bit_gravity, win_gravity, backing_store;
        public ulong backing_planes, backing_pixel;
        public int save_under;
        public ulong colormap;
        public int map_installed, map_state;
        public long all_event_masks, your_event_mask, do_not_propagate_mask;
        public int override_redirect;
        public IntPtr screen;
    }

    [DllImport(Lib)] private static extern IntPtr XOpenDisplay(string? name);
    [DllImport(Lib)] private static extern int XCloseDisplay(IntPtr d);
    [DllImport(Lib)] private static extern ulong XDefaultRootWindow(IntPtr d);
    [DllImport(Lib)] private static extern ulong XInternAtom(IntPtr d, string name, int onlyIfExists);
    [DllImport(Lib)] private static extern int XQueryTree(IntPtr d, ulong w, out ulong root, out ulong parent, out IntPtr children, out uint count);
    [DllImport(Lib)]
    private static extern int XGetWindowProperty(IntPtr d, ulong w, ulong property, long offset, long length, int delete, ulong type,
        out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);
    [DllImport(Lib)] private static extern int XGetWindowAttributes(IntPtr d, ulong w, XWindowAttributes* attributes);
    [DllImport(Lib)] private static extern int XFree(IntPtr p);
    [DllImport(Lib)] private static extern int XSendEvent(IntPtr d, ulong w, int propagate, long mask, ref XClientMessageEvent e);
    [DllImport(Lib)] private static extern int XFlush(IntPtr d);
    [DllImport(Lib)] private static extern int XSelectInput(IntPtr d, ulong w, long mask);
    [DllImport(Lib)] private static extern int XPending(IntPtr d);
    [DllImport(Lib)] private static extern int XNextEvent(IntPtr d, XEvent* e);
}
