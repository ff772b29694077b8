/*
 * Tests the screen effects: Fader on an image's opacity, FaderCircular on a circle's scale and
 * Fader_TMP on a text. The timing tests place a component with Colocar, run its routine through
 * FramesHastaElFin and compare the number of frames, each a sixtieth of a second. Others check
 * that the fader takes presses meant for a button beneath it, and that the wipe's black bars keep
 * touching the circle.
 */
using System.Collections;
using System.Numerics;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

public class FadeTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    private readonly HeadlessHost host = new();
    public void Dispose() => estado.Dispose();

    /// <summary>
    /// The components in antes are attached first, so that the tested one can already find them on
    /// its object when it is created.
    /// </summary>
    private static T Colocar<T>(T componente, params Component[] antes) where T : Component
    {
        var o = new SceneObject(typeof(T).Name);
        foreach (var c in antes) o.AddComponent(c);
        o.AddComponent(componente);
        Scene.Add(o);
        return componente;
    }

    /// <summary>Starts the routine inside a frame's step (as game code does) and counts the frames until it ends.</summary>
    private int FramesHastaElFin(Component duenio, Func<IEnumerator> rutina, Action? cadaFrame = null)
    {
        // This frame gets the component past its start before the routine begins. StartRoutine
        // then runs the routine up to its first wait at once, so the first counted frame already
        // shows the second step. The cap of 10,000 turns a routine that does not end into a wrong
        // count instead of a hang.
        host.Step();
        var r = duenio.StartRoutine(rutina());
        var frames = 0;
        while (!r.IsDone && frames < 10_000)
        {
            host.Step();
            frames++;
            cadaFrame?.Invoke();
        }
        return frames;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // paused game: fades run on real time
    public void A_half_second_fade_moves_about_thirty_steps_then_ends_two_frames_after_reaching_its_target(float escala)
    {
        var img = new Image { Color = Color.Black };
        var fader = Colocar(new Fader(), img);
        fader.imgFader = img;
        Time.Scale = escala;
        var alfas = new List<float>();

        var frames = FramesHastaElFin(fader, () => fader.Fade(0f, 0.5f), () => alfas.Add(img.Color.a));

        // IndexOf counts from 0, so one is added to get a frame number; if opacity 0 is not
        // reached, the result is 0 and the range check fails. Half a second is 30 steps of 1/30,
        // and with one taken inside the call 29 frames remain, or 30 if float rounding leaves a
        // trace.
        var primerCero = alfas.IndexOf(0f) + 1;
        Assert.InRange(primerCero, 29, 30);
        Assert.Equal(primerCero + 2, frames);
        Assert.Equal(0f, img.Color.a);
        Assert.Equal((0f, 0f, 0f), (img.Color.r, img.Color.g, img.Color.b));
        Assert.Equal(1f - 2 / 30f, alfas[0], 4); // the first step ran inside the call
    }

    /// <summary>
    /// Each row gives the starting opacity, target, duration, expected frames and final opacity.
    /// Frames and opacity are compared as one exact pair, so a failure shows both.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f, 1f, 1, 0.4f)]  // already there: one frame, untouched
    [InlineData(1f, 0f, 0f, 2, 0f)]        // no duration: jumps in the first step
    [InlineData(1f, 0f, -1f, 2, 0f)]       // a negative duration also jumps instead of running away
    public void Fade_edge_cases(float desde, float hasta, float duracion, int framesEsperados, float final)
    {
        var img = new Image { Color = Color.White.WithAlpha(desde) };
        var fader = Colocar(new Fader { imgFader = img }, img);

        var frames = FramesHastaElFin(fader, () => fader.Fade(hasta, duracion));

        Assert.Equal((framesEsperados, final), (frames, img.Color.a));
    }

    [Fact]
    public void The_fader_blocks_presses_while_it_is_a_touch_target()
    {
        // A button, and the fader covering the screen over it (a later child draws, and is hit, on top).
        var lienzo = new SceneObject("Lienzo");
        lienzo.AddComponent<Canvas>();
        var boton = new SceneObject("Boton");
        boton.AddComponent(new UiRect { Anchor = new Vector2(0.5f, 0.5f), Size = new Vector2(300, 120) });
        boton.AddComponent(new Image());
        var pulsado = 0;
        boton.AddComponent(new Button()).AddHandler(() => pulsado++);
        boton.SetParent(lienzo);
        var velo = new SceneObject("Fader");
        velo.AddComponent(new UiRect().Stretch());
        var img = velo.AddComponent(new Image());
        var fader = velo.AddComponent(new Fader { imgFader = img });
        velo.SetParent(lienzo);
        Scene.Add(lienzo);
        // The centre is taken once the canvas is in the scene, and the same point serves both
        // presses, so only RayTarget differs between them.
        var centro = boton.GetComponent<UiRect>()!.ScreenRect.Center;

        fader.RayTarget(true);
        Assert.True(img.CatchesPointer);
        // A fader at a quarter opacity still blocks: catching the pointer depends on RayTarget,
        // not on how dark the picture is.
        fader.Set_Alfa(0.25f);
        Assert.Equal(Color.White.WithAlpha(0.25f), img.Color);
        host.PointerDown(centro);
        host.Step();
        Assert.True(Input.PressTakenByUi);
        host.PointerUp();
        host.Step();
        Assert.Equal(0, pulsado);

        // Let through, the same press reaches the button under it.
        fader.RayTarget(false);
        Assert.False(img.CatchesPointer);
        host.PointerDown(centro);
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Equal(1, pulsado);
    }

    /// <summary>
    /// Only one frame runs after the load, so the fader is still fully black when the click comes.
    /// Neither the pause flag nor the pause panel may react.
    /// </summary>
    [Fact]
    public void In_a_levels_opening_the_black_fader_takes_a_press_on_the_pause_button_under_it()
    {
        Escenas.Registrar();
        EscenaTablero.Registrar(aperturaCompleta: true);
        Assert.True(EscenaTablero.Elegir_Nivel(1));
        host.Load(EscenaTablero.Nombre);
        host.Step();
        var ctrl = Scene.FindFirst<Controlador>()!;
        Assert.Equal(1f, ctrl.fader.imgFader!.Color.a);
        host.Click(host.Find("Boton_Pausa")!.GetComponent<Button>()!);
        Assert.False(ctrl.pause);
        Assert.False(ctrl.interfaz.panel_pausa!.ActiveSelf);
    }

    /// <summary>
    /// X travels from 1 to 0 in 0.8 seconds, about 48 frames. Y loses the same amount per frame, so
    /// it goes from 2 to 1 and stops there, short of the target 0, because the arrival of x ends
    /// the routine.
    /// </summary>
    [Fact]
    public void The_circle_moves_both_axes_at_the_speed_of_x_and_ends_when_x_arrives()
    {
        var circulo = Colocar(new FaderCircular());
        circulo.Set_Tamaño(1, 2);
        Assert.Equal(new Vector3(1, 2, 0), circulo.circulo.LocalScale);

        var frames = FramesHastaElFin(circulo, () => circulo.Rutina_Tamaño(0f, 0.8f));

        Assert.InRange(frames, 49, 51);
        Assert.Equal(0f, circulo.circulo.LocalScale.X);
        Assert.Equal(1f, circulo.circulo.LocalScale.Y, 1);
    }

    [Fact]
    public void The_wipes_black_bars_meet_the_shrinking_circle_on_every_frame()
    {
        var host = new HeadlessHost();
        var lienzo = new SceneObject("Lienzo");
        lienzo.AddComponent<Canvas>();
        var cortinilla = PantallaDeNivel.Cortinilla();
        cortinilla.SceneObject.SetParent(lienzo);
        Scene.Add(lienzo);
        cortinilla.SceneObject.SetActive(true);
        var bordes = cortinilla.SceneObject.GetComponent<Bordes_Cortinilla>()!;
        var ruta = cortinilla.StartRoutine(cortinilla.Rutina_Tamaño(0f, 0.8f));
        var huecos = new List<string>();
        while (!ruta.IsDone && host.Frame < 200)
        {
            // borde is the distance from the top of the screen to the top of the circle: half the
            // design height less the circle's scaled radius. It is zero or negative while the
            // circle still reaches past the screen, and then no bar is needed. Gaps are gathered
            // in a list so that a failure names each frame concerned.
            host.Step();
            // The top bar reaches down to the circle picture's top edge (a pixel over it), no less.
            float borde = Screen.DesignHeight / 2f - PantallaDeNivel.DiametroCortinilla / 2f * cortinilla.circulo.LocalScale.Y;
            if (borde > 0 && bordes.bordes[0].Size.Y < borde) huecos.Add("frame " + host.Frame + ": gap of " + (borde - bordes.bordes[0].Size.Y));
        }
        Assert.Empty(huecos);
    }

    /// <summary>
    /// No frame is stepped, so the picture has to be enabled while the component is being created
    /// or placed. With nothing assigned, circulo is the component's own transform.
    /// </summary>
    [Fact]
    public void The_circle_switches_its_hidden_picture_on_when_created()
    {
        var renderer = new SpriteRenderer();
        renderer.Enabled = false;
        var circulo = Colocar(new FaderCircular(), renderer);
        Assert.True(renderer.Enabled);
        Assert.Same(circulo.Transform, circulo.circulo);
    }

    /// <summary>
    /// A quarter of a second is 15 steps. The first frame sets the opacity to 0 and already takes
    /// one step, hence 1/15, and 16 more frames are enough to finish. The text is not assigned by
    /// the test, so the fade has to find it on its own object.
    /// </summary>
    [Fact]
    public void A_text_fade_set_to_play_on_awake_starts_from_its_first_opacity()
    {
        var txt = new Text { Color = Color.White };
        var fade = Colocar(new Fader_TMP { playOnAwake = true, alfa_inicial = 0f, alfa_final = 1f, duracion = 0.25f }, txt);
        Assert.Equal(1f, txt.Color.a); // nothing happens before the first frame

        host.Step();
        Assert.Equal(1 / 15f, txt.Color.a, 4);
        host.Step(16);
        Assert.Equal(1f, txt.Color.a);
        Assert.Same(txt, fade.txt);
    }
}
