using System.Globalization;
using Tarvolin.Game;

namespace Tarvolin.Desktop;

/// <summary>
/// The won attempts waiting to go to the shared leaderboard: one file per attempt in a folder of the
/// data directory, holding the replay's bytes exactly as the game recorded them; the file's name
/// says when it was queued and which board it is for. Each is written under a temporary name and
/// renamed into place (never over another), so the folder holds only whole attempts, and it outlasts
/// a restart of the game and a server that is down.
/// </summary>
public sealed class ColaDeIntentos
{
    public const string Extension = ".intento";

    /// <summary>Attempts kept waiting; beyond this the oldest go (a server gone for months).</summary>
    public const int Maximo = 500;

    /// <summary>One queued attempt: its file, and the level's board (<see cref="Dia"/> null) or the day's challenge.</summary>
    public sealed record Entrada(string Archivo, int Nivel, DateOnly? Dia)
    {
        /// <summary>The service's path that takes it.</summary>
        public string Ruta => Dia is { } d
            ? "/v1/daily/" + d.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + "/attempts"
            : "/v1/levels/" + Nivel.ToString(CultureInfo.InvariantCulture) + "/attempts";

        public string Nombre => Path.GetFileName(Archivo);
    }

    public ColaDeIntentos(string carpeta)
    {
        Carpeta = carpeta;
        // A write cut short left only its temporary file: it was never queued.
        try
        {
            if (Directory.Exists(carpeta))
                foreach (var resto in Directory.GetFiles(carpeta, ".*.tmp")) File.Delete(resto);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public string Carpeta { get; }

    /// <summary>Queues <paramref name="replay"/>; false (nothing queued) when it could not be written.</summary>
    public bool Añadir(byte[] replay, int nivel, DateOnly? dia, DateTime ahora, out string error)
    {
        error = "";
        var ci = CultureInfo.InvariantCulture;
        string tablero = dia is { } d ? "diario-" + d.ToString("yyyy-MM-dd", ci) : "nivel" + nivel.ToString("000", ci);
        string nombre = ahora.ToString("yyyyMMdd-HHmmssfff", ci) + "-" + Guid.NewGuid().ToString("N")[..8] + "-" + tablero + Extension;
        string final = Path.Combine(Carpeta, nombre), temporal = Path.Combine(Carpeta, "." + nombre + ".tmp");
        try
        {
            Directory.CreateDirectory(Carpeta);
            using (var fs = new FileStream(temporal, FileMode.CreateNew, FileAccess.Write))
            {
                fs.Write(replay);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temporal, final, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            try { File.Delete(temporal); } catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException) { }
            return false;
        }
        Podar();
        return true;
    }

    /// <summary>The queued attempts, oldest first. Files of other names are left alone.</summary>
    public List<Entrada> Listar()
    {
        var entradas = new List<Entrada>();
        string[] archivos;
        try
        {
            if (!Directory.Exists(Carpeta)) return entradas;
            archivos = Directory.GetFiles(Carpeta, "*" + Extension);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return entradas; }
        foreach (var archivo in archivos.Order(StringComparer.Ordinal))
            if (Leer(archivo) is { } e) entradas.Add(e);
        return entradas;
    }

    public int Cuantos => Listar().Count;

    /// <summary>The replay's bytes, or null when the file is gone or cannot be read.</summary>
    public static byte[]? Contenido(Entrada e)
    {
        try
        {
            var info = new FileInfo(e.Archivo);
            if (!info.Exists || (info.Attributes & FileAttributes.Directory) != 0 || info.Length > Repeticion.TamañoMaximo) return null;
            return File.ReadAllBytes(e.Archivo);
        }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>The attempt is done with (sent, or refused for good).</summary>
    public static void Quitar(Entrada e)
    {
        try { File.Delete(e.Archivo); }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException) { }
    }

    // NAME: yyyyMMdd-HHmmssfff-xxxxxxxx-nivelNNN.intento or ...-diario-yyyy-MM-dd.intento
    private static Entrada? Leer(string archivo)
    {
        var nombre = Path.GetFileNameWithoutExtension(archivo);
        var partes = nombre.Split('-', 4);
        if (partes.Length != 4) return null;
        var tablero = partes[3];
        if (tablero.StartsWith("nivel", StringComparison.Ordinal)
            && int.TryParse(tablero.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out int nivel)
            && nivel is >= 1 and <= Valores.NumeroDeNiveles)
            return new Entrada(archivo, nivel, null);
        if (tablero.StartsWith("diario-", StringComparison.Ordinal)
            && DateOnly.TryParseExact(tablero[7..], "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var dia))
            return new Entrada(archivo, DesafioDiario.Del(dia).nivel, dia);
        return null;
    }

    private void Podar()
    {
        var todas = Listar();
        foreach (var vieja in todas.Take(Math.Max(0, todas.Count - Maximo))) Quitar(vieja);
    }
}
