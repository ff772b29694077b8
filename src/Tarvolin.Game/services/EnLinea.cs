using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// What the game hands the shared leaderboard, and when. A ranked attempt at a level starts from a
/// seed the service handed the player for it (a ticket, asked for in the background when the
/// level-start panel opens; one that has not come by Play leaves the attempt unranked online), and
/// the daily challenge from its day's seed. Each such attempt won is queued and sent; an attempt
/// played without a ticket (offline) counts on this computer's board only. Off, nothing is asked or sent.
/// </summary>
public static class EnLinea
{
    private static readonly Dictionary<int, int> boletos = new();
    private static readonly HashSet<int> pedidos = new();
    private static (int nivel, int semilla)? boletoDelIntento;

    /// <summary>Seeds of tickets that have come and wait for their level's attempt (tests).</summary>
    public static IReadOnlyDictionary<int, int> Boletos => boletos;

    /// <summary>The level-start panel of <paramref name="nivel"/> opened: a ticket is asked for, unless one waits.</summary>
    public static void PrepararNivel(int nivel)
    {
        var servicio = Servicios.MarcadorEnLinea;
        if (!servicio.Encendido || ConfiguracionServicios.Marcador(nivel) is null) return;
        if (boletos.ContainsKey(nivel) || !pedidos.Add(nivel)) return;
        Scheduler.Main.OnComplete(servicio.PedirBoleto(nivel), semilla =>
        {
            pedidos.Remove(nivel);
            if (semilla is int s) boletos[nivel] = s;
        }, "the online leaderboard");
    }

    /// <summary>
    /// The seed the attempt at <paramref name="nivel"/> that starts now must be played from: the day's
    /// in the daily challenge, a waiting ticket's (used up here), else null (the recorder draws one).
    /// </summary>
    public static int? SemillaDelIntento(int nivel)
    {
        boletoDelIntento = null;
        if (PartidaDiaria.Dia is { } dia && DesafioDiario.Del(dia).nivel == nivel) return DesafioDiario.Del(dia).semilla;
        if (!boletos.Remove(nivel, out var semilla)) return null;
        boletoDelIntento = (nivel, semilla);
        return semilla;
    }

    /// <summary>
    /// An attempt ended (its replay is <paramref name="intento"/>): a won one that can rank is queued;
    /// after an attempt from a ticket the next one is asked for (the queue is sent first, so the new
    /// ticket never voids the attempt waiting to go).
    /// </summary>
    public static void AlTerminar(Repeticion intento, bool ganada)
    {
        var boleto = boletoDelIntento;
        boletoDelIntento = null;
        var servicio = Servicios.MarcadorEnLinea;
        if (!servicio.Encendido) return;
        if (PartidaDiaria.Dia is { } dia && DesafioDiario.Del(dia) == (intento.nivel, intento.semilla))
        {
            if (ganada) servicio.Enviar(intento, dia);
            return;
        }
        if (boleto == (intento.nivel, intento.semilla))
        {
            if (ganada) servicio.Enviar(intento, null);
            PrepararNivel(intento.nivel);
        }
        else if (ganada)
        {
            Debug.Log("Leaderboard: this attempt had no ticket from the server (played offline); it counts on this computer's board only");
        }
    }

    /// <summary>Forgets tickets and requests (tests, a change of server).</summary>
    public static void Reiniciar()
    {
        boletos.Clear();
        pedidos.Clear();
        boletoDelIntento = null;
    }
}
