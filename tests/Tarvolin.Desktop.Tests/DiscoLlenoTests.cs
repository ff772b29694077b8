/*
 * Checks that a disk with no room left neither breaks the closing of the log nor costs the player
 * the save. The first test gives LogFile a memory stream that starts failing when its flag is set;
 * the second runs the whole game with both output streams on /dev/full and then reads the save
 * from a normal folder.
 */
using System.Diagnostics;
using Tarvolin.Game;

namespace Tarvolin.Desktop.Tests;

/// <summary>A full disk at the end of a run: the game closes its files and ends as usual.</summary>
public class DiscoLlenoTests
{
    // A file on a disk that fills up: from then on every write, flush and close fails as the system says it.
    private sealed class DiscoLleno : MemoryStream
    {
        /// <summary>
        /// While false the stream works as plain memory, which lets a first line through before the
        /// failures start.
        /// </summary>
        public bool Lleno;

        private void Comprobar()
        {
            // 28 is ENOSPC on Linux, passed as the exception's HResult.
            if (Lleno) throw new IOException("No space left on device", 28);
        }

        public override void Write(byte[] buffer, int offset, int count)
        {
            Comprobar();
            base.Write(buffer, offset, count);
        }

        /// <summary>
        /// Both Write overloads are checked, so a writer meets the failure whichever one it calls.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            Comprobar();
            base.Write(buffer);
        }

        public override void Flush() => Comprobar();

        protected override void Dispose(bool disposing)
        {
            Comprobar();
            base.Dispose(disposing);
        }
    }

    [Fact]
    public void Closing_the_log_on_a_full_disk_throws_nothing()
    {
        var disco = new DiscoLleno();
        var log = new LogFile("tarvolin.log", disco);
        Tarvolin.Engine.Debug.Log("a line with room");
        disco.Lleno = true;
        Tarvolin.Engine.Debug.Log("a line the disk has no room for");
        // The check is that this returns: flush and close both throw underneath, and an escaping
        // exception fails the test.
        log.Dispose();
        Assert.Contains("a line with room", System.Text.Encoding.UTF8.GetString(disco.ToArray()));
    }

    [Fact]
    public void A_run_whose_output_goes_to_a_full_device_plays_saves_and_ends_well()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/dev/full") || !ProgramRunner.OnPath("bash")) return;
        var dir = Directory.CreateTempSubdirectory("tarvolin-full-");
        try
        {
            var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
            var start = new ProcessStartInfo("bash") { UseShellExecute = false };
            start.ArgumentList.Add("-c");
            // $0, $1 and $2 are the three arguments added next. With exec the game replaces the
            // shell, so the exit code read below is its own.
            start.ArgumentList.Add("exec \"$0\" \"$1\" --level 1 --autoplay --headless --seed 3 --data-dir \"$2\" >/dev/full 2>/dev/full");
            foreach (var a in new[] { dotnet, ProgramRunner.Program, dir.FullName }) start.ArgumentList.Add(a);
            start.Environment["XDG_CACHE_HOME"] = ProgramRunner.CacheFolder;
            using var p = Process.Start(start)!;
            Assert.True(p.WaitForExit(120_000));
            Assert.Equal(0, p.ExitCode);
            var guardado = NrbfSaveReader.Leer(File.ReadAllBytes(Path.Combine(dir.FullName, LoadSave.NombreDeArchivo)), out _);
            // Winning level 1 opens level 2, hence 2.
            Assert.True(guardado is { nivelMax: 2 }, "level 1's win is not in the save");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
