using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// Saves, loads and clears the one save file. <see cref="Progreso"/> saves through it at the end of
/// a frame that changed the progress; a screen that opens loads through it.
/// A save goes to a temporary file beside the real one, is flushed to disk and only then replaces
/// the old file, so a crash leaves either the old file or the new one. A file that cannot be read
/// as a saved game changes nothing in memory and is kept aside under a new name, and so is anything
/// that is not a regular file (a directory, a pipe, a device) standing under the save file's name.
/// A save that fails keeps the progress in memory: until a save succeeds, loading does not read the
/// older file over it but saves again, and the player sees <see cref="Aviso_Guardado"/>.
/// </summary>
public class LoadSave : Component
{
    public const string NombreDeArchivo = "Tarvolin.sav";

    /// <summary>Why the last save failed.</summary>
    public enum Fallo { Ninguno, DiscoLleno, SinPermiso, Otro }

    /// <summary>Full path of the save file in the game's data directory.</summary>
    public static string Ruta => Path.Combine(DataDirectory.Path, NombreDeArchivo);

    /// <summary>The file-system steps a save goes through.</summary>
    public static ArchivosDeGuardado Archivos { get; set; } = ArchivosDeGuardado.Disco;

    /// <summary>True while the progress in memory has changes that the last save could not keep.</summary>
    public static bool SinGuardar => UltimoFallo != Fallo.Ninguno;

    /// <summary>Why the last save failed; <see cref="Fallo.Ninguno"/> once a save has succeeded.</summary>
    public static Fallo UltimoFallo { get; private set; }

    /// <summary>Forgets a failed save (a new run, or a test).</summary>
    public static void Reiniciar()
    {
        UltimoFallo = Fallo.Ninguno;
        Archivos = ArchivosDeGuardado.Disco;
    }

