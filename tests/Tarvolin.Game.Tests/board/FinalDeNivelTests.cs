/*
 * Tests the routine that ends a level: it turns leftover moves or time into special pieces, fires
 * the specials one after another and only then finishes. Terminar does the shared work: it sets
 * what is left on a settled board, starts Rutina_GameOver and steps the host until the routine is
 * done, noting each change of the display and of the combo in a Registro. The theory compares
 * those notes for different leftovers. The remaining tests cover an empty bonus, a super piece
 * fired by the bonus, and an end that is triggered more than once.
 */
using Tarvolin.Engine;
using Tarvolin.Game;
using Xunit;

namespace Tarvolin.Game.Tests;

public class FinalDeNivelTests
{
    private const string Lleno = TableroFixture.LlenoUnaJugada;

    /// <summary>
    /// Rows are written from the top down, so the Av at the end of the last row is the yellow
    /// vertical special at cell (5, 0).
    /// </summary>
    private const string LlenoConEspecial = """
        A M M N R V
        M N R V A Z
        R V A Z M N
        A Z M N R V
        M N R V A Z
        R V A Z M Av
        """;

    /// <summary>
    /// What Terminar saw: display texts with the frame they appeared in, combo values starting with
    /// the one before the routine, and the count of specials when the text last changed. That count
    /// stays at -1 if no text was ever shown.
    /// </summary>
    private sealed class Registro
    {
        public readonly List<(long frame, string valor)> pantalla = new();
        public readonly List<int> combos = new();
        public int especialesTrasConvertir = -1;
        public int bonusEntry;
    }

    /// <summary>Starts the end routine on a settled board and records the display, the combo and the specials until it ends.</summary>
    private static (TableroEnPrueba t, Registro r) Terminar(string layout, TipoDeJuego tipo, int movimientos, float tiempo, int maxFrames = 6000)
    {
        var t = TableroQuieto.Crear(layout);
        t.Host.Step();
        var tablero = t.Tablero;
        // The leftovers are set after the board has taken its first step, and both ready flags are
        // raised by hand, so the routine meets an idle board with exactly these values.
        tablero.tipoDeJuego = tipo;
        tablero.cantMovimientos = movimientos;
        tablero.tiempoActual = tiempo;
        tablero.listo = tablero.piezasListas = true;
        var texto = new SceneObject("Txt").AddComponent<Text>();
        t.Interfaz.txt_movimientos_tiempo = texto;
        var r = new Registro();
        var panel = new SceneObject("Panel_Bonus");
        // The clip's callback counts samples at time 0, so bonusEntry tells how often the panel's
        // entry animation started.
        panel.AddComponent<Animator>().AddState("Entry", new AnimClip(0.3f, (_, f) => { if (f == 0) r.bonusEntry++; }));
        Scene.Add(panel);
        t.Interfaz.panel_bonus = panel;

        Debug.Reset();
        r.combos.Add(tablero.combo);
        var ruta = tablero.StartRoutine(tablero.Rutina_GameOver());
        // The loop gives up after maxFrames, 100 seconds by default, and the assertion after it
        // then reports a routine that hangs.
        for (int i = 0; i < maxFrames && !ruta.IsDone; i++)
        {
            if (texto.Value != "" && (r.pantalla.Count == 0 || r.pantalla[^1].valor != texto.Value))
            {
                r.pantalla.Add((t.Host.Frame, texto.Value));
                // Overwritten at each new text, so the value that remains belongs to the last
                // conversion. Pieces already destroyed but still listed are not counted.
                r.especialesTrasConvertir = tablero.listaDeObjetos.Count(o => Component.Exists(o) && o.tipo != Tipo.normal);
            }
            if (tablero.combo != r.combos[^1]) r.combos.Add(tablero.combo);
            t.Host.Step();
        }
        Assert.True(ruta.IsDone);
        return (t, r);
    }

    /// <summary>
    /// Each move left makes one special: 3 moves show 2, 1, 0. Time is spent ten seconds at a time:
    /// 35.5 s shows 25, 15 and 5 seconds, and the last 5.5 s buys nothing. Exactly 10 s buys
    /// nothing either, so its list is empty.
    /// </summary>
    public static TheoryData<string, TipoDeJuego, int, float, string[]> Restos => new()
    {
        { "3 moves left", TipoDeJuego.PorMovimiento, 3, 0f, ["2", "1", "0"] },
        { "35.5 s left", TipoDeJuego.PorTiempo, 0, 35.5f, ["0:25", "0:15", "0:05"] },
        { "10 s left", TipoDeJuego.PorTiempo, 0, 10f, [] },
        { "no move left", TipoDeJuego.PorMovimiento, 0, 0f, [] },
    };

