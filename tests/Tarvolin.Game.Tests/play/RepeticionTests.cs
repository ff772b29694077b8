/*
 * Records attempts at real levels, plays them back in a new headless runtime and checks that the
 * replay ends with the same summary. Grabadora keeps and writes an attempt when it ends,
 * Repeticion turns it into bytes and back, and Reproductor must be given the loaded replay before
 * the board scene is loaded. Other tests hand Repeticion damaged or oversized files and check the
 * reason it gives, or fill a folder and check which files the pruning removes. Settings, recorder
 * and player are static, so they are reset around each test, and files go under the directory of
 * the estado field.
 */
using System.Numerics;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>Attempts recorded as replays and played back frame for frame.</summary>
public sealed class RepeticionTests : IDisposable
{
    /// <summary>
    /// Gives the directory and the save path the tests work in. It is disposed last, after the
    /// recorder and the player have been reset.
    /// </summary>
    private readonly EstadoDePrueba estado = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so the static state is
    /// reset before each of them. Recording is switched on after the resets, and Dispose switches
    /// it off before its own.
    /// </summary>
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
        // The new host's runtime becomes the one that Scene searches, so callers can look up the
        // board or the controller after this method returns without being given the host.
        var host = new HeadlessHost(semilla);
        Escenas.Registrar();
        Assert.True(EscenaTablero.Elegir_Nivel(nivel));
        var bot = new Bot_Jugador();
        host.PointerSource = bot;
        host.Load(EscenaTablero.Nombre);
        // The limit is five minutes at 60 frames a second; a bot that gets stuck fails here
        // instead of running for ever.
        Assert.True(host.StepUntil(() => bot.Terminado, 60 * 60 * 5));
        Assert.Null(bot.Fallo);
        Assert.NotNull(Grabadora.Ultima);
        return (Grabadora.Ultima!, Grabadora.UltimaRuta!);
    }

    /// <summary>
    /// The second row is played at double speed, so its replay has to bring back the recorded speed
    /// to end on the same frame.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(5, 2f)]
    public void A_bot_played_attempt_replays_headless_to_the_same_score_and_frames(int nivel, float velocidad)
    {
        Ajustes.velocidadAnimacion = velocidad;
        var (grabada, ruta) = JugarConBot(nivel, semilla: 3);
        // Read before the second host exists, because after that Scene finds the board of the
        // replay.
        var puntos = Scene.FindFirst<Tablero>(includeInactive: true)!.puntuacionActual;
        Assert.Contains(", result ", grabada.resumen);
        Assert.Contains("score " + puntos, grabada.resumen);
        Assert.Equal(Grabadora.Frames, grabada.frames);

        // From the file, in a fresh runtime with another seed and the player's settings changed meanwhile.
        var leida = Repeticion.LeerArchivo(ruta, out var error);
        Assert.True(leida is not null, error);
        // These values differ from the recorded ones, so the run matches only if the replay brings
        // its own, and the check after Cerrar can tell the player's 1.5 from the recorded 1 or 2.
        Ajustes.velocidadAnimacion = 1.5f;
        Ajustes.retrasoPista = 0;
        var host = new HeadlessHost(seed: 999);
        Escenas.Registrar();
        // Preparar answers null when it accepts a replay and a reason when it refuses one. It
        // comes before Load so that the board scene starts already under playback.
        Assert.Null(Reproductor.Preparar(leida!));
        host.Load(EscenaTablero.Nombre);
        // Ten frames of slack over the recorded length: a replay that drifts and never reaches its
        // end fails here.
        Assert.True(host.StepUntil(() => Reproductor.Terminado, grabada.frames + 10));
        Assert.Equal(grabada.resumen, Reproductor.Resumen);
        Assert.Equal(puntos, Scene.FindFirst<Tablero>(includeInactive: true)!.puntuacionActual);

        // Leaving the watched level gives the player's settings back; nothing was recorded meanwhile.
        Assert.Single(Directory.GetFiles(Grabadora.Directorio));
        Reproductor.Cerrar();
        Assert.Equal(1.5f, Ajustes.velocidadAnimacion);
        Assert.Equal(0, Ajustes.retrasoPista);
    }

    /// <summary>
    /// Plays with seeded random keys, closes the attempt by hand and replays it after a round trip
    /// through bytes in memory.
    /// </summary>
    [Fact]
    public void Swaps_played_with_the_pad_and_the_keys_under_a_still_pointer_replay_to_the_same_result()
    {
        var host = new HeadlessHost(6);
        Escenas.Registrar();
        // The board scene is registered again after Escenas.Registrar, so that this registration,
        // without the full opening, is the one in force. The last line of the test sets the static
        // flag back to true, as Dispose does not touch it.
        EscenaTablero.Registrar(aperturaCompleta: false);
        Assert.True(EscenaTablero.Elegir_Nivel(1));
        host.Load(EscenaTablero.Nombre);
        var t = Scene.FindFirst<Tablero>()!;
        // Waits up to 600 frames, ten seconds, for the board to be ready, and reads the starting
        // count of moves only then.
        Assert.True(host.StepUntil(() => t.Enabled && t.listo, 600));
        int movimientos = t.cantMovimientos;
        // The pointer rests over the board the whole time, while the cascades shake the camera under it.
        host.PointerMove(host.WorldToScreen(t.CentroDeCasilla(1, 1)));
        // The fixed seed gives the same keys on every run. Next(12) is 0 to 11, so a press is
        // followed by 1 to 12 frames, and 240 presses take at most 2880.
        var azar = new Random(5);
        Key[] teclas = [Key.PadUp, Key.PadDown, Key.PadLeft, Key.PadRight, Key.PadA, Key.Up, Key.Left, Key.Space];
        for (int i = 0; i < 240 && !t.ctrl.gameOver; i++)
        {
            host.PressKey(teclas[azar.Next(teclas.Length)]);
            host.Step(1 + azar.Next(12));
        }
        // Without a counted swap the comparison below would prove little, since two idle boards
        // agree as well.
        Assert.NotEqual(movimientos, t.cantMovimientos);
        // The loop can end without a game over, so the attempt is closed by hand; Ultima holds it
        // from here on.
        Grabadora.Terminar(t);
        var grabada = Grabadora.Ultima!;

        // The seed differs from the recorded 6, so the replay has to supply its own. The variable
        // t still points at the first board, which lets the last check compare the move counts of
        // both runs.
        var otro = new HeadlessHost(78);
        Escenas.Registrar();
        EscenaTablero.Registrar(aperturaCompleta: false);
        Assert.Null(Reproductor.Preparar(Repeticion.Leer(grabada.Escribir(), out _)!));
        otro.Load(EscenaTablero.Nombre);
        Assert.True(otro.StepUntil(() => Reproductor.Terminado, grabada.frames + 5));
        Assert.Equal(grabada.resumen, Reproductor.Resumen);
        Assert.Equal(t.cantMovimientos, Scene.FindFirst<Tablero>()!.cantMovimientos);
        EscenaTablero.AperturaCompleta = true;
    }

    /// <summary>
    /// The second run never sets the focus or presses a key, so the pause and the resume have to
    /// come out of the recorded input.
    /// </summary>
    [Fact]
    public void A_focus_loss_and_the_keys_that_resume_replay_as_they_went_in_a_timed_level()
    {
        var host = new HeadlessHost(4);
        Escenas.Registrar();
        EscenaTablero.Registrar(aperturaCompleta: false);
        Assert.True(EscenaTablero.Elegir_Nivel(2));
        host.Load(EscenaTablero.Nombre);
        // Two seconds of play, then 45 frames without the focus, 30 with it back but the pause
        // still open, and 90 after Escape: 285 stepped frames.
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
        // Confirms that level 2 is timed: the seconds left in the summary then show whether the
        // pause lasted equally long in both runs.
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
        // JugarConBot does not return its host, but its runtime is still current and shows the win
        // panel. This host wraps that runtime, where a new one would start without the panel.
        var host = HeadlessHost.OverCurrentRuntime();
        host.Step(30);

        host.Click(panel.BotonVerDeNuevo!);
        // The win is stored and saved before the replay starts.
        Assert.Equal(4, Valores.nivelMaxAlcanzado);
        int monedas = Valores.monedas;
        Assert.True(monedas > 0);
        // The save is kept as raw bytes, so the comparison at the end also notices a change in a
        // value this test does not look at.
        var guardado = File.ReadAllBytes(estado.RutaSave);
        // A Controlador other than the first one shows that the scene was loaded anew and that the
        // board now running is the replay's.
        Assert.True(host.StepUntil(() => Reproductor.Viendo && Scene.FindFirst<Controlador>() != ctrl, 300));
        Assert.True(host.StepUntil(() => Reproductor.Terminado, Grabadora.Ultima!.frames + 400));
        Assert.Equal(Grabadora.Ultima!.resumen, Reproductor.Resumen);

        // The replayed result's exit stores nothing again and goes back to the map with the player's own progress.
        var visto = Scene.FindFirst<Controlador>()!.interfaz.panel_win!.GetComponent<Panel_Win>()!;
        host.Step(30);
        host.Click(visto.BotonSalir!);
        // Once no board is found, the exit has left the level, and the progress can be compared
        // with what stood before the replay.
        Assert.True(host.StepUntil(() => Scene.FindFirst<Tablero>() is null, 600));
        Assert.False(Reproductor.Viendo);
        Assert.Equal(monedas, Valores.monedas);
        Assert.Equal(guardado, File.ReadAllBytes(estado.RutaSave));
        Assert.Single(Directory.GetFiles(Grabadora.Directorio));
    }

    /// <summary>
    /// Preparar compares the huella in the replay with the level as it is now. The unchanged level
    /// is accepted first, which shows that the later refusal comes from the changed value.
    /// </summary>
    [Fact]
    public void A_replay_of_a_level_that_changed_is_refused_with_a_reason()
    {
        Escenas.Registrar();
        var r = new Repeticion { nivel = 1, huella = EscenaTablero.Huella(1)!, frames = 10 };
        Assert.Null(Reproductor.Preparar(r));
        // Drops the replay just accepted, so that the false Viendo further down speaks for the
        // refused one.
        Reproductor.Reiniciar();

        var info = NivelesDeMuestra.Catalogo.Nivel(1)!;
        var plantilla = NivelesDeMuestra.Catalogo.Tablero(info.tablero);
        // The trip through JSON gives a copy that can be changed without touching the shared
        // catalogue. IncludeFields is needed because System.Text.Json skips public fields by
        // default, and those would then be lost in the copy.
        var campos = new System.Text.Json.JsonSerializerOptions { IncludeFields = true };
        var cambiado = System.Text.Json.JsonSerializer.Deserialize<Nivel_Info>(
            System.Text.Json.JsonSerializer.Serialize(info, campos), campos)!;
        // One more point on the target score is enough to give a different huella.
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
        // 0.1f has no exact binary form, so the written text must carry enough digits to give the
        // same float back. The frames 1, 7, 9 and 12 leave gaps, so each input has to keep its own
        // frame number.
        r.eventos.Add((1, new InputFrame(new Vector2(0.1f, 1234.5678f), false, [], [], "")));
        r.eventos.Add((7, new InputFrame(new Vector2(MathF.PI, -2f), true, [Key.Space, Key.Digit2], [Key.Shift], "ñá 名", Focused: false)));
        // A right click (it cancels an armed booster) and a turn of the wheel are kept too.
        r.eventos.Add((9, new InputFrame(new Vector2(3, 4), false, [], [], "", Secondary: true, Scroll: -1.5f)));
        // A gamepad's buttons are recorded as the keys it reports.
        r.eventos.Add((12, new InputFrame(new Vector2(3, 4), false, [Key.PadA, Key.PadRightShoulder], [Key.PadA, Key.PadLeft], "")));
        var leida = Repeticion.Leer(r.Escribir(), out var error);
        Assert.True(leida is not null, error);
        Assert.Equal((3, "abc", -5, 1.5f, 10, true, true, 90, "Attempt: x"),
            (leida!.nivel, leida.huella, leida.semilla, leida.velocidad, leida.retrasoPista, leida.destellosReducidos, leida.español, leida.frames, leida.resumen));
        Assert.Equal(r.itemID, leida.itemID);
        Assert.Equal(r.cantItem, leida.cantItem);
        Assert.Equal(r.eventos.Count, leida.eventos.Count);
        for (int i = 0; i < r.eventos.Count; i++)
        {
            Assert.Equal(r.eventos[i].frame, leida.eventos[i].frame);
            Assert.True(r.eventos[i].entrada.SameAs(leida.eventos[i].entrada));
        }

        Assert.Null(Repeticion.Leer([1, 2, 3], out error));
        Assert.Contains("not a replay", error);
        var bytes = r.Escribir();
        // A gzip stream ends with a CRC-32 and a length of four bytes each, so [^5] is the top
        // byte of the checksum. The packed text is untouched, yet the replay is refused.
        bytes[^5] ^= 0x55;
        Assert.Null(Repeticion.Leer(bytes, out _));
    }

    // A replay as its text, and text as a replay file.
    private static string Texto(Repeticion r)
    {
        // Escribir gives gzip-packed UTF-8 text, which is why a test can edit a replay line by
        // line and pack it again with Comprimir.
        using var gz = new System.IO.Compression.GZipStream(new MemoryStream(r.Escribir()), System.IO.Compression.CompressionMode.Decompress);
        using var lector = new StreamReader(gz);
        return lector.ReadToEnd();
    }

    private static byte[] Comprimir(string texto)
    {
        using var ms = new MemoryStream();
        // The gzip stream writes its last block and its trailer when disposed, so it is closed
        // before ToArray; leaveOpen keeps the memory stream open past that.
        using (var gz = new System.IO.Compression.GZipStream(ms, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
            gz.Write(System.Text.Encoding.UTF8.GetBytes(texto));
        return ms.ToArray();
    }

    /// <summary>
    /// The good replay the damaged cases start from. It must stay valid, or they would be refused
    /// for another reason than the one expected. Its 600 frames are the bound that the input at 601
    /// and the draws at 700 step over.
    /// </summary>
    private static Repeticion Valida()
    {
        var r = new Repeticion { nivel = 1, huella = "abc", semilla = 4, frames = 600, resumen = "Attempt: level 1, seed 4, result left, frames 600" };
        r.sorteosDeFuera.Add((3, 2));
        r.eventos.Add((1, new InputFrame(new Vector2(10, 20), false, [], [], "")));
        r.eventos.Add((40, new InputFrame(new Vector2(11, 20), true, [], [], "")));
        return r;
    }

    /// <summary>
    /// What stands at the replay's path: a name for a special file, or a change to a good replay (a
    /// line replaced by another, text added, bytes cut). The expected words of the one-line reason.
    /// </summary>
    public static TheoryData<string, string> ReplaysDañados => new()
    {
        { "fifo", "it is a named pipe, not a regular file" },
        { "/dev/zero", "it is a device, not a regular file" },
        { "/dev/urandom", "it is a device, not a regular file" },
        { "directory", "it is a directory, not a regular file" },
        { "missing", "there is no such file" },
        { "larger than the cap", "it is larger than 8388608 bytes" },
        { "bomb of zeros", "line 1 is longer than 16384 characters" },
        { "bomb of long lines", "it unpacks to more than 67108864 bytes" },
        { "frames 2147483647", "line 12 holds 2147483647 frames (an attempt played back has 1 to 5184000)" },
        { "frames 5184001", "line 12 holds 5184001 frames" },
        { "frames -1", "line 12 holds -1 frames" },
        { "draws 1:2147483647", "draws 2147483647 times in one frame" },
        { "draws many", "draws more than 1000000 times in all" },
        { "draws 5184002:1", "past the longest attempt" },
        { "draws 700:1", "it draws past its last frame" },
        { "steps 1:2147483647", "draws 2147483647 times in one frame" },
        { "steps 700:1", "it draws past its last frame" },
        { "hint 2147483647", "its hint delay 2147483647 is not one of the game's" },
        { "speed 1E+30", "its animation speed" },
        { "speed NaN", "its animation speed" },
        { "level -5", "its level -5 is not a level" },
        { "items 1,2,3 2147483647,0,0", "its booster slots are damaged" },
        { "items 77,0,0 1,0,0", "its booster slots are damaged" },
        { "summary 100k", "line 13 is longer than 16384 characters" },
        { "summary 8M", "line 13 is longer than 2097152 characters" },
        { "input past the frames", "is at frame 601, past the attempt's 600" },
        { "input line 1M", "is longer than 16384 characters" },
        { "input pointer NaN", "is damaged" },
        { "truncated half", "cut short or damaged" },
        { "trailer cut", "cut short or damaged" },
        { "checksum flipped", "it is not a replay file" },
        { "not gzip", "it is not a replay file" },
        { "empty file", "it is not a replay file" },
    };

    [Theory]
    [MemberData(nameof(ReplaysDañados))]
    public void A_damaged_or_odd_replay_is_refused_with_one_line_before_anything_of_it_is_used(string caso, string motivo)
    {
        string ruta = Path.Combine(estado.Directorio, "x" + Grabadora.Extension);
        var texto = Texto(Valida());
        var lineas = texto.Split('\n').ToList();
        byte[]? bytes = null;
        // A header line replaced, or the line of the same key when one is there.
        string Con(string linea)
        {
            // The first word is the key. For "level -5" the line starting with "level " is
            // replaced in a copy; a key the text lacks goes in at index 2, which leaves the
            // Cabecera on the first line.
            var clave = linea.Split(' ')[0];
            // A draws line is the older form of the steps line: it stands in its place.
            int i = lineas.FindIndex(l => l.StartsWith(clave + " ") || (clave == "draws" && l.StartsWith("steps ")));
            var copia = lineas.ToList();
            if (i >= 0) copia[i] = linea;
            else copia.Insert(2, linea);
            return string.Join('\n', copia);
        }
        switch (caso)
        {
            case "fifo":
                // Nobody writes to this pipe, and a plain open for reading would wait for a
                // writer, so a wrong order of checks shows up as a blocked thread below.
                using (var p = System.Diagnostics.Process.Start("mkfifo", [ruta])) Assert.True(p.WaitForExit(5000) && p.ExitCode == 0, "mkfifo failed");
                break;
            // The device itself is the path to read. bytes stays null, so nothing is written to
            // it.
            case "/dev/zero" or "/dev/urandom": ruta = caso; break;
            case "directory": Directory.CreateDirectory(ruta); break;
            case "missing": break;
            // One byte over the limit of 8388608.
            case "larger than the cap": bytes = new byte[Repeticion.TamañoMaximo + 1]; break;
            // 100 MiB of zeros packs to far less than the file limit and holds no line break, so
            // it is the limit on the first line that has to stop it.
            case "bomb of zeros": bytes = Comprimir(new string('\0', 100 * 1024 * 1024)); break;
            case "bomb of long lines":
                // Lines a reader passes over (a key it does not know), each within the line cap, past the text cap.
                using (var ms = new MemoryStream())
                {
                    using (var gz = new System.IO.Compression.GZipStream(ms, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
                    {
                        gz.Write(System.Text.Encoding.UTF8.GetBytes(Repeticion.Cabecera + "\n"));
                        var linea = System.Text.Encoding.UTF8.GetBytes("note " + new string('x', 16000) + "\n");
                        // A line is 16006 bytes: 5 of key and space, 16000 of filler and the
                        // break. With the limit at 67108864 the loop writes 4193 lines, 67113158
                        // bytes, just past it. They go straight into the gzip stream, so the whole
                        // text is never held unpacked.
                        for (long n = 0; n <= Repeticion.TextoMaximo; n += linea.Length) gz.Write(linea);
                    }
                    bytes = ms.ToArray();
                }
                break;
            // 1001 frames of 1000 draws make 1001000, just over the total of 1000000. The later
            // frames also lie past the attempt's 600, so the total has to be checked before that
            // for this reason to appear.
            case "draws many": bytes = Comprimir(Con("draws " + string.Join(',', Enumerable.Range(1, 1001).Select(f => f + ":1000")))); break;
            // This length is reported against the limit of 16384, and the 8388608 characters of
            // the next case against the larger one of 2097152.
            case "summary 100k": bytes = Comprimir(Con("summary " + new string('x', 100_000))); break;
            case "summary 8M": bytes = Comprimir(Con("summary " + new string('x', 8 * 1024 * 1024))); break;
            // Frame 601 is the first one past the 600 of the base replay.
            case "input past the frames": bytes = Comprimir(texto + "601 0 0 0 - - - 1\n"); break;
            // Frame 700 is past the end too, but the expected reason is the length: an overlong
            // line is refused before its frame is judged.
            case "input line 1M": bytes = Comprimir(texto + "700 0 0 0 - - " + new string('A', 1 << 20) + " 1\n"); break;
            case "input pointer NaN": bytes = Comprimir(texto + "60 NaN 0 0 - - - 1\n"); break;
            // Takes off the 8 bytes of the gzip trailer and the 22 before them.
            case "truncated half": bytes = Valida().Escribir()[..^30]; break;
            // Takes off just the length field of the gzip trailer; the packed text and its
            // checksum are still there.
            case "trailer cut": bytes = Valida().Escribir()[..^4]; break;
            case "checksum flipped":
                bytes = Valida().Escribir();
                // [^8] is the lowest byte of the CRC-32, so the text unpacks as before and only
                // the checksum disagrees.
                bytes[^8] ^= 1;
                break;
            case "not gzip": bytes = "tarvolin-replay 1\nlevel 1\n"u8.ToArray(); break;
            case "empty file": bytes = []; break;
            default: bytes = Comprimir(Con(caso)); break;
        }
        // bytes is null for the special files, the directory and the missing file, where the path
        // must stay as the switch left it.
        if (bytes is not null) File.WriteAllBytes(ruta, bytes);

        Repeticion? leida = null;
        string error = "";
        // A read that hangs fails the test after 60 seconds, and as a background thread it does
        // not keep the process alive. The results are looked at only after Join has seen the
        // thread end.
        var hilo = new Thread(() => leida = Repeticion.LeerArchivo(ruta, out error)) { IsBackground = true };
        hilo.Start();
        Assert.True(hilo.Join(TimeSpan.FromSeconds(60)), "reading the replay blocked");
        Assert.Null(leida);
        Assert.Contains(motivo, error);
        Assert.DoesNotContain('\n', error);
        // A reason that quoted an overlong line whole would break the upper bound.
        Assert.InRange(error.Length, 10, 200);
    }

    [Fact]
    public void The_longest_lines_and_counts_a_real_attempt_can_have_are_read()
    {
        // Every key held and pressed, text typed, a draw in the last frame: all within the caps.
        var r = Valida();
        // The limit of 5184000 frames is 24 hours at 60 frames a second. It is set first so that
        // the input and the draw below can sit at the very end.
        r.frames = Repeticion.FramesMaximos;
        var todas = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        r.eventos.Add((Repeticion.FramesMaximos, new InputFrame(new Vector2(-1e6f, float.MaxValue), true, todas, todas, "ñá 名 typed fast", Focused: false)));
        // A draw may stand one frame after the last, at 5184001; the row "draws 5184002:1" is the
        // first frame refused.
        r.sorteosDeFuera.Add((Repeticion.FramesMaximos + 1, Repeticion.SorteosPorFrameMaximos));
        r.itemID = [ArticulosTienda.IdDestruir, 0, ArticulosTienda.IdIntercambiar];
        r.cantItem = [SavedData.MaxItems, 0, 1];
        var leida = Repeticion.Leer(r.Escribir(), out var error);
        Assert.True(leida is not null, error);
        Assert.Equal(3, leida!.eventos.Count);
        // Index 2 is the input added here, after the two of Valida at frames 1 and 40.
        Assert.Equal(todas, leida.eventos[2].entrada.HeldKeys);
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
        // The line below cuts the first line off by the length of Cabecera, so the text has to
        // start with it.
        Assert.StartsWith(Repeticion.Cabecera + "\n", texto);
        var antigua = new MemoryStream();
        // Just the version line is exchanged and the rest is as written, so the version alone has
        // to cause the refusal.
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
        // Fixed times one minute apart give the files a definite order of age, however fast they
        // are written. Of the 55, numbers 0 to 4 are the oldest and go, so number 5 is the first
        // one left.
        var inicio = new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        for (int i = 0; i < 55; i++)
        {
            // The number becomes the seconds of the name, so names sort in the order of age: 5
            // gives 20250101-000005-nivel001. It has to stay below 60 to be a time of day.
            var ruta = Path.Combine(dir, NombreDelJuego(i));
            File.WriteAllBytes(ruta, [0]);
            File.SetLastWriteTimeUtc(ruta, inicio.AddMinutes(i));
        }
        File.WriteAllText(Path.Combine(dir, "notas.txt"), "not a replay");
        Grabadora.Podar(dir, Grabadora.Guardadas);
        var quedan = Directory.GetFiles(dir, "*" + Grabadora.Extension).Select(Path.GetFileName).Order().ToList();
        Assert.Equal(50, quedan.Count);
        Assert.Equal(NombreDelJuego(5), quedan[0]);
        Assert.True(File.Exists(Path.Combine(dir, "notas.txt")));
    }

    // A replay's name as the game makes it: date, time, level.
    private static string NombreDelJuego(int i) => $"20250101-0000{i:00}-nivel001" + Grabadora.Extension;

    [Fact]
    public void The_cleanup_removes_only_its_own_regular_files_and_nothing_through_a_link()
    {
        // On other systems the test ends here and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        var propia = Path.Combine(estado.Directorio, "mis-repeticiones");
        Directory.CreateDirectory(propia);
        var deljugador = Path.Combine(propia, "partida-favorita.replay");
        File.WriteAllBytes(deljugador, [7]);
        var inicio = new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // The player's own folder full of files named as the game names them, behind a link.
        for (int i = 0; i < 55; i++) File.WriteAllBytes(Path.Combine(propia, NombreDelJuego(i)), [0]);

        var dir = Path.Combine(estado.Directorio, "replays");
        Directory.CreateDirectory(dir);
        for (int i = 0; i < 55; i++)
        {
            var ruta = Path.Combine(dir, NombreDelJuego(i));
            File.WriteAllBytes(ruta, [0]);
            // The ten minutes added leave mine.replay, dated at inicio, older than these files, so
            // it would be the first to go if age alone decided.
            File.SetLastWriteTimeUtc(ruta, inicio.AddMinutes(i + 10));
        }
        // The oldest of all, but not the game's: a file of the player's, a link to it, and a link named like a replay.
        File.WriteAllBytes(Path.Combine(dir, "mine.replay"), [1]);
        File.SetLastWriteTimeUtc(Path.Combine(dir, "mine.replay"), inicio);
        File.CreateSymbolicLink(Path.Combine(dir, "20240101-000000-nivel001.replay"), deljugador);
        Grabadora.Podar(dir, Grabadora.Guardadas);
        // Counts regular files with the game's kind of name: 55 less the five oldest. The player's
        // file and the link are left out of the count and checked on their own.
        Assert.Equal(50, Directory.GetFiles(dir).Count(f => Grabadora.EsNombreDeRepeticion(Path.GetFileName(f)) && new FileInfo(f).LinkTarget is null));
        Assert.True(File.Exists(Path.Combine(dir, "mine.replay")));
        Assert.NotNull(new FileInfo(Path.Combine(dir, "20240101-000000-nivel001.replay")).LinkTarget);
        Assert.True(File.Exists(deljugador));

        // The replays folder itself a link: nothing is removed through it, and the log says so once.
        var enlace = Path.Combine(estado.Directorio, "enlace");
        Directory.CreateSymbolicLink(enlace, propia);
        Grabadora.Podar(enlace, Grabadora.Guardadas);
        Grabadora.Podar(enlace, Grabadora.Guardadas);
        // The 55 files named like the game's plus partida-favorita.replay; pruning through the
        // link would have cut the 55 down to 50.
        Assert.Equal(56, Directory.GetFiles(propia).Length);
        Assert.Single(Debug.Lines, l => l.Contains("is a link; old replays are not removed"));
    }

    [Fact]
    public void Replays_ending_in_one_second_get_names_of_their_own_and_none_is_written_through_a_link()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The clock stands still: every attempt ends in the same second.
        var dir = Path.Combine(estado.Directorio, "replays");
        Directory.CreateDirectory(dir);
        var fuera = Path.Combine(estado.Directorio, "fuera.bin");
        // Builds the name the recorder will choose, from the same clock and level, so that the
        // link can occupy it before the first attempt ends.
        var nombre = Clock.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture) + "-nivel001";
        // The target does not exist yet, so a write that followed the link would create it and be
        // noticed.
        File.CreateSymbolicLink(Path.Combine(dir, nombre + Grabadora.Extension), fuera);

        var (_, primera) = JugarConBot(1, semilla: 3);
        var (_, segunda) = JugarConBot(1, semilla: 4);
        Assert.False(File.Exists(fuera), "a replay was written through a link standing under its name");
        // The link holds the plain name, so the first attempt moves on to -2 and the second,
        // finding that taken as well, to -3.
        Assert.Equal([nombre + "-2" + Grabadora.Extension, nombre + "-3" + Grabadora.Extension], new[] { primera, segunda }.Select(Path.GetFileName));
        foreach (var ruta in new[] { primera, segunda }) Assert.NotNull(Repeticion.LeerArchivo(ruta, out _));
        Assert.Empty(Directory.GetFiles(dir, "*" + TempFile.Extension));
    }
}
