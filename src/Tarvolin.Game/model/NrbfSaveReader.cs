using System.Formats.Nrbf;

namespace Tarvolin.Game;

/// <summary>
/// Reads a save file with the platform's safe binary-serialization decoder. The root must be a
/// class record named SavedData (from any library) with the saved members in their types; arrays
/// must hold at least the saved lengths, and longer ones are read only up to those lengths.
/// Nothing is copied anywhere: the result is a fresh <see cref="SavedData"/> or an error.
/// </summary>
public static class NrbfSaveReader
{
    /// <summary>Files above this size are refused before they are read.</summary>
    public const int TamañoMaximo = 1024 * 1024;

    /// <summary>Reads <paramref name="contenido"/>; on failure returns null with the reason in <paramref name="error"/>.</summary>
    public static SavedData? Leer(ReadOnlySpan<byte> contenido, out string error) =>
        Leer(contenido.ToArray(), out error);

    public static SavedData? Leer(byte[] contenido, out string error)
    {
        error = "";
        if (contenido.Length > TamañoMaximo)
        {
            error = "file is larger than " + TamañoMaximo + " bytes";
            return null;
        }
        if (!NrbfDecoder.StartsWithPayloadHeader(contenido))
        {
            error = "not a saved game (no serialization header)";
            return null;
        }

        ClassRecord raiz;
        try
        {
            using var ms = new MemoryStream(contenido, writable: false);
            var opciones = new PayloadOptions { TypeNameParseOptions = new() { MaxNodes = 20 } };
            var registro = NrbfDecoder.Decode(ms, opciones, leaveOpen: false);
            if (registro is not ClassRecord cr)
            {
                error = "root record is " + registro.RecordType + ", not SavedData";
                return null;
            }
            raiz = cr;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = "cannot be decoded (" + e.GetType().Name + ": " + e.Message + ")";
            return null;
        }

        if (raiz.TypeName.Name != NrbfSaveWriter.NombreDeClase)
        {
            error = "root record is " + raiz.TypeName.FullName + ", not SavedData";
            return null;
        }

        try
        {
            var d = new SavedData
            {
                vidaActual = Entero(raiz, "vidaActual"),
                vidaMax = Entero(raiz, "vidaMax"),
                monedas = Entero(raiz, "monedas"),
                nivelMax = Entero(raiz, "nivelMax"),
                volumenSonido = Real(raiz, "volumenSonido"),
                volumenMusica = Real(raiz, "volumenMusica"),
                idiomaEspañol = Logico(raiz, "idiomaEspañol"),
            };
            Arreglo(raiz, "puntuacionMax", d.puntuacionMax);
            Arreglo(raiz, "estrellasPorNivel", d.estrellasPorNivel);
            Arreglo(raiz, "itemID", d.itemID);
            Arreglo(raiz, "cantItem", d.cantItem);
            Arreglo(raiz, "vida_hora", d.vida_hora);
            Arreglo(raiz, "vida_fecha", d.vida_fecha);
            return d;
        }
        catch (FormatoInvalido e)
        {
            error = e.Message;
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = "cannot be decoded (" + e.GetType().Name + ": " + e.Message + ")";
            return null;
        }
    }

    private static object Valor(ClassRecord r, string nombre)
    {
        if (!r.HasMember(nombre)) throw new FormatoInvalido("member " + nombre + " is missing");
        return r.GetRawValue(nombre) ?? throw new FormatoInvalido("member " + nombre + " is null");
    }

    private static int Entero(ClassRecord r, string nombre) =>
        Valor(r, nombre) is int v ? v : throw new FormatoInvalido("member " + nombre + " is not an Int32");

    private static float Real(ClassRecord r, string nombre) =>
        Valor(r, nombre) is float v ? v : throw new FormatoInvalido("member " + nombre + " is not a Single");

    private static bool Logico(ClassRecord r, string nombre) =>
        Valor(r, nombre) is bool v ? v : throw new FormatoInvalido("member " + nombre + " is not a Boolean");

    private static void Arreglo(ClassRecord r, string nombre, int[] destino)
    {
        if (Valor(r, nombre) is not SZArrayRecord<int> arreglo)
            throw new FormatoInvalido("member " + nombre + " is not an Int32 array");
        if (arreglo.Length < destino.Length)
            throw new FormatoInvalido("member " + nombre + " holds " + arreglo.Length + " entries, fewer than " + destino.Length);
        // A length the file cannot hold is refused before anything is allocated for it.
        if (arreglo.Length > TamañoMaximo / sizeof(int))
            throw new FormatoInvalido("member " + nombre + " claims " + arreglo.Length + " entries, more than a save file can hold");
        Array.Copy(arreglo.GetArray(), destino, destino.Length);
    }

    private sealed class FormatoInvalido(string mensaje) : Exception(mensaje);
}
