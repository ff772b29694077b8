/*
 * Checks the statistics that judge level difficulty from simulated plays, and the tuning that
 * derives level limits from them. Most tests make 100 plays per level with Partidas; Resumir
 * condenses them to one summary per level, and Fallos and Marcas turn the summaries into report
 * text. PartidasParaVer goes the other way: it reads level numbers out of the failure lines and
 * picks plays to keep as replays. Rates are fractions in the code and percentages in the messages.
 */
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

public class ComprobadorNivelesTests
{
    /// <summary>
    /// A folder that does not exist gives a catalogue without levels instead of an exception, so
    /// the summaries here rest on the plays alone.
    /// </summary>
    private static readonly LevelCatalog Vacio = LevelCatalog.Cargar(Path.Combine(Path.GetTempPath(), "tarvolin-no-levels"));

    // Plays of level n with k wins out of 100.
    private static IEnumerable<ResultadoDePartida> Partidas(int nivel, int ganadas, string? fallo = null) =>
        Enumerable.Range(0, 100).Select(j => new ResultadoDePartida(nivel, j, j < ganadas, j < ganadas ? 2 : 0, 3, 1, 0, 1000, j == 0 ? fallo : null));

    [Fact]
    public void The_interval_is_Wilsons()
    {
        var (bajo, alto) = Comprobador_Niveles.Intervalo(80, 100);
        Assert.Equal(0.711, bajo, 3);
        Assert.Equal(0.867, alto, 3);
        // With no wins the centre and the half width of the interval cancel out, so the lower
        // bound is 0 and not negative.
        Assert.Equal(0, Comprobador_Niveles.Intervalo(0, 50).bajo);
    }

    [Fact]
    public void Never_won_broken_out_of_band_weak_entry_levels_and_spikes_fail_with_one_line_each()
    {
        // 1: entry level at 80 % (band middle 82.5 %); 2: 97 % above the band; 3: 71 %, 26 points under 2 (a spike);
        // 4: never won; 5: one broken play; 31: world 2's first level at 70 %.
        var lista = Comprobador_Niveles.Resumir(
            Partidas(1, 80).Concat(Partidas(2, 97)).Concat(Partidas(3, 71)).Concat(Partidas(4, 0)).Concat(Partidas(5, 90, "stuck"))
                .Concat(Partidas(31, 70)), Vacio);

        // A level gets one line even when several rules apply: level 4 at 0 % is also below the
        // band and far under level 3, but only "never won" is reported. Level 31 passes at 70 %,
        // because world 2 is measured against its own band.
        var fallos = Comprobador_Niveles.Fallos(lista);

        Assert.Equal(
        [
            "level 1: win rate 80.0 % of an entry level is not above its band's middle 82.5 %",
            "level 2: win rate 97.0 % is outside world 1's band 70.0 % to 95.0 %",
            "level 3: win rate 71.0 % is 26.0 % below level 2's (a spike)",
            "level 4: never won in 100 plays",
            "level 5: 1 of 100 plays broke off",
        ], fallos);
        // With soloRotos the win-rate rules are left out and only never-won and broken levels
        // remain.
        Assert.Equal(["level 4: never won in 100 plays", "level 5: 1 of 100 plays broke off"], Comprobador_Niveles.Fallos(lista, soloRotos: true));
        // Stars are averaged over lost plays as well: 80 plays with 2 stars and 20 with none give
        // 1.6.
        Assert.Equal((2.0 * 0.8, 3.0), (lista[0].estrellas, lista[0].restante));
    }

    [Fact]
    public void The_plays_kept_as_replays_are_a_failing_levels_broken_then_lost_plays_and_won_ones_only_when_none_was_lost()
    {
        // 4 never won, 5 one broken play, 2 too easy (97 %), 6 never lost, 7 passes; the catalogue's fault names no level.
        var partidas = Partidas(4, 0).Concat(Partidas(5, 90, "stuck")).Concat(Partidas(2, 97)).Concat(Partidas(6, 100)).Concat(Partidas(7, 80)).ToList();
        string[] fallos = ["nivel_009.json: damaged", "level 4: never won in 100 plays", "level 5: 1 of 100 plays broke off",
            "level 2: win rate 97.0 % is outside world 1's band 70.0 % to 95.0 %", "level 6: win rate 100.0 % is outside world 1's band 70.0 % to 95.0 %"];

        var elegidas = Comprobador_Niveles.PartidasParaVer(partidas, fallos, porNivel: 3);

        // The result is ordered by level, not by the order of the plays or failure lines. Partidas
        // makes the first seeds the won ones, so level 2's losses are 97 to 99. Level 5 starts
        // with its broken seed 0, which also counts as won, and then takes losses 90 and 91.
        Assert.Equal([(2, 97), (2, 98), (2, 99), (4, 0), (4, 1), (4, 2), (5, 0), (5, 90), (5, 91), (6, 0), (6, 1), (6, 2)],
            elegidas.Select(r => (r.nivel, r.semilla)));
        Assert.Equal("nivel005-semilla0-broken.replay", RepeticionEscrita.Nombre(elegidas[6]));
        // The line starts with "level" but has no number after it, so it belongs to no level.
        Assert.Null(Comprobador_Niveles.NivelDeFallo("levels: none"));
    }

