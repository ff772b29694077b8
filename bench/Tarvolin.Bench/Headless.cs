using System.Diagnostics;
using System.Globalization;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Bench;

/// <summary>
/// Many headless plays of one level in this one process, as the level checker plays them: the greedy
/// bot plays the level from its opening to its result, again and again with new seeds.
/// <code>
/// dotnet run -c Release --project bench/Tarvolin.Bench -- headless [level=1] [plays=300] [full|short]
/// </code>
/// Prints one line: plays per second and per second of processor time, real time over frame time
/// inside the loop (the first play, with its compilation and scene build, and the rest), the board
/// scene's build in milliseconds (the first, and the mean of the rest), the bytes the frame steps
/// allocate per frame while the board waits and while it resolves moves and cascades, and what
/// reading the save file (<c>LoadSave.Load</c>) allocates.
/// </summary>
public static class Headless
{
    public static int Run(string[] args)
    {
        int nivel = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        int partidas = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 300;
        bool completa = args.Length <= 3 || args[3] != "short";
        var carpeta = Directory.CreateTempSubdirectory("tarvolin-headless-").FullName;
        try
        {
            DataDirectory.Use(carpeta);
            Tarvolin.Engine.Debug.SetSink(null);
            return Medir(nivel, partidas, completa);
        }
        finally
        {
            DataDirectory.Reset();
            Directory.Delete(carpeta, recursive: true);
        }
    }

    private static int Medir(int nivel, int partidas, bool completa)
    {
        var proceso = Process.GetCurrentProcess();
        var cpu0 = proceso.TotalProcessorTime;
        var total = Stopwatch.StartNew();
        double primeraMs = 0, restoMs = 0, construirPrimeraMs = 0, construirRestoMs = 0;
        long primerosCuadros = 0, restoCuadros = 0;
        var bytes = new long[2];
        var cuadrosDe = new long[2];
        for (int i = 0; i < partidas; i++)
        {
            var reloj = Stopwatch.StartNew();
            var host = new HeadlessHost(i + 1);
            Valores.Reiniciar();
            ValoresNivel.Reiniciar();
            EscenaTablero.Registrar(aperturaCompleta: completa);
            if (!EscenaTablero.Elegir_Nivel(nivel)) throw new InvalidOperationException("no level " + nivel);
            host.Load(EscenaTablero.Nombre);
            if (i == 0) construirPrimeraMs = reloj.Elapsed.TotalMilliseconds;
            else construirRestoMs += reloj.Elapsed.TotalMilliseconds;
            reloj.Restart();
            var bot = new Bot_Jugador();
            var t = Scene.FindFirst<Tablero>(includeInactive: true);
            int cuadros = 0;
            while (!bot.Terminado && cuadros < 60 * 60 * 20)
            {
                bot.Decidir();
                if (bot.Presionado) host.PointerDown(bot.Puntero);
                else host.PointerUp(bot.Puntero);
                bool quietoAntes = Quieto(t);
                var antes = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                var asignado = GC.GetAllocatedBytesForCurrentThread() - antes;
                cuadros++;
                // The first play's frames allocate while the code warms up; count the rest.
                if (i == 0 || t is null || !t.Enabled || t.ctrl?.gameOver == true) continue;
                int clase = quietoAntes && Quieto(t) ? 0 : 1;
                bytes[clase] += asignado;
                cuadrosDe[clase]++;
            }
            if (bot.Fallo is not null) throw new InvalidOperationException("the bot did not finish: " + bot.Fallo);
            var ms = reloj.Elapsed.TotalMilliseconds;
            if (i == 0) { primeraMs = ms; primerosCuadros = cuadros; }
            else { restoMs += ms; restoCuadros += cuadros; }
        }
        var segundos = total.Elapsed.TotalSeconds;
        var cpu = (proceso.TotalProcessorTime - cpu0).TotalSeconds;

        // A save of a played game on disk, read back twice; the second read is counted.
        var carga = new LoadSave();
        Valores.estrellasPorNivel[0] = 3;
        Valores.monedas = 120;
        carga.Save();
        carga.Load();
        var antesDeCargar = GC.GetAllocatedBytesForCurrentThread();
        carga.Load();
        var cargar = GC.GetAllocatedBytesForCurrentThread() - antesDeCargar;

        var ci = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(ci,
            $"headless: level={nivel} plays={partidas} opening={(completa ? "full" : "short")} plays_per_s={partidas / segundos:F1} plays_per_cpu_s={partidas / cpu:F1} "
            + $"first_build_ms={construirPrimeraMs:F0} build_ms={construirRestoMs / Math.Max(1, partidas - 1):F2} first_play_x_realtime={primerosCuadros / 60.0 / (primeraMs / 1000):F0} "
            + $"x_realtime={restoCuadros / 60.0 / (restoMs / 1000):F0} frames_per_play={(restoCuadros + primerosCuadros) / (double)partidas:F0} "
            + $"idle_b_per_frame={Por(bytes[0], cuadrosDe[0])} busy_b_per_frame={Por(bytes[1], cuadrosDe[1])} load_b={cargar} save_file_b={new FileInfo(LoadSave.Ruta).Length}"));
        return 0;
    }

    private static bool Quieto(Tablero? t) => t is not null && t.Enabled && t.listo && t.piezasListas;

    private static string Por(long bytes, long cuadros) => cuadros == 0 ? "-" : (bytes / (double)cuadros).ToString("0.0", CultureInfo.InvariantCulture);
}
