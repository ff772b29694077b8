using System.Collections;
using System.Globalization;
using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>The level's opening: goal panel, music, the board sliding in, the fade, the goal announcement, the tips.</summary>
public sealed partial class Controlador
{
    /// <summary>Board units the board slides in by, per frame, at the opening.</summary>
    public const float PasoDeEntrada = 0.5f;

    /// <summary>How far to the right of its place the board waits before sliding in.</summary>
    public const float DistanciaDeEntrada = 15f;

    /// <summary>
    /// The opening: the goal panel, the music, the board waiting off screen, the fade from black,
    /// the goal announcement, the board sliding in, the tips panel; the board is enabled only at
    /// the very end, so no move can be made before.
    /// </summary>
    public IEnumerator Rutina_Inicial()
    {
        PrepararSliderDeTiempo();
        Mostrar_PanelObjetivos();
        yield return null;

        AudioManager.instance?.Stop(Nombres.Musica.Inicio);
        AudioManager.instance?.Play(Nombres.Musica.Tablero);
        var destino = PosicionDelTablero();
        if (tablero is not null) tablero.Transform.Position = new Vector3(destino.X + DistanciaDeEntrada, destino.Y, 0);
        yield return Wait.RealSeconds(1f);

        if (fader is not null) yield return fader.Fade(0f, fader.duracionFade);

        var anuncio = Anunciar_Objetivo();
        if (anuncio is not null)
        {
            anuncio.Play(Nombres.Estado.Entry);
            yield return Wait.Seconds(2f);
            anuncio.Play(Nombres.Estado.Exit);
        }

        if (tablero is not null)
        {
            var t = tablero.Transform;
            while (!Numeros.Aprox(t.Position.X, destino.X))
            {
                t.Position = Numeros.MoverHacia(t.Position, destino, PasoDeEntrada);
                yield return null;
            }
            t.Position = destino;
        }

        if (mostrarConsejo && panel_consejos is not null && Exists(panel_consejos) && Valores.nivelActual < panel_consejos.consejos.Count + 1)
        {
            panel_consejos.SceneObject.SetActive(true);
            Consejos.Marcar_Visto(Valores.nivelActual);
        }
        fader?.RayTarget(false);
        yield return null;

        while (panel_consejos is not null && Exists(panel_consejos) && panel_consejos.SceneObject.ActiveSelf)
            yield return null;

        if (AdsManager.instance is { } ads && Exists(ads)) ads.Destruir_Banner();
        yield return null;

        if (tablero is not null) tablero.Enabled = true;
        yield return null;
    }

    /// <summary>Fills the goal announcement of the level's win condition and returns its animator (null: none).</summary>
    private Animator? Anunciar_Objetivo() =>
        interfaz is null || tablero is null ? null : interfaz.Anunciar_Objetivo(tablero, PuntuacionObjetivo);

    private void PrepararSliderDeTiempo()
    {
        if (sldr_tiempo is null) return;
        sldr_tiempo.Min = 0;
        sldr_tiempo.Max = 1;
        sldr_tiempo.Value = Time.Scale;
    }

    /// <summary>
    /// The short opening: the goal panel and the music, the board put in its place, touches let
    /// through and the board enabled on the next frame.
    /// </summary>
    public IEnumerator Rutina_AperturaInmediata()
    {
        PrepararSliderDeTiempo();
        fader?.Set_Alfa(0f);
        Mostrar_PanelObjetivos();
        AudioManager.instance?.Stop(Nombres.Musica.Inicio);
        AudioManager.instance?.Play(Nombres.Musica.Tablero);
        if (tablero is not null) tablero.Transform.Position = PosicionDelTablero();
        fader?.RayTarget(false);
        yield return null;
        if (tablero is not null) tablero.Enabled = true;
        yield return null;
    }

    /// <summary>Where the board rests: its grid centred on the board's <c>camOffset</c>, at the controller's own depth.</summary>
    public Vector3 PosicionDelTablero()
    {
        if (tablero is null) return Vector3.Zero;
        return new Vector3(
            tablero.camOffset.X - tablero.tamaño_x * 0.5f,
            tablero.camOffset.Y - tablero.tamaño_y * 0.5f,
            Transform.LocalPosition.Z);
    }

    /// <summary>
    /// Shows the goal panel of the level's win condition. A colour that never appears cannot be
    /// collected: it is not required.
    /// </summary>
    public void Mostrar_PanelObjetivos()
    {
        if (interfaz is null || tablero is null) return;
        if (tablero.condicion == CondicionParaGanar.PorCantObjeto)
        {
            var cantidades = tablero.cantObjsParaGanar;
            for (int i = 0; i < cantidades.Length; i++)
                if (!(i < tablero.probabilidadAparicion.Length && tablero.probabilidadAparicion[i] > 0)) cantidades[i] = 0;
        }
        if (tablero.condicion == CondicionParaGanar.PorCantCasillas) Debug.Log("Casillas para ganar: " + tablero.cantCasillasParaGanar);
        interfaz.Mostrar_PanelObjetivos(tablero, PuntuacionObjetivo);
    }
}
