using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The game's art on the board: the cookies, specials and super piece with their animations
/// (<see cref="AnimacionesPieza"/>), the cells and their cream, the goal markers, a burst in each
/// cookie's colours, the special-creation flash, and the super piece's show: the big glow over the
/// board ("IN", "OUT"), the crown of bolts that follows it, and a bolt from the board's centre with
/// a spark on every piece it strikes.
/// </summary>
public sealed class AspectoArte : IAspectoTablero
{
    public static readonly AspectoArte Instancia = new();

    /// <summary>Bolts in the crown of the super piece's show.</summary>
    public const int RayosDeCorona = 8;

    public Sprite? Pieza(int color, Tipo tipo) => tipo switch
    {
        Tipo.super => Arte.Super(),
        Tipo.normal => Arte.Galleta(color + 1),
        _ => Arte.Especial(tipo, color + 1),
    };

    // A cell sits at the lower left corner of its unit square, so its picture hangs from that corner.
    private readonly Dictionary<int, Sprite> casillas = new();
    private readonly Dictionary<(int, int), Sprite> marcas = new();

    public Sprite? Casilla(int capas)
    {
        lock (casillas)
        {
            if (casillas.TryGetValue(capas, out var hecha)) return hecha;
            var s = capas < 0 ? Arte.CasillaOriginal() : Arte.Casilla(capas);
            var desdeEsquina = new Sprite(s.Name, s.Picture, s.PixelsPerUnit, Vector2.Zero);
            casillas[capas] = desdeEsquina;
            return desdeEsquina;
        }
    }

    // Layers 0 to 6 look apart: the frosting steps to four, the mark's pips count to six (three layers doubled).
    public int CapasDeCrema => Arte.CapasConPuntos + 1;

    public Sprite? MarcaDeCapas(int capas, int multiplicador)
    {
        lock (marcas)
        {
            if (marcas.TryGetValue((capas, multiplicador), out var hecha)) return hecha;
            var s = Arte.MarcaDeCapas(capas, multiplicador);
            var desdeEsquina = new Sprite(s.Name, s.Picture, s.PixelsPerUnit, Vector2.Zero);
            marcas[(capas, multiplicador)] = desdeEsquina;
            return desdeEsquina;
        }
    }

    public Sprite? Marcador(int color) => color < 0 ? Arte.IconoCrema() : Arte.MarcadorObjetivo(color + 1);

    public Sprite? Efecto(string nombre) => nombre switch
    {
        "FxCambio" => Arte.Destello(),
        "FxGSuper" => Arte.BrilloSuper(),
        "FxSuper" => Arte.ChispaSuper(),
        _ => null,
    };

    public Sprite? Explosion(int forma) => Arte.Explosion(forma)[0];

    public void DecorarPieza(SceneObject visual, int color, Tipo tipo) => AnimacionesPieza.Agregar(visual);

    public void DecorarExplosion(SceneObject visual, int forma)
    {
        var video = new VideoPlayer { FrameRate = Arte.CuadrosPorSegundoExplosion };
        video.Frames.AddRange(Arte.Explosion(forma));
        visual.AddComponent(video);
    }

    public void DecorarEfecto(SceneObject visual, string nombre)
    {
        switch (nombre)
        {
            case "FxGSuper":
                visual.AddComponent(new Animator()).AddState(Nombres.Estado.In, BrilloEntrada).AddState(Nombres.Estado.Out, BrilloSalida);
                break;
            case "FxSuper_Canvas":
                // Short enough to stay on the smallest boards' cells around the centre.
                for (var i = 0; i < RayosDeCorona; i++) Rayo(visual, "Rayo_" + i, i * 360f / RayosDeCorona + (i % 2) * 9f, 2.2f + (i % 3) * 0.4f, Corona(i));
                break;
            case "FxCambio":
                visual.AddComponent(new Animator { DefaultState = Nombres.Estado.Pop }).AddState(Nombres.Estado.Pop, Clips.Pop(0.35f, 1.3f));
                break;
            case "FxSuper":
                visual.AddComponent(new Animator { DefaultState = Nombres.Estado.Pop }).AddState(Nombres.Estado.Pop, Clips.Pop(0.3f, 1.4f));
                // The bolt hangs from the effect's root, beside the spark, so the spark's pop does not stretch it.
                var rayo = Rayo(visual.Parent ?? visual, "Rayo", 0, 1, DestelloDeRayo);
                rayo.AddComponent<RayoDesdeElCentro>();
                break;
        }
    }

