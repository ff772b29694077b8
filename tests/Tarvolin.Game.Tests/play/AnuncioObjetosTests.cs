/*
 * Checks the panel that announces the pieces to collect: after Actualizar reads a board, an icon
 * shows just for a colour that is in play and has a count above zero.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

public sealed class AnuncioObjetosTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    private readonly HeadlessHost host = new();

    public void Dispose() => estado.Dispose();

    [Fact]
    public void Announces_only_the_colours_in_play_that_are_asked_for()
    {
        var panel = new SceneObject("Panel_ObjetosADestruir");
        panel.AddComponent(new UiRect());
        var anuncio = PantallaDeNivel.AnuncioDeObjetos(panel);
        Scene.Add(panel);
        // Four colours in play; green (index 5) is asked for but cannot appear.
        var t = new SceneObject("Tablero").AddComponent(new Tablero { numDeObjetos = 4 });
        // With four colours in play, indexes 0 to 3 count: 1 is hidden for its zero, and 5 stays
        // hidden despite its 9.
        int[] pedidos = [12, 0, 7, 1, 0, 9];
        pedidos.CopyTo(t.cantObjsParaGanar, 0);

        anuncio.Actualizar(t);

        bool[] visibles = anuncio.img.Select(i => i.SceneObject.ActiveInHierarchy).ToArray();
        Assert.Equal([true, false, true, true, false, false], visibles);
        Assert.Equal("12", anuncio.txt[0].Value);
        Assert.Equal("1", anuncio.txt[3].Value);
    }
}
