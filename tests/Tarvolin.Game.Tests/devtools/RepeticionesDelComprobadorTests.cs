/*
 * Plays a level with the checker while recording it, passes the recording through its text form
 * and replays it in the real board scene, where it must end with the same summary.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>The level checker's plays written as replays play back as they went.</summary>
public sealed class RepeticionesDelComprobadorTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();

    public void Dispose()
    {
        // Recorder, player and opening settings are static and would carry over into later tests.
        Grabadora.Activa = false;
        Grabadora.GuardarEnDatos = true;
        Grabadora.Reiniciar();
        Reproductor.Reiniciar();
        EscenaTablero.AperturaCompleta = true;
        estado.Dispose();
    }

    [Fact]
    public void A_recorded_check_play_replays_in_the_game_to_its_summary()
    {
        int semilla = Comprobador_Niveles.Semilla(3, 0);
        var r = PartidaDeComprobacion.Jugar(3, semilla, medir: false, grabar: true, out var repeticion);
        Assert.NotNull(repeticion);
        var leida = Repeticion.Leer(repeticion!.Escribir(), out var error);
        Assert.True(leida is not null, error);
        Assert.False(leida!.aperturaCompleta);
        Assert.Contains("score " + r.puntuacion + ",", leida.resumen);

        // Progress is reset and a host with its own seed is made, so the result has to come from
        // the recording.
        Valores.Reiniciar();
        var host = new HeadlessHost(seed: 7);
        Escenas.Registrar();
        Assert.Null(Reproductor.Preparar(leida));
        host.Load(EscenaTablero.Nombre);
        // Ten frames beyond the recorded length are allowed before the replay counts as stuck.
        Assert.True(host.StepUntil(() => Reproductor.Terminado, leida.frames + 10));
        Assert.Equal(leida.resumen, Reproductor.Resumen);
    }
}
