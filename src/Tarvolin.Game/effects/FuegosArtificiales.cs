using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// Fireworks over the win panel: its child bursts go off one after another at random points
/// beside and above the panel's card (design pixels from the screen's centre: <see cref="lados"/>
/// on the left and right, <see cref="arriba"/> over the top), each growing and fading out, for
/// <see cref="duracion"/> seconds; then the show removes itself.
/// </summary>
public sealed class FuegosArtificiales : Component
{
    public float duracion = 3.5f;
    public float cadencia = 0.28f;
    public float vidaDeEstallido = 0.8f;
    /// <summary>Left and right bands: x from <c>X</c> to <c>Y</c> either side, y from <see cref="alturaLados"/>.</summary>
    public Vector2 lados = new(230, 330);
    public Vector2 alturaLados = new(-150, 520);
    /// <summary>Top band: x within ± <c>X</c>, y from <c>Y</c> to the screen's top edge.</summary>
    public Vector2 arriba = new(300, 480);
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
            int banda = GameRandom.Range(0, 3);
            r.AnchoredPosition = banda == 2
                ? new Vector2(GameRandom.Range(-arriba.X, arriba.X), GameRandom.Range(arriba.Y, Screen.DesignHeight / 2f - 40f))
                : new Vector2((banda == 0 ? -1 : 1) * GameRandom.Range(lados.X, lados.Y), GameRandom.Range(alturaLados.X, alturaLados.Y));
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
