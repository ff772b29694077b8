using Tarvolin.Engine;

namespace Tarvolin.Game;

// The sweeps of the line and area pieces, run by the destroy routine of a special piece.
public sealed partial class Objeto
{
    /// <summary>
    /// Clears the piece's row outwards, one cell per three frames on each side, the left cell of
    /// each distance one frame before the right one.
    /// </summary>
    public System.Collections.IEnumerator Rutina_Horizontal()
    {
        if (!CeldaDelEfecto(out var x, out var y)) yield break;
        var ancho = tablero.tamaño_x;
        var id = x + 1;
        var ii = x - 1;
        yield return null;
        while (true)
        {
            if (ii >= 0) Golpear(ii, y);
            yield return null;
            if (id < ancho) Golpear(id, y);
            yield return null;
            id++;
            ii--;
            if (id >= ancho && ii < 0)
            {
                yield return null;
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Clears the piece's column outwards, the cell below of each distance first.</summary>
    public System.Collections.IEnumerator Rutina_Vertical()
    {
        if (!CeldaDelEfecto(out var x, out var y)) yield break;
        var alto = tablero.tamaño_y;
        var i_arriba = y + 1;
        var i_abajo = y - 1;
        yield return null;
        while (true)
        {
            if (i_abajo >= 0) Golpear(x, i_abajo);
            yield return null;
            if (i_arriba < alto) Golpear(x, i_arriba);
            yield return null;
            i_arriba++;
            i_abajo--;
            if (i_arriba >= alto && i_abajo < 0)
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
            Debug.Log("Objeto: \"" + Name + "\" has no board or cell; its effect does nothing");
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
