using System.Globalization;
using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The developer clock: the local date and time, and the seconds since a stored moment, counted
/// the way the lives count them (the true calendar difference, months and years as long as they are).
/// </summary>
public sealed class Hora : Component
{
    public Text? txt_horaActual;
    public Text? txt_fechaActual;
    public Text? txt_diferencia;
    /// <summary>Hour, minute, second of the stored moment.</summary>
    public Vector3 horaGuardada;
    /// <summary>Day, month, year of the stored moment.</summary>
    public Vector3 fechaGuardada;
    public float diferencia;

    private int mostrado = int.MinValue;

    protected override void EveryFrame()
    {
        Calcular_Diferencia();
        var ahora = Clock.Now;
        // The texts change once a second; rewriting them every frame would only make garbage.
        int segundo = (int)(ahora.Ticks / TimeSpan.TicksPerSecond);
        if (segundo == mostrado) return;
        mostrado = segundo;
        if (txt_diferencia is not null) txt_diferencia.Value = diferencia.ToString(CultureInfo.InvariantCulture);
        if (txt_fechaActual is not null) txt_fechaActual.Value = ahora.ToString("dd'/'MM'/'yyyy", CultureInfo.InvariantCulture);
        if (txt_horaActual is not null) txt_horaActual.Value = ahora.ToString("HH':'mm':'ss", CultureInfo.InvariantCulture);
    }

    /// <summary>Stores the current moment.</summary>
    public void Guardar()
    {
        var ahora = Clock.Now;
        horaGuardada = new Vector3(ahora.Hour, ahora.Minute, ahora.Second);
        fechaGuardada = new Vector3(ahora.Day, ahora.Month, ahora.Year);
        mostrado = int.MinValue;
    }

    /// <summary>Seconds from the stored moment to now; a stored moment that is no date (all zeros) counts from year 1.</summary>
    public void Calcular_Diferencia() => diferencia = (float)(Clock.Now - Momento(fechaGuardada, horaGuardada)).TotalSeconds;

    /// <summary>The moment of a day-month-year and hour-minute-second triple; components out of range are brought into it.</summary>
    public static DateTime Momento(Vector3 fecha, Vector3 hora)
    {
        int año = Math.Clamp((int)fecha.Z, 1, 9999), mes = Math.Clamp((int)fecha.Y, 1, 12);
        int dia = Math.Clamp((int)fecha.X, 1, DateTime.DaysInMonth(año, mes));
        return new DateTime(año, mes, dia, Math.Clamp((int)hora.X, 0, 23), Math.Clamp((int)hora.Y, 0, 59), Math.Clamp((int)hora.Z, 0, 59));
    }
}
