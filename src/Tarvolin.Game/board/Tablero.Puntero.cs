using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

public sealed partial class Tablero
{
    // The last look for the cell under the pointer and what it depended on: the pointer, the camera
    // (a shake moves the board under a still pointer), the board's place and scale, and the colliders.
    private (Vector2 puntero, Camera? camara, Vector3 posCamara, float tamaño, Vector3 pos, Vector3 escala, long colisionadores) rayoVisto;
    private long frameDelRayo = -2;
    private int rayoX = -1, rayoY = -1;

    /// <summary>
    /// The grid cell under the pointer, or (−1, −1). The player and the boosters both ask every frame;
    /// the ray is cast again only when the pointer moved or was pressed or released, or something else
    /// it depends on changed since the frame before.
    /// </summary>
    public void CeldaBajoPuntero(out int x, out int y)
    {
        var cam = Camera.Main;
        var puntero = Input.PointerPosition;
        var visto = (puntero, cam, cam?.Transform.Position ?? default, cam?.OrthographicSize ?? 0,
            Transform.Position, Transform.LossyScale, Physics.CollidersChanged);
        bool nuevo = frameDelRayo != Time.FrameCount;
        if (frameDelRayo < Time.FrameCount - 1 || visto != rayoVisto || (nuevo && Input.PointerChanged))
        {
            (rayoX, rayoY) = CeldaBajoUnRayo(puntero);
            rayoVisto = visto;
        }
        frameDelRayo = Time.FrameCount;
        (x, y) = (rayoX, rayoY);
    }

    private (int x, int y) CeldaBajoUnRayo(Vector2 puntero)
    {
        var hit = Physics.RaycastFromScreen(puntero, Jugador.DistanciaDeRayo);
        if (hit is not { } h || h.SceneObject.Layer != Nombres.Capa.Tablero) return (-1, -1);
        var origen = Transform.Position;
        return ((int)(h.Point.X - origen.X), (int)(h.Point.Y - origen.Y));
    }
}
