/*
 * Tests the level map's shop: buying boosters into three slots, buying heart capacity, the refusal
 * messages, the look of the Buy button and the icons that fly after a purchase. Coins, slots and
 * hearts live in the static Valores, so a test writes them there, lets a purchase change them and
 * reads them back. Some tests wire the shop by hand through Tienda, others load the real map scene
 * and click their way in. Buy acts on the entry currently chosen, so a test selects one first
 * unless the shop's opening choice is the one it wants.
 */
using Tarvolin.Engine;
using Tarvolin.Game;
using Xunit;

namespace Tarvolin.Game.Tests;

public sealed class TiendaTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test, so this is created before the body runs and
    /// disposed after it. The tests write static state such as Valores, which a new instance alone
    /// would not clear.
    /// </summary>
    private readonly EstadoDePrueba estado = new();

    public void Dispose() => estado.Dispose();

    // A level map's controller with the shop's detail panel, the heart entry and the owned list.
    private static (HeadlessHost host, Ctrl_Niveles ctrl, Panel_Item panel, Boton_VidaTienda vida, Inventario inv) Tienda(int monedas)
    {
        var host = new HeadlessHost();
        // The coins go in before the components exist, and the closing Step gives those their
        // first frame. Other values the shop should start with, such as vidaMax or owned slots,
        // have to be in Valores before this helper is called.
        Valores.monedas = monedas;
        var go = new SceneObject("Ctrl_Niveles");
        var ctrl = go.AddComponent(new Ctrl_Niveles());
        ctrl.loadSave = go.AddComponent<LoadSave>();
        var panel = go.AddComponent(new Panel_Item { ctrl = ctrl });
        panel.item.AddRange(ArticulosTienda.Todos);
        var vida = go.AddComponent(new Boton_VidaTienda { ctrl = ctrl, panel_item = panel, precioBase = 100 });
        var lista = new SceneObject("Inventario");
        var inv = lista.AddComponent(new Inventario { panel_item = panel, item = Entrada() });
        Scene.Add(go);
        Scene.Add(lista);
        host.Step();
        return (host, ctrl, panel, vida, inv);
    }

    /// <summary>
    /// Builds one row of the owned list. The child's name matters, because the tests reach the
    /// count through FindChild("Txt").
    /// </summary>
    private static Template Entrada() => new("Entrada", () =>
    {
        var o = new SceneObject("Entrada");
        o.AddComponent<Image>();
        var t = new SceneObject("Txt");
        t.AddComponent<Text>();
        t.SetParent(o);
        return o;
    });

    /// <summary>
    /// Choosing and buying are separate calls because Boton_Comprar takes no id and works on the
    /// panel's current choice.
    /// </summary>
    private static void Comprar(Panel_Item panel, int id)
    {
        panel.Actializar_Panel(id);
        panel.Boton_Comprar();
    }

    /// <summary>
    /// The budget covers exactly two of one booster and one of the other, so zero coins at the end
    /// shows that the prices and nothing else were charged. The counts go from [1, 0, 0] to [2, 1,
    /// 0]: the third purchase finds its booster's own slot instead of taking the free one.
    /// </summary>
    [Fact]
    public void Purchases_fill_the_first_free_slot_count_up_in_their_own_and_spend_exactly_the_price()
    {
        int total = ArticulosTienda.Destruir.precio * 2 + ArticulosTienda.Equis.precio;
        var (host, ctrl, panel, _, inv) = Tienda(total);
        Comprar(panel, ArticulosTienda.IdDestruir);
        Assert.Equal([ArticulosTienda.IdDestruir, 0, 0], Valores.itemID);
        Assert.Equal([1, 0, 0], Valores.cantItem);
        Comprar(panel, ArticulosTienda.IdEquis);
        Comprar(panel, ArticulosTienda.IdDestruir);
        Assert.Equal([ArticulosTienda.IdDestruir, ArticulosTienda.IdEquis, 0], Valores.itemID);
        Assert.Equal([2, 1, 0], Valores.cantItem);
        Assert.Equal(0, ctrl.monedas);
        Assert.Equal(0, Valores.monedas);
        Assert.Equal("0000", ctrl.txt_monedas?.Value ?? "0000");
        // No frame has run since the purchases, so the list has to be refreshed within the
        // purchase itself.
        Assert.Equal("02", inv.SceneObject.Children[0].FindChild("Txt")!.GetComponent<Text>()!.Value);

        // Too few coins: nothing changes.
        Comprar(panel, ArticulosTienda.IdEquis);
        Assert.Contains("No hay suficientes monedas", Debug.Lines);
        Assert.Equal([2, 1, 0], Valores.cantItem);

        // Saved at the end of the purchase's frame.
        host.Step();
        // With the statics reset first, the counts can only come from the stored save that the new
        // LoadSave reads.
        Valores.Reiniciar();
        new SceneObject("x").AddComponent<LoadSave>().Load();
        Assert.Equal([2, 1, 0], Valores.cantItem);
    }

    /// <summary>
    /// An id of 0 marks a free slot, while a known id with count 0 is a used-up slot that still
    /// belongs to its booster. Equis therefore goes from 0 to 1 in slot 0. With 7 and 8 in the
    /// others, no id 0 is left for Intercambiar.
    /// </summary>
    [Fact]
    public void A_slot_used_up_in_play_counts_up_again_and_full_slots_refuse_without_taking_coins()
    {
        var (_, ctrl, panel, _, _) = Tienda(5000);
        Valores.itemID[0] = ArticulosTienda.IdEquis;
        Valores.cantItem[0] = 0;
        Valores.itemID[1] = 7;
        Valores.itemID[2] = 8;
        Comprar(panel, ArticulosTienda.IdEquis);
        Assert.Equal(1, Valores.cantItem[0]);
        int antes = ctrl.monedas;
        Comprar(panel, ArticulosTienda.IdIntercambiar);
        Assert.Equal(antes, ctrl.monedas);
        Assert.Equal([ArticulosTienda.IdEquis, 7, 8], Valores.itemID);
    }

    /// <summary>
    /// An id that matches no article leaves itemSeleccionado null, and Buy then sells a heart. The
    /// price is precioBase times the present capacity: 100 * 5 = 500, then 600, 700 and 800, which
    /// the 2600 starting coins cover exactly.
    /// </summary>
    [Fact]
    public void An_unknown_entry_shows_Null_and_buys_hearts_at_a_rising_price_up_to_nine()
    {
        Valores.vidaMax = 5;
        Valores.vidaActual = 3;
        var (_, ctrl, panel, vida, _) = Tienda(500 + 600 + 700 + 800);
        panel.txt_nombre = new SceneObject("n").AddComponent<Text>();
        panel.txt_precio = new SceneObject("p").AddComponent<Text>();
        panel.Actializar_Panel(42);
        Assert.Null(panel.itemSeleccionado);
        Assert.Equal("Null", panel.txt_nombre.Value);
        Assert.Equal("0", panel.txt_precio.Value);
        Assert.Equal(500, vida.precio);
        panel.Boton_Comprar();
        Assert.Equal(6, Valores.vidaMax);
        Assert.Equal(600, vida.precio);
        for (int k = 0; k < 3; k++) panel.Boton_Comprar();
        Assert.Equal(9, Valores.vidaMax);
        Assert.Equal(0, ctrl.monedas);
        // Plenty of coins leaves the limit of nine as the only ground for refusal. The current
        // hearts are still 3 at the end, because a purchase raises the capacity without filling
        // it.
        Valores.monedas = 99999;
        panel.Boton_Comprar();
        Assert.Equal(9, Valores.vidaMax);
        Assert.Equal(99999, ctrl.monedas);
        Assert.Equal(3, Valores.vidaActual);
    }

    /// <summary>
    /// Goes through three refusals in turn: one coin short, capacity already at nine, and no slot
    /// left.
    /// </summary>
    [Fact]
    public void A_refused_purchase_says_why_until_it_times_out_or_another_entry_is_chosen()
    {
        Valores.vidaMax = 9;
        var (host, _, panel, _, _) = Tienda(ArticulosTienda.Destruir.precio - 1);
        panel.txt_aviso = new SceneObject("aviso").AddComponent<Text>();
        panel.txt_aviso.SceneObject.SetActive(false);
        bool Visible() => panel.txt_aviso.SceneObject.ActiveSelf;

        Comprar(panel, ArticulosTienda.IdDestruir);
        Assert.True(Visible());
        Assert.Equal("Not enough coins!", panel.txt_aviso.Value);
        panel.Actializar_Panel(ArticulosTienda.IdEquis);
        Assert.False(Visible());

        panel.Actializar_Panel(0);
        panel.Boton_Comprar();
        Assert.Equal("You already have nine hearts", panel.txt_aviso.Value);
        // DuracionAviso is in seconds and a frame is a sixtieth of one, so a notice of 2 seconds
        // would take 122 steps, the last two being a margin.
        for (int k = 0; k < (int)(Panel_Item.DuracionAviso * 60) + 2; k++) host.Step();
        Assert.False(Visible());

        Valores.idiomaEspañol = true;
        // Other ids occupy the three slots, so the lack of room is what gets reported. The text
        // follows the language set just above.
        Valores.itemID[0] = 7;
        Valores.itemID[1] = 8;
        Valores.itemID[2] = 9;
        Valores.monedas = 5000;
        Comprar(panel, ArticulosTienda.IdDestruir);
        Assert.Equal("No queda sitio para otro potenciador", panel.txt_aviso.Value);
    }

    [Fact]
    public void Buy_shows_itself_unavailable_with_the_price_in_red_once_the_coins_fall_short()
    {
        Escenas.Registrar();
        Valores.monedas = ArticulosTienda.Destruir.precio;
        var host = new HeadlessHost();
        host.Load("Niveles 1");
        host.Step(90);
        host.Click(Scene.Find("Boton_Tienda")!.GetComponent<Button>()!);
        var panel = Scene.FindFirst<Panel_Item>()!;
        var comprar = panel.SceneObject.FindChild("Boton_Comprar")!;
        // Colour and sprite are checked together, so a red price beside the normal Buy picture
        // satisfies neither function.
        bool Disponible() => panel.txt_precio!.Color.Equals(panel.colorPrecio) && comprar.GetComponent<Image>()!.Sprite == panel.sprComprar;
        bool NoDisponible() => panel.txt_precio!.Color.Equals(Panel_Item.ColorPrecioNo) && comprar.GetComponent<Image>()!.Sprite == panel.sprComprarNo;
        Assert.Equal(ArticulosTienda.IdDestruir, panel.itemSeleccionado!.ID);
        Assert.True(Disponible(), "exactly the price: Buy is green");

        host.Click(comprar.GetComponent<Button>()!);
        Assert.Equal(0, Valores.monedas);
        host.Step();
        Assert.True(NoDisponible(), "no coins left: Buy is grey and the price red");
        // The heart entry as well; a press still says why nothing happens.
        host.Click(Scene.Find("Boton_VidaTienda")!.GetComponent<Button>()!);
        host.Step();
        Assert.True(NoDisponible());
        // Grey is only a look: the button still takes the click, and the purchase is refused with
        // a message and no change to the coins.
        host.Click(comprar.GetComponent<Button>()!);
        Assert.Equal("Not enough coins!", panel.txt_aviso!.Value);
        Assert.Equal(0, Valores.monedas);
    }

    // The first level map with its shop open, the player holding these coins.
    private static HeadlessHost TiendaAbierta(int monedas)
    {
        Escenas.Registrar();
        // The coins are set before the load so that the scene starts with them. The 90 frames are
        // a second and a half of game time before the shop button is clicked.
        Valores.monedas = monedas;
        var host = new HeadlessHost();
        host.Load("Niveles 1");
        host.Step(90);
        host.Click(Scene.Find("Boton_Tienda")!.GetComponent<Button>()!);
        return host;
    }

    [Fact]
    public void A_bought_booster_flies_into_its_slot_and_the_coins_leave_the_counter_for_Buy()
    {
        var host = TiendaAbierta(monedas: 1000);
        var panel = Scene.FindFirst<Panel_Item>()!;
        host.Click(panel.SceneObject.FindChild("Boton_Comprar")!.GetComponent<Button>()!);

        // The flights are collected straight after the click, while they are still under way, and
        // told apart by their target.
        var vuelos = Scene.FindAll<Vuelo>();
        var comprar = panel.img_comprar!.GetComponent<UiRect>()!;
        var ranura = Scene.FindFirst<Inventario>()!.SceneObject.Children[0].GetComponent<UiRect>()!;
        Assert.Equal(Panel_Item.MonedasQueVuelan, vuelos.Count(v => v.objetivo == comprar));
        var icono = Assert.Single(vuelos, v => v.objetivo == ranura);
        Assert.Same(panel.img!.Sprite, icono.GetComponent<Image>()!.Sprite);

        // Each lands where it was sent and goes.
        host.Step(20);
        // A flight that has landed leaves the scene, so one that is still found must be short of
        // its end.
        Assert.All(Scene.FindAll<Vuelo>(), v => Assert.InRange(v.Avance, 0f, 0.99f));
        Assert.True(host.StepUntil(() => Scene.FindAll<Vuelo>().Count == 0, 120));
    }

    [Fact]
    public void A_bought_heart_flies_to_the_hearts_count_and_the_coins_leave_the_counter_for_Buy()
    {
        var host = TiendaAbierta(monedas: 1000);
        // The shop opens on a booster, so the heart entry has to be chosen before Buy.
        host.Click(Scene.Find("Boton_VidaTienda")!.GetComponent<Button>()!);
        var panel = Scene.FindFirst<Panel_Item>()!;
        var ctrl = Scene.FindFirst<Ctrl_Niveles>()!;
        int capacidad = Valores.vidaMax;
        host.Click(panel.SceneObject.FindChild("Boton_Comprar")!.GetComponent<Button>()!);
        Assert.Equal(capacidad + 1, Valores.vidaMax);

        var vuelos = Scene.FindAll<Vuelo>();
        Assert.Equal(Panel_Item.MonedasQueVuelan, vuelos.Count(v => v.objetivo == panel.img_comprar!.GetComponent<UiRect>()));
        var corazon = Assert.Single(vuelos, v => v.objetivo == ctrl.txt_vidaMax!.GetComponent<UiRect>());
        Assert.Same(Scene.FindFirst<Boton_VidaTienda>()!.spr, corazon.GetComponent<Image>()!.Sprite);
        Assert.True(host.StepUntil(() => Scene.FindAll<Vuelo>().Count == 0, 120));
    }

    /// <summary>
    /// The slots are filled before Tienda builds the list from them. Two digits are a minimum
    /// width: 7 is padded to 07, while 100 is not cut.
    /// </summary>
    [Fact]
    public void The_owned_list_shows_two_digits()
    {
        Valores.itemID[0] = ArticulosTienda.IdIntercambiar;
        Valores.cantItem[0] = 7;
        Valores.itemID[1] = ArticulosTienda.IdDestruir;
        Valores.cantItem[1] = 100;
        var (_, _, _, _, inv) = Tienda(0);
        string Txt(int i) => inv.SceneObject.Children[i].FindChild("Txt")!.GetComponent<Text>()!.Value;
        Assert.Equal("07", Txt(0));
        Assert.Equal("100", Txt(1));
        Assert.Same(Arte.IconoItem(TipoDeItem.intercambiar, true), inv.SceneObject.Children[0].GetComponent<Image>()!.Sprite);

        // "None yet" only while no slot holds a booster.
        inv.txt_vacio = new SceneObject("vacio").AddComponent<Text>();
        inv.Actualizar();
        Assert.False(inv.txt_vacio.SceneObject.ActiveSelf);
        // Ids back at 0 make the slots free again. Actualizar is called by hand after each change
        // because no frame runs here.
        Array.Clear(Valores.itemID);
        Array.Clear(Valores.cantItem);
        inv.Actualizar();
        Assert.True(inv.txt_vacio.SceneObject.ActiveSelf);
    }
}
