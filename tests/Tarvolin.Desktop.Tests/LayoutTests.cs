using System.Numerics;
using Tarvolin.Desktop;
using Tarvolin.Engine;

namespace Tarvolin.Desktop.Tests;

public class LetterboxTests
{
    /// <summary>
    /// The scale is the smaller of w/720 and h/1280, and the space left over is split equally on
    /// both sides. For 1920x1080 that is min(2.667, 0.84375) = 0.84375, so the picture is 607.5
    /// wide and starts at (1920 - 607.5) / 2 = 656.25.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 1f, 0f, 0f)]
    [InlineData(1440, 1280, 1f, 360f, 0f)]
    [InlineData(720, 2560, 1f, 0f, 640f)]
    [InlineData(360, 640, 0.5f, 0f, 0f)]
    [InlineData(1920, 1080, 0.84375f, 656.25f, 0f)]
    public void The_design_screen_fits_centred(int w, int h, float scale, float ox, float oy)
    {
        var box = Letterbox.Fit(w, h);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(ox, box.OffsetX, 3);
        Assert.Equal(oy, box.OffsetY, 3);
    }

    /// <summary>
    /// Window y grows downwards and design y upwards, so ToDesign has to flip y as well as take off
    /// the offset and divide by the scale. Two opposite corners and the centre together catch a
    /// missing flip, a wrong offset or a wrong scale.
    /// </summary>
    [Theory]
    [InlineData(1440, 1280)]
    [InlineData(720, 2560)]
    [InlineData(1920, 1080)]
    public void Window_points_map_to_design_pixels_with_y_up(int w, int h)
    {
        var box = Letterbox.Fit(w, h);
        // The picture's top-left corner in the window is the design screen's top-left (0, 1280).
        AssertNear(new Vector2(0, Screen.DesignHeight), box.ToDesign(new Vector2(box.OffsetX, box.OffsetY)));
        AssertNear(new Vector2(Screen.DesignWidth, 0), box.ToDesign(new Vector2(box.OffsetX + box.Width, box.OffsetY + box.Height)));
        // The bars are equal on both sides, so the window's centre is the design screen's centre
        // whatever the window's shape.
        AssertNear(new Vector2(Screen.DesignWidth / 2f, Screen.DesignHeight / 2f), box.ToDesign(new Vector2(w / 2f, h / 2f)));
    }

    /// <summary>
    /// The expected sizes are the largest 9:16 window within 90% of the monitor. At 1920x1080 the
    /// height decides: 972, and 972 * 9 / 16 = 546.75, rounded to 547. At 800x2000 the width
    /// decides: 720, hence 1280. A monitor reported as 0 by 0 gives 540x960 instead of an empty
    /// window.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 547, 972)]
    [InlineData(1280, 1024, 518, 922)]
    [InlineData(800, 2000, 720, 1280)]
    [InlineData(0, 0, 540, 960)]
    public void The_first_window_fits_the_monitor(int mw, int mh, int w, int h) =>
        Assert.Equal((w, h), Letterbox.InitialWindow(mw, mh));

    // The second monitor sits right of a 1920-wide one, or above-left of the first (negative
    // coordinates); a window larger than its monitor keeps its corner on it.
    [Theory]
    [InlineData(0, 0, 1920, 1080, 547, 972, 686, 54)]
    [InlineData(1920, 0, 2560, 1440, 729, 1296, 2835, 72)]
    [InlineData(-1280, -1024, 1280, 1024, 518, 922, -899, -973)]
    [InlineData(1920, 200, 320, 480, 360, 640, 1920, 200)]
    [InlineData(0, 0, 300, 2000, 360, 640, 0, 680)]
    public void The_first_window_is_centred_on_the_monitor_it_opens_on(int mx, int my, int mw, int mh, int w, int h, int x, int y) =>
        Assert.Equal((x, y), Letterbox.CentredOn(mx, my, mw, mh, w, h));

    /// <summary>
    /// Compares to two decimals, because dividing by a scale such as 0.84375 leaves small float
    /// errors.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}

public class TextLayoutTests
{
    // Every character is half the font size wide.
    private static float Measure(string s, float size) => s.Length * size * 0.5f;

