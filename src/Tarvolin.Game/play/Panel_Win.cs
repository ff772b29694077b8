using System.Numerics;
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
    public Button? BotonSalir { get; private set; }

    public Button? BotonCompartir { get; private set; }
    public Button? BotonMarcador { get; private set; }

    /// <summary>Hands the share text to the share sheet; its report back reveals the share reward.</summary>
    public ScreenshotScript? compartir;

    /// <summary>Replays the attempt just won (the win is stored first); bound where the scene is put together.</summary>
    public Button? BotonVerDeNuevo { get; private set; }

    protected override void OnCreate()
    {
        ctrl ??= Scene.FindFirst<Controlador>(includeInactive: true);
        tablero ??= Scene.FindFirst<Tablero>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        if (tablero is null) return;
        int T = tablero.puntuacionParaGanar;
        int S = tablero.puntuacionActual;
        int n = Valores.nivelActual;
        int p = n >= 1 && n <= Valores.NumeroDeNiveles ? Valores.estrellasPorNivel[n - 1] : 0;

        if (ValoresNivel.recompensa > 0) bonificiacionBase = ValoresNivel.recompensa;

        bool dosEstrellas = T * 1.5f <= S;
        bool tresEstrellas = T * 2f <= S;
        if (p <= 0) Bonificar();
        if (p <= 1 && dosEstrellas) Bonificar();
        if (p <= 2 && tresEstrellas) Bonificar();

        Mostrar(estrellas.Length > 0 ? estrellas[0] : null);
        if (dosEstrellas) Mostrar(estrellas.Length > 1 ? estrellas[1] : null);
        if (tresEstrellas) Mostrar(estrellas.Length > 2 ? estrellas[2] : null);

        if (txt_recompensa is not null) txt_recompensa.Value = bonificiacionBase.ToString();
        ActualizarTotal();
        if (AdsManager.instance is { } ads && Exists(ads) && ads.VideoListo) Mostrar(panel_botonVideo);
    }

    /// <summary>Writes the coin total the player will hold after the exit pays this win.</summary>
    public void ActualizarTotal()
    {
        if (txt_totalMonedas is not null)
            txt_totalMonedas.Value = Numeros.Sumar(Valores.monedas, Numeros.Sumar(bonificiacionBase, bonificacionPorEstrellas)).ToString();
    }

    protected override void BeforeFirstFrame() => StartRoutine(Rutina());

    protected override void EveryFrame()
    {
        if (AdsManager.instance is not { videoRecompensado: true } ads || !Exists(ads)) return;
        if (panel_RecompensaVideo is null || panel_RecompensaVideo.ActiveSelf) return;
        Mostrar(Panel_recompensa);
        Mostrar(panel_RecompensaVideo);
        if (txt_bonusRecompensa is not null) txt_bonusRecompensa.Value = "+ " + bonificiacionBase;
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
        yield return Wait.Seconds(1.2f);
        if (txt_puntuacion?.SceneObject.GetComponent<AdicionProgresiva>() is { } contador)
            contador.StartRoutine(contador.Agregar(0, S, 2f));
        else if (txt_puntuacion is not null)
            txt_puntuacion.Value = S.ToString();
        yield return null;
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

    // ---- layout ----

    /// <summary>
    /// Builds the win panel, hidden, under <paramref name="canvas"/>: card, three stars, the score,
    /// the coin reward, the star bonus, the video button, the reward overlay with the advert and
    /// share reward boxes, and the exit button (<see cref="BotonSalir"/>, left unbound).
    /// </summary>
    public static Panel_Win Construir(SceneObject canvas, Template? fuegosArtificiales = null)
    {
        bool es = Valores.idiomaEspañol;
        var centro = new Vector2(0.5f, 0.5f);

        var raiz = MaquetaUi.RaizDePanel("Panel_Win");
        var panel = raiz.AddComponent(new Panel_Win { fx_fireWorks = fuegosArtificiales });

        var tarjeta = MaquetaUi.Tarjeta(raiz, "Tarjeta", centro, new Vector2(620, 900), new Vector2(0, 40));
        MaquetaUi.Panel(tarjeta, "Cinta", new Vector2(0.5f, 1f), new Vector2(520, 110), new Vector2(0, -26), MaquetaUi.Fresa, 55);
        MaquetaUi.Texto(tarjeta, "Txt_Titulo", ("¡Nivel superado!", "Level complete!"), 52, new Vector2(0.5f, 1f), new Vector2(480, 90), new Vector2(0, -26), Color.White);

        // Stars: a grey slot each, the golden star on top of it shown by the panel.
        (Vector2 pos, float lado)[] sitios = [(new(-165, 230), 140), (new(0, 262), 180), (new(165, 230), 140)];
        for (int i = 0; i < 3; i++)
        {
            var hueco = MaquetaUi.Rect(tarjeta, "Hueco" + (i + 1), centro, new Vector2(sitios[i].lado), sitios[i].pos);
            MaquetaUi.Imagen(hueco, Color.White, sprite: Arte.Estrella(false), atrapa: false);
            var estrella = MaquetaUi.Lleno(hueco, "Estrella" + (i + 1));
            MaquetaUi.Imagen(estrella, Color.White, sprite: Arte.Estrella(true), atrapa: false);
            estrella.SetActive(false);
            panel.estrellas[i] = estrella;
        }

        panel.txt_objetivo = MaquetaUi.Texto(tarjeta, "Txt_Objetivo", ("Puntuación", "Score"), 34, centro, new Vector2(500, 50), new Vector2(0, 120));
        panel.txt_puntuacion = MaquetaUi.Texto(tarjeta, "Txt_Puntuacion", "0", 78, centro, new Vector2(500, 90), new Vector2(0, 55), MaquetaUi.Caramelo);
        panel.txt_puntuacion.SceneObject.AddComponent<AdicionProgresiva>();

        var premio = MaquetaUi.Panel(tarjeta, "Recompensa", centro, new Vector2(360, 90), new Vector2(0, -50), MaquetaUi.Chocolate.WithAlpha(0.12f), 45);
        MaquetaUi.Dibujo(premio, "Moneda", Arte.Moneda(), new Vector2(0f, 0.5f), new Vector2(72, 72), new Vector2(52, 0));
        panel.txt_recompensa = MaquetaUi.Texto(premio, "Txt_Recompensa", "200", 52, centro, new Vector2(220, 80), new Vector2(30, 0));

        var bonus = MaquetaUi.Panel(tarjeta, "Panel_Bonus", centro, new Vector2(420, 70), new Vector2(0, -140), MaquetaUi.Dorado.WithAlpha(0.35f), 35);
        MaquetaUi.Texto(bonus, "Txt_Etiqueta", ("Bonus de estrellas  +", "Star bonus  +"), 32, new Vector2(0f, 0.5f), new Vector2(270, 60), new Vector2(150, 0), alineacion: TextAlign.Right);
        panel.txt_bonus = MaquetaUi.Texto(bonus, "Txt_Bonus", "0", 36, new Vector2(1f, 0.5f), new Vector2(100, 60), new Vector2(-60, 0), alineacion: TextAlign.Left);
        bonus.SetActive(false);
        panel.panel_bonus = bonus;

        var video = MaquetaUi.Boton(tarjeta, "Panel_BotonVideo", ("Ver vídeo: monedas x2", "Watch a video: coins x2"),
            centro, new Vector2(440, 96), new Vector2(0, -240), ColorBoton.verde, panel.Boton_Video);
        video.SceneObject.SetActive(false);
        panel.panel_botonVideo = video.SceneObject;

        panel.BotonSalir = MaquetaUi.Boton(tarjeta, "Boton_Salir", ("Continuar", "Continue"),
            new Vector2(0.5f, 0f), new Vector2(260, 104), new Vector2(0, 96), ColorBoton.naranja);

        // Beside the exit: share a picture of the result, and the level's leaderboard.
        var compartir = raiz.AddComponent(new ScreenshotScript
        {
            recompensa = raiz,
            url = es ? "¡He superado un nivel de Tarvolin! ¿Te atreves?" : "I just beat a level of Tarvolin! Can you?",
        });
        panel.compartir = compartir;
        panel.BotonCompartir = MaquetaUi.Boton(tarjeta, "Boton_Compartir", ("Compartir", "Share"),
            new Vector2(0.5f, 0f), new Vector2(150, 104), new Vector2(-220, 96), ColorBoton.azul, panel.Boton_Compartir);
        panel.BotonMarcador = MaquetaUi.Boton(tarjeta, "Boton_Marcador", ("Marcador", "Ranking"),
            new Vector2(0.5f, 0f), new Vector2(150, 104), new Vector2(220, 96), ColorBoton.morado, LeaderboardController.Mostrar);

        // Under the card: play the attempt again as it went.
        panel.BotonVerDeNuevo = MaquetaUi.Boton(raiz, "Boton_VerDeNuevo", ("Ver de nuevo", "Watch again"),
            new Vector2(0.5f, 0f), new Vector2(340, 96), new Vector2(0, 150), ColorBoton.azul);

        // Above the card: the coins the player holds once this win is paid.
        var total = MaquetaUi.Panel(raiz, "Total_Monedas", new Vector2(0.5f, 1f), new Vector2(300, 84), new Vector2(0, -70), MaquetaUi.Chocolate.WithAlpha(0.75f), 42);
        MaquetaUi.Dibujo(total, "Moneda", Arte.Moneda(), new Vector2(0f, 0.5f), new Vector2(64, 64), new Vector2(44, 0));
        panel.txt_totalMonedas = MaquetaUi.Texto(total, "Txt_TotalMonedas", "0", 46, centro, new Vector2(200, 70), new Vector2(26, 0), MaquetaUi.Dorado);

        // The reward overlay and its two boxes, drawn over everything else of the panel.
        var velo = MaquetaUi.Lleno(raiz, "Panel_Recompensa");
        MaquetaUi.Imagen(velo, MaquetaUi.Sombra);
        velo.SetActive(false);
        panel.Panel_recompensa = velo;

        panel.panel_RecompensaVideo = CajaDeRecompensa(raiz, "Panel_RecompensaVideo", out var txtVideo, panel.Boton_RecibirRecompensaVideo);
        panel.txt_bonusRecompensa = txtVideo;
        panel.panel_recompensaCompartir = CajaDeRecompensa(raiz, "Panel_RecompensaCompartir", out var txtCompartir, panel.Boton_RecibirRecompensaCompartir);
        panel.panel_recompensaCompartir.AddComponent(new Panel_RecompensaCompartir { panelWin = panel, txt = txtCompartir });
        panel.txt_recompensaCompartir = txtCompartir;

        raiz.SetParent(canvas);
        return panel;
    }

    private static SceneObject CajaDeRecompensa(SceneObject raiz, string nombre, out Text cantidad, Action recoger)
    {
        var centro = new Vector2(0.5f, 0.5f);
        var caja = MaquetaUi.Tarjeta(raiz, nombre, centro, new Vector2(540, 400), new Vector2(0, 40));
        MaquetaUi.Texto(caja, "Txt_Titulo", ("¡Recompensa!", "Reward!"), 50, new Vector2(0.5f, 1f), new Vector2(460, 80), new Vector2(0, -76), MaquetaUi.Fresa);
        MaquetaUi.Dibujo(caja, "Moneda", Arte.Moneda(), centro, new Vector2(84, 84), new Vector2(-120, 20));
        cantidad = MaquetaUi.Texto(caja, "Txt_Cantidad", "+ 0", 56, centro, new Vector2(260, 80), new Vector2(40, 20), MaquetaUi.Caramelo);
        MaquetaUi.Boton(caja, "Boton_Recoger", ("Recoger", "Collect"), new Vector2(0.5f, 0f), new Vector2(300, 100), new Vector2(0, 90), ColorBoton.verde, recoger);
        caja.SetActive(false);
        return caja;
    }
}
