using System.Collections;
using System.Globalization;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>The result and leaving: win or loss, storing a won level, leaving for the map, playing again.</summary>
public sealed partial class Controlador
{
    /// <summary>Seconds a replay's circular wipe takes to close.</summary>
    public const float DuracionCortinilla = 0.8f;

    /// <summary>The board's end routine hands over here: shows the win or the lose panel.</summary>
    public void GameOver() => StartRoutine(Rutina_GameOver());

    /// <summary>The result, by the board's win condition.</summary>
    public IEnumerator Rutina_GameOver()
    {
        if (interfaz is not null && tablero is not null)
        {
            var panel = Ganado(tablero) switch
            {
                true => interfaz.panel_win,
                false => interfaz.panel_gameOver,
                null => null,
            };
            // A win goes to the level's leaderboard as soon as it is settled, before its panel's
            // buttons can open that leaderboard.
            if (panel is not null && panel == interfaz.panel_win) Reportar_Victoria();
            panel?.SetActive(true);
            // The attempt ends with its result: its replay is written now, so the panel can offer it.
            Grabadora.AlResultado(tablero);
            // A replay that ended on this result offers no continue to its watcher.
            panel?.GetComponent<Panel_GameOver>()?.Actualizar_Oferta();
        }
        yield return null;
    }

    /// <summary>True: the level is won; false: lost; null: the board has no win condition.</summary>
    public static bool? Ganado(Tablero t) => t.condicion switch
    {
        CondicionParaGanar.PorPuntuacion => t.puntuacionActual >= t.puntuacionParaGanar,
        CondicionParaGanar.PorCantCasillas => !(t.cantCasillasParaGanar > 0),
        CondicionParaGanar.PorCantObjeto => !AlgunoPendiente(t.cantObjsParaGanar),
        _ => null,
    };

    private static bool AlgunoPendiente(int[] cantidades)
    {
        foreach (int c in cantidades)
            if (c > 0) return true;
        return false;
    }

    // ---- leaving and replaying ----

    /// <summary>
    /// The scene a level is left for: the map of all levels when it was picked there (it holds
    /// every world); else the world map after the last level of a world, or the level map of the world.
    /// </summary>
    public static string EscenaDeSalida(int ultimoNivelJugado, int mundoActual, string? mapa = null) =>
        mapa == Escenas.NivelesVertical ? mapa
        : EscenaTablero.CatalogoDeNiveles.CierraUnMundo(ultimoNivelJugado) ? Escenas.Mundos : Escenas.Niveles(mundoActual);

    /// <summary>The level map the level was picked on: the world's, or the map of all levels.</summary>
    public static string MapaDeVuelta() =>
        Valores.mapaDeNiveles == Escenas.NivelesVertical ? Escenas.NivelesVertical : Escenas.Niveles(Valores.mundoActual);

    /// <summary>
    /// Leaves a won level: stores the best score and the stars (never fewer than before), unlocks
    /// the next level, pays the win panel's coins, saves and leaves (the score was reported when
    /// the win was settled).
    /// </summary>
    public void Boton_WinSalir()
    {
        if (saliendo) return;
        var (celebracion, mundo) = CelebracionDeEstaVictoria();
        if (!Reproductor.Viendo) Guardar_Victoria();
        if (Celebrar(celebracion, mundo, () => StartRoutine(Rutina_Salir()))) return;
        StartRoutine(Rutina_Salir());
    }

    /// <summary>
    /// What winning the level played now celebrates, asked before the win is stored: once stored
    /// ("Watch again" first) it is not the first win any more.
    /// </summary>
    private (Panel_Celebracion.Tipo, int) CelebracionDeEstaVictoria()
    {
        if (victoriaGuardada) return (Panel_Celebracion.Tipo.Ninguna, 0);
        int n = Valores.nivelActual;
        // A level past the stored arrays keeps no stars: one below the highest unlocked was won before.
        int antes = n >= 1 && n <= Valores.NumeroDeNiveles ? Valores.estrellasPorNivel[n - 1] : n < Valores.nivelMaxAlcanzado ? 1 : 0;
        return Panel_Celebracion.AlGanar(n, antes, Reproductor.Viendo);
    }

    // Opens the celebration in the win panel's place; false when there is none to show.
    private bool Celebrar(Panel_Celebracion.Tipo celebracion, int mundo, Action seguir)
    {
        if (celebracion == Panel_Celebracion.Tipo.Ninguna || panel_celebracion is null) return false;
        saliendo = true;
        interfaz?.panel_win?.SetActive(false);
        panel_celebracion.Mostrar(celebracion, mundo, seguir);
        return true;
    }

    /// <summary>The world-complete celebration or the finale, shown on leaving a level that ends a world.</summary>
    public Panel_Celebracion? panel_celebracion;

    private bool saliendo;

    private bool victoriaGuardada, victoriaReportada;

    /// <summary>
    /// Reports this attempt's own score to the level's leaderboard, once (a watched replay reports
    /// nothing). The stored best is not what is reported: each win would list it again.
    /// </summary>
    public void Reportar_Victoria()
    {
        if (victoriaReportada || Reproductor.Viendo || practica) return;
        victoriaReportada = true;
        int n = Valores.nivelActual;
        if (n >= 1 && n <= Valores.NumeroDeNiveles) PlayGamesController.PostToLeaderboard(tablero?.puntuacionActual ?? 0);
    }

