using System.Text;

namespace Tarvolin.Game;

/// <summary>
/// Writes a <see cref="SavedData"/> as one binary-serialization message: the stream header, one
/// library record, one class record with member names and types, the primitive members inline,
/// the six int arrays as member references each resolved by a single-dimension primitive array
/// record, and the message end. Object ids: the record is 1, the library 2, the arrays 3 to 8 in
/// member order, as the platform's own formatter numbers them.
/// </summary>
public static class NrbfSaveWriter
{
    /// <summary>The library name written into the file. Readers accept any library name.</summary>
    public const string NombreDeBiblioteca = "Tarvolin.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string NombreDeClase = "SavedData";

    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte MemberReference = 9;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte ArraySinglePrimitive = 15;

    private const byte BinaryTypePrimitive = 0;
    private const byte BinaryTypePrimitiveArray = 7;

    private const byte PrimitiveBoolean = 1;
    private const byte PrimitiveInt32 = 8;
    private const byte PrimitiveSingle = 11;

    private const int RootId = 1;
    private const int LibraryId = 2;
    private const int FirstArrayId = 3;

    /// <summary>Member names and their primitive type, in the file's order.</summary>
    private static readonly (string nombre, byte tipo)[] Escalares =
    [
        ("vidaActual", PrimitiveInt32),
        ("vidaMax", PrimitiveInt32),
        ("monedas", PrimitiveInt32),
        ("nivelActual", PrimitiveInt32),
        ("nivelMax", PrimitiveInt32),
        ("volumenSonido", PrimitiveSingle),
        ("volumenMusica", PrimitiveSingle),
        ("idiomaEspañol", PrimitiveBoolean),
    ];

    internal static readonly string[] Arreglos =
        ["puntuacionMax", "estrellasPorNivel", "itemID", "cantItem", "vida_hora", "vida_fecha"];

    public static byte[] Escribir(SavedData d)
    {
        using var ms = new MemoryStream(1200);
        Escribir(d, ms);
        return ms.ToArray();
    }

    public static void Escribir(SavedData d, Stream destino)
    {
        using var w = new BinaryWriter(destino, new UTF8Encoding(false), leaveOpen: true);

        // Stream header: root id, header id, major and minor version.
        w.Write(SerializedStreamHeader);
        w.Write(RootId);
        w.Write(-1);
        w.Write(1);
        w.Write(0);

        w.Write(BinaryLibrary);
        w.Write(LibraryId);
        w.Write(NombreDeBiblioteca);

        // Class info: id, name, member count, member names.
        w.Write(ClassWithMembersAndTypes);
        w.Write(RootId);
        w.Write(NombreDeClase);
        w.Write(Escalares.Length + Arreglos.Length);
        foreach (var (nombre, _) in Escalares) w.Write(nombre);
        foreach (var nombre in Arreglos) w.Write(nombre);
        // Member type info: binary types, then the additional info of each member.
        foreach (var _ in Escalares) w.Write(BinaryTypePrimitive);
        foreach (var _ in Arreglos) w.Write(BinaryTypePrimitiveArray);
        foreach (var (_, tipo) in Escalares) w.Write(tipo);
        foreach (var _ in Arreglos) w.Write(PrimitiveInt32);
        w.Write(LibraryId);

        // Member values.
        w.Write(d.vidaActual);
        w.Write(d.vidaMax);
        w.Write(d.monedas);
        w.Write(d.nivelActual);
        w.Write(d.nivelMax);
        w.Write(d.volumenSonido);
        w.Write(d.volumenMusica);
        w.Write(d.idiomaEspañol);
        for (int i = 0; i < Arreglos.Length; i++)
        {
            w.Write(MemberReference);
            w.Write(FirstArrayId + i);
        }

        int[][] valores = [d.puntuacionMax, d.estrellasPorNivel, d.itemID, d.cantItem, d.vida_hora, d.vida_fecha];
        for (int i = 0; i < valores.Length; i++)
        {
            w.Write(ArraySinglePrimitive);
            w.Write(FirstArrayId + i);
            w.Write(valores[i].Length);
            w.Write(PrimitiveInt32);
            foreach (int v in valores[i]) w.Write(v);
        }

        w.Write(MessageEnd);
        w.Flush();
    }
}
