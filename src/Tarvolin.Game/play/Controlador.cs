using System.Collections;
using System.Globalization;
using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The controller of one level, on the scene object tagged "GameController" together with the
/// player's input: it opens the level, keeps the score with its combo bonus and the bar's stars,
/// shows combo counters and floating numbers, pauses and resumes, and decides win or loss when the
/// board's end routine hands over.
/// </summary>
public sealed partial class Controlador : Component
{
    public Ctrl_Interfaz interfaz = null!;
    public Fader fader = null!;

    /// <summary>The circular wipe shown when the level is played again.</summary>
    public FaderCircular? fader2;
    public LoadSave? loadSave;
    public Tablero tablero = null!;
    public Jugador jugador = null!;
    public bool pause;
    public bool gameOver;
    public Slider? sldr_tiempo;

    /// <summary>The combo counter text: a UI element with a child "Numero" holding a text.</summary>
    public Template? txtCombo;

    /// <summary>Floating number texts, chosen by a 1-based colour index.</summary>
    public List<Template> txtsFlotantes = new();

    /// <summary>
    /// True: the level opens with the whole show (<see cref="Rutina_Inicial"/>). False: the short
    /// opening that only shows the goal panel and starts the board, for benches that test the board.
    /// </summary>
    public bool aperturaCompleta = true;

    /// <summary>The tips panel shown at the opening, if the scene has one.</summary>
    public Panel_Consejos? panel_consejos;

    /// <summary>Board units the board slides in by, per frame, at the opening.</summary>
    public const float PasoDeEntrada = 0.5f;

    /// <summary>How far to the right of its place the board waits before sliding in.</summary>
    public const float DistanciaDeEntrada = 15f;

    /// <summary>Seconds a replay's circular wipe takes to close.</summary>
    public const float DuracionCortinilla = 0.8f;

    /// <summary>Star thresholds as multiples of the target score: one, two and three stars.</summary>
    public static readonly float[] UmbralesDeEstrella = [1f, 1.5f, 2f];

    private static readonly string[] SonidosDeCombo = CrearSonidosDeCombo();

    private static string[] CrearSonidosDeCombo()
    {
        var nombres = new string[13];
        for (int i = 0; i < nombres.Length; i++) nombres[i] = "Combo" + i.ToString(CultureInfo.InvariantCulture);
        return nombres;
    }

    /// <summary>The sound a combo counter of <paramref name="n"/> plays: "Combo" n below 12, else "Combo12".</summary>
    public static string SonidoDeCombo(int n) => n >= 12 ? SonidosDeCombo[12] : n >= 0 ? SonidosDeCombo[n] : "Combo" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The target score the bar and the stars are measured against: the level block's when the board
    /// takes its parameters from it, else the board's own.
    /// </summary>
    public int PuntuacionObjetivo =>
        tablero is null ? ValoresNivel.puntuacion : tablero.actualizarOnAwake ? ValoresNivel.puntuacion : tablero.puntuacionParaGanar;

    protected override void OnCreate()
    {
        fader?.RayTarget(true);
        fader?.Set_Alfa(1f);
        // The board is the only one of the scene; an authored link is kept.
        if (tablero is null) tablero = Scene.FindFirst<Tablero>(includeInactive: true)!;
        if (jugador is null) jugador = GetComponent<Jugador>()!;
        if (Valores.nivelActual <= 0) Valores.nivelActual = 1;
        // The booster buttons are refreshed here once the board scene has them.
    }

    protected override void BeforeFirstFrame()
    {
        pause = false;
        gameOver = false;
        // The player's animation speed runs the whole level, the opening included.
        VelocidadDeEfectos.Aplicar(Ajustes.velocidadAnimacion);

        interfaz?.Actualizar_txtNivel(Valores.nivelActual);
        Debug.Log("Nivel Actual: " + Valores.nivelActual);

        var barra = interfaz?.sldr_Puntuacion;
        if (barra is not null)
        {
            barra.Min = 0;
            barra.Max = 2f * PuntuacionObjetivo;
            barra.Value = tablero?.puntuacionActual ?? 0;
        }
        interfaz?.Actualizar_txtPuntuacion(tablero?.puntuacionActual ?? 0);

        for (int i = 0; i < Valores.itemID.Length; i++)
            Debug.Log("Item " + (i + 1) + " ID: " + Valores.itemID[i] + ". Cant: " + Valores.cantItem[i]);

        // A board that is already running (a bench that starts it itself) is not slid in again.
        StartRoutine(aperturaCompleta && tablero is not { Enabled: true } ? Rutina_Inicial() : Rutina_AperturaInmediata());
    }

