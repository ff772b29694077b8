/*
 * Checks how the controller, the display and the board agree on score, stars, goals, end panels,
 * floating texts and pause. Most tests build a small board with TableroFixture.Crear, whose
 * callback sets the board's fields, then step the headless host before calling the controller or
 * the display directly. Widgets that start-up has to set up are attached before the first step;
 * values that a test forces on a running board are set after it. The rules for stars earned, clock
 * text and combo sound are static methods, tested without a scene.
 */
using System.Numerics;
using Tarvolin.Engine;
using Tarvolin.Game;

namespace Tarvolin.Game.Tests;

public class ControladorTests
{
    /// <summary>
    /// No two neighbours in a row or column are alike, so the board starts without a line of three.
    /// Swapping (1, 1) with (2, 1) does line up three alike in column 1 and in column 2, which the
    /// pause test uses.
    /// </summary>
    private const string Tablero4x4 = """
        AZAZ
        ZAZA
        AZAZ
        ZAZA
        """;

    /// <summary>
    /// The expected bonus is valorDeCombo times (combo - 1): 25 at combo 2 adds 25 to a value of 50
    /// and gives 75.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 20, 20)]   // the player's own match scores the plain value
    [InlineData(10, 3, 20, 40)]   // third wave: two combo steps of 10
    [InlineData(0, 5, 50, 50)]    // no combo factor, no bonus
    [InlineData(25, 2, 50, 75)]
    public void La_puntuacion_suma_el_valor_mas_el_bono_de_combo(int valorDeCombo, int combo, int valor, int esperado)
    {
        var b = TableroFixture.Crear(Tablero4x4, t => t.valorDeCombo = valorDeCombo);
        b.Host.Step();
        // Both values are set after the step, so start-up cannot overwrite them. Starting from 100
        // shows that points are added to the score and do not replace it.
        b.Tablero.combo = combo;
        b.Tablero.puntuacionActual = 100;

        b.Ctrl.Agregar_Puntuacion(valor);

        Assert.Equal(100 + esperado, b.Tablero.puntuacionActual);
    }

    /// <summary>
    /// Against a goal of 1000 the stars light at 1000, 1500 and 2000, each threshold included.
    /// </summary>
    [Fact]
    public void Las_estrellas_de_la_barra_se_encienden_en_sus_umbrales_y_no_se_apagan()
    {
        var b = TableroFixture.Crear(Tablero4x4, t => t.puntuacionParaGanar = 1000, habilitar: false);
        var texto = new SceneObject("Puntos").AddComponent<Text>();
        var barra = new SceneObject("Barra").AddComponent<Slider>();
        b.Interfaz.txt_puntuacion = texto;
        b.Interfaz.sldr_Puntuacion = barra;
        for (int i = 0; i < 3; i++)
        {
            var estrella = new SceneObject("Estrella" + i);
            // The animator needs a state named On, because lighting a star must leave it in that
            // state as well as make it active.
            estrella.AddComponent<Animator>().AddState("On", Clips.Pop(0.3f));
            estrella.SetActive(false);
            b.Interfaz.estrellas_sldr[i] = estrella;
        }
        b.Host.Step();
        // The first step sets the slider's range from the goal: 0 to twice puntuacionParaGanar, so
        // the bar is full exactly at the third star.
        Assert.Equal(0, barra.Min);
        Assert.Equal(2000, barra.Max);

        int Encendidas() => b.Interfaz.estrellas_sldr.Count(e => e!.ActiveSelf);
        (int suma, int estrellas)[] pasos = [(999, 0), (1, 1), (499, 1), (1, 2), (499, 2), (1, 3)];
        // The amounts add up to 999, 1000, 1499, 1500, 1999 and 2000, one point below and then
        // exactly on each threshold.
        foreach (var (suma, estrellas) in pasos)
        {
            b.Ctrl.Agregar_Puntuacion(suma);
            Assert.Equal(estrellas, Encendidas());
        }
        Assert.Equal(2000, b.Tablero.puntuacionActual);
        Assert.Equal("2000", texto.Value);
        Assert.Equal(2000, barra.Value);
        Assert.All(b.Interfaz.estrellas_sldr, e => Assert.Equal("On", e!.GetComponent<Animator>()!.CurrentState));

        // The score falls to 500, below even the first threshold, and all three stars must stay
        // lit.
        b.Ctrl.Agregar_Puntuacion(-1500);
        Assert.Equal(3, Encendidas());
    }

