using System.Numerics;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>An attempt is judged by playing it back, never by what its file says of itself.</summary>
public sealed class VerificadorTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();

    public void Dispose()
    {
        Grabadora.Activa = false;
        Grabadora.GuardarEnDatos = true;
        Grabadora.Reiniciar();
        Reproductor.Reiniciar();
        EscenaTablero.AperturaCompleta = true;
        estado.Dispose();
    }

    private static (ResultadoDePartida partida, Repeticion repeticion) Ganada(int nivel)
    {
        for (int j = 0; ; j++)
        {
            var p = PartidaDeComprobacion.Jugar(nivel, Comprobador_Niveles.Semilla(nivel, j), medir: false, grabar: true, out var r);
            if (p.ganada) return (p, Repeticion.Leer(r!.Escribir(), out _)!);
        }
    }

    [Fact]
    public void A_won_attempt_gives_its_own_score_and_stars_whatever_its_summary_claims()
    {
        var (partida, r) = Ganada(1);
        r.resumen = "Attempt: level 1, seed 1, score 999999, moves left 9, result win, frames 1";

        var v = Verificador.Verificar(r);

        Assert.Null(v.rechazo);
        Assert.True(v.ganada);
        Assert.Equal(partida.puntuacion, v.puntuacion);
        Assert.Equal(partida.estrellas, v.estrellas);
        Assert.Contains("score " + partida.puntuacion + ",", v.resumen);
        // The same replay again gives the same, whatever ran before it in the process.
        Assert.Equal(v, Verificador.Verificar(r));
    }

    [Fact]
    public void Changed_input_or_another_levels_hash_does_not_pass_as_the_win()
    {
        var (partida, r) = Ganada(1);

        // The second half of the input cut away: the attempt no longer reaches its result.
        var cortada = Repeticion.Leer(r.Escribir(), out _)!;
        cortada.eventos.RemoveRange(cortada.eventos.Count / 2, cortada.eventos.Count - cortada.eventos.Count / 2);
        var v = Verificador.Verificar(cortada);
        Assert.False(v.ganada && v.puntuacion == partida.puntuacion);

        // One press moved to another cell changes the game that follows.
        var movida = Repeticion.Leer(r.Escribir(), out _)!;
        int k = movida.eventos.FindIndex(e => e.entrada.Held);
        var (f, e) = movida.eventos[k];
        movida.eventos[k] = (f, e with { Pointer = e.Pointer + new Vector2(0, 160) });
        Assert.NotEqual(Verificador.Verificar(r).resumen, Verificador.Verificar(movida).resumen);

        var otra = Repeticion.Leer(r.Escribir(), out _)!;
        otra.huella = EscenaTablero.Huella(2)!;
        Assert.NotNull(Verificador.Verificar(otra).rechazo);
    }
}
