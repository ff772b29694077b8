using System.Globalization;
using System.Text;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// Every attempt at a level, recorded: when the board scene is built it draws the attempt's seed
/// and reseeds the game's random source with it, then keeps the raw input of every frame that
/// differs from the one before. At the result (or when the level is left early) it writes the
/// attempt to the data directory's "replays" folder and keeps only the newest
/// <see cref="Guardadas"/> there. While a replay is watched it records nothing and hands the frames
/// to <see cref="Reproductor"/>.
/// </summary>
public static class Grabadora
{
    public const string Carpeta = "replays";
    public const string Extension = ".replay";

    /// <summary>Attempts kept; the oldest are removed beyond this.</summary>
    public const int Guardadas = 50;

    /// <summary>Whether attempts are written (the game turns it on; tests that want files do too).</summary>
    public static bool Activa;

    /// <summary>
    /// Whether an ended attempt is written to the data directory's replays folder (the game); off, it is
    /// only kept in <see cref="Ultima"/> (the level checker writes the plays it keeps itself).
    /// </summary>
    public static bool GuardarEnDatos = true;

    /// <summary>The attempt being recorded, or null.</summary>
    private static Repeticion? actual;

    private static bool enCurso;

    // The attempt's lose panel is showing: written as far as it went, but a continue may yet take it on.
    private static bool enEspera;

    // The file this attempt was written to, rewritten when a continued attempt ends again.
    private static string? rutaDelIntento;
    private static int frame;
    private static int semilla;
    private static InputFrame ultimo;
    private static readonly Action antesDelFrame = AntesDelFrame;

    /// <summary>The last attempt that ended, and the file it was written to ("Watch again" plays it).</summary>
    public static Repeticion? Ultima { get; private set; }
    public static string? UltimaRuta { get; private set; }

    /// <summary>The seed of the attempt being recorded (or last recorded).</summary>
    public static int Semilla => semilla;

    /// <summary>Frames of the attempt so far.</summary>
    public static int Frames => frame;

    public static string Directorio => Path.Combine(DataDirectory.Path, Carpeta);

    /// <summary>Called first thing when the board scene is built: a new attempt starts.</summary>
    public static void Empezar(int nivel)
    {
        if (enCurso) Terminar(null);
        // A source nothing has drawn from yet (a run that opens on the board) keeps its seed, so the
        // run plays as its --seed says; otherwise the attempt draws a seed of its own.
        // The daily challenge and a ranked attempt play from the seed they were given.
        semilla = Reproductor.Activo ? Reproductor.Actual!.semilla
            : EnLinea.SemillaDelIntento(nivel) ?? (GameRandom.Draws == 0 ? GameRandom.Seed : GameRandom.Range(0, int.MaxValue));
        GameRandom.Reset(semilla);
        frame = 0;
        enCurso = true;
        enEspera = false;
        rutaDelIntento = null;
        Runtime.BeforeFrame -= antesDelFrame;
        Runtime.BeforeFrame += antesDelFrame;
        actual = null;
        // The tutorial's board (no level number) is not an attempt at a level.
        if (!Activa || Reproductor.Activo || nivel < 1) return;
        actual = new Repeticion
        {
            nivel = nivel,
            huella = EscenaTablero.Huella(nivel) ?? "",
            semilla = semilla,
            velocidad = Ajustes.velocidadAnimacion,
            retrasoPista = Ajustes.retrasoPista,
            destellosReducidos = Ajustes.destellosReducidos,
            español = Valores.idiomaEspañol,
            itemID = (int[])Valores.itemID.Clone(),
            monedas = Valores.monedas,
            cantItem = (int[])Valores.cantItem.Clone(),
            aperturaCompleta = EscenaTablero.AperturaCompleta,
            consejo = Consejos.PorMostrar(nivel),
        };
    }

    private static void AntesDelFrame()
    {
        frame++;
        Reproductor.Aplicar(frame);
        if (actual is null) return;
        var entrada = Input.Capture();
        if (actual.eventos.Count == 0 || !entrada.SameAs(ultimo)) actual.eventos.Add((frame, entrada));
        ultimo = entrada;
    }

