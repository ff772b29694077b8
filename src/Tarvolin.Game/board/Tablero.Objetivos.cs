namespace Tarvolin.Game;

// The goal counters: pieces still to collect per colour and cream cells still to clear.
public sealed partial class Tablero
{
    /// <summary>One piece of colour number <paramref name="f"/> was collected.</summary>
    public void Restar_CantDeObjeto(int f)
    {
        if (f < 1 || f > cantObjsParaGanar.Length) return;
        if (cantObjsParaGanar[f - 1] <= 0) return;
        cantObjsParaGanar[f - 1]--;
        for (int i = 0; i < cantObjsParaGanar.Length; i++)
            if (cantObjsParaGanar[i] > 0) return;
        if (ctrl is not null && !ctrl.gameOver) StartRoutine(Rutina_GameOver());
    }

    /// <summary>Cream layers left on the active cells of the grid (the display counts them beside the cells).</summary>
    public int CapasDeCremaRestantes()
    {
        int capas = 0;
        if (casilla is null) return 0;
        foreach (var c in casilla)
            if (c is not null && c.casillaActiva && c.escudo > 0) capas += c.escudo;
        return capas;
    }

    /// <summary>One cream cell was cleared.</summary>
    public void Restar_CantDeCasillasParaGanar()
    {
        if (cantCasillasParaGanar <= 0) return;
        cantCasillasParaGanar--;
        if (cantCasillasParaGanar <= 0 && ctrl is not null && !ctrl.gameOver) StartRoutine(Rutina_GameOver());
    }
}
