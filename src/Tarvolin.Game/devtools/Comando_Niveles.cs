using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The level tools of the developers' program (tools/Tarvolin.Tools), never of the game's own command line:
/// --author-levels writes the level files (--tune DIR first turns a measuring run into tuned limits);
/// --check-levels plays every level (or --levels A-B) --plays times with the reference bot, headless,
/// on one worker process per core that plays its share of the plays one after the other, then writes
/// the Markdown report, the curve picture and the difficulty marks into --out and exits with 1 and
/// one line per failing level when a level fails.
/// </summary>
public static class Comando_Niveles
{
    public const string Comprobar = "--check-levels", Partidas = "--plays", Niveles = "--levels", Salida = "--out",
        Trabajadores = "--workers", Trabajador = "--check-worker", Medir = "--measure", Rapida = "--quick",
        Autor = "--author-levels", En = "--into", Afinar = "--tune", Corregir = "--correct",
        Repeticiones = "--replays", Grabar = "--check-record", Ritmo = "--pace", Desplazamiento = "--seed-offset",
        MarcasCon = "--marks-with";

    /// <summary>The name the developers' program goes by in its messages.</summary>
    public const string Programa = "tarvolin-tools";

    /// <summary>The folder of --out where --replays writes the failing levels' plays.</summary>
    public const string CarpetaDeRepeticiones = "replays";

    /// <summary>Plays written as replays per failing level.</summary>
    public const int RepeticionesPorNivel = 3;

    /// <summary>Where the level files live in the repository, from its root (where the developers' program runs).</summary>
    public const string CarpetaDeNiveles = "src/Tarvolin.Game/content/levels";

    public const string SalidaPredeterminada = "levels-report";

    /// <summary>The quick check's most plays per level: a level the reference bot wins one time in four is won within them but about once in 100,000 sets of seeds.</summary>
    public const int PartidasRapidas = 40;

    public static readonly IReadOnlyList<GameOption> Opciones =
    [
        new(Comprobar, null, "play every level many times with the reference bot; report and check the level curve"),
        new(Partidas, "N", $"plays per level for {Comprobar} (default {Comprobador_Niveles.PartidasPredeterminadas})",
            v => OptionValue.Int(Partidas, v, 1).ToString(CultureInfo.InvariantCulture)),
        new(Niveles, "A-B", $"the levels {Comprobar} plays (default: every level of the worlds table)", v => Rango(v) is var (a, b)
            ? a.ToString(CultureInfo.InvariantCulture) + "-" + b.ToString(CultureInfo.InvariantCulture)
            : throw new OptionException($"{Niveles} needs A-B with 1 <= A <= B <= {EscenaTablero.CatalogoDeNiveles.UltimoNivel}, not '{v}'")),
        new(Salida, "DIR", $"where {Comprobar} writes its report (default {SalidaPredeterminada})", v => OptionValue.NonEmpty(Salida, v)),
        new(Trabajadores, "N", $"worker processes for {Comprobar} (default: one per core)",
            v => OptionValue.Int(Trabajadores, v, 1).ToString(CultureInfo.InvariantCulture)),
        new(Rapida, null, $"{Comprobar}: the quick check of CI: each level played until its first win, at most {Partidas} times "
            + $"(default {PartidasRapidas}); fails only on a broken or never-won level"),
        new(Medir, null, $"{Comprobar}: give goal levels {PartidaDeComprobacion.FactorDeMedida} times their limit and record what each play needed"),
        new(Repeticiones, null, $"{Comprobar}: write up to {RepeticionesPorNivel} plays of every failing level (broken, lost) as replays "
            + $"into {Salida}'s {CarpetaDeRepeticiones}/ folder, to watch with the game's --replay FILE"),
        new(Ritmo, "SECONDS", $"{Comprobar}: the reference bot's looking before each move on timed levels (default "
            + $"{BotDeReferencia.RitmoPredeterminado.ToString(CultureInfo.InvariantCulture)} s, a person's pace); timed levels are also played at "
            + string.Join(" and ", BotDeReferencia.RitmosDeComparacion.Select(r => r.ToString(CultureInfo.InvariantCulture) + " s")),
            v => double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && s <= 30
                ? s.ToString(CultureInfo.InvariantCulture) : throw new OptionException($"{Ritmo} needs seconds from 0 to 30, not '{v}'")),
        new(Desplazamiento, "N", $"{Comprobar}: shift every play's seed by N (0 to {Comprobador_Niveles.DesplazamientoMaximo}; default 0), "
            + "to check the levels on plays they were not tuned on",
            v => OptionValue.Int(Desplazamiento, v, 0) is var n && n <= Comprobador_Niveles.DesplazamientoMaximo
                ? n.ToString(CultureInfo.InvariantCulture) : throw new OptionException($"{Desplazamiento} needs N from 0 to {Comprobador_Niveles.DesplazamientoMaximo}, not '{v}'")),
        new(MarcasCon, "DIR", $"{Comprobar}: mark a level hard only when the run in DIR (its {ArchivoDePartidas}) marks it too",
            v => OptionValue.NonEmpty(MarcasCon, v)),
        new(Autor, null, "write the level files from the level generator (fixed seed; hand-tuned levels kept)"),
        new(En, "DIR", $"the level folder {Autor} writes into (default {CarpetaDeNiveles})", v => OptionValue.NonEmpty(En, v)),
        new(Afinar, "DIR", $"{Autor}: first tune the limits and targets from the plays of a {Comprobar} {Medir} run in DIR",
            v => OptionValue.NonEmpty(Afinar, v)),
        new(Corregir, "DIR", $"with {Afinar}: correct the goal levels' rates by a plain {Comprobar} run of the current levels in DIR",
            v => OptionValue.NonEmpty(Corregir, v)),
    ];

