using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The animations of a piece's "Visual" child, as one animator with named states (a trigger of
/// the same name plays each):
/// - "Idle": rest pose, held (the default state).
/// - "Aplastado": the landing squash — flattens with its bottom kept on the cell, springs up past
///   its height and settles, then "Idle".
/// - "Pista": the hint — two wiggles with a small growth, then "Idle". The hint routine plays it
///   again every few seconds while the board waits, so it stops by itself once the player moves.
/// - "Giro": one turn, then "Idle". "Feliz": a happy hop, then "Idle".
/// - "Seleccion": grows from the old size to the selected size with a little overshoot, for a
///   piece whose object was just scaled up by the selection (the visual catches up smoothly).
/// </summary>
public static class AnimacionesPieza
{
    private const string Idle = Nombres.Estado.Idle, Aplastado = Nombres.Estado.Aplastado, Pista = Nombres.Estado.Pista,
        Giro = Nombres.Estado.Giro, Feliz = Nombres.Estado.Feliz, Seleccion = Nombres.Estado.Seleccion;

    public const float DuracionAplastado = 0.3f;
    public const float DuracionPista = 1.1f;
    public const float DuracionGiro = 0.5f;
    public const float DuracionFeliz = 0.55f;
    public const float DuracionSeleccion = 0.18f;

    /// <summary>How much the object grows when selected; "Seleccion" starts from its inverse.</summary>
    public const float CrecimientoSeleccion = 1.2f;

    /// <summary>Adds the piece animator to <paramref name="visual"/> and returns it.</summary>
    public static Animator Agregar(SceneObject visual) => Configurar(visual.AddComponent<Animator>());

    /// <summary>Gives an animator the piece states, starting in "Idle".</summary>
    public static Animator Configurar(Animator animator)
    {
        animator.DefaultState = Idle;
        return animator.ShareStates(Estados);
    }

    // A clip holds no state of its own, so every piece shares these, and the one table of them.
    private static readonly AnimClip idle = Clips.Idle(), aplastado = ClipAplastado(), pista = ClipPista(),
        giro = Clips.Turn(DuracionGiro, next: Idle), feliz = ClipFeliz(), seleccion = ClipSeleccion();

    private static readonly Dictionary<string, AnimClip> Estados = new()
    {
        [Idle] = idle, [Aplastado] = aplastado, [Pista] = pista, [Giro] = giro, [Feliz] = feliz, [Seleccion] = seleccion,
    };

    /// <summary>A damped spring from 1 (t = 0) towards 0, crossing it once.</summary>
    private static float Resorte(float t) => MathF.Cos(t * MathF.PI * 1.5f) * (1 - t) * (1 - t);

    // Half the height of a cookie on its cell, in units: the squash keeps this far below the centre in place.
    private const float MedioAlto = 0.42f;

    public static AnimClip ClipAplastado() => new(DuracionAplastado, static (p, t) =>
    {
        // Down to the flattest pose in the first fifth, then a spring back through a stretch.
        var k = t < 0.2f ? Numeros.Suave(t / 0.2f) : Resorte((t - 0.2f) / 0.8f);
        var sy = 1 - 0.22f * k;
        var sx = 1 + 0.16f * k;
        p.Scale(sx, sy);
        p.Offset(new Vector2(0, -(1 - sy) * MedioAlto));
    }, next: Idle);

    public static AnimClip ClipPista() => new(DuracionPista, static (p, t) =>
    {
        var envolvente = MathF.Sin(t * MathF.PI);
        p.Rotate(MathF.Sin(t * MathF.PI * 4) * 14f * envolvente);
        var s = 1 + 0.14f * envolvente;
        p.Scale(s, s);
    }, next: Idle);

    public static AnimClip ClipFeliz() => new(DuracionFeliz, static (p, t) =>
    {
        // Crouch, jump, land.
        float alto, sx, sy;
        if (t < 0.2f) { var k = Numeros.Suave(t / 0.2f); alto = 0; sx = 1 + 0.12f * k; sy = 1 - 0.12f * k; }
        else if (t < 0.8f) { var k = (t - 0.2f) / 0.6f; alto = 0.3f * MathF.Sin(k * MathF.PI); sx = 1 - 0.06f * MathF.Sin(k * MathF.PI); sy = 1 + 0.08f * MathF.Sin(k * MathF.PI); }
        else { var k = MathF.Sin((t - 0.8f) / 0.2f * MathF.PI); alto = 0; sx = 1 + 0.1f * k; sy = 1 - 0.1f * k; }
        p.Scale(sx, sy);
        p.Offset(new Vector2(0, alto - (1 - sy) * MedioAlto));
    }, next: Idle);

    public static AnimClip ClipSeleccion() => new(DuracionSeleccion, static (p, t) =>
    {
        var desde = 1 / CrecimientoSeleccion;
        var s = t < 0.7f ? desde + (1.06f - desde) * Numeros.Suave(t / 0.7f) : 1.06f - 0.06f * Numeros.Suave((t - 0.7f) / 0.3f);
        p.Scale(s, s);
    }, next: Idle);
}
