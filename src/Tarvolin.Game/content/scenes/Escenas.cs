using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// Every scene of the game: its name and the code that builds it. A new scene is one line in
/// <see cref="Todas"/> (with its name here, if other code loads it by name); nothing else registers scenes.
/// Build numbers follow the order of the table.
/// </summary>
public static class Escenas
{
    public const string Tablero = "00";
    public const string Splash = "Splash";
    public const string Inicio = "Inicio";
    public const string Tutorial = "Tutorial";
    public const string Mundos = "Mundos";
    public const string Niveles1 = "Niveles 1", Niveles2 = "Niveles 2", Niveles3 = "Niveles 3", Niveles4 = "Niveles 4";
    /// <summary>Every level on one long scrolling map.</summary>
    public const string NivelesVertical = "Niveles VerticalScroll";

    /// <summary>The scene a run opens with.</summary>
    public const string Primera = Splash;

    /// <summary>The level map of world 1 to 4.</summary>
    public static string Niveles(int mundo) => mundo switch
    {
        1 => Niveles1,
        2 => Niveles2,
        3 => Niveles3,
        _ => Niveles4,
    };

    /// <summary>The game's scenes, in build order.</summary>
    public static readonly IReadOnlyList<(string nombre, Action construir)> Todas =
    [
        (Splash, EscenaSplash.Construir),
        (Inicio, EscenaInicio.Construir),
        (Tutorial, EscenaTutorial.Construir),
        (Mundos, EscenaMundos.Construir),
        (Niveles1, () => EscenaNiveles.Construir(1)),
        (Niveles2, () => EscenaNiveles.Construir(2)),
        (Niveles3, () => EscenaNiveles.Construir(3)),
        (Niveles4, () => EscenaNiveles.Construir(4)),
        (Tablero, EscenaTablero.Construir),
        (NivelesVertical, EscenaNiveles.ConstruirVertical),
    ];

    /// <summary>Registers every scene of the game with the runtime.</summary>
    public static void Registrar()
    {
        foreach (var (nombre, construir) in Todas) Scenes.Register(nombre, construir);
    }
}
