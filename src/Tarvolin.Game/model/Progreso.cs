using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The player's progress and what the game does to it: lives taken, given back and regenerated,
/// a level won, coins paid, boosters bought and spent, rewards collected, the language and the
/// volumes switched. The values themselves are read by name in <see cref="Valores"/>; every change
/// of the saved part goes through here, and no screen keeps a copy of its own.
///
/// A change marks the progress as changed; the save file is written once, at the end of the frame
/// (<see cref="AlFinalDelFrame"/>, the game's step after every frame), with all the frame's
/// changes. A scene that starts reads the file only after that, so no change is read over.
/// </summary>
public static class Progreso
{
    private static readonly LoadSave archivo = new();
    private static bool cambiado;

    /// <summary>True while the progress has changes that the end of this frame will save.</summary>
    public static bool Cambiado => cambiado;

    /// <summary>Marks the progress as changed: the end of the frame saves it.</summary>
    public static void Cambio() => cambiado = true;

    /// <summary>Saves when the frame changed the progress (the game's step after every frame).</summary>
    public static void AlFinalDelFrame()
    {
        if (cambiado) Guardar();
    }

    /// <summary>Saves now what has changed, if anything (before the progress in memory is replaced).</summary>
    public static void GuardarSiCambio()
    {
        if (cambiado) Guardar();
    }

    /// <summary>Writes the save file now; false when it failed (the progress stays in memory, see <see cref="LoadSave"/>).</summary>
    public static bool Guardar() => archivo.Save();

    /// <summary>Forgets a change not yet saved: a save has just kept it, or the values were reset (<see cref="Valores.Reiniciar"/>).</summary>
    public static void Olvidar() => cambiado = false;

    // ---- lives ----

    /// <summary>Takes one life to play a level; false (nothing taken) when none is left.</summary>
    public static bool QuitarVida()
    {
        if (Valores.vidaActual <= 0) return false;
        Valores.vidaActual--;
        Cambio();
        return true;
    }

    /// <summary>A life given by a rewarded video: one more heart, the regeneration counted from <paramref name="ahora"/>.</summary>
    public static void DarVida(DateTime ahora)
    {
        Valores.vidaActual++;
        Ctrl_Vida.Sellar(ahora);
        Cambio();
    }

    /// <summary>
    /// Brings the lives into a capacity of 1 to 9 and the hearts into 0 to the capacity, whatever put
    /// them there; true when anything changed. Not a save of its own: the next change keeps it.
    /// </summary>
    public static bool AcotarVidas()
    {
        int max = Math.Clamp(Valores.vidaMax, 1, SavedData.MaxVidas);
        int actual = Math.Clamp(Valores.vidaActual, 0, max);
        if (max == Valores.vidaMax && actual == Valores.vidaActual) return false;
        Debug.Log("Lives: " + Valores.vidaActual + " of " + Valores.vidaMax + " brought to " + actual + " of " + max);
        Valores.vidaMax = max;
        Valores.vidaActual = actual;
        return true;
    }

    /// <summary>One regenerated life, given at <paramref name="ahora"/>: the next one counts from then.</summary>
    public static void RegenerarVida(DateTime ahora)
    {
        Valores.vidaActual++;
        Ctrl_Vida.Sellar(ahora);
        Cambio();
    }

    /// <summary>The regeneration stamp set to <paramref name="ahora"/> (a stamp too far ahead of the clock).</summary>
    public static void SellarVidas(DateTime ahora)
    {
        Ctrl_Vida.Sellar(ahora);
        Cambio();
    }

    /// <summary>
    /// Writes a local date and time into the regeneration stamp, whole numbers in its six components
    /// (<see cref="Ctrl_Vida.Sellar"/> picks the time). Not a save of its own: the change that set it saves.
    /// </summary>
    internal static void PonerSello(DateTime local)
    {
        Valores.vida_hora = new System.Numerics.Vector3(local.Hour, local.Minute, local.Second);
        Valores.vida_fecha = new System.Numerics.Vector3(local.Day, local.Month, local.Year);
    }

