using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>Fresh process-wide state for one test: progress, settings, level block, log, clock and a temporary data folder.</summary>
public sealed class EstadoDePrueba : IDisposable
{
    public string Directorio { get; }

    public EstadoDePrueba()
    {
        Valores.Reiniciar();
        Ajustes.Restablecer();
        // No replay left playing by an earlier test (a replay saves nothing).
        Reproductor.Reiniciar();
        Grabadora.Reiniciar();
        Grabadora.Activa = false;
        ValoresNivel.Reiniciar();
        LoadSave.Reiniciar();
        Ajustes.Restablecer();
        // Every test is a fresh run of the game: no level's tip seen yet.
        Consejos.Reiniciar();
        ConteoDeMonedas.PorLlegar = 0;
        ModoDesarrollo.Activo = false;
        Debug.Reset();
        Clock.Set(new DateTime(2025, 3, 14, 9, 26, 53));
        // Local times mean the same on every machine: a zone without summer time unless a test sets one.
        Clock.Zone = TimeZoneInfo.Utc;
        Directorio = Path.Combine(Path.GetTempPath(), "tarvolin-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Directorio);
        DataDirectory.Use(Directorio);
    }

    public string RutaSave => Path.Combine(Directorio, "Tarvolin.sav");

    public void Dispose()
    {
        Valores.Reiniciar();
        Ajustes.Restablecer();
        ValoresNivel.Reiniciar();
        LoadSave.Reiniciar();
        Ajustes.Restablecer();
        Clock.Reset();
        ModoDesarrollo.Activo = false;
        DataDirectory.Reset();
        try { Directory.Delete(Directorio, recursive: true); } catch (IOException) { }
    }
}
