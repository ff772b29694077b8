using System.Globalization;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// One level's button on a level map. Unlocked (its level reached and its level file present) it
/// shows its number and stars and can be pressed: the press fills the level block and the
/// level-start panel. Locked, it stays as authored: grey with a lock.
/// </summary>
public sealed class Boton_Niveles : Component
{
    public Text? txt_numDeNivel;
    public Sprite? sprOn;
    public Sprite? sprOff;
    public SceneObject? estrellas;
    public Image?[] estrella = new Image?[3];
    public Panel_SelecNivel? panel_nivel;
    public Nivel_Info? nivelinfo;
    /// <summary>The picture and the marker of the current level (the highest one reached).</summary>
    public Sprite? sprActual;
    public SceneObject? marcaActual;
    /// <summary>The lock drawn over a locked button.</summary>
    public SceneObject? candado;

    /// <summary>True once the level showed as unlocked.</summary>
    public bool Abierto { get; private set; }

    protected override void BeforeFirstFrame()
    {
        if (nivelinfo is null || nivelinfo.nivel > Valores.nivelMaxAlcanzado) return;
        Abierto = true;
        bool actual = nivelinfo.nivel == Valores.nivelMaxAlcanzado;
        if (GetComponent<Image>() is { } img && sprOn is not null) img.Sprite = actual && sprActual is not null ? sprActual : sprOn;
        candado?.SetActive(false);
        marcaActual?.SetActive(actual);
        if (txt_numDeNivel is not null)
        {
            txt_numDeNivel.SceneObject.SetActive(true);
            txt_numDeNivel.Value = nivelinfo.nivel.ToString(CultureInfo.InvariantCulture);
        }
        estrellas?.SetActive(true);
        // A level past the stored arrays keeps no stars.
        int ganadas = nivelinfo.nivel <= Valores.NumeroDeNiveles ? Valores.estrellasPorNivel[nivelinfo.nivel - 1] : 0;
        for (int i = 0; i < estrella.Length; i++)
            estrella[i]?.SceneObject.SetActive(i < ganadas);
        if (GetComponent<Button>() is { } b) b.Pressable = true;
    }

    /// <summary>The press: the level block and the level-start panel from the level's record.</summary>
    public void Boton_ActializarPanel()
    {
        if (nivelinfo is null) return;
        // The level's own world, whichever map it was picked on: the board shows that world's scenery.
        Valores.mundoActual = EscenaMundos.MundoDeNivel(nivelinfo.nivel);
        ValoresNivel.Llenar(nivelinfo, panel_nivel is null ? null : panel_nivel.ActualizarPanel);
    }
}
