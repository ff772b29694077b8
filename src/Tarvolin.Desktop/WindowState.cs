using Raylib_cs;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Desktop;

/// <summary>
/// The window's size, position and full-screen state, kept in the player's settings: restored at
/// start (when the place is still on a monitor), followed while the game runs, stored at the end.
/// </summary>
public sealed class WindowMemory
{
    private int x, y, width, height;
    private bool known;

    /// <summary>Puts the window where the player left it; true/false: it was full screen or not; null: nothing stored.</summary>
    public bool? Restore()
    {
        if (Ajustes.ventana is not { } v || !OnAMonitor(v))
        {
            DesktopWindow.FitToMonitor();
            Track();
            return Ajustes.ventana?.pantallaCompleta;
        }
        Raylib.SetWindowSize(Math.Max(v.ancho, DesktopWindow.MinWidth), Math.Max(v.alto, DesktopWindow.MinHeight));
        Raylib.SetWindowPosition(v.x, v.y);
        Track();
        return v.pantallaCompleta;
    }

    // A stored place is used only if most of its top edge is on some monitor now.
    private static bool OnAMonitor(VentanaGuardada v)
    {
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var p = Raylib.GetMonitorPosition(m);
            int mw = Raylib.GetMonitorWidth(m), mh = Raylib.GetMonitorHeight(m);
            if (mw <= 0 || mh <= 0) continue;
            int cx = v.x + v.ancho / 2;
            if (cx >= p.X && cx < p.X + mw && v.y >= p.Y - 8 && v.y < p.Y + mh - 40 && v.ancho <= mw * 2 && v.alto <= mh * 2) return true;
        }
        return false;
    }

    /// <summary>Remembers the windowed place every frame (a full-screen window keeps the last windowed one).</summary>
    public void Track()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowState(ConfigFlags.FullscreenMode) || Raylib.IsWindowMinimized())
            return;
        var p = Raylib.GetWindowPosition();
        (x, y, width, height) = ((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        known = width > 0 && height > 0;
    }

    /// <summary>Tells the game where the window is left; the game keeps it in the settings.</summary>
    public void Save()
    {
        if (!known) return;
        bool full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowState(ConfigFlags.FullscreenMode);
        Ajustes.VentanaAlSalir(new VentanaGuardada(x, y, width, height, full));
    }
}

/// <summary>
/// Whether the player is with the window: it is minimised, or it had the focus and lost it. A
/// window that never had the focus (a display without a window manager) counts as present.
/// </summary>
public sealed class FocusWatch
{
    private bool hadFocus;

    public bool Present()
    {
        if (Raylib.IsWindowMinimized()) return false;
        bool focused = Raylib.IsWindowFocused();
        if (focused) hadFocus = true;
        return focused || !hadFocus;
    }
}

/// <summary>
/// Turns the real time of drawn frames into fixed 1/60 s game frames: one per drawn frame, more
/// to catch up after a slow one (at most <see cref="MaxSteps"/>), none skipped.
/// </summary>
public sealed class FixedSteps
{
    public const int MaxSteps = 4;
    private float owed;

    public int StepsFor(float realSeconds)
    {
        owed += Math.Clamp(realSeconds, 0f, Time.MaxDelta);
        int steps = 0;
        do
        {
            steps++;
            owed -= Time.FixedStep;
        } while (owed >= Time.FixedStep && steps < MaxSteps);
        // Ahead of time (a fast display) or too far behind: start owing afresh, never more than a frame ahead.
        owed = Math.Clamp(owed, -Time.FixedStep, Time.FixedStep);
        return steps;
    }
}
