using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// Plays an attempt back: it puts the level, the settings and the booster slots of the attempt in
/// place, and from the board scene's first frame replaces the input of every frame by the recorded
/// one, until the attempt's last frame. While a replay is watched nothing is saved, and leaving the
/// watched level gives back the player's own progress and settings untouched.
///
/// The watcher's own keys and pointer never reach the replayed game; they drive the replay instead,
/// once per host step before its frames: Esc, Space or the pause button pause it and open its bar
/// (resume, from the start, leave), F plays it at 1x, 2x and 4x. Paused, the scene is held (no frame
/// steps); faster, each host step runs 2 or 4 frames of exactly 1/60 s, so the replay still ends on
/// its attempt's own result.
/// </summary>
public static class Reproductor
{
    /// <summary>The replay being watched, or null.</summary>
    public static Repeticion? Actual { get; private set; }

    /// <summary>The replay has reached its end (its summary line is in <see cref="Resumen"/>).</summary>
    public static bool Terminado { get; private set; }

    public static string? Resumen { get; private set; }

    /// <summary>True while the recorded input drives the game.</summary>
    public static bool Activo => Actual is not null && !Terminado;

    /// <summary>True from the start of a replay until the watched level is left: the game saves nothing.</summary>
    public static bool Viendo => Actual is not null;

    /// <summary>The watcher paused the replay: its bar is open and no frame steps.</summary>
    public static bool Pausada { get; private set; }

    /// <summary>Frames of the replay each host step plays: 1, 2 or 4.</summary>
    public static int Velocidad { get; private set; } = 1;

    /// <summary>The speeds F and the speed button go through, in turn.</summary>
    public static readonly int[] Velocidades = [1, 2, 4];

    /// <summary>The coins of the watched attempt: what it started with, less the continues it bought so far.</summary>
    public static int MonedasDelIntento { get; set; }

    /// <summary>The watcher left the replay before its end (its summary is the attempt as far as it was played).</summary>
    public static bool Dejada { get; private set; }

    /// <summary>
    /// Leaving ends the run instead of going back to a map (a replay opened from the command line);
    /// otherwise it leaves as the result panel's exit does, for the map the replay was started from.
    /// </summary>
    public static bool SalirTerminaLaPartida;

    /// <summary>Frames of the replay played so far.</summary>
    public static int FramesVistos => Activo ? Math.Min(Grabadora.Frames, Actual!.frames) : Actual?.frames ?? 0;

    private static int indice, indiceSorteos;
    private static InputFrame entrada;
    private static bool anteriorPresionado;
    private static SavedData? progresoDelJugador;
    private static (int pista, float velocidad, bool destellos) ajustesDelJugador;
    private static (int nivelActual, int mundoActual, int ultimoNivelJugado) lugarDelJugador;

    private static readonly InputFrame Nada = new(Vector2.Zero, false, [], [], "");
    private static readonly Action alPasoDelHost = AlPasoDelHost;
    private static bool punteroDelJugador;

    /// <summary>
    /// Sets up the replay of <paramref name="r"/> for the next board scene. Null when it can be played;
    /// otherwise one line saying why not (the level changed since, or is gone).
    /// </summary>
    public static string? Preparar(Repeticion r)
    {
        var huella = EscenaTablero.Huella(r.nivel);
        if (huella is null) return "level " + r.nivel + " of this replay no longer exists";
        if (huella != r.huella) return "level " + r.nivel + " has changed since this replay was recorded; it cannot be played back";

        if (r.version != Repeticion.VersionActual)
            Debug.Log("Replay: recorded by another build of the game; it may not play back as it went");

        if (Actual is null)
        {
            // The player's own changes are saved before the attempt's state takes their place.
            Progreso.GuardarSiCambio();
            progresoDelJugador = SavedData.DesdeValores();
            ajustesDelJugador = (Ajustes.retrasoPista, Ajustes.velocidadAnimacion, Ajustes.destellosReducidos);
            lugarDelJugador = (Valores.nivelActual, Valores.mundoActual, Valores.ultimoNivelJugado);
        }
        Ajustes.retrasoPista = r.retrasoPista;
        Ajustes.velocidadAnimacion = r.velocidad;
        Ajustes.destellosReducidos = r.destellosReducidos;
        Valores.idiomaEspañol = r.español;
        Array.Copy(r.itemID, Valores.itemID, Math.Min(r.itemID.Length, Valores.itemID.Length));
        Array.Copy(r.cantItem, Valores.cantItem, Math.Min(r.cantItem.Length, Valores.cantItem.Length));
        // The coins the attempt started with pay its continues as they were paid (the watcher's own stay untouched).
        MonedasDelIntento = r.monedas >= 0 ? r.monedas : Valores.monedas;
        EscenaTablero.Elegir_Nivel(r.nivel);
        Valores.nivelActual = r.nivel;

        Actual = r;
        Terminado = false;
        Resumen = null;
        Dejada = false;
        Pausada = false;
        Velocidad = 1;
        Runtime.FramesPerStep = 1;
        Runtime.HostFrame -= alPasoDelHost;
        Runtime.HostFrame += alPasoDelHost;
        indice = 0;
        indiceSorteos = 0;
        entrada = Nada;
        anteriorPresionado = false;
        Debug.Log("Replay: level " + r.nivel + ", " + r.frames + " frames");
        return null;
    }

