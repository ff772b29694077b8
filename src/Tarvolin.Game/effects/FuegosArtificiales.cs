using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// Fireworks over the win panel: its child bursts go off one after another at random points of
/// <see cref="zona"/> (design pixels around the screen's centre), each growing and fading out,
/// for <see cref="duracion"/> seconds; then the show removes itself.
/// </summary>
public sealed class FuegosArtificiales : Component
{
    public float duracion = 3.5f;
    public float cadencia = 0.28f;
    public float vidaDeEstallido = 0.8f;
    public Vector2 zona = new(300, 520);
    public Color[] colores = [Color.White];

    private readonly List<(UiRect rect, Image img, float edad)> estallidos = new();
    private float t, proximo;
    private int siguiente;

    protected override void OnCreate()
    {
        foreach (var hijo in SceneObject.Children)
            if (hijo.GetComponent<UiRect>() is { } r && hijo.GetComponent<Image>() is { } i)
            {
                estallidos.Add((r, i, -1f));
                hijo.SetActive(false);
            }
    }

    protected override void EveryFrame()
    {
        t += Time.Delta;
        if (t < duracion && t >= proximo && estallidos.Count > 0)
        {
            proximo = t + cadencia;
            var (r, img, _) = estallidos[siguiente];
            r.AnchoredPosition = new Vector2(GameRandom.Range(-zona.X, zona.X), GameRandom.Range(-zona.Y * 0.2f, zona.Y));
            img.Color = colores[GameRandom.Range(0, colores.Length)];
            r.SceneObject.SetActive(true);
            estallidos[siguiente] = (r, img, 0f);
            siguiente = (siguiente + 1) % estallidos.Count;
        }

        bool vivos = false;
        for (int k = 0; k < estallidos.Count; k++)
        {
            var (r, img, edad) = estallidos[k];
            if (edad < 0) continue;
            edad += Time.Delta;
            float f = edad / vidaDeEstallido;
            if (f >= 1f)
            {
                r.SceneObject.SetActive(false);
                estallidos[k] = (r, img, -1f);
                continue;
            }
            vivos = true;
            float escala = 0.3f + 1.2f * MathF.Sqrt(f);
            r.SceneObject.Transform.LocalScale = new Vector3(escala, escala, 1);
            img.Color = img.Color.WithAlpha(1f - f * f);
            estallidos[k] = (r, img, edad);
        }
        if (t >= duracion && !vivos) Scene.Remove(SceneObject);
    }
}
