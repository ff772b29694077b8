using Tarvolin.Engine;

namespace Tarvolin.Game;

public sealed partial class Objeto : Component
{
}
