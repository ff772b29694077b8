using System.Globalization;
using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The world map's entry to the daily challenge: a card above the page arrows with its button, the
/// day's level and its prize (or that today's prize was already won).
/// </summary>
public static class BotonDesafioDiario
{
    /// <summary>Height of the card's centre above the bottom of the screen.</summary>
    public const float Y = 262;

    public static Button Construir(SceneObject lienzo, Ctrl_Mundos ctrl)
    {
        var tarjeta = MaquetaUi.Rect(lienzo, "DesafioDiario", MaquetaMenus.Abajo, new Vector2(470, 112), new Vector2(0, Y));
        var boton = MaquetaMenus.Boton(tarjeta, "Boton_DesafioDiario", "Desafío diario", "Daily challenge", new Vector2(0.5f, 1f),
            new Vector2(400, 86), new Vector2(0, -4), ColorBoton.verde, ctrl.Boton_Desafio);
        var hoy = PartidaDiaria.Hoy;
        string nivel = DesafioDiario.Del(hoy).nivel.ToString(CultureInfo.InvariantCulture);
        string premio = ArticulosTienda.PremioDesafioDiario.ToString(CultureInfo.InvariantCulture);
        var detalle = PartidaDiaria.Cobrado(hoy)
            ? ("Nivel " + nivel + " · premio de hoy ganado", "Level " + nivel + " · today's prize won")
            : ("Nivel " + nivel + " · gana " + premio + " monedas", "Level " + nivel + " · win " + premio + " coins");
        ctrl.txt_desafio = MaquetaMenus.Texto(tarjeta, "Txt_DesafioDiario", detalle.Item1, detalle.Item2, 26, new Vector2(0.5f, 0f),
            new Vector2(460, 34), new Vector2(0, 8), MaquetaUi.Crema);
        return boton;
    }
}
