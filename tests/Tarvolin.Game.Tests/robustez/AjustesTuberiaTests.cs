/*
 * Puts a named pipe first at the settings file's path and then at its temporary one, and runs the
 * load and the save on a helper thread, so that a blocked open fails the test instead of hanging
 * it.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>A named pipe under the settings file's name, or its temporary one, blocks neither the start nor a save.</summary>
public sealed class AjustesTuberiaTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    public void Dispose() => estado.Dispose();

    private static void Mkfifo(string ruta)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", [ruta]);
        Assert.True(p.WaitForExit(5000) && p.ExitCode == 0, "mkfifo failed");
    }

    private static bool Termina(Action paso)
    {
        // As a background thread, one still stuck when the 10 s wait ends does not keep the test
        // process alive.
        var hilo = new Thread(() => paso()) { IsBackground = true };
        hilo.Start();
        return hilo.Join(TimeSpan.FromSeconds(10));
    }

    [Fact]
    public void A_pipe_named_like_the_settings_gives_the_defaults_and_a_pipe_at_the_temporary_name_does_not_stop_the_save()
    {
        if (!OperatingSystem.IsLinux()) return;
        Mkfifo(Ajustes.Ruta);
        Ajustes.retrasoPista = 10;
        Assert.True(Termina(Ajustes.Cargar), "loading the settings blocked");
        Assert.Equal(Ajustes.RetrasoPorDefecto, Ajustes.retrasoPista);
        Assert.Equal("Settings file Ajustes.json is a named pipe, not a regular file; using the default settings", Assert.Single(Debug.Lines));

        File.Delete(Ajustes.Ruta);
        // The pipe must stand at the temporary name the next save will take, so no other save may
        // come between this and Guardar.
        Mkfifo(TempFile.NextNameFor(Ajustes.Ruta));
        Ajustes.retrasoPista = 10;
        Assert.True(Termina(Ajustes.Guardar), "saving the settings blocked");
        Ajustes.Cargar();
        Assert.Equal(10, Ajustes.retrasoPista);
    }
}
