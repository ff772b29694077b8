using Tarvolin.Engine;
using Tarvolin.Game;
using Xunit.Abstractions;

namespace Tarvolin.Game.Tests;

/// <summary>
/// The soak: levels × seeds × both bots, each game played to its result in the real board scene,
/// with the board's invariants checked every time it settles. The short run takes a spread of the
/// levels; the full run every level with more seeds.
/// </summary>
public sealed class SoakCampañaTests(ITestOutputHelper salida) : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    public void Dispose() => estado.Dispose();

    [Fact]
    public void Every_level_with_many_seeds_and_both_bots_ends_with_a_result_and_a_sound_board()
    {
        using var campaña = new NivelesDeCampaña();
        var todos = campaña.Numeros;
        // Short: about eight levels spread over the catalogue, one seed; full: all of them, four seeds.
        int paso = Campaña.Completa ? 1 : Math.Max(1, todos.Length / 8);
        var niveles = todos.Where((_, i) => i % paso == 0).ToArray();
        int semillas = Campaña.Tamaño(1, 4);
        int partidas = 0, ganadas = 0, sinResultado = 0, fallosBot = 0, jugadas = 0, asentados = 0;
        long frames = 0;
        var defectos = new List<string>();

        foreach (int nivel in niveles)
            for (int s = 1; s <= semillas; s++)
                foreach (var modo in new[] { Bot_Jugador.Modo.Codicioso, Bot_Jugador.Modo.Aleatorio })
                {
                    Valores.Reiniciar();
                    var host = new HeadlessHost(s * 1000 + nivel);
                    EscenaTablero.Registrar(aperturaCompleta: false);
                    Assert.True(EscenaTablero.Elegir_Nivel(nivel));
                    host.Load(EscenaTablero.Nombre);
                    var bot = new Bot_Jugador(modo) { MaxFramesPorJugada = 60 * 30 };
                    string Donde() => "level " + nivel + ", seed " + s + ", " + modo + ", move " + bot.Movimientos;
                    bot.AlAsentarse = t =>
                    {
                        asentados++;
                        foreach (var f in SoakTests.Revisar(t))
                            if (defectos.Count < 20) defectos.Add(Donde() + ": " + f);
                    };
                    bot.Jugar(host, 60 * 60 * 6);
                    partidas++;
                    jugadas += bot.Movimientos;
                    frames += bot.Frames;
                    if (bot.Fallo is not null) { fallosBot++; if (defectos.Count < 20) defectos.Add(Donde() + ": " + bot.Fallo); }
                    if (Scene.FindFirst<Controlador>() is not { gameOver: true }) { sinResultado++; if (defectos.Count < 20) defectos.Add(Donde() + ": no result"); }
                    else if (bot.Resumen().Contains("result win", StringComparison.Ordinal)) ganadas++;
                }

        string linea = $"Soak: {partidas} games ({niveles.Length} levels × {semillas} seeds × 2 bots), {ganadas} won, {jugadas} moves, {asentados} settled boards checked, "
            + $"{frames} frames; {sinResultado} games without a result, {fallosBot} stuck bots, {defectos.Count - fallosBot - sinResultado} board faults";
        Campaña.Informar(salida, linea);
        Assert.True(defectos.Count == 0, linea + "\n" + string.Join("\n", defectos));
    }
}