    private static SceneObject Rayo(SceneObject padre, string nombre, float giro, float largo, AnimClip clip)
    {
        var rayo = new SceneObject(nombre);
        rayo.Transform.LocalRotation = giro;
        rayo.Transform.LocalScale = new Vector3(largo, 1.4f, 1);
        rayo.AddComponent(new SpriteRenderer { Sprite = Arte.RayoSuper(), SortingOrder = 49 });
        rayo.AddComponent(new Animator { DefaultState = Nombres.Estado.Rayo }).AddState(Nombres.Estado.Rayo, clip);
        rayo.SetParent(padre);
        return rayo;
    }

    // The glow swells in while turning a little, then grows on as it fades.
    private static readonly AnimClip BrilloEntrada = new(0.8f, static (p, t) =>
    {
        var s = t < 0.7f ? 1.15f * Numeros.Suave(t / 0.7f) : 1.15f - 0.15f * Numeros.Suave((t - 0.7f) / 0.3f);
        p.Scale(s, s);
        p.Rotate(40f * t);
        // A little see-through, so the board stays readable under it; faint with reduced flashing.
        p.Alpha(AlfaDelBrillo);
    });

    private static readonly AnimClip BrilloSalida = new(0.6f, static (p, t) =>
    {
        var s = 1 + 0.5f * Numeros.Suave(t);
        p.Scale(s, s);
        p.Rotate(40f + 20f * t);
        p.Alpha(AlfaDelBrillo * (1 - t));
    });

    private static float AlfaDelBrillo => Ajustes.destellosReducidos ? 0.3f : 0.85f;

    // Each bolt of the crown shoots out, flickers for most of the 1.5 s wait and fades.
    private static AnimClip Corona(int i) => new(1.5f, (p, t) =>
    {
        var crece = Numeros.Suave(Math.Clamp(t / 0.15f, 0, 1));
        // With reduced flashing the bolts glow steadily and dimmer instead of flickering.
        var parpadeo = Ajustes.destellosReducidos ? 0.4f : 0.65f + 0.35f * MathF.Sin((t * 22f + i * 1.7f) * MathF.PI);
        var fin = t < 0.75f ? 1 : 1 - Numeros.Suave((t - 0.75f) / 0.25f);
        p.Scale(crece, 1 + 0.25f * MathF.Sin((t * 9f + i) * MathF.PI));
        p.Alpha(parpadeo * fin);
    });

    // The strike: full for a moment, a flicker, then gone before the spark is.
    private static readonly AnimClip DestelloDeRayo = new(0.4f, static (p, t) =>
        p.Alpha(Ajustes.destellosReducidos
            ? 0.4f * (1 - Numeros.Suave(t))
            : t < 0.25f ? 1 : (1 - Numeros.Suave((t - 0.25f) / 0.75f)) * (0.7f + 0.3f * MathF.Cos(t * 40f))));

    /// <summary>Stretches its bolt from the board's centre, where the super piece's glow stood, to its own place.</summary>
    private sealed class RayoDesdeElCentro : Component
    {
        protected override void BeforeFirstFrame()
        {
            var t = Scene.FindFirst<Tablero>();
            if (t is null)
            {
                SceneObject.SetActive(false);
                return;
            }
            var b = t.Transform.Position;
            var centro = new Vector2(b.X + t.TILE_OFFSET + t.tamaño_x / 2, b.Y + t.TILE_OFFSET + t.tamaño_y / 2);
            var padre = SceneObject.Parent?.Transform.Position ?? Vector3.Zero;
            var hacia = new Vector2(padre.X, padre.Y) - centro;
            Transform.LocalPosition = new Vector3(centro.X - padre.X, centro.Y - padre.Y, 0);
            Transform.LocalRotation = MathF.Atan2(hacia.Y, hacia.X) * 180f / MathF.PI;
            Transform.LocalScale = new Vector3(MathF.Max(hacia.Length(), 0.01f), 1.4f, 1);
        }

        // It keeps nothing: its placement is put back by the runtime and taken anew on its first frame.
        protected override bool Reuse() => true;
    }
}
