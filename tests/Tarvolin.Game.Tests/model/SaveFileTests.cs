/*
 * Tests the save file from its exact bytes to its recovery from damage. LoadSave moves progress
 * between the static Valores block and the file, NrbfSaveWriter and NrbfSaveReader handle the
 * bytes, and Legado gives an independent view of the same format. Many tests fill Valores with the
 * sample first, then compare files or snapshots of the progress. The damage cases are built from
 * the golden file by byte helpers at the end.
 */
using System.Numerics;
using System.Text;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

public class SaveFileTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    public void Dispose() => estado.Dispose();

    private static string Golden => Path.Combine(AppContext.BaseDirectory, "golden", "muestra.sav");

    /// <summary>Puts the legacy sample into the progress block, plus values that are not saved.</summary>
    private static void ValoresDeMuestra()
    {
        var m = Legado.Muestra();
        Valores.vidaActual = m.vidaActual;
        Valores.vidaMax = m.vidaMax;
        Valores.monedas = m.monedas;
        // Differs from the sample's 0 on purpose: the current level in memory must not reach the
        // file.
        Valores.nivelActual = 57;
        Valores.nivelMaxAlcanzado = m.nivelMax;
        Valores.volumenSonido = m.volumenSonido;
        Valores.volumenMusica = m.volumenMusica;
        Valores.idiomaEspañol = m.idiomaEspañol;
        // Copies into the existing arrays, because the progress block keeps the same array objects
        // throughout.
        m.puntuacionMax.CopyTo(Valores.puntuacionMax);
        m.estrellasPorNivel.CopyTo(Valores.estrellasPorNivel);
        m.itemID.CopyTo(Valores.itemID);
        m.cantItem.CopyTo(Valores.cantItem);
        // Saving drops the fractions, so these become 13, 5 and 59, the whole numbers in the
        // sample.
        Valores.vida_hora = new Vector3(13.9f, 5.2f, 59.99f);
        Valores.vida_fecha = new Vector3(28f, 2f, 2025f);
    }

    /// <summary>
    /// Encodes the current progress as save bytes, so two moments can be compared in one assertion.
    /// Fields that are not saved do not take part.
    /// </summary>
    private static byte[] Instantanea() => NrbfSaveWriter.Escribir(SavedData.DesdeValores());

    [Fact]
    public void Saved_file_matches_the_golden_bytes()
    {
        ValoresDeMuestra();
        new LoadSave().Save();
        Assert.Equal(File.ReadAllBytes(Golden), File.ReadAllBytes(estado.RutaSave));
    }

    [Fact]
    public void Our_bytes_are_what_the_legacy_formatter_writes_for_the_same_record()
    {
        byte[] legado = Legado.Escribir(Legado.Muestra());
        // The golden file serves as our output here, because the previous test ties the game's
        // writer to it.
        byte[] nuestro = File.ReadAllBytes(Golden);

        // The two differ only in the library name (the legacy one names the test assembly).
        Assert.Equal(Reemplazar(legado, NombreDeBiblioteca(legado), NrbfSaveWriter.NombreDeBiblioteca), nuestro);
    }

    [Fact]
    public void Legacy_formatter_reads_our_file()
    {
        var d = Legado.Leer(File.ReadAllBytes(Golden));
        var m = Legado.Muestra();
        Assert.Equal((m.vidaActual, m.vidaMax, m.monedas, 0, m.nivelMax), (d.vidaActual, d.vidaMax, d.monedas, d.nivelActual, d.nivelMax));
        Assert.Equal((m.volumenSonido, m.volumenMusica, true), (d.volumenSonido, d.volumenMusica, d.idiomaEspañol));
        Assert.Equal(m.puntuacionMax, d.puntuacionMax);
        Assert.Equal(m.estrellasPorNivel, d.estrellasPorNivel);
        Assert.Equal(m.itemID, d.itemID);
        Assert.Equal(m.cantItem, d.cantItem);
        Assert.Equal(m.vida_hora, d.vida_hora);
        Assert.Equal(m.vida_fecha, d.vida_fecha);
    }

    [Fact]
    public void File_written_by_the_legacy_formatter_loads_with_longer_arrays_cut()
    {
        var m = Legado.Muestra();
        m.nivelActual = 44;
        // Of 130 scores the first 100 are kept, of four item ids the first three, and of five date
        // entries the first three.
        m.puntuacionMax = Enumerable.Range(1, 130).ToArray();
        m.itemID = [3, 1, 2, 8];
        m.vida_fecha = [1, 2, 2026, 9, 9];
        File.WriteAllBytes(estado.RutaSave, Legado.Escribir(m));

        new LoadSave().Load();

        Assert.Equal(Enumerable.Range(1, 100), Valores.puntuacionMax);
        Assert.Equal([3, 1, 2], Valores.itemID);
        Assert.Equal(new Vector3(1, 2, 2026), Valores.vida_fecha);
        Assert.Equal((3, 7, 1234, 12), (Valores.vidaActual, Valores.vidaMax, Valores.monedas, Valores.nivelMaxAlcanzado));
        // The file says 44, but the current level is not taken from it and keeps its starting
        // value.
        Assert.Equal(1, Valores.nivelActual);
        Assert.Empty(Debug.Lines);
    }

    [Fact]
    public void Round_trip_keeps_every_saved_field_and_truncates_the_clock()
    {
        ValoresDeMuestra();
        Valores.vida_hora = new Vector3(13.9f, 5.2f, 59.99f);
        // Truncation goes toward zero, so -1.5 becomes -1 and not -2.
        Valores.vida_fecha = new Vector3(-1.5f, 2.99f, 2025.5f);
        Valores.mundoActual = 3;
        Valores.ultimoNivelJugado = 30;
        Valores.recompensaInicialDisponible = true;
        new LoadSave().Save();
        // Taken before the reset, since it is the record the loaded progress must equal.
        var esperado = Instantanea();

        // Kept to prove that neither the reset nor the load replaces the array object.
        var puntuaciones = Valores.puntuacionMax;
        Valores.Reiniciar();
        new LoadSave().Load();

        Assert.Equal(new Vector3(13, 5, 59), Valores.vida_hora);
        Assert.Equal(new Vector3(-1, 2, 2025), Valores.vida_fecha);
        Assert.Equal(esperado, Instantanea());
        // Unsaved fields start anew, the arrays are the same objects.
        Assert.Equal((1, 1, 0, false), (Valores.mundoActual, Valores.nivelActual, Valores.ultimoNivelJugado, Valores.recompensaInicialDisponible));
        Assert.Same(puntuaciones, Valores.puntuacionMax);
    }

    [Fact]
    public void File_always_holds_level_zero_as_the_current_level()
    {
        Valores.nivelActual = 57;
        new LoadSave().Save();
        Assert.Equal(0, NrbfSaveReader.Leer(File.ReadAllBytes(estado.RutaSave), out _)!.nivelActual);
    }

    [Fact]
    public void First_run_without_a_file_keeps_the_starting_values()
    {
        // A missing file is the normal first start, so it leaves the defaults and logs nothing.
        new LoadSave().Load();
        Assert.Equal((1, 0, 5, false, 0f, 0f), (Valores.nivelMaxAlcanzado, Valores.monedas, Valores.vidaMax,
            Valores.idiomaEspañol, Valores.volumenSonido, Valores.volumenMusica));
        Assert.Empty(Debug.Lines);
    }

    [Fact]
    public void Clear_resets_progress_and_saves_but_keeps_the_life_clock()
    {
        ValoresDeMuestra();
        Valores.mundoActual = 2;
        new LoadSave().Clear();

        var d = NrbfSaveReader.Leer(File.ReadAllBytes(estado.RutaSave), out _)!;
        Assert.Equal((5, 5, 1, 0, false), (d.vidaActual, d.vidaMax, d.nivelMax, d.monedas, d.idiomaEspañol));
        Assert.All(d.puntuacionMax.Concat(d.estrellasPorNivel).Concat(d.itemID).Concat(d.cantItem), v => Assert.Equal(0, v));
        // The clock of the sample survives, while the scores, stars and boosters checked above are
        // zero.
        Assert.Equal([13, 5, 59], d.vida_hora);
        Assert.Equal([28, 2, 2025], d.vida_fecha);
        // Clearing leaves the current world and level in memory as they were.
        Assert.Equal((2, 57), (Valores.mundoActual, Valores.nivelActual));
    }

    private sealed class ReemplazoQueFalla : ArchivosDeGuardado
    {
        /// <summary>
        /// Fails at the last step of a save, after the new content was written to a temporary file
        /// and before it takes the place of the old one.
        /// </summary>
        public override void Renombrar(string temporal, string ruta) => throw new IOException("disk unplugged");
    }

    [Fact]
    public void Save_interrupted_before_the_replace_leaves_the_old_file_readable()
    {
        ValoresDeMuestra();
        new LoadSave().Save();
        byte[] anterior = File.ReadAllBytes(estado.RutaSave);

        Valores.monedas = 1;
        LoadSave.Archivos = new ReemplazoQueFalla();
        new LoadSave().Save();
        // The failing file access sits in static state, so it is reset before anything else uses
        // LoadSave.
        LoadSave.Reiniciar();

        Assert.Equal(anterior, File.ReadAllBytes(estado.RutaSave));
        // The old save is the sole file left, so the failed attempt also removed its temporary
        // file.
        Assert.Equal(["Tarvolin.sav"], Directory.GetFiles(estado.Directorio).Select(Path.GetFileName));
        Assert.Contains(Debug.Lines, l => l.StartsWith("Save failed", StringComparison.Ordinal));
        new LoadSave().Load();
        // The unsaved 1 in memory is replaced by the 1234 of the intact file.
        Assert.Equal(1234, Valores.monedas);
    }

    /// <summary>
    /// These names must match the cases in Dañado, which throws on a name it does not know.
    /// </summary>
    public static TheoryData<string> Dañados() =>
    [
        "empty", "truncated", "not-nrbf", "other-root", "other-class", "wrong-member-type",
        "missing-member", "short-array", "absurd-length", "over-1mib",
    ];

    private static byte[] Dañado(string caso)
    {
        byte[] bueno = File.ReadAllBytes(Golden);
        switch (caso)
        {
            case "empty": return [];
            // Dropping the last 37 bytes leaves a valid beginning whose data stops early.
            case "truncated": return bueno[..^37];
            case "not-nrbf": return Encoding.UTF8.GetBytes("{\"monedas\": 99999}");
            case "other-root": return Legado.Escribir(new[] { 1, 2, 3 });
            // The new name has the same length, so the layout stays valid and just the class name
            // is wrong.
            case "other-class": return Reemplazar(bueno, "SavedData", "SavedDato");
            case "wrong-member-type":
            {
                // The type byte of the first member (vidaActual) becomes Single: same size, wrong type.
                byte[] b = (byte[])bueno.Clone();
                // The last member name is followed by one kind byte for each of the 14 members,
                // then by the details of those kinds. The first detail, at offset 14, is therefore
                // the type of vidaActual. The two assertions confirm this position before the byte
                // is changed.
                int tipos = IndiceDe(b, Encoding.UTF8.GetBytes("vida_fecha")) + "vida_fecha".Length;
                Assert.Equal(0, b[tipos]);
                Assert.Equal(8, b[tipos + 14]);
                b[tipos + 14] = 11;
                return b;
            }
            case "missing-member": return Reemplazar(bueno, "monedas", "monedaz");
            case "short-array":
            {
                // Two entries are fewer than the three slots. Longer arrays are cut, but a shorter
                // one makes the file count as damaged.
                var d = new SavedData { itemID = [1, 2] };
                return NrbfSaveWriter.Escribir(d);
            }
            case "absurd-length":
            {
                // The length of the first array record claims two billion entries.
                byte[] b = (byte[])bueno.Clone();
                // The pattern is the record type and a four-byte id, so the length starts 5 bytes
                // after its beginning.
                int i = IndiceDe(b, [15, 3, 0, 0, 0]) + 5;
                BitConverter.GetBytes(int.MaxValue).CopyTo(b, i);
                return b;
            }
            // A whole valid save followed by 1 MiB of zeros, so its size alone takes it past the
            // limit named in the case.
            case "over-1mib": return bueno.Concat(new byte[1024 * 1024]).ToArray();
            default: throw new ArgumentException(caso);
        }
    }

    [Theory]
    [MemberData(nameof(Dañados))]
    public void Damaged_file_changes_nothing_and_is_kept_aside(string caso)
    {
        // Progress that differs from the defaults is needed here, or a load that reset everything
        // could pass unnoticed.
        ValoresDeMuestra();
        var antes = Instantanea();
        byte[] contenido = Dañado(caso);
        File.WriteAllBytes(estado.RutaSave, contenido);

        new LoadSave().Load();

        Assert.Equal(antes, Instantanea());
        // The damaged file is moved, not copied, so the save path is free and the single file left
        // in the folder is the one set aside.
        Assert.False(File.Exists(estado.RutaSave));
        string aparte = Assert.Single(Directory.GetFiles(estado.Directorio));
        Assert.Equal("Tarvolin.sav.damaged-20250314-092653", Path.GetFileName(aparte));
        Assert.Equal(contenido, File.ReadAllBytes(aparte));
        string linea = Assert.Single(Debug.Lines);
        Assert.StartsWith("Save file is damaged (", linea);
        Assert.EndsWith("progress left unchanged, file kept as Tarvolin.sav.damaged-20250314-092653", linea);

        // The next save writes a fresh file and the damaged one stays.
        new LoadSave().Save();
        Assert.Equal(contenido, File.ReadAllBytes(aparte));
        Assert.True(File.Exists(estado.RutaSave));
    }

    [Fact]
    public void Damaged_files_set_aside_in_the_same_second_get_distinct_names()
    {
        for (int i = 0; i < 3; i++)
        {
            // A single byte is no valid save, and its value differs per round. The second and
            // third files would get the same time in their names, so they receive -2 and -3.
            File.WriteAllBytes(estado.RutaSave, [(byte)i]);
            new LoadSave().Load();
        }
        Assert.Equal(
            ["Tarvolin.sav.damaged-20250314-092653", "Tarvolin.sav.damaged-20250314-092653-2", "Tarvolin.sav.damaged-20250314-092653-3"],
            Directory.GetFiles(estado.Directorio).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    // ---- byte helpers ----

    private static string NombreDeBiblioteca(byte[] b)
    {
        // Library record right after the 17-byte header: type 12, id, length-prefixed name.
        Assert.Equal(12, b[17]);
        // The record starts at 17 with one type byte and a four-byte id, so the length is at 17 +
        // 1 + 4 = 22 and the name at 23.
        int largo = b[22];
        // Lengths are stored seven bits per byte, so one byte is the whole length just below 128.
        Assert.True(largo < 128);
        return Encoding.UTF8.GetString(b, 23, largo);
    }

    private static byte[] Reemplazar(byte[] b, string de, string a)
    {
        // The length prefix is searched for and replaced together with the text, so a name of
        // another length still leaves a readable file.
        byte[] prefijoDe = Prefijado(de), prefijoA = Prefijado(a);
        int i = IndiceDe(b, prefijoDe);
        Assert.True(i >= 0, "not found: " + de);
        return b[..i].Concat(prefijoA).Concat(b[(i + prefijoDe.Length)..]).ToArray();
    }

    private static byte[] Prefijado(string s)
    {
        using var ms = new MemoryStream();
        // BinaryWriter puts the same kind of length prefix before a string as the save format
        // does. Disposing the writer first flushes it, so the stream is complete when it is
        // copied.
        using (var w = new BinaryWriter(ms, new UTF8Encoding(false), leaveOpen: true)) w.Write(s);
        return ms.ToArray();
    }

    /// <summary>
    /// Gives the first match, or -1 if the pattern is absent.
    /// </summary>
    private static int IndiceDe(byte[] b, byte[] patron) => b.AsSpan().IndexOf(patron);
}
