using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// Plays an attempt back: it puts the level, the settings and the booster slots of the attempt in
/// place, and from the board scene's first frame replaces the input of every frame by the recorded
/// one, until the attempt's last frame. While a replay is watched nothing is saved, and leaving the
/// watched level gives back the player's own progress and settings untouched.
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

    private static int indice, indiceSorteos;
    private static InputFrame entrada;
    private static bool anteriorPresionado;
    private static SavedData? progresoDelJugador;
    private static (int pista, float velocidad, bool destellos) ajustesDelJugador;
    private static (int nivelActual, int mundoActual, int ultimoNivelJugado) lugarDelJugador;

    private static readonly InputFrame Nada = new(Vector2.Zero, false, [], [], "");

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
        EscenaTablero.Elegir_Nivel(r.nivel);
        Valores.nivelActual = r.nivel;

        Actual = r;
        Terminado = false;
        Resumen = null;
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
        // The draws the recorded player made from the game's random source before this frame.
        while (indiceSorteos < r.sorteosDeFuera.Count && r.sorteosDeFuera[indiceSorteos].frame <= frame)
            for (int i = r.sorteosDeFuera[indiceSorteos++].sorteos; i > 0; i--) GameRandom.Value();
        while (indice < r.eventos.Count && r.eventos[indice].frame <= frame) entrada = r.eventos[indice++].entrada;
        Input.Apply(entrada, anteriorPresionado);
        anteriorPresionado = entrada.Held;
    }

    internal static void Terminar(string resumen)
    {
        if (Terminado) return;
        Terminado = true;
        Resumen = resumen;
        Debug.Log("Replay ended: " + resumen);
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
        progresoDelJugador = null;
    }
}
