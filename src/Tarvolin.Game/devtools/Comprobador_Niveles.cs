using System.Globalization;
using System.Text;

namespace Tarvolin.Game;

/// <summary>Measured figures of one level over many plays.</summary>
public sealed record EstadisticaNivel(
    int nivel, int mundo, int partidas, int ganadas, double tasa, double bajo, double alto,
    double estrellas, double estrellasDe, double restante, double restanteDe, double especiales, double especialesDe,
    double reorganizaciones, double reorganizacionesDe, double frames, double framesDe, int rotas, bool porTiempo)
{
    /// <summary>The mark of the level-start panel: 2 very hard, 1 hard, 0 none.</summary>
    public int marca { get; init; }

    /// <summary>A timed level's wins and plays at each pace it was played at (seconds of looking per move), the check's own pace among them.</summary>
    public IReadOnlyDictionary<double, (int ganadas, int partidas)> porRitmo { get; init; } = new Dictionary<double, (int, int)>();

    /// <summary>The win rate at pace <paramref name="ritmo"/>, or null when the level was not played at it.</summary>
    public double? TasaA(double ritmo) =>
        porRitmo.FirstOrDefault(k => Math.Abs(k.Key - ritmo) < 1e-3) is { Value.partidas: > 0 } v ? v.Value.ganadas / (double)v.Value.partidas : null;
}

/// <summary>
/// The level checker's rules: the seed of each play, the bands the reference bot's win rate must
/// fall in per world, the statistics of a level and the verdicts, the report and the difficulty marks.
/// </summary>
public static class Comprobador_Niveles
{
    public const int PartidasPredeterminadas = 1000;

    /// <summary>The most a level may be harder than the one before it, in win-rate points.</summary>
    public const double SaltoMaximo = 0.25;

    /// <summary>The win-rate band of each world on the reference bot; a world past the list takes the last band.</summary>
    public static readonly (double bajo, double alto)[] Bandas = [(0.70, 0.95), (0.45, 0.80), (0.30, 0.65), (0.20, 0.50)];

    public static (double bajo, double alto) Banda(int nivel) => Bandas[Math.Min(EscenaMundos.MundoDeNivel(nivel), Bandas.Length) - 1];

    public static double MitadDeBanda(int nivel) => (Banda(nivel).bajo + Banda(nivel).alto) / 2;

    /// <summary>The first level of a world or of a new element: it must be above its band's middle.</summary>
    public static bool EsDeEntrada(int nivel) =>
        EscenaTablero.CatalogoDeNiveles.MundoDe(nivel)?.primero == nivel || Autor_Niveles.NivelesNuevos.Contains(nivel);

    /// <summary>
    /// The seed of play <paramref name="partida"/> of level <paramref name="nivel"/>: fixed by the pair alone;
    /// <paramref name="desplazamiento"/> N moves every seed by N × 2^24, past every seed of a run with another offset
    /// (the seeds of one run stay below 2^24), so a run at offset N plays seeds no other offset plays.
    /// </summary>
    public static int Semilla(int nivel, int partida, int desplazamiento = 0) =>
        unchecked(nivel * 100_003 + partida * 7 + 1 + desplazamiento * (1 << 24));

    /// <summary>The largest seed offset: its seeds still fit a 32-bit seed.</summary>
    public const int DesplazamientoMaximo = 120;

    /// <summary>A timed level may be won by at most this share of plays at the fast pace, and by at least <see cref="MinimoLento"/> at the slow one.</summary>
    public const double MaximoRapido = 0.97, MinimoLento = 0.10;

    /// <summary>The plays at each comparison pace: a quarter of the check's plays (at least one).</summary>
    public static int PartidasPorRitmo(int partidas) => Math.Max(1, partidas / 4);

