namespace Tarvolin.Game.Tests;

internal static class TableroQuieto
{
    /// <summary>
    /// A board that never starts its turn cycle by itself: neither the board nor the level
    /// controller is enabled, so only what the test starts (and what follows from it) runs.
    /// </summary>
    public static TableroEnPrueba Crear(string layout, Action<Tablero>? ajustar = null, int semilla = 1)
    {
        var t = TableroFixture.Crear(layout, ajustar, semilla, habilitar: false);
        t.Ctrl.Enabled = false;
        return t;
    }
}
