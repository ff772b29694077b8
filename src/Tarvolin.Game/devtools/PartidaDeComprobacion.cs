using System.Globalization;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>What one play of a level by the reference bot came to.</summary>
public readonly record struct ResultadoDePartida(
    int nivel, int semilla, bool ganada, int estrellas, float restante, int especiales,
    int reorganizaciones, int frames, string? fallo)
{
    /// <summary>One tab-separated line, as a worker process prints it.</summary>
    public string ALinea()
    {
        var ci = CultureInfo.InvariantCulture;
        return string.Join('\t', nivel.ToString(ci), semilla.ToString(ci), ganada ? "1" : "0", estrellas.ToString(ci),
            restante.ToString("0.###", ci), especiales.ToString(ci), reorganizaciones.ToString(ci), frames.ToString(ci),
            (fallo ?? "").Replace('\t', ' ').Replace('\n', ' '));
    }

    public static ResultadoDePartida? DeLinea(string linea)
    {
        var p = linea.Split('\t');
        var ci = CultureInfo.InvariantCulture;
        if (p.Length != 9) return null;
        try
        {
            return new ResultadoDePartida(int.Parse(p[0], ci), int.Parse(p[1], ci), p[2] == "1", int.Parse(p[3], ci),
                float.Parse(p[4], ci), int.Parse(p[5], ci), int.Parse(p[6], ci), int.Parse(p[7], ci),
                p[8].Length == 0 ? null : p[8]);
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

    public static ResultadoDePartida Jugar(int nivel, int semilla)
    {
        var host = new HeadlessHost(semilla);
        Valores.Reiniciar();
        ValoresNivel.Reiniciar();
        EscenaTablero.Registrar(aperturaCompleta: false);
        if (!EscenaTablero.Elegir_Nivel(nivel))
            return new ResultadoDePartida(nivel, semilla, false, 0, 0, 0, 0, 0, "the level does not load");
        host.Load(EscenaTablero.Nombre);

        var bot = BotDeReferencia.Crear();
        Tablero? t = null;
        float? restante = null;
        for (int i = 0; i < MaxFrames && !bot.Terminado; i++)
        {
            bot.Decidir();
            if (bot.Presionado) host.PointerDown(bot.Puntero);
            else host.PointerUp(bot.Puntero);
            host.Step();
            t ??= Scene.FindFirst<Tablero>(includeInactive: true);
            // What was left when the goal was first met, before the end bonus spends it.
            if (restante is null && t is { Enabled: true } && Controlador.Ganado(t) == true)
                restante = t.tipoDeJuego == TipoDeJuego.PorTiempo ? MathF.Max(0f, t.tiempoActual) : t.cantMovimientos;
        }

        string? fallo = bot.Fallo ?? (bot.Terminado ? null : "no result after " + MaxFrames + " frames");
        if (t is null) fallo ??= "no board";
        bool ganada = fallo is null && t is not null && Controlador.Ganado(t) == true;
        int estrellas = ganada ? Controlador.EstrellasGanadas(t!.puntuacionActual, t.puntuacionParaGanar) : 0;
        int especiales = bot.Verticales + bot.Horizontales + bot.Circunferencias + bot.Supers;
        var resultado = new ResultadoDePartida(nivel, semilla, ganada, estrellas, ganada ? restante ?? 0f : 0f,
            especiales, bot.Reorganizaciones, bot.Frames, fallo);
        Scene.Reset();
        return resultado;
    }
}
