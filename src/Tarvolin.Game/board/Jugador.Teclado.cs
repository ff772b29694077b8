using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// Keyboard and gamepad play: the arrows (or W A S D, the pad's d-pad or left stick) move a cursor over
/// the board, Space or Enter (the pad's A) picks the piece under it, and a direction key then swaps that piece with its neighbour through the same
/// swap as a drag (a swap without a line swaps back). Space or Enter again puts the piece down.
/// The cursor shows from the first key on; the pointer and the keys can be mixed.
/// </summary>
public sealed partial class Jugador
{
    /// <summary>The keyboard cursor's cell; (−1, −1) until the keys are first used.</summary>
    public int cursorX = -1, cursorY = -1;

    /// <summary>True while the selected piece was picked with the keys (the pointer leaving the board keeps it).</summary>
    public bool seleccionPorTeclado;

    private SceneObject? cursor;
    private float pulso;

    /// <summary>The direction of a direction key (or the pad's d-pad or stick) pressed this frame, or null.</summary>
    public static (int dx, int dy)? DireccionPulsada() => Actions.Direction();

    /// <summary>True when Space or Enter (or the pad's A) was pressed this frame.</summary>
    public static bool EleccionPulsada() => Actions.Pressed(InputAction.Select) || Actions.Pressed(InputAction.Confirm);

    /// <summary>
    /// True while the board takes the arrows, Space and Enter: a running level with no panel over
    /// it, whether the player swaps or aims an armed booster.
    /// </summary>
    public bool TomaElTeclado =>
        (IsActiveAndEnabled || frameApuntando >= Time.FrameCount - 1) && ctrl is { pause: false, gameOver: false } && tablero is { Enabled: true };

    private long frameApuntando = -1;

    /// <summary>
    /// While a booster is armed (the swaps are off): the direction keys move the cursor and Space or
    /// Enter chooses its cell for the booster, as a tap there would.
    /// </summary>
    public void Apuntar_ConTeclado(Seleccion seleccion)
    {
        frameApuntando = Time.FrameCount;
        if (tablero is null || ctrl is not { pause: false, gameOver: false }) return;
        if (!TeclasDelCursor(out var direccion, out _)) return;
        if (direccion is { } d) MoverCursor(d.dx, d.dy);
        else seleccion.ElegirConTeclado(cursorX, cursorY);
        MostrarCursor();
    }

    /// <summary>
    /// This frame's direction key and pick key (Space, or Enter unless a button focused with Tab takes
    /// it); false, with the cursor just shown, when neither was pressed.
    /// </summary>
    private bool TeclasDelCursor(out (int dx, int dy)? direccion, out bool elegir)
    {
        if (!Actions.Any)
        {
            // No key this frame: the cursor only breathes.
            direccion = null;
            elegir = false;
            MostrarCursor();
            return false;
        }
        direccion = DireccionPulsada();
        elegir = Actions.Pressed(InputAction.Select)
            || (Actions.Pressed(InputAction.Confirm) && Survivor.Of<Navegacion_Teclado>() is not { EnterParaBoton: true });
        if (direccion is null && !elegir)
        {
            MostrarCursor();
            return false;
        }
        if (cursorX < 0) ColocarCursorAlCentro();
        return true;
    }

    private void Teclado()
    {
        if (!TeclasDelCursor(out var direccion, out bool elegir)) return;

        var elegida = seleccionPorTeclado ? casillaSeleccionada : null;
        if (elegir)
        {
            if (elegida is not null)
            {
                // Put the piece down again.
                RestaurarEscala(elegida);
                casillaSeleccionada = null;
                seleccionPorTeclado = false;
            }
            else if (tablero.listo && tablero.CasillaEn(cursorX, cursorY) is { casillaActiva: true } c && SceneObject.Exists(c.objeto))
            {
                if (casillaSeleccionada is not null) RestaurarEscala(casillaSeleccionada);
                Seleccionar_Casilla(cursorX, cursorY);
                seleccionPorTeclado = true;
            }
        }
        else if (direccion is { } d)
        {
            if (elegida is not null)
            {
                int x = elegida.pos_x + d.dx, y = elegida.pos_y + d.dy;
                IntentarIntercambio(elegida, x, y);
                // The swap went ahead (the selection is gone): the cursor follows the piece.
                if (casillaSeleccionada is null && tablero.CasillaEn(x, y) is not null)
                {
                    cursorX = x;
                    cursorY = y;
                }
                else if (casillaSeleccionada is not null)
                {
                    // Towards an empty or inactive cell nothing happens; the piece stays picked and enlarged
                    // (unless a booster took it meanwhile).
                    if (casillaSeleccionada.objeto is { } pieza) pieza.Transform.LocalScale = Vector3.One * 1.2f;
                }
            }
            else
            {
                MoverCursor(d.dx, d.dy);
            }
        }
        MostrarCursor();
    }

    // The cursor walks over the grid's active cells, skipping holes, and stops at the edge.
    private void MoverCursor(int dx, int dy)
    {
        for (int x = cursorX + dx, y = cursorY + dy; tablero.CasillaEn(x, y) is { } c; x += dx, y += dy)
        {
            if (!c.casillaActiva) continue;
            cursorX = x;
            cursorY = y;
            return;
        }
    }

    private void ColocarCursorAlCentro()
    {
        int cx = tablero.tamaño_x / 2, cy = tablero.tamaño_y / 2;
        int mejor = int.MaxValue;
        for (int x = 0; x < tablero.tamaño_x; x++)
            for (int y = 0; y < tablero.tamaño_y; y++)
            {
                if (tablero.CasillaEn(x, y) is not { casillaActiva: true }) continue;
                int d = Math.Abs(x - cx) + Math.Abs(y - cy);
                if (d >= mejor) continue;
                mejor = d;
                cursorX = x;
                cursorY = y;
            }
    }

    private void MostrarCursor()
    {
        if (cursorX < 0) return;
        if (cursor is null || !SceneObject.Exists(cursor))
        {
            cursor = new SceneObject("CursorTeclado");
            cursor.AddComponent(new SpriteRenderer { Sprite = Arte.CursorTeclado(), SortingOrder = 60 });
            cursor.SetParent(tablero.SceneObject);
        }
        cursor.SetActive(true);
        var centro = tablero.CentroDeCasilla(cursorX, cursorY);
        cursor.Transform.Position = new Vector3(centro.X, centro.Y, -1);
        // A gentle breathing, on real time so it keeps going at any animation speed.
        pulso += Time.RealDelta;
        float s = 1f + 0.04f * MathF.Sin(pulso * 5f);
        cursor.Transform.LocalScale = new Vector3(s, s, 1);
    }

    /// <summary>
    /// Keys 1 to 3 (the pad's shoulders) choose the booster of that slot. The booster buttons answer through
    /// <see cref="IBoostersPorTecla"/>, found in the scene; without one the keys do nothing.
    /// </summary>
    internal static void TeclasDeBooster()
    {
        if (!Actions.Any) return;
        for (int ranura = 0; ranura < 3; ranura++)
        {
            // Taken: the controller and an armed booster both listen, and one press acts once.
            if (!Actions.Take(InputAction.Booster1 + ranura)) continue;
            Scene.FindFirst<IBoostersPorTecla>()?.Elegir_PorTecla(ranura);
            return;
        }
    }

    private void OcultarCursor() => cursor?.SetActive(false);

    protected override void OnDisable() => OcultarCursor();
}
