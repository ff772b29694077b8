/*
 * Puts a named pipe where the log belongs and checks that LogFile neither waits for a reader nor
 * loses the line logged.
 */
namespace Tarvolin.Desktop.Tests;

public class LogFileTuberiaTests
{
    [Fact]
    public void A_pipe_named_like_the_log_does_not_block_the_start()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Directory.CreateTempSubdirectory("tarvolin-log-");
        try
        {
            string ruta = Path.Combine(dir.FullName, LogFile.FileName);
            using (var p = System.Diagnostics.Process.Start("mkfifo", [ruta])) Assert.True(p.WaitForExit(5000) && p.ExitCode == 0);
            LogFile? log = null;
            // A blocked constructor then fails the Join below instead of hanging the run, and a
            // background thread does not keep the process alive.
            var hilo = new Thread(() => log = new LogFile(dir.FullName)) { IsBackground = true };
            hilo.Start();
            Assert.True(hilo.Join(TimeSpan.FromSeconds(10)), "opening the log blocked");
            Tarvolin.Engine.Debug.Log("a line");
            log!.Dispose();
            Assert.Equal("a line", File.ReadAllText(ruta).Trim());
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
