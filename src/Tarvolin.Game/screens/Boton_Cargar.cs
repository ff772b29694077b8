using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>A button that loads a scene by name.</summary>
public sealed class Boton_Cargar : Component
{
    /// <summary>The scene the bound button loads (authored).</summary>
    public string escena = "";

    public void CargarEscena(string escena) => Scenes.Load(escena);

    /// <summary>Loads the authored scene (the handler the scene builders bind).</summary>
    public void Cargar() => CargarEscena(escena);
}
