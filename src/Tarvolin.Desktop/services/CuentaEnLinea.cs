using System.Text.Json;

namespace Tarvolin.Desktop;

/// <summary>
/// The player's account on a leaderboard server: its address, the player's id and name, and the
/// secret the server handed out at registration. Kept in the data folder in a file only its owner
/// may read or write (mode 600), written through a temporary file; the secret is never logged.
/// </summary>
public sealed record CuentaEnLinea(string servidor, long id, string nombre, string secreto)
{
    public const string Archivo = "marcador-en-linea.json";

    private const UnixFileMode SoloElDueño = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>The account kept in <paramref name="ruta"/>, or null (none, or unreadable: one registers again).</summary>
    public static CuentaEnLinea? Cargar(string ruta, out string? problema)
    {
        problema = null;
        try
        {
            if (!File.Exists(ruta)) return null;
            if (!OperatingSystem.IsWindows() && File.GetUnixFileMode(ruta) != SoloElDueño) File.SetUnixFileMode(ruta, SoloElDueño);
            if (new FileInfo(ruta).Length > 16 * 1024) { problema = "the account file is too large"; return null; }
            var c = JsonSerializer.Deserialize(File.ReadAllText(ruta), JsonDelMarcador.Default.CuentaEnLinea);
            if (c is null || c.id <= 0 || string.IsNullOrEmpty(c.secreto) || string.IsNullOrEmpty(c.servidor)) { problema = "the account file is incomplete"; return null; }
            return c;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            problema = "the account file cannot be read (" + e.GetType().Name + ")";
            return null;
        }
    }

    /// <summary>Writes the account; false when it could not be kept.</summary>
    public bool Guardar(string ruta)
    {
        var temporal = ruta + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(ruta)!);
            if (File.Exists(temporal)) File.Delete(temporal);
            var opciones = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) opciones.UnixCreateMode = SoloElDueño;
            using (var fs = new FileStream(temporal, opciones))
            {
                JsonSerializer.Serialize(fs, this, JsonDelMarcador.Default.CuentaEnLinea);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temporal, ruta, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporal); } catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>Never the secret: records print themselves whole by default.</summary>
    public override string ToString() => "player " + id + " (" + nombre + ") on " + servidor;
}
