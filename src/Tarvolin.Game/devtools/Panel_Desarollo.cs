using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The developer panel of the board scene (shown only with --dev): play the level again at once,
/// without taking a life, or reshuffle the idle board.
/// </summary>
public sealed class Panel_Desarollo : Component
{
    public Controlador? ctrl;

    protected override void OnCreate() => ctrl ??= Scene.FindFirst<Controlador>();

    public void Boton_Reiniciar() => ctrl?.Reiniciar();

    public void Boton_Reorganizar()
    {
        if (ctrl is null) return;
        ctrl.Reorganizar_Tablero();
        if (ctrl.jugador is not null) ctrl.jugador.Enabled = true;
        SceneObject.SetActive(false);
    }
}
