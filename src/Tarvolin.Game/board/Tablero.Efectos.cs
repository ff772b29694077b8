using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

// The board-wide effect of the super piece.
public sealed partial class Tablero
{
    private static readonly WaitSeconds esperaSuperEntrada = Wait.Seconds(0.8f);
    private static readonly WaitSeconds esperaSuperSalida = Wait.Seconds(1.5f);

    // Super effects still running; the end bonus waits for them before the result.
    private int efectosSuperActivos;

    /// <summary>True while at least one super effect is running on the board.</summary>
    public bool EfectoSuperActivo => efectosSuperActivos > 0;

    /// <summary>
    /// The super effect with colour <paramref name="f"/> and kind <paramref name="t"/>: choose the
    /// targets (turning the normal pieces of colour f into specials for the special kinds), show the
    /// big effect, then destroy one random target per frame. Never destroys a super piece.
    /// </summary>
    public System.Collections.IEnumerator Rutina_Super(int f, Tipo t)
    {
        efectosSuperActivos++;
        try
        {
            List<Objeto> l;
            switch (t)
            {
                case Tipo.normal:
                    l = PiezasDe(Tipo.normal, f);
                    yield return null;
                    break;
                case Tipo.vertical:
                case Tipo.horizontal:
                case Tipo.circunferencia:
                    ConvertirColorEnEspeciales(f, t == Tipo.circunferencia);
                    yield return null;
                    Set_Objetos();
                    yield return null;
                    l = t == Tipo.circunferencia ? PiezasDe(Tipo.circunferencia, -1) : PiezasDeLinea();
                    yield return null;
                    break;
                default:
                    l = new List<Objeto>(listaDeObjetos);
                    break;
            }

            // The show.
            var pos = Transform.Position;
            var newPos = new Vector3(pos.X + TILE_OFFSET + tamaño_x / 2, pos.Y + TILE_OFFSET + tamaño_y / 2, -5f);
            SceneObject? go_s = fxGSuper is not null ? Scene.Instantiate(fxGSuper, newPos) : null;
            var anim = go_s?.FindChild("Visual")?.GetComponent<Animator>();
            anim?.Play(Nombres.Estado.In);
            yield return esperaSuperEntrada;
            if (SceneObject.Exists(go_s)) anim?.Play(Nombres.Estado.Out);
            if (fxSuper_canvas is not null) Scene.Instantiate(fxSuper_canvas, newPos);
            yield return esperaSuperSalida;

            // The destruction, one target per frame in random order.
            while (l.Count > 0)
            {
                var i = GameRandom.Range(0, l.Count);
                var o = l[i];
                if (Component.Exists(o))
                {
                    if (fxSuper is not null) Scene.Instantiate(fxSuper, o.Transform.Position);
                    AudioManager.instance?.Play(Nombres.Sonido.FxSuper, AudioManager.PanDe(o.Transform.Position));
                    if (o.tipo != Tipo.super)
                    {
                        // After the level has ended the bonus fires one special at a time and waits
                        // for an idle board: each destruction here makes the board busy until it settles.
                        if (ctrl is not null && ctrl.gameOver) listo = false;
                        o.Destruir();
                    }
                }
                l.RemoveAt(i);
                yield return null;
            }
            yield return null;

            ListaDeObjetos_EliminarVacios();
            yield return null;
            Scene.Remove(go_s);
            var sacudida = Scene.FindFirst<CameraShake>();
            if (sacudida is not null) sacudida.shakeDuration = 0.1f;
            // The pending refill waits one more second from here. With no refill counting down
            // there is nothing to delay, and the next destruction starts its own countdown.
            if (ActualizacionPendiente) t_actTablero = 1f;
            yield return null;
        }
        finally
        {
            efectosSuperActivos--;
        }
    }

    /// <summary>Pieces of <paramref name="tipo"/> (and of colour <paramref name="forma"/>, unless it is −1), in list order.</summary>
    private List<Objeto> PiezasDe(Tipo tipo, int forma)
    {
        var l = new List<Objeto>();
        foreach (var o in listaDeObjetos)
            if (Component.Exists(o) && o.tipo == tipo && (forma < 0 || o.forma == forma)) l.Add(o);
        return l;
    }

    private List<Objeto> PiezasDeLinea()
    {
        var l = new List<Objeto>();
        foreach (var o in listaDeObjetos)
            if (Component.Exists(o) && (o.tipo == Tipo.vertical || o.tipo == Tipo.horizontal)) l.Add(o);
        return l;
    }

    /// <summary>
    /// Replaces every normal piece of colour <paramref name="f"/> by a special of that colour: an
    /// area piece, or a vertical or horizontal one at even odds. The replaced pieces are removed,
    /// not destroyed: no points, no cream, no goal.
    /// </summary>
    private void ConvertirColorEnEspeciales(int f, bool circunferencia)
    {
        var i = 0;
        while (i < listaDeObjetos.Count)
        {
            var o = listaDeObjetos[i];
            if (!Component.Exists(o) || o.tipo != Tipo.normal || o.forma != f)
            {
                i++;
                continue;
            }
            var posicion = o.Transform.Position;
            var c = o.casilla;
            if (c is not null && c.objeto == o.SceneObject)
            {
                c.objeto = null;
                c.objEnPosicion = false;
            }
            Scene.Remove(o.SceneObject);
            listaDeObjetos.RemoveAt(i);
            Template? plantilla;
            if (circunferencia)
            {
                plantilla = PlantillaDeColor(obj_Circunferencia, f);
            }
            else
            {
                var r = GameRandom.Range(0, 2);
                plantilla = PlantillaDeColor(r == 1 ? obj_Horizontales : obj_Verticales, f);
            }
            if (plantilla is not null) InvocarObjeto(plantilla, posicion);
        }
    }

    /// <summary>Entry <paramref name="forma"/> − 1 of a special template array, or null (logged) when there is none.</summary>
    internal static Template? PlantillaDeColor(Template?[] plantillas, int forma)
    {
        if (forma >= 1 && forma <= plantillas.Length && plantillas[forma - 1] is { } p) return p;
        Debug.Warning("Tablero: no special template for colour " + forma);
        return null;
    }
}
