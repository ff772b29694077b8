using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The no-lives panel: the countdown to the next life and, while a rewarded video is loaded, a
/// button that gives one life for watching it and then starts the chosen level.
/// </summary>
public sealed class Panel_AnuncioNoLife : Component
{
    public Ctrl_Niveles ctrl = null!;
    public Ctrl_Vida ctrl_vida = null!;
    public Panel_SelecNivel selectNivel = null!;
    public Text? txt_tiempo;
    public SceneObject? go_botonVideo;

    protected override void OnCreate()
    {
        ctrl ??= Scene.FindFirst<Ctrl_Niveles>()!;
        ctrl_vida ??= Scene.FindFirst<Ctrl_Vida>()!;
        selectNivel ??= Scene.FindFirst<Panel_SelecNivel>(includeInactive: true)!;
    }

    protected override void OnEnable()
    {
        if (ctrl is not null && ctrl.vidaActual <= 0 && AdsManager.instance is { } ads && Exists(ads) && ads.VideoListo)
            go_botonVideo?.SetActive(true);
    }

    protected override void EveryFrame()
    {
        if (ctrl is null) return;
        var ads = AdsManager.instance;
        if (go_botonVideo is { ActiveSelf: true } && ads is not null && Exists(ads) && ads.videoRecompensado)
        {
            ads.videoRecompensado = false;
            go_botonVideo.SetActive(false);
            Progreso.DarVida(Clock.Now);
            ctrl.Actualizar_Vidas(ctrl.vidaActual, ctrl.vidaMax);
            MessageNotifier.Notificar_CorazonesCompletos();
            selectNivel?.Boton_Play();
            SceneObject.Parent?.SetActive(false);
        }
        if (ctrl.vidaActual < ctrl.vidaMax && ctrl_vida is not null && txt_tiempo is not null)
        {
            int segundos = ctrl_vida.Minutos() * 60 + ctrl_vida.Segundos();
            if (segundos != segundosMostrados)
            {
                segundosMostrados = segundos;
                txt_tiempo.Value = ctrl_vida.Cuenta();
            }
        }
    }

    // The countdown is rewritten only when its seconds change.
    private int segundosMostrados = int.MinValue;

    public void Boton_Video()
    {
        if (AdsManager.instance is { } ads && Exists(ads)) ads.Show_RewardAd();
    }
}
