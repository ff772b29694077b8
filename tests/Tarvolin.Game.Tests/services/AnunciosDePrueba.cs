/*
 * Records what the ad manager asks of its network: each Load goes into Solicitudes and each Show
 * into Mostrados, and nothing is really loaded or displayed. Tests raise events through Receptor,
 * which is null until Inicializar has run.
 */
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>An ad network for tests: records the requests, loads only what a test says, and lets it raise events.</summary>
public sealed class AnunciosDePrueba : IAnuncios
{
    public IReceptorAnuncios Receptor { get; private set; } = null!;
    public List<(FormatoAnuncio formato, SolicitudAnuncio solicitud)> Solicitudes { get; } = new();
    public List<FormatoAnuncio> Mostrados { get; } = new();
    public bool VideoDisponible { get; set; }

    private readonly Anuncio video;

    public AnunciosDePrueba() => video = new Anuncio(this, FormatoAnuncio.Video);

    public void Inicializar(string appID, IReceptorAnuncios receptor) => Receptor = receptor;
    public IAnuncio CrearBanner() => new Anuncio(this, FormatoAnuncio.Banner);
    public IAnuncio CrearIntersticial() => new Anuncio(this, FormatoAnuncio.Intersticial);
    /// <summary>
    /// The same object at each call, whereas banners and interstitials are made anew.
    /// </summary>
    public IAnuncio VideoRecompensado => video;

    private sealed class Anuncio(AnunciosDePrueba red, FormatoAnuncio formato) : IAnuncio
    {
        public void Load(SolicitudAnuncio solicitud) => red.Solicitudes.Add((formato, solicitud));
        /// <summary>
        /// Banners and interstitials never count as loaded; the video follows VideoDisponible,
        /// which is false until a test sets it.
        /// </summary>
        public bool IsLoaded() => formato == FormatoAnuncio.Video && red.VideoDisponible;
        public void Show() => red.Mostrados.Add(formato);
        public void Destroy() { }
    }
}
