using System.Numerics;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>Attempts recorded as replays and played back frame for frame.</summary>
public sealed class RepeticionTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();

    public RepeticionTests()
    {
        Ajustes.Restablecer();
        Grabadora.Reiniciar();
        Reproductor.Reiniciar();
        Grabadora.Activa = true;
    }

    public void Dispose()
    {
        Grabadora.Activa = false;
        Grabadora.Reiniciar();
        Reproductor.Reiniciar();
        Ajustes.Restablecer();
        estado.Dispose();
    }

    // The bot plays the level to its result in the real board scene; the attempt is written then.
    private static (Repeticion r, string ruta) JugarConBot(int nivel, int semilla)
    {
        var host = new HeadlessHost(semilla);
        Escenas.Registrar();
        Assert.True(EscenaTablero.Elegir_Nivel(nivel));
        var bot = new Bot_Jugador();
        host.PointerSource = bot;
        host.Load(EscenaTablero.Nombre);
        Assert.True(host.StepUntil(() => bot.Terminado, 60 * 60 * 5));
        Assert.Null(bot.Fallo);
        Assert.NotNull(Grabadora.Ultima);
        return (Grabadora.Ultima!, Grabadora.UltimaRuta!);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(5, 2f)]
    public void A_bot_played_attempt_replays_headless_to_the_same_score_and_frames(int nivel, float velocidad)
    {
        Ajustes.velocidadAnimacion = velocidad;
        var (grabada, ruta) = JugarConBot(nivel, semilla: 3);
        var puntos = Scene.FindFirst<Tablero>(includeInactive: true)!.puntuacionActual;
        Assert.Contains(", result ", grabada.resumen);
        Assert.Contains("score " + puntos, grabada.resumen);
        Assert.Equal(Grabadora.Frames, grabada.frames);

        // From the file, in a fresh runtime with another seed and the player's settings changed meanwhile.
        var leida = Repeticion.LeerArchivo(ruta, out var error);
        Assert.True(leida is not null, error);
        Ajustes.velocidadAnimacion = 1.5f;
        Ajustes.retrasoPista = 0;
        var host = new HeadlessHost(seed: 999);
        Escenas.Registrar();
        Assert.Null(Reproductor.Preparar(leida!));
        host.Load(EscenaTablero.Nombre);
        Assert.True(host.StepUntil(() => Reproductor.Terminado, grabada.frames + 10));
        Assert.Equal(grabada.resumen, Reproductor.Resumen);
        Assert.Equal(puntos, Scene.FindFirst<Tablero>(includeInactive: true)!.puntuacionActual);

        // Leaving the watched level gives the player's settings back; nothing was recorded meanwhile.
        Assert.Single(Directory.GetFiles(Grabadora.Directorio));
        Reproductor.Cerrar();
        Assert.Equal(1.5f, Ajustes.velocidadAnimacion);
        Assert.Equal(0, Ajustes.retrasoPista);
    }

    [Fact]
    public void A_focus_loss_and_the_keys_that_resume_replay_as_they_went_in_a_timed_level()
    {
        var host = new HeadlessHost(4);
        Escenas.Registrar();
        EscenaTablero.Registrar(aperturaCompleta: false);
        Assert.True(EscenaTablero.Elegir_Nivel(2));
        host.Load(EscenaTablero.Nombre);
        host.Step(120);
        AppState.HasFocus = false;
        host.Step(45);
        Assert.True(Scene.FindFirst<Controlador>()!.pause);
        AppState.HasFocus = true;
        host.Step(30);
        host.PressKey(Key.Escape);
        host.Step(90);
        Assert.False(Scene.FindFirst<Controlador>()!.pause);
        var t = Scene.FindFirst<Tablero>()!;
        Assert.Equal(TipoDeJuego.PorTiempo, t.tipoDeJuego);
        Grabadora.Terminar(t);
        var grabada = Grabadora.Ultima!;
        Assert.Contains("seconds left", grabada.resumen);

        var otro = new HeadlessHost(77);
        Escenas.Registrar();
        EscenaTablero.Registrar(aperturaCompleta: false);
        Assert.Null(Reproductor.Preparar(Repeticion.Leer(grabada.Escribir(), out _)!));
        otro.Load(EscenaTablero.Nombre);
        Assert.True(otro.StepUntil(() => Reproductor.Terminado, grabada.frames + 5));
        Assert.Equal(grabada.resumen, Reproductor.Resumen);
        EscenaTablero.AperturaCompleta = true;
    }

    [Fact]
    public void Watch_again_on_the_win_panel_stores_the_win_once_replays_the_attempt_and_gives_the_progress_back()
    {
        JugarConBot(3, semilla: 5);
        var ctrl = Scene.FindFirst<Controlador>()!;
        var panel = ctrl.interfaz.panel_win!.GetComponent<Panel_Win>()!;
        Assert.True(panel.SceneObject.ActiveSelf);
        var host = HeadlessHost.OverCurrentRuntime();
        host.Step(30);

        host.Click(panel.BotonVerDeNuevo!);
        // The win is stored and saved before the replay starts.
        Assert.Equal(4, Valores.nivelMaxAlcanzado);
        int monedas = Valores.monedas;
        Assert.True(monedas > 0);
        var guardado = File.ReadAllBytes(estado.RutaSave);
        Assert.True(host.StepUntil(() => Reproductor.Viendo && Scene.FindFirst<Controlador>() != ctrl, 300));
        Assert.True(host.StepUntil(() => Reproductor.Terminado, Grabadora.Ultima!.frames + 400));
        Assert.Equal(Grabadora.Ultima!.resumen, Reproductor.Resumen);

        // The replayed result's exit stores nothing again and goes back to the map with the player's own progress.
        var visto = Scene.FindFirst<Controlador>()!.interfaz.panel_win!.GetComponent<Panel_Win>()!;
        host.Step(30);
        host.Click(visto.BotonSalir!);
        Assert.True(host.StepUntil(() => Scene.FindFirst<Tablero>() is null, 600));
        Assert.False(Reproductor.Viendo);
        Assert.Equal(monedas, Valores.monedas);
        Assert.Equal(guardado, File.ReadAllBytes(estado.RutaSave));
        Assert.Single(Directory.GetFiles(Grabadora.Directorio));
    }

    [Fact]
    public void A_replay_of_a_level_that_changed_is_refused_with_a_reason()
    {
        Escenas.Registrar();
        var r = new Repeticion { nivel = 1, huella = EscenaTablero.Huella(1)!, frames = 10 };
        Assert.Null(Reproductor.Preparar(r));
        Reproductor.Reiniciar();

        var info = NivelesDeMuestra.Catalogo.Nivel(1)!;
        var plantilla = NivelesDeMuestra.Catalogo.Tablero(info.tablero);
        var cambiado = System.Text.Json.JsonSerializer.Deserialize<Nivel_Info>(
            System.Text.Json.JsonSerializer.Serialize(info, new System.Text.Json.JsonSerializerOptions { IncludeFields = true }),
            new System.Text.Json.JsonSerializerOptions { IncludeFields = true })!;
        cambiado.puntuacionObjetivo += 1;
        Assert.NotEqual(HuellaDeNivel.Calcular(info, plantilla), HuellaDeNivel.Calcular(cambiado, plantilla));

        r.huella = HuellaDeNivel.Calcular(cambiado, plantilla);
        Assert.Contains("has changed", Reproductor.Preparar(r));
        Assert.False(Reproductor.Viendo);
        Assert.Contains("no longer exists", Reproductor.Preparar(new Repeticion { nivel = 99, frames = 1 }));
    }

    [Fact]
    public void A_replay_file_keeps_every_input_exactly_and_a_damaged_one_is_refused()
    {
        var r = new Repeticion { nivel = 3, huella = "abc", semilla = -5, velocidad = 1.5f, retrasoPista = 10, destellosReducidos = true, español = true, frames = 90, resumen = "Attempt: x" };
        r.itemID = [1, 2, 3];
        r.cantItem = [4, 0, 6];
        r.eventos.Add((1, new InputFrame(new Vector2(0.1f, 1234.5678f), false, [], [], "")));
        r.eventos.Add((7, new InputFrame(new Vector2(MathF.PI, -2f), true, [Key.Space, Key.Digit2], [Key.Shift], "ñá 名", Focused: false)));
        var leida = Repeticion.Leer(r.Escribir(), out var error);
        Assert.True(leida is not null, error);
        Assert.Equal((3, "abc", -5, 1.5f, 10, true, true, 90, "Attempt: x"),
            (leida!.nivel, leida.huella, leida.semilla, leida.velocidad, leida.retrasoPista, leida.destellosReducidos, leida.español, leida.frames, leida.resumen));
        Assert.Equal(r.itemID, leida.itemID);
        Assert.Equal(r.cantItem, leida.cantItem);
        Assert.Equal(2, leida.eventos.Count);
        for (int i = 0; i < 2; i++)
        {
            Assert.Equal(r.eventos[i].frame, leida.eventos[i].frame);
            Assert.True(r.eventos[i].entrada.SameAs(leida.eventos[i].entrada));
        }

        Assert.Null(Repeticion.Leer([1, 2, 3], out error));
        Assert.Contains("not a replay", error);
        var bytes = r.Escribir();
        bytes[^5] ^= 0x55;
        Assert.Null(Repeticion.Leer(bytes, out _));
    }

    [Fact]
    public void A_replay_recorded_before_the_games_own_random_generator_is_refused_in_one_line()
    {
        var r = new Repeticion { nivel = 3, frames = 90, resumen = "Attempt: x" };
        r.eventos.Add((1, new InputFrame(Vector2.Zero, false, [], [], "")));
        string texto;
        using (var gz = new System.IO.Compression.GZipStream(new MemoryStream(r.Escribir()), System.IO.Compression.CompressionMode.Decompress))
        using (var lector = new StreamReader(gz))
            texto = lector.ReadToEnd();
        Assert.StartsWith(Repeticion.Cabecera + "\n", texto);
        var antigua = new MemoryStream();
        using (var gz = new System.IO.Compression.GZipStream(antigua, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
            gz.Write(System.Text.Encoding.UTF8.GetBytes("tarvolin-replay 1" + texto[Repeticion.Cabecera.Length..]));

        Assert.Null(Repeticion.Leer(antigua.ToArray(), out var error));
        Assert.Equal("it was recorded by an earlier version of the game, whose random draws this one does not repeat; it cannot be played back", error);
    }

    [Fact]
    public void Only_the_newest_fifty_attempts_are_kept()
    {
        var dir = Path.Combine(estado.Directorio, "replays");
        Directory.CreateDirectory(dir);
        var inicio = new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        for (int i = 0; i < 55; i++)
        {
            var ruta = Path.Combine(dir, $"intento{i:00}" + Grabadora.Extension);
            File.WriteAllBytes(ruta, [0]);
            File.SetLastWriteTimeUtc(ruta, inicio.AddMinutes(i));
        }
        File.WriteAllText(Path.Combine(dir, "notas.txt"), "not a replay");
        Grabadora.Podar(dir, Grabadora.Guardadas);
        var quedan = Directory.GetFiles(dir, "*" + Grabadora.Extension).Select(Path.GetFileName).Order().ToList();
        Assert.Equal(50, quedan.Count);
        Assert.Equal("intento05" + Grabadora.Extension, quedan[0]);
        Assert.True(File.Exists(Path.Combine(dir, "notas.txt")));
    }
}
