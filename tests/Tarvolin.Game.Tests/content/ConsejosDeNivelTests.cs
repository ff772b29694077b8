using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>
/// Each level's tip against what the level really holds, read from the shipped level files: a tip
/// that names a thing appears only on a level that has it, and the first level with each new thing
/// says so. The tips come in pairs with the same meaning, so the English text is the one read.
/// </summary>
public sealed class ConsejosDeNivelTests
{
    private static readonly LevelCatalog Juego = LevelCatalog.CargarPredeterminado();

    /// <summary>What one level holds.</summary>
    private sealed record Nivel(Nivel_Info info, PlantillaTablero tablero)
    {
        public bool Crema => info.condicion == CondicionParaGanar.PorCantCasillas && tablero.TieneCrema;

        /// <summary>Most cream layers of one cell, the multiplier counted.</summary>
        public int CapasMaximas => Crema ? Celdas.Max(c => Tablero.EscudoMultiplicado(tablero.Escudo(c.x, c.y), info.multiplicadorCasillas)) : 0;

        public bool CremaEnRincones => Crema && Celdas.Any(c => tablero.Escudo(c.x, c.y) > 0
            && Math.Min(c.x, tablero.tamaño_x - 1 - c.x) <= 1 && Math.Min(c.y, tablero.tamaño_y - 1 - c.y) <= 1);

        public bool Huecos => Enumerable.Range(0, tablero.tamaño_x).Any(x => Enumerable.Range(0, tablero.tamaño_y).Any(y => !tablero.CasillaActiva(x, y)));

        public bool Colocadas => !info.piezasAleatorias && Celdas.Any(c => tablero.Pieza(c.x, c.y) != PlantillaTablero.SinPieza);

        public int Colores => info.Pesos().Count(p => p > 0);

        private IEnumerable<(int x, int y)> Celdas =>
            from x in Enumerable.Range(0, tablero.tamaño_x) from y in Enumerable.Range(0, tablero.tamaño_y) where tablero.CasillaActiva(x, y) select (x, y);
    }

    private static IEnumerable<Nivel> Niveles =>
        Juego.Niveles.Values.OrderBy(n => n.nivel).Select(n => new Nivel(n, Juego.Tablero(n.tablero)!));

    /// <summary>
    /// A thing a tip may name: the words that name it, whether a level has it, whether every level
    /// that has it must say so (not only the first), and whether the words explain it from scratch,
    /// which only the first level with it may do.
    /// </summary>
    private sealed record Cosa(string[] palabras, Func<Nivel, bool> tiene, bool siempre = false, bool soloLaPrimera = false);

    private static readonly Dictionary<string, Cosa> Cosas = new()
    {
        ["cream"] = new(["cream"], n => n.Crema),
        ["how cream is won"] = new(["you win by cleaning"], n => n.Crema, soloLaPrimera: true),
        ["how the clock works"] = new(["timed levels have"], n => n.info.tipoDeJuego == TipoDeJuego.PorTiempo, soloLaPrimera: true),
        ["cream layers"] = new(["layers"], n => n.CapasMaximas >= 2),
        ["three layers"] = new(["three layers"], n => n.CapasMaximas >= 3),
        ["double cream"] = new(["double cream"], n => n.Crema && n.info.multiplicadorCasillas > 1, siempre: true),
        ["cream in the corners"] = new(["corners"], n => n.CremaEnRincones),
        ["holes"] = new(["holes", "gaps"], n => n.Huecos),
        ["placed pieces"] = new(["placed"], n => n.Colocadas),
        ["a clock"] = new(["timed", "clock", "time runs out"], n => n.info.tipoDeJuego == TipoDeJuego.PorTiempo),
        ["a move limit"] = new(["move counter", "moves you have left", "moves run out"], n => n.info.tipoDeJuego == TipoDeJuego.PorMovimiento),
        ["a collection goal"] = new(["collection"], n => n.info.condicion == CondicionParaGanar.PorCantObjeto),
        ["a score goal"] = new(["score level"], n => n.info.condicion == CondicionParaGanar.PorPuntuacion),
        ["a fifth colour"] = new(["fifth colour"], n => n.Colores == 5),
        ["six colours"] = new(["six colours"], n => n.Colores == 6),
    };

    // The things a player meets for the first time somewhere in the game: that level's tip explains them.
    private static readonly string[] Nuevas =
        ["cream", "cream layers", "three layers", "double cream", "holes", "placed pieces", "a clock", "a collection goal", "a fifth colour", "six colours"];

    public static TheoryData<string> NombresDeCosas => new(Cosas.Keys);

    public static TheoryData<string> NombresDeNuevas => new(Nuevas);

    private static bool Nombra(Nivel n, Cosa c)
    {
        var texto = Consejos.Texto(n.info.nivel, español: false).ToLowerInvariant();
        return c.palabras.Any(texto.Contains);
    }

    [Theory]
    [MemberData(nameof(NombresDeCosas))]
    public void A_tip_names_a_thing_only_on_a_level_that_has_it(string cosa)
    {
        var c = Cosas[cosa];
        var fuera = Niveles.Where(n => Nombra(n, c) && !c.tiene(n)).Select(n => n.info.nivel + " (" + n.info.tablero + ")").ToList();
        Assert.True(fuera.Count == 0, "tips naming " + cosa + " on levels without it: " + string.Join(", ", fuera));
        if (c.siempre)
        {
            var callados = Niveles.Where(n => c.tiene(n) && !Nombra(n, c)).Select(n => n.info.nivel).ToList();
            Assert.True(callados.Count == 0, "levels with " + cosa + " whose tip says nothing of it: " + string.Join(", ", callados));
        }
        if (c.soloLaPrimera)
        {
            var primero = Niveles.FirstOrDefault(c.tiene)?.info.nivel;
            var tarde = Niveles.Where(n => Nombra(n, c) && n.info.nivel != primero).Select(n => n.info.nivel).ToList();
            Assert.True(tarde.Count == 0, cosa + " is explained after level " + primero + " brought it: " + string.Join(", ", tarde));
        }
    }

    [Theory]
    [MemberData(nameof(NombresDeNuevas))]
    public void The_first_level_with_a_new_thing_explains_it(string cosa)
    {
        var c = Cosas[cosa];
        var primero = Niveles.FirstOrDefault(c.tiene);
        if (primero is null) return;  // nothing of the kind in the set
        Assert.True(Nombra(primero, c), "level " + primero.info.nivel + " brings " + cosa + " first, but its tip says: " + Consejos.Texto(primero.info.nivel, false));
    }
}
