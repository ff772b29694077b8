using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// One piece on the board: it stays hidden until it has dropped into the board, moves to the cell
/// it belongs to and, when destroyed, leaves its cell, scores, peels cream, counts towards the
/// colour goal and fires its effect. <see cref="Destruir"/> is the only way a piece leaves the
/// board through play.
/// </summary>
public sealed partial class Objeto : Component
{
    public Tablero tablero = null!;
    public Casilla? casilla;
    public bool noDestruir;
    public bool destruido;
    public int forma = 1;
    public Tipo tipo;
    public float velocidad;
    public bool enMovimiento;
    private Vector3 posObjetivo;
    private float distancia;
    public float distMin = 0.05f;
    public int puntuacion;
    public float duracionDestruir;
    public Template? explosion;
    private SceneObject? explosionEnEscena;
    public Template? txtFlotante;
    private SceneObject? txtFlotanteEnEscena;
    public int super_formaOtro;
    public Tipo super_tipoOtro = Tipo.normal;

    private SceneObject? visual;
    private static bool avisoSinLienzo;

    /// <summary>The local position the piece is moving to.</summary>
    public Vector3 PosObjetivo => posObjetivo;

    /// <summary>The distance to the target measured in the last movement step.</summary>
    public float Distancia => distancia;

    /// <summary>The effect created where the piece was destroyed, if any.</summary>
    public SceneObject? ExplosionEnEscena => explosionEnEscena;

    /// <summary>The floating score text created over the piece, if any.</summary>
    public SceneObject? TxtFlotanteEnEscena => txtFlotanteEnEscena;

    /// <summary>The child "Visual" that carries the piece's look.</summary>
    public SceneObject? Visual => visual ??= SceneObject.FindChild("Visual");

    // A cookie's copy comes back as new after the board has settled (see ConstructorTablero.CrearPieza).
    private (int forma, Tipo tipo, float velocidad, float distMin, int puntuacion, float duracionDestruir, Template? explosion, Template? txtFlotante) autoria;

    protected override void Remember() =>
        autoria = (forma, tipo, velocidad, distMin, puntuacion, duracionDestruir, explosion, txtFlotante);

    protected override bool Reuse()
    {
        (forma, tipo, velocidad, distMin, puntuacion, duracionDestruir, explosion, txtFlotante) = autoria;
        casilla = null;
        noDestruir = destruido = enMovimiento = false;
        posObjetivo = default;
        distancia = 0;
        explosionEnEscena = txtFlotanteEnEscena = null;
        super_formaOtro = 0;
        super_tipoOtro = Tipo.normal;
        return true;
    }

    protected override void BeforeFirstFrame()
    {
        if (tipo == Tipo.super) forma = 0;
        StartRoutine(Rutina_ActivarVisual());
    }

    /// <summary>Sets the sorting order of the renderer of "Visual".</summary>
    internal void OrdenarVisual(int orden)
    {
        var r = Visual?.GetComponent<SpriteRenderer>();
        if (r is not null) r.SortingOrder = orden;
    }

    /// <summary>
    /// A piece still above the board comes into view through the board's top edge: hidden while it
    /// is wholly above the edge of its column's topmost cell, then shown cut at that edge (never
    /// over the frame) until it is wholly inside.
    /// </summary>
    public System.Collections.IEnumerator Rutina_ActivarVisual()
    {
        // The board that made the piece, or else the scene's one board.
        if (!Component.Exists(tablero) || !tablero.SceneObject.ActiveInHierarchy) tablero = Scene.FindFirst<Tablero>()!;
        var v = Visual;
        if (tablero is null || v is null) yield break;

        float p = tablero.TILE_OFFSET + tablero.tamaño_y;
        int x = (int)Transform.LocalPosition.X;
        if (x >= 0 && x < tablero.tamaño_x)
        {
            for (int y = tablero.tamaño_y - 1; y >= 0; y--)
            {
                var c = tablero.casilla[x, y];
                if (c is not null && c.casillaActiva)
                {
                    p = c.Transform.LocalPosition.Y + tablero.TILE_SIZE;
                    break;
                }
            }
        }
        float mitad = tablero.TILE_SIZE / 2f;
        if (!(Transform.LocalPosition.Y > p - mitad)) yield break;

        var r = v.GetComponent<SpriteRenderer>();
        if (Transform.LocalPosition.Y > p + mitad) v.SetActive(false);
        while (Transform.LocalPosition.Y > p - mitad)
        {
            if (Transform.LocalPosition.Y <= p + mitad) v.SetActive(true);
            // The edge in world height: the piece's parent holds the board's local frame.
            if (r is not null) r.ClipTop = (Transform.Parent?.TransformPoint(new Vector3(0, p, 0)).Y ?? p);
            yield return null;
        }
        if (r is not null) r.ClipTop = null;
        v.SetActive(true);
    }

