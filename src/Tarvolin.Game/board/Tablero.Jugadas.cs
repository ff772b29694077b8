using Tarvolin.Engine;

namespace Tarvolin.Game;

// Read-only tests of the grid (lines now, possible moves), the idle hint and the reshuffle.
public sealed partial class Tablero
{
    private static readonly WaitSeconds esperaReorganizar = Wait.Seconds(1f);

    // For each move of a piece (up, down, left, right): the target cell, then four patterns of two
    // cells each that, holding the piece's colour, make a line of three once the piece has moved.
    // Offsets are relative to the moving piece.
    private static readonly int[] movimientosPosibles =
    {
        // target    p1a    p1b     p2a     p2b     p3a    p3b    p4a     p4b
        0, 1,    1, 1,  2, 1,   -1, 1, -2, 1,   0, 2,  0, 3,  -1, 1,  1, 1,   // up
        0, -1,   1, -1, 2, -1,  -1, -1, -2, -1, 0, -2, 0, -3,  1, -1, -1, -1, // down
        -1, 0,  -1, 1, -1, 2,   -1, -1, -1, -2, -2, 0, -3, 0, -1, 1, -1, -1,  // left
        1, 0,    1, 1,  1, 2,    1, -1,  1, -2,  2, 0,  3, 0,  1, 1,  1, -1,  // right
    };

    /// <summary>The piece resting on or heading to cell (x, y), if the cell is inside the grid and active.</summary>
    internal Objeto? PiezaEn(int x, int y)
    {
        if (x < 0 || y < 0 || x >= tamaño_x || y >= tamaño_y) return null;
        var c = casilla[x, y];
        if (c is null || !c.casillaActiva) return null;
        var o = c.objeto;
        if (!SceneObject.Exists(o)) return null;
        return o!.GetComponent<Objeto>();
    }

    private bool CasillaActivaEn(int x, int y) =>
        x >= 0 && y >= 0 && x < tamaño_x && y < tamaño_y && casilla[x, y] is { casillaActiva: true };

    private bool ColorEn(int x, int y, int color) => PiezaEn(x, y) is { } o && o.forma == color;

    /// <summary>Length of the run of pieces of <paramref name="color"/> from (x, y), not counting (x, y) itself.</summary>
    private int Racha(int x, int y, int dx, int dy, int color)
    {
        var n = 0;
        x += dx;
        y += dy;
        while (ColorEn(x, y, color))
        {
            n++;
            x += dx;
            y += dy;
        }
        return n;
    }

    /// <summary>After a swap (the pieces already changed cells): does either cell now stand in a line of three?</summary>
    public bool CalcularSiExistenJugadas(Casilla c1, Casilla c2)
    {
        var hay = c1 is not null && c2 is not null && (LineaTrasCambio(c1, c2) || LineaTrasCambio(c2, c1));
        Debug.Log(hay ? "Exsiten jugadas disponibles" : "No exsiten jugadas disponibles");
        return hay;
    }

    // The run towards the partner is never followed: the piece that just left c is not counted.
    private bool LineaTrasCambio(Casilla c, Casilla p)
    {
        if (PiezaEn(c.pos_x, c.pos_y) is not { } pieza) return false;
        int x = c.pos_x, y = c.pos_y, color = pieza.forma;
        int dx = p.pos_x - x, dy = p.pos_y - y;
        int v, h;
        if (dx == 0 && dy == -1)
        {
            v = Racha(x, y, 0, 1, color);
            h = Racha(x, y, -1, 0, color) + Racha(x, y, 1, 0, color);
        }
        else if (dx == 0 && dy == 1)
        {
            v = Racha(x, y, 0, -1, color);
            h = Racha(x, y, -1, 0, color) + Racha(x, y, 1, 0, color);
        }
        else if (dx == 1 && dy == 0)
        {
            v = Racha(x, y, 0, 1, color) + Racha(x, y, 0, -1, color);
            h = Racha(x, y, -1, 0, color);
        }
        else if (dx == -1 && dy == 0)
        {
            v = Racha(x, y, 0, 1, color) + Racha(x, y, 0, -1, color);
            h = Racha(x, y, 1, 0, color);
        }
        else
        {
            return false;
        }
        return v > 1 || h > 1;
    }