    [Fact]
    public void The_lowest_fifth_of_a_world_is_marked_hard_and_its_lowest_tenth_very_hard()
    {
        // The rates fall from 99 % to 70 % without ties. A fifth of 30 levels is 6, so 25 to 30
        // are marked, and a tenth is 3, so 28 to 30 get the higher mark.
        var lista = Comprobador_Niveles.Resumir(Enumerable.Range(1, 30).SelectMany(n => Partidas(n, 100 - n)), Vacio);
        Assert.Equal([(25, 1), (26, 1), (27, 1), (28, 2), (29, 2), (30, 2)], lista.Where(e => e.marca > 0).Select(e => (e.nivel, e.marca)));
        Assert.StartsWith("# ", Comprobador_Niveles.Marcas(lista));
        Assert.EndsWith("28\t2\n29\t2\n30\t2\n", Comprobador_Niveles.Marcas(lista));
    }

    [Fact]
    public void The_sought_curve_stays_inside_the_bands_without_spikes_and_lifts_entry_levels()
    {
        for (int n = 1; n <= 100; n++)
        {
            var (bajo, alto) = Comprobador_Niveles.Banda(n);
            double t = Comprobador_Niveles.TasaBuscada(n);
            Assert.InRange(t, bajo + 0.04, alto - 0.02);
            if (Comprobador_Niveles.EsDeEntrada(n)) Assert.True(t > Comprobador_Niveles.MitadDeBanda(n) + 0.05, "level " + n);
            // Only a drop from one level to the next is limited; a rise may be of any size.
            if (n > 1) Assert.True(Comprobador_Niveles.TasaBuscada(n - 1) - t < Comprobador_Niveles.SaltoMaximo - 0.1, "level " + n);
        }
    }

    [Fact]
    public void Tuning_takes_the_score_reached_by_the_sought_share_and_the_limit_whose_rate_comes_nearest()
    {
        // Sample level 1 is a score level, level 3 a collection level, both sought near 92 %.
        var partidas = Enumerable.Range(0, 100).Select(j => new ResultadoDePartida(1, j, false, 0, 0, 0, 0, 0, null, (j + 1) * 10, 0, -1))
            .Concat(Enumerable.Range(0, 100).Select(j => new ResultadoDePartida(3, j, false, 0, 0, 0, 0, 0, null, 5000, 4000,
                j < 50 ? 10 : j < 90 ? 12 : -1)));
        var afinado = new Dictionary<int, Dictionary<string, int>>();

        // The plays are all recorded as lost, so the tuned values come from the scores and the
        // moves at which the goal was met, not from wins.
        Autor_Niveles.AfinarDesde(partidas, NivelesDeMuestra.Catalogo, afinado);

        Assert.Equal(90, afinado[1]["puntuacionObjetivo"]);   // 92 of the 100 scores reach 90
        Assert.Equal(12, afinado[3]["movimientos"]);          // 90 % within 12 moves; never reached by one play in ten
        Assert.Equal(3200, afinado[3]["puntuacionObjetivo"]); // 0.8 × the score when the goal was met
    }

    [Fact]
    public void A_result_line_reads_back_as_written()
    {
        var r = new ResultadoDePartida(12, 1200037, true, 3, 4.5f, 7, 1, 2345, null, 9100, 6020, 17);
        Assert.Equal(r, ResultadoDePartida.DeLinea(r.ALinea()));
        // A line that cannot be parsed gives null instead of an exception.
        Assert.Null(ResultadoDePartida.DeLinea("12\tnot a line"));
    }
}
