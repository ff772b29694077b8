using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The authored levels and board layouts, read from content/levels: one JSON file per level
/// (<see cref="Nivel_Info"/>) and one text grid per layout under layouts/. A broken file or record
/// is reported in one line naming the file, the level and the field, written to the debug log, and
/// that level is refused; everything else loads.
/// </summary>
public sealed class LevelCatalog
{
    public const int PrimerNivel = 1;
    public const int UltimoNivel = 100;

    private readonly Dictionary<int, Nivel_Info> niveles = new();
    private readonly Dictionary<string, PlantillaTablero> tableros = new(StringComparer.Ordinal);
    private readonly List<string> errores = new();
    private readonly HashSet<string> tablerosRotos = new(StringComparer.Ordinal);

    private static readonly JsonSerializerOptions Opciones = new()
    {
        IncludeFields = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    private static readonly Dictionary<string, FieldInfo> Campos =
        typeof(Nivel_Info).GetFields(BindingFlags.Public | BindingFlags.Instance).ToDictionary(f => f.Name, StringComparer.Ordinal);

    /// <summary>Loaded levels by number.</summary>
    public IReadOnlyDictionary<int, Nivel_Info> Niveles => niveles;

    /// <summary>Loaded layouts by name.</summary>
    public IReadOnlyDictionary<string, PlantillaTablero> Tableros => tableros;

    /// <summary>Every problem found, one line each, in the order found.</summary>
    public IReadOnlyList<string> Errores => errores;

    /// <summary>The record of level <paramref name="nivel"/>, or null when it is missing or was refused.</summary>
    public Nivel_Info? Nivel(int nivel) => niveles.GetValueOrDefault(nivel);

    /// <summary>The layout named <paramref name="nombre"/>, or null.</summary>
    public PlantillaTablero? Tablero(string? nombre) => nombre is null ? null : tableros.GetValueOrDefault(nombre);

    /// <summary>The shipped content next to the game's assembly.</summary>
    public static string DirectorioPredeterminado => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    public static LevelCatalog CargarPredeterminado() => Cargar(DirectorioPredeterminado);

    /// <summary>Loads every *.json level in <paramref name="directorio"/> and every *.txt layout in its layouts/ folder.</summary>
    public static LevelCatalog Cargar(string directorio)
    {
        var c = new LevelCatalog();
        if (!Directory.Exists(directorio))
        {
            c.Error(directorio + ": level folder not found");
            return c;
        }

        string dirTableros = Path.Combine(directorio, "layouts");
        if (Directory.Exists(dirTableros))
        {
            foreach (var archivo in Archivos(dirTableros, "*.txt"))
                c.CargarTablero(archivo);
        }

        var leidos = new List<(string archivo, Nivel_Info info)>();
        foreach (var archivo in Archivos(directorio, "*.json"))
        {
            var info = c.LeerNivel(archivo);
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
        return c;
    }

    private static IEnumerable<string> Archivos(string dir, string patron) =>
        Directory.GetFiles(dir, patron).OrderBy(f => f, StringComparer.Ordinal);

    private void Error(string linea)
    {
        errores.Add(linea);
        Debug.Log("Level data: " + linea);
    }

    private Nivel_Info? LeerNivel(string ruta)
    {
        string archivo = Path.GetFileName(ruta);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(File.ReadAllBytes(ruta), new JsonDocumentOptions { AllowTrailingCommas = false });
        }
        catch (JsonException e)
        {
            Error(archivo + ": level ?: field ?: not valid JSON (line " + (e.LineNumber + 1) + ", position " + (e.BytePositionInLine + 1) + ")");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Error(archivo + ": level ?: field ?: cannot be read (" + e.Message + ")");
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

            var info = new Nivel_Info();
            var vistos = new HashSet<string>(StringComparer.Ordinal);
            bool valido = true;
            foreach (var prop in raiz.EnumerateObject())
            {
                if (!vistos.Add(prop.Name))
                {
                    Error(Prefijo(prop.Name) + "given more than once");
                    valido = false;
                    continue;
                }
                if (!Campos.TryGetValue(prop.Name, out var campo))
                {
                    Error(Prefijo(prop.Name) + "unknown field");
                    valido = false;
                    continue;
                }
                if (prop.Value.ValueKind == JsonValueKind.Null && campo.FieldType != typeof(string))
                {
                    Error(Prefijo(prop.Name) + "must not be null, expected " + NombreDeTipo(campo.FieldType));
                    valido = false;
                    continue;
                }
                try
                {
                    campo.SetValue(info, prop.Value.Deserialize(campo.FieldType, Opciones));
                }
                catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
                {
                    Error(Prefijo(prop.Name) + "expected " + NombreDeTipo(campo.FieldType) + ", found " + Recortar(prop.Value.GetRawText()));
                    valido = false;
                }
            }
            if (!valido) return null;

            if (!vistos.Contains("nivel"))
            {
                Error(Prefijo("nivel") + "missing");
                return null;
            }
            if (info.nivel < PrimerNivel || info.nivel > UltimoNivel)
            {
                Error(Prefijo("nivel") + "must be from " + PrimerNivel + " to " + UltimoNivel + ", found " + info.nivel);
                return null;
            }
            return info;
        }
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
        tablerosRotos.Add(nombre);
        string[] lineas;
        try
        {
            lineas = File.ReadAllLines(ruta);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Error(archivo + ": layout " + nombre + ": cannot be read (" + e.Message + ")");
            return;
        }

        var filas = new List<(int numeroDeLinea, string texto)>();
        for (int i = 0; i < lineas.Length; i++)
        {
            string l = lineas[i].TrimEnd();
            if (l.Length == 0 || l.StartsWith('#')) continue;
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
        tablerosRotos.Remove(nombre);
        tableros[nombre] = new PlantillaTablero(nombre, activa, escudo, pieza);
    }

    /// <summary>Letters of the placed pieces, by colour index.</summary>
    public const string LetrasDePieza = "AZMNRV";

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
