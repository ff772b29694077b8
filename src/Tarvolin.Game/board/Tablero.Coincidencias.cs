using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

// Match detection through given cells and the special piece each match shape earns.
public sealed partial class Tablero
{
    // Reused by every examination so matching allocates nothing once it has grown.
    private readonly List<Objeto> listaDeCoincidencias = new();

    /// <summary>Examines the two cells of a swap that made a line: <paramref name="c1"/> first.</summary>
    public void Calcular_JugadaLocalizada(Casilla c1, Casilla c2)
    {
        var o1 = PiezaDe(c1);
        var o2 = PiezaDe(c2);
        if (o1 is not null) o1.noDestruir = true;
        if (o2 is not null) o2.noDestruir = true;
        ExaminarIntercambio(c1, c2);
        ExaminarIntercambio(c2, c1);
    }

    /// <summary>Examines one cell, following every direction, and destroys the lines through it.</summary>
    public void Calcular_JugadaEnCasilla(Casilla c)
    {
        var pieza = PiezaDe(c);
        if (pieza is null) return;
        int x = c.pos_x, y = c.pos_y, f = pieza.forma;

        int arriba = Recorrido(x, y, 0, 1, f, false);
        int abajo = Recorrido(x, y, 0, -1, f, false);
        int derecha = Recorrido(x, y, 1, 0, f, false);
        int izquierda = Recorrido(x, y, -1, 0, f, false);
        int cantObjs_v = arriba + abajo;
        int cantObjs_h = derecha + izquierda;

        if (cantObjs_v > 1 || cantObjs_h > 1)
        {
            listaDeCoincidencias.Clear();
            listaDeCoincidencias.Add(pieza);
            if (cantObjs_v > 1)
            {
                Recoger(x, y, 0, 1, f, false);
                Recoger(x, y, 0, -1, f, false);
            }
            if (cantObjs_h > 1)
            {
                Recoger(x, y, 1, 0, f, false);
                Recoger(x, y, -1, 0, f, false);
            }
            DestruirCoincidencias();
        }
        Invocar_ObjetosEspeciales(cantObjs_v, cantObjs_h, f, PosicionDeEspecial(c));
    }

    /// <summary>Examines every active cell that holds a piece, top row first, each row from the left.</summary>
    public void Calcular_JugadasActuales()
    {
        for (int y = tamaño_y - 1; y >= 0; y--)
        {
            for (int x = 0; x < tamaño_x; x++)
            {
                var c = casilla[x, y];
                if (c is not null && c.casillaActiva && SceneObject.Exists(c.objeto)) Calcular_JugadaEnCasilla(c);
            }
        }
    }

    /// <summary>Creates the special piece that the two line counts through a cell earn, if any.</summary>
    public void Invocar_ObjetosEspeciales(int cantObjs_v, int cantObjs_h, int forma, Vector3 pos)
    {
        Template? plantilla;
        if (cantObjs_v >= 4 || cantObjs_h >= 4) plantilla = superObjeto;
        else if (cantObjs_v >= 2 && cantObjs_h >= 2) plantilla = DeColor(obj_Circunferencia, forma);
        else if (cantObjs_h >= 3) plantilla = DeColor(obj_Horizontales, forma);
        else if (cantObjs_v >= 3) plantilla = DeColor(obj_Verticales, forma);
        else return;

        if (plantilla is null)
        {
            Debug.Warning("Tablero: no special piece template for colour " + forma + " (lines " + cantObjs_v + " and " + cantObjs_h + ")");
            return;
        }
        InvocarObjeto(plantilla, pos);
    }

    /// <summary>Creates a piece from a template at a world position under "Objetos"; it is attached to a cell by the next refill.</summary>
    public Objeto? InvocarObjeto(Template? newObj, Vector3 newPos)
    {
        if (newObj is null)
        {
            Debug.Warning("Tablero: no template to create a piece from");
            return null;
        }
        var copia = Scene.Instantiate(newObj, newPos, 0f, objetos ?? SceneObject);
        var o = copia.GetComponent<Objeto>();
        if (o is null)
        {
            Debug.Warning("Tablero: template \"" + newObj.Name + "\" has no Objeto");
            Scene.Remove(copia);
            return null;
        }
        if (o.tipo != Tipo.normal && fxcambio is not null) Scene.Instantiate(fxcambio, newPos);
        o.tablero = this;
        listaDeObjetos.Add(o);
        return o;
    }

