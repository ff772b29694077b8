using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>
/// The levels a campaign plays: the tests' fixed sample levels in the short run (so re-authoring
/// the game's levels changes nothing there), every shipped level in the full one.
/// </summary>
public sealed class NivelesDeCampaña : IDisposable
{
    private readonly LevelCatalog? antes = EscenaTablero.Catalogo;

    public LevelCatalog Catalogo { get; }

    /// <summary>The board scene plays <see cref="Catalogo"/> until this is disposed.</summary>
    public NivelesDeCampaña()
    {
        Catalogo = Campaña.Completa ? LevelCatalog.CargarPredeterminado() : NivelesDeMuestra.Catalogo;
        EscenaTablero.Catalogo = Catalogo;
    }

    public int[] Numeros => Catalogo.Niveles.Keys.Order().ToArray();

    public void Dispose() => EscenaTablero.Catalogo = antes;
}
