using System.Runtime.CompilerServices;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>
/// The board tests play a small fixed set of sample levels (muestras/), not the shipped level set,
/// so that re-authoring or tuning the game's levels never changes what the tests see.
/// </summary>
public static class NivelesDeMuestra
{
    public static string Directorio => Path.Combine(AppContext.BaseDirectory, "muestras");

    /// <summary>The sample levels, the ones the board scene plays in the tests.</summary>
    public static LevelCatalog Catalogo { get; private set; } = null!;

    [ModuleInitializer]
    internal static void Usar() => EscenaTablero.Catalogo = Catalogo = LevelCatalog.Cargar(Directorio);
}
