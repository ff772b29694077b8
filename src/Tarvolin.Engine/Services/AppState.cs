namespace Tarvolin.Engine;

/// <summary>
/// What the host knows about the game's window: whether the player is with it. The desktop host
/// sets <see cref="HasFocus"/> before every frame (false while the window is in the background or
/// minimised); the headless host leaves it true unless a test says otherwise.
/// </summary>
public static class AppState
{
    public static bool HasFocus { get; set; } = true;

    internal static void Reset() => HasFocus = true;
}
