namespace Tarvolin.Engine;

/// <summary>What the machine offers beyond drawing and sound: web addresses and the clipboard.</summary>
public interface IPlatformServices
{
    void OpenUrl(string url);
    string GetClipboard();
    void SetClipboard(string text);
}

/// <summary>The platform services the game calls; the host installs the real ones.</summary>
public static class Platform
{
    private static IPlatformServices services = new RecordingPlatform();

    public static IPlatformServices Services
    {
        get => services;
        set => services = value;
    }

    public static void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Debug.Warning($"Refused to open '{url}': only http and https addresses are opened");
            return;
        }
        services.OpenUrl(uri.AbsoluteUri);
    }

    public static string Clipboard
    {
        get => services.GetClipboard();
        set => services.SetClipboard(value);
    }

    public static void Reset() => services = new RecordingPlatform();
}

/// <summary>Headless platform: remembers what was asked of it, for tests.</summary>
public sealed class RecordingPlatform : IPlatformServices
{
    private string clipboard = "";

    public List<string> OpenedUrls { get; } = new();

    public void OpenUrl(string url) => OpenedUrls.Add(url);

    public string GetClipboard() => clipboard;

    public void SetClipboard(string text) => clipboard = text;
}
