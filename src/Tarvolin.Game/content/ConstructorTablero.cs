using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>Authored values of a board built in code.</summary>
public sealed class OpcionesTablero
{
    public IAspectoTablero aspecto = AspectoVacio.Instancia;
    /// <summary>True: the board reads the level block <see cref="ValoresNivel"/> on creation.</summary>
    public bool actualizarOnAwake = true;
    public Vector2 camOffset;
    public int valorDeCombo = 10;
    /// <summary>Where the goal markers fly to (the goal display), in world space.</summary>
    public Vector3 objetivoDeMarcadores = new(0, 6, 0);
    public float velocidadDeMarcadores = 12f;
    public float velocidadDePiezas = 9f;
    public int puntuacionNormal = 50;
    public int puntuacionEspecial = 100;
    public int puntuacionSuper = 200;
    public float duracionDestruirNormal = 0.3f;
    public float duracionDestruirEspecial = 0.5f;
    /// <summary>The floating score text (a display element); none shows no floating scores.</summary>
    public Template? txtFlotante;
    /// <summary>The level's cream multiplier, which the looks of the cells it takes mark (1: none).</summary>
    public int multiplicadorDeCrema = 1;
}

/// <summary>
/// Builds boards in code: a board template from a layout (a root with <see cref="Ctrl_Casillas"/>
/// and one cell per grid position), and the whole board scene object "Tablero" with its children
/// "Objetos" and "Casillas" and every piece, marker and effect template the board uses.
/// </summary>
public static class ConstructorTablero
{

    /// <summary>Template names of the plain cookies, by colour index. No name is contained in another.</summary>
    public static readonly string[] NombresDeGalletas =
        ["Galleta_Amarilla", "Galleta_Azul", "Galleta_Morada", "Galleta_Naranja", "Galleta_Roja", "Galleta_Verde"];

    public const string NombreSuper = "Galleta_Super";

    /// <summary>The template name of a piece of colour index <paramref name="color"/> and kind <paramref name="tipo"/>.</summary>
    public static string NombreDePieza(int color, Tipo tipo) => tipo switch
    {
        Tipo.super => NombreSuper,
        Tipo.normal => NombresDeGalletas[color],
        Tipo.vertical => NombresDeGalletas[color] + "_Vertical",
        Tipo.horizontal => NombresDeGalletas[color] + "_Horizontal",
        _ => NombresDeGalletas[color] + "_Circunferencia",
    };

    /// <summary>
    /// The board template of a layout: cell (x, y) sits at local (x, y), so truncation gives its grid
    /// position, and its collider covers the unit square from (x, y) to (x + 1, y + 1).
    /// </summary>
    public static Template CrearPlantilla(PlantillaTablero plantilla, IAspectoTablero? aspecto = null, int multiplicadorDeCrema = 1)
    {
        var a = aspecto ?? AspectoVacio.Instancia;
        return new Template(plantilla.nombre, () =>
        {
            var raiz = new SceneObject(plantilla.nombre);
            var tamaño = raiz.AddComponent<Ctrl_Casillas>();
            tamaño.tamaño_x = plantilla.tamaño_x;
            tamaño.tamaño_y = plantilla.tamaño_y;
            int capas = Math.Max(1, a.CapasDeCrema);
            for (int y = 0; y < plantilla.tamaño_y; y++)
            {
                for (int x = 0; x < plantilla.tamaño_x; x++)
                {
                    var celda = new SceneObject("Casilla_" + x + "_" + y) { Layer = Nombres.Capa.Tablero };
                    celda.Transform.LocalPosition = new Vector3(x, y, 0);
                    var r = celda.AddComponent<SpriteRenderer>();
                    var c = celda.AddComponent<Casilla>();
                    c.Renderer = r;
                    c.casillaActiva = plantilla.CasillaActiva(x, y);
                    c.escudo = plantilla.Escudo(x, y);
                    c.origSpr = a.Casilla(-1);
                    c.sprs = new Sprite?[capas];
                    for (int i = 0; i < capas; i++) c.sprs[i] = a.Casilla(i);
                    r.Sprite = c.origSpr;
                    // The tag of the multiplier goes only on the cells it takes.
                    if (c.escudo > 0) Marcar_Capas(celda, c, a, capas, Tablero.Multiplicable(c.escudo) ? multiplicadorDeCrema : 1);
                    var caja = celda.AddComponent<BoxCollider>();
                    caja.Size = Vector2.One;
                    caja.Offset = new Vector2(0.5f, 0.5f);
                    celda.SetParent(raiz);
                }
            }
            return raiz;
        });
    }

    /// <summary>Sorting order of the layer count drawn over the pieces of cream cells: above every piece.</summary>
    public const int OrdenMarcaDeCapas = 30;