    /// <summary>
    /// The second star needs 1.5 times the goal and the third twice the goal, both inclusive: with
    /// a goal of 1000, 1499 earns one star and 1500 earns two.
    /// </summary>
    [Theory]
    [InlineData(999, 1)]   // a won level has at least one star
    [InlineData(1499, 1)]
    [InlineData(1500, 2)]
    [InlineData(1999, 2)]
    [InlineData(2000, 3)]
    public void Estrellas_ganadas_por_puntuacion(int puntuacion, int estrellas) =>
        Assert.Equal(estrellas, Controlador.EstrellasGanadas(puntuacion, 1000));

    /// <summary>
    /// Each row holds a condition, the change that puts the board in the wanted state, and the
    /// outcome: true for a win, false for a loss, null when neither panel may show.
    /// </summary>
    public static TheoryData<CondicionParaGanar, Action<Tablero>, bool?> Resultados => new()
    {
        { CondicionParaGanar.PorPuntuacion, t => t.puntuacionActual = 1000, true },
        { CondicionParaGanar.PorPuntuacion, t => t.puntuacionActual = 999, false },
        { CondicionParaGanar.PorCantCasillas, t => t.cantCasillasParaGanar = 0, true },
        { CondicionParaGanar.PorCantCasillas, t => t.cantCasillasParaGanar = 2, false },
        { CondicionParaGanar.PorCantObjeto, t => t.cantObjsParaGanar = [0, 0, 0, 0, 0, 0], true },
        { CondicionParaGanar.PorCantObjeto, t => t.cantObjsParaGanar = [0, 0, 1, 0, 0, 0], false },
        { CondicionParaGanar.ninguno, t => { }, null },
    };

    [Theory]
    [MemberData(nameof(Resultados))]
    public void El_fin_del_nivel_muestra_el_panel_de_su_condicion(CondicionParaGanar condicion, Action<Tablero> estado, bool? gana)
    {
        var b = TableroFixture.Crear(Tablero4x4, t => t.puntuacionParaGanar = 1000);
        var win = new SceneObject("panel_win");
        var lose = new SceneObject("panel_gameOver");
        win.SetActive(false);
        lose.SetActive(false);
        b.Interfaz.panel_win = win;
        b.Interfaz.panel_gameOver = lose;
        // The condition and its counts are set only after these steps, so GameOver judges exactly
        // the state that the row describes.
        b.Host.Step(3);
        b.Tablero.condicion = condicion;
        estado(b.Tablero);

        b.Ctrl.GameOver();
        b.Host.Step();

        // Comparing a null outcome with true or false gives false both times, so the row without a
        // condition requires both panels to stay hidden.
        Assert.Equal(gana == true, win.ActiveSelf);
        Assert.Equal(gana == false, lose.ActiveSelf);
    }

    /// <summary>
    /// Index 4 asks for five pieces but has weight 0, so the board would not supply them. The first
    /// step must drop that goal to 0, or the level could not be won by collecting.
    /// </summary>
    [Fact]
    public void Un_color_sin_peso_no_se_exige_en_un_nivel_de_recoleccion()
    {
        var b = TableroFixture.Crear(Tablero4x4, t =>
        {
            t.condicion = CondicionParaGanar.PorCantObjeto;
            t.cantObjsParaGanar = [0, 0, 0, 0, 5, 0];
            t.probabilidadAparicion = [1, 1, 0, 0, 0, 0];
        });
        var iconos = Enumerable.Range(0, 6).Select(i => new SceneObject("Objetivo" + i)).ToArray();
        b.Interfaz.objetos = iconos;
        b.Host.Step();

        Assert.Equal([0, 0, 0, 0, 0, 0], b.Tablero.cantObjsParaGanar);
        Assert.All(iconos, i => Assert.False(i.ActiveSelf));
        // With every count at 0 the collection goal is already met, so the level counts as won
        // before any move.
        Assert.True(Controlador.Ganado(b.Tablero));
    }

