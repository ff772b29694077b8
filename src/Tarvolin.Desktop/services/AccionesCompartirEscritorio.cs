using System.ComponentModel;
using System.Diagnostics;
using Tarvolin.Engine;
using Tarvolin.Game;
using Debug = Tarvolin.Engine.Debug;

namespace Tarvolin.Desktop;

/// <summary>
/// What the share panel does on the desktop: the text goes to the window's clipboard; the picture
/// goes to the clipboard through xclip (X11) or wl-copy (Wayland) when one of them is installed;
/// the folder opens in the file manager through xdg-open. Every program gets its arguments as
/// separate values, never through a shell.
/// </summary>
public sealed class AccionesCompartirEscritorio : IAccionesCompartir
{
    /// <summary>How long a press waits for the program's answer (the frame waits with it).</summary>
    public const int EsperaMs = 1500;

    public bool CopiarTexto(string texto)
    {
        Platform.Clipboard = texto;
        return true;
    }

    public bool CopiarImagen(string rutaPng)
    {
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        // The clipboard tools stay running to serve the picture until something else is copied.
        return wayland
            ? Lanzar("wl-copy", ["--type", "image/png"], entrada: rutaPng)
            : Lanzar("xclip", ["-selection", "clipboard", "-t", "image/png", "-i", rutaPng]);
    }

    public bool AbrirCarpeta(string carpeta) => Lanzar(OperatingSystem.IsMacOS() ? "open" : "xdg-open", [carpeta]);

    private static bool Lanzar(string programa, string[] argumentos, string? entrada = null)
    {
        // Its output goes to pipes of its own, so a helper left serving the clipboard holds none of ours.
        var inicio = new ProcessStartInfo(programa)
        {
            UseShellExecute = false, RedirectStandardInput = entrada is not null, RedirectStandardOutput = true, RedirectStandardError = true,
        };
        foreach (var a in argumentos) inicio.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(inicio);
            if (p is null) return false;
            if (entrada is not null)
            {
                using (var archivo = File.OpenRead(entrada)) archivo.CopyTo(p.StandardInput.BaseStream);
                p.StandardInput.Close();
            }
            // These hand their work on and exit at once (the clipboard tools keep a child serving the
            // picture); one that fails says so by its exit code. One still running is taken as working.
            if (!p.WaitForExit(EsperaMs)) return true;
            if (p.ExitCode == 0) return true;
            Debug.Log($"Share: {programa} could not do it (exit code {p.ExitCode})");
            return false;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Debug.Log($"Share: {programa} is not available ({e.Message})");
            return false;
        }
    }
}
