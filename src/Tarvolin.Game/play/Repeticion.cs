using System.Globalization;
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// One attempt at a level, as a replay: the level and the content hash of its record and layout, the
/// seed the attempt started from, the settings that change how it plays (animation speed, hint delay,
/// reduced flashing, language, the booster slots), and the raw input of every frame where it changed.
/// The game is deterministic at fixed 1/60 s frames, so feeding the same input from the same seed
/// plays the attempt again frame for frame. Stored as gzip-compressed lines of text.
/// </summary>
public sealed class Repeticion
{
    public const string Cabecera = "tarvolin-replay 2";

    /// <summary>The first line of replays from before the game drew from its own random generator.</summary>
    public const string CabeceraAntigua = "tarvolin-replay 1";

    /// <summary>Largest replay file read (compressed); a longer one is refused.</summary>
    public const int TamañoMaximo = 8 * 1024 * 1024;

    public int nivel;
    public string huella = "";

    /// <summary>The build of the game that recorded it: another build may play the same input differently.</summary>
    public string version = VersionActual;

    /// <summary>This build of the game (its assembly's identity, the same for the same code).</summary>
    public static string VersionActual { get; } = typeof(Repeticion).Assembly.ManifestModule.ModuleVersionId.ToString("N");
    public int semilla;
    public float velocidad = 1f;
    public int retrasoPista = Ajustes.RetrasoPorDefecto;
    public bool destellosReducidos;
    public bool español;
    public int[] itemID = new int[3];
    public int[] cantItem = new int[3];

    /// <summary>False for the short opening the level checker plays with (the board from the second frame).</summary>
    public bool aperturaCompleta = true;

    /// <summary>Frames from the board scene's first frame to the result (or to leaving).</summary>
    public int frames;

    /// <summary>The attempt's summary line, as printed at its end.</summary>
    public string resumen = "";

    /// <summary>
    /// Draws a player outside the game made from the game's random source before a frame (the level
    /// checker's bot takes some moves at random): a replay makes the same draws there, so the game's
    /// own draws go on as they went.
    /// </summary>
    public readonly List<(int frame, int sorteos)> sorteosDeFuera = new();

    /// <summary>The input from each listed frame (1 = the board scene's first) on, until the next entry.</summary>
    public readonly List<(int frame, InputFrame entrada)> eventos = new();

    private static readonly CultureInfo ci = CultureInfo.InvariantCulture;

    public byte[] Escribir()
    {
        var sb = new StringBuilder();
        sb.Append(Cabecera).Append('\n');
        sb.Append("level ").Append(nivel.ToString(ci)).Append('\n');
        sb.Append("hash ").Append(huella).Append('\n');
        sb.Append("build ").Append(version).Append('\n');
        sb.Append("seed ").Append(semilla.ToString(ci)).Append('\n');
        sb.Append("speed ").Append(velocidad.ToString("R", ci)).Append('\n');
        sb.Append("hint ").Append(retrasoPista.ToString(ci)).Append('\n');
        sb.Append("flashing ").Append(destellosReducidos ? "reduced" : "normal").Append('\n');
        sb.Append("language ").Append(español ? "es" : "en").Append('\n');
        sb.Append("items ").Append(string.Join(',', itemID)).Append(' ').Append(string.Join(',', cantItem)).Append('\n');
        if (!aperturaCompleta) sb.Append("opening short\n");
        if (sorteosDeFuera.Count > 0)
            sb.Append("draws ").Append(string.Join(',', sorteosDeFuera.Select(d => d.frame.ToString(ci) + ":" + d.sorteos.ToString(ci)))).Append('\n');
        sb.Append("frames ").Append(frames.ToString(ci)).Append('\n');
        sb.Append("summary ").Append(resumen.Replace('\n', ' ')).Append('\n');
        sb.Append("input\n");
        foreach (var (frame, e) in eventos)
        {
            sb.Append(frame.ToString(ci)).Append(' ')
              .Append(e.Pointer.X.ToString("R", ci)).Append(' ').Append(e.Pointer.Y.ToString("R", ci)).Append(' ')
              .Append(e.Held ? '1' : '0').Append(' ')
              .Append(Teclas(e.Pressed)).Append(' ').Append(Teclas(e.HeldKeys)).Append(' ')
              .Append(e.Typed.Length == 0 ? "-" : Convert.ToBase64String(Encoding.UTF8.GetBytes(e.Typed))).Append(' ')
              .Append(e.Focused ? '1' : '0').Append('\n');
        }
        using var ms = new MemoryStream();
        using (var gz = new GZipStream(ms, CompressionLevel.SmallestSize, leaveOpen: true))
            gz.Write(Encoding.UTF8.GetBytes(sb.ToString()));
        return ms.ToArray();
    }

    private static string Teclas(Key[] teclas) => teclas.Length == 0 ? "-" : string.Join(',', teclas);

