using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// Esc (or the pad's Start or B) on the close button of a platform screen (an advert, the share sheet, a leaderboard). With
/// the run's keyboard navigation present, the button's shortcut does it (only while the button
/// can be pressed, so a panel underneath never takes the same Esc); without it, the screen reads
/// the key itself. Backspace (the pad's B) closes too, except while a text field is typed into.
/// </summary>
internal static class CerrarConEscape
{
    public static void Marcar(Button b) => b.SceneObject.AddComponent(new AtajoDeTecla { tecla = Key.Escape });

    public static bool Pulsado() =>
        (Actions.Pressed(InputAction.Pause) || (Actions.Pressed(InputAction.Back) && UiSystem.FocusedField is null))
        && Survivor.Of<Navegacion_Teclado>() is null;
}