    // A cream cell's child "Capas": the count of its layers (and the level's multiplier) over its piece.
    private static void Marcar_Capas(SceneObject celda, Casilla c, IAspectoTablero a, int capas, int multiplicador)
    {
        var marcas = new Sprite?[capas];
        for (int i = 1; i < capas; i++) marcas[i] = a.MarcaDeCapas(i, multiplicador);
        if (marcas.All(m => m is null)) return;
        var marca = new SceneObject("Capas") { Layer = Nombres.Capa.Tablero };
        c.marcaCapas = marca.AddComponent(new SpriteRenderer { SortingOrder = OrdenMarcaDeCapas });
        c.sprsCapas = marcas;
        marca.SetParent(celda);
    }

    /// <summary>
    /// A piece template: root tagged "Objeto" with an <see cref="Objeto"/>, child "Visual" with a renderer.
    /// The copies of a plain cookie are reused, once the board has settled after their removal
    /// (<see cref="Tablero.SoltarPiezasRetiradas"/>): until then a routine of the move that removed
    /// them may still hold them. Specials are made a few a move and are counted by who they are.
    /// </summary>
    public static Template CrearPieza(int color, Tipo tipo, OpcionesTablero? opciones = null, Template? explosion = null)
    {
        var o = opciones ?? new OpcionesTablero();
        string nombre = NombreDePieza(color, tipo);
        return new Template(nombre, () =>
        {
            var raiz = new SceneObject(nombre) { Tag = Nombres.Etiqueta.Objeto };
            var pieza = raiz.AddComponent<Objeto>();
            pieza.tipo = tipo;
            pieza.forma = tipo == Tipo.super ? 0 : color + 1;
            pieza.velocidad = o.velocidadDePiezas;
            pieza.puntuacion = tipo switch
            {
                Tipo.normal => o.puntuacionNormal,
                Tipo.super => o.puntuacionSuper,
                _ => o.puntuacionEspecial,
            };
            pieza.duracionDestruir = tipo == Tipo.normal ? o.duracionDestruirNormal : o.duracionDestruirEspecial;
            pieza.explosion = explosion;
            pieza.txtFlotante = o.txtFlotante;
            var visual = new SceneObject("Visual");
            visual.AddComponent<SpriteRenderer>().Sprite = o.aspecto.Pieza(tipo == Tipo.super ? -1 : color, tipo);
            o.aspecto.DecorarPieza(visual, tipo == Tipo.super ? -1 : color, tipo);
            visual.SetParent(raiz);
            return raiz;
        }) { Reusable = tipo == Tipo.normal, HeldUntilReleased = true };
    }

    /// <summary>A short-lived effect with a child "Visual" (renderer, and whatever the look adds).</summary>
    public static Template CrearEfecto(string nombre, float duracion, IAspectoTablero? aspecto = null)
    {
        var a = aspecto ?? AspectoVacio.Instancia;
        // The super piece's glow is held by its show until it ends, so its copies are never reused.
        return Efimero(nombre, duracion, a.Efecto(nombre), visual => a.DecorarEfecto(visual, nombre), reutilizable: nombre != "FxGSuper");
    }

    /// <summary>The burst left by a destroyed piece of colour number <paramref name="forma"/> (0: the super piece).</summary>
    public static Template CrearExplosion(int forma, IAspectoTablero? aspecto = null)
    {
        var a = aspecto ?? AspectoVacio.Instancia;
        return Efimero("Explosion_" + forma, DuracionExplosion, a.Explosion(forma), visual => a.DecorarExplosion(visual, forma));
    }

    /// <summary>How long a burst stays in the scene, in seconds.</summary>
    public const float DuracionExplosion = 0.4f;

