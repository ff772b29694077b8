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

    public static SavedData? Leer(byte[] contenido, out string error) => Leer(contenido, contenido.Length, out error);

    /// <summary>
    /// Reads the first <paramref name="largo"/> bytes of <paramref name="contenido"/> (a rented
    /// buffer may be longer). A file laid out exactly as this game writes it is read in place;
    /// any other goes through the platform's decoder, which gives the reason of a refusal.
    /// </summary>
    public static SavedData? Leer(byte[] contenido, int largo, out string error)
    {
        error = "";
        if (largo <= TamañoMaximo && ComoLoEscribimos(contenido.AsSpan(0, largo)) is { } leido) return leido;
        return Decodificar(largo != contenido.Length ? contenido[..largo] : contenido, out error);
    }

    /// <summary>Reads a file with the platform's decoder alone, whatever its layout.</summary>
    internal static SavedData? Decodificar(byte[] contenido, out string error)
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

    // The layout the game's writer puts down, byte for byte up to the values: the header, our own
    // library name, the class record with its members' names and types, the values, the six array
    // records in member order, the message end and nothing after it. Anything else (another
    // writer's file, a damaged one) is null here and left to the full decoder.
    private static byte[]? prefijo;

    private static byte[] Prefijo()
    {
        if (prefijo is not null) return prefijo;
        var d = new SavedData();
        var escrito = NrbfSaveWriter.Escribir(d);
        // Everything before the first value: the writer's record of an empty save up to there.
        return prefijo = escrito[..(escrito.Length - LargoDeLosValores(d))];
    }

    // The bytes that follow the class record's type info in a file written from d.
    private static int LargoDeLosValores(SavedData d) =>
        5 * 4 + 2 * 4 + 1 + NrbfSaveWriter.Arreglos.Length * 5
        + (d.puntuacionMax.Length + d.estrellasPorNivel.Length + d.itemID.Length + d.cantItem.Length + d.vida_hora.Length + d.vida_fecha.Length) * 4
        + NrbfSaveWriter.Arreglos.Length * 10 + 1;

    private static SavedData? ComoLoEscribimos(ReadOnlySpan<byte> b)
    {
        var inicio = Prefijo();
        if (!b.StartsWith(inicio)) return null;
        var r = b[inicio.Length..];
        if (r.Length < 29) return null;
        var d = new SavedData
        {
            vidaActual = Int(r, 0),
            vidaMax = Int(r, 4),
            monedas = Int(r, 8),
            // The current level (at 12) is written but never read back, as the decoder's way reads it.
            nivelMax = Int(r, 16),
            volumenSonido = BitConverter.Int32BitsToSingle(Int(r, 20)),
            volumenMusica = BitConverter.Int32BitsToSingle(Int(r, 24)),
        };
        if (r[28] > 1) return null;
        d.idiomaEspañol = r[28] == 1;
        r = r[29..];
        int n = NrbfSaveWriter.Arreglos.Length;
        for (int i = 0; i < n; i++)
        {
            if (r.Length < 5 || r[0] != 9 || Int(r, 1) != 3 + i) return null;
            r = r[5..];
        }
        int[][] destinos = [d.puntuacionMax, d.estrellasPorNivel, d.itemID, d.cantItem, d.vida_hora, d.vida_fecha];
        for (int i = 0; i < n; i++)
        {
            if (r.Length < 10 || r[0] != 15 || Int(r, 1) != 3 + i || r[9] != 8) return null;
            int largo = Int(r, 5);
            var destino = destinos[i];
            // Shorter arrays (refused) and any doubt about the length go to the full decoder.
            if (largo < destino.Length || largo > (r.Length - 10) / 4) return null;
            for (int k = 0; k < destino.Length; k++) destino[k] = Int(r, 10 + 4 * k);
            r = r[(10 + 4 * largo)..];
        }
        return r.Length == 1 && r[0] == 11 ? d : null;
    }

    private static int Int(ReadOnlySpan<byte> b, int en) => System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(b[en..]);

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
