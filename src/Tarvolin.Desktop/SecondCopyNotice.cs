using System.Numerics;
using Raylib_cs;
using Tarvolin.Engine;
using Tarvolin.Game;
using RColor = Raylib_cs.Color;

namespace Tarvolin.Desktop;

/// <summary>
/// What a second copy started on a data folder that another copy holds shows instead of the game:
/// a small window with one line in the player's language and an OK button (Enter, Esc, Space or
/// closing the window also end it). Nothing in the data folder is written: the player's language
/// is read from the save file without touching it.
/// </summary>
public static class SecondCopyNotice
{
    public const string English = "Tarvolin is already open";
    public const string Spanish = "Tarvolin ya está abierto";

    public const int Width = 480, Height = 230;

    /// <summary>The notice's line in the language of the save in <paramref name="directory"/>.</summary>
    public static string Text(string directory, Func<string, string?> environment) =>
        SpanishFor(directory, environment) ? Spanish : English;

    /// <summary>
    /// Whether the player plays in Spanish: the save file says so when it can be read (only read,
    /// only a regular file); without one, the system's language does.
    /// </summary>
    public static bool SpanishFor(string directory, Func<string, string?> environment)
    {
        try
        {
            using var file = RegularFile.OpenRead(Path.Combine(directory, LoadSave.NombreDeArchivo), out _);
            if (file is not null && file.Length <= NrbfSaveReader.TamañoMaximo)
            {
                var bytes = new byte[file.Length];
                file.ReadExactly(bytes);
                if (NrbfSaveReader.Leer(bytes, out _) is { } saved) return saved.idiomaEspañol;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        // LC_ALL wins over LC_MESSAGES, which wins over LANG, as the system reads them.
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            if (environment(name) is { Length: > 0 } value)
                return value.StartsWith("es", StringComparison.OrdinalIgnoreCase);
        return false;
    }

    /// <summary>Shows the notice until the player closes it (or --frames runs out); false when no window opens.</summary>
    public static bool Show(string text, Options options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        using (var display = X11Display.Connect(out _))
        {
            if (display is null) return false;
            Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
            Raylib.InitWindow(Width, Height, Runtime.Settings.Title);
        }
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(30);
        AppIcons.SetOnWindow();
        var font = GameFont.Load();
        var icon = IconTexture(72);
        var ok = "OK";
        var button = new Rectangle(Width / 2f - 70, Height - 70, 140, 48);
        long frames = 0;
        while (!Raylib.WindowShouldClose())
        {
            var mouse = Raylib.GetMousePosition();
            bool over = Raylib.CheckCollisionPointRec(mouse, button);
            if (over && Raylib.IsMouseButtonReleased(MouseButton.Left)) break;
            if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)
                || Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Space)) break;

            bool last = ++frames >= (options.Frames ?? long.MaxValue);
            Raylib.BeginDrawing();
            Draw(font, icon, text, ok, button, over);
            if (last && options.Screenshot is { } path) Screenshot(path);
            Raylib.EndDrawing();
            if (last) break;
        }
        Raylib.UnloadTexture(icon);
        font.Dispose();
        Raylib.CloseWindow();
        return true;
    }

    private static readonly RColor Background = new(62, 27, 56, 255);
    private static readonly RColor Ink = new(255, 255, 255, 255);
    private static readonly RColor Button = new(255, 176, 46, 255);
    private static readonly RColor ButtonOver = new(255, 198, 102, 255);
    private static readonly RColor ButtonInk = new(72, 30, 20, 255);

    private static void Draw(GameFont font, Texture2D icon, string text, string ok, Rectangle button, bool over)
    {
        Raylib.ClearBackground(Background);
        Raylib.DrawTexture(icon, (Width - icon.Width) / 2, 20, RColor.White);
        // The line shrinks to the window's width, should a font draw it wider.
        float size = 30;
        var measured = font.Measure(text, size);
        if (measured.X > Width - 32) size *= (Width - 32) / measured.X;
        measured = font.Measure(text, size);
        font.Draw(text, new Vector2((Width - measured.X) / 2, 108), size, Ink);
        Raylib.DrawRectangleRounded(button, 0.45f, 8, over ? ButtonOver : Button);
        var m = font.Measure(ok, 26);
        font.Draw(ok, new Vector2(button.X + (button.Width - m.X) / 2, button.Y + (button.Height - m.Y) / 2), 26, ButtonInk);
    }

    private static Texture2D IconTexture(int side) => TextureCache.Upload(Arte.Icono(side));

    private static void Screenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // What the frame drew so far, before the window shows it.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            if (!Raylib.ExportImage(image, full)) Console.Error.WriteLine($"tarvolin: cannot save the screenshot {path}");
            Raylib.UnloadImage(image);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"tarvolin: cannot save the screenshot {path}: {e.Message}");
        }
    }
}
