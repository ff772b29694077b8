namespace Tarvolin.Game;

/// <summary>
/// Parameters of the level about to be played: filled when the player picks a level, read by the
/// board scene when it is created. Lives for the whole process and is never saved. Fields that a
/// pick skips keep the values of an earlier pick; every reader reads a field only under the limit
/// or condition under which it is written.
/// </summary>
public static class ValoresNivel
{
    public static int recompensa;
    public static int bonificacion;
    public static string? tableroActual;
    /// <summary>Nothing writes it: it stays 0 and the board then uses six colours.</summary>
    public static int numDeObjetos;
    public static bool piezasAleatorias;
    public static TipoDeJuego tipoDeJuego = TipoDeJuego.ninguno;
    public static int movimientos;
    public static int tiempo;
    public static CondicionParaGanar condicion = CondicionParaGanar.ninguno;
    public static int puntuacion;
    /// <summary>Cookies to destroy per colour, in colour-index order. Created once, changed in place.</summary>
    public static readonly int[] cantObjs = new int[Colores.Cantidad];
    /// <summary>Colour weights in colour-index order. Created once, changed in place.</summary>
    public static readonly float[] probabilidadObjs = new float[Colores.Cantidad];
    public static int multiplicadorCasillas = 1;

    /// <summary>
    /// Fills the block from the picked level's record. <paramref name="actualizarPanel"/> is the
    /// last step: the level-start panel refreshes itself with the level number, limit and condition.
    /// </summary>
    public static void Llenar(Nivel_Info r, Action<int, TipoDeJuego, CondicionParaGanar>? actualizarPanel = null)
    {
        Valores.nivelActual = r.nivel;
        tableroActual = r.tablero;
        piezasAleatorias = r.piezasAleatorias;
        tipoDeJuego = r.tipoDeJuego;

        if (r.tipoDeJuego == TipoDeJuego.PorTiempo) tiempo = r.tiempo;
        else if (r.tipoDeJuego == TipoDeJuego.PorMovimiento) movimientos = r.movimientos;

        probabilidadObjs[0] = r.probabilidadAmarilla;
        probabilidadObjs[1] = r.probabilidadAzul;
        probabilidadObjs[2] = r.probabilidadMorada;
        probabilidadObjs[3] = r.probabilidadNaranja;
        probabilidadObjs[4] = r.probabilidadRoja;
        probabilidadObjs[5] = r.probabilidadVerde;

        condicion = r.condicion;
        if (r.condicion == CondicionParaGanar.PorCantCasillas)
        {
            multiplicadorCasillas = r.multiplicadorCasillas;
        }
        else if (r.condicion == CondicionParaGanar.PorCantObjeto)
        {
            var cantidades = r.Cantidades();
            for (int i = 0; i < Colores.Cantidad; i++)
                cantObjs[i] = probabilidadObjs[i] > 0 ? cantidades[i] : 0;
        }

        puntuacion = r.puntuacionObjetivo;
        recompensa = r.recompensaDeNivel;
        bonificacion = r.bonificacionPorEstrella;

        actualizarPanel?.Invoke(r.nivel, r.tipoDeJuego, r.condicion);
    }

    /// <summary>Back to the values the process starts with (tests).</summary>
    public static void Reiniciar()
    {
        recompensa = 0;
        bonificacion = 0;
        tableroActual = null;
        numDeObjetos = 0;
        piezasAleatorias = false;
        tipoDeJuego = TipoDeJuego.ninguno;
        movimientos = 0;
        tiempo = 0;
        condicion = CondicionParaGanar.ninguno;
        puntuacion = 0;
        Array.Clear(cantObjs);
        Array.Clear(probabilidadObjs);
        multiplicadorCasillas = 1;
    }
}