    /// <summary>
    /// At size 20 a character measures 10. "aaa bbb" is 70 wide and fits in 100, while the whole
    /// text is 110 and breaks at the space. Without wrapping the same text stays on one line even
    /// in 40, a line feed breaks at any width, and a single word too wide for the rectangle is left
    /// whole.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 100f, true, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 1000f, true, new[] { "aaa bbb ccc" })]
    [InlineData("aaa bbb ccc", 40f, false, new[] { "aaa bbb ccc" })]
    [InlineData("uno\ndos tres", 1000f, true, new[] { "uno", "dos tres" })]
    [InlineData("larguísima", 50f, true, new[] { "larguísima" })]
    public void Lines_break_at_the_width(string value, float width, bool wrap, string[] lines)
    {
        var layout = new TextLayout();
        layout.Build(new Text { Value = value, FontSize = 20, Wrap = wrap }, new Rect(0, 0, width, 500), Measure);
        Assert.Equal(lines, layout.Lines);
        // The size stays as asked even where a line overflows, since shrinking was not requested.
        Assert.Equal(20f, layout.Size);
    }

    [Fact]
    public void Shrink_to_fit_lowers_the_size_until_the_text_fits()
    {
        var rect = new Rect(0, 0, 200, 60);
        // At size 40 a character is 20 wide, so a line holds 10 of them and the 37 characters need
        // four lines, far too tall for 60. Both height and width therefore push the size down.
        var text = new Text { Value = "¡Nivel completado con tres estrellas!", FontSize = 40, ShrinkToFit = true };
        var layout = new TextLayout();
        layout.Build(text, rect, Measure);

        Assert.True(layout.Size < 40);
        Assert.True(layout.BlockHeight <= rect.height);
        Assert.All(layout.Lines, l => Assert.True(Measure(l, layout.Size) <= rect.width, l));
        // Matches tells whether a built layout can be reused: it holds for the same text and
        // rectangle and must fail once the value changes, or the old lines would stay on screen.
        Assert.True(layout.Matches(text, rect));
        text.Value = "otro";
        Assert.False(layout.Matches(text, rect));
    }

    [Fact]
    public void A_rectangle_changing_size_keeps_the_layout_of_a_text_that_does_not_wrap_or_shrink_in_it()
    {
        var rect = new Rect(0, 0, 200, 60);
        var larger = new Rect(0, 0, 230, 70);
        var plain = new Text { Value = "Nivel 7", FontSize = 40, Wrap = false };
        var oneLine = new Text { Value = "Nivel 7", FontSize = 40 };
        // This is 34 characters, 680 wide at size 40, so its breaks depend on the rectangle's
        // width. "Nivel 7" is only 140 wide and fits in 200 on one line, which is why its layout
        // survives although wrapping is on.
        var wrapped = new Text { Value = "Una frase que no cabe en una línea", FontSize = 40 };
        // The text already fits at full size, yet a shrinking text is laid out again for a new
        // rectangle, since its size is derived from it.
        var shrunk = new Text { Value = "Nivel 7", FontSize = 40, ShrinkToFit = true };
        foreach (var (text, keeps) in new[] { (plain, true), (oneLine, true), (wrapped, false), (shrunk, false) })
        {
            var layout = new TextLayout();
            layout.Build(text, rect, Measure);
            Assert.Equal(keeps, layout.Matches(text, larger));
        }
    }
}

public class LabelSizeTests
{
    // About the game font's average advance, bold: a little over half the size.
    private static float Measure(string s, float size) => s.Length * size * 0.6f;

    /// <summary>The smallest size a label a player reads at a glance is drawn at, in design pixels.</summary>
    private const float Legible = 24f;

