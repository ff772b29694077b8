using System.Numerics;
using Raylib_cs;
using Tarvolin.Engine;
using RColor = Raylib_cs.Color;

namespace Tarvolin.Desktop;

/// <summary>
/// The still bottom of the frame composed into one picture: the camera's background, the sprites
/// at the bottom of the draw order that have not changed for a while (a board's background, frame
/// and cells) and, when every sprite is still, the UI elements drawn before anything that moves
/// (a map's scenery, road and buttons) are drawn once into a texture of the screen's size, and a
/// frame then draws that one texture instead of each of them. Which layers qualify is learnt from
/// what moves: only layers ranked below everything that changed in the last couple of seconds
/// (pieces, effects, a pulsing button) are composed. As soon as a composed layer changes (a cell
/// loses its cream, a piece of a board that stood still moves) the picture is made again at once
/// of the layers below it that have been still for half a second.
/// What the camera's own movement does (a shake) is not a change: the sprites' keys are taken
/// relative to where the world's origin shows, the picture is composed with a margin around the
/// screen, and a shaken frame draws it shifted by as much as the camera moved.
/// </summary>
public sealed class Backdrop : IDisposable
{
    /// <summary>Frames in the window over which changes are remembered (two windows are looked at).</summary>
    private const int Window = 90;

    /// <summary>Frames a layer stays unchanged before a picture made anew (none, or one a change spoilt) takes it in.</summary>
    private const int Settle = 30;

    /// <summary>Design pixels composed beyond each edge of the screen: room for the camera's shakes.</summary>
    public const int Margin = 96;

    // Each layer's key as last seen and the frame it last changed.
    private readonly Dictionary<object, (int key, long changed)> lastKey = new();
    private readonly List<object> gone = new();
    // The layers the picture covers, from the start of the draw order: each one in the picture, or
    // lifted (one that moves, drawn after the picture because nothing in it after it overlaps it).
    private List<(object owner, int key, bool inPicture, Vector4 box)> composed = new(), planned = new();
    private int composedInPicture, plannedInPicture;
    private readonly List<Vector4> lifted = new();
    private int lowestChangedNow = int.MaxValue, lowestChangedBefore = int.MinValue;
    private long windowStart, backgroundChanged = long.MinValue / 2;
    private RenderTexture2D scratch;
    private Texture2D picture;
    private bool hasPicture;
    private RColor background;
    private Vector2 composedView;

    /// <summary>Layers the composed picture covers, from the start of the draw order (0: none).</summary>
    public int Count => hasPicture ? composed.Count : 0;

    /// <summary>True for a layer the picture covers (being composed or composed) that is in it; false for one lifted out of it or past it.</summary>
    public bool InPicture(int index) => index < composed.Count && composed[index].inPicture;

    /// <summary>Bytes of the textures held (the composed picture and the one it is drawn in).</summary>
    public long Held => (picture.Id != 0 ? (long)picture.Width * picture.Height * 4 : 0)
        + (scratch.Id != 0 ? (long)scratch.Texture.Width * scratch.Texture.Height * 4 : 0);

    /// <summary>The composed picture: the screen with <see cref="Margin"/> pixels around it.</summary>
    public Texture2D Picture => picture;

    /// <summary>
    /// How far (design pixels, y down) the picture's content has moved on the screen since it was
    /// composed, from where the world's origin shows now.
    /// </summary>
    public Vector2 Shift(Vector2 view) => view - composedView;

    /// <summary>
    /// One thing drawn: who draws it (a sprite's renderer, a UI element's image or text), its key
    /// (everything its drawing depends on) and its rank, which never falls along the draw order (a
    /// sprite's sorting order; the UI's elements after every sprite, in their order). A UI element
    /// also gives the screen area it may cover (min x, min y, max x, max y), and may be lifted: when
    /// it moves, it is drawn after the picture, so long as nothing in the picture drawn after it
    /// overlaps it (a bobbing marker among still buttons).
    /// </summary>
    public readonly record struct Layer(object Owner, int Key, int Rank, Vector4 Box = default, bool Liftable = false);

