namespace Tarvolin.Game;

/// <summary>The share sheet: shares one text and reports back when the player is done with it (no result).</summary>
public interface IHojaCompartir
{
    void Compartir(string texto, Action terminado);
}

/// <summary>What the desktop can do with a shared picture; each says whether it worked.</summary>
public interface IAccionesCompartir
{
    bool CopiarTexto(string texto);
    bool CopiarImagen(string rutaPng);
    bool AbrirCarpeta(string carpeta);
}

/// <summary>Without a desktop (tests, headless runs): the text goes to the runtime's clipboard, nothing else is offered.</summary>
public sealed class AccionesCompartirBasicas : IAccionesCompartir
{
    public bool CopiarTexto(string texto)
    {
        Tarvolin.Engine.Platform.Clipboard = texto;
        return true;
    }

    public bool CopiarImagen(string rutaPng) => false;

    public bool AbrirCarpeta(string carpeta) => false;
}

/// <summary>The share sheet drawn by the game itself: <see cref="Panel_Compartir"/> over the current scene.</summary>
public sealed class HojaCompartirEnJuego : IHojaCompartir
{
    public void Compartir(string texto, Action terminado) => Panel_Compartir.Mostrar(texto, terminado);
}
