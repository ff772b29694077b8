namespace Tarvolin.Game;

/// <summary>
/// One board layout, read from a text grid: which cells belong to the field, their cream layers
/// and the pieces placed on them. Indexed [x, y] like the board: x from the left, y from the bottom.
/// </summary>
public sealed class PlantillaTablero
{
    /// <summary>No piece placed on the cell.</summary>
    public const int SinPieza = -1;

    public string nombre { get; }
    public int tamaño_x { get; }
    public int tamaño_y { get; }

    private readonly bool[,] activa;
    private readonly int[,] escudo;
    private readonly int[,] pieza;

    internal PlantillaTablero(string nombre, bool[,] activa, int[,] escudo, int[,] pieza)
    {
        this.nombre = nombre;
        this.activa = activa;
        this.escudo = escudo;
        this.pieza = pieza;
        tamaño_x = activa.GetLength(0);
        tamaño_y = activa.GetLength(1);
    }

    /// <summary>True when the cell is part of the playing field.</summary>
    public bool CasillaActiva(int x, int y) => activa[x, y];

    /// <summary>Cream layers of the cell (0 for a clean cell).</summary>
    public int Escudo(int x, int y) => escudo[x, y];

    /// <summary>Colour index of the piece placed on the cell, or <see cref="SinPieza"/>.</summary>
    public int Pieza(int x, int y) => pieza[x, y];

    /// <summary>True when some cell carries cream.</summary>
    public bool TieneCrema
    {
        get
        {
            foreach (int e in escudo) if (e > 0) return true;
            return false;
        }
    }

    /// <summary>
    /// True when the field has room to play: three active cells side by side in some row and three
    /// one above the other in some column. Narrower fields (a single row or column, 2 × 2, a
    /// checkerboard) leave a random fill with almost never a move, and the board reshuffles for ever.
    /// </summary>
    public bool AdmiteJugadas
    {
        get
        {
            bool fila = false, columna = false;
            for (int x = 0; x < tamaño_x; x++)
                for (int y = 0; y < tamaño_y; y++)
                {
                    if (x + 2 < tamaño_x && activa[x, y] && activa[x + 1, y] && activa[x + 2, y]) fila = true;
                    if (y + 2 < tamaño_y && activa[x, y] && activa[x, y + 1] && activa[x, y + 2]) columna = true;
                }
            return fila && columna;
        }
    }
}
