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

    [Fact]
    public void Plays_recorded_one_after_another_each_verify_to_their_own_summary()
    {
        // Level 4's twelfth play came apart so: its bot picked a random move with an integer draw
        // that the replay, drawing a float in its place, took as two steps of the source instead of one.
        (int nivel, int partida)[] plays = [(1, 0), (4, 11), (3, 0), (4, 12)];
        var grabadas = plays.Select(p =>
        {
            var partida = PartidaDeComprobacion.Jugar(p.nivel, Comprobador_Niveles.Semilla(p.nivel, p.partida), medir: false, grabar: true, out var r);
            Assert.Null(partida.fallo);
            return Repeticion.Leer(r!.Escribir(), out _)!;
        }).ToList();

        foreach (var r in grabadas) Assert.Equal(r.resumen, Verificador.Verificar(r).resumen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_outside_players_draws_leave_the_replays_random_source_where_the_recordings_was(bool lineaDeSorteos)
    {
        // Integer draws in a small range move the source one step each; the float draws a replay made
        // in their place were rejected and drawn again now and then (about once in 256), moving it
        // further. A replay of an older build counted float draws (a draws line): it still plays them.
        var pasos = new List<long>();
        Grabadora.Activa = true;
        Grabadora.GuardarEnDatos = false;
        var host = new HeadlessHost(seed: 11);
        EscenaTablero.Registrar(aperturaCompleta: false);
        Assert.True(EscenaTablero.Elegir_Nivel(1));
        host.Load(EscenaTablero.Nombre);
        for (int frame = 0; frame < 8; frame++)
        {
            long antes = lineaDeSorteos ? GameRandom.Draws : GameRandom.Steps;
            for (int i = 0; i < Repeticion.SorteosPorFrameMaximos; i++)
                if (lineaDeSorteos) GameRandom.Value();
                else GameRandom.Range(0, 5);
            Grabadora.SorteosDeFuera((int)((lineaDeSorteos ? GameRandom.Draws : GameRandom.Steps) - antes));
            host.Step();
            pasos.Add(GameRandom.Steps);
        }
        Grabadora.Terminar(Scene.FindFirst<Tablero>(includeInactive: true));
        var grabada = Grabadora.Ultima!;
        grabada.sorteosEnPasos = !lineaDeSorteos;
        var leida = Repeticion.Leer(grabada.Escribir(), out var error);
        Assert.True(leida is not null, error);
        Assert.Equal(!lineaDeSorteos, leida!.sorteosEnPasos);
        Grabadora.Activa = false;
        Scene.Reset();

        var vistos = new List<long>();
        host = new HeadlessHost(seed: 3);
        Assert.Null(Reproductor.Preparar(leida));
        host.Load(EscenaTablero.Nombre);
        for (int frame = 0; frame < pasos.Count; frame++)
        {
            host.Step();
            vistos.Add(GameRandom.Steps);
        }
        Assert.Equal(pasos, vistos);
    }
}
