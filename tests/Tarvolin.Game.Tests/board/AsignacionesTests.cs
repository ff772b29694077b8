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
}
