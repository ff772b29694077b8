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
        // The board is the only one of the scene; an authored link is kept.
        if (tablero is null) tablero = Scene.FindFirst<Tablero>(includeInactive: true)!;
        if (jugador is null) jugador = GetComponent<Jugador>()!;
        if (Valores.nivelActual <= 0) Valores.nivelActual = 1;
    }

    protected override void BeforeFirstFrame()
    {
        pause = false;
        gameOver = false;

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

        StartRoutine(Rutina_AperturaInmediata());
    }

    protected override void EveryFrame()
    {
        if (Input.KeyPressed(Key.R)) Reiniciar();
    }

    /// <summary>
    /// The opening until the full one (goal panel, music, the board sliding in, the fade, the
    /// announcement and the tips) exists: show the goal panel, put the board in its place, let
    /// touches through and enable the board on the first frame.
    /// </summary>
    public System.Collections.IEnumerator Rutina_AperturaInmediata()
    {
        if (sldr_tiempo is not null)
        {
            sldr_tiempo.Min = 0;
            sldr_tiempo.Max = 1;
            sldr_tiempo.Value = Time.Scale;
        }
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
        tablero.puntuacionActual += valorEntrante + tablero.valorDeCombo * (tablero.combo - 1);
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
        var copia = Scene.Instantiate(plantilla, padre);
        copia.Transform.ResetLocal();
        var rect = copia.GetComponent<UiRect>();
        var cam = Camera.Main;
        if (rect is not null && cam is not null)
        {
            var vp = cam.WorldToViewportPoint(pos);
            rect.Anchor = new Vector2(vp.X, vp.Y);
        }
        var texto = copia.GetComponentInChildren<Text>(includeInactive: true);
        if (texto is not null) texto.Value = valor.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Forwards a colour goal count to the display.</summary>
    public void Actualizar_CantidadDeObjeto(int forma, int nuevoValor) => interfaz?.Actualizar_TextoObjeto(forma, nuevoValor);

    /// <summary>The board's end routine hands over here: shows the win or the lose panel.</summary>
    public void GameOver() => StartRoutine(Rutina_GameOver());

    /// <summary>The result, by the board's win condition.</summary>
    public System.Collections.IEnumerator Rutina_GameOver()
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
    }

    /// <summary>Resumes: scaled time runs again and input comes back.</summary>
    public void Boton_PauseOff()
    {
        pause = false;
        Time.Scale = 1;
        if (jugador is not null) jugador.Enabled = true;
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
