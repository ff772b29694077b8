using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// Lends a screen's full-screen background picture to the window: in a window wider or taller than
/// the portrait screen the picture also fills the areas beside it (<see cref="Camera.Backdrop"/>).
/// </summary>
public sealed class Fondo_Ventana : Component
{
    public Image? imagen;

    protected override void BeforeFirstFrame()
    {
        if (imagen?.Sprite is { } sprite && Camera.Main is { } camara && camara.Backdrop is null) camara.Backdrop = sprite;
    }
}
