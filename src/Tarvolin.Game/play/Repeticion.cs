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

    /// <summary>The coins the player held when the attempt started (-1: not written, an older replay): a continue bought on the lose panel is paid from them.</summary>
    public int monedas = -1;

    /// <summary>False for the short opening the level checker plays with (the board from the second frame).</summary>
    public bool aperturaCompleta = true;

    /// <summary>Whether the opening showed the level's tip (only the first attempt at a level in a run does).</summary>
    public bool consejo = true;

    /// <summary>Frames from the board scene's first frame to the result (or to leaving).</summary>
    public int frames;

    /// <summary>The attempt's summary line, as printed at its end.</summary>
    public string resumen = "";

    /// <summary>
    /// How far a player outside the game moved the game's random source before a frame (the level
    /// checker's bot takes some moves at random): a replay moves it as far there, so the game's own
    /// draws go on as they went. Counted in the source's steps (<see cref="GameRandom.Steps"/>);
    /// see <see cref="sorteosEnPasos"/>.
    /// </summary>
    public readonly List<(int frame, int sorteos)> sorteosDeFuera = new();

    /// <summary>
    /// True when <see cref="sorteosDeFuera"/> counts steps of the source (a "steps" line). Replays
    /// written before counted draws (a "draws" line), played back as that many float draws, as then:
    /// a draw in another range can take another number of steps, so such a replay can come apart.
    /// </summary>
    public bool sorteosEnPasos = true;

    /// <summary>The input from each listed frame (1 = the board scene's first) on, until the next entry.</summary>
    public readonly List<(int frame, InputFrame entrada)> eventos = new();

    private static readonly CultureInfo ci = CultureInfo.InvariantCulture;

    /// <summary>The attempt as far as it went: its first <paramref name="hasta"/> frames, with that summary.</summary>
    public Repeticion Hasta(int hasta, string resumenHasta)
    {
        var r = new Repeticion
        {
            nivel = nivel, huella = huella, version = version, semilla = semilla, velocidad = velocidad,
            retrasoPista = retrasoPista, destellosReducidos = destellosReducidos, español = español,
            itemID = (int[])itemID.Clone(), cantItem = (int[])cantItem.Clone(), monedas = monedas,
            aperturaCompleta = aperturaCompleta, frames = hasta, resumen = resumenHasta, sorteosEnPasos = sorteosEnPasos,
        };
        r.eventos.AddRange(eventos.Where(e => e.frame <= hasta));
        r.sorteosDeFuera.AddRange(sorteosDeFuera.Where(d => d.frame <= hasta));
        return r;
    }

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
        if (monedas >= 0) sb.Append("coins ").Append(monedas.ToString(ci)).Append('\n');
        if (!aperturaCompleta) sb.Append("opening short\n");
        if (!consejo) sb.Append("tip skipped\n");
        if (sorteosDeFuera.Count > 0)
            sb.Append(sorteosEnPasos ? "steps " : "draws ").Append(string.Join(',', sorteosDeFuera.Select(d => d.frame.ToString(ci) + ":" + d.sorteos.ToString(ci)))).Append('\n');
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
              .Append(e.Focused ? '1' : '0');
            // A right click or a turn of the wheel: two more columns, only where there is one.
            if (e.Secondary || e.Scroll != 0)
                sb.Append(' ').Append(e.Secondary ? '1' : '0').Append(' ').Append(e.Scroll.ToString("R", ci));
            sb.Append('\n');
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
        var r = new Repeticion();
        int numero = 0;
        using var lineas = new Lineas(contenido);
        try
        {
            string? linea = lineas.Siguiente(LineaMaxima);
            if (linea == CabeceraAntigua)
            {
                error = "it was recorded by an earlier version of the game, whose random draws this one does not repeat; it cannot be played back";
                return null;
            }
            if (linea != Cabecera)
            {
                error = "it is not a replay file of this game";
                return null;
            }
            numero = 1;
            long sorteos = 0;
            bool entrada = false;
            // The draws (or steps) line is the one line longer than the others: one entry per frame that drew.
            while ((linea = lineas.Siguiente(LineaDeSorteosMaxima)) is not null)
            {
                numero++;
                if (linea == "input") { entrada = true; break; }
                int esp = linea.IndexOf(' ');
                string clave = esp < 0 ? linea : linea[..esp], valor = esp < 0 ? "" : linea[(esp + 1)..];
                if (clave is not ("draws" or "steps") && linea.Length > LineaMaxima) throw Fuera("is longer than " + LineaMaxima + " characters");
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
                    case "tip": r.consejo = valor != "skipped"; break;
                    case "coins": r.monedas = Math.Max(0, int.Parse(valor, ci)); break;
                    case "draws" or "steps":
                        if (r.sorteosDeFuera.Count > 0) throw new FormatException("a second line of draws");
                        r.sorteosEnPasos = clave == "steps";
                        int previo = 0;
                        foreach (var par in valor.Split(','))
                        {
                            var fs = par.Split(':');
                            int f = int.Parse(fs[0], ci), cuantos = int.Parse(fs[1], ci);
                            if (f <= previo || cuantos <= 0) throw new FormatException("draws out of order");
                            if (f > FramesMaximos + 1) throw Fuera("draws at frame " + f + ", past the longest attempt");
                            if (cuantos > SorteosPorFrameMaximos) throw Fuera("draws " + cuantos + " times in one frame (at most " + SorteosPorFrameMaximos + ")");
                            sorteos += cuantos;
                            if (sorteos > SorteosMaximos) throw Fuera("draws more than " + SorteosMaximos + " times in all");
                            previo = f;
                            r.sorteosDeFuera.Add((f, cuantos));
                        }
                        break;
                    case "frames":
                        r.frames = int.Parse(valor, ci);
                        if (r.frames is < 1 or > FramesMaximos) throw Fuera("holds " + r.frames + " frames (an attempt played back has 1 to " + FramesMaximos + ")");
                        break;
                    case "summary": r.resumen = valor; break;
                }
            }
            if (!entrada) { error = lineas.Cortado() ?? "it has no input"; return null; }
            int anterior = 0;
            while ((linea = lineas.Siguiente(LineaMaxima)) is not null)
            {
                numero++;
                if (linea.Length == 0) continue;
                if (linea.Length > LineaMaxima) throw Fuera("is longer than " + LineaMaxima + " characters");
                var c = linea.Split(' ');
                if (c.Length is not (8 or 10)) { error = lineas.Cortado() ?? "line " + numero + " is damaged"; return null; }
                int frame = int.Parse(c[0], ci);
                if (frame <= anterior) { error = "line " + numero + " is out of order"; return null; }
                if (frame > r.frames) throw Fuera("is at frame " + frame + ", past the attempt's " + r.frames);
                anterior = frame;
                var puntero = new Vector2(float.Parse(c[1], ci), float.Parse(c[2], ci));
                if (!float.IsFinite(puntero.X) || !float.IsFinite(puntero.Y)) throw new FormatException("the pointer is not a number");
                var e = new InputFrame(
                    puntero,
                    c[3] == "1",
                    LeerTeclas(c[4]), LeerTeclas(c[5]),
                    c[6] == "-" ? "" : Encoding.UTF8.GetString(Convert.FromBase64String(c[6])),
                    c[7] == "1");
                if (c.Length == 10)
                {
                    float rueda = float.Parse(c[9], ci);
                    if (!float.IsFinite(rueda) || MathF.Abs(rueda) > RuedaMaxima) throw Fuera("turns the wheel by " + c[9]);
                    e = e with { Secondary = c[8] == "1", Scroll = rueda };
                }
                r.eventos.Add((frame, e));
            }
            lineas.Comprobar();
        }
        catch (Rechazo e)
        {
            error = e.Message;
            return null;
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            error = "it is not a replay file (" + e.Message + ")";
            return null;
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or IndexOutOfRangeException)
        {
            error = lineas.Cortado() ?? "line " + numero + " is damaged (" + e.Message + ")";
            return null;
        }
        if (r.itemID.Length != 3 || r.cantItem.Length != 3) { error = "its booster slots are damaged"; return null; }
        if (r.frames <= 0) { error = "it holds no frames"; return null; }
        // The settings and slots the attempt was recorded with are ones the game can have.
        if (r.nivel < 1) { error = "its level " + r.nivel + " is not a level"; return null; }
        if (Array.IndexOf(Ajustes.Velocidades, r.velocidad) < 0) { error = "its animation speed " + r.velocidad.ToString(ci) + " is not one of the game's"; return null; }
        if (Array.IndexOf(Ajustes.RetrasosDePista, r.retrasoPista) < 0) { error = "its hint delay " + r.retrasoPista + " is not one of the game's"; return null; }
        if (!r.itemID.All(ItemTienda.EsConocido) || r.cantItem.Any(n => n is < 0 or > SavedData.MaxItems)) { error = "its booster slots are damaged"; return null; }
        if (r.sorteosDeFuera.Count > 0 && r.sorteosDeFuera[^1].frame > r.frames + 1) { error = "it draws past its last frame"; return null; }
        return r;

        Rechazo Fuera(string que) => new("line " + numero + " " + que);
    }

    /// <summary>Longest line of a replay but the draws line: an input line with every key held is under 2,000 characters.</summary>
    public const int LineaMaxima = 16 * 1024;

    /// <summary>Most notches of the wheel one frame records (a flick gives a handful).</summary>
    public const float RuedaMaxima = 1000;

    /// <summary>
    /// Longest draws line: at most one entry a frame, and the level checker, the one player that draws,
    /// plays at most <see cref="PartidaDeComprobacion.MaxFrames"/> frames (entries of at most 12 characters).
    /// </summary>
    public const int LineaDeSorteosMaxima = 2 * 1024 * 1024;

    /// <summary>Largest text a replay unpacks to (a long attempt is well under a megabyte).</summary>
    public const int TextoMaximo = 64 * 1024 * 1024;

    /// <summary>
    /// Longest attempt played back: a day at 60 frames a second. A level with moves has no clock, so an
    /// attempt can be left open for hours, but not for longer than this.
    /// </summary>
    public const int FramesMaximos = 60 * 60 * 60 * 24;

    /// <summary>Draws the checker's bot makes before one frame: one or two for a move at random; this is far above.</summary>
    public const int SorteosPorFrameMaximos = 1000;

    /// <summary>Draws in all: the checker's longest play, two draws every frame, would make about a fifth of this.</summary>
    public const int SorteosMaximos = 1_000_000;

    private sealed class Rechazo(string motivo) : Exception(motivo);

    /// <summary>
    /// The lines of a gzip-compressed replay, one at a time, never more than asked for in one line nor
    /// more than <see cref="TextoMaximo"/> in all; at the end the gzip trailer's length and checksum are
    /// checked (a cut file otherwise reads as a shorter one).
    /// </summary>
    private sealed class Lineas(byte[] contenido) : IDisposable
    {
        private readonly GZipStream gz = new(new MemoryStream(contenido), CompressionMode.Decompress);
        private readonly byte[] bloque = new byte[64 * 1024];
        private byte[] linea = new byte[256];
        private int pos, fin;
        private long total;
        private uint crc = Crc32.Start;
        private bool acabado;
        private int numero;

        /// <summary>The next line (without its end), or null at the end; a line longer than <paramref name="maximo"/> is refused.</summary>
        public string? Siguiente(int maximo)
        {
            int n = 0;
            numero++;
            while (true)
            {
                if (pos == fin)
                {
                    if (acabado || !Llenar()) return n == 0 ? null : Texto(n);
                }
                int salto = Array.IndexOf(bloque, (byte)'\n', pos, fin - pos);
                int hasta = salto < 0 ? fin : salto;
                int cuantos = hasta - pos;
                if (n + cuantos > maximo) throw new Rechazo("line " + numero + " is longer than " + maximo + " characters");
                if (n + cuantos > linea.Length) Array.Resize(ref linea, Math.Min(maximo, Math.Max(n + cuantos, linea.Length * 2)));
                Array.Copy(bloque, pos, linea, n, cuantos);
                n += cuantos;
                pos = hasta;
                if (salto >= 0)
                {
                    pos++;
                    return Texto(n);
                }
            }
        }

        private string Texto(int n) => Encoding.UTF8.GetString(linea, 0, n);

        private bool Llenar()
        {
            fin = gz.Read(bloque, 0, bloque.Length);
            pos = 0;
            if (fin == 0) { acabado = true; return false; }
            total += fin;
            if (total > TextoMaximo) throw new Rechazo("it unpacks to more than " + TextoMaximo + " bytes");
            crc = Crc32.Append(crc, bloque.AsSpan(0, fin));
            return true;
        }

        /// <summary>Why the file is cut short or damaged past this point, or null (a line of it is what is wrong).</summary>
        public string? Cortado()
        {
            try
            {
                Comprobar();
                return null;
            }
            catch (Rechazo e) { return e.Message; }
            catch (Exception e) when (e is InvalidDataException or IOException) { return "it is not a replay file (" + e.Message + ")"; }
        }

        /// <summary>Reads to the end and checks the gzip trailer against what was unpacked.</summary>
        public void Comprobar()
        {
            while (!acabado) { pos = fin; Llenar(); }
            if (contenido.Length < 18
                || BitConverter.ToUInt32(contenido, contenido.Length - 8) != Crc32.Finish(crc)
                || BitConverter.ToUInt32(contenido, contenido.Length - 4) != (uint)total)
                throw new Rechazo("it is cut short or damaged (its checksum does not match)");
        }

        public void Dispose() => gz.Dispose();
    }

    private static Key[] LeerTeclas(string s) =>
        s == "-" ? [] : s.Split(',').Select(t => Enum.TryParse<Key>(t, out var k) && Enum.IsDefined(k) && !char.IsDigit(t[0])
            ? k : throw new FormatException("unknown key '" + t + "'")).ToArray();

    /// <summary>
    /// Reads a replay file; null with a one-line <paramref name="error"/>. Only a regular file is read
    /// (a pipe would wait for ever, a device never ends), and no more than <see cref="TamañoMaximo"/> bytes.
    /// </summary>
    public static Repeticion? LeerArchivo(string ruta, out string error)
    {
        byte[] contenido;
        try
        {
            using var fs = RegularFile.OpenRead(ruta, out var tipo);
            if (fs is null)
            {
                error = tipo == RegularFile.Kind.Missing ? "there is no such file" : "it is " + RegularFile.Describe(tipo) + ", not a regular file";
                return null;
            }
            string grande = "it is larger than " + TamañoMaximo + " bytes";
            if (fs.Length > TamañoMaximo) { error = grande; return null; }
            // However long the file said it was, no more than the cap is read.
            using var leido = new MemoryStream((int)fs.Length);
            var trozo = new byte[64 * 1024];
            for (int n; (n = fs.Read(trozo)) > 0;)
            {
                leido.Write(trozo, 0, n);
                if (leido.Length > TamañoMaximo) { error = grande; return null; }
            }
            contenido = leido.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
        return Leer(contenido, out error);
    }
}
