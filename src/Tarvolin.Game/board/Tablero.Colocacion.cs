using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

// Placing cells and pieces in the grid, and the initial random placement.
public sealed partial class Tablero
{
    /// <summary>
    /// Most cream layers a cell may have for the level's multiplier to take it: light cream doubled
    /// is a longer job, heavy cream doubled would be a slog, so three layers and more stay as they are.
    /// </summary>
    public const int CapasMultiplicables = 2;

    /// <summary>True when the level's multiplier takes a cell authored with <paramref name="escudo"/> layers.</summary>
    public static bool Multiplicable(int escudo) => escudo > 0 && escudo <= CapasMultiplicables;

    /// <summary>The layers a cell authored with <paramref name="escudo"/> starts with under the level's multiplier.</summary>
    public static int EscudoMultiplicado(int escudo, int multiplicador) =>
        multiplicador > 1 && Multiplicable(escudo) ? escudo * multiplicador : escudo;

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
                c.escudo = EscudoMultiplicado(c.escudo, ValoresNivel.multiplicadorCasillas);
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

        var permitidos = ColoresPermitidos();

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

                Poner_PiezaInicial(c, color);
            }
        }
    }

    // The colours this level's pieces may take: those with a chance of appearing.
    private List<int> ColoresPermitidos()
    {
        var permitidos = new List<int>();
        for (int i = 0; i < PrefabsDeObjetos.Length; i++)
            if (i < probabilidadAparicion.Length && probabilidadAparicion[i] > 0) permitidos.Add(i);
        return permitidos;
    }

    /// <summary>
    /// Gives every active cell without a piece a random one, leaving the placed pieces where they
    /// are. A colour that would make a line of three with the pieces on either side of the cell, in
    /// its row or its column, is left out: placed pieces may lie to the right and above, not only
    /// to the left and below as in a fill of the whole board.
    /// </summary>
    public void Rellenar_CasillasLibres()
    {
        var permitidos = ColoresPermitidos();

        var copia = new List<int>(permitidos.Count);
        for (int y = 0; y < tamaño_y; y++)
        {
            for (int x = 0; x < tamaño_x; x++)
            {
                var c = casilla[x, y];
                if (c is null || !c.casillaActiva || SceneObject.Exists(c.objeto)) continue;

                copia.Clear();
                copia.AddRange(permitidos);
                foreach (var (dx, dy) in LineasDeTres)
                    if (PiezaEn(x + dx.a, y + dy.a) is { } a && PiezaEn(x + dx.b, y + dy.b) is { } b && a.forma == b.forma)
                        copia.Remove(a.forma - 1);
                int color;
                if (copia.Count > 0) color = copia[GameRandom.Range(0, copia.Count)];
                else if (permitidos.Count > 0) color = permitidos[GameRandom.Range(0, permitidos.Count)];
                else color = 0;
                Poner_PiezaInicial(c, color);
            }
        }
    }

    // The two other cells of each line of three through a cell: both to one side, or one on each, in its row and its column.
    private static readonly ((int a, int b) dx, (int a, int b) dy)[] LineasDeTres =
    [
        ((-2, -1), (0, 0)), ((-1, 1), (0, 0)), ((1, 2), (0, 0)),
        ((0, 0), (-2, -1)), ((0, 0), (-1, 1)), ((0, 0), (1, 2)),
    ];

    // A new piece of colour index <paramref name="color"/> resting on cell c from the start.
    private void Poner_PiezaInicial(Casilla c, int color)
    {
        int x = c.pos_x, y = c.pos_y;
        if (color >= PrefabsDeObjetos.Length || PrefabsDeObjetos[color] is null)
        {
            Debug.Warning("Tablero: no piece template for colour " + color + "; cell (" + x + ", " + y + ") stays empty");
            return;
        }

        var centro = CentroDeCasilla(x, y);
        var z = objetos?.Transform.Position.Z ?? Transform.Position.Z;
        var copiaPieza = Scene.Instantiate(PrefabsDeObjetos[color], new Vector3(centro.X, centro.Y, z), 0f, objetos ?? SceneObject);
        var o = copiaPieza.GetComponent<Objeto>();
        if (o is null)
        {
            Debug.Warning("Tablero: piece template \"" + PrefabsDeObjetos[color].Name + "\" has no Objeto");
            Scene.Remove(copiaPieza);
            return;
        }
        listaDeObjetos.Add(o);
        o.tablero = this;
        o.casilla = c;
        c.objeto = copiaPieza;
        c.objEnPosicion = true;
        o.OrdenarVisual(OrdenDeFila(y));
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
