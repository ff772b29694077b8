/*
 * Checks how the Hora component measures the seconds between a stored moment and the clock, and
 * how it shows the current date. The clock is set to fixed times, so the results do not depend on
 * the real one. One test fills in the stored moment by hand, the other lets Guardar store it.
 */
using System.Numerics;
using Tarvolin.Engine;
using Tarvolin.Game;
using Xunit;

namespace Tarvolin.Game.Tests;

public sealed class HoraTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();

    public void Dispose() => estado.Dispose();

    [Theory]
    // Same day, five minutes later.
    [InlineData(2026, 3, 14, 10, 0, 0, 2026, 3, 14, 10, 5, 0, 300f)]
    // Across the new year: twenty seconds, not the 345,620 a 30-day month and 365-day year would give.
    [InlineData(2025, 12, 31, 23, 59, 50, 2026, 1, 1, 0, 0, 10, 20f)]
    // Across the end of a 31-day month.
    [InlineData(2026, 1, 31, 23, 50, 0, 2026, 2, 1, 0, 10, 0, 1200f)]
    public void The_clock_counts_the_true_seconds_since_the_stored_moment(
        int a0, int m0, int d0, int h0, int mi0, int s0, int a1, int m1, int d1, int h1, int mi1, int s1, float segundos)
    {
        var hora = new SceneObject("Hora").AddComponent<Hora>();
        // The vectors hold day, month, year and hour, minute, second, in that order.
        hora.fechaGuardada = new Vector3(d0, m0, a0);
        hora.horaGuardada = new Vector3(h0, mi0, s0);
        Clock.Set(new DateTime(a1, m1, d1, h1, mi1, s1));
        hora.Calcular_Diferencia();
        Assert.Equal(segundos, hora.diferencia);
    }

    [Fact]
    public void Guardar_stores_now_and_the_texts_show_the_date_and_time()
    {
        var host = new HeadlessHost();
        var go = new SceneObject("Hora");
        var hora = go.AddComponent<Hora>();
        hora.txt_fechaActual = go.AddComponent<Text>();
        Clock.Set(new DateTime(2026, 12, 17, 8, 5, 9));
        hora.Guardar();
        Scene.Add(go);
        host.Step();
        // The clock has not moved since Guardar, so the difference is exactly zero.
        Assert.Equal(0f, hora.diferencia);
        Assert.Equal("17/12/2026", hora.txt_fechaActual.Value);
    }
}
