using System.Collections;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The full-screen fade of every scene transition. It fades in real time, so it also runs while
/// the game is paused; while it is a touch target its image catches every press.
/// </summary>
public sealed partial class Fader : Component
{
    public Image imgFader = null!;

    /// <summary>The fade duration the scene controllers use, in seconds.</summary>
    public float duracionFade = 0.5f;

    protected override void OnCreate()
    {
        imgFader ??= GetComponent<Image>()!;
    }

    /// <summary>Sets the image's opacity, keeping its colour.</summary>
    public void Set_Alfa(float nuevoAlfa)
    {
        if (imgFader is not null) imgFader.Color = imgFader.Color.WithAlpha(nuevoAlfa);
    }

    /// <summary>True makes the full-screen image catch every touch; false lets touches through.</summary>
    public void RayTarget(bool nuevoValor)
    {
        if (imgFader is not null) imgFader.CatchesPointer = nuevoValor;
    }

    /// <summary>Fades the image's opacity to <paramref name="alfaFinal"/> in <paramref name="duracion"/> real seconds.</summary>
    public IEnumerator Fade(float alfaFinal, float duracion) => Pasos.Alfa(imgFader, alfaFinal, duracion);
}