    /// <summary>The options the level check gives its own worker processes; no one types them, and no help lists them.</summary>
    public static readonly IReadOnlyList<GameOption> OpcionesInternas =
    [
        new(Trabajador, "K/N", "one worker's share of a level check", v => v),
        new(Grabar, "LEVEL:SEED,...", "record these plays of a level check as replays into --out", v => v),
    ];

    /// <summary>Draws the curve picture (win rate per level with the bands) into a PNG; set by the host.</summary>
    public static Action<IReadOnlyList<EstadisticaNivel>, string>? DibujarCurva;

    public static (int, int)? Rango(string v)
    {
        var ci = CultureInfo.InvariantCulture;
        var p = v.Split('-');
        if (p.Length == 1) p = [p[0], p[0]];
        if (p.Length != 2 || !int.TryParse(p[0], NumberStyles.None, ci, out var a) || !int.TryParse(p[1], NumberStyles.None, ci, out var b))
            return null;
        if (a < LevelCatalog.PrimerNivel || b > EscenaTablero.CatalogoDeNiveles.UltimoNivel || a > b) return null;
        return (a, b);
    }

    public static bool Pedido(IReadOnlyDictionary<string, string> o) =>
        o.ContainsKey(Comprobar) || o.ContainsKey(Trabajador) || o.ContainsKey(Grabar) || o.ContainsKey(Autor);

    private static int Entero(IReadOnlyDictionary<string, string> o, string nombre, int siNo) =>
        o.TryGetValue(nombre, out var v) ? int.Parse(v, CultureInfo.InvariantCulture) : siNo;

