/*
 * Builds a small level folder in the test's own directory and checks what LevelCatalog keeps and
 * which error lines it gives. Cargar writes one good level with its layout L, adds the files under
 * test and loads the folder. The refusal theories expect level 1 to survive, level 2 to be absent
 * and the errors to name the cause, so one bad file is shown not to harm its neighbours. The last
 * test puts the predetermined catalogue through the same playability checks.
 */
using System.Text;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>
/// Whatever bytes a level or layout file holds, it gives at most one line and that level is refused;
/// a level that reads well but cannot be played is refused too. The other levels load.
/// </summary>
public sealed class ArchivosDeNivelTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    public void Dispose() => estado.Dispose();

    /// <summary>
    /// The byte order mark test makes its level 2 by replacing \"nivel\": 1 and \"L\" in this text;
    /// with other spacing Replace would find nothing and the copy would stay level 1.
    /// </summary>
    private const string Bueno = "{ \"nivel\": 1, \"tablero\": \"L\", \"tipoDeJuego\": \"PorMovimiento\", \"movimientos\": 20, \"condicion\": \"PorPuntuacion\", \"puntuacionObjetivo\": 1000 }";

    private LevelCatalog Cargar(params (string ruta, byte[] contenido)[] archivos)
    {
        string dir = Path.Combine(estado.Directorio, "levels");
        Directory.CreateDirectory(Path.Combine(dir, "layouts"));
        File.WriteAllText(Path.Combine(dir, "layouts", "L.txt"), "oooo\noooo\noooo\n");
        File.WriteAllText(Path.Combine(dir, "bueno.json"), Bueno);
        // Paths are relative to the level folder, and a file for layouts/ relies on that folder
        // having been created above.
        foreach (var (ruta, contenido) in archivos) File.WriteAllBytes(Path.Combine(dir, ruta), contenido);
        return LevelCatalog.Cargar(dir);
    }

    private static byte[] U(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// The third value is a part of the expected line. Byte positions count from 1 and point at the
    /// start of the bad sequence: 15 bytes come before 0xFF, so it is byte 16. In the last row
    /// three fields are wrong, but only the first, x, is reported.
    /// </summary>
    public static TheoryData<string, byte[], string> Bytes() => new()
    {
        { "invalid UTF-8 in a string", U("{ \"nivel\": 2, \"nombreNivel\": \"ca").Concat(new byte[] { 0xC3, 0x28 }).Concat(U("\", \"tablero\": \"L\" }")).ToArray(), "not valid UTF-8 (byte 33)" },
        { "invalid UTF-8 in a name", U("{ \"nivel\": 2, \"").Concat(new byte[] { 0xFF }).Concat(U("\": 1 }")).ToArray(), "not valid UTF-8 (byte 16)" },
        { "a lone surrogate escape", U("{ \"nivel\": 2, \"tablero\": \"\\uD800\" }"), "field tablero" },
        { "only NUL bytes", new byte[64], "not valid JSON" },
        { "a number too large for its field", U("{ \"nivel\": 2, \"tablero\": \"L\", \"movimientos\": 1e999 }"), "field movimientos: expected an integer" },
        { "a weight too large for a float", U("{ \"nivel\": 2, \"tablero\": \"L\", \"probabilidadRoja\": 1e999 }"), "field probabilidadRoja" },
        { "nested far too deep", U(new string('[', 5000) + new string(']', 5000)), "not valid JSON" },
        { "many faults in one file", U("{ \"nivel\": 2, \"x\": 1, \"y\": 2, \"movimientos\": \"a\" }"), "field x: unknown field" },
    };

    [Theory]
    [MemberData(nameof(Bytes))]
    public void Any_bytes_give_at_most_one_line_and_the_level_is_refused(string caso, byte[] contenido, string motivo)
    {
        var c = Cargar(("raro.json", contenido));
        Assert.Equal([1], c.Niveles.Keys);
        string linea = Assert.Single(c.Errores);
        // The line starts this way even when no level number could be read, as with the NUL bytes.
        Assert.StartsWith("raro.json: level ", linea);
        Assert.True(linea.Contains(motivo, StringComparison.Ordinal), caso + ": " + linea);
    }

    [Fact]
    public void A_byte_order_mark_is_accepted_in_levels_and_layouts()
    {
        byte[] marca = [0xEF, 0xBB, 0xBF];
        // The good level is copied as number 2 on layout M, so a mark stands at the head of both
        // kinds of file.
        var c = Cargar(("dos.json", marca.Concat(U(Bueno.Replace("\"nivel\": 1", "\"nivel\": 2").Replace("\"L\"", "\"M\""))).ToArray()),
            ("layouts/M.txt", marca.Concat(U("ooo\nooo\nooo\n")).ToArray()));
        Assert.Empty(c.Errores);
        Assert.Equal([1, 2], c.Niveles.Keys.Order());
        // A mark taken for a cell would make the first row wider than 3.
        Assert.Equal(3, c.Tablero("M")!.tamaño_x);
    }

    [Fact]
    public void A_layout_that_is_not_UTF_8_gives_one_line()
    {
        // 0xE2 0x82 opens a three-byte character that the line break cuts short, and 0xE2 is byte
        // 3. No level uses M, so the layout's own line is the only one.
        var c = Cargar(("layouts/M.txt", new byte[] { (byte)'o', (byte)'o', 0xE2, 0x82, (byte)'\n' }));
        Assert.Equal(["layouts/M.txt: layout M: not valid UTF-8 (byte 3)"], c.Errores);
    }

    /// <summary>
    /// The second value is pasted into the JSON of level 2 and the third is the whole message after
    /// the level number. The single colour row leaves out probabilidadVerde and still counts one
    /// colour, so a weight that is not given is above 0.
    /// </summary>
    public static TheoryData<string, string, string> Injugables() => new()
    {
        { "all weights 0", "\"probabilidadAmarilla\": 0, \"probabilidadAzul\": 0, \"probabilidadMorada\": 0, \"probabilidadNaranja\": 0, \"probabilidadRoja\": 0, \"probabilidadVerde\": 0",
            "field probabilidad*: only 0 colours have a weight above 0; a level needs at least 3" },
        { "a single colour", "\"probabilidadAmarilla\": 0, \"probabilidadAzul\": 0, \"probabilidadMorada\": 0, \"probabilidadNaranja\": 0, \"probabilidadRoja\": 0",
            "field probabilidad*: only 1 colours have a weight above 0; a level needs at least 3" },
        { "a negative weight", "\"probabilidadMorada\": -0.5", "field probabilidadMorada: must be a finite number of 0 or more, found -0.5" },
        { "a negative reward", "\"recompensaDeNivel\": -1", "field recompensaDeNivel: must be from 0 to 100000, found -1" },
        { "a reward near the integer limit", "\"bonificacionPorEstrella\": 2147483600", "field bonificacionPorEstrella: must be from 0 to 100000, found 2147483600" },
    };

    [Theory]
    [MemberData(nameof(Injugables))]
    public void A_level_that_cannot_be_played_is_refused_with_one_line(string caso, string campos, string linea)
    {
        var c = Cargar(("dos.json", U("{ \"nivel\": 2, \"tablero\": \"L\", " + campos + " }")));
        Assert.Equal([1], c.Niveles.Keys);
        // Compared whole, not by a fragment, so the field, the limits and the value found must all
        // be right.
        Assert.True(Assert.Single(c.Errores) == "dos.json: level 2: " + linea, caso + ": " + c.Errores[0]);
    }

    /// <summary>
    /// Each grid lacks a run of three active cells in a row, in a column, or both: 1 x 3 has the
    /// row only, the single column has the column only, and the checkerboard has no two active
    /// cells side by side.
    /// </summary>
    [Theory]
    [InlineData("1 x 1", "o\n")]
    [InlineData("1 x 3", "ooo\n")]
    [InlineData("2 x 2", "oo\noo\n")]
    [InlineData("all inactive", "....\n....\n....\n")]
    [InlineData("checkerboard", "o.o.o\n.o.o.\no.o.o\n.o.o.\n")]
    [InlineData("single column", "o\no\no\no\no\no\no\no\n")]
    [InlineData("single row", "oooooooo\n")]
    public void A_layout_too_narrow_to_play_refuses_its_levels(string caso, string rejilla)
    {
        var c = Cargar(("layouts/M.txt", U(rejilla)), ("dos.json", U("{ \"nivel\": 2, \"tablero\": \"M\" }")));
        Assert.Equal([1], c.Niveles.Keys);
        // Two lines in this order: the layout's own fault, then the level that depends on it.
        Assert.True(c.Errores.SequenceEqual(
        [
            "layouts/M.txt: layout M: cannot be played: it needs three active cells side by side in some row and three in some column",
            "dos.json: level 2: field tablero: layout \"M\" is broken",
        ]), caso + ": " + string.Join(" | ", c.Errores));
    }

    [Fact]
    public void Every_shipped_level_passes_the_checks()
    {
        var c = LevelCatalog.CargarPredeterminado();
        Assert.Empty(c.Errores);
        // Injugable gives null for a level that can be played, otherwise the reason.
        Assert.All(c.Niveles.Values, n => Assert.Null(LevelCatalog.Injugable(n)));
        // Layouts are checked on their own as well, and the name tells which one failed.
        Assert.All(c.Tableros.Values, t => Assert.True(t.AdmiteJugadas, t.nombre));
    }
}
