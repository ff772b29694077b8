using System.Collections;
using System.Globalization;
using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// One booster button of the board scene, bound to one inventory slot. Pressing it while the
/// board is idle arms it: the player's input is switched off and the next touch on the board
/// applies the booster (destroy a 3 × 3 block, clear the diagonals, or swap any two pieces).
/// Every use takes one booster from the slot (saved at the end of that frame); no use costs a move.
/// </summary>
public sealed class Boton_Item : Component
{
    private Controlador? ctrl;
    private Tablero? tablero;
    private Jugador? jugador;
    private Seleccion? seleccion;
    private readonly List<Boton_Item> otrosBotones = new();

    public ItemTienda? item;
    public Button? uiBoton;
    public Image? img;
    public Text? txt_cant;
    public Image? imgCancelar;
    public bool seleccionado;
    /// <summary>Shown over the icon while the button is armed.</summary>
    public Template? fxSeleccionado;
    /// <summary>Where the armed effect is placed: an element drawn under the icon; none places it over the icon.</summary>
    public SceneObject? lugarFx;
    public int cant;
    /// <summary>A practice booster (the tutorial's): using it takes from this button only, never from the inventory, and saves nothing.</summary>
    public bool practica;

    /// <summary>Resolves the icon names of <see cref="ItemTienda"/> into pictures.</summary>
    public static Func<string?, Sprite?> Iconos = ArticulosTienda.Icono;

    /// <summary>Frames between two steps of the diagonal booster.</summary>
    public const int FramesPorPasoEquis = 3;

    private SceneObject? fxEnEscena;
    /// <summary>
    /// Counts the armings. <see cref="Boton"/> starts a routine, then arms: the routine belongs to
    /// the next arming, and one disarmed and armed again in the same frame is not its own any more.
    /// </summary>
    private int armado;

    // The routine of arming number mio is still wanted.
    private bool Armado(int mio) => seleccionado && armado == mio;

    public bool Usable => item is not null && item.tipo != TipoDeItem.ninguno;

    // A right click disarms, as Esc does through the cancel mark.
    protected override void EveryFrame()
    {
        if (seleccionado && Input.SecondaryPressed) Boton_Deseleccionado();
        // The keys aim an armed booster too: the arrows move the board's cursor, Space or Enter taps its cell.
        else if (seleccionado && seleccion is not null) jugador?.Apuntar_ConTeclado(seleccion);
    }

    protected override void BeforeFirstFrame()
    {
        ctrl = Scene.FindFirst<Controlador>();
        tablero = Scene.FindFirst<Tablero>();
        jugador = Scene.FindFirst<Jugador>();
        seleccion = Scene.FindFirst<Seleccion>();
        otrosBotones.Clear();
        foreach (var b in Scene.FindAll<Boton_Item>())
            if (b != this) otrosBotones.Add(b);
    }

    /// <summary>The button's press handler.</summary>
    public void Boton()
    {
        if (tablero is null || !tablero.listo || cant <= 0 || !Usable) return;
        if (seleccionado)
        {
            Boton_Deseleccionado();
            return;
        }
        switch (item!.tipo)
        {
            case TipoDeItem.equis: StartRoutine(Rutina_Equis()); break;
            case TipoDeItem.destruir: StartRoutine(Rutina_Destruir()); break;
            case TipoDeItem.intercambiar: StartRoutine(Rutina_Intercambiar()); break;
        }
        foreach (var b in otrosBotones)
            if (Component.Exists(b) && b.seleccionado) b.Boton_Deseleccionado();
        Boton_Seleccionado();
    }

    /// <summary>Arms the button: input off, the icon grows, the cancel mark and glow show.</summary>
    public void Boton_Seleccionado()
    {
        seleccionado = true;
        armado++;
        if (jugador is not null) jugador.Enabled = false;
        imgCancelar?.SceneObject.SetActive(true);
        if (img is not null)
        {
            if (fxSeleccionado is not null && fxEnEscena is null)
                fxEnEscena = (lugarFx ?? img.SceneObject.Parent) is { } padre
                    ? Scene.Instantiate(fxSeleccionado, padre)
                    : Scene.Instantiate(fxSeleccionado, img.Transform.Position);
            float z = uiBoton?.Transform.LocalScale.Z ?? 1f;
            img.Transform.LocalScale = new Vector3(1.2f, 1.2f, z);
        }
    }

    /// <summary>Disarms the button: input back on, the icon at its size, no cancel mark.</summary>
    public void Boton_Deseleccionado()
    {
        imgCancelar?.SceneObject.SetActive(false);
        seleccionado = false;
        if (jugador is not null) jugador.Enabled = true;
        if (img is not null) img.Transform.LocalScale = Vector3.One;
        if (fxEnEscena is not null)
        {
            Scene.Remove(fxEnEscena);
            fxEnEscena = null;
        }
    }

