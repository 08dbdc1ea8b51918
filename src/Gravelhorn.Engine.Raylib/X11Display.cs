using System.Runtime.InteropServices;

namespace Gravelhorn.Engine.Raylib;

/// <summary>Asks the X library whether a display can be opened, before the window library tries: given a display that
/// isn't there, the window library warns and the GPU set-up after it crashes the process.</summary>
static partial class X11Display
{
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>A connection to the display named by DISPLAY, or zero when it can't be opened (or there is no X
    /// library). Keep it open until the window is up: an X server resets when its last client leaves, and a window
    /// opened during the reset fails.</summary>
    public static IntPtr Open()
    {
        try { return XOpenDisplay(null); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return IntPtr.Zero; }
    }

    public static void Close(IntPtr display)
    {
        if (display != IntPtr.Zero) XCloseDisplay(display);
    }
}