    /// <summary>Called before every frame of the board scene (frame 1 is its first).</summary>
    internal static void Aplicar(int frame)
    {
        if (!Activo) return;
        var r = Actual!;
        if (frame > r.frames)
        {
            // An attempt left before its result ends here.
            Terminar(Grabadora.Resumen(Scene.FindFirst<Tablero>(includeInactive: true), r.frames));
            return;
        }
        // The recorded player moved the game's random source this far before this frame.
        while (indiceSorteos < r.sorteosDeFuera.Count && r.sorteosDeFuera[indiceSorteos].frame <= frame)
        {
            int sorteos = r.sorteosDeFuera[indiceSorteos++].sorteos;
            if (r.sorteosEnPasos) GameRandom.Skip(sorteos);
            else for (int i = sorteos; i > 0; i--) GameRandom.Value();
        }
        while (indice < r.eventos.Count && r.eventos[indice].frame <= frame) entrada = r.eventos[indice++].entrada;
        Input.Apply(entrada, anteriorPresionado);
        anteriorPresionado = entrada.Held;
    }

    internal static void Terminar(string resumen)
    {
        if (Terminado) return;
        Terminado = true;
        Resumen = resumen;
        Pausada = false;
        Runtime.FramesPerStep = 1;
        Debug.Log("Replay ended: " + resumen);
    }

    // ---- the watcher's controls ----

    /// <summary>
    /// Once per host step, with the watcher's own input still in place (the recorded one replaces it
    /// before each frame): the keys and a press on the replay's controls, then how many frames this
    /// step plays.
    /// </summary>
    private static void AlPasoDelHost()
    {
        bool sostenido = Input.RawPointerHeld, pulsado = sostenido && !punteroDelJugador;
        punteroDelJugador = sostenido;
        if (!Activo) return;
        var barra = Scene.FindFirst<Aviso_Repeticion>();
        var control = pulsado && barra is not null ? barra.ControlEn(Input.PointerPosition) : Aviso_Repeticion.Control.Ninguno;
        bool seguir = Actions.Pressed(InputAction.Pause) || Actions.Pressed(InputAction.Select);

        if (Pausada)
        {
            if (control == Aviso_Repeticion.Control.Continuar || seguir) Continuar();
            else if (control == Aviso_Repeticion.Control.DesdeElPrincipio || Actions.Pressed(InputAction.Restart)) DesdeElPrincipio();
            else if (control == Aviso_Repeticion.Control.Salir || Actions.Pressed(InputAction.Back)) Salir();
            else if (control == Aviso_Repeticion.Control.Velocidad || Actions.Pressed(InputAction.Speed)) CambiarVelocidad();
        }
        else if (control is Aviso_Repeticion.Control.Pausa || seguir) Pausar();
        else if (control == Aviso_Repeticion.Control.Velocidad || Actions.Pressed(InputAction.Speed)) CambiarVelocidad();

        if (Activo) Runtime.FramesPerStep = Pausada ? 0 : Velocidad;
        Scene.FindFirst<Aviso_Repeticion>()?.Mostrar();
    }

