using Tarvolin.Engine;

namespace Tarvolin.Game;

public sealed partial class Casilla : Component
{
}
