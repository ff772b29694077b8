using System.Diagnostics;
using Raylib_cs;
using Tarvolin.Engine;
using Tarvolin.Game;
using Debug = Tarvolin.Engine.Debug;

namespace Tarvolin.Desktop;

/// <summary>
/// The game in a window: init, load, loop, unload. Each drawn frame steps the one frame loop (<see cref="Host"/>)
/// in fixed 1/60 s steps, as many as the real time that passed calls for (<see cref="FixedSteps"/>), with the
/// mouse, keys and pad (or the run's bot) as its input, then draws the design-size frame and puts it
/// letterboxed into the window.
/// </summary>
public sealed class DesktopWindow(Options options, Arranque run)
{
    private readonly Bench? bench = Bench.From(options);
    private readonly GameSeries? series = GameSeries.From(options, run);

    private volatile bool quit;

    /// <summary>The window's host: fixed steps for its clock, the mouse, keyboard and gamepad for its input.</summary>
    private sealed class WindowHost(DesktopInput input) : Host
    {
        public Letterbox Box;

        public void Step(float realStep) => StepFrame(realStep);

        protected override void ReadInput(bool withPointer) => input.Read(Box, withPointer);
    }

    /// <summary>Runs until the window closes or --frames is reached; returns the exit code.</summary>
    public int Run()
    {
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; quit = true; };
        // A polite kill (the session ending) closes the game as the window's close button does.
        using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(
            System.Runtime.InteropServices.PosixSignal.SIGTERM, c => { c.Cancel = true; quit = true; });

        // ---- init ----
        // Raylib reports problems we report ourselves (no audio device, a font it cannot load); keep only its errors.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        using (var display = X11Display.Connect(out var why))
        {
            if (display is null) return NoWindow(why);
            // The bench (and a series of games) draws at the design size as fast as it can.
            Raylib.SetConfigFlags(!Fast ? ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint : 0);
            if (!Fast) Raylib.InitWindow(540, 960, Runtime.Settings.Title);
            else Raylib.InitWindow(Screen.DesignWidth, Screen.DesignHeight, Runtime.Settings.Title);
        }
        if (!Raylib.IsWindowReady()) return NoWindow("the display would not give the game an OpenGL window");
        StartTimes.Mark("window");
        Raylib.SetExitKey(KeyboardKey.Null);
        // From here on pictures are painted: read from the cache when it has them.
        Arte.EsperarCache();
        AppIcons.SetOnWindow();
        var window = new WindowMemory();
        if (!Fast)
        {
            Raylib.SetTargetFPS(60);
            // Half the design size: the smallest texts stay readable.
            Raylib.SetWindowMinSize(MinWidth, MinHeight);
            bool fullscreen = window.Restore() ?? false;
            if (options.Mode == WindowMode.Fullscreen) fullscreen = true;
            if (options.Mode == WindowMode.Windowed) fullscreen = false;
            if (fullscreen) Raylib.ToggleBorderlessWindowed();
            AsentarTamaño();
        }

        // ---- load ----
        // The software GL keeps textures in the C heap: what a texture let go must not stay resident.
        NativeHeap.KeepLargeBlocksApart();
        var font = GameFont.Load(ContentCache.DefaultRoot(Environment.GetEnvironmentVariable));
        StartTimes.Mark("font");
        var renderer = new Renderer(font);
        var audio = RaylibAudio.Open();
        AudioSource.Device = audio;
        StartTimes.Mark("audio");
        // A pad plugged in now or later plays too; GLFW knows the common pads, the player may add others.
        if (RaylibGamepad.AddPlayerMappings(DataDirectory.Path) is { } mappings) Tarvolin.Engine.Debug.Log(mappings);
        var input = new DesktopInput(new RaylibGamepad());
        var host = new WindowHost(input) { PointerSource = (IPointerSource?)series ?? run.Bot };
        if (series is not null) series.Holdings = () => renderer.Held() + (audio is null ? ", no audio device" : Held(audio));
        var focus = new FocusWatch();
        var clock = new FixedSteps();
        Scenes.LoadNow(run.Escena);
        StartTimes.Mark("scene");

