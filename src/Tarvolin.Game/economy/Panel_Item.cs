using System.Globalization;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The shop's detail panel: the selected booster's name, description, picture and price, and the
/// buy button. With no booster selected it stands for the heart-capacity entry, and buying buys a heart.
/// </summary>
public sealed class Panel_Item : Component
{
    public Ctrl_Niveles? ctrl;
    public Text? txt_nombre;
    public Text? txt_descripcion;
    public Text? txt_precio;
    public Image? img;
    /// <summary>Every booster the panel can show.</summary>
    public List<ItemTienda> item = new();
    public ItemTienda? itemSeleccionado;
    /// <summary>The floating "-price" shown at the coins counter on a purchase.</summary>
    public Template? textoFlotante;
    /// <summary>Says why a purchase was refused; hidden again after <see cref="DuracionAviso"/> or on another entry.</summary>
    public Text? txt_aviso;
    /// <summary>The coins the player has, in the band the refusal line takes for a moment.</summary>
    public Text? txt_monedas;
    public SceneObject? fila_monedas;
    private int monedasMostradas = -1;

    public const float DuracionAviso = 2.5f;
    private float avisoRestante;

    /// <summary>The buy button's picture, its pictures when the coins reach and when they fall short, and the price's usual colour.</summary>
    public Image? img_comprar;
    public Sprite? sprComprar;
    public Sprite? sprComprarNo;
    public Color colorPrecio = Color.White;
    public static readonly Color ColorPrecioNo = Color.FromBytes(255, 92, 92);

    /// <summary>The price shown now, in coins.</summary>
    public int PrecioActual { get; private set; }

    /// <summary>The coins reach the price shown: otherwise the price is red and Buy grey (a press still says why it does nothing).</summary>
    public bool Alcanza => ctrl is null || ctrl.monedas >= PrecioActual;

    public const string SinItem = "Null";

    protected override void OnCreate() => ctrl ??= Scene.FindFirst<Ctrl_Niveles>();

    protected override void EveryFrame()
    {
        Mostrar_Disponible();
        Mostrar_Monedas();
        if (avisoRestante <= 0) return;
        avisoRestante -= Time.Delta;
        if (avisoRestante <= 0) txt_aviso?.SceneObject.SetActive(false);
    }

    // The coins as the counters write them, rewritten only when they change; hidden while a refusal shows.
    private void Mostrar_Monedas()
    {
        bool aviso = txt_aviso is { SceneObject.ActiveSelf: true };
        if (fila_monedas is not null && fila_monedas.ActiveSelf == aviso) fila_monedas.SetActive(!aviso);
        int monedas = ctrl?.monedas ?? Valores.monedas;
        if (txt_monedas is null || monedas == monedasMostradas) return;
        monedasMostradas = monedas;
        txt_monedas.Value = Ctrl_Niveles.TextoMonedas(monedas);
    }

    /// <summary>Tells the player why the purchase did not happen (a refused press would otherwise do nothing at all).</summary>
    public void Avisar(string es, string en)
    {
        if (txt_aviso is null) return;
        txt_aviso.Value = Valores.idiomaEspañol ? es : en;
        txt_aviso.SceneObject.SetActive(true);
        fila_monedas?.SetActive(false);
        avisoRestante = DuracionAviso;
    }

    /// <summary>Shows whether the coins reach: the price white or red, Buy green or grey.</summary>
    public void Mostrar_Disponible()
    {
        bool alcanza = Alcanza;
        if (txt_precio is not null) txt_precio.Color = alcanza ? colorPrecio : ColorPrecioNo;
        if (img_comprar is not null && sprComprar is not null && sprComprarNo is not null)
            img_comprar.Sprite = alcanza ? sprComprar : sprComprarNo;
    }

    public const string FaltanMonedasEs = "¡Te faltan monedas!";
    public const string FaltanMonedasEn = "Not enough coins!";