    /// <summary>Runs the tool the options ask for; returns the exit code.</summary>
    public static int Ejecutar(IReadOnlyDictionary<string, string> o)
    {
        Tarvolin.Engine.Debug.SetSink(null);
        Faults.ContainFaults = true;
        bool rapida = o.ContainsKey(Rapida);
        int partidas = Entero(o, Partidas, rapida ? PartidasRapidas : Comprobador_Niveles.PartidasPredeterminadas);
        var (desde, hasta) = o.TryGetValue(Niveles, out var r) && Rango(r) is var (a, b) ? (a, b) : (LevelCatalog.PrimerNivel, EscenaTablero.CatalogoDeNiveles.UltimoNivel);
        bool medir = o.ContainsKey(Medir);
        double ritmo = o.TryGetValue(Ritmo, out var rs) ? double.Parse(rs, CultureInfo.InvariantCulture) : BotDeReferencia.RitmoPredeterminado;
        int desplazamiento = Entero(o, Desplazamiento, 0);
        if (o.TryGetValue(Grabar, out var lista)) return GrabarPartidas(lista, o.GetValueOrDefault(Salida) ?? CarpetaDeRepeticiones, ritmo);
        if (o.TryGetValue(Trabajador, out var parte)) return Trabajar(parte, desde, hasta, partidas, medir, rapida, ritmo, desplazamiento);
        if (o.ContainsKey(Autor)) return Escribir(o.GetValueOrDefault(En) ?? CarpetaDeNiveles, o.GetValueOrDefault(Afinar), o.GetValueOrDefault(Corregir));
        bool repeticiones = o.ContainsKey(Repeticiones);
        if (repeticiones && medir)
        {
            // A measuring play has stretched limits, which a replay of the level file would not have.
            Console.Error.WriteLine($"{Programa}: {Repeticiones} cannot be used with {Medir}");
            return 2;
        }
        string? marcasCon = o.GetValueOrDefault(MarcasCon);
        if (marcasCon is not null && !File.Exists(Path.Combine(marcasCon, ArchivoDePartidas)))
        {
            Console.Error.WriteLine($"{Programa}: {Path.Combine(marcasCon, ArchivoDePartidas)} not found (run {Comprobar} {Salida} {marcasCon} first)");
            return 2;
        }
        return Comprobar_(desde, hasta, partidas, medir, rapida, o.GetValueOrDefault(Salida) ?? SalidaPredeterminada,
            Entero(o, Trabajadores, Environment.ProcessorCount), repeticiones, ritmo, desplazamiento, marcasCon);
    }

    /// <summary>
    /// Every play of a check, in the order the workers share them: each level's plays at the check's
    /// pace, then, unless it is the quick check, a timed level's plays at each other comparison pace.
    /// </summary>
    public static IEnumerable<(int nivel, int partida, double ritmo)> Trabajos(int desde, int hasta, int partidas, double ritmo,
        bool rapida, Func<int, bool> porTiempo)
    {
        for (int nivel = desde; nivel <= hasta; nivel++)
            for (int j = 0; j < partidas; j++) yield return (nivel, j, ritmo);
        if (rapida) yield break;
        foreach (double otro in BotDeReferencia.RitmosDeComparacion.Where(r => Math.Abs(r - ritmo) > 1e-3))
            for (int nivel = desde; nivel <= hasta; nivel++)
                if (porTiempo(nivel))
                    for (int j = 0; j < Comprobador_Niveles.PartidasPorRitmo(partidas); j++) yield return (nivel, j, otro);
    }

    private static bool EsPorTiempo(LevelCatalog catalogo, int nivel) => catalogo.Nivel(nivel)?.tipoDeJuego == TipoDeJuego.PorTiempo;

    private static int Escribir(string carpeta, string? afinarDesde, string? corregirDesde)
    {
        if (!Directory.Exists(Path.Combine(carpeta, "layouts")))
        {
            Console.Error.WriteLine($"{Programa}: {carpeta} holds no layouts/ folder (run from the repository's root or give {En})");
            return 2;
        }
        if (afinarDesde is not null)
        {
            string ruta = Path.Combine(afinarDesde, ArchivoDePartidas);
            if (!File.Exists(ruta))
            {
                Console.Error.WriteLine($"{Programa}: {ruta} not found (run {Comprobar} {Medir} {Salida} {afinarDesde} first)");
                return 2;
            }
            var partidas = LeerPartidas(ruta);
            var catalogoActual = LevelCatalog.Cargar(carpeta);
            string rutaAfinado = Path.Combine(carpeta, Autor_Niveles.ArchivoAfinado);
            var afinado = Autor_Niveles.LeerAfinado(rutaAfinado);
            string? rutaCorreccion = corregirDesde is null ? null : Path.Combine(corregirDesde, ArchivoDePartidas);
            if (rutaCorreccion is not null && !File.Exists(rutaCorreccion))
            {
                Console.Error.WriteLine($"{Programa}: {rutaCorreccion} not found");
                return 2;
            }
            var comprobacion = rutaCorreccion is null ? null : LeerPartidas(rutaCorreccion);
            foreach (var linea in Autor_Niveles.AfinarDesde(partidas, catalogoActual, afinado, comprobacion)) Console.Out.WriteLine(linea);
            Autor_Niveles.EscribirAfinado(rutaAfinado, afinado);
        }
        var escritos = Autor_Niveles.Escribir(carpeta);
        var catalogo = LevelCatalog.Cargar(carpeta);
        Console.Out.WriteLine($"Wrote {escritos.Count} level files into {carpeta}; {catalogo.Niveles.Count} levels load, "
            + $"{catalogo.Niveles.Values.Select(n => n.tablero).Distinct().Count()} layouts in use");
        foreach (var e in catalogo.Errores) Console.Error.WriteLine(e);
        return catalogo.Errores.Count == 0 ? 0 : 1;
    }

