using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The board of one level: the cell grid, the pieces on it, the level's running counters, and the
/// turn cycle of matches, refill and settling. It accepts a move only while idle (<see cref="listo"/>).
/// This file holds the set-up, the per-frame countdown and what the piece picker reads.
/// </summary>
public sealed partial class Tablero : Component, ICookieBoard
{
    public Controlador ctrl = null!;
    public int combo = 1;
    public int valorDeCombo;
    public bool actualizarOnAwake;
    public bool piezasAleatorias;
    /// <summary>
    /// True on a board of placed pieces that leaves cells free (cream cells hold no placed piece):
    /// at set-up each active cell without a piece gets a random one that makes no line of three.
    /// </summary>
    public bool rellenarLibres;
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

    /// <summary>
    /// False when the set-up found no layout to build: the board then stays empty and disabled and
    /// the level does not start.
    /// </summary>
    public bool Construido { get; private set; }

    private SceneObject? objetos;
    private string[] nombresDePrefabs = [];

    /// <summary>The parent of every piece (the board's child "Objetos").</summary>
    public SceneObject? Objetos => objetos;

    protected override void OnCreate()
    {
        objetos = SceneObject.FindChild("Objetos");

        if (actualizarOnAwake)
        {
            numDeObjetos = ValoresNivel.numDeObjetos;
            puntuacionParaGanar = ValoresNivel.puntuacion;
            tipoDeJuego = ValoresNivel.tipoDeJuego;
            if (tipoDeJuego == TipoDeJuego.PorTiempo) tiempoTotal = ValoresNivel.tiempo;
            else if (tipoDeJuego == TipoDeJuego.PorMovimiento) cantMovimientos = ValoresNivel.movimientos;
            condicion = ValoresNivel.condicion;
            if (condicion == CondicionParaGanar.PorCantObjeto)
            {
                if (cantObjsParaGanar.Length < ValoresNivel.cantObjs.Length) cantObjsParaGanar = new int[ValoresNivel.cantObjs.Length];
                for (int i = 0; i < ValoresNivel.cantObjs.Length; i++) cantObjsParaGanar[i] = ValoresNivel.cantObjs[i];
            }
            piezasAleatorias = ValoresNivel.piezasAleatorias;
            if (probabilidadAparicion.Length < 6) probabilidadAparicion = new float[6];
            for (int i = 0; i < 6; i++) probabilidadAparicion[i] = ValoresNivel.probabilidadObjs[i];
        }

        if (numDeObjetos == 0) numDeObjetos = 6;

        if (tipoDeJuego == TipoDeJuego.PorTiempo)
        {
            tiempoActual = tiempoTotal;
            ctrl?.interfaz?.Actualizar_txtMovimientosTiempo((int)tiempoActual);
            cantMovimientos = 0;
        }
        else if (tipoDeJuego == TipoDeJuego.PorMovimiento)
        {
            ctrl?.interfaz?.Actualizar_txtMovimientosTiempo(cantMovimientos);
            tiempoTotal = 0;
        }

        if (condicion == CondicionParaGanar.PorCantObjeto)
        {
            for (int index = 1; index <= cantObjsParaGanar.Length; index++)
                ctrl?.interfaz?.Actualizar_TextoObjeto(index, cantObjsParaGanar[index - 1]);
        }

        listaDeCasillas.Clear();
        var casillasDeEdicion = SceneObject.FindChild("Casillas");
        casillasDeEdicion?.SetActive(false);

        var plantilla = ElegirPlantilla();
        if (plantilla is null)
        {
            Debug.Warning("Tablero: no board layout named \"" + (ValoresNivel.tableroActual ?? "") + "\" among the "
                + (condicion == CondicionParaGanar.PorCantCasillas ? "cream" : "plain") + " layouts; the level cannot start");
            Scene.Remove(casillasDeEdicion);
            Enabled = false;
            return;
        }

        tableroInvocado = Scene.Instantiate(plantilla, Transform.Position, 0f, SceneObject);
        foreach (var hijo in tableroInvocado.Children)
        {
            var c = hijo.GetComponent<Casilla>();
            if (c is not null) listaDeCasillas.Add(c);
        }

        Scene.Remove(casillasDeEdicion);

        foreach (var o in Scene.FindAllWithTag(Nombres.Etiqueta.Objeto))
        {
            var obj = o.GetComponent<Objeto>();
            if (obj is not null) listaDeObjetos.Add(obj);
        }

        var tamaño = tableroInvocado.GetComponent<Ctrl_Casillas>();
        if (tamaño is null)
        {
            Debug.Warning("Tablero: the board layout \"" + plantilla.Name + "\" has no grid size; the level cannot start");
            Enabled = false;
            return;
        }
        tamaño_x = Math.Max(0, tamaño.tamaño_x);
        tamaño_y = Math.Max(0, tamaño.tamaño_y);
        casilla = new Casilla?[tamaño_x, tamaño_y];
        Set_Casillas();
        Set_Objetos();

        foreach (var c in listaDeCasillas)
            if (!c.casillaActiva) c.DesactivarCasilla();
        if (piezasAleatorias) PosicionAleatoriaDeObjetos();
        else if (rellenarLibres) Rellenar_CasillasLibres();
        if (condicion == CondicionParaGanar.PorCantCasillas)
        {
            foreach (var c in listaDeCasillas)
                if (c.casillaActiva && c.escudo > 0) cantCasillasParaGanar++;
        }

        nombresDePrefabs = new string[PrefabsDeObjetos.Length];
        for (int i = 0; i < PrefabsDeObjetos.Length; i++) nombresDePrefabs[i] = PrefabsDeObjetos[i]?.Name ?? "";
        Construido = true;
    }

