using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The player's input: pressing on a piece of the idle board selects it; dragging, still held,
/// into another cell swaps it with its direct neighbour in that direction.
/// </summary>
public sealed partial class Jugador : Component
{
    public Controlador ctrl = null!;
    public Tablero tablero = null!;
    public int selectionX = -1;
    public int selectionY = -1;
    public Casilla? casillaSeleccionada;

    /// <summary>
    /// A guided move: while set, only the swap of these two cells (either way) is taken; any other
    /// is refused before a piece moves, and <see cref="alRechazar"/> is told.
    /// </summary>
    public (int x1, int y1, int x2, int y2)? jugadaGuiada;
    public Action? alRechazar;

    /// <summary>Whether the swap of cells (x1, y1) and (x2, y2) is allowed now.</summary>
    public bool Permitida(int x1, int y1, int x2, int y2) =>
        jugadaGuiada is not { } g
        || (g.x1 == x1 && g.y1 == y1 && g.x2 == x2 && g.y2 == y2)
        || (g.x1 == x2 && g.y1 == y2 && g.x2 == x1 && g.y2 == y1);

    /// <summary>Longest ray cast from the camera into the board.</summary>
    public const float DistanciaDeRayo = 99f;

    protected override void EveryFrame()
    {
        if (ctrl is null || tablero is null || ctrl.pause || ctrl.gameOver) return;

        Seleccion();
        // A press of the pointer takes over from a piece picked with the keys.
        if (Input.PointerDown) seleccionPorTeclado = false;
        if (selectionX >= 0 && selectionX < tablero.tamaño_x && selectionY >= 0 && selectionY < tablero.tamaño_y)
            Intercambiar();

        if (casillaSeleccionada is not null && !seleccionPorTeclado && (selectionX == -1 || selectionY == -1))
        {
            RestaurarEscala(casillaSeleccionada);
            casillaSeleccionada = null;
        }

        Teclado();
    }

    /// <summary>Finds the grid cell under the pointer, or (−1, −1) when the pointer is not over the board.</summary>
    public void Seleccion() => CeldaBajoPuntero(tablero, out selectionX, out selectionY);

    /// <summary>The grid cell under the pointer through a ray from the main camera on the layer "Tablero".</summary>
    internal static void CeldaBajoPuntero(Tablero? tablero, out int x, out int y)
    {
        x = -1;
        y = -1;
        tablero?.CeldaBajoPuntero(out x, out y);
    }

    /// <summary>Selection and swap handling while the pointer is over a cell of the grid.</summary>
    public void Intercambiar()
    {
        if (tablero.listo && Input.PointerDown)
        {
            var c = tablero.CasillaEn(selectionX, selectionY);
            if (c is not null && c.casillaActiva && SceneObject.Exists(c.objeto)) Seleccionar_Casilla(selectionX, selectionY);
        }

        var c_1 = casillaSeleccionada;
        if (Input.PointerHeld && !seleccionPorTeclado && c_1 is not null && (selectionX != c_1.pos_x || selectionY != c_1.pos_y))
            IntentarIntercambio(c_1, selectionX, selectionY);

        if (Input.PointerReleased && !seleccionPorTeclado)
        {
            if (casillaSeleccionada is not null) RestaurarEscala(casillaSeleccionada);
            casillaSeleccionada = null;
        }
    }

    /// <summary>
    /// Swaps the piece of <paramref name="c_1"/> with its direct neighbour towards cell (haciaX, haciaY):
    /// a row above or below wins over a column to the side, and only the neighbour is used however
    /// far that cell is. Drags and the keys both swap through here.
    /// </summary>
    private void IntentarIntercambio(Casilla c_1, int haciaX, int haciaY)
    {
        RestaurarEscala(c_1);

        int x = c_1.pos_x, y = c_1.pos_y;
        if (haciaY > y) y++;
        else if (haciaY < y) y--;
        else if (haciaX < x) x--;
        else x++;

        var c_2 = tablero.CasillaEn(x, y);
        if (c_2 is null || !c_2.casillaActiva || !SceneObject.Exists(c_2.objeto)) return;
        var a = Tablero.PiezaDe(c_1);
        var b = Tablero.PiezaDe(c_2);
        if (a is null || b is null) return;
        if (!Permitida(c_1.pos_x, c_1.pos_y, x, y))
        {
            // Not the move being taught: nothing moves, the selection lets go, the guide nudges.
            casillaSeleccionada = null;
            seleccionPorTeclado = false;
            AudioManager.instance?.Play(Nombres.Sonido.CancelarCambio);
            alRechazar?.Invoke();
            return;
        }

        if (a.tipo == Tipo.super || b.tipo == Tipo.super)
        {
            var s = a.tipo == Tipo.super ? a : b;
            var o = s == a ? b : a;
            s.super_formaOtro = o.forma;
            s.super_tipoOtro = o.tipo;
            s.noDestruir = true;
            s.Destruir();
            if (o.tipo == Tipo.super) QuitarSuper(o);
            TerminarMovimiento();
        }
        else if (a.tipo != Tipo.normal && b.tipo != Tipo.normal)
        {
            a.noDestruir = true;
            b.noDestruir = true;
            a.Destruir();
            b.Destruir();
            TerminarMovimiento();
        }
        else
        {
            (c_1.objeto, c_2.objeto) = (c_2.objeto, c_1.objeto);
            c_1.objEnPosicion = false;
            c_2.objEnPosicion = false;
            Tablero.PiezaDe(c_1)?.Mover(c_1);
            Tablero.PiezaDe(c_2)?.Mover(c_2);
            casillaSeleccionada = null;
            seleccionPorTeclado = false;
            tablero.Marcar_Ocupado();
            tablero.StartRoutine(tablero.Rutina_Intercambiar(c_1, c_2));
        }
    }

    // The second super piece of a super-with-super swap leaves at once, without its own effect.
    private void QuitarSuper(Objeto o)
    {
        var c = o.casilla;
        c?.Reducir_Escudo();
        o.TextoFlotante();
        ctrl.Agregar_Puntuacion(o.puntuacion);
        if (c is not null && c.objeto == o.SceneObject)
        {
            c.objeto = null;
            c.objEnPosicion = false;
        }
        tablero.listaDeObjetos.Remove(o);
        Scene.Remove(o.SceneObject);
    }

    private void TerminarMovimiento()
    {
        casillaSeleccionada = null;
        seleccionPorTeclado = false;
        tablero.Marcar_Ocupado();
        tablero.Contar_Movimiento();
    }

    /// <summary>Selects the piece of cell (x, y): it grows by a fifth.</summary>
    public void Seleccionar_Casilla(int x, int y)
    {
        var c = tablero.CasillaEn(x, y);
        if (c is null) return;
        casillaSeleccionada = c;
        if (SceneObject.Exists(c.objeto))
        {
            c.objeto!.Transform.LocalScale *= 1.2f;
            // The look catches up with the new size smoothly when it has a selection animation.
            if (Tablero.PiezaDe(c)?.Visual?.GetComponent<Animator>() is { } anim && anim.HasState(Nombres.Estado.Seleccion)) anim.Play(Nombres.Estado.Seleccion);
        }
        AudioManager.instance?.Play(Nombres.Sonido.Seleccionar, AudioManager.PanDe(c.Transform.Position));
    }

    private static void RestaurarEscala(Casilla c)
    {
        if (SceneObject.Exists(c.objeto)) c.objeto!.Transform.LocalScale = Vector3.One;
    }
}
