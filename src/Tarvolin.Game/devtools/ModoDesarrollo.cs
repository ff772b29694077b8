using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The developer keys (O reshuffles, E logs whether a move exists, R reloads the level) are tools
/// for the developer, off unless the game was started with --dev. Even then they act only while
/// the board waits for the player's move, never while it settles or during the end of a level.
/// </summary>
public static class ModoDesarrollo
{
    /// <summary>Set from the command line (--dev).</summary>
    public static bool Activo;

    /// <summary>
    /// True when the developer key was pressed this frame with developer mode on. The developer's keys
    /// are the keyboard's own letters, read here and nowhere else: no player's action means them.
    /// </summary>
    public static bool Tecla(Key tecla) => Activo && Input.KeyPressed(tecla);

    /// <summary>Whether a developer key may act on <paramref name="tablero"/> this frame.</summary>
    public static bool PuedeActuar(Tablero? tablero) =>
        Activo && tablero is { listo: true, piezasListas: true, Enabled: true } && tablero.ctrl is not { gameOver: true };
}
