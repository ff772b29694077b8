using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// Small helpers that lay out UI trees in code for the 720 × 1280 portrait canvas: a rectangle,
/// a panel, a text, a button. Every element is pinned to a point of its parent (0..1) and placed
/// from there in design pixels.
/// </summary>
internal static class MaquetaUi
{
    public static readonly Color Crema = Color.FromBytes(255, 244, 226);
    public static readonly Color Chocolate = Color.FromBytes(92, 52, 32);
    public static readonly Color Caramelo = Color.FromBytes(232, 146, 52);
    public static readonly Color Menta = Color.FromBytes(70, 178, 120);
    public static readonly Color Fresa = Color.FromBytes(214, 70, 92);
    public static readonly Color Dorado = Color.FromBytes(255, 205, 60);
    public static readonly Color Gris = Color.FromBytes(150, 140, 135);
    public static readonly Color Sombra = new(0f, 0f, 0f, 0.55f);

    /// <summary>A detached element with a layout rectangle, under <paramref name="padre"/> when given.</summary>
    public static SceneObject Rect(SceneObject? padre, string nombre, Vector2 ancla, Vector2 tamaño, Vector2 posicion)
    {
        var o = new SceneObject(nombre);
        o.AddComponent(new UiRect { Anchor = ancla, Size = tamaño, AnchoredPosition = posicion });
        if (padre is not null) Colgar(o, padre);
        return o;
    }

    /// <summary>A rectangle stretched over the whole parent.</summary>
    public static SceneObject Lleno(SceneObject? padre, string nombre)
    {
        var o = new SceneObject(nombre);
        o.AddComponent(new UiRect().Stretch());
        if (padre is not null) Colgar(o, padre);
        return o;
    }

    /// <summary>
    /// The root of a result or tips panel: hidden, covering the screen with the shade that keeps
    /// presses from the board behind it.
    /// </summary>
    public static SceneObject RaizDePanel(string nombre)
    {
        var raiz = Lleno(null, nombre);
        raiz.SetActive(false);
        Imagen(raiz, Sombra);
        return raiz;
    }

    public static Image Imagen(SceneObject o, Color color, float radio = 0f, Sprite? sprite = null, bool atrapa = true)
    {
        var img = o.AddComponent(new Image { Color = color, CornerRadius = radio, Sprite = sprite, CatchesPointer = atrapa });
        if (sprite is not null) img.PreserveAspect = true;
        return img;
    }

    /// <summary>A rounded panel.</summary>
    public static SceneObject Panel(SceneObject padre, string nombre, Vector2 ancla, Vector2 tamaño, Vector2 posicion, Color color, float radio = 28f)
    {
        var o = Rect(padre, nombre, ancla, tamaño, posicion);
        Imagen(o, color, radio);
        return o;
    }

    public static Text Texto(SceneObject padre, string nombre, string valor, float tamañoFuente, Vector2 ancla, Vector2 tamaño, Vector2 posicion,
        Color? color = null, TextAlign alineacion = TextAlign.Center)
    {
        var o = Rect(padre, nombre, ancla, tamaño, posicion);
        return o.AddComponent(new Text
        {
            Value = valor,
            FontSize = tamañoFuente,
            Color = color ?? Chocolate,
            Alignment = alineacion,
            ShrinkToFit = true,
        });
    }

    /// <summary>A fixed text in both languages: it shows the chosen one and follows a language switch (<see cref="IdiomaTexto"/>).</summary>
    public static Text Texto(SceneObject padre, string nombre, (string es, string en) valor, float tamañoFuente, Vector2 ancla, Vector2 tamaño,
        Vector2 posicion, Color? color = null, TextAlign alineacion = TextAlign.Center)
    {
        var t = Texto(padre, nombre, "", tamañoFuente, ancla, tamaño, posicion, color, alineacion);
        IdiomaTexto.En(t, valor.es, valor.en);
        return t;
    }

    /// <summary>A glossy button with a centred label in both languages (<see cref="IdiomaTexto"/>).</summary>
    public static Button Boton(SceneObject padre, string nombre, (string es, string en) etiqueta, Vector2 ancla, Vector2 tamaño, Vector2 posicion,
        ColorBoton color, Action? alPulsar = null)
    {
        var b = Boton(padre, nombre, "", ancla, tamaño, posicion, color, alPulsar);
        var t = EtiquetaDeBoton(b.SceneObject, tamaño, "");
        IdiomaTexto.En(t, etiqueta.es, etiqueta.en);
        return b;
    }

    /// <summary>A glossy button with a centred label; <paramref name="alPulsar"/> may be bound later.</summary>
    public static Button Boton(SceneObject padre, string nombre, string etiqueta, Vector2 ancla, Vector2 tamaño, Vector2 posicion, ColorBoton color,
        Action? alPulsar = null)
    {
        var o = Rect(padre, nombre, ancla, tamaño, posicion);
        o.AddComponent(new Image { Sprite = Arte.Boton(color, (int)tamaño.X, (int)tamaño.Y) });
        var b = o.AddComponent(new Button());
        if (etiqueta.Length > 0) EtiquetaDeBoton(o, tamaño, etiqueta);
        if (alPulsar is not null) b.AddHandler(alPulsar);
        return b;
    }

    // The picture's face sits above its lip: the label goes up a little.
    private static Text EtiquetaDeBoton(SceneObject boton, Vector2 tamaño, string etiqueta)
    {
        var t = Texto(boton, "Txt", etiqueta, tamaño.Y * 0.42f, new Vector2(0.5f, 0.5f), tamaño - new Vector2(36, 24), new Vector2(0, 5), Color.White);
        t.Outline = Color.Black.WithAlpha(0.25f);
        return t;
    }

    /// <summary>A cream card of <paramref name="tamaño"/>, drawn with its soft shadow around it.</summary>
    public static SceneObject Tarjeta(SceneObject padre, string nombre, Vector2 ancla, Vector2 tamaño, Vector2 posicion)
    {
        var conSombra = tamaño + new Vector2(2 * Arte.MargenPanel);
        var o = Rect(padre, nombre, ancla, conSombra, posicion);
        o.AddComponent(new Image { Sprite = Arte.Panel((int)conSombra.X, (int)conSombra.Y) });
        return o;
    }

    /// <summary>A picture keeping its proportions inside its rectangle; it lets presses through.</summary>
    public static Image Dibujo(SceneObject padre, string nombre, Sprite sprite, Vector2 ancla, Vector2 tamaño, Vector2 posicion) =>
        Imagen(Rect(padre, nombre, ancla, tamaño, posicion), Color.White, sprite: sprite, atrapa: false);

    // Parents a detached element; an element placed under a live tree is created at once.
    private static void Colgar(SceneObject o, SceneObject padre) => o.SetParent(padre);
}
