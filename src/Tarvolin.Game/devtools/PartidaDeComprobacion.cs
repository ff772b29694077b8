using System.Globalization;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>What one play of a level by the reference bot came to.</summary>
public readonly record struct ResultadoDePartida(
    int nivel, int semilla, bool ganada, int estrellas, float restante, int especiales,
    int reorganizaciones, int frames, string? fallo, int puntuacion = 0, int puntuacionAlCumplir = 0, float usado = -1,
    float ritmo = (float)BotDeReferencia.RitmoPredeterminado)
{
    /// <summary>One tab-separated line, as a worker process prints it.</summary>
    public string ALinea()
    {
        var ci = CultureInfo.InvariantCulture;
        return string.Join('\t', nivel.ToString(ci), semilla.ToString(ci), ganada ? "1" : "0", estrellas.ToString(ci),
            restante.ToString("0.###", ci), especiales.ToString(ci), reorganizaciones.ToString(ci), frames.ToString(ci),
            (fallo ?? "").Replace('\t', ' ').Replace('\n', ' '), puntuacion.ToString(ci), puntuacionAlCumplir.ToString(ci),
            usado.ToString("0.###", ci), ritmo.ToString("0.###", ci));
    }

    public static ResultadoDePartida? DeLinea(string linea)
    {
        var p = linea.Split('\t');
        var ci = CultureInfo.InvariantCulture;
        // Lines of a check from before the pace was a setting have no pace: the default one.
        if (p.Length is not (12 or 13)) return null;
        try
        {
            return new ResultadoDePartida(int.Parse(p[0], ci), int.Parse(p[1], ci), p[2] == "1", int.Parse(p[3], ci),
                float.Parse(p[4], ci), int.Parse(p[5], ci), int.Parse(p[6], ci), int.Parse(p[7], ci),
                p[8].Length == 0 ? null : p[8], int.Parse(p[9], ci), int.Parse(p[10], ci), float.Parse(p[11], ci),
                p.Length == 13 ? float.Parse(p[12], ci) : (float)BotDeReferencia.RitmoPredeterminado);
        }
        catch (FormatException) { return null; }
        catch (OverflowException) { return null; }
    }
}

/// <summary>
/// One play of a level in the real board scene "00", headless, by the reference bot through the
/// pointer: the same board, rules, refill and end bonus as the game, with the short opening and
/// without a window. The play ends when the result panel shows.
/// </summary>
public static class PartidaDeComprobacion
{
    /// <summary>Frames a play may take at most: 30 minutes of game time.</summary>
    public const int MaxFrames = 60 * 60 * 30;

    /// <summary>Measuring: goal levels get this many times their limit, so a play shows what it needed.</summary>
    public const int FactorDeMedida = 5;

    /// <summary>
    /// Plays level <paramref name="nivel"/> once with seed <paramref name="semilla"/>. With
    /// <paramref name="medir"/>, a collection or cream level gets <see cref="FactorDeMedida"/> times its
    /// moves or seconds: until its goal is met it plays exactly as with its own limit, so the moves or
    /// seconds used then tell which limits it would have been won under.
    /// </summary>
    public static ResultadoDePartida Jugar(int nivel, int semilla, bool medir = false, double ritmo = BotDeReferencia.RitmoPredeterminado) =>
        Jugar(nivel, semilla, medir, grabar: false, out _, ritmo);

    /// <summary>
    /// The same play; with <paramref name="grabar"/> it is recorded as the game records an attempt, and
    /// <paramref name="repeticion"/> is its replay (null when it was not recorded or never started).
    /// A play is deterministic, so recording one again gives the play the check run saw.
    /// <paramref name="ritmo"/>: the seconds the bot looks before each move on a timed level.
    /// </summary>
    public static ResultadoDePartida Jugar(int nivel, int semilla, bool medir, bool grabar, out Repeticion? repeticion,
        double ritmo = BotDeReferencia.RitmoPredeterminado)
    {
        repeticion = null;
        Grabadora.Reiniciar();
        Grabadora.Activa = grabar;
        Grabadora.GuardarEnDatos = false;
        var host = new HeadlessHost(semilla);
        Valores.Reiniciar();
        ValoresNivel.Reiniciar();
        EscenaTablero.Registrar(aperturaCompleta: false);
        if (!EscenaTablero.Elegir_Nivel(nivel))
            return new ResultadoDePartida(nivel, semilla, false, 0, 0, 0, 0, 0, "the level does not load", ritmo: (float)ritmo);
        bool porTiempo = ValoresNivel.tipoDeJuego == TipoDeJuego.PorTiempo;
        if (medir && ValoresNivel.condicion is CondicionParaGanar.PorCantObjeto or CondicionParaGanar.PorCantCasillas)
        {
            ValoresNivel.movimientos *= FactorDeMedida;
            ValoresNivel.tiempo *= FactorDeMedida;
        }
        int limite = porTiempo ? ValoresNivel.tiempo : ValoresNivel.movimientos;
        host.Load(EscenaTablero.Nombre);

        var bot = BotDeReferencia.Crear(porTiempo, ritmo);
        Tablero? t = null;
        float? restante = null;
        int alCumplir = 0;
        for (int i = 0; i < MaxFrames && !bot.Terminado; i++)
        {
            long antes = GameRandom.Steps;
            bot.Decidir();
            // The bot's random moves draw from the game's source; a replay of the play moves it as far.
            if (grabar) Grabadora.SorteosDeFuera((int)(GameRandom.Steps - antes));
            if (bot.Presionado) host.PointerDown(bot.Puntero);
            else host.PointerUp(bot.Puntero);
            host.Step();
            t ??= Scene.FindFirst<Tablero>(includeInactive: true);
            // What was left when the goal was first met, before the end bonus spends it.
            if (restante is null && t is { Enabled: true } && Controlador.Ganado(t) == true)
            {
                restante = porTiempo ? MathF.Max(0f, t.tiempoActual) : t.cantMovimientos;
                alCumplir = t.puntuacionActual;
            }
        }

        string? fallo = bot.Fallo ?? (bot.Terminado ? null : "no result after " + MaxFrames + " frames");
        if (t is null) fallo ??= "no board";
        bool ganada = fallo is null && t is not null && Controlador.Ganado(t) == true;
        int estrellas = ganada ? Controlador.EstrellasGanadas(t!.puntuacionActual, t.puntuacionParaGanar) : 0;
        int especiales = bot.Verticales + bot.Horizontales + bot.Circunferencias + bot.Supers;
        var resultado = new ResultadoDePartida(nivel, semilla, ganada, estrellas, ganada ? restante ?? 0f : 0f,
            especiales, bot.Reorganizaciones, bot.Frames, fallo, t?.puntuacionActual ?? 0, alCumplir,
            restante is { } r ? limite - r : -1, (float)ritmo);
        // A play that broke off ends its recording here, as leaving the level would.
        Grabadora.Terminar(t);
        if (grabar) repeticion = Grabadora.Ultima;
        Grabadora.Activa = false;
        Scene.Reset();
        return resultado;
    }
}
