/*
 * Writes a 9 x 9 layout into a temporary folder, loads it through LevelCatalog, builds a board
 * from it and times three scans of that board. All three benchmarks share the one board, and the
 * setup throws unless it has 81 pieces and no possible move. The cleanup deletes the folder.
 */
using BenchmarkDotNet.Attributes;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Bench;

/// <summary>
/// The board's scans on a full 9 x 9 board without lines or possible moves (every scan visits
/// every cell): the possible-move search, the line resolution pass and the line test.
/// </summary>
[MemoryDiagnoser]
public class JugadasBenchmarks
{
    private Tablero tablero = null!;
    private string directorio = null!;

    [GlobalSetup]
    public void Setup()
    {
        directorio = Path.Combine(Path.GetTempPath(), "tarvolin-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(directorio, "layouts"));
        var filas = new List<string>();
        for (int y = 8; y >= 0; y--)
        {
            var fila = new char[9];
            // Neighbours in a row differ by 1 and in a column by 2 (mod 6), and cells two apart by
            // 2 and 4, so equal letters are never that close. A line made by one swap would need
            // two unmoved equal pieces within that distance, so none can form.
            for (int x = 0; x < 9; x++) fila[x] = LevelCatalog.LetrasDePieza[(x + 2 * y) % 6];
            filas.Add(new string(fila));
        }
        File.WriteAllLines(Path.Combine(directorio, "layouts", "Lleno_9x9.txt"), filas);
        var plantilla = LevelCatalog.Cargar(directorio).Tablero("Lleno_9x9")
            ?? throw new InvalidOperationException("layout not loaded");

        _ = new HeadlessHost(seed: 3);
        ValoresNivel.Reiniciar();
        ValoresNivel.tableroActual = plantilla.nombre;
        var raiz = ConstructorTablero.CrearTablero([plantilla], plantilla, new OpcionesTablero { actualizarOnAwake = false });
        tablero = raiz.GetComponent<Tablero>()!;
        Scene.Add(raiz);
        // One frame runs before the check, so it and the benchmarks see a board that has been
        // through an update.
        Runtime.Frame(Time.FixedStep);
        if (tablero.tamaño_x != 9 || tablero.listaDeObjetos.Count != 81 || tablero.Calcular_SiExistePosibleJugada())
            throw new InvalidOperationException("expected a full 9 x 9 board without possible moves");
        Debug.SetSink(null);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(directorio, recursive: true);

    [Benchmark]
    public bool Calcular_SiExistePosibleJugada() => tablero.Calcular_SiExistePosibleJugada();

    [Benchmark]
    public void Calcular_JugadasActuales() => tablero.Calcular_JugadasActuales();

    [Benchmark]
    public bool Calcular_ExistenJugadasActuales() => tablero.Calcular_ExistenJugadasActuales();
}
