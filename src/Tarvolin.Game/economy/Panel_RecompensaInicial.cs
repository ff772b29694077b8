using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The first-time fortune cookie of the start screen: opened with a button, it shakes, cracks and
/// shows a reward of coins or a booster; collecting it saves and goes on to the world map.
/// </summary>
public sealed class Panel_RecompensaInicial : Component
{
    public Ctrl_Inicio? ctrl;
    /// <summary>The cookie's animator; its "Shake" state fires the opening event.</summary>
    public Animator? anim;
    public SceneObject? go_boton;
    public SceneObject? panel;
    public SceneObject? panel_Recompensa;
    public SceneObject? canvasRecompensa;
    public Image? img_item;
    public Text? txt_cant;
    /// <summary>The reward's name over its picture ("Coins" or the booster's), as the video cookie shows it.</summary>
    public Text? txt_item;
    public Sprite?[] sprItems = [];
    public List<ItemTienda> items = new();
    public int r;
    public int newCant = 1;

    /// <summary>The name of the shake animation's event at the moment the cookie cracks.</summary>
    public const string Evento = "AbrirGalleta";

    protected override void OnCreate()
    {
        panel?.SetActive(false);
        panel_Recompensa?.SetActive(false);
        canvasRecompensa?.SetActive(false);
        img_item?.SceneObject.SetActive(false);
        go_boton?.SetActive(false);
        if (anim is not null) anim.EventFired += AlEvento;
    }

    protected override void OnEnable()
    {
        panel?.SetActive(true);
        canvasRecompensa?.SetActive(true);
    }

    private void AlEvento(string nombre)
    {
        if (nombre == Evento) AnimEvent_AbrirGalleta();
    }

    /// <summary>
    /// The close button, while the cookie is still whole: the card goes and the offer beside the
    /// play button comes back, so a cookie closed by mistake is not lost.
    /// </summary>
    public void Boton_Cerrar()
    {
        Valores.recompensaInicialDisponible = false;
        ctrl?.interfaz?.panelRecompensa?.SetActive(true);
        SceneObject.SetActive(false);
    }

    public void Boton_AbrirGalleta()
    {
        panel?.SetActive(false);
        panel_Recompensa?.SetActive(true);
        anim?.Play(Nombres.Estado.Shake);
        canvasRecompensa?.SetActive(false);
        AudioManager.instance?.Play(Nombres.Sonido.GalletaFortuna);
    }

    public void AnimEvent_AbrirGalleta()
    {
        AudioManager.instance?.Play(Nombres.Sonido.Whoopie);
        img_item?.SceneObject.SetActive(true);
        go_boton?.SetActive(true);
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
