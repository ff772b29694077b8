/*
 * Builds the shop's window, its entries and the button that opens it once per call, then leaves
 * the work to components wired together here. One Panel_Item is the hub: the entries, their marks
 * and the inventory hold a reference to it, and the opening button reads its last selection. So
 * the detail panel is built first, the entries and inventory next, and the opening button last of
 * the contents. Closing only hides the window, so the same objects and the same selection serve
 * the next opening.
 */
using System.Numerics;
using Tarvolin.Engine;

namespace Tarvolin.Game;

/// <summary>
/// The shop of the level maps: a basket button beside the counters opens a card with the three
/// boosters and one more heart for sale, the boosters the player owns, and the detail panel of
/// the chosen entry with its buy button.
/// </summary>
public static class PanelTienda
{
    /// <summary>
    /// Width of an entry's tile, in layout units. The row's width and the place of each tile in
    /// Entrada both derive from it, together with a gap of 16 written out in both places, so a
    /// change of gap has to be made in both.
    /// </summary>
    public const float LadoEntrada = 118f;

    private static readonly Vector2 C = MaquetaMenus.Centro;

    /// <summary>Price of each heart of capacity, times the hearts the player already has.</summary>
    public const int PrecioBaseCorazon = 100;

    /// <summary>
    /// The controller is not used here directly: it is handed to the detail panel and to the heart
    /// entry.
    /// </summary>
    public static void Construir(SceneObject lienzo, Ctrl_Niveles ctrl)
    {
        var (raiz, tarjeta) = MaquetaMenus.Ventana(lienzo, "Panel_Tienda", new Vector2(620, 1000), new Vector2(0, -20));
        // Detached while it is filled and put back under the canvas on the last line. That makes
        // the window a later child than the Boton_Tienda created in between, so the open shop
        // covers its own button.
        raiz.SetParent(null);
        MaquetaMenus.Cinta(tarjeta, "Tienda", "Shop", ColorBoton.naranja);
        var cerrar = MaquetaMenus.Redondo(tarjeta, "Boton_Cerrar", IconoBoton.Cerrar, ColorBoton.rosa, new Vector2(1, 1), new Vector2(-42, -42), 84);
        cerrar.AddHandler(() => raiz.SetActive(false));

        // Comes before the entries because each of them needs this reference. The panel returned
        // is not complete yet: its coin counter, coin row and notice belong to the card and are
        // assigned just below.
        var panel = Detalle(tarjeta, ctrl);
        // The band above the detail: the coins the player has, as the counter writes them (the
        // counter itself is under the shade while the shop is open); why a purchase was refused
        // takes their place for a moment.
        var fila = MaquetaUi.Rect(tarjeta, "Fila_Monedas", MaquetaMenus.Arriba, new Vector2(400, 60), new Vector2(0, -482));
        MaquetaMenus.Texto(fila, "Txt_Tienes", "Tienes", "You have", 32, new Vector2(0, 0.5f), new Vector2(180, 50), new Vector2(90, 0),
            MaquetaUi.Chocolate, contorno: false, TextAlign.Right);
        var pildora = MaquetaUi.Rect(fila, "Monedas", new Vector2(1, 0.5f), new Vector2(200, 60), new Vector2(-100, 0));
        MaquetaUi.Imagen(pildora, MaquetaUi.Chocolate, 30, atrapa: false);
        MaquetaUi.Dibujo(pildora, "Moneda", Arte.Moneda(), new Vector2(0, 0.5f), new Vector2(54), new Vector2(32, 0));
        panel.txt_monedas = MaquetaMenus.Numero(pildora, "Txt_Monedas", 38, C, new Vector2(120, 50), new Vector2(24, 0));
        panel.fila_monedas = fila;
        // Shares the coin row's spot, 482 below the card's top, so just one of the two should show
        // at a time. It starts hidden, and the panel holds both to swap them.
        panel.txt_aviso = MaquetaUi.Texto(tarjeta, "Txt_Aviso", "", 32, MaquetaMenus.Arriba, new Vector2(540, 50), new Vector2(0, -482), MaquetaUi.Fresa);
        panel.txt_aviso.SceneObject.SetActive(false);

        // The four entries on sale in one row.
        var articulos = MaquetaUi.Rect(tarjeta, "Articulos", MaquetaMenus.Arriba, new Vector2(4 * LadoEntrada + 3 * 16, LadoEntrada + 50), new Vector2(0, -200));
        // Places 0 to 2 belong to the boosters, and the heart below takes place 3 by a fixed
        // number. The row is sized for four tiles, so a longer article list needs both changed.
        for (int k = 0; k < ArticulosTienda.Todos.Length; k++)
        {
            var articulo = ArticulosTienda.Todos[k];
            var (boton, img, precio) = Entrada(articulos, "Boton_ItemTienda" + articulo.ID, k);
            var b = boton.SceneObject.AddComponent(new Boton_ItemTienda { panel_item = panel, img = img, txt_precio = precio, item = articulo });
            Marcar(boton, panel, articulo.ID);
            boton.AddHandler(b.Boton);
        }
        // The last place: its centre is at 59 + 3 × 134 = 461 and its right edge at 520, exactly
        // the row's width of 4 × 118 + 3 × 16.
        var (botonVida, imgVida, precioVida) = Entrada(articulos, "Boton_VidaTienda", 3);
        var vida = botonVida.SceneObject.AddComponent(new Boton_VidaTienda
        {
            ctrl = ctrl,
            panel_item = panel,
            img = imgVida,
            txt_precio = precioVida,
            spr = Arte.Corazon(),
            precioBase = PrecioBaseCorazon,
            textoFlotante_monedas = Flotante("TxtFlotante_Monedas"),
            textoFlotante_vidas = Flotante("TxtFlotante_Corazon"),
        });
        botonVida.AddHandler(vida.Boton_AbrirPanel);
        // The heart is not an article of the list and has no ID there, so its mark gets null.
        Marcar(botonVida, panel, null);

        // What the player owns.
        MaquetaMenus.Texto(tarjeta, "Txt_Inventario", "Tus potenciadores", "Your boosters", 30, MaquetaMenus.Arriba, new Vector2(500, 40), new Vector2(0, -330),
            MaquetaUi.Chocolate, contorno: false);
        var lista = MaquetaUi.Rect(tarjeta, "Inventario", MaquetaMenus.Arriba, new Vector2(3 * 150, 76), new Vector2(0, -392));
        MaquetaUi.Imagen(lista, new Color(0.93f, 0.78f, 0.66f, 0.45f), 30, atrapa: false);
        lista.AddComponent(new FilaCentrada { paso = 150 });
        // Takes a template rather than a finished object, as the number of entries depends on what
        // the player owns.
        var inventario = lista.AddComponent(new Inventario { item = EntradaInventario(), panel_item = panel });
        // Lies over the list at the same height but as a child of the card, which keeps it out of
        // the row that FilaCentrada arranges.
        inventario.txt_vacio = MaquetaMenus.Texto(tarjeta, "Txt_SinInventario", "Todavía ninguno", "None yet", 28, MaquetaMenus.Arriba, new Vector2(420, 60),
            new Vector2(0, -392), MaquetaUi.Gris, contorno: false);
        tarjeta.AddComponent(new Tienda { inventario = inventario });

        var abrir = MaquetaMenus.Redondo(lienzo, "Boton_Tienda", IconoBoton.Tienda, ColorBoton.naranja, new Vector2(0, 1), new Vector2(62, MaquetaMenus.YCabecera - 104), 96);
        abrir.AddHandler(() =>
        {
            raiz.SetActive(true);
            // The shop opens on the entry last looked at, the first booster the first time.
            if (panel.itemSeleccionado is { } elegido) panel.Actializar_Panel(elegido.ID);
            else panel.Actializar_Panel(ArticulosTienda.Todos[0].ID);
            // Refreshed on each opening, since the boosters owned may have changed while the shop
            // was closed.
            inventario.Actualizar();
        });
        raiz.SetParent(lienzo);
    }

