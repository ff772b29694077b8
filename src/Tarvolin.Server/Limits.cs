namespace Tarvolin.Server;

/// <summary>The sizes the service accepts.</summary>
public static class Limits
{
    /// <summary>Largest attempt body: a replay is a few hundred bytes a minute.</summary>
    public const int ReplayBytes = 64 * 1024;

    /// <summary>Largest replay once decompressed.</summary>
    public const int ReplayTextBytes = 1024 * 1024;

    /// <summary>Most rows one score request returns.</summary>
    public const int MaxRows = 100;

    /// <summary>Rows above and below the player's own in an "around" list.</summary>
    public const int AroundRadius = 5;
}
