using System.Collections;
using System.Globalization;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The level-start panel: the level's number, best score and stars, its limit and goal badges,
/// and Play, which takes a life, schedules the hearts-full notification, saves and opens the
/// board. Without lives it opens the no-lives panel instead.
/// </summary>
public sealed class Panel_SelecNivel : Component
{
    public const string EscenaTablero = Escenas.Tablero;

    public Ctrl_Niveles ctrl = null!;
    /// <summary>Not used.</summary>
    public string escenaSeleccionada = "";
    public Text? txt_titulo;
    public Text? txt_puntuacionMax;
    public Text? txt_puntuacionObjetivo;
    public Image?[] estrellas = new Image?[3];
    public SceneObject? modo_porMovimiento;
    public SceneObject? modo_porTiempo;
    public SceneObject? go_puntuacion;
    public SceneObject? go_objetos;
    public SceneObject? go_casillas;
    public Fader? fader;
    public FaderCircular? fader2;
    public Template? textoFlotante_vidas;
    /// <summary>The small "hard" / "very hard" mark of levels the level checker measured in the lowest fifth of their world.</summary>
    public SceneObject? marcaDificultad;
    /// <summary>The whole start panel (veil and card): it gives way to the no-lives panel rather than peek out behind it.</summary>
    public SceneObject? ventana;
    public Text? txt_dificultad;
    /// <summary>The limit's amount beside its badge: the moves, or the seconds.</summary>
    public Text? txt_movimientos, txt_tiempo;

    /// <summary>The collection badge's one entry per colour (icon and count), shown for the colours the level asks for.</summary>
    public SceneObject?[] objetosColores = [];
    public Text?[] txt_objetos = [];

    /// <summary>The "Best score" label, hidden on a level never played (the score's place says so instead).</summary>
    public SceneObject? etiquetaMejor;

    /// <summary>The line that says there is no heart to play with, shown before Play is pressed.</summary>
    public Text? txt_sinVidas;
    /// <summary>The band that holds <see cref="txt_sinVidas"/>, shown with it.</summary>
    public SceneObject? aviso_sinVidas;
    /// <summary>The card, taller while the band over Play (no hearts, a hard level's mark) shows: its size, place and picture each way.</summary>
    public UiRect? rectTarjeta;
    public Image? imgTarjeta;
    public (System.Numerics.Vector2 tamaño, System.Numerics.Vector2 pos, Sprite? sprite) tarjetaConBanda, tarjetaSinBanda;

    public const string NuncaJugadoEs = "Aún sin jugar", NuncaJugadoEn = "Not played yet";
    public const string SinVidasEs = "¡Sin corazones!\nEspera a que vuelva uno", SinVidasEn = "No hearts left!\nWait for one to come back";

    private (float fuente, Color color, Color contorno)? estiloMax;

    /// <summary>True from Play until the board scene loads.</summary>
    public bool Cargando { get; private set; }

    protected override void OnDisable()
    {
        foreach (var badge in (SceneObject?[])[go_puntuacion, go_objetos, go_casillas, modo_porMovimiento, modo_porTiempo])
            badge?.SetActive(false);
    }

