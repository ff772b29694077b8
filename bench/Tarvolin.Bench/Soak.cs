using Stopwatch = System.Diagnostics.Stopwatch;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Bench;

/// <summary>
/// The long soak, run by hand: the bots play every sample level to its result over many seeds,
/// with the whole opening, as `--autoplay --headless` does, and every game that never reaches its
/// result is listed with its last log lines.
/// <code>dotnet run -c Release --project bench/Tarvolin.Bench -- soak [first seed] [last seed] [levels, e.g. 1,4,6] [greedy|random|both]</code>
/// Every 250 games (and at the end) a line of the process's memory: its working set as the run left
/// it, then after a full collection the working set, the managed heap and what lies outside it, so a
/// creep over a long run shows where it is.
/// </summary>
public static class Soak
{
    /// <summary>
    /// 72,000 frames, which is 20 minutes of game time at 60 frames per second.
    /// </summary>
    private const int MaxFrames = 60 * 60 * 20;

    /// <summary>Settled boards seen with a listed piece that no cell holds.</summary>
    public static int Sueltas;

    public static int Run(string[] args)
    {
        int desde = args.Length > 1 ? int.Parse(args[1]) : 1;
        int hasta = args.Length > 2 ? int.Parse(args[2]) : 50;
        var niveles = args.Length > 3 ? args[3].Split(',').Select(int.Parse).ToArray() : [1, 2, 3, 4, 5, 6, 7];
        var bots = (args.Length > 4 ? args[4] : "both") switch
        {
            "greedy" => new[] { Bot_Jugador.Modo.Codicioso },
            "random" => new[] { Bot_Jugador.Modo.Aleatorio },
            _ => new[] { Bot_Jugador.Modo.Codicioso, Bot_Jugador.Modo.Aleatorio },
        };

        var directorio = Path.Combine(Path.GetTempPath(), "tarvolin-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directorio);
        DataDirectory.Use(directorio);
        Debug.SetSink(null);
        Faults.ContainFaults = true;
        int partidas = 0, congeladas = 0, fallos = 0;
        long cuadros = 0;
        var reloj = Stopwatch.StartNew();
        try
        {
            foreach (var nivel in niveles)
                foreach (var modo in bots)
                    for (int semilla = desde; semilla <= hasta; semilla++)
                    {
                        int sueltasAntes = Sueltas;
                        var (bot, faltas) = Partida(nivel, semilla, modo);
                        if (Sueltas > sueltasAntes)
                            Console.WriteLine("PIECE ON NO CELL " + (Sueltas - sueltasAntes) + "x: " + bot.Resumen());
                        partidas++;
                        if (partidas % 250 == 0) Console.WriteLine(Memoria(partidas));
                        cuadros += bot.Frames;
                        fallos += faltas;
                        if (bot.Fallo is null && bot.Terminado) continue;
                        congeladas++;
                        Console.WriteLine("FROZEN " + (modo == Bot_Jugador.Modo.Codicioso ? "greedy" : "random") + " " + bot.Resumen());
                        foreach (var l in Debug.Lines.TakeLast(6)) Console.WriteLine("    " + l);
                        Console.WriteLine("    " + Estado());
                    }
        }
        finally
        {
            DataDirectory.Reset();
            Directory.Delete(directorio, recursive: true);
        }
        Console.WriteLine(Memoria(partidas));
        Console.WriteLine($"Soak: seeds {desde}-{hasta} x levels {string.Join(",", niveles)} x {bots.Length} bot(s) = {partidas} games, "
            + $"{congeladas} frozen, {Sueltas} settled boards with a piece on no cell, {fallos} contained faults, {cuadros} frames in {reloj.Elapsed.TotalSeconds:0} s");
        return congeladas == 0 ? 0 : 1;
    }

    private static string Memoria(int partidas)
    {
        var antes = System.Diagnostics.Process.GetCurrentProcess().WorkingSet64;
        var comprometidoAntes = GC.GetGCMemoryInfo().TotalCommittedBytes;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var proceso = System.Diagnostics.Process.GetCurrentProcess();
        const double MiB = 1024 * 1024;
        long gestionado = GC.GetTotalMemory(false);
        var info = GC.GetGCMemoryInfo();
        return $"memory after {partidas} games: working set {antes / MiB:F1} MiB (managed committed {comprometidoAntes / MiB:F1} MiB), after a full collection {proceso.WorkingSet64 / MiB:F1} MiB, managed heap {gestionado / MiB:F1} MiB "
            + $"(committed {info.TotalCommittedBytes / MiB:F1} MiB), outside it {(proceso.WorkingSet64 - info.TotalCommittedBytes) / MiB:F1} MiB, "
            + $"private {proceso.PrivateMemorySize64 / MiB:F1} MiB";
    }

    /// <summary>What the board of a frozen game is waiting for.</summary>
    public static string Estado()
    {
        var t = Scene.FindFirst<Tablero>(includeInactive: true);
        if (t is null) return "no board";
        // Piece and cell must point at each other. A piece whose cell now holds another object is
        // therefore loose too, not only one without a cell.
        var sueltas = t.listaDeObjetos.Where(o => Component.Exists(o) && (o.casilla is null || o.casilla.objeto != o.SceneObject))
            .Select(o => o.Name + (o.destruido ? " destroyed" : "") + " at " + o.Transform.LocalPosition);
        var vacias = t.listaDeCasillas.Count(c => c.casillaActiva && !SceneObject.Exists(c.objeto));
        var enCamino = t.listaDeCasillas.Count(c => c.casillaActiva && SceneObject.Exists(c.objeto) && !c.objEnPosicion);
        // The list of loose pieces must stay last: with none, the text ends in ": ", and the trace
        // in Partida tests for exactly that ending.
        return $"listo {t.listo}, piezasListas {t.piezasListas}, refill pending {t.ActualizacionPendiente}, super {t.EfectoSuperActivo}, "
            + $"gameOver {t.ctrl?.gameOver}, empty cells {vacias}, pieces on their way {enCamino}, pieces {t.listaDeObjetos.Count}, "
            + $"on no cell: {string.Join("; ", sueltas)}";
    }

    /// <summary>One game from the opening to its result; the bot and the faults contained on the way.</summary>
    public static (Bot_Jugador bot, int faltas) Partida(int nivel, int semilla, Bot_Jugador.Modo modo)
    {
        var host = new HeadlessHost(semilla);
        Valores.Reiniciar();
        ValoresNivel.Reiniciar();
        Debug.Reset();
        // Faults.Count is not reset between games, so the result is a difference: from 3 to 5
        // means 2 faults in this game.
        int faltasAntes = Faults.Count;
        Escenas.Registrar();
        EscenaTablero.AperturaCompleta = true;
        if (!EscenaTablero.Elegir_Nivel(nivel)) throw new InvalidOperationException("no level " + nivel);
        host.Load(EscenaTablero.Nombre);
        var bot = new Bot_Jugador(modo);
        // A piece listed on a settled board but held by no cell is the seed of a freeze.
        bot.AlAsentarse = t =>
        {
            // (The end bonus turns pieces into specials in place; they join their cells when it is done.)
            if (t.ctrl is { gameOver: true }) return;
            // The break adds at most one per call, so Sueltas counts settled boards and not
            // pieces.
            foreach (var o in t.listaDeObjetos)
                if (Component.Exists(o) && (o.casilla is null || o.casilla.objeto != o.SceneObject)) { Sueltas++; break; }
        };
        // Tracing steps the game here instead of through bot.Jugar, so that the board can be
        // inspected after each frame. Any value of the variable turns it on.
        if (Environment.GetEnvironmentVariable("SOAK_TRACE") is not null)
        {
            // Set by the first problem reported; it silences further output while the game plays
            // on to its end.
            bool visto = false;
            for (int i = 0; i < MaxFrames && !bot.Terminado; i++)
            {
                bot.Decidir();
                if (bot.Presionado) host.PointerDown(bot.Puntero);
                else host.PointerUp(bot.Puntero);
                host.Step();
                var t = Scene.FindFirst<Tablero>();
                // SOAK_CELL is "x,y" and logs that cell each frame, from frame SOAK_FROM or from 0
                // if that is not set.
                if (t is not null && Environment.GetEnvironmentVariable("SOAK_CELL") is { } celda && host.Frame >= int.Parse(Environment.GetEnvironmentVariable("SOAK_FROM") ?? "0") && !visto)
                {
                    var xy = celda.Split(',').Select(int.Parse).ToArray();
                    var c = t.casilla[xy[0], xy[1]]!;
                    // Picks pieces by where they are, not by their cell link, so one linked
                    // elsewhere still shows. For cell 4,2 that means X within 0.01 of 4.5 and Y
                    // between 1.99 and 3.5. The hash remainder helps to tell pieces of the same
                    // name apart.
                    var cerca = string.Join("; ", t.listaDeObjetos.Where(o => Component.Exists(o) && MathF.Abs(o.Transform.LocalPosition.X - xy[0] - 0.5f) < 0.01f && o.Transform.LocalPosition.Y > xy[1] - 0.01f && o.Transform.LocalPosition.Y < xy[1] + 1.5f)
                        .Select(o => o.Name + "#" + o.SceneObject.GetHashCode() % 1000 + (o.destruido ? "D" : "") + "@" + o.Transform.LocalPosition.Y + (o.casilla is null ? " nocell" : " cell" + o.casilla.pos_x + "," + o.casilla.pos_y)));
                    Console.WriteLine($"f{host.Frame} listo {t.listo} pl {t.piezasListas} cell obj {(c.objeto is null ? "-" : c.objeto.Name + "#" + c.objeto.GetHashCode() % 1000)} enpos {c.objEnPosicion} | {cerca} | {Debug.Lines[^1]}");
                }
                // With SOAK_COUNT set, this looks for more live pieces than active cells, such as
                // 82 for 81, and takes the place of the loose-piece check below.
                if (t is not null && !visto && Environment.GetEnvironmentVariable("SOAK_COUNT") is not null)
                {
                    int activas = t.listaDeCasillas.Count(c => c.casillaActiva);
                    int vivas = t.listaDeObjetos.Count(o => Component.Exists(o) && !o.destruido);
                    if (vivas > activas)
                    {
                        Console.WriteLine("frame " + host.Frame + ": " + vivas + " pieces for " + activas + " cells; reshuffling " + t.detenerContador + " moves " + bot.Movimientos + " reshuffles " + bot.Reorganizaciones + "; " + Estado());
                        foreach (var l in Debug.Lines.TakeLast(15)) Console.WriteLine("    " + l);
                        visto = true;
                    }
                    continue;
                }
                if (visto || t is null || !t.listo || !t.piezasListas) continue;
                var e = Estado();
                // This ending means that Estado listed no loose piece.
                if (e.EndsWith(": ")) continue;
                visto = true;
                Console.WriteLine("frame " + host.Frame + ": " + e);
                foreach (var l in Debug.Lines.TakeLast(12)) Console.WriteLine("    " + l);
            }
            return (bot, Faults.Count - faltasAntes);
        }
        bot.Jugar(host, MaxFrames);
        return (bot, Faults.Count - faltasAntes);
    }
}
