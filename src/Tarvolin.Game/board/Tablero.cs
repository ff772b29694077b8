using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The board of one level: the cell grid, the pieces on it, the level's running counters, and the
/// turn cycle of matches, refill and settling. Idle (<see cref="listo"/>) only between turns.
/// </summary>
public sealed partial class Tablero : Component
{
    public Controlador ctrl = null!;
    public int combo = 1;
    public int valorDeCombo;
    public bool actualizarOnAwake;
    public bool piezasAleatorias;
    public bool listo;
    public bool piezasListas;
    public bool detenerContador;
    public float TILE_SIZE = 1.0f;
    public float TILE_OFFSET = 0.5f;
    public SceneObject? tableroInvocado;
    public List<Template> listaDeTableros = new();
    public List<Template> listaDeTableros_casillas = new();
    public int tamaño_x;
    public int tamaño_y;
    public Vector2 camOffset;
    public List<Casilla> listaDeCasillas = new();
    public List<Objeto> listaDeObjetos = new();
    public Casilla?[,] casilla = new Casilla?[0, 0];
    public Template[] PrefabsDeObjetos = [];
    public Template[] obj_Verticales = [];
    public Template[] obj_Horizontales = [];
    public Template[] obj_Circunferencia = [];
    public Template? superObjeto;
    public Template? objetoDestruido;
    public Template? casillaDestruida;
    public float t_actTablero;
    public Template? fxGSuper;
    public Template? fxSuper_canvas;
    public Template? fxSuper;
    public Template? fxcambio;
    public int numDeObjetos;
    public TipoDeJuego tipoDeJuego = TipoDeJuego.ninguno;
    public int cantMovimientos;
    public int tiempoTotal;
    public CondicionParaGanar condicion = CondicionParaGanar.ninguno;
    public int puntuacionParaGanar;
    public float tiempoActual;
    public int puntuacionActual;
    public int cantCasillasParaGanar;
    public int[] cantObjsParaGanar = new int[6];
    public float[] probabilidadAparicion = new float[6];

    /// <summary>Places the cells of <see cref="listaDeCasillas"/> in the grid.</summary>
    public void Set_Casillas() { }

    /// <summary>Attaches the pieces of <see cref="listaDeObjetos"/> to the free cells under them.</summary>
    public void Set_Objetos() { }

    /// <summary>Replaces every piece by a random placement without lines of three.</summary>
    public void PosicionAleatoriaDeObjetos() { }

    public void Calcular_JugadaLocalizada(Casilla c1, Casilla c2) { }

    public void Calcular_JugadaEnCasilla(Casilla c) { }

    public void Calcular_JugadasActuales() { }

    public void Invocar_ObjetosEspeciales(int cantObjs_v, int cantObjs_h, int forma, Vector3 pos) { }

    public Objeto? InvocarObjeto(Template? newObj, Vector3 newPos) => null;

    public System.Collections.IEnumerator Rutina_ActualizarTablero() { yield break; }

    public System.Collections.IEnumerator Rutina_PiezasListas() { yield break; }

    public void Actualizar_PiezasListas() { }

    public void Set_ObjetosACasillaVaciaMasBaja() { }

    public void InvocarNuevosObjetos() { }

    public void Invocar_ObjetosEnColumna(int columna, int cant) { }

    public void MoverObjetosHaciaSuCasilla() { }

    public void ListaDeObjetos_EliminarVacios() { }

    public System.Collections.IEnumerator Rutina_Intercambiar(Casilla c_1, Casilla c_2) { yield break; }

    public void Restar_CantDeObjeto(int f) { }

    public void Restar_CantDeCasillasParaGanar() { }
}
