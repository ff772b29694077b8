using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>
/// A world added by data alone: a level folder with the game's worlds table and one more line, and
/// five level files past the save file's arrays. The world map, the level map, the board and the
/// celebrations take it as they take the others.
/// </summary>
public sealed class QuintoMundoTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    private readonly LevelCatalog? antes = EscenaTablero.Catalogo;

    public QuintoMundoTests()
    {
        string dir = Path.Combine(estado.Directorio, "levels");
        Directory.CreateDirectory(Path.Combine(dir, "layouts"));
        foreach (var f in Directory.GetFiles(Path.Combine(NivelesDeMuestra.Directorio, "layouts")))
            File.Copy(f, Path.Combine(dir, "layouts", Path.GetFileName(f)));
        foreach (var f in Directory.GetFiles(NivelesDeMuestra.Directorio, "*.json"))
            File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
        // Levels 101 to 105 are sample levels 1 to 5 under new numbers.
        for (int k = 1; k <= 5; k++)
        {
            string json = File.ReadAllText(Path.Combine(NivelesDeMuestra.Directorio, $"nivel_00{k}.json"));
            File.WriteAllText(Path.Combine(dir, $"nivel_{100 + k}.json"),
                System.Text.RegularExpressions.Regex.Replace(json, "\"nivel\"\\s*:\\s*\\d+", "\"nivel\": " + (100 + k)));
        }
        File.WriteAllText(Path.Combine(dir, LevelCatalog.ArchivoMundos),
            File.ReadAllText(Path.Combine(NivelesDeMuestra.Directorio, LevelCatalog.ArchivoMundos)) + "101\t105\tNiveles 5\tplaya\n");

        var catalogo = LevelCatalog.Cargar(dir);
        Assert.Empty(catalogo.Errores);
        EscenaTablero.Catalogo = catalogo;
        Scenes.Clear();
        Escenas.Registrar();
    }

    public void Dispose()
    {
        EscenaTablero.Catalogo = antes;
        Scenes.Clear();
        Escenas.Registrar();
        estado.Dispose();
    }

    [Fact]
    public void The_fifth_world_shows_on_the_world_map_opens_its_level_map_and_its_first_level_is_won_by_the_bot()
    {
        Assert.True(Scenes.Exists("Niveles 5"));
        Valores.nivelMaxAlcanzado = 101;
        new LoadSave().Save();
        Valores.Reiniciar();

        var host = new HeadlessHost(seed: 3);
        var bot = new Bot_Jugador { SalirAlFinal = true, Recorrido = new Bot_Recorrido() };
        host.PointerSource = bot;
        host.Load(Escenas.Mundos);
        host.Step();

        // Five pages, opened on the fifth world's, which is open and wears its theme's name.
        var panel = Scene.FindFirst<Panel_Niveles>()!;
        Assert.Equal(5, panel.paneles.Count);
        Assert.Equal(5, panel.marcadores.Count);
        Assert.Equal(4, panel.index);
        var quinto = Scene.FindAll<Boton_Mundo>(includeInactive: true).Single(b => b.mundo == 5);
        host.Step(2);
        Assert.True(quinto.boton!.Pressable);
        Assert.Equal(Arte.Mundos[1].nombreEn, quinto.txtNombre!.Value);

        // The bot enters it, picks its first level on its level map and plays it.
        Assert.True(host.StepUntil(() => Scenes.ActiveName == Escenas.Tablero, 60 * 60), bot.Resumen());
        Assert.Equal([Escenas.Mundos, "Niveles 5"], bot.Recorrido.Pantallas);
        Assert.Equal(5, Valores.mundoActual);
        Assert.Equal(101, Valores.nivelActual);

        Assert.True(host.StepUntil(() => bot.Terminado, 60 * 60 * 5), bot.Resumen());
        Assert.Null(bot.Fallo);
        Assert.Contains("result win", bot.Resumen());
        Assert.Equal("Niveles 5", Scenes.ActiveName);

        // The level map shows the five levels, the next one open; the unlock outlives a restart
        // though a level past the file's arrays keeps no stars.
        host.Step(2);
        var botones = Scene.FindAll<Boton_Niveles>(includeInactive: true).Select(b => b.nivelinfo?.nivel).Order().ToArray();
        Assert.Equal([101, 102, 103, 104, 105], botones);
        Assert.True(Scene.FindAll<Boton_Niveles>(includeInactive: true).Single(b => b.nivelinfo?.nivel == 102).Abierto);
        Valores.Reiniciar();
        new LoadSave().Load();
        Assert.Equal(102, Valores.nivelMaxAlcanzado);
    }

    [Theory]
    [InlineData(30, Panel_Celebracion.Tipo.Mundo, 1, "World 2 is open!")]
    [InlineData(100, Panel_Celebracion.Tipo.Mundo, 4, "World 5 is open!")]   // no longer the game's end
    [InlineData(104, Panel_Celebracion.Tipo.Ninguna, 0, null)]
    [InlineData(105, Panel_Celebracion.Tipo.Final, 5, "Play the daily challenge or beat your stars")]
    public void The_last_level_of_each_world_celebrates_and_the_last_of_the_fifth_ends_the_game(int nivel, Panel_Celebracion.Tipo tipo, int mundo, string? siguiente)
    {
        Assert.Equal((tipo, mundo), Panel_Celebracion.AlGanar(nivel, estrellasAntes: 0, viendo: false));
        if (siguiente is not null) Assert.Equal(siguiente, Panel_Celebracion.Textos(tipo, mundo, español: false).siguiente);
        Assert.Equal(tipo == Panel_Celebracion.Tipo.Mundo ? Escenas.Mundos : Escenas.Niveles(EscenaMundos.MundoDeNivel(nivel)),
            Controlador.EscenaDeSalida(nivel, EscenaMundos.MundoDeNivel(nivel)));
    }

    [Fact]
    public void The_finale_counts_the_levels_of_every_world_and_the_world_message_its_own()
    {
        Assert.Equal("All 105 levels complete!", Panel_Celebracion.Textos(Panel_Celebracion.Tipo.Final, 5, español: false).mundo);
        Assert.Equal("You beat all 10 levels of this world.", Panel_Celebracion.Textos(Panel_Celebracion.Tipo.Mundo, 4, español: false).mensaje);
        Assert.Equal(("Nivel 105  ·  0 de 315 estrellas", "Level 105  ·  0 of 315 stars"), Ctrl_Inicio.TextoProgreso(200, 0));
    }
}
