/*
 * Times one piece draw from a CookieCreator, and a save and a load through LoadSave. Setup seeds
 * GameRandom, gives the picker a fixed board and calls CreateTablesAndAlias before any draw. It
 * then fills the static Valores and saves once, so Load has a file to read even when it is the
 * only benchmark run.
 */
using BenchmarkDotNet.Attributes;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Bench;

/// <summary>One piece draw, and a save and a load of a file with every field filled.</summary>
[MemoryDiagnoser]
public class SaveAndPickerBenchmarks
{
    /// <summary>
    /// Inside this class the name Tablero means this type, which hides the one from Tarvolin.Game.
    /// </summary>
    private sealed class Tablero : ICookieBoard
    {
        private readonly string?[,] piezas = new string?[9, 9];

        public Tablero()
        {
            string[] nombres = ["Amarilla", "Azul", "Morada", "Naranja", "Roja", "Verde"];
            for (int x = 0; x < 9; x++)
                for (int y = 0; y < 9; y++)
                    piezas[x, y] = nombres[(x + 2 * y) % 6] + "(Copy)";
        }

        public float[] probabilidadAparicion { get; } = [1, 1, 1, 1, 0.5f, 2];
        public string[] NombresDePrefabs { get; } = ["Amarilla", "Azul", "Morada", "Naranja", "Roja", "Verde"];
        public int tamaño_x => 9;
        public int tamaño_y => 9;
        public bool CasillaActiva(int x, int y) => true;
        public string? NombreDePieza(int x, int y) => piezas[x, y];
    }

    private CookieCreator picker = null!;
    private LoadSave loadSave = null!;
    private string directorio = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameRandom.Reset(42);
        picker = new CookieCreator { tablero = new Tablero() };
        picker.CreateTablesAndAlias();

        directorio = Path.Combine(Path.GetTempPath(), "tarvolin-bench-" + Guid.NewGuid().ToString("N"));
        // Set before the save below, so that the files go to the temporary folder.
        DataDirectory.Use(directorio);
        Valores.Reiniciar();
        Valores.vidaActual = 4;
        Valores.monedas = 123456;
        Valores.nivelMaxAlcanzado = 100;
        // Index 7, for example, gets a score of 7000 and 7 % 4 = 3 stars.
        for (int i = 0; i < 100; i++)
        {
            Valores.puntuacionMax[i] = 1000 * i;
            Valores.estrellasPorNivel[i] = i % 4;
        }
        loadSave = new LoadSave();
        loadSave.Save();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(directorio, recursive: true);

    [Benchmark]
    public int GiveCookie() => picker.GiveCookie(4, 4);

    [Benchmark]
    public void Save() => loadSave.Save();

    [Benchmark]
    public void Load() => loadSave.Load();
}
