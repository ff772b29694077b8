using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The game's own advert network (the desktop's: it needs nothing of the platform, so its rules and
/// timings are all here and the desktop only says whether adverts are on). It speaks the ad
/// network's contract: a request
/// loads after a short delay and reports loaded (or, with <c>--no-ads</c>, failed), a loaded banner
/// shows itself at the top of the screen, an interstitial and the rewarded clip cover the screen
/// when shown and report opening, the reward and closing. What it shows is drawn by
/// <see cref="Pantalla_Anuncios"/> from the game's own art and texts; nothing is fetched.
/// </summary>
public sealed class AnunciosDeLaCasa(bool apagados = false) : IAnuncios
{
    /// <summary>Real seconds a request takes to load.</summary>
    public const float SegundosDeCarga = 0.5f;

    /// <summary>How long the rewarded clip plays.</summary>
    public const float SegundosDeVideo = 5f;

    public const string MensajeApagados = "adverts are turned off (--no-ads)";

    private IReceptorAnuncios? receptor;
    private Anuncio? video;
    private int banners;

    public bool Apagados => apagados;

    public bool DaBanners => !apagados;

    /// <summary>Banners shown and not destroyed since: one on a map, none elsewhere.</summary>
    public int BannersMostrados { get; private set; }

    public void Inicializar(string appID, IReceptorAnuncios receptor)
    {
        this.receptor = receptor;
        Debug.Log(apagados ? "House ads: off (--no-ads)" : "House ads: ready");
    }

    public IAnuncio CrearBanner() => new Anuncio(this, FormatoAnuncio.Banner);

    public IAnuncio CrearIntersticial() => new Anuncio(this, FormatoAnuncio.Intersticial);

    public IAnuncio VideoRecompensado => video ??= new Anuncio(this, FormatoAnuncio.Video);

    private enum Estado { Vacio, Cargando, Cargado, Mostrado, Destruido }

    private sealed class Anuncio(AnunciosDeLaCasa red, FormatoAnuncio formato) : IAnuncio
    {
        private Estado estado;
        private bool prueba;
        private int carga;

        public void Load(SolicitudAnuncio solicitud)
        {
            if (estado == Estado.Destruido) return;
            estado = Estado.Cargando;
            // A request carries the test device only in test mode: its adverts say so.
            prueba = solicitud.dispositivoDePrueba is not null;
            int esta = ++carga;
            Pantalla_Anuncios.Asegurar().Despues(SegundosDeCarga, () =>
            {
                // A later request or a destroy since then wins.
                if (esta != carga || estado != Estado.Cargando) return;
                if (red.Apagados)
                {
                    estado = Estado.Vacio;
                    red.receptor?.FalloAlCargar(formato, MensajeApagados);
                    return;
                }
                estado = Estado.Cargado;
                red.receptor?.Cargado(formato);
                // A loaded banner shows itself, as a network's banner view does.
                if (formato == FormatoAnuncio.Banner) Show();
            });
        }

        public bool IsLoaded() => estado == Estado.Cargado;

        public void Show()
        {
            if (estado != Estado.Cargado && !(formato == FormatoAnuncio.Banner && estado == Estado.Mostrado)) return;
            var pantalla = Pantalla_Anuncios.Asegurar();
            switch (formato)
            {
                case FormatoAnuncio.Banner:
                    if (estado != Estado.Mostrado) red.BannersMostrados++;
                    estado = Estado.Mostrado;
                    pantalla.MostrarBanner(Pantalla_Anuncios.MensajeDeBanner(red.banners++), prueba);
                    break;
                case FormatoAnuncio.Intersticial:
                    estado = Estado.Mostrado;
                    red.receptor?.Abierto(formato);
                    pantalla.MostrarIntersticial(prueba, () => red.receptor?.Cerrado(formato));
                    break;
                case FormatoAnuncio.Video:
                    estado = Estado.Mostrado;
                    red.receptor?.Abierto(formato);
                    red.receptor?.VideoIniciado();
                    pantalla.MostrarVideo(SegundosDeVideo, prueba,
                        () => red.receptor?.VideoRecompensado(1, "reward"),
                        () =>
                        {
                            // Watched or not, this clip is used up; the next request loads another.
                            if (estado == Estado.Mostrado) estado = Estado.Vacio;
                            red.receptor?.Cerrado(formato);
                        });
                    break;
            }
        }

        public void Destroy()
        {
            if (formato == FormatoAnuncio.Banner && estado == Estado.Mostrado)
            {
                red.BannersMostrados--;
                if (Survivor.Of<Pantalla_Anuncios>() is { } p) p.OcultarBanner();
            }
            estado = Estado.Destruido;
        }
    }
}
