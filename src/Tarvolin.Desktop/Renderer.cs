using System.Numerics;
using Raylib_cs;
using Tarvolin.Engine;
using Color = Tarvolin.Engine.Color;
using Image = Tarvolin.Engine.Image;
using RColor = Raylib_cs.Color;

namespace Tarvolin.Desktop;

/// <summary>
/// Draws the scene into a render texture of the design size (720 × 1280): the camera's
/// background, the world sprites by sorting order, then the UI canvases. Design positions have
/// the origin at the bottom left; Raylib's at the top left, so y is flipped here and only here.
/// </summary>
public sealed class Renderer : IDisposable
{
    private static float H => Screen.DesignHeight;
    private static readonly RColor NoCamera = new(20, 20, 28, 255);

    private readonly List<SpriteRenderer> sprites = new();
    private readonly List<Canvas> canvases = new();
    private readonly List<Picture> unpainted = new();
    private readonly Queue<Picture> prefetch = new();
    private readonly Dictionary<Text, TextLayout> layouts = new();
    private readonly List<Text> staleLayouts = new();
    private readonly Vector2[] fan = new Vector2[8];
    private readonly TextureCache textures = new();
    private readonly TextImages textImages;
    private readonly GameFont font;
    private long frame;

    /// <summary>What the last frame drew, for the bench.</summary>
    public RenderStats Stats;

    public Renderer(GameFont font)
    {
        this.font = font;
        textImages = new TextImages(font, textures);
        Target = RenderTargets.ColourOnly(Screen.DesignWidth, Screen.DesignHeight);
        Raylib.SetTextureFilter(Target.Texture, TextureFilter.Bilinear);
    }

    /// <summary>The frame drawn last, at the design size.</summary>
    public RenderTexture2D Target { get; }

    /// <summary>
    /// Draws the frame into <see cref="Target"/>, or with <paramref name="toScreen"/> straight into
    /// the window (inside BeginDrawing), for a window of exactly the design size.
    /// </summary>
    public void Draw(bool toScreen = false)
    {
        frame++;
        Stats = default;
        lastTexture = 0;
        DrawFrame(toScreen ? null : Target, Camera.Main, overlays: true, live: true);
        if (frame % 120 == 0) Sweep();
    }

    private void DrawFrame(RenderTexture2D? into, Camera? camera, bool overlays, bool live = false)
    {
        SpriteRenderer.CollectDrawOrder(sprites);
        Canvas.CollectDrawOrder(canvases);
        Prepare(overlays);
        backdropCount = 0;
        uiFromPicture = false;
        if (camera is not null) PlanWorld(camera, live, overlays);
        if (into is { } target) Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(camera is null ? NoCamera : ToRaylib(camera.Background));
        BeginFrameBlend();
        if (camera is not null) DrawWorld(camera);
        DrawUi(overlays);
        Raylib.EndBlendMode();
        if (into is not null) Raylib.EndTextureMode();
    }

    /// <summary>
    /// Before any drawing: paints (or reads from the cache) the pictures shown for the first time,
    /// on every core at once, and brings every text's layout and texture up to date.
    /// </summary>
    private void Prepare(bool overlays)
    {
        unpainted.Clear();
        foreach (var r in sprites)
            if (!r.Sprite!.Picture.IsPainted && !textures.Has(r.Sprite.Picture)) unpainted.Add(r.Sprite.Picture);
        foreach (var c in canvases)
            if (overlays || c.SortOrder < Canvas.PlatformOverlayOrder) Prepare(c.SceneObject);
        if (unpainted.Count > 1) Picture.PaintAll(unpainted);
        // A couple of the pictures the scene may show later, so they are ready when they first appear.
        for (var n = 0; n < 2 && prefetch.Count > 0; n++) textures.Get(prefetch.Dequeue(), frame);
    }