    public const string ArchivoDePartidas = "partidas.tsv", ArchivoDeInforme = "README.md", ArchivoDeCurva = "curva.png",
        ArchivoDeMarcas = "dificultad.tsv";

    public static List<ResultadoDePartida> LeerPartidas(string ruta) =>
        File.ReadLines(ruta).Select(ResultadoDePartida.DeLinea).Where(r => r is not null).Select(r => r!.Value).ToList();

    // A worker plays every play whose index i (levels in order, plays in order) has i mod N = K,
    // printing one line per play; the seed of play p of level n is fixed by the pair alone. In the
    // quick check a worker takes whole levels (level index mod N = K) and stops a level at its first win.
    private static int Trabajar(string parte, int desde, int hasta, int partidas, bool medir, bool rapida, double ritmo, int desplazamiento)
    {
        var p = parte.Split('/');
        int k = int.Parse(p[0], CultureInfo.InvariantCulture), n = int.Parse(p[1], CultureInfo.InvariantCulture);
        var salida = Console.Out;
        if (rapida)
        {
            for (int nivel = desde; nivel <= hasta; nivel++)
            {
                if ((nivel - desde) % n != k) continue;
                for (int j = 0; j < partidas; j++)
                {
                    var r = PartidaDeComprobacion.Jugar(nivel, Comprobador_Niveles.Semilla(nivel, j, desplazamiento), medir, ritmo);
                    salida.WriteLine(r.ALinea());
                    salida.Flush();
                    if (r.ganada) break;
                }
            }
            return 0;
        }
        long i = 0;
        var catalogo = LevelCatalog.CargarPredeterminado();
        foreach (var (nivel, j, paso) in Trabajos(desde, hasta, partidas, ritmo, rapida, v => EsPorTiempo(catalogo, v)))
        {
            if (i++ % n != k) continue;
            var r = PartidaDeComprobacion.Jugar(nivel, Comprobador_Niveles.Semilla(nivel, j, desplazamiento), medir, paso);
            salida.WriteLine(r.ALinea());
            salida.Flush();
        }
        return 0;
    }