    /// <summary>
    /// The win rate the level set is tuned to: falling through each world from near its band's top to
    /// near its bottom, every fifth level a little harder, entry levels above the band's middle.
    /// </summary>
    public static double TasaBuscada(int nivel)
    {
        (double arriba, double abajo)[] curva = [(0.92, 0.80), (0.73, 0.56), (0.58, 0.41), (0.45, 0.31)];
        int mundo = EscenaMundos.MundoDeNivel(nivel);
        var (primero, ultimo) = EscenaMundos.NivelesDe(mundo);
        double t = ultimo == primero ? 0 : (nivel - primero) / (double)(ultimo - primero);
        var (a, b) = curva[Math.Min(mundo, curva.Length) - 1];
        double tasa = a + (b - a) * t;
        if ((nivel - primero) % 5 == 4) tasa -= 0.05;
        if (EsDeEntrada(nivel)) tasa = Math.Max(tasa, MitadDeBanda(nivel) + 0.08);
        return tasa;
    }

    /// <summary>Wilson's 95 % interval of <paramref name="k"/> wins in <paramref name="n"/> plays.</summary>
    public static (double bajo, double alto) Intervalo(int k, int n)
    {
        if (n == 0) return (0, 1);
        const double z = 1.959964;
        double p = k / (double)n, z2 = z * z;
        double centro = (p + z2 / (2 * n)) / (1 + z2 / n);
        double margen = z * Math.Sqrt(p * (1 - p) / n + z2 / (4.0 * n * n)) / (1 + z2 / n);
        return (Math.Max(0, centro - margen), Math.Min(1, centro + margen));
    }

    private static (double media, double de) MediaYDesviacion(IEnumerable<double> valores)
    {
        var v = valores.ToList();
        if (v.Count == 0) return (0, 0);
        double m = v.Average();
        double de = v.Count > 1 ? Math.Sqrt(v.Sum(x => (x - m) * (x - m)) / (v.Count - 1)) : 0;
        return (m, de);
    }

    /// <summary>The figures of every level played, in level order, with the difficulty marks set.</summary>
    /// <summary>
    /// The figures of every level played at pace <paramref name="ritmo"/> (plays at other paces count
    /// only in a timed level's rates per pace), in level order, with the difficulty marks set.
    /// </summary>
    public static List<EstadisticaNivel> Resumir(IEnumerable<ResultadoDePartida> partidas, LevelCatalog catalogo,
        double ritmo = BotDeReferencia.RitmoPredeterminado)
    {
        var lista = new List<EstadisticaNivel>();
        foreach (var todas in partidas.GroupBy(p => p.nivel).OrderBy(g => g.Key))
        {
            var ps = todas.Where(p => Math.Abs(p.ritmo - ritmo) < 1e-3).ToList();
            var g = todas;
            if (ps.Count == 0) continue;
            int n = ps.Count, k = ps.Count(p => p.ganada);
            var (bajo, alto) = Intervalo(k, n);
            var est = MediaYDesviacion(ps.Select(p => (double)p.estrellas));
            var rest = MediaYDesviacion(ps.Where(p => p.ganada).Select(p => (double)p.restante));
            var esp = MediaYDesviacion(ps.Select(p => (double)p.especiales));
            var reo = MediaYDesviacion(ps.Select(p => (double)p.reorganizaciones));
            var fr = MediaYDesviacion(ps.Select(p => (double)p.frames));
            bool tiempo = catalogo.Nivel(g.Key)?.tipoDeJuego == TipoDeJuego.PorTiempo;
            lista.Add(new EstadisticaNivel(g.Key, EscenaMundos.MundoDeNivel(g.Key), n, k, n == 0 ? 0 : k / (double)n, bajo, alto,
                est.media, est.de, rest.media, rest.de, esp.media, esp.de, reo.media, reo.de, fr.media, fr.de,
                ps.Count(p => p.fallo is not null), tiempo)
            {
                porRitmo = tiempo
                    ? todas.GroupBy(p => Math.Round((double)p.ritmo, 3)).ToDictionary(r => r.Key, r => (r.Count(p => p.ganada), r.Count()))
                    : new Dictionary<double, (int, int)>(),
            });
        }
        return Marcar(lista);
    }