    /// <summary>
    /// Call it only on an entry made by Entrada: the background to tint is the Image on the
    /// button's own object, while the icon and the price pill are children with images of their
    /// own.
    /// </summary>
    private static void Marcar(Button entrada, Panel_Item panel, int? id) =>
        entrada.SceneObject.AddComponent(new Marca_ItemTienda { panel = panel, fondo = entrada.SceneObject.GetComponent<Image>(), id = id });

    // One entry on sale: a soft tile with the picture and a price pill with a coin.
    private static (Button boton, Image img, Text precio) Entrada(SceneObject fila, string nombre, int k)
    {
        // Tiles are placed by their centre from the row's left edge: 59, 193, 327 and 461 for k
        // from 0 to 3.
        var o = MaquetaUi.Rect(fila, nombre, new Vector2(0, 0.5f), new Vector2(LadoEntrada, LadoEntrada + 50),
            new Vector2(LadoEntrada / 2 + k * (LadoEntrada + 16), 0));
        MaquetaUi.Imagen(o, Marca_ItemTienda.Normal, 26);
        var boton = o.AddComponent(new Button());
        var img = MaquetaUi.Dibujo(o, "Icono", Arte.IconoItem(TipoDeItem.destruir, true), MaquetaMenus.Arriba, new Vector2(96), new Vector2(0, -58));
        var pildora = MaquetaUi.Rect(o, "Precio", MaquetaMenus.Abajo, new Vector2(LadoEntrada - 12, 42), new Vector2(0, 28));
        MaquetaUi.Imagen(pildora, MaquetaUi.Chocolate, 21, atrapa: false);
        MaquetaUi.Dibujo(pildora, "Moneda", Arte.Moneda(), new Vector2(0, 0.5f), new Vector2(38), new Vector2(20, 0));
        var precio = MaquetaMenus.Numero(pildora, "Txt_Precio", 28, C, new Vector2(70, 36), new Vector2(16, 0));
        return (boton, img, precio);
    }

