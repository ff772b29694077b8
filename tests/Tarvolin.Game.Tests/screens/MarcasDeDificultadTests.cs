/*
 * Checks how the difficulty marks are read from a file and shown on the level start panel. The
 * marks in use are static: a test puts in its own table with Usar, and Dispose passes null so that
 * the table does not reach later tests.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

public sealed class MarcasDeDificultadTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();

    public void Dispose()
    {
        MarcasDeDificultad.Usar(null);
        estado.Dispose();
    }

    [Fact]
    public void The_marks_file_gives_hard_and_very_hard_and_leaves_out_what_it_cannot_read()
    {
        string ruta = Path.Combine(estado.Directorio, MarcasDeDificultad.Archivo);
        // Levels 12 and 13 are kept. Mark 3, level 0, the line without a pair and level 101 are
        // each reported, which makes the four lines counted below; the # line is passed over in
        // silence.
        File.WriteAllText(ruta, "# marks\n12\t1\n13\t2\n14\t3\n0\t1\nnonsense\n101\t2\n");

        var marcas = MarcasDeDificultad.Leer(ruta);

        Assert.Equal(new Dictionary<int, int> { [12] = 1, [13] = 2 }, marcas);
        Assert.Equal(4, Debug.Lines.Count(l => l.StartsWith("Difficulty marks: line", StringComparison.Ordinal)));
        Assert.Empty(MarcasDeDificultad.Leer(Path.Combine(estado.Directorio, "missing.tsv")));
        // The shipped file reads without a fault line.
        Assert.NotEmpty(MarcasDeDificultad.Marcas);
    }

    [Theory]
    [InlineData(3, true, "Difícil")]
    [InlineData(4, false, "Very hard")]
    [InlineData(5, true, null)]
    public void The_level_start_panel_shows_the_mark_of_a_marked_level_only(int nivel, bool español, string? texto)
    {
        MarcasDeDificultad.Usar(new Dictionary<int, int> { [3] = MarcasDeDificultad.Dificil, [4] = MarcasDeDificultad.MuyDificil });
        Valores.idiomaEspañol = español;
        var host = new HeadlessHost(1);
        Escenas.Registrar();
        host.Load("Niveles 1");
        host.Step();
        var panel = Scene.FindFirst<Panel_SelecNivel>(includeInactive: true)!;

        Valores.nivelActual = nivel;
        panel.ActualizarPanel(nivel, TipoDeJuego.PorMovimiento, CondicionParaGanar.PorPuntuacion);

        // Level 5 has no entry, so the whole mark is hidden and its text does not matter.
        Assert.Equal(texto is not null, panel.marcaDificultad!.ActiveSelf);
        if (texto is not null) Assert.Equal(texto, panel.txt_dificultad!.Value);
    }
}
