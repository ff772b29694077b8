namespace Tarvolin.Game;

/// <summary>What the piece picker needs to know of the board it fills.</summary>
public interface ICookieBoard
{
    /// <summary>Appearance weight of each colour, in colour-index order.</summary>
    float[] probabilidadAparicion { get; }

    /// <summary>Name of the normal piece template of each colour index.</summary>
    string[] NombresDePrefabs { get; }

    int tamaño_x { get; }
    int tamaño_y { get; }

    /// <summary>True when cell (x, y) is part of the playing field.</summary>
    bool CasillaActiva(int x, int y);

    /// <summary>Name of the piece object on cell (x, y), or null when the cell holds none.</summary>
    string? NombreDePieza(int x, int y);
}
