using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>What playing a replay back gave: the game's own score, stars and result, or why it could not be played.</summary>
public readonly record struct ResultadoVerificado(string? rechazo, bool ganada, int puntuacion, int estrellas, string resumen)
{
    public static ResultadoVerificado Rechazar(string motivo) => new(motivo, false, 0, 0, "");
}

/// <summary>
/// Plays a recorded attempt back headless, from its seed and its input alone, and reads the result off
/// the board as the game left it: what the attempt's own header claims is never trusted. The online
/// leaderboard stores only what this computes. Process-wide like the game itself: one at a time.
/// </summary>
public static class Verificador
{
    /// <summary>Frames a replay may run past the frames it says it holds before it counts as broken.</summary>
    public const int Holgura = 600;

    /// <summary>
    /// Plays <paramref name="r"/> in a fresh board scene. The replay must be of a level this build has,
    /// with the same content hash; the result is what the board shows when the recorded frames end.
    /// </summary>
    public static ResultadoVerificado Verificar(Repeticion r)
    {
        Preparar();
        try
        {
            var host = new HeadlessHost(r.semilla);
            EscenaTablero.Registrar(aperturaCompleta: r.aperturaCompleta);
            if (Reproductor.Preparar(r) is { } rechazo) return ResultadoVerificado.Rechazar(rechazo);
            host.Load(EscenaTablero.Nombre);
            host.StepUntil(() => Reproductor.Terminado, r.frames + Holgura);
            if (!Reproductor.Terminado) return ResultadoVerificado.Rechazar("the replay did not come to an end");
            var t = Scene.FindFirst<Tablero>(includeInactive: true);
            if (t is null || !Component.Exists(t)) return ResultadoVerificado.Rechazar("the board did not start");
            bool terminado = t.ctrl is { gameOver: true };
            bool ganado = terminado && Controlador.Ganado(t) == true;
            int puntuacion = t.puntuacionActual;
            int estrellas = ganado ? Controlador.EstrellasGanadas(puntuacion, t.puntuacionParaGanar) : 0;
            return new ResultadoVerificado(null, ganado, puntuacion, estrellas, Reproductor.Resumen ?? "");
        }
        finally
        {
            Reproductor.Reiniciar();
            Grabadora.Reiniciar();
            Scene.Reset();
        }
    }

    // Nothing of an earlier play (progress, level, replay) leaks into the next.
    private static void Preparar()
    {
        Reproductor.Reiniciar();
        Grabadora.Reiniciar();
        Grabadora.Activa = false;
        Valores.Reiniciar();
        ValoresNivel.Reiniciar();
        Ajustes.Restablecer();
    }
}
