using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// Lives coming back over real time on the level maps: on opening, the time that passed since the
/// regeneration stamp is caught up at once; then one life at most per frame, each after a full
/// period counted from the last one given.
/// </summary>
public sealed class Ctrl_Vida : Component
{
    public Ctrl_Niveles ctrl = null!;

    /// <summary>Seconds per regenerated life.</summary>
    public float vida_tiempoDeRecarga = 300f;

    /// <summary>Seconds since the regeneration stamp, recomputed every frame while lives are below capacity.</summary>
    public float tiempoDesdeUltimaRecarga;

    /// <summary>What an unreadable stamp (a new player's all-zero one) counts as: long enough to fill any heart count.</summary>
    public const float MuchoTiempo = 1e9f;

    protected override void BeforeFirstFrame()
    {
        ctrl ??= GetComponent<Ctrl_Niveles>()!;
        if (ctrl is null) return;
        // Whatever put them there, the lives stay within a capacity of 1 to 9.
        Progreso.AcotarVidas();
        if (Valores.vidaActual < Valores.vidaMax)
        {
            tiempoDesdeUltimaRecarga = Transcurrido();
            while (Valores.vidaActual < Valores.vidaMax && tiempoDesdeUltimaRecarga >= vida_tiempoDeRecarga)
            {
                Progreso.RegenerarVida(Clock.UtcNow);
                tiempoDesdeUltimaRecarga -= vida_tiempoDeRecarga;
            }
            // With hearts short the opening saves, whether or not any came back.
            Progreso.Cambio();
        }
        ctrl.Actualizar_Vidas(Valores.vidaActual, Valores.vidaMax);
    }

    protected override void EveryFrame()
    {
        if (ctrl is null || Valores.vidaActual >= Valores.vidaMax) return;
        tiempoDesdeUltimaRecarga = Transcurrido();
        if (tiempoDesdeUltimaRecarga < vida_tiempoDeRecarga) return;
        Progreso.RegenerarVida(Clock.UtcNow);
        ctrl.Actualizar_Vidas(Valores.vidaActual, Valores.vidaMax);
    }

    /// <summary>
    /// How far the stamp may lie ahead of the clock (an hour: a clock put right by a few minutes,
    /// or a stamp from the hour shown twice when summer time ends). A stamp further ahead, from a
    /// clock set back by hours or days or a damaged save, would hold the lives back for as long:
    /// the lives count from now instead.
    /// </summary>
    public const float AdelantoMaximo = 3600f;

    // The elapsed time now, after setting a stamp too far ahead back to the present (and saving it).
    private float Transcurrido()
    {
        var ahora = Clock.UtcNow;
        float t = TiempoTranscurrido(ahora);
        if (t >= -AdelantoMaximo) return t;
        Debug.Log("Lives: the regeneration stamp lies " + (long)-t + " s ahead of the clock; the next life counts from now");
        Progreso.SellarVidas(ahora);
        return 0f;
    }

    /// <summary>
    /// Seconds from the regeneration stamp to <paramref name="ahora"/> (a UTC time, or a local one
    /// of the clock's zone): the real time between them, months and years as long as they are.
    /// The stamp is local date and time; it and <paramref name="ahora"/> are both taken into UTC
    /// through the zone's rules first, so putting the clocks forward or back for summer time
    /// neither gives nor holds back a life (a stamp in the hour shown twice counts from its first
    /// showing). A stamp in the future gives a negative time; a stamp that is no valid date counts
    /// as long ago.
    /// </summary>
    public static float TiempoTranscurrido(DateTime ahora)
    {
        if (Sello() is not { } sello) return MuchoTiempo;
        return (float)(Clock.ToUtc(ahora) - Clock.ToUtc(sello)).TotalSeconds;
    }

    /// <summary>The stamp as a local date and time, or null when its six numbers make no valid date.</summary>
    public static DateTime? Sello()
    {
        var f = Valores.vida_fecha;
        var h = Valores.vida_hora;
        int dia = (int)f.X, mes = (int)f.Y, año = (int)f.Z, hora = (int)h.X, minuto = (int)h.Y, segundo = (int)h.Z;
        if (año is < 1 or > 9999 || mes is < 1 or > 12 || dia < 1 || dia > DateTime.DaysInMonth(año, mes)
            || hora is < 0 or > 23 || minuto is < 0 or > 59 || segundo is < 0 or > 59)
            return null;
        return new DateTime(año, mes, dia, hora, minuto, segundo);
    }

