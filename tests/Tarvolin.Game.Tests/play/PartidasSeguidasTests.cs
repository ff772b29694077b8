/*
 * Plays level 1 twice with the bot under different seeds and compares the pictures and sounds used
 * by the two scene builds, together with the global count of painted pictures. Jugar resets the
 * progress, loads the scene in a new host, gathers the resources and only then lets the bot play.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>
/// Many headless plays in one process (what the level checker does) cost only their frames: a
/// scene built again reuses the pictures and sounds of the first build, and nothing is painted.
/// </summary>
public sealed class PartidasSeguidasTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();

    public void Dispose()
    {
        EscenaTablero.AperturaCompleta = true;
        estado.Dispose();
    }

    private static (Bot_Jugador bot, HashSet<Picture> dibujos, HashSet<AudioClip> sonidos) Jugar(int semilla)
    {
        Valores.Reiniciar();
        ValoresNivel.Reiniciar();
        var host = new HeadlessHost(semilla);
        EscenaTablero.Registrar(aperturaCompleta: false);
        Assert.True(EscenaTablero.Elegir_Nivel(1));
        host.Load(EscenaTablero.Nombre);
        // Gathered before play begins and with inactive objects included, so hidden panels count
        // too.
        var dibujos = Scene.FindAll<SpriteRenderer>(includeInactive: true).Where(r => r.Sprite is not null).Select(r => r.Sprite!.Picture)
            .Concat(Scene.FindAll<Image>(includeInactive: true).Where(i => i.Sprite is not null).Select(i => i.Sprite!.Picture))
            .ToHashSet();
        var sonidos = Scene.FindFirst<AudioManager>()!.sonidos.Select(s => s.clip).OfType<AudioClip>().ToHashSet();
        var bot = new Bot_Jugador();
        bot.Jugar(host, 60 * 60 * 5);
        return (bot, dibujos, sonidos);
    }

    [Fact]
    public void A_second_play_reuses_every_picture_and_sound_and_paints_nothing()
    {
        // Read before the first play, so the first build may not paint anything either.
        var pintadas = Picture.PaintedCount;
        var primera = Jugar(1);
        var segunda = Jugar(2);

        Assert.True(primera.bot.Terminado && primera.bot.Fallo is null, primera.bot.Fallo);
        Assert.True(segunda.bot.Terminado && segunda.bot.Fallo is null, segunda.bot.Fallo);
        Assert.NotEmpty(primera.dibujos);
        // The second set has to lie within the first; it may be smaller, as another seed can deal
        // other pieces.
        Assert.Subset(primera.dibujos, segunda.dibujos);
        // Missing clips were dropped and shared ones merged in the set, so an equal count means
        // each registered sound has a clip of its own.
        Assert.Equal(SonidosDelJuego.Registrados.Count, segunda.sonidos.Count);
        Assert.Equal(primera.sonidos, segunda.sonidos);
        Assert.Equal(pintadas, Picture.PaintedCount);
    }
}