    // Labels a player met shrunk to a size hard to read: the leaderboard's tabs, squeezed four in a
    // row (about 18 px), the settings' line under the online switch, squeezed onto one line (12 px),
    // and the level start panel's line that no heart is left, squeezed onto one line (22 px).
    [Theory]
    [InlineData("leaderboard tabs", false)]
    [InlineData("leaderboard tabs", true)]
    [InlineData("settings server line", false)]
    [InlineData("settings server line", true)]
    [InlineData("level start without hearts", false)]
    [InlineData("level start without hearts", true)]
    public void Labels_are_drawn_at_a_size_read_at_a_glance(string labels, bool español)
    {
        // Set before the labels are opened, so that their texts are made in the language under
        // test.
        Tarvolin.Game.Valores.idiomaEspañol = español;
        try
        {
            var host = new HeadlessHost();
            host.Step();
            foreach (var label in Open(labels, host))
            {
                var layout = new TextLayout();
                // The layout is rebuilt here from the label's own rectangle with the estimated
                // width, so Size is what shrinking leaves, without a window or a loaded font.
                layout.Build(label, label.GetComponent<UiRect>()!.ScreenRect, Measure);
                Assert.True(layout.Size >= Legible, $"'{label.Value}' is drawn at {layout.Size:F1} px");
            }
        }
        finally
        {
            // These values are static and outlive the case, so they are put back even when an
            // assertion fails.
            Tarvolin.Game.Panel_Marcador.Abierto?.Cerrar();
            Tarvolin.Game.Valores.Reiniciar();
            Tarvolin.Game.Valores.idiomaEspañol = false;
            if (carpeta is not null)
            {
                // The data directory is pointed away from the folder before the folder is deleted.
                DataDirectory.Reset();
                Directory.Delete(carpeta, recursive: true);
            }
        }
    }

    /// <summary>
    /// Set only by the case that needs a save; null tells the clean-up that there is no folder to
    /// delete.
    /// </summary>
    private string? carpeta;

    /// <summary>
    /// Brings up the screen that holds the named labels and steps the host before returning them,
    /// so the caller can read their rectangles. The final branch takes any name the first two do
    /// not match.
    /// </summary>
    private List<Text> Open(string labels, HeadlessHost host)
    {
        if (labels == "level start without hearts")
        {
            // A map of a fresh save in a folder of its own, no heart left; level 1's start panel opened.
            bool español = Tarvolin.Game.Valores.idiomaEspañol;
            // The language is read before Reiniciar and written back after it, so the reset cannot
            // change the case under test.
            carpeta = Directory.CreateTempSubdirectory("tarvolin-labels-").FullName;
            DataDirectory.Use(carpeta);
            Tarvolin.Game.Valores.Reiniciar();
            Tarvolin.Game.Valores.idiomaEspañol = español;
            Tarvolin.Game.Valores.vidaActual = 0;
            Tarvolin.Game.Ctrl_Vida.Sellar(Clock.Now);
            new Tarvolin.Game.LoadSave().Save();
            // Resetting after the save means the empty hearts have to reach the map through the
            // saved file, as on a real start.
            Tarvolin.Game.Valores.Reiniciar();
            Tarvolin.Game.Escenas.Registrar();
            host.Load(Tarvolin.Game.Escenas.Niveles(1));
            host.Step(120);
            // Single throws if the map has no such button or more than one, so a changed map fails
            // here and not later.
            host.Click(Scene.FindAll<Tarvolin.Game.Boton_Niveles>().Single(b => b.SceneObject.Name == "Nivel1").GetComponent<Button>()!);
            host.Step();
            var aviso = Scene.FindFirst<Tarvolin.Game.Panel_SelecNivel>()!.txt_sinVidas!;
            // The text object exists whether or not it is shown, so this makes sure the panel
            // really displays the line being measured.
            Assert.True(aviso.SceneObject.ActiveInHierarchy);
            return [aviso];
        }
        if (labels == "leaderboard tabs")
        {
            Tarvolin.Game.Pestañas_Marcador.Abrir(7, null, Tarvolin.Game.FuenteMarcador.Todos);
            host.Step();
            var tabs = Scene.FindAll<Button>().Where(b => b.SceneObject.Name.StartsWith("Pestaña_", StringComparison.Ordinal)).ToList();
            // The caller loops over the labels, and an empty list would pass unnoticed.
            Assert.Equal(4, tabs.Count);
            return [.. tabs.Select(t => t.SceneObject.FindChild("Txt")!.GetComponent<Text>()!)];
        }
        // The longest line it says: that a server address is needed.
        Tarvolin.Game.Ajustes.servidorMarcador = "";
        // The panel is built under a canvas of its own and added to the scene before it opens, so
        // no game scene has to be loaded.
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = Tarvolin.Game.PanelDeOpciones.Construir(canvas);
        Scene.Add(canvas);
        panel.Abrir();
        host.Step();
        var line = panel.txt_servidor!;
        // An empty line would fit at any size and prove nothing.
        Assert.NotEmpty(line.Value);
        return [line];
    }
}

public class FontAndSoundTests
{
    /// <summary>
    /// The choice is tested with a made-up file set, so neither path has to exist on the machine.
    /// </summary>
    private const string Good = "/fonts/DejaVuSans-Bold.ttf";
    private const string Fallback = "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>
    /// The line feed that ends fontconfig's answer is trimmed. A bitmap font, a missing file and no
    /// answer at all lead to the fallback.
    /// </summary>
    [Theory]
    [InlineData(Good + "\n", Good)]
    [InlineData("/fonts/misc/6x13-ISO8859-1.pcf.gz", Fallback)]
    [InlineData("/fonts/Gone.ttf", Fallback)]
    [InlineData(null, Fallback)]
    public void A_scalable_font_that_exists_is_chosen(string? fontconfig, string expected)
    {
        // The bitmap font is in the set on purpose: it is refused for its kind, not because it is
        // missing.
        var files = new HashSet<string> { Good, Fallback, "/fonts/misc/6x13-ISO8859-1.pcf.gz" };
        Assert.Equal(expected, FontLocator.Choose(fontconfig, [Fallback], files.Contains));
    }