    /// <summary>Pauses the replay: its bar opens and no frame steps until it resumes.</summary>
    public static void Pausar()
    {
        if (!Activo || Pausada) return;
        Pausada = true;
        Runtime.FramesPerStep = 0;
        Debug.Log("Replay paused at frame " + FramesVistos + " of " + Actual!.frames);
    }

    /// <summary>The replay plays on from where it was paused.</summary>
    public static void Continuar()
    {
        if (!Activo || !Pausada) return;
        Pausada = false;
        Runtime.FramesPerStep = Velocidad;
    }

    /// <summary>The next speed: 1x, 2x, 4x, then 1x again.</summary>
    public static void CambiarVelocidad()
    {
        if (!Activo) return;
        Velocidad = Velocidades[(Array.IndexOf(Velocidades, Velocidad) + 1) % Velocidades.Length];
        if (!Pausada) Runtime.FramesPerStep = Velocidad;
        Debug.Log("Replay speed: " + Velocidad + "x");
    }

    /// <summary>Plays the replay again from its first frame, at the speed chosen.</summary>
    public static void DesdeElPrincipio()
    {
        if (!Activo) return;
        var r = Actual!;
        int velocidad = Velocidad;
        // The frames played so far end here without a summary of their own.
        Terminado = true;
        Grabadora.Terminar(Scene.FindFirst<Tablero>(includeInactive: true));
        Preparar(r);
        Velocidad = velocidad;
        Runtime.FramesPerStep = velocidad;
        Scenes.LoadNow(Escenas.Tablero);
    }

    /// <summary>
    /// Leaves the replay before its end: from the command line the run ends (with the attempt's
    /// summary as far as it was played); otherwise the level is left as its result panel's exit leaves
    /// it, for the map the replay was started from. Nothing is saved.
    /// </summary>
    public static void Salir()
    {
        if (!Activo) return;
        var r = Actual!;
        var tablero = Scene.FindFirst<Tablero>(includeInactive: true);
        int vistos = FramesVistos;
        Dejada = true;
        Debug.Log("Replay left by the player at frame " + vistos + " of " + r.frames);
        Terminar(Grabadora.Resumen(tablero, vistos));
        if (SalirTerminaLaPartida)
        {
            // The scene stays as it was left while the run closes.
            Runtime.FramesPerStep = 0;
            return;
        }
        var ctrl = Scene.FindFirst<Controlador>();
        if (ctrl is null)
        {
            Cerrar();
            Scenes.Load(Controlador.EscenaDeSalida(Valores.ultimoNivelJugado, Valores.mundoActual));
            return;
        }
        // The watched level stands still (and takes no input) while it fades out.
        if (!ctrl.pause) ctrl.Boton_PauseOn();
        ctrl.StartRoutine(ctrl.Rutina_Salir());
    }

    /// <summary>The watched level is left: the player's own progress and settings come back.</summary>
    public static void Cerrar()
    {
        if (Actual is null) return;
        progresoDelJugador?.CopiarAValores();
        (Ajustes.retrasoPista, Ajustes.velocidadAnimacion, Ajustes.destellosReducidos) = ajustesDelJugador;
        (Valores.nivelActual, Valores.mundoActual, Valores.ultimoNivelJugado) = lugarDelJugador;
        Actual = null;
        progresoDelJugador = null;
        Soltar();
    }

    // The host steps one frame at a time again and the watcher's controls are let go.
    private static void Soltar()
    {
        Runtime.HostFrame -= alPasoDelHost;
        Runtime.FramesPerStep = 1;
        Pausada = false;
        Velocidad = 1;
    }

    /// <summary>"Watch again": plays the attempt just ended from its start.</summary>
    public static void VerDeNuevo()
    {
        var r = Grabadora.Ultima ?? Actual;
        if (r is null) return;
        var motivo = Preparar(r);
        if (motivo is not null)
        {
            Debug.Log("Watch again: " + motivo);
            return;
        }
        Scenes.Load(Escenas.Tablero);
    }

    /// <summary>Drops any replay without restoring (tests).</summary>
    public static void Reiniciar()
    {
        Actual = null;
        Terminado = false;
        Resumen = null;
        Dejada = false;
        SalirTerminaLaPartida = false;
        progresoDelJugador = null;
        Soltar();
    }
}
