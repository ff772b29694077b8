/*
 * Changes a text's alpha at once or through a routine that callers must start themselves, unless
 * playOnAwake starts one before the first frame.
 */
using System.Collections;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>Fades one text's opacity in real time; optionally once by itself when it first shows.</summary>
public sealed class Fader_TMP : Component
{
    public Text txt = null!;
    public bool playOnAwake;
    public float alfa_inicial;
    public float alfa_final = 1f;
    public float duracion = 1f;

    protected override void OnCreate()
    {
        txt ??= GetComponent<Text>()!;
    }

    protected override void BeforeFirstFrame()
    {
        if (!playOnAwake) return;
        // The fade takes only a target and a duration, so the starting opacity must be set first;
        // the defaults go from 0 to 1 in 1 second.
        Set_Alfa(alfa_inicial);
        StartRoutine(Rutina_Fade(alfa_final, duracion));
    }

    public void Set_Alfa(float nuevoAlfa)
    {
        if (txt is not null) txt.Color = txt.Color.WithAlpha(nuevoAlfa);
    }

    /// <summary>
    /// The parameter hides the field duracion, so the caller's duration applies.
    /// </summary>
    public IEnumerator Rutina_Fade(float alfaFinal, float duracion) => Pasos.Alfa(txt, alfaFinal, duracion);
}