    /// <summary>Writes the saved part of <see cref="Valores"/> to the save file; false when it failed (progress stays in memory).</summary>
    public bool Save()
    {
        // Whatever this frame changed is in this save (or, while a replay plays, belongs to no one).
        Progreso.Olvidar();
        if (Reproductor.Viendo)
        {
            // A replay plays with the attempt's state; the player's own progress is not touched.
            Debug.Log("Save skipped while a replay is watched");
            return true;
        }
        string ruta = Ruta;
        // A temporary name of this run's own: another program's temporary file is never taken for ours.
        string temporal = TempFile.NameFor(ruta);
        var archivos = Archivos;
        Stream? archivo = null;
        try
        {
            DataDirectory.Ensure();
            byte[] contenido = NrbfSaveWriter.Escribir(SavedData.DesdeValores());
            LiberarNombre(temporal, borrar: true);
            archivo = archivos.Crear(temporal);
            archivos.Escribir(archivo, contenido);
            archivos.Vaciar(archivo);
            var cerrando = archivo;
            archivo = null;
            archivos.Cerrar(cerrando);
            // A directory under the save file's name would make every save fail: it goes aside.
            LiberarNombre(ruta, borrar: false);
            archivos.Renombrar(temporal, ruta);
            archivos.VaciarCarpeta(Path.GetDirectoryName(ruta)!);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            var motivo = Clasificar(e);
            Debug.Warning("Save failed (" + Describir(motivo) + "), the progress is kept in memory and saved again at the next chance: " + e.Message);
            if (archivo is not null)
            {
                try { archivos.Cerrar(archivo); }
                catch (Exception) { /* the save has already failed */ }
            }
            try { if (File.Exists(temporal)) File.Delete(temporal); }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException) { }
            UltimoFallo = motivo;
            return false;
        }
        if (SinGuardar) Debug.Log("Save succeeded again; the progress is on disk");
        UltimoFallo = Fallo.Ninguno;
        return true;
    }

    /// <summary>
    /// Reads the save file back into <see cref="Valores"/>. Without a file nothing happens. A file
    /// that cannot be decoded leaves every value as it was and is moved aside. While a save has
    /// failed, the file is older than the progress in memory: it is not read, the save is tried again.
    /// So it is while this frame's changes wait for its end (a scene that opens in the frame that
    /// changed them): they are saved now instead.
    /// </summary>
    public void Load()
    {
        if (SinGuardar)
        {
            Debug.Log("Progress not yet saved: the save file is not read over it; saving again");
            Save();
            return;
        }
        if (Progreso.Cambiado)
        {
            Save();
            return;
        }

        string ruta = Ruta;
        byte[] contenido;
        int largo;
        try
        {
            using var fs = RegularFile.OpenRead(ruta, out var tipo);
            if (fs is null)
            {
                if (tipo != RegularFile.Kind.Missing) Apartar(ruta, "it is " + RegularFile.Describe(tipo) + ", not a regular file");
                return;
            }
            if (fs.Length > NrbfSaveReader.TamañoMaximo)
            {
                fs.Dispose();
                Apartar(ruta, "it is larger than " + NrbfSaveReader.TamañoMaximo + " bytes");
                return;
            }
            contenido = LeerHasta(fs, NrbfSaveReader.TamañoMaximo + 1, out largo);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Warning("Save file could not be opened, progress left unchanged: " + e.Message);
            return;
        }

        SavedData? datos;
        string error;
        try { datos = NrbfSaveReader.Leer(contenido, largo, out error); }
        finally { System.Buffers.ArrayPool<byte>.Shared.Return(contenido); }
        if (datos is null)
        {
            Apartar(ruta, error);
            return;
        }
        datos.Acotar(Debug.Log);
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

    /// <summary>Why a save failed, from the error it met.</summary>
    public static Fallo Clasificar(Exception e)
    {
        if (e is UnauthorizedAccessException) return Fallo.SinPermiso;
        if (e is IOException io)
        {
            // ENOSPC and EDQUOT on Linux, ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL on Windows.
            int codigo = io.HResult & 0xFFFF;
            if (io.HResult is 28 or 122 || (io.HResult & unchecked((int)0xFFFF0000)) == unchecked((int)0x80070000) && codigo is 0x27 or 0x70)
                return Fallo.DiscoLleno;
            // EROFS: a read-only file system.
            if (io.HResult == 30) return Fallo.SinPermiso;
        }
        return Fallo.Otro;
    }

    private static string Describir(Fallo f) => f switch
    {
        Fallo.DiscoLleno => "the disk is full",
        Fallo.SinPermiso => "the folder cannot be written",
        _ => "the file could not be written",
    };

    // Makes room for a file of this name: a leftover temporary file is deleted, and a directory
    // (or, on load, any entry that is not a regular file) is kept aside.
    private static void LiberarNombre(string ruta, bool borrar)
    {
        if (Directory.Exists(ruta) && !EsEnlace(ruta))
        {
            Apartar(ruta, "it is a directory, not a regular file");
            if (Directory.Exists(ruta)) throw new IOException("a directory stands under the name " + Path.GetFileName(ruta));
            return;
        }
        if (borrar && (File.Exists(ruta) || EsEnlace(ruta))) File.Delete(ruta);
    }

    private static bool EsEnlace(string ruta)
    {
        try { return new FileInfo(ruta).LinkTarget is not null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    // Reads at most `limite` bytes, whatever length the file reported when it was opened, into a
    // rented buffer (give it back to the shared pool) of which the first `largo` bytes are the file's:
    // a buffer of the reported length and one byte more is filled, and a larger one taken only if
    // the file turns out longer.
    private static byte[] LeerHasta(Stream s, int limite, out int largo)
    {
        var pool = System.Buffers.ArrayPool<byte>.Shared;
        var datos = pool.Rent((int)Math.Clamp((s.CanSeek ? s.Length : 0) + 1, 256, limite));
        var total = 0;
        try
        {
            while (true)
            {
                var hasta = Math.Min(datos.Length, limite);
                while (total < hasta)
                {
                    var leido = s.Read(datos, total, hasta - total);
                    if (leido == 0) { largo = total; return datos; }
                    total += leido;
                }
                if (total >= limite) { largo = total; return datos; }
                var mayor = pool.Rent((int)Math.Min(limite, datos.Length * 2L));
                datos.AsSpan(0, total).CopyTo(mayor);
                pool.Return(datos);
                datos = mayor;
            }
        }
        catch
        {
            pool.Return(datos);
            throw;
        }
    }

    // Keeps an unreadable file for recovery under a name the next save will not touch.
    private static void Apartar(string ruta, string motivo)
    {
        string aparte = NombreApartado(ruta);
        try
        {
            // A rename moves the entry itself: a link stays a link, whatever it points to.
            if (Directory.Exists(ruta)) Directory.Move(ruta, aparte);
            else File.Move(ruta, aparte);
            Debug.Warning("Save file is damaged (" + motivo + "); progress left unchanged, file kept as " + Path.GetFileName(aparte));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Warning("Save file is damaged (" + motivo + "); progress left unchanged, and it could not be moved aside: " + e.Message);
        }
    }

    private static string NombreApartado(string ruta) => DamagedFile.NameFor(ruta);
}
