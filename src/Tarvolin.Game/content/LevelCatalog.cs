using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The authored levels and board layouts, read from content/levels: the worlds table
/// (<see cref="ArchivoMundos"/>: the levels each world holds, its level map's scene and its art
/// theme), one JSON file per level (<see cref="Nivel_Info"/>) and one text grid per layout under
/// layouts/. A broken file or record is reported in one line naming the file, the level and the
/// field, written to the debug log, and that level is refused; everything else loads.
/// </summary>
public sealed class LevelCatalog
{
    public const int PrimerNivel = 1;

    /// <summary>The worlds table beside the level files.</summary>
    public const string ArchivoMundos = "mundos.tsv";

    /// <summary>
    /// One world of the table: its number (1 first), the first and last level it holds, the scene
    /// of its level map and its art theme (a position in <see cref="Arte.Mundos"/>, 1 first).
    /// </summary>
    public sealed record Mundo(int numero, int primero, int ultimo, string mapa, int tema)
    {
        public int Niveles => ultimo - primero + 1;
    }

    private readonly List<Mundo> mundos = new();

    private readonly Dictionary<int, Nivel_Info> niveles = new();
    private readonly Dictionary<string, PlantillaTablero> tableros = new(StringComparer.Ordinal);
    private readonly List<string> errores = new();
    /// <summary>
    /// Names of layouts whose file exists but failed to load. It lets Cargar tell a level that its
    /// layout is broken rather than that no such layout exists.
    /// </summary>
    private readonly HashSet<string> tablerosRotos = new(StringComparer.Ordinal);

    private static readonly JsonDelJuego Opciones = new(new JsonSerializerOptions
    {
        Converters =
        {
            new JsonStringEnumConverter<TipoDeJuego>(allowIntegerValues: false),
            new JsonStringEnumConverter<CondicionParaGanar>(allowIntegerValues: false),
        },
    });

    /// <summary>
    /// The accepted JSON properties are exactly the public instance fields of Nivel_Info, matched
    /// with case, so "Nivel" is an unknown field while "nivel" is known. Renaming a field there
    /// changes the file format.
    /// </summary>
    private static readonly Dictionary<string, FieldInfo> Campos =
        typeof(Nivel_Info).GetFields(BindingFlags.Public | BindingFlags.Instance).ToDictionary(f => f.Name, StringComparer.Ordinal);

    /// <summary>Loaded levels by number.</summary>
    public IReadOnlyDictionary<int, Nivel_Info> Niveles { get { Esperar(); return niveles; } }

    /// <summary>Loaded layouts by name.</summary>
    public IReadOnlyDictionary<string, PlantillaTablero> Tableros { get { Esperar(); return tableros; } }

    /// <summary>The worlds in order, world 1 first; they hold every level from 1 to <see cref="UltimoNivel"/> without a gap.</summary>
    public IReadOnlyList<Mundo> Mundos => mundos;

    /// <summary>The last level of the game: the last level of the last world.</summary>
    public int UltimoNivel => mundos[^1].ultimo;

    /// <summary>How many levels the worlds hold.</summary>
    public int NumeroDeNiveles => UltimoNivel - PrimerNivel + 1;

    /// <summary>The world that holds level <paramref name="nivel"/>, or null for a number outside every world.</summary>
    public Mundo? MundoDe(int nivel) => mundos.Find(m => nivel >= m.primero && nivel <= m.ultimo);

    /// <summary>World number <paramref name="numero"/>, or null for a number that is no world.</summary>
    public Mundo? MundoNumero(int numero) => numero >= 1 && numero <= mundos.Count ? mundos[numero - 1] : null;

    /// <summary>The world whose level map is scene <paramref name="escena"/>, or null.</summary>
    public Mundo? MundoDelMapa(string? escena) => mundos.Find(m => m.mapa == escena);

    /// <summary>True for the last level of a world that another world follows (its win opens the next world).</summary>
    public bool CierraUnMundo(int nivel) => MundoDe(nivel) is { } m && nivel == m.ultimo && m.numero < mundos.Count;

    /// <summary>Every problem found, one line each, in the order found.</summary>
    public IReadOnlyList<string> Errores { get { Esperar(); return errores; } }