    /// <summary>Sends the piece to cell <paramref name="c"/>; a running movement follows the new target.</summary>
    public void Mover(Casilla c)
    {
        casilla = c;
        float offset = tablero is not null ? tablero.TILE_OFFSET : 0.5f;
        posObjetivo = new Vector3(offset + c.pos_x, offset + c.pos_y, Transform.LocalPosition.Z);
        if (!enMovimiento)
        {
            enMovimiento = true;
            StartRoutine(Rutina_Mover());
        }
    }

    public System.Collections.IEnumerator Rutina_Mover()
    {
        Animator? aplastar = null;
        var inicio = Transform.LocalPosition;
        if (Numeros.Aprox(inicio.X, posObjetivo.X) && posObjetivo.Y < inicio.Y)
            aplastar = Visual?.GetComponent<Animator>();

        while (true)
        {
            var actual = Transform.LocalPosition;
            distancia = Vector3.Distance(actual, posObjetivo);
            if (distancia > distMin)
            {
                Transform.LocalPosition = Numeros.MoverHacia(actual, posObjetivo, velocidad * Time.Delta);
                yield return null;
                continue;
            }

            Transform.LocalPosition = posObjetivo;
            enMovimiento = false;
            // A piece destroyed on the way no longer owns its cell: another piece may be on its way there.
            var c = casilla;
            if (destruido || c is null || c.objeto != SceneObject) yield break;
            c.objEnPosicion = true;
            tablero?.Actualizar_PiezasListas();
            aplastar?.Play(Nombres.Estado.Aplastado);
            OrdenarVisual(Tablero.OrdenDeFila(c.pos_y));
            yield break;
        }
    }

    /// <summary>
    /// Destroys the piece (once) and starts or prolongs the board's refill countdown (every call).
    /// The first step of the destroy routine runs inside this call: the cell is empty when it returns.
    /// </summary>
    public void Destruir()
    {
        tablero ??= Scene.FindFirst<Tablero>()!;
        if (!destruido)
        {
            destruido = true;
            if (super_formaOtro == 0) super_formaOtro = GameRandom.RangeInclusive(1, tablero?.numDeObjetos ?? 6);
            StartRoutine(Rutina_Destruir());
        }
        tablero?.Programar_Actualizacion(duracionDestruir);
    }

    public System.Collections.IEnumerator Rutina_Destruir()
    {
        Visual?.SetActive(false);
        if (tipo != Tipo.normal) Sacudir(0.2f);

        var c = casilla;
        if (c is not null && Component.Exists(c))
        {
            c.Reducir_Escudo();
            if (c.objeto == SceneObject || !SceneObject.Exists(c.objeto))
            {
                c.objeto = null;
                c.objEnPosicion = false;
            }
        }
        tablero?.Marcar_Ocupado(soloPiezas: true);

        if (explosion is not null)
            explosionEnEscena = Scene.Instantiate(explosion, Transform.Position, tipo == Tipo.vertical ? 90f : 0f);

        tablero?.ctrl?.Agregar_Puntuacion(puntuacion);
        tablero?.listaDeObjetos.Remove(this);
        TextoFlotante();

        if (tipo == Tipo.super)
        {
            if (tablero is not null) yield return tablero.StartRoutine(tablero.Rutina_Super(super_formaOtro, super_tipoOtro));
        }
        else
        {
            if (tablero is not null && tablero.condicion == CondicionParaGanar.PorCantObjeto
                && forma >= 1 && forma <= tablero.cantObjsParaGanar.Length && tablero.cantObjsParaGanar[forma - 1] > 0)
            {
                Debug.Log("invocar Objeto destruido");
                if (tablero.objetoDestruido is not null)
                {
                    var marca = Scene.Instantiate(tablero.objetoDestruido, Transform.Position);
                    marca.GetComponent<ObjetoDestruido>()?.Actualizar_Visual(forma);
                }
                tablero.Restar_CantDeObjeto(forma);
            }

            switch (tipo)
            {
                case Tipo.vertical: yield return StartRoutine(Rutina_Vertical()); break;
                case Tipo.horizontal: yield return StartRoutine(Rutina_Horizontal()); break;
                case Tipo.circunferencia: yield return StartRoutine(Rutina_Circunferencia()); break;
            }
        }

        Scene.Remove(SceneObject);
        yield return null;
    }

    /// <summary>Shows the floating score text over the piece on the display canvas.</summary>
    public void TextoFlotante()
    {
        if (txtFlotante is null) return;
        var padre = Scene.FindWithTag(Nombres.Etiqueta.UICanvas)?.FindChild("TextoFlotante");
        if (padre is null)
        {
            if (!avisoSinLienzo)
            {
                avisoSinLienzo = true;
                Debug.Log("Objeto: no \"TextoFlotante\" under the canvas tagged \"UICanvas\"; floating scores are not shown");
            }
            return;
        }
        txtFlotanteEnEscena = global::Tarvolin.Game.TextoFlotante.Colocar(txtFlotante, padre, Transform.Position, puntuacion);
    }

    private static void Sacudir(float segundos)
    {
        var sacudida = Scene.FindFirst<CameraShake>();
        if (sacudida is not null) sacudida.shakeDuration = segundos;
    }
}
