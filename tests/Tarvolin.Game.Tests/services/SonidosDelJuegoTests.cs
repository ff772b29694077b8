using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

public class SonidosDelJuegoTests
{
    /// <summary>Every name the game plays through the registry.</summary>
    private static readonly string[] nombresDelJuego =
    [
        "MusicaInicio", "MusicaTablero", "BotonPlayInicio", "Tarvolin", "EntrarMundo", "Seleccionar",
        "Intercambio", "CancelarCambio", "Crunch1", "Crunch2", "Crunch3",
        "Combo1", "Combo2", "Combo3", "Combo4", "Combo5", "Combo6", "Combo7", "Combo8", "Combo9",
        "Combo10", "Combo11", "Combo12", "FxSuper", "Risa1", "ContadorTiempo", "PresionarBoton",
        "ComprarItem", "GalletaFortuna", "Whoopie", "Objetivo", "Moneda",
    ];

    private static float Db(float v) => 20f * MathF.Log10(v);

    [Fact]
    public void Every_name_the_game_plays_has_one_entry_music_looping_in_the_music_group()
    {
        var entradas = SonidosDelJuego.Crear();

        Assert.Equal(nombresDelJuego.Order(StringComparer.Ordinal), entradas.Select(e => e.name).Order(StringComparer.Ordinal));
        foreach (var e in entradas)
        {
            var musica = e.name.StartsWith("Musica", StringComparison.Ordinal);
            Assert.Equal((musica ? MixerGroup.Music : MixerGroup.Sound, musica), (e.AMG, e.loop));
            Assert.Equal(e.name, e.clip!.Name);
            Assert.Null(e.source);
        }
        // A second set shares the clips but not the entries, so each registry owns its sources.
        var otra = SonidosDelJuego.Crear();
        Assert.NotSame(entradas[0], otra[0]);
        Assert.Same(entradas[0].clip, otra[0].clip);
    }

    [Fact]
    public void Without_a_device_no_effect_is_made_yet_each_lasts_as_long_as_its_sound()
    {
        var (musica, efectos) = SonidosDelJuego.PorPedido();
        var hechos = SonidosDelJuego.Clips.ToDictionary(c => c.Name);
        Assert.Equal(SonidosDelJuego.Registrados, [.. musica.Select(c => c.Name), .. efectos.Select(c => c.Name)]);
        foreach (var clip in efectos)
        {
            // A length told wrongly would end the sound early or late.
            Assert.Equal(hechos[clip.Name].Samples.Length / (float)clip.SampleRate, clip.Length);
            Assert.False(clip.IsMade, clip.Name + " was made");
        }
    }

    [Fact]
    public void Every_clip_is_audible_unclipped_and_at_its_level()
    {
        foreach (var clip in SonidosDelJuego.Clips)
        {
            var s = clip.Samples;
            Assert.Equal(44100, clip.SampleRate);
            Assert.All(s, v => Assert.True(float.IsFinite(v)));
            var pico = s.Max(MathF.Abs);
            var rms = MathF.Sqrt(s.Average(v => v * v));
            var objetivo = clip.Name.StartsWith("Musica", StringComparison.Ordinal) ? -9f : -3f;
            Assert.InRange(Db(pico), objetivo - 0.1f, objetivo + 0.1f);
            Assert.True(Db(rms) > -32f, $"{clip.Name} is too quiet: {Db(rms):F1} dB RMS");
            if (objetivo < -3f) continue;
            Assert.InRange(MathF.Abs(s[0]), 0f, 0.01f);
            Assert.InRange(MathF.Abs(s[^1]), 0f, 0.01f);
            Assert.InRange(clip.Length, 0.1f, 3f);
        }
    }

    [Theory]
    [InlineData("MusicaInicio")]
    [InlineData("MusicaTablero")]
    public void Music_loops_last_half_a_minute_or_more_and_join_without_a_click(string nombre)
    {
        var s = SonidosDelJuego.Clips.Single(c => c.Name == nombre).Samples;
        Assert.InRange(s.Length / 44100f, 30f, 60f);
        var saltoMayor = 0f;
        for (var i = 1; i < s.Length; i++) saltoMayor = MathF.Max(saltoMayor, MathF.Abs(s[i] - s[i - 1]));
        // The step from the last sample back to the first is no bigger than steps inside the loop,
        // and the loop does not end in a gap of silence before it starts again.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= saltoMayor);
        var cola = MathF.Sqrt(s[^4410..].Average(v => v * v));
        Assert.True(Db(cola) > -40f, $"the last 100 ms are silent: {Db(cola):F1} dB");
    }

