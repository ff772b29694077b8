using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// A picture that flies over the screen on a short arc to a place of the interface and goes: a
/// bought booster to its slot, coins spent from the counter. It follows its target while it flies
/// (a list may lay itself out meanwhile) and runs in real time, so a paused screen does not hold it.
/// </summary>
public sealed class Vuelo : Component
{
    /// <summary>Where it starts, in design pixels from the bottom left of its canvas.</summary>
    public Vector2 desde;
    /// <summary>Where it lands, when no target is given.</summary>
    public Vector2 hacia;
    public UiRect? objetivo;
    public float duracion = DuracionVuelo;
    public float retraso;
    /// <summary>How far the arc rises over the straight line, in design pixels.</summary>
    public float altura = 90f;
    public float escalaFinal = 0.7f;
    public Action? alLlegar;

    public const float DuracionVuelo = 0.6f;

    private UiRect? rect;
    private float reloj;

    /// <summary>The flight's progress, 0 to 1.</summary>
    public float Avance => Math.Clamp((reloj - retraso) / Math.Max(0.01f, duracion), 0f, 1f);

    protected override void OnCreate()
    {
        rect = GetComponent<UiRect>();
        Colocar();
    }

    protected override void EveryFrame()
    {
        reloj += Time.RealDelta;
        Colocar();
        if (reloj - retraso < duracion) return;
        alLlegar?.Invoke();
        alLlegar = null;
        Scene.Remove(SceneObject);
    }

    private void Colocar()
    {
        if (rect is null) return;
        if (objetivo is not null && SceneObject.Exists(objetivo.SceneObject)) hacia = objetivo.ScreenRect.Center;
        float u = Avance, e = u * u * (3 - 2 * u);
        rect.AnchoredPosition = Vector2.Lerp(desde, hacia, e) + new Vector2(0, altura * 4 * u * (1 - u));
        float s = 1 + (escalaFinal - 1) * e;
        Transform.LocalScale = new Vector3(s, s, 1);
        if (GetComponent<Image>() is { } img) img.Color = Color.White.WithAlpha(reloj < retraso ? 0f : 1f);
    }

    /// <summary>
    /// Sends <paramref name="sprite"/> of <paramref name="tamaño"/> from <paramref name="desde"/> (screen
    /// pixels) to <paramref name="objetivo"/> over the canvas <paramref name="lienzo"/>.
    /// </summary>
    public static Vuelo Lanzar(SceneObject lienzo, Sprite sprite, Vector2 tamaño, Vector2 desde, UiRect? objetivo, Vector2 hacia,
        float retraso = 0f, Action? alLlegar = null)
    {
        var o = new SceneObject("Vuelo");
        o.AddComponent(new UiRect { Anchor = Vector2.Zero, Size = tamaño, AnchoredPosition = desde });
        o.AddComponent(new Image { Sprite = sprite, CatchesPointer = false });
        var vuelo = o.AddComponent(new Vuelo { desde = desde, hacia = hacia, objetivo = objetivo, retraso = retraso, alLlegar = alLlegar });
        o.SetParent(lienzo);
        return vuelo;
    }
}
