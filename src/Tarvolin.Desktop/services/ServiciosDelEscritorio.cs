using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Desktop;

/// <summary>
/// Puts the desktop forms of the platform services behind the game's service interfaces for a
/// run: the house adverts, the local leaderboards, the notifications and the share panel.
/// </summary>
public static class ServiciosDelEscritorio
{
    /// <summary>Installs the desktop services for the options of this run.</summary>
    public static void Instalar(Options options)
    {
        Servicios.Anuncios = new AnunciosDeLaCasa(apagados: options.NoAds);
    }
}
