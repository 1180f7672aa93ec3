using System.Globalization;
using System.Runtime.InteropServices;

namespace Zembrit.EndToEnd.Tests;

/// <summary>
/// What a window manager would do to a window, or read from it, for the tests' display that has none: mark it
/// minimised (the state a manager records when it iconifies a window) and read the icon it was given.
/// </summary>
public static class X11Window
{
    private const int IconicState = 3;
    private const int PropModeReplace = 0;

    /// <summary>Records <paramref name="window"/> (xdotool's decimal id) as minimised, as a manager does on iconify.</summary>
    public static void MarkMinimised(string window)
    {
        var display = Open();
        try
        {
            var id = (IntPtr)long.Parse(window, CultureInfo.InvariantCulture);
            var atom = XInternAtom(display, "WM_STATE", 0);
            var state = new long[] { IconicState, 0 };
            XChangeProperty(display, id, atom, atom, 32, PropModeReplace, state, state.Length);
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>The width and height of the first picture in the window's icon, or null without one.</summary>
    public static (int Width, int Height)? IconSize(string window)
    {
        var display = Open();
        try
        {
            var id = (IntPtr)long.Parse(window, CultureInfo.InvariantCulture);
            var atom = XInternAtom(display, "_NET_WM_ICON", 0);
            if (XGetWindowProperty(display, id, atom, 0, 2, 0, IntPtr.Zero, out _, out var format, out var items, out _, out var data) != 0 || data == IntPtr.Zero)
            {
                return null;
            }

            try
            {
                // Format-32 items come as C longs.
                return format == 32 && items == 2 ? ((int)Marshal.ReadInt64(data), (int)Marshal.ReadInt64(data, 8)) : null;
            }
            finally
            {
                XFree(data);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    // The display of the calling test's class, where its windows are: a window id means nothing on another one.
    private static IntPtr Open()
    {
        var display = XOpenDisplay(VirtualDisplay.Current);
        return display != IntPtr.Zero ? display : throw new InvalidOperationException($"The X display {VirtualDisplay.Current} could not be opened");
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPStr)] string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XChangeProperty(IntPtr display, IntPtr window, IntPtr property, IntPtr type, int format, int mode, long[] data, int count);

    [DllImport("libX11.so.6")]
    private static extern int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, nint offset, nint length, int delete, IntPtr type, out IntPtr actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);
}
