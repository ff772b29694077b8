using Tarvolin.Engine;
using Tarvolin.Game;
using Xunit;

namespace Tarvolin.Game.Tests;

public sealed class BoosterTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();

    public void Dispose() => estado.Dispose();

    // A still board (nothing refills) marked idle, with the pointer tracker and one armed-able button.
    private static (TableroEnPrueba t, Boton_Item boton) Preparar(string layout, ItemTienda item, int cant = 3)
    {
        var t = TableroQuieto.Crear(layout);
        var go = new SceneObject("Items");
        var seleccion = go.AddComponent<Seleccion>();
        seleccion.tablero = t.Tablero;
        var icono = new SceneObject("Icono");
        var img = icono.AddComponent(new Image());
        icono.SetParent(go);
        var texto = new SceneObject("Cant");
        var txt = texto.AddComponent(new Text());
        texto.SetParent(go);
        var boton = go.AddComponent(new Boton_Item { item = item, cant = cant, img = img, txt_cant = txt });
        Scene.Add(go);
        // Slot 0 must hold the same item and count as the button, because using a booster lowers
        // both and the tests compare them.
        Valores.itemID[0] = item.ID;
        Valores.cantItem[0] = cant;
        t.Host.Step();
        // The flag is set after the first step, once the board has had its opening frame, so that
        // the button can be armed straight away.
        t.Tablero.listo = true;
        return (t, boton);
    }

    /// <summary>
    /// The press and the release each get a frame of their own, so the touch is seen as two
    /// separate events. Tests that measure timing have to allow for these two steps.
    /// </summary>
    private static void Tocar(TableroEnPrueba t, int x, int y)
    {
        t.Host.PointerDown(t.Pantalla(x, y));
        t.Host.Step();
        t.Host.PointerUp();
        t.Host.Step();
    }

    /// <summary>
    /// Lists the cells without a piece as "x,y", row by row from y = 0 and by x within a row, so
    /// expected strings must follow that order: "0,0 1,0 0,1 1,1".
    /// </summary>
    private static string Vacias(TableroEnPrueba t) =>
        string.Join(" ", Enumerable.Range(0, t.Tablero.tamaño_y).SelectMany(y => Enumerable.Range(0, t.Tablero.tamaño_x)
            .Where(x => t.Pieza(x, y) is null).Select(x => $"{x},{y}")));

    [Theory]
    // On a corner only the neighbours inside the grid go.
    [InlineData(0, 0, "0,0 1,0 0,1 1,1")]
    // Right column of a board wider than high: left, above and below, nothing beyond the edge.
    [InlineData(4, 1, "3,0 4,0 3,1 4,1 3,2 4,2")]
    public void Destroy_booster_takes_the_touched_piece_and_its_neighbours_inside_the_grid(int x, int y, string vacias)
    {
        var (t, boton) = Preparar("""
            A Z M N R
            Z M N R A
            M N R A Z
            """, ArticulosTienda.Destruir);
        boton.Boton();
        Assert.True(boton.seleccionado);
        // Normal play is switched off while a booster is armed, so the touch goes to the booster
        // and is not also taken as a move.
        Assert.False(t.Jugador.Enabled);
        Tocar(t, x, y);
        Assert.Equal(vacias, Vacias(t));
        Assert.Contains($"Casilla x={x} y={y}", t.Host.Log);
        Assert.False(boton.seleccionado);
        Assert.True(t.Jugador.Enabled);
        Assert.Equal(2, boton.cant);
        Assert.Equal(2, Valores.cantItem[0]);
        Assert.Equal(20, t.Tablero.cantMovimientos);
    }

    [Fact]
    public void Diagonal_booster_clears_one_ring_every_three_frames_until_no_diagonal_cell_is_left()
    {
        // The letter index grows by 1 along a row and by 2 along a column, modulo 6, so no two
        // neighbours are equal and no match can clear pieces that the booster did not.
        var filas = Enumerable.Range(0, 9).Select(y => string.Join(" ", Enumerable.Range(0, 7).Select(x => "AZMNRV"[(x + 2 * y) % 6])));
        var (t, boton) = Preparar(string.Join("\n", filas), ArticulosTienda.Equis);
        // The pieces are remembered by their starting cell because a cleared cell no longer leads
        // to its piece, while the piece itself still tells whether it was destroyed.
        var piezas = new Dictionary<(int, int), Objeto>();
        for (int x = 0; x < 7; x++)
            for (int y = 0; y < 9; y++)
                piezas[(x, y)] = t.Pieza(x, y)!;

        boton.Boton();
        t.Host.PointerDown(t.Pantalla(2, 2));
        t.Host.Step();
        // The release is left unprocessed here, unlike in Tocar, so that the frame handling it is
        // f = 1 in the loop below.
        t.Host.PointerUp();
        var cuando = new Dictionary<(int, int), int>();
        for (int f = 1; f <= 30; f++)
        {
            t.Host.Step();
            foreach (var (p, o) in piezas)
                if (o.destruido && !cuando.ContainsKey(p)) cuando[p] = f;
        }
        // The touched cell and the first ring go on frame 1 and each further ring three frames
        // later: ring 2 on frame 4, ring 4 on 1 + 3 * 3 = 10.
        Assert.Equal(1, cuando[(2, 2)]);
        foreach (var p in new[] { (1, 3), (3, 3), (3, 1), (1, 1) }) Assert.Equal(1, cuando[p]);
        foreach (var p in new[] { (0, 4), (4, 4), (4, 0), (0, 0) }) Assert.Equal(4, cuando[p]);
        Assert.Equal(10, cuando[(6, 6)]);
        Assert.False(cuando.ContainsKey((2, 3)));
        // The centre, two full rings of four, then (5,5) and (6,6): from (2,2), the other
        // diagonals leave the grid after two cells.
        Assert.Equal(1 + 4 + 4 + 1 + 1, cuando.Count);
        Assert.Equal(2, boton.cant);

        // From the top-left corner the one diagonal inside the grid is cleared to its end.
        var (t2, b2) = Preparar(string.Join("\n", filas), ArticulosTienda.Equis);
        b2.Boton();
        Tocar(t2, 0, 8);
        t2.Host.Step(30);
        Assert.Equal("6,2 5,3 4,4 3,5 2,6 1,7 0,8", Vacias(t2));
    }

    [Fact]
    public void Swap_booster_swaps_two_far_pieces_without_a_move_and_touching_one_cell_twice_uses_nothing()
    {
        const string layout = """
            A Z M N
            Z M N R
            M N R A
            """;
        var (t, boton) = Preparar(layout, ArticulosTienda.Intercambiar);
        var a = t.Pieza(0, 0)!;
        var b = t.Pieza(3, 2)!;
        boton.Boton();
        t.Host.Step();
        Tocar(t, 0, 0);
        // The first piece chosen is enlarged to one and a half times its size while the booster
        // waits for the second.
        Assert.Equal(1.5f, a.Transform.LocalScale.X, 3);
        Tocar(t, 3, 2);
        Assert.False(boton.seleccionado);
        // The button is already disarmed, but the pieces are still on their way; the cells are
        // compared after two seconds of frames.
        t.Host.Step(120);
        Assert.Same(a, t.Pieza(3, 2));
        Assert.Same(b, t.Pieza(0, 0));
        Assert.Equal(1, t.Sonado("Risa1"));
        Assert.Equal(20, t.Tablero.cantMovimientos);
        Assert.Equal(2, boton.cant);

        var (t2, b2) = Preparar(layout, ArticulosTienda.Intercambiar);
        b2.Boton();
        t2.Host.Step();
        Tocar(t2, 1, 1);
        // Touching the chosen cell again cancels the swap: the button is disarmed, the count stays
        // at 3 and the piece returns to its normal size.
        Tocar(t2, 1, 1);
        Assert.False(b2.seleccionado);
        Assert.Equal(3, b2.cant);
        Assert.Equal(1f, t2.Pieza(1, 1)!.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_last_booster_shows_the_off_icon_and_zero_saves_and_then_the_button_does_nothing()
    {
        var (t, boton) = Preparar("""
            A Z M
            Z M N
            M N R
            """, ArticulosTienda.Destruir, cant: 1);
        boton.Boton();
        Tocar(t, 1, 1);
        Assert.Equal(0, boton.cant);
        Assert.Equal("0", boton.txt_cant!.Value);
        Assert.Same(Arte.IconoItem(TipoDeItem.destruir, false), boton.img!.Sprite);
        Assert.True(File.Exists(LoadSave.Ruta));

        t.Tablero.listo = true;
        boton.Boton();
        Assert.False(boton.seleccionado);
    }

    [Fact]
    public void Buttons_follow_the_inventory_slots_and_an_empty_slot_hides_its_button()
    {
        var (t, boton) = Preparar("""
            A Z M
            Z M N
            M N R
            """, ArticulosTienda.Destruir);
        var vacio = new SceneObject("Vacio");
        var img = vacio.AddComponent(new Image());
        var ui = vacio.AddComponent(new Button());
        var segundo = vacio.AddComponent(new Boton_Item { item = ArticulosTienda.Equis, img = img, uiBoton = ui });
        Scene.Add(vacio);
        var ctrl = new SceneObject("Ctrl_Items").AddComponent(new Ctrl_Items { botones = [boton, segundo], tablero = t.Tablero });
        t.Tablero.actualizarOnAwake = true;
        Valores.itemID[0] = ArticulosTienda.IdIntercambiar;
        Valores.cantItem[0] = 7;
        ctrl.Actualizar_BotonesItems();
        Assert.Same(ArticulosTienda.Intercambiar, boton.item);
        Assert.Equal("7", boton.txt_cant!.Value);
        Assert.Null(segundo.item);
        Assert.False(img.SceneObject.ActiveSelf);
        Assert.False(ui.Pressable);
    }
    public static TheoryData<TipoDeItem, string> Cancelaciones()
    {
        var casos = new TheoryData<TipoDeItem, string>();
        foreach (var tipo in new[] { TipoDeItem.destruir, TipoDeItem.equis })
            foreach (var via in new[] { "second press", "cancel mark", "Esc", "pad B", "right click", "key 1", "left shoulder", "another booster" })
                casos.Add(tipo, via);
        return casos;
    }

    [Theory]
    [MemberData(nameof(Cancelaciones))]
    public void A_booster_cancelled_any_way_then_a_tap_on_the_board_destroys_nothing_and_spends_nothing(TipoDeItem tipo, string via)
    {
        // The real board scene of level 1, the booster in slot 1 and a swap booster in slot 2.
        var host = new HeadlessHost(2);
        Escenas.Registrar();
        EscenaTablero.Registrar(aperturaCompleta: false);
        Valores.itemID[0] = tipo == TipoDeItem.destruir ? ArticulosTienda.IdDestruir : ArticulosTienda.IdEquis;
        Valores.cantItem[0] = 2;
        Valores.itemID[1] = ArticulosTienda.IdIntercambiar;
        Valores.cantItem[1] = 2;
        new LoadSave().Save();
        var guardado = File.ReadAllBytes(estado.RutaSave);
        Assert.True(EscenaTablero.Elegir_Nivel(1));
        host.Load(EscenaTablero.Nombre);
        var ctrl = Scene.FindFirst<Controlador>()!;
        Assert.True(host.StepUntil(() => ctrl.tablero.Enabled && ctrl.tablero.listo, 600));
        var t = ctrl.tablero;
        var botones = Scene.FindFirst<Ctrl_Items>()!.botones;
        var boton = botones[0];

        host.Click(boton.uiBoton!);
        Assert.True(boton.seleccionado);
        switch (via)
        {
            case "second press": host.Click(boton.uiBoton!); break;
            case "cancel mark": host.Click(boton.imgCancelar!.SceneObject.GetComponent<Button>()!); break;
            case "Esc": host.PressKey(Key.Escape); host.Step(); break;
            case "right click": Input.PressSecondary(); host.Step(); break;
            case "pad B": host.PressKey(Key.PadB); host.Step(); break;
            case "key 1": host.PressKey(Key.Digit1); host.Step(); break;
            case "left shoulder": host.PressKey(Key.PadLeftShoulder); host.Step(); break;
            // The other booster takes over; a swap needs two taps, so one tap uses nothing of it either.
            case "another booster": host.Click(botones[1].uiBoton!); break;
        }
        Assert.False(boton.seleccionado);
        Assert.False(ctrl.pause);
        host.Step(2);

        var piezas = new List<Objeto>();
        for (int x = 0; x < t.tamaño_x; x++)
            for (int y = 0; y < t.tamaño_y; y++)
                if (t.ObjetoEn(x, y) is { } o) piezas.Add(o);
        var punto = host.WorldToScreen(t.CentroDeCasilla(t.tamaño_x / 2, t.tamaño_y / 2));
        host.PointerDown(punto);
        host.Step();
        host.PointerUp();
        host.Step(30);

        Assert.All(piezas, o => Assert.True(!o.destruido && SceneObject.Exists(o.SceneObject)));
        Assert.Equal(2, boton.cant);
        Assert.Equal([2, 2], Valores.cantItem[..2]);
        Assert.Equal(guardado, File.ReadAllBytes(estado.RutaSave));
    }
}
