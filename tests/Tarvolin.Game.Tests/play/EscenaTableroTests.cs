/*
 * Opens levels through the registered board scene and checks what the player would find: the goal
 * panel, the counters, the placed pieces and the texts over the board. Abrir chooses a level,
 * which fills the static level values, and then loads the scene. The board is still disabled at
 * that point, so tests step the host before they rely on it. The scene, the level values and the
 * level catalogue are static and shared, so each test holds an EstadoDePrueba while it runs, and
 * the one that swaps the catalogue puts it back. The last test compares the scene's wiring with
 * that of TableroFixture.
 */
using System.Numerics;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

public class EscenaTableroTests
{
    /// <summary>
    /// The unused parameter makes each caller have an EstadoDePrueba in hand before a level is
    /// opened.
    /// </summary>
    private static HeadlessHost Abrir(int nivel, EstadoDePrueba _)
    {
        var host = new HeadlessHost(4);
        EscenaTablero.Registrar(aperturaCompleta: false);
        // The level has to be chosen before the load, because the scene builds whichever level is
        // current. A level missing from the catalogue returns false and stops the test here.
        Assert.True(EscenaTablero.Elegir_Nivel(nivel));
        host.Load(EscenaTablero.Nombre);
        return host;
    }

    [Theory]
    [InlineData(1, "PanelObjetivos_Puntuacion")]
    [InlineData(3, "PanelObjetivos_Objetos")]
    [InlineData(4, "PanelObjetivos_Casillas")]
    public void La_escena_abre_el_nivel_con_el_tablero_habilitado_y_su_panel_de_objetivo(int nivel, string panel)
    {
        using var estado = new EstadoDePrueba();
        var host = Abrir(nivel, estado);
        var t = Scene.FindFirst<Tablero>(includeInactive: true)!;
        // Loading alone leaves the board disabled; the three steps below must both enable it and
        // make it ready.
        Assert.False(t.Enabled);

        host.Step(3);

        Assert.True(t.Enabled && t.listo);
        var ctrl = Scene.FindFirst<Controlador>()!;
        // The grid is centred on camOffset, and every cell can be picked through the camera.
        Assert.Equal(new Vector3(-t.tamaño_x / 2f, -t.tamaño_y / 2f, 0), t.Transform.Position);
        // The cell furthest from the grid's origin must fall within 0 to 1 on both viewport axes,
        // or it would lie off the screen.
        var visto = Camera.Main!.WorldToViewportPoint(t.CentroDeCasilla(t.tamaño_x - 1, t.tamaño_y - 1));
        Assert.InRange(visto.X, 0f, 1f);
        Assert.InRange(visto.Y, 0f, 1f);
        var i = ctrl.interfaz;
        // Each panel must be active exactly when its name is the expected one, so this also
        // catches a second panel left open.
        foreach (var p in new[] { i.panelObjetivos_puntuacion, i.panelObjetivos_objetos, i.panelObjetivos_casillas })
            Assert.Equal(p!.Name == panel, p.ActiveSelf);
        // One text serves both kinds of level, showing the time limit in a timed level and the
        // moves in the others.
        Assert.Equal(ValoresNivel.tipoDeJuego == TipoDeJuego.PorTiempo ? ValoresNivel.tiempo : ValoresNivel.movimientos,
            int.Parse(i.txt_movimientos_tiempo!.Value));
        Assert.Equal(nivel.ToString(), i.txt_nivelActual!.Value);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void The_combo_counter_shows_clear_of_the_pieces(int nivel)
    {
        using var estado = new EstadoDePrueba();
        var host = Abrir(nivel, estado);
        host.Step(2);
        var ctrl = Scene.FindFirst<Controlador>()!;
        var t = ctrl.tablero;
        ctrl.Invocar_TxtCombo(3);
        var combo = Scene.FindWithTag("UICanvas")!.FindChild("Combo")!.Children.Single().GetComponent<UiRect>()!.ScreenRect;
        Assert.True(combo.height >= 60, "large enough to read at a glance");
        // The top edge of the highest active cell on the screen.
        float techo = float.MinValue, medio = (host.WorldToScreen(t.CentroDeCasilla(0, 1)).Y - host.WorldToScreen(t.CentroDeCasilla(0, 0)).Y) / 2;
        // Half the distance between two rows (medio) is added to a cell's centre to reach its top
        // edge: rows 80 apart put the edge 40 above the centre. Inactive cells are skipped, as the
        // counter may overlap them.
        for (int x = 0; x < t.tamaño_x; x++)
            for (int y = 0; y < t.tamaño_y; y++)
                if (t.CasillaEn(x, y) is { casillaActiva: true }) techo = MathF.Max(techo, host.WorldToScreen(t.CentroDeCasilla(x, y)).Y + medio);
        // Screen y grows upwards, so the counter's lower edge must be at or above the highest cell
        // edge.
        Assert.True(combo.y >= techo, "the counter's foot at " + combo.y + ", the pieces reach " + techo);
    }

    [Fact]
    public void El_combo_y_los_numeros_flotantes_aparecen_en_el_lienzo()
    {
        using var estado = new EstadoDePrueba();
        var host = Abrir(1, estado);
        host.Step(2);
        var ctrl = Scene.FindFirst<Controlador>()!;
        var lienzo = Scene.FindWithTag("UICanvas")!;

        ctrl.Invocar_TxtCombo(4);
        ctrl.TextoFlotante(ctrl.tablero.CentroDeCasilla(0, 0), 120, 5);

        var combo = lienzo.FindChild("Combo")!.Children.Single();
        Assert.Equal("4", combo.FindChild("Numero")!.GetComponent<Text>()!.Value);
        Assert.Equal(Vector3.Zero, combo.Transform.LocalPosition);
        var flotante = lienzo.FindChild("TextoFlotante")!.Children.Single();
        Assert.Equal("120", flotante.GetComponent<Text>()!.Value);
        // The number is anchored by the viewport position of its cell, a fraction of the screen,
        // so it appears over the cell at whatever size the canvas has.
        var vp = Camera.Main!.WorldToViewportPoint(ctrl.tablero.CentroDeCasilla(0, 0));
        Assert.Equal(new Vector2(vp.X, vp.Y), flotante.GetComponent<UiRect>()!.AnchorMin);

        // Ninety steps are a second and a half, after which both texts must have removed
        // themselves from their holders.
        host.Step(90);
        Assert.Empty(lienzo.FindChild("Combo")!.Children);
        Assert.Empty(lienzo.FindChild("TextoFlotante")!.Children);
    }

    [Fact]
    public void Las_piezas_de_un_tablero_en_espera_hacen_sus_animaciones_de_reposo()
    {
        using var estado = new EstadoDePrueba();
        var host = Abrir(1, estado);
        var t = Scene.FindFirst<Tablero>(includeInactive: true)!;
        var vistos = new HashSet<string>();
        // The result of StepUntil is ignored on purpose: the assertion below repeats the condition
        // and lists the states seen if it fails. The limit is twelve seconds at 60 steps a second.
        host.StepUntil(() =>
        {
            // Pieces without a visual, an animator or a current state are passed over.
            foreach (var o in t.listaDeObjetos)
                if (o.Visual?.GetComponent<Animator>()?.CurrentState is { } estado) vistos.Add(estado);
            return vistos.Contains(Nombres.Estado.Giro) || vistos.Contains(Nombres.Estado.Feliz);
        }, 60 * 12);
        Assert.True(vistos.Contains(Nombres.Estado.Giro) || vistos.Contains(Nombres.Estado.Feliz), string.Join(", ", vistos));
    }

    /// <summary>
    /// Loaded once and kept apart from EscenaTablero.Catalogo, so both sets are at hand when the
    /// rows are made and when the test runs.
    /// </summary>
    private static readonly LevelCatalog Juego = LevelCatalog.CargarPredeterminado();

    /// <summary>Every level with placed pieces, of the shipped set (true) and of the sample set (false).</summary>
    public static TheoryData<bool, int> NivelesDispuestos()
    {
        var d = new TheoryData<bool, int>();
        // Levels with random pieces are left out because they have no fixed layout to compare. The
        // flag in each row tells the test which catalogue the number belongs to.
        foreach (var n in Juego.Niveles.Values.Where(n => !n.piezasAleatorias)) d.Add(true, n.nivel);
        foreach (var n in EscenaTablero.Catalogo!.Niveles.Values.Where(n => !n.piezasAleatorias)) d.Add(false, n.nivel);
        return d;
    }

    [Theory]
    [MemberData(nameof(NivelesDispuestos))]
    public void Un_nivel_de_piezas_dispuestas_abre_con_sus_piezas_y_una_jugada_posible_sin_reorganizar(bool delJuego, int nivel)
    {
        using var estado = new EstadoDePrueba();
        var muestras = EscenaTablero.Catalogo;
        var catalogo = delJuego ? Juego : muestras!;
        // The catalogue is static, so the finally block restores it even when opening fails;
        // otherwise later tests would open levels from the wrong set.
        EscenaTablero.Catalogo = catalogo;
        HeadlessHost host;
        try { host = Abrir(nivel, estado); }
        finally { EscenaTablero.Catalogo = muestras; }
        var t = Scene.FindFirst<Tablero>(includeInactive: true)!;
        // The layout comes from the local catalogue, since the static one has already been put
        // back.
        var plantilla = catalogo.Tablero(ValoresNivel.tableroActual)!;
        Assert.True(host.StepUntil(() => t.listo, 300));

        Assert.True(t.Calcular_SiExistePosibleJugada());
        Assert.False(t.detenerContador);
        // Placed pieces stay where the layout puts them; a cell it leaves free (cream) holds a cookie of the level's colours.
        for (int x = 0; x < t.tamaño_x; x++)
            for (int y = 0; y < t.tamaño_y; y++)
                if (plantilla.CasillaActiva(x, y))
                {
                    var o = t.ObjetoEn(x, y);
                    Assert.True(o is not null, "cell (" + x + ", " + y + ") is empty");
                    // Layout pieces count from 0 and forma from 1, so piece 2 must appear as forma
                    // 3. The weights are indexed from 0 again, hence forma - 1, and a free cell
                    // may only hold a colour whose weight is above 0.
                    if (plantilla.Pieza(x, y) != PlantillaTablero.SinPieza) Assert.Equal(plantilla.Pieza(x, y) + 1, o.forma);
                    else Assert.True(ValoresNivel.probabilidadObjs[o.forma - 1] > 0, "cell (" + x + ", " + y + ")");
                }
    }

    [Fact]
    public void Un_paso_de_combo_nuevo_reemplaza_al_que_aun_sube()
    {
        using var estado = new EstadoDePrueba();
        var host = Abrir(1, estado);
        host.Step(2);
        var ctrl = Scene.FindFirst<Controlador>()!;
        var combo = Scene.FindWithTag("UICanvas")!.FindChild("Combo")!;

        ctrl.Invocar_TxtCombo(2);
        host.Step(10);
        // The first counter is replaced after ten steps on screen and the second in the same frame
        // it was made. Only the 4 may be left after one more step.
        ctrl.Invocar_TxtCombo(3);
        ctrl.Invocar_TxtCombo(4);
        host.Step();

        var uno = Assert.Single(combo.Children);
        Assert.Equal("4", uno.FindChild("Numero")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Un_nivel_que_no_existe_se_anota_y_no_cambia_el_nivel_elegido()
    {
        using var estado = new EstadoDePrueba();
        Assert.True(EscenaTablero.Elegir_Nivel(2));
        // The refused choice must leave level 2 current, so a caller that ignores the result still
        // has a valid level.
        Assert.False(EscenaTablero.Elegir_Nivel(99));
        Assert.Equal(2, Valores.nivelActual);
        Assert.Contains(Debug.Lines, l => l.StartsWith("EscenaTablero: there is no level 99"));
    }

    [Fact]
    public void The_tests_board_is_wired_as_the_board_scene_is()
    {
        using var estado = new EstadoDePrueba();
        Abrir(1, estado);
        static IEnumerable<string> Tipos(Controlador c) => c.SceneObject.Components.Select(x => x.GetType().Name);
        // The list is made now because the query is lazy: left alone, it would read the scene's
        // components only after the fixture below had been built.
        var escena = Tipos(Scene.FindFirst<Controlador>()!).ToList();
        var ctrl = Scene.FindFirst<Controlador>()!;
        // The board and the player must both point back to the controller that holds them, here
        // and in the fixture.
        Assert.Same(ctrl, ctrl.tablero.ctrl);
        Assert.Same(ctrl, ctrl.jugador.ctrl);

        var prueba = TableroFixture.Crear("AZM\nZMA\nMAZ");
        // The scene adds only its own sign-in; the fixture carries a bare display instead of the canvas's.
        Assert.Equal(escena.Except(["PlayGamesController"]).Order(), Tipos(prueba.Ctrl).Except(["Ctrl_Interfaz"]).Order());
        Assert.Same(prueba.Ctrl, prueba.Tablero.ctrl);
        Assert.Same(prueba.Ctrl, prueba.Jugador.ctrl);
    }
}
