/*
 * Follows a fortune cookie's reward from the draw to the save file and the coin counter. The first
 * tests call GalletaDeLaFortuna directly: Sortear draws an outcome and an amount, and Otorgar adds
 * them to Valores, where outcome 0 means coins and 1 to 3 mean the booster at that position less
 * one. The later tests go through the panels, one in a small scene built by hand and two in the
 * real start screen, and collect by button. Valores is static, so tests set the balance they start
 * from and reset it before reading a save back.
 */
using Tarvolin.Engine;
using Tarvolin.Game;
using Xunit;

namespace Tarvolin.Game.Tests;

public sealed class RecompensasTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();

    public void Dispose() => estado.Dispose();

    [Fact]
    public void Each_outcome_of_four_pictures_grants_coins_or_one_of_the_three_boosters()
    {
        var items = ArticulosTienda.Todos;
        for (int r = 0; r <= 3; r++)
        {
            // Each outcome starts from empty slots; otherwise the booster of the previous round
            // would still hold the first one.
            Valores.Reiniciar();
            Valores.monedas = 10;
            GalletaDeLaFortuna.Otorgar(r, r == 0 ? GalletaDeLaFortuna.Monedas : 1, items);
            if (r == 0)
            {
                // 10 coins held plus the 250 of a coin cookie.
                Assert.Equal(260, Valores.monedas);
                Assert.Equal([0, 0, 0], Valores.itemID);
            }
            else
            {
                Assert.Equal(10, Valores.monedas);
                Assert.Equal([items[r - 1].ID, 0, 0], Valores.itemID);
                Assert.Equal([1, 0, 0], Valores.cantItem);
            }
        }

        // A booster already held in the second slot counts up there.
        Valores.Reiniciar();
        // The first slot has an ID but a count of zero. Outcome 3 must find its own booster by ID
        // in the second slot, 4 + 1 = 5, and leave the first at 0.
        Valores.itemID[0] = ArticulosTienda.IdDestruir;
        Valores.itemID[1] = ArticulosTienda.IdIntercambiar;
        Valores.cantItem[1] = 4;
        GalletaDeLaFortuna.Otorgar(3, 1, items);
        Assert.Equal([0, 5, 0], Valores.cantItem);
    }

    /// <summary>
    /// With room for only 100 coins the 250 are cut to fit, with room for exactly 250 they all go
    /// in, and a full purse stays as it is. The last two rows do the same for a booster, one below
    /// its limit and at it.
    /// </summary>
    [Theory]
    [InlineData(Valores.MaxMonedas - 100, 0, Valores.MaxMonedas, 0)]
    [InlineData(Valores.MaxMonedas, 0, Valores.MaxMonedas, 0)]
    [InlineData(Valores.MaxMonedas - 250, 0, Valores.MaxMonedas, 0)]
    [InlineData(0, SavedData.MaxItems - 1, 0, SavedData.MaxItems)]
    [InlineData(0, SavedData.MaxItems, 0, SavedData.MaxItems)]
    public void A_cookie_near_the_most_a_player_holds_stops_there(int monedas, int bombas, int monedasDespues, int bombasDespues)
    {
        Valores.monedas = monedas;
        Valores.itemID[0] = ArticulosTienda.IdDestruir;
        Valores.cantItem[0] = bombas;
        // The row picks its own outcome: no boosters held means a coin cookie, otherwise outcome
        // 1, the booster placed in the first slot above.
        GalletaDeLaFortuna.Otorgar(bombas == 0 ? 0 : 1, bombas == 0 ? GalletaDeLaFortuna.Monedas : 1, ArticulosTienda.Todos);
        Assert.Equal(monedasDespues, Valores.monedas);
        Assert.Equal(bombasDespues, Valores.cantItem[0]);
    }

    [Fact]
    public void The_draw_covers_every_picture_and_names_coins_in_the_players_language()
    {
        var host = new HeadlessHost(seed: 3);
        Sprite?[] pictures = [null, null, null, null];
        var vistos = new HashSet<int>();
        // The host's fixed seed makes these 200 draws repeatable, so the check that all four
        // outcomes turn up gives the same result on each run.
        for (int k = 0; k < 200; k++)
        {
            var (r, cant) = GalletaDeLaFortuna.Sortear(pictures, 1, null, null);
            vistos.Add(r);
            Assert.Equal(r == 0 ? 250 : 1, cant);
        }
        Assert.Equal([0, 1, 2, 3], vistos.Order());
        Valores.idiomaEspañol = true;
        Assert.Equal("Monedas", GalletaDeLaFortuna.Nombre(0, ArticulosTienda.Todos));
        Valores.idiomaEspañol = false;
        Assert.Equal("Coins", GalletaDeLaFortuna.Nombre(0, ArticulosTienda.Todos));
        Assert.Equal("Magic swap", GalletaDeLaFortuna.Nombre(3, ArticulosTienda.Todos));
    }

    [Fact]
    public void The_jar_opens_once_its_event_fires_and_collecting_saves()
    {
        var host = new HeadlessHost(seed: 5);
        var raiz = new SceneObject("Panel_Recompensa");
        var tarro = new SceneObject("Tarro");
        tarro.SetParent(raiz);
        var recompensa = new SceneObject("Recompensa");
        recompensa.SetParent(raiz);
        var txt = recompensa.AddComponent<Text>();
        var panel = raiz.AddComponent(new Panel_Recompensa
        {
            tarro = tarro, recompensa = recompensa, txt_cant = txt, sprItems = [null, null, null, null], items = [.. ArticulosTienda.Todos],
        });
        var anim = tarro.AddComponent(new Animator { DefaultState = Nombres.Estado.AbrirTarro });
        // The clip lasts 1 s and fires its event at 0.5, so the 0.4 s stepped below must leave the
        // reward hidden and the next 0.2 s must reveal it.
        anim.AddState(Nombres.Estado.AbrirTarro, new AnimClip(1f, static (_, _) => { }) { Event = (0.5f, Anim_TarroDeGalletas.Evento) });
        // Links the clip's event to the panel; without this component the animation would play and
        // the reward would stay hidden.
        tarro.AddComponent(new Anim_TarroDeGalletas { panel_Recompensa = panel });
        Scene.Add(raiz);
        host.Step();
        Assert.False(recompensa.ActiveSelf);
        panel.AbrirGalleta();
        host.StepSeconds(0.4f);
        Assert.False(recompensa.ActiveSelf);
        host.StepSeconds(0.2f);
        Assert.True(recompensa.ActiveSelf);
        Assert.False(tarro.ActiveSelf);
        // Exactly one such line shows that the opening was handled once, though frames went on
        // after the event.
        Assert.Single(host.Log, l => l == "Galleta de la fortuna abierta exitosamente");
        Valores.monedas = 40;
        panel.Boton_ObtenerRecompensa();
        host.Step();
        Assert.True(File.Exists(estado.RutaSave));

        // The reward drawn is in the file: read back into a fresh progress, not the one in memory.
        Valores.Reiniciar();
        new LoadSave().Load();
        var items = ArticulosTienda.Todos;
        // The draw is not forced here, so the expected progress is worked out from the panel's own
        // outcome and amount.
        if (panel.r == 0)
        {
            Assert.Equal(40 + panel.newCant, Valores.monedas);
            Assert.Equal([0, 0, 0], Valores.itemID);
        }
        else
        {
            Assert.Equal(40, Valores.monedas);
            Assert.Equal([items[panel.r - 1].ID, 0, 0], Valores.itemID);
            Assert.Equal([panel.newCant, 0, 0], Valores.cantItem);
        }
    }

    [Fact]
    public void The_first_time_cookie_opens_pays_its_reward_into_the_save_and_is_not_offered_again()
    {
        var host = new HeadlessHost(seed: 8);
        Escenas.Registrar();
        Valores.monedas = 40;
        host.Load(Escenas.Inicio);
        // While the fader's image still catches the pointer it would take the click meant for the
        // button; the wait gives up after 120 frames.
        Assert.True(host.StepUntil(() => !Scene.FindFirst<Ctrl_Inicio>()!.fader.imgFader.CatchesPointer, 120));
        var oferta = Scene.Find("Boton_GalletaFortuna")!;
        Assert.True(oferta.ActiveInHierarchy);

        host.Click(oferta.GetComponent<Button>()!);
        var panel = Scene.FindFirst<Panel_RecompensaInicial>()!;
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        Assert.False(oferta.ActiveInHierarchy);
        host.Click(panel.canvasRecompensa!.FindChild("Boton_Abrir")!.GetComponent<Button>()!);
        // The collect button stays hidden while the cookie opens, so the reward cannot be taken
        // before it is shown.
        Assert.False(panel.go_boton!.ActiveInHierarchy);
        Assert.True(host.StepUntil(() => panel.go_boton!.ActiveInHierarchy, 60 * 3));
        Assert.True(panel.img_item!.SceneObject.ActiveInHierarchy);
        Assert.Equal(GalletaDeLaFortuna.Nombre(panel.r, ArticulosTienda.Todos), panel.txt_item!.Value);
        // Copied before the click, because collecting leaves the scene the panel belongs to.
        int r = panel.r, cantidad = panel.newCant;

        host.Click(panel.go_boton!.GetComponent<Button>()!);
        // Collecting goes on to the world map; the reward is in the file.
        Assert.True(host.StepUntil(() => Scenes.ActiveName == Escenas.Mundos, 300));
        // Decodes the file itself instead of looking at Valores, which would hold the reward even
        // if nothing had been written.
        var guardado = NrbfSaveReader.Leer(File.ReadAllBytes(estado.RutaSave), out var error);
        Assert.True(guardado is not null, error);
        if (r == 0) Assert.Equal(40 + cantidad, guardado!.monedas);
        else
        {
            Assert.Equal(40, guardado!.monedas);
            Assert.Equal(ArticulosTienda.Todos[r - 1].ID, guardado.itemID[0]);
            Assert.Equal(cantidad, guardado.cantItem[0]);
        }

        // Back on the start screen in the same run, the free cookie is not offered again.
        host.Load(Escenas.Inicio);
        host.Step(5);
        Assert.Null(Scene.Find("Boton_GalletaFortuna"));
        Assert.False(Scene.FindFirst<Ctrl_InterfazInicio>()!.panelRecompensa!.ActiveSelf);
    }

    [Fact]
    public void A_coin_cookies_coins_fly_into_the_world_maps_counter_which_counts_up_to_the_sum()
    {
        var host = new HeadlessHost(seed: 8);
        Escenas.Registrar();
        Valores.monedas = 40;
        host.Load(Escenas.Inicio);
        Assert.True(host.StepUntil(() => !Scene.FindFirst<Ctrl_Inicio>()!.fader.imgFader.CatchesPointer, 120));
        host.Click(Scene.Find("Boton_GalletaFortuna")!.GetComponent<Button>()!);
        var panel = Scene.FindFirst<Panel_RecompensaInicial>()!;
        host.Click(panel.canvasRecompensa!.FindChild("Boton_Abrir")!.GetComponent<Button>()!);
        Assert.True(host.StepUntil(() => panel.go_boton!.ActiveInHierarchy, 60 * 3));
        // The coins outcome, whatever the draw was.
        (panel.r, panel.newCant) = (0, GalletaDeLaFortuna.Monedas);
        host.Click(panel.go_boton!.GetComponent<Button>()!);
        // The balance is credited on the click, 40 + 250 = 290, before the scene changes; what
        // follows on the map is only display.
        Assert.Equal(40 + GalletaDeLaFortuna.Monedas, Valores.monedas);

        Assert.True(host.StepUntil(() => Scenes.ActiveName == Escenas.Mundos, 300));
        var ctrl = Scene.FindFirst<Ctrl_Mundos>()!;
        var contador = ctrl.txt_monedas!.GetComponent<UiRect>()!;
        Assert.True(host.StepUntil(() => Scene.FindAll<Vuelo>().Count > 0, 120));
        // Only flights aimed at the counter are counted, and ConteoDeMonedas decides how many
        // coins stand for the amount.
        Assert.Equal(ConteoDeMonedas.Monedas(GalletaDeLaFortuna.Monedas), Scene.FindAll<Vuelo>().Count(v => v.objetivo == contador));
        // The counter still shows the old balance, padded to four digits, while Valores already
        // holds 290.
        Assert.Equal("0040", ctrl.txt_monedas.Value);
        var vistos = new List<string>();
        // The condition also samples the counter: it notes the text whenever it differs from the
        // last one noted, and ends the wait when no coin is left in flight.
        Assert.True(host.StepUntil(() =>
        {
            if (vistos.Count == 0 || vistos[^1] != ctrl.txt_monedas.Value) vistos.Add(ctrl.txt_monedas.Value);
            return Scene.FindAll<Vuelo>().Count == 0;
        }, 60 * 3));
        Assert.Equal(Ctrl_Niveles.TextoMonedas(40 + GalletaDeLaFortuna.Monedas), vistos[^1]);
        // Three different texts in a row need at least one value between start and sum, so a
        // counter that jumped straight from 40 to 290 would fail.
        Assert.True(vistos.Count >= 3, string.Join(", ", vistos));

        // Only once: the map opened again shows the sum straight away.
        host.Load(Escenas.Mundos);
        // Leaves 90 frames for flights to start, so finding none means the arrival was not played
        // again.
        host.Step(90);
        Assert.Empty(Scene.FindAll<Vuelo>());
        Assert.Equal(Ctrl_Niveles.TextoMonedas(40 + GalletaDeLaFortuna.Monedas), Scene.FindFirst<Ctrl_Mundos>()!.txt_monedas!.Value);
    }
}
