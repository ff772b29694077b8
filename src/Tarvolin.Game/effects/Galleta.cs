using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>Marks a piece's scene object as a cookie and keeps its piece at hand.</summary>
public sealed class Galleta : Component
{
    public Objeto? obj;

    protected override void BeforeFirstFrame()
    {
        obj = GetComponent<Objeto>();
    }
}
