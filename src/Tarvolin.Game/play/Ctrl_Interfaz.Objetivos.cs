using System.Globalization;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>The goal panel and the goal announcement of the opening, as the level controller asks for them.</summary>
public sealed partial class Ctrl_Interfaz
{
    /// <summary>Shows the goal panel of the board's win condition, hides the other two, and fills it.</summary>
    public void Mostrar_PanelObjetivos(Tablero tablero, int puntuacionObjetivo)
    {
        panelObjetivos_objetos?.SetActive(false);
        panelObjetivos_puntuacion?.SetActive(false);
        panelObjetivos_casillas?.SetActive(false);

        switch (tablero.condicion)
        {
            case CondicionParaGanar.PorPuntuacion:
                panelObjetivos_puntuacion?.SetActive(true);
                if (txt_puntuacionObjetivo is not null) txt_puntuacionObjetivo.Value = Numero(puntuacionObjetivo);
                break;
            case CondicionParaGanar.PorCantObjeto:
                panelObjetivos_objetos?.SetActive(true);
                // Only the colours still required show their counter.
                var cantidades = tablero.cantObjsParaGanar;
                for (int i = 0; i < cantidades.Length && i < objetos.Length; i++) objetos[i]?.SetActive(cantidades[i] > 0);
                break;
            case CondicionParaGanar.PorCantCasillas:
                panelObjetivos_casillas?.SetActive(true);
                Actualizar_TextoCasilla(tablero.cantCasillasParaGanar);
                Actualizar_TextoCapas(tablero.CapasDeCremaRestantes());
                break;
        }
    }

    /// <summary>Fills the goal announcement of the board's win condition and returns its animator (null when there is none for it).</summary>
    public Animator? Anunciar_Objetivo(Tablero tablero, int puntuacionObjetivo)
    {
        switch (tablero.condicion)
        {
            case CondicionParaGanar.PorCantCasillas:
                if (txt_anuncioCasillas is not null) txt_anuncioCasillas.Value = Numero(tablero.cantCasillasParaGanar);
                return panel_casillas?.GetComponent<Animator>();
            case CondicionParaGanar.PorCantObjeto:
                panel_objetosADestruir?.GetComponentInChildren<Anuncio_Objetos>(includeInactive: true)?.Actualizar(tablero);
                return panel_objetosADestruir?.GetComponent<Animator>();
            case CondicionParaGanar.PorPuntuacion:
                if (txt_anuncioPuntosAlcanzar is not null) txt_anuncioPuntosAlcanzar.Value = Numero(puntuacionObjetivo);
                return panel_puntosAlcanzar?.GetComponent<Animator>();
            default:
                return null;
        }
    }
}
