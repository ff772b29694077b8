using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The developer panel of the board scene (only with --dev): play again and reshuffle at the right
/// edge beside the goal panel, the clock with the seconds since its stored moment beside the boosters.
/// </summary>
public static class PanelDesarrollo
{
    public static void Construir(SceneObject lienzo)
    {
        var panel = MaquetaUi.Rect(lienzo, "Panel_Desarollo", new Vector2(1, 0), new Vector2(72, 170), new Vector2(-40, 140));
        var desarrollo = panel.AddComponent<Panel_Desarollo>();
        MaquetaUi.Boton(panel, "Boton_Reiniciar", "R", new Vector2(0.5f, 1f), new Vector2(68, 68), new Vector2(0, -36), ColorBoton.azul,
            desarrollo.Boton_Reiniciar);
        MaquetaUi.Boton(panel, "Boton_Reorganizar", "O", new Vector2(0.5f, 0f), new Vector2(68, 68), new Vector2(0, 36), ColorBoton.morado,
            desarrollo.Boton_Reorganizar);

        var reloj = MaquetaUi.Panel(lienzo, "Hora", new Vector2(1, 0), new Vector2(150, 84), new Vector2(-80, 300), MaquetaUi.Sombra, 12);
        var hora = reloj.AddComponent(new Hora
        {
            txt_horaActual = MaquetaUi.Texto(reloj, "Txt_Hora", "", 20, new Vector2(0.5f, 1f), new Vector2(140, 26), new Vector2(0, -16), Color.White),
            txt_fechaActual = MaquetaUi.Texto(reloj, "Txt_Fecha", "", 18, new Vector2(0.5f, 0.5f), new Vector2(140, 24), Vector2.Zero, Color.White),
            txt_diferencia = MaquetaUi.Texto(reloj, "Txt_Diferencia", "", 18, new Vector2(0.5f, 0f), new Vector2(140, 24), new Vector2(0, 16), MaquetaUi.Dorado),
        });
        hora.Guardar();
        reloj.AddComponent(new Button()).AddHandler(hora.Guardar);
    }
}