    /// <summary>Reads a replay; null with a one-line <paramref name="error"/> when it is not one.</summary>
    public static Repeticion? Leer(byte[] contenido, out string error)
    {
        error = "";
        string texto;
        try
        {
            using var gz = new GZipStream(new MemoryStream(contenido), CompressionMode.Decompress);
            using var salida = new MemoryStream();
            var buffer = new byte[81920];
            int n;
            while ((n = gz.Read(buffer, 0, buffer.Length)) > 0)
            {
                salida.Write(buffer, 0, n);
                if (salida.Length > 16 * TamañoMaximo) { error = "it is too large"; return null; }
            }
            texto = Encoding.UTF8.GetString(salida.ToArray());
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            error = "it is not a replay file (" + e.Message + ")";
            return null;
        }

        var lineas = texto.Split('\n');
        if (lineas[0] == CabeceraAntigua)
        {
            error = "it was recorded by an earlier version of the game, whose random draws this one does not repeat; it cannot be played back";
            return null;
        }
        if (lineas[0] != Cabecera)
        {
            error = "it is not a replay file of this game";
            return null;
        }
        var r = new Repeticion();
        int i = 1;
        try
        {
            for (; i < lineas.Length && lineas[i] != "input"; i++)
            {
                var linea = lineas[i];
                int esp = linea.IndexOf(' ');
                string clave = esp < 0 ? linea : linea[..esp], valor = esp < 0 ? "" : linea[(esp + 1)..];
                switch (clave)
                {
                    case "level": r.nivel = int.Parse(valor, ci); break;
                    case "hash": r.huella = valor; break;
                    case "build": r.version = valor; break;
                    case "seed": r.semilla = int.Parse(valor, ci); break;
                    case "speed": r.velocidad = float.Parse(valor, ci); break;
                    case "hint": r.retrasoPista = int.Parse(valor, ci); break;
                    case "flashing": r.destellosReducidos = valor == "reduced"; break;
                    case "language": r.español = valor == "es"; break;
                    case "items":
                        var partes = valor.Split(' ');
                        r.itemID = partes[0].Split(',').Select(s => int.Parse(s, ci)).ToArray();
                        r.cantItem = partes[1].Split(',').Select(s => int.Parse(s, ci)).ToArray();
                        break;
                    case "opening": r.aperturaCompleta = valor != "short"; break;
                    case "draws":
                        int previo = 0;
                        foreach (var par in valor.Split(','))
                        {
                            var fs = par.Split(':');
                            int f = int.Parse(fs[0], ci), cuantos = int.Parse(fs[1], ci);
                            if (f <= previo || cuantos <= 0) throw new FormatException("draws out of order");
                            previo = f;
                            r.sorteosDeFuera.Add((f, cuantos));
                        }
                        break;
                    case "frames": r.frames = int.Parse(valor, ci); break;
                    case "summary": r.resumen = valor; break;
                }
            }
            if (i >= lineas.Length) { error = "it has no input"; return null; }
            int anterior = 0;
            for (i++; i < lineas.Length; i++)
            {
                if (lineas[i].Length == 0) continue;
                var c = lineas[i].Split(' ');
                if (c.Length != 8) { error = "line " + (i + 1) + " is damaged"; return null; }
                int frame = int.Parse(c[0], ci);
                if (frame <= anterior) { error = "line " + (i + 1) + " is out of order"; return null; }
                anterior = frame;
                var entrada = new InputFrame(
                    new Vector2(float.Parse(c[1], ci), float.Parse(c[2], ci)),
                    c[3] == "1",
                    LeerTeclas(c[4]), LeerTeclas(c[5]),
                    c[6] == "-" ? "" : Encoding.UTF8.GetString(Convert.FromBase64String(c[6])),
                    c[7] == "1");
                r.eventos.Add((frame, entrada));
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or IndexOutOfRangeException)
        {
            error = "line " + (i + 1) + " is damaged (" + e.Message + ")";
            return null;
        }
        if (r.itemID.Length != 3 || r.cantItem.Length != 3) { error = "its booster slots are damaged"; return null; }
        if (r.frames <= 0) { error = "it holds no frames"; return null; }
        return r;
    }

    private static Key[] LeerTeclas(string s) =>
        s == "-" ? [] : s.Split(',').Select(t => Enum.TryParse<Key>(t, out var k) && Enum.IsDefined(k) && !char.IsDigit(t[0])
            ? k : throw new FormatException("unknown key '" + t + "'")).ToArray();

    /// <summary>Reads a replay file; null with a one-line <paramref name="error"/>.</summary>
    public static Repeticion? LeerArchivo(string ruta, out string error)
    {
        try
        {
            var info = new FileInfo(ruta);
            if (!info.Exists) { error = "there is no such file"; return null; }
            if (info.Length > TamañoMaximo) { error = "it is larger than " + TamañoMaximo + " bytes"; return null; }
            return Leer(File.ReadAllBytes(ruta), out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }
}
