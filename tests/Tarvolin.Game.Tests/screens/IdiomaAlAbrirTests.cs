/*
 * Saves Spanish as the language, clears the values in memory, opens a scene on a headless host and
 * compares each IdiomaTexto, inactive ones included, with its Spanish text. One test loads the
 * scene directly; the other passes it through Juego.Preparar and loads the scene that returns.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>A map opened as the first scene of a run shows its fixed texts in the saved language.</summary>
public sealed class IdiomaAlAbrirTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    private readonly HeadlessHost host = new();

    public IdiomaAlAbrirTests()
    {
        Servicios.Notificaciones = new NotificacionesEnMemoria();
        Escenas.Registrar();
    }

    public void Dispose()
    {
        Servicios.Restablecer();
        estado.Dispose();
    }

    [Theory]
    [InlineData(Escenas.Mundos)]
    [InlineData("Niveles 1")]
    public void The_saved_language_reaches_the_texts_of_a_map_opened_first(string escena)
    {
        Valores.idiomaEspañol = true;
        new LoadSave().Save();
        // Wipes the language held in memory, so Spanish can reach the texts only from the save
        // just written.
        Valores.Reiniciar();
        host.Load(escena);
        host.Step();
        var textos = Scene.FindAll<IdiomaTexto>(includeInactive: true);
        // Assert.All passes on an empty list, so a scene without such texts has to fail here.
        Assert.NotEmpty(textos);
        Assert.All(textos, t => Assert.Equal(t.textoEspañol, t.txt!.Value));
    }

    [Theory]
    [InlineData(Escenas.Tutorial)]
    [InlineData(Escenas.Inicio)]
    [InlineData(Escenas.Mundos)]
    public void The_saved_language_reaches_a_scene_named_on_the_command_line(string escena)
    {
        Valores.idiomaEspañol = true;
        new LoadSave().Save();
        Valores.Reiniciar();
        var arranque = Juego.Preparar(new Dictionary<string, string>(), escena, out var error);
        // On a null result, error becomes the failure message.
        Assert.True(arranque is not null, error);
        host.Load(arranque!.Escena);
        host.Step();
        Assert.True(Valores.idiomaEspañol);
        var textos = Scene.FindAll<IdiomaTexto>(includeInactive: true);
        Assert.NotEmpty(textos);
        Assert.All(textos, t => Assert.Equal(t.textoEspañol, t.txt!.Value));
    }
}