    /// <summary>
    /// A player outside the game (the level checker's bot) moved the game's random source on by
    /// <paramref name="sorteos"/> steps (<see cref="GameRandom.Steps"/>, not draws: a draw in one range
    /// can take more steps than one in another) since the last frame: the replay moves it as far
    /// before the next one.
    /// </summary>
    public static void SorteosDeFuera(int sorteos)
    {
        if (actual is null || !enCurso || sorteos <= 0) return;
        actual.sorteosDeFuera.Add((frame + 1, sorteos));
    }

    /// <summary>
    /// The level's result is showing: a win ends the attempt here. A loss is written as far as it
    /// went and the recording waits: a continue bought on the lose panel takes the same attempt on
    /// (<see cref="Reanudar"/>), anything else ends it as written.
    /// </summary>
    public static void AlResultado(Tablero t)
    {
        if (Controlador.Ganado(t) != false) { Terminar(t); return; }
        if (!enCurso) return;
        var linea = Resumen(t, frame);
        // A watched replay ends on this result unless its attempt went on past it.
        if (Reproductor.Activo && frame >= Reproductor.Actual!.frames)
        {
            Terminar(t);
            return;
        }
        enEspera = true;
        if (actual is null) return;
        Debug.Log(linea);
        var r = actual.Hasta(frame, linea);
        Ultima = r;
        UltimaRuta = GuardarEnDatos ? Guardar(r) : null;
    }

    /// <summary>The lose panel is left without a continue: the attempt ends as it was written at its result.</summary>
    public static void TerminarEspera(Tablero? t)
    {
        if (enEspera) Terminar(t);
    }

    /// <summary>A continue was bought on the lose panel: the attempt goes on, recorded in the same replay.</summary>
    public static void Reanudar() => enEspera = false;

    /// <summary>
    /// Ends the attempt (the result, leaving the level, or quitting): writes it when it was recorded.
    /// A null board means the scene is already gone.
    /// </summary>
    public static void Terminar(Tablero? t)
    {
        if (!enCurso) return;
        enCurso = false;
        Runtime.BeforeFrame -= antesDelFrame;
        var linea = Resumen(t, frame);
        if (Reproductor.Activo) Reproductor.Terminar(linea);
        if (enEspera)
        {
            // Left from the lose panel: the attempt stands as it was written at its result.
            enEspera = false;
            actual = null;
            return;
        }
        if (actual is null) return;
        Debug.Log(linea);
        actual.frames = frame;
        actual.resumen = linea;
        var r = actual;
        actual = null;
        if (r.frames <= 0) return;
        Ultima = r;
        UltimaRuta = GuardarEnDatos ? Guardar(r) : null;
        EnLinea.AlTerminar(r, t is not null && Component.Exists(t) && t.ctrl is { gameOver: true } && Controlador.Ganado(t) == true);
    }

    /// <summary>The summary line of an attempt: the same for the attempt and for its replay.</summary>
    public static string Resumen(Tablero? t, int frames)
    {
        var ci = CultureInfo.InvariantCulture;
        var sb = new StringBuilder("Attempt: level ").Append(Valores.nivelActual.ToString(ci));
        sb.Append(", seed ").Append(semilla.ToString(ci));
        if (t is not null && Component.Exists(t))
        {
            sb.Append(", score ").Append(t.puntuacionActual.ToString(ci));
            if (t.tipoDeJuego == TipoDeJuego.PorTiempo) sb.Append(", seconds left ").Append(t.tiempoActual.ToString("0.000", ci));
            else sb.Append(", moves left ").Append(t.cantMovimientos.ToString(ci));
            var ganado = Controlador.Ganado(t);
            sb.Append(", result ").Append(t.ctrl is not { gameOver: true } ? "left" : ganado == true ? "win" : ganado == false ? "loss" : "none");
        }
        else sb.Append(", result left");
        sb.Append(", frames ").Append(frames.ToString(ci));
        return sb.ToString();
    }

