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
}