    /// <summary>Selects booster <paramref name="newID"/> (none when the list lacks it) and shows it.</summary>
    public void Actializar_Panel(int newID)
    {
        for (int i = 0; i < item.Count; i++)
        {
            if (item[i].ID == newID)
            {
                itemSeleccionado = item[i];
                break;
            }
            if (i == item.Count - 1) itemSeleccionado = null;
        }

        if (itemSeleccionado is null)
        {
            Escribir(SinItem, SinItem, null, "0");
            return;
        }
        bool es = Valores.idiomaEspañol;
        Escribir(es ? itemSeleccionado.nombre_es : itemSeleccionado.nombre_en,
            es ? itemSeleccionado.descripcion_es : itemSeleccionado.descripcion_en,
            Boton_Item.Iconos(itemSeleccionado.sprOn),
            itemSeleccionado.precio.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Writes the panel's name, description, picture and price.</summary>
    public void Escribir(string? nombre, string? descripcion, Sprite? sprite, string precio)
    {
        avisoRestante = 0;
        txt_aviso?.SceneObject.SetActive(false);
        if (txt_nombre is not null) txt_nombre.Value = nombre ?? "";
        if (txt_descripcion is not null) txt_descripcion.Value = descripcion ?? "";
        if (img is not null)
        {
            img.Sprite = sprite;
            img.SceneObject.SetActive(sprite is not null);
        }
        if (txt_precio is not null) txt_precio.Value = precio;
        PrecioActual = int.TryParse(precio, NumberStyles.Integer, CultureInfo.InvariantCulture, out int p) ? p : 0;
        Mostrar_Disponible();
    }

    /// <summary>Buys one of the selected booster, or one heart of capacity when none is selected.</summary>
    public void Boton_Comprar()
    {
        if (itemSeleccionado is null)
        {
            Scene.FindFirst<Boton_VidaTienda>()?.Boton_Comprar();
            return;
        }
        if (ctrl is null) return;
        int precio = itemSeleccionado.precio;
        if (ctrl.monedas < precio)
        {
            Debug.Log("No hay suficientes monedas");
            Avisar(FaltanMonedasEs, FaltanMonedasEn);
            return;
        }
        // Three slots hold three kinds: with all of them taken by others the purchase is refused
        // before any coin is taken.
        int ranura = Progreso.ComprarPotenciador(itemSeleccionado.ID, precio);
        if (ranura < 0)
        {
            Debug.Log("No hay espacio en el inventario");
            Avisar("No queda sitio para otro potenciador", "No room for another booster");
            return;
        }
        if (textoFlotante is not null && ctrl.txt_monedas is not null)
            Flotante(textoFlotante, ctrl.txt_monedas.SceneObject, "-" + precio.ToString(CultureInfo.InvariantCulture), -1);
        ctrl.Actualizar_Monedas();
        Mostrar_Disponible();
        AudioManager.instance?.Play(Nombres.Sonido.ComprarItem);
        var inventario = Scene.FindFirst<Inventario>();
        inventario?.Actualizar();
        Volar_Compra(inventario, ranura);
    }

    /// <summary>Coins the purchase sends from the counter to the buy button.</summary>
    public const int MonedasQueVuelan = 4;

    // The purchase shown: coins leave the counter for the buy button, the booster flies from the
    // detail into its slot of the owned list.
    private void Volar_Compra(Inventario? inventario, int ranura)
    {
        var lienzo = SceneObject.GetComponentInParent<Canvas>()?.SceneObject;
        if (lienzo is null) return;
        var boton = img_comprar?.GetComponent<UiRect>();
        if (ctrl?.txt_monedas?.GetComponent<UiRect>() is { } contador && boton is not null) Volar_Monedas(lienzo, contador, boton);
        if (img?.Sprite is { } icono && img.GetComponent<UiRect>() is { } origen)
        {
            var destino = inventario is not null && ranura < inventario.SceneObject.Children.Count
                ? inventario.SceneObject.Children[ranura].GetComponent<UiRect>() : null;
            if (destino is not null)
                Vuelo.Lanzar(lienzo, icono, origen.Size, origen.ScreenRect.Center, destino, destino.ScreenRect.Center, retraso: 0.15f).escalaFinal = 0.45f;
        }
    }

    /// <summary>Coins spent: <see cref="MonedasQueVuelan"/> leave the counter one after another for where they were spent.</summary>
    public static void Volar_Monedas(SceneObject lienzo, UiRect contador, UiRect destino)
    {
        for (int k = 0; k < MonedasQueVuelan; k++)
            Vuelo.Lanzar(lienzo, Arte.Moneda(), new System.Numerics.Vector2(46), contador.ScreenRect.Center, destino, destino.ScreenRect.Center, retraso: k * 0.07f);
    }

    /// <summary>A floating text under <paramref name="padre"/>, reading <paramref name="texto"/> in the colour of the change's sign.</summary>
    public static void Flotante(Template plantilla, SceneObject padre, string texto, int signo)
    {
        var copia = Scene.Instantiate(plantilla, padre);
        if (copia.GetComponentInChildren<Text>(includeInactive: true) is { } t) t.Value = texto;
        copia.GetComponent<TextoFlotante>()?.Actualizar_Color(signo);
    }
}