    protected override void EveryFrame()
    {
        if (Input.KeyPressed(Key.R) && ModoDesarrollo.PuedeActuar(tablero)) Reiniciar();
        Atender_Escritorio();
    }

    /// <summary>
    /// The opening: the goal panel, the music, the board waiting off screen, the fade from black,
    /// the goal announcement, the board sliding in, the tips panel; the board is enabled only at
    /// the very end, so no move can be made before.
    /// </summary>
    public IEnumerator Rutina_Inicial()
    {
        PrepararSliderDeTiempo();
        Mostrar_PanelObjetivos();
        yield return null;

        AudioManager.instance?.Stop("MusicaInicio");
        AudioManager.instance?.Play("MusicaTablero");
        var destino = PosicionDelTablero();
        if (tablero is not null) tablero.Transform.Position = new Vector3(destino.X + DistanciaDeEntrada, destino.Y, 0);
        yield return Wait.RealSeconds(1f);

        if (fader is not null) yield return fader.Fade(0f, fader.duracionFade);

        var anuncio = Anunciar_Objetivo();
        if (anuncio is not null)
        {
            anuncio.Play("Entry");
            yield return Wait.Seconds(2f);
            anuncio.Play("Exit");
        }

        if (tablero is not null)
        {
            var t = tablero.Transform;
            while (!Numeros.Aprox(t.Position.X, destino.X))
            {
                t.Position = Numeros.MoverHacia(t.Position, destino, PasoDeEntrada);
                yield return null;
            }
            t.Position = destino;
        }

        if (panel_consejos is not null && Exists(panel_consejos) && Valores.nivelActual < panel_consejos.consejos.Count + 1)
            panel_consejos.SceneObject.SetActive(true);
        fader?.RayTarget(false);
        yield return null;

        while (panel_consejos is not null && Exists(panel_consejos) && panel_consejos.SceneObject.ActiveSelf)
            yield return null;

        if (AdsManager.instance is { } ads && Exists(ads)) ads.Destruir_Banner();
        yield return null;

        if (tablero is not null) tablero.Enabled = true;
        yield return null;
    }

    /// <summary>
    /// Fills the goal announcement of the level's win condition and returns its animator (null when
    /// the scene has none for it).
    /// </summary>
    private Animator? Anunciar_Objetivo()
    {
        if (interfaz is null || tablero is null) return null;
        switch (tablero.condicion)
        {
            case CondicionParaGanar.PorCantCasillas:
                if (interfaz.txt_anuncioCasillas is not null)
                    interfaz.txt_anuncioCasillas.Value = tablero.cantCasillasParaGanar.ToString(CultureInfo.InvariantCulture);
                return interfaz.panel_casillas?.GetComponent<Animator>();
            case CondicionParaGanar.PorCantObjeto:
                interfaz.panel_objetosADestruir?.GetComponentInChildren<Anuncio_Objetos>(includeInactive: true)?.Actualizar(tablero);
                return interfaz.panel_objetosADestruir?.GetComponent<Animator>();
            case CondicionParaGanar.PorPuntuacion:
                if (interfaz.txt_anuncioPuntosAlcanzar is not null)
                    interfaz.txt_anuncioPuntosAlcanzar.Value = PuntuacionObjetivo.ToString(CultureInfo.InvariantCulture);
                return interfaz.panel_puntosAlcanzar?.GetComponent<Animator>();
            default:
                return null;
        }
    }

    private void PrepararSliderDeTiempo()
    {
        if (sldr_tiempo is null) return;
        sldr_tiempo.Min = 0;
        sldr_tiempo.Max = 1;
        sldr_tiempo.Value = Time.Scale;
    }

