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

    /// <summary>Whether the opening shows the level's tip (false on a retry: it was shown already in this run).</summary>
    public bool mostrarConsejo = true;

    /// <summary>The tips panel shown at the opening, if the scene has one.</summary>
    public Panel_Consejos? panel_consejos;

    /// <summary>The tutorial's practice board: no level of the map, so nothing of it reaches a leaderboard.</summary>
    public bool practica;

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
        if (Scene.FindFirst<Ctrl_Items>() is { } items)
        {
            items.tablero ??= tablero;
            items.Actualizar_BotonesItems();
        }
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
        if (ModoDesarrollo.Tecla(Key.R) && ModoDesarrollo.PuedeActuar(tablero)) Reiniciar();
        Atender_Escritorio();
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