    private Template? ElegirPlantilla()
    {
        var lista = condicion == CondicionParaGanar.PorCantCasillas ? listaDeTableros_casillas : listaDeTableros;
        if (actualizarOnAwake && ValoresNivel.tableroActual is not null) return BuscarPlantilla(lista, ValoresNivel.tableroActual);
        if (tableroInvocado is not null) return lista.Count > 0 ? lista[GameRandom.Range(0, lista.Count)] : null;
        return BuscarPlantilla(lista, ValoresNivel.tableroActual);
    }

    private static Template? BuscarPlantilla(List<Template> lista, string? nombre)
    {
        if (nombre is null) return null;
        foreach (var t in lista)
            if (t is not null && t.Name == nombre) return t;
        return null;
    }

    /// <summary>
    /// The one way the player's input and the pieces mark the board busy: a move has begun (it stops
    /// taking moves and its pieces are unsettled) or, with <paramref name="soloPiezas"/>, a piece has left
    /// (its pieces are unsettled). The settling routine is the one place that makes it idle again.
    /// </summary>
    public void Marcar_Ocupado(bool soloPiezas = false)
    {
        if (!soloPiezas) listo = false;
        piezasListas = false;
    }

    protected override void BeforeFirstFrame()
    {
        if (!Construido)
        {
            Enabled = false;
            return;
        }
        listo = true;
        piezasListas = true;
        if (GetComponent<CookieCreator>() is null)
        {
            var creador = AddComponent<CookieCreator>();
            creador.tablero = this;
        }
        StartRoutine(Rutina_PiezasListas());
    }

    protected override void EveryFrame()
    {
        if (!Construido) return;

        if (ModoDesarrollo.PuedeActuar(this))
        {
            if (ModoDesarrollo.Tecla(Key.O)) StartRoutine(Rutina_ReorganizarObjetos());
            if (ModoDesarrollo.Tecla(Key.E)) Debug.Log(Calcular_SiExistePosibleJugada() ? "True" : "False");
        }

        if (tipoDeJuego == TipoDeJuego.PorTiempo && ctrl is not null && !ctrl.gameOver && tiempoActual > 0)
        {
            int antes = (int)tiempoActual;
            if (!detenerContador) tiempoActual -= VelocidadDeEfectos.DeltaDeReloj;
            if (tiempoActual <= 0) tiempoActual = 0;
            int ahora = (int)tiempoActual;
            if (ahora != antes) ctrl.interfaz?.Actualizar_txtMovimientosTiempo(ahora);
            if (tiempoActual == 0) StartRoutine(Rutina_GameOver());
        }
    }

    /// <summary>The cell at (x, y), or null outside the grid.</summary>
    public Casilla? CasillaEn(int x, int y) =>
        x >= 0 && y >= 0 && x < tamaño_x && y < tamaño_y ? casilla[x, y] : null;

    /// <summary>The piece of cell (x, y), or null when it holds none.</summary>
    public Objeto? ObjetoEn(int x, int y)
    {
        var c = CasillaEn(x, y);
        return c is not null && SceneObject.Exists(c.objeto) ? c.objeto!.GetComponent<Objeto>() : null;
    }

    /// <summary>Where the piece of cell (x, y) rests, in world space.</summary>
    public Vector3 CentroDeCasilla(int x, int y)
    {
        var local = new Vector3(TILE_OFFSET + x, TILE_OFFSET + y, 0);
        return objetos is not null ? objetos.Transform.TransformPoint(local) : Transform.TransformPoint(local);
    }

    /// <summary>Sorting order of a piece in row y: lower rows are drawn over higher ones.</summary>
    internal static int OrdenDeFila(int y) => y == 0 ? 0 : -y;

    /// <summary>
    /// Cells sort in a band of their own below every piece (and above the frame at −100), so a piece
    /// always shows over the translucent cell tiles, the ones it falls across included.
    /// </summary>
    internal const int CapaDeCasillas = -50;

    /// <summary>Sorting order of a cell in row y: the row rule, inside the cells' band.</summary>
    internal static int OrdenDeCasilla(int y) => CapaDeCasillas + OrdenDeFila(y);

    // ---- what the piece picker reads ----

    float[] ICookieBoard.probabilidadAparicion => probabilidadAparicion;
    string[] ICookieBoard.NombresDePrefabs => nombresDePrefabs;
    int ICookieBoard.tamaño_x => tamaño_x;
    int ICookieBoard.tamaño_y => tamaño_y;

    bool ICookieBoard.CasillaActiva(int x, int y) => CasillaEn(x, y) is { casillaActiva: true };

    string? ICookieBoard.NombreDePieza(int x, int y)
    {
        var c = CasillaEn(x, y);
        return c is not null && SceneObject.Exists(c.objeto) ? c.objeto!.Name : null;
    }
}