    /// <summary>Takes <paramref name="valor"/> boosters from the slot, shows it and saves.</summary>
    public void Disminuir_Cant(int valor)
    {
        // A practice level's boosters are its own; the player's are spent from the progress.
        if (!practica && item is not null && Ranuras.RanuraCon(item.ID) >= 0) cant = Progreso.GastarPotenciador(item.ID, valor);
        else cant = Math.Max(0, cant - valor);
        if (cant == 0 && img is not null && item is not null) img.Sprite = Iconos(item.sprOff);
        EscribirCantidad();
    }

    private float fuenteCantidad;

    private void EscribirCantidad()
    {
        if (txt_cant is null) return;
        if (fuenteCantidad == 0) fuenteCantidad = txt_cant.FontSize;
        txt_cant.Value = cant.ToString(CultureInfo.InvariantCulture);
        // Three digits and more take a smaller size, to stay inside the bubble's ring.
        txt_cant.FontSize = cant >= 100 ? fuenteCantidad * 0.75f : fuenteCantidad;
    }

    /// <summary>Shows the button's state: its icon on or off and the count, or nothing for an empty slot.</summary>
    public void Actualizar()
    {
        if (Usable)
        {
            if (img is not null)
            {
                img.SceneObject.SetActive(true);
                img.Sprite = Iconos(cant <= 0 ? item!.sprOff : item!.sprOn);
            }
            if (txt_cant is not null)
            {
                txt_cant.SceneObject.SetActive(true);
                EscribirCantidad();
            }
            if (uiBoton is not null) uiBoton.Pressable = true;
        }
        else
        {
            img?.SceneObject.SetActive(false);
            txt_cant?.SceneObject.SetActive(false);
            if (uiBoton is not null) uiBoton.Pressable = false;
        }
        // An empty slot takes no press: without boosters the board reaches under the row.
        if (uiBoton?.GetComponent<Graphic>() is { } zona) zona.CatchesPointer = Usable;
    }

    private bool CeldaElegida(out Casilla? c)
    {
        c = null;
        if (seleccion is null || tablero is null) return false;
        seleccion.Select();
        int x = seleccion.selectionX, y = seleccion.selectionY;
        if (x < 0 || y < 0 || x >= tablero.tamaño_x || y >= tablero.tamaño_y) return false;
        c = tablero.casilla[x, y];
        return c is not null;
    }

    private Objeto? PiezaViva(int x, int y)
    {
        if (tablero is null || x < 0 || y < 0 || x >= tablero.tamaño_x || y >= tablero.tamaño_y) return null;
        var c = tablero.casilla[x, y];
        if (c is null || !c.casillaActiva || !SceneObject.Exists(c.objeto)) return null;
        return Tablero.PiezaDe(c);
    }

    private static readonly (int dx, int dy)[] Vecinos =
        [(-1, 1), (0, 1), (1, 1), (-1, 0), (1, 0), (-1, -1), (0, -1), (1, -1)];

    /// <summary>Destroys the touched piece and its eight neighbours at the next release on the board.</summary>
    public IEnumerator Rutina_Destruir()
    {
        Casilla? c = null;
        int mio = armado + 1;
        yield return null;
        while (Armado(mio) && !(Input.PointerReleased || seleccion is { ToqueDeTeclado: true })) yield return null;
        // Disarmed while waiting (a second press, the cancel mark, Esc, a right click, its key,
        // another booster): the routine ends and nothing is used up.
        if (!Armado(mio)) yield break;
        CeldaElegida(out c);
        if (tablero is not null && tablero.listo && c is not null)
        {
            int x = c.pos_x, y = c.pos_y;
            if (PiezaViva(x, y) is { } centro)
            {
                centro.Destruir();
                foreach (var (dx, dy) in Vecinos)
                    PiezaViva(x + dx, y + dy)?.Destruir();
                Disminuir_Cant(1);
            }
            Debug.Log("Casilla x=" + x.ToString(CultureInfo.InvariantCulture) + " y=" + y.ToString(CultureInfo.InvariantCulture));
        }
        else Debug.Log("Casilla no seleccionada");
        Boton_Deseleccionado();
        yield return null;
    }

    private static readonly (int dx, int dy)[] Diagonales = [(-1, 1), (1, 1), (1, -1), (-1, -1)];

