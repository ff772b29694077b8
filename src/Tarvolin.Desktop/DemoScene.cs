/*
 * Builds a scene in code: a camera, a board of tinted discs and a canvas of texts, a button and
 * progress images. Build is the entry point; it makes the world objects, then calls BuildUi, which
 * places its elements through Element. After that the scene runs by itself: Pulse animates one
 * disc from a routine, Progress fills two images from the clock each frame, and the button's
 * handler rewrites the counter text.
 */
using System.Numerics;
using Tarvolin.Engine;
using Color = Tarvolin.Engine.Color;
using Image = Tarvolin.Engine.Image;

namespace Tarvolin.Desktop;

/// <summary>
/// A small scene that exercises the window end to end until the game's own scenes exist: a
/// camera, cookies drawn by code, a button that changes a text, Spanish text and a running
/// timed routine.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public const string Greeting = "¡Hola! ¿Jugamos? Año, canción, pingüino";

    // The six cookie colours, in the game's order.
    private static readonly Color[] Cookies =
    [
        Color.FromBytes(250, 205, 40), Color.FromBytes(60, 130, 235), Color.FromBytes(150, 80, 200),
        Color.FromBytes(245, 140, 30), Color.FromBytes(225, 50, 55), Color.FromBytes(70, 185, 80),
    ];

    public static void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.AddComponent(new Camera { OrthographicSize = 6.4f, Background = Color.FromBytes(38, 30, 62) });
        Scene.Add(camera);

        // The picture is 128 pixels wide at 128 pixels per unit, so a disc is about one world unit
        // across. All the cookies share this sprite and differ only in their renderer's colour.
        var circle = new Sprite("Circulo", DrawCircle(128), pixelsPerUnit: 128);
        var board = new SceneObject("Galletas");
        for (var i = 0; i < Cookies.Length; i++)
        {
            var cookie = new SceneObject($"Galleta {i + 1}");
            cookie.SetParent(board);
            // Three columns, filled row by row: the remainder picks the column and the integer
            // division the row. For i = 4 that is column 1, row 1, so x = 0 and y = 1.2 - 1.25 =
            // -0.05.
            cookie.Transform.LocalPosition = new Vector3((i % 3 - 1) * 1.25f, 1.2f - (i / 3) * 1.25f, 0);
            cookie.AddComponent(new SpriteRenderer { Sprite = circle, Color = Cookies[i], SortingOrder = 1 });
        }
        var pulsing = new SceneObject("Latido");
        pulsing.SetParent(board);
        pulsing.Transform.LocalPosition = new Vector3(0, -1.6f, 0);
        // A higher sorting order than the six cookies, so the disc stays in front where it
        // overlaps them while enlarged.
        pulsing.AddComponent(new SpriteRenderer { Sprite = circle, Color = Cookies[0], SortingOrder = 2 });
        pulsing.AddComponent<Pulse>();
        Scene.Add(board);

        BuildUi();
    }

    private static void BuildUi()
    {
        var canvas = new SceneObject("Canvas") { Tag = "UICanvas" };
        canvas.AddComponent<Canvas>();

        var title = Element("Titulo", canvas, new Vector2(0.5f, 1f), new Vector2(0, -170), new Vector2(640, 200));
        title.AddComponent(new Text { Value = Greeting, FontSize = 56, Color = Color.White, Outline = Color.FromBytes(90, 40, 120) });

        var latin = Element("Letras", canvas, new Vector2(0.5f, 1f), new Vector2(0, -330), new Vector2(640, 80));
        latin.AddComponent(new Text { Value = "ñ á é í ó ú ü Ç ß ø å æ « » £ ¿ ¡", FontSize = 34, Color = Color.FromBytes(255, 230, 160) });

        var counter = Element("Contador", canvas, new Vector2(0.5f, 0f), new Vector2(0, 380), new Vector2(640, 60));
        var counterText = counter.AddComponent(new Text { Value = "Aún no has pulsado el botón", FontSize = 34, Color = Color.White });

        var button = Element("Boton_Pulsar", canvas, new Vector2(0.5f, 0f), new Vector2(0, 260), new Vector2(420, 120));
        button.AddComponent(new Image { Color = Color.FromBytes(240, 110, 160), CornerRadius = 30 });
        // The handler captures this local, so the count lives as long as the handler and starts at
        // zero with each build.
        var presses = 0;
        button.AddComponent<Button>().AddHandler(() =>
        {
            presses++;
            counterText.Value = presses == 1 ? "¡Pulsado una vez!" : $"¡Pulsado {presses} veces!";
        });
        var label = Element("Texto", button, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 100));
        label.AddComponent(new Text { Value = "Púlsame", FontSize = 48, Color = Color.White, Outline = Color.FromBytes(120, 30, 70) });

        var bar = Element("Barra", canvas, new Vector2(0.5f, 0f), new Vector2(0, 130), new Vector2(420, 28));
        bar.AddComponent(new Image { Color = Color.FromBytes(20, 16, 36), CornerRadius = 14 });
        // The same size as the bar behind it and centred on it, so a full fill covers the bar
        // exactly.
        var fill = Element("Relleno", bar, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 28));
        var fillImage = fill.AddComponent(new Image { Color = Color.FromBytes(110, 220, 120), Fill = ImageFill.Horizontal, CornerRadius = 14 });

        var dial = Element("Reloj", canvas, new Vector2(1f, 1f), new Vector2(-70, -420), new Vector2(90, 90));
        var dialImage = dial.AddComponent(new Image { Color = Color.FromBytes(255, 210, 80), Fill = ImageFill.Radial });
        // Both images must be set here, since Progress writes to them every frame without a null
        // check.
        canvas.AddComponent(new Progress { Bar = fillImage, Dial = dialImage });

        Scene.Add(canvas);
    }

    /// <summary>
    /// Makes a child of the given parent that has only a rectangle; the caller adds what is to be
    /// seen or pressed. Elements anchored at y = 1 use negative offsets and those at y = 0 positive
    /// ones, which keeps them inside the canvas.
    /// </summary>
    private static SceneObject Element(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name);
        o.SetParent(parent);
        o.AddComponent(new UiRect { Anchor = anchor, AnchoredPosition = position, Size = size });
        return o;
    }

    /// <summary>A white disc with a soft edge and a light rim, tinted by the renderer.</summary>
    private static Picture DrawCircle(int size)
    {
        var p = new Picture(size, size);
        // Two pixels are left free around the disc, so its soft edge is not cut off by the
        // picture's border: size 128 gives a radius of 62.
        var r = size / 2f - 2;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Measured from the pixel's centre, hence the half, which keeps the disc symmetric
                // in a picture of even size.
                var dx = x + 0.5f - size / 2f;
                var dy = y + 0.5f - size / 2f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                // The edge fades over one pixel: with r = 62, a distance of 61.5 gives 1, 62 gives
                // 0.5 and 62.5 gives 0.
                var alpha = Math.Clamp(r - d + 0.5f, 0, 1);
                if (alpha <= 0) continue;
                // The outer 8 pixels get a flat 0.8, darker than the inside. Further in, the shade
                // falls as y grows: 1 at the centre, 0.925 at dy = 31 with r = 62.
                var shade = d > r - 8 ? 0.8f : 1f - 0.15f * (dy / r);
                p.SetPixel(x, y, new Color(shade, shade, shade, alpha));
            }
        // Called once, after the last pixel is written, not for each pixel.
        p.Changed();
        return p;
    }

    /// <summary>Grows and shrinks its cookie and changes its colour every half second.</summary>
    private sealed class Pulse : Component
    {
        protected override void OnCreate() => StartRoutine(Beat());

        /// <summary>
        /// Endless by design: each pass sets one size and colour, then yields. It needs a
        /// SpriteRenderer on the same object.
        /// </summary>
        private IEnumerator<object?> Beat()
        {
            var renderer = GetComponent<SpriteRenderer>()!;
            var wait = Wait.Seconds(0.5f);
            for (var beat = 0; ; beat++)
            {
                // Even beats are large and odd ones normal. The colour moves on with every beat
                // and wraps after the sixth, so beat 6 is large and has the first colour again.
                Transform.LocalScale = beat % 2 == 0 ? new Vector3(1.35f, 1.35f, 1) : Vector3.One;
                renderer.Color = Cookies[beat % Cookies.Length];
                yield return wait;
            }
        }
    }

    /// <summary>Fills the bar and the dial over two seconds, again and again.</summary>
    private sealed class Progress : Component
    {
        public Image Bar { get; init; } = null!;
        public Image Dial { get; init; } = null!;

        protected override void EveryFrame()
        {
            // The remainder is taken in double precision and only the result, from 0 up to but not
            // including 1, is narrowed to float, so long runs stay smooth. At 3 s elapsed, 1 / 2
            // gives 0.5.
            var t = (float)(Time.Elapsed % 2.0 / 2.0);
            Bar.FillAmount = t;
            Dial.FillAmount = t;
        }
    }
}
