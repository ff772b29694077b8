using System.Globalization;
using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>A number on the display that rises and disappears after <see cref="duracion"/> seconds.</summary>
public sealed class TextoFlotante : Component
{
    public Color color_adicion = new(0.35f, 0.85f, 0.35f);
    public Color color_sustraccion = new(0.9f, 0.3f, 0.3f);
    public float velocidad = 1f;
    public float duracion = 1.5f;

    private UiRect? rectTrans;
    private float t_duracion;

    /// <summary>Seconds this text has lived.</summary>
    public float Edad => t_duracion;

    protected override void BeforeFirstFrame()
    {
        rectTrans = GetComponent<UiRect>();
    }

    /// <summary>
    /// Places a copy of <paramref name="plantilla"/> under <paramref name="padre"/>, anchored where the
    /// main camera shows <paramref name="posicion"/>, with <paramref name="valor"/> in its text.
    /// </summary>
    public static SceneObject Colocar(Template plantilla, SceneObject padre, Vector3 posicion, int valor)
    {
        var copia = Scene.Instantiate(plantilla, padre);
        copia.Transform.ResetLocal();
        var rect = copia.GetComponent<UiRect>();
        var cam = Camera.Main;
        if (rect is not null && cam is not null)
        {
            var vp = cam.WorldToViewportPoint(posicion);
            rect.Anchor = new Vector2(vp.X, vp.Y);
        }
        var texto = copia.GetComponentInChildren<Text>(includeInactive: true);
        if (texto is not null) texto.Value = Numero(valor);
        return copia;
    }

    // The numbers a cascade shows are few: each is written once.
    private static readonly string?[] numeros = new string?[2048];

    /// <summary>The number as shown, written once for the small ones.</summary>
    public static string Numero(int valor) =>
        (uint)valor < (uint)numeros.Length
            ? numeros[valor] ??= valor.ToString(CultureInfo.InvariantCulture)
            : valor.ToString(CultureInfo.InvariantCulture);

    protected override void EveryFrame()
    {
        t_duracion += Time.Delta;
        if (duracion <= t_duracion) Scene.Remove(SceneObject);

        float subida = velocidad * 10f * Time.Delta;
        if (rectTrans is not null)
        {
            var p = rectTrans.AnchoredPosition;
            rectTrans.AnchoredPosition = new System.Numerics.Vector2(p.X, p.Y + subida);
        }
        else
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new System.Numerics.Vector3(p.X, p.Y + subida, 0);
        }
    }

    protected override bool Reuse()
    {
        t_duracion = 0;
        rectTrans = null;
        return true;
    }

    /// <summary>Colours the text by the sign of a change: a gain, a loss, or unchanged for 0.</summary>
    public void Actualizar_Color(int valor)
    {
        var texto = GetComponent<Text>();
        if (texto is null) return;
        if (valor > 0) texto.Color = color_adicion;
        else if (valor < 0) texto.Color = color_sustraccion;
    }
}