    // Writes the attempt under a name that sorts by time, then keeps the newest 50. The file is
    // written whole under a temporary name and then given its own, one that nothing else has: a kill
    // leaves no half-written replay, and two attempts ending in the same second get two names.
    private static string? Guardar(Repeticion r)
    {
        try
        {
            Directory.CreateDirectory(Directorio);
            string nombre = Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-nivel" + r.nivel.ToString("000", CultureInfo.InvariantCulture);
            string temporal;
            using (var archivo = TempFile.Create(Path.Combine(Directorio, nombre + Extension), out temporal))
            {
                try
                {
                    archivo.Write(r.Escribir());
                    archivo.Flush(flushToDisk: true);
                }
                catch
                {
                    // Closing a file the disk had no room for fails as well; it goes all the same.
                    try { archivo.Dispose(); } catch (IOException) { }
                    File.Delete(temporal);
                    throw;
                }
            }
            string ruta = Path.Combine(Directorio, nombre + Extension);
            // The same attempt, continued after a loss: its own file is written again, as a whole.
            if (rutaDelIntento is not null && File.Exists(rutaDelIntento))
            {
                File.Move(temporal, rutaDelIntento, overwrite: true);
                return rutaDelIntento;
            }
            for (int n = 2; ; n++)
            {
                try
                {
                    // Never over another file: a name that is taken (even a moment ago) gives way to the next.
                    File.Move(temporal, ruta, overwrite: false);
                    break;
                }
                catch (IOException) when (n < 1000 && (File.Exists(ruta) || Directory.Exists(ruta) || EsEnlace(ruta)))
                {
                    ruta = Path.Combine(Directorio, nombre + "-" + n.ToString(CultureInfo.InvariantCulture) + Extension);
                }
                catch
                {
                    try { File.Delete(temporal); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
                    throw;
                }
            }
            rutaDelIntento = ruta;
            Debug.Log("Replay of the attempt: " + Path.GetFileName(ruta));
            Podar(Directorio, Guardadas);
            return ruta;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Warning("The attempt's replay could not be written: " + e.Message);
            return null;
        }
    }

    /// <summary>Whether <paramref name="nombre"/> is a replay's name as <see cref="Guardar"/> makes it (date, time, level, maybe a number).</summary>
    public static bool EsNombreDeRepeticion(string nombre) => NombrePropio.IsMatch(nombre);

    private static readonly System.Text.RegularExpressions.Regex NombrePropio =
        new(@"^[0-9]{8}-[0-9]{6}-nivel[0-9]{3}(-[0-9]+)?\.replay$", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    private static bool avisadoEnlace;

    /// <summary>
    /// Removes the oldest replays of <paramref name="directorio"/> beyond the newest <paramref name="quedan"/>.
    /// Only files this game named are counted and removed, regular files only, and nothing is
    /// removed through a link: a replays folder that is a link (to a folder of the player's own,
    /// say) is written to but never cleaned, and the log says so once a run.
    /// </summary>
    public static void Podar(string directorio, int quedan)
    {
        var carpeta = new DirectoryInfo(directorio);
        if (carpeta.LinkTarget is not null || (carpeta.Attributes & FileAttributes.ReparsePoint) != 0)
        {
            if (!avisadoEnlace) Debug.Log("The replays folder " + directorio + " is a link; old replays are not removed through it");
            avisadoEnlace = true;
            return;
        }
        var archivos = carpeta.GetFiles("*" + Extension)
            .Where(f => EsNombreDeRepeticion(f.Name) && f.LinkTarget is null && (f.Attributes & FileAttributes.ReparsePoint) == 0 && EsRegular(f.FullName))
            .OrderByDescending(f => f.LastWriteTimeUtc).ThenByDescending(f => f.Name, StringComparer.Ordinal).ToList();
        foreach (var viejo in archivos.Skip(quedan))
        {
            try { viejo.Delete(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Debug.Warning("Old replay " + viejo.Name + " could not be removed: " + e.Message); }
        }
    }

    private static bool EsRegular(string ruta)
    {
        try
        {
            using var f = RegularFile.OpenRead(ruta, out var tipo);
            return tipo == RegularFile.Kind.Regular;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private static bool EsEnlace(string ruta)
    {
        try { return new FileInfo(ruta).LinkTarget is not null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>Forgets the last attempt and stops recording (tests).</summary>
    public static void Reiniciar()
    {
        Runtime.BeforeFrame -= antesDelFrame;
        enCurso = false;
        enEspera = false;
        rutaDelIntento = null;
        actual = null;
        Ultima = null;
        UltimaRuta = null;
        frame = 0;
        avisadoEnlace = false;
    }
}