        // ---- loop ----
        var code = 0;
        var work = Stopwatch.StartNew();
        double workTotal = 0, workMax = 0;
        long frames = 0;
        var framesAfterAutoplay = 0;
        var prefetched = false;
        var loopStarted = Stopwatch.GetTimestamp();
        var frameLimit = bench?.Frames ?? options.Frames;
        // Made once: a method group passed each frame would be a new delegate each frame.
        Action<Camera, RenderTexture> renderInto = renderer.RenderInto;
        while (!quit && !Raylib.WindowShouldClose() && !input.QuitRequested)
        {
            bench?.BeginFrame();
            work.Restart();
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            host.Box = box;
            // A bot plays on whether or not the window has the focus.
            AppState.HasFocus = run.Bot is not null || focus.Present();
            input.BeginDrawnFrame();
            // Fixed 1/60 s game frames, as the headless host steps them, so an attempt replays frame for
            // frame; the bench steps exactly one per drawn frame, a series of games a few.
            for (int steps = series is not null ? GameSeries.StepsPerFrame : bench is null ? clock.StepsFor(Raylib.GetFrameTime()) : 1; steps > 0 && !input.QuitRequested; steps--)
            {
                host.Step(Time.FixedStep);
                ServiciosDelEscritorio.Frame();
                if (input.ToggleFullscreen)
                {
                    Raylib.ToggleBorderlessWindowed();
                    break;
                }
            }
            if (!Fast) window.Track();
            // Drawn for the window as it is now: a toggle to full screen in this frame's steps
            // changed it since the frame began.
            box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

            // A window of exactly the design size is drawn into directly, without the copy of a
            // full-screen frame (but a screenshot needs the frame kept).
            if (options.Screenshot is null && box is { Scale: 1, OffsetX: 0, OffsetY: 0 })
            {
                Raylib.BeginDrawing();
                renderer.Draw(toScreen: true);
                Camera.RenderTargets(renderInto);
            }
            else
            {
                renderer.Draw();
                Camera.RenderTargets(renderInto);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                renderer.Present(box);
            }
            var ms = work.Elapsed.TotalMilliseconds;
            bench?.WorkDone(renderer.Stats);
            // The window's own picture of the last frame, read before it is shown.
            if (options.WindowScreenshot is { } ventana && frameLimit is { } ultimo && frames + 1 >= ultimo && !SaveWindowScreenshot(ventana)) code = 1;
            Raylib.EndDrawing();
            bench?.EndFrame();

            frames++;
            workTotal += ms;
            workMax = Math.Max(workMax, ms);
            if (frames == 1)
            {
                Debug.Log($"First frame after {StartupMilliseconds():F0} ms");
                StartTimes.Mark("first frame");
                Debug.Log(StartTimes.Line());
                // The levels were read aside while the window opened: a broken file is logged by now at the latest.
                _ = EscenaTablero.CatalogoDeNiveles.Errores;
                ServiciosDelEscritorio.PrimerCuadro();
            }
            // The level's pictures (pieces, bursts, specials, panels) are made ahead of use once a
            // board is up, a couple a frame; a map or menu shows none of them and keeps none.
            if (!prefetched && Scenes.ActiveName == Escenas.Tablero)
            {
                prefetched = true;
                renderer.Prefetch(Arte.Todas().Select(sprite => sprite.Picture));
            }
            if (frames % 60 == 0) audio?.Sweep();
            if (frameLimit is { } n && frames >= n) break;
            if (series is { Terminado: true }) break;
            if (series is null && run.Terminado)
            {
                Program.Report(run);
                // A replay the player left closes at once; an ended one shows its result a moment.
                if (run.Dejada || ++framesAfterAutoplay > 120) break;
            }
        }
        var seconds = Stopwatch.GetElapsedTime(loopStarted).TotalSeconds;
        if (frames > 0)
            Debug.Log($"Frames: {frames}; work per frame {workTotal / frames:F2} ms mean, {workMax:F2} ms max; {frames / Math.Max(seconds, 1e-6):F1} frames/s");

