/*
 * Checks the world map by storing a progress level, opening the map from that save and reading its
 * pages, world buttons, hearts and coins. Abrir does the storing and loading, so a test sets the
 * other values it needs in Valores before calling it. Pages count from 0 and worlds from 1, so
 * page 2 enters world 3. Turning a page takes several frames, and the tests wait for Deslizando to
 * clear before the next press. The last tests cover which scene a world leads to and which
 * background the board shows for it.
 */
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

/// <summary>The world map: world locks, the page it opens on, the world entered, and the board's background per world.</summary>
public sealed class MundosTests : IDisposable
{
    private readonly EstadoDePrueba estado = new();
    private readonly HeadlessHost host = new();

    public MundosTests() => Escenas.Registrar();

    public void Dispose()
    {
        // The background test registers the board with the full opening off; this static setting
        // is put back so it does not reach later tests.
        EscenaTablero.AperturaCompleta = true;
        estado.Dispose();
    }

    /// <summary>
    /// Saves all of Valores, with whatever the caller set before, then resets it, so the map shows
    /// what it reads back from the save. The single step runs the scene's first frame.
    /// </summary>
    private void Abrir(int nivelMax)
    {
        Valores.nivelMaxAlcanzado = nivelMax;
        new LoadSave().Save();
        Valores.Reiniciar();
        host.Load(Escenas.Mundos);
        host.Step();
    }

    /// <summary>
    /// Single throws if no button or more than one has this world number. Inactive ones are
    /// included because just one page is active at a time.
    /// </summary>
    private static Boton_Mundo Mundo(int n) => Scene.FindAll<Boton_Mundo>(includeInactive: true).Single(b => b.mundo == n);

    [Fact]
    public void The_world_map_counts_down_to_the_next_heart_as_the_level_maps_do_and_says_full_when_they_are()
    {
        var ahora = new DateTime(2025, 3, 14, 9, 26, 53);
        // The lambda reads the variable and not its first value, so assigning ahora later moves
        // the game's clock.
        Clock.Use(() => ahora);
        // Two of five hearts, the last one given 7 min 30 s ago: one more is due, the next in 2:30.
        Valores.vidaActual = 2;
        // The figures imply a heart every 300 s. Of the 450 s gone, 300 give the third heart and
        // 150 count towards the next, leaving 2:30. After 31 s more, 481 are gone and 600 - 481 =
        // 119 s, or 1:59.
        Ctrl_Vida.Sellar(ahora.AddSeconds(-450));
        Abrir(1);
        host.Step(3);
        var ctrl = Scene.FindFirst<Ctrl_Mundos>()!;
        Assert.Equal("3", ctrl.txt_vidaActual!.Value);
        Assert.Equal("2:30", ctrl.txt_tiempo!.Value);

        ahora = ahora.AddSeconds(31);
        host.Step();
        Assert.Equal("1:59", ctrl.txt_tiempo.Value);

        // Once every heart is due the countdown gives way to "Full".
        ahora = ahora.AddMinutes(15);
        host.Step();
        // By now 1381 s have passed, four full periods: 2 + 4 would be 6, and the map stops at the
        // maximum of 5.
        Assert.Equal("5", ctrl.txt_vidaActual.Value);
        Assert.Equal("Full", ctrl.txt_tiempo.Value);
    }

    [Fact]
    public void The_world_map_writes_the_coins_as_the_level_maps_do()
    {
        Valores.monedas = 30;
        Abrir(1);
        host.Step(3);
        // The text is taken before the next load, which replaces the scene the label belongs to.
        var mundos = Scene.FindFirst<Ctrl_Mundos>()!.txt_monedas!.Value;
        host.Load("Niveles 1");
        host.Step(3);
        Assert.Equal(Scene.FindFirst<Ctrl_Niveles>()!.txt_monedas!.Value, mundos);
        Assert.Equal("0030", mundos);
    }

