using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>One whole run as a new player: from the splash to a won level 1 and back on the level map.</summary>
public sealed class RecorridoTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    private readonly NotificacionesEnMemoria planificador = new();

    public RecorridoTests() => Servicios.Notificaciones = planificador;

    public void Dispose()
    {
        Servicios.Restablecer();
        estado.Dispose();
    }

    [Fact]
    public void From_the_splash_through_the_screens_to_a_won_level_and_back_on_the_level_map()
    {
        var host = new HeadlessHost(seed: 3);
        Scenes.Clear();
        Escenas.Registrar();
        var bot = new Bot_Jugador { SalirAlFinal = true, Recorrido = new Bot_Recorrido() };
        host.PointerSource = bot;
        host.Load(Escenas.Primera);
        Assert.Equal(0, Scenes.BuildNumber(Escenas.Splash));

        // Play took a life, saved and scheduled the hearts-full notification before the board opened.
        Assert.True(host.StepUntil(() => Scenes.ActiveName == Escenas.Tablero, 60 * 60));
        Assert.Equal([Escenas.Splash, Escenas.Inicio, Escenas.Mundos, "Niveles 1"], bot.Recorrido.Pantallas);
        Assert.Equal(4, Valores.vidaActual);
        Assert.Equal(1, Valores.nivelActual);
        Assert.Equal(Clock.Now.AddSeconds(300), Assert.Single(planificador.Pendientes).deliveryTime);

        Assert.True(host.StepUntil(() => bot.Terminado, 60 * 60 * 5), bot.Resumen());
        Assert.Null(bot.Fallo);
        Assert.True(bot.Salido);
        Assert.Equal("Niveles 1", Scenes.ActiveName);
        Assert.Contains("result win", bot.Resumen());

        // The level map read the save back: level 2 open, level 1's stars kept.
        host.Step(2);
        Assert.Equal(2, Valores.nivelMaxAlcanzado);
        Assert.True(Valores.estrellasPorNivel[0] >= 1);
        var dos = Scene.FindAll<Boton_Niveles>(includeInactive: true).Single(b => b.nivelinfo?.nivel == 2);
        Assert.True(dos.Abierto);
        Assert.True(dos.marcaActual!.ActiveSelf);
        Valores.Reiniciar();
        new LoadSave().Load();
        Assert.Equal(2, Valores.nivelMaxAlcanzado);
        Assert.Equal(4, Valores.vidaActual);
    }
}
