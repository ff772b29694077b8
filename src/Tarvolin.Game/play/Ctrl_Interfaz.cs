using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>The in-level display: level, moves or time, score, goals, combos, praise and panels.</summary>
public sealed partial class Ctrl_Interfaz : Component
{
    public SceneObject panel_noHayJugadas = null!;
    public SceneObject panel_bonus = null!;
    public Template? go_txtSabrosito;
    public UiRect? rectTrans_txtSabrosito;

    public void Actualizar_txtMovimientosTiempo(int nuevoValor)
    {
    }

    public void Actualizar_TextoObjeto(int index, int nuevoValor)
    {
    }

    public void Actualizar_TextoCasilla(int nuevoValor)
    {
    }
}
