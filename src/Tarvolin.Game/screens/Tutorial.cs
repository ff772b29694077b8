using System.Collections;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The step-by-step instructions over the tutorial board: once the board is ready, the player's
/// input waits while the panels are read one at a time; after the last one, play begins.
/// </summary>
public sealed class Tutorial : Component
{
    /// <summary>Index of the instruction shown.</summary>
    public int n;
    public Tablero tablero = null!;
    public Jugador jug = null!;
    public SceneObject? blocker;
    public SceneObject? boton;
    public SceneObject? fader1;
    public SceneObject? fader2;
    public SceneObject[] panelesInstruccion = [];

    protected override void BeforeFirstFrame() => StartRoutine(Rutina_Tutorial());

    private IEnumerator Rutina_Tutorial()
    {
        while (tablero is null || !tablero.Enabled) yield return null;
        blocker?.SetActive(true);
        fader1?.SetActive(true);
        while (tablero.listo) yield return null;
        blocker?.SetActive(true);
        fader1?.SetActive(false);
        while (!tablero.listo) yield return null;
        fader2?.SetActive(true);
        if (n >= 0 && n < panelesInstruccion.Length) panelesInstruccion[n].SetActive(true);
        boton?.SetActive(true);
        if (jug is not null) jug.Enabled = false;
    }

    /// <summary>The next button: the next instruction, or after the last one the board's turn.</summary>
    public void Boton_Siguiente()
    {
        if (n >= 0 && n < panelesInstruccion.Length) panelesInstruccion[n].SetActive(false);
        n++;
        if (n < panelesInstruccion.Length)
        {
            panelesInstruccion[n].SetActive(true);
            if (n == panelesInstruccion.Length - 1) EtiquetaFinal();
            return;
        }
        fader2?.SetActive(false);
        if (jug is not null) jug.Enabled = true;
        blocker?.SetActive(false);
        boton?.SetActive(false);
    }

    // The last instruction's button hands the board over, and says so.
    private void EtiquetaFinal()
    {
        if (boton?.FindChild("Txt")?.GetComponent<IdiomaTexto>() is not { } t) return;
        (t.textoEspañol, t.textoIngles) = ("¡A jugar!", "Play!");
        t.ActualizarTexto();
    }
}
