using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

// Placing cells and pieces in the grid, and the initial random placement.
public sealed partial class Tablero
{
    /// <summary>Places the cells of <see cref="listaDeCasillas"/> in the grid; cells outside it are switched off.</summary>
    public void Set_Casillas()
    {
        foreach (var c in listaDeCasillas)
        {
            var lp = c.Transform.LocalPosition;
            int x = (int)lp.X;
            int y = (int)lp.Y;
            if (x < 0 || y < 0 || x >= tamaño_x || y >= tamaño_y)
            {
                c.SceneObject.SetActive(false);
                continue;
            }
            casilla[x, y] = c;
            c.pos_x = x;
            c.pos_y = y;
            if (c.sprRend is not null) c.sprRend.SortingOrder = OrdenDeCasilla(y);
            if (condicion == CondicionParaGanar.PorCantCasillas && ValoresNivel.multiplicadorCasillas > 1)
                c.escudo *= ValoresNivel.multiplicadorCasillas;
        }
    }

    /// <summary>
    /// Attaches the pieces of <see cref="listaDeObjetos"/> that belong to no cell yet to the free
    /// cell under them and puts them on its centre; pieces outside the grid are removed.
    /// </summary>
    public void Set_Objetos()
    {
        for (int i = 0; i < listaDeObjetos.Count; i++)
        {
            var o = listaDeObjetos[i];
            if (!Component.Exists(o))
            {
                listaDeObjetos.RemoveAt(i);
                i--;
                continue;
            }
            // A piece already on its way to a cell keeps it: attaching it to a cell it passes over
            // would leave it referenced by two cells.
            if (o.casilla is not null && Component.Exists(o.casilla) && o.casilla.objeto == o.SceneObject) continue;

            var lp = o.Transform.LocalPosition;
            int x = (int)lp.X;
            int y = (int)lp.Y;
            if (x < 0 || y < 0 || x >= tamaño_x || y >= tamaño_y)
            {
                Scene.Remove(o.SceneObject);
                listaDeObjetos.RemoveAt(i);
                i--;
                continue;
            }
            var c = casilla[x, y];
            if (c is null) continue;
            if (SceneObject.Exists(c.objeto))
            {
                // Its cell was filled before the piece was attached (a special made where a falling
                // piece had already been sent): it takes the lowest free cell above, or leaves the
                // board, rather than waiting forever outside every cell.
                c = CasillaLibreEncima(x, y);
                if (c is null)
                {
                    Debug.Log("Tablero: \"" + o.Name + "\" found its cell (" + x + ", " + y + ") taken and no free cell above; it is removed");
                    Scene.Remove(o.SceneObject);
                    listaDeObjetos.RemoveAt(i);
                    i--;
                    continue;
                }
                y = c.pos_y;
            }

            c.objeto = o.SceneObject;
            o.tablero = this;
            o.casilla = c;
            o.Transform.LocalPosition = new Vector3(TILE_OFFSET + x, TILE_OFFSET + y, 0);
            o.enMovimiento = false;
            c.objEnPosicion = true;
            o.OrdenarVisual(OrdenDeFila(y));
        }
    }

    private Casilla? CasillaLibreEncima(int x, int y)
    {
        for (int j = y + 1; j < tamaño_y; j++)
        {
            var c = casilla[x, j];
            if (c is not null && c.casillaActiva && !SceneObject.Exists(c.objeto)) return c;
        }
        return null;
    }

    /// <summary>Replaces every piece by a random placement in which no line of three exists.</summary>
    public void PosicionAleatoriaDeObjetos()
    {
        listaDeObjetos.Clear();
        for (int x = 0; x < tamaño_x; x++)
        {
            for (int y = 0; y < tamaño_y; y++)
            {
                var c = casilla[x, y];
                if (c is null || !c.casillaActiva || !SceneObject.Exists(c.objeto) || !c.objEnPosicion) continue;
                Scene.Remove(c.objeto);
                c.objEnPosicion = false;
            }
        }

        var permitidos = new List<int>();
        for (int i = 0; i < PrefabsDeObjetos.Length; i++)
            if (i < probabilidadAparicion.Length && probabilidadAparicion[i] > 0) permitidos.Add(i);

        var copia = new List<int>(permitidos.Count);
        for (int y = 0; y < tamaño_y; y++)
        {
            for (int x = 0; x < tamaño_x; x++)
            {
                var c = casilla[x, y];
                if (c is null || !c.casillaActiva) continue;

                copia.Clear();
                copia.AddRange(permitidos);
                if (x >= 2 && FormaSiIguales(x - 1, y, x - 2, y) is int fh) copia.Remove(fh - 1);
                if (y >= 2 && FormaSiIguales(x, y - 1, x, y - 2) is int fv) copia.Remove(fv - 1);

                // With fewer than three colours the exclusions may leave nothing: take an allowed
                // colour anyway (a line may form; the settling check resolves it), or colour 0 when
                // the level allows none.
                int color;
                if (copia.Count > 0) color = copia[GameRandom.Range(0, copia.Count)];
                else if (permitidos.Count > 0) color = permitidos[GameRandom.Range(0, permitidos.Count)];
                else color = 0;

                if (color >= PrefabsDeObjetos.Length || PrefabsDeObjetos[color] is null)
                {
                    Debug.Warning("Tablero: no piece template for colour " + color + "; cell (" + x + ", " + y + ") stays empty");
                    continue;
                }

                var centro = CentroDeCasilla(x, y);
                var z = objetos?.Transform.Position.Z ?? Transform.Position.Z;
                var copiaPieza = Scene.Instantiate(PrefabsDeObjetos[color], new Vector3(centro.X, centro.Y, z), 0f, objetos ?? SceneObject);
                var o = copiaPieza.GetComponent<Objeto>();
                if (o is null)
                {
                    Debug.Warning("Tablero: piece template \"" + PrefabsDeObjetos[color].Name + "\" has no Objeto");
                    Scene.Remove(copiaPieza);
                    continue;
                }
                listaDeObjetos.Add(o);
                o.tablero = this;
                o.casilla = c;
                c.objeto = copiaPieza;
                c.objEnPosicion = true;
                o.OrdenarVisual(OrdenDeFila(y));
            }
        }
    }

    // The colour number shared by the pieces of two active cells, or null.
    private int? FormaSiIguales(int x1, int y1, int x2, int y2)
    {
        var c1 = casilla[x1, y1];
        var c2 = casilla[x2, y2];
        if (c1 is null || c2 is null || !c1.casillaActiva || !c2.casillaActiva) return null;
        var o1 = ObjetoEn(x1, y1);
        var o2 = ObjetoEn(x2, y2);
        if (o1 is null || o2 is null || o1.forma != o2.forma) return null;
        return o1.forma;
    }
}
