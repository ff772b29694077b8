/*
 * Most tests here write a damaged save to the test's save path, load it through LoadSave, then
 * check the static values in Valores and the lines left in Debug. The others push running sums and
 * delays instead, with inputs near or past the limits of their types: coins, a booster slot, the
 * board's score and a notification date. The state is static, so each test instance holds an
 * EstadoDePrueba, which also gives the save path and is disposed at the end.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>Values out of range in a save are brought in on load, one line each; coin and score sums never wrap round.</summary>
public sealed class ValoresEnRangoTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    public void Dispose() => estado.Dispose();

    /// <summary>
    /// The value is read through a delegate because it exists only after the load. The expected
    /// value is boxed, so its type must match the field's exactly: -80f for a volume, a tuple of
    /// two ints for the stars, or Equals returns false.
    /// </summary>
    public static TheoryData<string, Action<SavedData>, Func<object>, object, string> Casos() => new()
    {
        { "coins wrapped round", d => d.monedas = -2_147_483_609, () => Valores.monedas, 0, "monedas was -2147483609, now 0" },
        { "coins above the most", d => d.monedas = 100_000_000, () => Valores.monedas, 99_999_999, "monedas was 100000000, now 99999999" },
        { "a huge capacity", d => { d.vidaMax = 1_000_000; d.vidaActual = 3; }, () => Valores.vidaMax, 9, "vidaMax was 1000000, now 9" },
        { "no capacity", d => { d.vidaMax = 0; d.vidaActual = 0; }, () => Valores.vidaMax, 1, "vidaMax was 0, now 1" },
        { "more hearts than capacity", d => { d.vidaMax = 5; d.vidaActual = 7; }, () => Valores.vidaActual, 5, "vidaActual was 7, now 5" },
        { "negative hearts", d => d.vidaActual = -3, () => Valores.vidaActual, 0, "vidaActual was -3, now 0" },
        { "no level unlocked", d => d.nivelMax = 0, () => Valores.nivelMaxAlcanzado, 1, "nivelMax was 0, now 1" },
        { "a level past the last", d => d.nivelMax = 102, () => Valores.nivelMaxAlcanzado, 101, "nivelMax was 102, now 101" },
        { "stars 99", d => { d.estrellasPorNivel[4] = 99; d.estrellasPorNivel[9] = -1; }, () => (Valores.estrellasPorNivel[4], Valores.estrellasPorNivel[9]), (3, 0),
            "estrellasPorNivel[4] was 99, now 3 (2 entries brought into range)" },
        { "a negative best score", d => d.puntuacionMax[0] = -5, () => Valores.puntuacionMax[0], 0, "puntuacionMax[0] was -5, now 0" },
        { "sound below off", d => d.volumenSonido = -200f, () => Valores.volumenSonido, -80f, "volumenSonido was -200, now -80" },
        { "music above on", d => d.volumenMusica = 12f, () => Valores.volumenMusica, 0f, "volumenMusica was 12, now 0" },
        { "music not a number", d => d.volumenMusica = float.NaN, () => Valores.volumenMusica, 0f, "volumenMusica was NaN, now 0" },
        { "too many boosters", d => d.cantItem[0] = 5000, () => Valores.cantItem[0], 999, "cantItem[0] was 5000, now 999" },
        { "an unknown booster", d => d.itemID = [1, 77, 0], () => Valores.itemID[1], 0, "itemID[1] was 77, now 0" },
    };

    [Theory]
    [MemberData(nameof(Casos))]
    public void A_value_out_of_range_is_brought_in_with_one_line_naming_it(string caso, Action<SavedData> dañar, Func<object> leer, object esperado, string linea)
    {
        // This base is in range by itself, so the one line must come from the damage. Rows that
        // change vidaMax also set vidaActual to fit the result (3 hearts under 9, 0 under 1), or
        // the hearts would be reported too.
        var d = new SavedData { vidaMax = 5, vidaActual = 2, nivelMax = 1 };
        dañar(d);
        File.WriteAllBytes(estado.RutaSave, NrbfSaveWriter.Escribir(d));

        new LoadSave().Load();

        Assert.True(esperado.Equals(leer()), caso + ": " + leer());
        // Assert.Single fails on no line as well as on two. The stars row damages two entries and
        // must still give one line, with the count in it.
        Assert.Equal("Save file: " + linea, Assert.Single(Debug.Lines));
    }

    [Fact]
    public void Values_in_range_load_without_a_line()
    {
        // These values sit exactly on their limits, which are inclusive: a value equal to its
        // limit must be neither changed nor reported.
        var d = new SavedData { vidaMax = 9, vidaActual = 9, monedas = 99_999_999, nivelMax = 101, volumenSonido = -80f, itemID = [3, 2, 1], cantItem = [999, 0, 1] };
        d.estrellasPorNivel[99] = 3;
        File.WriteAllBytes(estado.RutaSave, NrbfSaveWriter.Escribir(d));
        new LoadSave().Load();
        // 101: the last level won, every level done.
        Assert.Equal((9, 99_999_999, 101), (Valores.vidaMax, Valores.monedas, Valores.nivelMaxAlcanzado));
        Assert.Empty(Debug.Lines);
    }

    [Theory]
    [InlineData(99_999_000, 5_000, 99_999_999)]
    [InlineData(10, (long)int.MaxValue * 2, 99_999_999)]
    [InlineData(10, -50, 0)]
    public void Coin_sums_stop_at_the_ends(int antes, long suma, int despues)
    {
        Valores.monedas = antes;
        // 99,999,000 + 5,000 is cut from 100,003,999 to 99,999,999, and 10 - 50 stops at 0. Twice
        // int.MaxValue does not fit an int, hence the long parameter.
        Valores.SumarMonedas(suma);
        Assert.Equal(despues, Valores.monedas);
    }

    [Fact]
    public void Booster_counts_stop_at_the_most_a_slot_keeps()
    {
        Assert.True(Ranuras.Agregar(1, 990));
        // 990 plus int.MaxValue would wrap round in int arithmetic. The call still returns true,
        // although the slot takes only a small part of the amount.
        Assert.True(Ranuras.Agregar(1, int.MaxValue));
        Assert.Equal(999, Ranuras.Cantidad(1));
    }

    [Fact]
    public void Rewards_near_the_integer_limit_leave_the_coins_at_the_most_and_the_score_at_the_limit()
    {
        var host = new HeadlessHost(1);
        EscenaTablero.Registrar(aperturaCompleta: false);
        Escenas.Registrar();
        Assert.True(EscenaTablero.Elegir_Nivel(1));
        // Set after the level is chosen, so that the choice cannot overwrite them, and before the
        // load, so that the board opens with them.
        ValoresNivel.recompensa = int.MaxValue - 10;
        ValoresNivel.bonificacion = int.MaxValue - 10;
        host.Load(EscenaTablero.Nombre);
        host.Step(3);
        var ctrl = Scene.FindFirst<Controlador>()!;
        var t = Scene.FindFirst<Tablero>()!;

        t.puntuacionActual = int.MaxValue - 5;
        // A plain int sum would wrap to a negative score, as only 5 points are left below the
        // limit.
        ctrl.Agregar_Puntuacion(1000);
        Assert.Equal(int.MaxValue, t.puntuacionActual);

        Valores.monedas = 1000;
        ctrl.interfaz!.panel_win!.SetActive(true);
        var panel = ctrl.interfaz.panel_win.GetComponent<Panel_Win>()!;
        panel.Boton_RecibirRecompensaVideo();
        Assert.Equal(int.MaxValue, panel.bonificiacionBase);
        // Leaving pays the winnings into the 1000 coins, a sum past the int limit that must end at
        // the coin maximum.
        ctrl.Boton_WinSalir();
        Assert.Equal(Valores.MaxMonedas, Valores.monedas);
    }

    [Theory]
    [InlineData(1e12f)]
    [InlineData(-1e12f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_notification_delay_out_of_all_reason_still_gives_a_date(float segundos)
    {
        var ahora = new DateTime(2025, 3, 14, 9, 26, 53);
        // 1e12 seconds is over 31,000 years, more than a DateTime can hold, so a plain AddSeconds
        // would throw. The range below allows a year either way and a day to spare.
        var entrega = MessageNotifier.Entrega(ahora, segundos);
        Assert.InRange(entrega, ahora.AddYears(-1).AddDays(-1), ahora.AddYears(1).AddDays(1));
        // What "Try again" asks for with a capacity no save can hold any more: a year at most.
        Assert.Equal(ahora.AddDays(365), MessageNotifier.Entrega(ahora, MessageNotifier.RetrasoCorazonesCompletos(int.MaxValue, 0)));
    }
}
