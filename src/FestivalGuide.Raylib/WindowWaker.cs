using System.Runtime.InteropServices;

namespace FestivalGuide.Raylib;

/// <summary>
/// Wakes the window's event wait from any thread: an empty client message sent to the window over a
/// connection of our own, at a set time (a timer) or at once (work posted for the main thread).
/// raylib's wait blocks until the window gets an event and offers no timeout of its own.
/// </summary>
internal sealed class WindowWaker : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;
    private const long AnyPropertyType = 0;
    private readonly object gate = new();
    private readonly Timer timer;
    private IntPtr display;
    private readonly ulong window;
    private readonly ulong wakeAtom;
    private volatile bool waiting;
    private volatile bool woke;

    private WindowWaker(IntPtr display, ulong window)
    {
        this.display = display;
        this.window = window;
        wakeAtom = XInternAtom(display, "FESTIVALGUIDE_WAKE", false);
        timer = new Timer(_ => Wake());
    }

    /// <summary>Null where the window is not an X window of this process that can be found.</summary>
    public static WindowWaker? TryOpen()
    {
        if (!OperatingSystem.IsLinux()) return null;
        IntPtr display;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        if (display == IntPtr.Zero) return null;
        var pidAtom = XInternAtom(display, "_NET_WM_PID", true);
        // Other programs' windows may go while they are looked at: Xlib's own handler would end the
        // program over that. Only this search ignores errors; the handler before it is put back.
        var previous = XSetErrorHandler(IgnoreErrors);
        ulong window;
        try
        {
            window = pidAtom == 0 ? 0 : FindOwnWindow(display, XDefaultRootWindow(display), pidAtom, (ulong)Environment.ProcessId, depth: 0);
            XSync(display, false);
        }
        finally
        {
            XSetErrorHandler(previous);
        }
        if (window == 0)
        {
            XCloseDisplay(display);
            return null;
        }
        return new WindowWaker(display, window);
    }

    /// <summary>Marks the wait begun and sets its alarm; null waits until an event comes.</summary>
    public void BeginWait(double? seconds)
    {
        woke = false;
        waiting = true;
        if (seconds is { } s) timer.Change(TimeSpan.FromSeconds(Math.Max(s, 0.001)), Timeout.InfiniteTimeSpan);
    }

    /// <summary>Ends the wait; true when this waker ended it (a timer, a post), not the desktop.</summary>
    public bool EndWait()
    {
        waiting = false;
        timer.Change(Timeout.Infinite, Timeout.Infinite);
        return woke;
    }

    /// <summary>Wakes a wait that has begun; otherwise does nothing (the next frame runs anyway).</summary>
    public void WakeIfWaiting()
    {
        if (waiting) Wake();
    }

    private unsafe void Wake()
    {
        lock (gate)
        {
            if (display == IntPtr.Zero) return;
            woke = true;
            // XClientMessageEvent inside the 192-byte XEvent union.
            var e = stackalloc long[24];
            e[0] = ClientMessage;
            e[3] = (long)display;
            e[4] = (long)window;
            e[5] = (long)wakeAtom;
            e[6] = 32;
            XSendEvent(display, window, false, 0, (IntPtr)e);
            XFlush(display);
        }
    }

    // GLFW names its process on the window; a window manager may have put it inside a frame of its own.
    private static ulong FindOwnWindow(IntPtr display, ulong parent, ulong pidAtom, ulong pid, int depth)
    {
        if (depth > 3) return 0;
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = (ulong)Marshal.ReadInt64(children, i * 8);
                if (PropertyCardinal(display, child, pidAtom) == pid) return child;
            }
            for (var i = 0; i < count; i++)
            {
                var found = FindOwnWindow(display, (ulong)Marshal.ReadInt64(children, i * 8), pidAtom, pid, depth + 1);
                if (found != 0) return found;
            }
            return 0;
        }
        finally
        {
            if (children != IntPtr.Zero) XFree(children);
        }
    }

    private static ulong? PropertyCardinal(IntPtr display, ulong window, ulong atom)
    {
        if (XGetWindowProperty(display, window, atom, 0, 1, false, AnyPropertyType, out _, out var format, out var items, out _, out var data) != 0) return null;
        try
        {
            return format == 32 && items == 1 && data != IntPtr.Zero ? (ulong)Marshal.ReadInt64(data) : null;
        }
        finally
        {
            if (data != IntPtr.Zero) XFree(data);
        }
    }

    public void Dispose()
    {
        timer.Dispose();
        lock (gate)
        {
            if (display != IntPtr.Zero) XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }

    private delegate int ErrorHandler(IntPtr display, IntPtr error);

    // Kept in a field: the native side holds on to it while it is set.
    private static readonly ErrorHandler IgnoreErrors = (_, _) => 0;

    [DllImport(X11)] private static extern IntPtr XSetErrorHandler(IntPtr handler);
    [DllImport(X11)] private static extern IntPtr XSetErrorHandler(ErrorHandler handler);
    [DllImport(X11)] private static extern int XSync(IntPtr display, bool discard);
    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern ulong XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(X11)] private static extern int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);
    [DllImport(X11)] private static extern int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length, bool delete,
        long type, out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);
    [DllImport(X11)] private static extern int XSendEvent(IntPtr display, ulong window, bool propagate, long mask, IntPtr e);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
}
