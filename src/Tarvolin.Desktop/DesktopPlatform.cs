using System.ComponentModel;
using System.Diagnostics;
using Raylib_cs;
using Tarvolin.Engine;
using Debug = Tarvolin.Engine.Debug;

namespace Tarvolin.Desktop;

/// <summary>Web addresses open in the system browser; the clipboard is the window's.</summary>
public sealed class DesktopPlatform : IPlatformServices
{
    /// <summary>
    /// <see cref="Platform.OpenUrl"/> only lets absolute http(s) addresses through. The address goes
    /// to the opener as one argument, never through a shell, so nothing in it is interpreted.
    /// </summary>
    public void OpenUrl(string url)
    {
        var opener = OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            using var _ = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Debug.Warning($"Couldn't open {url}: {opener} is not available ({e.Message})");
        }
    }

    public string GetClipboard() => Raylib.IsWindowReady() ? Raylib.GetClipboardText_() ?? "" : "";

    public void SetClipboard(string text)
    {
        if (Raylib.IsWindowReady()) Raylib.SetClipboardText(text);
    }
}
