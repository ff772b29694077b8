/*
 * Loads the shipped levels once into the static Juego and checks them as data: worlds, goals,
 * limits, rewards, variety of boards and tips. Many bounds come from Autor_Niveles, whose Escribir
 * also writes the level files, so a change to those constants moves the checks as well. The tests
 * share Juego and only read it. The authoring test is the one that writes, and it works on a copy
 * under the directory of estado, so the shipped folder stays as it was.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>The shipped level set: complete, playable, reproducible from the authoring command.</summary>
public class NivelesDelJuegoTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    public void Dispose() => estado.Dispose();

    /// <summary>
    /// Static, so the files are read once and not again for each test instance.
    /// </summary>
    private static readonly LevelCatalog Juego = LevelCatalog.CargarPredeterminado();

    /// <summary>
    /// The cells in play, column by column; holes are left out, so the count of the result is the
    /// size of the board.
    /// </summary>
    private static IEnumerable<(int x, int y)> Activas(PlantillaTablero p) =>
        from x in Enumerable.Range(0, p.tamaño_x) from y in Enumerable.Range(0, p.tamaño_y) where p.CasillaActiva(x, y) select (x, y);

    [Fact]
    public void The_shipped_worlds_hold_30_levels_each_and_the_fourth_the_last_ten()
    {
        // The theme of a world counts from 1 and Arte.Mundos from 0, hence the subtraction.
        Assert.Equal(
            [(1, 30, "Niveles 1", "prado"), (31, 60, "Niveles 2", "playa"), (61, 90, "Niveles 3", "montes"), (91, 100, "Niveles 4", "castillo")],
            Juego.Mundos.Select(m => (m.primero, m.ultimo, m.mapa, Arte.Mundos[m.tema - 1].clave)));
        Assert.Equal(100, Juego.UltimoNivel);
    }

    [Fact]
    public void Every_level_loads_on_a_layout_that_fits_its_goal()
    {
        // Without this check a refused file would show up only as a missing number in the next
        // one.
        Assert.Empty(Juego.Errores);
        Assert.Equal(Enumerable.Range(1, 100), Juego.Niveles.Keys.Order());
        Assert.True(Juego.Niveles.Values.Select(n => n.tablero).Distinct().Count() >= 40, "fewer than 40 layouts in use");
        foreach (var n in Juego.Niveles.Values)
        {
            var t = Juego.Tablero(n.tablero)!;
            string donde = "level " + n.nivel + " (" + n.tablero + ")";
            // At least four colours can fall, and no weight is negative.
            Assert.True(n.Pesos().Count(p => p > 0) >= 4 && n.Pesos().All(p => p >= 0), donde + ": colour weights");
            // A level that is not timed must be limited by moves, so a level with no kind of limit
            // fails here too.
            Assert.True(n.tipoDeJuego == TipoDeJuego.PorTiempo ? n.tiempo > 0 : n.tipoDeJuego == TipoDeJuego.PorMovimiento && n.movimientos > 0, donde + ": limit");
            Assert.True(n.puntuacionObjetivo > 0, donde + ": target score");
            // Holds both ways: a cream goal needs a layout with cream, and a layout with cream may
            // serve no other goal.
            Assert.Equal(n.condicion == CondicionParaGanar.PorCantCasillas, t.TieneCrema);
            // Cantidades and Pesos share the colour index, so this asks for at least one colour
            // that is both wanted and able to fall.
            if (n.condicion == CondicionParaGanar.PorCantObjeto)
                Assert.True(n.Cantidades().Where((c, i) => c > 0 && n.Pesos()[i] > 0).Any(), donde + ": nothing to collect");
            // A layout with placed pieces is played as placed, and only with every colour it shows.
            bool colocadas = Activas(t).Any(c => t.Pieza(c.x, c.y) != PlantillaTablero.SinPieza);
            // Random pieces and placed pieces exclude each other: one placed piece is enough to
            // require the flag to be off.
            Assert.Equal(!colocadas, n.piezasAleatorias);
            if (colocadas)
                Assert.All(Activas(t).Where(c => t.Pieza(c.x, c.y) != PlantillaTablero.SinPieza), c => Assert.True(n.Pesos()[t.Pieza(c.x, c.y)] > 0, donde));
        }
    }

    [Fact]
    public void The_first_levels_are_small_four_colour_score_levels_and_each_world_pays_more()
    {
        // Covers the levels before the first collection level. A cell count equal to width times
        // height means the square has no holes; 7 by 7 is the largest allowed.
        for (int nivel = 1; nivel < Autor_Niveles.NivelColeccion; nivel++)
        {
            var n = Juego.Nivel(nivel)!;
            var t = Juego.Tablero(n.tablero)!;
            Assert.Equal((TipoDeJuego.PorMovimiento, CondicionParaGanar.PorPuntuacion, 4), (n.tipoDeJuego, n.condicion, n.Pesos().Count(p => p > 0)));
            Assert.True(t.tamaño_x == t.tamaño_y && t.tamaño_x <= 7 && Activas(t).Count() == t.tamaño_x * t.tamaño_y, "level " + nivel);
        }
        // Each constant is the first level on which its element may appear, so the checks cover
        // only the levels strictly before it.
        Assert.DoesNotContain(Juego.Niveles.Values, n => n.nivel < Autor_Niveles.NivelTiempo && n.tipoDeJuego == TipoDeJuego.PorTiempo);
        Assert.DoesNotContain(Juego.Niveles.Values, n => n.nivel < Autor_Niveles.NivelCrema && n.condicion == CondicionParaGanar.PorCantCasillas);
        Assert.DoesNotContain(Juego.Niveles.Values, n => n.nivel < Autor_Niveles.NivelMultiplicador && n.multiplicadorCasillas > 1);
        Assert.Equal(2, Juego.Nivel(Autor_Niveles.NivelMultiplicador)!.multiplicadorCasillas);

        // Compares each world with the next, so it stops at 3. The poorest level of the later
        // world must pay more than the richest of the earlier one: the ranges may not even touch.
        for (int mundo = 1; mundo < 4; mundo++)
        {
            var este = Juego.Niveles.Values.Where(n => Autor_Niveles.Mundo(n.nivel) == mundo).ToList();
            var siguiente = Juego.Niveles.Values.Where(n => Autor_Niveles.Mundo(n.nivel) == mundo + 1).ToList();
            Assert.True(siguiente.Min(n => n.recompensaDeNivel) > este.Max(n => n.recompensaDeNivel), "reward of world " + (mundo + 1));
            Assert.True(siguiente.Min(n => n.bonificacionPorEstrella) > este.Max(n => n.bonificacionPorEstrella), "star bonus of world " + (mundo + 1));
        }
    }

    /// <summary>
    /// Sorted by number because the checks on neighbours and windows need levels that follow each
    /// other. The list is built anew on each access, so loops keep it in a local.
    /// </summary>
    private static List<Nivel_Info> EnOrden => Juego.Niveles.Values.OrderBy(n => n.nivel).ToList();

    private static bool Colocadas(PlantillaTablero t) => Activas(t).Any(c => t.Pieza(c.x, c.y) != PlantillaTablero.SinPieza);

    [Fact]
    public void No_two_levels_are_alike_and_no_layout_comes_back_too_soon()
    {
        var niveles = EnOrden;
        // Levels with the same Clave count as alike. Each group of them is turned into text such
        // as "4 and 17", so a failure names the levels.
        Assert.Empty(niveles.GroupBy(Autor_Niveles.Clave).Where(g => g.Count() > 1).Select(g => string.Join(" and ", g.Select(n => n.nivel))));
        // A placed opening is the same puzzle every time: twice at most.
        Assert.All(niveles.Where(n => Colocadas(Juego.Tablero(n.tablero)!)).GroupBy(n => n.tablero), g => Assert.True(g.Count() <= 2, g.Key));
        for (int i = 1; i < niveles.Count; i++) Assert.NotEqual(niveles[i - 1].tablero, niveles[i].tablero);
        // Slides a window of five levels, the last one being 96 to 100, and allows a layout twice
        // in each. Layouts A B A C D pass; A B A C A fail.
        for (int i = 0; i + 5 <= niveles.Count; i++)
            Assert.All(niveles.Skip(i).Take(5).GroupBy(n => n.tablero), g => Assert.True(g.Count() <= 2, "levels " + (i + 1) + "-" + (i + 5) + ": " + g.Key));
    }

    [Fact]
    public void Limits_are_ones_a_person_accepts()
    {
        // Both ends of each range are allowed. Only the limit that the level plays by is checked.
        Assert.All(EnOrden, n => Assert.True(n.tipoDeJuego == TipoDeJuego.PorTiempo
            ? n.tiempo is >= Autor_Niveles.TiempoMinimo and <= Autor_Niveles.TiempoMaximo
            : n.movimientos is >= Autor_Niveles.MovimientosMinimos and <= Autor_Niveles.MovimientosMaximos,
            "level " + n.nivel + ": " + (n.tipoDeJuego == TipoDeJuego.PorTiempo ? n.tiempo + " s" : n.movimientos + " moves")));
    }

    [Fact]
    public void The_fourth_world_ends_the_game_on_its_biggest_and_richest_board()
    {
        var cuarto = EnOrden.Where(n => Autor_Niveles.Mundo(n.nivel) == 4).ToList();
        var crema = cuarto.Where(n => n.condicion == CondicionParaGanar.PorCantCasillas).ToList();
        Assert.True(crema.Count >= 4, crema.Count + " cream levels");
        // The pattern also skips a level whose layout is not found, so the check needs one cream
        // board with a cell of three layers or more.
        Assert.Contains(crema, n => Juego.Tablero(n.tablero) is { } c && Activas(c).Max(x => c.Escudo(x.x, x.y)) >= 3);
        Assert.True(cuarto.Count(n => n.tipoDeJuego == TipoDeJuego.PorMovimiento && n.condicion == CondicionParaGanar.PorPuntuacion) <= 3);
        Assert.True(cuarto.Count(n => n.tipoDeJuego == TipoDeJuego.PorTiempo) <= 3);

        // The last level: more cells than any other board, with every element: holes, cream of every
        // layer count up to three, the multiplier on some of it (and not all), placed pieces, six colours.
        var ultimo = Juego.Nivel(Juego.UltimoNivel)!;
        var t = Juego.Tablero(ultimo.tablero)!;
        Assert.Equal(CondicionParaGanar.PorCantCasillas, ultimo.condicion);
        Assert.True(Autor_Niveles.TieneHuecos(t));
        Assert.Equal(6, ultimo.Pesos().Count(p => p > 0));
        // Cells without cream are dropped, or a 0 would join the layer counts compared below.
        var capas = Activas(t).Select(c => t.Escudo(c.x, c.y)).Where(e => e > 0).ToList();
        Assert.Equal([1, 2, 3], capas.Distinct().Order());
        Assert.True(ultimo.multiplicadorCasillas > 1, "no multiplier");
        // The multiplier applies to some layer counts and not to others, so the board must hold
        // cells of both kinds.
        Assert.Contains(capas, e => Tablero.Multiplicable(e));
        Assert.Contains(capas, e => !Tablero.Multiplicable(e));
        Assert.True(Autor_Niveles.CapasDelMultiplicador(t) <= Autor_Niveles.CapasDoblables, Autor_Niveles.CapasDelMultiplicador(t) + " layers doubled");
        Assert.False(ultimo.piezasAleatorias);
        Assert.Contains(Activas(t), c => t.Pieza(c.x, c.y) != PlantillaTablero.SinPieza);
        // The comparison is strict and goes by level, so it also fails if another level uses the
        // same layout as the last one.
        Assert.All(EnOrden.Where(n => n.nivel != ultimo.nivel).Select(n => Juego.Tablero(n.tablero)!),
            otro => Assert.True(Activas(otro).Count() < Activas(t).Count(), otro.nombre + " is as big"));
    }

    [Fact]
    public void Past_the_bakery_most_boards_are_shapes_and_the_first_ten_levels_change_goal_early()
    {
        var despues = EnOrden.Where(n => Autor_Niveles.Mundo(n.nivel) > 1).ToList();
        int formas = despues.Count(n => Autor_Niveles.TieneHuecos(Juego.Tablero(n.tablero)!));
        // Doubling the count avoids the rounding of a division: of 70 boards, 35 shapes pass and
        // 34 do not.
        Assert.True(formas * 2 >= despues.Count, formas + " of " + despues.Count + " boards of worlds 2 to 4 are shapes");
        // The prefixes start at world 2, so world 2 reads entry 0 and world 4 reads entry 2.
        for (int mundo = 2; mundo <= 4; mundo++)
            Assert.All(despues.Where(n => Autor_Niveles.Mundo(n.nivel) == mundo), n => Assert.StartsWith(new[] { "Glaseado_", "Chocolate_", "Palacio_" }[mundo - 2], n.tablero));
        // Never more than two levels in a row with the same goal among the first ten.
        var metas = EnOrden.Take(10).Select(n => n.condicion).ToList();
        // The index counts from 0 and levels from 1: at i = 2 the three goals are those of levels
        // 1 to 3, which is what the message says.
        for (int i = 2; i < metas.Count; i++) Assert.False(metas[i] == metas[i - 1] && metas[i] == metas[i - 2], "levels " + (i - 1) + " to " + (i + 1));
    }

    [Fact]
    public void The_authoring_command_writes_the_shipped_files_again_and_keeps_hand_tuned_ones()
    {
        string origen = LevelCatalog.DirectorioPredeterminado;
        string copia = Path.Combine(estado.Directorio, "levels");
        // The copy gets the layouts and the files that are not JSON, but no shipped level file.
        // What is compared later was therefore written by the command and cannot be a leftover.
        Directory.CreateDirectory(Path.Combine(copia, "layouts"));
        foreach (var f in Directory.GetFiles(Path.Combine(origen, "layouts"))) File.Copy(f, Path.Combine(copia, "layouts", Path.GetFileName(f)));
        foreach (var f in Directory.GetFiles(origen).Where(f => !f.EndsWith(".json", StringComparison.Ordinal)))
            File.Copy(f, Path.Combine(copia, Path.GetFileName(f)));
        // Read from the shipped list before level 7 is added to the copy, so it holds just the
        // levels that really are hand-tuned.
        var aMano = Autor_Niveles.LeerAMano(Path.Combine(origen, Autor_Niveles.ArchivoAMano));
        // A level marked as hand-tuned keeps whatever its file says.
        File.AppendAllText(Path.Combine(copia, Autor_Niveles.ArchivoAMano), "\n7  # hand-tuned in this test\n");
        // This short text differs from a full level file, so an overwrite would show.
        File.WriteAllText(Path.Combine(copia, Autor_Niveles.NombreDeArchivo(7)), "{ \"nivel\": 7, \"tablero\": \"Horno_8x8\" }");

        var escritos = Autor_Niveles.Escribir(copia);

        Assert.DoesNotContain(7, escritos);
        Assert.Equal("{ \"nivel\": 7, \"tablero\": \"Horno_8x8\" }", File.ReadAllText(Path.Combine(copia, Autor_Niveles.NombreDeArchivo(7))));
        // Shipped hand-tuned levels are left out, since their text need not match what the command
        // writes. The others must match in full, spaces and line endings included.
        foreach (int n in escritos.Where(n => !aMano.Contains(n)))
            Assert.True(File.ReadAllText(Path.Combine(origen, Autor_Niveles.NombreDeArchivo(n))) == File.ReadAllText(Path.Combine(copia, Autor_Niveles.NombreDeArchivo(n))),
                "level " + n + " differs from what the authoring command writes: run ./play.sh --author-levels");
    }

    [Fact]
    public void Every_level_has_a_tip_in_both_languages()
    {
        Assert.Equal(100, Consejos.Lista.Length);
        Assert.All(Consejos.Lista, c => Assert.False(string.IsNullOrWhiteSpace(c.español) || string.IsNullOrWhiteSpace(c.ingles)));
        // Only the English texts are compared with each other; 100 different ones mean that no tip
        // is used twice.
        Assert.Equal(100, Consejos.Lista.Select(c => c.ingles).Distinct().Count());
    }
}
