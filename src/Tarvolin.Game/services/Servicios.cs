namespace Tarvolin.Game;

/// <summary>The platform services the game talks to. Hosts and tests may replace them before a scene is built.</summary>
public static class Servicios
{
    public static IAnuncios Anuncios { get; set; } = new AnunciosEscritorio();
    public static IMarcadores Marcadores { get; set; } = new MarcadoresEscritorio();
    public static INotificaciones Notificaciones { get; set; } = new NotificacionesEscritorio();
    public static IHojaCompartir HojaCompartir { get; set; } = new HojaCompartirEnJuego();
    public static IAccionesCompartir AccionesCompartir { get; set; } = new AccionesCompartirBasicas();
    public static IMarcadorEnLinea MarcadorEnLinea { get; set; } = new SinMarcadorEnLinea();

    /// <summary>Back to the interim desktop forms (tests).</summary>
    public static void Restablecer()
    {
        Anuncios = new AnunciosEscritorio();
        Marcadores = new MarcadoresEscritorio();
        Notificaciones = new NotificacionesEscritorio();
        HojaCompartir = new HojaCompartirEnJuego();
        AccionesCompartir = new AccionesCompartirBasicas();
        MarcadorEnLinea = new SinMarcadorEnLinea();
    }
}
