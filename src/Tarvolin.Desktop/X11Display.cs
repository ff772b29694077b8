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
    /// A connection to the display DISPLAY names, or null where none answers, with
    /// <paramref name="why"/> saying why in a player's words. Off Linux there is nothing to ask and
    /// the answer is a connection that holds nothing.
    /// </summary>
    public static X11Display? Connect(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux()) return new X11Display(0);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            why = Missing(Environment.GetEnvironmentVariable);
            return null;
        }
        try
        {
            var d = XOpenDisplay(0);
            if (d != 0) return new X11Display(d);
            why = $"the X display '{name}' (DISPLAY) does not answer";
            return null;
        }
        catch (DllNotFoundException)
        {
            // Without Xlib GLFW cannot open a window either.
            why = "the X11 library (libX11.so.6) is not installed";
            return null;
        }
    }

    /// <summary>
    /// Why there is no X display to open a window on, when DISPLAY is not set: the window is an X11
    /// one, so a Wayland desktop needs XWayland, which sets DISPLAY for the programs it serves.
    /// </summary>
    public static string Missing(Func<string, string?> environment) =>
        string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
            ? "no X11 display (DISPLAY is not set); the game needs an X11 desktop, or XWayland on a Wayland one"
            : "this Wayland desktop runs without XWayland (WAYLAND_DISPLAY is set, DISPLAY is not); the game's window needs X11 or XWayland";

    public void Dispose()
    {
        if (display != 0) _ = XCloseDisplay(display);
        display = 0;
    }
}
