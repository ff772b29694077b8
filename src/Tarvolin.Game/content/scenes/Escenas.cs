using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// Every scene of the game: its name and the code that builds it. A new scene is one line in
/// <see cref="Todas"/> (with its name here, if other code loads it by name, and in <see cref="EsFija"/>).
/// Besides this list only the board scene registers itself alone (<see cref="EscenaTablero.Registrar"/>,
/// for board tests, benches and the level checker), and the desktop adds the runtime's demo after the game's scenes.
/// A world's level map is a line of the worlds table instead (content/levels/mundos.tsv).
/// Build numbers follow the order of the table.
/// </summary>
public static class Escenas
{
    public const string Tablero = "00";
    public const string Splash = "Splash";
    public const string Inicio = "Inicio";
    public const string Tutorial = "Tutorial";
    public const string Mundos = "Mundos";
    /// <summary>Every level on one long scrolling map.</summary>
    public const string NivelesVertical = "Niveles VerticalScroll";

    /// <summary>The scene a run opens with.</summary>
    public const string Primera = Splash;

    /// <summary>
    /// The level map of world <paramref name="mundo"/>, as the worlds table names it; a number below
    /// the first world gives the first world's map, one past the last the last world's.
    /// </summary>
    public static string Niveles(int mundo)
    {
        var mundos = EscenaTablero.CatalogoDeNiveles.Mundos;
        return mundos[Math.Clamp(mundo, 1, mundos.Count) - 1].mapa;
    }

    /// <summary>True for a scene of the game that no world's level map may take the name of.</summary>
    public static bool EsFija(string escena) => escena is Splash or Inicio or Tutorial or Mundos or Tablero or NivelesVertical;

    /// <summary>True for a world's level map.</summary>
    public static bool EsMapaDeMundo(string? escena) => EscenaTablero.CatalogoDeNiveles.MundoDelMapa(escena) is not null;

    /// <summary>The game's scenes, in build order: the level maps are the worlds table's, one a world.</summary>
    public static IReadOnlyList<(string nombre, Action construir)> Todas =>
    [
        (Splash, EscenaSplash.Construir),
        (Inicio, EscenaInicio.Construir),
        (Tutorial, EscenaTutorial.Construir),
        (Mundos, EscenaMundos.Construir),
        .. EscenaTablero.CatalogoDeNiveles.Mundos.Select(m => (m.mapa, (Action)(() => EscenaNiveles.Construir(m.numero)))),
        (Tablero, EscenaTablero.Construir),
        (NivelesVertical, EscenaNiveles.ConstruirVertical),
    ];

    /// <summary>Registers every scene of the game with the runtime.</summary>
    public static void Registrar()
    {
        foreach (var (nombre, construir) in Todas) Scenes.Register(nombre, construir);
    }
}
