using Tarvolin.Desktop;
using Tarvolin.Game;

namespace Tarvolin.Desktop.Tests;

/// <summary>
/// What the online leaderboard keeps in the data folder, against what a crash or a stranger leaves
/// there: the queue lists only whole attempts of its own naming, and the account file is read back
/// only when it is whole, and kept for its owner alone.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ColaDelMarcadorTests : IDisposable
{
    private readonly string carpeta = Directory.CreateTempSubdirectory("tarvolin-cola-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(carpeta, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void The_queue_lists_whole_attempts_of_its_own_naming_oldest_first_and_drops_a_write_cut_short()
    {
        var cola = new ColaDeIntentos(carpeta);
        var ahora = new DateTime(2027, 1, 6, 12, 0, 0);
        Assert.True(cola.Añadir([1, 2, 3], 7, null, ahora, out _));
        var dia = new DateOnly(2027, 1, 6);
        Assert.True(cola.Añadir([4, 5], DesafioDiario.Del(dia).nivel, dia, ahora.AddSeconds(1), out _));
        // What else may stand in the folder: a write cut short, strangers' files, names out of range, a directory.
        File.WriteAllBytes(Path.Combine(carpeta, ".20270106-115900000-abcdef01-nivel002.intento.tmp"), [9]);
        File.WriteAllText(Path.Combine(carpeta, "notas.txt"), "x");
        File.WriteAllBytes(Path.Combine(carpeta, "20270106-110000000-abcdef01-nivel000.intento"), [9]);
        File.WriteAllBytes(Path.Combine(carpeta, "20270106-110000000-abcdef02-nivel101.intento"), [9]);
        File.WriteAllBytes(Path.Combine(carpeta, "20270106-110000000-abcdef03-diario-2027-13-01.intento"), [9]);
        File.WriteAllBytes(Path.Combine(carpeta, "basura.intento"), [9]);
        Directory.CreateDirectory(Path.Combine(carpeta, "20270106-100000000-abcdef04-nivel003.intento"));

        // A new run of the game reads the folder.
        var otra = new ColaDeIntentos(carpeta);
        var entradas = otra.Listar().Where(e => ColaDeIntentos.Contenido(e) is not null).ToList();
        Assert.Equal([(7, (DateOnly?)null, "/v1/levels/7/attempts"), (DesafioDiario.Del(dia).nivel, dia, "/v1/daily/2027-01-06/attempts")],
            entradas.Select(e => (e.Nivel, e.Dia, e.Ruta)));
        Assert.Equal([(byte)1, 2, 3], ColaDeIntentos.Contenido(entradas[0]));
        Assert.False(File.Exists(Path.Combine(carpeta, ".20270106-115900000-abcdef01-nivel002.intento.tmp")));
        Assert.True(File.Exists(Path.Combine(carpeta, "notas.txt")));
    }

    [Theory]
    [InlineData("{not json", false)]
    [InlineData("""{"servidor":"http://127.0.0.1:1","id":0,"nombre":"Ana","secreto":"s"}""", false)]
    [InlineData("""{"servidor":"http://127.0.0.1:1","id":4,"nombre":"Ana","secreto":""}""", false)]
    [InlineData("""{"servidor":"http://127.0.0.1:1","id":4,"nombre":"Ana","secreto":"s"}""", true)]
    public void The_account_is_read_back_only_whole_and_is_kept_for_its_owner_alone(string contenido, bool leida)
    {
        var ruta = Path.Combine(carpeta, CuentaEnLinea.Archivo);
        File.WriteAllText(ruta, contenido);
        File.SetUnixFileMode(ruta, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        var cuenta = CuentaEnLinea.Cargar(ruta, out var problema);
        Assert.Equal(leida, cuenta is not null);
        Assert.Equal(leida, problema is null);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(ruta));

        // Written anew, it is the owner's alone from the start, and prints without its secret.
        var nueva = new CuentaEnLinea("http://127.0.0.1:1", 9, "Bea", "el-secreto");
        File.Delete(ruta);
        Assert.True(nueva.Guardar(ruta));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(ruta));
        Assert.Equal(nueva, CuentaEnLinea.Cargar(ruta, out _));
        Assert.DoesNotContain("el-secreto", nueva.ToString(), StringComparison.Ordinal);
    }
}
