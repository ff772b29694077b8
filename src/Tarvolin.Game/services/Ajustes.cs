using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>The window as the player left it: size and position in screen pixels, and full screen.</summary>
public sealed record VentanaGuardada(int x, int y, int ancho, int alto, bool pantallaCompleta);

/// <summary>
/// The player's own settings, kept in a small JSON file in the settings folder (the save file keeps
/// its format; music, sound and language stay in it). One process-wide record, like the progress:
/// hint delay, animation speed, reduced flashing, the window and the player's name. A file that
/// cannot be read gives the defaults and one log line; a value outside its choices falls back to
/// its default.
/// </summary>
public static class Ajustes
{
    public const string NombreDeArchivo = "Ajustes.json";

    /// <summary>The hint delays offered, in seconds; 0 turns the hint off.</summary>
    public static readonly int[] RetrasosDePista = [0, 3, 5, 10, 15];

    /// <summary>The animation speeds offered, as time scales of the board's effects.</summary>
    public static readonly float[] Velocidades = [1f, 1.5f, 2f];

    public const int RetrasoPorDefecto = 5;

    /// <summary>Longest player name kept (it is shown on the leaderboard).</summary>
    public const int LargoMaximoDelNombre = 16;

    /// <summary>Seconds of an idle board before the hint shows; 0: never.</summary>
    public static int retrasoPista = RetrasoPorDefecto;

    /// <summary>Time scale of the board's effects while a level plays (never of clocks or lives).</summary>
    public static float velocidadAnimacion = 1f;

    /// <summary>Softer bolts and camera shake, no full-screen flashes.</summary>
    public static bool destellosReducidos;

    /// <summary>The window as last left; null until the desktop host has stored one.</summary>
    public static VentanaGuardada? ventana;

    /// <summary>The name the leaderboard shows for the player; empty until the player sets one.</summary>
    public static string nombreJugador = "";

    /// <summary>The shared leaderboard: off until the player turns it on (and a server is set).</summary>
    public static bool marcadorEnLinea;

    /// <summary>The shared leaderboard's server (http or https), or empty for none.</summary>
    public static string servidorMarcador = "";

    /// <summary>The UTC day (yyyy-MM-dd) whose daily challenge prize was last paid; empty for none.</summary>
    public static string premioDiario = "";

    /// <summary>Full path of the settings file in the game's settings folder.</summary>
    public static string Ruta => Path.Combine(DataDirectory.ConfigPath, NombreDeArchivo);

    /// <summary>The player's name for the leaderboard, with a stand-in when none is set.</summary>
    public static string NombreParaMarcador => nombreJugador.Length > 0 ? nombreJugador : (Valores.idiomaEspañol ? "Jugador" : "Player");

    /// <summary>Back to the defaults (in memory only).</summary>
    public static void Restablecer()
    {
        retrasoPista = RetrasoPorDefecto;
        velocidadAnimacion = 1f;
        destellosReducidos = false;
        ventana = null;
        nombreJugador = "";
        marcadorEnLinea = false;
        servidorMarcador = "";
        premioDiario = "";
    }

    internal sealed class Archivo
    {
        public int retrasoPista { get; set; } = RetrasoPorDefecto;
        public float velocidadAnimacion { get; set; } = 1f;
        public bool destellosReducidos { get; set; }
        public VentanaGuardada? ventana { get; set; }
        public string? nombreJugador { get; set; }
        public bool marcadorEnLinea { get; set; }
        public string? servidorMarcador { get; set; }
        public string? premioDiario { get; set; }
    }

    private static readonly JsonDelJuego Formato = new(new JsonSerializerOptions
    {
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.Strict,
        AllowTrailingCommas = false,
    });

