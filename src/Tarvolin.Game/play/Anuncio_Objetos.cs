using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>The goal announcement of a collection level: the icon and count of every colour to collect.</summary>
public sealed class Anuncio_Objetos : Component
{
    public Image[] img = new Image[Colores.Cantidad];
    public Text[] txt = new Text[Colores.Cantidad];
    public Sprite?[] spr = new Sprite?[Colores.Cantidad];

    /// <summary>Shows each colour the board asks for, with its count; hides the others.</summary>
    public void Actualizar(Tablero t)
    {
        for (int i = 0; i < img.Length; i++)
        {
            if (img[i] is null) continue;
            bool pedido = i < t.numDeObjetos && i < t.cantObjsParaGanar.Length && t.cantObjsParaGanar[i] >= 1;
            img[i].SceneObject.SetActive(pedido);
            if (!pedido) continue;
            if (i < spr.Length && spr[i] is { } s) img[i].Sprite = s;
            if (i < txt.Length && txt[i] is not null) txt[i].Value = t.cantObjsParaGanar[i].ToString();
        }
    }

    /// <summary>Cookie colours in colour-index order, for icons drawn without a picture.</summary>
    internal static readonly Color[] ColoresDeGalleta =
    [
        Color.FromBytes(250, 210, 60),  // yellow
        Color.FromBytes(70, 140, 230),  // blue
        Color.FromBytes(150, 90, 200),  // purple
        Color.FromBytes(245, 145, 50),  // orange
        Color.FromBytes(220, 60, 70),   // red
        Color.FromBytes(80, 185, 90),   // green
    ];

    /// <summary>
    /// Adds the announcement to <paramref name="panel"/> (the display's collection announcement):
    /// a row of six icons, each with its count below. <paramref name="sprites"/>, when given, are
    /// the cookie pictures in colour-index order; by default the goal icons of the game's art.
    /// </summary>
    public static Anuncio_Objetos Construir(SceneObject panel, IReadOnlyList<Sprite?>? sprites = null)
    {
        var anuncio = panel.GetComponent<Anuncio_Objetos>() ?? panel.AddComponent(new Anuncio_Objetos());
        var fila = MaquetaUi.Rect(panel, "Objetos", new Vector2(0.5f, 0.5f), new Vector2(660, 170), Vector2.Zero);
        const float paso = 108f;
        // However many colours the level asks for, they stand in one row centred on the panel.
        fila.AddComponent(new FilaCentrada { paso = paso, y = 38 });
        for (int i = 0; i < Colores.Cantidad; i++)
        {
            var sprite = sprites is not null ? (i < sprites.Count ? sprites[i] : null) : Arte.IconoObjetivo(i + 1);
            var icono = MaquetaUi.Rect(fila, "Obj" + (i + 1), new Vector2(0.5f, 0.5f), new Vector2(76, 76), new Vector2((i - 2.5f) * paso, 38));
            anuncio.img[i] = MaquetaUi.Imagen(icono, sprite is null ? ColoresDeGalleta[i] : Color.White, 38, sprite, atrapa: false);
            anuncio.spr[i] = sprite;
            // The count under its icon, inside the panel's lower edge.
            anuncio.txt[i] = MaquetaUi.Texto(icono, "Txt", "0", 36, new Vector2(0.5f, 0f), new Vector2(100, 46), new Vector2(0, -22), Color.White);
            anuncio.txt[i].Outline = MaquetaUi.Chocolate;
        }
        return anuncio;
    }
}