    /// <summary>The record of level <paramref name="nivel"/>, or null when it is missing or was refused.</summary>
    public Nivel_Info? Nivel(int nivel) => Niveles.GetValueOrDefault(nivel);

    /// <summary>The layout named <paramref name="nombre"/>, or null.</summary>
    public PlantillaTablero? Tablero(string? nombre) => nombre is null ? null : Tableros.GetValueOrDefault(nombre);

    /// <summary>
    /// The environment variable that points the game at another level folder (levels, layouts and
    /// worlds table), as a level author tries a new world before it ships.
    /// </summary>
    public const string VariableDeDirectorio = "TARVOLIN_LEVELS_DIR";

    /// <summary>The level folder: <see cref="VariableDeDirectorio"/>'s when it is set, else the shipped content next to the game's assembly.</summary>
    public static string DirectorioPredeterminado =>
        Environment.GetEnvironmentVariable(VariableDeDirectorio) is { Length: > 0 } otro
            ? Path.GetFullPath(otro)
            : Path.Combine(AppContext.BaseDirectory, "content", "levels");

    public static LevelCatalog CargarPredeterminado() => Cargar(DirectorioPredeterminado);

    /// <summary>Loads every *.json level in <paramref name="directorio"/> and every *.txt layout in its layouts/ folder.</summary>
    public static LevelCatalog Cargar(string directorio)
    {
        var c = new LevelCatalog();
        if (!Directory.Exists(directorio))
        {
            c.Error(directorio + ": level folder not found");
            c.UnSoloMundo(PrimerNivel);
            return c;
        }
        c.Contener(ArchivoMundos + ": world ?", () => c.CargarMundos(Path.Combine(directorio, ArchivoMundos)));
        c.CargarNiveles(directorio);
        return c;
    }

    /// <summary>
    /// As <see cref="Cargar"/>, but only the worlds table is read now: the levels and layouts are read
    /// on a worker, and whatever asks for them (or for the faults found) waits for it. The faults'
    /// log lines are written then, on the thread that asked. The window's start reads the catalogue so,
    /// while the window opens.
    /// </summary>
    public static LevelCatalog CargarEnSegundoPlano(string directorio)
    {
        if (!Directory.Exists(directorio)) return Cargar(directorio);
        var c = new LevelCatalog();
        c.Contener(ArchivoMundos + ": world ?", () => c.CargarMundos(Path.Combine(directorio, ArchivoMundos)));
        // Without a table the worlds come from the levels read: no use reading them aside.
        if (c.mundos.Count == 0)
        {
            c.CargarNiveles(directorio);
            return c;
        }
        c.lineasPendientes = new List<string>();
        c.resto = Task.Run(() => c.CargarNiveles(directorio));
        return c;
    }

    // The levels and layouts being read on a worker, and the log lines of the faults it found.
    private Task? resto;
    private List<string>? lineasPendientes;

    private void Esperar()
    {
        if (resto is not { } t) return;
        resto = null;
        try { t.GetAwaiter().GetResult(); }
        finally
        {
            var lineas = lineasPendientes;
            lineasPendientes = null;
            foreach (var l in lineas!) Debug.Warning("Level data: " + l);
        }
    }

    private void CargarNiveles(string directorio)
    {
        var c = this;
        string dirTableros = Path.Combine(directorio, "layouts");
        if (Directory.Exists(dirTableros))
        {
            foreach (var archivo in Archivos(dirTableros, "*.txt"))
                c.Contener("layouts/" + Path.GetFileName(archivo) + ": layout " + Path.GetFileNameWithoutExtension(archivo), () => c.CargarTablero(archivo));
        }

        var leidos = new List<(string archivo, Nivel_Info info)>();
        foreach (var archivo in Archivos(directorio, "*.json"))
        {
            Nivel_Info? info = null;
            c.Contener(Path.GetFileName(archivo) + ": level ?: field ?", () => info = c.LeerNivel(archivo));
            if (info is not null) leidos.Add((Path.GetFileName(archivo), info));
        }

        // A number defined twice is refused altogether: neither file can be trusted to be the right one.
        foreach (var grupo in leidos.GroupBy(l => l.info.nivel))
        {
            var lista = grupo.ToList();
            if (lista.Count > 1)
            {
                foreach (var (archivo, _) in lista)
                    c.Error(archivo + ": level " + grupo.Key + ": field nivel: level " + grupo.Key + " is defined more than once ("
                        + string.Join(", ", lista.Select(l => l.archivo)) + ")");
                continue;
            }
            var (nombre, nivel) = lista[0];
            if (nivel.tablero is not null && c.tablerosRotos.Contains(nivel.tablero))
            {
                c.Error(nombre + ": level " + nivel.nivel + ": field tablero: layout \"" + nivel.tablero + "\" is broken");
                continue;
            }
            if (nivel.tablero is null || !c.tableros.ContainsKey(nivel.tablero))
            {
                c.Error(nombre + ": level " + nivel.nivel + ": field tablero: no layout named \"" + nivel.tablero + "\"");
                continue;
            }
            c.niveles.Add(nivel.nivel, nivel);
        }
        if (c.mundos.Count == 0) c.UnSoloMundo(c.niveles.Count == 0 ? PrimerNivel : c.niveles.Keys.Max());
    }