    /// <summary>Does the piece of cell c stand in a line of three right now?</summary>
    public bool CalcularSiExisteJugadaEnCasilla(Casilla c)
    {
        if (c is null || PiezaEn(c.pos_x, c.pos_y) is not { } pieza) return false;
        int x = c.pos_x, y = c.pos_y, color = pieza.forma;
        var v = Racha(x, y, 0, 1, color) + Racha(x, y, 0, -1, color);
        var h = Racha(x, y, 1, 0, color) + Racha(x, y, -1, 0, color);
        return v > 1 || h > 1;
    }

    /// <summary>Would swapping the pieces of two neighbouring cells make a line of three (the board untouched)?</summary>
    public bool FormaLinea(int x1, int y1, int x2, int y2) => LineaAlLlegar(x1, y1, x2, y2) || LineaAlLlegar(x2, y2, x1, y1);

    // The piece of (x1, y1) arriving at (x2, y2): a run through it, not counting the way back it came from.
    private bool LineaAlLlegar(int x1, int y1, int x2, int y2)
    {
        if (PiezaEn(x1, y1) is not { } pieza || PiezaEn(x2, y2) is null) return false;
        int dx = x1 - x2, dy = y1 - y2, color = pieza.forma;
        int Por(int ax, int ay) => ax == dx && ay == dy ? 0 : Racha(x2, y2, ax, ay, color);
        return Por(0, 1) + Por(0, -1) > 1 || Por(1, 0) + Por(-1, 0) > 1;
    }

    /// <summary>Is there a line of three anywhere on the board right now?</summary>
    public bool Calcular_ExistenJugadasActuales()
    {
        for (var y = 0; y < tamaño_y; y++)
        {
            for (var x = 0; x < tamaño_x; x++)
            {
                var c = casilla[x, y];
                if (c is null || !c.casillaActiva) continue;
                if (CalcularSiExisteJugadaEnCasilla(c))
                {
                    Debug.Log("Existe una jugada en la casilla (" + x + ", " + y + ")");
                    return true;
                }
            }
        }
        Debug.Log("No exsiten jugadas actuales");
        return false;
    }

    /// <summary>Is there one swap of neighbouring pieces that would make a line of three? Colours only.</summary>
    public bool Calcular_SiExistePosibleJugada()
    {
        var tabla = movimientosPosibles;
        for (var y = 0; y < tamaño_y; y++)
        {
            for (var x = 0; x < tamaño_x; x++)
            {
                if (PiezaEn(x, y) is not { } pieza) continue;
                var color = pieza.forma;
                for (var m = 0; m < tabla.Length; m += 18)
                {
                    if (!CasillaActivaEn(x + tabla[m], y + tabla[m + 1])) continue;
                    for (var p = m + 2; p < m + 18; p += 4)
                    {
                        if (ColorEn(x + tabla[p], y + tabla[p + 1], color) &&
                            ColorEn(x + tabla[p + 2], y + tabla[p + 3], color))
                        {
                            Debug.Log("Existe posible jugada en la casilla (" + x + ", " + y + ")");
                            return true;
                        }
                    }
                }
            }
        }
        return false;
    }

    /// <summary>
    /// The idle hint: after the player's hint delay (5 s unless set otherwise) of an idle board, the
    /// pieces of one possible move play "Pista"; again after every delay. Ends as soon as the board
    /// is busy. With the hint turned off it only waits for the board to become busy.
    /// </summary>
    /// <summary>Holds the idle hint (a guided move shows its own, and a hint elsewhere would contradict it).</summary>
    public bool sinPista;

