namespace Tarvolin.Desktop.Tests;

public sealed class TemporizadorDePruebaTests
{
    [Fact]
    public void A_test_run_of_the_program_hands_its_timer_to_no_one_s_service_manager_but_its_own()
    {
        // A systemd-run that only notes where it would have gone: the run's runtime folder and bus.
        var dir = Directory.CreateTempSubdirectory("tarvolin-temporizador-");
        try
        {
            var bin = Directory.CreateDirectory(Path.Combine(dir.FullName, "bin")).FullName;
            var notas = Path.Combine(dir.FullName, "llamadas");
            var falso = Path.Combine(bin, "systemd-run");
            File.WriteAllText(falso, "#!/bin/sh\necho \"runtime=$XDG_RUNTIME_DIR bus=$DBUS_SESSION_BUS_ADDRESS\" >>'" + notas + "'\n");
            File.SetUnixFileMode(falso, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

            // The splash's autoplay starts a level from the map: a life is taken and its notice scheduled.
            var run = ProgramRunner.Run(["--autoplay", "--headless", "--seed", "3", "--data-dir", Path.Combine(dir.FullName, "datos")],
                environment: new Dictionary<string, string?>
                {
                    ["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH"),
                    ["XDG_STATE_HOME"] = Path.Combine(dir.FullName, "estado"),
                });
            Assert.Equal(0, run.ExitCode);
            // It tried, and found none: not the developer's, not one on a session bus.
            var log = string.Concat(Directory.EnumerateFiles(dir.FullName, "*.log", SearchOption.AllDirectories).Select(File.ReadAllText));
            Assert.Contains("Notifications: no user service manager here", log);
            if (File.Exists(notas)) Assert.All(File.ReadAllLines(notas), l => Assert.Equal("runtime=" + ProgramRunner.RuntimeFolder + " bus=", l));
            Assert.Empty(Directory.EnumerateFileSystemEntries(ProgramRunner.RuntimeFolder));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
