/*
 * Checks how LevelCatalog turns a folder of level JSON, layout text and a worlds table into
 * levels, layouts, worlds and one-line errors. Most tests write a small folder with Fixture, load
 * it with LevelCatalog.Cargar, then compare both what was kept and the text of the errors, so the
 * wording of the messages is part of what is tested. Input that is refused is expected in Errores
 * while sound files beside it still load; nothing is expected to throw.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

public class LevelCatalogTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case writes under its
    /// own EstadoDePrueba and Dispose ends it afterwards.
    /// </summary>
    private readonly EstadoDePrueba estado = new();
    public void Dispose() => estado.Dispose();

    [Fact]
    public void Sample_levels_load_and_cover_every_limit_and_condition()
    {
        var c = LevelCatalog.Cargar(NivelesDeMuestra.Directorio);

        Assert.Empty(c.Errores);
        // The count and the two sets below pin the sample folder itself: adding a sample level, or
        // one with another limit or goal, means changing them too.
        Assert.Equal(7, c.Niveles.Count);
        // Order sorts enum members by their numeric value, so the expected lists must follow that
        // order and not the alphabet.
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
        // The comment line is no row, and the first row is the top one, so y counts up from the
        // last. "A.1" is y = 2: a yellow piece at x 0, a hole at x 1, one cream layer at x 2.
        // "oZ9" is y = 1: a plain cell, a blue piece, nine layers.
        string dir = Fixture(("layouts/L.txt", "# comment\nA.1\noZ9\nooo\n"));
        var t = LevelCatalog.Cargar(dir).Tablero("L")!;

        Assert.Equal((3, 3), (t.tamaño_x, t.tamaño_y));
        Assert.Equal(Colores.amarilla, t.Pieza(0, 2));
        Assert.False(t.CasillaActiva(1, 2));
        Assert.Equal(1, t.Escudo(2, 2));
        // An 'o' is a cell in play with neither piece nor cream.
        Assert.Equal((true, PlantillaTablero.SinPieza, 0), (t.CasillaActiva(0, 1), t.Pieza(0, 1), t.Escudo(0, 1)));
        Assert.Equal(Colores.azul, t.Pieza(1, 1));
        Assert.Equal(9, t.Escudo(2, 1));
    }

    /// <summary>
    /// Each row is a file name, its content and the start of the line expected for it. A "?" takes
    /// the place of a level or field that could not be read: in broken JSON, in a list, or where
    /// nivel is missing. Levels 0 and 101 fall just outside the 1 to 100 that the test's worlds
    /// table allows.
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
        // The sound level 1 shows that one broken file does not stop the others. Torcido has a
        // short second row, so it can be named by a level and still not be usable.
        string dir = Fixture(
            ("mundos.tsv", "1\t100\tNiveles 1\tprado\n"),
            ("layouts/L.txt", "ooo\nooo\nooo\n"),
            ("layouts/Torcido.txt", "ooo\noo\nooo\n"),
            ("bueno.json", "{ \"nivel\": 1, \"tablero\": \"L\" }"),
            (archivo, json));

        // Read at once or aside while the window opens: the same levels, the same one line, logged once.
        foreach (var cargar in new Func<string, LevelCatalog>[] { LevelCatalog.Cargar, LevelCatalog.CargarEnSegundoPlano })
        {
            // The log keeps the lines of earlier loads, so only those after this mark are counted.
            // Without it the second loader would also find the line of the first, and
            // Assert.Single would fail.
            int antes = Debug.Lines.Count;
            var c = cargar(dir);

            Assert.Equal([1], c.Niveles.Keys);
            // Torcido's layout adds an error of its own to every case, so the line is picked by
            // the file name it starts with.
            var linea = Assert.Single(c.Errores, e => e.StartsWith(archivo, StringComparison.Ordinal));
            Assert.StartsWith(mensaje, linea);
            Assert.Single(Debug.Lines.Skip(antes), l => l == "Level data: " + linea);
        }
    }

    [Fact]
    public void Broken_layouts_are_reported_by_file_and_line()
    {
        // Torcido is written before Raro, yet the errors below are expected in file name order.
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
        // Neither file wins: a.json and b.json both lose level 2, each gets its own line naming
        // the pair, and only level 3 is left.
        string dir = Fixture(
            ("layouts/L.txt", "ooo\nooo\nooo\n"),
            ("a.json", "{ \"nivel\": 2, \"tablero\": \"L\" }"),
            ("b.json", "{ \"nivel\": 2, \"tablero\": \"L\", \"movimientos\": 9 }"),
            ("c.json", "{ \"nivel\": 3, \"tablero\": \"L\" }"));

        var c = LevelCatalog.Cargar(dir);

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
        // The folder is never created, so this is the path of a wrong or absent directory.
        var c = LevelCatalog.Cargar(Path.Combine(estado.Directorio, "nada"));
        Assert.Empty(c.Niveles);
        Assert.Single(c.Errores);
    }

    [Fact]
    public void The_worlds_table_gives_each_world_its_levels_map_and_theme_and_the_level_count()
    {
        // The comment, the blank line and the Windows line endings must not count as worlds or end
        // up in a name.
        var c = LevelCatalog.Cargar(Fixture(
            ("mundos.tsv", "# first, last, map, theme\r\n1\t3\tA\tplaya\r\n\r\n4\t4\tB\tcastillo\r\n"),
            ("layouts/L.txt", "ooo\nooo\nooo\n"),
            ("uno.json", "{ \"nivel\": 1, \"tablero\": \"L\" }"),
            ("cinco.json", "{ \"nivel\": 5, \"tablero\": \"L\" }")));

        // World numbers come from the order of the lines, and the theme is its place in prado,
        // playa, montes, castillo counted from 1: playa is 2, castillo is 4.
        Assert.Equal([new LevelCatalog.Mundo(1, 1, 3, "A", 2), new LevelCatalog.Mundo(2, 4, 4, "B", 4)], c.Mundos);
        // Both figures come from the table, where the last world ends at 4, although only level 1
        // has a usable file.
        Assert.Equal((4, 4), (c.UltimoNivel, c.NumeroDeNiveles));
        Assert.Equal([1], c.Niveles.Keys);
        Assert.Equal("cinco.json: level 5: field nivel: must be from 1 to 4, found 5", Assert.Single(c.Errores));
        // Levels 1 to 3 belong to world 1 and level 4 to world 2; level 5 lies past the table and
        // has no world.
        Assert.Equal([1, 1, 1, 2], Enumerable.Range(1, 4).Select(n => c.MundoDe(n)!.numero));
        Assert.Null(c.MundoDe(5));
        // Only a world that another follows is closed by its last level; the last world's ends the game.
        Assert.Equal([false, false, true, false], Enumerable.Range(1, 4).Select(c.CierraUnMundo));
        Assert.Equal(2, c.MundoDelMapa("B")!.numero);
    }

    /// <summary>
    /// Each table has a sound first world, 1 to 30, and one fault in its second line. Worlds must
    /// follow on without a gap or overlap, so the second has to begin at 31 and end at 31 or later.
    /// </summary>
    public static TheoryData<string, string> TablasRotas() => new()
    {
        { "1\t30\tNiveles 1\tprado\n31\t60\n", "line 2: world 2: expected 4 columns (first level, last level, map scene, art theme), found 2" },
        { "1\t30\tNiveles 1\tprado\n32\t60\tNiveles 2\tplaya\n", "line 2: world 2: must begin at level 31, found 32" },
        { "1\t30\tNiveles 1\tprado\n31\t30\tNiveles 2\tplaya\n", "line 2: world 2: last level must be from 31 to 10000, found 30" },
        { "1\t30\tNiveles 1\tprado\n31\tsesenta\tNiveles 2\tplaya\n", "line 2: world 2: first and last level must be whole numbers, found \"31\" and \"sesenta\"" },
        { "1\t30\tNiveles 1\tprado\n31\t60\tNiveles 1\tplaya\n", "line 2: world 2: map scene \"Niveles 1\" is already world 1's" },
        { "1\t30\tNiveles 1\tprado\n31\t60\tMundos\tplaya\n", "line 2: world 2: map scene \"Mundos\" is another scene of the game" },
        { "1\t30\tNiveles 1\tprado\n31\t60\t \tplaya\n", "line 2: world 2: the map scene must be a name without surrounding spaces, found \" \"" },
        { "1\t30\tNiveles 1\tprado\n31\t60\tNiveles 2\tluna\n", "line 2: world 2: unknown art theme \"luna\" (themes: prado, playa, montes, castillo)" },
    };

    [Theory]
    [MemberData(nameof(TablasRotas))]
    public void A_bad_line_of_the_worlds_table_is_one_line_and_ends_the_table_there(string tabla, string linea)
    {
        // Level 40 would belong to the second world, so it shows what happens to levels whose
        // world was refused.
        var c = LevelCatalog.Cargar(Fixture(
            ("mundos.tsv", tabla),
            ("layouts/L.txt", "ooo\nooo\nooo\n"),
            ("uno.json", "{ \"nivel\": 1, \"tablero\": \"L\" }"),
            ("cuarenta.json", "{ \"nivel\": 40, \"tablero\": \"L\" }")));

        // The world before the bad line stands with its level; a level past it is refused, not lost silently.
        Assert.Equal([new LevelCatalog.Mundo(1, 1, 30, "Niveles 1", 1)], c.Mundos);
        Assert.Equal([1], c.Niveles.Keys);
        // The fault of the table comes first, then the level it leaves out: with only world 1
        // standing, the range is 1 to 30.
        Assert.Equal(["mundos.tsv: " + linea + "; the worlds table ends before it", "cuarenta.json: level 40: field nivel: must be from 1 to 30, found 40"], c.Errores);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("# only a comment\n")]
    [InlineData("0\t30\tNiveles 1\tprado\n")]
    public void Without_a_usable_worlds_table_every_level_is_in_one_world(string? tabla)
    {
        // With no world to set the range, it runs up to the highest level found: levels 1 and 12
        // give one world from 1 to 12, on the first map and theme 1.
        var archivos = new List<(string, string)>
        {
            ("layouts/L.txt", "ooo\nooo\nooo\n"),
            ("uno.json", "{ \"nivel\": 1, \"tablero\": \"L\" }"),
            ("doce.json", "{ \"nivel\": 12, \"tablero\": \"L\" }"),
        };
        // A null table means the file is not written at all, which is a different case from a
        // table without worlds.
        if (tabla is not null) archivos.Add(("mundos.tsv", tabla));

        var c = LevelCatalog.Cargar(Fixture([.. archivos]));

        Assert.Equal([1, 12], c.Niveles.Keys.Order());
        Assert.Equal([new LevelCatalog.Mundo(1, 1, 12, LevelCatalog.MapaDelPrimerMundo, 1)], c.Mundos);
        // A table that is there but holds no world says so once; no table at all is a plain folder of levels.
        Assert.Equal(tabla is null ? 0 : 1, c.Errores.Count(l => l.StartsWith("mundos.tsv: ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Writes the given files below one "levels" folder and returns its path. Only the layouts
    /// subfolder is created, so a path into another one would fail. Text is written as given, line
    /// endings included, and a second call in the same test would add to the folder, not replace
    /// it.
    /// </summary>
    private string Fixture(params (string ruta, string texto)[] archivos)
    {
        string dir = Path.Combine(estado.Directorio, "levels");
        Directory.CreateDirectory(Path.Combine(dir, "layouts"));
        foreach (var (ruta, texto) in archivos) File.WriteAllText(Path.Combine(dir, ruta), texto);
        return dir;
    }
}
