using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>The level map's sound hook for its buttons.</summary>
public sealed class Ctrl_InterfazNiveles : Component
{
    public void ReproducirSonido(string nomSonido) => AudioManager.instance?.Play(nomSonido);
}
