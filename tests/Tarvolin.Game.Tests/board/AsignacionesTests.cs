using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>
/// The real board scene waiting for the player allocates nothing frame after frame (levels limited
/// by moves: a timed level writes its seconds text once a second).
/// </summary>
public class AsignacionesTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void El_tablero_quieto_no_asigna_memoria_entre_pistas(int nivel)
    {
        using var estado = new EstadoDePrueba();
        var host = new HeadlessHost(3);
        EscenaTablero.Registrar(aperturaCompleta: false);
        Assert.True(EscenaTablero.Elegir_Nivel(nivel));
        host.Load(EscenaTablero.Nombre);
        var t = Scene.FindFirst<Tablero>(includeInactive: true)!;
        Assert.True(host.StepUntil(() => t.Enabled && t.listo && t.piezasListas, 60 * 30));
        bool Pista() => t.listaDeObjetos.Exists(static o => o.Visual?.GetComponent<Animator>()?.CurrentState == "Pista");
        Assert.True(host.StepUntil(Pista, 60 * 6));

        var sprites = new List<SpriteRenderer>();
        var lienzos = new List<Canvas>();
        void Cuadros(int n)
        {
            for (int i = 0; i < n; i++)
            {
                host.Step();
                SpriteRenderer.CollectDrawOrder(sprites);
                Canvas.CollectDrawOrder(lienzos);
            }
        }
        Cuadros(10);
        var antes = GC.GetAllocatedBytesForCurrentThread();
        Cuadros(120);
        var asignado = GC.GetAllocatedBytesForCurrentThread() - antes;

        Assert.True(t.listo);
        Assert.Equal(0, asignado);
    }
}
