using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

// Refill countdown, gravity, new pieces and the settling check that ends a turn.
public sealed partial class Tablero
{
    // True while a refill routine is still counting t_actTablero down. A destruction that finds no
    // countdown running starts one, whatever t_actTablero holds, so a value left above 0 with no
    // routine to count it (the end of a super effect) never stops the board from refilling.
    private bool contandoActualizacion;

    /// <summary>True while a refill routine is counting down its delay.</summary>
    public bool ActualizacionPendiente => contandoActualizacion;

    /// <summary>
    /// Called by every destruction: starts the refill countdown with <paramref name="duracion"/>
    /// seconds when none runs, otherwise raises the running one to at least that long.
    /// </summary>
    internal void Programar_Actualizacion(float duracion)
    {
        if (!contandoActualizacion)
        {
            if (t_actTablero < duracion) t_actTablero = duracion;
            StartRoutine(Rutina_ActualizarTablero());
        }
        else if (t_actTablero < duracion)
        {
            t_actTablero = duracion;
        }
    }

    /// <summary>The refill: waits out the destruction delay, lets pieces fall, drops new ones, moves all.</summary>
    public System.Collections.IEnumerator Rutina_ActualizarTablero()
    {
        contandoActualizacion = true;
        while (t_actTablero > 0)
        {
            t_actTablero -= Time.Delta;
            yield return null;
        }
        contandoActualizacion = false;

        Set_Objetos();
        Set_ObjetosACasillaVaciaMasBaja();
        InvocarNuevosObjetos();
        MoverObjetosHaciaSuCasilla();
        // The flag may be stale either way: a piece that landed during the countdown set it while
        // cells were still empty (the check would then match pieces still falling, and a special
        // made there finds its cell taken), and a destruction that emptied no cell cleared it with
        // nothing left to land and set it again. It holds again from here.
        Actualizar_PiezasListas();
        StartRoutine(Rutina_PiezasListas());
        yield return null;
    }

    /// <summary>Gravity on references: every piece goes to the lowest empty active cell below it.</summary>
    public void Set_ObjetosACasillaVaciaMasBaja()
    {
        for (int x = 0; x < tamaño_x; x++)
        {
            for (int j = 1; j < tamaño_y; j++)
            {
                var arriba = casilla[x, j];
                if (arriba is null || !arriba.casillaActiva || !SceneObject.Exists(arriba.objeto)) continue;
                for (int k = 0; k < j; k++)
                {
                    var abajo = casilla[x, k];
                    if (abajo is null || !abajo.casillaActiva || SceneObject.Exists(abajo.objeto)) continue;
                    abajo.objeto = arriba.objeto;
                    arriba.objeto = null;
                    arriba.objEnPosicion = false;
                    break;
                }
            }
        }
    }

    /// <summary>Creates the missing pieces of every column.</summary>
    public void InvocarNuevosObjetos()
    {
        for (int x = 0; x < tamaño_x; x++)
        {
            int vacias = 0;
            for (int y = 0; y < tamaño_y; y++)
            {
                var c = casilla[x, y];
                if (c is not null && c.casillaActiva && !SceneObject.Exists(c.objeto)) vacias++;
            }
            if (vacias > 0) Invocar_ObjetosEnColumna(x, vacias);
        }
    }

    /// <summary>Creates <paramref name="cant"/> pieces stacked above column <paramref name="columna"/>, the first lowest.</summary>
    public void Invocar_ObjetosEnColumna(int columna, int cant)
    {
        var creador = GetComponent<CookieCreator>();
        if (creador is null)
        {
            creador = AddComponent<CookieCreator>();
            creador.tablero = this;
        }
        for (int i = 0; i < cant; i++)
        {
            // The picker is asked about the cell the piece will rest in (the lowest empty active
            // one), which lies lower than the top rows when an inactive cell closes the column.
            var destino = CasillaVaciaMasBaja(columna);
            int indice = creador.GiveCookie(columna, destino?.pos_y ?? tamaño_y - cant + i);
            if (indice < 0 || indice >= PrefabsDeObjetos.Length || PrefabsDeObjetos[indice] is null)
            {
                Debug.Warning("Tablero: the piece picker gave colour index " + indice + ", which has no template; colour 0 is used");
                indice = 0;
                if (PrefabsDeObjetos.Length == 0 || PrefabsDeObjetos[0] is null) return;
            }
            var copia = Scene.Instantiate(PrefabsDeObjetos[indice], objetos ?? SceneObject);
            copia.Transform.LocalRotation = 0f;
            copia.Transform.LocalPosition = new Vector3(TILE_OFFSET + columna, TILE_OFFSET + tamaño_y + TILE_SIZE * i, 0);
            var o = copia.GetComponent<Objeto>();
            if (o is null)
            {
                Debug.Warning("Tablero: piece template \"" + PrefabsDeObjetos[indice].Name + "\" has no Objeto");
                Scene.Remove(copia);
                continue;
            }
            o.tablero = this;
            listaDeObjetos.Add(o);
            if (destino is not null)
            {
                destino.objeto = copia;
                o.casilla = destino;
            }
        }
    }