    [Fact]
    public void Un_contador_de_objetivo_en_cero_da_paso_a_su_marca_para_siempre()
    {
        var b = TableroFixture.Crear(Tablero4x4);
        var icono = new SceneObject("Objetivo_Roja");
        var texto = new SceneObject("Cantidad");
        var check = new SceneObject("Check");
        texto.SetParent(icono);
        check.SetParent(icono);
        check.SetActive(false);
        // Colours count from 1 and this array from 0, so colour 5 uses index 4.
        b.Interfaz.txt_objs[4] = texto.AddComponent<Text>();

        b.Interfaz.Actualizar_TextoObjeto(5, 2);
        Assert.Equal("2", b.Interfaz.txt_objs[4]!.Value);
        Assert.False(check.ActiveSelf);

        // Reaching 0 is final: the later 3 must neither bring the number back nor hide the tick.
        b.Interfaz.Actualizar_TextoObjeto(5, 0);
        b.Interfaz.Actualizar_TextoObjeto(5, 3);
        Assert.True(check.ActiveSelf);
        Assert.False(texto.ActiveSelf);

        // A colour without a counter is logged and does not throw.
        b.Interfaz.Actualizar_TextoObjeto(7, 1);
        Assert.Contains("Ctrl_Interfaz: no goal counter for colour 7", b.Host.Log);
    }

    [Fact]
    public void La_marca_de_objetivo_sale_una_sola_vez_al_pasar_la_puntuacion_y_al_acabar_cada_color()
    {
        var b = TableroFixture.Crear(Tablero4x4, t =>
        {
            t.condicion = CondicionParaGanar.PorPuntuacion;
            t.puntuacionParaGanar = 1000;
        }, habilitar: false);
        var marca = new SceneObject("Check");
        marca.SetActive(false);
        b.Interfaz.marcas_objetivoPuntos.Add(marca);
        b.Host.Step();

        // The running score is 999, 1000, 1500, 700 and 1600. It passes the goal a second time in
        // the last step, and the count must still be 1.
        foreach (var (suma, marcas) in new[] { (999, 0), (1, 1), (500, 1), (-800, 1), (900, 1) })
        {
            b.Ctrl.Agregar_Puntuacion(suma);
            Assert.Equal(marcas, b.Interfaz.MarcasDeObjetivo);
            Assert.Equal(marcas > 0, marca.ActiveSelf);
        }

        // Colours: one counting down to 0 gets its tick once; one never asked for (0 from the start) none.
        Text Contador(int indice)
        {
            var icono = new SceneObject("Objetivo" + indice);
            var texto = new SceneObject("Cantidad");
            texto.SetParent(icono);
            new SceneObject("Check").SetParent(icono);
            var t = texto.AddComponent<Text>();
            b.Interfaz.txt_objs[indice - 1] = t;
            return t;
        }
        // Colour 3 is first reported at 0, so it adds nothing to the one mark from the score.
        // Colour 2 goes from 4 to 0 and makes it two; the repeated 0 and the -1 add no more.
        Contador(2);
        Contador(3);
        b.Interfaz.Actualizar_TextoObjeto(3, 0);
        b.Interfaz.Actualizar_TextoObjeto(2, 4);
        Assert.Equal(1, b.Interfaz.MarcasDeObjetivo);
        b.Interfaz.Actualizar_TextoObjeto(2, 0);
        b.Interfaz.Actualizar_TextoObjeto(2, 0);
        b.Interfaz.Actualizar_TextoObjeto(2, -1);
        Assert.Equal(2, b.Interfaz.MarcasDeObjetivo);
    }

