/*
 * Checks timed visual effects by stepping a headless host frame by frame: camera shake, idle
 * animations of board pieces, decorative cookies, objects that remove themselves and interface
 * elements pinned to the world. Each test builds just the objects it needs, adds them to the scene
 * and advances time, at 60 frames a second. The host's fixed seed makes random choices and waits
 * repeat from run to run. The helpers Tablero and Animador build the board and the controller that
 * animates its pieces.
 */
using System.Numerics;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

public class AnimacionesTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    private readonly HeadlessHost host = new(seed: 5);
    public void Dispose() => estado.Dispose();

    [Fact]
    public void A_shake_of_a_fifth_of_a_second_moves_the_camera_on_twelve_frames_then_puts_it_back_exactly()
    {
        var cam = new SceneObject("Main Camera");
        cam.Transform.LocalPosition = new Vector3(3.5f, 4.5f, -10f);
        var shake = cam.AddComponent<CameraShake>();
        Scene.Add(cam);
        host.Step();
        // Read after the first step, as the position to which the shake must return.
        var reposo = cam.Transform.LocalPosition;

        // Setting the duration starts the shake; 0.2 seconds at 60 frames a second gives the
        // twelve frames counted below.
        shake.shakeDuration = 0.2f;
        var movidos = 0;
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            var p = cam.Transform.LocalPosition;
            if (p != reposo) movidos++;
            // The offset may never exceed the shake's amount; the small extra allows for rounding
            // of floats.
            Assert.True(Vector3.Distance(p, reposo) <= shake.shakeAmount + 1e-5f);
        }

        Assert.Equal(12, movidos);
        // Compared without tolerance: the camera must not drift, even slightly, after a shake.
        Assert.Equal(reposo, cam.Transform.LocalPosition);
        Assert.Equal(0f, shake.shakeDuration);
        Assert.Same(cam.Transform, shake.camTransform);
    }

    [Fact]
    public void A_new_shake_during_a_running_one_replaces_the_time_left()
    {
        var cam = new SceneObject("Main Camera");
        var shake = cam.AddComponent<CameraShake>();
        Scene.Add(cam);
        host.Step();
        shake.shakeDuration = 0.2f;
        host.Step(6);
        // Six frames remain at this point. Twelve moved frames afterwards show that the new time
        // replaces them, where adding would give eighteen.
        shake.shakeDuration = 0.2f;
        var movidos = 0;
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            if (cam.Transform.LocalPosition != Vector3.Zero) movidos++;
        }
        Assert.Equal(12, movidos);
    }

    /// <summary>
    /// Names an animation may start with; each piece gets a state for each of them, so a piece that
    /// was animated has a non-null CurrentState.
    /// </summary>
    private static readonly string[] disparadores = ["Giro", "Feliz", "Idle"];

    /// <summary>A detached board holding <paramref name="n"/> pieces, each with an animator on its "Visual".</summary>
    private static (Tablero tablero, List<Animator> anims) Tablero(int n)
    {
        // The board is never added to the scene, so the tests set its listo flag themselves.
        var tablero = new Tablero();
        var anims = new List<Animator>();
        for (var i = 0; i < n; i++)
        {
            var pieza = new SceneObject("Pieza");
            var objeto = pieza.AddComponent<Objeto>();
            var visual = new SceneObject("Visual");
            visual.SetParent(pieza);
            var anim = visual.AddComponent<Animator>();
            foreach (var d in disparadores) anim.AddState(d, Clips.Idle());
            anims.Add(anim);
            tablero.listaDeObjetos.Add(objeto);
        }
        return (tablero, anims);
    }

    /// <summary>
    /// Puts the controller in the scene with an idle time of five seconds, so that the host's steps
    /// count it down.
    /// </summary>
    private Ctrl_AnimObj Animador(Tablero tablero, int cantidad)
    {
        var o = new SceneObject("AnimObjs");
        var ctrl = o.AddComponent(new Ctrl_AnimObj { tablero = tablero, tiempoMuerto = 5f, cant_objsParaAnimar = cantidad });
        Scene.Add(o);
        return ctrl;
    }

    [Fact]
    public void Idle_time_counts_only_while_the_board_is_ready_then_animates_that_many_distinct_pieces()
    {
        var (tablero, anims) = Tablero(8);
        Animador(tablero, 3);

        tablero.listo = false;
        // Longer than the idle time, yet nothing may start because the board is not ready.
        host.StepSeconds(8);
        Assert.All(anims, a => Assert.Null(a.CurrentState));

        tablero.listo = true;
        // 4.9 seconds fall just short of the five and the next 0.2 pass them. Had the eight
        // seconds above counted, pieces would already be moving here.
        host.StepSeconds(4.9f);
        Assert.All(anims, a => Assert.Null(a.CurrentState));
        host.StepSeconds(0.2f);

        var animados = anims.Where(a => a.CurrentState is not null).ToList();
        Assert.Equal(3, animados.Count);
        Assert.All(animados, a => Assert.Contains(a.CurrentState, disparadores));
    }

    [Fact]
    public void A_board_with_fewer_pieces_than_the_count_animates_all_it_has_and_skips_removed_ones()
    {
        var (tablero, anims) = Tablero(4);
        // Added and then removed, the first piece no longer exists in the scene while the board's
        // list still refers to it.
        Scene.Add(anims[0].SceneObject.Parent!);
        Scene.Remove(anims[0].SceneObject.Parent);
        var ctrl = Animador(tablero, 10);

        // Called directly, so no idle time is needed. Ten are asked for, but of four pieces one is
        // gone, which leaves three.
        ctrl.Activar_Animacion();

        Assert.Null(anims[0].CurrentState);
        Assert.All(anims.Skip(1), a => Assert.NotNull(a.CurrentState));
        Assert.Equal(3, ctrl.objsParaAnimar.Count);
    }

    [Fact]
    public void Nothing_animates_once_the_level_is_over()
    {
        var (tablero, anims) = Tablero(3);
        tablero.listo = true;
        tablero.ctrl = new Controlador { gameOver = true };
        Animador(tablero, 3);
        // More than two idle periods on a ready board, so only the end of the level can hold the
        // animations back.
        host.StepSeconds(12);
        Assert.All(anims, a => Assert.Null(a.CurrentState));
    }

    [Fact]
    public void A_decorative_cookie_waits_up_to_t_max_first_then_between_t_min_and_t_max()
    {
        var o = new SceneObject("Galleta");
        var anim = o.AddComponent<Animator>();
        var inicios = new List<long>();
        // Each state notes the frame in which its clip is at time zero, that is, when it starts. A
        // clip of 100 seconds far outlasts the longest wait of six, so it does not begin again by
        // itself.
        foreach (var e in new[] { "1", "2", "3" })
            anim.AddState(e, new AnimClip(100f, (_, t) => { if (t == 0) inicios.Add(Time.FrameCount); }));
        o.AddComponent(new Ctrl_AnimGalletas { anim = anim, t_min = 2, t_max = 6 });
        Scene.Add(o);

        host.StepSeconds(200);

        Assert.InRange(inicios[0], 1, 6 * 60 + 1);
        // Pairs each start with the next one to get the waits between them, in frames.
        var esperas = inicios.Zip(inicios.Skip(1), (a, b) => b - a).ToList();
        // Even at the longest wait of six seconds, 200 seconds leave room for about 33 starts.
        Assert.True(esperas.Count > 30);
        Assert.All(esperas, f => Assert.InRange(f, 2 * 60, 6 * 60 + 1));
        Assert.True(esperas.Min() < 3 * 60 && esperas.Max() > 5 * 60); // the spread is used
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void A_timed_object_disappears_once_its_time_has_passed_in_game_time(float escala, bool desaparece)
    {
        var o = new SceneObject("Efecto");
        o.AddComponent(new Destruir_porTiempo { tiempo = 1.5f });
        Scene.Add(o);
        Time.Scale = escala;

        // 1.5 seconds are 90 frames: after 89 the object must still be there, after 91 it is gone.
        // With a time scale of zero no game time passes and it stays.
        host.Step(89);
        Assert.True(SceneObject.Exists(o));
        host.Step(2);
        Assert.Equal(desaparece, !SceneObject.Exists(o));
    }

    [Fact]
    public void A_pinned_element_follows_its_world_object_through_the_camera()
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent(new Camera { OrthographicSize = 5 });
        Scene.Add(cam);
        var objeto = Scene.Create("Objeto");
        objeto.Transform.LocalPosition = new Vector3(0, 2.5f, 0);
        var ui = new SceneObject("Etiqueta");
        var rect = ui.AddComponent<UiRect>();
        ui.AddComponent(new T_F { obj = objeto.Transform });
        Scene.Add(ui);

        host.Step();

        // An orthographic size of 5 shows heights from -5 to 5, so y = 2.5 lies at (2.5 + 5) / 10
        // = 0.75, and x = 0 in the middle.
        Assert.Equal(new Vector2(0.5f, 0.75f), rect.AnchorMin);
        // Equal anchors pin the element to a point instead of stretching it.
        Assert.Equal(rect.AnchorMin, rect.AnchorMax);
        Assert.Contains("WorldToViewportPoint: (0.50, 0.75, " , host.Log[^1]);
    }
}
