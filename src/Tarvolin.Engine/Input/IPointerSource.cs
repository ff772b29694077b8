using System.Numerics;

namespace Tarvolin.Engine;

/// <summary>
/// Something that drives the pointer in the player's place (a bot). A host that has one asks it before
/// every frame, and it takes the place of the host's own pointer until it is <see cref="Finished"/>;
/// keys still come from the host.
/// </summary>
public interface IPointerSource
{
    /// <summary>Looks at the game after the last frame and decides the pointer for the coming one.</summary>
    void Decide();

    /// <summary>The pointer for the coming frame, in design pixels, and whether it is held.</summary>
    Vector2 Position { get; }
    bool Down { get; }

    bool Finished { get; }
}