    // Without a usable worlds table the levels still play: all of them in one world, on the first map and theme.
    private void UnSoloMundo(int ultimo) => mundos.Add(new Mundo(1, PrimerNivel, ultimo, MapaDelPrimerMundo, 1));

    /// <summary>The level map's scene of the one world made when the table gives none.</summary>
    public const string MapaDelPrimerMundo = "Niveles";

    /// <summary>The most worlds a table may hold, and the furthest last level: far beyond any level set, short of an absurd scene list.</summary>
    public const int MundosMaximos = 64, NivelMaximo = 10_000;

    // The table: "first level <tab> last level <tab> map scene <tab> art theme" a line, world 1
    // first; lines starting with # are comments. Each world begins right after the one before it. A
    // bad line is reported and ends the table there: the worlds before it stand, and so do their levels.
    private void CargarMundos(string ruta)
    {
        // A folder of levels alone (a test's, a tool's) is one world; the game's own has its table, and a test holds it there.
        if (!File.Exists(ruta)) return;
        if (LeerTexto(ruta, out string? problema) is not { } contenido)
        {
            Error(ArchivoMundos + ": " + problema);
            return;
        }
        var ci = System.Globalization.CultureInfo.InvariantCulture;
        var entero = System.Globalization.NumberStyles.None;
        string[] lineas = System.Text.Encoding.UTF8.GetString(contenido).Split('\n');
        for (int i = 0; i < lineas.Length; i++)
        {
            string l = lineas[i].TrimEnd('\r');
            if (l.Trim().Length == 0 || l.StartsWith('#')) continue;
            int numero = mundos.Count + 1, esperado = numero == 1 ? PrimerNivel : mundos[^1].ultimo + 1;
            string prefijo = ArchivoMundos + ": line " + (i + 1) + ": world " + numero + ": ";
            var p = l.Split('\t');
            string? motivo = null;
            int primero = 0, ultimo = 0, tema = 0;
            if (p.Length != 4) motivo = "expected 4 columns (first level, last level, map scene, art theme), found " + p.Length;
            else if (!int.TryParse(p[0], entero, ci, out primero) || !int.TryParse(p[1], entero, ci, out ultimo))
                motivo = "first and last level must be whole numbers, found \"" + Recortar(p[0]) + "\" and \"" + Recortar(p[1]) + "\"";
            else if (primero != esperado) motivo = "must begin at level " + esperado + ", found " + primero;
            else if (ultimo < primero || ultimo > NivelMaximo) motivo = "last level must be from " + primero + " to " + NivelMaximo + ", found " + ultimo;
            else if (p[2].Trim().Length == 0 || p[2] != p[2].Trim()) motivo = "the map scene must be a name without surrounding spaces, found \"" + Recortar(p[2]) + "\"";
            else if (Escenas.EsFija(p[2])) motivo = "map scene \"" + p[2] + "\" is another scene of the game";
            else if (mundos.Exists(m => m.mapa == p[2])) motivo = "map scene \"" + p[2] + "\" is already world " + mundos.Find(m => m.mapa == p[2])!.numero + "'s";
            else if ((tema = Arte.Tema(p[3])) == 0) motivo = "unknown art theme \"" + Recortar(p[3]) + "\" (themes: " + string.Join(", ", Arte.Temas) + ")";
            else if (numero > MundosMaximos) motivo = "more than " + MundosMaximos + " worlds";
            if (motivo is not null)
            {
                Error(prefijo + motivo + "; the worlds table ends before it");
                return;
            }
            mundos.Add(new Mundo(numero, primero, ultimo, p[2], tema));
        }
        if (mundos.Count == 0) Error(ArchivoMundos + ": no worlds; every level is in one world");
    }