    // Steps 4 to 9 of the swap case: cell c, the swap partner p.
    private void ExaminarIntercambio(Casilla c, Casilla p)
    {
        var pieza = PiezaDe(c);
        if (pieza is null) return;
        int x = c.pos_x, y = c.pos_y, f = pieza.forma;
        int dx = p.pos_x - x, dy = p.pos_y - y;
        bool haciaArriba = !(dx == 0 && dy == 1);
        bool haciaAbajo = !(dx == 0 && dy == -1);
        bool haciaDerecha = !(dx == 1 && dy == 0);
        bool haciaIzquierda = !(dx == -1 && dy == 0);

        int cantObjs_v = (haciaArriba ? Recorrido(x, y, 0, 1, f, false) : 0) + (haciaAbajo ? Recorrido(x, y, 0, -1, f, false) : 0);
        int cantObjs_h = (haciaDerecha ? Recorrido(x, y, 1, 0, f, false) : 0) + (haciaIzquierda ? Recorrido(x, y, -1, 0, f, false) : 0);

        if (cantObjs_v > 1 || cantObjs_h > 1)
        {
            listaDeCoincidencias.Clear();
            if (!pieza.destruido) listaDeCoincidencias.Add(pieza);
            if (cantObjs_v > 1)
            {
                if (haciaArriba) Recoger(x, y, 0, 1, f, true);
                if (haciaAbajo) Recoger(x, y, 0, -1, f, true);
            }
            if (cantObjs_h > 1)
            {
                if (haciaDerecha) Recoger(x, y, 1, 0, f, true);
                if (haciaIzquierda) Recoger(x, y, -1, 0, f, true);
            }
            if (listaDeCoincidencias.Count > 0)
            {
                DestruirCoincidencias();
                var crunch = Nombres.Sonido.Crunch[GameRandom.RangeInclusive(1, 3) - 1];
                AudioManager.instance?.Play(crunch, AudioManager.PanDe(pieza.Transform.Position));
            }
        }

        Invocar_ObjetosEspeciales(cantObjs_v, cantObjs_h, f, PosicionDeEspecial(c));
        if (SceneObject.Exists(c.objeto) && c.objeto == pieza.SceneObject) pieza.noDestruir = false;
    }


    // Length of the run from (x, y) in direction (dx, dy), without the cell itself.
    private int Recorrido(int x, int y, int dx, int dy, int forma, bool pararEnDestruidos)
    {
        int n = 0;
        for (int cx = x + dx, cy = y + dy; ; cx += dx, cy += dy)
        {
            var o = PiezaDeRecorrido(cx, cy, forma, pararEnDestruidos);
            if (o is null) return n;
            n++;
        }
    }

    private void Recoger(int x, int y, int dx, int dy, int forma, bool pararEnDestruidos)
    {
        for (int cx = x + dx, cy = y + dy; ; cx += dx, cy += dy)
        {
            var o = PiezaDeRecorrido(cx, cy, forma, pararEnDestruidos);
            if (o is null) return;
            listaDeCoincidencias.Add(o);
        }
    }

    private Objeto? PiezaDeRecorrido(int x, int y, int forma, bool pararEnDestruidos)
    {
        var c = CasillaEn(x, y);
        if (c is null || !c.casillaActiva) return null;
        var o = PiezaDe(c);
        if (o is null || o.forma != forma) return null;
        if (pararEnDestruidos && o.destruido) return null;
        return o;
    }

    // Each listed piece is destroyed through the cell under it (the piece may have moved on).
    private void DestruirCoincidencias()
    {
        for (int i = 0; i < listaDeCoincidencias.Count; i++)
        {
            var o = listaDeCoincidencias[i];
            if (!Component.Exists(o)) continue;
            var lp = o.Transform.LocalPosition;
            var bajo = CasillaEn((int)lp.X, (int)lp.Y);
            var pieza = bajo is null ? null : PiezaDe(bajo);
            pieza?.Destruir();
        }
    }

    private Vector3 PosicionDeEspecial(Casilla c)
    {
        var centro = CentroDeCasilla(c.pos_x, c.pos_y);
        var z = objetos?.Transform.Position.Z ?? Transform.Position.Z;
        return new Vector3(centro.X, centro.Y, z);
    }

    private static Template? DeColor(Template[] plantillas, int forma) =>
        forma >= 1 && forma <= plantillas.Length ? plantillas[forma - 1] : null;

    /// <summary>The piece of a cell, or null when it holds none.</summary>
    internal static Objeto? PiezaDe(Casilla? c) =>
        c is not null && SceneObject.Exists(c.objeto) ? c.objeto!.GetComponent<Objeto>() : null;
}
