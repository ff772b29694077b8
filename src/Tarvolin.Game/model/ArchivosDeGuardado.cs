namespace Tarvolin.Game;

/// <summary>
/// The file-system steps of a save, one call each: create the temporary file, write it, flush it to
/// disk, close it, put it in the save file's place and flush the folder, so the new name lasts too. <see cref="LoadSave"/> goes through
/// <see cref="LoadSave.Archivos"/>; a test puts one in its place that fails at a chosen step.
/// </summary>
public class ArchivosDeGuardado
{
    public static readonly ArchivosDeGuardado Disco = new();

    /// <summary>A new empty file; an existing entry of that name is an error (nothing is opened through it).</summary>
    public virtual Stream Crear(string ruta) => new FileStream(ruta, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    public virtual void Escribir(Stream archivo, byte[] contenido) => archivo.Write(contenido);

    /// <summary>Flushes the file to the disk itself, not only to the system's buffers.</summary>
    public virtual void Vaciar(Stream archivo)
    {
        if (archivo is FileStream fs) fs.Flush(flushToDisk: true);
        else archivo.Flush();
    }

    public virtual void Cerrar(Stream archivo) => archivo.Dispose();

    /// <summary>The complete temporary file takes the place of the old save in one step.</summary>
    public virtual void Renombrar(string temporal, string ruta) => File.Move(temporal, ruta, overwrite: true);

    /// <summary>Flushes the folder's entries to disk after the rename.</summary>
    public virtual void VaciarCarpeta(string carpeta) => Tarvolin.Engine.DiskFlush.Directory(carpeta);
}
