using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The look of a board built in code: sprites for pieces, cells, markers and effects, and hooks to
/// add animators. Every member has a default of "no art", so a board without art still plays.
/// </summary>
public interface IAspectoTablero
{
    /// <summary>Sprite of a piece: colour index 0 to 5 (−1 for the super piece) and kind.</summary>
    Sprite? Pieza(int color, Tipo tipo) => null;

    /// <summary>Sprite of a cell: −1 for a cell that never had cream, else the cream layers left (0 = cleared).</summary>
    Sprite? Casilla(int capas) => null;

    /// <summary>
    /// Sprite drawn over the piece of a cell with <paramref name="capas"/> cream layers left (1 and
    /// up): the count, and the mark of a level that multiplied its cream by <paramref name="multiplicador"/>.
    /// </summary>
    Sprite? MarcaDeCapas(int capas, int multiplicador) => null;

    /// <summary>How many cream looks the cells carry (layers 0 to this − 1; more layers use the last look).</summary>
    int CapasDeCrema => 4;

    /// <summary>Sprite of the goal marker of colour index 0 to 5, or of a cleared cream cell (−1).</summary>
    Sprite? Marcador(int color) => null;

    /// <summary>Sprite of an effect by template name ("FxCambio", "FxGSuper", "FxSuper_Canvas", "FxSuper").</summary>
    Sprite? Efecto(string nombre) => null;

    /// <summary>First sprite of the burst of a destroyed piece of colour number <paramref name="forma"/> (0: the super piece).</summary>
    Sprite? Explosion(int forma) => null;

    /// <summary>Called for the child "Visual" of every piece template while it is built (add an animator here).</summary>
    void DecorarPieza(SceneObject visual, int color, Tipo tipo) { }

    /// <summary>Called for the child "Visual" of every effect template while it is built.</summary>
    void DecorarEfecto(SceneObject visual, string nombre) { }

    /// <summary>Called for the child "Visual" of the explosion of colour number <paramref name="forma"/> while it is built.</summary>
    void DecorarExplosion(SceneObject visual, int forma) { }
}

/// <summary>No art at all: every sprite is none.</summary>
public sealed class AspectoVacio : IAspectoTablero
{
    public static readonly AspectoVacio Instancia = new();
}
