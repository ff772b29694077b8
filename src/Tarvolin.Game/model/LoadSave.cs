using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// Saves, loads and clears the one save file. Each screen that keeps progress holds one and calls it.
/// A save goes to a temporary file beside the real one, is flushed to disk and only then replaces
/// the old file, so a crash leaves either the old file or the new one. A file that cannot be read
/// as a saved game changes nothing in memory and is kept aside under a new name.
/// </summary>
public class LoadSave : Component
{
    public const string NombreDeArchivo = "Tarvolin.sav";

    /// <summary>Full path of the save file in the game's data directory.</summary>
    public static string Ruta => Path.Combine(DataDirectory.Path, NombreDeArchivo);

    /// <summary>Writes the saved part of <see cref="Valores"/> to the save file.</summary>
    public void Save()
    {
        string ruta = Ruta;
        string temporal = ruta + ".tmp";
        try
        {
            DataDirectory.Ensure();
            byte[] contenido = NrbfSaveWriter.Escribir(SavedData.DesdeValores());
            using (var fs = new FileStream(temporal, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(contenido);
                fs.Flush(flushToDisk: true);
            }
            Reemplazar(temporal, ruta);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Debug.Log("Save failed, the previous save file is kept: " + e.Message);
            try { if (File.Exists(temporal)) File.Delete(temporal); }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>The last step of a save: the complete temporary file takes the place of the old one.</summary>
    protected virtual void Reemplazar(string temporal, string ruta) => File.Move(temporal, ruta, overwrite: true);

    /// <summary>
    /// Reads the save file back into <see cref="Valores"/>. Without a file nothing happens. A file
    /// that cannot be decoded leaves every value as it was and is moved aside.
    /// </summary>
    public void Load()
    {
        string ruta = Ruta;
        byte[] contenido;
        try
        {
            if (!File.Exists(ruta)) return;
            using var fs = new FileStream(ruta, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (fs.Length > NrbfSaveReader.TamañoMaximo)
            {
                fs.Dispose();
                Apartar(ruta, "it is larger than " + NrbfSaveReader.TamañoMaximo + " bytes");
                return;
            }
            contenido = LeerHasta(fs, NrbfSaveReader.TamañoMaximo + 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log("Save file could not be opened, progress left unchanged: " + e.Message);
            return;
        }

        var datos = NrbfSaveReader.Leer(contenido, out string error);
        if (datos is null)
        {
            Apartar(ruta, error);
            return;
        }
        datos.CopiarAValores();
    }

    /// <summary>Resets the saved part of the progress (the clock stamps stay) and saves at once.</summary>
    public void Clear()
    {
        Valores.idiomaEspañol = false;
        Valores.volumenSonido = 0;
        Valores.volumenMusica = 0;
        Array.Clear(Valores.puntuacionMax);
        Array.Clear(Valores.estrellasPorNivel);
        Valores.nivelMaxAlcanzado = 1;
        Valores.monedas = 0;
        Array.Clear(Valores.itemID);
        Array.Clear(Valores.cantItem);
        Valores.vidaMax = 5;
        Valores.vidaActual = Valores.vidaMax;
        Save();
    }

    // Reads at most `limite` bytes, whatever length the file reported when it was opened.
    private static byte[] LeerHasta(Stream s, int limite)
    {
        using var ms = new MemoryStream();
        var buffer = new byte[81920];
        int leido;
        while (ms.Length < limite && (leido = s.Read(buffer, 0, (int)Math.Min(buffer.Length, limite - ms.Length))) > 0)
            ms.Write(buffer, 0, leido);
        return ms.ToArray();
    }

    // Keeps an unreadable file for recovery under a name the next save will not touch.
    private static void Apartar(string ruta, string motivo)
    {
        string aparte = NombreApartado(ruta);
        try
        {
            File.Move(ruta, aparte);
            Debug.Log("Save file is damaged (" + motivo + "); progress left unchanged, file kept as " + Path.GetFileName(aparte));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log("Save file is damaged (" + motivo + "); progress left unchanged, and it could not be moved aside: " + e.Message);
        }
    }

    private static string NombreApartado(string ruta)
    {
        string basico = ruta + ".damaged-" + Clock.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string candidato = basico;
        for (int n = 2; File.Exists(candidato) || Directory.Exists(candidato); n++)
            candidato = basico + "-" + n;
        return candidato;
    }
}