    /// <summary>
    /// The short opening: the goal panel and the music, the board put in its place, touches let
    /// through and the board enabled on the next frame.
    /// </summary>
    public IEnumerator Rutina_AperturaInmediata()
    {
        PrepararSliderDeTiempo();
        fader?.Set_Alfa(0f);
        Mostrar_PanelObjetivos();
        AudioManager.instance?.Stop("MusicaInicio");
        AudioManager.instance?.Play("MusicaTablero");
        if (tablero is not null) tablero.Transform.Position = PosicionDelTablero();
        fader?.RayTarget(false);
        yield return null;
        if (tablero is not null) tablero.Enabled = true;
        yield return null;
    }

    /// <summary>Where the board rests: its grid centred on the board's <c>camOffset</c>, at the controller's own depth.</summary>
    public Vector3 PosicionDelTablero()
    {
        if (tablero is null) return Vector3.Zero;
        return new Vector3(
            tablero.camOffset.X - tablero.tamaño_x * 0.5f,
            tablero.camOffset.Y - tablero.tamaño_y * 0.5f,
            Transform.LocalPosition.Z);
    }

    /// <summary>Shows the goal panel of the level's win condition and hides the other two.</summary>
    public void Mostrar_PanelObjetivos()
    {
        if (interfaz is null || tablero is null) return;
        interfaz.panelObjetivos_objetos?.SetActive(false);
        interfaz.panelObjetivos_puntuacion?.SetActive(false);
        interfaz.panelObjetivos_casillas?.SetActive(false);

        switch (tablero.condicion)
        {
            case CondicionParaGanar.PorPuntuacion:
                interfaz.panelObjetivos_puntuacion?.SetActive(true);
                if (interfaz.txt_puntuacionObjetivo is not null)
                    interfaz.txt_puntuacionObjetivo.Value = PuntuacionObjetivo.ToString(CultureInfo.InvariantCulture);
                break;
            case CondicionParaGanar.PorCantObjeto:
                interfaz.panelObjetivos_objetos?.SetActive(true);
                var cantidades = tablero.cantObjsParaGanar;
                for (int i = 0; i < cantidades.Length; i++)
                {
                    bool puedeAparecer = i < tablero.probabilidadAparicion.Length && tablero.probabilidadAparicion[i] > 0;
                    var icono = i < interfaz.objetos.Length ? interfaz.objetos[i] : null;
                    if (puedeAparecer && cantidades[i] > 0)
                    {
                        icono?.SetActive(true);
                    }
                    else
                    {
                        // A colour that never appears cannot be collected: it is not required.
                        icono?.SetActive(false);
                        cantidades[i] = 0;
                    }
                }
                break;
            case CondicionParaGanar.PorCantCasillas:
                interfaz.panelObjetivos_casillas?.SetActive(true);
                Debug.Log("Casillas para ganar: " + tablero.cantCasillasParaGanar);
                interfaz.Actualizar_TextoCasilla(tablero.cantCasillasParaGanar);
                break;
        }
    }

    /// <summary>
    /// Adds the points of a destroyed piece plus the combo bonus (<c>valorDeCombo</c> for every wave
    /// after the first), shows the score and lights the bar's stars it has reached.
    /// </summary>
    public void Agregar_Puntuacion(int valorEntrante)
    {
        if (tablero is null) return;
        tablero.puntuacionActual = Numeros.Sumar(tablero.puntuacionActual, valorEntrante + (long)tablero.valorDeCombo * (tablero.combo - 1));
        int puntos = tablero.puntuacionActual;
        interfaz?.Actualizar_txtPuntuacion(puntos);
        interfaz?.Actualizar_SldrPuntuacion(puntos);

        var estrellas = interfaz?.estrellas_sldr;
        if (estrellas is null) return;
        float objetivo = PuntuacionObjetivo;
        for (int i = 0; i < estrellas.Length && i < UmbralesDeEstrella.Length; i++)
        {
            var estrella = estrellas[i];
            if (estrella is null || estrella.ActiveSelf) continue;
            if (puntos >= UmbralesDeEstrella[i] * objetivo)
            {
                estrella.SetActive(true);
                estrella.GetComponent<Animator>()?.Play("On");
            }
        }
    }

    /// <summary>Stars a score earns against a target: 3 at twice the target, 2 at 1.5 times, 1 otherwise.</summary>
    public static int EstrellasGanadas(int puntuacion, int objetivo) =>
        puntuacion >= 2f * objetivo ? 3 : puntuacion >= 1.5f * objetivo ? 2 : 1;

