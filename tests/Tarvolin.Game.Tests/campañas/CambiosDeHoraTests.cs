using Tarvolin.Engine;
using Tarvolin.Game;
using Xunit.Abstractions;

namespace Tarvolin.Game.Tests;

/// <summary>
/// Lives across clock changes: random runs of "game closed at T1, reopened at T2" and of the level
/// map left open, in Madrid's time zone, starting near the changes of summer time both ways and
/// anywhere in the year, half of them with the system clock put forward or back by minutes, hours
/// or days (also to before the stamp). The game only sees the clock and its six-number stamp in the
/// save file; the campaign keeps the lives by the regeneration rule on the clock's UTC readings
/// (one life per full period since the stamp, the rest dropped; a stamp more than an hour ahead
/// counts from now; a life given in the second showing of the repeated hour is stamped at its end)
/// and the real time. At every frame: the game has the lives the rule gives (none free, none held
/// back), never more than the real time and the forward jumps pay for, never a negative or
/// overlong countdown, and no exception.
/// </summary>
public sealed class CambiosDeHoraTests(ITestOutputHelper salida) : IDisposable
{
    private readonly EstadoDePrueba estado = new();

    public void Dispose() => estado.Dispose();

    private const int Periodo = (int)EscenaNiveles.SegundosPorVida;
    private static readonly TimeZoneInfo Zona = ZonasDePrueba.Madrid;

    // The regeneration rule, kept in UTC instants from the clock's readings.
    private sealed class Regla(int vidas, int max)
    {
        public int vidas = vidas;
        public readonly int max = max;
        public DateTime sello;

        public void Sellar(DateTime c) => sello = SelloDe(c);

        public void Abrir(DateTime c)
        {
            if (vidas >= max) return;
            double d = (c - sello).TotalSeconds;
            if (d < -Ctrl_Vida.AdelantoMaximo) { Sellar(c); return; }
            if (d < Periodo) return;
            vidas = (int)Math.Min(max, vidas + Math.Floor(d / Periodo));
            Sellar(c);
        }

        public void Cuadro(DateTime c)
        {
            if (vidas >= max) return;
            double d = (c - sello).TotalSeconds;
            if (d < -Ctrl_Vida.AdelantoMaximo) { Sellar(c); return; }
            if (d < Periodo) return;
            vidas++;
            Sellar(c);
        }
    }

    // The moment a stamp written at clock reading c stands for: c, or, in the second showing of the
    // repeated hour (whose local times read back as their first showing), the end of that hour.
    private static DateTime SelloDe(DateTime c)
    {
        var local = TimeZoneInfo.ConvertTimeFromUtc(c, Zona);
        if (!Zona.IsAmbiguousTime(local) || Zona.GetUtcOffset(c) == Zona.GetAmbiguousTimeOffsets(local).Max()) return c;
        var despues = Zona.GetUtcOffset(c);
        var fin = new DateTime(local.Year, local.Month, local.Day, local.Hour, local.Minute, 0);
        while (Zona.IsAmbiguousTime(fin)) fin = fin.AddMinutes(1);
        return DateTime.SpecifyKind(fin - despues, DateTimeKind.Utc);
    }

    // The changes of summer time in Madrid: the last Sundays of March and October, at 01:00 UTC.
    private static DateTime Cambio(int año, int mes)
    {
        var dia = new DateTime(año, mes, DateTime.DaysInMonth(año, mes), 1, 0, 0, DateTimeKind.Utc);
        while (dia.DayOfWeek != DayOfWeek.Sunday) dia = dia.AddDays(-1);
        return dia;
    }

    private static TimeSpan Salto(Random azar) => azar.Next(3) switch
    {
        0 => TimeSpan.FromMinutes(azar.Next(1, 60)),
        1 => TimeSpan.FromHours(azar.Next(1, 13)),
        _ => TimeSpan.FromDays(azar.Next(1, 31)),
    };

    private static TimeSpan Cerrado(Random azar) => azar.Next(4) switch
    {
        0 => TimeSpan.FromSeconds(azar.Next(1, 600)),
        1 => TimeSpan.FromSeconds(azar.Next(600, 7200)),
        2 => TimeSpan.FromSeconds(azar.Next(Periodo - 2, Periodo + 3)),
        _ => TimeSpan.FromDays(azar.Next(1, 4)) + TimeSpan.FromSeconds(azar.Next(86_400)),
    };

