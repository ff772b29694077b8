/*
 * Tests the music and sound switches, whose state is a volume stored in Valores: 0 is on, and -80
 * or less is off. A press changes the stored volume, the picture and the AudioMixer together,
 * while merely showing a switch leaves the mixer alone. The tests go from a bare switch, through
 * the options panel, to whole scenes loaded again after Valores and the mixer are reset as in a
 * new run. There the stored volumes must reach the mixer from the save.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

public class InterruptoresTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    private readonly HeadlessHost host = new();
    public void Dispose() => estado.Dispose();

    /// <summary>
    /// The tests tell these sprites apart by reference or by Name, so a single pixel is enough for
    /// each.
    /// </summary>
    private static readonly Sprite on = new("on", new Picture(1, 1));
    private static readonly Sprite off = new("off", new Picture(1, 1));

    /// <summary>Places one switch; returns its picture and its press.</summary>
    private static (Image img, Action pulsar) Colocar(bool musica)
    {
        var o = new SceneObject("Switch");
        var img = o.AddComponent<Image>();
        // The two switches are separate types whose press methods have different names; the
        // delegate lets one test drive either.
        Action pulsar;
        if (musica)
        {
            var b = o.AddComponent(new Boton_MusicaOnOff { img = img, sprOn = on, sprOff = off });
            pulsar = b.Boton_Musica;
        }
        else
        {
            var b = o.AddComponent(new Boton_SonidoOnOff { img = img, sprOn = on, sprOff = off });
            pulsar = b.Boton_Sonido;
        }
        Scene.Add(o);
        return (img, pulsar);
    }

    [Theory]
    [InlineData(true, "MusicVol")]
    [InlineData(false, "SoundVol")]
    public void A_switch_shows_the_stored_choice_and_a_press_flips_it_and_sets_the_mixer(bool musica, string parametro)
    {
        // A ref local is an alias of the static volume and not a copy, so later reads of guardado
        // see what the press has stored.
        ref float guardado = ref musica ? ref Valores.volumenMusica : ref Valores.volumenSonido;
        guardado = -80f;
        // -20 is neither the 0 of on nor the -80 of off, so any write to the mixer while the
        // switch is being shown would be noticed.
        AudioMixer.SetFloat(parametro, -20f);
        var (img, pulsar) = Colocar(musica);
        host.Step();

        Assert.Same(off, img.Sprite);
        AudioMixer.GetFloat(parametro, out var antes);
        Assert.Equal(-20f, antes); // showing the choice leaves the mixer to the start screen

        pulsar();
        AudioMixer.GetFloat(parametro, out var encendido);
        Assert.Equal((0f, on, 0f), (guardado, img.Sprite, encendido));

        pulsar();
        AudioMixer.GetFloat(parametro, out var apagado);
        Assert.Equal((-80f, off, -80f), (guardado, img.Sprite, apagado));
        // A bare switch, with no start screen or level around it, writes no save file. In the full
        // scenes further down the choice does survive a reload.
        Assert.False(File.Exists(estado.RutaSave));
    }

    /// <summary>
    /// The limit is -80 itself. -100 lies below it and shows as off, and a press gives 0; -79 lies
    /// just above and still counts as on, so a press takes it to -80.
    /// </summary>
    [Theory]
    [InlineData(-100f, "on", 0f)]
    [InlineData(-79f, "off", -80f)]
    public void Anything_at_or_below_silent_counts_as_off(float almacenado, string trasPulsar, float nuevo)
    {
        Valores.volumenMusica = almacenado;
        var (img, pulsar) = Colocar(musica: true);
        host.Step();
        Assert.Equal(almacenado <= -80 ? "off" : "on", img.Sprite!.Name);
        pulsar();
        Assert.Equal((trasPulsar, nuevo), (img.Sprite!.Name, Valores.volumenMusica));
    }

    [Theory]
    [InlineData(false, "On", "Off")]
    [InlineData(true, "Sí", "No")]
    public void The_settings_music_and_sound_switches_say_on_or_off_in_words(bool español, string encendido, string apagado)
    {
        Valores.idiomaEspañol = español;
        // The two volumes differ, so a label that read the other switch's volume would show the
        // wrong word.
        Valores.volumenMusica = 0f;
        Valores.volumenSonido = -80f;
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = PanelDeOpciones.Construir(canvas);
        Scene.Add(canvas);
        panel.Abrir();
        host.Step();
        Assert.Equal((encendido, apagado), (panel.txt_musica!.Value, panel.txt_sonido!.Value));

        host.Click(panel.botonMusica!.GetComponent<Button>()!);
        host.Click(panel.botonSonido!.GetComponent<Button>()!);
        Assert.Equal((apagado, encendido), (panel.txt_musica.Value, panel.txt_sonido.Value));
        Assert.Same(panel.botonMusica.sprOff, panel.botonMusica.img!.Sprite);
    }

    [Fact]
    public void A_level_opened_from_the_command_line_applies_the_stored_volumes_and_its_switches_show_them()
    {
        Valores.volumenMusica = -80f;
        Valores.volumenSonido = 0f;
        new LoadSave().Save();
        // The saved choices are wiped from memory and the mixer is set to the opposite of each, so
        // the right volumes after Preparar can only come from the save file.
        Valores.Reiniciar();
        AudioMixer.SetFloat(AudioMixer.MusicParameter, 0f);
        AudioMixer.SetFloat(AudioMixer.SoundParameter, -80f);
        Escenas.Registrar();

        // On failure Preparar gives null and puts the reason in error, which the assertion then
        // prints.
        var arranque = Juego.Preparar(new Dictionary<string, string> { [Juego.Nivel] = "1" }, null, out var error);
        Assert.True(arranque is not null, error);
        AudioMixer.GetFloat(AudioMixer.MusicParameter, out var musica);
        AudioMixer.GetFloat(AudioMixer.SoundParameter, out var sonido);
        Assert.Equal((-80f, 0f), (musica, sonido));

        host.Load(Escenas.Tablero);
        host.Step();
        // The options may be hidden when the scene loads, so the search includes inactive objects;
        // the step after activation lets the switch show its state.
        var opciones = Scene.FindFirst<Panel_Opciones>(includeInactive: true)!;
        opciones.SceneObject.SetActive(true);
        host.Step();
        var boton = opciones.SceneObject.GetComponentInChildren<Boton_MusicaOnOff>(includeInactive: true)!;
        Assert.Same(boton.sprOff, boton.img!.Sprite);
    }

    [Theory]
    [InlineData("start screen")]
    [InlineData("level pause")]
    public void Music_switched_off_stays_off_and_muted_after_the_scene_and_the_save_are_loaded_again(string donde)
    {
        Escenas.Registrar();
        // The level opens with its whole show, tip included, whatever an earlier test left.
        EscenaTablero.Registrar(aperturaCompleta: true);
        bool enNivel = donde == "level pause";
        Abrir(enNivel);
        var boton = Scene.FindFirst<Boton_MusicaOnOff>(includeInactive: true)!;
        Assert.Same(boton.sprOn, boton.img!.Sprite);
        host.Click(boton.GetComponent<Button>()!);
        Assert.Same(boton.sprOff, boton.img!.Sprite);
        AudioMixer.GetFloat(AudioMixer.MusicParameter, out var apagada);
        Assert.Equal(-80f, apagada);

        // A new run: the progress, the tips seen and the mixer as a fresh process has them, then the same scene.
        Valores.Reiniciar();
        Consejos.Reiniciar();
        AudioMixer.SetFloat(AudioMixer.MusicParameter, 0f);
        Abrir(enNivel);
        // The scene has been loaded again, so the earlier reference belongs to the old one and the
        // switch has to be looked up anew.
        boton = Scene.FindFirst<Boton_MusicaOnOff>(includeInactive: true)!;
        Assert.Equal(-80f, Valores.volumenMusica);
        Assert.Same(boton.sprOff, boton.img!.Sprite);
        AudioMixer.GetFloat(AudioMixer.MusicParameter, out var tras);
        Assert.Equal(-80f, tras);
        // Only the music was switched off, so the sound has to come back at 0; a mute applied to
        // both channels would fail here.
        AudioMixer.GetFloat(AudioMixer.SoundParameter, out var sonido);
        Assert.Equal(0f, sonido);
    }

    // The options with the music switch, as the player reaches them: the start screen's options, or
    // the pause of a level opened as --level opens it (the save read first).
    private void Abrir(bool enNivel)
    {
        if (enNivel)
        {
            Assert.NotNull(Juego.Preparar(new Dictionary<string, string> { [Juego.Nivel] = "1" }, null, out var error));
            host.Load(Escenas.Tablero);
            // The opening's tip is closed as the player closes it, then the level is paused and its options opened.
            var ctrl = Scene.FindFirst<Controlador>()!;
            // The opening takes many frames, so the test waits for a state and not for a fixed
            // count, giving up after 600 steps. The second wait also needs the fader to let the
            // pointer through, or it would catch the click on the options button.
            Assert.True(host.StepUntil(() => ctrl.panel_consejos is { SceneObject.ActiveInHierarchy: true }, 600));
            host.Step(30);
            ctrl.panel_consejos!.Boton_Cerrar();
            Assert.True(host.StepUntil(() => ctrl.PuedePausar && !ctrl.fader.imgFader!.CatchesPointer, 600));
            // Escape has to come after that wait, since a pause is accepted only while PuedePausar
            // holds; the options are then opened from the pause panel's own card.
            host.PressKey(Key.Escape);
            host.Step(2);
            Assert.True(ctrl.pause);
            host.Click(ctrl.interfaz.panel_pausa!.FindChild("Tarjeta/Boton_Opciones")!.GetComponent<Button>()!);
            host.Step(2);
            Assert.True(ctrl.interfaz.panel_opciones!.SceneObject.ActiveInHierarchy);
            return;
        }
        host.Load(Escenas.Inicio);
        // While the start screen's fader catches the pointer, a click would not reach the options
        // button.
        Assert.True(host.StepUntil(() => !Scene.FindFirst<Ctrl_Inicio>()!.fader.imgFader.CatchesPointer, 120));
        host.Click(Scene.Find("Boton_Opciones")!.GetComponent<Button>()!);
        host.Step(30);
    }
}