    /// <summary>
    /// The page is the level divided by 30, rounded down: 29 gives 0, 30 and 31 give 1, 91 gives 3.
    /// The lock opens one level later, so at 30 the map already shows world 2 but its button is
    /// still closed.
    /// </summary>
    [Theory]
    [InlineData(29, 0, new[] { true, false, false, false })]
    [InlineData(30, 1, new[] { true, false, false, false })]
    [InlineData(31, 1, new[] { true, true, false, false })]
    [InlineData(61, 2, new[] { true, true, true, false })]
    [InlineData(91, 3, new[] { true, true, true, true })]
    public void Worlds_open_after_the_previous_worlds_last_level_and_the_map_opens_on_the_progress_page(int nivelMax, int pagina, bool[] abiertos)
    {
        Abrir(nivelMax);
        var panel = Scene.FindFirst<Panel_Niveles>()!;
        Assert.Equal(pagina, panel.index);
        Assert.Equal(Panel_Niveles.MundoNivel.mundos, panel.mundoNivel);
        for (int k = 0; k < panel.paneles.Count; k++)
        {
            Assert.Equal(k == pagina, panel.paneles[k].ActiveSelf);
            Assert.Equal(k == pagina, panel.marcadores[k].ActiveSelf);
        }

        // Every page once shown, so each world button has had its first frame.
        for (int k = 0; k < 4; k++)
        {
            panel.Boton_Siguiente();
            // The slide has to end before the next turn, because a press during it is ignored and
            // a page would be skipped.
            Assert.True(host.StepUntil(() => !panel.Deslizando, 120));
        }
        for (int mundo = 1; mundo <= 4; mundo++)
        {
            var b = Mundo(mundo);
            Assert.Equal(abiertos[mundo - 1], b.boton!.Pressable);
            Assert.Equal(abiertos[mundo - 1], b.avisoAbierto!.ActiveSelf);
            Assert.Equal(!abiertos[mundo - 1], b.avisoCerrado!.ActiveSelf);
            if (abiertos[mundo - 1])
            {
                Assert.Equal(Arte.Mundos[mundo - 1].nombreEn, b.txtNombre!.Value);
                Assert.Equal(b.colorOn, b.img!.Color);
            }
            else
            {
                Assert.Equal("?????", b.txtNombre!.Value);
                Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), b.img!.Color);
            }
            float giro = b.Transform.LocalEulerAngles.Z;
            // Angles come as 0 to 360, so 350 becomes -10 before the range check. The tilt must be
            // a whole number of degrees from -45 to 44.
            if (giro > 180) giro -= 360;
            Assert.InRange(giro, -45, 44);
            Assert.Equal(MathF.Round(giro), giro);
        }
    }

    [Theory]
    [InlineData(Key.PageDown, Key.PageUp)]
    [InlineData(Key.PadRightShoulder, Key.PadLeftShoulder)]
    public void The_page_keys_and_the_pads_shoulders_turn_the_pages_once_the_map_takes_presses(Key siguiente, Key anterior)
    {
        Abrir(1);
        var panel = Scene.FindFirst<Panel_Niveles>()!;
        Assert.True(host.StepUntil(() => !Scene.FindFirst<Ctrl_Mundos>()!.fader!.imgFader.CatchesPointer, 120));
        Assert.Equal(0, panel.index);
        host.PressKey(siguiente);
        host.Step();
        Assert.True(host.StepUntil(() => !panel.Deslizando, 120));
        Assert.Equal(1, panel.index);
        host.PressKey(anterior);
        host.Step();
        // A press while the page slides (the arrows are covered) does nothing more.
        host.PressKey(anterior);
        host.Step();
        Assert.True(host.StepUntil(() => !panel.Deslizando, 120));
        // Two presses back were made from page 1. Had the second one counted, the map would not
        // have stopped at page 0.
        Assert.Equal(0, panel.index);
    }

    [Fact]
    public void The_page_shown_decides_the_world_entered()
    {
        Abrir(91);
        var panel = Scene.FindFirst<Panel_Niveles>()!;
        panel.Boton_Anterior();
        Assert.True(host.StepUntil(() => !panel.Deslizando, 120));
        Assert.Equal(2, panel.index);
        Assert.True(host.StepUntil(() => !Scene.FindFirst<Ctrl_Mundos>()!.fader!.imgFader.CatchesPointer, 120));

        host.Click(Mundo(3).boton!);
        // Waits for any other scene, not for "Niveles 3", so that a wrong destination is named by
        // the assert below.
        Assert.True(host.StepUntil(() => Scenes.ActiveName != Escenas.Mundos, 180));

        Assert.Equal(3, Valores.mundoActual);
        Assert.Equal("Niveles 3", Scenes.ActiveName);
    }

    /// <summary>
    /// The world is a position counted from 1: 1 takes the first name and 3 the last of three. Both
    /// 0 and 4 fall outside the list and must give the start screen instead of an index error.
    /// </summary>
    [Theory]
    [InlineData(1, "Niveles 1")]
    [InlineData(3, "Niveles 3")]
    [InlineData(4, "Inicio")] // a page past the list of level maps
    [InlineData(0, "Inicio")]
    public void A_world_past_the_list_of_level_maps_goes_to_the_start_screen(int mundo, string escena) =>
        Assert.Equal(escena, Ctrl_Mundos.EscenaDelMundo(mundo, ["Niveles 1", "Niveles 2", "Niveles 3"]));

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_board_shows_the_background_of_the_world_being_played(int mundo)
    {
        EscenaTablero.Registrar(aperturaCompleta: false);
        Assert.True(EscenaTablero.Elegir_Nivel(1));
        // Set after the level is chosen and before the scene loads, so the world under test is the
        // one in force when the board picks its background.
        Valores.mundoActual = mundo;
        host.Load(Escenas.Tablero);
        host.Step();
        var bg = Scene.FindFirst<BG>()!;
        Assert.Same(bg.sprBGs[mundo - 1], bg.img.Sprite);
        Assert.Contains("Mundo Actual: " + mundo, host.Log);
    }
}
