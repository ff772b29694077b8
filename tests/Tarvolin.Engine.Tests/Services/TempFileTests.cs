/*
 * Tests TempFile on real files: writing by way of a temporary name, and clearing what earlier runs
 * left. Each test gets its own folder, since xUnit makes a new instance per test, and Dispose
 * deletes it with its contents.
 */
namespace Tarvolin.Engine.Tests;

/// <summary>
/// Temporary files of this process's own, made new (never opened through what stands under the
/// name), renamed into place, and their leftovers cleared by the next run.
/// </summary>
public sealed class TempFileTests : IDisposable
{
    private readonly string carpeta = Directory.CreateTempSubdirectory("tarvolin-temp-tests-").FullName;

    public void Dispose() => Directory.Delete(carpeta, recursive: true);

    [Fact]
    public void A_write_takes_the_place_of_the_file_and_passes_by_a_link_under_its_temporary_name()
    {
        var ruta = Path.Combine(carpeta, "datos.json");
        File.WriteAllText(ruta, "old");
        var fuera = Path.Combine(carpeta, "fuera.txt");
        // NextNameFor tells the name the coming Write would use, so nothing may ask for another
        // name in between. The link's target does not exist; writing through it would create
        // fuera.txt.
        if (OperatingSystem.IsLinux()) File.CreateSymbolicLink(TempFile.NextNameFor(ruta), fuera);
        TempFile.Write(ruta, "new"u8);
        Assert.Equal("new", File.ReadAllText(ruta));
        Assert.False(File.Exists(fuera), "the write went through a link");
        // The planted link may stay, but no regular temporary file, whose LinkTarget is null, may
        // be left behind.
        Assert.DoesNotContain(Directory.GetFiles(carpeta, "datos.json.*.tmp"), f => new FileInfo(f).LinkTarget is null);
        Assert.NotEqual(TempFile.NameFor(ruta), TempFile.NameFor(ruta));
    }

    [Fact]
    public void Leftovers_of_the_game_s_own_files_go_and_nothing_else()
    {
        if (!OperatingSystem.IsLinux()) return;
        string[] van = ["Tarvolin.sav.tmp", "Tarvolin.sav.4242-0badf00d.tmp", "Tarvolin.sav.4242-0badf00d-3.tmp", "Ajustes.json.17-12345678.tmp"];
        // These stay because the name before the suffix is not accepted by the predicate, or
        // because "notes" does not have the form of a number, a dash and hex digits.
        string[] quedan = ["Tarvolin.sav", "other.sav.4242-0badf00d.tmp", "Tarvolin.sav.notes.tmp", "mine.tmp", ".tmp"];
        foreach (var n in van.Concat(quedan)) File.WriteAllText(Path.Combine(carpeta, n), n);
        var delJugador = Path.Combine(carpeta, "player.txt");
        File.WriteAllText(delJugador, "mine");
        // Its name matches a leftover, but it is a link: it is neither removed nor counted, and
        // the player's file behind it keeps its text.
        File.CreateSymbolicLink(Path.Combine(carpeta, "Ajustes.json.18-12345678.tmp"), delJugador);

        int quitados = TempFile.RemoveLeftovers(carpeta, n => n is "Tarvolin.sav" or "Ajustes.json");
        Assert.Equal(van.Length, quitados);
        Assert.Equal(quedan.Append("player.txt").Append("Ajustes.json.18-12345678.tmp").Order(StringComparer.Ordinal),
            Directory.GetFileSystemEntries(carpeta).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("mine", File.ReadAllText(delJugador));
    }
}