    // The decoration runs once "Visual" hangs from the root, so the look may add siblings beside it.
    // An effect nobody holds past its time has its copies reused (a cascade makes dozens a second).
    private static Template Efimero(string nombre, float duracion, Sprite? sprite, Action<SceneObject> decorar, bool reutilizable = true) => new(nombre, () =>
    {
        var raiz = new SceneObject(nombre);
        raiz.AddComponent<Destruir_porTiempo>().tiempo = duracion;
        var visual = new SceneObject("Visual");
        visual.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = 50 });
        visual.SetParent(raiz);
        decorar(visual);
        return raiz;
    }) { Reusable = reutilizable };

    /// <summary>A goal marker: one look per colour, flying to the goal display.</summary>
    public static Template CrearMarcador(string nombre, bool deCasilla, OpcionesTablero? opciones = null)
    {
        var o = opciones ?? new OpcionesTablero();
        return new Template(nombre, () =>
        {
            var raiz = new SceneObject(nombre);
            var r = raiz.AddComponent<SpriteRenderer>();
            r.SortingOrder = 60;
            var m = raiz.AddComponent<ObjetoDestruido>();
            m.sprRen = r;
            m.sprs = new Sprite?[Colores.Cantidad];
            for (int i = 0; i < Colores.Cantidad; i++) m.sprs[i] = o.aspecto.Marcador(i);
            if (deCasilla) r.Sprite = o.aspecto.Marcador(-1);
            m.objetivo = o.objetivoDeMarcadores;
            m.velocidad = o.velocidadDeMarcadores;
            return raiz;
        });
    }

    /// <summary>
    /// The detached board scene object "Tablero" with every authored value set: the board templates
    /// of <paramref name="plantillas"/> (in both lists, so any condition finds them), the pieces,
    /// specials, markers and effects. When <paramref name="piezasDe"/> names a layout, its placed
    /// pieces are put under "Objetos" (used when the level's pieces are not random) and the cells it
    /// leaves free get random pieces at set-up. The board
    /// component starts disabled: the level controller enables it when the opening is over.
    /// </summary>
    public static SceneObject CrearTablero(IEnumerable<PlantillaTablero> plantillas, PlantillaTablero? piezasDe = null, OpcionesTablero? opciones = null)
    {
        var o = opciones ?? new OpcionesTablero();
        var raiz = new SceneObject("Tablero");
        var t = raiz.AddComponent<Tablero>();
        t.Enabled = false;
        t.actualizarOnAwake = o.actualizarOnAwake;
        t.camOffset = o.camOffset;
        t.valorDeCombo = o.valorDeCombo;
        foreach (var p in plantillas)
        {
            var plantilla = CrearPlantilla(p, o.aspecto, o.multiplicadorDeCrema);
            t.listaDeTableros.Add(plantilla);
            t.listaDeTableros_casillas.Add(plantilla);
        }

        t.PrefabsDeObjetos = new Template[Colores.Cantidad];
        t.obj_Verticales = new Template[Colores.Cantidad];
        t.obj_Horizontales = new Template[Colores.Cantidad];
        t.obj_Circunferencia = new Template[Colores.Cantidad];
        for (int i = 0; i < Colores.Cantidad; i++)
        {
            var explosion = CrearExplosion(i + 1, o.aspecto);
            t.PrefabsDeObjetos[i] = CrearPieza(i, Tipo.normal, o, explosion);
            t.obj_Verticales[i] = CrearPieza(i, Tipo.vertical, o, explosion);
            t.obj_Horizontales[i] = CrearPieza(i, Tipo.horizontal, o, explosion);
            t.obj_Circunferencia[i] = CrearPieza(i, Tipo.circunferencia, o, explosion);
        }
        t.superObjeto = CrearPieza(0, Tipo.super, o, CrearExplosion(0, o.aspecto));
        t.objetoDestruido = CrearMarcador("ObjetoDestruido", false, o);
        t.casillaDestruida = CrearMarcador("CasillaDestruida", true, o);
        t.fxcambio = CrearEfecto("FxCambio", 0.5f, o.aspecto);
        t.fxGSuper = CrearEfecto("FxGSuper", 30f, o.aspecto);
        t.fxSuper_canvas = CrearEfecto("FxSuper_Canvas", 1.5f, o.aspecto);
        t.fxSuper = CrearEfecto("FxSuper", 0.5f, o.aspecto);

        var objetos = new SceneObject("Objetos");
        objetos.SetParent(raiz);
        new SceneObject("Casillas").SetParent(raiz);

        if (piezasDe is not null)
        {
            // Cells the layout leaves without a piece (its cream cells) are filled when the board is set up.
            t.rellenarLibres = true;
            for (int x = 0; x < piezasDe.tamaño_x; x++)
                for (int y = 0; y < piezasDe.tamaño_y; y++)
                {
                    int color = piezasDe.Pieza(x, y);
                    if (color >= 0 && color < Colores.Cantidad) ColocarPieza(t, t.PrefabsDeObjetos[color], x, y);
                }
        }
        return raiz;
    }

    /// <summary>Puts an authored piece of <paramref name="plantilla"/> on cell (x, y) of a board not yet in the scene.</summary>
    public static SceneObject ColocarPieza(Tablero tablero, Template plantilla, int x, int y)
    {
        var objetos = tablero.SceneObject.FindChild("Objetos") ?? throw new InvalidOperationException("The board has no child \"Objetos\"");
        var pieza = plantilla.Build();
        pieza.Transform.LocalPosition = new Vector3(tablero.TILE_OFFSET + x, tablero.TILE_OFFSET + y, 0);
        pieza.SetParent(objetos);
        return pieza;
    }
}
