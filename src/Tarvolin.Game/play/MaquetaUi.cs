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

    /// <summary>A rounded button with a centred label; <paramref name="alPulsar"/> may be bound later.</summary>
    public static Button Boton(SceneObject padre, string nombre, string etiqueta, Vector2 ancla, Vector2 tamaño, Vector2 posicion, Color color,
        Action? alPulsar = null)
    {
        var o = Rect(padre, nombre, ancla, tamaño, posicion);
        Imagen(o, color, tamaño.Y * 0.5f);
        var b = o.AddComponent(new Button());
        if (etiqueta.Length > 0)
            Texto(o, "Txt", etiqueta, tamaño.Y * 0.45f, new Vector2(0.5f, 0.5f), tamaño - new Vector2(24, 8), Vector2.Zero, Color.White);
        if (alPulsar is not null) b.AddHandler(alPulsar);
        return b;
    }

    /// <summary>A five-pointed star drawn once and shared by every panel.</summary>
    public static Sprite Estrella => estrella ??= DibujarEstrella(96);

    private static Sprite? estrella;

    private static Sprite DibujarEstrella(int lado)
    {
        var p = new Picture(lado, lado);
        float c = lado / 2f, rExt = lado * 0.48f, rInt = rExt * 0.45f;
        var puntos = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float ang = MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? rExt : rInt;
            puntos[i] = new Vector2(c + r * MathF.Cos(ang), c - r * MathF.Sin(ang)); // picture rows run downwards
        }
        // Four samples per pixel for a soft edge.
        for (int y = 0; y < lado; y++)
        for (int x = 0; x < lado; x++)
        {
            int dentro = 0;
            for (int s = 0; s < 4; s++)
                if (DentroDe(puntos, new Vector2(x + 0.25f + 0.5f * (s & 1), y + 0.25f + 0.5f * (s >> 1)))) dentro++;
            if (dentro > 0) p.SetPixel(x, y, new Color(1, 1, 1, dentro / 4f));
        }
        p.Changed();
        return new Sprite("Estrella", p);
    }

    private static bool DentroDe(Vector2[] poligono, Vector2 q)
    {
        bool dentro = false;
        for (int i = 0, j = poligono.Length - 1; i < poligono.Length; j = i++)
        {
            var a = poligono[i];
            var b = poligono[j];
            if ((a.Y > q.Y) != (b.Y > q.Y) && q.X < (b.X - a.X) * (q.Y - a.Y) / (b.Y - a.Y) + a.X) dentro = !dentro;
        }
        return dentro;
    }

    // Parents a detached element; an element placed under a live tree is created at once.
    private static void Colgar(SceneObject o, SceneObject padre) => o.SetParent(padre);
}