    private Casilla? CasillaVaciaMasBaja(int columna)
    {
        for (int y = 0; y < tamaño_y; y++)
        {
            var c = casilla[columna, y];
            if (c is not null && c.casillaActiva && !SceneObject.Exists(c.objeto)) return c;
        }
        return null;
    }

    /// <summary>Starts the movement of every piece that has not arrived in its cell.</summary>
    public void MoverObjetosHaciaSuCasilla()
    {
        for (int x = 0; x < tamaño_x; x++)
        {
            for (int y = 0; y < tamaño_y; y++)
            {
                var c = casilla[x, y];
                if (c is null || !c.casillaActiva || c.objEnPosicion) continue;
                var o = PiezaDe(c);
                o?.Mover(c);
            }
        }
    }

    /// <summary>Recomputes <see cref="piezasListas"/>: true when every active cell's piece has arrived.</summary>
    public void Actualizar_PiezasListas()
    {
        for (int y = 0; y < tamaño_y; y++)
        {
            for (int x = 0; x < tamaño_x; x++)
            {
                var c = casilla[x, y];
                if (c is not null && c.casillaActiva && SceneObject.Exists(c.objeto) && !c.objEnPosicion)
                {
                    piezasListas = false;
                    return;
                }
            }
        }
        piezasListas = true;
    }

    /// <summary>Drops entries of pieces that no longer exist from <see cref="listaDeObjetos"/>.</summary>
    public void ListaDeObjetos_EliminarVacios()
    {
        for (int i = listaDeObjetos.Count - 1; i >= 0; i--)
            if (!Component.Exists(listaDeObjetos[i])) listaDeObjetos.RemoveAt(i);
    }

    /// <summary>The settling check: a follow-up wave of matches, or the end of the turn.</summary>
    public System.Collections.IEnumerator Rutina_PiezasListas()
    {
        while (!piezasListas) yield return null;
        // A sweep still running can destroy a piece after the refill: every piece has arrived, but
        // a cell is empty again and a new refill is counting down. That refill starts its own
        // settling check when it is done; this one must not make the board idle with a hole in it.
        if (ActualizacionPendiente) yield break;

        if (Calcular_ExistenJugadasActuales())
        {
            Debug.Log("Combo");
            Calcular_JugadasActuales();
            combo++;
            ctrl?.Invocar_TxtCombo(combo);
            yield return null;
            yield break;
        }

        bool terminado = ctrl is not null && ctrl.gameOver;
        if (!terminado)
        {
            if (combo > 2) MostrarElogio(combo);
            combo = 1;
        }

        SoltarPiezasRetiradas();
        bool limiteAgotado = (tipoDeJuego == TipoDeJuego.PorTiempo && tiempoActual <= 0)
            || (tipoDeJuego == TipoDeJuego.PorMovimiento && cantMovimientos < 1);
        if (limiteAgotado)
        {
            if (!terminado) StartRoutine(Rutina_GameOver());
            listo = true;
        }
        else if (Calcular_SiExistePosibleJugada())
        {
            listo = true;
            if (!terminado)
            {
                StartRoutine(Rutina_Pista());
                var jugador = ctrl?.jugador ?? Scene.FindFirst<Jugador>();
                if (jugador is not null) jugador.Enabled = true;
            }
        }
        else if (!terminado)
        {
            StartRoutine(Rutina_ReorganizarObjetos());
        }
        else
        {
            listo = true;
        }
        yield return null;
    }

    /// <summary>
    /// The board has settled: no routine of the last move runs any more, so the cookies it removed
    /// can come back as new ones.
    /// </summary>
    internal void SoltarPiezasRetiradas()
    {
        if (PrefabsDeObjetos is null || efectosSuperActivos > 0) return;
        foreach (var p in PrefabsDeObjetos) p?.ReleaseHeld();
    }

    private void MostrarElogio(int n)
    {
        var interfaz = ctrl?.interfaz;
        if (interfaz?.go_txtSabrosito is null) return;
        var padre = interfaz.rectTrans_txtSabrosito;
        var plantilla = interfaz.go_txtSabrosito;
        var posicion = plantilla.Peek<Txt_Sabrosito>()?.Transform.Position ?? Vector3.Zero;
        var copia = padre is not null
            ? Scene.Instantiate(plantilla, posicion, 0f, padre.SceneObject)
            : Scene.Instantiate(plantilla, posicion);
        copia.GetComponent<Txt_Sabrosito>()?.Actualizar(n);
    }
}
