/*
 * Opens map scenes from a save and checks the level buttons: an open level fills the static level
 * block and loads scene "00", a locked one changes nothing. The constructor registers the scenes,
 * with a bare object as "00", then writes the save and resets Valores. Progress and stars
 * therefore reach a test only when a map reads the save on opening.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

public sealed class MapaProvisionalTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    private readonly HeadlessHost host = new();

    public MapaProvisionalTests()
    {
        Escenas.Registrar();
        Scenes.Register("00", () => Scene.Add(new SceneObject("Tablero de prueba")));
        // What the saved game holds: levels 1 and 2 open, level 1 won with two stars.
        Valores.nivelMaxAlcanzado = 2;
        // Stars are indexed by level minus one, so entry 0 is level 1.
        Valores.estrellasPorNivel[0] = 2;
        new LoadSave().Save();
        Valores.Reiniciar();
    }

    public void Dispose() => estado.Dispose();

    private Button Boton(int nivel) => host.Find("Nivel" + nivel)!.GetComponent<Button>()!;

    [Theory]
    [InlineData("Mundos")]
    [InlineData("Niveles 1")]
    [InlineData("Niveles 4")]
    public void Pressing_an_open_level_fills_the_level_block_and_opens_the_board(string escena)
    {
        host.Load(escena);
        Assert.Equal(2, Valores.nivelMaxAlcanzado); // the save was read on opening
        var nivel2 = LevelCatalog.CargarPredeterminado().Nivel(2)!;

        host.Click(Boton(2));
        host.Step();

        Assert.Equal("00", Scenes.ActiveName);
        Assert.Equal(2, Valores.nivelActual);
        Assert.Equal(nivel2.tablero, ValoresNivel.tableroActual);
        Assert.Equal(nivel2.puntuacionObjetivo, ValoresNivel.puntuacion);
        Assert.Equal(nivel2.condicion, ValoresNivel.condicion);
        // The world follows the level pressed and not the map it was pressed on: level 2 gives
        // world 1 even from "Niveles 4".
        Assert.Equal(1, Valores.mundoActual);
    }

    [Fact]
    public void A_locked_level_does_nothing()
    {
        host.Load("Niveles 1");
        // Cleared after the load, so that any write by the locked button would show.
        Valores.nivelActual = 0;

        host.Click(Boton(3));
        host.Step();

        Assert.Equal("Niveles 1", Scenes.ActiveName);
        Assert.Equal(0, Valores.nivelActual);
        Assert.Null(ValoresNivel.tableroActual);
    }

    [Fact]
    public void Buttons_show_the_stored_stars()
    {
        host.Load("Niveles 1");

        // Counts the stars Estrella1 to Estrella3 whose sprite is the lit one.
        int Doradas(int nivel) => Enumerable.Range(1, 3)
            .Count(e => Boton(nivel).SceneObject.FindChild("Estrella" + e)!.GetComponent<Image>()!.Sprite == Arte.Estrella(true));
        Assert.Equal(2, Doradas(1));
        Assert.Equal(0, Doradas(2));
        Assert.False(Boton(3).Pressable);
    }

    [Fact]
    public void The_run_services_are_kept_once_across_map_visits()
    {
        host.Load("Mundos");
        var ads = AdsManager.instance;
        var notificador = MessageNotifier.instance;

        host.Load("Niveles 2");

        Assert.Same(ads, AdsManager.instance);
        Assert.Same(notificador, MessageNotifier.instance);
        // The same instance could still have a second copy beside it from the new map, so the
        // scene is searched as well.
        Assert.Single(Scene.FindAll<AdsManager>());
        Assert.Single(Scene.FindAll<MessageNotifier>());
        Assert.Equal(2, Valores.mundoActual);
    }
}