    /// <summary>Shows the combo counter <paramref name="n"/> at the display's combo mark and plays its sound.</summary>
    public void Invocar_TxtCombo(int n)
    {
        var padre = Scene.FindWithTag("UICanvas")?.FindChild("Combo");
        if (txtCombo is not null && padre is not null)
        {
            var marca = interfaz?.go_combo;
            var posicion = marca is not null ? marca.Transform.Position : padre.Transform.Position;
            var copia = Scene.Instantiate(txtCombo, posicion, 0f, padre);
            copia.Transform.ResetLocal();
            var numero = copia.FindChild("Numero")?.GetComponent<Text>();
            if (numero is not null) numero.Value = n.ToString(CultureInfo.InvariantCulture);
        }
        AudioManager.instance?.Play(SonidoDeCombo(n));
    }

    /// <summary>A floating number over a world position, in the template of colour <paramref name="color"/> (1-based).</summary>
    public void TextoFlotante(Vector3 pos, int valor, int color)
    {
        if (color < 1 || color > txtsFlotantes.Count)
        {
            Debug.Log("Index TextoFlotante fuera de rango");
            return;
        }
        var padre = Scene.FindWithTag("UICanvas")?.FindChild("TextoFlotante");
        var plantilla = txtsFlotantes[color - 1];
        if (padre is null || plantilla is null) return;
        global::Tarvolin.Game.TextoFlotante.Colocar(plantilla, padre, pos, valor);
    }

    /// <summary>Forwards a colour goal count to the display.</summary>
    public void Actualizar_CantidadDeObjeto(int forma, int nuevoValor) => interfaz?.Actualizar_TextoObjeto(forma, nuevoValor);

    /// <summary>The board's end routine hands over here: shows the win or the lose panel.</summary>
    public void GameOver() => StartRoutine(Rutina_GameOver());

    /// <summary>The result, by the board's win condition.</summary>
    public IEnumerator Rutina_GameOver()
    {
        if (interfaz is not null && tablero is not null)
        {
            var panel = Ganado(tablero) switch
            {
                true => interfaz.panel_win,
                false => interfaz.panel_gameOver,
                null => null,
            };
            panel?.SetActive(true);
        }
        yield return null;
    }

    /// <summary>True: the level is won; false: lost; null: the board has no win condition.</summary>
    public static bool? Ganado(Tablero t) => t.condicion switch
    {
        CondicionParaGanar.PorPuntuacion => t.puntuacionActual >= t.puntuacionParaGanar,
        CondicionParaGanar.PorCantCasillas => !(t.cantCasillasParaGanar > 0),
        CondicionParaGanar.PorCantObjeto => !AlgunoPendiente(t.cantObjsParaGanar),
        _ => null,
    };

    private static bool AlgunoPendiente(int[] cantidades)
    {
        foreach (int c in cantidades)
            if (c > 0) return true;
        return false;
    }

    /// <summary>Pauses: input off, scaled time stopped.</summary>
    public void Boton_PauseOn()
    {
        if (jugador is not null) jugador.Enabled = false;
        Time.Scale = 0;
        pause = true;
        BajarMusica();
    }

    /// <summary>Resumes: scaled time runs again and input comes back.</summary>
    public void Boton_PauseOff()
    {
        pause = false;
        RestaurarMusica();
        VelocidadDeEfectos.Aplicar(Ajustes.velocidadAnimacion);
        if (jugador is not null) jugador.Enabled = true;
    }

    // ---- leaving and replaying ----

    /// <summary>The scene a level is left for: the world map after the last level of a world, else the level map of the world.</summary>
    public static string EscenaDeSalida(int ultimoNivelJugado, int mundoActual) =>
        ultimoNivelJugado is 30 or 60 or 90 ? "Mundos" : "Niveles " + mundoActual.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Leaves a won level: stores the best score and the stars (never fewer than before), unlocks
    /// the next level, pays the win panel's coins, saves, reports the best score and leaves.
    /// </summary>
    public void Boton_WinSalir()
    {
        int n = Valores.nivelActual;
        int puntos = tablero?.puntuacionActual ?? 0;
        if (n >= 1 && n <= Valores.NumeroDeNiveles)
        {
            if (Valores.puntuacionMax[n - 1] < puntos) Valores.puntuacionMax[n - 1] = puntos;
            int ganadas = EstrellasGanadas(puntos, PuntuacionObjetivo);
            Valores.estrellasPorNivel[n - 1] = Math.Max(Valores.estrellasPorNivel[n - 1], ganadas);
        }
        else
        {
            Debug.Log("Controlador: level " + n + " has no place for a score");
        }
        if (n >= Valores.nivelMaxAlcanzado) Valores.nivelMaxAlcanzado = n + 1;

        var panel = interfaz?.panel_win?.GetComponent<Panel_Win>();
        if (panel is not null) Valores.SumarMonedas((long)panel.bonificiacionBase + panel.bonificacionPorEstrellas);

        loadSave?.Save();
        if (n >= 1 && n <= Valores.NumeroDeNiveles) PlayGamesController.PostToLeaderboard(Valores.puntuacionMax[n - 1]);

        Valores.ultimoNivelJugado = n;
        Valores.nivelActual = 0;
        StartRoutine(Rutina_Salir());
    }

