using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace BubbleRescue.Desktop;

/// <summary>
/// Sleeps until the window has an event or a time is up, whichever comes first. Raylib can only wait for an event
/// with no time limit, so a thread of its own wakes it by sending the window a message of no meaning through a
/// connection of its own to the X server. Only on X11; elsewhere (or when the window cannot be found) there is
/// none and the host polls as before.
/// </summary>
/// <remarks>
/// The waking is not left to a <see cref="Timer"/>: its callback runs on the thread pool, whose worker, woken
/// sixty times a second, spins looking for more work each time before it sleeps again — most of the cost of a
/// window that does nothing.
/// </remarks>
public sealed unsafe class EventWait : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;
    private readonly IntPtr _display;
    private readonly nuint _window;
    private readonly Thread _waker;
    private readonly object _gate = new();
    // When the waker is to send its message, in Stopwatch ticks; 0 while no wait is under way.
    private long _wakeAt;
    private bool _disposed;

    private EventWait(IntPtr display, nuint window)
    {
        _display = display;
        _window = window;
        _waker = new Thread(RunWaker) { IsBackground = true, Name = "window waker" };
        _waker.Start();
    }

    /// <summary>A waiter for this process's window, or null where there is no way to wake it.</summary>
    public static EventWait? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            nuint window = FindOwnWindow(display);
            if (window != 0) return new EventWait(display, window);
            XCloseDisplay(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        return null;
    }

    /// <summary>Returns when an event has arrived (it is then read, as a poll would) or after <paramref name="timeout"/>.</summary>
    public void Wait(TimeSpan timeout)
    {
        if (timeout <= TimeSpan.Zero) { Raylib.PollInputEvents(); return; }
        lock (_gate)
        {
            _wakeAt = Math.Max(1, Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency));
            Monitor.Pulse(_gate);
        }
        Raylib.EnableEventWaiting();
        Raylib.PollInputEvents();
        Raylib.DisableEventWaiting();
        // Not pulsed: a waker still waiting for this time finds it gone when it wakes, or a later one in its place.
        lock (_gate) _wakeAt = 0;
    }

    private void RunWaker()
    {
        lock (_gate)
        {
            while (!_disposed)
            {
                if (_wakeAt == 0) { Monitor.Wait(_gate); continue; }
                long left = _wakeAt - Stopwatch.GetTimestamp();
                if (left > 0)
                {
                    // In whole milliseconds, rounded up: a wait of less than one would not wait at all.
                    Monitor.Wait(_gate, (int)Math.Min(int.MaxValue, (left * 1000 + Stopwatch.Frequency - 1) / Stopwatch.Frequency));
                    continue;
                }
                _wakeAt = 0;
                var e = new XClientMessageEvent { type = ClientMessage, window = _window, format = 32 };
                XSendEvent(_display, _window, 0, 0, &e);
                XFlush(_display);
            }
        }
    }

    // The top-level window (or a child of a window manager's frame) whose _NET_WM_PID is this process.
    private static nuint FindOwnWindow(IntPtr display)
    {
        nuint pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        if (pidAtom == 0) return 0;
        return Search(display, XDefaultRootWindow(display), pidAtom, (uint)Environment.ProcessId, 3);
    }

    private static nuint Search(IntPtr display, nuint window, nuint pidAtom, uint pid, int depth)
    {
        if (XQueryTree(display, window, out _, out _, out IntPtr children, out uint count) == 0) return 0;
        try
        {
            for (uint i = 0; i < count; i++)
            {
                nuint child = ((nuint*)children)[i];
                if (PidOf(display, child, pidAtom) == pid) return child;
            }
            if (depth > 1)
                for (uint i = 0; i < count; i++)
                {
                    nuint found = Search(display, ((nuint*)children)[i], pidAtom, pid, depth - 1);
                    if (found != 0) return found;
                }
        }
        finally
        {
            if (children != IntPtr.Zero) XFree(children);
        }
        return 0;
    }

    private static uint PidOf(IntPtr display, nuint window, nuint pidAtom)
    {
        const nuint cardinal = 6; // XA_CARDINAL
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, cardinal, out _, out int format, out nuint items, out _, out IntPtr data) != 0) return 0;
        try
        {
            return format == 32 && items == 1 && data != IntPtr.Zero ? (uint)*(nuint*)data : 0;
        }
        finally
        {
            if (data != IntPtr.Zero) XFree(data);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            Monitor.Pulse(_gate);
        }
        _waker.Join();
        XCloseDisplay(_display);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XClientMessageEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public nuint window;
        public nuint message_type;
        public int format;
        public fixed long data[5];
        // XEvent is a union of 24 longs; the rest of it.
        public fixed long pad[12];
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern nuint XInternAtom(IntPtr display, string name, int onlyIfExists);
    [DllImport(X11)] private static extern int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);
    [DllImport(X11)] private static extern int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete, nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);
    [DllImport(X11)] private static extern int XSendEvent(IntPtr display, nuint window, int propagate, nint eventMask, XClientMessageEvent* e);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
}
