namespace Tarvolin.Game;

/// <summary>
/// The six cookie colours. Every per-colour array of the game uses this index order; a piece's
/// colour number (<c>forma</c>) is the index plus one, and the super piece has colour number 0.
/// </summary>
public static class Colores
{
    public const int Cantidad = 6;

    public const int amarilla = 0;
    public const int azul = 1;
    public const int morada = 2;
    public const int naranja = 3;
    public const int roja = 4;
    public const int verde = 5;

    /// <summary>Colour names in index order, as the level records spell them.</summary>
    public static readonly IReadOnlyList<string> Nombres = ["amarilla", "azul", "morada", "naranja", "roja", "verde"];
}
