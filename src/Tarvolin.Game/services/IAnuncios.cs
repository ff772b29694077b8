namespace Tarvolin.Game;

/// <summary>The three kinds of advert.</summary>
public enum FormatoAnuncio
{
    Banner,
    Intersticial,
    Video,
}

/// <summary>One ad request: the unit to fill and, in test mode, the test device.</summary>
public readonly record struct SolicitudAnuncio(string unidad, string? dispositivoDePrueba);

/// <summary>One advert of the ad network: a banner, an interstitial or the rewarded video.</summary>
public interface IAnuncio
{
    void Load(SolicitudAnuncio solicitud);
    bool IsLoaded();
    void Show();
    void Destroy();
}

/// <summary>What the ad network reports back, on the main thread.</summary>
public interface IReceptorAnuncios
{
    void Cargado(FormatoAnuncio formato);
    void FalloAlCargar(FormatoAnuncio formato, string mensaje);
    void Abierto(FormatoAnuncio formato);
    void VideoIniciado();
    void VideoRecompensado(double cantidad, string tipo);
    void Cerrado(FormatoAnuncio formato);
    void SalioDeLaAplicacion(FormatoAnuncio formato);
}

/// <summary>The ad network as the game sees it.</summary>
public interface IAnuncios
{
    void Inicializar(string appID, IReceptorAnuncios receptor);

    /// <summary>A new banner, smart size, at the top of the screen.</summary>
    IAnuncio CrearBanner();

    IAnuncio CrearIntersticial();

    /// <summary>The network's single rewarded-video object.</summary>
    IAnuncio VideoRecompensado { get; }

    /// <summary>
    /// Whether a banner asked for will come (a network that only logs, or adverts turned off, say
    /// no): the maps keep the strip's room from their first frame only when it will.
    /// </summary>
    bool DaBanners => false;
}