    /// <summary>
    /// Looks at this frame's layers in draw order and says how many leading ones the composed
    /// picture stands for now (0: draw them all). <paramref name="compose"/> draws a prefix of the
    /// layers when a new picture is needed; <paramref name="view"/> is where the world's origin
    /// shows on the screen (design pixels, y down).
    /// </summary>
    public int Update(long frame, IReadOnlyList<Layer> layers, RColor clear, Vector2 view, Action<int> compose)
    {
        var rolled = frame - windowStart >= Window;
        if (rolled)
        {
            lowestChangedBefore = lowestChangedNow;
            lowestChangedNow = int.MaxValue;
            windowStart = frame;
        }
        // The lowest rank changed in the last Settle frames, layer by layer.
        var lowestSettling = frame - backgroundChanged <= Settle ? int.MinValue : int.MaxValue;
        for (var i = 0; i < layers.Count; i++)
        {
            var l = layers[i];
            if (!lastKey.TryGetValue(l.Owner, out var k) || k.key != l.Key)
            {
                lowestChangedNow = Math.Min(lowestChangedNow, l.Rank);
                lastKey[l.Owner] = k = (l.Key, frame);
            }
            if (frame - k.changed <= Settle) lowestSettling = Math.Min(lowestSettling, l.Rank);
        }
        // Compared field by field: Raylib's colour has no equality of its own and would be boxed.
        if (background.R != clear.R || background.G != clear.G || background.B != clear.B || background.A != clear.A)
        {
            hasPicture = false;
            background = clear;
            backgroundChanged = frame;
            lowestChangedNow = lowestSettling = int.MinValue;
        }

        if (hasPicture && Matches(layers))
        {
            // Still valid: the first layers are the composed ones, unchanged. Once a window, it is
            // composed again if more has been still since (what changes now and then stays out).
            if (!rolled || Plan(frame, layers, Math.Min(lowestChangedNow, lowestChangedBefore)) <= composedInPicture) return composed.Count;
        }
        else
        {
            // A layer in the picture changed (a cell lost its cream, a piece of an all-still board
            // moved): what lies below it has been still, so the picture is made again of those at
            // once rather than every layer drawn one by one until the next window.
            hasPicture = false;
            if (Plan(frame, layers, lowestSettling) < 2) return 0;
        }

        (composed, planned) = (planned, composed);
        composedInPicture = plannedInPicture;
        Compose(composed.Count, clear, compose);
        composedView = view;
        return composed.Count;
    }

    /// <summary>
    /// Works out which layers a new picture would cover (into <see cref="planned"/>) and returns
    /// how many of them would be in it: the layers below anything that moved lately, then still UI
    /// elements that overlap none of the moving ones before them.
    /// </summary>
    private int Plan(long frame, IReadOnlyList<Layer> layers, int boundary)
    {
        planned.Clear();
        plannedInPicture = 0;
        var n = 0;
        while (n < layers.Count && layers[n].Rank < boundary) n++;
        if (n == 0) return 0;
        for (var i = 0; i < n; i++) planned.Add((layers[i].Owner, layers[i].Key, true, layers[i].Box));
        var inPicture = n;
        lifted.Clear();
        for (var j = n; j < layers.Count; j++)
        {
            var l = layers[j];
            var moving = frame - lastKey[l.Owner].changed <= 2 * Window;
            if (moving)
            {
                if (!l.Liftable) break;
                lifted.Add(l.Box);
                planned.Add((l.Owner, l.Key, false, l.Box));
                continue;
            }
            if (!l.Liftable || Overlaps(l.Box, lifted)) break;
            planned.Add((l.Owner, l.Key, true, l.Box));
            inPicture++;
        }
        // Moving ones after the last still one are simply drawn after the picture.
        while (planned.Count > 0 && !planned[^1].inPicture) planned.RemoveAt(planned.Count - 1);
        return plannedInPicture = inPicture;
    }

    private bool Matches(IReadOnlyList<Layer> layers)
    {
        if (layers.Count < composed.Count) return false;
        for (var i = 0; i < composed.Count; i++)
        {
            var (owner, key, inPicture, _) = composed[i];
            var l = layers[i];
            if (!ReferenceEquals(l.Owner, owner)) return false;
            if (inPicture)
            {
                if (l.Key != key) return false;
                continue;
            }
            // A lifted layer may move, but not onto anything in the picture drawn after it.
            for (var j = i + 1; j < composed.Count; j++)
                if (composed[j].inPicture && Overlap(l.Box, composed[j].box)) return false;
        }
        return true;
    }

    private static bool Overlap(Vector4 a, Vector4 b) => a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;

    private static bool Overlaps(Vector4 box, List<Vector4> boxes)
    {
        foreach (var b in boxes)
            if (Overlap(box, b)) return true;
        return false;
    }

    private unsafe void Compose(int n, RColor clear, Action<int> compose)
    {
        int w = Screen.DesignWidth + 2 * Margin, h = Screen.DesignHeight + 2 * Margin;
        if (scratch.Id == 0) scratch = RenderTargets.ColourOnly(w, h);
        Raylib.BeginTextureMode(scratch);
        Raylib.ClearBackground(clear);
        // Alpha added up, so the picture stays opaque where the background is.
        Renderer.BeginFrameBlend();
        Rlgl.PushMatrix();
        Rlgl.Translatef(Margin, Margin, 0);
        compose(n);
        Rlgl.PopMatrix();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        // Copied into a plain texture: the software rasteriser samples one much faster than a render target.
        var image = Raylib.LoadImageFromTexture(scratch.Texture);
        Raylib.ImageFlipVertical(ref image);
        if (picture.Id == 0)
        {
            picture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(picture, TextureFilter.Bilinear);
        }
        else Raylib.UpdateTexture(picture, image.Data);
        Raylib.UnloadImage(image);
        hasPicture = true;
    }

    /// <summary>Forgets what is gone.</summary>
    public void Sweep()
    {
        gone.Clear();
        foreach (var r in lastKey.Keys)
            if (r is not Component c || !Component.Exists(c)) gone.Add(r);
        foreach (var r in gone) lastKey.Remove(r);
    }

    public void Dispose()
    {
        if (scratch.Id != 0) Raylib.UnloadRenderTexture(scratch);
        if (picture.Id != 0) Raylib.UnloadTexture(picture);
    }
}