    private static int Comprobar_(int desde, int hasta, int partidas, bool medir, bool rapida, string salida, int trabajadores, bool repeticiones,
        double ritmo, int desplazamiento, string? marcasCon)
    {
        var catalogo = LevelCatalog.CargarPredeterminado();
        foreach (var e in catalogo.Errores) Console.Error.WriteLine(Programa + ": " + e);
        var trabajos = Trabajos(desde, hasta, rapida ? 1 : partidas, ritmo, rapida, v => EsPorTiempo(catalogo, v)).ToList();
        long total = rapida ? hasta - desde + 1 : trabajos.Count;
        trabajadores = (int)Math.Max(1, Math.Min(trabajadores, rapida ? hasta - desde + 1 : total));
        Directory.CreateDirectory(salida);

        var reloj = Stopwatch.StartNew();
        var resultados = new List<ResultadoDePartida>();
        var cerrojo = new object();
        int ganados = 0;
        var procesos = new List<Process>();
        string datos = Path.Combine(Path.GetTempPath(), "tarvolin-check-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        for (int k = 0; k < trabajadores; k++)
        {
            var info = ProcesoDeTrabajo(k, trabajadores, desde, hasta, partidas, medir, rapida, ritmo, desplazamiento,
                Path.Combine(datos, "w" + k.ToString(CultureInfo.InvariantCulture)));
            var proceso = new Process { StartInfo = info };
            proceso.OutputDataReceived += (_, ev) =>
            {
                if (ev.Data is null || ResultadoDePartida.DeLinea(ev.Data) is not { } r) return;
                lock (cerrojo)
                {
                    resultados.Add(r);
                    if (rapida && r.ganada) ganados++;
                }
            };
            proceso.ErrorDataReceived += (_, _) => { };
            proceso.Start();
            proceso.BeginOutputReadLine();
            proceso.BeginErrorReadLine();
            procesos.Add(proceso);
        }
        while (!procesos.All(p => p.HasExited))
        {
            Thread.Sleep(250);
            int hechas;
            lock (cerrojo) hechas = rapida ? ganados : resultados.Count;
            Progreso(hechas, total, reloj.Elapsed, rapida ? "levels won" : "plays");
        }
        foreach (var p in procesos) p.WaitForExit();
        Progreso(rapida ? ganados : resultados.Count, total, reloj.Elapsed, rapida ? "levels won" : "plays");
        Console.Error.WriteLine();
        try { Directory.Delete(datos, recursive: true); } catch (IOException) { }

        // Plays a worker never reported (it died) count as broken.
        var vistos = resultados.Select(r => (r.nivel, r.semilla, Math.Round((double)r.ritmo, 3))).ToHashSet();
        foreach (var (nivel, j, paso) in trabajos)
        {
            int semilla = Comprobador_Niveles.Semilla(nivel, j, desplazamiento);
            if (!vistos.Contains((nivel, semilla, Math.Round(paso, 3))))
                resultados.Add(new ResultadoDePartida(nivel, semilla, false, 0, 0, 0, 0, 0, "the worker process reported nothing", ritmo: (float)paso));
        }
        resultados.Sort((a, b) => a.nivel != b.nivel ? a.nivel.CompareTo(b.nivel) : a.ritmo != b.ritmo ? a.ritmo.CompareTo(b.ritmo) : a.semilla.CompareTo(b.semilla));
        var duracion = reloj.Elapsed;

        var propias = Comprobador_Niveles.Resumir(resultados, catalogo, ritmo);
        var lista = propias;
        List<EstadisticaNivel>? otras = null;
        if (marcasCon is not null)
        {
            var deLaOtra = LeerPartidas(Path.Combine(marcasCon, ArchivoDePartidas));
            otras = Comprobador_Niveles.Resumir(deLaOtra, catalogo, deLaOtra.Where(p => EsPorTiempo(catalogo, p.nivel)).Select(p => (double)p.ritmo)
                .GroupBy(v => Math.Round(v, 3)).OrderByDescending(g => g.Count()).Select(g => g.Key).DefaultIfEmpty(ritmo).First());
            lista = Comprobador_Niveles.Acordar(propias, otras);
        }
        var fallos = Comprobador_Niveles.Fallos(lista, rapida || medir);
        foreach (var e in catalogo.Errores) fallos.Insert(0, e);
        var elegidas = repeticiones ? Comprobador_Niveles.PartidasParaVer(resultados.Where(r => Math.Abs(r.ritmo - ritmo) < 1e-3), fallos, RepeticionesPorNivel) : [];
        var vistas = EscribirRepeticiones(elegidas, salida, trabajadores, ritmo);
        File.WriteAllLines(Path.Combine(salida, ArchivoDePartidas), resultados.Select(r => r.ALinea()));
        string? imagen = null;
        // The quick check's plays stop at a win: its rates mean nothing, so it writes only the plays.
        if (!rapida) File.WriteAllText(Path.Combine(salida, ArchivoDeMarcas), Comprobador_Niveles.Marcas(lista));
        if (!rapida && DibujarCurva is not null)
        {
            try
            {
                DibujarCurva(lista, Path.Combine(salida, ArchivoDeCurva));
                imagen = ArchivoDeCurva;
            }
            catch (Exception e) when (e is IOException or DllNotFoundException or TypeInitializationException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine(Programa + ": the curve picture could not be drawn: " + e.Message);
            }
        }
        if (!rapida) File.WriteAllText(Path.Combine(salida, ArchivoDeInforme), Comprobador_Niveles.Informe(lista, fallos, partidas, duracion, trabajadores, imagen, vistas,
            ritmo, desplazamiento, otras is null ? null : propias, otras is null ? null : (otras, "the run in " + marcasCon)));

        var ci = CultureInfo.InvariantCulture;
        Console.Out.WriteLine($"Checked {lista.Count} levels × {(rapida ? "up to " : "")}{partidas} plays ({resultados.Count} played) in {duracion.TotalSeconds.ToString("0", ci)} s "
            + $"({(resultados.Count / Math.Max(1e-9, duracion.TotalSeconds)).ToString("0", ci)} plays/s on {trabajadores} workers); report in {salida}");
        foreach (var m in lista.GroupBy(e => e.mundo).Where(_ => !rapida))
            Console.Out.WriteLine($"World {m.Key}: mean win rate {(m.Average(e => e.tasa) * 100).ToString("0.0", ci)} %");
        foreach (var f in fallos) Console.Out.WriteLine(f);
        foreach (var v in vistas) Console.Out.WriteLine(v.ALinea(salida));
        // A chosen play whose recording worker wrote nothing (it died) is said, not left out quietly.
        foreach (var e in elegidas.Where(e => !vistas.Any(v => v.nivel == e.nivel && v.semilla == e.semilla)))
            Console.Out.WriteLine($"level {e.nivel.ToString(ci)}: the replay of seed {e.semilla.ToString(ci)} could not be written");
        return fallos.Count == 0 ? 0 : 1;
    }

    // The chosen plays are played again, recorded, by worker processes (a play is deterministic, so
    // it goes as in the check); each worker prints one line per replay it wrote.
    private static List<RepeticionEscrita> EscribirRepeticiones(IReadOnlyList<ResultadoDePartida> elegidas, string salida, int trabajadores, double ritmo)
    {
        var escritas = new List<RepeticionEscrita>();
        if (elegidas.Count == 0) return escritas;
        string carpeta = Path.GetFullPath(Path.Combine(salida, CarpetaDeRepeticiones));
        // A folder of an earlier run would mix its plays with these.
        if (Directory.Exists(carpeta))
            foreach (var viejo in Directory.GetFiles(carpeta, "*" + Grabadora.Extension)) File.Delete(viejo);
        Directory.CreateDirectory(carpeta);
        var ci = CultureInfo.InvariantCulture;
        int n = Math.Max(1, Math.Min(trabajadores, elegidas.Count));
        string datos = Path.Combine(Path.GetTempPath(), "tarvolin-record-" + Environment.ProcessId.ToString(ci));
        var procesos = new List<Process>();
        for (int k = 0; k < n; k++)
        {
            var parte = elegidas.Where((_, i) => i % n == k).Select(r => r.nivel.ToString(ci) + ":" + r.semilla.ToString(ci));
            var info = ProcesoDe(Path.Combine(datos, "r" + k.ToString(ci)), Grabar, string.Join(',', parte), Salida, carpeta,
                Ritmo, ritmo.ToString(ci));
            var proceso = new Process { StartInfo = info };
            proceso.OutputDataReceived += (_, ev) =>
            {
                if (ev.Data is not null && RepeticionEscrita.DeLinea(ev.Data) is { } e) lock (escritas) escritas.Add(e);
            };
            proceso.ErrorDataReceived += (_, _) => { };
            proceso.Start();
            proceso.BeginOutputReadLine();
            proceso.BeginErrorReadLine();
            procesos.Add(proceso);
        }
        foreach (var p in procesos) p.WaitForExit();
        try { Directory.Delete(datos, recursive: true); } catch (IOException) { }
        escritas.Sort((a, b) => string.CompareOrdinal(a.archivo, b.archivo));
        return escritas;
    }

    // A recording worker: plays each LEVEL:SEED of the list with recording on and writes its replay.
    private static int GrabarPartidas(string lista, string carpeta, double ritmo)
    {
        var ci = CultureInfo.InvariantCulture;
        Directory.CreateDirectory(carpeta);
        foreach (var par in lista.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = par.Split(':');
            if (p.Length != 2 || !int.TryParse(p[0], NumberStyles.None, ci, out int nivel) || !int.TryParse(p[1], NumberStyles.None, ci, out int semilla))
            {
                Console.Error.WriteLine($"{Programa}: {Grabar} needs LEVEL:SEED pairs, not '{par}'");
                return 2;
            }
            var r = PartidaDeComprobacion.Jugar(nivel, semilla, medir: false, grabar: true, out var repeticion, ritmo);
            if (repeticion is null) continue;
            string archivo = RepeticionEscrita.Nombre(r);
            File.WriteAllBytes(Path.Combine(carpeta, archivo), repeticion.Escribir());
            Console.Out.WriteLine(new RepeticionEscrita(nivel, semilla, archivo, repeticion.resumen).ALinea());
            Console.Out.Flush();
        }
        return 0;
    }

    private static void Progreso(long hechas, long total, TimeSpan tiempo, string que)
    {
        const int ancho = 40;
        int lleno = total == 0 ? ancho : (int)(ancho * hechas / total);
        double porSegundo = hechas / Math.Max(1e-9, tiempo.TotalSeconds);
        string resta = porSegundo > 0 ? TimeSpan.FromSeconds((total - hechas) / porSegundo).ToString(@"m\:ss", CultureInfo.InvariantCulture) : "?";
        Console.Error.Write("\r[" + new string('#', lleno) + new string('.', ancho - lleno) + "] "
            + hechas.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture) + " " + que + ", "
            + porSegundo.ToString("0", CultureInfo.InvariantCulture) + "/s, " + resta + " left ");
    }

