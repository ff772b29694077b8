using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The game's art on the board: the cookies, specials and super piece, the cells and their cream,
/// the goal markers, the effects, and the piece animations ("Aplastado", "Pista", "Idle", "Giro",
/// "Feliz") and the super glow's "IN" and "OUT".
/// </summary>
public sealed class AspectoArte : IAspectoTablero
{
    public static readonly AspectoArte Instancia = new();

    public Sprite? Pieza(int color, Tipo tipo) => tipo switch
    {
        Tipo.super => Arte.Super(),
        Tipo.normal => Arte.Galleta(color + 1),
        _ => Arte.Especial(tipo, color + 1),
    };

    // A cell sits at the lower left corner of its unit square, so its picture hangs from that corner.
    private readonly Dictionary<int, Sprite> casillas = new();

    public Sprite? Casilla(int capas)
    {
        lock (casillas)
        {
            if (casillas.TryGetValue(capas, out var hecha)) return hecha;
            var s = capas < 0 ? Arte.CasillaOriginal() : Arte.Casilla(capas);
            var desdeEsquina = new Sprite(s.Name, s.Picture, s.PixelsPerUnit, System.Numerics.Vector2.Zero);
            casillas[capas] = desdeEsquina;
            return desdeEsquina;
        }
    }

    public int CapasDeCrema => 4;

    public Sprite? Marcador(int color) => color < 0 ? Arte.IconoCrema() : Arte.MarcadorObjetivo(color + 1);

    public Sprite? Efecto(string nombre) => nombre switch
    {
        "Explosion" => Arte.Explosion(1)[0],
        "FxCambio" => Arte.Destello(),
        "FxGSuper" => Arte.BrilloSuper(),
        "FxSuper_Canvas" => Arte.Destello(),
        "FxSuper" => Arte.ChispaSuper(),
        _ => null,
    };

    public void DecorarPieza(SceneObject visual, int color, Tipo tipo)
    {
        visual.AddComponent(new Animator())
            .AddState("Aplastado", Clips.Squash(0.22f, 0.22f))
            .AddState("Pista", Clips.Wiggle(0.9f))
            .AddState("Idle", Clips.Idle())
            .AddState("Giro", Clips.Turn(0.6f))
            .AddState("Feliz", Clips.Bounce(0.6f));
    }

    public void DecorarEfecto(SceneObject visual, string nombre)
    {
        switch (nombre)
        {
            case "Explosion":
                var video = new VideoPlayer { FrameRate = Arte.CuadrosPorSegundoExplosion };
                video.Frames.AddRange(Arte.Explosion(1));
                visual.AddComponent(video);
                break;
            case "FxGSuper":
                visual.AddComponent(new Animator())
                    .AddState("IN", Clips.Pop(0.8f, 1.3f))
                    .AddState("OUT", Clips.Fade(1f, 0f, 0.6f));
                break;
            case "FxCambio":
            case "FxSuper":
                visual.AddComponent(new Animator { DefaultState = "Pop" }).AddState("Pop", Clips.Pop(0.35f, 1.3f));
                break;
        }
    }
}