    /// <summary>Reads the settings file; without one, the defaults. Never throws.</summary>
    public static void Cargar()
    {
        Restablecer();
        string ruta = Ruta;
        string texto;
        try
        {
            // Only a regular file is read: a pipe under the name would block the start for ever.
            using var fs = RegularFile.OpenRead(ruta, out var tipo);
            if (fs is null)
            {
                if (tipo != RegularFile.Kind.Missing)
                    Debug.Warning("Settings file " + NombreDeArchivo + " is " + RegularFile.Describe(tipo) + ", not a regular file; using the default settings");
                return;
            }
            if (fs.Length > 64 * 1024)
            {
                Debug.Warning("Settings file " + NombreDeArchivo + " is too large; using the default settings");
                return;
            }
            using var lector = new StreamReader(fs);
            texto = lector.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Warning("Settings file " + NombreDeArchivo + " could not be read (" + e.Message + "); using the default settings");
            return;
        }

        Archivo? a;
        try
        {
            a = JsonSerializer.Deserialize(texto, Formato.Archivo);
        }
        catch (JsonException e)
        {
            Debug.Warning("Settings file " + NombreDeArchivo + " is damaged (" + e.Message + "); using the default settings");
            return;
        }
        if (a is null)
        {
            Debug.Warning("Settings file " + NombreDeArchivo + " is empty; using the default settings");
            return;
        }

        var fuera = new List<string>();
        retrasoPista = Array.IndexOf(RetrasosDePista, a.retrasoPista) >= 0 ? a.retrasoPista : Fuera(fuera, "retrasoPista", RetrasoPorDefecto);
        velocidadAnimacion = Array.IndexOf(Velocidades, a.velocidadAnimacion) >= 0 ? a.velocidadAnimacion : Fuera(fuera, "velocidadAnimacion", 1f);
        destellosReducidos = a.destellosReducidos;
        ventana = a.ventana is { ancho: > 0, alto: > 0 } v ? v : a.ventana is null ? null : Fuera<VentanaGuardada?>(fuera, "ventana", null);
        nombreJugador = LimpiarNombre(a.nombreJugador ?? "");
        servidorMarcador = a.servidorMarcador is null or "" ? "" : ServidorValido(a.servidorMarcador) ?? Fuera(fuera, "servidorMarcador", "");
        marcadorEnLinea = a.marcadorEnLinea && servidorMarcador.Length > 0;
        premioDiario = a.premioDiario is { Length: 10 } dia && DateOnly.TryParseExact(dia, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _) ? dia : "";
        if (fuera.Count > 0)
            Debug.Warning("Settings file " + NombreDeArchivo + ": " + string.Join(", ", fuera) + " out of range; the default is used for it");
    }

    private static T Fuera<T>(List<string> fuera, string nombre, T porDefecto)
    {
        fuera.Add(nombre);
        return porDefecto;
    }

    /// <summary>
    /// A name as the leaderboard may show it: no control characters, no marks that turn the
    /// direction of the text (which would turn the rest of a row round too) and no half of a
    /// character; what is blank or invisible at either end trimmed, and at most 16 letters as the
    /// player sees them (an emoji, a letter with its accents or a flag is one). A name with nothing
    /// visible in it is no name: empty.
    /// </summary>
    public static string LimpiarNombre(string nombre)
    {
        var sb = new System.Text.StringBuilder(nombre.Length);
        for (int i = 0; i < nombre.Length;)
        {
            if (System.Text.Rune.DecodeFromUtf16(nombre.AsSpan(i), out var r, out int n) != System.Buffers.OperationStatus.Done)
            {
                i += Math.Max(n, 1);    // half of a surrogate pair: left out
                continue;
            }
            i += n;
            if (!System.Text.Rune.IsControl(r) && !CambiaDireccion(r.Value)) sb.Append(r.ToString());
        }
        var letras = Recortar(sb.ToString());
        if (letras.Count == 0) return "";
        return string.Concat(letras.Take(LargoMaximoDelNombre));
    }

    // The embeddings, overrides and isolates and the direction marks (left-to-right, right-to-left, Arabic letter).
    private static bool CambiaDireccion(int c) => c is >= 0x202A and <= 0x202E or >= 0x2066 and <= 0x2069 or 0x200E or 0x200F or 0x061C;

