/*
 * Exercises the static Ajustes settings through their file: a save, a reset and a load must give
 * back what was set, while broken text or single bad values must fall back to defaults with one
 * logged line. The values live in static members, so the tests call Restablecer between writing
 * and Cargar; without it a load that did nothing would still find the old values in memory. The
 * last tests follow the settings to where they act, in CameraShake and in the options panel.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>The player's settings file: kept across runs, and a broken one gives the defaults and one log line.</summary>
public sealed class AjustesTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();

    public void Dispose() => estado.Dispose();

    /// <summary>
    /// Built from the test state's own directory, so finding the file here also proves that Ajustes
    /// writes beside the save.
    /// </summary>
    private string Ruta => Path.Combine(estado.Directorio, Ajustes.NombreDeArchivo);

    [Fact]
    public void Every_setting_is_kept_in_its_file_next_to_the_save_and_read_back()
    {
        Ajustes.retrasoPista = 15;
        Ajustes.velocidadAnimacion = 1.5f;
        Ajustes.destellosReducidos = true;
        Ajustes.ventana = new VentanaGuardada(-20, 40, 1280, 720, true);
        Ajustes.nombreJugador = "Ñandú";
        Ajustes.Guardar();
        Assert.True(File.Exists(Ruta));
        Assert.False(File.Exists(estado.RutaSave)); // the save file is not touched

        Ajustes.Restablecer();
        Ajustes.Cargar();
        Assert.Equal((15, 1.5f, true, "Ñandú"), (Ajustes.retrasoPista, Ajustes.velocidadAnimacion, Ajustes.destellosReducidos, Ajustes.nombreJugador));
        Assert.Equal(new VentanaGuardada(-20, 40, 1280, 720, true), Ajustes.ventana);
        Assert.DoesNotContain(Debug.Lines, l => l.Contains("Settings"));
    }

    [Fact]
    public void The_window_left_where_it_was_writes_nothing_and_one_moved_is_kept()
    {
        var antes = new VentanaGuardada(10, 20, 800, 1000, false);
        Ajustes.VentanaAlSalir(antes);
        Ajustes.Restablecer();
        Ajustes.Cargar();
        Assert.Equal(antes, Ajustes.ventana);

        // The same place again: the file (gone meanwhile) is not written.
        File.Delete(Ruta);
        // An equal copy is passed, so the unchanged window has to be recognised by its value.
        Ajustes.VentanaAlSalir(antes with { });
        Assert.False(File.Exists(Ruta));

        // Two fields differ from the stored window, x going from 10 to 300 and the window to full
        // screen, so this call has to create the file again.
        var movida = antes with { x = 300, pantallaCompleta = true };
        Ajustes.VentanaAlSalir(movida);
        Ajustes.Restablecer();
        Ajustes.Cargar();
        Assert.Equal(movida, Ajustes.ventana);
    }

    /// <summary>
    /// The cases break in different ways: JSON cut short, no JSON at all, valid JSON of the wrong
    /// shape, a wrong type in one field, and a literal null, which parses without error yet holds
    /// no settings.
    /// </summary>
    [Theory]
    [InlineData("{ \"retrasoPista\": 3, ")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"retrasoPista\": \"three\" }")]
    [InlineData("null")]
    public void A_broken_file_gives_the_defaults_and_one_log_line(string contenido)
    {
        File.WriteAllText(Ruta, contenido);
        // Both values are moved away from their defaults first, so a failed load that merely left
        // the old settings in place would not pass. The log is cleared so that only this load's
        // line is counted.
        Ajustes.retrasoPista = 0;
        Ajustes.nombreJugador = "antes";
        Debug.Reset();
        Ajustes.Cargar();
        Assert.Equal((Ajustes.RetrasoPorDefecto, 1f, false, "", (VentanaGuardada?)null),
            (Ajustes.retrasoPista, Ajustes.velocidadAnimacion, Ajustes.destellosReducidos, Ajustes.nombreJugador, Ajustes.ventana));
        Assert.Single(Debug.Lines, l => l.StartsWith("Settings file", StringComparison.Ordinal));
    }

    [Fact]
    public void A_value_outside_its_choices_falls_back_to_its_default_alone()
    {
        // Three fields hold values of the right type that are not accepted: 7, 9 and a window of
        // width -5. Each falls back alone, so destellosReducidos keeps its true, unlike the wrong
        // type in the test above, which costs the whole file.
        File.WriteAllText(Ruta, """
            { "retrasoPista": 7, "velocidadAnimacion": 9, "destellosReducidos": true,
              "ventana": { "x": 0, "y": 0, "ancho": -5, "alto": 100, "pantallaCompleta": false },
              "nombreJugador": "  a\u0007very long name of a player  " }
            """);
        Debug.Reset();
        Ajustes.Cargar();
        Assert.Equal((5, 1f, true), (Ajustes.retrasoPista, Ajustes.velocidadAnimacion, Ajustes.destellosReducidos));
        Assert.Null(Ajustes.ventana);
        // The name is cleaned before it is cut. Without its outer spaces and U+0007 it reads
        // "avery long name of a player", and its first 16 characters end in the space after
        // "name", which stays.
        Assert.Equal("avery long name ", Ajustes.nombreJugador[..16]);
        Assert.Equal(Ajustes.LargoMaximoDelNombre, Ajustes.nombreJugador.Length);
        var linea = Assert.Single(Debug.Lines, l => l.StartsWith("Settings file", StringComparison.Ordinal));
        Assert.Contains("retrasoPista, velocidadAnimacion, ventana", linea);
    }

    /// <summary>
    /// Fifteen letters, so an emoji added after them takes the sixteenth and last place. It needs
    /// two UTF-16 units, so the expected name is 17 chars long, and a cut by chars would split the
    /// emoji.
    /// </summary>
    private const string Quince = "abcdefghijklmno";

    public static TheoryData<string, string, string> Nombres() => new()
    {
        { "an emoji at the 16th place stays whole", Quince + "😀xyz", Quince + "😀" },
        { "16 emoji are 32 UTF-16 units", string.Concat(Enumerable.Repeat("😀", 20)), string.Concat(Enumerable.Repeat("😀", 16)) },
        { "a family joined by zero-width joiners is one letter", string.Concat(Enumerable.Repeat("👨‍👩‍👧", 17)), string.Concat(Enumerable.Repeat("👨‍👩‍👧", 16)) },
        { "a letter and its combining accent are one", string.Concat(Enumerable.Repeat("e\u0301", 20)), string.Concat(Enumerable.Repeat("e\u0301", 16)) },
        { "flags", string.Concat(Enumerable.Repeat("🇪🇸", 17)), string.Concat(Enumerable.Repeat("🇪🇸", 16)) },
        { "an emoji's variation selector at the end stays", "Ana❤️", "Ana❤️" },
        { "half an emoji is left out", "Ana\uD83D", "Ana" },
        { "a right-to-left override", "\u202EAna", "Ana" },
        { "an isolate and its end", "Ana\u2066x\u2069", "Anax" },
        { "direction marks", "\u200FAna\u200E\u061C", "Ana" },
        { "zero-width characters around a name", "\u200BAna\uFEFF", "Ana" },
        { "control characters, as before", "A\u0007B\u0000", "AB" },
        { "only zero-width spaces and joiners", "\u200B\u200C\u200D", "" },
        { "only Hangul fillers", "\u3164\u115F\u1160\uFFA0", "" },
        { "only a word joiner, a byte-order mark and spaces", " \u2060\uFEFF\u00A0 ", "" },
        { "only a blank Braille pattern and a tag", "\u2800\U000E0041", "" },
        { "only an override", "\u202E", "" },
    };

    [Theory]
    [MemberData(nameof(Nombres), DisableDiscoveryEnumeration = true)]   // half a surrogate pair would not survive the test list
    public void A_name_is_cut_at_16_letters_as_seen_and_loses_direction_marks_and_invisible_ends(string caso, string nombre, string esperado)
    {
        // The message carries the case's name, because many of these strings print as nothing or
        // look the same as the expected one.
        Assert.True(esperado == Ajustes.LimpiarNombre(nombre), caso + ": \"" + Ajustes.LimpiarNombre(nombre) + "\"");
        // What is kept reads back from the settings file as it was (half an emoji came back as U+FFFD).
        Ajustes.nombreJugador = Ajustes.LimpiarNombre(nombre);
        Ajustes.Guardar();
        Ajustes.Restablecer();
        Ajustes.Cargar();
        Assert.Equal(esperado, Ajustes.nombreJugador);
    }

    [Fact]
    public void Reduced_flashing_softens_the_camera_shake()
    {
        // Runs one shake for 50 steps and returns the farthest the camera got from its original
        // position; a single frame could happen to lie near the centre. Each call makes its own
        // host and camera, so the second measurement does not start from the first one's scene.
        float Alcance()
        {
            var host = new HeadlessHost(1);
            var camara = new SceneObject("Main Camera");
            var sacudida = camara.AddComponent<CameraShake>();
            Scene.Add(camara);
            host.Step();
            sacudida.shakeDuration = 1f;
            float max = 0;
            for (int i = 0; i < 50; i++)
            {
                host.Step();
                max = MathF.Max(max, (camara.Transform.LocalPosition - sacudida.originalpos).Length());
            }
            return max;
        }
        float normal = Alcance();
        Ajustes.destellosReducidos = true;
        float suave = Alcance();
        // Without this floor a camera that never moved would pass the next check, since 0 is not
        // above 0 times the factor plus 1e-4.
        Assert.True(normal > 0.3f, "normal " + normal);
        Assert.True(suave <= normal * CameraShake.FactorReducido + 1e-4f, $"reduced {suave} vs normal {normal}");
    }

    [Fact]
    public void The_options_panel_steps_through_the_choices_and_keeps_each_at_once()
    {
        var host = new HeadlessHost(1);
        var lienzo = new SceneObject("Canvas");
        lienzo.AddComponent<Canvas>();
        Scene.Add(lienzo);
        var panel = PanelDeOpciones.Construir(lienzo);
        panel.Abrir();
        host.Step();

        // The choices wrap round: one press gives 10, and two more go past the last choice and
        // come back to 0, which the panel shows as Off.
        panel.Boton_Pista();
        Assert.Equal(10, Ajustes.retrasoPista);
        panel.Boton_Pista(); panel.Boton_Pista();
        Assert.Equal(0, Ajustes.retrasoPista);
        Assert.Equal("Off", panel.txt_pista!.Value);
        panel.Boton_Velocidad();
        Assert.Equal("1.5×", panel.txt_velocidad!.Value);
        panel.Boton_Destellos();

        panel.campo_nombre!.Focus();
        host.Type("Lucía");
        host.PressKey(Key.Enter);
        host.Step();
        panel.Cerrar();

        // The test itself never calls Guardar, so the values read back after the reset can only
        // have been written by the panel.
        Ajustes.Restablecer();
        Ajustes.Cargar();
        Assert.Equal((0, 1.5f, true, "Lucía"), (Ajustes.retrasoPista, Ajustes.velocidadAnimacion, Ajustes.destellosReducidos, Ajustes.nombreJugador));
    }
}
