using Tarvolin.Engine;

namespace Tarvolin.Game;

// Interim desktop forms of the platform services: each call is written to the debug log and
// nothing reaches an outside service. No advert ever loads, so nothing offers a video.

/// <summary>Advertising on the desktop, for now: logs the calls, never loads an advert.</summary>
public sealed class AnunciosEscritorio : IAnuncios
{
    private readonly AnuncioEscritorio video = new(FormatoAnuncio.Video);

    public void Inicializar(string appID, IReceptorAnuncios receptor) => Debug.Log("Ads: initialise");

    public IAnuncio CrearBanner() => new AnuncioEscritorio(FormatoAnuncio.Banner);

    public IAnuncio CrearIntersticial() => new AnuncioEscritorio(FormatoAnuncio.Intersticial);

    public IAnuncio VideoRecompensado => video;

    private sealed class AnuncioEscritorio(FormatoAnuncio formato) : IAnuncio
    {
        public void Load(SolicitudAnuncio solicitud) => Debug.Log("Ads: load " + formato + " for unit " + solicitud.unidad);
        public bool IsLoaded() => false;
        public void Show() => Debug.Log("Ads: show " + formato);
        public void Destroy() => Debug.Log("Ads: destroy " + formato);
    }
}

/// <summary>Leaderboards on the desktop, for now: logs the calls.</summary>
public sealed class MarcadoresEscritorio : IMarcadores
{
    public void Inicializar() => Debug.Log("Leaderboards: initialise");

    public void Autenticar(Action<bool> resultado) => Debug.Log("Leaderboards: sign in");

    public void ReportarPuntuacion(long puntuacion, string marcador, Action<bool> resultado) =>
        Debug.Log("Leaderboards: report " + puntuacion + " to " + marcador);

    public void MostrarMarcador(string marcador) => Debug.Log("Leaderboards: show " + marcador);
}

/// <summary>
/// Local notifications on the desktop, for now: logs the calls and keeps the pending list in
/// memory; nothing is ever delivered.
/// </summary>
public sealed class NotificacionesEscritorio : INotificaciones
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
