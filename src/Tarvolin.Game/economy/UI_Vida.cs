using System.Globalization;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>The lives display of a level map: lives now, most lives and, below capacity, the countdown to the next life.</summary>
public sealed class UI_Vida : Component
{
    public Ctrl_Niveles ctrl = null!;
    public Ctrl_Vida ctrl_vida = null!;
    public Text? txt_vidaActual;
    public Text? txt_vidaMax;
    public Text? txt_tiempo;

    protected override void BeforeFirstFrame()
    {
        ctrl ??= Scene.FindFirst<Ctrl_Niveles>()!;
        ctrl_vida ??= ctrl?.GetComponent<Ctrl_Vida>()!;
    }

    // What the texts show now: they are rewritten only when it changes, so a steady map makes no new strings.
    private int vidaMostrada = -1, maxMostrada = -1, segundosMostrados = int.MinValue;

    protected override void EveryFrame()
    {
        if (ctrl is null) return;
        if (txt_vidaActual is not null && ctrl.vidaActual != vidaMostrada)
            txt_vidaActual.Value = (vidaMostrada = ctrl.vidaActual).ToString(CultureInfo.InvariantCulture);
        if (txt_vidaMax is not null && ctrl.vidaMax != maxMostrada)
            txt_vidaMax.Value = (maxMostrada = ctrl.vidaMax).ToString(CultureInfo.InvariantCulture);
        if (ctrl.vidaActual < ctrl.vidaMax && ctrl_vida is not null && txt_tiempo is not null)
        {
            int segundos = ctrl_vida.Minutos() * 60 + ctrl_vida.Segundos();
            if (segundos != segundosMostrados)
            {
                segundosMostrados = segundos;
                txt_tiempo.Value = ctrl_vida.Cuenta();
            }
        }
        else if (txt_tiempo is not null && (segundosMostrados != Lleno || españolMostrado != Valores.idiomaEspañol))
        {
            españolMostrado = Valores.idiomaEspañol;
            // At full lives the last countdown ("0:01") would stand beside "5/5"; it says the hearts are full instead.
            segundosMostrados = Lleno;
            txt_tiempo.Value = Valores.idiomaEspañol ? "Llenas" : "Full"; // short: the slot shrinks a longer word to a speck
        }
    }

    private const int Lleno = int.MaxValue;
    // The map's language switch can change the word while the hearts stay full.
    private bool españolMostrado;
}