    [Fact]
    public void No_clock_change_gives_a_free_life_or_holds_one_back()
    {
        int series = Campaña.Tamaño(8, 3000);
        Clock.Zone = Zona;
        int conSaltos = 0, aperturas = 0, cuadros = 0, saltos = 0, dadas = 0, libres = 0, retenidas = 0, cuentasMalas = 0, excepciones = 0;
        string? primero = null;

        for (int s = 0; s < series; s++)
        {
            var azar = new Random(1000 + s);
            bool conSalto = s % 2 == 1;
            if (conSalto) conSaltos++;

            // Where the run starts: within four hours of a change of summer time, or anywhere in a year.
            int año = azar.Next(2024, 2033);
            DateTime real = azar.Next(3) switch
            {
                0 => Cambio(año, 3),
                1 => Cambio(año, 10),
                _ => new DateTime(año, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddDays(azar.Next(365)),
            };
            real = real.AddSeconds(azar.Next(-4 * 3600, 4 * 3600));
            TimeSpan desfase = TimeSpan.Zero, adelantos = TimeSpan.Zero;
            Clock.UseUtc(() => real + desfase);
            DateTime Lectura() => real + desfase;

            // Lives below capacity, stamped a little while ago.
            int max = azar.Next(1, 10);
            var regla = new Regla(azar.Next(0, max), max);
            Valores.Reiniciar();
            Valores.vidaMax = max;
            Valores.vidaActual = regla.vidas;
            var sello = Lectura().AddSeconds(-azar.Next(0, 2 * Periodo));
            Ctrl_Vida.Sellar(sello);
            regla.Sellar(sello);
            new LoadSave().Save();
            var inicioReal = sello;
            int inicial = regla.vidas;

            void Comprobar(string donde)
            {
                cuadros++;
                int vidas = Valores.vidaActual;
                // What the real time and the clock's forward jumps pay for, from the first stamp.
                double pagado = (real - inicioReal + adelantos).TotalSeconds;
                int tope = (int)Math.Min(max, inicial + Math.Floor(Math.Max(0, pagado) / Periodo));
                string caso = $"run {s} ({donde}, real {real:u}, clock {Lectura():u}): ";
                if (vidas > regla.vidas || vidas > tope) { libres++; primero ??= caso + vidas + " lives, the rule gives " + regla.vidas + ", the real time " + tope; }
                else if (vidas < regla.vidas) { retenidas++; primero ??= caso + vidas + " lives, the rule gives " + regla.vidas; }
                if (Scene.FindFirst<Ctrl_Vida>() is { } vida && vidas < max
                    && (vida.Minutos() < 0 || vida.Minutos() > (Periodo + Ctrl_Vida.AdelantoMaximo) / 60 || vida.Segundos() is < 0 or > 59))
                {
                    cuentasMalas++;
                    primero ??= caso + "countdown " + vida.Cuenta();
                }
            }

            int pasos = azar.Next(3, 9);
            try
            {
                for (int p = 0; p < pasos; p++)
                {
                    // Closed for a while, maybe with the system clock put right or wrong meanwhile.
                    real += Cerrado(azar);
                    if (conSalto && azar.Next(2) == 0)
                    {
                        var salto = Salto(azar);
                        if (azar.Next(2) == 0) { desfase -= salto; }
                        else { desfase += salto; adelantos += salto; }
                        saltos++;
                    }

                    // Reopened: the progress is what the save file holds; the map catches up.
                    Valores.Reiniciar();
                    var host = new HeadlessHost(s + 1);
                    Escenas.Registrar();
                    host.Load("Niveles 1");
                    int antes = regla.vidas;
                    host.Step();
                    aperturas++;
                    regla.Abrir(Lectura());
                    Comprobar("reopened");

                    // Left open a few frames, the clock running on and maybe jumping.
                    int abiertos = azar.Next(1, 12);
                    for (int f = 0; f < abiertos; f++)
                    {
                        real += TimeSpan.FromSeconds(azar.Next(0, 2) == 0 ? azar.Next(0, 3) : azar.Next(0, 400));
                        if (conSalto && azar.Next(8) == 0)
                        {
                            var salto = Salto(azar);
                            if (azar.Next(2) == 0) desfase -= salto;
                            else { desfase += salto; adelantos += salto; }
                            saltos++;
                        }
                        host.Step();
                        regla.Cuadro(Lectura());
                        Comprobar("open");
                    }
                    dadas += Math.Max(0, Valores.vidaActual - antes);

                    // Levels started meanwhile take lives (the stamp stays as it is).
                    if (Valores.vidaActual > 0 && azar.Next(2) == 0)
                    {
                        int tomadas = azar.Next(1, Valores.vidaActual + 1);
                        Valores.vidaActual -= tomadas;
                        regla.vidas -= tomadas;
                        inicial -= tomadas;
                        new LoadSave().Save();
                    }
                }
            }
            catch (Exception e)
            {
                excepciones++;
                primero ??= "run " + s + ": " + e.GetType().Name + ": " + e.Message;
            }
            Debug.Reset();
        }

        string linea = $"clock changes: {series} runs ({series - conSaltos} across summer time only, {conSaltos} with {saltos} clock jumps), "
            + $"{aperturas} reopenings, {cuadros} frames checked, {dadas} lives given; {libres} free, {retenidas} held back, "
            + $"{cuentasMalas} bad countdowns, {excepciones} exceptions, 0 hangs";
        Campaña.Informar(salida, linea);
        Assert.True(libres + retenidas + cuentasMalas + excepciones == 0, linea + "; first: " + primero);
    }
}
