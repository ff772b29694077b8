/*
 * Validates the shipped levels as data, without running the board scene. The catalogue is loaded
 * once and only read: two tests walk its levels and layouts, checking each level on its own and
 * then the progression from level to level. Another runs the authoring command on a copy inside
 * the test's directory and compares the result with the shipped text, so the shipped files are
 * never written. The last checks the list of tips.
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
    /// Loaded from the default directory, apart from the sample catalogue that the board tests put
    /// into EscenaTablero.Catalogo.
    /// </summary>
    private static readonly LevelCatalog Juego = LevelCatalog.CargarPredeterminado();

    private static IEnumerable<(int x, int y)> Activas(PlantillaTablero p) =>
        from x in Enumerable.Range(0, p.tamaño_x) from y in Enumerable.Range(0, p.tamaño_y) where p.CasillaActiva(x, y) select (x, y);

    [Fact]
    public void Every_level_loads_on_a_layout_that_fits_its_goal()
    {
        Assert.Empty(Juego.Errores);
        // The sorted keys must equal 1 to 100, which rules out gaps and extra levels alike.
        Assert.Equal(Enumerable.Range(1, 100), Juego.Niveles.Keys.Order());
        Assert.True(Juego.Niveles.Values.Select(n => n.tablero).Distinct().Count() >= 40, "fewer than 40 layouts in use");
        foreach (var n in Juego.Niveles.Values)
        {
            var t = Juego.Tablero(n.tablero)!;
            string donde = "level " + n.nivel + " (" + n.tablero + ")";
            Assert.True(n.Pesos().Count(p => p > 0) >= 4 && n.Pesos().All(p => p >= 0), donde + ": colour weights");
            // The conditional binds more loosely than &&, so a timed level needs only a positive
            // time, while any other level must be PorMovimiento with a positive number of moves. A
            // level with no game type fails.
            Assert.True(n.tipoDeJuego == TipoDeJuego.PorTiempo ? n.tiempo > 0 : n.tipoDeJuego == TipoDeJuego.PorMovimiento && n.movimientos > 0, donde + ": limit");
            Assert.True(n.puntuacionObjetivo > 0, donde + ": target score");
            // Works in both directions: a cream goal needs a layout with cream, and a layout with
            // cream may serve only cream goals.
            Assert.Equal(n.condicion == CondicionParaGanar.PorCantCasillas, t.TieneCrema);
            // An amount counts only when its colour has a weight above 0, the same rule Llenar
            // applies: 7 yellow pieces with a yellow weight of 0 are no goal.
            if (n.condicion == CondicionParaGanar.PorCantObjeto)
                Assert.True(n.Cantidades().Where((c, i) => c > 0 && n.Pesos()[i] > 0).Any(), donde + ": nothing to collect");
            // A layout with placed pieces is played as placed, and only with every colour it shows.
            bool colocadas = Activas(t).Any(c => t.Pieza(c.x, c.y) != PlantillaTablero.SinPieza);
            Assert.Equal(!colocadas, n.piezasAleatorias);
            // The piece value of a cell doubles as the index into Pesos(), so a colour shown on
            // the layout with weight 0 fails here.
            if (colocadas) Assert.All(Activas(t), c => Assert.True(n.Pesos()[t.Pieza(c.x, c.y)] > 0, donde));
        }
    }

    [Fact]
    public void The_first_levels_are_small_four_colour_score_levels_and_each_world_pays_more()
    {
        for (int nivel = 1; nivel < Autor_Niveles.NivelColeccion; nivel++)
        {
            var n = Juego.Nivel(nivel)!;
            var t = Juego.Tablero(n.tablero)!;
            Assert.Equal((TipoDeJuego.PorMovimiento, CondicionParaGanar.PorPuntuacion, 4), (n.tipoDeJuego, n.condicion, n.Pesos().Count(p => p > 0)));
            // As many active cells as the full square means no holes: a 7 by 7 layout needs all
            // 49.
            Assert.True(t.tamaño_x == t.tamaño_y && t.tamaño_x <= 7 && Activas(t).Count() == t.tamaño_x * t.tamaño_y, "level " + nivel);
        }
        Assert.DoesNotContain(Juego.Niveles.Values, n => n.nivel < Autor_Niveles.NivelTiempo && n.tipoDeJuego == TipoDeJuego.PorTiempo);
        Assert.DoesNotContain(Juego.Niveles.Values, n => n.nivel < Autor_Niveles.NivelCrema && n.condicion == CondicionParaGanar.PorCantCasillas);
        Assert.DoesNotContain(Juego.Niveles.Values, n => n.nivel < Autor_Niveles.NivelMultiplicador && n.multiplicadorCasillas > 1);
        Assert.Equal(2, Juego.Nivel(Autor_Niveles.NivelMultiplicador)!.multiplicadorCasillas);

        // Each world is compared with the next one, so the loop stops at 3 and covers four worlds.
        // The lowest reward of the next world must exceed the highest of this one, so their ranges
        // cannot overlap. Min and Max throw on an empty sequence, so a world without levels fails
        // too.
        for (int mundo = 1; mundo < 4; mundo++)
        {
            var este = Juego.Niveles.Values.Where(n => Autor_Niveles.Mundo(n.nivel) == mundo).ToList();
            var siguiente = Juego.Niveles.Values.Where(n => Autor_Niveles.Mundo(n.nivel) == mundo + 1).ToList();
            Assert.True(siguiente.Min(n => n.recompensaDeNivel) > este.Max(n => n.recompensaDeNivel), "reward of world " + (mundo + 1));
            Assert.True(siguiente.Min(n => n.bonificacionPorEstrella) > este.Max(n => n.bonificacionPorEstrella), "star bonus of world " + (mundo + 1));
        }
    }

    [Fact]
    public void The_authoring_command_writes_the_shipped_files_again_and_keeps_hand_tuned_ones()
    {
        string origen = LevelCatalog.DirectorioPredeterminado;
        string copia = Path.Combine(estado.Directorio, "levels");
        Directory.CreateDirectory(Path.Combine(copia, "layouts"));
        foreach (var f in Directory.GetFiles(Path.Combine(origen, "layouts"))) File.Copy(f, Path.Combine(copia, "layouts", Path.GetFileName(f)));
        // The level files themselves are left out, so those compared below can only come from
        // Escribir.
        foreach (var f in Directory.GetFiles(origen).Where(f => !f.EndsWith(".json", StringComparison.Ordinal)))
            File.Copy(f, Path.Combine(copia, Path.GetFileName(f)));
        // Read from the shipped directory, before level 7 is added to the copy's list, so it names
        // only the levels that are hand-tuned in the shipped set.
        var aMano = Autor_Niveles.LeerAMano(Path.Combine(origen, Autor_Niveles.ArchivoAMano));
        // A level marked as hand-tuned keeps whatever its file says.
        File.AppendAllText(Path.Combine(copia, Autor_Niveles.ArchivoAMano), "\n7  # hand-tuned in this test\n");
        // Far shorter than a full level record, so an overwrite by the command would be noticed.
        File.WriteAllText(Path.Combine(copia, Autor_Niveles.NombreDeArchivo(7)), "{ \"nivel\": 7, \"tablero\": \"Horno_8x8\" }");

        var escritos = Autor_Niveles.Escribir(copia);

        Assert.DoesNotContain(7, escritos);
        Assert.Equal("{ \"nivel\": 7, \"tablero\": \"Horno_8x8\" }", File.ReadAllText(Path.Combine(copia, Autor_Niveles.NombreDeArchivo(7))));
        // Levels hand-tuned in the shipped set are skipped, because their text may differ from
        // what the command generates.
        foreach (int n in escritos.Where(n => !aMano.Contains(n)))
            Assert.True(File.ReadAllText(Path.Combine(origen, Autor_Niveles.NombreDeArchivo(n))) == File.ReadAllText(Path.Combine(copia, Autor_Niveles.NombreDeArchivo(n))),
                "level " + n + " differs from what the authoring command writes: run ./play.sh --author-levels");
    }

    [Fact]
    public void Every_level_has_a_tip_in_both_languages()
    {
        Assert.Equal(100, Consejos.Lista.Length);
        Assert.All(Consejos.Lista, c => Assert.False(string.IsNullOrWhiteSpace(c.español) || string.IsNullOrWhiteSpace(c.ingles)));
        // A tip repeated for two levels is caught through its English text.
        Assert.Equal(100, Consejos.Lista.Select(c => c.ingles).Distinct().Count());
    }
}