    // The detail of the chosen entry: picture, name, description, price and the buy button.
    private static Panel_Item Detalle(SceneObject tarjeta, Ctrl_Niveles ctrl)
    {
        // Placed from the card's bottom, unlike the rows above it. On a card 1000 high it spans 35
        // to 465 from the bottom, so its top is 535 below the card's top, 23 clear of the coin row
        // that ends at 512. A taller detail or a shorter card closes that gap.
        var o = MaquetaUi.Rect(tarjeta, "Panel_Item", MaquetaMenus.Abajo, new Vector2(540, 430), new Vector2(0, 250));
        MaquetaUi.Imagen(o, new Color(0.93f, 0.78f, 0.66f, 0.45f), 34, atrapa: false);
        var img = MaquetaUi.Dibujo(o, "Img", Arte.IconoItem(TipoDeItem.destruir, true), new Vector2(0, 1), new Vector2(130), new Vector2(90, -90));
        var nombre = MaquetaUi.Texto(o, "Txt_Nombre", "", 40, new Vector2(0, 1), new Vector2(340, 60), new Vector2(345, -64), MaquetaUi.Chocolate, TextAlign.Left);
        var descripcion = MaquetaUi.Texto(o, "Txt_Descripcion", "", 28, new Vector2(0, 1), new Vector2(340, 110), new Vector2(345, -150), MaquetaUi.Chocolate, TextAlign.TopLeft);
        var pildora = MaquetaUi.Rect(o, "Precio", C, new Vector2(200, 62), new Vector2(0, -40));
        MaquetaUi.Imagen(pildora, MaquetaUi.Chocolate, 31, atrapa: false);
        MaquetaUi.Dibujo(pildora, "Moneda", Arte.Moneda(), new Vector2(0, 0.5f), new Vector2(56), new Vector2(34, 0));
        var precio = MaquetaMenus.Numero(pildora, "Txt_Precio", 40, C, new Vector2(120, 52), new Vector2(24, 0));
        var panel = o.AddComponent(new Panel_Item
        {
            ctrl = ctrl,
            txt_nombre = nombre,
            txt_descripcion = descripcion,
            txt_precio = precio,
            img = img,
            textoFlotante = Flotante("TxtFlotante_Monedas"),
        });
        // The same articles the entries are made from, because the panel is asked for an article
        // by its ID.
        panel.item.AddRange(ArticulosTienda.Todos);
        var comprar = MaquetaMenus.Boton(o, "Boton_Comprar", "Comprar", "Buy", MaquetaMenus.Abajo, new Vector2(300, 104), new Vector2(0, 70), ColorBoton.verde);
        comprar.AddHandler(panel.Boton_Comprar);
        panel.img_comprar = comprar.SceneObject.GetComponent<Image>();
        // Saved while the button still wears its green picture, so that the panel can restore it
        // after showing the grey one. The grey picture is drawn at the button's own 300 by 104,
        // which keeps the swap from stretching it.
        panel.sprComprar = panel.img_comprar?.Sprite;
        panel.sprComprarNo = Arte.Boton(ColorBoton.gris, 300, 104);
        return panel;
    }

    /// <summary>
    /// Built without a parent, for whoever uses the template to place. The width of 140 leaves 10
    /// free in the inventory's step of 150; inside it the icon spans 8 to 72 and the count 74 to
    /// 134.
    /// </summary>
    private static Template EntradaInventario() => new("Item_Inventario", () =>
    {
        var o = MaquetaUi.Rect(null, "Item_Inventario", C, new Vector2(140, 70), Vector2.Zero);
        MaquetaUi.Dibujo(o, "Icono", Arte.IconoItem(TipoDeItem.destruir, true), new Vector2(0, 0.5f), new Vector2(64), new Vector2(40, 0));
        MaquetaUi.Texto(o, "Txt", "00", 34, new Vector2(0, 0.5f), new Vector2(60, 50), new Vector2(104, 0), MaquetaUi.Chocolate);
        return o;
    });

    // A short rising text at a counter of the top band.
    private static Template Flotante(string nombre) =>
        MaquetaMenus.TextoFlotante(nombre, "", 40, Color.White, MaquetaMenus.Contorno, 4f, new Vector2(160, 56));
}
