/*
 * Tests what the win panel pays and how it shows it. Mostrar builds the panel over a board with a
 * given target and score; activating it works out stars, bonus and base reward at once, while the
 * score count, the flying coins and the fireworks need frames from the host. Stored stars, coins
 * and level rewards are static and read on activation, so tests set them before calling Mostrar.
 * Adverts come from a test network that records what was shown and lets a test deliver the reward
 * itself.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

public sealed class PanelWinTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    private readonly HeadlessHost host = new();
    private readonly AnunciosDePrueba red = new();
    private readonly AdsManager ads;

    /// <summary>
    /// The test network is installed before the manager is created, so the manager never meets
    /// another one. The step gives the manager its first frame before a panel asks it for a video.
    /// </summary>
    public PanelWinTests()
    {
        Servicios.Anuncios = red;
        var o = new SceneObject("Ads");
        ads = o.AddComponent<AdsManager>();
        Scene.Add(o);
        host.Step();
    }

    public void Dispose()
    {
        Servicios.Restablecer();
        estado.Dispose();
    }

    // The win panel over a board with target T and score S, shown the way the controller shows it.
    private Panel_Win Mostrar(int T, int S, Action<Panel_Win>? ajustar = null, Template? fuegos = null)
    {
        var canvas = new SceneObject("Canvas") { Tag = "UICanvas" };
        canvas.AddComponent<Canvas>();
        var panel = PanelesDelTablero.PanelWin(canvas, fuegos);
        panel.tablero = new SceneObject("Tablero").AddComponent(new Tablero { puntuacionParaGanar = T, puntuacionActual = S });
        // Runs while the panel is not yet activated, so a changed reward or fireworks template is
        // in place when the panel reads it.
        ajustar?.Invoke(panel);
        Scene.Add(canvas);
        panel.SceneObject.SetActive(true);
        return panel;
    }

    /// <summary>
    /// A missing object counts as hidden, and an active one under an inactive parent does too.
    /// </summary>
    private static bool Visible(SceneObject? o) => o is not null && o.ActiveInHierarchy;

    /// <summary>
    /// 1999 and 2000 lie on either side of twice the target of 1000.
    /// </summary>
    [Theory]
    [InlineData(1999, false)]
    [InlineData(2000, true)]
    public void The_panel_shows_the_coin_total_after_the_win_and_fireworks_at_twice_the_target(int S, bool fuegos)
    {
        Valores.monedas = 340;
        Valores.nivelActual = 12;
        // Three stars are already stored, so no star bonus is paid and the total is exactly 340 +
        // 60 = 400.
        Valores.estrellasPorNivel[11] = 3;
        ValoresNivel.recompensa = 60;
        var panel = Mostrar(1000, S, fuegos: PantallaDeNivel.PlantillaFuegos());
        host.Step();
        var show = Scene.FindFirst<FuegosArtificiales>();
        Assert.Equal(fuegos, show is not null);
        if (show is not null)
        {
            host.Step(30);
            Assert.Contains(show.SceneObject.Children, c => c.ActiveSelf);
            // Waits for the whole show, the life of the last burst and a small margin; after that
            // the fireworks must have removed themselves.
            host.StepSeconds(show.duracion + show.vidaDeEstallido + 0.1f);
            Assert.False(SceneObject.Exists(show.SceneObject));
        }
        // The total is final only when the score has been counted and no coin is in flight, so it
        // is not read before.
        Contado(panel);
        Assert.Equal("400", panel.txt_totalMonedas!.Value);

        panel.Boton_RecibirRecompensaCompartir();
        Contado(panel);
        Assert.Equal((400 + panel.valor_recompensaCompartir).ToString(), panel.txt_totalMonedas.Value);
    }

    // The score has counted and the reward's coins have landed in the total.
    private void Contado(Panel_Win panel) =>
        Assert.True(host.StepUntil(() => panel.ConteoTerminado && panel.ConteoTotal is { EnVuelo: 0 }, 60 * 6));

    [Fact]
    public void The_rewards_coins_fly_into_the_total_which_counts_up_as_they_land_and_a_click_shows_the_sum()
    {
        Valores.monedas = 340;
        Valores.nivelActual = 12;
        Valores.estrellasPorNivel[11] = 3;
        ValoresNivel.recompensa = 260;
        var panel = Mostrar(1000, 1200);
        host.Step();
        var total = panel.txt_totalMonedas!;
        var destino = total.GetComponent<UiRect>()!;
        // The player's coins until the score has counted.
        Assert.Equal("340", total.Value);
        Assert.Empty(Scene.FindAll<Vuelo>());

        Assert.True(host.StepUntil(() => panel.ConteoTerminado, 60 * 3));
        var vuelos = Scene.FindAll<Vuelo>();
        // Only flights aimed at the total are counted, and their number has to follow from the
        // size of the reward.
        Assert.Equal(ConteoDeMonedas.Monedas(260), vuelos.Count(v => v.objetivo == destino));
        var vistos = new List<int>();
        bool latio = false;
        Assert.True(host.StepUntil(() =>
        {
            int n = int.Parse(total.Value);
            // Keeps a value only when it differs from the last one, so the list holds the steps of
            // the count and not one entry per frame.
            if (vistos.Count == 0 || vistos[^1] != n) vistos.Add(n);
            latio |= total.Transform.LocalScale.X > 1.05f;
            return Scene.FindAll<Vuelo>().Count == 0;
        }, 60 * 4));
        // Counted up landing by landing, from what the player held to what they will hold, with a pop.
        Assert.Equal(340, vistos[0]);
        Assert.Equal(600, vistos[^1]);
        // A single jump from 340 to 600 would give two values; a third proves at least one stop in
        // between.
        Assert.True(vistos.Count >= 3, string.Join(", ", vistos));
        // Comparing the list with its sorted self shows that the total never goes down.
        Assert.Equal(vistos.Order(), vistos);
        Assert.True(latio);
        Assert.Equal(600, panel.TotalMonedas);

        // A reward collected later flies in too; a click while it flies shows the sum at once.
        panel.Boton_RecibirRecompensaCompartir();
        // Collecting does not change the number yet; it rises only as the coins land.
        Assert.Equal("600", total.Value);
        host.Step(3);
        host.PointerDown(new System.Numerics.Vector2(360, 200));
        host.Step();
        host.PointerUp();
        Assert.Equal((600 + panel.valor_recompensaCompartir).ToString(), total.Value);
        // Coins still in the air after the click must land without being added a second time.
        Assert.True(host.StepUntil(() => Scene.FindAll<Vuelo>().Count == 0, 60 * 3));
        Assert.Equal((600 + panel.valor_recompensaCompartir).ToString(), total.Value);
    }

    /// <summary>
    /// One star is reached at the target, two at 1.5 times and three at twice. The bonus is the
    /// number of stars above those stored, times the level's coins per star, or 50 when that is 0:
    /// stored 2, earned 3 at 80 coins pays 80. Earning fewer than stored pays 0, never a negative
    /// amount.
    /// </summary>
    [Theory]
    // stored stars, target, score, coins per star, expected star bonus, stars shown
    [InlineData(0, 1000, 2000, 0, 150, 3)]   // first win at twice the target: three bonuses
    [InlineData(0, 1000, 1500, 0, 100, 2)]
    [InlineData(0, 1000, 1499, 0, 50, 1)]
    [InlineData(1, 1000, 1500, 0, 50, 2)]    // replay of a one-star level reaching two stars
    [InlineData(2, 1000, 2400, 80, 80, 3)]
    [InlineData(3, 1000, 2000, 0, 0, 3)]     // already three stars: nothing
    [InlineData(3, 1000, 1000, 0, 0, 1)]
    [InlineData(0, 1000, 2000, 80, 240, 3)]  // the level's own coins per star
    public void Star_bonus_pays_only_for_stars_earned_for_the_first_time(int guardadas, int T, int S, int porEstrella, int bonus, int estrellas)
    {
        Valores.nivelActual = 12;
        Valores.estrellasPorNivel[11] = guardadas;
        ValoresNivel.bonificacion = porEstrella;

        var panel = Mostrar(T, S);

        Assert.Equal(bonus, panel.bonificacionPorEstrellas);
        Assert.Equal(bonus > 0, Visible(panel.panel_bonus));
        if (bonus > 0) Assert.Equal(bonus.ToString(), panel.txt_bonus!.Value);
        Assert.Equal(estrellas, panel.estrellas.Count(Visible));
        // Showing the panel must not store the new stars; otherwise the bonus could no longer be
        // worked out from the old ones.
        Assert.Equal(guardadas, Valores.estrellasPorNivel[11]);
    }

    /// <summary>
    /// A level reward of 0 means it has none of its own, and the panel's 200 is used.
    /// </summary>
    [Theory]
    [InlineData(0, 200)]
    [InlineData(350, 350)]
    public void Base_reward_is_the_levels_own_or_the_panels_default(int recompensa, int esperado)
    {
        ValoresNivel.recompensa = recompensa;

        var panel = Mostrar(1000, 1200);

        Assert.Equal(esperado, panel.bonificiacionBase);
        Assert.Equal(esperado.ToString(), panel.txt_recompensa!.Value);
    }

    /// <summary>
    /// The order matters because the advert doubles the reward as it stands when collected: a share
    /// taken before is doubled with it, one taken later is added once.
    /// </summary>
    [Theory]
    [InlineData(true, 600)]   // (200 + 100) × 2
    [InlineData(false, 500)]  // 200 × 2 + 100
    public void Advert_reward_doubles_what_has_been_collected_before_it(bool compartirPrimero, int esperado)
    {
        red.VideoDisponible = true;
        var panel = Mostrar(1000, 1200, p => p.valor_recompensaCompartir = 100);
        Assert.True(Visible(panel.panel_botonVideo));

        if (compartirPrimero) Compartir(panel);
        panel.panel_botonVideo!.GetComponent<Button>()!.Press();
        Assert.Equal([FormatoAnuncio.Video], red.Mostrados);

        // Plays the network's part in reporting a watched video; the panel reacts in the next
        // frame, hence the step.
        red.Receptor.VideoRecompensado(1, "coins");
        host.Step();
        Assert.True(Visible(panel.panel_RecompensaVideo));
        Assert.True(Visible(panel.Panel_recompensa));
        // The box offers the current base reward once more, so adding it is what doubles the
        // total.
        Assert.Equal("+ " + panel.bonificiacionBase, panel.txt_bonusRecompensa!.Value);
        Recoger(panel.panel_RecompensaVideo);

        // Collecting uses up the manager's flag, so the same video cannot pay twice.
        Assert.False(ads.videoRecompensado);
        Assert.False(Visible(panel.panel_botonVideo));
        // In its place, the doubling said.
        Assert.True(Visible(panel.panel_duplicadas));
        Assert.False(Visible(panel.Panel_recompensa));
        if (!compartirPrimero) Compartir(panel);

        Assert.Equal(esperado, panel.bonificiacionBase);
        Assert.Equal(esperado.ToString(), panel.txt_recompensa!.Value);
    }

    // What the controller does after a successful share, then the player collects.
    private static void Compartir(Panel_Win panel)
    {
        // The outer box is opened as well, because the share box is visible only when its parent
        // is active.
        panel.Panel_recompensa!.SetActive(true);
        panel.panel_recompensaCompartir!.SetActive(true);
        Recoger(panel.panel_recompensaCompartir);
        Assert.False(Visible(panel.panel_recompensaCompartir));
    }

    private static void Recoger(SceneObject? caja) => caja!.FindChild("Boton_Recoger")!.GetComponent<Button>()!.Press();

    [Fact]
    public void Without_a_loaded_advert_the_video_button_stays_hidden()
    {
        red.VideoDisponible = false;
        var panel = Mostrar(1000, 2000);
        // Several frames pass, so a button that appeared late would be caught too.
        host.Step(10);
        Assert.False(Visible(panel.panel_botonVideo));
    }

    [Theory]
    [InlineData(2000, true)]
    [InlineData(1999, false)]
    public void Routine_places_fireworks_at_twice_the_target_and_counts_the_score_up(int S, bool fuegos)
    {
        // An empty object is enough here: the test asks only whether the panel placed something
        // from the template.
        var plantilla = new Template("Fuegos", () => new SceneObject());
        var panel = Mostrar(1000, S, p => p.fx_fireWorks = plantilla);
        host.Step();
        Assert.Equal(fuegos, SceneObject.Exists(panel.go_fireWorks));

        // After the pause the score counts up from 0 and ends exactly at S.
        host.StepSeconds(1.7f);
        // Strictly between 0 and S, so the count has begun but has not ended.
        int aMedias = int.Parse(panel.txt_puntuacion!.Value);
        Assert.InRange(aMedias, 1, S - 1);
        host.StepSeconds(8f);
        Assert.Equal(S.ToString(), panel.txt_puntuacion.Value);
    }

    [Fact]
    public void The_count_up_ends_within_two_seconds_and_a_click_skips_to_the_final_score()
    {
        var panel = Mostrar(1000, 4321);
        host.Step();
        host.StepSeconds(2f);
        Assert.Equal("4321", panel.txt_puntuacion!.Value);
        Assert.True(panel.ConteoTerminado);

        // Shown again, a click while it counts writes the final score at once, and it stays there.
        panel.SceneObject.SetActive(false);
        var otro = Mostrar(1000, 8765);
        host.StepSeconds(0.8f);
        // The upper limit is one below the score, which proves that the click comes while the
        // count is still running.
        Assert.InRange(int.Parse(otro.txt_puntuacion!.Value), 0, 8764);
        host.PointerDown(new System.Numerics.Vector2(360, 640));
        host.Step();
        host.PointerUp();
        Assert.Equal("8765", otro.txt_puntuacion.Value);
        // Two more seconds would let a count that was not stopped overwrite the final score.
        host.StepSeconds(2f);
        Assert.Equal("8765", otro.txt_puntuacion.Value);
    }
}