        var gc = GC.GetGCMemoryInfo();
        Debug.Log($"Memory: peak {Process.GetCurrentProcess().PeakWorkingSet64 >> 20} MiB; managed heap {gc.HeapSizeBytes >> 20} MiB (committed {gc.TotalCommittedBytes >> 20}, large objects {gc.GenerationInfo[3].SizeAfterBytes >> 20}), allocated in all {GC.GetTotalAllocatedBytes() >> 20} MiB, GCs {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}");
        if (bench is not null)
        {
            Console.Out.WriteLine(bench.Report());
            Console.Out.Flush();
        }
        if (series?.Code is { } codigo and not 0) code = codigo;
        if (options.Screenshot is { } path && !SaveScreenshot(renderer, path)) code = 1;
        // Closing the window asks nothing: the attempt is written and the window's place kept.
        Juego.AlCerrar();
        if (!Fast) window.Save();

        // ---- unload ----
        AudioSource.Device = null;
        audio?.Dispose();
        renderer.Dispose();
        font.Dispose();
        Raylib.CloseWindow();
        return code;
    }

    /// <summary>Uncapped frames in a window of the design size, neither restored nor kept: the bench and a series of games.</summary>
    private bool Fast => bench is not null || series is not null;

    private static string Held(RaylibAudio audio)
    {
        var (sounds, voices, bytes) = audio.Held();
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $", sounds {sounds} ({bytes / 1048576.0:F1} MiB), voices {voices}");
    }

    public const int MinWidth = 360, MinHeight = 640;

    /// <summary>
    /// The window's first size (restored, fitted to the monitor or full screen) reaches Raylib
    /// through the window system's events, a moment after it was asked for: wait until the size
    /// holds still (at most a third of a second), so the first frame is drawn at the window's real
    /// size and not as a small picture in a corner of it.
    /// </summary>
    private static void AsentarTamaño()
    {
        var antes = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        for (int i = 0, quieto = 0; i < 30 && quieto < 3; i++)
        {
            Thread.Sleep(10);
            Raylib.PollInputEvents();
            var ahora = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            quieto = ahora == antes ? quieto + 1 : 0;
            antes = ahora;
        }
        // Raylib takes the size asked for at once, but the drawing buffer keeps the window's opening
        // size until a frame has been shown: one empty frame, so the game's first is drawn whole.
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
    }

    /// <summary>The one message of a machine where no window opens: what is missing, in a player's words.</summary>
    public static string NoWindowMessage(string why) => "tarvolin: cannot open a window: " + why;

    private static int NoWindow(string why)
    {
        Console.Error.WriteLine(NoWindowMessage(why));
        return 1;
    }

    /// <summary>The first window: sized to the monitor it opens on and centred on that monitor, wherever it sits in the desktop.</summary>
    public static void FitToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(monitor);
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        var (w, h) = Letterbox.InitialWindow(mw, mh);
        // Never below the smallest size, even where that is larger than a small monitor.
        (w, h) = (Math.Max(w, MinWidth), Math.Max(h, MinHeight));
        Raylib.SetWindowSize(w, h);
        if (mw > 0 && mh > 0)
        {
            var (x, y) = Letterbox.CentredOn((int)at.X, (int)at.Y, mw, mh, w, h);
            Raylib.SetWindowPosition(x, y);
        }
    }

    private static bool SaveScreenshot(Renderer renderer, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (renderer.SaveScreenshot(full))
            {
                Debug.Log($"Screenshot: {full}");
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"tarvolin: cannot save the screenshot {path}: {e.Message}");
            return false;
        }
        Console.Error.WriteLine($"tarvolin: cannot save the screenshot {path}");
        return false;
    }

    private static bool SaveWindowScreenshot(string path)
    {
        // What is drawn so far waits in Raylib's batch until the frame ends: drawn out first.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (Raylib.ExportImage(image, full))
            {
                Debug.Log($"Window screenshot: {full} ({image.Width} x {image.Height})");
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"tarvolin: cannot save the window screenshot {path}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        Console.Error.WriteLine($"tarvolin: cannot save the window screenshot {path}");
        return false;
    }

    private static double StartupMilliseconds()
    {
        try { return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds; }
        catch (InvalidOperationException) { return double.NaN; }
    }
}
