using System.Collections;
using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>A circular wipe: a circle grown or shrunk in real time.</summary>
public sealed class FaderCircular : Component
{
    public Transform circulo = null!;

    /// <summary>The wipe's duration for the world map, in seconds.</summary>
    public float tiempo = 1f;

    protected override void OnCreate()
    {
        circulo ??= Transform;
        var renderer = GetComponent<SpriteRenderer>() ?? circulo.SceneObject.GetComponent<SpriteRenderer>();
        if (renderer is not null && !renderer.Enabled) renderer.Enabled = true;
    }

    public void Set_Tamaño(float t_x, float t_y)
    {
        circulo.LocalScale = new Vector3(t_x, t_y, 0);
        AjustarBordes();
    }

    // The black bars around the circle follow it in the same frame.
    private void AjustarBordes() => GetComponent<Bordes_Cortinilla>()?.Ajustar();

    /// <summary>Scales the circle to <paramref name="tamañoFinal"/> in both axes in <paramref name="duracion"/> real seconds.</summary>
    public IEnumerator Rutina_Tamaño(float tamañoFinal, float duracion)
    {
        var velocidad = Pasos.Velocidad(circulo.LocalScale.X, tamañoFinal, duracion);
        while (true)
        {
            var escala = circulo.LocalScale;
            if (Numeros.Aprox(escala.X, tamañoFinal))
            {
                yield return null;
                yield break;
            }
            var paso = velocidad * Time.RealDelta;
            circulo.LocalScale = new Vector3(
                Pasos.MoverHacia(escala.X, tamañoFinal, paso),
                Pasos.MoverHacia(escala.Y, tamañoFinal, paso),
                0);
            AjustarBordes();
            yield return null;
        }
    }
}