    /// <summary>
    /// GetFiles promises no order, so the ordinal sort keeps the order of the error lines the same
    /// from one machine to another.
    /// </summary>
    private static IEnumerable<string> Archivos(string dir, string patron) =>
        Directory.GetFiles(dir, patron).OrderBy(f => f, StringComparer.Ordinal);

    // Whatever a file holds, reading it gives at most its one line and never stops the others.
    private void Contener(string prefijo, Action leer)
    {
        // The count before reading shows whether the reader had already reported its problem. If
        // it logged a line and then threw, no second line is added.
        int antes = errores.Count;
        try { leer(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            if (errores.Count == antes) Error(prefijo + ": cannot be read (" + e.GetType().Name + ": " + e.Message + ")");
        }
    }

    private void Error(string linea)
    {
        errores.Add(linea);
        if (lineasPendientes is { } pendientes) pendientes.Add(linea);
        else Debug.Warning("Level data: " + linea);
    }

    private Nivel_Info? LeerNivel(string ruta)
    {
        string archivo = Path.GetFileName(ruta);
        if (LeerTexto(ruta, out string? problema) is not { } contenido)
        {
            Error(archivo + ": level ?: field ?: " + problema);
            return null;
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(contenido, new JsonDocumentOptions { AllowTrailingCommas = false });
        }
        catch (JsonException e)
        {
            Error(archivo + ": level ?: field ?: not valid JSON (line " + (e.LineNumber + 1) + ", position " + (e.BytePositionInLine + 1) + ")");
            return null;
        }

        using (doc)
        {
            var raiz = doc.RootElement;
            if (raiz.ValueKind != JsonValueKind.Object)
            {
                Error(archivo + ": level ?: field ?: a level file holds one JSON object");
                return null;
            }

            string nivelTexto = raiz.TryGetProperty("nivel", out var n) && n.ValueKind == JsonValueKind.Number ? n.GetRawText() : "?";
            string Prefijo(string campo) => archivo + ": level " + nivelTexto + ": field " + campo + ": ";

            // The first problem of a file is its one line: the file is refused either way.
            var info = new Nivel_Info();
            var vistos = new HashSet<string>(StringComparer.Ordinal);
            foreach (var prop in raiz.EnumerateObject())
            {
                if (!vistos.Add(prop.Name))
                {
                    Error(Prefijo(prop.Name) + "given more than once");
                    return null;
                }
                if (!Campos.TryGetValue(prop.Name, out var campo))
                {
                    Error(Prefijo(prop.Name) + "unknown field");
                    return null;
                }
                if (prop.Value.ValueKind == JsonValueKind.Null && campo.FieldType != typeof(string))
                {
                    Error(Prefijo(prop.Name) + "must not be null, expected " + NombreDeTipo(campo.FieldType));
                    return null;
                }
                try
                {
                    campo.SetValue(info, prop.Value.Deserialize(Opciones.GetTypeInfo(campo.FieldType)!));
                }
                catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException)
                {
                    Error(Prefijo(prop.Name) + "expected " + NombreDeTipo(campo.FieldType) + ", found " + Recortar(prop.Value.GetRawText()));
                    return null;
                }
            }

            if (!vistos.Contains("nivel"))
            {
                Error(Prefijo("nivel") + "missing");
                return null;
            }
            // With no usable table the one world that holds every level is made after them.
            int ultimo = mundos.Count > 0 ? UltimoNivel : NivelMaximo;
            if (info.nivel < PrimerNivel || info.nivel > ultimo)
            {
                Error(Prefijo("nivel") + "must be from " + PrimerNivel + " to " + ultimo + ", found " + info.nivel);
                return null;
            }
            if (Injugable(info) is { } porQue)
            {
                Error(Prefijo(porQue.campo) + porQue.motivo);
                return null;
            }
            return info;
        }
    }