    /// <summary>Fills the panel for level <paramref name="nivel"/> (the level block already holds it).</summary>
    public void ActualizarPanel(int nivel, TipoDeJuego modoDeJuego, CondicionParaGanar condicion)
    {
        // A ranked attempt online needs a ticket: it is asked for now, while the player reads the panel.
        EnLinea.PrepararNivel(nivel);
        int i = Valores.nivelActual - 1;
        bool valido = i >= 0 && i < Valores.NumeroDeNiveles;
        if (txt_titulo is not null) txt_titulo.Value = nivel.ToString(CultureInfo.InvariantCulture);
        int ganadas = valido ? Valores.estrellasPorNivel[i] : 0;
        int mejor = valido ? Valores.puntuacionMax[i] : 0;
        // A level never won has no best score to show: "Not played yet" takes its place.
        bool nuncaJugado = mejor <= 0 && ganadas <= 0;
        etiquetaMejor?.SetActive(!nuncaJugado);
        if (txt_puntuacionMax is not null)
        {
            var estilo = estiloMax ??= (txt_puntuacionMax.FontSize, txt_puntuacionMax.Color, txt_puntuacionMax.Outline);
            txt_puntuacionMax.FontSize = nuncaJugado ? 32 : estilo.fuente;
            txt_puntuacionMax.Color = nuncaJugado ? MaquetaUi.Chocolate.WithAlpha(0.75f) : estilo.color;
            txt_puntuacionMax.Outline = nuncaJugado ? Color.Clear : estilo.contorno;
            txt_puntuacionMax.Value = nuncaJugado
                ? (Valores.idiomaEspañol ? NuncaJugadoEs : NuncaJugadoEn)
                : mejor.ToString(CultureInfo.InvariantCulture);
        }
        for (int k = 0; k < estrellas.Length; k++) estrellas[k]?.SceneObject.SetActive(ganadas > k);

        string? dificultad = MarcasDeDificultad.Texto(nivel, Valores.idiomaEspañol);
        bool sinVidas = ctrl is not null && ctrl.vidaActual <= 0;
        marcaDificultad?.SetActive(dificultad is not null && !sinVidas);
        if (txt_sinVidas is not null)
        {
            (aviso_sinVidas ?? txt_sinVidas.SceneObject).SetActive(sinVidas);
            txt_sinVidas.Value = Valores.idiomaEspañol ? SinVidasEs : SinVidasEn;
        }
        if (txt_dificultad is not null) txt_dificultad.Value = dificultad ?? "";
        if (rectTarjeta is not null && tarjetaSinBanda.sprite is not null)
        {
            var forma = sinVidas || dificultad is not null ? tarjetaConBanda : tarjetaSinBanda;
            rectTarjeta.Size = forma.tamaño;
            rectTarjeta.AnchoredPosition = forma.pos;
            if (imgTarjeta is not null) imgTarjeta.Sprite = forma.sprite;
        }

        if (modoDeJuego == TipoDeJuego.PorTiempo)
        {
            modo_porTiempo?.SetActive(true);
            if (txt_tiempo is not null) txt_tiempo.Value = Ctrl_Interfaz.Reloj(ValoresNivel.tiempo);
        }
        else if (modoDeJuego == TipoDeJuego.PorMovimiento)
        {
            modo_porMovimiento?.SetActive(true);
            if (txt_movimientos is not null) txt_movimientos.Value = ValoresNivel.movimientos.ToString(CultureInfo.InvariantCulture);
        }

        switch (condicion)
        {
            case CondicionParaGanar.PorCantCasillas: go_casillas?.SetActive(true); break;
            case CondicionParaGanar.PorCantObjeto:
                go_objetos?.SetActive(true);
                for (int k = 0; k < objetosColores.Length; k++)
                {
                    int pedidas = k < ValoresNivel.cantObjs.Length ? ValoresNivel.cantObjs[k] : 0;
                    objetosColores[k]?.SetActive(pedidas > 0);
                    if (k < txt_objetos.Length && txt_objetos[k] is { } t) t.Value = pedidas.ToString(CultureInfo.InvariantCulture);
                }
                break;
            case CondicionParaGanar.PorPuntuacion:
                go_puntuacion?.SetActive(true);
                if (txt_puntuacionObjetivo is not null) txt_puntuacionObjetivo.Value = ValoresNivel.puntuacion.ToString(CultureInfo.InvariantCulture);
                break;
        }
    }

    public void Boton_Play()
    {
        if (ctrl is null || Cargando) return;
        if (ctrl.vidaActual <= 0)
        {
            ctrl.panel_anuncio?.SetActive(true);
            ctrl.anuncio_vida?.SetActive(true);
            ventana?.SetActive(false);
            Debug.Log("No tienes suficientes vidas");
            return;
        }
        // After a video life (from the no-lives panel, this one hidden) the level starts as from a plain Play.
        ventana?.SetActive(true);
        Progreso.QuitarVida();
        MessageNotifier.Notificar_CorazonesCompletos();
        ctrl.Actualizar_Vidas(ctrl.vidaActual, ctrl.vidaMax);

        if (textoFlotante_vidas is not null && ctrl.txt_vida is not null)
        {
            var copia = Scene.Instantiate(textoFlotante_vidas, ctrl.txt_vida.SceneObject);
            copia.Transform.ResetLocal();
            if (copia.GetComponentInChildren<Text>(includeInactive: true) is { } t) t.Value = "-1";
            copia.GetComponent<TextoFlotante>()?.Actualizar_Color(-1);
        }
        Cargando = true;
        StartRoutine(Rutina_CargarEscena());
    }

    private IEnumerator Rutina_CargarEscena()
    {
        fader?.RayTarget(true);
        if (AdsManager.instance is { } ads && Exists(ads)) ads.Destruir_Banner();
        AudioManager.instance?.Play(Nombres.Sonido.EntrarMundo);
        if (fader2 is not null)
        {
            fader2.SceneObject.SetActive(true);
            yield return fader2.Rutina_Tamaño(0f, 1f);
        }
        yield return null;
        yield return null;
        Scenes.Load(EscenaTablero);
        yield return null;
    }
}