    /// <summary>Leaves a lost level: saves and leaves; nothing else is stored.</summary>
    public void Boton_LoseSalir()
    {
        loadSave?.Save();
        Valores.nivelActual = 0;
        StartRoutine(Rutina_Salir());
    }

    /// <summary>Leaves a running level from the pause menu: an interstitial, and nothing is saved.</summary>
    public void Boton_Salir()
    {
        if (AdsManager.instance is { } ads && Exists(ads)) ads.Show_Interstitial();
        StartRoutine(Rutina_Salir());
    }

    /// <summary>Fades to black (blocking touches from the first frame), swaps the music and loads the map.</summary>
    public IEnumerator Rutina_Salir()
    {
        VelocidadDeEfectos.Restablecer();
        fader?.RayTarget(true);
        if (fader is not null) yield return fader.Fade(1f, fader.duracionFade);
        AudioManager.instance?.Stop("MusicaTablero");
        AudioManager.instance?.Play("MusicaInicio");
        yield return null;
        yield return null;
        Scenes.Load(EscenaDeSalida(Valores.ultimoNivelJugado, Valores.mundoActual));
    }

    public void Boton_ReiniciarNivel() => StartRoutine(Rutina_ReiniciarNivel());

    /// <summary>
    /// Plays the level again: the circular wipe closes, then one life is taken and the level
    /// reloads; without a life left the level map opens instead.
    /// </summary>
    public IEnumerator Rutina_ReiniciarNivel()
    {
        VelocidadDeEfectos.Restablecer();
        fader2?.SceneObject.SetActive(true);
        AudioManager.instance?.Play("EntrarMundo");
        if (fader2 is not null) yield return fader2.Rutina_Tamaño(0f, DuracionCortinilla);

        if (Valores.vidaActual <= 0)
        {
            Scenes.Load("Niveles " + Valores.mundoActual.ToString(CultureInfo.InvariantCulture));
            yield break;
        }
        Valores.vidaActual--;
        MessageNotifier.Notificar_CorazonesCompletos();
        loadSave?.Save();
        Scenes.Load(Scenes.ActiveName);
    }

    /// <summary>A screenshot was shared: the win panel offers its share reward.</summary>
    public void CompartidaExitosa()
    {
        interfaz?.Panel_recompensa?.SetActive(true);
        var panel = interfaz?.panel_win?.GetComponent<Panel_Win>();
        if (panel is null) return;
        panel.panel_recompensaCompartir?.SetActive(true);
        if (panel.txt_recompensaCompartir is not null)
            panel.txt_recompensaCompartir.Value = panel.valor_recompensaCompartir.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Plays a sound by name.</summary>
    public void ReproducirSonido(string sonido) => AudioManager.instance?.Play(sonido);

    public void Boton_ShareFB() => Debug.Log("Shared Pressed");

    /// <summary>Reloads the active scene (developer key R, developer panel).</summary>
    public void Reiniciar() => Scenes.Load(Scenes.ActiveName);

    /// <summary>Sets the time scale from the developer slider.</summary>
    public void Tiempo()
    {
        if (sldr_tiempo is not null) Time.Scale = sldr_tiempo.Value;
    }

    /// <summary>Reshuffles the board if it is idle (developer panel).</summary>
    public void Reorganizar_Tablero()
    {
        if (tablero is not null && tablero.listo) tablero.StartRoutine(tablero.Rutina_ReorganizarObjetos());
    }
}
