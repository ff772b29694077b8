using Tarvolin.Engine;

namespace Tarvolin.Game;

// The platform services of a host that has none (the tests, until they install one of their own):
// each call is written to the debug log and nothing reaches an outside service. No advert ever
// loads, so nothing offers a video; no leaderboard is kept, so none is shown. The desktop's own
// forms are in Tarvolin.Desktop/services.

/// <summary>No ad network: logs the calls, never loads an advert.</summary>
public sealed class SinAnuncios : IAnuncios
{
    private readonly AnuncioQueNoCarga video = new(FormatoAnuncio.Video);

    public void Inicializar(string appID, IReceptorAnuncios receptor) => Debug.Log("Ads: initialise");

    public IAnuncio CrearBanner() => new AnuncioQueNoCarga(FormatoAnuncio.Banner);

    public IAnuncio CrearIntersticial() => new AnuncioQueNoCarga(FormatoAnuncio.Intersticial);

    public IAnuncio VideoRecompensado => video;

    private sealed class AnuncioQueNoCarga(FormatoAnuncio formato) : IAnuncio
    {
        public void Load(SolicitudAnuncio solicitud) => Debug.Log("Ads: load " + formato + " for unit " + solicitud.unidad);
        public bool IsLoaded() => false;
        public void Show() => Debug.Log("Ads: show " + formato);
        public void Destroy() => Debug.Log("Ads: destroy " + formato);
    }
}

/// <summary>No leaderboards: logs the calls; a sign-in or a report never answers, a board has nothing to show.</summary>
public sealed class SinMarcadores : IMarcadores
{
    private static readonly Task<bool> Nunca = new TaskCompletionSource<bool>().Task;
    private static readonly Task<ReporteMarcador> NoGuardado = new TaskCompletionSource<ReporteMarcador>().Task;
    private static readonly Task<LecturaMarcador?> Nada = Task.FromResult<LecturaMarcador?>(null);

    public string NombreDeLaCuenta => "";

    public Task<bool> Conectar()
    {
        Debug.Log("Leaderboards: sign in");
        return Nunca;
    }

    public Task<ReporteMarcador> Reportar(string marcador, string jugador, long puntos, DateTime fecha)
    {
        Debug.Log("Leaderboards: report " + puntos + " to " + marcador);
        return NoGuardado;
    }

    public Task<LecturaMarcador?> Leer(string marcador, int cuantas)
    {
        Debug.Log("Leaderboards: show " + marcador);
        return Nada;
    }
}

/// <summary>
/// Local notifications kept in memory: logs the calls and keeps the pending list; nothing is ever
/// delivered.
/// </summary>
public sealed class NotificacionesEnMemoria : INotificaciones
{
    private readonly List<Notificacion> pendientes = new();

    public event Action<Notificacion>? NotificacionRecibida { add { } remove { } }

    public IReadOnlyList<Notificacion> Pendientes => pendientes;

    public void Inicializar(IReadOnlyList<CanalNotificacion> canales) =>
        Debug.Log("Notifications: initialise " + canales.Count + " channel(s)");

    public void CancelarTodas()
    {
        pendientes.Clear();
        Debug.Log("Notifications: cancel all");
    }

    public void Programar(Notificacion n)
    {
        pendientes.Add(n);
        Debug.Log("Notifications: schedule \"" + n.title + "\" at " + n.deliveryTime.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
    }
}
