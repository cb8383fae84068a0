using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine;

namespace Engine.Desktop;

/// <summary>
/// The window's mouse read from the X server on a connection of its own: XInput2 button, motion and wheel events
/// selected on the window, each press and release with its position and the server's time. The window library reads
/// the buttons once a frame and loses a press and release that fall between two frames.
/// </summary>
/// <remarks>
/// The server gives a window's pointer events to the XInput2 client that selects them in place of its other clients,
/// so once this is open the window library sees no mouse at all: position, buttons and wheel all come from here.
/// Each poll changes a property of a small window of its own and waits for the server's notice of it, which comes
/// after every input event the server sent before: all of them are read, and the notice's time is the server's "now"
/// that the events' ages are measured against. Main thread only.
/// </remarks>
internal sealed unsafe partial class X11Pointer : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XI = "libXi.so.6";
    private const int GENERIC_EVENT = 35;
    private const int PROPERTY_NOTIFY = 28;
    private const int XI_BUTTON_PRESS = 4;
    private const int XI_BUTTON_RELEASE = 5;
    private const int XI_MOTION = 6;
    private const int XI_ALL_MASTER_DEVICES = 1;
    private const long PROPERTY_CHANGE_MASK = 1L << 22;
    private const ulong XA_INTEGER = 19;
    private const ulong XA_CARDINAL = 6;
    private const int QUEUED_ALREADY = 0;
    // Root, its children, and their children: the window itself, or inside a window manager's frame.
    private const int SEARCH_DEPTH = 3;

    // The error handler is process-wide in the X library: errors on this connection are noted here, the others go to
    // the handler that was there before (the library's own, or the window library's while it checks for errors).
    [ProcessWide] private static IntPtr s_display;
    [ProcessWide] private static int s_lastError;
    [ProcessWide] private static delegate* unmanaged[Cdecl]<IntPtr, XErrorEvent*, int> s_previousHandler;
    [ProcessWide] private static bool s_handlerSet;

    private readonly IntPtr m_display;
    private readonly ulong m_window;
    private readonly ulong m_clockWindow;
    private readonly ulong m_clockAtom;
    private readonly int m_opcode;
    private readonly bool[] m_held = new bool[Input.MOUSE_BUTTONS];
    private readonly List<(int Button, bool Pressed, Vector2 At, uint Time)> m_events = [];
    private Vector2 m_position;
    private Vector2 m_wheel;
    private bool m_disposed;

    private X11Pointer(IntPtr display, ulong window, ulong clockWindow, ulong clockAtom, int opcode)
    {
        m_display = display;
        m_window = window;
        m_clockWindow = clockWindow;
        m_clockAtom = clockAtom;
        m_opcode = opcode;
    }

    /// <summary>
    /// Opens the connection and takes the pointer events of this process's window of the given size; none, with the
    /// reason, when there is no X display, no XInput2, or no such window.
    /// </summary>
    public static X11Pointer? TryOpen(int width, int height, out string reason)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            reason = "no X display";
            return null;
        }
        IntPtr display;
        try
        {
            display = XOpenDisplay(null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "the X library is missing (" + e.Message + ")";
            return null;
        }
        if (display == IntPtr.Zero)
        {
            reason = "the X display could not be opened";
            return null;
        }
        var opened = Open(display, width, height, out reason);
        if (opened == null) XCloseDisplay(display);
        return opened;
    }

    /// <summary>
    /// Fills the snapshot's pointer from the events since the last poll: position and held buttons as the last event
    /// left them, each press and release with its age, and the wheel's turn. Positions are the window's pixels, top left.
    /// </summary>
    public void Poll(List<MouseButtonEvent> events, bool[] held, out Vector2 position, out Vector2 wheel)
    {
        m_events.Clear();
        m_wheel = Vector2.Zero;
        uint? now = ReadToNow();
        foreach (var e in m_events)
        {
            // The server's clock is in milliseconds and wraps; an event after the notice is taken as just now.
            int ms = now is { } n ? unchecked((int)(n - e.Time)) : 0;
            events.Add(new MouseButtonEvent(e.Button, e.Pressed, e.At, Math.Max(0, ms) / 1000.0));
        }
        Array.Copy(m_held, held, m_held.Length);
        position = m_position;
        wheel = m_wheel;
    }

    public void Dispose()
    {
        if (m_disposed) return;
        m_disposed = true;
        XDestroyWindow(m_display, m_clockWindow);
        XCloseDisplay(m_display);
        if (s_display == m_display) s_display = IntPtr.Zero;
    }

    private static X11Pointer? Open(IntPtr display, int width, int height, out string reason)
    {
        SetErrorHandler(display);
        if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _))
        {
            reason = "the X server has no XInput extension";
            return null;
        }
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
        {
            reason = "the X server's XInput is older than 2.0";
            return null;
        }
        ulong root = XDefaultRootWindow(display);
        ulong window = FindWindow(display, root, XInternAtom(display, "_NET_WM_PID", false), width, height, SEARCH_DEPTH);
        if (window == 0)
        {
            reason = "this process's window was not found on the X display";
            return null;
        }
        ulong clockWindow = XCreateSimpleWindow(display, root, 0, 0, 1, 1, 0, 0, 0);
        XSelectInput(display, clockWindow, PROPERTY_CHANGE_MASK);
        ulong clockAtom = XInternAtom(display, "_BRIN_INPUT_CLOCK", false);
        byte* mask = stackalloc byte[4];
        new Span<byte>(mask, 4).Clear();
        foreach (int kind in (ReadOnlySpan<int>)[XI_BUTTON_PRESS, XI_BUTTON_RELEASE, XI_MOTION]) mask[kind >> 3] |= (byte)(1 << (kind & 7));
        var select = new XIEventMask { DeviceId = XI_ALL_MASTER_DEVICES, MaskLength = 4, Mask = mask };
        s_lastError = 0;
        XISelectEvents(display, window, &select, 1);
        XSync(display, false);
        if (s_lastError != 0)
        {
            reason = $"the window's pointer events could not be selected (X error {s_lastError})";
            XDestroyWindow(display, clockWindow);
            return null;
        }
        reason = "";
        var pointer = new X11Pointer(display, window, clockWindow, clockAtom, opcode);
        pointer.ReadPosition();
        return pointer;
    }

    // The pointer where it stands before the first motion event.
    private void ReadPosition()
    {
        if (XQueryPointer(m_display, m_window, out _, out _, out _, out _, out int x, out int y, out _))
            m_position = new Vector2(x, y);
    }

    // Asks for the server's notice and reads every event up to it; answers the notice's time, or none when it did not
    // come (the change was refused).
    private uint? ReadToNow()
    {
        XChangeProperty(m_display, m_clockWindow, m_clockAtom, XA_INTEGER, 8, 0, null, 0);
        XSync(m_display, false);
        uint? now = null;
        XEvent ev;
        while (XEventsQueued(m_display, QUEUED_ALREADY) > 0)
        {
            XNextEvent(m_display, &ev);
            int type = *(int*)&ev;
            if (type == PROPERTY_NOTIFY)
            {
                var property = (XPropertyEvent*)&ev;
                if (property->Window == m_clockWindow && property->Atom == m_clockAtom) now = (uint)property->Time;
            }
            else if (type == GENERIC_EVENT)
            {
                ReadInputEvent((XGenericEventCookie*)&ev);
            }
        }
        if (now == null && m_events.Count > 0) now = m_events[^1].Time;
        return now;
    }

    private void ReadInputEvent(XGenericEventCookie* cookie)
    {
        if (cookie->Extension != m_opcode || XGetEventData(m_display, cookie) == 0) return;
        try
        {
            var e = (XIDeviceEvent*)cookie->Data;
            if (e->Event != m_window) return;
            var at = new Vector2((float)e->EventX, (float)e->EventY);
            switch (cookie->EvType)
            {
                case XI_MOTION:
                    m_position = at;
                    break;
                case XI_BUTTON_PRESS:
                case XI_BUTTON_RELEASE:
                    bool pressed = cookie->EvType == XI_BUTTON_PRESS;
                    m_position = at;
                    int button = ButtonOf(e->Detail);
                    if (button >= 0)
                    {
                        m_held[button] = pressed;
                        m_events.Add((button, pressed, at, (uint)e->Time));
                    }
                    else if (pressed)
                    {
                        m_wheel += WheelOf(e->Detail);
                    }
                    break;
            }
        }
        finally
        {
            XFreeEventData(m_display, cookie);
        }
    }

    // X numbers the left button 1, the middle 2 and the right 3; 4 to 7 are the wheel's notches.
    private static int ButtonOf(int detail) => detail switch
    {
        1 => 0,
        3 => 1,
        2 => 2,
        _ => -1,
    };

    private static Vector2 WheelOf(int detail) => detail switch
    {
        4 => new Vector2(0f, 1f),
        5 => new Vector2(0f, -1f),
        6 => new Vector2(1f, 0f),
        7 => new Vector2(-1f, 0f),
        _ => Vector2.Zero,
    };

    // The window of this process with the given size (else the first of this process's), searched from the root down.
    private static ulong FindWindow(IntPtr display, ulong root, ulong pidAtom, int width, int height, int depth)
    {
        ulong any = 0;
        ulong exact = Search(display, root, pidAtom, width, height, depth, ref any);
        return exact != 0 ? exact : any;
    }

    private static ulong Search(IntPtr display, ulong window, ulong pidAtom, int width, int height, int depth, ref ulong any)
    {
        if (depth <= 0 || XQueryTree(display, window, out _, out _, out IntPtr children, out uint count) == 0) return 0;
        try
        {
            for (int i = 0; i < count; i++)
            {
                ulong child = ((ulong*)children)[i];
                if (OwnedByThisProcess(display, child, pidAtom))
                {
                    if (XGetGeometry(display, child, out _, out _, out _, out uint w, out uint h, out _, out _) != 0 && w == width && h == height) return child;
                    if (any == 0) any = child;
                }
                ulong found = Search(display, child, pidAtom, width, height, depth - 1, ref any);
                if (found != 0) return found;
            }
            return 0;
        }
        finally
        {
            if (children != IntPtr.Zero) XFree(children);
        }
    }

    private static bool OwnedByThisProcess(IntPtr display, ulong window, ulong pidAtom)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, false, XA_CARDINAL, out _, out int format, out ulong items, out _, out IntPtr data) != 0
            || data == IntPtr.Zero) return false;
        try
        {
            // Thirty-two-bit properties come back as C longs.
            return format == 32 && items == 1 && *(long*)data == Environment.ProcessId;
        }
        finally
        {
            XFree(data);
        }
    }

    private static void SetErrorHandler(IntPtr display)
    {
        s_display = display;
        if (s_handlerSet) return;
        s_handlerSet = true;
        s_previousHandler = XSetErrorHandler(&OnError);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(IntPtr display, XErrorEvent* error)
    {
        if (display == s_display)
        {
            s_lastError = error->ErrorCode;
            return 0;
        }
        return s_previousHandler != null ? s_previousHandler(display, error) : 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    // The X library's event union is 24 longs.
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct XEvent;

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public ulong Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XPropertyEvent
    {
        public int Type;
        public ulong Serial;
        public int SendEvent;
        public IntPtr Display;
        public ulong Window;
        public ulong Atom;
        public ulong Time;
        public int State;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIDeviceEvent
    {
        public int Type;
        public ulong Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public ulong Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public ulong Root;
        public ulong Event;
        public ulong Child;
        public double RootX;
        public double RootY;
        public double EventX;
        public double EventY;
        public int Flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public IntPtr Display;
        public ulong ResourceId;
        public ulong Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [LibraryImport(X11)]
    private static partial int XGetGeometry(IntPtr display, ulong drawable, out ulong root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, ulong type, out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);

    [LibraryImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryPointer(IntPtr display, ulong window, out ulong root, out ulong child, out int rootX, out int rootY, out int x, out int y, out uint mask);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(X11)]
    private static partial ulong XCreateSimpleWindow(IntPtr display, ulong parent, int x, int y, uint width, uint height, uint border, ulong borderColour, ulong background);

    [LibraryImport(X11)]
    private static partial int XDestroyWindow(IntPtr display, ulong window);

    [LibraryImport(X11)]
    private static partial int XSelectInput(IntPtr display, ulong window, long mask);

    [LibraryImport(X11)]
    private static partial int XChangeProperty(IntPtr display, ulong window, ulong property, ulong type, int format, int mode, byte* data, int count);

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [LibraryImport(X11)]
    private static partial int XEventsQueued(IntPtr display, int mode);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, XEvent* ev);

    [LibraryImport(X11)]
    private static partial int XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    private static partial delegate* unmanaged[Cdecl]<IntPtr, XErrorEvent*, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, XErrorEvent*, int> handler);

    [LibraryImport(XI)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(XI)]
    private static partial int XISelectEvents(IntPtr display, ulong window, XIEventMask* masks, int count);
}