    /// <summary>One more heart of capacity bought for <paramref name="precio"/> coins (the caller checked both).</summary>
    public static void ComprarCorazon(int precio)
    {
        Valores.SumarMonedas(-(long)precio);
        Valores.vidaMax++;
        Cambio();
    }

    // ---- coins and boosters ----

    /// <summary>Pays <paramref name="precio"/> coins (a continue); the caller checked that they are there.</summary>
    public static void Pagar(int precio)
    {
        Valores.SumarMonedas(-(long)precio);
        Cambio();
    }

    /// <summary>
    /// One booster of <paramref name="id"/> bought for <paramref name="precio"/> coins: its slot, or -1
    /// (nothing paid, nothing changed) when every slot holds another booster.
    /// </summary>
    public static int ComprarPotenciador(int id, int precio)
    {
        int ranura = Ranuras.ComprarUno(id);
        if (ranura < 0) return -1;
        Valores.SumarMonedas(-(long)precio);
        Cambio();
        return ranura;
    }

    /// <summary>
    /// <paramref name="usados"/> boosters of <paramref name="id"/> used on the board (never below 0):
    /// the count left, 0 when no slot holds it (nothing changes then).
    /// </summary>
    public static int GastarPotenciador(int id, int usados)
    {
        int i = Ranuras.RanuraCon(id);
        if (i < 0) return 0;
        Valores.cantItem[i] = Math.Max(0, Valores.cantItem[i] - usados);
        Cambio();
        return Valores.cantItem[i];
    }

    /// <summary>A reward collected: coins (held at the most a player keeps), or boosters into their slot.</summary>
    public static void CobrarMonedas(long monedas)
    {
        Valores.SumarMonedas(monedas);
        Cambio();
    }

    /// <summary>Boosters of <paramref name="id"/> collected; false when no slot takes them (nothing changes).</summary>
    public static bool CobrarPotenciador(int id, int cantidad)
    {
        if (!Ranuras.Agregar(id, cantidad)) return false;
        Cambio();
        return true;
    }

    // ---- levels ----

    /// <summary>
    /// Level <paramref name="n"/> won with <paramref name="puntos"/> and <paramref name="estrellas"/>:
    /// the best score and stars kept, the next level unlocked, the win's <paramref name="monedas"/>
    /// paid. A number with no place in the arrays keeps no score (it is logged).
    /// </summary>
    public static void GanarNivel(int n, int puntos, int estrellas, long monedas)
    {
        if (n >= 1 && n <= Valores.NumeroDeNiveles)
        {
            if (Valores.puntuacionMax[n - 1] < puntos) Valores.puntuacionMax[n - 1] = puntos;
            Valores.estrellasPorNivel[n - 1] = Math.Max(Valores.estrellasPorNivel[n - 1], estrellas);
        }
        else
        {
            Debug.Log("Controlador: level " + n + " has no place for a score");
        }
        if (n >= Valores.nivelMaxAlcanzado) Valores.nivelMaxAlcanzado = n + 1;
        Valores.SumarMonedas(monedas);
        Cambio();
    }

    // ---- settings kept in the save ----

    /// <summary>Spanish or English, the other one of the two.</summary>
    public static void CambiarIdioma()
    {
        Valores.idiomaEspañol = !Valores.idiomaEspañol;
        Cambio();
    }

    /// <summary>Sound effects on or off.</summary>
    public static void AlternarSonido()
    {
        Valores.volumenSonido = Interruptor_Volumen.Alternar(Valores.volumenSonido);
        Cambio();
    }

    /// <summary>Music on or off.</summary>
    public static void AlternarMusica()
    {
        Valores.volumenMusica = Interruptor_Volumen.Alternar(Valores.volumenMusica);
        Cambio();
    }
}
