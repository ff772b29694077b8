/*
 * Drives the console of the level maps through its input field and button, then checks the
 * progress in Valores, the active scene and the bytes of the save file. Abrir puts known progress
 * on disk and loads the map, Escribir submits one word, and Guardado reads the file for
 * before-and-after comparisons. Progress, services and scenes are static state, so the constructor
 * sets them up for each test case and Dispose puts the services back.
 */
using Tarvolin.Engine;
using Tarvolin.Game;
using Xunit;

namespace Tarvolin.Game.Tests;

/// <summary>The developer console of the level maps, typed into its field as a developer would.</summary>
public sealed class CheatCodesTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    private readonly HeadlessHost host = new();

    public CheatCodesTests()
    {
        Servicios.Notificaciones = new NotificacionesEnMemoria();
        ModoDesarrollo.Activo = true;
        // Build numbers follow the registration order: start from the game's table alone.
        Scenes.Clear();
        Escenas.Registrar();
    }

    public void Dispose()
    {
        Servicios.Restablecer();
        estado.Dispose();
    }

    private CheatCodes Abrir()
    {
        Valores.monedas = 120;
        Valores.nivelMaxAlcanzado = 4;
        Valores.itemID[0] = ArticulosTienda.IdEquis;
        Valores.cantItem[0] = 2;
        // Saved before the map loads, so the scene has this progress to read and Guardado has a
        // file to compare with.
        new LoadSave().Save();
        Valores.mundoActual = 1;
        host.Load("Niveles 1");
        host.Step(2);
        return Scene.FindFirst<CheatCodes>()!;
    }

    private void Escribir(CheatCodes consola, string palabra)
    {
        consola.inputField!.Value = palabra;
        consola.Boton();
        // Frames must run after the press for a scene change to take effect before the caller's
        // assertions.
        host.Step(2);
    }

    private byte[] Guardado() => File.ReadAllBytes(estado.RutaSave);

    [Theory]
    [InlineData("glastumen")]
    [InlineData("fennitrax")]
    [InlineData("vesquid")]
    public void Each_word_changes_the_progress_saves_and_reopens_the_map(string palabra)
    {
        var consola = Abrir();
        Escribir(consola, palabra);
        Assert.Equal("Niveles 1", Scenes.ActiveName);
        // The reopened map read the saved file.
        switch (palabra)
        {
            case "glastumen":
                Assert.Equal(9999, Valores.monedas);
                Assert.Equal("9999", Scene.FindFirst<Ctrl_Niveles>()!.txt_monedas!.Value);
                break;
            case "fennitrax":
                Assert.Equal(100, Valores.nivelMaxAlcanzado);
                break;
            case "vesquid":
                // Abrir left two units of one booster in the first slot; the word overwrites that
                // slot as well as filling the others.
                Assert.Equal([1, 2, 3], Valores.itemID);
                Assert.Equal([99, 99, 99], Valores.cantItem);
                break;
        }
    }

    [Theory]
    [InlineData("pumblex", Escenas.Splash)]
    [InlineData("brondile", Escenas.NivelesVertical)]
    public void Words_that_only_leave_open_their_scene(string palabra, string escena)
    {
        var consola = Abrir();
        var antes = Guardado();
        Escribir(consola, palabra);
        Assert.Equal(escena, Scenes.ActiveName);
        Assert.Equal(antes, Guardado());
    }

    [Fact]
    public void Quorvingo_clears_the_progress_and_any_other_word_only_empties_the_field()
    {
        var consola = Abrir();
        var antes = Guardado();
        // A capital letter, a trailing space, an unknown word and no word at all: matching is
        // exact, without trimming or ignoring case.
        foreach (var otra in new[] { "Glastumen", "glastumen ", "hola", "" })
        {
            Escribir(consola, otra);
            Assert.Equal("", consola.inputField!.Value);
            Assert.Equal(120, Valores.monedas);
        }
        Assert.Equal(antes, Guardado());

        Escribir(consola, "quorvingo");
        Assert.Equal(Escenas.Splash, Scenes.ActiveName);
        Assert.Equal(0, Valores.monedas);
        Assert.Equal(1, Valores.nivelMaxAlcanzado);
        Assert.Equal([0, 0, 0], Valores.itemID);
    }

    [Fact]
    public void Without_the_developer_option_the_maps_have_no_console()
    {
        // Turned off before the load, since the constructor had turned it on.
        ModoDesarrollo.Activo = false;
        host.Load("Niveles 1");
        host.Step();
        // Inactive objects are searched too, so a console that was merely hidden would fail.
        Assert.Null(Scene.FindFirst<CheatCodes>(includeInactive: true));
    }
}
