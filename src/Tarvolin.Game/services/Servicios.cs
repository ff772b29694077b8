namespace Tarvolin.Game;

/// <summary>The platform services the game talks to. Hosts and tests may replace them before a scene is built.</summary>
public static class Servicios
{
    public static IAnuncios Anuncios { get; set; } = new SinAnuncios();
    public static IMarcadores Marcadores { get; set; } = new SinMarcadores();
    public static INotificaciones Notificaciones { get; set; } = new NotificacionesEnMemoria();
    public static IHojaCompartir HojaCompartir { get; set; } = new HojaCompartirEnJuego();
    public static IAccionesCompartir AccionesCompartir { get; set; } = new AccionesCompartirBasicas();
    public static IMarcadorEnLinea MarcadorEnLinea { get; set; } = new SinMarcadorEnLinea();

    /// <summary>Back to no platform services (tests).</summary>
    public static void Restablecer()
    {
        Anuncios = new SinAnuncios();
        Marcadores = new SinMarcadores();
        Notificaciones = new NotificacionesEnMemoria();
        HojaCompartir = new HojaCompartirEnJuego();
        AccionesCompartir = new AccionesCompartirBasicas();
        MarcadorEnLinea = new SinMarcadorEnLinea();
    }
}
