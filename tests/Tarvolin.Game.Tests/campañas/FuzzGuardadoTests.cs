using System.Numerics;
using CsCheck;
using Tarvolin.Engine;
using Tarvolin.Game;
using Xunit.Abstractions;

namespace Tarvolin.Game.Tests;

/// <summary>
/// Damaged save files by the thousand: every bit flip and every truncation of a real save, random
/// runs of bytes written over it, and extreme lengths. For each: no exception, no hang, and either
/// the whole record loads (brought into range) or nothing at all changes and the damaged file is kept.
/// A hang is a load over its work budget: the bytes it allocates, counted on the loading thread (a
/// runaway read or a length taken from the file shows there, whatever the machine's speed).
/// </summary>
public sealed class FuzzGuardadoTests(ITestOutputHelper salida) : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    public void Dispose() => estado.Dispose();

    /// <summary>
    /// The most one load may allocate: the file read once plus a fixed allowance for the decoder,
    /// many times over what a real save takes, far under what a length read from the file could ask for.
    /// </summary>
    private static long Presupuesto(int largo) => 8L * largo + 256 * 1024;

    private sealed class Cuenta
    {
        public int casos, cargados, apartados, excepciones, colgados, aMedias, perdidos;
        public long masAsignado;
        public string? primerFallo;
        public void Fallo(string que) => primerFallo ??= que;
        public override string ToString() =>
            $"{casos} cases: {cargados} loaded, {apartados} set aside; {excepciones} exceptions, {colgados} hangs, {aMedias} half-applied, {perdidos} damaged files lost; at most {masAsignado / 1024} KiB allocated by one load";
    }

    // Progress unlike any the fuzzed file can hold by chance, so a partial copy shows.
    private static void Antes()
    {
        Valores.Reiniciar();
        Valores.vidaActual = 1; Valores.vidaMax = 8; Valores.monedas = 424_242; Valores.nivelMaxAlcanzado = 77;
        Valores.volumenSonido = -33f; Valores.volumenMusica = -44f; Valores.idiomaEspañol = false;
        for (int i = 0; i < 100; i++) { Valores.puntuacionMax[i] = 7000 + i; Valores.estrellasPorNivel[i] = i % 3; }
        Valores.itemID[0] = 2; Valores.cantItem[0] = 55;
        Valores.vida_hora = new Vector3(1, 2, 3);
        Valores.vida_fecha = new Vector3(4, 5, 1999);
    }

    private static byte[] Instantanea() => NrbfSaveWriter.Escribir(SavedData.DesdeValores());

    private void Probar(byte[] contenido, Cuenta c, string caso)
    {
        c.casos++;
        Antes();
        byte[] antes = Instantanea();
        File.WriteAllBytes(estado.RutaSave, contenido);
        long asignado = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            new LoadSave().Load();
        }
        catch (Exception e)
        {
            c.excepciones++;
            c.Fallo(caso + ": " + e.GetType().Name + ": " + e.Message);
            Limpiar();
            return;
        }
        asignado = GC.GetAllocatedBytesForCurrentThread() - asignado;
        c.masAsignado = Math.Max(c.masAsignado, asignado);
        if (asignado > Presupuesto(contenido.Length)) { c.colgados++; c.Fallo(caso + ": allocated " + asignado + " bytes loading " + contenido.Length); }

        var esperado = NrbfSaveReader.Leer((byte[])contenido.Clone(), out _);
        if (esperado is null)
        {
            c.apartados++;
            if (!Instantanea().AsSpan().SequenceEqual(antes)) { c.aMedias++; c.Fallo(caso + ": refused, yet progress changed"); }
            var apartados = Directory.GetFiles(estado.Directorio, "Tarvolin.sav.damaged-*");
            if (apartados.Length != 1 || !File.ReadAllBytes(apartados[0]).AsSpan().SequenceEqual(contenido))
            {
                c.perdidos++;
                c.Fallo(caso + ": the damaged file was not kept as it was");
            }
        }
        else
        {
            c.cargados++;
            esperado.Acotar(_ => { });
            esperado.nivelActual = 0;
            // The clock stamp lives in memory as floats: a huge component comes back rounded to one.
            for (int i = 0; i < 3; i++)
            {
                esperado.vida_hora[i] = PorFloat(esperado.vida_hora[i]);
                esperado.vida_fecha[i] = PorFloat(esperado.vida_fecha[i]);
            }
            if (!Instantanea().AsSpan().SequenceEqual(NrbfSaveWriter.Escribir(esperado))) { c.aMedias++; c.Fallo(caso + ": loaded only in part"); }
        }
        Limpiar();
    }

    private static int PorFloat(int v)
    {
        float f = v;
        return f >= int.MaxValue ? int.MaxValue : f <= int.MinValue ? int.MinValue : (int)f;
    }

    private void Limpiar()
    {
        foreach (var f in Directory.GetFiles(estado.Directorio)) File.Delete(f);
        Debug.Reset();
    }

    private static byte[] Real()
    {
        Antes();
        Valores.monedas = 395;
        Valores.estrellasPorNivel[2] = 3;
        return Instantanea();
    }

    [Fact]
    public void Every_bit_flip_and_truncation_of_a_real_save_loads_whole_or_changes_nothing()
    {
        byte[] real = Real();
        var c = new Cuenta();
        // The short run visits every fifth bit and every third length; the full one all of them.
        int pasoBit = Campaña.Tamaño(5, 1), pasoLargo = Campaña.Tamaño(3, 1);
        for (int bit = 0; bit < real.Length * 8; bit += pasoBit)
        {
            var b = (byte[])real.Clone();
            b[bit / 8] ^= (byte)(1 << (bit % 8));
            Probar(b, c, "bit " + bit);
        }
        for (int largo = 0; largo < real.Length; largo += pasoLargo)
            Probar(real[..largo], c, "cut to " + largo);

        Campaña.Informar(salida, "Save fuzzing, bit flips and truncations of a " + real.Length + "-byte save: " + c);
        Assert.True(c.excepciones + c.colgados + c.aMedias + c.perdidos == 0, c + "; first: " + c.primerFallo);
    }

    [Fact]
    public void Random_runs_of_bytes_and_extreme_lengths_load_whole_or_change_nothing()
    {
        byte[] real = Real();
        var c = new Cuenta();
        foreach (int largo in new[] { 1, 16, 17, NrbfSaveReader.TamañoMaximo, NrbfSaveReader.TamañoMaximo + 1, 4 * NrbfSaveReader.TamañoMaximo })
        {
            Probar(new byte[largo], c, "zeros x " + largo);
            Probar(real.Concat(new byte[Math.Max(0, largo - real.Length)]).ToArray(), c, "real + zeros to " + largo);
        }

        // Runs of random bytes written over the real save, some of them growing or shrinking it.
        var gen =
            from cuantas in Gen.Int[1, 4]
            from runs in Gen.Select(Gen.Int[0, real.Length], Gen.Byte.Array[1, 64]).Array[cuantas]
            from largo in Gen.Int[-40, 40]
            select (runs, largo);
        gen.Sample(caso =>
        {
            var b = new List<byte>(real);
            foreach (var (donde, bytes) in caso.runs)
                for (int i = 0; i < bytes.Length; i++)
                {
                    if (donde + i < b.Count) b[donde + i] = bytes[i];
                    else b.Add(bytes[i]);
                }
            if (caso.largo < 0) b.RemoveRange(Math.Max(0, b.Count + caso.largo), Math.Min(b.Count, -caso.largo));
            else b.AddRange(new byte[caso.largo]);
            Probar(b.ToArray(), c, "random run");
        }, iter: Campaña.Tamaño(1500, 100_000), threads: 1);

        Campaña.Informar(salida, "Save fuzzing, random runs and extreme lengths: " + c);
        Assert.True(c.excepciones + c.colgados + c.aMedias + c.perdidos == 0, c + "; first: " + c.primerFallo);
    }

    [Fact]
    public void Random_bytes_in_a_level_or_layout_file_give_at_most_one_line_and_never_throw()
    {
        string fuente = NivelesDeMuestra.Directorio;
        byte[] nivel = File.ReadAllBytes(Path.Combine(fuente, "nivel_003.json"));
        byte[] tablero = File.ReadAllBytes(Path.Combine(fuente, "layouts", "Tablero_8x8.txt"));
        string dir = Path.Combine(estado.Directorio, "levels");
        Directory.CreateDirectory(Path.Combine(dir, "layouts"));
        int casos = 0, excepciones = 0, masDeUnaLinea = 0;
        string? primero = null;

        var gen = Gen.Select(Gen.Bool, Gen.Select(Gen.Int[0, 4000], Gen.Byte.Array[1, 8]).Array[1, 3], Gen.Int[0, 3000]);
        gen.Sample(caso =>
        {
            var (enTablero, runs, corte) = caso;
            var b = new List<byte>(enTablero ? tablero : nivel);
            foreach (var (donde, bytes) in runs)
                for (int i = 0; i < bytes.Length; i++) b[(donde + i) % b.Count] = bytes[i];
            if (corte < b.Count && corte % 5 == 0) b.RemoveRange(corte, b.Count - corte);
            File.WriteAllBytes(Path.Combine(dir, "nivel_003.json"), enTablero ? nivel : b.ToArray());
            File.WriteAllBytes(Path.Combine(dir, "layouts", "Tablero_8x8.txt"), enTablero ? b.ToArray() : tablero);
            casos++;
            try
            {
                var c = LevelCatalog.Cargar(dir);
                // A broken layout also refuses its level, which says so in a line of its own.
                int permitidas = enTablero ? 2 : 1;
                if (c.Errores.Count > permitidas) { masDeUnaLinea++; primero ??= string.Join(" | ", c.Errores); }
            }
            catch (Exception e)
            {
                excepciones++;
                primero ??= e.ToString();
            }
        }, iter: Campaña.Tamaño(1500, 50_000), threads: 1);

        string linea = $"Level file fuzzing: {casos} damaged level or layout files, {excepciones} exceptions, {masDeUnaLinea} with more than one line";
        Campaña.Informar(salida, linea);
        Assert.True(excepciones + masDeUnaLinea == 0, linea + "; first: " + primero);
    }

    [Fact]
    public void Random_bytes_in_the_worlds_table_leave_worlds_without_a_gap_and_lose_no_level_silently()
    {
        string fuente = NivelesDeMuestra.Directorio;
        byte[] tabla = File.ReadAllBytes(Path.Combine(fuente, LevelCatalog.ArchivoMundos));
        string dir = Path.Combine(estado.Directorio, "levels");
        Directory.CreateDirectory(Path.Combine(dir, "layouts"));
        foreach (var f in Directory.GetFiles(Path.Combine(fuente, "layouts"))) File.Copy(f, Path.Combine(dir, "layouts", Path.GetFileName(f)));
        var niveles = Directory.GetFiles(fuente, "*.json");
        foreach (var f in niveles) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
        int casos = 0, excepciones = 0, malos = 0;
        string? primero = null;

        var gen = Gen.Select(Gen.Select(Gen.Int[0, 400], Gen.Byte.Array[1, 8]).Array[1, 3], Gen.Int[0, 400]);
        gen.Sample(caso =>
        {
            var (runs, corte) = caso;
            var b = new List<byte>(tabla);
            foreach (var (donde, bytes) in runs)
                for (int i = 0; i < bytes.Length; i++) b[(donde + i) % b.Count] = bytes[i];
            if (corte < b.Count && corte % 3 == 0) b.RemoveRange(corte, b.Count - corte);
            File.WriteAllBytes(Path.Combine(dir, LevelCatalog.ArchivoMundos), b.ToArray());
            casos++;
            try
            {
                var c = LevelCatalog.Cargar(dir);
                // Worlds from level 1 on without a gap, each with a map of its own; at most one line on
                // the table; each sample level loaded or named in a line of its own.
                bool bien = c.Mundos.Count > 0 && c.Errores.Count(l => l.StartsWith(LevelCatalog.ArchivoMundos, StringComparison.Ordinal)) <= 1
                    && c.Mundos.Select(m => m.mapa).Distinct().Count() == c.Mundos.Count && !c.Mundos.Any(m => Escenas.EsFija(m.mapa));
                for (int k = 0; k < c.Mundos.Count; k++)
                    bien &= c.Mundos[k].primero == (k == 0 ? LevelCatalog.PrimerNivel : c.Mundos[k - 1].ultimo + 1) && c.Mundos[k].ultimo >= c.Mundos[k].primero
                        && c.Mundos[k].tema >= 1 && c.Mundos[k].tema <= Arte.Mundos.Length;
                for (int n = 1; n <= niveles.Length; n++)
                    bien &= c.Nivel(n) is not null || c.Errores.Any(l => l.Contains(": level " + n + ": ", StringComparison.Ordinal));
                if (!bien) { malos++; primero ??= string.Join(" | ", c.Errores) + " / " + string.Join(", ", c.Mundos); }
            }
            catch (Exception e)
            {
                excepciones++;
                primero ??= e.ToString();
            }
        }, iter: Campaña.Tamaño(1500, 50_000), threads: 1);

        string linea = $"Worlds table fuzzing: {casos} damaged tables, {excepciones} exceptions, {malos} with a gap, a shared map or a level lost silently";
        Campaña.Informar(salida, linea);
        Assert.True(excepciones + malos == 0, linea + "; first: " + primero);
    }
}
