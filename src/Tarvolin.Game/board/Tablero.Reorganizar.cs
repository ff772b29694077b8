using Tarvolin.Engine;

namespace Tarvolin.Game;

// The reshuffle of a board without possible moves.
public sealed partial class Tablero
{
    private List<SceneObject> listaDeObjetosParaOrdenar = new();

    /// <summary>
    /// Shows the no-moves panel, picks every settled piece up (one per frame) and deals them out
    /// again at random (one per frame), then hands over to the settling check.
    /// </summary>
    public System.Collections.IEnumerator Rutina_ReorganizarObjetos()
    {
        ctrl?.fader?.RayTarget(true);
        listo = false;
        detenerContador = true;
        var panel = ctrl?.interfaz?.panel_noHayJugadas;
        if (panel is not null) panel.SetActive(true);
        yield return null;

        panel?.GetComponent<Animator>()?.Play(Nombres.Estado.Entry);
        listaDeObjetosParaOrdenar = new List<SceneObject>();
        var lista = listaDeObjetosParaOrdenar;
        yield return esperaReorganizar;

        // A piece still on its way (or a refill still pending) would be left out of the deal, and a
        // super effect or sweep still running would destroy pieces in the middle of it (its refill
        // then fills the cells not dealt yet, and the dealt pieces find their cells taken): wait
        // until every piece has arrived, no refill is waiting and no effect runs.
        while (ActualizacionPendiente || !PiezasLlegadas() || EfectosEnCurso()) yield return null;

        // Pick up.
        for (var x = 0; x < tamaño_x; x++)
        {
            for (var y = tamaño_y - 1; y >= 0; y--)
            {
                var c = casilla[x, y];
                if (c is null || !c.casillaActiva || !SceneObject.Exists(c.objeto) || !c.objEnPosicion) continue;
                var o = c.objeto!;
                lista.Add(o);
                o.FindChild("Visual")?.SetActive(false);
                c.objeto = null;
                c.objEnPosicion = false;
                yield return null;
            }
        }

        // Deal out.
        for (var x = 0; x < tamaño_x; x++)
        {
            for (var y = tamaño_y - 1; y >= 0; y--)
            {
                var c = casilla[x, y];
                if (c is null || !c.casillaActiva || SceneObject.Exists(c.objeto)) continue;
                var o = SacarPiezaAlAzar(lista);
                if (o is null) continue;
                // On the cell's centre, where every placement puts a piece (the cell sits at its corner).
                o.Transform.LocalPosition = new System.Numerics.Vector3(TILE_OFFSET + c.pos_x, TILE_OFFSET + c.pos_y, o.Transform.LocalPosition.Z);
                o.FindChild("Visual")?.SetActive(true);
                yield return null;
            }
        }

        Set_Objetos();
        RellenarCasillasVacias();
        Actualizar_PiezasListas();
        yield return null;

        StartRoutine(Rutina_PiezasListas());
        yield return null;

        panel?.GetComponent<Animator>()?.Play(Nombres.Estado.Exit);
        ctrl?.fader?.RayTarget(false);
        detenerContador = false;
        yield return null;
    }

    private readonly List<Objeto> piezasEnEscena = new();

    /// <summary>A super effect runs, or a destroyed piece is still in the scene (its sweep runs).</summary>
    private bool EfectosEnCurso()
    {
        if (EfectoSuperActivo) return true;
        Scene.FindAll(piezasEnEscena);
        foreach (var o in piezasEnEscena)
            if (o.destruido && SceneObject.Exists(o.SceneObject)) return true;
        return false;
    }

    /// <summary>Every piece of an active cell has arrived in it (empty cells do not count).</summary>
    private bool PiezasLlegadas()
    {
        for (var x = 0; x < tamaño_x; x++)
        for (var y = 0; y < tamaño_y; y++)
        {
            var c = casilla[x, y];
            if (c is not null && c.casillaActiva && SceneObject.Exists(c.objeto) && !c.objEnPosicion) return false;
        }
        return true;
    }

    /// <summary>Takes a random piece out of the list, dropping pieces destroyed or removed meanwhile.</summary>
    private static SceneObject? SacarPiezaAlAzar(List<SceneObject> lista)
    {
        while (lista.Count > 0)
        {
            var i = GameRandom.Range(0, lista.Count);
            var o = lista[i];
            lista.RemoveAt(i);
            if (SceneObject.Exists(o) && o.GetComponent<Objeto>() is { destruido: false }) return o;
        }
        return null;
    }

    /// <summary>
    /// Fills active cells the deal could not fill (there were fewer pieces than cells): the pieces
    /// above fall and new ones drop in, as in a refill.
    /// </summary>
    private void RellenarCasillasVacias()
    {
        var vacias = 0;
        for (var x = 0; x < tamaño_x; x++)
        for (var y = 0; y < tamaño_y; y++)
            if (casilla[x, y] is { casillaActiva: true } c && !SceneObject.Exists(c.objeto)) vacias++;
        if (vacias == 0) return;
        Debug.Log("Reorganizar: " + vacias + " empty cells after the deal are refilled");
        Set_ObjetosACasillaVaciaMasBaja();
        InvocarNuevosObjetos();
        MoverObjetosHaciaSuCasilla();
    }
}
