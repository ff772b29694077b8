using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The lose panel's continue: more moves (or seconds) for coins, at most twice in one attempt, the
/// second dearer. Bought, it is saved at once like a shop purchase and the same attempt goes on.
/// </summary>
public sealed partial class Controlador
{
    /// <summary>Continues bought in this attempt (a new attempt is a new scene, so it starts at 0).</summary>
    public int continuaciones;

    /// <summary>What a press on the continue offer came to.</summary>
    public enum Continuacion { Hecha, SinMonedas, Agotada, NoAhora }

    /// <summary>The coins a continue is paid from: the player's, or in a replay the watched attempt's.</summary>
    public static int MonedasParaContinuar => Reproductor.Viendo ? Reproductor.MonedasDelIntento : Valores.monedas;

    /// <summary>The price of the next continue in this attempt, or null when both were used.</summary>
    public int? PrecioContinuar => ArticulosTienda.PrecioContinuar(continuaciones);

    /// <summary>
    /// The continue offer's button: with the coins, takes the price, saves, hides the lose panel and
    /// gives the board back with more of its limit; short of coins or out of continues, nothing is
    /// taken and the panel says why. A replay presses it where its attempt did, from the coins the
    /// attempt started with, and saves nothing.
    /// </summary>
    public Continuacion Boton_Continuar()
    {
        var panel = interfaz?.panel_gameOver;
        // Only on the lose panel of a live attempt (or a replay still playing its recorded input).
        if (tablero is null || !gameOver || panel is not { ActiveSelf: true } || Ganado(tablero) != false
            || (Reproductor.Viendo && !Reproductor.Activo)) return Continuacion.NoAhora;
        var lose = panel.GetComponent<Panel_GameOver>();
        if (PrecioContinuar is not { } precio)
        {
            lose?.Avisar("Ya no quedan más continuaciones", "No more continues for this attempt");
            return Continuacion.Agotada;
        }
        if (MonedasParaContinuar < precio)
        {
            lose?.Avisar(Panel_Item.FaltanMonedasEs + " Cuesta " + precio + ".", Panel_Item.FaltanMonedasEn + " It costs " + precio + ".");
            return Continuacion.SinMonedas;
        }

        continuaciones++;
        if (Reproductor.Viendo) Reproductor.MonedasDelIntento -= precio;
        else Progreso.Pagar(precio);
        Debug.Log("Continue " + continuaciones + " bought for " + precio + " coins");
        AudioManager.instance?.Play(Nombres.Sonido.ComprarItem);

        Grabadora.Reanudar();
        panel.SetActive(false);
        lose?.panelObjetivos?.SetActive(true);
        lose?.filaItems?.SetActive(true);
        tablero.Continuar();
        return Continuacion.Hecha;
    }
}
