using Tarvolin.Engine;

namespace Tarvolin.Game;

// The sweeps of the line and area pieces, run by the destroy routine of a special piece.
public sealed partial class Objeto
{
    /// <summary>
    /// Clears the piece's row outwards, one cell per three frames on each side, the left cell of
    /// each distance one frame before the right one.
    /// </summary>
    public System.Collections.IEnumerator Rutina_Horizontal() => Barrido(1, 0);

    /// <summary>Clears the piece's column outwards in the same rhythm, the cell below of each distance first.</summary>
    public System.Collections.IEnumerator Rutina_Vertical() => Barrido(0, 1);

    // The line sweep along (dx, dy): at each distance the cell on the lower side, a frame later the
    // one on the upper side, then two frames on; it ends once both sides have left the board.
    private System.Collections.IEnumerator Barrido(int dx, int dy)
    {
        if (!CeldaDelEfecto(out var x, out var y)) yield break;
        var largo = dx != 0 ? tablero.tamaño_x : tablero.tamaño_y;
        var desde = dx != 0 ? x : y;
        var d = 1;
        yield return null;
        while (true)
        {
            if (desde - d >= 0) Golpear(x - dx * d, y - dy * d);
            yield return null;
            if (desde + d < largo) Golpear(x + dx * d, y + dy * d);
            yield return null;
            d++;
            if (desde + d >= largo && desde - d < 0)
            {
                yield return null;
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Clears the eight cells around the piece at once; hit area pieces fire their rings within the same call.</summary>
    public System.Collections.IEnumerator Rutina_Circunferencia()
    {
        if (!CeldaDelEfecto(out var x, out var y)) yield break;
        Golpear(x, y + 1);
        Golpear(x + 1, y + 1);
        Golpear(x + 1, y);
        Golpear(x + 1, y - 1);
        Golpear(x, y - 1);
        Golpear(x - 1, y - 1);
        Golpear(x - 1, y);
        Golpear(x - 1, y + 1);
        yield return null;
    }

    private bool CeldaDelEfecto(out int x, out int y)
    {
        x = y = 0;
        tablero ??= Scene.FindFirst<Tablero>()!;
        if (tablero is null || casilla is null)
        {
            Debug.Warning("Objeto: \"" + Name + "\" has no board or cell; its effect does nothing");
            return false;
        }
        x = casilla.pos_x;
        y = casilla.pos_y;
        return true;
    }

    /// <summary>
    /// Hits cell (x, y): a piece there that is neither being destroyed nor protected takes this
    /// piece's colour and kind (a hit super piece uses them) and is destroyed.
    /// </summary>
    private void Golpear(int x, int y)
    {
        var t = tablero;
        if (x < 0 || y < 0 || x >= t.tamaño_x || y >= t.tamaño_y) return;
        var c = t.casilla[x, y];
        if (c is null || !c.casillaActiva || !SceneObject.Exists(c.objeto)) return;
        var o = c.objeto!.GetComponent<Objeto>();
        if (o is null || o.destruido || o.noDestruir) return;
        o.super_formaOtro = forma;
        o.super_tipoOtro = tipo;
        o.Destruir();
    }
}
