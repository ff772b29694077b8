using System.Collections;
using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The step-by-step instructions over the tutorial board. Once the board is ready the panels are
/// shown one at a time. A panel with a guided move waits for that move on the real board: an arrow
/// over the two cells shows the swap, only that swap is taken (another is refused with a nudge of
/// the card) and the next panel shows once the board has settled. A panel without one waits for
/// the next button, the board's input held. After the last one, play begins.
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

    /// <summary>Per panel, the swap it teaches (cells x1, y1 and x2, y2, the first moving onto the second), or none.</summary>
    public (int x1, int y1, int x2, int y2)?[] jugadas = [];
    /// <summary>The arrow that shows a guided swap and the frame around its two cells.</summary>
    public UiRect? flecha;
    public UiRect? marco;
    /// <summary>The boosters' row: put away while the cards show (they sit where the cards do, and would change the board being taught).</summary>
    public Ctrl_Items? items;

    /// <summary>Swaps refused during the guided moves.</summary>
    public int Rechazos { get; private set; }

    /// <summary>The guided move being waited for, if any.</summary>
    public (int x1, int y1, int x2, int y2)? JugadaActual { get; private set; }

    /// <summary>Seconds the arrow takes to slide across the swap, and the card's nudge.</summary>
    public const float CicloFlecha = 1.1f, DuracionEmpujon = 0.45f;

    private float reloj, empujon;
    private Vector2 desde, hacia;

    protected override void BeforeFirstFrame()
    {
        if (jug is not null) jug.alRechazar = Rechazar;
        StartRoutine(Rutina_Tutorial());
    }

    private IEnumerator Rutina_Tutorial()
    {
        while (tablero is null || !tablero.Enabled) yield return null;
        blocker?.SetActive(true);
        fader1?.SetActive(true);
        while (tablero.listo) yield return null;
        blocker?.SetActive(true);
        fader1?.SetActive(false);
        while (!tablero.listo) yield return null;
        if (jug is not null) jug.Enabled = false;
        items?.SceneObject.SetActive(false);
        Mostrar(n);
    }

    // Shows panel k: a guided move hands the board over for that swap alone, otherwise the next button waits.
    private void Mostrar(int k)
    {
        if (k < 0 || k >= panelesInstruccion.Length) return;
        panelesInstruccion[k].SetActive(true);
        var guiada = k < jugadas.Length ? jugadas[k] : null;
        // A move no longer there (a refill after the first one made it go) is not waited for.
        if (guiada is { } g && !tablero.FormaLinea(g.x1, g.y1, g.x2, g.y2)) guiada = null;
        if (guiada is { } j) StartRoutine(Rutina_Guiada(j));
        else
        {
            // The board's settling hands the input back after a move: it waits while the card is read.
            if (jug is not null) jug.Enabled = false;
            fader2?.SetActive(true);
            blocker?.SetActive(true);
            boton?.SetActive(true);
            if (k == panelesInstruccion.Length - 1) EtiquetaFinal();
        }
    }

    private IEnumerator Rutina_Guiada((int x1, int y1, int x2, int y2) g)
    {
        fader2?.SetActive(false);
        blocker?.SetActive(false);
        boton?.SetActive(false);
        JugadaActual = g;
        jug.jugadaGuiada = g;
        tablero.sinPista = true;
        Colocar_Guia(g);
        int movimientos = tablero.cantMovimientos;
        jug.Enabled = true;
        // The swap is made when a move is counted; the next panel waits for the board to settle.
        while (tablero.cantMovimientos == movimientos) yield return null;
        flecha?.SceneObject.SetActive(false);
        marco?.SceneObject.SetActive(false);
        jug.Enabled = false;
        jug.jugadaGuiada = null;
        JugadaActual = null;
        tablero.sinPista = false;
        panelesInstruccion[n].SetActive(false);
        yield return null;
        while (!tablero.listo) yield return null;
        n++;
        if (n < panelesInstruccion.Length) Mostrar(n);
        else Empezar();
    }

    // The arrow from the moving cell to its neighbour, the frame around both, in screen pixels.
    private void Colocar_Guia((int x1, int y1, int x2, int y2) g)
    {
        if (Camera.Main is not { } cam) return;
        desde = cam.WorldToScreenPoint(tablero.CentroDeCasilla(g.x1, g.y1));
        hacia = cam.WorldToScreenPoint(tablero.CentroDeCasilla(g.x2, g.y2));
        reloj = 0;
        if (marco is not null)
        {
            marco.AnchoredPosition = (desde + hacia) / 2;
            float lado = Vector2.Distance(desde, hacia);
            bool horizontal = MathF.Abs(hacia.X - desde.X) > MathF.Abs(hacia.Y - desde.Y);
            marco.Size = horizontal ? new Vector2(2 * lado + 24, lado + 24) : new Vector2(lado + 24, 2 * lado + 24);
            if (marco.GetComponent<Image>() is { } img) img.Sprite = Arte.MarcoGuia((int)marco.Size.X - 24, (int)marco.Size.Y - 24);
            marco.SceneObject.SetActive(true);
        }
        if (flecha is not null)
        {
            var d = hacia - desde;
            flecha.Transform.LocalRotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            flecha.SceneObject.SetActive(true);
            Mover_Flecha();
        }
    }

    protected override void EveryFrame()
    {
        if (JugadaActual is not null)
        {
            reloj += Time.Delta;
            Mover_Flecha();
        }
        if (empujon > 0 && n >= 0 && n < panelesInstruccion.Length)
        {
            empujon = MathF.Max(0, empujon - Time.Delta);
            float t = 1 - empujon / DuracionEmpujon;
            panelesInstruccion[n].Transform.LocalRotation = 4f * MathF.Sin(t * MathF.PI * 6) * (1 - t);
        }
    }

    // The arrow slides from the moving cell over its neighbour and starts again, fading in and out.
    private void Mover_Flecha()
    {
        if (flecha is null) return;
        float t = reloj % CicloFlecha / CicloFlecha;
        float u = t < 0.75f ? t / 0.75f : 1f;
        u = u * u * (3 - 2 * u);
        flecha.AnchoredPosition = Vector2.Lerp(desde, hacia, 0.15f + 0.7f * u);
        if (flecha.GetComponent<Image>() is { } img)
            img.Color = Color.White.WithAlpha(t < 0.1f ? t / 0.1f : t > 0.85f ? (1 - t) / 0.15f : 1f);
    }

    // Another swap than the one taught: the card shakes its head and the arrow starts over.
    private void Rechazar()
    {
        Rechazos++;
        empujon = DuracionEmpujon;
        reloj = 0;
    }

    /// <summary>The next button: the next instruction, or after the last one the board's turn.</summary>
    public void Boton_Siguiente()
    {
        if (n >= 0 && n < panelesInstruccion.Length) panelesInstruccion[n].SetActive(false);
        n++;
        if (n < panelesInstruccion.Length)
        {
            Mostrar(n);
            return;
        }
        Empezar();
    }

    // Play begins: no dimming, no blocker, the board takes every move.
    private void Empezar()
    {
        fader2?.SetActive(false);
        if (jug is not null)
        {
            jug.jugadaGuiada = null;
            jug.Enabled = true;
        }
        blocker?.SetActive(false);
        boton?.SetActive(false);
        items?.SceneObject.SetActive(true);
    }

    // The last instruction's button hands the board over, and says so.
    private void EtiquetaFinal()
    {
        if (boton?.FindChild("Txt")?.GetComponent<IdiomaTexto>() is not { } t) return;
        (t.textoEspañol, t.textoIngles) = ("¡A jugar!", "Play!");
        t.ActualizarTexto();
    }
}
