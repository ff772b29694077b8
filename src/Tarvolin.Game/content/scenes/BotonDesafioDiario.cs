using System.Globalization;
using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The world map's entry to the daily challenge: a card above the page arrows with its button, the
/// trophy of the day's board, the day's level and its prize (or that today's prize was already won).
/// </summary>
public static class BotonDesafioDiario
{
    /// <summary>Height of the card's centre above the bottom of the screen: between the page's texts and its arrows.</summary>
    public const float Y = 224;

    public static Button Construir(SceneObject lienzo, Ctrl_Mundos ctrl)
    {
        var tarjeta = MaquetaUi.Rect(lienzo, "DesafioDiario", MaquetaMenus.Abajo, new Vector2(440, 116), new Vector2(0, Y));
        // Signs in to the leaderboards, so the day's board opens from here.
        tarjeta.AddComponent<PlayGamesController>();
        var boton = MaquetaMenus.Boton(tarjeta, "Boton_DesafioDiario", "Desafío diario", "Daily challenge", new Vector2(0.5f, 1f),
            new Vector2(380, 68), new Vector2(0, -36), ColorBoton.morado, ctrl.Boton_Desafio);
        var hoy = PartidaDiaria.Hoy;
        string nivel = DesafioDiario.Del(hoy).nivel.ToString(CultureInfo.InvariantCulture);
        string premio = ArticulosTienda.PremioDesafioDiario.ToString(CultureInfo.InvariantCulture);
        var detalle = PartidaDiaria.Cobrado(hoy)
            ? ("Nivel " + nivel + " · premio de hoy ganado", "Level " + nivel + " · today's prize won")
            : ("Nivel " + nivel + " · gana " + premio + " monedas", "Level " + nivel + " · win " + premio + " coins");
        // Beside it, the trophy of the day's own board.
        MaquetaMenus.Redondo(tarjeta, "Boton_MarcadorDiario", IconoBoton.Trofeo, ColorBoton.morado, new Vector2(0.5f, 1f), new Vector2(236, -36), 66,
            () => Pestañas_Marcador.Abrir(DesafioDiario.Del(PartidaDiaria.Hoy).nivel, PartidaDiaria.Hoy));
        ctrl.txt_desafio = MaquetaMenus.Texto(tarjeta, "Txt_DesafioDiario", detalle.Item1, detalle.Item2, 26, new Vector2(0.5f, 0f),
            new Vector2(440, 30), new Vector2(0, 15), MaquetaUi.Crema);
        return boton;
    }
}