    // The same program again, as a worker (the developers' program, which knows the worker's options):
    // the app host, or dotnet with the entry assembly.
    private static ProcessStartInfo ProcesoDeTrabajo(int k, int n, int desde, int hasta, int partidas, bool medir, bool rapida,
        double ritmo, int desplazamiento, string datos)
    {
        var ci = CultureInfo.InvariantCulture;
        var info = ProcesoDe(datos, Trabajador, k.ToString(ci) + "/" + n.ToString(ci),
            Niveles, desde.ToString(ci) + "-" + hasta.ToString(ci), Partidas, partidas.ToString(ci),
            Ritmo, ritmo.ToString(ci), Desplazamiento, desplazamiento.ToString(ci));
        if (medir) info.ArgumentList.Add(Medir);
        if (rapida) info.ArgumentList.Add(Rapida);
        return info;
    }

    private static ProcessStartInfo ProcesoDe(string datos, params string[] argumentos)
    {
        string programa = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo(programa)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(programa).Equals("dotnet", StringComparison.OrdinalIgnoreCase)
            && Assembly.GetEntryAssembly()?.Location is { Length: > 0 } dll)
            info.ArgumentList.Add(dll);
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(datos);
        foreach (var a in argumentos) info.ArgumentList.Add(a);
        // A worker plays hundreds of games: its code compiled once, fully optimised, beats the tiers'
        // quick first compile and background recompiling (12 % less processor time over a check
        // of 900 plays on three workers). A setting the developer gave the program is left as given.
        if (Environment.GetEnvironmentVariable(CompilacionEscalonada) is null) info.Environment[CompilacionEscalonada] = "0";
        return info;
    }

    private const string CompilacionEscalonada = "DOTNET_TieredCompilation";
}

