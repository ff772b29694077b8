using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The win panel: the stars reached, the score counting up, the level's coin reward and a bonus
/// for every star earned for the first time. A rewarded video doubles the reward and a share adds
/// a fixed amount. The coins are paid by the controller's win exit, which reads
/// <see cref="bonificiacionBase"/> + <see cref="bonificacionPorEstrellas"/>.
/// </summary>
public sealed class Panel_Win : Component
{
    /// <summary>Coins per new star when the level sets none.</summary>
    public const int BonificacionPorEstrellaPredeterminada = 50;

    public Controlador? ctrl;
    public Tablero? tablero;
    public SceneObject[] estrellas = new SceneObject[3];
    public Text? txt_objetivo;
    public Text? txt_puntuacion;
    public Text? txt_recompensa;
    public SceneObject? panel_bonus;
    public Text? txt_bonus;
    public Text? txt_bonusRecompensa;
    public SceneObject? panel_RecompensaVideo;
    public SceneObject? panel_botonVideo;
    public SceneObject? panel_recompensaCompartir;
    /// <summary>Shown where the video button was once its reward is collected.</summary>
    public SceneObject? panel_duplicadas;
    public Text? txt_recompensaCompartir;
    public int valor_recompensaCompartir = 100;
    public Template? fx_fireWorks;
    public SceneObject? go_fireWorks;
    public int bonificiacionBase = 200;
    public int bonificacionPorEstrellas;

    /// <summary>The coins the player has once this win is paid: what they hold plus the reward so far.</summary>
    public Text? txt_totalMonedas;

    /// <summary>The display's reward overlay, shown behind the advert and share reward boxes.</summary>
    public SceneObject? Panel_recompensa;

    /// <summary>The panel's exit button; it is bound to the controller's win exit where the scene is put together.</summary>
    public Button? BotonSalir { get; internal set; }

    public Button? BotonCompartir { get; internal set; }
    public Button? BotonMarcador { get; internal set; }

    /// <summary>Hands the share text to the share sheet; its report back reveals the share reward.</summary>
    public ScreenshotScript? compartir;

    /// <summary>Replays the attempt just won (the win is stored first); bound where the scene is put together.</summary>
    public Button? BotonVerDeNuevo { get; internal set; }

    protected override void OnCreate()
    {
        ctrl ??= Scene.FindFirst<Controlador>(includeInactive: true);
        tablero ??= Scene.FindFirst<Tablero>(includeInactive: true);
    }

    /// <summary>The board's goal card: hidden while this panel shows, so "Watch again" under the card does not sit on it.</summary>
    public SceneObject? panelObjetivos;

    /// <summary>The booster row under the board: hidden while this panel shows, so "Watch again" does not sit on it.</summary>
    public SceneObject? filaItems;

    protected override void OnEnable()
    {
        panelObjetivos?.SetActive(false);
        filaItems?.SetActive(false);
        if (tablero is null) return;
        int T = tablero.puntuacionParaGanar;
        int S = tablero.puntuacionActual;
        int n = Valores.nivelActual;
        int p = n >= 1 && n <= Valores.NumeroDeNiveles ? Valores.estrellasPorNivel[n - 1] : 0;

        if (ValoresNivel.recompensa > 0) bonificiacionBase = ValoresNivel.recompensa;

        bool dosEstrellas = T * 1.5f <= S;
        bool tresEstrellas = T * 2f <= S;
        // The daily challenge pays its own prize, once a day, and no stars bonus.
        if (PartidaDiaria.Activa) bonificiacionBase = PartidaDiaria.PremioPorCobrar;
        else
        {
            if (p <= 0) Bonificar();
            if (p <= 1 && dosEstrellas) Bonificar();
            if (p <= 2 && tresEstrellas) Bonificar();
        }

        Mostrar(estrellas.Length > 0 ? estrellas[0] : null);
        if (dosEstrellas) Mostrar(estrellas.Length > 1 ? estrellas[1] : null);
        if (tresEstrellas) Mostrar(estrellas.Length > 2 ? estrellas[2] : null);

        if (txt_recompensa is not null) txt_recompensa.Value = bonificiacionBase.ToString();
        ActualizarTotal();
        if (AdsManager.instance is { } ads && Exists(ads) && ads.VideoListo) Mostrar(panel_botonVideo);
    }

    /// <summary>The coins the player holds once the exit pays this win.</summary>
    public int TotalMonedas => Numeros.Sumar(Valores.monedas, Numeros.Sumar(bonificiacionBase, bonificacionPorEstrellas));

    /// <summary>The coin total's counter: it counts up as the reward's coins land in it.</summary>
    public ConteoDeMonedas? ConteoTotal => txt_totalMonedas is null ? null : ConteoDeMonedas.De(txt_totalMonedas);

    // The reward has flown into the total (once the score has counted): later rewards fly in as they come.
    private bool premioVolado;

    /// <summary>
    /// Writes the coin total: what the player holds until the score has counted, then the reward's
    /// coins fly from the reward line into it and it counts up to what the player will hold after the
    /// exit pays this win; a reward added later (video, share) flies in the same way.
    /// </summary>
    public void ActualizarTotal()
    {
        if (ConteoTotal is not { } conteo) return;
        if (!premioVolado)
        {
            conteo.Poner(Valores.monedas);
            return;
        }
        int antes = conteo.Objetivo, total = TotalMonedas;
        if (total == antes) return;
        var origen = txt_recompensa?.GetComponent<UiRect>() is { } r && txt_recompensa.SceneObject.ActiveInHierarchy
            ? r.ScreenRect.Center : new System.Numerics.Vector2(Screen.DesignWidth / 2f, Screen.DesignHeight / 2f);
        ConteoDeMonedas.Recibir(txt_totalMonedas!, origen, antes, total);
    }