    [Fact]
    public void The_font_the_game_finds_holds_every_letter_the_game_loads()
    {
        var path = FontLocator.Find();
        Assert.NotNull(path);
        // fontconfig lists the font's characters as hexadecimal ranges: "20-7e a0-2e9 2ec ...".
        var psi = new System.Diagnostics.ProcessStartInfo("fc-query", ["--format", "%{charset}", path!]) { RedirectStandardOutput = true };
        using var p = System.Diagnostics.Process.Start(psi)!;
        // The output is read to its end before waiting for the exit; the other way round, a full
        // pipe could block both processes.
        var rangos = p.StandardOutput.ReadToEnd().Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(r =>
        {
            // "20-7e" gives 32 to 126. A lone "2ec" has one part, which is then both the first and
            // the last of its range.
            var partes = r.Split('-').Select(h => Convert.ToInt32(h, 16)).ToArray();
            return (desde: partes[0], hasta: partes[^1]);
        }).ToList();
        p.WaitForExit();
        // Missing letters are collected into one string, so a failure shows which ones they are.
        var faltan = Tarvolin.Game.Glifos.Codepoints.Where(c => !char.IsControl((char)c) && c != 0xAD && !rangos.Any(r => c >= r.desde && c <= r.hasta))
            .Select(c => ((char)c).ToString());
        // (Control characters and the soft hyphen have no glyph of their own.)
        Assert.Equal("", string.Concat(faltan));
    }

    [Theory]
    [InlineData(true, false)]  // the path of an earlier start, still a font: nothing is asked
    [InlineData(false, true)]  // no earlier start: fontconfig is asked and its answer kept
    public void A_start_asks_fontconfig_only_when_no_usable_path_is_remembered(bool remembered, bool asks)
    {
        var folder = Directory.CreateTempSubdirectory("tarvolin-font-").FullName;
        try
        {
            var font = FontLocator.Find()!;
            // Unless a path is remembered, the "sub" folder does not exist yet, so Find has to
            // create it to keep its answer.
            var cacheFile = Path.Combine(folder, "sub", "font-path.txt");
            if (remembered)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(cacheFile)!);
                File.WriteAllText(cacheFile, font);
            }
            var asked = 0;
            Assert.Equal(font, FontLocator.Find(cacheFile, () => { asked++; return font; }));
            Assert.Equal(asks ? 1 : 0, asked);
            // The next start finds it without asking; a remembered file that is gone is asked about again.
            Assert.Equal(font, FontLocator.Find(cacheFile, () => { asked++; return font; }));
            Assert.Equal(asks ? 1 : 0, asked);
            File.WriteAllText(cacheFile, Path.Combine(folder, "Gone.ttf"));
            Assert.Equal(font, FontLocator.Find(cacheFile, () => { asked++; return font; }));
            Assert.Equal(asks ? 2 : 1, asked);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// Every candidate is reported missing, so the result is null even though known paths are
    /// offered.
    /// </summary>
    [Fact]
    public void No_font_at_all_means_the_built_in_one() =>
        Assert.Null(FontLocator.Choose(null, FontLocator.KnownPaths, _ => false));