/// <summary>A failing level's play written as a replay by the level checker: the file's name in the replays folder and the play's summary line.</summary>
public sealed record RepeticionEscrita(int nivel, int semilla, string archivo, string resumen)
{
    /// <summary>The file name of a play's replay: level, seed and how it ended, so a folder lists by level.</summary>
    public static string Nombre(ResultadoDePartida r)
    {
        var ci = CultureInfo.InvariantCulture;
        string fin = r.fallo is not null ? "broken" : r.ganada ? "win" : "loss";
        return "nivel" + r.nivel.ToString("000", ci) + "-semilla" + r.semilla.ToString(ci) + "-" + fin + Grabadora.Extension;
    }

    public string ALinea() => string.Join('\t', "replay", nivel.ToString(CultureInfo.InvariantCulture), semilla.ToString(CultureInfo.InvariantCulture), archivo, resumen);

    /// <summary>The line the checker prints for it: where the file is and what the play came to.</summary>
    public string ALinea(string salida) =>
        "level " + nivel.ToString(CultureInfo.InvariantCulture) + ": replay " + Path.Combine(salida, Comando_Niveles.CarpetaDeRepeticiones, archivo) + " (" + resumen + ")";

    public static RepeticionEscrita? DeLinea(string linea)
    {
        var p = linea.Split('\t');
        var ci = CultureInfo.InvariantCulture;
        if (p.Length != 5 || p[0] != "replay" || !int.TryParse(p[1], NumberStyles.None, ci, out int nivel)
            || !int.TryParse(p[2], NumberStyles.None, ci, out int semilla) || p[3].IndexOfAny(['/', '\\']) >= 0)
            return null;
        return new RepeticionEscrita(nivel, semilla, p[3], p[4]);
    }
}
