/*
 * Tests the sound registry by way of the audio sources it gives its entries: lookup by name,
 * restart, stop, clips that arrive late, and one registry kept across scenes. Registro adds a
 * manager with the given entries to the scene, after which each entry has its source. The registry
 * works on the very objects passed in, so a test calls it by name and reads the effect from its
 * own variables.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

public class AudioManagerTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    private readonly HeadlessHost host = new();
    public void Dispose() => estado.Dispose();

    /// <summary>
    /// A silent clip at 44100 samples per second: 0.1 seconds gives 4410 zeros, so that lengths and
    /// positions are real though nothing is heard.
    /// </summary>
    private static AudioClip Clip(string nombre, float segundos = 1f) => new(nombre, new float[(int)(segundos * 44100)]);

    private static Sonidos Entrada(string nombre, MixerGroup grupo = MixerGroup.Sound, bool loop = false, bool playOnAwake = false) =>
        new() { name = nombre, clip = Clip(nombre), AMG = grupo, loop = loop, playOnAwake = playOnAwake, volume = 0.8f, pitch = 1f };

    private static AudioManager Registro(params Sonidos[] sonidos)
    {
        var o = new SceneObject("AudioManager");
        // The entries are set before the component is attached, so they are there when it creates
        // the sources; callers use those at once, without a step.
        var registro = o.AddComponent(new AudioManager { sonidos = sonidos });
        Scene.Add(o);
        return registro;
    }

    [Fact]
    public void Lookup_is_exact_and_case_sensitive_and_only_the_first_of_two_entries_plays()
    {
        var primero = Entrada("Crunch1");
        var segundo = Entrada("Crunch1");
        var musica = Entrada("MusicaInicio", MixerGroup.Music, loop: true);
        var registro = Registro(musica, primero, segundo);

        registro.Play("musicainicio");
        // The trailing space is part of the name and is not trimmed, which is why the expected log
        // line has two spaces in a row.
        registro.Play("MusicaInicio ");
        registro.Play("Crunch1");
        registro.Play("Crunch1");

        Assert.Contains("Sonido: musicainicio no encontrado!", host.Log);
        Assert.Contains("Sonido: MusicaInicio  no encontrado!", host.Log);
        Assert.Equal(0, musica.source!.PlayCount);
        Assert.Equal(2, primero.source!.PlayCount);
        // The second entry of the same name gets a source as well, but lookup stops at the first,
        // so it stays silent.
        Assert.Equal(0, segundo.source!.PlayCount);
    }

    [Fact]
    public void Each_entry_gets_a_source_set_from_its_fields()
    {
        var musica = Entrada("MusicaTablero", MixerGroup.Music, loop: true, playOnAwake: true);
        var efecto = Entrada("Seleccionar");
        efecto.pitch = 1.5f;
        Registro(musica, efecto);

        // The music is already playing although nobody called Play: playOnAwake alone started it.
        Assert.Equal((MixerGroup.Music, true, true, 0.8f), (musica.source!.Group, musica.source.Loop, musica.source.IsPlaying, musica.source.Volume));
        Assert.Equal((MixerGroup.Sound, false, false, 1.5f), (efecto.source!.Group, efecto.source.Loop, efecto.source.IsPlaying, efecto.source.Pitch));
        Assert.Same(musica.clip, musica.source.Clip);
    }

    [Fact]
    public void Playing_a_sound_that_is_playing_starts_it_again_from_the_beginning()
    {
        var s = Entrada("Combo3");
        var registro = Registro(s);
        registro.Play("Combo3");
        host.Step(30);
        // Thirty frames are about half a second, so the sound is well under way before it is
        // played again.
        Assert.True(s.source!.Position > 0.4f);

        registro.Play("Combo3");

        Assert.True(s.source.IsPlaying);
        // No frame runs after the second Play, so the position must be exactly 0.
        Assert.Equal(0f, s.source.Position);
        Assert.Equal(2, s.source.PlayCount);
    }

    [Fact]
    public void Stop_volume_and_pitch_change_the_entry_found_and_only_warn_for_a_missing_name()
    {
        var s = Entrada("MusicaInicio", MixerGroup.Music, loop: true);
        var registro = Registro(s);
        registro.Play("MusicaInicio");

        registro.Volumen("MusicaInicio", 0.3f);
        registro.Pitch("MusicaInicio", 1.2f);
        registro.AumentarFrecuencia("MusicaInicio", 0.1f);
        registro.Stop("MusicaInicio");
        Assert.Equal((0.3f, false), (s.source!.Volume, s.source.IsPlaying));
        // Pitch sets the value and AumentarFrecuencia adds to it: 1.2 + 0.1 = 1.3, compared to
        // five decimals because float sums are not exact.
        Assert.Equal(1.3f, s.source.Pitch, 5);

        // Clears the log so that the four warnings below must be all it holds, one for each call.
        Debug.Reset();
        registro.Stop("Nada");
        registro.Volumen("Nada", 0);
        registro.Pitch("Nada", 2);
        registro.AumentarFrecuencia("Nada", 1);
        Assert.Equal(Enumerable.Repeat("Sonido: Nada no encontrado!", 4), host.Log);
        Assert.Equal((0.3f, false), (s.source.Volume, s.source.IsPlaying));
    }

    [Fact]
    public void Clips_handed_over_later_start_a_music_loop_asked_for_meanwhile_but_no_late_effect()
    {
        // These entries have no clip yet, so Play can do no more than note the request.
        var tablero = new Sonidos { name = "MusicaTablero", AMG = MixerGroup.Music, loop = true };
        var inicio = new Sonidos { name = "MusicaInicio", AMG = MixerGroup.Music, loop = true };
        var efecto = new Sonidos { name = "Seleccionar" };
        var registro = Registro(tablero, inicio, efecto);
        registro.Play("MusicaTablero");
        registro.Play("MusicaInicio");
        registro.Stop("MusicaInicio");
        registro.Play("Seleccionar");
        // Sonando answers for a loop that was asked for, even while its source is still silent for
        // want of a clip.
        Assert.True(registro.Sonando("MusicaTablero"));
        Assert.False(tablero.source!.IsPlaying);

        // The clip finds its entry by name, and the waiting loop starts at once without a second
        // Play.
        registro.Entregar(Clip("MusicaTablero", 40));
        registro.Entregar(Clip("MusicaInicio", 40));
        registro.Entregar(Clip("Seleccionar", 0.1f));

        Assert.True(tablero.source.IsPlaying);
        Assert.Same(tablero.clip, tablero.source.Clip);
        Assert.False(inicio.source!.IsPlaying);      // stopped before its clip came
        Assert.False(registro.Sonando("MusicaInicio"));
        Assert.False(efecto.source!.IsPlaying);      // a button sound half a second late would be wrong
        Assert.NotNull(efecto.source.Clip);
    }

    [Fact]
    public void A_registry_in_a_later_scene_removes_itself_and_the_first_keeps_playing()
    {
        Scenes.Clear();
        // Both scenes build a registry of their own, as a player going from one screen to the next
        // would meet them.
        Scenes.Register("Inicio", () => Registro(Entrada("MusicaInicio", MixerGroup.Music, loop: true)));
        Scenes.Register("Mundos", () => Registro(Entrada("MusicaInicio", MixerGroup.Music, loop: true)));
        host.Load("Inicio");
        var primero = AudioManager.instance!;
        primero.Play("MusicaInicio");

        host.Load("Mundos");
        // Gives the second registry time to remove itself before the count is taken.
        host.Step(2);

        Assert.Same(primero, AudioManager.instance);
        Assert.Single(Scene.FindAll<AudioManager>());
        Assert.True(primero.sonidos[0].source!.IsPlaying);
        // The first registry has outlived the scene that created it, and its music was not
        // interrupted.
        Assert.Same(primero, Survivor.Of<AudioManager>());
    }

    [Fact]
    public void The_game_registry_placed_twice_in_one_scene_keeps_one()
    {
        var primero = SonidosDelJuego.Colocar();
        var segundo = SonidosDelJuego.Colocar();
        host.Step();

        Assert.NotNull(primero);
        // The second call returns the registry already placed, even though no frame has run
        // between the two.
        Assert.Same(primero, segundo);
        Assert.Single(Scene.FindAll<AudioManager>());
        primero!.Play("Tarvolin");
        Assert.True(primero.Sonando("Tarvolin"));
        // A name missing from the game's own list would show up here as a not-found warning.
        Assert.DoesNotContain(host.Log, l => l.StartsWith("Sonido: ", StringComparison.Ordinal));
    }
}
