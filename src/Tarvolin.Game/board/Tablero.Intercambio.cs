using Tarvolin.Engine;

namespace Tarvolin.Game;

// Completing a tried swap: keep it and resolve it, or swap back.
public sealed partial class Tablero
{
    // A swap sounds from between its two cells.
    private static float PanEntre(Casilla a, Casilla b) =>
        AudioManager.PanDe((a.Transform.Position + b.Transform.Position) * 0.5f);

    public System.Collections.IEnumerator Rutina_Intercambiar(Casilla c_1, Casilla c_2)
    {
        AudioManager.instance?.Play(Nombres.Sonido.Intercambio, PanEntre(c_1, c_2));
        while (!(c_1.objEnPosicion && c_2.objEnPosicion))
        {
            // A swapped piece destroyed on the way (an effect still running) ends the swap here:
            // its destruction brings the refill, whose settling check makes the board idle again.
            if (!SceneObject.Exists(c_1.objeto) || !SceneObject.Exists(c_2.objeto)) yield break;
            yield return null;
        }

        if (!CalcularSiExistenJugadas(c_1, c_2))
        {
            listo = false;
            (c_1.objeto, c_2.objeto) = (c_2.objeto, c_1.objeto);
            c_1.objEnPosicion = false;
            c_2.objEnPosicion = false;
            piezasListas = false;
            PiezaDe(c_1)?.Mover(c_1);
            PiezaDe(c_2)?.Mover(c_2);
            AudioManager.instance?.Play(Nombres.Sonido.CancelarCambio, PanEntre(c_1, c_2));
            while (!(c_1.objEnPosicion && c_2.objEnPosicion))
            {
                if (!SceneObject.Exists(c_1.objeto) || !SceneObject.Exists(c_2.objeto)) yield break;
                yield return null;
            }
            // Back where they were, the board is idle again, unless a reshuffle or a refill took it
            // over meanwhile (a settling check still pending from before the swap): that one ends
            // with the settling check, which makes it idle when it is.
            if (!reorganizando && !ActualizacionPendiente)
            {
                listo = true;
                StartRoutine(Rutina_Pista());
            }
        }
        else
        {
            Calcular_JugadaLocalizada(c_1, c_2);
            Contar_Movimiento();
        }
        yield return null;
    }

    /// <summary>A move was made: in a moves level, one move less, shown at once.</summary>
    internal void Contar_Movimiento()
    {
        if (tipoDeJuego != TipoDeJuego.PorMovimiento) return;
        cantMovimientos--;
        ctrl?.interfaz?.Actualizar_txtMovimientosTiempo(cantMovimientos);
    }
}