    /// <summary>
    /// The difficulty marks: a level is hard when its whole 95 % interval lies below the rate that
    /// bounds the lowest fifth of its world (the rate of the world's level just above that fifth),
    /// very hard when it lies below the bound of the lowest tenth. A level whose interval reaches over
    /// the bound might as well not be among the hardest: another run would mark another level.
    /// </summary>
    private static List<EstadisticaNivel> Marcar(List<EstadisticaNivel> lista)
    {
        var marcas = new Dictionary<int, int>();
        foreach (var mundo in lista.GroupBy(e => e.mundo))
        {
            var orden = mundo.OrderBy(e => e.tasa).ToList();
            double quinto = orden[Math.Min(orden.Count - 1, (int)Math.Round(orden.Count / 5.0))].tasa;
            double decimo = orden[Math.Min(orden.Count - 1, (int)Math.Round(orden.Count / 10.0))].tasa;
            foreach (var e in orden)
                if (e.alto < decimo) marcas[e.nivel] = 2;
                else if (e.alto < quinto) marcas[e.nivel] = 1;
        }
        return lista.Select(e => e with { marca = marcas.GetValueOrDefault(e.nivel) }).ToList();
    }

    /// <summary>
    /// The marks both runs agree on: a level keeps a mark only when the other run (of other seeds)
    /// marks it too, and the lesser of the two.
    /// </summary>
    public static List<EstadisticaNivel> Acordar(IReadOnlyList<EstadisticaNivel> lista, IReadOnlyList<EstadisticaNivel> otra)
    {
        var deLaOtra = otra.ToDictionary(e => e.nivel, e => e.marca);
        return lista.Select(e => e with { marca = Math.Min(e.marca, deLaOtra.GetValueOrDefault(e.nivel)) }).ToList();
    }

    /// <summary>One line per fault of the level set; empty when every level passes.</summary>
    public static List<string> Fallos(IReadOnlyList<EstadisticaNivel> lista, bool soloRotos = false)
    {
        var ci = CultureInfo.InvariantCulture;
        string P(double v) => (v * 100).ToString("0.0", ci) + " %";
        var fallos = new List<string>();
        EstadisticaNivel? anterior = null;
        foreach (var e in lista)
        {
            string nivel = "level " + e.nivel.ToString(ci) + ": ";
            if (e.rotas > 0) fallos.Add(nivel + e.rotas.ToString(ci) + " of " + e.partidas.ToString(ci) + " plays broke off");
            if (e.ganadas == 0) fallos.Add(nivel + "never won in " + e.partidas.ToString(ci) + " plays");
            if (!soloRotos && e.ganadas > 0)
            {
                var (bajo, alto) = Banda(e.nivel);
                if (e.tasa < bajo || e.tasa > alto)
                    fallos.Add(nivel + "win rate " + P(e.tasa) + " is outside world " + e.mundo.ToString(ci) + "'s band " + P(bajo) + " to " + P(alto));
                else if (EsDeEntrada(e.nivel) && e.tasa <= MitadDeBanda(e.nivel))
                    fallos.Add(nivel + "win rate " + P(e.tasa) + " of an entry level is not above its band's middle " + P(MitadDeBanda(e.nivel)));
                if (anterior is not null && anterior.nivel == e.nivel - 1 && anterior.tasa - e.tasa > SaltoMaximo)
                    fallos.Add(nivel + "win rate " + P(e.tasa) + " is " + P(anterior.tasa - e.tasa) + " below level " + anterior.nivel.ToString(ci) + "'s (a spike)");
                // A fast clicker must not find a timed level won for sure, nor a slow beginner lost for sure.
                double rapido = BotDeReferencia.RitmosDeComparacion.Min(), lento = BotDeReferencia.RitmosDeComparacion.Max();
                if (e.TasaA(rapido) is { } r && r > MaximoRapido)
                    fallos.Add(nivel + "win rate " + P(r) + " at " + Segundos(rapido) + " a move is over " + P(MaximoRapido));
                if (e.TasaA(lento) is { } l && l < MinimoLento)
                    fallos.Add(nivel + "win rate " + P(l) + " at " + Segundos(lento) + " a move is under " + P(MinimoLento));
            }
            anterior = e;
        }
        return fallos;
    }