    [Theory]
    [MemberData(nameof(Restos))]
    public void End_bonus_turns_what_is_left_into_specials_and_fires_every_special_one_combo_step_at_a_time(
        string caso, TipoDeJuego tipo, int movimientos, float tiempo, string[] pantalla)
    {
        _ = caso;
        // Cases that convert nothing start with a special on the board, so that there is still
        // something to fire and the combo checks have values to read.
        var conEspecial = pantalla.Length == 0;
        var layout = conEspecial ? LlenoConEspecial : Lleno;
        var (t, r) = Terminar(layout, tipo, movimientos, tiempo);

        Assert.True(t.Ctrl.gameOver);
        Assert.False(t.Jugador.Enabled);
        Assert.Equal(pantalla, r.pantalla.Select(p => p.valor));
        if (pantalla.Length > 0)
        {
            Assert.Equal(1, r.bonusEntry);
            // The layout used here has no special of its own, so the specials seen after the last
            // conversion must equal the number of conversions.
            Assert.Equal(pantalla.Length, r.especialesTrasConvertir);
            // 0.4 s of real time between conversions.
            Assert.All(r.pantalla.Zip(r.pantalla.Skip(1)), p => Assert.Equal(24, p.Second.frame - p.First.frame));
            Assert.DoesNotContain("No hay objetos, moviemientos o tiempo", Debug.Lines);
        }
        else
        {
            Assert.Equal(0, r.bonusEntry);
            Assert.Contains("No hay objetos, moviemientos o tiempo", Debug.Lines);
        }
        // The combo is 0 while converting and 2 for the first fired piece, rising from there.
        var disparos = r.combos.Skip(1).Where(c => c != 0).ToList();
        // The starting value and the zeros are dropped, which leaves only the combo steps of the
        // firing phase.
        Assert.Equal(2, disparos[0]);
        Assert.True(disparos.Zip(disparos.Skip(1)).All(p => p.Second > p.First));
        // Every special has fired, the new ones and the one made earlier in the level alike.
        Assert.DoesNotContain(t.Tablero.listaDeObjetos, o => Component.Exists(o) && o.tipo != Tipo.normal);
        Assert.True(t.Tablero.listo);
    }

    [Fact]
    public void Bonus_with_nothing_left_and_no_special_ends_within_two_frames()
    {
        var t = TableroQuieto.Crear(Lleno, tb => { tb.tipoDeJuego = TipoDeJuego.PorMovimiento; tb.cantMovimientos = 0; });
        t.Host.Step();
        var ruta = t.Tablero.StartRoutine(t.Tablero.Rutina_ObjetosEspecialesPorCantMovimientosOTiempo());
        t.Host.Step(2);
        Assert.True(ruta.IsDone);
    }

    /// <summary>
    /// The routine may not return while the super piece is still at work. The score is read at that
    /// moment and again 300 frames (five seconds) later; any points added in between would mean
    /// that the result came too early.
    /// </summary>
    [Fact]
    public void A_super_piece_fired_by_the_bonus_finishes_its_effect_before_the_result()
    {
        var (t, _) = Terminar("""
            A M M N R V
            M N R V A Z
            R V A Z M N
            A Z M N R V
            M N R V A Z
            R V A Z M S
            """, TipoDeJuego.PorMovimiento, 0, 0f);
        Assert.False(t.Tablero.EfectoSuperActivo);
        var puntos = t.Tablero.puntuacionActual;
        Assert.True(puntos > 0);
        t.Host.Step(300);
        Assert.Equal(puntos, t.Tablero.puntuacionActual);
    }

    /// <summary>
    /// Two ends meet here: the one-second clock runs out first, then the bonus destroys the yellow
    /// special and brings the goal of one yellow to 0 while the routine is already at work.
    /// </summary>
    [Fact]
    public void The_end_routine_runs_once_when_the_time_runs_out_and_the_bonus_then_completes_the_colour_goal()
    {
        var t = TableroFixture.Crear(LlenoConEspecial, tb =>
        {
            tb.tipoDeJuego = TipoDeJuego.PorTiempo;
            tb.tiempoTotal = 1;
            tb.condicion = CondicionParaGanar.PorCantObjeto;
            tb.cantObjsParaGanar = [1, 0, 0, 0, 0, 0];
        });
        var especial = t.Pieza(5, 0)!;
        Debug.Reset();
        Assert.True(t.Host.StepUntil(() => t.Ctrl.gameOver, 120));
        Assert.True(t.Host.StepUntil(() => especial.destruido, 600));
        Assert.Equal(0, t.Tablero.cantObjsParaGanar[0]);
        t.Host.Step(600);

        // A trigger that comes after all the others do not start it again.
        var otra = t.Tablero.StartRoutine(t.Tablero.Rutina_GameOver());
        // The extra start finishes at once. One refusal line and one line about nothing being
        // left, over the whole run, show that the body of the routine ran a single time.
        Assert.True(otra.IsDone);
        Assert.Equal(1, Debug.Lines.Count(l => l == "Tablero: the end routine is already running"));
        Assert.Equal(1, Debug.Lines.Count(l => l == "No hay objetos, moviemientos o tiempo"));
    }
}
