/*
 * Tests loading a folder of level files and board layouts with LevelCatalog.Cargar, which collects
 * faults as text lines in Errores and still returns what is good. Apart from the bundled samples
 * and the missing folder, each test writes its own small folder with Fixture and then checks both
 * the entries that survived and the exact error text. The EstadoDePrueba field supplies the
 * temporary directory and a cleared debug log.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

public class LevelCatalogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so every case starts with reset process-wide state
    /// and an empty directory.
    /// </summary>
    private readonly EstadoDePrueba estado = new();
    public void Dispose() => estado.Dispose();

    [Fact]
    public void Sample_levels_load_and_cover_every_limit_and_condition()
    {
        var c = LevelCatalog.Cargar(NivelesDeMuestra.Directorio);

        Assert.Empty(c.Errores);
        Assert.Equal(7, c.Niveles.Count);
        // Order sorts by the enum's numeric value, so the expected values must be listed in that
        // order, not by name.
        Assert.Equal([TipoDeJuego.PorMovimiento, TipoDeJuego.PorTiempo], c.Niveles.Values.Select(n => n.tipoDeJuego).Distinct().Order());
        Assert.Equal([CondicionParaGanar.PorPuntuacion, CondicionParaGanar.PorCantObjeto, CondicionParaGanar.PorCantCasillas],
            c.Niveles.Values.Select(n => n.condicion).Distinct().Order());

        // Fields left out keep the record defaults.
        var tres = c.Nivel(3)!;
        Assert.Equal([0f, 1f, 1f, 1f, 1f, 1f], tres.Pesos());
        Assert.Equal(20, tres.amarilla);
    }

    [Fact]
    public void Layout_rows_read_top_down_with_cells_cream_and_pieces()
    {
        // The comment line is skipped and the first row is the highest y: "A.1" is y = 2, "oZ9" is
        // y = 1. A letter such as A or Z gives a piece, a dot an inactive cell, a digit the cream
        // on a cell, and o a plain active cell with neither.
        string dir = Fixture(("layouts/L.txt", "# comment\nA.1\noZ9\nooo\n"));
        var t = LevelCatalog.Cargar(dir).Tablero("L")!;

        Assert.Equal((3, 3), (t.tamaño_x, t.tamaño_y));
        Assert.Equal(Colores.amarilla, t.Pieza(0, 2));
        Assert.False(t.CasillaActiva(1, 2));
        Assert.Equal(1, t.Escudo(2, 2));
        Assert.Equal((true, PlantillaTablero.SinPieza, 0), (t.CasillaActiva(0, 1), t.Pieza(0, 1), t.Escudo(0, 1)));
        Assert.Equal(Colores.azul, t.Pieza(1, 1));
        Assert.Equal(9, t.Escudo(2, 1));
    }

    /// <summary>
    /// Expected text is file, level, field and reason. The level shows as "?" when no number could
    /// be read, as in broken JSON or a list at the root, but a number out of range is still named,
    /// as with 0 and 101.
    /// </summary>
    public static TheoryData<string, string, string> Rotos() => new()
    {
        { "roto.json", "{ \"nivel\": 4, ", "roto.json: level ?: field ?: not valid JSON" },
        { "extra.json", "{ \"nivel\": 4, \"tablero\": \"L\", \"velocidad\": 2 }", "extra.json: level 4: field velocidad: unknown field" },
        { "tipo.json", "{ \"nivel\": 4, \"tablero\": \"L\", \"movimientos\": \"20\" }", "tipo.json: level 4: field movimientos: expected an integer" },
        { "enum.json", "{ \"nivel\": 4, \"tablero\": \"L\", \"tipoDeJuego\": 1 }", "enum.json: level 4: field tipoDeJuego: expected one of ninguno, PorMovimiento, PorTiempo" },
        { "cero.json", "{ \"nivel\": 0, \"tablero\": \"L\" }", "cero.json: level 0: field nivel: must be from 1 to 100" },
        { "alto.json", "{ \"nivel\": 101, \"tablero\": \"L\" }", "alto.json: level 101: field nivel: must be from 1 to 100" },
        { "sin.json", "{ \"tablero\": \"L\" }", "sin.json: level ?: field nivel: missing" },
        { "nulo.json", "{ \"nivel\": 4, \"tablero\": \"L\", \"tiempo\": null }", "nulo.json: level 4: field tiempo: must not be null" },
        { "lista.json", "[ { \"nivel\": 4 } ]", "lista.json: level ?: field ?: a level file holds one JSON object" },
        { "tablero.json", "{ \"nivel\": 4, \"tablero\": \"Otro\" }", "tablero.json: level 4: field tablero: no layout named \"Otro\"" },
        { "torcido.json", "{ \"nivel\": 4, \"tablero\": \"Torcido\" }", "torcido.json: level 4: field tablero: layout \"Torcido\" is broken" },
    };

    [Theory]
    [MemberData(nameof(Rotos))]
    public void Broken_level_is_refused_with_one_line_naming_file_level_and_field(string archivo, string json, string mensaje)
    {
        string dir = Fixture(
            ("mundos.tsv", "1\t100\tNiveles 1\tprado\n"),
            ("layouts/L.txt", "ooo\nooo\nooo\n"),
            ("layouts/Torcido.txt", "ooo\noo\nooo\n"),
            ("bueno.json", "{ \"nivel\": 1, \"tablero\": \"L\" }"),
            (archivo, json));

        var c = LevelCatalog.Cargar(dir);

        // The good level must load beside the broken one: a fault costs only its own file.
        Assert.Equal([1], c.Niveles.Keys);
        // Filtering by file is needed because Torcido.txt is broken in every case and adds its own
        // line to Errores.
        var linea = Assert.Single(c.Errores, e => e.StartsWith(archivo, StringComparison.Ordinal));
        Assert.StartsWith(mensaje, linea);
        Assert.Contains("Level data: " + linea, Debug.Lines);
    }

    [Fact]
    public void Broken_layouts_are_reported_by_file_and_line()
    {
        // Three separate faults: rows of unequal length, an unknown character, and nothing but a
        // comment. The errors are expected in order of file name, not in the order written here.
        string dir = Fixture(("layouts/Torcido.txt", "ooo\noo\nooo\n"), ("layouts/Raro.txt", "oo\noX\n"), ("layouts/Vacio.txt", "# nada\n"));
        var c = LevelCatalog.Cargar(dir);

        Assert.Empty(c.Tableros);
        Assert.Equal(
        [
            "layouts/Raro.txt: layout Raro: line 2, column 2: unknown cell 'X'",
            "layouts/Torcido.txt: layout Torcido: line 2 has 2 cells, the first row has 3",
            "layouts/Vacio.txt: layout Vacio: no rows",
        ], c.Errores);
    }

    [Fact]
    public void A_level_number_defined_twice_is_refused_in_both_files()
    {
        string dir = Fixture(
            ("layouts/L.txt", "ooo\nooo\nooo\n"),
            ("a.json", "{ \"nivel\": 2, \"tablero\": \"L\" }"),
            ("b.json", "{ \"nivel\": 2, \"tablero\": \"L\", \"movimientos\": 9 }"),
            ("c.json", "{ \"nivel\": 3, \"tablero\": \"L\" }"));

        var c = LevelCatalog.Cargar(dir);

        // Neither file wins: level 2 is left out altogether, and both files get a line that names
        // the pair, so the clash can be found from either. Level 3 is untouched.
        Assert.Equal([3], c.Niveles.Keys);
        Assert.Equal(
        [
            "a.json: level 2: field nivel: level 2 is defined more than once (a.json, b.json)",
            "b.json: level 2: field nivel: level 2 is defined more than once (a.json, b.json)",
        ], c.Errores);
    }

    [Fact]
    public void Missing_folder_is_reported_not_thrown()
    {
        // This subfolder is never created. The result is an empty catalog with exactly one error,
        // not an exception.
        var c = LevelCatalog.Cargar(Path.Combine(estado.Directorio, "nada"));
        Assert.Empty(c.Niveles);
        Assert.Single(c.Errores);
    }

    /// <summary>
    /// Writes the given files under one "levels" folder and returns its path. The layouts subfolder
    /// is made first because WriteAllText does not create directories; a second call in the same
    /// test would add to the same folder.
    /// </summary>
    private string Fixture(params (string ruta, string texto)[] archivos)
    {
        string dir = Path.Combine(estado.Directorio, "levels");
        Directory.CreateDirectory(Path.Combine(dir, "layouts"));
        foreach (var (ruta, texto) in archivos) File.WriteAllText(Path.Combine(dir, ruta), texto);
        return dir;
    }
}
