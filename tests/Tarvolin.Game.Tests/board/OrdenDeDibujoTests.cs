using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>Pieces show over the translucent cell tiles: resting ones and falling ones.</summary>
public sealed class OrdenDeDibujoTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();

    public void Dispose() => estado.Dispose();

    [Fact]
    public void On_the_placed_level_every_piece_draws_over_every_cell_at_rest_and_while_falling()
    {
        var host = new HeadlessHost(1);
        EscenaTablero.Registrar(aperturaCompleta: false);
        Assert.True(EscenaTablero.Elegir_Nivel(7));
        host.Load(EscenaTablero.Nombre);
        var t = Scene.FindFirst<Tablero>()!;
        Assert.True(host.StepUntil(() => t.listo, 600));
        Assert.Equal("", PiezasBajoCasillas());

        // Clearing the bottom row sends every piece of the board down across the cells above it.
        for (int x = 0; x < t.tamaño_x; x++) t.ObjetoEn(x, 0)?.Destruir();
        var fallos = new List<string>();
        for (int i = 0; i < 120 && fallos.Count == 0; i++)
        {
            host.Step();
            var f = PiezasBajoCasillas();
            if (f != "") fallos.Add("frame " + i + ": " + f);
        }
        Assert.True(host.StepUntil(() => t.listo, 600));
        Assert.Empty(fallos);
    }

    // The pieces drawn before (under) some cell, or "" when none is.
    private static string PiezasBajoCasillas()
    {
        var orden = new List<SpriteRenderer>();
        SpriteRenderer.CollectDrawOrder(orden);
        int ultimaCasilla = orden.FindLastIndex(r => r.GetComponent<Casilla>() is not null);
        var bajo = new List<string>();
        for (int i = 0; i < ultimaCasilla; i++)
        {
            var padre = orden[i].SceneObject.Parent;
            if (orden[i].SceneObject.Name == "Visual" && padre?.GetComponent<Objeto>() is not null)
                bajo.Add(padre.Name + " at " + padre.Transform.LocalPosition);
        }
        return string.Join(", ", bajo.Take(5));
    }
}
