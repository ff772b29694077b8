using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Desktop;

/// <summary>
/// Puts the desktop forms of the platform services behind the game's service interfaces for a
/// run: the house adverts, the local leaderboards, the shared (online) leaderboard's client, the
/// notifications and the share panel.
/// </summary>
public static class ServiciosDelEscritorio
{
    /// <summary>Installs the desktop services for the options of this run.</summary>
    public static void Instalar(Options options)
    {
        Servicios.Anuncios = new AnunciosDeLaCasa(apagados: options.NoAds);
        // The database opens once the first frame is up (SQLite is no part of what it shows).
        primerCuadro = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        marcadores = new MarcadoresLocales(Path.Combine(DataDirectory.Path, MarcadoresLocales.Archivo), despuesDe: primerCuadro.Task);
        Servicios.Marcadores = marcadores;
        Servicios.AccionesCompartir = new AccionesCompartirEscritorio();
        // Off until the player turns it on; its queue waits in the data folder either way.
        enLinea = new MarcadorEnLineaHttp(DataDirectory.Path);
        Servicios.MarcadorEnLinea = enLinea;
        bus = BusDeSesion.DeLaSesion();
        notificaciones = new NotificacionesLocales(Path.Combine(DataDirectory.Path, NotificacionesLocales.Archivo), bus, new GestorSystemd { DireccionDelBus = bus.Direccion }, Icono);
        Servicios.Notificaciones = notificaciones;
        if (!bus.Disponible) Debug.Log("Notifications: no session bus (DBUS_SESSION_BUS_ADDRESS, $XDG_RUNTIME_DIR/bus); they stay in the game's pending list");
    }

    /// <summary>
    /// The picture file of a notification's large icon: "icono" is the game's heart, written once to
    /// the data directory for the desktop to show. Null for any other name or when it cannot be written.
    /// </summary>
    public static string? Icono(string? nombre)
    {
        if (nombre != "icono") return null;
        var ruta = Path.Combine(DataDirectory.Path, "icono.png");
        try
        {
            if (!File.Exists(ruta)) PngEncoder.Save(Arte.Corazon().Picture, ruta);
            return ruta;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Warning("Notifications: could not write the icon " + ruta + ": " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// The first frame is on the screen (a headless run: it starts): the local leaderboards'
    /// calls made so far, and every later one, go ahead.
    /// </summary>
    public static void PrimerCuadro() => primerCuadro?.TrySetResult();

    private static TaskCompletionSource? primerCuadro;
    private static BusDeSesion? bus;
    private static MarcadoresLocales? marcadores;
    private static MarcadorEnLineaHttp? enLinea;
    private static NotificacionesLocales? notificaciones;
    private static DateTime ultimaRevision;

    /// <summary>Once per frame of the host: due notifications go out (checked once a second).</summary>
    public static void Frame()
    {
        bus?.Informar();
        var ahora = Clock.Now;
        if (notificaciones is null || (ahora - ultimaRevision).Duration() < TimeSpan.FromSeconds(1)) return;
        ultimaRevision = ahora;
        notificaciones.Revisar(ahora);
    }

    /// <summary>
    /// The run is ending: a score still on its way to the local leaderboard is written (waited
    /// for a few seconds at most), a pending notification is handed to the service manager.
    /// </summary>
    public static void AlCerrar()
    {
        // A run that ends before its first frame still writes what it reported.
        PrimerCuadro();
        if (marcadores is { } m && !m.Pendiente.Wait(TimeSpan.FromSeconds(5)))
            Debug.Warning("Leaderboards: the local database was still busy as the game closed");
        marcadores = null;
        notificaciones?.AlCerrar(Clock.Now);
        bus?.Informar();
        bus?.Dispose();
        bus = null;
        notificaciones = null;
        enLinea?.Dispose();
        enLinea = null;
    }
}
