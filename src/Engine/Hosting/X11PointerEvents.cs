using System.Numerics;
using System.Runtime.InteropServices;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Input;

namespace Zembrit.Engine.Hosting;

/// <summary>
/// The primary button's and the wheel's transitions on the game's X11 window, read in arrival order through a
/// connection of our own to the X server. Raylib keeps only the button's state at each frame, so a press and its
/// release that both arrive between two frames (a touchpad tap, an automated click, any click during a long
/// frame) would never be seen.
/// </summary>
/// <remarks>
/// Only one client may select button presses on a window, and Raylib's window library already does; so the
/// buttons come from the input extension's raw events on the root window, which every client may select and which
/// take nothing from anyone. Raw events have no position and come for the whole screen: pointer motion and
/// crossing events on the window (which any client may select) say where the pointer is and whether a press is
/// the window's. While the window holds the pointer's implicit grab (from a press to its release) only Raylib's
/// library sees the motion, so a release is placed where the frame's state puts the pointer.
/// </remarks>
internal sealed unsafe class X11PointerEvents : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private const string LibXi = "libXi.so.6";

    private const int MotionNotify = 6;
    private const int EnterNotify = 7;
    private const int LeaveNotify = 8;
    private const int GenericEvent = 35;
    private const long PointerMotionMask = 1L << 6;
    private const long EnterWindowMask = 1L << 4;
    private const long LeaveWindowMask = 1L << 5;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int XIPointerEmulated = 1 << 16;

    private readonly List<Edge> pending = new();
    private IntPtr display;
    private readonly int xiOpcode;
    private readonly IntPtr window;

    // The window itself, or the window manager's frame around it: the root's child that holds it.
    private readonly IntPtr topLevel;
    private Vector2 lastPosition;
    private bool inside;
    private bool held;

    private X11PointerEvents(IntPtr display, IntPtr window, IntPtr topLevel, int xiOpcode)
    {
        this.display = display;
        this.window = window;
        this.topLevel = topLevel;
        this.xiOpcode = xiOpcode;
    }

    /// <summary>A transition as read: its kind and wheel notches, and its position when the stream knew it.</summary>
    public readonly record struct Edge(PointerEdgeKind Kind, Vector2? Position, float Wheel);

    /// <summary>A connection to the X display (DISPLAY set, libX11 present, the server answering), or zero.</summary>
    public static IntPtr Connect()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return IntPtr.Zero;
        }

        try
        {
            return XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return IntPtr.Zero;
        }
    }

    /// <summary>Closes a connection from <see cref="Connect"/> that is not used after all.</summary>
    public static void Close(IntPtr display)
    {
        if (display != IntPtr.Zero)
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>
    /// Reads this process's mapped window through <paramref name="display"/> (from <see cref="Connect"/>, owned from
    /// now on); null, the connection closed, where the server lacks what it takes or anything fails.
    /// </summary>
    public static X11PointerEvents? TryOpen(IntPtr display)
    {
        if (display == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0)
            {
                XCloseDisplay(display);
                return null;
            }

            // From 2.1 on raw events come during grabs too: the release ends the window's own implicit grab.
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || (major == 2 && minor < 1))
            {
                XCloseDisplay(display);
                return null;
            }

            InstallErrorHandler(display);
            var windowId = FindOwnWindow(display, XDefaultRootWindow(display), Environment.ProcessId, depth: 0);
            if (windowId == IntPtr.Zero || XSync(display, 0) == 0 || errorSeen)
            {
                XCloseDisplay(display);
                ourDisplay = IntPtr.Zero;
                return null;
            }

            XSelectInput(display, windowId, (IntPtr)(PointerMotionMask | EnterWindowMask | LeaveWindowMask));
            var bits = stackalloc byte[4];
            bits[XIRawButtonPress / 8] |= (byte)(1 << (XIRawButtonPress % 8));
            bits[XIRawButtonRelease / 8] |= (byte)(1 << (XIRawButtonRelease % 8));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XSync(display, 0);
            if (errorSeen)
            {
                XCloseDisplay(display);
                ourDisplay = IntPtr.Zero;
                return null;
            }

            var events = new X11PointerEvents(display, windowId, TopLevel(display, windowId), opcode);
            events.inside = events.PointerOverWindow();
            return events;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            if (display != IntPtr.Zero)
            {
                XCloseDisplay(display);
            }

            Log.Info($"[WindowHost] pointer transitions from the frame's state only ({ex.GetType().Name})");
            return null;
        }
    }

    /// <summary>Everything that arrived since the last call, oldest first (the list is reused).</summary>
    public IReadOnlyList<Edge> Read()
    {
        pending.Clear();
        if (display == IntPtr.Zero)
        {
            return pending;
        }

        var ev = stackalloc long[24];
        while (XPending(display) > 0)
        {
            XNextEvent(display, ev);
            var type = *(int*)ev;
            switch (type)
            {
                case MotionNotify or EnterNotify or LeaveNotify:
                    if (*(IntPtr*)((byte*)ev + 32) != window)
                    {
                        break;
                    }

                    lastPosition = new Vector2(*(int*)((byte*)ev + 64), *(int*)((byte*)ev + 68));
                    inside = type != LeaveNotify;
                    break;
                case GenericEvent:
                    ReadRaw((XGenericEventCookie*)ev);
                    break;
            }
        }

        return pending;
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero)
        {
            XCloseDisplay(display);
            display = IntPtr.Zero;
            ourDisplay = IntPtr.Zero;
        }
    }

    // Whether the topmost window under the pointer is ours; where on it the pointer is, when so.
    private bool PointerOverWindow()
    {
        if (XQueryPointer(display, XDefaultRootWindow(display), out _, out var child, out _, out _, out _, out _, out _) == 0 || child != topLevel)
        {
            return false;
        }

        if (XQueryPointer(display, window, out _, out _, out _, out _, out var x, out var y, out _) == 0)
        {
            return false;
        }

        lastPosition = new Vector2(x, y);
        inside = true;
        return true;
    }

    private static IntPtr TopLevel(IntPtr display, IntPtr window)
    {
        var root = XDefaultRootWindow(display);
        for (var w = window; ;)
        {
            if (XQueryTree(display, w, out _, out var parent, out var children, out _) == 0)
            {
                return window;
            }

            if (children != IntPtr.Zero)
            {
                XFree(children);
            }

            if (parent == root || parent == IntPtr.Zero)
            {
                return w;
            }

            w = parent;
        }
    }

    // The window library gives no X window id, so the window is the one that says it belongs to this process
    // (_NET_WM_PID) and has a size: the library's hidden helper window is 1×1 and says nothing.
    private static IntPtr FindOwnWindow(IntPtr display, IntPtr parent, int pid, int depth)
    {
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0 || children == IntPtr.Zero)
        {
            return IntPtr.Zero;
        }

        try
        {
            var pidAtom = XInternAtom(display, "_NET_WM_PID", 0);
            for (var i = 0; i < count; i++)
            {
                var child = ((IntPtr*)children)[i];
                if (XGetWindowProperty(display, child, pidAtom, 0, 1, 0, IntPtr.Zero, out _, out var format, out var items, out _, out var data) == 0 && data != IntPtr.Zero)
                {
                    var owner = format == 32 && items == 1 ? (long)*(nint*)data : -1;
                    XFree(data);
                    if (owner == pid && XGetGeometryWindow(display, child, out var width, out var height) && width > 1 && height > 1)
                    {
                        return child;
                    }
                }

                // A window manager's frame holds the window one or two levels down.
                if (depth < 2 && FindOwnWindow(display, child, pid, depth + 1) is var found && found != IntPtr.Zero)
                {
                    return found;
                }
            }

            return IntPtr.Zero;
        }
        finally
        {
            XFree(children);
        }
    }

    private static IntPtr ourDisplay;
    private static bool errorSeen;
    private static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> previousHandler;
    private static bool handlerInstalled;

    // Xlib's default handler ends the process on any error; ours are noted (the window may go away under us) and
    // everyone else's still go to the handler that was there.
    private static void InstallErrorHandler(IntPtr display)
    {
        ourDisplay = display;
        errorSeen = false;
        if (!handlerInstalled)
        {
            handlerInstalled = true;
            previousHandler = XSetErrorHandler(&OnXError);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int OnXError(IntPtr display, IntPtr error)
    {
        if (display == ourDisplay)
        {
            errorSeen = true;
            return 0;
        }

        return previousHandler is not null ? previousHandler(display, error) : 0;
    }

    private void ReadRaw(XGenericEventCookie* cookie)
    {
        if (cookie->Extension != xiOpcode || XGetEventData(display, cookie) == 0)
        {
            return;
        }

        try
        {
            var raw = (XIRawEvent*)cookie->Data;
            var press = cookie->EvType == XIRawButtonPress;
            if (!press && cookie->EvType != XIRawButtonRelease)
            {
                return;
            }

            switch (raw->Detail)
            {
                case 1 when press:
                    // A press outside the window belongs to another window. Crossings say where the pointer is
                    // once it moved; before that (the window opened or came up under a still pointer) the
                    // server is asked.
                    if ((inside || PointerOverWindow()) && !held)
                    {
                        held = true;
                        pending.Add(new Edge(PointerEdgeKind.Press, lastPosition, 0f));
                    }

                    break;
                case 1:
                    // The window holds the grab from its press: the release is its own wherever it happens.
                    if (held)
                    {
                        held = false;
                        pending.Add(new Edge(PointerEdgeKind.Release, null, 0f));
                    }

                    break;
                case 4 or 5 when press && inside && (raw->Flags & XIPointerEmulated) == 0:
                    pending.Add(new Edge(PointerEdgeKind.Wheel, lastPosition, raw->Detail == 4 ? 1f : -1f));
                    break;
            }
        }
        finally
        {
            XFreeEventData(display, cookie);
        }
    }

    private static bool XGetGeometryWindow(IntPtr display, IntPtr window, out uint width, out uint height) =>
        XGetGeometry(display, window, out _, out _, out _, out width, out height, out _, out _) != 0;

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [DllImport(LibX11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(LibX11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(LibX11)]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport(LibX11)]
    private static extern int XSelectInput(IntPtr display, IntPtr window, IntPtr mask);

    [DllImport(LibX11)]
    private static extern int XFlush(IntPtr display);

    [DllImport(LibX11)]
    private static extern int XPending(IntPtr display);

    [DllImport(LibX11)]
    private static extern int XNextEvent(IntPtr display, long* ev);

    [DllImport(LibX11)]
    private static extern int XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [DllImport(LibX11)]
    private static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [DllImport(LibX11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport(LibX11)]
    private static extern int XQueryPointer(IntPtr display, IntPtr window, out IntPtr root, out IntPtr child, out int rootX, out int rootY, out int winX, out int winY, out uint mask);

    [DllImport(LibX11)]
    private static extern int XGetGeometry(IntPtr display, IntPtr drawable, out IntPtr root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [DllImport(LibX11)]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport(LibX11)]
    private static extern int XFree(IntPtr data);

    [DllImport(LibX11)]
    private static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out int count);

    [DllImport(LibX11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);

    [DllImport(LibX11)]
    private static extern int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, nint offset, nint length, int delete, IntPtr type, out IntPtr actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [DllImport(LibX11)]
    private static extern delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    [DllImport(LibXi)]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport(LibXi)]
    private static extern int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
