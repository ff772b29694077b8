using System.Runtime.InteropServices;

namespace Tarvolin.Desktop;

/// <summary>
/// A connection to the X server, made before raylib opens its window: raylib goes on to set up
/// OpenGL when GLFW cannot reach the display and crashes there, so a missing or unreachable X
/// server has to be found out first. The connection is held until the window is open: an X
/// server resets when its last client leaves, and a window opened during that reset fails.
/// </summary>
internal sealed partial class X11Display : IDisposable
{
    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    private nint display;

    private X11Display(nint display) => this.display = display;

    /// <summary>
    /// A connection to the display DISPLAY names, or null where none answers. Off Linux there is
    /// nothing to ask and the answer is a connection that holds nothing.
    /// </summary>
    public static X11Display? Connect()
    {
        if (!OperatingSystem.IsLinux()) return new X11Display(0);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var d = XOpenDisplay(0);
            return d == 0 ? null : new X11Display(d);
        }
        catch (DllNotFoundException)
        {
            // Without Xlib GLFW cannot open a window either.
            return null;
        }
    }

    public void Dispose()
    {
        if (display != 0) XCloseDisplay(display);
        display = 0;
    }
}
