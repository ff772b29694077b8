/*
 * Checks the data the game keeps in shared static blocks: enum numbers, the defaults of
 * Nivel_Info, how ValoresNivel.Llenar copies a picked level, and how Ranuras manages the three
 * booster slots. Llenar copies just the fields that the level's limit and condition use, so
 * successive picks build on each other and their order matters in these tests.
 */
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

public class ModelTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    public void Dispose() => estado.Dispose();

    [Fact]
    public void Enumerations_keep_their_stored_values()
    {
        // These numbers are stored or used as indices, so reordering an enum's members would
        // change what existing data means.
        Assert.Equal([0, 1, 2, 3, 4], Enum.GetValues<Tipo>().Select(v => (int)v));
        Assert.Equal(2, (int)TipoDeJuego.PorTiempo);
        Assert.Equal(3, (int)CondicionParaGanar.PorCantCasillas);
        Assert.Equal(3, (int)TipoDeItem.equis);
        Assert.Equal(2, (int)Panel_Niveles.MundoNivel.niveles);
        Assert.Equal(sizeof(int), System.Runtime.InteropServices.Marshal.SizeOf(Enum.GetUnderlyingType(typeof(CondicionParaGanar))));
    }

    [Fact]
    public void New_level_record_weighs_every_colour_equally()
    {
        var r = new Nivel_Info();
        Assert.Equal([1f, 1f, 1f, 1f, 1f, 1f], r.Pesos());
        Assert.Equal(1, r.multiplicadorCasillas);
        Assert.Equal(TipoDeJuego.ninguno, r.tipoDeJuego);
        Assert.Equal(CondicionParaGanar.ninguno, r.condicion);
    }

    /// <summary>
    /// The goal counts differ from one another so that a swapped colour shows. The first and last
    /// colours have counts of 7 and 5 but weights of 0 and -1, which drops them as goals.
    /// </summary>
    private static Nivel_Info Coleccion() => new()
    {
        nivel = 12, tablero = "T", tipoDeJuego = TipoDeJuego.PorTiempo, tiempo = 90,
        condicion = CondicionParaGanar.PorCantObjeto, puntuacionObjetivo = 4000,
        amarilla = 7, azul = 1, morada = 2, naranja = 3, roja = 4, verde = 5,
        probabilidadAmarilla = 0, probabilidadAzul = 2, probabilidadMorada = 3,
        probabilidadNaranja = 4, probabilidadRoja = 5, probabilidadVerde = -1,
        recompensaDeNivel = 30, bonificacionPorEstrella = 15,
    };

    [Fact]
    public void Picking_a_level_fills_the_block_in_colour_index_order()
    {
        // References taken before the pick let the end of the test prove that the arrays are
        // filled in place, so other holders keep seeing current values.
        var cantObjs = ValoresNivel.cantObjs;
        var pesos = ValoresNivel.probabilidadObjs;
        (int, TipoDeJuego, CondicionParaGanar)? panel = null;

        ValoresNivel.Llenar(Coleccion(), (n, t, c) => panel = (n, t, c));

        Assert.Equal(12, Valores.nivelActual);
        Assert.Equal("T", ValoresNivel.tableroActual);
        Assert.Equal(90, ValoresNivel.tiempo);
        // Weights copied unchanged, negatives and zeros included.
        Assert.Equal([0f, 2f, 3f, 4f, 5f, -1f], ValoresNivel.probabilidadObjs);
        // A colour whose weight is not above 0 is not a goal.
        Assert.Equal([0, 1, 2, 3, 4, 0], ValoresNivel.cantObjs);
        Assert.Equal((4000, 30, 15), (ValoresNivel.puntuacion, ValoresNivel.recompensa, ValoresNivel.bonificacion));
        Assert.Equal(0, ValoresNivel.numDeObjetos);
        Assert.Equal((12, TipoDeJuego.PorTiempo, CondicionParaGanar.PorCantObjeto), panel);
        Assert.Same(cantObjs, ValoresNivel.cantObjs);
        Assert.Same(pesos, ValoresNivel.probabilidadObjs);
    }

    [Fact]
    public void Fields_a_pick_skips_keep_the_earlier_level_values()
    {
        ValoresNivel.Llenar(Coleccion());
        ValoresNivel.Llenar(new Nivel_Info
        {
            nivel = 13, tipoDeJuego = TipoDeJuego.PorMovimiento, movimientos = 25,
            condicion = CondicionParaGanar.PorPuntuacion, multiplicadorCasillas = 4,
        });

        Assert.Equal(TipoDeJuego.PorMovimiento, ValoresNivel.tipoDeJuego);
        Assert.Equal(25, ValoresNivel.movimientos);
        // The second level is limited by moves, so the time of the first one, 90, stays in the
        // block.
        Assert.Equal(90, ValoresNivel.tiempo);
        Assert.Equal([0, 1, 2, 3, 4, 0], ValoresNivel.cantObjs);
        // The record asks for 4, but its condition is PorPuntuacion, so the multiplier is not
        // copied.
        Assert.Equal(1, ValoresNivel.multiplicadorCasillas);
        Assert.Equal(0, ValoresNivel.numDeObjetos);

        // This record leaves its limit at ninguno, so neither moves nor time changes. Its
        // condition does use the multiplier, so 3 is copied.
        ValoresNivel.Llenar(new Nivel_Info { nivel = 14, condicion = CondicionParaGanar.PorCantCasillas, multiplicadorCasillas = 3 });
        Assert.Equal(3, ValoresNivel.multiplicadorCasillas);
        Assert.Equal((25, 90), (ValoresNivel.movimientos, ValoresNivel.tiempo));
    }

    [Fact]
    public void Inventory_uses_the_first_slot_holding_the_booster_or_empty()
    {
        Assert.True(Ranuras.Agregar(7, 2));
        Assert.True(Ranuras.Agregar(9, 1));
        // Booster 7 already holds the first slot, so its count grows to 2 + 1 = 3 and no second
        // slot is taken.
        Assert.True(Ranuras.Agregar(7, 1));
        Assert.Equal([7, 9, 0], Valores.itemID);
        Assert.Equal([3, 1, 0], Valores.cantItem);

        // A slot whose count falls to 0 keeps its booster.
        Assert.True(Ranuras.Gastar(9));
        Assert.False(Ranuras.Gastar(9));
        Assert.Equal(1, Ranuras.RanuraCon(9));
        Assert.Equal(0, Ranuras.Cantidad(9));

        // Booster 4 goes to the third slot, because the second still belongs to 9 at count 0.
        // Booster 5 then finds no slot and is refused with nothing changed.
        Assert.True(Ranuras.Agregar(4, 5));
        Assert.False(Ranuras.Agregar(5, 1));
        Assert.Equal([7, 9, 4], Valores.itemID);
        Assert.Equal([3, 0, 5], Valores.cantItem);

        // Spending a booster not held claims no slot.
        Array.Clear(Valores.itemID);
        Assert.False(Ranuras.Gastar(3));
        Assert.Equal([0, 0, 0], Valores.itemID);
        // Id 0 marks an empty slot, so asking for it yields -1 even though the slots now hold 0.
        Assert.Equal(-1, Ranuras.Ranura(0));
    }
}