    private void Prepare(SceneObject node)
    {
        if (node.IsRemoved || !node.ActiveInHierarchy) return;
        if (node.GetComponent<Image>() is { IsActiveAndEnabled: true, Sprite: { } s } && !s.Picture.IsPainted && !textures.Has(s.Picture))
            unpainted.Add(s.Picture);
        if (node.GetComponent<Text>() is { IsActiveAndEnabled: true } text && !string.IsNullOrEmpty(text.Value) && text.Color.a > 0
            && node.GetComponent<UiRect>() is { } ui)
        {
            var r = ui.ScreenRect;
            if (!layouts.TryGetValue(text, out var layout))
            {
                layout = new TextLayout();
                layouts[text] = layout;
                layout.Build(text, r, Measure);
            }
            else if (!layout.Matches(text, r)) layout.Build(text, r, Measure);
            textImages.Prepare(text, layout);
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Prepare(children[i]);
    }

    private RenderTexture2D? capture;

    /// <summary>
    /// Renders what <paramref name="camera"/> sees, with the game's canvases but without the
    /// platform's overlays, into <paramref name="target"/>: the design frame scaled to cover the
    /// target's size, centred, the overflow cut off.
    /// </summary>
    public unsafe void RenderInto(Tarvolin.Engine.Camera camera, RenderTexture target)
    {
        capture ??= Raylib.LoadRenderTexture(Screen.DesignWidth, Screen.DesignHeight);
        DrawFrame(capture.Value, camera, overlays: false);

        int w = target.Width, h = target.Height;
        var scaled = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(capture.Value.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(scaled);
        Raylib.ClearBackground(RColor.Black);
        var scale = MathF.Max(w / (float)Screen.DesignWidth, h / H);
        float sw = w / scale, sh = h / scale;
        var source = new Rectangle((Screen.DesignWidth - sw) / 2, (H - sh) / 2, sw, -sh);
        Raylib.DrawTexturePro(capture.Value.Texture, source, new Rectangle(0, 0, w, h), Vector2.Zero, 0, RColor.White);
        Raylib.EndTextureMode();

        var image = Raylib.LoadImageFromTexture(scaled.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        new ReadOnlySpan<byte>(image.Data, w * h * 4).CopyTo(target.Contents.Pixels);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(scaled);
    }

    /// <summary>
    /// Pictures to make into textures a couple per frame, before anything shows them (the bursts,
    /// specials and panels of a level), so their first showing neither waits nor makes garbage.
    /// </summary>
    public void Prefetch(IEnumerable<Picture> pictures)
    {
        foreach (var p in pictures)
            if (!textures.Has(p)) prefetch.Enqueue(p);
    }

    /// <summary>Puts the last frame into the window, scaled to fit with bars around it.</summary>
    public void Present(Letterbox box)
    {
        DrawBackdrop(box);
        var source = new Rectangle(0, 0, Screen.DesignWidth, -Screen.DesignHeight);
        var dest = new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height);
        Raylib.DrawTexturePro(Target.Texture, source, dest, Vector2.Zero, 0, RColor.White);
        Stats.Add(box.Width, box.Height);
    }

    /// <summary>Dims the backdrop beside the screen a little, so the screen itself stands out.</summary>
    private static readonly RColor BackdropTint = new(195, 195, 195, 255);

    /// <summary>
    /// The areas of the window beside the design screen: the scene's background art scaled to
    /// cover the whole window (centred, the overflow cut off), else its background colour.
    /// </summary>
    private void DrawBackdrop(Letterbox box)
    {
        if (box.OffsetX < 0.5f && box.OffsetY < 0.5f) return;
        var camera = Tarvolin.Engine.Camera.Main;
        if (camera is null) return;
        int ww = Raylib.GetScreenWidth(), wh = Raylib.GetScreenHeight();
        if (camera.Backdrop is not { } sprite)
        {
            Raylib.DrawRectangle(0, 0, ww, wh, ToRaylib(camera.Background));
            return;
        }
        var placed = textures.Place(sprite.Picture, frame);
        float tw = sprite.Picture.Width, th = sprite.Picture.Height;
        var scale = MathF.Max(ww / tw, wh / th);
        float sw = ww / scale, sh = wh / scale;
        var source = new Rectangle(placed.Area.X + (tw - sw) / 2, placed.Area.Y + (th - sh) / 2, sw, sh);
        Raylib.DrawTexturePro(Sampled(placed.Texture, oneToOne: false), source, new Rectangle(0, 0, ww, wh), Vector2.Zero, 0, BackdropTint);
    }

    /// <summary>Writes the last frame as a PNG of the design size.</summary>
    public bool SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromTexture(Target.Texture);
        Raylib.ImageFlipVertical(ref image);
        // Opaque, as the window shows it.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return ok;
    }

    // ---- world ----

    /// <summary>
    /// Blending of premultiplied colour (every texture holds it, every tint is made so), with the
    /// frame's alpha kept whole: a frame that is copied to the window (or saved) then shows exactly
    /// what was drawn, rather than see-through layers darkened by the black behind it. Pictures and
    /// texts blend alike, so nothing between them ends a batch.
    /// </summary>
    internal static void BeginFrameBlend()
    {
        Rlgl.SetBlendFactorsSeparate(1, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
    }

    /// <summary>One world sprite as it will be drawn this frame.</summary>
    private struct SpriteDraw
    {
        public Picture Picture;
        public Rectangle Source, Dest;
        public Vector2 Origin;
        public float Rotation;
        public RColor Tint;
        public bool Shown;
    }

    private readonly List<SpriteDraw> worldDraws = new();
    private readonly List<Backdrop.Layer> layers = new();

    /// <summary>The UI's elements rank after every sprite in the backdrop's order.</summary>
    private const int UiRank = 1 << 30;
    private readonly Backdrop backdrop = new();
    private int backdropCount;
    private Vector2 view;
    private bool backdropPoint;
    private Action<int>? composeBackdrop;

    /// <summary>
    /// Works out every world sprite's drawing, then (for the frame on screen) how many of the
    /// first ones the backdrop's composed picture stands for, composing it anew if needed (outside
    /// any other texture's drawing).
    /// </summary>
    private void PlanWorld(Camera camera, bool live, bool overlays)
    {
        worldDraws.Clear();
        layers.Clear();
        var pixelsPerUnit = 1f / camera.UnitsPerPixel;
        // Where the world's origin shows (y down): the sprites' keys are taken from it, so the
        // camera's own movement (a shake) changes none of them.
        var origin = camera.WorldToScreenPoint(Vector3.Zero);
        view = new Vector2(origin.X, H - origin.Y);
        foreach (var r in sprites)
        {
            var sprite = r.Sprite!;
            var t = r.Transform;
            var at = camera.WorldToScreenPoint(t.Position);
            var scale = t.LossyScale;
            var w = sprite.Size.X * pixelsPerUnit * MathF.Abs(scale.X);
            var h = sprite.Size.Y * pixelsPerUnit * MathF.Abs(scale.Y);
            var d = new SpriteDraw
            {
                Picture = sprite.Picture,
                Source = new Rectangle(0, 0, sprite.Picture.Width * MathF.Sign(scale.X), sprite.Picture.Height * MathF.Sign(scale.Y)),
                Dest = new Rectangle(at.X, H - at.Y, w, h),
                Origin = new Vector2(sprite.Pivot.X * w, (1 - sprite.Pivot.Y) * h),
                Rotation = -t.Rotation,
                Tint = Premultiplied(r.Color),
            };
            d.Shown = w > 0 && h > 0 && !OffScreen(d.Dest.X, d.Dest.Y, MathF.Max(d.Origin.X, w - d.Origin.X), MathF.Max(d.Origin.Y, h - d.Origin.Y));
            if (d.Shown && r.ClipTop is { } tope && d.Rotation == 0 && scale.X > 0 && scale.Y > 0)
                CutAbove(ref d, H - camera.WorldToScreenPoint(new Vector3(t.Position.X, tope, 0)).Y);
            worldDraws.Add(d);
            layers.Add(new Backdrop.Layer(r, KeyOf(d, view), r.SortingOrder));
        }
        if (!live) return;
        PlanUi(overlays);
        composeBackdrop ??= n =>
        {
            var world = Math.Min(n, worldDraws.Count);
            for (var i = 0; i < world; i++) DrawSprite(worldDraws[i], count: false);
            if (n <= world) return;
            // The UI's elements in the picture, drawn as the frame draws them but uncounted.
            var stats = Stats;
            composingUi = true;
            DrawUi(overlays: true);
            composingUi = false;
            Stats = stats;
        };
        backdropCount = backdrop.Update(frame, layers, ToRaylib(camera.Background), view, composeBackdrop);
    }

    /// <summary>Cuts off what lies above screen row <paramref name="line"/> (y down): the destination's top and the same share of the source.</summary>
    private static void CutAbove(ref SpriteDraw d, float line)
    {
        var cut = line - (d.Dest.Y - d.Origin.Y);
        if (cut <= 0) return;
        if (cut >= d.Dest.Height) { d.Shown = false; return; }
        var source = cut * d.Source.Height / d.Dest.Height;
        d.Source = new Rectangle(d.Source.X, d.Source.Y + source, d.Source.Width, d.Source.Height - source);
        d.Dest = new Rectangle(d.Dest.X, d.Dest.Y, d.Dest.Width, d.Dest.Height - cut);
        d.Origin = new Vector2(d.Origin.X, d.Origin.Y - cut);
    }

    /// <summary>
    /// Everything a sprite's drawing depends on, as one number (every field counted: a rectangle's
    /// own hash is not), its place taken relative to <paramref name="view"/> to a 256th of a pixel.
    /// </summary>
    private static int KeyOf(in SpriteDraw d, Vector2 view)
    {
        var h = new HashCode();
        h.Add(d.Picture.Id);
        h.Add(d.Picture.Version);
        h.Add(MathF.Round((d.Dest.X - view.X) * 256));
        h.Add(MathF.Round((d.Dest.Y - view.Y) * 256));
        h.Add(d.Dest.Width);
        h.Add(d.Dest.Height);
        h.Add(d.Source.Y);
        h.Add(d.Source.Width);
        h.Add(d.Source.Height);
        h.Add(d.Origin);
        h.Add(d.Rotation);
        h.Add((d.Tint.R << 24) | (d.Tint.G << 16) | (d.Tint.B << 8) | d.Tint.A);
        h.Add(d.Shown);
        return h.ToHashCode();
    }

    private void DrawWorld(Camera camera)
    {
        var from = 0;
        if (backdropCount > 0)
        {
            // Shifted by as much as the camera moved since it was composed (nothing, but in a shake);
            // a picture holding UI elements, which stay put, only where it was composed.
            var shift = backdrop.Shift(view);
            const int m = Backdrop.Margin;
            var ui = backdropCount - worldDraws.Count;
            if (ui > 0 ? shift == Vector2.Zero : MathF.Abs(shift.X) <= m && MathF.Abs(shift.Y) <= m)
            {
                // Shifted by whole pixels only, so it is always copied 1:1 and point sampled: in a
                // shake the still bottom lags the pieces by less than half a pixel, which no eye
                // follows, and a whole screen is not sampled bilinear for the shake's length.
                shift = new Vector2(MathF.Round(shift.X), MathF.Round(shift.Y));
                if (!backdropPoint)
                {
                    Raylib.SetTextureFilter(backdrop.Picture, TextureFilter.Point);
                    backdropPoint = true;
                }
                var source = new Rectangle(m - shift.X, m - shift.Y, Screen.DesignWidth, H);
                lastTexture = backdrop.Picture.Id;
                Stats.TextureSwitches++;
                // Composed over an opaque background, the picture is opaque: copied, not blended,
                // which spares the software rasteriser reading the frame under a whole screen.
                var opaque = camera.Background.a >= 1;
                if (opaque)
                {
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableColorBlend();
                }
                Raylib.DrawTexturePro(backdrop.Picture, source, new Rectangle(0, 0, Screen.DesignWidth, H), Vector2.Zero, 0, RColor.White);
                if (opaque)
                {
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableColorBlend();
                }
                Stats.Add(Screen.DesignWidth, H);
                from = Math.Min(backdropCount, worldDraws.Count);
                uiFromPicture = ui > 0;
            }
        }
        for (var i = from; i < worldDraws.Count; i++) DrawSprite(worldDraws[i], count: true);
    }

    private void DrawSprite(in SpriteDraw d, bool count)
    {
        if (!d.Shown) return;
        var oneToOne = d.Rotation == 0 && MathF.Abs(d.Source.Width) == d.Dest.Width && MathF.Abs(d.Source.Height) == d.Dest.Height
            && WholePixel(d.Dest.X - d.Origin.X) && WholePixel(d.Dest.Y - d.Origin.Y);
        var placed = textures.Place(d.Picture, frame);
        var source = d.Source;
        source.X += placed.Area.X;
        source.Y += placed.Area.Y;
        Raylib.DrawTexturePro(Sampled(placed.Texture, oneToOne), source, d.Dest, d.Origin, d.Rotation, d.Tint);
        if (count) Stats.Add(d.Dest.Width, d.Dest.Height);
    }

    // ---- sampling ----

    // The texture drawn last this frame, to count the switches from one to another.
    private uint lastTexture;

    /// <summary>Textures switched to point sampling (true), or back to bilinear for good (false), by id.</summary>
    private readonly Dictionary<uint, bool> pointSampled = new();

    private static bool WholePixel(float v) => MathF.Abs(v - MathF.Round(v)) < 1e-3f;

    /// <summary>
    /// The texture, point sampled while it is only ever drawn 1:1 at whole pixels (the same pixels
    /// as bilinear there, and much cheaper for a software rasteriser), bilinear from its first
    /// drawing at another size, turn or place on. The drawing queued so far is sent first, so a
    /// change of filter touches only what comes after it.
    /// </summary>
    private Texture2D Sampled(Texture2D texture, bool oneToOne)
    {
        if (texture.Id != lastTexture)
        {
            lastTexture = texture.Id;
            Stats.TextureSwitches++;
        }
        if (pointSampled.TryGetValue(texture.Id, out var point))
        {
            if (!point || oneToOne) return texture;
            Rlgl.DrawRenderBatchActive();
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            pointSampled[texture.Id] = false;
            return texture;
        }
        if (!oneToOne) return texture;
        Rlgl.DrawRenderBatchActive();
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        pointSampled[texture.Id] = true;
        return texture;
    }

    // ---- UI ----

    // The UI's elements (an image or a text each) are counted in drawing order, after the sprites
    // in the backdrop's layers: those in its picture are left out of a frame drawn over the
    // picture, and only they are drawn while composing it.
    private int uiItem;
    private bool uiFromPicture, composingUi;

    private void DrawUi(bool overlays)
    {
        uiItem = 0;
        foreach (var c in canvases)
            if (overlays || c.SortOrder < Canvas.PlatformOverlayOrder) DrawNode(c.SceneObject, 0, isCanvas: true);
    }

    private bool NextItemDrawn()
    {
        var layer = worldDraws.Count + uiItem++;
        if (!composingUi && !uiFromPicture) return true;
        var inPicture = backdrop.InPicture(layer);
        return composingUi ? inPicture : !inPicture;
    }

    /// <summary>The UI's elements in drawing order, each with its key, after the sprites in <see cref="layers"/>.</summary>
    private void PlanUi(bool overlays)
    {
        var count = 0;
        foreach (var c in canvases)
            if (overlays || c.SortOrder < Canvas.PlatformOverlayOrder) PlanNode(c.SceneObject, 0, isCanvas: true, ref count);
    }

    /// <summary>Walks the UI as <see cref="DrawNode"/> does, element for element.</summary>
    private void PlanNode(SceneObject node, float parentRotation, bool isCanvas, ref int count)
    {
        if (node.IsRemoved || !node.ActiveInHierarchy) return;
        var rotation = isCanvas ? 0 : parentRotation + node.Transform.LocalRotation;
        if (node.GetComponent<UiRect>() is { } rect && !OffScreen(rect))
        {
            if (node.GetComponent<Image>() is { IsActiveAndEnabled: true } image)
                layers.Add(new Backdrop.Layer(image, KeyOf(image, rect, rotation), UiRank + count++, Box(rect, rotation, 1), Liftable: true));
            if (node.GetComponent<Text>() is { IsActiveAndEnabled: true } text)
                layers.Add(new Backdrop.Layer(text, KeyOf(text, rect, rotation), UiRank + count++, Box(rect, rotation, TextSpill), Liftable: true));
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) PlanNode(children[i], rotation, false, ref count);
    }

    private static HashCode ElementHash(UiRect ui, float rotation)
    {
        var h = new HashCode();
        h.Add(ui.ScreenRect);
        h.Add(ui.Pivot);
        h.Add(ui.DrawScale);
        h.Add(rotation);
        return h;
    }

    /// <summary>Everything <see cref="DrawImage"/> reads, as one number.</summary>
    private static int KeyOf(Image image, UiRect ui, float rotation)
    {
        var h = ElementHash(ui, rotation);
        h.Add(image.Color);
        h.Add((int)image.Fill);
        h.Add(image.FillAmount);
        h.Add(image.PreserveAspect);
        h.Add(image.CornerRadius);
        if (image.Sprite is { } s)
        {
            h.Add(s.Picture.Id);
            h.Add(s.Picture.Version);
        }
        return h.ToHashCode();
    }

    /// <summary>Everything <see cref="DrawText"/> reads, as one number.</summary>
    private int KeyOf(Text text, UiRect ui, float rotation)
    {
        var h = ElementHash(ui, rotation);
        h.Add(string.IsNullOrEmpty(text.Value));
        h.Add(text.Color.a);
        h.Add((int)text.Alignment);
        if (layouts.TryGetValue(text, out var layout))
        {
            h.Add(layout.Version);
            h.Add(layout.BlockHeight);
            h.Add(layout.Widest);
        }
        if (textImages.TryGet(text, out var e))
        {
            h.Add(e.Texture.Id);
            h.Add(e.Area.X);
            h.Add(e.Area.Y);
            h.Add(e.LayoutVersion);
            h.Add(e.Fill);
            h.Add(e.Outline);
            h.Add(e.Pad);
            h.Add(e.Width);
            h.Add(e.Height);
        }
        return h.ToHashCode();
    }

    /// <summary>Depth first in child order, so later children draw on top; inactive or removed branches are skipped.</summary>
    private void DrawNode(SceneObject node, float parentRotation, bool isCanvas = false)
    {
        if (node.IsRemoved || !node.ActiveInHierarchy) return;
        var rotation = isCanvas ? 0 : parentRotation + node.Transform.LocalRotation;
        if (node.GetComponent<UiRect>() is { } rect && !OffScreen(rect))
        {
            if (node.GetComponent<Image>() is { IsActiveAndEnabled: true } image && NextItemDrawn()) DrawImage(image, rect, rotation);
            if (node.GetComponent<Text>() is { IsActiveAndEnabled: true } text && NextItemDrawn()) DrawText(text, rect, rotation);
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) DrawNode(children[i], rotation);
    }

    /// <summary>
    /// True when a picture hanging from (x, y) (design pixels, y down) and reaching at most
    /// (reachX, reachY) from it in any turn cannot touch the screen.
    /// </summary>
    private static bool OffScreen(float x, float y, float reachX, float reachY)
    {
        var reach = MathF.Sqrt(reachX * reachX + reachY * reachY);
        return x + reach < 0 || x - reach > Screen.DesignWidth || y + reach < 0 || y - reach > H;
    }

    /// <summary>
    /// The screen area (design pixels, y down: min x, min y, max x, max y) an element may cover,
    /// scaled and turned as it is, <paramref name="spill"/> pixels beyond its rectangle.
    /// </summary>
    private static Vector4 Box(UiRect ui, float rotation, float spill)
    {
        var r = ui.ScreenRect;
        var scale = ui.DrawScale;
        var pivot = ui.Pivot;
        // The pivot's place (y down) and the rectangle's edges from it, scaled.
        float px = r.x + r.width * pivot.X, py = H - (r.y + r.height * pivot.Y);
        float left = -pivot.X * r.width * scale.X, right = (1 - pivot.X) * r.width * scale.X;
        float top = -(1 - pivot.Y) * r.height * scale.Y, bottom = pivot.Y * r.height * scale.Y;
        if (rotation == 0)
            return new Vector4(px + MathF.Min(left, right) - spill, py + MathF.Min(top, bottom) - spill,
                px + MathF.Max(left, right) + spill, py + MathF.Max(top, bottom) + spill);
        // Turned: the circle through its farthest corner.
        var reachX = MathF.Max(MathF.Abs(left), MathF.Abs(right));
        var reachY = MathF.Max(MathF.Abs(top), MathF.Abs(bottom));
        var reach = MathF.Sqrt(reachX * reachX + reachY * reachY) + spill;
        return new Vector4(px - reach, py - reach, px + reach, py + reach);
    }

    /// <summary>How far a text may spill out of its rectangle.</summary>
    private const float TextSpill = 64;

    /// <summary>An element moved off the screen (a panel waiting to slide in), scaled and turned as it may be.</summary>
    private static bool OffScreen(UiRect ui)
    {
        var r = ui.ScreenRect;
        var scale = ui.DrawScale;
        var k = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        float px = r.x + r.width * ui.Pivot.X, py = r.y + r.height * ui.Pivot.Y;
        float reachX = MathF.Max(px - r.x, r.x + r.width - px) * k, reachY = MathF.Max(py - r.y, r.y + r.height - py) * k;
        // Texts may spill a little out of their rectangles.
        return OffScreen(px, H - py, reachX + 64, reachY + 64);
    }

    /// <summary>
    /// Moves the drawing origin to the element's pivot with its rotation and scale applied, and
    /// returns the element's rectangle relative to that origin (y down).
    /// </summary>
    private static Rectangle BeginElement(UiRect ui, Rect r, float rotation) => BeginElement(ui, r, rotation, out _);

    /// <summary>The same, with the origin's place on the screen when the element is neither turned nor scaled (else null).</summary>
    private static Rectangle BeginElement(UiRect ui, Rect r, float rotation, out Vector2? plainAt)
    {
        var pivot = ui.Pivot;
        var scale = ui.DrawScale;
        var at = new Vector2(r.x + r.width * pivot.X, H - (r.y + r.height * pivot.Y));
        Rlgl.PushMatrix();
        Rlgl.Translatef(at.X, at.Y, 0);
        if (rotation != 0) Rlgl.Rotatef(-rotation, 0, 0, 1);
        if (scale != Vector2.One) Rlgl.Scalef(scale.X, scale.Y, 1);
        plainAt = rotation == 0 && scale == Vector2.One ? at : null;
        return new Rectangle(-pivot.X * r.width, -(1 - pivot.Y) * r.height, r.width, r.height);
    }

    /// <summary>True when a source rectangle drawn at <paramref name="dest"/> inside a plain element at <paramref name="at"/> lands 1:1 on whole pixels.</summary>
    private static bool OneToOne(Vector2? at, Rectangle source, Rectangle dest) =>
        at is { } o && MathF.Abs(source.Width) == dest.Width && MathF.Abs(source.Height) == dest.Height
        && WholePixel(o.X + dest.X) && WholePixel(o.Y + dest.Y);

    private static void EndElement() => Rlgl.PopMatrix();

    private void DrawImage(Image image, UiRect ui, float rotation)
    {
        var r = ui.ScreenRect;
        if (r.width <= 0 || r.height <= 0 || image.Color.a <= 0) return;
        var amount = image.Fill == ImageFill.Simple ? 1 : Math.Clamp(image.FillAmount, 0, 1);
        if (amount <= 0) return;
        var tint = Premultiplied(image.Color);
        var local = BeginElement(ui, r, rotation, out var plainAt);
        TextureCache.Placed? placed = image.Sprite is { } s ? textures.Place(s.Picture, frame) : null;
        Texture2D? texture = placed?.Texture;
        float pw = image.Sprite?.Picture.Width ?? 1, ph = image.Sprite?.Picture.Height ?? 1;

        if (texture is not null && image.PreserveAspect)
        {
            var fit = MathF.Min(local.Width / pw, local.Height / ph);
            local = new Rectangle(local.X + (local.Width - pw * fit) / 2, local.Y + (local.Height - ph * fit) / 2, pw * fit, ph * fit);
        }

        if (image.Fill == ImageFill.Radial && amount < 1)
        {
            Stats.Add(local.Width * ui.DrawScale.X * amount, local.Height * ui.DrawScale.Y);
            DrawRadial(local, amount, texture is { } t ? Sampled(t, oneToOne: false) : null, placed?.Area ?? default, tint);
        }
        else
        {
            var source = new Rectangle(0, 0, pw, ph);
            if (image.Fill == ImageFill.Horizontal)
            {
                local.Width *= amount;
                source.Width *= amount;
            }
            else if (image.Fill == ImageFill.Vertical)
            {
                // Vertical bars fill from the bottom.
                var cut = local.Height * (1 - amount);
                local.Y += cut;
                local.Height -= cut;
                source.Y = ph * (1 - amount);
                source.Height = ph * amount;
            }
            Stats.Add(local.Width * ui.DrawScale.X, local.Height * ui.DrawScale.Y);
            if (texture is { } tex)
            {
                var oneToOne = OneToOne(plainAt, source, local);
                source.X += placed!.Value.Area.X;
                source.Y += placed.Value.Area.Y;
                Raylib.DrawTexturePro(Sampled(tex, oneToOne), source, local, Vector2.Zero, 0, tint);
            }
            else if (image.CornerRadius > 0)
            {
                var shortest = MathF.Min(local.Width, local.Height);
                var roundness = shortest > 0 ? MathF.Min(1, 2 * image.CornerRadius / shortest) : 0;
                Raylib.DrawRectangleRounded(local, roundness, 8, tint);
            }
            else Raylib.DrawRectangleRec(local, tint);
        }
        EndElement();
    }

    /// <summary>
    /// A radial fill: a pie slice of the rectangle starting at the bottom centre and sweeping
    /// clockwise. The slice's outline follows the rectangle's edges, so it is a fan of at most
    /// six triangles through the corners.
    /// </summary>
    private void DrawRadial(Rectangle local, float amount, Texture2D? texture, Rectangle area, RColor tint)
    {
        var sweep = amount * 360f;
        var count = 0;
        fan[count++] = EdgePoint(0);
        foreach (var corner in (ReadOnlySpan<float>)[45f, 135f, 225f, 315f])
            if (corner < sweep) fan[count++] = EdgePoint(corner);
        fan[count++] = EdgePoint(sweep);

        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 0; i + 1 < count; i++)
        {
            // Counter-clockwise on screen, as Raylib draws its own shapes.
            Vertex(local, new Vector2(0.5f, 0.5f), texture, area);
            Vertex(local, fan[i + 1], texture, area);
            Vertex(local, fan[i], texture, area);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> clockwise from straight down meets the unit square (y down).</summary>
    private static Vector2 EdgePoint(float degrees)
    {
        var rad = degrees * MathF.PI / 180f;
        var d = new Vector2(-MathF.Sin(rad), MathF.Cos(rad));
        var t = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * t;
    }

    /// <summary>A corner of the fan at <paramref name="uv"/> of the rectangle, sampling the same place of the picture's area in its texture.</summary>
    private static void Vertex(Rectangle local, Vector2 uv, Texture2D? texture, Rectangle area)
    {
        if (texture is { } t) Rlgl.TexCoord2f((area.X + uv.X * area.Width) / t.Width, (area.Y + uv.Y * area.Height) / t.Height);
        else Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(local.X + uv.X * local.Width, local.Y + uv.Y * local.Height);
    }

    /// <summary>A text is its texture (made in <see cref="Prepare(SceneObject)"/>), drawn at whole pixels with its fade as a grey tint.</summary>
    private void DrawText(Text text, UiRect ui, float rotation)
    {
        if (string.IsNullOrEmpty(text.Value) || text.Color.a <= 0) return;
        if (!layouts.TryGetValue(text, out var layout) || !textImages.TryGet(text, out var image)) return;
        var r = ui.ScreenRect;
        var local = BeginElement(ui, r, rotation, out var plainAt);
        var top = VerticalOf(text.Alignment) switch
        {
            0 => local.Y,
            1 => local.Y + (local.Height - layout.BlockHeight) / 2,
            _ => local.Y + local.Height - layout.BlockHeight,
        };
        var left = HorizontalOf(text.Alignment) switch
        {
            0 => local.X,
            1 => local.X + (local.Width - layout.Widest) / 2,
            _ => local.X + local.Width - layout.Widest,
        };
        var dest = new Rectangle(MathF.Round(left - image.Pad), MathF.Round(top - image.Pad), image.Width, image.Height);
        var a = Color.ToByte(text.Color.a);
        var source = new Rectangle(image.Area.X, image.Area.Y, image.Width, image.Height);
        Raylib.DrawTexturePro(Sampled(image.Texture, OneToOne(plainAt, source, dest)), source, dest, Vector2.Zero, 0, new RColor(a, a, a, a));
        Stats.Add(image.Width * ui.DrawScale.X, image.Height * ui.DrawScale.Y);
        Stats.Glyphs += layout.Glyphs;
        EndElement();
    }

    private float Measure(string s, float size) => font.Measure(s, size).X;

    /// <summary>0 top, 1 middle, 2 bottom.</summary>
    internal static int VerticalOf(TextAlign a) => a switch
    {
        TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => 0,
        TextAlign.Left or TextAlign.Center or TextAlign.Right => 1,
        _ => 2,
    };

    /// <summary>0 left, 1 centre, 2 right.</summary>
    internal static int HorizontalOf(TextAlign a) => a switch
    {
        TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => 0,
        TextAlign.Top or TextAlign.Center or TextAlign.Bottom => 1,
        _ => 2,
    };

    private void Sweep()
    {
        textures.Sweep(frame);
        textImages.Sweep();
        backdrop.Sweep();
        staleLayouts.Clear();
        foreach (var t in layouts.Keys)
            if (!Component.Exists(t)) staleLayouts.Add(t);
        foreach (var t in staleLayouts) layouts.Remove(t);
    }

    /// <summary>What the renderer holds on the graphics side, for a long run's memory lines.</summary>
    public string Held()
    {
        var (t, tb) = textures.Held();
        var (x, xb) = textImages.Held();
        const double MiB = 1024 * 1024;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"pictures {textures.Count} in {t} textures ({tb / MiB:F1} MiB), texts {x} textures ({xb / MiB:F1} MiB), text layouts {layouts.Count}, backdrop {backdrop.Held / MiB:F1} MiB");
    }

    public static RColor ToRaylib(Color c) => new(Color.ToByte(c.r), Color.ToByte(c.g), Color.ToByte(c.b), Color.ToByte(c.a));

    /// <summary>A tint as the frame's blending takes it: the colour multiplied by its alpha.</summary>
    public static RColor Premultiplied(Color c)
    {
        var a = Math.Clamp(c.a, 0, 1);
        return new(Color.ToByte(c.r * a), Color.ToByte(c.g * a), Color.ToByte(c.b * a), Color.ToByte(a));
    }

    public void Dispose()
    {
        textures.Dispose();
        textImages.Dispose();
        backdrop.Dispose();
        Raylib.UnloadRenderTexture(Target);
        if (capture is { } c) Raylib.UnloadRenderTexture(c);
    }
}