    private void Volar_Premio()
    {
        if (premioVolado) return;
        premioVolado = true;
        ActualizarTotal();
    }

    protected override void BeforeFirstFrame() => StartRoutine(Rutina());

    protected override void EveryFrame()
    {
        // A click while the score counts skips to its end (the press still reaches a button under it).
        if (!ConteoTerminado && Input.RawPointerDown) Saltar_Conteo();
        // A click while the coins fly shows the total at once.
        else if (Input.RawPointerDown && ConteoTotal is { Contando: true } conteo) conteo.Terminar();
        if (AdsManager.instance is not { videoRecompensado: true } ads || !Exists(ads)) return;
        if (panel_RecompensaVideo is null || panel_RecompensaVideo.ActiveSelf) return;
        Mostrar(Panel_recompensa);
        Mostrar(panel_RecompensaVideo);
        if (txt_bonusRecompensa is not null) txt_bonusRecompensa.Value = "+ " + bonificiacionBase;
    }

    /// <summary>Seconds before the score starts counting, and the count's own length: two seconds in all.</summary>
    public const float EsperaConteo = 0.5f, DuracionConteo = 1.5f;


    /// <summary>True once the score shows its final number (counted to the end, or skipped there by a click).</summary>
    public bool ConteoTerminado { get; private set; }

    /// <summary>Ends the count at once: the final score shows (a click anywhere while it counts).</summary>
    public void Saltar_Conteo()
    {
        if (ConteoTerminado) return;
        ConteoTerminado = true;
        if (txt_puntuacion is not null) txt_puntuacion.Value = (tablero?.puntuacionActual ?? 0).ToString();
        Volar_Premio();
    }

    public System.Collections.IEnumerator Rutina()
    {
        int T = tablero?.puntuacionParaGanar ?? 0;
        int S = tablero?.puntuacionActual ?? 0;
        if (S >= 2 * T && fx_fireWorks is not null)
        {
            // A copy at the template's own position, unrotated.
            var fx = fx_fireWorks.Build();
            fx.Name = fx_fireWorks.Name + Template.CopySuffix;
            fx.Transform.LocalRotation = 0f;
            go_fireWorks = Scene.Add(fx);
        }
        if (txt_puntuacion is not null && !ConteoTerminado) txt_puntuacion.Value = "0";
        float espera = EsperaConteo;
        while (espera > 0 && !ConteoTerminado)
        {
            espera -= Time.Delta;
            yield return null;
        }
        if (ConteoTerminado) yield break;
        // Counted here frame by frame, so the count ends exactly on time (the shared progressive
        // counter steps every other frame while the number rises, which made it twice as long).
        float t = 0f;
        while (t < DuracionConteo && !ConteoTerminado)
        {
            t += Time.Delta;
            if (txt_puntuacion is not null) txt_puntuacion.Value = ((int)(S * MathF.Min(1f, t / DuracionConteo))).ToString();
            if (t >= DuracionConteo) break;
            yield return null;
        }
        if (ConteoTerminado) yield break;
        ConteoTerminado = true;
        if (txt_puntuacion is not null) txt_puntuacion.Value = S.ToString();
        Volar_Premio();
    }

    /// <summary>Asks for a rewarded video.</summary>
    public void Boton_Video()
    {
        if (AdsManager.instance is { } ads && Exists(ads)) ads.Show_RewardAd();
    }

    /// <summary>Takes an 800 × 800 picture of the result and opens the share sheet with it.</summary>
    public void Boton_Compartir()
    {
        ScreenshotHandler.instance?.tkscrnsht();
        compartir?.ShareURL();
    }

    /// <summary>Collects the advert reward: the reward so far is doubled, once per win.</summary>
    public void Boton_RecibirRecompensaVideo()
    {
        if (AdsManager.instance is { } ads && Exists(ads)) ads.videoRecompensado = false;
        panel_botonVideo?.SetActive(false);
        panel_duplicadas?.SetActive(true);
        bonificiacionBase = Numeros.Sumar(bonificiacionBase, bonificiacionBase);
        if (txt_recompensa is not null) txt_recompensa.Value = bonificiacionBase.ToString();
        ActualizarTotal();
        panel_RecompensaVideo?.SetActive(false);
        Panel_recompensa?.SetActive(false);
    }

    /// <summary>Collects the share reward; each successful share adds it again.</summary>
    public void Boton_RecibirRecompensaCompartir()
    {
        bonificiacionBase = Numeros.Sumar(bonificiacionBase, valor_recompensaCompartir);
        panel_recompensaCompartir?.SetActive(false);
        Panel_recompensa?.SetActive(false);
        if (txt_recompensa is not null) txt_recompensa.Value = bonificiacionBase.ToString();
        ActualizarTotal();
    }

    private void Bonificar()
    {
        int b = ValoresNivel.bonificacion > 0 ? ValoresNivel.bonificacion : BonificacionPorEstrellaPredeterminada;
        Mostrar(panel_bonus);
        bonificacionPorEstrellas = Numeros.Sumar(bonificacionPorEstrellas, b);
        if (txt_bonus is not null) txt_bonus.Value = bonificacionPorEstrellas.ToString();
    }

    private static void Mostrar(SceneObject? o) => o?.SetActive(true);
}
