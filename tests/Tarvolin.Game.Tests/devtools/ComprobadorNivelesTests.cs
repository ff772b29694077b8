using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

public class ComprobadorNivelesTests
{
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
        Assert.Equal(0, Comprobador_Niveles.Intervalo(0, 50).bajo);
    }

    [Fact]
    public void Never_won_broken_out_of_band_weak_entry_levels_and_spikes_fail_with_one_line_each()
    {
        // 1: entry level at 80 % (band middle 82.5 %); 2: 97 % above the band; 3 (collection's entry level): 71 %, 26 points under 2 (a spike);
        // 4: never won; 5: one broken play; 31: world 2's first level at 70 %.
        var lista = Comprobador_Niveles.Resumir(
            Partidas(1, 80).Concat(Partidas(2, 97)).Concat(Partidas(3, 71)).Concat(Partidas(4, 0)).Concat(Partidas(5, 90, "stuck"))
                .Concat(Partidas(31, 70)), Vacio);

        var fallos = Comprobador_Niveles.Fallos(lista);

        Assert.Equal(
        [
            "level 1: win rate 80.0 % of an entry level is not above its band's middle 82.5 %",
            "level 2: win rate 97.0 % is outside world 1's band 70.0 % to 95.0 %",
            "level 3: win rate 71.0 % of an entry level is not above its band's middle 82.5 %",
            "level 3: win rate 71.0 % is 26.0 % below level 2's (a spike)",
            "level 4: never won in 100 plays",
            "level 5: 1 of 100 plays broke off",
        ], fallos);
        Assert.Equal(["level 4: never won in 100 plays", "level 5: 1 of 100 plays broke off"], Comprobador_Niveles.Fallos(lista, soloRotos: true));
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

        Assert.Equal([(2, 97), (2, 98), (2, 99), (4, 0), (4, 1), (4, 2), (5, 0), (5, 90), (5, 91), (6, 0), (6, 1), (6, 2)],
            elegidas.Select(r => (r.nivel, r.semilla)));
        Assert.Equal("nivel005-semilla0-broken.replay", RepeticionEscrita.Nombre(elegidas[6]));
        Assert.Null(Comprobador_Niveles.NivelDeFallo("levels: none"));
    }

    // Plays of level n at a pace, with the given share won.
    private static IEnumerable<ResultadoDePartida> Jugadas(int nivel, double tasa, int cuantas = 1000, float ritmo = 2.5f) =>
        Enumerable.Range(0, cuantas).Select(j => new ResultadoDePartida(nivel, j, j < tasa * cuantas, 1, 3, 1, 0, 1000, null, ritmo: ritmo));

    [Fact]
    public void A_level_is_marked_only_when_its_interval_lies_below_its_worlds_lowest_fifth_and_both_runs_say_so()
    {
        // World 1: most levels at 90 %, 25-27 at 70 % and 28-30 at 50 %; world 2: every level at 60 %,
        // whose lowest fifth by rank alone is noise and gets no mark.
        var una = Comprobador_Niveles.Resumir(Enumerable.Range(1, 30).SelectMany(n => Jugadas(n, n >= 28 ? 0.5 : n >= 25 ? 0.7 : 0.9))
            .Concat(Enumerable.Range(31, 30).SelectMany(n => Jugadas(n, 0.6))), Vacio);
        Assert.Equal([(25, 1), (26, 1), (27, 1), (28, 2), (29, 2), (30, 2)], una.Where(e => e.marca > 0).Select(e => (e.nivel, e.marca)));
        Assert.StartsWith("# ", Comprobador_Niveles.Marcas(una));
        Assert.EndsWith("28\t2\n29\t2\n30\t2\n", Comprobador_Niveles.Marcas(una));

        // The other run has 26 and 29 back with the crowd, and 30 only hard: the marks both give.
        var otra = Comprobador_Niveles.Resumir(Enumerable.Range(1, 30)
            .SelectMany(n => Jugadas(n, n is 26 or 29 ? 0.9 : n is 28 ? 0.5 : n >= 25 ? 0.7 : 0.9)), Vacio);
        Assert.Equal([(25, 1), (27, 1), (28, 2), (30, 1)],
            Comprobador_Niveles.Acordar(una, otra).Where(e => e.marca > 0).Select(e => (e.nivel, e.marca)));
    }

    [Fact]
    public void A_timed_level_fails_when_a_fast_clicker_always_wins_it_or_a_slow_beginner_never_does()
    {
        // Sample levels 2 and 5 are timed: 2 is won by 98 % at 1 s, 5 by 8 % at 4 s; 1 is a moves level.
        var partidas = Jugadas(1, 0.9).Concat(Jugadas(2, 0.85)).Concat(Jugadas(2, 0.98, 250, 1f)).Concat(Jugadas(2, 0.4, 250, 4f))
            .Concat(Jugadas(5, 0.8)).Concat(Jugadas(5, 0.96, 250, 1f)).Concat(Jugadas(5, 0.08, 250, 4f));

        var lista = Comprobador_Niveles.Resumir(partidas, NivelesDeMuestra.Catalogo);

        Assert.Equal([1000, 1000, 1000], lista.Select(e => e.partidas));
        Assert.Equal(0.85, lista[1].tasa, 3);
        Assert.Equal(0.4, lista[1].TasaA(4)!.Value, 3);
        Assert.Null(lista[0].TasaA(1));
        Assert.Equal(
        [
            "level 2: win rate 98.0 % at 1.0 s a move is over 97.0 %",
            "level 5: win rate 8.0 % at 4.0 s a move is under 10.0 %",
        ], Comprobador_Niveles.Fallos(lista));
        var informe = Comprobador_Niveles.Informe(lista, [], 1000, TimeSpan.FromSeconds(1), 1, null);
        Assert.Contains("| 2 | 98.0 (250) | 85.0 (1000) | 40.0 (250) |", informe);
    }

    [Fact]
    public void A_check_plays_the_timed_levels_at_the_other_paces_too_and_an_offset_gives_seeds_no_other_run_plays()
    {
        var trabajos = Comando_Niveles.Trabajos(1, 3, 8, 2.5, rapida: false, n => n == 2).ToList();
        Assert.Equal(24 + 2 + 2, trabajos.Count);
        Assert.Equal([(2, 0, 1.0), (2, 1, 1.0), (2, 0, 4.0), (2, 1, 4.0)], trabajos.Skip(24));
        Assert.Equal(4, Comando_Niveles.Trabajos(1, 2, 8, 1.0, rapida: false, n => true).Count(t => t.ritmo != 1.0));
        Assert.Equal(24, Comando_Niveles.Trabajos(1, 3, 8, 2.5, rapida: true, n => true).Count());

        HashSet<int> Semillas(int desplazamiento) =>
            (from n in Enumerable.Range(1, 100) from j in Enumerable.Range(0, 2000) select Comprobador_Niveles.Semilla(n, j, desplazamiento)).ToHashSet();
        var cero = Semillas(0);
        Assert.Equal(200_000, cero.Count);
        foreach (int d in new[] { 1, 7, Comprobador_Niveles.DesplazamientoMaximo })
            Assert.Empty(cero.Intersect(Semillas(d)));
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

        Autor_Niveles.AfinarDesde(partidas, NivelesDeMuestra.Catalogo, afinado);

        Assert.Equal(90, afinado[1]["puntuacionObjetivo"]);   // 92 of the 100 scores reach 90
        Assert.Equal(12, afinado[3]["movimientos"]);          // 90 % within 12 moves; never reached by one play in ten
        Assert.Equal(3200, afinado[3]["puntuacionObjetivo"]); // 0.8 × the score when the goal was met
        Assert.False(afinado[3].ContainsKey("cantidad"));
    }

    [Theory]
    // Every play meets the goal within 4 to 6 moves, best at 6: 12 moves at least, and twice the cookies (20 of the most asked) instead.
    [InlineData(3, 4, 6, "movimientos", 12, 40)]
    // The plays need 200 to 300 s, best at 290, of the 120 s a level may last: 120 s and 120/290 of the 20 cookies.
    [InlineData(5, 200, 300, "tiempo", 120, 8)]
    public void A_limit_stays_where_a_person_accepts_it_and_the_goal_moves_instead(int nivel, int menos, int mas, string campo, int limite, int cantidad)
    {
        var partidas = Enumerable.Range(0, 100).Select(j => new ResultadoDePartida(nivel, j, false, 0, 0, 0, 0, 0, null, 5000, 4000,
            menos + (mas - menos) * j / 99f, ritmo: 2.5f));
        var afinado = new Dictionary<int, Dictionary<string, int>>();

        Autor_Niveles.AfinarDesde(partidas, NivelesDeMuestra.Catalogo, afinado);

        Assert.Equal(limite, afinado[nivel][campo]);
        Assert.Equal(cantidad, afinado[nivel]["cantidad"]);
    }

    [Fact]
    public void A_result_line_reads_back_as_written()
    {
        var r = new ResultadoDePartida(12, 1200037, true, 3, 4.5f, 7, 1, 2345, null, 9100, 6020, 17, 4f);
        Assert.Equal(r, ResultadoDePartida.DeLinea(r.ALinea()));
        // A line from before the pace was written reads as played at the default pace.
        Assert.Equal(r with { ritmo = 2.5f }, ResultadoDePartida.DeLinea(string.Join('\t', r.ALinea().Split('\t')[..12])));
        Assert.Null(ResultadoDePartida.DeLinea("12\tnot a line"));
    }
}
