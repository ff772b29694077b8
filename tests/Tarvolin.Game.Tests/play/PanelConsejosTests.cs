/*
 * Builds the tips panel on a bare canvas, without the board scene, and checks which tip it shows
 * once activated. The list of tips is checked on its own for both languages.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

public sealed class PanelConsejosTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    private readonly HeadlessHost host = new();

    public void Dispose() => estado.Dispose();

    [Theory]
    [InlineData(7, 7)]
    [InlineData(100, 100)]
    [InlineData(101, 1)]  // beyond the tips: the first one
    [InlineData(0, 1)]
    public void Shows_the_tip_of_the_current_level_alone(int nivel, int esperado)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        Scene.Add(canvas);
        var panel = PanelesDelTablero.PanelConsejos(canvas);
        Valores.nivelActual = nivel;

        // The panel goes by the level current at activation, so nivelActual has to be set before
        // this.
        panel.SceneObject.SetActive(true);

        var visibles = panel.consejos.Where(c => c.ActiveInHierarchy).ToList();
        Assert.Single(visibles);
        // Level 7 shows index 6, while 0 and 101 lie outside the list and show index 0.
        Assert.Same(panel.consejos[esperado - 1], visibles[0]);
    }

    [Fact]
    public void Every_level_has_a_tip_in_both_languages()
    {
        Assert.Equal(100, Consejos.Lista.Length);
        Assert.All(Consejos.Lista, c =>
        {
            Assert.False(string.IsNullOrWhiteSpace(c.español));
            Assert.False(string.IsNullOrWhiteSpace(c.ingles));
            Assert.NotEqual(c.español, c.ingles);
        });
    }
}