    // Blank or drawn as nothing: spaces, the format characters (zero-width spaces and joiners, the
    // word joiner, the byte-order mark, the soft hyphen, tags), the Hangul fillers, the grapheme
    // joiner, variation selectors and the blank Braille pattern.
    private static bool Invisible(System.Text.Rune r) =>
        System.Text.Rune.IsWhiteSpace(r)
        || System.Text.Rune.GetUnicodeCategory(r) is UnicodeCategory.Format or UnicodeCategory.Control
        || r.Value is 0x115F or 0x1160 or 0x3164 or 0xFFA0 or 0x034F or 0x2800 or 0x17B4 or 0x17B5
        || r.Value is >= 0xFE00 and <= 0xFE0F or >= 0x180B and <= 0x180F or >= 0xE0100 and <= 0xE01EF;

    // The letters as the player sees them, without those at either end that are blank or invisible
    // (a letter with an invisible part, as an emoji with its variation selector, stays whole).
    private static List<string> Recortar(string s)
    {
        var letras = new List<string>();
        var e = StringInfo.GetTextElementEnumerator(s);
        while (e.MoveNext()) letras.Add(e.GetTextElement());
        int a = 0, b = letras.Count;
        while (a < b && Blanca(letras[a])) a++;
        while (b > a && Blanca(letras[b - 1])) b--;
        return letras.GetRange(a, b - a);
    }

    private static bool Blanca(string letra)
    {
        foreach (var r in letra.EnumerateRunes())
            if (!Invisible(r)) return false;
        return true;
    }

    /// <summary>
    /// A leaderboard server's address as kept: an absolute http or https address, without a trailing
    /// slash; null when <paramref name="texto"/> is not one.
    /// </summary>
    public static string? ServidorValido(string texto)
    {
        texto = texto.Trim();
        if (!Uri.TryCreate(texto, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https") || uri.Host.Length == 0
            || uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.UserInfo.Length > 0)
            return null;
        return uri.GetLeftPart(UriPartial.Path).TrimEnd('/');
    }

    /// <summary>
    /// The run ends with the window at <paramref name="v"/> (the desktop reports it): the place is
    /// kept for the next run, and the file written only when it changed.
    /// </summary>
    public static void VentanaAlSalir(VentanaGuardada v)
    {
        if (ventana == v) return;
        ventana = v;
        Guardar();
    }

    /// <summary>Writes the settings file (through a temporary file, so a crash leaves the old one or the new one).</summary>
    public static void Guardar()
    {
        // A replay changes settings as its attempt did; the player's own file stays as it is.
        if (Reproductor.Viendo) return;
        string ruta = Ruta;
        string temporal = TempFile.NameFor(ruta);
        try
        {
            DataDirectory.EnsureConfig();
            var a = new Archivo
            {
                retrasoPista = retrasoPista,
                velocidadAnimacion = velocidadAnimacion,
                destellosReducidos = destellosReducidos,
                ventana = ventana,
                nombreJugador = nombreJugador,
                marcadorEnLinea = marcadorEnLinea,
                servidorMarcador = servidorMarcador.Length > 0 ? servidorMarcador : null,
                premioDiario = premioDiario.Length > 0 ? premioDiario : null,
            };
            // A leftover under the temporary name goes first; a new file is never opened through a pipe.
            if (File.Exists(temporal) || new FileInfo(temporal).LinkTarget is not null) File.Delete(temporal);
            using (var fs = new FileStream(temporal, FileMode.CreateNew, FileAccess.Write))
                fs.Write(System.Text.Encoding.UTF8.GetBytes(JsonSerializer.Serialize(a, Formato.Archivo)));
            File.Move(temporal, ruta, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Debug.Warning("Settings could not be saved: " + e.Message);
        }
    }

    /// <summary>The next choice after <paramref name="actual"/> in <paramref name="opciones"/>, wrapping round.</summary>
    public static T Siguiente<T>(T[] opciones, T actual)
    {
        int i = Array.IndexOf(opciones, actual);
        return opciones[(i + 1) % opciones.Length];
    }

    /// <summary>How the hint delay reads in the options panel.</summary>
    public static string TextoPista(int segundos) =>
        segundos == 0 ? (Valores.idiomaEspañol ? "No" : "Off") : segundos.ToString(CultureInfo.InvariantCulture) + " s";

    /// <summary>How an animation speed reads in the options panel.</summary>
    public static string TextoVelocidad(float v) => v.ToString("0.#", CultureInfo.InvariantCulture) + "×";
}