    [Fact]
    public void A_volume_change_glides_over_a_few_milliseconds_instead_of_jumping_in_one_sample()
    {
        // Music switched back on: silence to full, over two device periods of a steady tone.
        var tramo = new RampaDeVolumen.Tramo(0f, 1f, 1000);
        var muestras = new float[2 * 400 * RampaDeVolumen.Canales];
        // With every sample at 1, the output is the gain itself.
        Array.Fill(muestras, 1f);
        // The last argument is the stream position of the buffer's first frame. The second buffer
        // starts at 900 + 400 = 1300, so the ramp must carry on across the border without a step.
        RampaDeVolumen.Aplicar(muestras.AsSpan(0, muestras.Length / 2), RampaDeVolumen.Canales, tramo, 900);
        RampaDeVolumen.Aplicar(muestras.AsSpan(muestras.Length / 2), RampaDeVolumen.Canales, tramo, 1300);

        // Index 0 is frame 900, so the change begins at index 100. The 800 frames leave room for a
        // ramp of up to 699.
        var izquierda = Enumerable.Range(0, 800).Select(f => muestras[f * 2]).ToArray();
        Assert.Equal(0f, izquierda[99]);                         // before the change
        Assert.Equal(1f, izquierda[100 + RampaDeVolumen.Largo]); // done a few ms later
        // The gain never falls and rises by at most one ramp step a frame, with 1% left for float
        // rounding.
        Assert.All(Enumerable.Range(1, 799), f => Assert.InRange(izquierda[f] - izquierda[f - 1], 0f, 1.01f / RampaDeVolumen.Largo));
        Assert.Equal(izquierda, Enumerable.Range(0, 800).Select(f => muestras[f * 2 + 1]));
        // Half-way through it stands half-way: a new change starts from there (Fijar), not from the old target.
        Assert.Equal(0.5f, tramo.En(1000 + RampaDeVolumen.Largo / 2), 3);
    }

    /// <summary>
    /// The scale is 32767 on both sides, so -1 gives -32767 and not -32768. 0.5 gives 16383.5,
    /// rounded to 16384, and NaN becomes silence.
    /// </summary>
    [Fact]
    public void Samples_become_clamped_16_bit_values() =>
        Assert.Equal(new short[] { -32767, -32767, 0, 16384, 32767, 0 }, RaylibAudio.ToPcm16([-2f, -1f, 0f, 0.5f, 1f, float.NaN]));

    /// <summary>
    /// Either library is enough, and null means there is nothing to report.
    /// </summary>
    [Theory]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "libasound.so.2" }, false)]
    [InlineData(new[] { "libpulse.so.0" }, false)]
    public void Without_a_sound_library_the_game_says_it_plays_no_sound(string[] present, bool says)
    {
        var why = RaylibAudio.WhyNoSound(present.Contains);
        Assert.Equal(says, why is not null);
        if (says) Assert.StartsWith("Audio: no sound library found (libasound2", why);
    }

    /// <summary>
    /// The share is (1 - pan) / 2 with pan held to -1..1: 0.3 gives 0.35 and 7 counts as 1, giving
    /// 0. NaN is played in the centre.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f)]      // Raylib 5.5 takes the left side's share
    [InlineData(-0.6f, 0.8f)]
    [InlineData(0f, 0.5f)]
    [InlineData(0.3f, 0.35f)]
    [InlineData(1f, 0f)]
    [InlineData(7f, 0f)]
    [InlineData(float.NaN, 0.5f)]
    public void A_sources_pan_becomes_raylibs_left_share(float pan, float raylib) =>
        Assert.Equal(raylib, RaylibAudio.PanDeRaylib(pan), 5);

    /// <summary>
    /// Frame i puts its left sample at 2i and its right one at 2i + 1, so the result is twice as
    /// long as one channel.
    /// </summary>
    [Fact]
    public void A_stereo_clip_goes_to_raylib_as_interleaved_frames_left_first() =>
        Assert.Equal(new short[] { 1, -1, 2, -2, 3, -3 }, RaylibAudio.Intercalar([1, 2, 3], [-1, -2, -3]));
}