    private static string Segundos(double s) => s.ToString("0.0#", CultureInfo.InvariantCulture) + " s";

    /// <summary>The level a fault line names ("level N: ..."), or null for a fault of no one level.</summary>
    public static int? NivelDeFallo(string fallo)
    {
        const string prefijo = "level ";
        int dos = fallo.IndexOf(':');
        return fallo.StartsWith(prefijo, StringComparison.Ordinal) && dos > prefijo.Length
            && int.TryParse(fallo.AsSpan(prefijo.Length, dos - prefijo.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;
    }

    /// <summary>
    /// The plays worth watching of every level a fault names, at most <paramref name="porNivel"/> each:
    /// the broken plays first, then lost ones, and won ones only for a level never lost (too easy).
    /// </summary>
    public static List<ResultadoDePartida> PartidasParaVer(IEnumerable<ResultadoDePartida> partidas, IEnumerable<string> fallos, int porNivel)
    {
        var niveles = fallos.Select(NivelDeFallo).OfType<int>().ToHashSet();
        return partidas.Where(r => niveles.Contains(r.nivel)).GroupBy(r => r.nivel).OrderBy(g => g.Key)
            .SelectMany(g => g.OrderBy(r => r.fallo is not null ? 0 : r.ganada ? 2 : 1).ThenBy(r => r.semilla).Take(porNivel)
                .Where(r => r.fallo is not null || !r.ganada || g.All(x => x.ganada)))
            .ToList();
    }

    /// <summary>The difficulty marks: "level <tab> mark" for the marked levels (1 hard, 2 very hard).</summary>
    public static string Marcas(IReadOnlyList<EstadisticaNivel> lista)
    {
        var sb = new StringBuilder("# Difficulty marks from the level checker: level, 1 (hard) or 2 (very hard).\n");
        foreach (var e in lista.Where(e => e.marca > 0))
            sb.Append(e.nivel.ToString(CultureInfo.InvariantCulture)).Append('\t').Append(e.marca.ToString(CultureInfo.InvariantCulture)).Append('\n');
        return sb.ToString();
    }

    /// <summary>The Markdown report of a run.</summary>
    /// <param name="ritmo">the bot's seconds of looking per move on timed levels</param>
    /// <param name="desplazamiento">the seed offset of the run</param>
    /// <param name="propias">this run's own marks, when <paramref name="lista"/> holds the marks agreed with another run</param>
    /// <param name="otra">that other run's marks and its seed offset</param>
    public static string Informe(IReadOnlyList<EstadisticaNivel> lista, IReadOnlyList<string> fallos, int partidasPorNivel,
        TimeSpan duracion, int trabajadores, string? imagen, IReadOnlyList<RepeticionEscrita>? repeticiones = null,
        double ritmo = BotDeReferencia.RitmoPredeterminado, int desplazamiento = 0,
        IReadOnlyList<EstadisticaNivel>? propias = null, (IReadOnlyList<EstadisticaNivel> marcas, string nombre)? otra = null)
    {
        var ci = CultureInfo.InvariantCulture;
        string P(double v) => (v * 100).ToString("0.0", ci);
        string F(double v) => v.ToString("0.0", ci);
        int total = lista.Sum(e => e.partidas);
        var sb = new StringBuilder();
        sb.Append("# Level check\n\n");
        sb.Append("Reference bot: greedy by immediate value with the level's goal counted in, ").Append(P(BotDeReferencia.ProporcionAleatoria)).Append(" % of moves at random, ")
          .Append(ritmo.ToString("0.0#", ci)).Append(" s of looking before each move on timed levels (docs/levels.md).\n\n");
        int otras = lista.Sum(e => e.porRitmo.Values.Sum(v => v.partidas)) - lista.Where(e => e.porTiempo).Sum(e => e.partidas);
        sb.Append(lista.Count.ToString(ci)).Append(" levels × ").Append(partidasPorNivel.ToString(ci)).Append(" plays = ")
          .Append(total.ToString(ci)).Append(" plays");
        if (otras > 0) sb.Append(", and ").Append(otras.ToString(ci)).Append(" plays of the timed levels at other paces,");
        sb.Append(" seed offset ").Append(desplazamiento.ToString(ci)).Append(", in ").Append(duracion.TotalSeconds.ToString("0", ci)).Append(" s on ")
          .Append(trabajadores.ToString(ci)).Append(" worker processes: ")
          .Append((total / Math.Max(1e-9, duracion.TotalSeconds)).ToString("0", ci)).Append(" plays per second.\n\n");
        sb.Append(fallos.Count == 0 ? "**Every level passes.**\n\n" : "**" + fallos.Count.ToString(ci) + " faults:**\n\n" + string.Concat(fallos.Select(f => "- " + f + "\n")) + "\n");
        if (repeticiones is { Count: > 0 })
        {
            sb.Append("Replays of the failing levels' plays (`./play.sh --replay FILE`, with or without `--headless`):\n\n");
            foreach (var r in repeticiones)
                sb.Append("- level ").Append(r.nivel.ToString(ci)).Append(": [").Append(r.archivo).Append("](")
                  .Append(Comando_Niveles.CarpetaDeRepeticiones).Append('/').Append(r.archivo).Append(") — ").Append(r.resumen).Append('\n');
            sb.Append('\n');
        }
        if (imagen is not null) sb.Append("![Win rate per level](").Append(imagen).Append(")\n\n");

        sb.Append("## Worlds\n\n| world | band | mean win rate | hardest three | easiest three |\n|---|---|---|---|---|\n");
        foreach (var m in lista.GroupBy(e => e.mundo))
        {
            var (bajo, alto) = Bandas[m.Key - 1];
            string Lista(IEnumerable<EstadisticaNivel> es) => string.Join(", ", es.Select(e => e.nivel.ToString(ci) + " (" + P(e.tasa) + " %)"));
            sb.Append("| ").Append(m.Key.ToString(ci)).Append(" | ").Append(P(bajo)).Append('–').Append(P(alto)).Append(" % | ")
              .Append(P(m.Average(e => e.tasa))).Append(" % | ").Append(Lista(m.OrderBy(e => e.tasa).Take(3)))
              .Append(" | ").Append(Lista(m.OrderByDescending(e => e.tasa).Take(3))).Append(" |\n");
        }
        var porTiempo = lista.Where(e => e.porTiempo).ToList();
        if (porTiempo.Count > 0)
        {
            var ritmos = porTiempo.SelectMany(e => e.porRitmo.Keys).Distinct().Order().ToList();
            sb.Append("\n## Timed levels at three paces\n\nWin rate of every timed level with the bot looking 1, 2.5 or 4 s before each move ")
              .Append("(a fast clicker, a person, a slow beginner); plays per pace in brackets. No timed level may be won by more than ")
              .Append(P(MaximoRapido)).Append(" % at the fastest pace nor by less than ").Append(P(MinimoLento)).Append(" % at the slowest.\n\n| level |");
            foreach (var r in ritmos) sb.Append(' ').Append(r.ToString("0.0#", ci)).Append(" s |");
            sb.Append('\n').Append("|---|").Append(string.Concat(ritmos.Select(_ => "---|"))).Append('\n');
            foreach (var e in porTiempo)
            {
                sb.Append("| ").Append(e.nivel.ToString(ci)).Append(" |");
                foreach (var r in ritmos)
                    sb.Append(' ').Append(e.porRitmo.TryGetValue(r, out var v) && v.partidas > 0
                        ? P(v.ganadas / (double)v.partidas) + " (" + v.partidas.ToString(ci) + ")" : "").Append(" |");
                sb.Append('\n');
            }
            sb.Append("\n| world |");
            foreach (var r in ritmos) sb.Append(' ').Append(r.ToString("0.0#", ci)).Append(" s |");
            sb.Append('\n').Append("|---|").Append(string.Concat(ritmos.Select(_ => "---|"))).Append('\n');
            foreach (var m in porTiempo.GroupBy(e => e.mundo))
            {
                sb.Append("| ").Append(m.Key.ToString(ci)).Append(" (").Append(m.Count().ToString(ci)).Append(" timed) |");
                foreach (var r in ritmos)
                {
                    var tasas = m.Select(e => e.TasaA(r)).OfType<double>().ToList();
                    sb.Append(' ').Append(tasas.Count > 0 ? P(tasas.Average()) + " %" : "").Append(" |");
                }
                sb.Append('\n');
            }
        }
        if (propias is not null && otra is { } o)
        {
            string Marcadas(IEnumerable<EstadisticaNivel> es) =>
                string.Join(", ", es.Where(e => e.marca > 0).Select(e => e.nivel.ToString(ci) + (e.marca == 2 ? " (VH)" : "")).DefaultIfEmpty("none"));
            var a = propias.Where(e => e.marca > 0).Select(e => e.nivel).ToHashSet();
            var b = o.marcas.Where(e => e.marca > 0).Select(e => e.nivel).ToHashSet();
            sb.Append("\n## Difficulty marks of two runs\n\nA level is marked only when both runs mark it (its interval below the bound of its world's lowest fifth, or tenth, in each).\n\n")
              .Append("- this run: ").Append(Marcadas(propias)).Append('\n')
              .Append("- ").Append(o.nombre).Append(": ").Append(Marcadas(o.marcas)).Append('\n')
              .Append("- both (the marks shipped): ").Append(Marcadas(lista)).Append('\n')
              .Append("- agreement: ").Append(a.Intersect(b).Count().ToString(ci)).Append(" of ").Append(a.Union(b).Count().ToString(ci))
              .Append(" levels marked by either run\n");
        }
        sb.Append("\n## Levels\n\nWin rate with its 95 % interval (Wilson); mean ± standard deviation of stars (0 for a loss), ");
        sb.Append("of moves or seconds left when the goal was met (wins only), of specials made, reshuffles and frames per play. ");
        sb.Append("Mark: a level whose interval lies below the bound of its world's lowest fifth of rates is hard (H), below that of the lowest tenth very hard (VH).\n\n");
        sb.Append("| level | win % | 95 % interval | stars | left | specials | reshuffles | frames | mark |\n|---|---|---|---|---|---|---|---|---|\n");
        foreach (var e in lista)
        {
            sb.Append("| ").Append(e.nivel.ToString(ci)).Append(" | ").Append(P(e.tasa)).Append(" | ").Append(P(e.bajo)).Append('–').Append(P(e.alto))
              .Append(" | ").Append(e.estrellas.ToString("0.00", ci)).Append(" ± ").Append(e.estrellasDe.ToString("0.00", ci))
              .Append(" | ").Append(F(e.restante)).Append(" ± ").Append(F(e.restanteDe)).Append(e.porTiempo ? " s" : " moves")
              .Append(" | ").Append(F(e.especiales)).Append(" ± ").Append(F(e.especialesDe))
              .Append(" | ").Append(e.reorganizaciones.ToString("0.00", ci)).Append(" ± ").Append(e.reorganizacionesDe.ToString("0.00", ci))
              .Append(" | ").Append(e.frames.ToString("0", ci)).Append(" ± ").Append(e.framesDe.ToString("0", ci))
              .Append(" | ").Append(e.marca == 2 ? "VH" : e.marca == 1 ? "H" : "").Append(" |\n");
        }
        return sb.ToString();
    }
}
