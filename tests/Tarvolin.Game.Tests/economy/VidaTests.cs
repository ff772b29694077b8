/*
 * Tests how hearts come back with time, both as a catch-up when the level map opens and one by one
 * while it stays open. A test stores a heart count and a time stamp with Guardar, opens the map
 * with AbrirMapa, then moves the field ahora and steps the host so that the new time is noticed. A
 * heart takes 300 seconds, so the checks sit at 299 and 300. The stamp arithmetic and the
 * countdown text are tested on Ctrl_Vida directly, without a scene.
 */
using System.Numerics;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>Lives coming back on the level map, with the clock injected.</summary>
public sealed class VidaTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    private readonly HeadlessHost host = new();
    private DateTime ahora = new(2025, 3, 14, 9, 26, 53);

    public VidaTests()
    {
        // The lambda reads the field at each call, so assigning ahora later moves the game's clock
        // without registering it again.
        Clock.Use(() => ahora);
        Escenas.Registrar();
    }

    public void Dispose() => estado.Dispose();

    private static Ctrl_Niveles Ctrl => Scene.FindFirst<Ctrl_Niveles>()!;
    private static Ctrl_Vida Vida => Scene.FindFirst<Ctrl_Vida>()!;

    /// <summary>
    /// Leaves a save as an earlier session would, then resets Valores so that the map can get these
    /// values only by loading them.
    /// </summary>
    private void Guardar(int vidas, DateTime sello, int max = 5)
    {
        Valores.vidaActual = vidas;
        Valores.vidaMax = max;
        Ctrl_Vida.Sellar(sello);
        new LoadSave().Save();
        Valores.Reiniciar();
    }

    private void AbrirMapa()
    {
        host.Load("Niveles 1");
        host.Step();
    }

    /// <summary>
    /// With no save present, the five hearts come from opening the map. The reset and reload at the
    /// end show that they were also written to disk.
    /// </summary>
    [Fact]
    public void A_new_players_first_level_map_fills_the_hearts_and_saves()
    {
        Assert.False(File.Exists(estado.RutaSave));
        AbrirMapa();

        Assert.Equal(5, Ctrl.vidaActual);
        Assert.Equal(5, Valores.vidaActual);
        Assert.Equal("5", Ctrl.txt_vida!.Value);
        Assert.Equal(new Vector3(ahora.Day, ahora.Month, ahora.Year), Valores.vida_fecha);
        Valores.Reiniciar();
        new LoadSave().Load();
        Assert.Equal(5, Valores.vidaActual);
    }

    /// <summary>
    /// 1000 seconds hold three whole periods of 300, so 0 hearts become 3 and the stamp moves to
    /// the present time.
    /// </summary>
    [Fact]
    public void The_catch_up_adds_whole_periods_only_and_stamps_now()
    {
        Guardar(0, ahora.AddSeconds(-1000));
        AbrirMapa();
        Assert.Equal(3, Ctrl.vidaActual);
        Assert.Equal(new Vector3(ahora.Hour, ahora.Minute, ahora.Second), Valores.vida_hora);

        // The 100 seconds left over are dropped: the next life needs a full period from now.
        var abierto = ahora;
        ahora = abierto.AddSeconds(299);
        host.Step(2);
        Assert.Equal(3, Ctrl.vidaActual);
        Assert.Equal("0:01", Scene.FindFirst<UI_Vida>()!.txt_tiempo!.Value);
        ahora = abierto.AddSeconds(300);
        host.Step();
        Assert.Equal(4, Ctrl.vidaActual);
        Assert.Equal(4, Valores.vidaActual);

        // However long the wait, one life per frame.
        ahora = abierto.AddHours(5);
        host.Step();
        Assert.Equal(5, Ctrl.vidaActual);
        // Full again: the countdown gives way to "Full" rather than keeping its last second.
        host.Step();
        Assert.Equal("Full", Scene.FindFirst<UI_Vida>()!.txt_tiempo!.Value);
    }

    /// <summary>
    /// The elapsed time is set to 300 less what remains, so 247 left means 53 elapsed. Fractions
    /// are cut, not rounded: 59.7 reads 0:59.
    /// </summary>
    [Theory]
    [InlineData(60f, "1:00")]
    [InlineData(59.7f, "0:59")]
    [InlineData(247f, "4:07")]
    public void The_countdown_reads_minutes_and_two_digit_seconds(float quedan, string texto)
    {
        var vida = new Ctrl_Vida { vida_tiempoDeRecarga = 300, tiempoDesdeUltimaRecarga = 300 - quedan };
        Assert.Equal(texto, vida.Cuenta());
    }

    /// <summary>
    /// Rows hold the stamp, a later time and the seconds between them. In the leap-year row the
    /// whole of an extra day passes, 86,400 + 300 = 86,700.
    /// </summary>
    public static TheoryData<DateTime, DateTime, float> Diferencias => new()
    {
        // Across a month's end, February's, a leap day and New Year: the true difference.
        { new DateTime(2025, 1, 31, 23, 50, 0), new DateTime(2025, 2, 1, 0, 10, 0), 1200 },
        { new DateTime(2025, 2, 28, 23, 58, 0), new DateTime(2025, 3, 1, 0, 3, 0), 300 },
        { new DateTime(2024, 2, 28, 23, 58, 0), new DateTime(2024, 3, 1, 0, 3, 0), 86_700 },
        { new DateTime(2025, 12, 31, 23, 58, 0), new DateTime(2026, 1, 1, 0, 3, 0), 300 },
        { new DateTime(2025, 4, 30, 23, 58, 0), new DateTime(2025, 5, 1, 0, 3, 0), 300 },
    };

    [Theory]
    [MemberData(nameof(Diferencias))]
    public void The_time_since_the_stamp_is_the_true_difference_of_the_two_dates(DateTime sello, DateTime luego, float segundos)
    {
        Ctrl_Vida.Sellar(sello);
        Assert.Equal(segundos, Ctrl_Vida.TiempoTranscurrido(luego));
    }

    /// <summary>
    /// Day and month 0, and a 31st of February, cannot form a date, so both give MuchoTiempo
    /// instead of an exception.
    /// </summary>
    [Fact]
    public void A_stamp_that_is_no_date_counts_as_long_ago()
    {
        Valores.vida_fecha = Vector3.Zero;
        Valores.vida_hora = Vector3.Zero;
        Assert.Equal(Ctrl_Vida.MuchoTiempo, Ctrl_Vida.TiempoTranscurrido(ahora));
        Valores.vida_fecha = new Vector3(31, 2, 2025);
        Assert.Equal(Ctrl_Vida.MuchoTiempo, Ctrl_Vida.TiempoTranscurrido(ahora));
    }

    [Fact]
    public void A_stamp_at_the_end_of_January_gives_a_heart_after_300_seconds_of_real_time()
    {
        ahora = new DateTime(2025, 1, 31, 23, 58, 0);
        Guardar(4, ahora);
        AbrirMapa();
        Assert.Equal(4, Ctrl.vidaActual);

        ahora = new DateTime(2025, 2, 1, 0, 2, 59);
        host.Step();
        Assert.Equal(4, Ctrl.vidaActual);
        ahora = new DateTime(2025, 2, 1, 0, 3, 0);
        host.Step();
        Assert.Equal(5, Ctrl.vidaActual);
    }

    /// <summary>
    /// The stamp lies 100 seconds ahead, so 300 + 100 = 400 seconds remain, shown as 6:40. Opening
    /// the map must leave that stamp in place, since the heart arrives 300 seconds after it and not
    /// after the opening.
    /// </summary>
    [Fact]
    public void A_stamp_in_the_future_adds_no_life_until_the_clock_passes_it_by_a_period()
    {
        var sello = ahora.AddSeconds(100);
        Guardar(4, sello);
        AbrirMapa();
        host.Step();
        Assert.Equal(4, Ctrl.vidaActual);
        Assert.Equal("6:40", Scene.FindFirst<UI_Vida>()!.txt_tiempo!.Value);

        ahora = sello.AddSeconds(299);
        host.Step();
        Assert.Equal(4, Ctrl.vidaActual);
        ahora = sello.AddSeconds(300);
        host.Step();
        Assert.Equal(5, Ctrl.vidaActual);
    }
}