    /// <summary>
    /// Minutes are not padded, seconds take two digits, and negative time shows as zero: 605 is 10
    /// minutes and 5 seconds, so 10:05.
    /// </summary>
    [Theory]
    [InlineData(120, "2:00")]
    [InlineData(63, "1:03")]
    [InlineData(60, "1:00")]
    [InlineData(59, "0:59")]
    [InlineData(9, "0:09")]
    [InlineData(0, "0:00")]
    [InlineData(-4, "0:00")]
    [InlineData(605, "10:05")]
    public void Un_limite_de_tiempo_se_muestra_como_un_reloj(int segundos, string texto) =>
        Assert.Equal(texto, Ctrl_Interfaz.Reloj(segundos));

    /// <summary>
    /// The sound follows the combo number up to 12, and longer combos reuse Combo12.
    /// </summary>
    [Theory]
    [InlineData(2, "Combo2")]
    [InlineData(5, "Combo5")]
    [InlineData(11, "Combo11")]
    [InlineData(12, "Combo12")]
    [InlineData(20, "Combo12")]
    public void El_sonido_del_combo(int n, string sonido) => Assert.Equal(sonido, Controlador.SonidoDeCombo(n));

    [Fact]
    public void Un_texto_flotante_fuera_de_rango_solo_se_anota()
    {
        var b = TableroFixture.Crear(Tablero4x4);
        // With a single template only index 1 is valid, since the last argument counts from 1.
        // That makes 0 and 2 the nearest values outside the range on either side.
        b.Ctrl.txtsFlotantes.Add(new Template("Flotante", () => new SceneObject()));
        b.Ctrl.TextoFlotante(Vector3.Zero, 50, 0);
        b.Ctrl.TextoFlotante(Vector3.Zero, 50, 2);
        Assert.Equal(2, b.Host.Log.Count(l => l == "Index TextoFlotante fuera de rango"));
    }

    [Fact]
    public void La_pausa_para_el_tiempo_y_la_entrada_y_la_reanudacion_los_devuelve()
    {
        var b = TableroFixture.Crear(Tablero4x4, t =>
        {
            t.tipoDeJuego = TipoDeJuego.PorTiempo;
            t.tiempoTotal = 60;
        });
        b.Host.Step(30);
        // The board must be ready before the pause; otherwise the drag below could be refused
        // merely because the board was still starting.
        Assert.True(b.Tablero.listo);
        Assert.InRange(b.Tablero.tiempoActual, 59f, 59.99f);

        b.Ctrl.Boton_PauseOn();
        Assert.True(b.Ctrl.pause);
        Assert.Equal(0, Time.Scale);
        Assert.False(b.Jugador.Enabled);
        // Paused: the clock stands still over two seconds and a swap tried on the board changes nothing.
        float tiempo = b.Tablero.tiempoActual;
        // The pieces are taken before the drag so that the cells can be compared with the very
        // same objects afterwards.
        var a = b.Pieza(1, 1)!;
        var vecina = b.Pieza(2, 1)!;
        b.Arrastrar(1, 1, 2, 1);
        b.Host.Step(120);
        Assert.Equal(tiempo, b.Tablero.tiempoActual);
        Assert.Same(a.SceneObject, b.Casilla(1, 1).objeto);
        Assert.Same(vecina.SceneObject, b.Casilla(2, 1).objeto);
        Assert.Null(b.Jugador.casillaSeleccionada);
        // No swap sound means that no swap was even begun, which the unchanged cells alone would
        // not show, as a swap could have been undone.
        Assert.Equal(0, b.Sonado("Intercambio"));
        Assert.True(b.Tablero.listo);

        b.Ctrl.Boton_PauseOff();
        Assert.False(b.Ctrl.pause);
        Assert.Equal(1, Time.Scale);
        Assert.True(b.Jugador.Enabled);
        // Resumed: the clock runs again and the same swap is tried.
        b.Host.Step(60);
        // Sixty steps make one second of play, with a hundredth allowed for rounding.
        Assert.InRange(b.Tablero.tiempoActual, tiempo - 1.01f, tiempo - 0.99f);
        // The same gesture now starts a swap, which proves that the pause, and not a bad drag,
        // stopped it before.
        b.Arrastrar(1, 1, 2, 1);
        Assert.Equal(1, b.Sonado("Intercambio"));
    }
}