    public System.Collections.IEnumerator Rutina_Pista()
    {
        var t = 0f;
        // Room for the longest move (the piece and a full row and column), made as the wait starts.
        pistaElegida.EnsureCapacity(1 + tamaño_x + tamaño_y);
        yield return null;
        while (true)
        {
            t += VelocidadDeEfectos.DeltaDeReloj;
            if (!listo)
            {
                yield return null;
                yield break;
            }
            if (Ajustes.retrasoPista <= 0 || t < Ajustes.retrasoPista || sinPista)
            {
                yield return null;
                continue;
            }
            // Counted first, then only the chosen candidate's pieces collected: the same pick as
            // from the whole list, without making it every few seconds of a waiting board.
            var cantidad = RecorrerCandidatos(-1, pistaElegida);
            if (cantidad > 0)
            {
                RecorrerCandidatos(GameRandom.Range(0, cantidad), pistaElegida);
                foreach (var o in pistaElegida)
                {
                    if (!SceneObject.Exists(o)) continue;
                    o.FindChild("Visual")?.GetComponent<Animator>()?.Play(Nombres.Estado.Pista);
                }
                pistaElegida.Clear();
            }
            t = 0f;
            yield return null;
        }
    }

    private readonly List<SceneObject> pistaElegida = new();

    /// <summary>Every possible move as a hint candidate, in the board's visiting order.</summary>
    internal List<Pista_Objetos> CandidatosDePista()
    {
        var candidatos = new List<Pista_Objetos>();
        var lista = new List<SceneObject>();
        RecorrerCandidatos(-1, lista, candidatos);
        return candidatos;
    }

    /// <summary>
    /// Walks the hint candidates in the board's visiting order and returns how many there are;
    /// candidate number <paramref name="elegido"/> is left in <paramref name="lista"/> (each one
    /// also goes to <paramref name="todos"/>, if given).
    /// </summary>
    private int RecorrerCandidatos(int elegido, List<SceneObject> lista, List<Pista_Objetos>? todos = null)
    {
        var cantidad = 0;
        for (var y = 0; y < tamaño_y; y++)
        {
            for (var x = 0; x < tamaño_x; x++)
            {
                if (PiezaEn(x, y) is not { } pieza) continue;
                var k = pieza.forma;
                // Neighbours in the order up, right, down, left.
                for (var d = 0; d < 4; d++)
                {
                    int dx = d == 1 ? 1 : d == 3 ? -1 : 0;
                    int dy = d == 0 ? 1 : d == 2 ? -1 : 0;
                    int px = x + dx, py = y + dy;
                    if (!CasillaActivaEn(px, py)) continue;
                    // The direction pointing back to the piece's own cell is left out.
                    var arriba = d != 2 ? Racha(px, py, 0, 1, k) : 0;
                    var abajo = d != 0 ? Racha(px, py, 0, -1, k) : 0;
                    var derecha = d != 3 ? Racha(px, py, 1, 0, k) : 0;
                    var izquierda = d != 1 ? Racha(px, py, -1, 0, k) : 0;
                    var b = arriba + abajo;
                    var f = derecha + izquierda;
                    if (b <= 1 && f <= 1) continue;
                    lista.Clear();
                    lista.Add(pieza.SceneObject);
                    if (b > 1)
                    {
                        AgregarRacha(lista, px, py, 0, 1, arriba);
                        AgregarRacha(lista, px, py, 0, -1, abajo);
                    }
                    if (f > 1)
                    {
                        AgregarRacha(lista, px, py, 1, 0, derecha);
                        AgregarRacha(lista, px, py, -1, 0, izquierda);
                    }
                    if (lista.Count <= 2) continue;
                    todos?.Add(new Pista_Objetos(lista));
                    if (cantidad++ == elegido) return cantidad;
                }
            }
        }
        lista.Clear();
        return cantidad;
    }

    private void AgregarRacha(List<SceneObject> lista, int x, int y, int dx, int dy, int cant)
    {
        for (var i = 1; i <= cant; i++)
            if (PiezaEn(x + dx * i, y + dy * i) is { } o) lista.Add(o.SceneObject);
    }
}
