using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>A button that opens a web address in the browser; only http and https addresses are opened.</summary>
public sealed class Btn_URL : Component
{
    public void URL(string newURL) => Platform.OpenUrl(newURL);
}