    /// <summary>Destroys the touched piece, then clears the four diagonals outwards, one step every three frames.</summary>
    public IEnumerator Rutina_Equis()
    {
        Casilla? c = null;
        int mio = armado + 1;
        yield return null;
        while (Armado(mio) && !(tablero is not null && tablero.listo && (Input.PointerReleased || seleccion is { ToqueDeTeclado: true }))) yield return null;
        if (!Armado(mio)) yield break;
        CeldaElegida(out c);
        Boton_Deseleccionado();
        if (c is null || !c.casillaActiva || PiezaViva(c.pos_x, c.pos_y) is not { } centro)
        {
            yield return null;
            yield break;
        }
        tablero!.listo = false;
        Disminuir_Cant(1);
        centro.Destruir();
        if (item?.fx is { } fx && ArticulosTienda.Efecto(fx) is { } plantilla)
        {
            var destello = Scene.Instantiate(plantilla, tablero.CentroDeCasilla(c.pos_x, c.pos_y), 0f);
            // The beams reach the board's edge along the longest diagonal through the struck cell, as a
            // striped piece's sweep reaches the end of its line.
            int cx = c.pos_x, cy = c.pos_y, alcance = 0;
            foreach (var (dx, dy) in Diagonales)
                alcance = Math.Max(alcance, Math.Min(dx > 0 ? tablero.tamaño_x - 1 - cx : cx, dy > 0 ? tablero.tamaño_y - 1 - cy : cy));
            float s = MathF.Max(1f, (alcance + 0.5f) * 1.42f / Arte.AlcanceEquis);
            destello.Transform.LocalScale = new System.Numerics.Vector3(s, s, 1);
        }
        int x = c.pos_x, y = c.pos_y;
        for (int k = 1; ; k++)
        {
            foreach (var (dx, dy) in Diagonales)
                if (PiezaViva(x + dx * k, y + dy * k) is { destruido: false } o) o.Destruir();
            for (int f = 0; f < FramesPorPasoEquis; f++) yield return null;
            bool queda = false;
            foreach (var (dx, dy) in Diagonales)
                if (Dentro(x + dx * (k + 1), y + dy * (k + 1))) queda = true;
            if (!queda) yield break;
        }
    }

    private bool Dentro(int x, int y) =>
        tablero is not null && x >= 0 && y >= 0 && x < tablero.tamaño_x && y < tablero.tamaño_y;

    /// <summary>Swaps any two pieces, pressed one after the other; never undone, no line needed.</summary>
    public IEnumerator Rutina_Intercambiar()
    {
        Casilla? c1 = null;
        int mio = armado + 1;
        if (tablero is null || !tablero.listo)
        {
            yield return null;
            yield break;
        }
        yield return null;
        while (true)
        {
            // A later arming has a routine of its own.
            if (armado != mio) yield break;
            if (!seleccionado || !tablero.listo)
            {
                Debug.Log("Fuera de rutina");
                if (c1 is not null && SceneObject.Exists(c1.objeto)) c1.objeto!.Transform.LocalScale = Vector3.One;
                Boton_Deseleccionado();
                yield return null;
                yield break;
            }
            if (ctrl is not { pause: true } && (Input.PointerDown || seleccion is { ToqueDeTeclado: true }) && CeldaElegida(out var c)
                && c!.casillaActiva && SceneObject.Exists(c.objeto))
            {
                if (c1 is null)
                {
                    c1 = c;
                    var s = c1.objeto!.Transform.LocalScale;
                    c1.objeto.Transform.LocalScale = new Vector3(s.X * 1.5f, s.Y * 1.5f, s.Z);
                }
                else
                {
                    if (SceneObject.Exists(c1.objeto)) c1.objeto!.Transform.LocalScale = Vector3.One;
                    var c2 = c;
                    if (c2 == c1)
                    {
                        Boton_Deseleccionado();
                        yield return null;
                        yield break;
                    }
                    tablero.listo = false;
                    tablero.piezasListas = false;
                    (c1.objeto, c2.objeto) = (c2.objeto, c1.objeto);
                    c1.objEnPosicion = false;
                    c2.objEnPosicion = false;
                    var a = Tablero.PiezaDe(c1);
                    var b = Tablero.PiezaDe(c2);
                    if (a is not null) { a.casilla = c1; a.Mover(c1); }
                    if (b is not null) { b.casilla = c2; b.Mover(c2); }
                    AudioManager.instance?.Play(Nombres.Sonido.Risa1);
                    tablero.StartRoutine(tablero.Rutina_PiezasListas());
                    Disminuir_Cant(1);
                    Boton_Deseleccionado();
                    yield return null;
                    yield break;
                }
            }
            yield return null;
        }
    }
}