    /// <summary>
    /// Field names for the weight messages, made by capitalising each colour name: "rojo" would
    /// give "probabilidadRojo". Injugable pairs them with Pesos() by index, so both must keep the
    /// same order and length.
    /// </summary>
    private static readonly string[] CamposDePeso =
        Colores.Nombres.Select(n => "probabilidad" + char.ToUpperInvariant(n[0]) + n[1..]).ToArray();

    /// <summary>The most coins a level may pay, as its reward or per star.</summary>
    public const int RecompensaMaxima = 100_000;

    /// <summary>Why a level that reads well still cannot be played (its layout is checked later), or null.</summary>
    public static (string campo, string motivo)? Injugable(Nivel_Info n)
    {
        string[] nombres = CamposDePeso;
        float[] pesos = n.Pesos();
        int conPeso = 0;
        for (int i = 0; i < pesos.Length; i++)
        {
            // The finite test is needed as well as the sign test, because NaN < 0 is false and NaN
            // would pass as a weight.
            if (!float.IsFinite(pesos[i]) || pesos[i] < 0)
                return (nombres[i], "must be a finite number of 0 or more, found " + pesos[i].ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (pesos[i] > 0) conPeso++;
        }
        // No single field is at fault here, so the message names the whole group with
        // "probabilidad*".
        if (conPeso < 3)
            return ("probabilidad*", "only " + conPeso + " colours have a weight above 0; a level needs at least 3");
        if (n.recompensaDeNivel < 0 || n.recompensaDeNivel > RecompensaMaxima)
            return ("recompensaDeNivel", "must be from 0 to " + RecompensaMaxima + ", found " + n.recompensaDeNivel);
        if (n.bonificacionPorEstrella < 0 || n.bonificacionPorEstrella > RecompensaMaxima)
            return ("bonificacionPorEstrella", "must be from 0 to " + RecompensaMaxima + ", found " + n.bonificacionPorEstrella);
        return null;
    }

    /// <summary>Files above this size are not read: no level or layout comes near it.</summary>
    public const int TamañoMaximo = 1024 * 1024;

    private static readonly byte[] MarcaDeOrden = [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// The UTF-8 bytes of a level or layout file without its byte-order mark, or null with the reason:
    /// it cannot be opened, is not a regular file, is too large, or is not valid UTF-8.
    /// </summary>
    private static byte[]? LeerTexto(string ruta, out string? problema)
    {
        byte[] bytes;
        try
        {
            using var fs = RegularFile.OpenRead(ruta, out var tipo);
            if (fs is null)
            {
                problema = "cannot be read (it is " + RegularFile.Describe(tipo) + ")";
                return null;
            }
            // Checked before copying, so an oversized file is never brought into memory. A file of
            // exactly TamañoMaximo bytes is still accepted.
            if (fs.Length > TamañoMaximo)
            {
                problema = "larger than " + TamañoMaximo + " bytes";
                return null;
            }
            using var ms = new MemoryStream();
            fs.CopyTo(ms);
            bytes = ms.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problema = "cannot be read (" + e.Message + ")";
            return null;
        }
        // The mark has to go for both readers: JsonDocument.Parse rejects it at the start of a
        // byte buffer, and in a layout it would count as an extra first cell.
        if (bytes.AsSpan().StartsWith(MarcaDeOrden)) bytes = bytes[MarcaDeOrden.Length..];
        // Checked explicitly because decoding with Encoding.UTF8 replaces bad bytes instead of
        // failing, which would hide the damage.
        if (!System.Text.Unicode.Utf8.IsValid(bytes))
        {
            problema = "not valid UTF-8 (byte " + (PrimerByteInvalido(bytes) + 1) + ")";
            return null;
        }
        problema = null;
        return bytes;
    }

    /// <summary>
    /// Index where the first malformed sequence starts, found by decoding one character at a time.
    /// For the bytes 41 C3 28 the first decodes, C3 lacks its continuation byte, and 1 is returned,
    /// reported as byte 2. A sequence cut off at the end also counts as malformed.
    /// </summary>
    private static int PrimerByteInvalido(ReadOnlySpan<byte> bytes)
    {
        int i = 0;
        while (i < bytes.Length)
        {
            if (System.Text.Rune.DecodeFromUtf8(bytes[i..], out _, out int usados) != System.Buffers.OperationStatus.Done) return i;
            i += usados;
        }
        return i;
    }

    private static string NombreDeTipo(Type t)
    {
        if (t == typeof(int)) return "an integer";
        if (t == typeof(float)) return "a number";
        if (t == typeof(bool)) return "true or false";
        if (t == typeof(string)) return "a string";
        if (t.IsEnum) return "one of " + string.Join(", ", Enum.GetNames(t));
        return t.Name;
    }

    private static string Recortar(string s) => s.Length <= 40 ? s : s[..40] + "...";

    // Layout grid: the first row of text is the top row of the board (highest y).
    private void CargarTablero(string ruta)
    {
        string archivo = "layouts/" + Path.GetFileName(ruta);
        string nombre = Path.GetFileNameWithoutExtension(ruta);
        // Marked broken before anything is read and cleared only at the very end, so every early
        // return, and an exception too, leaves the mark in place.
        tablerosRotos.Add(nombre);
        if (LeerTexto(ruta, out string? problema) is not { } contenido)
        {
            Error(archivo + ": layout " + nombre + ": " + problema);
            return;
        }
        string[] lineas = System.Text.Encoding.UTF8.GetString(contenido).Split('\n');

        var filas = new List<(int numeroDeLinea, string texto)>();
        for (int i = 0; i < lineas.Length; i++)
        {
            // Also removes the '\r' of Windows line endings. Leading spaces stay and are read as
            // cells, which Celda refuses.
            string l = lineas[i].TrimEnd();
            if (l.Length == 0 || l.StartsWith('#')) continue;
            // The line number in the file is kept with the row, since skipped blank and comment
            // lines make it differ from the row index.
            filas.Add((i + 1, l));
        }
        if (filas.Count == 0)
        {
            Error(archivo + ": layout " + nombre + ": no rows");
            return;
        }

        int ancho = filas[0].texto.Length;
        int alto = filas.Count;
        var activa = new bool[ancho, alto];
        var escudo = new int[ancho, alto];
        var pieza = new int[ancho, alto];
        for (int f = 0; f < alto; f++)
        {
            var (linea, texto) = filas[f];
            if (texto.Length != ancho)
            {
                Error(archivo + ": layout " + nombre + ": line " + linea + " has " + texto.Length + " cells, the first row has " + ancho);
                return;
            }
            // Turns the text order upside down to match the board: with 3 rows, row 0 goes to y =
            // 2 and row 2 to y = 0.
            int y = alto - 1 - f;
            for (int x = 0; x < ancho; x++)
            {
                if (!Celda(texto[x], out activa[x, y], out escudo[x, y], out pieza[x, y]))
                {
                    Error(archivo + ": layout " + nombre + ": line " + linea + ", column " + (x + 1) + ": unknown cell '" + texto[x] + "'");
                    return;
                }
            }
        }
        var plantilla = new PlantillaTablero(nombre, activa, escudo, pieza);
        if (!plantilla.AdmiteJugadas)
        {
            Error(archivo + ": layout " + nombre + ": cannot be played: it needs three active cells side by side in some row and three in some column");
            return;
        }
        tablerosRotos.Remove(nombre);
        tableros[nombre] = plantilla;
    }

    /// <summary>Letters of the placed pieces, by colour index.</summary>
    public const string LetrasDePieza = "AZMNRV";

    /// <summary>
    /// Translates one character: '.' is outside the field, 'o' an active empty cell, '4' an active
    /// cell with 4 cream layers, and 'M' an active cell with piece 2, its index in LetrasDePieza.
    /// Case matters. The out values are set first, so each case changes only what differs, and they
    /// mean nothing when false is returned.
    /// </summary>
    private static bool Celda(char c, out bool activa, out int escudo, out int pieza)
    {
        activa = true;
        escudo = 0;
        pieza = PlantillaTablero.SinPieza;
        switch (c)
        {
            case '.':
                activa = false;
                return true;
            case 'o':
                return true;
            case >= '1' and <= '9':
                escudo = c - '0';
                return true;
        }
        int i = LetrasDePieza.IndexOf(c);
        if (i < 0) return false;
        pieza = i;
        return true;
    }
}
