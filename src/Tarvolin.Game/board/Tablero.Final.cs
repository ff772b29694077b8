using Tarvolin.Engine;

namespace Tarvolin.Game;

// The end of a level: lock the player out, wait for the board to settle, the end bonus, the result.
public sealed partial class Tablero
{
    private static readonly WaitSeconds esperaPanelBonus = Wait.Seconds(2f);
    private static readonly WaitRealSeconds esperaConversion = Wait.RealSeconds(0.4f);

    private bool rutinaGameOverIniciada;
    private List<Objeto> objs = new();

    /// <summary>The board's end routine; runs once per level, whatever starts it.</summary>
    public System.Collections.IEnumerator Rutina_GameOver()
    {
        if (rutinaGameOverIniciada)
        {
            Debug.Log("Tablero: the end routine is already running");
            yield break;
        }
        rutinaGameOverIniciada = true;

        ctrl?.fader?.RayTarget(true);
        if (ctrl is not null) ctrl.gameOver = true;
        var jugador = Scene.FindFirst<Jugador>() ?? ctrl?.jugador;
        if (jugador is not null) jugador.Enabled = false;

        while (!(piezasListas && listo)) yield return null;

        yield return Rutina_ObjetosEspecialesPorCantMovimientosOTiempo();

        ctrl?.GameOver();
        ctrl?.fader?.RayTarget(false);
        yield return null;
    }

    /// <summary>
    /// The end bonus: what is left of the limit becomes special pieces (one per move left, or one
    /// per started 10 s beyond the first 10 s), then every special piece of the board fires, one
    /// at a time, each as a new combo step.
    /// </summary>
    public System.Collections.IEnumerator Rutina_ObjetosEspecialesPorCantMovimientosOTiempo()
    {
        objs = new List<Objeto>();
        foreach (var o in listaDeObjetos)
            if (Component.Exists(o) && o.tipo == Tipo.normal) objs.Add(o);

        var anim_bonus = ctrl?.interfaz?.panel_bonus?.GetComponent<Animator>();
        if (objs.Count > 0 && QuedaLimite())
        {
            anim_bonus?.Play(Nombres.Estado.Entry);
            yield return esperaPanelBonus;
            anim_bonus?.Play(Nombres.Estado.Exit);
        }
        else
        {
            Debug.Log("No hay objetos, moviemientos o tiempo");
            yield return null;
        }

        var n = objs.Count;
        Debug.Log(n);
        combo = 0;

        while (n > 0 && QuedaLimite())
        {
            n--;
            var o = SacarAlAzar(objs);
            if (o is null) break;
            var pos = o.Transform.Position;
            var forma = o.forma;
            var c = o.casilla;
            if (c is not null && c.objeto == o.SceneObject)
            {
                c.objeto = null;
                c.objEnPosicion = false;
            }
            Scene.Remove(o.SceneObject);

            if (fxcambio is not null) Scene.Instantiate(fxcambio, pos);
            var r = GameRandom.RangeInclusive(1, 9);
            var plantilla = PlantillaDeColor(r <= 3 ? obj_Horizontales : r <= 6 ? obj_Verticales : obj_Circunferencia, forma);
            if (plantilla is not null) InvocarObjeto(plantilla, pos);

            if (tipoDeJuego == TipoDeJuego.PorTiempo)
            {
                tiempoActual = MathF.Max(0f, tiempoActual - 10f);
                ctrl?.interfaz?.Actualizar_txtMovimientosTiempo((int)tiempoActual);
            }
            else
            {
                cantMovimientos--;
                ctrl?.interfaz?.Actualizar_txtMovimientosTiempo(cantMovimientos);
            }
            yield return esperaConversion;
        }

        ListaDeObjetos_EliminarVacios();
        Set_Objetos();
        objs.Clear();
        combo = 1;

        while (true)
        {
            objs.Clear();
            foreach (var o in listaDeObjetos)
                if (Component.Exists(o) && o.tipo != Tipo.normal && !o.destruido && o.casilla is not null && o.casilla.objeto == o.SceneObject) objs.Add(o);
            if (objs.Count == 0)
            {
                // A super effect still in its show destroys pieces later (and may make specials):
                // the result waits for it and for the board to settle after it.
                if (!EfectoSuperActivo)
                {
                    yield return null;
                    yield break;
                }
                while (EfectoSuperActivo || !listo) yield return null;
                continue;
            }
            listo = false;
            objs[GameRandom.Range(0, objs.Count)].Destruir();
            objs.Clear();
            combo++;
            ctrl?.Invocar_TxtCombo(combo);
            while (!listo || EfectoSuperActivo) yield return null;
        }
    }

    // Moves left, or more than 10 s left (the other counter is 0 in each kind of level).
    private bool QuedaLimite() => cantMovimientos > 0 || tiempoActual > 10f;

    private static Objeto? SacarAlAzar(List<Objeto> lista)
    {
        while (lista.Count > 0)
        {
            var i = GameRandom.Range(0, lista.Count);
            var o = lista[i];
            lista.RemoveAt(i);
            if (Component.Exists(o) && !o.destruido) return o;
        }
        return null;
    }
}

// A continue bought on the lose panel: the level goes on from where it stopped.
public sealed partial class Tablero
{
    /// <summary>
    /// Gives the limit back (<see cref="ArticulosTienda.MovimientosPorContinuar"/> moves, or
    /// <see cref="ArticulosTienda.SegundosPorContinuar"/> seconds on a timed level) and hands the
    /// settled board to the player again, reshuffling it first if no move is left.
    /// </summary>
    public void Continuar()
    {
        rutinaGameOverIniciada = false;
        if (tipoDeJuego == TipoDeJuego.PorTiempo)
        {
            tiempoActual += ArticulosTienda.SegundosPorContinuar;
            ctrl?.interfaz?.Actualizar_txtMovimientosTiempo((int)tiempoActual);
        }
        else
        {
            cantMovimientos += ArticulosTienda.MovimientosPorContinuar;
            ctrl?.interfaz?.Actualizar_txtMovimientosTiempo(cantMovimientos);
        }
        if (ctrl is not null) ctrl.gameOver = false;
        combo = 1;
        if (Calcular_SiExistePosibleJugada())
        {
            StartRoutine(Rutina_Pista());
            var jugador = ctrl?.jugador ?? Scene.FindFirst<Jugador>();
            if (jugador is not null) jugador.Enabled = true;
        }
        else StartRoutine(Rutina_ReorganizarObjetos());
    }
}