    /// <summary>Stores a won level once (the exit and "Watch again" both come through here).</summary>
    public void Guardar_Victoria()
    {
        if (victoriaGuardada) return;
        victoriaGuardada = true;
        int n = Valores.nivelActual;
        int puntos = tablero?.puntuacionActual ?? 0;
        var panel = interfaz?.panel_win?.GetComponent<Panel_Win>();
        if (PartidaDiaria.Activa)
        {
            Reportar_Victoria();
            PartidaDiaria.Guardar_Victoria(panel is null ? 0 : (long)panel.bonificiacionBase + panel.bonificacionPorEstrellas);
            return;
        }
        Progreso.GanarNivel(n, puntos, EstrellasGanadas(puntos, PuntuacionObjetivo),
            panel is null ? 0 : (long)panel.bonificiacionBase + panel.bonificacionPorEstrellas);
        Reportar_Victoria();

        Valores.ultimoNivelJugado = n;
        Valores.ultimoNivelIntentado = n;
        Valores.nivelActual = 0;
    }

    /// <summary>
    /// "Watch again" on a result panel: the result is kept as its exit would keep it, then the
    /// attempt just played is replayed from its start.
    /// </summary>
    public void Boton_VerDeNuevo()
    {
        if (saliendo) return;
        // A lost attempt waiting on its continue offer ends as it was written.
        Grabadora.TerminarEspera(tablero);
        var (celebracion, mundo) = (Panel_Celebracion.Tipo.Ninguna, 0);
        if (!Reproductor.Viendo)
        {
            if (tablero is not null && Ganado(tablero) == true)
            {
                (celebracion, mundo) = CelebracionDeEstaVictoria();
                Guardar_Victoria();
            }
        }
        // The first win of a world's last level is celebrated here, before the replay: the replay
        // never celebrates, and a replay left early (or the game closed during it) would lose it.
        if (Celebrar(celebracion, mundo, () => StartRoutine(Rutina_VerDeNuevo()))) return;
        StartRoutine(Rutina_VerDeNuevo());
    }

    private IEnumerator Rutina_VerDeNuevo()
    {
        VelocidadDeEfectos.Restablecer();
        fader?.RayTarget(true);
        if (fader is not null) yield return fader.Fade(1f, fader.duracionFade);
        Reproductor.VerDeNuevo();
    }

    /// <summary>Leaves a lost level; nothing is stored (a continue bought was saved when it was paid).</summary>
    public void Boton_LoseSalir()
    {
        Grabadora.TerminarEspera(tablero);
        // The map's trophy opens the board of the level just lost, not of the last one won.
        if (!Reproductor.Viendo) Valores.ultimoNivelIntentado = Valores.nivelActual;
        Valores.nivelActual = 0;
        StartRoutine(Rutina_Salir());
    }

    /// <summary>Leaves a running level from the pause menu: an interstitial, and nothing is saved.</summary>
    public void Boton_Salir()
    {
        if (AdsManager.instance is { } ads && Exists(ads)) ads.Show_Interstitial();
        StartRoutine(Rutina_Salir());
    }

    /// <summary>Fades to black (blocking touches from the first frame), swaps the music and loads the map.</summary>
    public IEnumerator Rutina_Salir()
    {
        VelocidadDeEfectos.Restablecer();
        fader?.RayTarget(true);
        if (fader is not null) yield return fader.Fade(1f, fader.duracionFade);
        AudioManager.instance?.Stop(Nombres.Musica.Tablero);
        AudioManager.instance?.Play(Nombres.Musica.Inicio);
        yield return null;
        yield return null;
        // Leaving a watched replay gives the player's own progress back first.
        Reproductor.Cerrar();
        Scenes.Load(PartidaDiaria.Activa ? PartidaDiaria.Salir() : EscenaDeSalida(Valores.ultimoNivelJugado, Valores.mundoActual, Valores.mapaDeNiveles));
    }

    public void Boton_ReiniciarNivel() => StartRoutine(Rutina_ReiniciarNivel());

    /// <summary>
    /// Plays the level again: the circular wipe closes, then one life is taken and the level
    /// reloads; without a life left the level map opens instead.
    /// </summary>
    public IEnumerator Rutina_ReiniciarNivel()
    {
        Grabadora.TerminarEspera(tablero);
        VelocidadDeEfectos.Restablecer();
        fader2?.SceneObject.SetActive(true);
        AudioManager.instance?.Play(Nombres.Sonido.EntrarMundo);
        if (fader2 is not null) yield return fader2.Rutina_Tamaño(0f, DuracionCortinilla);
        // Trying again from a watched replay is a real attempt, from the player's own progress.
        Reproductor.Cerrar();

        // The daily challenge takes no life: it is played again from its day's seed.
        if (PartidaDiaria.Activa)
        {
            Scenes.Load(Scenes.ActiveName);
            yield break;
        }
        if (!Progreso.QuitarVida())
        {
            Scenes.Load(MapaDeVuelta());
            yield break;
        }
        MessageNotifier.Notificar_CorazonesCompletos();
        Scenes.Load(Scenes.ActiveName);
    }

    /// <summary>A screenshot was shared: the win panel offers its share reward.</summary>
    public void CompartidaExitosa()
    {
        interfaz?.Panel_recompensa?.SetActive(true);
        var panel = interfaz?.panel_win?.GetComponent<Panel_Win>();
        if (panel is null) return;
        panel.panel_recompensaCompartir?.SetActive(true);
        if (panel.txt_recompensaCompartir is not null)
            panel.txt_recompensaCompartir.Value = panel.valor_recompensaCompartir.ToString(CultureInfo.InvariantCulture);
    }
}
