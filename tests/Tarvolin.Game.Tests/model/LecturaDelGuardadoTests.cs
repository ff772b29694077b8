/*
 * Compares the two ways NrbfSaveReader can read a save, Leer and Decodificar, over a valid sample,
 * damaged variants and records with unusual array lengths. Igual runs both on the same bytes and
 * compares the results as text, so a difference in values or in refusal messages fails the test. A
 * last test bounds the memory one load allocates.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>
/// The save file as the game writes it is read in place, in a rented buffer; whatever else a file
/// holds goes to the platform's decoder. Both ways must read a file alike, or refuse it alike.
/// </summary>
public class LecturaDelGuardadoTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    public void Dispose() => estado.Dispose();

    private static byte[] Muestra() => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "golden", "muestra.sav"));

    /// <summary>
    /// An accepted record is written out again and shown as hex, which covers the saved fields
    /// without a comparison per field.
    /// </summary>
    private static string Lectura(SavedData? d, string error) => d is null ? "refused: " + error : Convert.ToHexString(NrbfSaveWriter.Escribir(d));

    private static void Igual(byte[] archivo, string caso)
    {
        var rapida = Lectura(NrbfSaveReader.Leer(archivo, out var e1), e1);
        var completa = Lectura(NrbfSaveReader.Decodificar(archivo, out var e2), e2);
        if (completa == rapida) return;
        // Finds the first differing character, or the shorter length if one text is a prefix of
        // the other, then steps back 20 characters for context.
        var desde = Math.Max(0, Enumerable.Range(0, Math.Min(completa.Length, rapida.Length)).FirstOrDefault(i => completa[i] != rapida[i], Math.Min(completa.Length, rapida.Length)) - 20);
        Assert.Fail($"{caso}: the decoder ...{completa[desde..Math.Min(desde + 80, completa.Length)]}, read in place ...{rapida[desde..Math.Min(desde + 80, rapida.Length)]}");
    }

    [Fact]
    public void Every_byte_changed_or_cut_reads_as_the_decoder_reads_it()
    {
        var bueno = Muestra();
        Igual(bueno, "the sample");
        // Without this, two readers that both refused the good sample would still agree and the
        // test would pass.
        Assert.NotNull(NrbfSaveReader.Leer(bueno, out _));
        for (int i = 0; i < bueno.Length; i++)
        {
            // Flips the lowest bit, the highest bit and then all eight bits of the byte.
            foreach (var cambio in new[] { 1, 0x80, 0xFF })
            {
                var b = (byte[])bueno.Clone();
                b[i] ^= (byte)cambio;
                Igual(b, $"byte {i} ^ {cambio:X2}");
            }
            Igual(bueno[..i], $"cut to {i} bytes");
        }
        Igual([.. bueno, 0], "one byte more");
        Igual([.. bueno, .. bueno], "twice");
    }

    [Fact]
    public void Arrays_of_other_lengths_read_as_the_decoder_reads_them()
    {
        // The lengths lie on both sides of 3 and 100, the sizes the save's arrays normally have,
        // and include empty arrays.
        foreach (var largo in new[] { 0, 2, 3, 4, 99, 100, 101, 250 })
        {
            var d = new SavedData { puntuacionMax = Enumerable.Range(1, largo).ToArray(), itemID = Enumerable.Range(7, Math.Min(largo, 5)).ToArray() };
            Igual(NrbfSaveWriter.Escribir(d), $"arrays of {largo}");
        }
    }

    [Fact]
    public void Loading_a_save_allocates_under_4_KB()
    {
        Valores.monedas = 120;
        Valores.estrellasPorNivel[0] = 3;
        var carga = new LoadSave();
        Assert.True(carga.Save());
        // The first load takes the one-time allocations, so the measured one shows the repeating
        // cost.
        carga.Load();
        var antes = GC.GetAllocatedBytesForCurrentThread();
        carga.Load();
        var asignado = GC.GetAllocatedBytesForCurrentThread() - antes;
        Assert.Equal(120, Valores.monedas);
        Assert.True(asignado < 4096, $"{asignado} bytes allocated by one load");
    }
}
