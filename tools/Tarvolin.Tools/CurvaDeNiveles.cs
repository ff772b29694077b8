/*
 * Draws one PNG chart from the level statistics: a coloured target band per world, then the
 * measured win rates with their interval, then red rings on the entry levels. Program.Main hands
 * Dibujar to the level command as a delegate, which keeps the chart library out of the game's
 * build. Rates arrive as fractions and are scaled to percent here.
 */
using Tarvolin.Game;

namespace Tarvolin.Tools;

/// <summary>The level checker's picture: the win rate of every level over the worlds of the worlds table, with each world's band.</summary>
public static class CurvaDeNiveles
{
    public static void Dibujar(IReadOnlyList<EstadisticaNivel> niveles, string ruta)
    {
        var plot = new ScottPlot.Plot();
        var bandas = new ScottPlot.Color[] { new(0x4c, 0xaf, 0x50), new(0x21, 0x96, 0xf3), new(0x9c, 0x27, 0xb0), new(0xff, 0x98, 0x00) };
        var mundos = EscenaTablero.CatalogoDeNiveles.Mundos;
        foreach (var m in mundos)
        {
            // The band is looked up once, for the world's first level, and drawn flat across the
            // whole world.
            var (bajo, alto) = Comprobador_Niveles.Banda(m.primero);
            // Half a level is added on each side, so levels 1 to 10 span 0.5 to 10.5 and
            // consecutive worlds meet without a gap.
            double desde = m.primero - 0.5, hasta = m.ultimo + 0.5;
            // World numbers start at 1; with four colours, world 5 takes the first again.
            var color = bandas[(m.numero - 1) % bandas.Length];
            var banda = plot.Add.Rectangle(desde, hasta, bajo * 100, alto * 100);
            banda.FillStyle.Color = color.WithAlpha(0.18);
            banda.LineStyle.Width = 0;
            // The mean times 100: limits 0.4 and 0.6 give 50.
            var mitad = plot.Add.Line(desde, (bajo + alto) * 50, hasta, (bajo + alto) * 50);
            mitad.LineColor = color.WithAlpha(0.5);
            mitad.LinePattern = ScottPlot.LinePattern.Dashed;
        }
        double[] xs = niveles.Select(e => (double)e.nivel).ToArray();
        var intervalo = plot.Add.FillY(xs, niveles.Select(e => e.bajo * 100).ToArray(), niveles.Select(e => e.alto * 100).ToArray());
        intervalo.FillStyle.Color = ScottPlot.Colors.Black.WithAlpha(0.12);
        intervalo.LineStyle.Width = 0;
        // Points are joined in list order, so niveles must be sorted by level.
        var curva = plot.Add.Scatter(xs, niveles.Select(e => e.tasa * 100).ToArray());
        curva.Color = ScottPlot.Colors.Black;
        curva.MarkerSize = 4;
        curva.LegendText = "win rate (95 % interval shaded)";
        foreach (var e in niveles.Where(e => Comprobador_Niveles.EsDeEntrada(e.nivel)))
        {
            var entrada = plot.Add.Marker(e.nivel, e.tasa * 100);
            entrada.MarkerStyle.Shape = ScottPlot.MarkerShape.OpenCircle;
            entrada.MarkerStyle.Size = 10;
            entrada.Color = ScottPlot.Colors.Red;
        }
        plot.Title("Win rate of the reference bot per level");
        plot.XLabel("level (worlds 1–" + mundos.Count + "; red rings: first level of a world or of a new element)");
        plot.YLabel("win rate %");
        plot.Axes.SetLimits(0, mundos[^1].ultimo + 1, 0, 100);
        plot.SavePng(ruta, 1400, 600);
    }
}
