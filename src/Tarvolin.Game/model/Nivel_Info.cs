namespace Tarvolin.Game;

/// <summary>
/// Authored definition of one level. Fields keep their authored order; note that the colours are
/// declared blue, purple, orange, green, red, yellow, not in colour-index order
/// (<see cref="Pesos"/> and <see cref="Cantidades"/> give them in index order).
/// </summary>
public class Nivel_Info
{
    /// <summary>Level number, from 1 to the last level of the worlds table; also the key into the per-level arrays of <see cref="Valores"/>.</summary>
    public int nivel;
    /// <summary>A label for the author; the game does not read it.</summary>
    public string? nombreNivel;
    /// <summary>Name of the board layout of the level.</summary>
    public string? tablero;
    /// <summary>True: the board replaces the placed pieces by random colours that form no line.</summary>
    public bool piezasAleatorias;
    public TipoDeJuego tipoDeJuego = TipoDeJuego.ninguno;
    /// <summary>Moves allowed, used under <see cref="TipoDeJuego.PorMovimiento"/>.</summary>
    public int movimientos;
    /// <summary>Seconds allowed, used under <see cref="TipoDeJuego.PorTiempo"/>.</summary>
    public int tiempo;
    public CondicionParaGanar condicion = CondicionParaGanar.ninguno;
    /// <summary>Target score; also the scale of the score bar and of the stars.</summary>
    public int puntuacionObjetivo;
    public int azul;
    public float probabilidadAzul = 1.0f;
    public int morada;
    public float probabilidadMorada = 1.0f;
    public int naranja;
    public float probabilidadNaranja = 1.0f;
    public int verde;
    public float probabilidadVerde = 1.0f;
    public int roja;
    public float probabilidadRoja = 1.0f;
    public int amarilla;
    public float probabilidadAmarilla = 1.0f;
    /// <summary>Cream levels: each cell's cream layers are multiplied by this when it is above 1.</summary>
    public int multiplicadorCasillas = 1;
    /// <summary>Coins paid for winning the level.</summary>
    public int recompensaDeNivel;
    /// <summary>Coins paid for each newly earned star; 0 or less means the win panel's default.</summary>
    public int bonificacionPorEstrella;

    /// <summary>The six colour weights in colour-index order (yellow, blue, purple, orange, red, green).</summary>
    public float[] Pesos() =>
        [probabilidadAmarilla, probabilidadAzul, probabilidadMorada, probabilidadNaranja, probabilidadRoja, probabilidadVerde];

    /// <summary>The six cookie counts in colour-index order.</summary>
    public int[] Cantidades() => [amarilla, azul, morada, naranja, roja, verde];
}
