/*
 * Wraps BinaryFormatter so the save tests can write and read records independently of the game's
 * own reader and writer. Muestra supplies the record whose values the golden file holds.
 */
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;

namespace Tarvolin.Game.Tests;

/// <summary>The platform's legacy formatter, used only as the reference for the save format.</summary>
internal static class Legado
{
#pragma warning disable SYSLIB0011
    public static byte[] Escribir(object o)
    {
        using var ms = new MemoryStream();
        new BinaryFormatter().Serialize(ms, o);
        return ms.ToArray();
    }

    public static global::SavedData Leer(byte[] bytes)
    {
        using var ms = new MemoryStream(bytes);
        var f = new BinaryFormatter { Binder = new AlEquivalente() };
        return (global::SavedData)f.Deserialize(ms);
    }
#pragma warning restore SYSLIB0011

    /// <summary>Maps the class SavedData of any library to the test's equivalent class.</summary>
    private sealed class AlEquivalente : SerializationBinder
    {
        /// <summary>
        /// The stored assembly name is ignored, so a file naming the game's library still loads
        /// into the test class. Null leaves other types to the formatter's default lookup.
        /// </summary>
        public override Type? BindToType(string assemblyName, string typeName) =>
            typeName == "SavedData" ? typeof(global::SavedData) : null;
    }

    public static global::SavedData Muestra()
    {
        var d = new global::SavedData
        {
            vidaActual = 3, vidaMax = 7, monedas = 1234, nivelActual = 0, nivelMax = 12,
            volumenSonido = -80f, volumenMusica = 0f, idiomaEspañol = true,
        };
        // The first and last entries are set, so a shifted or shortened array shows up.
        d.puntuacionMax[0] = 1500;
        d.puntuacionMax[99] = 99999;
        d.estrellasPorNivel[0] = 3;
        d.estrellasPorNivel[10] = 2;
        d.itemID = [1, 2, 0];
        d.cantItem = [4, 0, 0];
        d.vida_hora = [13, 5, 59];
        d.vida_fecha = [28, 2, 2025];
        return d;
    }
}
