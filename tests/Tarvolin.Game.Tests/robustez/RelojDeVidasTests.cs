using System.Numerics;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>
/// The lives clock on a level map, whatever its stamp holds: far in the future or the past, all
/// zeros, no date at all, or a clock that jumps while the map is open. It never throws, never gives
/// more hearts than the capacity and never shows a negative countdown.
/// </summary>
public sealed class RelojDeVidasTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    private static readonly DateTime Ahora = new(2025, 3, 14, 9, 26, 53);

    public void Dispose() => estado.Dispose();

    private static Ctrl_Vida AbrirMapa(HeadlessHost host)
    {
        Escenas.Registrar();
        host.Load("Niveles 1");
        host.Step(2);
        return Scene.FindFirst<Ctrl_Vida>()!;
    }

    private static void SinCuentaNegativa(Ctrl_Vida vida, string caso)
    {
        Assert.True(vida.Minutos() >= 0 && vida.Segundos() is >= 0 and <= 59, caso + ": countdown " + vida.Cuenta());
        Assert.DoesNotContain("-", vida.Cuenta());
        Assert.True(vida.Minutos() <= (vida.vida_tiempoDeRecarga + Ctrl_Vida.AdelantoMaximo) / 60,
            caso + ": countdown " + vida.Cuenta() + " is longer than a life takes from a stamp at most an hour ahead");
    }

    public static TheoryData<string, Vector3, Vector3, bool> Sellos() => new()
    {
        { "far in the future", new(1, 1, 9999), new(23, 59, 59), false },
        { "a year ahead", new(14, 3, 2026), new(9, 26, 53), false },
        { "far in the past", new(1, 1, 1), new(0, 0, 0), true },
        { "all zeros", Vector3.Zero, Vector3.Zero, true },
        { "the 31st of February", new(31, 2, 2025), new(9, 0, 0), true },
        { "month 13 and a negative day", new(-5, 13, 2025), new(9, 0, 0), true },
        { "hour 99", new(14, 3, 2025), new(99, 0, 0), true },
        { "not numbers", new(float.NaN, float.NaN, float.NaN), new(float.PositiveInfinity, float.NegativeInfinity, float.NaN), true },
        { "beyond any integer", new(1e30f, -1e30f, 1e30f), new(1e30f, 1e30f, -1e30f), true },
    };

    [Theory]
    [MemberData(nameof(Sellos))]
    public void Any_stamp_catches_up_without_a_fault_beyond_the_capacity_or_a_negative_countdown(string caso, Vector3 fecha, Vector3 hora, bool llena)
    {
        Valores.vidaMax = 5;
        Valores.vidaActual = 2;
        Valores.vida_fecha = fecha;
        Valores.vida_hora = hora;
        var host = new HeadlessHost(1);

        var vida = AbrirMapa(host);

        Assert.Equal(llena ? 5 : 2, Valores.vidaActual);
        SinCuentaNegativa(vida, caso);
        host.Step(30);
        Assert.InRange(Valores.vidaActual, 0, Valores.vidaMax);
        if (!llena) SinCuentaNegativa(vida, caso);
    }

    [Fact]
    public void A_clock_that_jumps_while_the_map_is_open_gives_one_life_shows_no_negative_second_and_holds_nothing_back()
    {
        Valores.vidaMax = 5;
        Valores.vidaActual = 0;
        Ctrl_Vida.Sellar(Ahora);
        var host = new HeadlessHost(1);
        var vida = AbrirMapa(host);
        var texto = Scene.FindFirst<UI_Vida>()!;
        Assert.Equal(0, Valores.vidaActual);

        // Three hours pass in one frame: one life, counted from then (time beyond a life is not kept).
        Clock.Set(Ahora.AddHours(3));
        for (int f = 0; f < 8; f++)
        {
            host.Step();
            Assert.InRange(Valores.vidaActual, 0, 5);
            Assert.DoesNotContain("-", texto.txt_tiempo!.Value);
        }
        Assert.Equal(1, Valores.vidaActual);

        // The clock goes back a day: the stamp now lies a day ahead, and counts from the present.
        Clock.Set(Ahora.AddDays(-1));
        host.Step(3);
        Assert.Equal(1, Valores.vidaActual);
        SinCuentaNegativa(vida, "the clock set back a day");
        Clock.Set(Ahora.AddDays(-1).AddSeconds(vida.vida_tiempoDeRecarga + 1));
        host.Step();
        Assert.Equal(2, Valores.vidaActual);
    }

    // Madrid, 2025: summer time begins on 30 March (02:00 CET becomes 03:00 CEST, at 01:00 UTC) and
    // ends on 26 October (03:00 CEST becomes 02:00 CET, at 01:00 UTC). The stamp is the six local
    // numbers of the save; now is the clock's reading. Lives 0 of 5, a life every 300 s.
    public static TheoryData<string, DateTime, DateTime, int> CambiosDeHora() => new()
    {
        { "3 min across the spring jump (the wall clock says 63)", new(2025, 3, 30, 1, 58, 0), new(2025, 3, 30, 1, 1, 0, DateTimeKind.Utc), 0 },
        { "15 min across the spring jump", new(2025, 3, 30, 1, 50, 0), new(2025, 3, 30, 1, 5, 0, DateTimeKind.Utc), 3 },
        { "15 min across the autumn change (the wall clock says -45)", new(2025, 10, 26, 2, 50, 0), new(2025, 10, 26, 1, 5, 0, DateTimeKind.Utc), 3 },
        { "65 min across the autumn change (the wall clock says 5)", new(2025, 10, 26, 2, 55, 0), new(2025, 10, 26, 2, 0, 0, DateTimeKind.Utc), 5 },
        { "a stamp in the repeated hour counts from its first showing", new(2025, 10, 26, 2, 30, 0), new(2025, 10, 26, 0, 45, 0, DateTimeKind.Utc), 3 },
        { "a stamp from before the autumn change to the repeated hour's second showing", new(2025, 10, 26, 1, 55, 0), new(2025, 10, 26, 1, 2, 0, DateTimeKind.Utc), 5 },
        { "a stamp in the skipped hour reads as if the clock had not jumped", new(2025, 3, 30, 2, 30, 0), new(2025, 3, 30, 1, 40, 0, DateTimeKind.Utc), 2 },
        { "4 min 59 s after a stamp a minute before the spring jump", new(2025, 3, 30, 1, 59, 0), new(2025, 3, 30, 1, 3, 59, DateTimeKind.Utc), 0 },
        { "an hour before the stamp by the wall clock, 4 min after it in real time", new(2025, 10, 26, 2, 58, 0), new(2025, 10, 26, 1, 2, 0, DateTimeKind.Utc), 0 },
    };

    [Theory]
    [MemberData(nameof(CambiosDeHora))]
    public void Lives_count_the_real_time_across_the_changes_of_summer_time(string caso, DateTime sello, DateTime ahoraUtc, int vidas)
    {
        Clock.Zone = ZonasDePrueba.Madrid;
        Clock.UseUtc(() => ahoraUtc);
        Valores.vidaMax = 5;
        Valores.vidaActual = 0;
        Ctrl_Vida.Sellar(sello);
        var host = new HeadlessHost(1);

        var vida = AbrirMapa(host);

        Assert.True(vidas == Valores.vidaActual, caso + ": " + Valores.vidaActual + " lives, " + vidas + " expected");
        // Without a life yet, the countdown runs on the real time since the stamp.
        if (vidas == 0)
            Assert.True(Math.Abs(vida.tiempoDesdeUltimaRecarga - (ahoraUtc - Clock.ToUtc(sello)).TotalSeconds) < 1,
                caso + ": " + vida.tiempoDesdeUltimaRecarga + " s counted");
    }

    [Fact]
    public void Lives_given_in_the_second_showing_of_the_repeated_hour_are_stamped_so_none_comes_early()
    {
        Clock.Zone = ZonasDePrueba.Madrid;
        var inicio = new DateTime(2025, 10, 26, 1, 5, 0, DateTimeKind.Utc);   // 02:05 CET, the second showing
        var ahora = inicio;
        Clock.UseUtc(() => ahora);
        Valores.vidaMax = 5;
        Valores.vidaActual = 0;
        Ctrl_Vida.Sellar(new DateTime(2025, 10, 26, 2, 50, 0));              // 02:50 CEST, 15 min before
        var host = new HeadlessHost(1);
        AbrirMapa(host);
        Assert.Equal(3, Valores.vidaActual);

        // 02:05 read back as its first showing would be an hour old: no life may come before five real minutes.
        int lleno = -1;
        for (int minuto = 0; minuto <= 70; minuto++)
        {
            ahora = inicio.AddMinutes(minuto);
            host.Step();
            Assert.True(Valores.vidaActual <= 3 + minuto / 5, "minute " + minuto + ": " + Valores.vidaActual + " lives");
            if (lleno < 0 && Valores.vidaActual == 5) lleno = minuto;
        }
        // The stamp is the end of the repeated hour (03:00 CET): the lives come at most that much late.
        Assert.InRange(lleno, 10, 65);
    }

    [Theory]
    [InlineData(-4700f, 0, 0)]
    [InlineData(float.NaN, 0, 0)]
    [InlineData(float.NegativeInfinity, 0, 0)]
    [InlineData(60f, 1, 0)]
    [InlineData(59.7f, 0, 59)]
    public void The_countdown_of_a_time_left_is_never_negative(float restante, int minutos, int segundos) =>
        Assert.Equal((minutos, segundos), (Ctrl_Vida.MinutosDe(restante), Ctrl_Vida.SegundosDe(restante)));
}
