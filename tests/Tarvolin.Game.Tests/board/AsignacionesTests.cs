using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>
/// The real board scene waiting for the player allocates nothing frame after frame (levels limited
/// by moves: a timed level writes its seconds text once a second), its first hint and its first
/// round of idle animations included: both come about five seconds into the wait, so the measured
/// six seconds from the second to the eighth hold them whatever their order.
/// </summary>
public class AsignacionesTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void El_tablero_quieto_no_asigna_memoria_ni_al_mostrar_pistas(int nivel)
    {
        using var estado = new EstadoDePrueba();
        var host = new HeadlessHost(3);
        EscenaTablero.Registrar(aperturaCompleta: false);
        Assert.True(EscenaTablero.Elegir_Nivel(nivel));
        host.Load(EscenaTablero.Nombre);
        var t = Scene.FindFirst<Tablero>(includeInactive: true)!;
        var animaciones = Scene.FindFirst<Ctrl_AnimObj>(includeInactive: true)!;
        Assert.True(host.StepUntil(() => t.Enabled && t.listo && t.piezasListas, 60 * 30));
        bool Pista() => t.listaDeObjetos.Exists(static o => o.Visual?.GetComponent<Animator>()?.CurrentState == "Pista");

        var sprites = new List<SpriteRenderer>();
        var lienzos = new List<Canvas>();
        var pistas = 0;
        var cuadrosConAsignacion = new List<(long cuadro, long bytes, int pistas, int animadas)>(64);
        void Cuadros(int n)
        {
            for (int i = 0; i < n; i++)
            {
                var antesDelCuadro = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                SpriteRenderer.CollectDrawOrder(sprites);
                Canvas.CollectDrawOrder(lienzos);
                var delCuadro = GC.GetAllocatedBytesForCurrentThread() - antesDelCuadro;
                if (Pista()) pistas++;
                // Which frames allocated, for the failure message (noted only once one has).
                if (delCuadro != 0) cuadrosConAsignacion.Add((host.Frame, delCuadro, pistas, animaciones.objsParaAnimar.Count));
            }
        }
        // The first frames of the wait still do the scene's one-off work (its routines start, and
        // on a busy machine a few KB of first-use work can land anywhere in the first dozen or so
        // frames); the wait is steady after two seconds, three before the first hint and idle round.
        Cuadros(120);
        Assert.Equal(0, pistas);
        Assert.Empty(animaciones.objsParaAnimar);
        cuadrosConAsignacion.Clear();
        var antes = GC.GetAllocatedBytesForCurrentThread();
        Cuadros(60 * 6);
        var asignado = GC.GetAllocatedBytesForCurrentThread() - antes;

        Assert.True(t.listo);
        Assert.True(pistas > 0, "no hint showed in the measured frames");
        Assert.NotEmpty(animaciones.objsParaAnimar);
        Assert.True(asignado == 0, $"{asignado} bytes allocated; frames (frame, bytes, hint frames so far, pieces of the idle round): " +
            string.Join(", ", cuadrosConAsignacion));
    }

    /// <summary>
    /// While the board resolves moves and cascades, the frame steps allocate little: the bursts,
    /// floating scores, combo counters and plain cookies come from kept copies. The second play of
    /// the level is counted (the first warms the code up), frames of the level's end left out.
    /// </summary>
    [Theory]
    [InlineData(1, 4)]
    [InlineData(6, 2)]
    public void Una_cascada_asigna_poco_por_cuadro(int nivel, int semilla)
    {
        using var estado = new EstadoDePrueba();
        (long bytes, long cuadros) Jugar()
        {
            var host = new HeadlessHost(semilla);
            EscenaTablero.Registrar(aperturaCompleta: false);
            Assert.True(EscenaTablero.Elegir_Nivel(nivel));
            host.Load(EscenaTablero.Nombre);
            var t = Scene.FindFirst<Tablero>(includeInactive: true)!;
            var bot = new Bot_Jugador();
            long bytes = 0, cuadros = 0;
            bool Quieto() => t.Enabled && t.listo && t.piezasListas;
            for (int i = 0; i < 60 * 60 * 20 && !bot.Terminado; i++)
            {
                bot.Decidir();
                if (bot.Presionado) host.PointerDown(bot.Puntero);
                else host.PointerUp(bot.Puntero);
                bool quietoAntes = Quieto();
                var antes = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                var asignado = GC.GetAllocatedBytesForCurrentThread() - antes;
                if (!t.Enabled || t.ctrl?.gameOver == true || (quietoAntes && Quieto())) continue;
                bytes += asignado;
                cuadros++;
            }
            Assert.True(bot.Terminado && bot.Fallo is null, "the bot did not finish: " + bot.Fallo);
            return (bytes, cuadros);
        }
        Jugar();
        var (b, n) = Jugar();
        Assert.True(n > 300, $"only {n} busy frames");
        Assert.True(b <= 256 * n, $"{b / (double)n:F0} bytes a frame over {n} frames of moves and cascades");
    }
}