    /// <summary>
    /// The lives the next level map will show once it has caught up, changing nothing: what the
    /// world map shows, so a new player's hearts do not read 0 there before the first level map.
    /// </summary>
    public static int VidasAlRecuperar(int vidaActual, int vidaMax, DateTime ahora, float periodo)
    {
        if (vidaActual >= vidaMax || periodo <= 0) return vidaActual;
        float t = TiempoTranscurrido(ahora);
        if (t < periodo) return vidaActual;
        return (int)Math.Min(vidaMax, vidaActual + Math.Floor(t / periodo));
    }

    /// <summary>
    /// Seconds the next level map will count down to the next life, changing nothing (the world map
    /// shows it beside the hearts): what is left of the period after the lives already due; null
    /// when the hearts are full or will be once caught up.
    /// </summary>
    public static float? SegundosAlRecuperar(int vidaActual, int vidaMax, DateTime ahora, float periodo)
    {
        if (periodo <= 0 || VidasAlRecuperar(vidaActual, vidaMax, ahora, periodo) >= vidaMax) return null;
        float t = TiempoTranscurrido(ahora);
        if (t < 0) return periodo - t;
        return periodo - t % periodo;
    }

    /// <summary>
    /// Writes <paramref name="ahora"/> into the regeneration stamp as local time (a UTC time is
    /// shown in the clock's zone first), whole numbers in its six components. During the second
    /// showing of the hour repeated when summer time ends, the local time would be read back as
    /// its first showing, an hour early, and give lives before their time: the stamp is the end of
    /// the repeated hour instead, the first local time that reads back no earlier than now.
    /// </summary>
    public static void Sellar(DateTime ahora)
    {
        if (ahora.Kind == DateTimeKind.Utc)
        {
            var real = ahora;
            ahora = Clock.ToLocal(real);
            if (Clock.Zone.IsAmbiguousTime(ahora) && Clock.ToUtc(ahora) < real.AddSeconds(-1))
            {
                var fin = new DateTime(ahora.Year, ahora.Month, ahora.Day, ahora.Hour, ahora.Minute, 0);
                for (int i = 0; i < 24 * 60 && Clock.Zone.IsAmbiguousTime(fin); i++) fin = fin.AddMinutes(1);
                ahora = fin;
            }
        }
        Progreso.PonerSello(ahora);
    }

    /// <summary>Whole minutes left to the next life.</summary>
    public int Minutos() => MinutosDe(vida_tiempoDeRecarga - tiempoDesdeUltimaRecarga);

    /// <summary>The seconds part of the time left to the next life.</summary>
    public int Segundos() => SegundosDe(vida_tiempoDeRecarga - tiempoDesdeUltimaRecarga);

    /// <summary>The longest time left the countdown shows: a life is due at once (0) up to the period plus the largest lead of the stamp.</summary>
    public const float CuentaMaxima = 100 * 3600f;

    /// <summary>How many times 60 can be taken from <paramref name="r"/> while it stays at least 60 (0 below a minute).</summary>
    public static int MinutosDe(float r)
    {
        r = Acotada(r);
        return r >= 60 ? (int)MathF.Floor(r / 60) : 0;
    }

    /// <summary>What is left of <paramref name="r"/> after the whole minutes, truncated (59.7 gives 59).</summary>
    public static int SegundosDe(float r)
    {
        r = Acotada(r);
        return Math.Clamp((int)(r - 60f * MinutosDe(r)), 0, 59);
    }

    // A life already due (the frame it is given, or time beyond it) shows 0:00, never less.
    private static float Acotada(float r) => float.IsNaN(r) ? 0f : Math.Clamp(r, 0f, CuentaMaxima);

    /// <summary>The countdown as the display shows it: minutes, ":" and two-digit seconds (4:07).</summary>
    public string Cuenta() => Minutos() + ":" + Segundos().ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}