    [Theory]
    [InlineData("MusicaInicio")]
    [InlineData("MusicaTablero")]
    public void Music_is_stereo_its_sides_differ_but_keep_together_and_the_right_side_joins_too(string nombre)
    {
        var clip = SonidosDelJuego.Clips.Single(c => c.Name == nombre);
        Assert.Equal(2, clip.Channels);
        float[] l = clip.Samples, r = clip.Right!;
        double lr = 0, ll = 0, rr = 0;
        for (var i = 0; i < l.Length; i++)
        {
            lr += l[i] * r[i];
            ll += l[i] * l[i];
            rr += r[i] * r[i];
        }
        // Related (the same tune in the middle) but not the same signal twice: some width.
        Assert.InRange(lr / Math.Sqrt(ll * rr), 0.5, 0.97);
        Assert.InRange(Db(r.Max(MathF.Abs)), -9.1f, -8.9f);
        var saltoMayor = 0f;
        for (var i = 1; i < r.Length; i++) saltoMayor = MathF.Max(saltoMayor, MathF.Abs(r[i] - r[i - 1]));
        Assert.True(MathF.Abs(r[0] - r[^1]) <= saltoMayor);
        // Effects stay mono: the board places them between the speakers instead.
        Assert.All(SonidosDelJuego.Clips.Where(c => !c.Name.StartsWith("Musica", StringComparison.Ordinal)), c => Assert.Null(c.Right));
    }

    [Theory]
    [InlineData(0f, -0.6f)]
    [InlineData(180f, -0.3f)]
    [InlineData(360f, 0f)]
    [InlineData(540f, 0.3f)]
    [InlineData(720f, 0.6f)]
    [InlineData(-80f, -0.6f)]
    [InlineData(900f, 0.6f)]
    [InlineData(float.NaN, 0f)]
    public void An_event_sounds_a_little_to_the_side_of_the_screen_it_happens_on(float x, float pan) =>
        Assert.Equal(pan, AudioManager.PanDeX(x, 720f), 4);

    [Fact]
    public void The_set_is_built_once_per_run()
    {
        var a = SonidosDelJuego.Clips;
        var b = SonidosDelJuego.Clips;
        Assert.Equal(a, b);
        // Generous: the test build is not optimised; a release build takes a few hundred milliseconds.
        Assert.InRange(Math.Max(SonidosDelJuego.MilisegundosEfectos, SonidosDelJuego.MilisegundosMusica), 1, 10_000);
    }

    /// <summary>
    /// Writes every clip as a 16-bit WAV file, for listening and for measuring with sox. The files
    /// go to TARVOLIN_WAV_DIR when it is set (kept), else to a temporary folder (removed).
    /// </summary>
    [Fact]
    public void Every_clip_renders_to_a_wav_file()
    {
        var guardar = Environment.GetEnvironmentVariable("TARVOLIN_WAV_DIR");
        var dir = guardar ?? Path.Combine(Path.GetTempPath(), "tarvolin-wav-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            foreach (var clip in SonidosDelJuego.Clips)
            {
                var ruta = Path.Combine(dir, clip.Name + ".wav");
                Wav.Escribir(ruta, clip);
                Assert.Equal(44 + 2 * clip.Samples.Length, new FileInfo(ruta).Length);
            }
        }
        finally
        {
            if (guardar is null) Directory.Delete(dir, recursive: true);
        }
    }
}

/// <summary>A tiny writer of mono 16-bit PCM WAV files.</summary>
internal static class Wav
{
    public static void Escribir(string ruta, AudioClip clip)
    {
        using var w = new BinaryWriter(File.Create(ruta));
        var datos = clip.Samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + datos);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(datos);
        foreach (var v in clip.Samples) w.Write((short)Math.Clamp(MathF.Round(v * 32767f), -32768f, 32767f));
    }
}
