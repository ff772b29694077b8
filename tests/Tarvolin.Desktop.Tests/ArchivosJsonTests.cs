using System.Text.Json;

namespace Tarvolin.Desktop.Tests;

/// <summary>
/// The game's JSON files go through generated code: the program runs with reflection-based JSON
/// switched off, as the trimmed release does, and still reads its settings and pending notifications.
/// </summary>
public class ArchivosJsonTests
{
    [Fact]
    public void The_program_reads_its_settings_and_notifications_with_reflection_based_json_switched_off()
    {
        using (var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Tarvolin.runtimeconfig.json"))))
            Assert.False(config.RootElement.GetProperty("runtimeOptions").GetProperty("configProperties")
                .GetProperty("System.Text.Json.JsonSerializer.IsReflectionEnabledByDefault").GetBoolean());

        var dir = Directory.CreateTempSubdirectory("tarvolin-json-");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, Tarvolin.Game.Ajustes.NombreDeArchivo),
                """{ "retrasoPista": 10, "velocidadAnimacion": 1.5, "destellosReducidos": true, "nombreJugador": "Ana" }""");
            File.WriteAllText(Path.Combine(dir.FullName, NotificacionesLocales.Archivo), """{ "entregadaAlGestor": false, "pendientes": [] }""");

            var run = ProgramRunner.Run(["--scene", "Inicio", "--headless", "--frames", "30", "--data-dir", dir.FullName]);

            Assert.True(run.ExitCode == 0, run.Stderr);
            Assert.DoesNotContain("damaged", run.Stderr + run.Stdout);
            Assert.False(File.Exists(Path.Combine(dir.FullName, NotificacionesLocales.Archivo + ".bad")));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
