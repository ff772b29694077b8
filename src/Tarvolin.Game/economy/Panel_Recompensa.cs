using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The video fortune cookie of the start screen: offered while a rewarded video is loaded; once the
/// video has been watched the cookie jar opens and shows a reward of coins or a booster.
/// </summary>
public sealed class Panel_Recompensa : Component
{
    public Ctrl_Inicio? ctrl;
    public AdsManager? adsManager;
    /// <summary>The offer is wanted; the start screen shows the panel only while it is true.</summary>
    public bool activar = true;
    public SceneObject? panel;
    public SceneObject? tarro;
    public SceneObject? recompensa;
    public Image? img_item;
    public Text? txt_item;
    public Text? txt_cant;
    /// <summary>One picture per outcome: the coins first, then one per booster of <see cref="items"/>.</summary>
    public Sprite?[] sprItems = [];
    public List<ItemTienda> items = new();
    public int r;
    public int newCant = 1;

    /// <summary>The offer is wanted and was not closed or watched earlier in the run.</summary>
    public bool Ofrecer => activar && !((adsManager ?? AdsManager.instance) is { } ads && Exists(ads) && ads.ofertaGalletaCerrada);

    protected override void BeforeFirstFrame()
    {
        ctrl ??= Scene.FindFirst<Ctrl_Inicio>();
        adsManager ??= AdsManager.instance;
        panel?.SetActive(true);
        tarro?.SetActive(false);
        recompensa?.SetActive(false);
    }

    protected override void EveryFrame()
    {
        if (adsManager is not null && Exists(adsManager) && adsManager.videoRecompensado) AbrirGalleta();
    }

    public void Btn_VerVideo()
    {
        if (adsManager is not null && Exists(adsManager)) adsManager.Show_RewardAd();
    }

    /// <summary>Declines the offer for the rest of the run.</summary>
    public void Btn_CerrarPanel()
    {
        Cerrar_Oferta();
        SceneObject.SetActive(false);
    }

    // Closed or watched, the offer is done with for this run.
    private void Cerrar_Oferta()
    {
        activar = false;
        if (adsManager is not null && Exists(adsManager)) adsManager.ofertaGalletaCerrada = true;
    }

    public void AbrirGalleta()
    {
        Cerrar_Oferta();
        if (adsManager is not null) adsManager.videoRecompensado = false;
        panel?.SetActive(false);
        tarro?.SetActive(true);
        AudioManager.instance?.Play(Nombres.Sonido.GalletaFortuna);
    }

    /// <summary>The jar has opened: the reward is drawn and shown.</summary>
    public void AnimEvent_AbrirRecompensa()
    {
        tarro?.SetActive(false);
        recompensa?.SetActive(true);
        AudioManager.instance?.Play(Nombres.Sonido.Whoopie);
        (r, newCant) = GalletaDeLaFortuna.Sortear(sprItems, newCant, img_item, txt_cant);
        if (txt_item is not null) txt_item.Value = GalletaDeLaFortuna.Nombre(r, items);
    }

    public void Boton_ObtenerRecompensa()
    {
        GalletaDeLaFortuna.Otorgar(r, newCant, items);
        // The coins are shown flying into the world map's counter.
        if (r <= 0) ConteoDeMonedas.PorLlegar += newCant;
        ctrl?.Boton_Play();
    }
}
